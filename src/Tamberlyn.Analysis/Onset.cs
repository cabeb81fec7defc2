namespace Tamberlyn.Analysis;

/// <summary>One detected note start: its song time in seconds, how strongly it stands out of its surroundings,
/// and how loud its attack is on the song's own scale.</summary>
/// <remarks>
/// The strength is twice the onset's flux over the median flux of the onsets around it: 2 is an ordinary note,
/// and 4 or more marks the clearly accented hits (the converter's threshold for double blocks). The loudness is
/// on one scale for the whole song: each band's attack at the onset (its rise in power blended with its flux)
/// against that band's mean attack at the song's onsets, capped at one and a half times that mean, weighed (the
/// hi-hat bands least) and summed over the bands, so a kick is not drowned by the many bins of a hi-hat, and a hit
/// of the full band (kick, bass, chord and lead at once) counts above any one of them struck hard, wherever it
/// stands.
/// </remarks>
public readonly record struct Onset(float timestamp, float strength, float loudness = 0);
