/*
 * Compares the committed audio and onset files with the song list, the composer and each other.
 * Most tests run once per song id; one looks at the folders as a whole to catch files that belong
 * to no song. The onsets file is the link between the two sides: it is compared with fresh
 * composer output, and its sample count is what the MP3 must hold.
 */
using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Output;

namespace Tamberlyn.Tests.Songs;

/// <summary>
/// The rendered songs in the repository are complete and current: each song's MP3 is in the folder its shipping
/// flag names and nowhere else, holds exactly the rendered audio, and its onsets file is what the composer writes
/// from today's song list. (Rendering every song takes minutes, so these read the committed files.)
/// </summary>
public sealed class CommittedSongFilesTests
{
    public static TheoryData<int> Ids => SongFiles.Ids();

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_mp3_is_in_its_own_folder_only(int id)
    {
        var song = SongFiles.Song(id);
        var shipped = Path.Combine(SongFiles.ShippedFolder, $"{id}.mp3");
        var served = Path.Combine(SongFiles.ServerFolder, $"{id}.mp3");
        // The layout is checked against paths built here by hand, so the file tests below do not
        // depend on the layout alone.
        Assert.Equal(song.Shipped ? shipped : served, SongFiles.Layout.AudioPath(song, "mp3"));
        Assert.True(File.Exists(song.Shipped ? shipped : served), $"{id}.mp3 is missing");
        Assert.False(File.Exists(song.Shipped ? served : shipped), $"{id}.mp3 is also in the other folder");
    }

    [Fact]
    public void Every_mp3_belongs_to_a_song_of_the_list()
    {
        // The cast makes the set's element type match the nullable result of GetFileName.
        var ids = SongFiles.Songs.Select(s => (string?)$"{s.Id}.mp3").ToHashSet();
        var files = Directory.EnumerateFiles(SongFiles.ShippedFolder).Concat(Directory.EnumerateFiles(SongFiles.ServerFolder));
        // Files of other kinds fail as well, since the names in the set all end in .mp3.
        Assert.All(files.Select(f => Path.GetFileName(f)), name => Assert.Contains(name, ids));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_mp3_is_constant_bit_rate_stereo_holding_exactly_the_rendered_samples(int id)
    {
        var file = SongFiles.Layout.AudioPath(SongFiles.Song(id), "mp3");
        var mp3 = Mp3Info.Read(File.ReadAllBytes(file));
        // A single distinct bit rate is what makes the file constant bit rate.
        var bitrate = Assert.Single(mp3.Bitrates);
        Assert.InRange(bitrate, 128, 160);
        Assert.Equal(44100, mp3.SampleRate);
        Assert.False(mp3.Mono);
        Assert.Equal(SongFiles.Onsets(id).Samples, mp3.Samples);
        // The size cap is tighter than the allowed bit rates and lengths: 2,200,000 bytes last
        // about 137 seconds at 128 kbit/s and 110 at 160.
        Assert.True(new FileInfo(file).Length <= 2_200_000, $"{id}.mp3 is {new FileInfo(file).Length} bytes");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_onsets_file_is_what_the_composer_writes_from_the_list(int id)
    {
        var song = SongFiles.Song(id);
        var fresh = OnsetsFile.Write(OnsetsFile.Describe(Composer.Compose(song)));
        // The whole text is compared, so the composer must give the same output on each run, and a
        // change in formatting also makes the files stale.
        Assert.True(
            fresh == File.ReadAllText(SongFiles.Layout.OnsetsPath(song)),
            $"data/songs/{id}.onsets.json is stale: run `dotnet run --project tools/SongGen -- render --id {id}`");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Onsets_and_beats_are_in_order_inside_the_audio_and_on_the_tempo(int id)
    {
        var onsets = SongFiles.Onsets(id);
        Assert.InRange(onsets.Length, 90, 150);
        Assert.Equal(Math.Round(onsets.Samples / 44100.0, 6), onsets.Length);
        Assert.All(onsets.Onsets, o =>
        {
            Assert.InRange(o.Sample, 0, onsets.Samples - 1);
            // The sample index is derived from the written time, so the two must agree after
            // rounding to a whole sample.
            Assert.Equal(o.Sample, (long)Math.Round(o.Time * onsets.SampleRate));
            Assert.InRange(o.Strength, 0.01, 1);
        });
        // Equal neighbours are allowed, as several notes may start on the same sample.
        Assert.True(onsets.Onsets.Zip(onsets.Onsets.Skip(1)).All(p => p.First.Sample <= p.Second.Sample), "onsets out of order");
        foreach (var (beat, next) in onsets.Beats.Zip(onsets.Beats.Skip(1)))
        {
            // The tempo in force is the last entry at or before the beat's bar, which relies on
            // the entries being in bar order.
            var tempoHere = onsets.Tempo.Last(t => t.Bar <= beat.Bar).Bpm;
            Assert.Equal(tempoHere, beat.Bpm);
            // At 120 beats a minute the gap is 22050 samples; one sample either way allows for
            // beats rounded to whole samples.
            Assert.InRange(next.Sample - beat.Sample, (long)(44100 * 60 / beat.Bpm) - 1, (long)(44100 * 60 / beat.Bpm) + 1);
        }

        // There is one beat more than the bars hold, which closes the last one: 60 bars of 4 give
        // 241 beats.
        Assert.Equal(onsets.Sections.Sum(s => s.Bars) * onsets.BeatsPerBar, onsets.Beats.Count - 1);
    }
}
