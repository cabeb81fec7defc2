/*
 * Holds the instruments as shared instances, built once when the class is initialised, and maps a
 * lead choice to one of them through Lead. Each property passes a tone record to a subtractive,
 * plucked-string or FM voice, and any setting left out takes that record's default. A change to a
 * preset therefore reaches every user of that property, including callers that get it through
 * Lead.
 */
using Tamberlyn.SongGen.Catalog;

namespace Tamberlyn.SongGen.Synthesis;

/// <summary>The game's instruments: each a voice with settings tuned for its role in the mix.</summary>
public static class Voices
{
    /// <summary>
    /// With KeyTrack 0.5, a 65.4 Hz note halves the base cutoff to 100 Hz; the envelope then opens
    /// it about 6 times, to roughly 600 Hz, before it falls back.
    /// </summary>
    public static Instrument SubBass { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.6,
        Sub = 0.8,
        Cutoff = 200,
        KeyTrack = 0.5,
        FilterEnvelope = 2.6,
        FilterDecay = 0.11,
        Resonance = 0.25,
        Decay = 0.4,
        Sustain = 0.8,
        Release = 0.05,
        Drive = 0.6,
    });

    /// <summary>
    /// No key tracking, so each pitch gets the same sweep, from about 1,270 Hz down towards 450 Hz.
    /// </summary>
    public static Instrument FingerBass { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Sine = 0.8,
        Triangle = 0.4,
        Saw = 0.15,
        Cutoff = 450,
        FilterEnvelope = 1.5,
        FilterDecay = 0.08,
        Attack = 0.002,
        Decay = 0.35,
        Sustain = 0.55,
        Release = 0.06,
        Drive = 0.8,
    });

    /// <summary>
    /// The two saws sit 32 cents apart, so at 55 Hz they beat about once a second. The sub is not
    /// detuned and stays steady beneath them.
    /// </summary>
    public static Instrument ReeseBass { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.6,
        Unison = 2,
        Detune = 16,
        Spread = 0.25,
        Sub = 1.0,
        Cutoff = 340,
        FilterEnvelope = 0.8,
        FilterDecay = 0.4,
        Resonance = 0.15,
        Decay = 1,
        Sustain = 0.9,
        Release = 0.08,
        Drive = 0.9,
    });

    /// <summary>
    /// Full sustain holds the level after the attack, so the default Decay has no audible part.
    /// </summary>
    public static Instrument ChipBass { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Triangle = 1,
        Bits = 4,
        Attack = 0.001,
        Sustain = 1,
        Release = 0.02,
    });

    /// <summary>
    /// FilterEnvelope stays 0, which fixes the cutoff at 900 Hz for the whole note.
    /// </summary>
    public static Instrument RoundBass { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Sine = 1,
        Triangle = 0.25,
        Cutoff = 900,
        Attack = 0.006,
        Decay = 0.6,
        Sustain = 0.7,
        Release = 0.1,
        Drive = 0.5,
    });

    /// <summary>
    /// The envelope opens the filter to about 1,820 Hz at the start; its short decay makes the
    /// attack brighter than the body.
    /// </summary>
    public static Instrument PickBass { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.7,
        Square = 0.2,
        Sub = 0.5,
        Cutoff = 600,
        FilterEnvelope = 1.6,
        FilterDecay = 0.09,
        Decay = 0.3,
        Sustain = 0.7,
        Release = 0.05,
        Drive = 1.2,
    });

    /// <summary>
    /// The filter takes 30 ms to open from 500 to 1,000 Hz, twice the amplitude attack, so the tone
    /// still brightens after reaching full level.
    /// </summary>
    public static Instrument TubaBass { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Sine = 0.8,
        Saw = 0.25,
        Cutoff = 500,
        FilterAttack = 0.03,
        FilterEnvelope = 1,
        FilterDecay = 0.15,
        Attack = 0.015,
        Decay = 0.3,
        Sustain = 0.7,
        Release = 0.08,
        Drive = 0.3,
    });

    /// <summary>
    /// Three saws per pitch at -14, 0 and 14 cents, with the outer two leaning to opposite sides. A
    /// triad runs nine oscillators, so the voice divides its gain by 3.
    /// </summary>
    public static Instrument SuperPad { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.6,
        Unison = 3,
        Detune = 14,
        Spread = 0.7,
        Cutoff = 1500,
        KeyTrack = 0.3,
        Resonance = 0.1,
        Attack = 0.3,
        Decay = 1,
        Sustain = 0.85,
        Release = 0.6,
    });

    /// <summary>
    /// Notes under 0.45 s are let go before the attack completes. The release makes Tail ask for
    /// 0.8 s more.
    /// </summary>
    public static Instrument WarmPad { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.3,
        Triangle = 0.5,
        Unison = 2,
        Detune = 10,
        Spread = 0.6,
        Cutoff = 900,
        Attack = 0.45,
        Decay = 1,
        Sustain = 0.9,
        Release = 0.8,
    });

    /// <summary>
    /// The cutoff starts near 3,960 Hz and falls towards 700 Hz, while the level drops to 0.3.
    /// </summary>
    public static Instrument SawStab { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.7,
        Unison = 2,
        Detune = 12,
        Spread = 0.5,
        Cutoff = 700,
        FilterEnvelope = 2.5,
        FilterDecay = 0.12,
        Decay = 0.2,
        Sustain = 0.3,
        Release = 0.08,
    });

    /// <summary>
    /// Each pitch sounds for 1/30 s, so a triad cycles ten times a second.
    /// </summary>
    public static Instrument ChipChord { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Square = 0.7,
        PulseWidth = 0.25,
        Bits = 5,
        ArpeggioRate = 30,
        Attack = 0.001,
        Decay = 0.3,
        Sustain = 0.6,
        Release = 0.03,
    });

    public static Instrument ElectricPiano { get; } = new FmVoice(new FmTone
    {
        Ratio = 1,
        Index = 1.6,
        IndexSustain = 0.25,
        IndexDecay = 0.5,
        Decay = 1.4,
        Sustain = 0.1,
        Release = 0.25,
        PartialRatio = 14,
        PartialLevel = 0.12,
        PartialDecay = 0.05,
        TremoloDepth = 0.25,
        TremoloRate = 4,
        Detune = 6,
    });

    /// <summary>
    /// The detuned pair beats about 8 times a second at 440 Hz, and faster on higher notes.
    /// </summary>
    public static Instrument Accordion { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Square = 0.5,
        PulseWidth = 0.35,
        Saw = 0.3,
        Unison = 2,
        Detune = 16,
        Spread = 0.4,
        Cutoff = 2200,
        Attack = 0.03,
        Decay = 0.5,
        Sustain = 0.9,
        Release = 0.08,
    });

    /// <summary>
    /// The filter peaks near 2,760 Hz after 40 ms, later than the 20 ms amplitude attack, which
    /// gives the swell.
    /// </summary>
    public static Instrument BrassStab { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.8,
        Unison = 2,
        Detune = 8,
        Spread = 0.3,
        Cutoff = 600,
        FilterAttack = 0.04,
        FilterEnvelope = 2.2,
        FilterDecay = 0.25,
        Attack = 0.02,
        Decay = 0.3,
        Sustain = 0.75,
        Release = 0.1,
    });

    /// <summary>
    /// With 14 ms between strings, the last of six starts 70 ms after the first.
    /// </summary>
    public static Instrument AcousticGuitar { get; } = new PluckedStringVoice(new StringTone
    {
        Ring = 2.2,
        Damp = 0.12,
        Brightness = 0.55,
        Pluck = 5000,
        Strum = 0.014,
        Spread = 0.35,
    });

    /// <summary>
    /// PluckString drives each string separately, then the 3,800 Hz cabinet filter trims the
    /// harmonics that adds. Level acts after the drive, so it changes loudness but not distortion.
    /// </summary>
    public static Instrument CrunchGuitar { get; } = new PluckedStringVoice(new StringTone
    {
        Ring = 3,
        Damp = 0.06,
        Brightness = 0.7,
        Pluck = 8000,
        Strum = 0.006,
        Drive = 6,
        Cabinet = 3800,
        Spread = 0.2,
        Level = 0.5,
    });

    /// <summary>
    /// With zero sustain a held note still dies away over its 0.15 s decay. The filter opens three
    /// octaves, from 600 to 4,800 Hz.
    /// </summary>
    public static Instrument PluckArp { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.5,
        Square = 0.3,
        Cutoff = 600,
        FilterEnvelope = 3,
        FilterDecay = 0.08,
        Decay = 0.15,
        Sustain = 0,
        Release = 0.05,
    });

    /// <summary>
    /// ArpeggioRate is left at 0, so a chord given to this voice sounds all at once.
    /// </summary>
    public static Instrument ChipArp { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Square = 0.8,
        PulseWidth = 0.125,
        Bits = 4,
        Decay = 0.1,
        Sustain = 0,
        Release = 0.02,
    });

    /// <summary>
    /// Zero Spread keeps every string at the note's own pan. The long Damp lets strings ring on
    /// after release, and Tail asks for at least 1.2 s.
    /// </summary>
    public static Instrument Harp { get; } = new PluckedStringVoice(new StringTone
    {
        Ring = 1.6,
        Damp = 0.3,
        Brightness = 0.8,
        Pluck = 9000,
        Spread = 0,
    });

    /// <summary>
    /// Vibrato starts at 0.22 s and reaches full depth at 0.52 s, so short notes stay straight. An
    /// octave up raises the cutoff about 1.5 times.
    /// </summary>
    public static Instrument SawLead { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.7,
        Square = 0.2,
        Unison = 2,
        Detune = 9,
        Spread = 0.15,
        Cutoff = 1800,
        KeyTrack = 0.6,
        FilterEnvelope = 1.2,
        FilterDecay = 0.25,
        Resonance = 0.2,
        Attack = 0.006,
        Decay = 0.5,
        Sustain = 0.75,
        Release = 0.12,
        VibratoDepth = 0.18,
        VibratoDelay = 0.22,
    });

    /// <summary>
    /// Vibrato swings a quarter of a semitone either way, at full depth from 0.48 s.
    /// </summary>
    public static Instrument PulseLead { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Square = 0.8,
        PulseWidth = 0.25,
        Bits = 5,
        Attack = 0.002,
        Decay = 0.25,
        Sustain = 0.7,
        Release = 0.04,
        VibratoDepth = 0.25,
        VibratoDelay = 0.18,
        VibratoRate = 6,
    });

    /// <summary>
    /// Sustain is not set here, so FmTone's default governs a held note.
    /// </summary>
    public static Instrument Bell { get; } = new FmVoice(new FmTone
    {
        Ratio = 3.5,
        Index = 2.2,
        IndexSustain = 0.1,
        IndexDecay = 0.25,
        Decay = 1.1,
        Release = 0.5,
        Detune = 4,
    });

    public static Instrument Glockenspiel { get; } = new FmVoice(new FmTone
    {
        Ratio = 4,
        Index = 1.2,
        IndexSustain = 0.05,
        IndexDecay = 0.08,
        Decay = 0.7,
        Release = 0.4,
        PartialRatio = 2.76,
        PartialLevel = 0.3,
        PartialDecay = 0.15,
    });

    /// <summary>
    /// The breath noise joins the oscillators before the 3,500 Hz low-pass, so Cutoff dulls both.
    /// </summary>
    public static Instrument Flute { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Sine = 0.8,
        Triangle = 0.2,
        Breath = 0.08,
        Cutoff = 3500,
        Attack = 0.05,
        Decay = 0.5,
        Sustain = 0.85,
        Release = 0.12,
        VibratoDepth = 0.2,
        VibratoDelay = 0.2,
        VibratoRate = 5,
    });

    /// <summary>
    /// Uses oscillators rather than a plucked string, so a held note stays at its sustain level.
    /// Drive comes after the low-pass here, so lowering Cutoff does not filter the harmonics it
    /// adds.
    /// </summary>
    public static Instrument GuitarLead { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Saw = 0.6,
        Square = 0.3,
        Drive = 3,
        Cutoff = 2600,
        KeyTrack = 0.3,
        Attack = 0.004,
        Decay = 0.8,
        Sustain = 0.8,
        Release = 0.1,
        VibratoDepth = 0.3,
        VibratoDelay = 0.25,
        Scoop = 1,
    });

    /// <summary>
    /// Shares its ratios and partial decay with ElectricPiano but has its own copy of them, so
    /// retuning one leaves the other as it was.
    /// </summary>
    public static Instrument KeysLead { get; } = new FmVoice(new FmTone
    {
        Ratio = 1,
        Index = 2.2,
        IndexSustain = 0.4,
        IndexDecay = 0.4,
        Decay = 1.0,
        Sustain = 0.2,
        Release = 0.2,
        PartialRatio = 14,
        PartialLevel = 0.15,
        PartialDecay = 0.05,
        TremoloDepth = 0.15,
        Detune = 5,
    });

    /// <summary>
    /// The cutoff snaps from about 5,090 Hz back towards 900 Hz with a 0.07 s time constant.
    /// </summary>
    public static Instrument Clav { get; } = new SubtractiveVoice(new SubtractiveTone
    {
        Square = 0.7,
        PulseWidth = 0.2,
        Cutoff = 900,
        FilterEnvelope = 2.5,
        FilterDecay = 0.07,
        Resonance = 0.3,
        Decay = 0.25,
        Sustain = 0.35,
        Release = 0.04,
    });

    /// <summary>
    /// Returns the shared instance, not a new one. A LeadVoice value without an arm here throws, so
    /// a new value needs its own line.
    /// </summary>
    public static Instrument Lead(LeadVoice voice) => voice switch
    {
        LeadVoice.Saw => SawLead,
        LeadVoice.Pulse => PulseLead,
        LeadVoice.Bell => Bell,
        LeadVoice.Glockenspiel => Glockenspiel,
        LeadVoice.Flute => Flute,
        LeadVoice.Guitar => GuitarLead,
        LeadVoice.Keys => KeysLead,
        LeadVoice.Clav => Clav,
        _ => throw new ArgumentOutOfRangeException(nameof(voice)),
    };
}
