namespace Tamberlyn.Analysis;

/// <summary>
/// A peak of one band's onset strength and what its test compares: the peak at envelope frame
/// <paramref name="Frame"/>, placed at <paramref name="Position"/> (fractional), counts when its value clears the
/// band's floor and its rise over what follows clears the band's bar, both scaled by the evidence its place on
/// the beat grid asks for. A <paramref name="Slow"/> peak is one of a swelling attack's summed rise, or, when
/// <paramref name="Partial"/>, of the new partials of a finer spectrum.
/// </summary>
public readonly record struct BandPeak(int Frame, double Position, float Value, float Floor, double Above, double Bar, bool Slow = false, bool Partial = false)
{
    /// <summary>Whether the peak counts where <paramref name="scale"/> times the usual evidence is needed.</summary>
    public bool Counts(float scale) => Value >= Floor * scale && Above >= Bar * scale;
}
