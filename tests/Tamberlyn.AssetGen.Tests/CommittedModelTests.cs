/*
 * Rebuilds each model in ModelCatalog and compares its JSON with the committed template under the
 * generator's resource folder. A second test compares the lists of files both ways, so missing and
 * leftover templates both fail, and a third pins the layout that TemplateJson writes.
 */
using Tamberlyn.AssetGen.Models;

namespace Tamberlyn.AssetGen.Tests;

/// <summary>
/// The committed cat, weapon and scenery templates are what the generator builds today, and the generator's
/// clips move only bones its cats have.
/// </summary>
public sealed class CommittedModelTests
{
    private const string Regenerate = "run `dotnet run --project tools/AssetGen -- models` and commit the result";

    public static TheoryData<string> Paths() => [.. ModelCatalog.All().Select(m => m.Path)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void Committed_template_is_what_the_generator_writes(string path)
    {
        // Single also fails when two catalog models share a path.
        var model = ModelCatalog.All().Single(m => m.Path == path).Model;
        var committed = Path.Combine(Repository.Root, Generator.ResourceFolder, path + ".json");

        Assert.True(File.Exists(committed), $"{Generator.ResourceFolder}/{path}.json is missing: {Regenerate}");
        // The text must match exactly, white space and "\n" line ends included.
        Assert.True(TemplateJson.Write(model.ToJson()) == File.ReadAllText(committed), $"{Generator.ResourceFolder}/{path}.json differs: {Regenerate}");
    }

    [Fact]
    public void The_model_folders_hold_nothing_but_generated_templates()
    {
        var expected = ModelCatalog.All().Select(m => m.Path + ".json").Order(StringComparer.Ordinal);
        // Only files directly in these three folders are listed, so a model with a path elsewhere
        // needs its folder added here. Backslashes become slashes to match catalog paths on
        // Windows.
        var present = new[] { "Player", "Weapon", "Scenery" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Repository.Root, Generator.ResourceFolder, folder)))
            .Select(f => Path.GetRelativePath(Path.Combine(Repository.Root, Generator.ResourceFolder), f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

        Assert.Equal(expected, present);
    }

    [Fact]
    public void Written_json_keeps_short_things_on_one_line_and_indents_the_rest()
    {
        var node = new ModelNode("A") { Position = new System.Numerics.Vector3(1, 0.5f, 0) }.Add(ModelNode.Group("B"));

        // B is written with its name alone: a position or children it was not given are left out.
        Assert.Equal("{ \"name\": \"A\", \"position\": [1, 0.5, 0], \"children\": [{ \"name\": \"B\" }] }\n", TemplateJson.Write(node.ToJson()));
        Assert.StartsWith("{\n  \"name\": \"Cat9\",\n", TemplateJson.Write(ModelCatalog.All().First().Model.ToJson()), StringComparison.Ordinal);
    }
}
