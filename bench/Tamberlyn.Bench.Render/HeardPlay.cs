using Tamberlyn.Library;

namespace Tamberlyn.Bench.Render;

/// <summary>The playing half of the heard-timing bench: the bot plays a song with the sound card and its strikes are logged.</summary>
internal static class HeardPlay
{
    public static int Run(int song, string? music, string strikes)
    {
        var log = WindowedBotRun.Play(music is null ? song : OwnSongCatalogue.FirstId, application => new StrikeLog(application), data =>
        {
            if (music is not null)
            {
                var folder = Path.Combine(data, OwnSongLibrary.MusicFolderName);
                Directory.CreateDirectory(folder);
                File.Copy(music, Path.Combine(folder, Path.GetFileName(music)));
            }
        });
        if (log is null)
        {
            return 3;
        }

        log.Save(strikes);
        return 0;
    }
}
