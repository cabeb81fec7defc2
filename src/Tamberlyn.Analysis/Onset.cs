namespace Tamberlyn.Analysis;

/// <summary>One detected note start: its song time in seconds and how strongly it stands out of its surroundings.</summary>
/// <remarks>
/// The strength is twice the onset's flux over the median flux of the onsets around it: 2 is an ordinary note,
/// and 4 or more marks the clearly accented hits (the converter's threshold for double blocks).
/// </remarks>
public readonly record struct Onset(float timestamp, float strength);
