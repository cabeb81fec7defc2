namespace Tamberlyn.Analysis;

/// <summary>
/// Picks the onsets out of an onset envelope, band by band. Each band's flux is first taken as the mean of each
/// frame and its stronger neighbour: a note's rise spreads over the frames its window slides across, while the
/// flicker an MP3 encoder leaves in the highest band lasts a single frame (the onset's time is still taken from
/// the flux's own peak). A frame is then an onset of its band when it tops its neighbours, clears the band's
/// floor, and rises above the mean of the 75 ms from just before it by a share of the band's activity around it
/// (its mean over ±0.75 s) — each band against its own activity, so that a quiet hi-hat counts among hi-hats and
/// not against the kick; the beat grid scales both tests. The peaks are found once and weighed on each grid. The
/// bands' onsets are then merged: of onsets closer than 70 ms the first stays. Below 5 kHz a second, slower test
/// looks for notes that swell in (see <see cref="AddSlowPeaks"/>) where no sharp onset was found. Peaks are placed
/// between frames by a parabola through their neighbours, so the times are finer than the 5 ms frames. Music that no
/// cymbal or hi-hat keeps time in is heard through the finer spectrum's new partials instead (see
/// <see cref="IsTonal"/>).
/// </summary>
public static class OnsetPicker
{
    /// <summary>
    /// Per band of <see cref="OnsetEnvelope"/>, lowest first: the flux below which nothing audible starts in it,
    /// and how far a peak must rise above what follows it, as a share of the band's activity. The upper middle
    /// bands are strict because snare rattle, chord stabs and cymbal wash keep them busy between the notes; the
    /// highest has a high floor against the encoder's flicker but a low rise, as hi-hats are short and sparse.
    /// </summary>
    private static readonly (float Floor, float Rise)[] Bands = [(0.16f, 0.88f), (0.6f, 1.2f), (1.1f, 2f), (1.2f, 2f), (3f, 0.5f)];

    /// <summary>How much each band's attack counts in an onset's loudness, lowest band first: kicks and bass are what
    /// a player feels as the hits, leads, chords and the snare's body next, the snare's crack and the lead's edge
    /// after them; the shakers and hi-hats of the top bands keep time around them and count hardly at all.</summary>
    private static readonly float[] LoudnessWeights = [1.5f, 1.2f, 0.6f, 0.06f, 0.03f];

    /// <summary>The most a band's attack counts, as a multiple of its typical attack: past it a band counts as struck,
    /// however hard. A player hears the whole band struck at once (kick, bass, chord and lead) as the bigger hit
    /// than a snare cracked twice as loud as usual, so how many registers start a note must weigh more than how
    /// loud one of them is.</summary>
    private const float LoudnessCap = 1.5f;

    /// <summary>The share of the band's flux in its attack, the rest being its rise in power (see
    /// <see cref="WithLoudness"/>).</summary>
    private const float FluxShare = 0.4f;

    /// <summary>Per band below 5 kHz, where notes can swell in slowly: the floor and rise of the slow sums (see
    /// <see cref="AddSlowPeaks"/>).</summary>
    private static readonly (float Floor, float Rise)[] SlowBands = [(1f, 1f), (1.5f, 1f), (2f, 1.5f)];

    /// <summary>Frames over which a slow attack's rise is summed: 50 ms, the slowest attack a player hears as a
    /// note's start rather than a swell.</summary>
    private const int SlowWindow = 10;

    private const int PeakRadius = 1;
    private const int MeanBefore = 1;
    private const int MeanAfter = 14;
    private const int ActivityRadius = 150;
    private const int MergeGap = 14;

    /// <summary>A frame's flux over all bins below which nothing audible starts (the beat tracker's test for a
    /// song without a pulse).</summary>
    internal const float Floor = 2f;

    /// <summary>Onsets a second of the highest band (9 to 16 kHz) under which a song is played without cymbals or
    /// hi-hats (see <see cref="IsTonal"/>): the shipped songs have two or more, a piano, a guitar or a brass
    /// section less than one and a half, strings, reeds and pads none.</summary>
    private const float TonalTopRate = 1f;

    /// <summary>The floor and rise of the new partials' peaks (see <see cref="AddPartialPeaks"/>), and the frames
    /// of the finer spectrum that a peak must top on each side and is compared with after it.</summary>
    private const float PartialFloor = 3f;
    private const float PartialRise = 0.3f;
    private const int PartialRadius = 2;
    private const int PartialAfter = 2;

