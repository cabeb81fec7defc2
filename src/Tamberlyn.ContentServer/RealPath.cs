namespace Tamberlyn.ContentServer;

/// <summary>
/// Where a path really leads once every symbolic link along it is followed, so that a link inside the served folder
/// cannot hand out a file from outside it.
/// </summary>
public static class RealPath
{
    /// <summary>Links followed along one path before it counts as a loop.</summary>
    private const int MaxLinks = 40;

    /// <summary>The path with every link resolved; null when a link loops or leads nowhere.</summary>
    public static string? Resolve(string path)
    {
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    /// <summary>True when <paramref name="path"/> really lies under <paramref name="root"/> (itself resolved).</summary>
    public static bool IsUnder(string root, string path)
    {
        var realRoot = Resolve(root);
        var realPath = Resolve(path);
        if (realRoot is null || realPath is null)
        {
            return false;
        }

        var prefix = Path.EndsInDirectorySeparator(realRoot) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        return realPath.StartsWith(prefix, StringComparison.Ordinal);
    }

    private static string? Resolve(string full, ref int links)
    {
        var current = Path.GetPathRoot(full)!;
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var info = new FileInfo(next);
            if (info.LinkTarget is not { } target)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                return null;
            }

            // A relative target is read from the folder the link stands in, which is already resolved.
            var resolved = Resolve(Path.GetFullPath(target, current), ref links);
            if (resolved is null)
            {
                return null;
            }

            current = resolved;
        }

        return current;
    }
}
