using Tamberlyn.Engine.Scene;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Desktop;

/// <summary>Opens the practice the command line asked for as soon as its song's run is ready.</summary>
internal sealed class PracticeAtStart(PracticeOptions practice) : Behaviour
{
    protected override void LateUpdate()
    {
        var run = GameCtrl.Instance;
        if (run.PlayingID == practice.Song && run.SongReady && run.StartPracticeFrom(practice.From, practice.Speed))
        {
            Enabled = false;
        }
    }
}
