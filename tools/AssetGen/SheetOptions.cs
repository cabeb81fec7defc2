namespace Tamberlyn.AssetGen;

/// <summary>Where the contact sheet goes (none when null), how large its sprites are drawn, and which atlases it shows (all when empty).</summary>
internal sealed record SheetOptions(string? File, int Zoom, IReadOnlyList<string> Only);
