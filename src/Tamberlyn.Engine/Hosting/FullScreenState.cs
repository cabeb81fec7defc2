namespace Tamberlyn.Engine.Hosting;

/// <summary>
/// What full screen needs to remember: the window's own place while it is windowed, so that leaving full screen puts
/// the window back where and as large as the player had it, not at the monitor's size it had meanwhile.
/// </summary>
public sealed class FullScreenState
{
    public bool IsFullScreen { get; private set; }

    /// <summary>The window's place before it last went full screen.</summary>
    public WindowPlace Windowed { get; private set; }

    /// <summary>Goes full screen over <paramref name="monitor"/> from a window standing at <paramref name="current"/>;
    /// the monitor's whole area is the new place.</summary>
    public WindowPlace Enter(WindowPlace current, WindowPlace monitor)
    {
        if (!IsFullScreen)
        {
            Windowed = current;
            IsFullScreen = true;
        }

        return monitor;
    }

    /// <summary>Leaves full screen: the place to put the window back to.</summary>
    public WindowPlace Leave()
    {
        IsFullScreen = false;
        return Windowed;
    }
}
