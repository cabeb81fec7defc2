using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Output;

/// <summary>
/// Writes and reads the onsets file of a song. It is plain JSON with one beat or onset a line, so a change to a
/// song shows up in a diff as the lines that moved. Times are rounded to the microsecond (a sample is 23 µs, so
/// the time still names its sample); the sample index beside it is exact.
/// </summary>
public static class OnsetsFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static OnsetsDocument Describe(ComposedSong song)
    {
        var timeline = song.Plan.Timeline;
        return new OnsetsDocument
        {
            Id = song.Song.Id,
            Title = song.Song.Title,
            SampleRate = song.SampleRate,
            Samples = song.Length,
            Length = Round(song.Seconds),
            BeatsPerBar = timeline.BeatsPerBar,
            Tempo = [.. timeline.Tempo().Select(t => t with { Time = Round(t.Time) })],
            Sections = [.. song.Plan.Sections.Select(s => new SectionMark(s.Name, s.StartBar + 1, s.Bars, Round(timeline.BarTime(s.StartBar))))],
            Beats = [.. timeline.Beats().Select(b => b with { Time = Round(b.Time) })],
            Onsets = [.. song.Onsets().Select(o => o with { Time = Round(o.Time) })],
        };
    }

    public static string Write(OnsetsDocument document)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        foreach (var (name, value) in new (string, object)[]
        {
            ("id", document.Id),
            ("title", document.Title),
            ("sampleRate", document.SampleRate),
            ("samples", document.Samples),
            ("length", document.Length),
            ("beatsPerBar", document.BeatsPerBar),
        })
        {
            text.Append($"  \"{name}\": {JsonSerializer.Serialize(value, Options)},\n");
        }

        List(text, "tempo", document.Tempo, last: false);
        List(text, "sections", document.Sections, last: false);
        List(text, "beats", document.Beats, last: false);
        List(text, "onsets", document.Onsets, last: true);
        text.Append("}\n");
        return text.ToString();
    }

    /// <exception cref="JsonException">The text is not an onsets file.</exception>
    public static OnsetsDocument Read(string json) =>
        JsonSerializer.Deserialize<OnsetsDocument>(json, Options) ?? throw new JsonException("the onsets file is empty");

    private static void List<T>(StringBuilder text, string name, IReadOnlyList<T> items, bool last)
    {
        text.Append($"  \"{name}\": [\n");
        for (var i = 0; i < items.Count; i++)
        {
            text.Append("    ").Append(JsonSerializer.Serialize(items[i], Options)).Append(i + 1 < items.Count ? ",\n" : "\n");
        }

        text.Append(last ? "  ]\n" : "  ],\n");
    }

    private static double Round(double seconds) => Math.Round(seconds, 6);
}
