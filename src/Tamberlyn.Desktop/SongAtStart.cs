using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay.Autoplay;

namespace Tamberlyn.Desktop;

/// <summary>Prepares a run of one song as soon as the tables are loaded, for the player to start with a tap.</summary>
internal sealed class SongAtStart(int song) : Behaviour
{
    protected override void LateUpdate()
    {
        if (StraightRun.TryStart(song))
        {
            Enabled = false;
        }
    }
}
