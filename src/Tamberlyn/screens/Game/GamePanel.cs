using Tamberlyn.Core;

namespace Tamberlyn.Screens;

/// <summary>The in-run screen's flags that the lane reads.</summary>
public sealed class GamePanel
{
    static GamePanel() => StaticState.Register(static () => FerverState = false);

    /// <summary>Fever is on: hits play the fever strike and an obstacle in the way no longer ends the run.</summary>
    public static bool FerverState { get; set; }
}
