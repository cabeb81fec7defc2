namespace Tamberlyn.AssetGen.Tests;

/// <summary>The working tree the tests run in: the committed atlases are read from it, not from a build copy.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string AtlasFolder => Path.Combine(Root, Generator.AtlasFolder);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tamberlyn.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no Tamberlyn.slnx above {AppContext.BaseDirectory}");
    }
}
