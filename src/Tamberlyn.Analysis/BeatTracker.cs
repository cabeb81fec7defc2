namespace Tamberlyn.Analysis;

/// <summary>
/// Finds the song's pulse in its onset envelope. The tempo is measured in overlapping 8-second windows by the
/// envelope's autocorrelation, over one octave of tempi around the game's songs (88 to 176 BPM), so that a beat
/// is never taken for its half or its double; a lag also scores by the autocorrelation at half and twice its
/// length, which tells a beat with its off-beats from one and a half beats,
/// and a path through the windows' tempo candidates that changes tempo only where the music clearly does keeps
/// the windows consistent. A dynamic-programming pass then lays the beats: each beat on strong onset frames,
/// each interval close to the local beat period. The tempo of a beat is fitted to the beats around it, which
/// is finer than the frame grid.
/// </summary>
public static class BeatTracker
{
    private const int Fps = OnsetEnvelope.FramesPerSecond;
    private const double SlowestBpm = 88;
    private const double FastestBpm = 176;

    private const int WindowFrames = 8 * Fps;

    /// <summary>Songs shorter than 3 s have too few beats for a tempo.</summary>
    private const int MinimumFrames = 3 * Fps;
    private const int WindowStep = 2 * Fps;

    /// <summary>The cost of a tempo change between neighbouring windows, per octave. It grows with the size of the
    /// step, not its square: a square would let the path drift down to two thirds of the tempo in many small,
    /// nearly free steps through a stretch that shows no clear pulse.</summary>
    private const double ChangeCost = 6;

    /// <summary>How hard the beat path holds to the local period (per squared log ratio of interval to period).</summary>
    private const double Tightness = 100;

    /// <summary>How far from a beat frame's time an onset may lie to give the beat its time.</summary>
    private const double SnapDistance = 1.5 / Fps;

    /// <summary>Beats on each side whose times fit a beat's tempo.</summary>
    private const int TempoFitRadius = 4;

    /// <summary>The beats of <paramref name="envelope"/> (best the strength below 4 kHz, where the beat lives), each placed on the onset of <paramref name="onsets"/> it
    /// falls on (their times are finer than frames); <paramref name="timeOf"/> gives the song time of a frame.</summary>
    public static List<Beat> Track(IReadOnlyList<float> envelope, IReadOnlyList<Onset> onsets, Func<double, double> timeOf)
    {
        var end = envelope.Count;
        var strength = Normalise(envelope, end);
        var minLag = (int)Math.Floor(60.0 * Fps / FastestBpm);
        var maxLag = (int)Math.Ceiling(60.0 * Fps / SlowestBpm);
        if (end < MinimumFrames || strength.Length == 0)
        {
            return [];
        }

        var period = LocalPeriods(strength, minLag, maxLag);
        var frames = LayBeats(strength, period);
        var onsetEnd = LastActive(strength);
        var onsetStart = FirstActive(strength);
        var kept = frames.Where(f => f >= onsetStart - (period[f] / 2) && f <= onsetEnd + (period[f] / 2)).ToList();
        var times = kept.Select(f => OnOnset(timeOf(f), onsets)).ToArray();
        var beats = new List<Beat>(times.Length);
        for (var i = 0; i < times.Length; i++)
        {
            // Nine beats of the same tempo: the window slides in at the song's ends and at a tempo change rather
            // than shrinking or reaching across.
            var (first, last) = SameTempo(kept, period, i);
            var from = Math.Max(first, Math.Min(i - TempoFitRadius, last - (2 * TempoFitRadius)));
            var to = Math.Min(last, from + (2 * TempoFitRadius));
            var interval = to > from ? Slope(times, from, to) : period[kept[i]] / (double)Fps;
            beats.Add(new Beat((float)times[i], (float)(60.0 / interval)));
        }

        return beats;
    }

    /// <summary>The envelope less its local mean, rectified and scaled to unit deviation: loudness drops out. A song
    /// without a single onset has no pulse (empty).</summary>
    private static float[] Normalise(IReadOnlyList<float> envelope, int end)
    {
        if (end == 0 || envelope.Max() < OnsetPicker.Floor)
        {
            return [];
        }

        var sums = new double[end + 1];
        for (var i = 0; i < end; i++)
        {
            sums[i + 1] = sums[i] + envelope[i];
        }

        const int radius = Fps / 2;
        var result = new float[end];
        double square = 0;
        for (var i = 0; i < end; i++)
        {
            var from = Math.Max(0, i - radius);
            var to = Math.Min(end, i + radius + 1);
            var value = Math.Max(0, envelope[i] - ((sums[to] - sums[from]) / (to - from)));
            result[i] = (float)value;
            square += value * value;
        }

        var deviation = Math.Sqrt(square / Math.Max(1, end));
        if (deviation <= 1e-9)
        {
            return [];
        }

        for (var i = 0; i < end; i++)
        {
            result[i] = (float)(result[i] / deviation);
        }

        return result;
    }

