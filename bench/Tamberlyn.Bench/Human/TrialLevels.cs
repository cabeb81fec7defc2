using System.Globalization;
using System.Text;
using Tamberlyn.Analysis;
using Tamberlyn.Authoring;
using Tamberlyn.Config;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Raylib;

namespace Tamberlyn.Bench.Human;

/// <summary>
/// Levels of every song at a density chosen for the trial rather than by its difficulty: each song is decoded and
/// analysed once, then the converter makes its level from the salient notes at each density asked for, as the
/// authoring tool would. The levels go into a level asset for the game fixture.
/// </summary>
internal sealed class TrialLevels
{
    private readonly Dictionary<int, RhythmData> analyses = [];
    private readonly Convert2Song converter = new(new RaylibAudioDecoder(quiet: true));

    public TrialLevels(IEnumerable<FileInfo> songs)
    {
        converter.InitArrList();
        var decoder = new RaylibAudioDecoder(quiet: true);
        foreach (var mp3 in songs)
        {
            using var audio = decoder.Decode(mp3.FullName);
            var samples = new float[audio.FrameCount];
            audio.ReadMono(samples);
            var analyzer = new RhythmAnalyzer();
            var data = analyzer.Analyze(new MemoryAudio(samples, audio.SampleRate), 6f);
            analyzer.Complete();
            analyses[int.Parse(Path.GetFileNameWithoutExtension(mp3.Name), CultureInfo.InvariantCulture)] = data;
        }
    }

    public IReadOnlyCollection<int> Songs => analyses.Keys;

    /// <summary>The level asset's text with every song's level at <paramref name="perSecond"/> notes a second, its
    /// runs of close notes held as its difficulty in <paramref name="difficulties"/> holds them (normal for a song
    /// not there).</summary>
    public string Asset(double perSecond, int seed, IReadOnlyDictionary<int, string> difficulties)
    {
        var json = new StringBuilder("{\"songConfigArr\":[");
        foreach (var (id, data) in analyses.OrderBy(p => p.Key))
        {
            var pace = LevelDensity.Pace(difficulties.GetValueOrDefault(id, SongLevel.Normal)) with { PerSecond = perSecond };
            var notes = SalientOnsets.Select(data.OnsetTrack, data.BeatTrack, data.MainTempo, pace);
            var csv = converter.BuildLevel(notes, data.MainTempo, data.BeatTrack[^1].timestamp, new Random(HashCode.Combine(seed, id)));
            var rows = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(line => line.Split(','))
                .Select(c => $"{{\"id\":{c[0]},\"time\":{c[1]},\"type\":{c[2]},\"posx\":{c[3]},\"other\":{c[4]}}}");
            json.Append(CultureInfo.InvariantCulture, $"{{\"SongID\":{id},\"ConfigArr\":[{string.Join(",", rows)}]}},");
        }

        json.Length--;
        return json.Append("]}").ToString();
    }
}
