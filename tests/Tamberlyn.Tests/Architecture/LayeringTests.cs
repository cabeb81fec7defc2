using System.Text.RegularExpressions;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Architecture;

/// <summary>
/// The game's folders call downwards only: a folder may use its own layer and those below it, never one above,
/// except for the few edges the game needs, each listed here with its reason. The README's Architecture
/// section tells the same order.
/// </summary>
public sealed partial class LayeringTests
{
    /// <summary>Bottom to top; folders on one line are one layer and may use each other.</summary>
    private static readonly string[][] Layers =
    [
        ["core"],
        ["ui"],
        ["config", "save", "content"],
        ["ads", "store"],
        ["gameplay", "authoring"],
        ["library"],
        ["screens"],
        ["app"],
    ];

    /// <summary>Upward edges the game needs: (from folder, to folder) and why.</summary>
    private static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
        [("core", "app")] = "the shared statics (constants, anchors, settings) live in app beside the entry",
        [("ui", "app")] = "panels park at the shared hide position and hang under the scene's layer anchors",
        [("config", "app")] = "table paths come from the shared folder constants",
        [("save", "app")] = "the save's path and cipher texts come from the shared constants",
        [("content", "app")] = "the song cache and shipped folders come from the shared constants",
        [("ads", "app")] = "the ad ids and the provider's fill are build settings; the ad layer scales like the scene's",
        [("ads", "screens")] = "the splash shows only while the loading screen's GameStart flag is still false",
        [("gameplay", "app")] = "the lane hangs under the scene's anchors and is tuned by the shared constants",
        [("authoring", "app")] = "the analyzer and the finger painting hang under the scene's anchors",
        [("library", "app")] = "the catalogue, the kept levels and the music folder live in the shared data folder",
        [("core", "save")] = "the vibrator obeys the player's vibration switch, which the save record keeps",
        [("screens", "app")] = "screens read the shared constants and the build settings (store id, package id)",
    };

    /// <summary>
    /// The layers flattened to one list, used to find the files and to filter the names found in
    /// them.
    /// </summary>
    private static readonly string[] Folders = [.. Layers.SelectMany(l => l)];

    private static string GameSource => Path.Combine(RepoPaths.Root, "src", "Tamberlyn");

    /// <summary>Each folder's namespace under Tamberlyn, as its files declare it (ui holds Tamberlyn.UI).</summary>
    private static readonly Dictionary<string, string> Namespaces = Folders.ToDictionary(
        folder => folder,
        folder => Declared(Path.Combine(GameSource, folder)).Select(ns => ns.Split('.')[1]).First(ns => ns.Equals(folder, StringComparison.OrdinalIgnoreCase)));

    /// <summary>
    /// A folder is named by its namespace written in full (<c>Tamberlyn.Screens</c>, also after <c>global::</c>) or, as
    /// every game file lies inside <c>Tamberlyn</c>, relative to it (<c>Screens.LuckWheel</c>); a name after a dot is a
    /// member (<c>settings.Store</c>) and does not count.
    /// </summary>
    private static readonly Regex Reference = new(
        $@"\bTamberlyn\s*\.\s*(?<ns>{string.Join('|', Namespaces.Values)})\b|(?<![\w.])(?<ns>{string.Join('|', Namespaces.Values)})\s*\.\s*(?=[A-Za-z_])",
        RegexOptions.ExplicitCapture);

    [Fact]
    public void Every_folder_uses_only_its_own_layer_and_those_below_or_an_allowed_edge()
    {
        var breaches = new List<string>();
        foreach (var (file, from) in SourceFiles())
        {
            foreach (var to in UsedFolders(File.ReadAllText(file)))
            {
                // A larger index is a higher layer. For example gameplay using authoring passes
                // because both have index 4, while core (0) using app (7) passes only through its
                // entry in Allowed.
                if (to != from && Layer(to) > Layer(from) && !Allowed.ContainsKey((from, to)))
                {
                    breaches.Add($"{Path.GetRelativePath(RepoPaths.Root, file)}: {from} uses {to}, a layer above it");
                }
            }
        }

        // Breaches are collected first and joined into the message, so one run lists them all.
        Assert.True(breaches.Count == 0, string.Join(Environment.NewLine, breaches));
    }

    [Fact]
    public void Every_game_folder_has_a_layer_and_every_allowed_edge_is_still_used()
    {
        var onDisk = Directory.EnumerateDirectories(GameSource)
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .ToHashSet();
        Assert.Equal(onDisk.Order(), Folders.Order()!);
        Assert.All(SourceFiles(), f => Assert.All(
            Declared(f.File),
            ns => Assert.True(ns == "Tamberlyn." + Namespaces[f.Folder] || ns.StartsWith("Tamberlyn." + Namespaces[f.Folder] + ".", StringComparison.Ordinal), $"{f.File} declares {ns}, outside its folder's namespace")));

        var used = SourceFiles().SelectMany(f => UsedFolders(File.ReadAllText(f.File)).Select(to => (f.Folder, to))).ToHashSet();
        Assert.All(Allowed.Keys, edge => Assert.True(used.Contains(edge), $"{edge.From} -> {edge.To} is allowed but no longer used"));
    }

    [Theory]
    [InlineData("using Tamberlyn.Screens;\nclass A { }", "screens")]
    [InlineData("class A { int x = Tamberlyn.Gameplay.GameCtrl.Instance.Score; }", "gameplay")]
    [InlineData("using Tamberlyn.Store;\nclass A { }", "store")]
    [InlineData("class A { object p = global::Tamberlyn.Store.PlayerCheck.Platform; }", "store")]
    [InlineData("namespace Tamberlyn.Core;\nclass A { int g = Screens.LuckWheel.Gold; }", "screens")]
    [InlineData("namespace Tamberlyn.Core;\nclass A { int g = Screens . LuckWheel.Gold; }", "screens")]
    [InlineData("using Tamberlyn.Engine.Scene;\nusing System;", null)]
    [InlineData("// see Tamberlyn.Screens for the view\nclass A { }", null)]
    [InlineData("class A { string s = \"Tamberlyn.Screens.X and Screens.Y\"; }", null)]
    [InlineData("class A { object s = settings.Store.PlayerCheck; }", null)]
    public void A_folder_is_used_by_a_using_line_or_a_qualified_or_relative_name(string source, string? folder)
    {
        Assert.Equal(folder is null ? [] : [folder], UsedFolders(source));
    }

    /// <summary>
    /// The search goes into subfolders, but a file counts for the top folder it lies under, however
    /// deep it is.
    /// </summary>
    private static IEnumerable<(string File, string Folder)> SourceFiles() =>
        Folders.SelectMany(folder =>
            Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories)
                .Select(file => (file, folder)));

    /// <summary>
    /// Gives -1 for a name missing from the table. The callers pass only names from Folders, so
    /// each lookup finds its layer.
    /// </summary>
    private static int Layer(string folder) => Array.FindIndex(Layers, layer => layer.Contains(folder));

    /// <summary>
    /// The game folders a source names, by namespace; comments, string and character literals and the file's own
    /// namespace line (which must be its folder's) do not count.
    /// </summary>
    private static string[] UsedFolders(string source)
    {
        var code = NamespaceLine().Replace(NotCode().Replace(source, " "), " ");
        return [.. Reference.Matches(code)
            .Select(m => m.Groups["ns"].Value.ToLowerInvariant())
            .Where(Folders.Contains)
            .Distinct()];
    }

    /// <summary>The namespaces the C# files at <paramref name="path"/> (a file, or a folder and its subfolders) declare.</summary>
    private static IEnumerable<string> Declared(string path) =>
        (File.Exists(path) ? [path] : Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories))
            .SelectMany(file => NamespaceLine().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value));

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|"""""".*?""""""|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'", RegexOptions.Singleline)]
    private static partial Regex NotCode();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
