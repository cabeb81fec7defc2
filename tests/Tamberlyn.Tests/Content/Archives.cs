using System.IO.Compression;
using System.Text;
using Tamberlyn.Content;

namespace Tamberlyn.Tests.Content;

/// <summary>Packed asset archives made for a test: zip files of text entries, and manifest archives.</summary>
internal static class Archives
{
    public static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return bytes.ToArray();
    }

    /// <summary>A manifest archive listing each archive with what it needs: ("ui", ["common"]).</summary>
    public static byte[] Manifest(params (string Name, string[] Dependencies)[] archives)
    {
        var listed = archives.Select(a =>
            $$"""{ "name": "{{a.Name}}", "dependencies": [{{string.Join(", ", a.Dependencies.Select(d => $"\"{d}\""))}}], "assets": ["{{a.Name}}.txt"] }""");
        return Zip((AssetBundle.ManifestEntry, $$"""{ "archives": [{{string.Join(", ", listed)}}] }"""));
    }
}
