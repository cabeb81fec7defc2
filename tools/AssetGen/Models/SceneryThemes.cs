/*
 * Supplies the colours, decorations, skylines and ambient particles that SceneryModel.Build
 * assembles into scenery models. For each palette, Build runs a theme's decoration method with k
 * from 0 to 19, and its skyline method and ambient lambda once. Even k stands left of the road and
 * odd k right, turned by 180 degrees, so local +x faces the road on both sides. Sizes vary through
 * Vary, a fixed digit sequence rather than a random generator, so the same k gives the same shape
 * on every run. A decoration method must return a new node per call, because the caller overwrites
 * its position and rotation.
 */
using System.Numerics;
using Tamberlyn.AssetGen.Drawing;
using static Tamberlyn.AssetGen.Models.ModelNode;

namespace Tamberlyn.AssetGen.Models;

/// <summary>
/// The six scenery sets of the scene table, in its order: neon street, bamboo path, undersea tunnel, desert dusk,
/// snowy mountain, candy factory. Each palette brightens with the stars, under the table's sky colours.
/// </summary>
internal static class SceneryThemes
{
    /// <summary>
    /// Built once, with the shape methods stored as delegates that run only when a model is built.
    /// A palette's index becomes the suffix of the groups in SceneryModel (Bg0, Move0, Floor0), and
    /// index 0 alone gets play as true, so reordering palettes changes which ambience starts by
    /// itself. Snowflakes and sprinkles start at height 14 with a negative speed, and speed times
    /// lifetime brings them down to about the road: 1.5 × 9 = 13.5 and 2 × 7 = 14. Change speed and
    /// lifetime together.
    /// </summary>
    public static IReadOnlyList<SceneryTheme> All { get; } =
    [
        new("Neon",
        [
            SceneryPalette.Of("#0E1230", "#1B2045", "#3CE0FF", "#232A5C", "#FF4FD8", "#0A0E26", "#9AF3FF"),
            SceneryPalette.Of("#150F38", "#241C55", "#FF4FD8", "#2E2466", "#3CE0FF", "#120C30", "#FFB0F0"),
            SceneryPalette.Of("#2A0E40", "#3A1A5E", "#FFE14F", "#47206E", "#FF7A3C", "#1E0A32", "#FFF1A0"),
        ], NeonDecoration, NeonSkyline, (p, play) => Particles.Stream("Motes", new Vector3(0, 2, 62), new Vector3(24, 2, 76), p.Glow.WithAlpha(0.8), 14, 0.6f, 0.12f, 4f, play: play)),
        new("Bamboo",
        [
            SceneryPalette.Of("#264A2C", "#8C7A5A", "#C9B48A", "#4F8A3A", "#E8D25A", "#183422", "#F4F0B0"),
            SceneryPalette.Of("#2F6234", "#A08C64", "#E0C894", "#62A845", "#FFB85C", "#1F4A2A", "#FFF6C0"),
            SceneryPalette.Of("#3C7A3A", "#B39A6C", "#F2D9A2", "#7DC652", "#FF8A5C", "#2A6232", "#FFFFFF"),
        ], BambooDecoration, BambooSkyline, (p, play) => Particles.Stream("Fireflies", new Vector3(0, 1, 62), new Vector3(22, 4, 76), p.Accent, 10, 0.4f, 0.14f, 3f, play: play)),
        new("Reef",
        [
            SceneryPalette.Of("#C2A878", "#6E7F8C", "#9FE0E8", "#FF7A8A", "#FFB347", "#072236", "#B8F4FF"),
            SceneryPalette.Of("#D4B98A", "#7A93A3", "#B8F0F4", "#FF8FB0", "#FFD25C", "#0A3550", "#D0FAFF"),
            SceneryPalette.Of("#E6CC9A", "#88A9BC", "#D4FAFF", "#FFA0C8", "#9CFF8A", "#0D4A6E", "#FFFFFF"),
        ], ReefDecoration, ReefSkyline, (p, play) => Particles.Stream("Bubbles", new Vector3(0, 0, 62), new Vector3(22, 1, 76), p.Glow.WithAlpha(0.7), 18, 1.2f, 0.11f, 5f, play: play)),
        new("Desert",
        [
            SceneryPalette.Of("#B8753E", "#8A5A36", "#E8B070", "#4E8A4A", "#E0925A", "#5A2E1E", "#FFC070"),
            SceneryPalette.Of("#CC8446", "#9A6438", "#F4C07A", "#5C9A50", "#FF9A5C", "#6E341E", "#FFD080"),
            SceneryPalette.Of("#E0964E", "#A8703E", "#FFD48A", "#6AAE5A", "#FF6F6F", "#7E3A20", "#FFE6A0"),
        ], DesertDecoration, DesertSkyline, (p, play) => Particles.Stream("Dust", new Vector3(0, 0.5f, 62), new Vector3(24, 1, 76), p.Edge.WithAlpha(0.6), 10, 0.5f, 0.2f, 4f, play: play)),
        new("Snow",
        [
            SceneryPalette.Of("#DCE6F2", "#8C9BB0", "#FFFFFF", "#2F5E4E", "#D9534F", "#5A7090", "#FFFFFF"),
            SceneryPalette.Of("#E6EEF8", "#9AAAC0", "#FFFFFF", "#3A7460", "#FF8A3C", "#6F88AA", "#FFF4D0"),
            SceneryPalette.Of("#F2F6FF", "#A8BAD2", "#FFE9A0", "#4A8C72", "#FF5CA8", "#9DB8DA", "#FFFFFF"),
        ], SnowDecoration, SnowSkyline, (p, play) => Particles.Stream("Snowflakes", new Vector3(0, 14, 62), new Vector3(26, 1, 76), Rgba.White, 40, -1.5f, 0.09f, 9f, play: play)),
        new("Candy",
        [
            SceneryPalette.Of("#F2B8D8", "#FFF0F6", "#FF5CA8", "#FF8FB8", "#7FD8FF", "#6E2A5A", "#FFFFFF"),
            SceneryPalette.Of("#F8C8E2", "#FFF6FA", "#FF4F8F", "#FFA0C8", "#A6F07A", "#8A3470", "#FFF0A0"),
            SceneryPalette.Of("#FFD8EC", "#FFFFFF", "#A46BFF", "#FFB6D8", "#FFE14F", "#A8448A", "#FFFFFF"),
        ], CandyDecoration, CandySkyline, (p, play) => Particles.Stream("Sprinkles", new Vector3(0, 14, 62), new Vector3(26, 1, 76), p.Accent, 30, -2f, 0.16f, 7f, play: play)),
    ];

