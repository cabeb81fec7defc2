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
