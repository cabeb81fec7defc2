namespace Tamberlyn.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record RunOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public float? FixedDt { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>A template to show alone instead of the game.</summary>
    public string? View { get; init; }

    /// <summary>An advertisement to ask for once the game has started (banner, reward, interstitial).</summary>
    public string? Ad { get; init; }

    /// <summary>Finger painting instead of the game.</summary>
    public bool Paint { get; init; }

    /// <summary>The autoplay bot plays instead of the mouse, keys and pad.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A run of this song is prepared at once (the bot starts it; without the bot, a tap does).</summary>
    public int? Song { get; init; }

    /// <summary>A practice of a passage of a song is opened at once.</summary>
    public PracticeOptions? Practice { get; init; }

    /// <summary>Every log line and the native libraries' own messages on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>The window starts in full screen.</summary>
    public bool FullScreen { get; init; }

    /// <summary>The language to show the game in for this run (zh, en), whatever the settings chose.</summary>
    public string? Language { get; init; }

    /// <summary>Frames a second the window aims at (0: unlimited); null keeps the remembered or the game's own.</summary>
    public int? FrameRate { get; init; }
}
