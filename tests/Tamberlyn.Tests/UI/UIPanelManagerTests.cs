/*
 * Exercises opening, closing, destroying and looking up panels, and the container that binds a
 * template's elements by name. The constructor installs two small templates, a panel table and
 * probe views, then each test drives the manager and compares what the probes and the log
 * recorded. The probes share one call list, which is drained between steps so that each assertion
 * sees only the hooks since the last one. Most rows hide their panel on close; the die panel's
 * effective row destroys it, which gives the two life cycles to compare.
 */
using System.Numerics;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;
using Tamberlyn.UI;

namespace Tamberlyn.Tests.UI;

/// <summary>The panel framework over a small resource folder of its own: a probe view that records its calls.</summary>
public sealed class UIPanelManagerTests : IDisposable
{
    /// <summary>Rows of the framework's own cases: a probe view, a wrong row replaced, a missing template and controller.</summary>
    private static readonly PanelConfig[] Rows =
    [
        Row(PanelType.TipPanel, PanelLayer.ThirdLayer, PanelCloseType.Hide, "TipLogic", "Panel/Probe"),
        Row(PanelType.DiePanel, PanelLayer.SeondLayer, PanelCloseType.Hide, "DieLogic", "Panel/Wrong"),
        Row(PanelType.DiePanel, PanelLayer.SeondLayer, PanelCloseType.Destroy, "DieLogic", "Panel/Probe"),
        Row(PanelType.RatePanel, PanelLayer.FirstLayer, PanelCloseType.Hide, "RateLogic", "Panel/Missing"),
        Row(PanelType.MorePanel, PanelLayer.FirstLayer, PanelCloseType.Hide, "NoSuchLogic", "Panel/Probe"),
        Row(PanelType.IntroPanel, PanelLayer.FirstLayer, PanelCloseType.Hide, "TipLogic", "Panel/Probe"),
        Row(PanelType.SignPanel, PanelLayer.FirstLayer, PanelCloseType.Hide, "SignLogic", "Panel/Bare"),
    ];

    /// <summary>
    /// Title carries both a text and a button, but the container lists it as Text, and it is the
    /// listed kind that lookups are checked against.
    /// </summary>
    private const string ProbeTemplate = """
        { "name": "Probe", "rect": { "anchor": "stretch" },
          "container": { "Title": "Text", "OkBtn": "Button", "Box": "Node" },
          "children": [
            { "name": "Title", "rect": { "size": [400, 80] }, "text": { "value": "Hi" }, "button": {} },
            { "name": "OkBtn", "rect": { "size": [200, 80] }, "image": {}, "button": {} },
            { "name": "Box", "rect": {} } ] }
        """;

    private readonly GameFixture fx;
    private readonly List<string> calls = [];

    public UIPanelManagerTests()
    {
        // Panel/Wrong and Panel/Missing are named in the rows but have no template here, so using
        // either row shows up as a failure.
        fx = new GameFixture(new Dictionary<string, string>
        {
            ["Panel/Probe.json"] = ProbeTemplate,
            ["Panel/Bare.json"] = """{ "name": "Bare", "rect": { "anchor": "stretch" } }""",
        });
        PanelConfigScriptObject.Override(Rows);
        fx.StartScene();
        // IntroPanel has a usable template but gets no probe, which the failure test relies on for
        // its missing-view error.
        foreach (var name in new[] { "TipPanel", "DiePanel", "SignPanel", "RatePanel" })
        {
            PanelRegistry.OverridePanel(name, () => new ProbePanel(calls));
        }
    }

    private static UIPanelManager Panels => UIPanelManager.Instance;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_life_cycle_runs_its_hooks_in_order_from_first_open_to_destruction()
    {
        Panels.OpenPanel(PanelType.TipPanel);
        Assert.Equal(["awaken", "init", "open", "language", "refresh"], Drain());

        var view = Probe(PanelType.TipPanel);
        Assert.Same(Common.ThirdLayerObj.Transform, view.panelObj!.Transform.Parent);
        Assert.Equal("Probe", view.panelObj.Name);

        // Opening an open panel repeats only the opening hooks; awaken and init belong to the
        // first creation.
        Panels.OpenPanel(PanelType.TipPanel);
        Assert.Equal(["open", "language", "refresh"], Drain());
        Assert.Same(view, Probe(PanelType.TipPanel));

        Panels.RefreshLanguage();
        Assert.Equal(["language"], Drain());

        Panels.ClosePanel(PanelType.TipPanel);
        // A hiding close leaves the view alive and undisposed, so the next open skips awaken and
        // init.
        Assert.Empty(Drain());
        Panels.OpenPanel(PanelType.TipPanel);
        Assert.Equal(["open", "language", "refresh"], Drain());

        Panels.OpenPanel(PanelType.DiePanel);
        Assert.Equal(["awaken", "init", "open", "language", "refresh"], Drain());
        MessageManager.BroadMessage(Topics.OnHandleGoldMessage);
        // Both live panels listen to the topic, so one broadcast is recorded twice.
        Assert.Equal(["gold", "gold"], Drain());

        Panels.ClosePanel(PanelType.DiePanel);
        Assert.Equal(["dispose"], Drain());
        MessageManager.BroadMessage(Topics.OnHandleGoldMessage);
        // Disposal has removed the die panel's listener; only the tip panel still answers.
        Assert.Equal(["gold"], Drain());
    }

