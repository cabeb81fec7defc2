using Tamberlyn.Authoring;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.Library;

/// <summary>
/// The sound files below a folder, looked for so that nothing a messy folder holds can stall or flood the game: a
/// folder is entered once whatever path reaches it (a link back up or to itself would otherwise be walked for
/// ever), a file reached by two paths (a link, a hard link) is one file, the walk goes no deeper than
/// <see cref="MaxDepth"/> folders and takes at most <see cref="MaxFiles"/> sound files, and a branch that cannot be
/// read (no permission, a path past the system's limit) is passed over with the rest still walked. Folders and
/// files are known by their device and inode; where the system does not tell them, by their full path with links
/// resolved, and the depth limit still ends a loop.
/// </summary>
public static class MusicFolderWalk
{
    /// <summary>Folders below the top one that are still looked into.</summary>
    public const int MaxDepth = 24;

    /// <summary>Sound files taken from one walk; the rest wait for the player to thin the folder out.</summary>
    public const int MaxFiles = 5_000;

    /// <summary>Entries looked at in one walk, sound or not, so a folder of millions of files ends the walk too.</summary>
    public const int MaxEntries = 200_000;

    /// <summary>The sound files found (full paths, in ordinal order) and, in words, each branch passed over.</summary>
    public sealed record Found(IReadOnlyList<string> Files, IReadOnlyList<string> PassedOver);

    /// <summary>
    /// The walk of <paramref name="root"/>. A file whose name is not valid UTF-8 is given a link of a valid name in
    /// <paramref name="links"/> to be read by (<see cref="RawNames"/>); without it such a file is passed over.
    /// </summary>
    public static Found Walk(string root, CancellationToken cancel = default, string? links = null, int maxDepth = MaxDepth, int maxFiles = MaxFiles, int maxEntries = MaxEntries)
    {
        var files = new List<string>();
        var passedOver = new List<string>();
        var folders = new HashSet<object>();
        var seen = new HashSet<object>();
        var entries = 0;
        var waiting = new Stack<(string Folder, int Depth)>();
        waiting.Push((Path.GetFullPath(root), 0));
        while (waiting.TryPop(out var next) && !cancel.IsCancellationRequested)
        {
            if (!folders.Add(KeyOf(next.Folder)))
            {
                continue;
            }

            string[] names;
            try
            {
                names = [.. Directory.EnumerateFileSystemEntries(next.Folder).Order(StringComparer.Ordinal)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                passedOver.Add(next.Folder + ": " + e.Message);
                continue;
            }

            var below = new List<string>();
            IReadOnlyList<(string Shown, byte[] Raw)>? invalid = null;
            foreach (var name in names)
            {
                if (++entries > maxEntries || files.Count >= maxFiles)
                {
                    passedOver.Add($"{next.Folder}: the walk stops at {maxFiles} sound files or {maxEntries} entries in all");
                    return Done(files, passedOver);
                }

                if (!Directory.Exists(name) && !File.Exists(name) && Unreachable(name))
                {
                    if (links is not null && name.Contains('\uFFFD', StringComparison.Ordinal) && Reach(next.Folder, name, links, ref invalid) is { } link)
                    {
                        Take(link, below, files, seen);
                        continue;
                    }

                    passedOver.Add(name[..Math.Min(name.Length, 300)] + "…: the system cannot tell what it is (a name that is not UTF-8, or a path longer than it allows)");
                }
                else
                {
                    Take(name, below, files, seen);
                }
            }

            if (below.Count > 0 && next.Depth >= maxDepth)
            {
                passedOver.Add($"{next.Folder}: folders more than {maxDepth} deep are not looked into");
                continue;
            }

            // Pushed last first, so that the walk goes through the folders in name order.
            for (var i = below.Count - 1; i >= 0; i--)
            {
                waiting.Push((below[i], next.Depth + 1));
            }
        }

        return Done(files, passedOver);
    }

    /// <summary>A folder to walk into, or a sound file not yet found by another path.</summary>
    private static void Take(string path, List<string> below, List<string> files, HashSet<object> seen)
    {
        if (Directory.Exists(path))
        {
            below.Add(path);
        }
        else if (SoundSignature.IsSoundName(path) && seen.Add(KeyOf(path)))
        {
            files.Add(path);
        }
    }

    private static Found Done(List<string> files, List<string> passedOver) => new([.. files.Order(StringComparer.Ordinal)], passedOver);

    /// <summary>The link that reaches the entry shown as <paramref name="name"/>, whose real name is not valid UTF-8.</summary>
    private static string? Reach(string folder, string name, string links, ref IReadOnlyList<(string Shown, byte[] Raw)>? invalid)
    {
        invalid ??= RawNames.Invalid(folder);
        var shown = Path.GetFileName(name);
        return invalid.Where(n => n.Shown == shown).Select(n => RawNames.Reach(folder, n.Raw, n.Shown, links)).FirstOrDefault();
    }

    /// <summary>True when the system cannot even tell what the entry is (neither a file, a folder nor a link).</summary>
    private static bool Unreachable(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is null;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>What names a file or folder whatever path reaches it.</summary>
    private static object KeyOf(string path)
    {
        if (FileStatus.Identity(path) is { } identity)
        {
            return identity;
        }

        try
        {
            FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }
}
