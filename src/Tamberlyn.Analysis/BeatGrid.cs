namespace Tamberlyn.Analysis;

/// <summary>
/// The sixteenth-note grid laid by a song's beats, as the onset picker weighs it: a peak within 15 ms of a grid
/// point needs half the usual evidence, one between the points one and a half times as much. The quiet ghost
/// notes of a groove (a soft hi-hat or shaker between the loud ones, often half masked by them) stand on the
/// grid, while the ringing of cymbals and the swell of ducked chords mostly fall between it.
/// </summary>
public sealed class BeatGrid
{
    private const int Steps = 4;
    private const int Tolerance = 3;
    private const float OnGrid = 0.5f;
    private const float OffGrid = 1.5f;

    /// <summary>The least evidence any frame of any grid needs, against the usual.</summary>
    public const float Easiest = OnGrid;

    private readonly bool[]? near;

    private BeatGrid(bool[]? near) => this.near = near;

    /// <summary>No grid: every frame is weighed alike (before the beats are known).</summary>
    public static BeatGrid None { get; } = new(null);

    /// <summary>The grid of <paramref name="beats"/> over <paramref name="frames"/> envelope frames, extended one
    /// beat past each end; <paramref name="frameOf"/> gives the envelope frame of a song time. Fewer than two
    /// beats lay no grid.</summary>
    public static BeatGrid Of(IReadOnlyList<Beat> beats, int frames, Func<double, double> frameOf)
    {
        if (beats.Count < 2)
        {
            return None;
        }

        var near = new bool[frames];
        void Mark(double time)
        {
            var centre = (int)Math.Round(frameOf(time));
            for (var n = Math.Max(0, centre - Tolerance); n <= Math.Min(frames - 1, centre + Tolerance); n++)
            {
                near[n] = true;
            }
        }

        for (var i = -1; i < beats.Count; i++)
        {
            // Before the first beat and after the last the grid goes on at the nearest interval.
            var from = i < 0 ? (2 * beats[0].timestamp) - beats[1].timestamp : beats[i].timestamp;
            var to = i + 1 < beats.Count ? beats[i + 1].timestamp : (2 * beats[^1].timestamp) - beats[^2].timestamp;
            for (var step = 0; step < Steps; step++)
            {
                Mark(from + ((to - from) * step / (double)Steps));
            }
        }

        Mark((2 * beats[^1].timestamp) - beats[^2].timestamp);
        return new BeatGrid(near);
    }

    /// <summary>How much evidence frame <paramref name="frame"/> needs, against the usual.</summary>
    public float Scale(int frame) => near is null ? 1f : near[frame] ? OnGrid : OffGrid;
}
