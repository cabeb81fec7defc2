namespace Tamberlyn.SongGen.Synthesis;

/// <summary>Hi-hats and cymbals: <see cref="Metal"/> mixes clanging square waves against plain noise.</summary>
public sealed record HatTone(double Metal, double HighPass, double ClosedDecay, double OpenDecay);
