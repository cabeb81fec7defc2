using System.Globalization;
using Tamberlyn.Authoring;
using Tamberlyn.Core;

namespace Tamberlyn.Library;

/// <summary>What the player reads about their own songs: why a file made no song, and a song's length and tempo.</summary>
public static class OwnSongTexts
{
    /// <summary>The files a tip of several refused files names; the rest are counted.</summary>
    public const int NamedInOneTip = 3;

    /// <summary>The row of a song whose file is no longer where it was added from.</summary>
    public const string MissingText = "文件已不在";

    /// <summary>The row of a file being analysed.</summary>
    public const string AnalysingText = "正在分析节拍…";

    /// <summary>The own tab's line while files wait for their levels: how many are left.</summary>
    public static string Left(int files) => string.Create(CultureInfo.InvariantCulture, $"还有 {files} 首正在分析");

    /// <summary>The tip for a dropped file once it is a song (the drop may have come on any screen).</summary>
    public static string Added(string title) => PrintableText.Of(title) + "：已加入我的歌曲";

    /// <summary>The tip for a dropped file whose content is a song already.</summary>
    public static string AlreadyIn(string title) => PrintableText.Of(title) + "：已在我的歌曲中";

    /// <summary>The tip for a file that made no song: its name, then why (with what it is, when it is a kind the
    /// game does not read).</summary>
    public static string Refused(string path, FileLevelFailure failure, string? detail = null) => Name(path) + "：" + Reason(failure, detail);

    /// <summary>Files refused together in one tip, so that none hides another: how many, then the first of them by
    /// name with why, and an ellipsis for the rest (the font has no 等).</summary>
    public static string Refused(IReadOnlyList<(string Path, FileLevelFailure Failure, string? Detail)> files)
    {
        if (files.Count == 1)
        {
            return Refused(files[0].Path, files[0].Failure, files[0].Detail);
        }

        var named = string.Join("、", files.Take(NamedInOneTip).Select(static f => Name(f.Path) + "（" + Reason(f.Failure, f.Detail) + "）"));
        return string.Create(CultureInfo.InvariantCulture, $"{files.Count}个文件未能加入：{named}{(files.Count > NamedInOneTip ? "…" : "")}");
    }

    /// <summary>A file's name as a tip shows it: printable, and cut when long.</summary>
    public static string Name(string path) => PrintableText.Of(Path.GetFileName(path));

    public static string Reason(FileLevelFailure failure, string? detail = null) => failure switch
    {
        FileLevelFailure.Unsupported => "暂不支持" + detail,
        FileLevelFailure.NotAFile => "不是文件",
        FileLevelFailure.Unreadable => "无法读取",
        FileLevelFailure.NotAudio => "不是音频文件",
        FileLevelFailure.Damaged => "文件已损坏",
        FileLevelFailure.TooShort => string.Create(CultureInfo.InvariantCulture, $"太短，不足{LevelPipeline.MinSeconds:F0}秒"),
        FileLevelFailure.TooLong => string.Create(CultureInfo.InvariantCulture, $"太长，超过{LevelPipeline.MaxSeconds / 60f:F0}分钟"),
        FileLevelFailure.Silent => "听不出节拍",
        _ => "未能分析",
    };

    /// <summary>"3:07 · 128 BPM": the length in minutes and seconds and the detected tempo; "3:07" alone for a song
    /// without a steady beat (tempo 0).</summary>
    public static string Info(float seconds, float tempo)
    {
        var whole = (int)MathF.Round(seconds);
        return tempo > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00} · {tempo:F0} BPM")
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
