namespace Tamberlyn.Engine.Hosting;

/// <summary>What the game asks of the application: a frame rate, whether it runs in the background, sleep and touch.</summary>
public sealed class ApplicationSettings
{
    /// <summary>Frames per second the host aims for; 0 or less leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool RunInBackground { get; set; }

    /// <summary>Whether the player is looking at the game: the host clears it while its window is in the background or minimised.</summary>
    public bool Focused { get; set; } = true;

    public bool NeverSleep { get; set; }

    public bool MultiTouchEnabled { get; set; }

    public string Version { get; set; } = "1.0.0";

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
