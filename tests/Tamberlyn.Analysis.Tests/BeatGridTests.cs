namespace Tamberlyn.Analysis.Tests;

public sealed class BeatGridTests
{
    // Beats at 1.0, 1.5 and 2.0 s, 200 frames a second: sixteenths every 25 frames from 100 (a beat before the
    // first) to 500 (a beat after the last), each with 3 frames on either side.
    [Theory]
    [InlineData(200, 0.5f)]
    [InlineData(225, 0.5f)]
    [InlineData(228, 0.5f)]
    [InlineData(229, 1.5f)]
    [InlineData(212, 1.5f)]
    [InlineData(150, 0.5f)]
    [InlineData(97, 0.5f)]
    [InlineData(96, 1.5f)]
    [InlineData(475, 0.5f)]
    [InlineData(503, 0.5f)]
    [InlineData(504, 1.5f)]
    [InlineData(525, 1.5f)]
    public void Frames_near_a_sixteenth_need_less_evidence_and_frames_between_more(int frame, float scale)
    {
        var grid = BeatGrid.Of([new Beat(1f, 120), new Beat(1.5f, 120), new Beat(2f, 120)], 600, t => t * 200);
        Assert.Equal(scale, grid.Scale(frame));
    }

    [Fact]
    public void Fewer_than_two_beats_lay_no_grid()
    {
        var grid = BeatGrid.Of([new Beat(1f, 120)], 600, t => t * 200);
        Assert.All(new[] { 0, 200, 225, 599 }, frame => Assert.Equal(1f, grid.Scale(frame)));
        Assert.Equal(1f, BeatGrid.None.Scale(12));
    }
}
