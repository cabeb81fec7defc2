using Tamberlyn.SongGen.Composition;
using Tamberlyn.SongGen.Mixing;

namespace Tamberlyn.SongGen.Commands;

/// <summary>What rendering one song gave: the song, its mix, the size of the file written and, for an MP3, its decoded levels.</summary>
public sealed record RenderOutcome(ComposedSong Song, RenderedSong Audio, long Bytes, Levels? Decoded);
