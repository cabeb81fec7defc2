namespace Tamberlyn.SongGen.Composition;

/// <summary>A stretch of the song's form, in bars from 0; <see cref="Number"/> counts sections of its kind from 1.</summary>
public sealed record Section(SectionKind Kind, int StartBar, int Bars, int Number)
{
    public int EndBar => StartBar + Bars;

    public string Name => $"{Kind.ToString().ToLowerInvariant()} {Number}";
}
