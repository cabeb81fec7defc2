namespace Tamberlyn.ScreenTour;

/// <summary>The screens of a run the tour can stage.</summary>
public enum TourStop
{
    /// <summary>The ready screen of a song, before the tap.</summary>
    Ready,

    /// <summary>The picker of the ready screen, open on the cats (a player past the first run).</summary>
    Picker,

    /// <summary>The ready screen again after the picker showed a cat that is not owned and was closed.</summary>
    PickerClosed,

    /// <summary>A newcomer's first run just started, its steering hint showing.</summary>
    FirstRun,

    /// <summary>The running screen with a long combo, fever on and the first star lit.</summary>
    Hud,

    /// <summary>The pause overlay during its resume countdown.</summary>
    Pause,

    /// <summary>The pause overlay itself, held open.</summary>
    Paused,

    /// <summary>A practice pass, its bar showing, entered from the pause overlay.</summary>
    Practice,

    /// <summary>The revive offer after a strike.</summary>
    Revive,

    /// <summary>The results of a finished run, once its stars have popped in.</summary>
    Results,

    /// <summary>The song list under the top bar, as a returning player sees it after loading.</summary>
    SongList,

    /// <summary>The song list walked down by the arrow key, the focus on a row beyond the first screen.</summary>
    Focus,

    /// <summary>The shop under the top bar, open on the cats with the selected cat shown.</summary>
    Shop,

    /// <summary>The home screen under the top bar (its 主页 button pressed).</summary>
    Home,

    /// <summary>The sign-in calendar over the song list, today's claim due.</summary>
    Sign,

    /// <summary>The rating prompt over the song list.</summary>
    Rate,

    /// <summary>The key settings over the song list.</summary>
    Keys,

    /// <summary>The sound-delay calibration over the song list after thirty taps a little late and a little uneven, its precision shown.</summary>
    Calibrate,

    /// <summary>The settings over the song list.</summary>
    Settings,

    /// <summary>The comfort switches over the song list.</summary>
    Access,

    /// <summary>The tip of the song list's share button, which the desktop has no service for.</summary>
    ShareTip,

    /// <summary>The song list's own tab once a dropped file (--drop) is a song.</summary>
    OwnSongs,

    /// <summary>The same tab while the dropped file is being analysed, held at the moment its ring is part full.</summary>
    Analysing,

    /// <summary>A run held on R six seconds in, a moment into the run that starts again.</summary>
    Retry,
}
