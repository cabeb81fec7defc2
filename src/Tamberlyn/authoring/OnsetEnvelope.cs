using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamberlyn.Authoring;

/// <summary>
/// The onset strength of a song as it streams in: log-magnitude spectral flux (each bin's rise over the loudest
/// of the last few frames and its neighbouring bins, half-wave rectified, summed over the bins). Samples arrive
/// in chunks of any length and are cut into blocks of frames whose spectra are computed in parallel; only one
/// block of spectra is kept, so memory grows with the envelope (one float per 5 ms frame) and not with the
/// spectra of the whole song. The hot loops are compiled fully optimised at once: an authoring run is too short
/// for tiered compilation to reach them, and unoptimised vector code is many times slower.
/// </summary>
public sealed class OnsetEnvelope
{
    /// <summary>Envelope frames per second: 5 ms steps keep onset times within a few milliseconds.</summary>
    public const int FramesPerSecond = 200;

    /// <summary>
    /// Frames of the past a spectrum is compared with (85 ms, just under a sixteenth note at 170 BPM): a rise counts
    /// only over the loudest of them, so the beating of a low note's harmonics, vibrato and the quick steps of an
    /// arpeggiated chord do not read as a stream of new notes.
    /// </summary>
    private const int Lag = 17;

    /// <summary>
    /// Frames of the past the bins from <see cref="HighFrom"/> up are compared with (40 ms): hi-hats and shakers
    /// live there, noise that decays fast and repeats quickly, and a long memory would swallow every second one.
    /// </summary>
    private const int HighLag = 8;

    private const double HighFrom = 8000;

    /// <summary>The top of the band the beat tracker listens to, in hertz.</summary>
    private const double LowTop = 4000;

    /// <summary>Frames whose spectra are computed together (about 5 s of audio, 2 MB of spectra).</summary>
    private const int BlockFrames = 1024;

    /// <summary>Fewer frames than this are not worth handing to other threads.</summary>
    private const int ParallelFrom = 64;

    private readonly float[] window;
    private readonly float[] pending;
    private readonly float[] spectra;
    private readonly float[] fluxes = new float[BlockFrames];
    private readonly ThreadLocal<float[]> references;
    private readonly int bins;
    private readonly int firstBin;
    private readonly int lastBin;
    private readonly List<float> values = [];
    private readonly List<float> lowValues = [];
    private readonly float[] lowFluxes = new float[BlockFrames];
    private readonly int lowBin;
    private readonly int highBin;
    private readonly ThreadLocal<(RealFft Fft, float[] Frame, float[] Magnitude)> workers;
    private int pendingCount;
    private long framesSeen;

    public OnsetEnvelope(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        HopSize = sampleRate / FramesPerSecond;
        FrameSize = sampleRate > 24000 ? 1024 : 512;
        bins = (FrameSize / 2) + 1;
        window = new float[FrameSize];
        for (var i = 0; i < FrameSize; i++)
        {
            window[i] = (float)(0.5 - (0.5 * Math.Cos(2 * Math.PI * i / FrameSize)));
        }

        pending = new float[((BlockFrames - 1) * HopSize) + FrameSize];
        spectra = new float[(Lag + BlockFrames) * bins];
        references = new(() => new float[bins + Vector<float>.Count]);
        workers = new(() => (new RealFft(FrameSize), new float[FrameSize], new float[bins]));

        // 30 Hz to 16 kHz: below lies rumble, above lies what MP3 encoders cut away anyway.
        firstBin = Math.Max(1, (int)(30.0 * FrameSize / sampleRate));
        lastBin = Math.Min(bins - 2, (int)(16000.0 * FrameSize / sampleRate));
        lowBin = Math.Clamp((int)(LowTop * FrameSize / sampleRate), firstBin, lastBin);
        highBin = Math.Clamp((int)(HighFrom * FrameSize / sampleRate), firstBin, bins);
    }

    public int SampleRate { get; }

    public int HopSize { get; }

    public int FrameSize { get; }

    /// <summary>The onset strength below about 4 kHz per frame: kicks, snares, bass and chords without the hi-hats,
    /// whose off-beats would otherwise pull the beat tracker half a beat off.</summary>
    public IReadOnlyList<float> LowValues => lowValues;

    /// <summary>The onset strength per frame so far; frame n starts at sample n × <see cref="HopSize"/>.</summary>
    public IReadOnlyList<float> Values => values;

    /// <summary>Seconds of audio taken in so far.</summary>
    public double SecondsSeen => ((double)framesSeen * HopSize) / SampleRate;

    /// <summary>The song time of the middle of envelope frame <paramref name="index"/> (fractional for peaks
    /// placed between frames).</summary>
    public double TimeOf(double index) => ((index * HopSize) + (FrameSize * 0.5)) / SampleRate;

