/*
 * Feeds six clicks to the music analyzer and checks which onsets it logs and keeps.
 */
using Tamberlyn.Analysis.Tests;
using Tamberlyn.Authoring;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.Authoring;

public sealed class MusicAnalyzerManagerTests
{
    [Fact]
    public void Every_onset_is_logged_and_those_spaced_by_0_48_s_after_the_first_are_kept()
    {
        using var fx = new GameFixture();
        fx.StartScene();
        double[] times = [0.5, 0.7, 1.0, 1.2, 1.5, 1.97];
        MusicAnalyzerManager.Instance.AnalyzerMusic(new MemoryAudio(TestSongs.Clicks(3, times), TestSongs.Rate));
        fx.Host.Step(2);

        // Onsets go to the error log, one line each. The one at 0.5 only starts the spacing, and
        // 1.97 is dropped for coming 0.47 s after 1.5.
        Assert.Equal(times.Length, fx.Log.Errors.Count());
        Assert.Equal([1.0, 1.5], MusicAnalyzerManager.Instance.SpacedOnsets.Select(o => Math.Round(o.timestamp, 2)));
    }
}
