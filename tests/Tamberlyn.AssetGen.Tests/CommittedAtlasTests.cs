using Tamberlyn.AssetGen.Art;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>
/// The committed atlas files are exactly what the generator draws today: a drawing changed without regenerating, a
/// file edited by hand or left behind by a removed atlas all fail here.
/// </summary>
public sealed class CommittedAtlasTests(GeneratedAtlases generated) : IClassFixture<GeneratedAtlases>
{
    private const string Regenerate = "run `dotnet run --project tools/AssetGen -- atlases` and commit the result";

    private static readonly string[] Expected = [.. AtlasCatalog.All.SelectMany(a => new[] { a.Name + ".json", a.Name + ".png" })];

    public static TheoryData<string> Files() => [.. Expected];

    [Theory]
    [MemberData(nameof(Files))]
    public void Committed_file_is_byte_for_byte_what_the_generator_writes(string file)
    {
        Assert.True(generated.ExitCode == 0, generated.Output);
        var committedPath = Path.Combine(Repository.AtlasFolder, file);
        Assert.True(File.Exists(committedPath), $"{Generator.AtlasFolder}/{file} is missing: {Regenerate}");

        var fresh = File.ReadAllBytes(Path.Combine(generated.Folder, file));
        var committed = File.ReadAllBytes(committedPath);
        if (fresh.AsSpan().SequenceEqual(committed))
        {
            return;
        }

        // Say whether the picture changed or only its compression (a different zlib would do that).
        var detail = file.EndsWith(".png", StringComparison.Ordinal)
            && PngReader.Read(fresh).Image.Pixels.AsSpan().SequenceEqual(PngReader.Read(committed).Image.Pixels)
                ? "the pixels are the same but the compressed bytes differ"
                : "the content differs";
        Assert.Fail($"{Generator.AtlasFolder}/{file}: {detail}; {Regenerate}");
    }

    [Fact]
    public void The_atlas_folder_holds_nothing_but_generated_files()
    {
        var expected = Expected.Order(StringComparer.Ordinal);
        var present = Directory.EnumerateFiles(Repository.AtlasFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(expected, present);
    }

    [Fact]
    public void The_atlas_folder_stays_small()
    {
        var bytes = Directory.EnumerateFiles(Repository.AtlasFolder).Sum(f => new FileInfo(f).Length);

        Assert.True(bytes < 4L * 1024 * 1024, $"{bytes:N0} bytes in {Generator.AtlasFolder}");
    }
}
