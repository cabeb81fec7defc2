using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.SongGen.Composition;

/// <summary>A composed song: its plan, every note of every part, the melody's voice and the length of the audio.</summary>
public sealed class ComposedSong(SongPlan plan, IReadOnlyDictionary<Part, IReadOnlyList<Note>> parts, LeadVoice lead, long length)
{
    public SongPlan Plan { get; } = plan;

    public SongEntry Song => Plan.Song;

    public IReadOnlyDictionary<Part, IReadOnlyList<Note>> Parts { get; } = parts;

    public LeadVoice LeadVoice { get; } = lead;

    /// <summary>Samples of audio, the final chord's ring-out included.</summary>
    public long Length { get; } = length;

    public int SampleRate => Plan.Timeline.SampleRate;

    public double Seconds => Length / (double)SampleRate;

    /// <summary>The voice that plays <paramref name="part"/>.</summary>
    public Instrument InstrumentOf(Part part) => part switch
    {
        Part.Drums or Part.Fx => new Percussion(Plan.Sheet.Kit),
        Part.Bass => Plan.Sheet.Bass,
        Part.Chords => Plan.Sheet.Chords,
        Part.Pad => Plan.Sheet.Pad,
        Part.Lead => Voices.Lead(LeadVoice),
        Part.Arp => Plan.Sheet.Arp,
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    /// <summary>Every note's onset except the effects', in time order.</summary>
    public IReadOnlyList<Onset> Onsets() =>
        Parts.Where(p => p.Key != Part.Fx)
            .SelectMany(p => p.Value.Select(n => new Onset(n.Start / (double)SampleRate, n.Start, InstrumentName(p.Key, n), Math.Round(n.Velocity, 3))))
            .OrderBy(o => o.Sample)
            .ThenBy(o => o.Instrument, StringComparer.Ordinal)
            .ToList();

    private static string InstrumentName(Part part, Note note) => part switch
    {
        Part.Drums => note.Hit switch
        {
            Hit.ClosedHat => "hat",
            Hit.OpenHat => "openhat",
            Hit.TomHigh or Hit.TomMid or Hit.TomLow => "tom",
            _ => note.Hit.ToString().ToLowerInvariant(),
        },
        _ => part.ToString().ToLowerInvariant(),
    };
}
