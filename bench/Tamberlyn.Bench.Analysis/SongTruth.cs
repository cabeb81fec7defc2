using System.Text.Json;

namespace Tamberlyn.Bench.Analysis;

/// <summary>A song's true note starts (notes closer than 30 ms count as one, as no detector parts them), beats and
/// tempo segments, and every note with its instrument and velocity, from the song generator's file.</summary>
internal sealed record SongTruth(List<double> Onsets, List<double> Beats, List<(double Time, double Bpm)> Tempo, List<(double Time, string Instrument, double Strength)> Notes)
{
    public static SongTruth Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        var onsets = new List<double>();
        foreach (var time in root.GetProperty("onsets").EnumerateArray().Select(o => o.GetProperty("time").GetDouble()).Order())
        {
            if (onsets.Count == 0 || time - onsets[^1] > 0.03)
            {
                onsets.Add(time);
            }
        }

        var beats = root.GetProperty("beats").EnumerateArray().Select(b => b.GetProperty("time").GetDouble()).ToList();
        var tempo = root.GetProperty("tempo").EnumerateArray().Select(t => (t.GetProperty("time").GetDouble(), t.GetProperty("bpm").GetDouble())).ToList();
        var notes = root.GetProperty("onsets").EnumerateArray()
            .Select(o => (o.GetProperty("time").GetDouble(), o.GetProperty("instrument").GetString()!, o.GetProperty("strength").GetDouble()))
            .OrderBy(n => n.Item1)
            .ToList();
        return new SongTruth(onsets, beats, tempo, notes);
    }
}
