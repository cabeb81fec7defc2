namespace Tamberlyn.SongGen.Mixing;

/// <summary>
/// How one part sits in the mix. <see cref="Level"/> is the part's loudness while it plays, in dB against the
/// drums; the mixer measures each stem and sets its gain to match, so the balance holds whatever the voice's own
/// loudness. <see cref="Duck"/> is how deep the part dips under each kick (0: not at all). <see cref="Crest"/> is
/// how far (dB) the part's peaks may rise above its loudness before a soft clipper rounds them, as a mixing
/// engineer's bus clipper does: it keeps a pluck's or a kick's click from forcing the whole mix down.
/// </summary>
public sealed record PartMix(double Level, double Reverb = 0, double Delay = 0, double Duck = 0, double HighPass = 0, double Crest = 14);
