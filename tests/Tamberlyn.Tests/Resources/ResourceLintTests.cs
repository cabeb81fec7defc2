/*
 * Checks the shipped resources against what uses them: templates are instantiated, sprite names
 * from the table sheets are loaded, and screen declarations are compared with their templates,
 * their views and the OpenPanel calls in the source. ScreenProblems holds the screen rules and
 * returns its findings as text, so the same method proves the real declarations clean and is
 * itself tested on faulty ones. The template cases are listed from disk, so a new template is
 * tested without being registered here.
 */
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.Resources;

/// <summary>The shipped resource folder holds everything the code asks for, and every template builds cleanly.</summary>
public sealed class ResourceLintTests : IDisposable
{
    private readonly GameFixture fx = new();

    private static T[] Rows<T>(string sheet)
        where T : class, new() =>
        [.. Tamberlyn.Config.TableCodec.ReadFile<T>(File.ReadAllBytes(Path.Combine(GameFixture.ShippedStreamingAssets, "Configs", sheet + ".bytes"))).Values];

    public void Dispose() => fx.Dispose();

    public static TheoryData<string> Templates()
    {
        var root = GameFixture.ShippedResources;
        var data = new TheoryData<string>();
        // The ordinal sort gives the cases the same order on every machine. A file
        // Panel/TipPanel.json becomes the resource path "Panel/TipPanel", with forward slashes on
        // Windows too.
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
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
        // A template can load and still log errors, so the log is checked as well. xUnit creates
        // the class anew for each case, so the errors belong to this template alone.
        Assert.True(!fx.Log.Errors.Any(), $"{path}.json: {string.Join("; ", fx.Log.Errors)}");
    }

    [Fact]
    public void Every_picture_the_tables_name_is_in_its_atlas()
    {
        // The tables hold bare names, and the atlas folder is put in front here. A song row asks
        // for two sprites, its icon under SongIcon/ and its level under Main/.
        var wanted = Rows<Tamberlyn.Config.SongConfigure>("song").SelectMany(s => new[] { "SongIcon/" + s.icon, "Main/" + s.level })
            .Concat(Rows<Tamberlyn.Config.PlayerConfigure>("player").Select(c => "Player/" + c.icon))
            .Concat(Rows<Tamberlyn.Config.WeaponConfigure>("equip").Select(w => "Weapon/" + w.icon))
            .Distinct();
        var missing = wanted.Where(path => fx.Context.Resources.LoadSprite(path) is null).ToList();
        Assert.True(missing.Count == 0, "data/tables name sprites no atlas has: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The first string picks the faulty declarations in the test's switch, the second is the exact
    /// problem text expected for them.
    /// </summary>
    public static TheoryData<string, string> FaultyScreens() => new()
    {
        { "no template", "IntroPanel: no template Panel/IntroPanel.json" },
        { "another view", "TipPanel: its view is a LackPanel" },
        { "a type twice", "TipPanel: declared 2 times" },
        { "a group twice", "LackPanel: shares its button group TipPanel" },
    };

    [Fact]
    public void Every_declared_screen_has_its_template_and_a_view_of_its_name()
    {
        // An empty list would pass the check below without testing anything.
        Assert.NotEmpty(Tamberlyn.Screens.ScreenDeclarations.All);
        Assert.Empty(ScreenProblems(Tamberlyn.Screens.ScreenDeclarations.All));
    }

    [Fact]
    public void Every_screen_the_game_opens_is_declared()
    {
        var declared = Tamberlyn.Screens.ScreenDeclarations.All.Select(static s => s.Type.ToString()).ToHashSet();
        // Finds calls that name the panel outright, as in OpenPanel(PanelType.X); a call that
        // passes a variable is not matched. The NotEmpty below fails if the pattern or the folder
        // stops matching.
        var opened = Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src", "Tamberlyn"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(file), @"OpenPanel\(PanelType\.(\w+)\)").Select(m => m.Groups[1].Value))
            .ToHashSet();
        Assert.NotEmpty(opened);
        Assert.Empty(opened.Except(declared));
    }

    [Theory]
    [MemberData(nameof(FaultyScreens))]
    public void A_screen_declared_wrong_is_named_with_its_fault(string fault, string problem)
    {
        // A declaration without faults, which each case then breaks or joins with a bad one. A
        // case may raise further problems: the IntroPanel one also has a view of the wrong name.
        // Hence the check that the list contains the expected text, not that it equals it.
        ScreenDeclaration tip = new(PanelType.TipPanel, PanelLayer.ThirdLayer, static () => new Tamberlyn.Screens.TipPanel(), PanelBtnType.TipPanel);
        ScreenDeclaration[] screens = fault switch
        {
            "no template" => [tip, new(PanelType.IntroPanel, PanelLayer.FirstLayer, static () => new Tamberlyn.Screens.TipPanel())],
            "another view" => [tip with { CreateView = static () => new Tamberlyn.Screens.LackPanel() }],
            "a type twice" => [tip, tip with { Layer = PanelLayer.FirstLayer }],
            _ => [tip, new(PanelType.LackPanel, PanelLayer.ThirdLayer, static () => new Tamberlyn.Screens.LackPanel(), PanelBtnType.TipPanel)],
        };
        Assert.Contains(problem, ScreenProblems(screens));
    }

    /// <summary>
    /// What would show only when the screen opens: a template missing or rooted under another name, a view class of
    /// another name, one screen declared twice, two screens sharing a button group (the second one's clicks would be lost).
    /// </summary>
    private List<string> ScreenProblems(IReadOnlyList<ScreenDeclaration> screens)
    {
        var problems = new List<string>();
        foreach (var screen in screens)
        {
            var name = screen.Type.ToString();
            var template = Path.Combine(GameFixture.ShippedResources, screen.TemplatePath + ".json");
            // The file must exist on disk as well as for the resource loader, because the next
            // branch reads it to compare its root's name.
            if (!fx.Context.Resources.Exists(screen.TemplatePath) || !File.Exists(template))
            {
                problems.Add($"{name}: no template {screen.TemplatePath}.json");
            }
            else if (System.Text.Json.JsonDocument.Parse(File.ReadAllText(template)).RootElement.GetProperty("name").GetString() is var root && root != name)
            {
                problems.Add($"{name}: its template's root is named {root}");
            }

            if (screen.CreateView().GetType().Name is var view && view != name)
            {
                problems.Add($"{name}: its view is a {view}");
            }
        }

        problems.AddRange(screens.GroupBy(static s => s.Type).Where(static g => g.Count() > 1).Select(static g => $"{g.Key}: declared {g.Count()} times"));
        // Any number of screens may have the group None. In a shared group the first declared
        // screen keeps it and the later ones are reported, so TipPanel followed by LackPanel names
        // LackPanel.
        problems.AddRange(screens.Where(static s => s.Group != PanelBtnType.None).GroupBy(static s => s.Group).Where(static g => g.Count() > 1)
            .SelectMany(static g => g.Skip(1).Select(s => $"{s.Type}: shares its button group {g.Key}")));
        return problems;
    }
}
