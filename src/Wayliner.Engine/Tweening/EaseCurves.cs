namespace Wayliner.Engine.Tweening;

/// <summary>
/// The easing formulas. Every tween of the engine and the game's own curve functions evaluate them here,
/// so there is one copy of the maths.
/// </summary>
public static class EaseCurves
{
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    // Back curves: v²·((s + 1)·v − s) with overshoot s.
    private const float BackStandard = 1.70158f;
    private const float BackPowerful = 5.00158f;
    private const float BackFeeble = 1.00158f;
    private const float BackInOut = 2.5949094f; // 1.70158 × 1.525

    // Elastic curves: period 0.3, phase 0.3 / 4.
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPhase = 0.075f;

    private const float BounceFactor = 7.5625f;

    /// <summary>
    /// The weight of <paramref name="ease"/> at progress <paramref name="t"/> (normally 0 to 1).
    /// Only <see cref="Ease.Linear"/> and <see cref="Ease.Spring"/> clamp the progress; the others follow
    /// their formula outside 0…1 (an in-quad at 1.5 gives 2.25).
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => Math.Clamp(t, 0f, 1f),
        Ease.InQuad => t * t,
        Ease.OutQuad => -t * (t - 2f),
        Ease.InOutQuad => InOutQuad(t * 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => Cube(t - 1f) + 1f,
        Ease.InOutCubic => t * 2f < 1f ? Cube(t * 2f) / 2f : (Cube((t * 2f) - 2f) + 2f) / 2f,
        Ease.InQuart => Quart(t),
        Ease.OutQuart => 1f - Quart(t - 1f),
        Ease.InOutQuart => t * 2f < 1f ? Quart(t * 2f) / 2f : -(Quart((t * 2f) - 2f) - 2f) / 2f,
        Ease.InQuint => Quint(t),
        Ease.OutQuint => Quint(t - 1f) + 1f,
        Ease.InOutQuint => t * 2f < 1f ? Quint(t * 2f) / 2f : (Quint((t * 2f) - 2f) + 2f) / 2f,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
        Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t * 2f),
        Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
        Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
        Ease.InOutCirc => InOutCirc(t * 2f),
        Ease.Spring => Spring(t),
        Ease.InBounce => 1f - Bounce(1f - t),
        Ease.OutBounce => Bounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - Bounce(1f - (t * 2f))) / 2f : (Bounce((t * 2f) - 1f) / 2f) + 0.5f,
        Ease.InBack => BackIn(t, BackStandard),
        Ease.OutBack => BackOut(t, BackStandard),
        Ease.InOutBack => InOutBack(t * 2f),
        Ease.InBackPowerful => BackIn(t, BackPowerful),
        Ease.OutBackPowerful => BackOut(t, BackPowerful),
        Ease.InBackFeeble => BackIn(t, BackFeeble),
        Ease.OutBackFeeble => BackOut(t, BackFeeble),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.Punch => Punch(1f, t),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    /// <summary><paramref name="start"/> + (<paramref name="end"/> − <paramref name="start"/>) × the weight of <paramref name="ease"/> at <paramref name="t"/>.</summary>
    public static float Interpolate(Ease ease, float start, float end, float t) => start + ((end - start) * Evaluate(ease, t));

    /// <summary>True for curves whose weight returns to 0 at the end: a tween with such a curve ends on its start value.</summary>
    public static bool EndsAtStart(Ease ease) => ease == Ease.Punch;

    /// <summary>A decaying shake: 0 at <paramref name="t"/> = 0 and 1, otherwise amplitude · 2^(−10t) · sin(2πt / 0.3).</summary>
    public static float Punch(float amplitude, float t)
    {
        if (t == 0f || t == 1f)
        {
            return 0f;
        }

        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin(t * TwoPi / ElasticPeriod);
    }

    /// <summary>
    /// Interpolates an angle in degrees from <paramref name="start"/> towards <paramref name="end"/> the shorter way
    /// round, without wrapping the result: from 350 to 10 at 0.5 gives 360, from 10 to 350 gives 0.
    /// </summary>
    public static float Clerp(float start, float end, float t)
    {
        const float min = 0f;
        const float max = 360f;
        var half = MathF.Abs((max - min) / 2f);
        var diff = end - start;
        if (diff < -half)
        {
            return start + ((max - start + end) * t);
        }

        if (diff > half)
        {
            return start - ((max - end + start) * t);
        }

        return start + (diff * t);
    }

    private static float Cube(float x) => x * x * x;

    private static float Quart(float x) => x * x * x * x;

    private static float Quint(float x) => x * x * x * x * x;

    private static float InOutQuad(float u) => u < 1f ? u * u / 2f : -(((u - 1f) * (u - 3f)) - 1f) / 2f;

    private static float InOutExpo(float u) =>
        u < 1f ? MathF.Pow(2f, 10f * (u - 1f)) / 2f : (2f - MathF.Pow(2f, -10f * (u - 1f))) / 2f;

    private static float InOutCirc(float u) =>
        u < 1f ? (1f - MathF.Sqrt(1f - (u * u))) / 2f : (MathF.Sqrt(1f - ((u - 2f) * (u - 2f))) + 1f) / 2f;

    private static float Spring(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var wobble = MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f);
        return (t + wobble) * (1f + (1.2f * (1f - t)));
    }

    /// <summary>Four parabolic hops of decreasing height that land on 1.</summary>
    private static float Bounce(float t)
    {
        if (t < 1f / 2.75f)
        {
            return BounceFactor * t * t;
        }

        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return (BounceFactor * t * t) + 0.75f;
        }

        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return (BounceFactor * t * t) + 0.9375f;
        }

        t -= 2.625f / 2.75f;
        return (BounceFactor * t * t) + 0.984375f;
    }

    private static float BackIn(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float BackOut(float t, float s)
    {
        var w = t - 1f;
        return (w * w * (((s + 1f) * w) + s)) + 1f;
    }

    private static float InOutBack(float u)
    {
        if (u < 1f)
        {
            return u * u * (((BackInOut + 1f) * u) - BackInOut) / 2f;
        }

        var a = u - 2f;
        return ((a * a * (((BackInOut + 1f) * a) + BackInOut)) + 2f) / 2f;
    }

    private static float InElastic(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        var a = t - 1f;
        return -(MathF.Pow(2f, 10f * a) * MathF.Sin((a - ElasticPhase) * TwoPi / ElasticPeriod));
    }

    private static float OutElastic(float t)
    {
        if (t == 0f)
        {
            return 0f;
        }

        if (t == 1f)
        {
            return 1f;
        }

        return (MathF.Pow(2f, -10f * t) * MathF.Sin((t - ElasticPhase) * TwoPi / ElasticPeriod)) + 1f;
    }

    private static float InOutElastic(float t)
    {
        var u = t * 2f;
        if (t == 0f)
        {
            return 0f;
        }

        if (u == 2f)
        {
            return 1f;
        }

        var a = u - 1f;
        var wave = MathF.Sin((a - ElasticPhase) * TwoPi / ElasticPeriod);
        return u < 1f
            ? -(MathF.Pow(2f, 10f * a) * wave) / 2f
            : (MathF.Pow(2f, -10f * a) * wave / 2f) + 1f;
    }
}
