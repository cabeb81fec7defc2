using Tamberlyn.Engine.Audio;

namespace Tamberlyn.Gameplay;

/// <summary>
/// The sound of a practice pass: the song's stretch from a pass's start to its end, decoded once, slowed with its
/// pitch kept to the practice's speed, with a few milliseconds' fade at both ends so that a pass starting again
/// does not click. Mono: the decoder gives the analysis one channel, and a practice needs no more.
/// </summary>
public sealed class PracticeSong
{
    private const float FadeSeconds = 0.01f;

    private readonly float[] passage;
    private readonly int frequency;

    private PracticeSong(float from, float to, float[] passage, int frequency)
    {
        From = from;
        To = to;
        this.passage = passage;
        this.frequency = frequency;
    }

    /// <summary>The song seconds the decoded stretch covers.</summary>
    public float From { get; }

    public float To { get; }

    /// <summary>
    /// The stretch of the song file at <paramref name="path"/> from <paramref name="from"/> to <paramref name="to"/>
    /// seconds; null without a decoder or a file it can read (the practice then runs in silence).
    /// </summary>
    public static PracticeSong? Decode(IAudioDecoder? decoder, string? path, float from, float to)
    {
        if (decoder is null || path is null)
        {
            return null;
        }

        try
        {
            using var audio = decoder.Decode(path);
            var skip = (long)(from * audio.SampleRate);
            var length = (int)Math.Max(0, Math.Min(audio.FrameCount, (long)(to * audio.SampleRate)) - skip);
            var buffer = new float[Math.Min(1 << 16, Math.Max(1, (int)skip))];
            for (long skipped = 0; skipped < skip;)
            {
                var got = audio.ReadMono(buffer.AsSpan(0, (int)Math.Min(buffer.Length, skip - skipped)));
                if (got == 0)
                {
                    return null;
                }

                skipped += got;
            }

            var samples = new float[length];
            for (var read = 0; read < length;)
            {
                var got = audio.ReadMono(samples.AsSpan(read));
                if (got == 0)
                {
                    Array.Resize(ref samples, read);
                    break;
                }

                read += got;
            }

            return new PracticeSong(from, to, samples, audio.SampleRate);
        }
        catch (IOException)
        {
            return null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The stretch as a clip played at <paramref name="tempo"/> of its speed.</summary>
    public AudioClip At(float tempo)
    {
        var samples = TimeStretch.Stretch(passage, 1, frequency, tempo);
        var fade = Math.Min(samples.Length / 2, (int)(FadeSeconds * frequency));
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }

        return AudioClip.FromSamples("Practice", samples, 1, frequency);
    }
}
