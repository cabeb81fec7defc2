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
    private readonly Dictionary<int, SoundLevels> loudness = [];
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
            var id = int.Parse(Path.GetFileNameWithoutExtension(mp3.Name), CultureInfo.InvariantCulture);
            analyses[id] = data;
            loudness[id] = new SoundLevels(audio.SampleRate);
            loudness[id].Push(samples);
        }
    }

    public IReadOnlyCollection<int> Songs => analyses.Keys;

    /// <summary>The level asset's text with every song's level at <paramref name="perSecond"/> notes a second, its
    /// runs of close notes held as its difficulty in <paramref name="difficulties"/> holds them (normal for a song
    /// not there).</summary>
    public string Asset(double perSecond, int seed, IReadOnlyDictionary<int, string> difficulties) =>
        Asset(seed, (id, data) =>
        {
            var pace = LevelDensity.Pace(difficulties.GetValueOrDefault(id, SongLevel.Normal)) with { PerSecond = perSecond };
            var notes = SalientOnsets.Select(data.OnsetTrack, data.BeatTrack, data.MainTempo, pace);
            return converter.BuildLevel(notes, data.MainTempo, data.BeatTrack[^1].timestamp, new Random(HashCode.Combine(seed, id)));
        });

    /// <summary>The level asset's text with every song's level as a player's own song of it would get at
    /// <paramref name="difficulty"/> (nested levels, marks by length, no block in silence or a fade-out).</summary>
    public string OwnAsset(string difficulty, int seed) =>
        Asset(seed, (id, data) => converter.MakeLevels(data, HashCode.Combine(seed, id), loudness[id])[difficulty].Text ?? "id,time,type,posx,other\n");

    private string Asset(int seed, Func<int, RhythmData, string> level)
    {
        var json = new StringBuilder("{\"songConfigArr\":[");
        foreach (var (id, data) in analyses.OrderBy(p => p.Key))
        {
            var csv = level(id, data);
            var rows = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(line => line.Split(','))
                .Select(c => $"{{\"id\":{c[0]},\"time\":{c[1]},\"type\":{c[2]},\"posx\":{c[3]},\"other\":{c[4]}}}");
            json.Append(CultureInfo.InvariantCulture, $"{{\"SongID\":{id},\"ConfigArr\":[{string.Join(",", rows)}]}},");
        }

        json.Length--;
        return json.Append("]}").ToString();
    }
}
