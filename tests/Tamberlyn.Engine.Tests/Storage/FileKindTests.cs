/*
 * Checks that FileKind.WhyNotReadable gives null for a regular file within the size limit and
 * otherwise a reason that names the obstacle. Each row builds the same set of files, links, folder
 * and pipe in a temporary folder, then asks about one name.
 */
using Tamberlyn.Engine.Storage;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Storage;

public sealed class FileKindTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-kind-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string?> Kinds => new()
    {
        { "small", null },
        { "link to small", null },
        { "large", "bytes, more than the 10 it may have" },
        { "pipe", "a pipe, not a file" },
        { "/dev/zero", "a device or socket" },
        { "link to zero", "a device or socket" },
        { "sub", "a folder" },
        { "missing", "no such file" },
        { "link to missing", "which does not exist" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_a_regular_file_within_its_size_is_readable(string name, string? reason)
    {
        // Ten bytes, exactly the limit, is still readable; the eleven of "large" are one too many.
        File.WriteAllText(Path.Combine(folder, "small"), "0123456789");
        File.WriteAllText(Path.Combine(folder, "large"), "0123456789+");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        SpecialFiles.Pipe(Path.Combine(folder, "pipe"));

        File.CreateSymbolicLink(Path.Combine(folder, "link to small"), Path.Combine(folder, "small"));
        SpecialFiles.EndlessLink(Path.Combine(folder, "link to zero"));
        // The target is never created, so this link leads nowhere.
        File.CreateSymbolicLink(Path.Combine(folder, "link to missing"), Path.Combine(folder, "missing"));

        // Names that start with a slash are used as they are; the others lie in the test's folder.
        var why = FileKind.WhyNotReadable(name.StartsWith('/') ? name : Path.Combine(folder, name), maxBytes: 10);

        if (reason is null)
        {
            Assert.Null(why);
        }
        else
        {
            // Only part of the message is compared, as it may also hold details such as the actual
            // size.
            Assert.Contains(reason, why);
        }
    }
}
