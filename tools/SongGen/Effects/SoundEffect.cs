using Tamberlyn.SongGen.Mixing;

namespace Tamberlyn.SongGen.Effects;

/// <summary>A sound effect of the game: its resource name ("Audio/{name}"), how it is made, and whether it loops.</summary>
public sealed record SoundEffect(string Name, Func<StereoBuffer> Synthesize, bool Loops);