    /// <summary>A height from 0 to 1 that changes from place to place without a pattern the eye catches.</summary>
    private static float Vary(int k, int salt = 0) => ((k * 37) + (salt * 17) + 11) % 10 / 9f;

    private static ModelNode NeonDecoration(SceneryPalette p, int k)
    {
        // Lamps take k 1, 5, 9, 13 and 17; these are odd, so they stand on the right side only.
        if (k % 4 == 1)
        {
            return Group("Lamp").Add(
                Rod("Pole", new Vector3(1.2f, 2.2f, 0), 0.16f, 4.4f, p.Main.Lighter(0.2)),
                Box("Arm", new Vector3(0.7f, 4.3f, 0), new Vector3(1.1f, 0.12f, 0.12f), p.Main.Lighter(0.2)),
                Box("Light", new Vector3(0.25f, 4.15f, 0), new Vector3(0.5f, 0.18f, 0.3f), p.Glow));
        }

        // Vary returns ninths from 0 to 1, so towers are 6 to 15 high: k = 0 gives 11 % 10 = 1,
        // then 1/9 and a height of 7.
        var height = 6f + (Vary(k) * 9f);
        // The block spans x −3 to 0.6, so whatever is mounted on its road side must reach past 0.6
        // to be seen.
        var tower = Group("Tower").Add(Box("Block", new Vector3(-1.2f, height / 2f, 0), new Vector3(3.6f, height, 3.6f), p.Main));
        // The cast drops the fraction: a height of 7 gives 4 rows, at 1, 2.6, 4.2 and 5.8. The top
        // window ends at 1.6 × rows − 0.35, which is below the roof at any height.
        for (var row = 0; row < (int)(height / 1.6f); row++)
        {
            tower.Add(Box("Window", new Vector3(0.61f, 1f + (row * 1.6f), 0), new Vector3(0.05f, 0.5f, 2.8f), row % 3 == 0 ? p.Accent : p.Glow.WithAlpha(1).Darker(0.35)));
        }

        // The sign begins at x 0.64, just beyond the windows' outer face at 0.635, so it covers
        // them instead of cutting through them.
        return tower.Add(Box("Sign", new Vector3(0.7f, height * 0.55f, 0), new Vector3(0.12f, 1.4f, 0.6f), p.Edge));
    }