    /// <summary>The beat period in frames at every frame, from the tempo path through the windows.</summary>
    private static int[] LocalPeriods(float[] strength, int minLag, int maxLag)
    {
        var lags = maxLag - minLag + 1;
        var smooth = Smooth(strength);
        var windows = Math.Max(1, ((smooth.Length - WindowFrames) / WindowStep) + 1);
        var score = new double[windows, lags];
        var bests = new double[windows];

        // The windows are independent: each one correlates on a thread of its own.
        Parallel.For(0, windows, w =>
        {
            var correlation = new double[(2 * maxLag) + 1];
            var from = w * WindowStep;
            var to = Math.Min(smooth.Length, from + WindowFrames);
            for (var lag = minLag / 2; lag < correlation.Length; lag++)
            {
                double sum = 0;
                for (var i = from + lag; i < to; i++)
                {
                    sum += smooth[i] * smooth[i - lag];
                }

                correlation[lag] = sum / Math.Max(1, to - from - lag);
            }

            var best = 0.0;
            for (var l = 0; l < lags; l++)
            {
                var lag = minLag + l;
                var value = correlation[lag] + (0.5 * (correlation[lag / 2] + correlation[2 * lag]));
                score[w, l] = value;
                best = Math.Max(best, value);
            }

            bests[w] = best;
        });

        // A window counts by how strongly it repeats, up to the song's typical window: a sparse or quiet stretch
        // (an intro of a few chords, a break) weighs little against the change cost, so it keeps the tempo of the
        // music around it instead of locking on to two thirds or half of it.
        var typical = Quantile(bests, 0.9);
        for (var w = 0; w < windows; w++)
        {
            var scale = Math.Max(bests[w], typical);
            for (var l = 0; l < lags; l++)
            {
                score[w, l] = scale > 0 ? score[w, l] / scale : 0;
            }
        }

        var path = TempoPath(score, windows, lags, minLag);
        var period = new int[smooth.Length];
        var start = 0;
        for (var w = 0; w < windows; w++)
        {
            var end = w == windows - 1 ? smooth.Length : ChangeFrame(smooth, w, minLag + path[w], minLag + path[w + 1]);
            end = Math.Clamp(end, start, smooth.Length);
            Array.Fill(period, minLag + path[w], start, end - start);
            start = end;
        }

        return period;
    }

    private static double Quantile(double[] values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[(int)((sorted.Length - 1) * share)];
    }

    /// <summary>
    /// Where the tempo of window <paramref name="w"/> gives way to that of the next: halfway between their centres
    /// when they agree, else the frame near there that best splits the song into a stretch that repeats more at the
    /// old lag than at the new one and a stretch that does the opposite.
    /// </summary>
    private static int ChangeFrame(float[] smooth, int w, int lagBefore, int lagAfter)
    {
        var centre = (w * WindowStep) + (WindowFrames / 2);
        var halfway = centre + (WindowStep / 2);
        if (lagBefore == lagAfter)
        {
            return halfway;
        }

        const int reach = 3 * Fps;
        var best = halfway;
        var bestScore = double.NegativeInfinity;
        for (var b = Math.Max(0, centre - (2 * WindowStep)); b <= Math.Min(smooth.Length, centre + (3 * WindowStep)); b += Fps / 20)
        {
            var sum = Contrast(smooth, b - reach, b, lagBefore, lagAfter) + Contrast(smooth, b, b + reach, lagAfter, lagBefore);

            if (sum > bestScore)
            {
                bestScore = sum;
                best = b;
            }
        }

        return best;
    }

    /// <summary>How much more frames <paramref name="from"/> … <paramref name="to"/> repeat at lag
    /// <paramref name="lag"/> than at lag <paramref name="other"/> (both looking back).</summary>
    private static double Contrast(float[] smooth, int from, int to, int lag, int other)
    {
        double sum = 0;
        for (var i = Math.Max(from, Math.Max(lag, other)); i < Math.Min(to, smooth.Length); i++)
        {
            sum += smooth[i] * (smooth[i - lag] - smooth[i - other]);
        }

        return sum;
    }

    /// <summary>The strength blurred by a few frames, so that onsets a frame early or late still line up.</summary>
    private static float[] Smooth(float[] strength)
    {
        ReadOnlySpan<float> kernel = [0.06f, 0.24f, 0.4f, 0.24f, 0.06f];
        var result = new float[strength.Length];
        for (var i = 0; i < strength.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < kernel.Length; k++)
            {
                var j = i + k - 2;
                if (j >= 0 && j < strength.Length)
                {
                    sum += kernel[k] * strength[j];
                }
            }

            result[i] = sum;
        }