    [Fact]
    public void Reopening_raises_the_panel_over_the_others_of_its_layer()
    {
        Panels.OpenPanel(PanelType.TipPanel);
        var tip = Probe(PanelType.TipPanel).panelObj!;
        var other = new Tamberlyn.Engine.Scene.Node("Other", rect: true);
        // The new node becomes the last sibling, which puts the tip panel below it until it is
        // opened again.
        other.Transform.SetParent(Common.ThirdLayerObj.Transform);
        Assert.Equal(0, tip.Transform.GetSiblingIndex());

        Panels.OpenPanel(PanelType.TipPanel);
        Assert.Equal(1, tip.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Hide_panels_park_and_keep_their_elements()
    {
        Panels.OpenPanel(PanelType.TipPanel);
        var view = Probe(PanelType.TipPanel);
        Panels.ClosePanel(PanelType.TipPanel);

        Assert.True(Panels.HasPanel(PanelType.TipPanel));
        Assert.False(view.panelObj!.ActiveSelf);
        // A closed panel is moved away as well as switched off, so reopening has to restore both
        // its position and its active flag.
        Assert.Equal(Common.HidePos, view.panelObj.Transform.LocalPosition);

        Panels.OpenPanel(PanelType.TipPanel);
        Assert.True(view.panelObj.ActiveSelf);
        Assert.Equal(Vector3.Zero, view.panelObj.Transform.LocalPosition);
        // Bound in OnAwaken, which does not run again, so the reference has to survive the hiding.
        Assert.NotNull(view.Ok);
    }

    [Fact]
    public void Destroy_panels_go_with_their_router_entry_and_come_back_clean()
    {
        Panels.OpenPanel(PanelType.DiePanel);
        var first = Probe(PanelType.DiePanel);
        var node = first.panelObj!;
        Panels.ClosePanel(PanelType.DiePanel);

        Assert.False(Panels.HasPanel(PanelType.DiePanel));
        // The manager forgets the panel at once, but its node lives a little longer and is gone
        // within a quarter of a second.
        Assert.False(node.IsDestroyed);
        fx.Host.Run(0.25f);
        Assert.True(node.IsDestroyed);

        Panels.OpenPanel(PanelType.DiePanel);
        Assert.NotSame(first, Probe(PanelType.DiePanel));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void Closing_during_the_first_open_finds_no_panel_yet()
    {
        // Init runs before the manager has registered the panel, so a close from inside it finds
        // nothing, and the opening then completes as usual.
        ProbePanel.CloseDuring = "init";
        Panels.OpenPanel(PanelType.TipPanel);
        Assert.Contains("the Panel type is not in dicTipPanel", fx.Log.Infos);
        Assert.True(Panels.HasPanel(PanelType.TipPanel));
    }

    [Fact]
    public void Failures_are_logged_and_the_game_goes_on()
    {
        // ShopPanel has no row, MorePanel names an unknown logic class, IntroPanel has no view and
        // RatePanel no template. The repeated opens check that a failed panel does not report its
        // cause again: the IntroPanel message and the missing path each appear once.
        Panels.OpenPanel(PanelType.ShopPanel);
        Panels.OpenPanel(PanelType.MorePanel);
        Panels.OpenPanel(PanelType.IntroPanel);
        Panels.OpenPanel(PanelType.IntroPanel);
        Panels.OpenPanel(PanelType.RatePanel);
        Panels.OpenPanel(PanelType.RatePanel);
        Panels.ClosePanel(PanelType.RatePanel);
        Panels.ClosePanel(PanelType.GamePanel);
        Panels.DestroyPanel(PanelType.GamePanel);

        Assert.Equal(
            [
                "the config is not in dicShopPanel", "the panel type is not existShopPanel",
                "the logicType is null or is not the subClass of baselogic",
                "the panelType is null or the panelType is subClass of BasePanelIntroPanel",
                "the path obj is null, check the pathPanel/Missing", "the panel is nullRatePanel",
            ],
            fx.Log.Errors);
        // Closing or destroying a panel that was never opened is logged as information, not as an
        // error.
        Assert.Equal(["the Panel type is not in dicGamePanel", "the Panel type is not in dicGamePanel"], fx.Log.Infos.Where(l => l.StartsWith("the Panel", StringComparison.Ordinal)));
        // RatePanel does have a probe, but without a template the opening stops before its first
        // hook.
        Assert.DoesNotContain("awaken", calls);
    }

    [Fact]
    public void The_container_binds_by_name_and_kind_first_entry_wins()
    {
        Panels.OpenPanel(PanelType.TipPanel);
        var view = Probe(PanelType.TipPanel);
        var container = view.panelContainer!;

        Assert.Equal("Hi", container.Get<Text>("Title")!.Content);
        Assert.NotNull(container.Get<Tamberlyn.Engine.Scene.Node>("Box"));
        // Empties the log so that the comparison below holds only the two failed lookups.
        fx.Log.Clear();

        // A wrong kind and an unknown name both give null and one logged error, without an
        // exception.
        Assert.Null(container.Get<Button>("Title"));
        Assert.Null(container.Get<Text>("Nope"));
        Assert.Equal(["the objName :Title is not the type-> :Button", "the obj is not in dic ->Nope"], fx.Log.Errors);
    }

    [Fact]
    public void A_duplicate_container_name_keeps_the_first_entry()
    {
        var container = new PanelContainer();
        var node = new Tamberlyn.Engine.Scene.Node("n");
        node.AddComponent(container);
        container.configArr.Add(new ContainerConfig { itemName = "A", itemObj = node });
        container.configArr.Add(new ContainerConfig { itemName = "A", itemObj = "second" });
        container.PackDic();
        // Packing again has to start from an empty dictionary: each pass then reports one
        // duplicate. If entries were kept, the second pass would report both, three errors in all.
        container.PackDic();

        Assert.Same(node, container.Get<Tamberlyn.Engine.Scene.Node>("A"));
        Assert.Equal(["the itemName is already Exist->A", "the itemName is already Exist->A"], fx.Log.Errors);
    }

    [Fact]
    public void A_later_row_of_the_same_type_wins_and_a_template_may_have_no_container()
    {
        Panels.OpenPanel(PanelType.DiePanel);
        // The earlier row says Hide and names a template that does not exist, so Destroy proves
        // that the later row replaced it.
        Assert.Equal(PanelCloseType.Destroy, Probe(PanelType.DiePanel).panelCloseType);
        Assert.Same(Common.SecondLayerObj.Transform, Probe(PanelType.DiePanel).panelObj!.Transform.Parent);

        Panels.OpenPanel(PanelType.SignPanel);
        // A template without a container section is allowed; the view then gets null and has to
        // cope with it.
        Assert.Null(Probe(PanelType.SignPanel).panelContainer);
        Assert.Empty(fx.Log.Errors);
    }

    private static PanelConfig Row(PanelType type, PanelLayer layer, PanelCloseType close, string logic, string path) =>
        new() { panelType = type, panelLayer = layer, panelCloseType = close, LogicType = logic, panelPath = path };

    /// <summary>
    /// Fails the test when the panel is not a probe; a panel that is not registered comes back as
    /// null and fails at its first use.
    /// </summary>
    private static ProbePanel Probe(PanelType type) => (ProbePanel)Panels.GetPanel(type)!;

    /// <summary>
    /// Copies the recorded hooks before clearing them, because the list itself is shared with the
    /// live probes and has to stay the same object.
    /// </summary>
    private string[] Drain()
    {
        string[] drained = [.. calls];
        calls.Clear();
        return drained;
    }

    /// <summary>
    /// A view that writes the name of each hook to the shared list. The entries do not say which
    /// panel wrote them, so tests with two panels open can only count them.
    /// </summary>
    private sealed class ProbePanel(List<string> calls) : BasePanel
    {
        /// <summary>
        /// Static because the manager creates the probe, leaving the test no instance to configure
        /// beforehand.
        /// </summary>
        public static string? CloseDuring { get; set; }

        public Button? Ok { get; private set; }

        public override void OnOpenPanel()
        {
            calls.Add("open");
            base.OnOpenPanel();
        }

        public override void Dispose()
        {
            calls.Add("dispose");
            base.Dispose();
        }

        protected override void OnAwaken()
        {
            calls.Add("awaken");
            // The null-conditional lets the same probe serve the bare template, where Ok stays
            // null.
            Ok = panelContainer?.Get<Button>("OkBtn");
            // Subscribed once per created view, so reopening a hidden panel does not double the
            // entries.
            Listen(Topics.OnHandleGoldMessage, () => calls.Add("gold"));
        }

        protected override void Init()
        {
            calls.Add("init");
            if (CloseDuring == "init")
            {
                // Cleared before the close, so the request works once and does not carry over to
                // another panel or test.
                CloseDuring = null;
                UIPanelManager.Instance.ClosePanel(panelType);
            }
        }

        protected override void RefreshLanguage() => calls.Add("language");

        protected override void RefreshPanel() => calls.Add("refresh");
    }
}
