using Tamberlyn.Config;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay.Autoplay;
using Tamberlyn.Library;

namespace Tamberlyn.Desktop;

/// <summary>
/// Prepares a run of one song as soon as the tables are loaded (a song of the player's own once its level is made),
/// for the player or the bot to start with a tap. A song that is nowhere to be had is said on the terminal, where
/// the command that asked for it was typed.
/// </summary>
internal sealed class SongAtStart(int song) : Behaviour
{
    protected override void LateUpdate()
    {
        if (StraightRun.TryStart(song))
        {
            Enabled = false;
        }
        else if (ConfigData.Instance.SongDataArr.Length > 0 && !OwnSongLibrary.Instance.IsBusy)
        {
            Engine.Engine.Log.Error($"--song {song}: there is no such song, in the song table or among the player's own");
            Enabled = false;
        }
    }
}
