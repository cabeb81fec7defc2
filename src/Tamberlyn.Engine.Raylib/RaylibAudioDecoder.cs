using System.IO.MemoryMappedFiles;
using Raylib_cs;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Audio.Flac;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Decodes sound files with raylib, the decoder that plays the songs; it needs neither a window nor a sound card.
/// An MP3 is decoded a stretch of frames at a time (<see cref="Mp3Chunks"/>), so a long song never lies in memory
/// whole; its encoder's delay and raylib's own are dropped, and its last frame's padding, as its gapless header
/// says (<see cref="Mp3Layout"/>), so that sample 0 is the start of the song as it was made. FLAC, PCM or float WAV
/// and Ogg Vorbis are streamed from the file as well (<see cref="FlacAudio"/>, <see cref="WaveAudio"/>,
/// <see cref="OggChunks"/>); anything else raylib reads (a compressed WAV) is decoded whole. Safe on any thread, beside the audio device playing: raylib's wave loading and sample conversion
/// use only the file decoders and the heap, never the device's state (its log level is the one global they read).
/// </summary>
public sealed class RaylibAudioDecoder : IAudioDecoder
{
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

        switch (Kind(path))
        {
            case "fLaC":
            case ['I', 'D', '3', _] when path.EndsWith(".flac", StringComparison.OrdinalIgnoreCase):
                // raylib here has no FLAC reader: the game's own decoder reads it, for playing too.
                return FlacAudio.Open(path);
            case "RIFF" when WaveAudio.Reads(path):
                return WaveAudio.Open(path);
            case "OggS" when OggChunks.Open(path) is { } ogg:
                return ogg;
        }

        if (path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase))
        {
            if (Mp3LayoutOf(path) is not { AudioFrames: > 0 } layout)
            {
                throw NotDecodable(path);
            }

            return Mp3Chunks.Open(File.OpenRead(path), layout) ?? throw NotDecodable(path);
        }

        var wave = RL.LoadWave(path);
        if (!RL.IsWaveValid(wave))
        {
            RL.UnloadWave(wave);
            throw NotDecodable(path);
        }

        return new Decoded(wave);
    }

    /// <summary>
    /// The layout of the MP3 file's frames, read through a mapping of the file rather than a copy of it: the
    /// stretches are read from the file again as they are decoded, and the mapped pages leave memory with the
    /// mapping, so they never stand beside the analysis of a long song.
    /// </summary>
    private static unsafe Mp3Layout? Mp3LayoutOf(string path)
    {
        // The file opened, not its name: a link's own length is not the song's.
        using var file = File.OpenRead(path);
        var length = file.Length;
        if (length is 0 or > int.MaxValue)
        {
            return null;
        }

        using var map = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
        using var view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            return Mp3Layout.Read(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length));
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>The file's first four bytes as text: what kind of sound file it is, whatever its name.</summary>
    private static string Kind(string path)
    {
        Span<byte> head = stackalloc byte[4];
        using var stream = File.OpenRead(path);
        return stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) == 4 ? System.Text.Encoding.ASCII.GetString(head) : "";
    }

    private static InvalidDataException NotDecodable(string path) => new("not a sound file that raylib can decode: " + Path.GetFileName(path));

    /// <summary>The whole decoded wave, read out through raylib's sample conversion one chunk at a time.</summary>
    private sealed unsafe class Decoded : IDecodedAudio
    {
        private const int ChunkFrames = 1 << 16;

        private Wave wave;
        private long position;
        private bool disposed;

        public Decoded(Wave wave) => this.wave = wave;

        public int SampleRate => (int)wave.SampleRate;

        public int Channels => (int)wave.Channels;

        public long FrameCount => wave.SampleCount;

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
