using System.Runtime.InteropServices;
using Raylib_cs;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Audio.Flac;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Songs (long or compressed clips) stream as music, one stream per voice; effects
/// are whole sounds, and overlapping one-shots play on sound aliases. Made only when raylib has a device: without
/// one, seeking a stream or making an alias crashes the process, so the silent device stands in instead.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this stream instead of sitting whole in memory.</summary>
    private const float StreamAbove = 12f;

    /// <summary>
    /// Frames in each half of a stream's double buffer. raylib's own choice holds a thirtieth of a second, so one
    /// frame late by more than about that (a loaded machine, a long load) starved the stream: the card played a gap
    /// and the rest of the song came that much later, against the lane and the strikes. Each half now holds
    /// about 0.19 s, which only a stall of the whole process outlasts; it is decoded ahead of the mixer, so nothing
    /// is heard later for it.
    /// </summary>
    private const int StreamBufferFrames = 8192;

    /// <summary>
    /// raylib stops a stream that does not loop as soon as it has put its last frames in the buffer, so the last
    /// buffer or two of it is never heard: up to 0.37 s, a gap at every seam of a practice's passes. A clip made in
    /// memory is followed by this much silence when it plays once, so that all of its sound is heard.
    /// </summary>
    private const int SilentTailFrames = 2 * StreamBufferFrames;

    /// <summary>
    /// Handles count up from 1 and are not reused, so 0 is never a valid clip or voice and a stale
    /// handle finds nothing.
    /// </summary>
    private readonly Dictionary<int, ClipData> clips = [];
    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Aliases started by PlayOneShot, owned by this list until Update or Dispose unloads them.
    /// </summary>
    private readonly List<Sound> oneShots = [];
    private int nextClip = 1;
    private int nextVoice = 1;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>
    /// Opens the sound card; null when there is none (then play silently). Unless <paramref name="verbose"/>, the
    /// sound libraries' own complaints about a missing card stay off the terminal: the game says it in one line.
    /// </summary>
    public static RaylibAudioDevice? TryOpen(bool verbose = false)
    {
        RL.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.None);
        if (!verbose)
        {
            AlsaQuiet.Install();
        }

        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            return new RaylibAudioDevice();
        }

        RL.CloseAudioDevice();
        return null;
    }

    public int LoadClip(AudioClip clip)
    {
        var data = new ClipData(clip);
        var streams = clip.Length == 0f || clip.Length > StreamAbove;
        if (clip.FilePath is { } flac && flac.EndsWith(".flac", StringComparison.OrdinalIgnoreCase))
        {
            LoadFlac(data, flac, streams);
        }
        else if (!streams)
        {
            data.Sound = LoadSound(clip);
        }
        else if (StreamBytes(clip) is { } bytes)
        {
            // A stream reads its bytes while it plays: they live in native memory until the clip goes.
            data.StreamType = clip.EncodedBytes is null ? ".wav" : Path.GetExtension(clip.Name) is { Length: > 0 } ext ? ext : ".mp3";
            var tail = clip.EncodedBytes is null ? SilentTailFrames * clip.Channels * sizeof(short) : 0;
            data.Bytes = (byte*)NativeMemory.AllocZeroed((nuint)(bytes.Length + tail));
            bytes.CopyTo(new Span<byte>(data.Bytes, bytes.Length));
            data.ByteCount = bytes.Length;
            data.TailBytes = tail;
            if (data.StreamType.Equals(".mp3", StringComparison.OrdinalIgnoreCase))
            {
                data.Lead = Mp3StreamLead.Seconds(bytes.AsSpan(0, Math.Min(bytes.Length, Mp3StreamLead.HeadBytes)));
            }
        }
        else if (clip.FilePath is { } path && path.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase))
        {
            data.Lead = Mp3StreamLead.OfFile(path);
        }

        var handle = nextClip++;
        clips[handle] = data;
        return handle;
    }

    public void UnloadClip(int clip)
    {
        if (!clips.Remove(clip, out var data))
        {
            return;
        }

        // Voices go first: their aliases share the sound's samples and their streams read from
        // Bytes, both freed below.
        foreach (var voice in voices.Values.Where(v => v.Clip == data))
        {
            voice.Release();
        }

        if (data.Sound is { } sound)
        {
            RL.UnloadSound(sound);
        }

        if (data.Bytes is not null)
        {
            NativeMemory.Free(data.Bytes);
        }
    }

    public int OpenVoice()
    {
        var handle = nextVoice++;
        voices[handle] = new Voice();
        return handle;
    }

    public void CloseVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            v.Release();
        }
    }

    public void Play(int voice, int clip, float fromSeconds)
    {
        if (!voices.TryGetValue(voice, out var v) || !clips.TryGetValue(clip, out var data))
        {
            return;
        }

        v.Release();
        v.Clip = data;
        if (data.Sound is { } sound)
        {
            v.Sound = RL.LoadSoundAlias(sound);
            v.ApplySettings();
            RL.PlaySound(v.Sound.Value);
            v.SoundTime = 0f;
        }
        else if (OpenStream(data, v.Loop) is { } music)
        {
            v.Music = music;
            v.ApplySettings();
            RL.PlayMusicStream(music);
            if (fromSeconds + data.Lead > 0f)
            {
                RL.SeekMusicStream(music, fromSeconds + data.Lead);
            }
        }

        v.Paused = false;
    }

    public void Pause(int voice) => With(voice, v =>
    {
        // raylib reports a paused sound as not playing, so without this flag Update would take a
        // paused loop for a finished one and restart it.
        v.Paused = true;
        if (v.Music is { } m)
        {
            RL.PauseMusicStream(m);
        }
        else if (v.Sound is { } s)
        {
            RL.PauseSound(s);
        }
    });

    public void Resume(int voice) => With(voice, v =>
    {
        v.Paused = false;
        if (v.Music is { } m)
        {
            RL.ResumeMusicStream(m);
        }
        else if (v.Sound is { } s)
        {
            RL.ResumeSound(s);
        }
    });

    /// <summary>
    /// Keeps the stream or alias loaded and the clip attached; freeing them is left to Release.
    /// </summary>
    public void Stop(int voice) => With(voice, v =>
    {
        if (v.Music is { } m)
        {
            RL.StopMusicStream(m);
        }
        else if (v.Sound is { } s)
        {
            RL.StopSound(s);
        }

        v.Paused = false;
        v.SoundTime = 0f;
    });

    public void SetVolume(int voice, float volume) => With(voice, v =>
    {
        v.Volume = volume;
        v.ApplySettings();
    });

    public void SetPitch(int voice, float pitch) => With(voice, v =>
    {
        v.Pitch = pitch;
        v.ApplySettings();
    });

    public void SetLoop(int voice, bool loop) => With(voice, v =>
    {
        v.Loop = loop;
        v.ApplySettings();
    });

    /// <summary>Where the voice plays in its clip; a stream's is counted from the song's first sample, past its lead.</summary>
    public float GetPosition(int voice) =>
        voices.TryGetValue(voice, out var v)
            ? v.Music is { } m ? Math.Max(0f, RL.GetMusicTimePlayed(m) - (v.Clip?.Lead ?? 0f)) : v.SoundTime
            : 0f;

    public void Seek(int voice, float seconds) => With(voice, v =>
    {
        if (v.Music is { } m)
        {
            RL.SeekMusicStream(m, Math.Max(0f, seconds) + (v.Clip?.Lead ?? 0f));
        }
    });

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && !v.Paused &&
        (v.Music is { } m ? (bool)RL.IsMusicStreamPlaying(m) : v.Sound is { } s && RL.IsSoundPlaying(s));

    /// <summary>
    /// Works on clips loaded whole; a streamed clip has no Sound and is passed over. No handle
    /// comes back, so volume and pitch are fixed at the start.
    /// </summary>
    public void PlayOneShot(int clip, float volume, float pitch)
    {
        if (!clips.TryGetValue(clip, out var data) || data.Sound is not { } sound)
        {
            return;
        }

        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, volume);
        RL.SetSoundPitch(alias, pitch);
        RL.PlaySound(alias);
        oneShots.Add(alias);
    }

    public void Update(float deltaTime)
    {
        foreach (var v in voices.Values)
        {
            if (v.Music is { } m)
            {
                // Refills the stream's buffers with decoded audio; if this comes too late, the
                // music breaks up.
                RL.UpdateMusicStream(m);
            }
            else if (v.Sound is { } s && !v.Paused)
            {
                // Counts seconds of the clip, not of the clock: a 0.016 s frame at pitch 2 adds
                // 0.032.
                v.SoundTime += deltaTime * v.Pitch;
                // raylib sounds have no loop flag, so a finished one is started again here, at the
                // first update after its end.
                if (v.Loop && !RL.IsSoundPlaying(s) && v.SoundTime > 0f)
                {
                    RL.PlaySound(s);
                    v.SoundTime = 0f;
                }
            }
        }

        // Runs backwards because RemoveAt shifts the later entries down, which a forward loop
        // would skip.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!RL.IsSoundPlaying(oneShots[i]))
            {
                RL.UnloadSoundAlias(oneShots[i]);
                oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Frees every stream, sound and buffer, then closes the sound card: the reverse of their making.</summary>
    public void Dispose()
    {
        // One-shots and voices go before the clips, whose samples and bytes they use.
        foreach (var shot in oneShots)
        {
            RL.UnloadSoundAlias(shot);
        }

        oneShots.Clear();
        foreach (var v in voices.Values)
        {
            v.Release();
        }

        voices.Clear();
        // The keys are copied because UnloadClip removes entries from the dictionary being walked.
        foreach (var clip in clips.Keys.ToList())
        {
            UnloadClip(clip);
        }

        RL.CloseAudioDevice();
    }

    /// <summary>
    /// raylib here reads no FLAC: the game's decoder makes the file a WAV in native memory, which then streams (or,
    /// for a short clip, becomes a sound) like any other. A file that does not decode stays silent; the game has
    /// refused it when it was added.
    /// </summary>
    private static void LoadFlac(ClipData data, string path, bool streams)
    {
        try
        {
            using var audio = FlacAudio.Open(path);
            var size = FlacWave.Size(audio.Info);
            var bytes = (byte*)NativeMemory.Alloc((nuint)size);
            try
            {
                FlacWave.Write(audio, new Span<byte>(bytes, (int)size));
            }
            catch
            {
                NativeMemory.Free(bytes);
                throw;
            }

            if (streams)
            {
                data.StreamType = ".wav";
                data.Bytes = bytes;
                data.ByteCount = (int)size;
                return;
            }

            fixed (byte* type = ".wav\0"u8)
            {
                var wave = RL.LoadWaveFromMemory((sbyte*)type, bytes, (int)size);
                data.Sound = RL.LoadSoundFromWave(wave);
                RL.UnloadWave(wave);
            }

            NativeMemory.Free(bytes);
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            data.Sound = null;
        }
    }

    /// <summary>
    /// Takes the first source present: file path, encoded bytes, then raw samples. With none, it
    /// builds an empty wave.
    /// </summary>
    private static Sound LoadSound(AudioClip clip)
    {
        if (clip.FilePath is { } path)
        {
            return RL.LoadSound(path);
        }

        if (clip.EncodedBytes is { } bytes)
        {
            var wave = RL.LoadWaveFromMemory(Path.GetExtension(clip.Name) is { Length: > 0 } ext ? ext : ".wav", bytes);
            var sound = RL.LoadSoundFromWave(wave);
            // The sound has its own copy of the audio by now, so the decoded wave can go.
            RL.UnloadWave(wave);
            return sound;
        }

        var samples = clip.Samples ?? [];
        fixed (float* data = samples)
        {
            // SampleCount means frames: 48000 floats in 2 channels are 24000. Max keeps a channel
            // count of 0 from dividing by zero. Data belongs to the managed array, so this wave is
            // not unloaded.
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / Math.Max(1, clip.Channels)),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return RL.LoadSoundFromWave(wave);
        }
    }

    /// <summary>What a stream of the clip reads: its encoded bytes, or its samples made in memory written as a WAV file.</summary>
    private static byte[]? StreamBytes(AudioClip clip) =>
        clip.EncodedBytes ?? (clip.Samples is { } samples ? WaveWriter.Encode(samples, clip.Channels, clip.Frequency) : null);

    /// <summary>
    /// A stream of the clip. A clip made in memory is heard to its end when it does not loop: its WAV header is set
    /// to take in the silent tail that follows its samples (the decoder reads the header only when it opens).
    /// </summary>
    private static Music? OpenStream(ClipData data, bool loop)
    {
        Music music;
        if (data.Bytes is not null)
        {
            var byteCount = data.ByteCount + (loop ? 0 : data.TailBytes);
            if (data.TailBytes > 0)
            {
                WaveWriter.SetDataBytes(new Span<byte>(data.Bytes, WaveWriter.HeaderBytes), byteCount - WaveWriter.HeaderBytes);
            }

            var typeBytes = System.Text.Encoding.ASCII.GetBytes(data.StreamType + "\0");
            fixed (byte* t = typeBytes)
            {
                music = RL.LoadMusicStreamFromMemory((sbyte*)t, data.Bytes, byteCount);
            }
        }
        else if (data.Clip.FilePath is { } path)
        {
            music = RL.LoadMusicStream(path);
        }
        else
        {
            return null;
        }

        return RL.IsMusicValid(music) ? music : null;
    }

    /// <summary>
    /// Runs the change if the voice exists; an unknown or closed handle is ignored.
    /// </summary>
    private void With(int voice, Action<Voice> change)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            change(v);
        }
    }

    private sealed class ClipData(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public Sound? Sound { get; set; }

        public byte* Bytes { get; set; }

        public int ByteCount { get; set; }

        /// <summary>The file type the stream decoder reads the bytes as.</summary>
        public string StreamType { get; set; } = ".mp3";

        /// <summary>Silence after the samples of a clip made in memory, for a stream that plays it once (<see cref="SilentTailFrames"/>).</summary>
        public int TailBytes { get; set; }

        /// <summary>Seconds the stream's decoder gives before the song's first sample (<see cref="Mp3StreamLead"/>).</summary>
        public float Lead { get; set; }
    }

    /// <summary>
    /// Holds a stream or a sound alias, not both. Volume, Pitch and Loop outlive Release, so they
    /// carry over to the next clip played.
    /// </summary>
    private sealed class Voice
    {
        public ClipData? Clip { get; set; }

        public Music? Music { get; set; }

        public Sound? Sound { get; set; }

        public float SoundTime { get; set; }

        public bool Paused { get; set; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public void ApplySettings()
        {
            if (Music is { } m)
            {
                // Music is a struct, so the changed copy must be stored back for Update to pass
                // the new loop flag to raylib.
                var looped = m;
                looped.Looping = Loop;
                Music = looped;
                RL.SetMusicVolume(looped, Volume);
                RL.SetMusicPitch(looped, Pitch);
            }
            else if (Sound is { } s)
            {
                RL.SetSoundVolume(s, Volume);
                RL.SetSoundPitch(s, Pitch);
            }
        }

        /// <summary>
        /// Unloads the alias, not the sound, whose samples belong to the clip. Clearing the fields
        /// makes a second call harmless.
        /// </summary>
        public void Release()
        {
            if (Music is { } m)
            {
                RL.StopMusicStream(m);
                RL.UnloadMusicStream(m);
            }
            else if (Sound is { } s)
            {
                RL.StopSound(s);
                RL.UnloadSoundAlias(s);
            }

            Music = null;
            Sound = null;
            Clip = null;
        }
    }
}