        return result;
    }

    /// <summary>The best lag per window: high autocorrelation, few and small tempo changes (Viterbi).</summary>
    private static int[] TempoPath(double[,] score, int windows, int lags, int minLag)
    {
        var total = new double[windows, lags];
        var from = new int[windows, lags];
        for (var l = 0; l < lags; l++)
        {
            total[0, l] = score[0, l];
        }

        for (var w = 1; w < windows; w++)
        {
            for (var l = 0; l < lags; l++)
            {
                var best = double.NegativeInfinity;
                for (var p = 0; p < lags; p++)
                {
                    var octaves = Math.Log2((double)(minLag + l) / (minLag + p));
                    var candidate = total[w - 1, p] - (ChangeCost * Math.Abs(octaves));
                    if (candidate > best)
                    {
                        best = candidate;
                        from[w, l] = p;
                    }
                }

                total[w, l] = best + score[w, l];
            }
        }

        var path = new int[windows];
        var end = 0;
        for (var l = 1; l < lags; l++)
        {
            if (total[windows - 1, l] > total[windows - 1, end])
            {
                end = l;
            }
        }

        path[windows - 1] = end;
        for (var w = windows - 1; w > 0; w--)
        {
            path[w - 1] = from[w, path[w]];
        }

        return path;
    }

    /// <summary>The beat frames: the best-scoring chain of strong frames spaced about one local period apart.</summary>
    private static List<int> LayBeats(float[] strength, int[] period)
    {
        var n = strength.Length;
        var score = new double[n];
        var previous = new int[n];

        // The cost of each gap against the period, worked out again only where the period changes.
        var cost = Array.Empty<double>();
        var costPeriod = -1;
        for (var i = 0; i < n; i++)
        {
            var p = period[i];
            if (p != costPeriod)
            {
                costPeriod = p;
                cost = new double[(2 * p) + 1];
                for (var gap = p / 2; gap <= 2 * p; gap++)
                {
                    var deviation = Math.Log((double)gap / p);
                    cost[gap] = Tightness * deviation * deviation;
                }
            }

            // A beat continues the best chain before it, or starts one when every chain would cost more than it brings.
            var best = 0.0;
            var from = -1;
            for (var gap = p / 2; gap <= 2 * p && gap <= i; gap++)
            {
                var candidate = score[i - gap] - cost[gap];
                if (candidate > best)
                {
                    best = candidate;
                    from = i - gap;
                }
            }

            score[i] = strength[i] + best;
            previous[i] = from;
        }

        var last = n - 1;
        for (var i = n - 1; i >= Math.Max(0, n - period[n - 1]); i--)
        {
            if (score[i] > score[last])
            {
                last = i;
            }
        }

        var frames = new List<int>();
        for (var i = last; i >= 0; i = previous[i])
        {
            frames.Add(i);
        }

        frames.Reverse();
        return frames;
    }

    private static int FirstActive(float[] strength)
    {
        var i = Array.FindIndex(strength, v => v > 1f);
        return i < 0 ? 0 : i;
    }

    private static int LastActive(float[] strength)
    {
        var i = Array.FindLastIndex(strength, v => v > 1f);
        return i < 0 ? strength.Length - 1 : i;
    }

    /// <summary>The time of the onset nearest to <paramref name="time"/> when one lies within a frame and a half, else
    /// <paramref name="time"/>.</summary>
    private static double OnOnset(double time, IReadOnlyList<Onset> onsets)
    {
        var low = 0;
        var high = onsets.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (onsets[middle].timestamp < time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        var best = time;
        var distance = SnapDistance;
        for (var i = Math.Max(0, low - 1); i <= Math.Min(onsets.Count - 1, low); i++)
        {
            if (Math.Abs(onsets[i].timestamp - time) <= distance)
            {
                distance = Math.Abs(onsets[i].timestamp - time);
                best = onsets[i].timestamp;
            }
        }

        return best;
    }

    /// <summary>The first and last beat around beat <paramref name="i"/> laid at about its period.</summary>
    private static (int First, int Last) SameTempo(List<int> frames, int[] period, int i)
    {
        bool Same(int j) => Math.Abs(period[frames[j]] - period[frames[i]]) <= period[frames[i]] / 25;
        var first = i;
        while (first > 0 && Same(first - 1))
        {
            first--;
        }

        var last = i;
        while (last < frames.Count - 1 && Same(last + 1))
        {
            last++;
        }

        return (first, last);
    }

    /// <summary>The least-squares seconds per beat of beats <paramref name="from"/> … <paramref name="to"/>.</summary>
    private static double Slope(double[] times, int from, int to)
    {
        var count = to - from + 1;
        var meanIndex = (from + to) / 2.0;
        var meanTime = 0.0;
        for (var i = from; i <= to; i++)
        {
            meanTime += times[i];
        }

        meanTime /= count;
        double covariance = 0, variance = 0;
        for (var i = from; i <= to; i++)
        {
            covariance += (i - meanIndex) * (times[i] - meanTime);
            variance += (i - meanIndex) * (i - meanIndex);
        }

        return covariance / variance;
    }
}
