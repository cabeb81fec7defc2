using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Hosting;

public sealed class FullScreenStateTests
{
    [Fact]
    public void Leaving_full_screen_puts_the_window_back_where_it_was_even_after_a_second_enter()
    {
        var monitor = new WindowPlace(0, 0, 1920, 1080);
        var window = new WindowPlace(690, 60, 540, 960);
        var state = new FullScreenState();

        Assert.Equal(monitor, state.Enter(window, monitor));
        // A second enter while full (the window then stands at the monitor's place) keeps the windowed place.
        state.Enter(monitor, monitor);

        Assert.Equal(window, state.Leave());
        Assert.False(state.IsFullScreen);
    }
}
