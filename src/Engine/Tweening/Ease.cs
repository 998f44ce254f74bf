/*
 * Turns linear progress into eased progress and keeps no state. TweenClock.Advance calls Evaluate
 * with the fraction of the current play, or one minus it on a backward play, and Tween multiplies
 * its change by the result, so a value below 0 or above 1 carries the property past its ends. Most
 * families define only their "in" curve and derive the others through Out and InOut; bounce starts
 * from its "out" curve instead.
 */
namespace FossilFriends.Engine.Tweening;

/// <summary>How a tween's progress bends between its start (0) and its end (1).</summary>
public enum Ease
{
    Linear,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    SineIn, SineOut, SineInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    BackIn, BackOut, BackInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BounceIn, BounceOut, BounceInOut,
}

/// <summary>The easing curves. Every curve gives 0 at 0 and 1 at 1; back and elastic overshoot in between.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger because InOut halves the curve: BackIn dips to about -0.2 with this value, which
    /// halves to the -0.1 it reaches with BackOvershoot.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.QuadIn => t * t,
            Ease.QuadOut => Out(t, static x => x * x),
            Ease.QuadInOut => InOut(t, static x => x * x),
            Ease.CubicIn => t * t * t,
            Ease.CubicOut => Out(t, static x => x * x * x),
            Ease.CubicInOut => InOut(t, static x => x * x * x),
            Ease.QuartIn => t * t * t * t,
            Ease.QuartOut => Out(t, static x => x * x * x * x),
            Ease.QuartInOut => InOut(t, static x => x * x * x * x),
            Ease.SineIn => SineIn(t),
            Ease.SineOut => Out(t, SineIn),
            Ease.SineInOut => InOut(t, SineIn),
            Ease.ExpoIn => ExpoIn(t),
            Ease.ExpoOut => Out(t, ExpoIn),
            Ease.ExpoInOut => InOut(t, ExpoIn),
            Ease.BackIn => BackIn(t, BackOvershoot),
            Ease.BackOut => Out(t, static x => BackIn(x, BackOvershoot)),
            Ease.BackInOut => InOut(t, static x => BackIn(x, BackInOutOvershoot)),
            Ease.ElasticIn => ElasticIn(t),
            Ease.ElasticOut => Out(t, ElasticIn),
            Ease.ElasticInOut => InOut(t, ElasticIn),
            Ease.BounceIn => 1 - BounceOut(1 - t),
            Ease.BounceOut => BounceOut(t),
            Ease.BounceInOut => t < 0.5f ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2,
            _ => t,
        };
    }

    // Every "out" curve is its "in" curve turned around; "in-out" runs the "in" curve on each half.
    private static float Out(float t, Func<float, float> ease) => 1 - ease(1 - t);

    /// <summary>
    /// With x * x, 0.25 gives 0.25 / 2 = 0.125 and 0.75 gives 1 - 0.125 = 0.875; the halves meet at
    /// 0.5 because ease(1) is 1.
    /// </summary>
    private static float InOut(float t, Func<float, float> ease) =>
        t < 0.5f ? ease(2 * t) / 2 : 1 - ease(2 - 2 * t) / 2;

    private static float SineIn(float t) => 1 - MathF.Cos(t * MathF.PI / 2);

    /// <summary>
    /// The power alone would give 2^-10, about 0.001, at 0, so 0 is returned outright.
    /// </summary>
    private static float ExpoIn(float t) => t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);

    private static float BackIn(float t, float s) => t * t * ((s + 1) * t - s);

    private static float ElasticIn(float t) =>
        t <= 0 ? 0 : t >= 1 ? 1 : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((10 * t - 10.75f) * (2 * MathF.PI / 3));

    private static float BounceOut(float t)
    {
        // Since n is d squared, the first arc reaches 1 at t = 1 / d. Each later arc is shifted to
        // its own low point and raised so that it also meets 1 at both ends: the second gives 0.25
        // + 0.75.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
