/*
 * Checks the shipped resources against what refers to them, through the same loaders the game
 * fixture offers. Templates lists the JSON files that must each instantiate without a logged
 * error; the other two tests go from table rows to sprites and from panel rows to templates and
 * classes. Both gather their misses first, so one run reports them all.
 */
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Resources;

/// <summary>The shipped resource folder holds everything the code asks for, and every template builds cleanly.</summary>
public sealed class ResourceLintTests : IDisposable
{
    private readonly GameFixture fx = new();

    /// <summary>
    /// Reads one shipped table by its sheet name and keeps the row values without their keys.
    /// </summary>
    private static T[] Rows<T>(string sheet)
        where T : class, new() =>
        [.. Tamberlyn.Config.TableCodec.ReadFile<T>(File.ReadAllBytes(Path.Combine(GameFixture.ShippedStreamingAssets, "Configs", sheet + ".bytes"))).Values];

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// xUnit calls this static member without a test instance, so it relies on the static resource
    /// path and not on the fixture. Ordinal order keeps the cases in a stable sequence.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var root = GameFixture.ShippedResources;
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Turns a file path into a resource path: Panels\Shop.json becomes Panels/Shop.
            // Without the slash replacement, the prefix checks below would miss on Windows.
            var path = Path.GetRelativePath(root, file).Replace('\\', '/')[..^".json".Length];
            if (!path.StartsWith("Configs/", StringComparison.Ordinal) && !path.StartsWith("Atlas/", StringComparison.Ordinal))
            {
                data.Add(path);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_builds_without_a_complaint(string path)
    {
        var node = fx.Context.Resources.Instantiate(path);
        Assert.True(node is not null, $"{path}.json did not load: {string.Join("; ", fx.Log.Errors)}");
        // A template can load and still log errors on the way, so a non-null node alone is not
        // enough.
        Assert.True(!fx.Log.Errors.Any(), $"{path}.json: {string.Join("; ", fx.Log.Errors)}");
    }

    [Fact]
    public void Every_picture_the_tables_name_is_in_its_atlas()
    {
        // Each song asks for two pictures, its icon and the one for its level. Distinct keeps a
        // shared picture from being reported repeatedly.
        var wanted = Rows<Tamberlyn.Config.SongConfigure>("song").SelectMany(s => new[] { "SongIcon/" + s.icon, "Main/" + s.level })
            .Concat(Rows<Tamberlyn.Config.PlayerConfigure>("player").Select(c => "Player/" + c.icon))
            .Concat(Rows<Tamberlyn.Config.WeaponConfigure>("equip").Select(w => "Weapon/" + w.icon))
            .Distinct();
        var missing = wanted.Where(path => fx.Context.Resources.LoadSprite(path) is null).ToList();
        Assert.True(missing.Count == 0, "data/tables name sprites no atlas has: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_panel_row_names_a_template_a_controller_and_a_view_that_exist()
    {
        var rows = PanelConfigScriptObject.Instance.panelArr;
        // With no rows the loop would find no problems and the test would pass without checking
        // anything.
        Assert.NotEmpty(rows);
        var problems = new List<string>();
        foreach (var row in rows)
        {
            if (!fx.Context.Resources.Exists(row.panelPath))
            {
                problems.Add($"Configs/PanelConfig.json: {row.panelType}: no template {row.panelPath}.json");
            }

            if (!PanelRegistry.IsLogic(row.LogicType))
            {
                problems.Add($"Configs/PanelConfig.json: {row.panelType}: no controller class {row.LogicType}");
            }

            if (!PanelRegistry.IsPanel(row.panelType.ToString()))
            {
                problems.Add($"Configs/PanelConfig.json: {row.panelType}: no view class {row.panelType}");
            }
        }

        Assert.Empty(problems);
        Assert.Empty(fx.Log.Errors);
    }
}
