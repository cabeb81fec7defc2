using System.Text.Json;
using Tamberlyn.Analysis;
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Raylib;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

/// <summary>The tempo shown and levelled by for a player's own song is the octave a listener taps.</summary>
public sealed class ListenerTempoTests
{
    /// <summary>Grooves of a kick on every beat, a snare on every other and soft off-beat hats: the tracker reads the
    /// slow ones at twice their tempo and 180 at half; 200 keeps its half, in the usual band, as most would tap it.</summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(64, 64)]
    [InlineData(70, 70)]
    [InlineData(80, 80)]
    [InlineData(86, 86)]
    [InlineData(100, 100)]
    [InlineData(120, 120)]
    [InlineData(140, 140)]
    [InlineData(160, 160)]
    [InlineData(180, 180)]
    [InlineData(200, 100)]
    public void A_groove_is_given_the_tempo_a_listener_taps(int bpm, int heard)
    {
        var data = RhythmAnalysis.Of(TestSongs.Groove(bpm, 30).Samples, TestSongs.Rate);
        var (tempo, beats) = Convert2Song.OwnTempo(data);
        Assert.Equal(heard, tempo, 1.0);
        Assert.InRange(beats.Count, (int)(26 * heard / 60f), (int)(30 * heard / 60f) + 1);
    }

    /// <summary>
    /// Grooves in threes at <paramref name="bpm"/> beats a minute, each beat split in three: a shuffle (the kick on
    /// one and three, the snare on two and four, the hi-hat on each beat and on its last third), a triplet feel (the
    /// hi-hat on every third, the chord on the beat's last third), and six-eight (two dotted-quarter beats a bar:
    /// the kick on the first, the snare on the second, the hi-hat on every eighth, a chord on the bar's fourth
    /// and sixth eighths). A tracker may take the eighths or two thirds of the beat for it; the tempo shown must be
    /// the beat or an octave of it, never one and a half times it or two thirds.
    /// </summary>
    [Theory]
    [InlineData("shuffle", 60)]
    [InlineData("shuffle", 90)]
    [InlineData("shuffle", 120)]
    [InlineData("shuffle", 150)]
    [InlineData("shuffle", 180)]
    [InlineData("shuffle", 200)]
    [InlineData("triplets", 60)]
    [InlineData("triplets", 80)]
    [InlineData("triplets", 100)]
    [InlineData("triplets", 130)]
    [InlineData("triplets", 160)]
    [InlineData("six-eight", 60)]
    [InlineData("six-eight", 72)]
    [InlineData("six-eight", 96)]
    [InlineData("six-eight", 120)]
    [InlineData("six-eight", 144)]
    public void A_groove_in_threes_is_given_its_beat_or_an_octave_of_it(string feel, int bpm)
    {
        var data = RhythmAnalysis.Of(InThrees(feel, bpm, 30), TestSongs.Rate);
        var (tempo, _) = Convert2Song.OwnTempo(data);
        double[] octaves = [bpm / 2.0, bpm, bpm * 2.0];
        Assert.True(octaves.Any(o => Math.Abs(tempo - o) <= 1), $"{feel} at {bpm} BPM shown as {tempo:F1} (tracker {data.MainTempo:F1})");
    }

    /// <summary>
    /// A guitar at 84: the thumb on one and three, the fingers on the eighths between (the fourth a little louder),
    /// and a strum on two and four. The tracker takes the eighths for the beat, as the fingers' notes sum to about the
    /// thumb's and the strums'; a listener taps the quarters the thumb and the strums carry.
    /// </summary>
    [Fact]
    public void Plucked_notes_with_eighth_fills_are_heard_at_the_quarter()
    {
        const double bpm = 84;
        const float fingers = 0.16f;
        var samples = new float[30 * TestSongs.Rate];
        var beat = 60 / bpm;
        for (var time = 0.5; time < 28; time += 4 * beat)
        {
            TestSongs.Chord(samples, time, beat * 1.9, 82, 0.3f);
            TestSongs.Chord(samples, time + (2 * beat), beat * 1.9, 123, 0.27f);
            foreach (var (at, k) in new[] { 0.5, 1, 1.5, 2.5, 3, 3.5 }.Select(static (at, k) => (at, k)))
            {
                TestSongs.Chord(samples, time + (at * beat), beat * 0.9, 247 * Math.Pow(2, k % 3 * 4 / 12.0), k == 3 ? fingers * 1.25f : fingers);
            }

            TestSongs.Chord(samples, time + beat, beat * 0.5, 165, 0.25f);
            TestSongs.Chord(samples, time + (3 * beat), beat * 0.5, 165, 0.25f);
        }

        var data = RhythmAnalysis.Of(samples, TestSongs.Rate);
        Assert.True(Math.Abs(Convert2Song.OwnTempo(data).Tempo - bpm) <= 1, $"shown as {Convert2Song.OwnTempo(data).Tempo:F1} (tracker {data.MainTempo:F1})");
    }

