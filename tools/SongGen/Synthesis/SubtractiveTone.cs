namespace Tamberlyn.SongGen.Synthesis;

/// <summary>
/// The settings of a <see cref="SubtractiveVoice"/>: a mix of oscillators, a resonant low-pass with its own
/// envelope, an amplitude envelope, drive, vibrato and the odd chiptune trick. One record describes a bass, a pad,
/// a lead or a chord stab.
/// </summary>
public sealed record SubtractiveTone
{
    public double Saw { get; init; }

    public double Square { get; init; }

    public double PulseWidth { get; init; } = 0.5;

    public double Triangle { get; init; }

    public double Sine { get; init; }

    /// <summary>A sine an octave below.</summary>
    public double Sub { get; init; }

    /// <summary>Breath: noise band-passed at the note's pitch, for the flute.</summary>
    public double Breath { get; init; }

    /// <summary>Oscillators per pitch, spread by <see cref="Detune"/> cents and across the stereo field.</summary>
    public int Unison { get; init; } = 1;

    public double Detune { get; init; }

    public double Spread { get; init; }

    public double Cutoff { get; init; } = 20000;

    /// <summary>0: the cutoff is the same for every pitch; 1: it follows the pitch fully.</summary>
    public double KeyTrack { get; init; }

    /// <summary>Octaves the filter envelope opens the cutoff.</summary>
    public double FilterEnvelope { get; init; }

    public double FilterAttack { get; init; } = 0.001;

    public double FilterDecay { get; init; } = 0.2;

    public double Resonance { get; init; }

    public double Attack { get; init; } = 0.003;

    public double Decay { get; init; } = 0.3;

    public double Sustain { get; init; } = 1;

    public double Release { get; init; } = 0.08;

    public double Drive { get; init; }

    public double VibratoRate { get; init; } = 5.5;

    /// <summary>Semitones.</summary>
    public double VibratoDepth { get; init; }

    public double VibratoDelay { get; init; } = 0.25;

    /// <summary>Semitones the note scoops up from as it starts (over 60 ms).</summary>
    public double Scoop { get; init; }

    /// <summary>Output levels rounded to this many bits (0: smooth).</summary>
    public int Bits { get; init; }

    /// <summary>Above 0, a chord is played as a fast arpeggio through its notes, this many notes a second.</summary>
    public double ArpeggioRate { get; init; }

    public double Level { get; init; } = 1;
}