    /// <summary>
    /// Each tower is centred at half its height and so stands on y = 0: Vary(0, 3) = 2/9 makes the
    /// first 3.02 high, centred at 1.51. Keep the factors 1.4 and 2.8 at one to two. The lights use
    /// another salt, so their height does not follow the tower's, and they lie on the front face at
    /// z −0.1.
    /// </summary>
    private static ModelNode[] NeonSkyline(SceneryPalette p) =>
    [
        .. Enumerable.Range(0, 11).Select(i => Box("Tower" + i, new Vector3(-6f + (i * 1.2f), 1.2f + (Vary(i, 3) * 1.4f), 0), new Vector3(1.05f, 2.4f + (Vary(i, 3) * 2.8f), 0.2f), p.Skyline)),
        .. Enumerable.Range(0, 11).Select(i => Box("Lights" + i, new Vector3(-6f + (i * 1.2f), 0.9f + (Vary(i, 5) * 1.6f), -0.11f), new Vector3(0.6f, 0.08f, 0.02f), i % 2 == 0 ? p.Edge : p.Accent)),
        Ball("Moon", new Vector3(2.6f, 3.4f, 0.3f), new Vector3(0.9f, 0.9f, 0.1f), p.Glow),
    ];

    private static ModelNode BambooDecoration(SceneryPalette p, int k)
    {
        // Lanterns take k 2, 7, 12 and 17, two on each side of the road.
        if (k % 5 == 2)
        {
            return Group("Lantern").Add(
                Box("Base", new Vector3(0.8f, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f), p.Edge.Darker(0.3)),
                Box("Post", new Vector3(0.8f, 1f, 0), new Vector3(0.35f, 0.9f, 0.35f), p.Edge.Darker(0.3)),
                Box("Lamp", new Vector3(0.8f, 1.7f, 0), new Vector3(0.7f, 0.55f, 0.7f), p.Glow),
                Box("Roof", new Vector3(0.8f, 2.1f, 0), new Vector3(1.1f, 0.25f, 1.1f), p.Edge.Darker(0.45)));
        }

        var clump = Group("Bamboo");
        for (var s = 0; s < 3; s++)
        {
            // The stalk number is the salt, which makes the stalks of one clump differ: for k = 0
            // the digits are 1, 8 and 5, giving heights of about 7.6, 11.4 and 9.8.
            var height = 7f + (Vary(k, s) * 5f);
            var x = -0.6f + (s * 0.7f);
            var z = (s - 1) * 0.8f;
            clump.Add(Rod("Stalk" + s, new Vector3(x, height / 2f, z), 0.32f, height, p.Main, new Vector3(0, 0, (s - 1) * 4)));
            // Rings sit at 2, 5, 8 and so on, strictly below the whole part of the height, which
            // keeps them off the tip: 11.4 gives 2, 5 and 8, because 11 is not below 11.
            for (var ring = 2; ring < (int)height; ring += 3)
            {
                clump.Add(Rod("Ring" + s, new Vector3(x - ((s - 1) * ring * 0.07f), ring, z), 0.38f, 0.1f, p.Main.Darker(0.3), new Vector3(0, 0, (s - 1) * 4)));
            }

            clump.Add(Box("Leaf" + s, new Vector3(x + 0.5f, height - 0.6f, z), new Vector3(1.4f, 0.08f, 0.5f), p.Main.Lighter(0.2), new Vector3(0, 20 * s, -25)));
        }

        return clump;
    }

    /// <summary>
    /// The hills are centred on y = 0, so only their upper halves show, 1.2 to 2 high. At 3.6 wide
    /// and 2.4 apart they overlap into one ridge; odd hills stand 0.3 farther back and are lighter,
    /// which keeps neighbours distinguishable.
    /// </summary>
    private static ModelNode[] BambooSkyline(SceneryPalette p) =>
    [
        .. Enumerable.Range(0, 6).Select(i => Ball("Hill" + i, new Vector3(-6f + (i * 2.4f), 0, 0.2f + (i % 2 * 0.3f)), new Vector3(3.6f, 2.4f + (Vary(i) * 1.6f), 0.6f), i % 2 == 0 ? p.Skyline : p.Skyline.Lighter(0.12))),
        Ball("Sun", new Vector3(-2.2f, 3f, 0.8f), new Vector3(1f, 1f, 0.1f), p.Glow),
    ];

