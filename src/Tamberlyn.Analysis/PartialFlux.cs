using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamberlyn.Analysis;

/// <summary>
/// The rise of new partials in a spectrum four times finer than the onset envelope's, below
/// <see cref="TopHz"/>: each bin's rise over the loudest of the <see cref="Memory"/> frames before it within a
/// third of a semitone around it (<see cref="Spread"/>), half-wave rectified and summed. A legato note of a bowed string,
/// a reed or a horn starts without a burst of noise, and a quiet note over a held one adds partials next to the
/// held note's: at the envelope's resolution they fall in the bins of the notes around them, so only a change of
/// pitch fine enough to tell a semitone shows them, while the drift and beating of a held note stay within that
/// width. Frames are taken every <see cref="Every"/> envelope frames; each ends where its envelope frame
/// ends, so the finer spectrum sees no further ahead.
/// </summary>
public sealed class PartialFlux
{
    /// <summary>Envelope frames per frame of the finer spectrum.</summary>
    public const int Every = 4;

    /// <summary>How many times longer a frame is than the envelope's: 93 ms at 44.1 kHz, bins 11 Hz apart.</summary>
    private const int Longer = 4;

    /// <summary>Frames of the past a bin must rise over: 100 ms, a little longer than the envelope's low bands
    /// remember, as a legato line's notes ring on into the next.</summary>
    private const int Memory = 5;

    /// <summary>The lowest and highest frequency looked at: the fundamentals and first partials of most notes;
    /// above lie the noise of bows, breath and cymbals, which the envelope's bands hear well enough.</summary>
    private const double FromHz = 60;
    private const double TopHz = 2500;

    /// <summary>The share of a bin's frequency within which a partial counts as the same: a third of a semitone,
    /// wider than a held note's drift and the beating of a section, narrower than the next semitone.</summary>
    private const double Spread = 0.02;

    private const int BlockFrames = 1024;
    private const int ParallelFrom = 16;

    private readonly Decimator decimator;
    private readonly int size;
    private readonly int from;
    private readonly int span;
    private readonly int[] widths;
    private readonly FrameBlock block;
    private readonly float[] spectra;
    private readonly float[] dilated;
    private readonly float[] rises = new float[BlockFrames];
    private readonly ThreadLocal<(RealFft Fft, float[] Frame, float[] Magnitude)> workers;
    private readonly List<float> values = [];
    private long framesSeen;

    public PartialFlux(int sampleRate, int hopSize, int frameSize)
    {
        // The frequencies looked at lie far below a quarter (or at low rates a half) of the rate, so the frames are
        // taken from the song at that rate: the same frames and bins for a quarter of the FFT's work.
        decimator = new Decimator(sampleRate > 24000 ? 4 : 2);
        var factor = decimator.Factor;
        var hop = hopSize * Every / factor;
        size = frameSize * Longer / factor;
        var rate = (double)sampleRate / factor;
        var bins = (size / 2) + 1;
        from = Math.Clamp((int)Math.Ceiling(FromHz * size / rate), 1, bins - 2);
        var to = Math.Clamp((int)Math.Floor(TopHz * size / rate), from + 1, bins - 1);
        span = to - from;
        widths = [.. Enumerable.Range(from, span).Select(k => Math.Max(1, (int)Math.Round(Spread * k)))];
        spectra = new float[(Memory + BlockFrames) * span];
        dilated = new float[(Memory + BlockFrames) * span];
        workers = new(() => (new RealFft(size), new float[size], new float[bins]));

        // Frame j ends where envelope frame Every × j ends (and the filter's lag later): the samples before the song
        // are silence.
        block = new FrameBlock(size, hop, BlockFrames, ParallelFrom, silence: size - (frameSize / factor));
        Shift = (((factor * size) - frameSize) / (2.0 * hopSize)) + (decimator.Delay / hopSize);
    }

