/*
 * Checks that the game's scene brings its own ADManager and that the ad SDK starts within the
 * first two frames, logging its configuration before its result.
 */
using Tamberlyn.Ads;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Ads;

public sealed class AdStartupTests
{
    [Fact]
    public void The_scene_carries_the_front_which_starts_the_sdk_when_it_is_first_active()
    {
        using var fx = new GameFixture();
        fx.StartGame();
        Assert.Equal("Game/ADManager", ADManager.Instance.Node.Path);
        Assert.DoesNotContain(fx.Log.Infos, l => l.StartsWith("the ad sdk", StringComparison.Ordinal));

        fx.Host.Step(2);
        Assert.Equal(
            ["the ad sdk is configured for Tamberlyn (" + new AdSettings().AppId + ")", "the ad sdk started: True the local ad provider is ready"],
            fx.Log.Infos.Where(l => l.StartsWith("the ad sdk", StringComparison.Ordinal)));
        // The search covers inactive nodes too, so a second front that is switched off would also
        // fail here.
        Assert.Single(fx.Context.World.Roots.SelectMany(r => r.GetComponentsInChildren<ADManager>(includeInactive: true)));
    }
}