    private static ModelNode ReefDecoration(SceneryPalette p, int k)
    {
        // Seaweed takes every third k from 0 to 18, seven of the 20 places, and coral the rest.
        if (k % 3 == 0)
        {
            var weed = Group("Seaweed");
            for (var s = 0; s < 6; s++)
            {
                // Fronds 1 long at steps of 0.9 overlap by about a tenth, and the alternating
                // shift and tilt make the zigzag. The green is fixed, so it does not change with
                // the palette.
                weed.Add(Box("Frond" + s, new Vector3((s % 2 == 0 ? 0.1f : -0.1f) + 0.6f, 0.5f + (s * 0.9f), 0), new Vector3(0.35f, 1f, 0.2f), Rgba.Hex("#3FAE6A"), new Vector3(0, 0, s % 2 == 0 ? 14 : -14)));
            }

            return weed;
        }

        var coral = Group("Coral").Add(Ball("Rock", new Vector3(0, 0.2f, 0), new Vector3(2.4f, 0.9f, 2f), p.Ground.Darker(0.35)));
        for (var b = 0; b < 5; b++)
        {
            // The lean runs from −36 to 36 degrees. The rotation negates it because a positive
            // turn about z tips a rod toward −x, and branches left of the middle must fan out to
            // the left.
            var lean = (b - 2) * 18f;
            var height = 1.6f + (Vary(k, b) * 1.8f);
            coral.Add(Rod("Branch" + b, new Vector3((b - 2) * 0.35f, height / 2f, (b % 2) * 0.4f), 0.28f, height, b % 2 == 0 ? p.Main : p.Accent, new Vector3(0, 0, -lean)));
        }

        return coral;
    }

    /// <summary>
    /// Rocks are centred at 0.8 whatever their height, so tall ones also sink: a height of 1.6
    /// spans 0 to 1.6, a height of 4 spans −1.2 to 2.8. Below 1.6 a rock would float. Salt 2 gives
    /// a tilt between −10 and 10 degrees.
    /// </summary>
    private static ModelNode[] ReefSkyline(SceneryPalette p) =>
    [
        .. Enumerable.Range(0, 7).Select(i => Box("Rock" + i, new Vector3(-6f + (i * 2f), 0.8f, 0), new Vector3(1.6f, 1.6f + (Vary(i) * 2.4f), 0.3f), p.Skyline.Lighter(0.1), new Vector3(0, 0, (Vary(i, 2) - 0.5f) * 20))),
        .. Enumerable.Range(0, 4).Select(i => Box("Ray" + i, new Vector3(-3f + (i * 2.1f), 3.4f, 0.5f), new Vector3(0.4f, 4.5f, 0.02f), p.Glow.WithAlpha(1).Darker(0.55), new Vector3(0, 0, 18))),
    ];

    private static ModelNode DesertDecoration(SceneryPalette p, int k)
    {
        if (k % 3 == 1)
        {
            return Group("Rocks").Add(
                Box("Big", new Vector3(0, 0.6f, 0), new Vector3(2.2f, 1.4f, 1.8f), p.Skyline.Lighter(0.25), new Vector3(0, 20, 8)),
                Box("Small", new Vector3(1.2f, 0.3f, 0.8f), new Vector3(0.9f, 0.6f, 0.8f), p.Skyline.Lighter(0.35), new Vector3(0, -15, 0)));
        }

        var height = 3f + (Vary(k) * 2f);
        // Arms sit at 0.5 and 0.65 of the trunk height and so move with it: 1.5 and 1.95 for a
        // height of 3. Each horizontal arm starts 0.15 from the axis, inside the trunk's radius of
        // 0.3, and each upright one starts 0.05 below the horizontal's centre, which closes the
        // elbow.
        return Group("Cactus").Add(
            Rod("Trunk", new Vector3(0, height / 2f, 0), 0.6f, height, p.Main),
            Ball("Top", new Vector3(0, height, 0), new Vector3(0.6f, 0.4f, 0.6f), p.Main),
            Rod("ArmOut", new Vector3(0.55f, height * 0.5f, 0), 0.36f, 0.8f, p.Main, new Vector3(0, 0, 90)),
            Rod("ArmUp", new Vector3(0.9f, (height * 0.5f) + 0.5f, 0), 0.36f, 1.1f, p.Main),
            Rod("ArmOut2", new Vector3(-0.5f, height * 0.65f, 0), 0.32f, 0.7f, p.Main, new Vector3(0, 0, 90)),
            Rod("ArmUp2", new Vector3(-0.8f, (height * 0.65f) + 0.4f, 0), 0.32f, 0.9f, p.Main),
            Ball("Flower", new Vector3(0, height + 0.2f, 0), new Vector3(0.3f, 0.2f, 0.3f), p.Accent));
    }

