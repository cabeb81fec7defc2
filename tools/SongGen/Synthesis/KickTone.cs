namespace Tamberlyn.SongGen.Synthesis;

/// <summary>A kick drum: a sine whose pitch falls fast from <see cref="StartHz"/> to <see cref="EndHz"/>, plus a click.</summary>
public sealed record KickTone(double StartHz, double EndHz, double PitchDecay, double Decay, double Click, double Drive);
