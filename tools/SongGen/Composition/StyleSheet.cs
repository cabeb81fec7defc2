using Tamberlyn.SongGen.Catalog;
using Tamberlyn.SongGen.Mixing;
using Tamberlyn.SongGen.Synthesis;

namespace Tamberlyn.SongGen.Composition;

/// <summary>
/// Everything a style decides: its grooves, bass and chord patterns, voices, mix and room. Bass patterns are one
/// bar of sixteenths: R root, O octave, F fifth, A a step leading into the next bar's root, - held, . rest.
/// Chord patterns: x a chord (a down-stroke for a guitar), u an up-stroke, - held, . rest; empty means the chord
/// part rests at that energy.
/// </summary>
public sealed record StyleSheet
{
    public required Style Style { get; init; }

    /// <summary>Fraction of a sixteenth by which the odd sixteenths come late.</summary>
    public double Swing { get; init; }

    /// <summary>Largest random shift of a note's start, in seconds, for a played-by-hand feel.</summary>
    public double Humanize { get; init; }

    public required Groove Low { get; init; }

    public required Groove Mid { get; init; }

    public required Groove High { get; init; }

    /// <summary>Hits added to the middle and high grooves of hard songs.</summary>
    public Groove HardExtra { get; init; } = Groove.Empty;

    public FillKind Fill { get; init; } = FillKind.Snare;

    public required string BassLow { get; init; }

    public required string BassMid { get; init; }

    public required string BassHigh { get; init; }

    /// <summary>The pitch bass roots stay near (MIDI).</summary>
    public int BassCentre { get; init; } = 38;

    /// <summary>Chord pattern for intros, outros and loud breaks; empty (the default) leaves them to the pad.</summary>
    public string ChordsLow { get; init; } = "";

    public required string ChordsMid { get; init; }

    public required string ChordsHigh { get; init; }

    /// <summary>Tones per chord: 3 triads, 4 sevenths, 5 with the ninth.</summary>
    public int ChordSize { get; init; } = 3;

    /// <summary>Root, fifth and octave only, as a rock guitar plays.</summary>
    public bool PowerChords { get; init; }

    /// <summary>The pitch chord voicings stay near (MIDI).</summary>
    public int ChordCentre { get; init; } = 62;

    /// <summary>The energies at which the pad holds the harmony under everything.</summary>
    public IReadOnlyList<Energy> PadAt { get; init; } = [Energy.Silent];

    /// <summary>Sixteenths per arpeggio note in choruses at normal difficulty (0: no arpeggio).</summary>
    public int ArpSteps { get; init; }

    /// <summary>The pitch the melody moves around in verses (MIDI); choruses sit a few steps higher.</summary>
    public int LeadCentre { get; init; } = 72;

    public required IReadOnlyList<LeadVoice> Leads { get; init; }

    public required KitTone Kit { get; init; }

    public required Instrument Bass { get; init; }

    public required Instrument Chords { get; init; }

    public Instrument Pad { get; init; } = Voices.WarmPad;

    public Instrument Arp { get; init; } = Voices.PluckArp;

    public required IReadOnlyDictionary<Part, PartMix> Mix { get; init; }

    public double RoomSize { get; init; } = 0.75;

    public double RoomDamping { get; init; } = 0.45;

    /// <summary>Beats between the echoes of the delay.</summary>
    public double DelayBeats { get; init; } = 0.75;

    public double DelayFeedback { get; init; } = 0.32;

    /// <summary>Vinyl surface noise under the whole song.</summary>
    public bool Crackle { get; init; }

    /// <summary>A low-pass on the whole mix (0: none), the muffled top of an old tape.</summary>
    public double MasterLowPass { get; init; }

    /// <summary>Chord progressions in the notation of <see cref="Harmony"/>; empty takes the common ones.</summary>
    public IReadOnlyList<string> Progressions { get; init; } = [];
}