    /// <summary>
    /// Mesa and cap repeat the same Vary calls, Vary(i) for width and Vary(i, 4) for height, so a
    /// cap is 0.4 wider than its own mesa. Change a salt in both lines or the pairs no longer
    /// match.
    /// </summary>
    private static ModelNode[] DesertSkyline(SceneryPalette p) =>
    [
        Ball("Sun", new Vector3(0.4f, 1.6f, 0.6f), new Vector3(2.2f, 2.2f, 0.1f), p.Glow),
        .. Enumerable.Range(0, 5).Select(i => Box("Mesa" + i, new Vector3(-5.5f + (i * 2.7f), 0.6f, 0), new Vector3(1.6f + (Vary(i) * 1.2f), 1.2f + (Vary(i, 4) * 1.1f), 0.3f), p.Skyline)),
        .. Enumerable.Range(0, 5).Select(i => Box("Cap" + i, new Vector3(-5.5f + (i * 2.7f), 1.2f + (Vary(i, 4) * 1.1f), 0), new Vector3(2f + (Vary(i) * 1.2f), 0.18f, 0.32f), p.Skyline.Darker(0.15))),
    ];

    private static ModelNode SnowDecoration(SceneryPalette p, int k)
    {
        if (k % 5 == 3)
        {
            // The nose points along +x, so the snowman looks at the road from either side.
            return Group("Snowman").Add(
                Ball("Bottom", new Vector3(0.4f, 0.6f, 0), new Vector3(1.3f, 1.2f, 1.3f), Rgba.White),
                Ball("Middle", new Vector3(0.4f, 1.5f, 0), new Vector3(0.95f, 0.9f, 0.95f), Rgba.White),
                Ball("Head", new Vector3(0.4f, 2.2f, 0), new Vector3(0.65f, 0.65f, 0.65f), Rgba.White),
                Box("Scarf", new Vector3(0.4f, 1.9f, 0), new Vector3(0.75f, 0.16f, 0.75f), p.Accent),
                Box("Nose", new Vector3(0.8f, 2.2f, 0), new Vector3(0.3f, 0.08f, 0.08f), Rgba.Hex("#FF8A3D")),
                Box("Hat", new Vector3(0.4f, 2.65f, 0), new Vector3(0.45f, 0.45f, 0.45f), Rgba.Hex("#2B2B3A")));
        }

        // One factor from 0.8 to 1.4 multiplies the pine's sizes and offsets alike, so its
        // proportions hold.
        var scale = 0.8f + (Vary(k) * 0.6f);
        var tree = Group("Pine").Add(Rod("Trunk", new Vector3(0, 0.6f * scale, 0), 0.35f * scale, 1.2f * scale, Rgba.Hex("#6B4A3A")));
        for (var tier = 0; tier < 3; tier++)
        {
            var size = (2.6f - (tier * 0.7f)) * scale;
            var y = (1.6f + (tier * 1.2f)) * scale;
            // Turned by 45 degrees, a box points a corner upward and reads as a tier. The snow box
            // is shifted up to cover that corner, and its depth of 0.92 against 0.9 lets the white
            // stand out at front and back instead of vanishing inside the green.
            tree.Add(
                Box("Tier" + tier, new Vector3(0, y, 0), new Vector3(size, size, size * 0.9f), p.Main, new Vector3(0, 0, 45)),
                Box("Snow" + tier, new Vector3(0, y + (size * 0.45f), 0), new Vector3(size * 0.45f, size * 0.45f, size * 0.92f), Rgba.White, new Vector3(0, 0, 45)));
        }

        return tree;
    }

