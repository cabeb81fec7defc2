namespace Tamberlyn.AssetGen.Tests;

/// <summary>The atlases drawn afresh by the tool's own command into a temporary folder, once for the tests that compare them.</summary>
public sealed class GeneratedAtlases : IDisposable
{
    public GeneratedAtlases()
    {
        Folder = Directory.CreateTempSubdirectory("tamberlyn-atlases-").FullName;
        var output = new StringWriter();
        var error = new StringWriter();
        ExitCode = Generator.WriteAtlases(Folder, new SheetOptions(null, 1, []), output, error);
        Output = output.ToString() + error;
    }

    public string Folder { get; }

    public int ExitCode { get; }

    public string Output { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