    /// <summary>Takes the next samples of the song (mono, −1 to 1) and adds a value for every frame completed.</summary>
    public void Push(ReadOnlySpan<float> samples)
    {
        while (!samples.IsEmpty)
        {
            var take = Math.Min(samples.Length, pending.Length - pendingCount);
            samples[..take].CopyTo(pending.AsSpan(pendingCount));
            pendingCount += take;
            samples = samples[take..];
            if (pendingCount == pending.Length)
            {
                AddFrames(BlockFrames);
            }
        }
    }

    /// <summary>Takes every frame the samples so far complete, so that the envelope covers them now.</summary>
    public void Flush()
    {
        if (pendingCount >= FrameSize)
        {
            AddFrames(((pendingCount - FrameSize) / HopSize) + 1);
        }
    }

    /// <summary>Closes the song: the last partial frames are padded with silence so their onsets count too.</summary>
    public void Finish()
    {
        var tail = pendingCount - (FrameSize - HopSize);
        if (tail > 0)
        {
            var frames = (tail + HopSize - 1) / HopSize;
            pending.AsSpan(pendingCount).Clear();
            AddFrames(frames);
        }

        pendingCount = 0;
    }

    /// <summary>The spectra of the first <paramref name="count"/> frames of the pending samples, then their flux.</summary>
    private void AddFrames(int count)
    {
        if (count >= ParallelFrom)
        {
            Parallel.For(0, count, Spectrum);
        }
        else
        {
            for (var f = 0; f < count; f++)
            {
                Spectrum(f);
            }
        }

        var flux = fluxes.AsSpan(0, count);
        if (count >= ParallelFrom)
        {
            Parallel.For(0, count, f => (fluxes[f], lowFluxes[f]) = Flux(Lag + f));
        }
        else
        {
            for (var f = 0; f < count; f++)
            {
                (flux[f], lowFluxes[f]) = Flux(Lag + f);
            }
        }

        // The first frames of the song have no past to rise over.
        for (var f = 0; f < count; f++)
        {
            values.Add(framesSeen >= Lag ? flux[f] : 0f);
            lowValues.Add(framesSeen >= Lag ? lowFluxes[f] : 0f);
            framesSeen++;
        }

        // The last frames' spectra are the next block's past; the samples its first frame needs move to the front.
        spectra.AsSpan(count * bins, Lag * bins).CopyTo(spectra);
        var used = count * HopSize;
        pending.AsSpan(used, pendingCount - used).CopyTo(pending);
        pendingCount -= used;
    }

    /// <summary>The log-magnitude spectrum of pending frame <paramref name="f"/>, into its row of the block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Spectrum(int f)
    {
        var (fft, frame, magnitude) = workers.Value;
        var samples = pending.AsSpan(f * HopSize, FrameSize);
        for (var i = 0; i < FrameSize; i++)
        {
            frame[i] = samples[i] * window[i];
        }

        fft.Magnitudes(frame, magnitude);
        var row = spectra.AsSpan((Lag + f) * bins, bins);
        var width = Vector<float>.Count;
        var k = 0;
        for (; k + width <= bins; k += width)
        {
            Vector.Log(Vector<float>.One + new Vector<float>(magnitude.AsSpan(k))).CopyTo(row[k..]);
        }

        for (; k < bins; k++)
        {
            row[k] = MathF.Log(1f + magnitude[k]);
        }
    }

    /// <summary>The summed rise of frame row <paramref name="row"/>'s bins over the loudest of their past and
    /// neighbouring bins: over all bins, and over those below <see cref="LowTop"/> (to the vector width).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (float All, float Low) Flux(int row)
    {
        var reference = references.Value!;
        var current = spectra.AsSpan(row * bins, bins);
        spectra.AsSpan((row - 1) * bins, bins).CopyTo(reference);
        var width = Vector<float>.Count;
        for (var back = 2; back <= Lag; back++)
        {
            var past = spectra.AsSpan((row - back) * bins, bins);
            var reach = back <= HighLag ? bins : highBin;
            var k = 0;
            for (; k + width <= reach; k += width)
            {
                Vector.MaxNative(new Vector<float>(reference.AsSpan(k)), new Vector<float>(past[k..])).CopyTo(reference.AsSpan(k));
            }

            for (; k < reach; k++)
            {
                reference[k] = MathF.Max(reference[k], past[k]);
            }
        }

        var sum = Vector<float>.Zero;
        var bin = firstBin;
        var low = 0f;
        for (; bin + width <= lastBin + 1; bin += width)
        {
            var before = Vector.MaxNative(new Vector<float>(reference.AsSpan(bin)), Vector.MaxNative(new Vector<float>(reference.AsSpan(bin - 1)), new Vector<float>(reference.AsSpan(bin + 1))));
            var rise = Vector.MaxNative(new Vector<float>(current[bin..]) - before, Vector<float>.Zero);
            sum += rise;
            if (bin <= lowBin)
            {
                low += Vector.Sum(rise);
            }
        }

        var flux = Vector.Sum(sum);
        for (; bin <= lastBin; bin++)
        {
            var before = MathF.Max(reference[bin], MathF.Max(reference[bin - 1], reference[bin + 1]));
            flux += MathF.Max(current[bin] - before, 0f);
        }

        return (flux, low);
    }
}
