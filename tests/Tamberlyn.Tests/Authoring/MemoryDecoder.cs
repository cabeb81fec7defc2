/*
 * Stands in for a real decoder so that conversion tests need no encoded audio, and counts the
 * songs left open.
 */
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Tests.Authoring;

/// <summary>Decodes song files to samples made in code, by file name; any other file is not audio.</summary>
internal sealed class MemoryDecoder(Dictionary<string, float[]> songs) : IAudioDecoder
{
    /// <summary>
    /// Goes up with each successful Decode and down with each Dispose, so 0 after a run means that
    /// each song was closed once. A refused file is not counted.
    /// </summary>
    public int Open { get; private set; }

    public IDecodedAudio Decode(string path)
    {
        if (!songs.TryGetValue(Path.GetFileNameWithoutExtension(path), out var samples))
        {
            throw new InvalidDataException("not audio: " + Path.GetFileName(path));
        }

        Open++;
        return new Counted(new MemoryAudio(samples, TestSongs.Rate), () => Open--);
    }

    private sealed class Counted(IDecodedAudio inner, Action closed) : IDecodedAudio
    {
        public int SampleRate => inner.SampleRate;

        public int Channels => inner.Channels;

        public long FrameCount => inner.FrameCount;

        public int ReadMono(Span<float> destination) => inner.ReadMono(destination);

        public void Dispose()
        {
            inner.Dispose();
            closed();
        }
    }
}
