namespace Tamberlyn.Analysis;

/// <summary>
/// How fast a level's notes come: about <paramref name="PerSecond"/> a second, and never more than
/// <paramref name="LongestRun"/> in a row each less than <paramref name="Tight"/> seconds after the one before. A
/// longer run of close notes asks the hand to move before the eye has taken in the block, over and over: players
/// fall behind in it and miss the rest of the run. <paramref name="Tight"/> is the reaction time of the player the
/// level is made for.
/// </summary>
public readonly record struct NotePace(double PerSecond, float Tight, int LongestRun);
