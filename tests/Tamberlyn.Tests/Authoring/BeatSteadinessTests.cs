/*
 * Checks the steadiness verdict on synthesized and shipped audio, then follows one beatless piece
 * through level making. The theory analyses raw samples directly, while the fact writes a WAV file
 * so that the pipeline decodes it from disk. Both rely on mono samples at TestSongs.Rate, which
 * the helpers at the end supply.
 */
using Tamberlyn.Analysis;
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Library;
using Tamberlyn.Testing;
using Tamberlyn.Tests.Library;

namespace Tamberlyn.Tests.Authoring;

/// <summary>A song whose beats do not fall on its notes has no steady beat: it shows no tempo and is levelled from its
/// onsets alone.</summary>
public sealed class BeatSteadinessTests
{
    /// <summary>
    /// Each piece is a delegate, so synthesis or decoding waits until its case runs instead of
    /// happening while the cases are listed.
    /// </summary>
    public static TheoryData<string, Func<float[]>, bool> Pieces => new()
    {
        { "a groove at 90 BPM", () => TestSongs.Groove(90, 30).Samples, true },
        { "a groove at 170 BPM", () => TestSongs.Groove(170, 30).Samples, true },
        { "a shipped song", () => Shipped("1094"), true },
        { "a shipped song with a sparse intro", () => Shipped("1091"), true },
        { "a legato line in six-eight whose notes swell in", () => TestSongs.LegatoSixEight(66), true },
        { "chords at random times, seed 1", () => Free(1), false },
        { "chords at random times, seed 3", () => Free(3), false },
        { "chords at random times, seed 6", () => Free(6), false },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_beat_is_steady_where_it_falls_on_the_notes(string piece, Func<float[]> samples, bool steady)
    {
        var audio = samples();
        var data = RhythmAnalysis.Of(audio, TestSongs.Rate);
        // The cast keeps the division from truncating the length to whole seconds.
        Assert.True(steady == BeatSteadiness.IsSteady(data.OnsetTrack, data.BeatTrack, audio.Length / (float)TestSongs.Rate), piece + ": " + BeatSteadiness.Measure(data.OnsetTrack, data.BeatTrack, audio.Length / (float)TestSongs.Rate));
    }

    [Fact]
    public void A_song_without_a_steady_beat_shows_no_tempo_and_still_gets_three_levels()
    {
        var folder = Directory.CreateTempSubdirectory("tamberlyn-free-").FullName;
        var path = Path.Combine(folder, "free.wav");
        File.WriteAllBytes(path, WaveFile.Bytes(Free(3), TestSongs.Rate));
        var made = LevelPipeline.Make(new RaylibAudioDecoder(quiet: true), path);
        Directory.Delete(folder, recursive: true);

        Assert.True(made.HasLevel, made.Detail);
        Assert.Equal(0, made.Tempo);
        Assert.Equal("0:30", OwnSongTexts.Info(made.Seconds, made.Tempo));
        // Order() sorts by SongLevel's own values, which put Hard before Normal.
        Assert.Equal([SongLevel.Easy, SongLevel.Hard, SongLevel.Normal], made.Levels.Keys.Order());
    }

    /// <summary>Thirty seconds of chords, each struck 0.15 to 1.05 s after the one before: no pulse at all.</summary>
    private static float[] Free(int seed)
    {
        var random = new Random(seed);
        var samples = new float[30 * TestSongs.Rate];
        // The fixed seed repeats the same gaps on every run; a draw of 0.5 gives 0.6 s. Stopping
        // before 29 leaves over a second of buffer after the last onset.
        for (var t = 0.5; t < 29; t += 0.15 + (random.NextDouble() * 0.9))
        {
            // Semitone steps up from 110 Hz: a draw of 12 gives 220 Hz, and the highest, 23, about
            // 415 Hz.
            TestSongs.Chord(samples, t, 0.5, 110 * Math.Pow(2, random.Next(0, 24) / 12.0), 0.2f);
        }

        return samples;
    }

    private static float[] Shipped(string id)
    {
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(Path.Combine(GameFixture.ShippedStreamingAssets, "Song", id + ".mp3"));
        // The samples are returned without their rate, and the theory assumes TestSongs.Rate for
        // both analysis and duration.
        Assert.Equal(TestSongs.Rate, audio.SampleRate);
        var samples = new float[audio.FrameCount];
        audio.ReadMono(samples);
        return samples;
    }
}
