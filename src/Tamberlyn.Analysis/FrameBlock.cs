namespace Tamberlyn.Analysis;

/// <summary>
/// A song's samples cut into Hann-windowed frames of <see cref="FrameSize"/> samples every <see cref="HopSize"/>,
/// a block of frames at a time: the samples gather until a block's frames are complete, the owner takes those
/// frames (their spectra computed on several threads, see <see cref="ForEach"/>) and then drops them, and the
/// samples the next block's first frame needs move to the front. Only one block of samples is kept.
/// </summary>
internal sealed class FrameBlock
{
    private readonly float[] window;
    private readonly float[] pending;
    private readonly int blockFrames;
    private readonly int parallelFrom;

    /// <param name="frameSize">Samples a frame.</param>
    /// <param name="hopSize">Samples from one frame to the next.</param>
    /// <param name="blockFrames">Frames taken together.</param>
    /// <param name="parallelFrom">Fewer frames than this are not worth handing to other threads.</param>
    /// <param name="silence">Samples of silence before the song, so that the first frame ends earlier.</param>
    public FrameBlock(int frameSize, int hopSize, int blockFrames, int parallelFrom, int silence = 0)
    {
        FrameSize = frameSize;
        HopSize = hopSize;
        this.blockFrames = blockFrames;
        this.parallelFrom = parallelFrom;
        window = new float[frameSize];
        for (var i = 0; i < frameSize; i++)
        {
            window[i] = (float)(0.5 - (0.5 * Math.Cos(2 * Math.PI * i / frameSize)));
        }

        pending = new float[((blockFrames - 1) * hopSize) + frameSize];
        Held = silence;
    }

    public int FrameSize { get; }

    public int HopSize { get; }

    /// <summary>Samples held, the frames not yet taken.</summary>
    public int Held { get; private set; }

    /// <summary>The frames the samples held complete.</summary>
    public int Complete => Held >= FrameSize ? ((Held - FrameSize) / HopSize) + 1 : 0;

    /// <summary>Takes the next samples; each time a block's frames are complete, <paramref name="take"/> is handed
    /// their count (and drops them).</summary>
    public void Push(ReadOnlySpan<float> samples, Action<int> take)
    {
        while (!samples.IsEmpty)
        {
            var count = Math.Min(samples.Length, pending.Length - Held);
            samples[..count].CopyTo(pending.AsSpan(Held));
            Held += count;
            samples = samples[count..];
            if (Held == pending.Length)
            {
                take(blockFrames);
            }
        }
    }

    /// <summary>Frame <paramref name="f"/> of the block, windowed, into <paramref name="frame"/>.</summary>
    public void Window(int f, float[] frame)
    {
        var samples = pending.AsSpan(f * HopSize, FrameSize);
        for (var i = 0; i < FrameSize; i++)
        {
            frame[i] = samples[i] * window[i];
        }
    }

    /// <summary>Fills the rest of the block with silence, so that frames past the song's last sample can be taken.</summary>
    public void PadWithSilence()
    {
        pending.AsSpan(Held).Clear();
        Held = pending.Length;
    }

    /// <summary>Lets go of the first <paramref name="frames"/> frames.</summary>
    public void Drop(int frames)
    {
        var used = Math.Min(Held, frames * HopSize);
        pending.AsSpan(used, Held - used).CopyTo(pending);
        Held -= used;
    }

    /// <summary>Lets go of every sample held.</summary>
    public void Clear() => Held = 0;

    /// <summary>Runs <paramref name="body"/> for frames 0 to <paramref name="count"/> − 1, on several threads
    /// from <see cref="parallelFrom"/> frames on.</summary>
    public void ForEach(int count, Action<int> body)
    {
        if (count >= parallelFrom)
        {
            Parallel.For(0, count, body);
        }
        else
        {
            for (var f = 0; f < count; f++)
            {
                body(f);
            }
        }
    }
}
