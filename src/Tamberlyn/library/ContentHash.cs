using System.Text.RegularExpressions;

namespace Tamberlyn.Library;

/// <summary>
/// A song's content hash as the catalogue keeps it: the SHA-256 of its bytes in 64 lower-case hex digits. The hash
/// names the song's level file, so a catalogue value that is anything else ("../../x") would name a file outside
/// the data folder.
/// </summary>
public static partial class ContentHash
{
    public static bool IsValid(string? hash) => hash is not null && Shape().IsMatch(hash);

    /// <summary>The file in <paramref name="folder"/> that keeps the level of the content with <paramref name="hash"/>.</summary>
    /// <exception cref="ArgumentException">The hash is not one.</exception>
    public static string LevelFile(string folder, string hash) =>
        IsValid(hash) ? Path.Combine(folder, hash + ".csv") : throw new ArgumentException("not a content hash: " + hash, nameof(hash));

    [GeneratedRegex("^[0-9a-f]{64}$")]
    private static partial Regex Shape();
}