    /// <summary>
    /// A note that swells in rises over several frames of the finer spectrum, and its peak stands where the swell is
    /// steepest, 40 to 100 ms after the note began: of the <see cref="RiseBack"/> frames before a peak (80 ms),
    /// those that rise by at least this share of the peak's rise, one after another, belong to its note, which is
    /// placed at the first of them. A sharp note's rise falls in one frame and is placed between frames by a
    /// parabola.
    /// </summary>
    private const float RiseShare = 0.25f;
    private const int RiseBack = 4;

    /// <summary>
    /// In tonal music, a sharp peak of the bands below 5 kHz counts only where new partials rise by at least this
    /// much from 40 ms before it to 20 ms after it (<see cref="SupportBefore"/>, <see cref="SupportAfter"/>, in
    /// envelope frames): inside a held bowed or blown note the bow's and the breath's noise and the beating of
    /// the section's partials peak in the coarse bands, while no new pitch starts.
    /// </summary>
    private const float PartialSupport = 4f;
    private const int SupportedBands = 3;
    private const double SupportBefore = 8;
    private const double SupportAfter = 4;

    /// <summary>Envelope frames from which a peak of new partials before a sharp one moves that onset to it (see
    /// <see cref="Pick"/>).</summary>
    private const double PullFrom = 2;

    /// <summary>Seconds on each side whose onsets set the typical onset an onset's strength is measured against.</summary>
    private const double TypicalRadius = 3;

    /// <summary>The peaks of every band of <paramref name="envelope"/> that the easiest grid would let count, in
    /// time order: found once, then weighed on any grid by <see cref="Pick"/>.</summary>
    public static List<BandPeak> Peaks(OnsetEnvelope envelope)
    {
        var top = OnsetEnvelope.BandCount - 1;
        var highest = new List<BandPeak>();
        AddPeaks(envelope.Band(top), Bands[top], highest);
        var tonal = IsTonal(highest, envelope.SecondsSeen);
        var peaks = new List<BandPeak>();
        for (var band = 0; band < top; band++)
        {
            var first = peaks.Count;
            AddPeaks(envelope.Band(band), Bands[band], peaks);
            if (tonal && band < SupportedBands)
            {
                var unsupported = peaks.Skip(first).Where(p => !Supported(envelope, p.Position)).ToHashSet();
                peaks.RemoveAll(unsupported.Contains);
            }

            if (!tonal && band < SlowBands.Length)
            {
                AddSlowPeaks(envelope.Band(band), SlowBands[band], peaks);
            }
        }

        peaks.AddRange(highest);
        if (tonal)
        {
            AddPartialPeaks(envelope, peaks);
        }

        peaks.Sort((a, b) => a.Position.CompareTo(b.Position));
        return peaks;
    }

    /// <summary>
    /// Whether a song is played without a drum kit's cymbals and hi-hats, judged by <paramref name="highest"/>,
    /// the peaks of its highest band, over <paramref name="seconds"/>. In such music nearly every note is a pitch:
    /// bowed, blown or held notes start with little noise and swell in, so the coarse bands find them late, on
    /// the steepest part of the swell, and find the noise inside them, while the new partials of the finer
    /// spectrum show where each pitch starts. There the partials replace the slow sums, confirm the coarse bands'
    /// peaks below 5 kHz, and move an onset to where its partials rise first. Over drums the coarse bands keep
    /// the say: their hits are sharp and the partials of a busy mix tell less.
    /// </summary>
    private static bool IsTonal(List<BandPeak> highest, double seconds) =>
        highest.Count(p => p.Counts(1f)) < TonalTopRate * seconds;

