using Tamberlyn.Config;
using Tamberlyn.UI;

namespace Tamberlyn.Gameplay.Autoplay;

/// <summary>A run prepared at once, as by a player who skips the loading screen: for the bots and the command line.</summary>
public static class StraightRun
{
    /// <summary>
    /// Prepares a run of <paramref name="song"/> once the song table is loaded and knows it (a song of the player's own
    /// is known only once its level is made, which may take a few frames); false (and nothing done) before.
    /// </summary>
    public static bool TryStart(int song)
    {
        if (ConfigData.Instance.SongDataArr.Length == 0 || !ConfigData.Instance.HasSong(song))
        {
            return false;
        }

        // The loading screen's end would start another run.
        UIPanelManager.Instance.ClosePanel(PanelType.LoadingPanel);
        GameCtrl.Instance.GameReady(song, null);
        return true;
    }
}
