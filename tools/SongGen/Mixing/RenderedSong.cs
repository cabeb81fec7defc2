using Tamberlyn.SongGen.Composition;

namespace Tamberlyn.SongGen.Mixing;

/// <summary>
/// A rendered song or piece of one: the mastered stereo mix, its levels, each part's loudness in the final mix,
/// and (when asked for) each part's stem at the level it has in the mix.
/// </summary>
public sealed class RenderedSong(StereoBuffer mix, Levels levels, IReadOnlyDictionary<Part, Levels> parts, IReadOnlyDictionary<Part, StereoBuffer> stems)
{
    public StereoBuffer Mix { get; } = mix;

    public Levels Levels { get; } = levels;

    /// <summary>Each part's levels at its gain in the final mix, before the limiter.</summary>
    public IReadOnlyDictionary<Part, Levels> Parts { get; } = parts;

    /// <summary>Empty unless the render was asked to keep them.</summary>
    public IReadOnlyDictionary<Part, StereoBuffer> Stems { get; } = stems;
}
