using System.Text;

namespace Tamberlyn.AssetGen.Atlases;

/// <summary>Writes built atlases as &lt;Name&gt;.png and &lt;Name&gt;.json into a folder (UTF-8 without a byte order mark, "\n" line ends).</summary>
internal static class AtlasWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void Write(BuiltAtlas atlas, string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, atlas.PageFile), atlas.EncodePage());
        File.WriteAllText(Path.Combine(folder, atlas.AtlasFile), atlas.Json(), Utf8);
    }
}
