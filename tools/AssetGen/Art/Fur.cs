using Tamberlyn.AssetGen.Drawing;

namespace Tamberlyn.AssetGen.Art;

/// <summary>How a cat looks: coat, the lighter muzzle and belly, the marking and its colour, the eyes.</summary>
internal sealed record Fur(Rgba Coat, Rgba Belly, Marking Marking, Rgba MarkingColour, Rgba Eyes)
{
    public static Fur OrangeTabby { get; } = new(Rgba.Hex("#FFA94D"), Rgba.Hex("#FFE6C2"), Marking.Stripes, Rgba.Hex("#E3752A"), Rgba.Hex("#7BD957"));

    /// <summary>The eight cats of the game, in the order of their sprites cat_01 … cat_08.</summary>
    public static IReadOnlyList<Fur> Cats { get; } =
    [
        OrangeTabby,
        // 煤球, "coal": black all over, amber eyes.
        new(Rgba.Hex("#26232F"), Rgba.Hex("#3E3A4C"), Marking.Plain, Rgba.Hex("#17151D"), Rgba.Hex("#FFB640")),
        // 雪团, "snowball": white all over, blue eyes.
        new(Rgba.Hex("#F7F5FC"), Rgba.Hex("#FFFFFF"), Marking.Plain, Rgba.Hex("#DCD8E8"), Rgba.Hex("#5CC8FF")),
        new(Rgba.Hex("#FFF8EE"), Rgba.Hex("#FFFFFF"), Marking.Patches, Rgba.Hex("#FFA94D"), Rgba.Hex("#6FD18B")),
        // 阿虎, "tiger": a tiger's gold with dark stripes.
        new(Rgba.Hex("#F0A030"), Rgba.Hex("#FFF2DC"), Marking.Stripes, Rgba.Hex("#3A2A30"), Rgba.Hex("#C8E04D")),
        new(Rgba.Hex("#34304A"), Rgba.Hex("#FFFFFF"), Marking.Tuxedo, Rgba.Hex("#FFFFFF"), Rgba.Hex("#8CE05A")),
        new(Rgba.Hex("#F5C556"), Rgba.Hex("#FFF0C8"), Marking.Spots, Rgba.Hex("#8A5A2B"), Rgba.Hex("#7AD35E")),
        new(Rgba.Hex("#B99CFF"), Rgba.Hex("#EEE4FF"), Marking.Stripes, Rgba.Hex("#8C6BE0"), Rgba.Hex("#FFD45C")),
    ];

    /// <summary>The colour of the outline around the cat: its coat, much deeper.</summary>
    public Rgba Outline => Coat.Darker(0.62);
}
