/*
 * Exercises the template loader from JSON text to live nodes: a test writes files into the
 * fixture's folder, instantiates a template by its path without extension, then checks the tree,
 * the component values and the logged errors. Files have to be written before the load. Tests that
 * use their own component readers, kinds or state behaviours register them first, because the
 * template refers to them by name. The animator tests also set a frame time and step the host,
 * since states and clips advance with frames. BuildRect is the shared helper for the anchor tests.
 */
using System.Numerics;
using System.Text.Json;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Resources;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Engine.Tests.Resources;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for every test case, so each case, including each
    /// InlineData row, works on a fixture of its own.
    /// </summary>
    private readonly ResourceFixture fx = new();

    public void Dispose() => fx.Dispose();

    private ResourceFolder Resources => fx.Context.Resources;

    [Fact]
    public void Every_ui_key_reaches_its_component()
    {
        // Sprites are addressed as atlas name, slash, sprite name, so this one is "Main/Bg" below.
        // The test writes no Main.png, yet expects an empty log. The 64 by 32 rect is what the
        // "native" icon is measured against.
        fx.Write("Atlas/Main.json", """{ "page": "Main.png", "sprites": { "Bg": { "rect": [0, 0, 64, 32], "border": [4, 4, 4, 4] } } }""");
        fx.Write("Panel/Screen.json", """
            {
              "name": "Screen", "layer": "UI",
              "rect": { "anchor": "stretch" },
              "canvas": { "order": 3 }, "scaler": { "reference": [720, 1280], "match": 0.5 },
              "children": [
                { "name": "Bg", "rect": { "anchor": "top", "pos": [10, -20], "size": [300, 190], "scale": [2, 2, 1], "rotation": 90 },
                  "image": { "sprite": "Main/Bg", "color": "#FF000080", "type": "filled", "fill": "radial", "origin": 2,
                             "amount": 0.25, "raycast": false, "preserveAspect": true },
                  "button": { "interactable": false }, "mask": {}, "pointer": {} },
                { "name": "Icon", "rect": {}, "image": { "sprite": "Main/Bg", "native": true } },
                { "name": "Title", "rect": {},
                  "text": { "value": "Hello", "size": 44, "color": "#00FF00", "align": "top-right", "wrap": false,
                            "rich": false, "bold": true, "spacing": 1.5, "raycast": true } },
                { "name": "List", "rect": {},
                  "scroll": { "content": "Viewport/Content", "viewport": "Viewport", "horizontal": true, "vertical": false,
                              "movement": "clamped", "inertia": false },
                  "children": [ { "name": "Viewport", "rect": {}, "children": [ { "name": "Content", "rect": {} } ] } ] },
                { "name": "Volume", "rect": {},
                  "slider": { "min": 1, "max": 10, "whole": true, "value": 4.4, "fill": "Fill Area/Fill", "handle": "Handle" },
                  "children": [ { "name": "Fill Area", "rect": {}, "children": [ { "name": "Fill", "rect": {} } ] },
                                { "name": "Handle", "rect": {} } ] }
              ]
            }
            """);

        var root = Resources.Instantiate("Panel/Screen")!;

        Assert.Empty(fx.Log.Errors);
        Assert.Equal(Layers.UI, root.Layer);
        Assert.Equal(3, root.GetComponent<Canvas>()!.SortingOrder);
        var scaler = root.GetComponent<CanvasScaler>()!;
        Assert.Equal((new Vector2(720, 1280), 0.5f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight));

        var bg = root.Find("Bg")!;
        var rt = bg.RectTransform!;
        Assert.Equal((new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
        Assert.Equal((new Vector2(10, -20), new Vector2(300, 190)), (rt.AnchoredPosition, rt.SizeDelta));
        // In a "rect", "rotation" is a single number of degrees about Z; on a plain node it is a
        // list with one angle per axis.
        Assert.Equal((new Vector3(2, 2, 1), 90f), (rt.LocalScale, rt.LocalEulerAngles.Z));
        var image = bg.GetComponent<Image>()!;
        Assert.Equal("Bg", image.Sprite!.Name);
        // Eight hex digits carry the alpha, here 80. Six-digit colours, such as the title's
        // #00FF00, read back with FF added.
        Assert.Equal("#FF000080", image.Color.ToHex());
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 2, 0.25f), (image.Type, image.FillMethod, image.FillOrigin, image.FillAmount));
        Assert.False(image.RaycastTarget);
        Assert.True(image.PreserveAspect);
        Assert.False(bg.GetComponent<Button>()!.Interactable);
        Assert.NotNull(bg.GetComponent<Mask>());
        Assert.NotNull(bg.GetComponent<PointerForwarder>());

        // "native" takes the size from the sprite's 64 by 32 rect in place of the 100 by 100 that
        // an empty "rect" gives.
        Assert.Equal(new Vector2(64, 32), root.Find("Icon")!.RectTransform!.SizeDelta);

        var text = root.Find("Title")!.GetComponent<Text>()!;
        Assert.Equal(("Hello", 44, "#00FF00FF", TextAlignment.UpperRight), (text.Content, text.FontSize, text.Color.ToHex(), text.Alignment));
        Assert.Equal((false, false, true, 1.5f, true), (text.Wrap, text.RichText, text.Bold, text.LineSpacing, text.RaycastTarget));

        var list = root.Find("List")!;
        var scroll = list.GetComponent<ScrollRect>()!;
        // Paths start at the node that holds the component. "scroll" stands before "children" in
        // the JSON, so the loader has to resolve these paths after the children exist, whatever
        // the order of the keys.
        Assert.Same(list.Find("Viewport/Content")!.RectTransform, scroll.Content);
        Assert.Same(list.Find("Viewport")!.RectTransform, scroll.Viewport);
        Assert.Equal((true, false, MovementType.Clamped, false), (scroll.Horizontal, scroll.Vertical, scroll.MovementType, scroll.Inertia));

        var volume = root.Find("Volume")!;
        var slider = volume.GetComponent<Slider>()!;
        // With "whole" set, 4.4 is rounded to 4, which lies inside the range 1 to 10.
        Assert.Equal((1f, 10f, true, 4f), (slider.MinValue, slider.MaxValue, slider.WholeNumbers, slider.Value));
        Assert.Same(volume.Find("Fill Area/Fill")!.RectTransform, slider.FillRect);
        Assert.Same(volume.Find("Handle")!.RectTransform, slider.HandleRect);
    }

    [Fact]
    public void Every_scene_key_reaches_its_component()
    {
        // Has to run before the load, because the camera's "culling" list refers to this layer by
        // the name "Block". The root's "layer" uses the number 8 instead, so both ways of writing
        // a layer are covered.
        Layers.Define(8, "Block");
        // One second of mono sound: 8000 frames at 8000 per second. The template names it
        // "Audio/Hit", without the extension.
        fx.Write("Audio/Hit.wav", ResourceFixture.Wave(1, 8000, 16, 8000));
        fx.Write("World/Stage.json", """
            {
              "name": "Stage", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2], "layer": 8, "active": false,
              "camera": { "fov": 45, "near": 0.5, "far": 200, "background": "#102030", "clear": "solid-color",
                          "culling": ["Default", "Block"], "orthographic": true, "size": 7, "depth": -1, "enabled": false },
              "light": { "color": "#FFEEDD", "intensity": 0.7 },
              "children": [
                { "name": "Block", "mesh": { "shape": "cylinder", "size": [1, 3, 1], "color": "#0000FF", "ints": { "_Lane": 2 } } },
                { "name": "Speaker", "audio": { "clip": "Audio/Hit", "volume": 0.5, "pitch": 1.5, "loop": true, "mute": true, "play": true } },
                { "name": "Sparks",
                  "particles": { "duration": 2, "loop": false, "rate": 4, "speed": 3, "size": 0.5, "lifetime": 1, "color": "#FFFF00",
                                 "shape": "sphere", "angle": 10, "radius": 0.2, "box": [1, 2, 3], "gravity": 1, "max": 50,
                                 "seed": 7, "bursts": [ { "time": 0.5, "count": 3 } ], "play": false } }
              ]
            }
            """);

        var root = Resources.Instantiate("World/Stage")!;

        Assert.Empty(fx.Log.Errors);
        // The inactive root must not keep the loader from creating and filling the components and
        // children checked below.
        Assert.False(root.ActiveSelf);
        Assert.Equal(8, root.Layer);
        Assert.Equal((new Vector3(1, 2, 3), 90f, new Vector3(2, 2, 2)), (root.Transform.LocalPosition, root.Transform.LocalEulerAngles.Y, root.Transform.LocalScale));

        var camera = root.GetComponent<Camera>()!;
        Assert.Equal((45f, 0.5f, 200f, "#102030FF"), (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.BackgroundColor.ToHex()));
        // Culling names become one bit per layer: Default is bit 0 and Block is bit 8, so the mask
        // is 1 + 256 = 257.
        Assert.Equal((CameraClearFlags.SolidColor, (1 << 0) | (1 << 8)), (camera.ClearFlags, camera.CullingMask));
        Assert.Equal((true, 7f, -1f, false), (camera.Orthographic, camera.OrthographicSize, camera.Depth, camera.Enabled));
        var light = root.GetComponent<Light>()!;
        Assert.Equal(("#FFEEDDFF", 0.7f), (light.Color.ToHex(), light.Intensity));

        var mesh = root.Find("Block")!.GetComponent<MeshRenderer>()!;
        Assert.Equal((PrimitiveShape.Cylinder, new Vector3(1, 3, 1)), (mesh.Shape, mesh.Size));
        // "ints" entries end up as integer properties of the renderer's material, the same kind of
        // property a palette uses as its switch.
        Assert.Equal(("#0000FFFF", 2), (mesh.SharedMaterial.Color.ToHex(), mesh.SharedMaterial.GetInt("_Lane")));

        var channel = root.Find("Speaker")!.GetComponent<AudioChannel>()!;
        Assert.Equal(("Hit", 0.5f, 1.5f), (channel.Clip!.Name, channel.Volume, channel.Pitch));
        // "play" must leave the channel playing even though the root above it is inactive.
        Assert.True(channel.Loop && channel.Mute && channel.IsPlaying);

        var ps = root.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        Assert.Equal((2f, false, 4f, 3f, 0.5f, 1f), (ps.Duration, ps.Loop, ps.EmissionRate, ps.StartSpeed, ps.StartSize, ps.StartLifetime));
        Assert.Equal(("#FFFF00FF", ParticleShape.Sphere, 10f, 0.2f, new Vector3(1, 2, 3)), (ps.StartColor.ToHex(), ps.Shape, ps.ShapeAngle, ps.ShapeRadius, ps.ShapeBox));
        Assert.Equal((1f, 50, 7), (ps.GravityModifier, ps.MaxParticles, ps.Seed));
        Assert.Equal([new ParticleBurst(0.5f, 3)], ps.Bursts);
        // Emission settings and playback are separate: "play": false leaves a fully configured
        // system stopped.
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_name_alone_gives_a_plain_active_node_with_default_placement()
    {
        fx.Write("Bare.json", """{ "name": "Bare", "children": [ { "name": "Ui", "rect": {} } ] }""");

        var root = Resources.Instantiate("Bare")!;

        // The "rect" key is what gives a node a RectTransform. Without it the node has a plain
        // transform, which is not counted among its Components, as the empty list below shows.
        Assert.Null(root.RectTransform);
        Assert.True(root.ActiveSelf);
        Assert.Equal(Layers.Default, root.Layer);
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.One), (root.Transform.LocalPosition, root.Transform.LocalEulerAngles, root.Transform.LocalScale));
        Assert.Empty(root.Components);
        // An empty "rect" object is enough to make a UI node. Its anchors and pivot default to the
        // centre and its size to 100 by 100.
        var ui = root.Find("Ui")!.RectTransform!;
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f)), (ui.AnchorMin, ui.AnchorMax, ui.Pivot));
        Assert.Equal((Vector2.Zero, new Vector2(100, 100)), (ui.AnchoredPosition, ui.SizeDelta));
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// The numbers are anchor min, anchor max and pivot, as x and y pairs, where y = 1 is the top
    /// edge. A preset without "stretch" puts all three on one point. A stretched axis runs from 0
    /// to 1 with its pivot at 0.5: "stretch-top" gives min (0, 1), max (1, 1) and pivot (0.5, 1).
    /// </summary>
    [Theory]
    [InlineData("center", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("top", 0.5f, 1f, 0.5f, 1f, 0.5f, 1f)]
    [InlineData("bottom", 0.5f, 0f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData("left", 0f, 0.5f, 0f, 0.5f, 0f, 0.5f)]
    [InlineData("right", 1f, 0.5f, 1f, 0.5f, 1f, 0.5f)]
    [InlineData("top-left", 0f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData("top-right", 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData("bottom-left", 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("bottom-right", 1f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData("stretch", 0f, 0f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData("stretch-top", 0f, 1f, 1f, 1f, 0.5f, 1f)]
    [InlineData("stretch-middle", 0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData("stretch-bottom", 0f, 0f, 1f, 0f, 0.5f, 0f)]
    [InlineData("stretch-left", 0f, 0f, 0f, 1f, 0f, 0.5f)]
    [InlineData("stretch-center", 0.5f, 0f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData("stretch-right", 1f, 0f, 1f, 1f, 1f, 0.5f)]
    public void Anchor_presets(string preset, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY)
    {
        var rt = BuildRect($$"""{ "anchor": "{{preset}}" }""");

        Assert.Equal(new Vector2(minX, minY), rt.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rt.AnchorMax);
        Assert.Equal(new Vector2(pivotX, pivotY), rt.Pivot);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void Stretched_axes_fill_the_parent_by_default_and_explicit_values_override_the_preset()
    {
        // On each axis the size is the parent's length times the anchor span, plus "size". Width
        // is 400 × 1 + 0 = 400, and height is 300 × 0 + 80 = 80.
        var band = BuildRect("""{ "anchor": "stretch-top", "size": [0, 80] }""");
        Assert.Equal(new Vector2(400, 80), band.Size);

        // With no "size", a stretched axis must default to 0 and not to the 100 of a centred rect,
        // or the child would measure 500 by 400.
        var full = BuildRect("""{ "anchor": "stretch" }""");
        Assert.Equal(new Vector2(400, 300), full.Size);

        // "anchorMax" and "pivot" replace the preset's values while "anchorMin" stays at the
        // preset's (0, 0). Width is 400 × 0.5 - 10 = 190, and height is 300 × 1 - 20 = 280.
        var custom = BuildRect("""{ "anchor": "stretch", "anchorMax": [0.5, 1], "pivot": [0, 0], "size": [-10, -20] }""");
        Assert.Equal((Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero), (custom.AnchorMin, custom.AnchorMax, custom.Pivot));
        Assert.Equal(new Vector2(190, 280), custom.Size);
    }

    [Theory]
    [InlineData("{ \"name\": \"X\",\n  \"rect\": { ,} }", "Broken.json: bad JSON at line 2")]
    [InlineData("{ \"rect\": {} }", "Broken.json: the root has no \"name\"")]
    [InlineData("[1, 2]", "Broken.json: the root must be a JSON object")]
    [InlineData("{ \"name\": \"X\", \"children\": {} }", "Broken.json: \"children\" of X must be a list")]
    [InlineData("{ \"name\": \"X\", \"children\": [ { \"name\": 3 } ] }", "Broken.json: child 0 of X has no \"name\"")]
    public void A_broken_template_gives_null_and_one_error_naming_the_file_and_the_reason(string json, string error)
    {
        fx.Write("Broken.json", json);

        Assert.Null(Resources.Instantiate("Broken"));
        var line = Assert.Single(fx.Log.Errors);
        // Compares just the start, which leaves room for further detail after the reason, such as
        // the parser's own words.
        Assert.StartsWith(error, line);
        // In the last two rows the root is well formed and the fault lies in its children. Even
        // then no half-built tree may remain in the world.
        Assert.Empty(fx.Context.World.Roots);
    }

    /// <summary>
    /// An absent file differs from a broken one: nothing is logged. Code that needs the template
    /// must therefore check for null and report it itself, or the failure goes unseen.
    /// </summary>
    [Fact]
    public void A_missing_template_gives_null_and_leaves_the_words_to_the_caller()
    {
        Assert.Null(Resources.Instantiate("Panel/Nowhere"));
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// System.Text.Json rejects comments and trailing commas unless its options permit them, so
    /// this test fails if the loader's parsing options become strict.
    /// </summary>
    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        fx.Write("Commented.json", """
            // a list item
            { "name": "Item", /* its label */ "text": { "value": "a", }, "rect": {}, }
            """);

        Assert.Equal("a", Resources.Instantiate("Commented")!.GetComponent<Text>()!.Content);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void Unknown_keys_and_bad_values_are_logged_once_per_template_and_the_rest_still_builds()
    {
        fx.Write("Typo.json", """
            { "name": "Typo", "rect": { "szie": [1, 1] }, "colour": "#FFF",
              "image": { "colr": "#FF0000", "amount": "half", "color": "#00FF00" },
              "children": [ { "name": "Label", "rect": {}, "text": { "value": "ok", "allign": "left" } } ] }
            """);

        // The first copy is made just for its effect on the log. The second must add no lines, so
        // the five messages below cover both copies.
        Resources.Instantiate("Typo");
        var second = Resources.Instantiate("Typo")!;

        // A message gives the file, the path of the node from the root, then the component if
        // there is one, then the fault. That is why the label's line begins with Typo/Label.
        string[] expected =
            [
                "Typo.json: Typo/Label: text: unknown key \"allign\"",
                "Typo.json: Typo: rect: unknown key \"szie\"",
                "Typo.json: Typo: unknown key \"colour\"",
                "Typo.json: Typo: image: \"amount\" must be a number",
                "Typo.json: Typo: image: unknown key \"colr\"",
            ];
        // Both lists are sorted, so the order in which the loader reports faults is not part of
        // what is tested.
        Assert.Equal(expected.Order(), fx.Log.Errors.Order());
        // One bad key does not discard its component: "color" from the same "image" object is
        // applied, and the unreadable "amount" leaves the fill at 1.
        Assert.Equal("#00FF00FF", second.GetComponent<Image>()!.Color.ToHex());
        Assert.Equal(1f, second.GetComponent<Image>()!.FillAmount);
        Assert.Equal("ok", second.Find("Label")!.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// The field is placed in a root that has no "rect" and no children. This is why an empty
    /// "image" fails for lack of a UI node, and why the well-formed clip key for "Arm" finds no
    /// target. The "scale" key is refused for its form: it has two numbers where a time and three
    /// values are needed.
    /// </summary>
    [Theory]
    [InlineData("\"image\": {}", "image: needs a UI node")]
    [InlineData("\"layer\": \"Nowhere\"", "\"layer\": no layer \"Nowhere\"")]
    [InlineData("\"layer\": 40", "\"layer\": no layer 40")]
    [InlineData("\"camera\": { \"clear\": \"sky\" }", "camera: \"clear\" must be one of skybox|solid-color|depth|nothing")]
    [InlineData("\"position\": [1, 2]", "\"position\" must be an array of 3 numbers")]
    [InlineData("\"audio\": { \"clip\": \"Audio/None\" }", "audio: \"clip\": no audio file \"Audio/None\"")]
    [InlineData("\"animator\": { \"states\": [ { \"name\": \"A\", \"behaviours\": [\"Nope\"] } ] }", "no state behaviour registered as Nope")]
    [InlineData("\"animator\": { \"states\": [ { \"name\": \"A\", \"clip\": { \"\": { \"scale\": [[0, 1]] } } } ] }", "every key must be [time, x, y, z]")]
    [InlineData("\"animator\": { \"states\": [ { \"name\": \"A\", \"clip\": { \"Arm\": { \"position\": [[0, 1, 2, 3]] } } } ] }", "no node \"Arm\" below Odd")]
    public void Values_that_cannot_apply_are_logged(string field, string error)
    {
        fx.Write("Odd.json", $$"""{ "name": "Odd", {{field}} }""");

        // The node is still returned. These faults cost the value concerned, not the whole
        // template, unlike those in Broken.json.
        Assert.NotNull(Resources.Instantiate("Odd"));
        Assert.Contains(error, Assert.Single(fx.Log.Errors));
    }

    [Fact]
    public void Component_paths_that_lead_nowhere_are_logged_and_left_empty()
    {
        // Viewport exists but has no Content child, so the path fails at its last step. The
        // "viewport" key is left out altogether, and that must not be logged.
        fx.Write("List.json", """
            { "name": "List", "rect": {}, "scroll": { "content": "Viewport/Content" },
              "children": [ { "name": "Viewport", "rect": {} } ] }
            """);

        var scroll = Resources.Instantiate("List")!.GetComponent<ScrollRect>()!;

        Assert.Null(scroll.Content);
        Assert.Equal("List.json: List: scroll: \"content\": no UI node \"Viewport/Content\" below List", Assert.Single(fx.Log.Errors));
    }

    [Fact]
    public void Each_copy_is_a_new_tree_whose_root_is_marked_as_a_clone()
    {
        fx.Write("Panel/SongItem.json", """{ "name": "SongItem", "children": [ { "name": "Title" }, { "name": "Cover" } ] }""");

        var a = Resources.Instantiate("Panel/SongItem")!;
        // Covers the second way to make a copy, from a template already loaded, which must behave
        // like instantiating by path.
        var b = Resources.Instantiate(Resources.LoadTemplate("Panel/SongItem")!);

        // The suffix goes on the root alone. The children keep the names from the file, so paths
        // such as "Title" work in every copy.
        Assert.Equal("SongItem(Clone)", a.Name);
        Assert.Equal(["Title", "Cover"], a.Transform.Children.Select(c => c.Node.Name));
        Assert.NotSame(a.Find("Title"), b.Find("Title"));
        // Repeated loads of one path return the same template object. A test that rewrites a file
        // after loading it needs a new ResourceFolder, as in BuildRect.
        Assert.Same(Resources.LoadTemplate("Panel/SongItem"), Resources.LoadTemplate("Panel/SongItem"));
        Assert.Equal([a, b], fx.Context.World.Roots);
    }

    [Fact]
    public void Copies_share_a_mesh_material_until_one_asks_for_its_own()
    {
        fx.Write("Block.json", """{ "name": "Block", "mesh": { "color": "#FF0000" } }""");
        var a = Resources.Instantiate("Block")!.GetComponent<MeshRenderer>()!;
        var b = Resources.Instantiate("Block")!.GetComponent<MeshRenderer>()!;
        Assert.Same(a.SharedMaterial, b.SharedMaterial);

        // Reading Material, unlike SharedMaterial, first gives this renderer a material of its
        // own, which SharedMaterial then returns as well. Black is written to that one, so b keeps
        // the template's red. Setting the colour through SharedMaterial here would change both.
        a.Material.Color = Color.Black;

        Assert.NotSame(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal(Color.Black, a.SharedMaterial.Color);
        Assert.Equal("#FF0000FF", b.SharedMaterial.Color.ToHex());
    }

    /// <summary>A game component that binds named elements of its template, as the game's element containers do.</summary>
    private sealed class Elements : Component
    {
        /// <summary>
        /// Keyed by the name written in the template. A name that leads nowhere is kept with a null
        /// value, which tells it apart from a name that was not listed.
        /// </summary>
        public Dictionary<string, object?> Bound { get; } = [];
    }

    /// <summary>
    /// Holds nothing. It lets the test show that a component type registered through Kinds can be
    /// asked for by its type name, "Badge".
    /// </summary>
    private sealed class Badge : Component;

    [Fact]
    public void A_game_reader_resolves_names_and_components_once_the_whole_copy_is_built()
    {
        Resources.Kinds.Register<Badge>();
        Resources.RegisterComponentReader("badge", (node, _, _) => node.AddComponent<Badge>());
        Resources.RegisterComponentReader("container", (node, value, context) =>
        {
            var elements = node.AddComponent<Elements>();
            // The binding waits for the whole copy because the names point outside Panel: to the
            // root, to the sibling Title and to nodes below Deep, which come later in the file.
            // The JSON value is read in this callback, after the reader has returned, so it must
            // stay readable until then.
            context.WhenBuilt(() =>
            {
                foreach (var item in value.EnumerateObject())
                {
                    var kind = item.Value.GetString()!;
                    // The search covers the whole copy and not just the nodes below Panel. "Menu"
                    // is the root itself, "PlayBtn" is found by its bare name although it sits
                    // inside Deep, and "Deep/Star" is found by path.
                    var target = context.Find(item.Name);
                    if (target is null)
                    {
                        // The context puts the file and node path in front, so the logged line
                        // starts with "Menu.json: Menu/Panel:". The loop then goes on, and the
                        // missing name is stored as null.
                        context.Error($"container: no element \"{item.Name}\"");
                    }

                    // The kind "Node" yields the node itself, as the "Menu" entry shows; other
                    // kinds yield the component of that type on the node.
                    elements.Bound[item.Name] = target is null ? null : context.Resources.Kinds.Get(target, kind);
                }
            });
        });
        fx.Write("Menu.json", """
            { "name": "Menu", "rect": {},
              "children": [
                { "name": "Panel", "rect": {},
                  "container": { "Menu": "Node", "PlayBtn": "Button", "Title": "Text", "Deep/Star": "Badge", "Missing": "Node" } },
                { "name": "Title", "rect": {}, "text": { "value": "Hi" } },
                { "name": "Deep", "children": [ { "name": "Star", "badge": {} }, { "name": "PlayBtn", "rect": {}, "button": {} } ] }
              ] }
            """);

        var root = Resources.Instantiate("Menu")!;

        var bound = root.Find("Panel")!.GetComponent<Elements>()!.Bound;
        Assert.Same(root, bound["Menu"]);
        Assert.Same(root.Find("Deep/PlayBtn")!.GetComponent<Button>(), bound["PlayBtn"]);
        Assert.Same(root.Find("Title")!.GetComponent<Text>(), bound["Title"]);
        Assert.Same(root.Find("Deep/Star")!.GetComponent<Badge>(), bound["Deep/Star"]);
        Assert.Null(bound["Missing"]);
        Assert.Equal("Menu.json: Menu/Panel: container: no element \"Missing\"", Assert.Single(fx.Log.Errors));
        // "children" already has a meaning in the template format, so registering a reader under
        // that key must be refused.
        Assert.Throws<ArgumentException>(() => Resources.RegisterComponentReader("children", (_, _, _) => { }));
    }

    [Fact]
    public void A_reader_sees_its_children_complete_and_the_value_it_was_given()
    {
        // Both start with values the reader cannot produce from this template, so the test fails
        // if the reader does not run.
        JsonValueKind seen = default;
        int childTexts = -1;
        Resources.RegisterComponentReader("probe", (node, value, _) =>
        {
            seen = value.ValueKind;
            // "probe" comes before "children" in the file, yet both texts must be found: a node's
            // children are built before its readers run. Siblings and parents carry no such
            // promise, which is what WhenBuilt is for.
            childTexts = node.GetComponentsInChildren<Text>().Count();
        });
        fx.Write("Probe.json", """
            { "name": "P", "probe": [1], "children": [ { "name": "A", "rect": {}, "text": {} }, { "name": "B", "rect": {}, "text": {} } ] }
            """);

        Resources.Instantiate("Probe");

        Assert.Equal((JsonValueKind.Array, 2), (seen, childTexts));
    }

    private sealed class CountEnters : StateMachineBehaviour
    {
        /// <summary>
        /// Kept per instance, so the count also shows whether two animators were given the same
        /// behaviour object.
        /// </summary>
        public int Enters { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => Enters++;
    }

    [Fact]
    public void An_animator_template_builds_states_transitions_parameters_and_registered_behaviours()
    {
        // Registers a factory and not an object, because each copy of the template needs a
        // behaviour of its own. It has to be in place before the load, as an unregistered name is
        // logged as an error.
        Resources.RegisterStateBehaviour("CountEnters", () => new CountEnters());
        fx.Write("Runner.json", """
            { "name": "Runner",
              "animator": {
                "parameters": { "Ani": 0 }, "default": "Run", "speed": 2,
                "states": [ { "name": "Run", "length": 1, "loop": true },
                            { "name": "Jump", "length": 2, "behaviours": ["CountEnters"] } ],
                "transitions": [ { "to": "Jump", "when": "Ani", "equals": 1 },
                                 { "from": "Jump", "to": "Run", "atEnd": true } ] } }
            """);
        fx.Host.FrameTime = 0.25f;

        var a = Resources.Instantiate("Runner")!.GetComponent<Animator>()!;
        var b = Resources.Instantiate("Runner")!.GetComponent<Animator>()!;
        // Changes the parameter on one copy only; the other must stay in Run, which shows that
        // copies do not share parameters.
        a.SetInteger("Ani", 1);
        fx.Host.Step(1);

        Assert.Empty(fx.Log.Errors);
        Assert.True(a.GetCurrentStateInfo().IsName("Jump"));
        // One frame both takes the transition and advances the new state: 0.25 s at speed 2 is 0.5
        // s, a quarter of Jump's 2 s.
        Assert.Equal(0.25f, a.GetCurrentStateInfo().NormalizedTime);
        Assert.True(b.GetCurrentStateInfo().IsName("Run"));
        Assert.Equal(1, ((CountEnters)a.FindState("Jump")!.Behaviours[0]).Enters);
        Assert.NotSame(a.FindState("Jump")!.Behaviours[0], b.FindState("Jump")!.Behaviours[0]);
        // Cleared first, because the transition to Jump names no "from" state and could fire again
        // as soon as Run is entered. Four frames add 4 × 0.25 × 2 = 2 s to the 0.5 s already
        // played, past the end of Jump, so "atEnd" leads back to Run.
        a.SetInteger("Ani", 0);
        fx.Host.Step(4);
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
    }

    [Fact]
    public void A_state_clip_in_a_template_moves_the_nodes_below_the_animator()
    {
        // Clip paths start at the animator's node, and the empty path is that node itself. A key
        // is a time followed by x, y and z. "crossFade" is 0 so that the pose read after two
        // frames is the clip's own, with no blend from the starting pose.
        fx.Write("Waver.json", """
            { "name": "Waver", "children": [ { "name": "Arm", "children": [ { "name": "Paw" } ] } ],
              "animator": { "crossFade": 0,
                "states": [ { "name": "Wave", "length": 1, "loop": true,
                              "clip": { "Arm/Paw": { "rotation": [[0, 0, 0, -30], [0.5, 0, 0, 30], [1, 0, 0, -30]] },
                                        "": { "scale": [[0, 2, 2, 2]] } } } ] } }
            """);
        fx.Host.FrameTime = 0.25f;

        var waver = Resources.Instantiate("Waver")!;
        fx.Host.Step(2);

        Assert.Empty(fx.Log.Errors);
        // Two frames of 0.25 s reach 0.5 s, exactly the middle key, so Z is 30. The scale track
        // has a single key, which holds for the whole clip.
        Assert.Equal(30f, waver.Find("Arm/Paw")!.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2f), waver.Transform.LocalScale);
    }

    /// <summary>
    /// The rows are an unknown target, a transition with no condition, and "atEnd" without a "from"
    /// state. The target Run exists in the last two, so the one message expected there concerns the
    /// missing parts.
    /// </summary>
    [Theory]
    [InlineData("{ \"to\": \"Nowhere\", \"when\": \"Ani\", \"equals\": 1 }", "no state \"Nowhere\"")]
    [InlineData("{ \"to\": \"Run\" }", "a transition needs")]
    [InlineData("{ \"to\": \"Run\", \"atEnd\": true }", "a transition needs")]
    public void Animator_transitions_that_cannot_work_are_logged(string transition, string error)
    {
        fx.Write("Runner.json", $$"""
            { "name": "Runner", "animator": { "states": [ { "name": "Run" } ], "transitions": [ {{transition}} ] } }
            """);

        Resources.Instantiate("Runner");

        Assert.Contains(error, Assert.Single(fx.Log.Errors));
    }

    /// <summary>
    /// Builds a child with the given "rect" JSON inside a 400 by 300 parent and returns its
    /// transform. The parent's fixed size is what the expected sizes in the stretch test are worked
    /// out from.
    /// </summary>
    private RectTransform BuildRect(string rect)
    {
        fx.Write("Rect.json", $$"""
            { "name": "Parent", "rect": { "size": [400, 300] }, "children": [ { "name": "Child", "rect": {{rect}} } ] }
            """);
        // Rect.json is overwritten on each call, and a folder returns the same template for a path
        // it has loaded before. A new folder on the same root forces a fresh read; without it, the
        // second and third rects of the stretch test would repeat the first. The copy is still
        // made through the fixture's own folder.
        var template = new ResourceFolder(fx.ResourceRoot, fx.Context.Log).LoadTemplate("Rect")!;
        return Resources.Instantiate(template).Find("Child")!.RectTransform!;
    }
}