    /// <summary>How many envelope frames the middle of each frame lies before the middle of its envelope frame.</summary>
    public double Shift { get; }

    /// <summary>The rise of new partials per frame so far; frame j belongs to envelope frame <see cref="Every"/> × j.</summary>
    public IReadOnlyList<float> Values => values;

    /// <summary>Takes the next samples of the song (mono, −1 to 1), as <see cref="OnsetEnvelope.Push"/> does.</summary>
    public void Push(ReadOnlySpan<float> samples) => decimator.Push(samples, kept => block.Push(kept, AddFrames));

    /// <summary>Takes every frame the samples so far complete.</summary>
    public void Flush()
    {
        if (block.Complete > 0)
        {
            AddFrames(block.Complete);
        }
    }

    /// <summary>Takes the last frames, padded with silence, up to the envelope's last frame.</summary>
    public void Finish(long envelopeFrames)
    {
        var frames = (int)(((envelopeFrames + Every - 1) / Every) - framesSeen);
        while (frames > 0)
        {
            var count = Math.Min(frames, BlockFrames);
            block.PadWithSilence();
            AddFrames(count);
            frames -= count;
        }

        block.Clear();
    }

    /// <summary>The spectra of the first <paramref name="count"/> frames of the pending samples, then their rise.</summary>
    private void AddFrames(int count)
    {
        block.ForEach(count, Spectrum);

        block.ForEach(count, f => rises[f] = Rise(Memory + f));

        // The first frames of the song have no past to rise over.
        for (var f = 0; f < count; f++)
        {
            values.Add(framesSeen >= Memory ? rises[f] : 0f);
            framesSeen++;
        }

        spectra.AsSpan(count * span, Memory * span).CopyTo(spectra);
        dilated.AsSpan(count * span, Memory * span).CopyTo(dilated);
        block.Drop(count);
    }

    /// <summary>The log-magnitude spectrum of pending frame <paramref name="f"/> between the frequencies looked
    /// at, and the same spread over each bin's width, into their rows of the block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Spectrum(int f)
    {
        var (fft, frame, magnitude) = workers.Value;
        block.Window(f, frame);
        fft.Magnitudes(frame, magnitude);
        var row = spectra.AsSpan((Memory + f) * span, span);
        for (var k = 0; k < span; k++)
        {
            row[k] = MathF.Log(1f + magnitude[from + k]);
        }

        // The loudest level within the width around each bin, which a later frame's bin must top.
        var wide = dilated.AsSpan((Memory + f) * span, span);
        for (var k = 0; k < span; k++)
        {
            var w = widths[k];
            var top = 0f;
            for (var j = Math.Max(0, k - w); j <= Math.Min(span - 1, k + w); j++)
            {
                top = MathF.Max(top, row[j]);
            }

            wide[k] = top;
        }
    }

    /// <summary>The summed rise of frame row <paramref name="row"/>'s bins over the loudest of the width
    /// around them (see <see cref="Spread"/>) in the frames of the memory.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Rise(int row)
    {
        var current = spectra.AsSpan(row * span, span);
        var width = Vector<float>.Count;
        var sum = Vector<float>.Zero;
        var k = 0;
        for (; k + width <= span; k += width)
        {
            var before = new Vector<float>(dilated.AsSpan(((row - 1) * span) + k));
            for (var back = 2; back <= Memory; back++)
            {
                before = Vector.MaxNative(before, new Vector<float>(dilated.AsSpan(((row - back) * span) + k)));
            }

            sum += Vector.MaxNative(new Vector<float>(current[k..]) - before, Vector<float>.Zero);
        }

        var rise = Vector.Sum(sum);
        for (; k < span; k++)
        {
            var before = 0f;
            for (var back = 1; back <= Memory; back++)
            {
                before = MathF.Max(before, dilated[((row - back) * span) + k]);
            }

            rise += MathF.Max(0f, current[k] - before);
        }

        return rise;
    }
}
