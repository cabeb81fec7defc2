namespace Tamberlyn.Testing;

/// <summary>Where the repository's own files are, for tests that check committed assets against their sources.</summary>
public static class RepoPaths
{
    /// <summary>The folder holding Tamberlyn.slnx, found by walking up from the test's output folder.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tamberlyn.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Tamberlyn.slnx not found above " + AppContext.BaseDirectory);
    }
}
