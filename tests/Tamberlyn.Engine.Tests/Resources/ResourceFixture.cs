/*
 * Extends the engine fixture with writers for text and binary files below the resource root, and
 * builds silent sound files in memory.
 */
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Resources;

/// <summary>A fresh engine whose resource folder the test fills with files.</summary>
public sealed class ResourceFixture : EngineFixture
{
    public string ResourceRoot => Context.Resources.Root;

    public void Write(string relative, string content)
    {
        var path = Path.Combine(ResourceRoot, relative);
        // File.WriteAllText does not create folders, so a path such as Panel/Screen.json needs its
        // parent made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    public void Write(string relative, byte[] content)
    {
        var path = Path.Combine(ResourceRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    /// <summary>A PCM .wav file of silence with the given shape.</summary>
    public static byte[] Wave(int channels, int frequency, int bitsPerSample, int frames)
    {
        // Bytes in one frame across the channels: 1 channel at 16 bits gives 2, so 8000 frames
        // need 16000 data bytes.
        var blockAlign = channels * bitsPerSample / 8;
        var data = frames * blockAlign;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte chunk header, hence 36 header bytes plus the
        // samples.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(frequency);
        w.Write(frequency * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bitsPerSample);
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
        w.Flush();
        return stream.ToArray();
    }
}