    /// <summary>
    /// A peak is a square turned by 45 degrees about y = 0, so its summit is at 0.707 × side. The
    /// cap has 0.38 of the side and its centre at 0.62 of the summit height; the two add up to 1,
    /// so both summits meet: side 3 gives 1.315 + 0.806 = 2.121.
    /// </summary>
    private static ModelNode[] SnowSkyline(SceneryPalette p) =>
    [
        .. Enumerable.Range(0, 6).Select(i => Box("Peak" + i, new Vector3(-6f + (i * 2.4f), 0, 0.2f * (i % 2)), new Vector3(3f + Vary(i), 3f + Vary(i), 0.3f), i % 2 == 0 ? p.Skyline : p.Skyline.Lighter(0.15), new Vector3(0, 0, 45))),
        .. Enumerable.Range(0, 6).Select(i => Box("Cap" + i, new Vector3(-6f + (i * 2.4f), (3f + Vary(i)) * 0.707f * 0.62f, (0.2f * (i % 2)) - 0.06f), new Vector3((3f + Vary(i)) * 0.38f, (3f + Vary(i)) * 0.38f, 0.3f), Rgba.White, new Vector3(0, 0, 45))),
        Box("Cable", new Vector3(0, 3.2f, -0.2f), new Vector3(14f, 0.02f, 0.02f), Rgba.Hex("#2B2B3A"), new Vector3(0, 0, -6)),
        Box("Car", new Vector3(-1.5f, 2.9f, -0.25f), new Vector3(0.5f, 0.35f, 0.1f), p.Accent, new Vector3(0, 0, -6)),
    ];

    private static ModelNode CandyDecoration(SceneryPalette p, int k)
    {
        if (k % 3 == 2)
        {
            var cane = Group("Cane");
            for (var s = 0; s < 6; s++)
            {
                // Segments 0.7 long at steps of 0.7 meet end to end, up to 4.2, where the hook
                // takes over.
                cane.Add(Rod("Stripe" + s, new Vector3(0.6f, 0.35f + (s * 0.7f), 0), 0.4f, 0.7f, s % 2 == 0 ? Rgba.White : p.Edge));
            }

            return cane.Add(
                Rod("Hook", new Vector3(0.95f, 4.35f, 0), 0.4f, 0.9f, p.Edge, new Vector3(0, 0, 90)),
                Rod("HookEnd", new Vector3(1.35f, 4f, 0), 0.4f, 0.8f, Rgba.White));
        }

        var height = 3f + (Vary(k) * 2.5f);
        // Turning the rods by 90 degrees about z points the discs' flat faces at the road. Smaller
        // discs are thicker (0.3, 0.34, 0.38), so each shows as a ring on the one behind. Even k
        // is the left side, so lollipops there take the main colour and those on the right the
        // accent.
        return Group("Lollipop").Add(
            Rod("Stick", new Vector3(0.4f, height / 2f, 0), 0.22f, height, Rgba.White),
            Rod("Candy", new Vector3(0.4f, height + 0.8f, 0), 2f, 0.3f, k % 2 == 0 ? p.Main : p.Accent, new Vector3(0, 0, 90)),
            Rod("Swirl", new Vector3(0.4f, height + 0.8f, 0), 1.3f, 0.34f, Rgba.White, new Vector3(0, 0, 90)),
            Rod("Heart", new Vector3(0.4f, height + 0.8f, 0), 0.6f, 0.38f, k % 2 == 0 ? p.Main : p.Accent, new Vector3(0, 0, 90)),
            Ball("Gumdrop", new Vector3(-0.6f, 0.35f, 0.8f), new Vector3(0.9f, 0.7f, 0.9f), p.Accent));
    }

    /// <summary>
    /// A tower is centred at 1.2 and grows both ways, so its upper end is at 2.4 + Vary(i), exactly
    /// where the ball sits: 2.511 for i = 0. The ball's factor must stay half of the tower's.
    /// </summary>
    private static ModelNode[] CandySkyline(SceneryPalette p) =>
    [
        .. Enumerable.Range(0, 7).Select(i => Rod("Tower" + i, new Vector3(-6f + (i * 2f), 1.2f, 0), 1f, 2.4f + (Vary(i) * 2f), i % 2 == 0 ? p.Skyline : p.Skyline.Lighter(0.2))),
        .. Enumerable.Range(0, 7).Select(i => Ball("Top" + i, new Vector3(-6f + (i * 2f), 2.4f + (Vary(i) * 1f), 0), new Vector3(1.3f, 1.1f, 0.3f), i % 2 == 0 ? p.Main : p.Accent)),
    ];
}
