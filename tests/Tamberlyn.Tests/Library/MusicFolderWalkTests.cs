/*
 * Checks which sound files a walk of the music folder returns when links, depth, path length or a
 * file count get in its way. Each case builds real files and links in a temporary folder, walks
 * "music" inside it, and compares the paths found, in order, as well as whether anything was
 * reported as passed over.
 */
using Tamberlyn.Library;

namespace Tamberlyn.Tests.Library;

public sealed class MusicFolderWalkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each starts with an empty folder, and Dispose
    /// removes it with whatever lies beside "music".
    /// </summary>
    private readonly string top = Directory.CreateTempSubdirectory("tamberlyn-walk-").FullName;

    private string Music => Path.Combine(top, "music");

    public void Dispose() => Directory.Delete(top, recursive: true);

    /// <summary>Each case builds a folder under "music" (with room beside it in the top folder) and names the files the walk must find.</summary>
    public static TheoryData<string, Action<string, string>, string[]> Folders => new()
    {
        {
            "a link back up and a link to the top folder: each file once",
            (music, _) =>
            {
                Touch(music, "a.mp3");
                Touch(music, "sub/b.ogg");
                // A relative target counts from the folder the link is in, so ".." in "sub" leads
                // back to "music". Followed blindly, it would give "sub/up/a.mp3" and so on
                // without end.
                Directory.CreateSymbolicLink(Path.Combine(music, "sub", "up"), "..");
                Directory.CreateSymbolicLink(Path.Combine(music, "sub", "self"), music);
            },
            ["a.mp3", "sub/b.ogg"]
        },
        {
            "a file reached by a link too is one file; a linked folder elsewhere is walked",
            (music, beside) =>
            {
                Touch(music, "a.mp3");
                File.CreateSymbolicLink(Path.Combine(music, "z-link.mp3"), Path.Combine(music, "a.mp3"));
                Touch(beside, "elsewhere/c.wav");
                // The file is expected under the path through the link, "more/c.wav", not where it
                // really lies.
                Directory.CreateSymbolicLink(Path.Combine(music, "more"), Path.Combine(beside, "elsewhere"));
                File.WriteAllText(Path.Combine(music, "notes.txt"), "not a song");
            },
            ["a.mp3", "more/c.wav"]
        },
        {
            "folders past the depth limit are passed over, the rest is kept",
            (music, _) =>
            {
                Touch(music, "top.mp3");
                // A file inside MaxDepth nested folders is still found; one folder deeper is not.
                Touch(music, Deep(MusicFolderWalk.MaxDepth) + "/last.mp3");
                Touch(music, Deep(MusicFolderWalk.MaxDepth + 1) + "/too deep.mp3");
            },
            [Deep(MusicFolderWalk.MaxDepth) + "/last.mp3", "top.mp3"]
        },
        {
            "a branch whose path is past the system's limit is passed over, the rest is kept",
            (music, beside) =>
            {
                // Two chains of folders with short paths of their own, one linked below the other: only the path
                // through the links outgrows the limit.
                Directory.CreateDirectory(Path.Combine(beside, "a", Long));
                Touch(beside, "b/" + Long + "/deep.mp3");
                // The path through both links holds the long chain twice, over 4,500 characters,
                // where Linux allows 4,096 bytes. Either chain alone stays below that.
                Directory.CreateSymbolicLink(Path.Combine(beside, "a", Long, "next"), Path.Combine(beside, "b"));
                Directory.CreateSymbolicLink(Path.Combine(music, "far"), Path.Combine(beside, "a"));
                Touch(music, "kept.mp3");
            },
            ["kept.mp3"]
        },
    };

    /// <summary>Nine folders of long names, 2,259 characters.</summary>
    private static string Long => string.Join("/", Enumerable.Repeat(new string('n', 250), 9));

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_walk_finds_each_sound_file_once_and_ends(string what, Action<string, string> build, string[] expected)
    {
        Directory.CreateDirectory(Music);
        // "beside" is only a path here; a case that needs the folder creates it.
        build(Music, Path.Combine(top, "beside"));

        var found = MusicFolderWalk.Walk(Music);

        // SequenceEqual also checks the order, so the expected names must be listed as the walk
        // sorts them.
        Assert.True(expected.Select(f => Path.Combine(Music, f)).SequenceEqual(found.Files), what + ": " + string.Join(", ", found.Files));
        // The case's name decides this check: with "passed over" in it something must be reported,
        // without it nothing may be. Rewording a name can change what is tested.
        Assert.Equal(what.Contains("passed over", StringComparison.Ordinal), found.PassedOver.Count > 0);
    }

    [Fact]
    public void The_walk_stops_at_its_file_count_and_says_so()
    {
        for (var i = 0; i < 10; i++)
        {
            Touch(Music, $"{i}/song.mp3");
        }

        var found = MusicFolderWalk.Walk(Music, maxFiles: 4);

        Assert.Equal(4, found.Files.Count);
        Assert.Contains(found.PassedOver, p => p.Contains("stops at 4", StringComparison.Ordinal));
    }

    /// <summary>
    /// Deep(3) gives "1/2/3".
    /// </summary>
    private static string Deep(int folders) => string.Join("/", Enumerable.Range(1, folders));

    private static void Touch(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Files get the same bytes, so the walk must tell them apart by where they lie and not by
        // content.
        File.WriteAllBytes(path, [1, 2, 3]);
    }
}
