/*
 * Checks that AtomicFile replaces a file completely or leaves the old one as it was. The tests
 * make a write succeed, fail while encoding, or fail at the target, then look at both the content
 * and the folder listing. Each test instance gets its own temporary folder, so a listing shows
 * only what that test wrote.
 */
using System.Text;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Writes_a_new_file_in_a_new_folder_and_replaces_an_old_one_leaving_no_temporary_file()
    {
        // Neither a nor b exists yet, so the first write has to create both.
        var path = Path.Combine(folder, "a", "b", "save.json");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllBytes(path, "second"u8);

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_whole_and_cleans_up()
    {
        var path = Path.Combine(folder, "save.json");
        AtomicFile.WriteAllText(path, "old and good");
        // Exception fallback makes ü throw instead of turning into a question mark, so the write
        // fails after the old file is in place.
        var strictAscii = Encoding.GetEncoding("us-ascii", EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);

        Assert.Throws<EncoderFallbackException>(() => AtomicFile.WriteAllText(path, "new ü", strictAscii));

        Assert.Equal("old and good", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_rename_that_fails_leaves_the_old_file_and_removes_the_temporary_one()
    {
        var path = Path.Combine(folder, "taken");
        // A folder already holding the target name cannot be replaced by a file. GetFiles does not
        // list folders, so an empty result means no temporary file remains.
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "text"));

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored()
    {
        var path = Path.Combine(folder, "save.json");
        AtomicFile.WriteAllText(path, "good");
        File.WriteAllText(path + ".0123456789abcdef0123456789abcdef.tmp", "half wri");

        AtomicFile.WriteAllText(path, "better");

        Assert.Equal("better", File.ReadAllText(path));
    }
}
