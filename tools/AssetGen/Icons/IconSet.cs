using Tamberlyn.AssetGen.Art;
using Tamberlyn.AssetGen.Imaging;

namespace Tamberlyn.AssetGen.Icons;

/// <summary>
/// Every icon file the release packages carry, drawn from <see cref="AppIcon"/>: one PNG per size of the desktops'
/// icon themes (Linux), the .ico of the Windows executable and the .icns of the macOS bundle.
/// </summary>
internal static class IconSet
{
    public const string BaseName = "Tamberlyn";

    /// <summary>The sizes of the freedesktop icon theme's usual folders (hicolor/NxN/apps).</summary>
    public static IReadOnlyList<int> PngSizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes Windows picks from for the title bar, the task bar, Explorer's views and the desktop.</summary>
    public static IReadOnlyList<int> IcoSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes Finder and the Dock pick from, retina ones included.</summary>
    public static IReadOnlyList<int> IcnsSizes { get; } = [16, 32, 64, 128, 256, 512, 1024];

    /// <summary>File name to content of every icon file.</summary>
    public static IReadOnlyDictionary<string, byte[]> Build()
    {
        var sizes = PngSizes.Concat(IcoSizes).Concat(IcnsSizes).Distinct().ToList();
        var png = sizes.AsParallel().ToDictionary(size => size, size => PngEncoder.Encode(AppIcon.Draw(size)));
        var files = PngSizes.ToDictionary(size => $"{BaseName}-{size}.png", size => png[size]);
        files[BaseName + ".ico"] = IcoWriter.Write([.. IcoSizes.Select(size => (size, png[size]))]);
        files[BaseName + ".icns"] = IcnsWriter.Write([.. IcnsSizes.Select(size => (size, png[size]))]);
        return files;
    }
}
