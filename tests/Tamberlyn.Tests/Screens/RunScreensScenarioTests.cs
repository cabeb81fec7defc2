using Tamberlyn.Gameplay;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Screens;

/// <summary>Whole runs through the run's screens, played as a player would: by the authored names of what is shown.</summary>
public sealed class RunScreensScenarioTests : IDisposable
{
    private readonly RunFixture fx = new();

    private static GameCtrl Ctrl => RunFixture.Ctrl;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Probe()
    {
        fx.Ready();
        fx.Host.Step();
        Assert.NotNull(fx.Game.FindShown("Mask"));
        fx.Game.TapShown("Mask");
        Assert.Equal(GameState.GameRunning, Ctrl.GameState);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        fx.StartBot(RunFixture.FirstSong);
        Assert.True(fx.PlayToEnd());
        fx.Host.Step(5);
        Assert.NotNull(fx.Game.FindShown("ReplayBtn"));
        Assert.Fail($"{sw.ElapsedMilliseconds} ms {fx.Game.Log.Errors.FirstOrDefault()}");
    }
}
