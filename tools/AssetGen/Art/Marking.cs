namespace Tamberlyn.AssetGen.Art;

/// <summary>The pattern on a cat's coat.</summary>
internal enum Marking
{
    Plain,
    Stripes,
    Patches,
    Points,
    Tuxedo,
    Spots,
}
