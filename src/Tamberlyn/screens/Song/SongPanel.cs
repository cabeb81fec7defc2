using Tamberlyn.Core;

namespace Tamberlyn.Screens;

/// <summary>The song list's state that the run reads and resets.</summary>
public sealed class SongPanel
{
    static SongPanel() => StaticState.Register(static () => AudioMusicID = -1);

    /// <summary>The song being previewed, −1 when none.</summary>
    public static int AudioMusicID { get; set; } = -1;
}
