namespace Tamberlyn.SongGen.Catalog;

/// <summary>The song table's difficulty texts "easy", "normal" and "hard": harder songs are faster and busier.</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
