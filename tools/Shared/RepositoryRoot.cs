namespace Tamberlyn.Tools;

/// <summary>
/// The repository the tools work on, found from the current folder upwards, so that a tool does the same thing
/// from any folder inside it; outside it the tool asks for its paths.
/// </summary>
internal static class RepositoryRoot
{
    public const string Marker = "Tamberlyn.slnx";

    /// <summary>The folder holding <see cref="Marker"/> at or above <paramref name="start"/> (default: the current folder).</summary>
    public static string? Find(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, Marker)))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    /// <summary><paramref name="relative"/> inside the repository, or as given (from the current folder) outside it.</summary>
    public static string Under(string relative) => Find() is { } root ? Path.Combine(root, relative) : relative;
}
