using System.Globalization;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// When the strikes of a run were heard against the song, from a recording of what the sound card played: the song
/// is found in the recording by cross-correlation with its decoded audio (the decoder that made its level, so the
/// level's times count from the same sample), subtracted, and each strike sound ("Sword_001", from its first
/// sample) is found by a matched filter near its beat. The card's own latency moves song and strikes alike and
/// cancels out.
/// </summary>
internal static class HeardTiming
{
    /// <summary>The strike's opening used as the filter: its attack, before the music can mask it.</summary>
    private const float FilterSeconds = 0.010f;

    /// <summary>Where a strike is looked for around its beat.</summary>
    private const float SearchBefore = 0.10f;

    private const float SearchAfter = 0.20f;

    /// <summary>The least normalised correlation at which a strike counts as found.</summary>
    private const double Found = 0.6;

    /// <summary>Decimation for the coarse search of the song in the recording.</summary>
    private const int Coarse = 8;

    /// <summary>Seconds of song matched to place it.</summary>
    private const float MatchSeconds = 30f;

    /// <summary>Seconds of song around each beat matched to place it there.</summary>
    private const float Around = 0.6f;

    /// <summary>How far the song may have moved since the last beat: a stream that ran dry plays on later.</summary>
    private const float Drift = 0.12f;

    /// <summary>The least normalised correlation at which the song counts as placed around a beat.</summary>
    private const double Placed = 0.3;

