using Raylib_cs;
using Tamberlyn.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Decodes sound files with raylib, the decoder that plays the songs; it needs neither a window nor a sound card.
/// raylib's MP3 decoder starts its output with the encoder's delay and the decoder's own, about 51 ms at 44.1 kHz;
/// those frames are dropped so that sample 0 is the start of the song as it was made.
/// </summary>
public sealed class RaylibAudioDecoder : IAudioDecoder
{
    /// <summary>The silent lead of an MP3 from raylib: a LAME encoder's 576-sample delay, its tag frame decoded as
    /// 1152 silent samples, and the 529-sample decoder delay.</summary>
    public const int Mp3LeadFrames = 576 + 1152 + 529;

    /// <summary>A decoder; <paramref name="quiet"/> keeps raylib's own log lines (one per file) off the console, for
    /// tools that report every file themselves. raylib has one log level for the process.</summary>
    public RaylibAudioDecoder(bool quiet = false)
    {
        if (quiet)
        {
            RL.SetTraceLogLevel(TraceLogLevel.Error);
        }
    }

    public IDecodedAudio Decode(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("no such sound file", path);
        }

        var wave = RL.LoadWave(path);
        if (!RL.IsWaveValid(wave))
        {
            RL.UnloadWave(wave);
            throw new InvalidDataException("not a sound file that raylib can decode: " + Path.GetFileName(path));
        }

        var lead = path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) ? Mp3LeadFrames : 0;
        return new Decoded(wave, Math.Min(lead, wave.SampleCount));
    }

    /// <summary>The whole decoded wave, read out through raylib's sample conversion one chunk at a time.</summary>
    private sealed unsafe class Decoded : IDecodedAudio
    {
        private const int ChunkFrames = 1 << 16;

        private readonly long start;
        private Wave wave;
        private long position;
        private bool disposed;

        public Decoded(Wave wave, long start)
        {
            this.wave = wave;
            this.start = start;
            position = start;
        }

        public int SampleRate => (int)wave.SampleRate;

        public int Channels => (int)wave.Channels;

        public long FrameCount => wave.SampleCount - start;

        public int ReadMono(Span<float> destination)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var written = 0;
            while (written < destination.Length && position < wave.SampleCount)
            {
                var count = (int)Math.Min(Math.Min(ChunkFrames, destination.Length - written), wave.SampleCount - position);
                var bytesPerFrame = wave.SampleSize / 8 * wave.Channels;
                var view = wave with { SampleCount = (uint)count, Data = (byte*)wave.Data + (position * bytesPerFrame) };
                var samples = RL.LoadWaveSamples(view);
                try
                {
                    MonoMix.Mix(new ReadOnlySpan<float>(samples, count * Channels), Channels, destination.Slice(written, count));
                }
                finally
                {
                    RL.UnloadWaveSamples(samples);
                }

                position += count;
                written += count;
            }

            return written;
        }

        public void Dispose()
        {
            if (!disposed)
            {
                disposed = true;
                RL.UnloadWave(wave);
            }
        }
    }
}
