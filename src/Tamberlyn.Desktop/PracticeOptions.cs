namespace Tamberlyn.Desktop;

/// <summary>A practice asked for on the command line: the song, the second its passage starts at, the speed.</summary>
internal sealed record PracticeOptions(int Song, float From, float Speed);