    public static int Measure(string recording, string song, string strikes, string strikeSound, string label, string? dump = null)
    {
        var (rec, rate) = Recording.Read(recording);
        var music = Decode(song, rate);
        var strike = Decode(strikeSound, rate);
        var (speed, missed, deaths, struck) = StrikeLog.Load(strikes);

        // The song is placed once as a whole, then again around every beat: a stream that ran dry for a moment (a
        // starved or stalled frame) plays the rest of the song that much later, and a strike is heard against the
        // song as it played around it.
        var start = PlaceSong(rec, music, rate);
        var filter = strike.AsSpan(0, (int)(FilterSeconds * rate)).ToArray();
        var errors = new List<double>();
        var lines = new List<string> { "beat,error_ms" };
        var beats = struck.Distinct().Order().ToList();
        var lag = (long)start;
        var unplaced = 0;
        for (var b = 0; b < beats.Count; b++)
        {
            var beat = beats[b];

            // A strike belongs to its nearest beat: the search keeps to half the way to the beats either side, so a
            // strike the filter cannot see under its neighbour's sound is not taken for the neighbour's.
            var before = Math.Min(SearchBefore, b == 0 ? SearchBefore : (beat - beats[b - 1]) / 2f);
            var after = Math.Min(SearchAfter, b == beats.Count - 1 ? SearchAfter : (beats[b + 1] - beat) / 2f);
            var from = Math.Max(0, (int)((beat - (Around / 2)) * rate));
            var length = Math.Min((int)(Around * rate), music.Length - from);
            if (length <= filter.Length || PlaceAround(rec, music.AsSpan(from, length), lag + from, (int)(Drift * rate)) is not { } at)
            {
                unplaced++;
                continue;
            }

            lag = at - from;
            var played = rec.AsSpan((int)at, length);
            var made = music.AsSpan(from, length);
            var gain = (float)(SampleDot.Of(played, made) / Math.Max(1e-9, SampleDot.Of(made, made)));
            var residual = new float[length];
            for (var i = 0; i < length; i++)
            {
                residual[i] = played[i] - (gain * made[i]);
            }

            var expected = (int)Math.Round(beat * rate) - from;
            if (FindStrike(residual, filter, expected - (long)(before * rate), expected + (long)(after * rate)) is { } hit)
            {
                errors.Add((hit - expected) * 1000.0 / rate);
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{beat:0.000},{errors[^1]:0.0}"));
            }
        }

        if (dump is not null)
        {
            File.WriteAllLines(dump, lines);
        }

        errors.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-14} speed {speed,4:0.00}  beats struck {beats.Count,4}  strikes found {errors.Count,4}  missed by the bot {missed,3}  deaths {deaths}  " +
            $"median {Quantile(errors, 0.5),6:+0.0;-0.0} ms  p5 {Quantile(errors, 0.05),6:+0.0;-0.0}  p95 {Quantile(errors, 0.95),6:+0.0;-0.0}  " +
            $"over 50 ms late {errors.Count(e => e > 50),3}  (song from {start / (double)rate:0.000} s of the recording, {(lag - start) * 1000.0 / rate:0} ms later by its end, {unplaced} beats not placed)"));
        return errors.Count > 0 ? 0 : 1;
    }

    private static double Quantile(List<double> sorted, double q) =>
        sorted.Count == 0 ? double.NaN : sorted[(int)Math.Clamp(Math.Round(q * (sorted.Count - 1)), 0, sorted.Count - 1)];

    /// <summary>The recording's sample at which the song's first sample plays: coarse by FFT, then sample-exact.</summary>
    private static int PlaceSong(float[] rec, float[] music, int rate)
    {
        var piece = music.AsSpan(0, Math.Min(music.Length, (int)(MatchSeconds * rate))).ToArray();
        var coarse = CrossCorrelation.BestLag(Decimate(rec), Decimate(piece)) * Coarse;
        var window = piece.AsSpan(0, Math.Min(piece.Length, 10 * rate));
        var best = coarse;
        var bestDot = double.MinValue;
        for (var lag = Math.Max(0, coarse - (2 * Coarse)); lag <= coarse + (2 * Coarse) && lag + window.Length <= rec.Length; lag++)
        {
            var dot = SampleDot.Of(rec.AsSpan(lag, window.Length), window);
            if (dot > bestDot)
            {
                (best, bestDot) = (lag, dot);
            }
        }

        return best;
    }

    /// <summary>
    /// Where <paramref name="piece"/> of the song plays in the recording, searched within <paramref name="drift"/>
    /// samples of <paramref name="guess"/> (coarse, then sample-exact); null where nothing there looks like it.
    /// </summary>
    private static long? PlaceAround(float[] rec, ReadOnlySpan<float> piece, long guess, int drift)
    {
        var coarsePiece = Decimate(piece);
        var from = Math.Max(0, guess - drift);
        var to = Math.Min(rec.Length - piece.Length, guess + drift);
        if (to <= from)
        {
            return null;
        }

        var coarseRec = Decimate(rec.AsSpan((int)from, (int)(to - from) + piece.Length));
        var best = Best(coarseRec, coarsePiece, 0, coarseRec.Length - coarsePiece.Length, out _) * Coarse;
        var exact = Best(rec, piece, (int)from + best - Coarse, (int)from + best + Coarse, out var score);
        return score >= Placed ? exact : null;
    }

    /// <summary>The lag in [from, to] of the best normalised correlation of <paramref name="piece"/> with <paramref name="signal"/>.</summary>
    private static int Best(ReadOnlySpan<float> signal, ReadOnlySpan<float> piece, int from, int to, out double score)
    {
        var pieceNorm = Math.Sqrt(SampleDot.Of(piece, piece));
        var best = Math.Max(0, from);
        score = double.MinValue;
        for (var at = Math.Max(0, from); at <= to && at + piece.Length <= signal.Length; at++)
        {
            var part = signal.Slice(at, piece.Length);
            var c = SampleDot.Of(part, piece) / Math.Max(1e-12, pieceNorm * Math.Sqrt(SampleDot.Of(part, part)));
            if (c > score)
            {
                (best, score) = (at, c);
            }
        }

        return best;
    }

    /// <summary>The sample in [from, to) where the strike's opening matches best, if it matches well enough.</summary>
    private static long? FindStrike(float[] residual, float[] filter, long from, long to)
    {
        var filterNorm = Math.Sqrt(SampleDot.Of(filter, filter));
        long? best = null;
        var bestScore = Found;
        for (var at = Math.Max(0, from); at < to && at + filter.Length <= residual.Length; at++)
        {
            var piece = residual.AsSpan((int)at, filter.Length);
            var energy = SampleDot.Of(piece, piece);
            if (energy <= 0)
            {
                continue;
            }

            var score = SampleDot.Of(piece, filter) / (filterNorm * Math.Sqrt(energy));
            if (score > bestScore)
            {
                (best, bestScore) = (at, score);
            }
        }

        return best;
    }


    private static float[] Decimate(ReadOnlySpan<float> x)
    {
        var y = new float[x.Length / Coarse];
        for (var i = 0; i < y.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < Coarse; k++)
            {
                sum += x[(i * Coarse) + k];
            }

            y[i] = sum / Coarse;
        }

        return y;
    }

    private static float[] Decode(string path, int rate)
    {
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(path);
        if (audio.SampleRate != rate)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} is at {audio.SampleRate} Hz, the recording at {rate} Hz");
        }

        var samples = new float[audio.FrameCount];
        var read = 0;
        for (int got; read < samples.Length && (got = audio.ReadMono(samples.AsSpan(read))) > 0;)
        {
            read += got;
        }

        return samples;
    }
}
