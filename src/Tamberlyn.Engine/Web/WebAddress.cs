namespace Tamberlyn.Engine.Web;

/// <summary>What the engine makes of an address: an http or https URL, a "file://" address or a plain full path.</summary>
public static class WebAddress
{
    private const string FilePrefix = "file://";

    /// <summary>
    /// The last segment of the address without query or fragment ("song.mp3" for "https://host/a/song.mp3?v=2"); empty
    /// when the address ends in a separator.
    /// </summary>
    public static string FileName(string address)
    {
        if (TryHttp(address, out var uri))
        {
            return Uri.UnescapeDataString(uri.Segments[^1].TrimEnd('/'));
        }

        return Path.GetFileName(TryFile(address, out var path) ? path : address);
    }

    internal static bool TryHttp(string address, out Uri uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// The file of a "file://" address or of a plain full path. The game builds its file addresses by putting
    /// "file://" before a path as it is, so the rest is taken literally rather than unescaped as a URL.
    /// </summary>
    internal static bool TryFile(string address, out string path)
    {
        path = address.StartsWith(FilePrefix, StringComparison.OrdinalIgnoreCase) ? address[FilePrefix.Length..] : address;
        if (path.Length > 3 && path[0] == '/' && path[2] == ':' && char.IsAsciiLetter(path[1]))
        {
            // "file:///C:/…" on Windows.
            path = path[1..];
        }

        return Path.IsPathFullyQualified(path);
    }
}