    /// <summary>A band whose kick and low stab fall on every other beat and whose tune, a quarter as loud, carries
    /// the beats between: heard at its tempo, as the tune walks it, not at half of it under the usual band.</summary>
    [Theory]
    [InlineData(96)]
    [InlineData(110)]
    [InlineData(124)]
    public void Accents_on_every_other_beat_keep_a_tempo_in_the_usual_band(int bpm)
    {
        var samples = new float[30 * TestSongs.Rate];
        var beat = 60.0 / bpm;
        for (var (time, index) = (0.5, 0); time < 29; time += beat, index++)
        {
            if (index % 2 == 0)
            {
                TestSongs.Kick(samples, time, 0.8f);
                TestSongs.Chord(samples, time, beat * 0.6, 98, 0.2f);
            }
            else
            {
                TestSongs.Chord(samples, time, beat * 0.8, 330 * Math.Pow(2, index % 5 / 12.0), 0.06f);
            }
        }

        Assert.Equal(bpm, Convert2Song.OwnTempo(RhythmAnalysis.Of(samples, TestSongs.Rate)).Tempo, 1.0);
    }

    private static float[] InThrees(string feel, double bpm, double seconds)
    {
        var samples = new float[(int)(seconds * TestSongs.Rate)];
        var random = new Random(5);
        var beat = 60 / bpm;
        for (var (time, index) = (0.5, 0); time < seconds - 1; time += beat, index++)
        {
            var third = beat / 3;
            switch (feel)
            {
                case "shuffle":
                    TestSongs.Kick(samples, time, index % 2 == 0 ? 0.8f : 0.2f);
                    if (index % 2 == 1)
                    {
                        TestSongs.Noise(samples, time, 0.35f, 0.12, random);
                    }

                    TestSongs.Hat(samples, time, 0.3f, random);
                    TestSongs.Hat(samples, time + (2 * third), 0.2f, random);
                    break;
                case "triplets":
                    TestSongs.Kick(samples, time, index % 2 == 0 ? 0.8f : 0.3f);
                    if (index % 2 == 1)
                    {
                        TestSongs.Noise(samples, time, 0.35f, 0.12, random);
                    }

                    for (var k = 0; k < 3; k++)
                    {
                        TestSongs.Hat(samples, time + (k * third), k == 0 ? 0.3f : 0.15f, random);
                    }

                    TestSongs.Chord(samples, time + (2 * third), third * 0.8, 196, 0.1f);
                    break;
                default:
                    if (index % 2 == 0)
                    {
                        TestSongs.Kick(samples, time, 0.8f);
                    }
                    else
                    {
                        TestSongs.Noise(samples, time, 0.35f, 0.12, random);
                        TestSongs.Chord(samples, time, third * 0.8, 196, 0.1f);
                        TestSongs.Chord(samples, time + (2 * third), third * 0.8, 220, 0.1f);
                    }

                    for (var k = 0; k < 3; k++)
                    {
                        TestSongs.Hat(samples, time + (k * third), k == 0 ? 0.3f : 0.15f, random);
                    }

                    break;
            }
        }

        return samples;
    }

    [Theory]
    [InlineData("1090")]
    [InlineData("1099")]
    [InlineData("1102")]
    public void A_shipped_song_keeps_its_true_tempo(string id)
    {
        using var audio = new RaylibAudioDecoder(quiet: true).Decode(Path.Combine(GameFixture.ShippedStreamingAssets, "Song", id + ".mp3"));
        var samples = new float[audio.FrameCount];
        audio.ReadMono(samples);
        var truth = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Root, "data", "songs", id + ".onsets.json"))).RootElement.GetProperty("tempo")[0].GetProperty("bpm").GetDouble();
        Assert.Equal(truth, Convert2Song.OwnTempo(RhythmAnalysis.Of(samples, audio.SampleRate)).Tempo, 1.0);
    }
}