    /// <summary>Whether new partials rise around envelope frame <paramref name="position"/> (see
    /// <see cref="PartialSupport"/>).</summary>
    private static bool Supported(OnsetEnvelope envelope, double position)
    {
        var partials = envelope.Partials;
        var values = partials.Values;
        var from = Math.Max(0, (int)Math.Floor((position + partials.Shift - SupportBefore) / PartialFlux.Every));
        var to = Math.Min(values.Count - 1, (int)Math.Ceiling((position + partials.Shift + SupportAfter) / PartialFlux.Every));
        for (var j = from; j <= to; j++)
        {
            if (values[j] >= PartialSupport)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The peaks of the new partials (see <see cref="PartialFlux"/>): a frame counts when it tops the
    /// <see cref="PartialRadius"/> frames on each side, clears <see cref="PartialFloor"/>, and stands above the
    /// mean of the <see cref="PartialAfter"/> frames after it by <see cref="PartialRise"/> times its activity. It
    /// is placed at the middle of the first frame of its rise (see <see cref="RiseShare"/>), where the new partials
    /// fill half the frame; they are slow peaks that also move a later sharp onset to them.
    /// </summary>
    private static void AddPartialPeaks(OnsetEnvelope envelope, List<BandPeak> peaks)
    {
        var partials = envelope.Partials;
        var flux = partials.Values;
        var end = flux.Count;
        var sums = PrefixSums(flux);
        double Mean(int from, int to) => MeanOf(sums, from, to);
        const int radius = ActivityRadius / PartialFlux.Every;
        for (var j = 1; j < end - 1; j++)
        {
            if (!IsPeak(flux, end, j, PartialRadius))
            {
                continue;
            }

            var activity = Math.Max(Mean(j - radius, j + radius + 1), PartialFloor);
            var first = j;
            while (first > 1 && j - first < RiseBack && flux[first - 1] >= RiseShare * flux[j])
            {
                first--;
            }

            var start = first < j ? first : j + Vertex(flux[j - 1], flux[j], flux[j + 1]);
            var frame = (PartialFlux.Every * start) - partials.Shift;
            var peak = new BandPeak(Math.Clamp((int)Math.Round(frame), 0, envelope.Values.Count - 1), Math.Max(0, frame), flux[j], PartialFloor, flux[j] - Mean(j + 1, j + 1 + PartialAfter), PartialRise * activity, Slow: true, Partial: true);
            if (peak.Counts(BeatGrid.Easiest))
            {
                peaks.Add(peak);
            }
        }
    }

    /// <summary>The onsets among <paramref name="peaks"/> that count on <paramref name="grid"/>, rated by the whole
    /// spectrum's flux <paramref name="envelope"/>; <paramref name="timeOf"/> gives the song time of a (fractional)
    /// frame.</summary>
    public static List<Onset> Pick(IReadOnlyList<float> envelope, IReadOnlyList<BandPeak> peaks, BeatGrid grid, Func<double, double> timeOf)
    {
        var positions = new List<double>();
        var last = double.NegativeInfinity;
        foreach (var peak in peaks)
        {
            if (!peak.Slow && peak.Position - last >= MergeGap && peak.Counts(grid.Scale(peak.Frame)))
            {
                positions.Add(peak.Position);
                last = peak.Position;
            }
        }

        // New partials that rise a little before a sharp onset (and after the one before it) show where its note
        // starts: its noise peaks in the coarse bands only as the note swells.
        foreach (var peak in peaks)
        {
            var next = positions.BinarySearch(peak.Position);
            next = next < 0 ? ~next : next;
            if (peak.Partial && next < positions.Count && positions[next] - peak.Position is >= PullFrom and < MergeGap
                && (next == 0 || peak.Position - positions[next - 1] >= MergeGap) && peak.Counts(Math.Max(1f, grid.Scale(peak.Frame))))
            {
                positions[next] = peak.Position;
            }
        }

        // A slow rise counts only where no sharp attack was found near it, whose time is better. The grid's points
        // do not make it easier: the flicker of a held pad, summed over the window, would pass there.
        foreach (var peak in peaks)
        {
            var at = positions.BinarySearch(peak.Position);
            at = at < 0 ? ~at : at;
            var near = (at < positions.Count && positions[at] - peak.Position < MergeGap) || (at > 0 && peak.Position - positions[at - 1] < MergeGap);
            if (peak.Slow && !near && peak.Counts(Math.Max(1f, grid.Scale(peak.Frame))))
            {
                positions.Insert(at, peak.Position);
            }
        }

        return Rate([.. positions.Select(p => new Onset((float)timeOf(p), Flux(envelope, (int)Math.Round(p))))]);
    }

    /// <summary>
    /// The peaks of a band's flux summed over the <see cref="SlowWindow"/> frames around each frame: a note that
    /// swells in over tens of milliseconds (a bowed string, a pad, a sung note) spreads its rise thinly over the
    /// frames of its attack, so no frame of its own clears the band's tests, while the sum holds the whole rise.
    /// A peak counts when the sum tops the sums of the window on each side, clears the band's slow floor, and
    /// stands above the mean sum of the 70 ms before the window and of the 70 ms after it by a share of its
    /// activity: the flicker of a held pad or a busy mix, summed, is as high before as after. It is placed at
    /// the frame of the attack whose own flux is highest.
    /// </summary>
    private static void AddSlowPeaks(IReadOnlyList<float> flux, (float Floor, float Rise) band, List<BandPeak> peaks)
    {
        var end = flux.Count;
        var sums = PrefixSums(flux);
        const int back = (SlowWindow - 1) / 2;
        var values = new float[end];
        for (var n = 0; n < end; n++)
        {
            values[n] = (float)(sums[Math.Clamp(n - back + SlowWindow, 0, end)] - sums[Math.Clamp(n - back, 0, end)]);
        }

        var slowSums = PrefixSums(values);
        double Mean(int from, int to) => MeanOf(slowSums, from, to);
        for (var n = 1; n < end - 1; n++)
        {
            var value = values[n];
            if (!IsPeak(values, end, n, SlowWindow))
            {
                continue;
            }

            var activity = Math.Max(Mean(n - ActivityRadius, n + ActivityRadius + 1), band.Floor);
            var peak = new BandPeak(n, 0, value, band.Floor, value - Math.Max(Mean(n - back - MeanAfter, n - back), Mean(n + SlowWindow - back, n + SlowWindow - back + MeanAfter)), band.Rise * activity, Slow: true);
            if (peak.Counts(BeatGrid.Easiest))
            {
                var top = Math.Max(1, n - back);
                for (var k = top; k < Math.Min(end - 1, n - back + SlowWindow); k++)
                {
                    top = flux[k] > flux[top] ? k : top;
                }

                peaks.Add(peak with { Position = top + Vertex(flux[top - 1], flux[top], flux[top + 1]) });
            }
        }
    }

    private static void AddPeaks(IReadOnlyList<float> flux, (float Floor, float Rise) band, List<BandPeak> peaks)
    {
        var end = flux.Count;
        var values = new float[end];
        for (var n = 0; n < end; n++)
        {
            var neighbour = Math.Max(n > 0 ? flux[n - 1] : 0f, n + 1 < end ? flux[n + 1] : 0f);
            values[n] = 0.5f * (flux[n] + neighbour);
        }

        var sums = PrefixSums(values);
        double Mean(int from, int to) => MeanOf(sums, from, to);
        for (var n = 1; n < end - 1; n++)
        {
            if (!IsPeak(values, end, n, PeakRadius))
            {
                continue;
            }

            var activity = Math.Max(Mean(n - ActivityRadius, n + ActivityRadius + 1), band.Floor);
            var peak = new BandPeak(n, 0, values[n], band.Floor, values[n] - Mean(n - MeanBefore, n + MeanAfter + 1), band.Rise * activity);
            if (peak.Counts(BeatGrid.Easiest))
            {
                // The time comes from the flux itself: the mean with a neighbour would tie two frames.
                var top = n;
                for (var k = n - 1; k <= Math.Min(end - 2, n + 1); k++)
                {
                    top = flux[k] > flux[top] ? k : top;
                }

                top = Math.Max(1, top);
                peaks.Add(peak with { Position = top + Vertex(flux[top - 1], flux[top], flux[top + 1]) });
            }
        }
    }

    /// <summary>
    /// The onsets with their loudness (see <see cref="Onset"/>): band by band, the attack of the band at each onset,
    /// as a multiple of the band's mean attack over all the onsets, capped at <see cref="LoudnessCap"/>, weighed and
    /// summed. A band's attack is its rise in power (see <see cref="Rise"/>) blended with its flux there
    /// (<see cref="FluxShare"/>), each against its own mean. The rise in power, not in log level: a hi-hat starting
    /// from near silence rises many times in ratio and little in power, while a kick over a held bass adds much
    /// power for a small ratio. The level is the mean over the band's bins, though, so where a chord changes into
    /// one as loud, the old partials falling as the new ones rise, it hardly moves; the flux sums each bin's own
    /// rise and hears the change. The flux alone would not do: it measures a note against the loudest of the 85 ms
    /// before it, so a hit just after a loud one came out a fraction of the same hit after a rest.
    /// </summary>
    public static List<Onset> WithLoudness(List<Onset> onsets, OnsetEnvelope envelope, Func<double, double> frameOf)
    {
        var frames = onsets.Select(o => (int)Math.Round(frameOf(o.timestamp))).ToArray();
        var loudness = new float[onsets.Count];
        for (var band = 0; band < OnsetEnvelope.BandCount; band++)
        {
            var levels = envelope.BandLevel(band);
            var flux = envelope.Band(band);
            var rises = OnTheirMean(frames.Select(f => Rise(levels, f)));
            var fluxes = OnTheirMean(frames.Select(f => Flux(flux, f)));
            for (var i = 0; i < frames.Length; i++)
            {
                var attack = ((1 - FluxShare) * rises[i]) + (FluxShare * fluxes[i]);
                loudness[i] += LoudnessWeights[band] * Math.Min(LoudnessCap, attack);
            }
        }

        return [.. onsets.Select((o, i) => o with { loudness = loudness[i] })];
    }

    /// <summary>The values over their mean (all 0 when the mean is).</summary>
    private static float[] OnTheirMean(IEnumerable<float> values)
    {
        var all = values.ToArray();
        var mean = all.Length == 0 ? 0 : all.Average();
        return [.. all.Select(v => mean > 0 ? v / mean : 0)];
    }

    /// <summary>How much a band's power rises at an onset: its highest in the 25 ms from the onset over its lowest in
    /// the 30 ms before it, the power taken from the band's level (the mean log magnitude of its bins) as the
    /// square of the magnitude that level stands for.</summary>
    private static float Rise(IReadOnlyList<float> levels, int frame)
    {
        var before = float.PositiveInfinity;
        for (var n = Math.Max(0, frame - 7); n < Math.Min(levels.Count, frame - 1); n++)
        {
            before = Math.Min(before, levels[n]);
        }

        var after = 0f;
        for (var n = Math.Max(0, frame); n <= Math.Min(levels.Count - 1, frame + 5); n++)
        {
            after = Math.Max(after, levels[n]);
        }

        static float Power(float level) => MathF.Exp(2 * level);
        return float.IsPositiveInfinity(before) ? Power(after) : Math.Max(0f, Power(after) - Power(before));
    }

    /// <summary>A flux at an onset: the highest within two frames, as the bands peak a frame apart.</summary>
    private static float Flux(IReadOnlyList<float> values, int frame)
    {
        var flux = 0f;
        for (var n = Math.Max(0, frame - 2); n <= Math.Min(values.Count - 1, frame + 2); n++)
        {
            flux = Math.Max(flux, values[n]);
        }

        return flux;
    }

    /// <summary>
    /// Turns each onset's flux into its strength: twice its flux over the median flux of the onsets within three
    /// seconds. A typical onset is 2; 4 or more is one at least twice as strong as the notes around it, an accent
    /// (the converter's threshold for double blocks), in loud and quiet passages alike.
    /// </summary>
    internal static List<Onset> Rate(List<Onset> onsets)
    {
        var rated = new List<Onset>(onsets.Count);
        var near = new List<float>();
        var from = 0;
        var to = 0;
        foreach (var onset in onsets)
        {
            while (onsets[from].timestamp < onset.timestamp - TypicalRadius)
            {
                from++;
            }

            while (to < onsets.Count && onsets[to].timestamp <= onset.timestamp + TypicalRadius)
            {
                to++;
            }

            near.Clear();
            for (var i = from; i < to; i++)
            {
                near.Add(onsets[i].strength);
            }

            near.Sort();
            rated.Add(onset with { strength = 2 * onset.strength / near[near.Count / 2] });
        }

        return rated;
    }

    /// <summary>Whether frame <paramref name="n"/> tops the <paramref name="radius"/> frames on each side (the
    /// first of equal values counts).</summary>
    private static bool IsPeak(IReadOnlyList<float> envelope, int end, int n, int radius)
    {
        var value = envelope[n];
        for (var j = 1; j <= radius; j++)
        {
            if ((n - j >= 0 && envelope[n - j] >= value) || (n + j < end && envelope[n + j] > value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The running sums of <paramref name="values"/>, one longer: entry i sums the first i values.</summary>
    private static double[] PrefixSums(IReadOnlyList<float> values)
    {
        var sums = new double[values.Count + 1];
        for (var i = 0; i < values.Count; i++)
        {
            sums[i + 1] = sums[i] + values[i];
        }

        return sums;
    }

    /// <summary>The mean of the values from <paramref name="from"/> up to <paramref name="to"/> (clipped to the
    /// values), from their running sums.</summary>
    private static double MeanOf(double[] sums, int from, int to)
    {
        from = Math.Max(0, from);
        to = Math.Min(sums.Length - 1, to);
        return (sums[to] - sums[from]) / Math.Max(1, to - from);
    }

    /// <summary>The offset (−0.5 to 0.5 frames) of the top of the parabola through three neighbouring values.</summary>
    private static double Vertex(float before, float at, float after)
    {
        var curve = before - (2 * at) + after;
        return curve < 0 ? Math.Clamp(0.5 * (before - after) / curve, -0.5, 0.5) : 0;
    }
}
