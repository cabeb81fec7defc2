/*
 * Turns a tween's linear progress into eased progress, one formula per Ease value. Evaluate is the
 * single public entry: it settles both ends itself, then picks a formula, either inline or from a
 * private helper that relies on progress lying strictly between 0 and 1. In curves are the base
 * shapes, Out curves are their mirror images, and InOut curves squeeze one of each into the two
 * halves, meeting at 0.5. No state is kept between calls.
 */
namespace Tamberlyn.Engine.Tweening;

/// <summary>
/// The easing curves, as pure functions of the loop's progress, so that a tween's value at any moment follows from
/// its time alone (a long frame lands exactly where small frames would have).
/// </summary>
public static class EaseFunctions
{
    /// <summary>
    /// Makes InBack dip to about -0.1, near t = 0.42, before it rises.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its output, so the larger factor keeps its dip near -0.1 instead of about
    /// half that.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// One full wave per 3 units of 10t, so a swing takes 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Maps progress <paramref name="t"/> (clamped to 0..1, the ends exact) to the eased progress; Back and Elastic overshoot 0..1 on the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends for every curve: a finished tween shows exactly its end value.
        if (t <= 0f)
        {
            // The formulas alone would miss the ends: InExpo gives 2^-10, about 0.001, at t = 0.
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => Power(t, 2),
            Ease.OutQuad => PowerOut(t, 2),
            Ease.InOutQuad => PowerInOut(t, 2),
            Ease.InCubic => Power(t, 3),
            Ease.OutCubic => PowerOut(t, 3),
            Ease.InOutCubic => PowerInOut(t, 3),
            Ease.InQuart => Power(t, 4),
            Ease.OutQuart => PowerOut(t, 4),
            Ease.InOutQuart => PowerInOut(t, 4),
            Ease.InQuint => Power(t, 5),
            Ease.OutQuint => PowerOut(t, 5),
            Ease.InOutQuint => PowerInOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => InOutCirc(t),
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.Linear => t,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float PowerIn(float t, int power) => Power(t, power);

    /// <summary>
    /// The In curve turned half round: for power 2 at t = 0.25, 1 - 0.75² = 0.4375.
    /// </summary>
    private static float PowerOut(float t, int power) => 1f - Power(1f - t, power);

    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? Power(2f * t, power) / 2f : 1f - (Power((-2f * t) + 2f, power) / 2f);

    /// <summary>Repeated multiplication: the default ease runs for every tween every frame, and MathF.Pow costs more.</summary>
    private static float Power(float x, int power)
    {
        var result = x;
        // Starts at 1 because result already holds one factor; power must be at least 1.
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float InOutExpo(float t) =>
        t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;

    private static float InOutCirc(float t) =>
        t < 0.5f
            ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
            : (MathF.Sqrt(1f - Power((-2f * t) + 2f, 2)) + 1f) / 2f;

    private static float OutBack(float t)
    {
        var u = t - 1f;
        return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
    }

    private static float InOutBack(float t)
    {
        // Both branches give 0.5 at u = 1, whatever the value of c, so the halves join without a
        // jump.
        const float c = BackInOutOvershoot;
        var u = 2f * t;
        return t < 0.5f
            ? u * u * (((c + 1f) * u) - c) / 2f
            : (((u - 2f) * (u - 2f) * (((c + 1f) * (u - 2f)) + c)) + 2f) / 2f;
    }

    private static float InElastic(float t) =>
        -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod);

    private static float OutElastic(float t) =>
        (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f;

    private static float InOutElastic(float t)
    {
        // At t = 0.5 the sine's argument is -π/2, so wave is -1 and both branches give 0.5.
        var wave = MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * wave) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * wave / 2f) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Recentres t on the middle of this arc, its lowest point. For t = 0.5 the offset is
            // about -0.0455, giving 0.0156 + 0.75 = 0.7656.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
