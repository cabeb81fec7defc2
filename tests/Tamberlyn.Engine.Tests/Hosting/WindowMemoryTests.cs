using Tamberlyn.Engine.Hosting;

namespace Tamberlyn.Engine.Tests.Hosting;

public sealed class WindowMemoryTests : IDisposable
{
    private static readonly WindowPlace Left = new(0, 0, 1920, 1080);
    private static readonly WindowPlace Right = new(1920, 0, 1280, 1024);

    private readonly string folder = Directory.CreateTempSubdirectory("tamberlyn-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(700, 60, 540, 960, 700, 60, 540, 960)]
    // On the second monitor, which is there.
    [InlineData(2200, 40, 540, 960, 2200, 40, 540, 960)]
    // The second monitor's place, but it is gone: centred on the first.
    [InlineData(2200, 40, 540, 960, 690, 60, 540, 960, true)]
    // Taller than its monitor: as tall as the monitor.
    [InlineData(100, 0, 1000, 1500, 100, 0, 1000, 1080)]
    // Its title bar above the monitor's top cannot be grabbed: centred.
    [InlineData(300, -200, 540, 960, 690, 60, 540, 960)]
    // A sliver of a window grows to the least size.
    [InlineData(10, 10, 20, 30, 10, 10, WindowMemory.LeastWidth, WindowMemory.LeastHeight)]
    public void A_remembered_window_opens_where_the_player_can_reach_it(
        int x, int y, int width, int height, int ex, int ey, int ewidth, int eheight, bool secondGone = false)
    {
        WindowPlace[] monitors = secondGone ? [Left] : [Left, Right];

        Assert.Equal(new WindowPlace(ex, ey, ewidth, eheight), WindowMemory.Restore(new WindowPlace(x, y, width, height), monitors));
    }

    [Fact]
    public void The_record_survives_a_save_and_a_damaged_or_missing_file_is_no_record()
    {
        var path = Path.Combine(folder, "window.json");
        Assert.Null(WindowMemory.Load(path));

        var record = new WindowRecord(12, 34, 600, 1000, FullScreen: true, FrameRate: 144);
        WindowMemory.Save(path, record);
        Assert.Equal(record, WindowMemory.Load(path));

        File.WriteAllText(path, "{ \"x\": ");
        Assert.Null(WindowMemory.Load(path));
    }
}
