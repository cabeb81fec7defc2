using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamberlyn.Analysis;

/// <summary>
/// The onset strength of a song as it streams in: log-magnitude spectral flux (each bin's rise over the loudest
/// of the last few frames and its neighbouring bins, half-wave rectified, summed over the bins), over the whole
/// spectrum and in five bands of its own, where a quiet hi-hat is not drowned by the bass and chords. Samples arrive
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
    /// The bands onsets are picked in, from their lowest frequency up (the last ends at 16 kHz), with the frames of
    /// the past each band's spectrum is compared with: a rise counts only over the loudest of them. Low and middle
    /// notes look back 85 ms (just under a sixteenth note at 170 BPM), so the beating of a low note's harmonics,
    /// vibrato and the quick steps of an arpeggiated chord do not read as a stream of new notes; the bands of
    /// snares, shakers and hi-hats look back only 60, 30 and 20 ms, because that noise decays fast and repeats
    /// quickly, and a long memory would swallow every second hit. The memories shorten from band to band upwards.
    /// </summary>
    private static readonly (double From, int Lag)[] BandTable = [(30, 17), (200, 17), (2000, 12), (5000, 6), (9000, 4)];

    /// <summary>The number of bands with an envelope of their own (see <see cref="Band"/>).</summary>
    public static int BandCount => BandTable.Length;

    private const double TopHz = 16000;

    /// <summary>The longest memory of the bands, in frames.</summary>
    private const int Lag = 17;

    /// <summary>
    /// Between 200 Hz and 5 kHz, a bin that has fallen quiet lets go of its memory: a chord that stopped a few
    /// tens of milliseconds ago would otherwise mask a quiet note that starts alone after it, as loud as the
    /// chord's partials near it. A bin is quiet when its loudest level 20 to 30 ms back (frames
    /// <see cref="RecentFrom"/> to <see cref="RecentTo"/>, before the current frame's window reached the new
    /// note) lies under <see cref="Quiet"/>; its memory then stands at most <see cref="Margin"/> above that level.
    /// Only near silence: a bin that merely dips (a bass note's decay, a ducked chord, beating partials) keeps
    /// its memory, or every dip would read as a new note.
    /// </summary>
    private const int RecentFrom = 4;
    private const int RecentTo = 6;
    private const float Quiet = 0.5f;
    private const float Margin = 1.5f;
    private const double ReleaseFrom = 200;
    private const double ReleaseTop = 5000;

    /// <summary>The top of the band the beat tracker listens to, in hertz.</summary>
    private const double LowTop = 4000;

    /// <summary>Frames whose spectra are computed together (about 20 s of audio, 8 MB of spectra): each block wakes
    /// the worker threads twice, and with blocks of 5 s the waking cost as much as the spectra.</summary>
    private const int BlockFrames = 4096;

    /// <summary>Fewer frames than this are not worth handing to other threads.</summary>
    private const int ParallelFrom = 64;

    private readonly FrameBlock block;
    private readonly float[] spectra;
    private readonly float[] fluxes = new float[BlockFrames];
    private readonly ThreadLocal<(float[] Reference, float[] Recent)> references;
    private readonly int bins;
    private readonly int releaseTop;
    private readonly int releaseFrom;
    private readonly List<float> values = [];
    private readonly List<float> lowValues = [];
    private readonly float[] lowFluxes = new float[BlockFrames];
    private readonly List<float>[] bandValues;
    private readonly float[] bandFluxes = new float[BlockFrames * BandCount];
    private readonly List<float>[] bandLevels;
    private readonly float[] levels = new float[BlockFrames * BandCount];
    private readonly int[] bandWidths;
    private readonly (int From, int To, int Band, bool Low)[] segments;
    private readonly int[] reach = new int[Lag + 1];
    private readonly ThreadLocal<(RealFft Fft, float[] Frame, float[] Magnitude)> workers;
    private long framesSeen;
    private readonly PartialFlux partials;

    public OnsetEnvelope(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        HopSize = sampleRate / FramesPerSecond;
        FrameSize = sampleRate > 24000 ? 1024 : 512;
        bins = (FrameSize / 2) + 1;
        block = new FrameBlock(FrameSize, HopSize, BlockFrames, ParallelFrom);
        partials = new PartialFlux(sampleRate, HopSize, FrameSize);
        spectra = new float[(Lag + BlockFrames) * bins];
        references = new(() => (new float[bins + Vector<float>.Count], new float[bins + Vector<float>.Count]));
        workers = new(() => (new RealFft(FrameSize), new float[FrameSize], new float[bins]));

        // 30 Hz to 16 kHz: below lies rumble, above lies what MP3 encoders cut away anyway.
        int Bin(double hz) => Math.Clamp((int)Math.Ceiling(hz * FrameSize / sampleRate), 1, bins - 2);
        var firstBin = Bin(BandTable[0].From);
        var lastBin = Bin(TopHz);
        var lowBin = Math.Clamp(Bin(LowTop), firstBin, lastBin);
        releaseTop = Math.Clamp(Bin(ReleaseTop), firstBin, lastBin);
        releaseFrom = Math.Clamp(Bin(ReleaseFrom), firstBin, releaseTop);
        var starts = BandTable.Select(b => Math.Max(firstBin, Bin(b.From))).Append(lastBin + 1).ToArray();
        bandValues = [.. BandTable.Select(_ => new List<float>())];
        bandLevels = [.. BandTable.Select(_ => new List<float>())];
        bandWidths = [.. starts.Zip(starts.Skip(1), (from, to) => Math.Max(1, to - from))];

        // Stretches of bins that lie in one band and on one side of the beat tracker's top, summed as vectors.
        var cuts = starts.Append(lowBin + 1).Distinct().Order().ToArray();
        var stretches = new List<(int, int, int, bool)>();
        for (var i = 0; i + 1 < cuts.Length; i++)
        {
            stretches.Add((cuts[i], cuts[i + 1], Array.FindLastIndex(starts, s => s <= cuts[i]), cuts[i + 1] <= lowBin + 1));
        }

        segments = [.. stretches];

        // A band compares with the frames of its memory, and each bin with its neighbours, so the past frames are
        // maxed up to the neighbour above the last band that still remembers them.
        for (var back = 2; back <= Lag; back++)
        {
            var band = Array.FindLastIndex(BandTable, b => b.Lag >= back);
            reach[back] = band < 0 ? 0 : Math.Min(bins, starts[band + 1] + 1);
        }
    }

    public int SampleRate { get; }

    public int HopSize { get; }

    public int FrameSize { get; }

    /// <summary>The onset strength below about 4 kHz per frame: kicks, snares, bass and chords without the hi-hats,
    /// whose off-beats would otherwise pull the beat tracker half a beat off.</summary>
    public IReadOnlyList<float> LowValues => lowValues;

    /// <summary>The onset strength per frame so far; frame n starts at sample n × <see cref="HopSize"/>.</summary>
    public IReadOnlyList<float> Values => values;

    /// <summary>The onset strength of band <paramref name="band"/> alone (0 the lowest) per frame so far.</summary>
    public IReadOnlyList<float> Band(int band) => bandValues[band];

    /// <summary>The level of band <paramref name="band"/> per frame so far: the mean log magnitude of its bins.</summary>
    public IReadOnlyList<float> BandLevel(int band) => bandLevels[band];

    /// <summary>The rise of new partials in a finer spectrum (see <see cref="PartialFlux"/>).</summary>
    public PartialFlux Partials => partials;

    /// <summary>Seconds of audio taken in so far.</summary>
    public double SecondsSeen => ((double)framesSeen * HopSize) / SampleRate;

    /// <summary>The song time of the middle of envelope frame <paramref name="index"/> (fractional for peaks
    /// placed between frames).</summary>
    public double TimeOf(double index) => ((index * HopSize) + (FrameSize * 0.5)) / SampleRate;

    /// <summary>The (fractional) envelope frame whose middle lies at song time <paramref name="seconds"/>.</summary>
    public double FrameOf(double seconds) => ((seconds * SampleRate) - (FrameSize * 0.5)) / HopSize;

    /// <summary>Takes the next samples of the song (mono, −1 to 1) and adds a value for every frame completed.</summary>
    public void Push(ReadOnlySpan<float> samples)
    {
        partials.Push(samples);
        block.Push(samples, AddFrames);
    }

    /// <summary>Takes every frame the samples so far complete, so that the envelope covers them now.</summary>
    public void Flush()
    {
        partials.Flush();
        if (block.Complete > 0)
        {
            AddFrames(block.Complete);
        }
    }

    /// <summary>Closes the song: the last partial frames are padded with silence so their onsets count too.</summary>
    public void Finish()
    {
        var tail = block.Held - (FrameSize - HopSize);
        if (tail > 0)
        {
            var frames = (tail + HopSize - 1) / HopSize;
            block.PadWithSilence();
            AddFrames(frames);
        }

        block.Clear();
        partials.Finish(framesSeen);
    }

    /// <summary>The spectra of the first <paramref name="count"/> frames of the pending samples, then their flux.</summary>
    private void AddFrames(int count)
    {
        block.ForEach(count, Spectrum);
        block.ForEach(count, f => (fluxes[f], lowFluxes[f]) = Flux(Lag + f, bandFluxes.AsSpan(f * BandCount, BandCount), levels.AsSpan(f * BandCount, BandCount)));
        var flux = fluxes.AsSpan(0, count);

        // The first frames of the song have no past to rise over.
        for (var f = 0; f < count; f++)
        {
            var started = framesSeen >= Lag;
            values.Add(started ? flux[f] : 0f);
            lowValues.Add(started ? lowFluxes[f] : 0f);
            for (var b = 0; b < BandCount; b++)
            {
                bandValues[b].Add(started ? bandFluxes[(f * BandCount) + b] : 0f);
                bandLevels[b].Add(levels[(f * BandCount) + b] / bandWidths[b]);
            }

            framesSeen++;
        }

        // The last frames' spectra are the next block's past; the samples its first frame needs move to the front.
        spectra.AsSpan(count * bins, Lag * bins).CopyTo(spectra);
        block.Drop(count);
    }

    /// <summary>The log-magnitude spectrum of pending frame <paramref name="f"/>, into its row of the block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Spectrum(int f)
    {
        var (fft, frame, magnitude) = workers.Value;
        block.Window(f, frame);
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

    /// <summary>Caps the memory <paramref name="reference"/> of frame row <paramref name="row"/>'s quiet bins (see
    /// <see cref="RecentFrom"/>), using <paramref name="recent"/> as scratch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Release(int row, float[] reference, float[] recent)
    {
        var span = releaseTop - releaseFrom;
        spectra.AsSpan(((row - RecentFrom) * bins) + releaseFrom, span).CopyTo(recent);
        var width = Vector<float>.Count;
        for (var back = RecentFrom + 1; back <= RecentTo; back++)
        {
            var past = spectra.AsSpan(((row - back) * bins) + releaseFrom, span);
            var k = 0;
            for (; k + width <= span; k += width)
            {
                Vector.MaxNative(new Vector<float>(recent.AsSpan(k)), new Vector<float>(past[k..])).CopyTo(recent.AsSpan(k));
            }

            for (; k < span; k++)
            {
                recent[k] = MathF.Max(recent[k], past[k]);
            }
        }

        var quiet = new Vector<float>(Quiet);
        var margin = new Vector<float>(Margin);
        var c = 0;
        for (; c + width <= span; c += width)
        {
            var was = new Vector<float>(recent.AsSpan(c));
            var memory = new Vector<float>(reference.AsSpan(releaseFrom + c));
            Vector.ConditionalSelect(Vector.LessThan(was, quiet), Vector.MinNative(memory, was + margin), memory).CopyTo(reference.AsSpan(releaseFrom + c));
        }

        for (; c < span; c++)
        {
            var memory = reference[releaseFrom + c];
            reference[releaseFrom + c] = recent[c] < Quiet ? MathF.Min(memory, recent[c] + Margin) : memory;
        }
    }

    /// <summary>The summed rise of frame row <paramref name="row"/>'s bins over the loudest of their past and
    /// neighbouring bins: over all bins, over those below <see cref="LowTop"/>, and per band into
    /// <paramref name="bands"/>, with each band's summed log magnitude into <paramref name="bandLevel"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (float All, float Low) Flux(int row, Span<float> bands, Span<float> bandLevel)
    {
        var (reference, recent) = references.Value!;
        var current = spectra.AsSpan(row * bins, bins);
        spectra.AsSpan((row - 1) * bins, bins).CopyTo(reference);
        var width = Vector<float>.Count;
        for (var back = 2; back <= Lag; back++)
        {
            var past = spectra.AsSpan((row - back) * bins, bins);
            var to = reach[back];
            var k = 0;
            for (; k + width <= to; k += width)
            {
                Vector.MaxNative(new Vector<float>(reference.AsSpan(k)), new Vector<float>(past[k..])).CopyTo(reference.AsSpan(k));
            }

            for (; k < to; k++)
            {
                reference[k] = MathF.Max(reference[k], past[k]);
            }
        }

        Release(row, reference, recent);
        bands.Clear();
        bandLevel.Clear();
        var all = 0f;
        var low = 0f;
        foreach (var (from, to, band, isLow) in segments)
        {
            var sum = Vector<float>.Zero;
            var level = Vector<float>.Zero;
            var bin = from;
            for (; bin + width <= to; bin += width)
            {
                level += new Vector<float>(current[bin..]);
                var before = Vector.MaxNative(new Vector<float>(reference.AsSpan(bin)), Vector.MaxNative(new Vector<float>(reference.AsSpan(bin - 1)), new Vector<float>(reference.AsSpan(bin + 1))));
                sum += Vector.MaxNative(new Vector<float>(current[bin..]) - before, Vector<float>.Zero);
            }

            var rise = Vector.Sum(sum);
            var bandSum = Vector.Sum(level);
            for (; bin < to; bin++)
            {
                bandSum += current[bin];
                var before = MathF.Max(reference[bin], MathF.Max(reference[bin - 1], reference[bin + 1]));
                rise += MathF.Max(current[bin] - before, 0f);
            }

            bands[band] += rise;
            bandLevel[band] += bandSum;
            all += rise;
            low += isLow ? rise : 0f;
        }

        return (all, low);
    }
}
