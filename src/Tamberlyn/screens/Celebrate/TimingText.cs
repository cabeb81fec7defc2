using System.Globalization;
using Tamberlyn.Gameplay;

namespace Tamberlyn.Screens;

/// <summary>A run's strike timing in words: which way it leans, by how much, and how widely it scatters.</summary>
public static class TimingText
{
    /// <summary>"平均偏早 12 ms, ±18 ms"; "-" for a run without a strike.</summary>
    public static string Of(StrikeTiming timing)
    {
        if (timing.Median is not { } median || timing.Spread is not { } spread)
        {
            return "-";
        }

        var ms = (int)MathF.Round(median * 1000f);
        var lean = ms switch
        {
            < 0 => string.Format(CultureInfo.InvariantCulture, "平均偏早 {0} ms", -ms),
            > 0 => string.Format(CultureInfo.InvariantCulture, "平均偏晚 {0} ms", ms),
            _ => "平均准时",
        };
        return string.Format(CultureInfo.InvariantCulture, "{0}, ±{1} ms", lean, (int)MathF.Round(spread * 1000f));
    }
}
