namespace Tamberlyn.Authoring;

/// <summary>What <see cref="LevelPipeline"/> made of one sound file.</summary>
public sealed record FileLevel
{
    public FileLevelFailure Failure { get; init; }

    /// <summary>Why there is no level, in the converter's words (for the log); null with a level.</summary>
    public string? Detail { get; init; }

    /// <summary>The SHA-256 of the file's bytes, in lower-case hex; empty when the file could not be read.</summary>
    public string Hash { get; init; } = "";

    /// <summary>The title in the file's tags, or its name without the extension.</summary>
    public string Title { get; init; } = "";

    /// <summary>Seconds of audio.</summary>
    public float Seconds { get; init; }

    /// <summary>The song's main tempo in beats a minute, as a listener would tap it; 0 without a steady beat.</summary>
    public float Tempo { get; init; }

    /// <summary>The player's fix of the tempo the levels were made at: 2 for twice the tempo heard, 0.5 for half.</summary>
    public float TempoScale { get; init; } = 1f;

    /// <summary>The difficulty whose density the level follows.</summary>
    public string Difficulty { get; init; } = "";

    /// <summary>The level file's text (id,time,type,posx,other); null without a level.</summary>
    public string? Text { get; init; }

    /// <summary>The level texts of every difficulty made from the same analysis ("easy", "normal", "hard"; nested,
    /// see <see cref="Convert2Song.MakeLevels"/>); a difficulty with too few notes to play has none.</summary>
    public IReadOnlyDictionary<string, string> Levels { get; init; } = new Dictionary<string, string>();

    public bool HasLevel => Failure == FileLevelFailure.None && Text is not null;
}
