/*
 * Pins the numeric results of the easing functions: the weight of each curve at six points, their
 * behaviour outside 0 to 1, and the helpers that turn a weight into a value or an angle. The main
 * table is itself checked by reflection against the Ease enum, so a curve added without a row
 * fails a test. Nothing here holds state; each test calls EaseCurves directly and compares floats.
 */
using Wayliner.Engine.Tweening;

namespace Wayliner.Engine.Tests.Tweening;

public class EaseCurvesTests
{
    /// <summary>
    /// The table is rounded to six decimals, an error of at most 0.0000005, so this leaves room for
    /// single-precision arithmetic as well.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>Weights at progress 0, 0.1, 0.35, 0.65, 0.85 and 1, worked out from the curve formulas in double precision.</summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0.100000f, 0.350000f, 0.650000f, 0.850000f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0.010000f, 0.122500f, 0.422500f, 0.722500f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0.190000f, 0.577500f, 0.877500f, 0.977500f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0.020000f, 0.245000f, 0.755000f, 0.955000f, 1f)]
    [InlineData(Ease.InCubic, 0f, 0.001000f, 0.042875f, 0.274625f, 0.614125f, 1f)]
    [InlineData(Ease.OutCubic, 0f, 0.271000f, 0.725375f, 0.957125f, 0.996625f, 1f)]
    [InlineData(Ease.InOutCubic, 0f, 0.004000f, 0.171500f, 0.828500f, 0.986500f, 1f)]
    [InlineData(Ease.InQuart, 0f, 0.000100f, 0.015006f, 0.178506f, 0.522006f, 1f)]
    [InlineData(Ease.OutQuart, 0f, 0.343900f, 0.821494f, 0.984994f, 0.999494f, 1f)]
    [InlineData(Ease.InOutQuart, 0f, 0.000800f, 0.120050f, 0.879950f, 0.995950f, 1f)]
    [InlineData(Ease.InQuint, 0f, 0.000010f, 0.005252f, 0.116029f, 0.443705f, 1f)]
    [InlineData(Ease.OutQuint, 0f, 0.409510f, 0.883971f, 0.994748f, 0.999924f, 1f)]
    [InlineData(Ease.InOutQuint, 0f, 0.000160f, 0.084035f, 0.915965f, 0.998785f, 1f)]
    [InlineData(Ease.InSine, 0f, 0.012312f, 0.147360f, 0.477501f, 0.766555f, 1f)]
    [InlineData(Ease.OutSine, 0f, 0.156434f, 0.522499f, 0.852640f, 0.972370f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0.024472f, 0.273005f, 0.726995f, 0.945503f, 1f)]
    [InlineData(Ease.InExpo, 0.000977f, 0.001953f, 0.011049f, 0.088388f, 0.353553f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0.500000f, 0.911612f, 0.988951f, 0.997238f, 0.999023f)]
    [InlineData(Ease.InOutExpo, 0.000488f, 0.001953f, 0.062500f, 0.937500f, 0.996094f, 0.999512f)]
    [InlineData(Ease.InCirc, 0f, 0.005013f, 0.063250f, 0.240066f, 0.473217f, 1f)]
    [InlineData(Ease.OutCirc, 0f, 0.435890f, 0.759934f, 0.936750f, 0.988686f, 1f)]
    [InlineData(Ease.InOutCirc, 0f, 0.010102f, 0.142929f, 0.857071f, 0.976970f, 1f)]
    [InlineData(Ease.Spring, 0f, 0.312877f, 0.851645f, 1.059978f, 0.984889f, 1f)]
    [InlineData(Ease.InBounce, 0f, 0.011875f, 0.167344f, 0.073594f, 0.829844f, 1f)]
    [InlineData(Ease.OutBounce, 0f, 0.075625f, 0.926406f, 0.832656f, 0.945156f, 1f)]
    [InlineData(Ease.InOutBounce, 0f, 0.030000f, 0.159687f, 0.840313f, 0.965313f, 1f)]
    [InlineData(Ease.InBack, 0f, -0.014314f, -0.092613f, 0.023004f, 0.429716f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0.408828f, 0.976996f, 1.092613f, 1.029168f, 1f)]
    [InlineData(Ease.InOutBack, 0f, -0.037519f, -0.019226f, 1.019226f, 1.068240f, 1f)]
    [InlineData(Ease.InBackPowerful, 0f, -0.044014f, -0.355376f, -0.464984f, 0.072079f, 1f)]
    [InlineData(Ease.OutBackPowerful, 0f, 0.676128f, 1.464984f, 1.355376f, 1.092280f, 1f)]
    [InlineData(Ease.InBackFeeble, 0f, -0.008014f, -0.036876f, 0.126516f, 0.505579f, 1f)]
    [InlineData(Ease.OutBackFeeble, 0f, 0.352128f, 0.873484f, 1.036876f, 1.015780f, 1f)]
    [InlineData(Ease.InElastic, 0f, 0.001953f, 0.005524f, 0.044194f, -0.353553f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 1.250000f, 0.955806f, 0.994476f, 0.998619f, 1f)]
    [InlineData(Ease.InOutElastic, 0f, -0.000977f, 0.062500f, 0.937500f, 1.001953f, 1f)]
    [InlineData(Ease.Punch, 0f, 0.433013f, 0.076547f, 0.009568f, -0.002392f, 0f)]
    public void EveryCurveHasItsShape(Ease ease, float at0, float at10, float at35, float at65, float at85, float at100)
    {
        // These points must stay in the order of the at… parameters, since both arrays are walked
        // by one index. The ends are tested as well because not every curve meets 0 and 1: InExpo
        // starts at 2^-10, about 0.000977, and OutExpo stops the same distance short of 1.
        float[] progress = [0f, 0.1f, 0.35f, 0.65f, 0.85f, 1f];
        float[] expected = [at0, at10, at35, at65, at85, at100];
        for (var i = 0; i < progress.Length; i++)
        {
            var actual = EaseCurves.Evaluate(ease, progress[i]);
            // A NaN weight fails here too, because any comparison with NaN is false.
            Assert.True(MathF.Abs(actual - expected[i]) < Tolerance, $"{ease} at {progress[i]}: expected {expected[i]}, got {actual}");
        }
    }

    [Fact]
    public void TheTableCoversEveryCurve()
    {
        // Each InlineData attribute yields one row, whose first argument is the curve. Both
        // sequences are sorted and compared element by element, so a missing curve fails and so
        // does one listed twice.
        var rows = typeof(EaseCurvesTests).GetMethod(nameof(EveryCurveHasItsShape))!
            .GetCustomAttributes(typeof(InlineDataAttribute), false)
            .Cast<InlineDataAttribute>()
            .Select(a => (Ease)a.GetData(null!).Single()[0]);
        Assert.Equal(Enum.GetValues<Ease>().Order(), rows.Order());
    }

    /// <summary>
    /// Linear and Spring hold at 0 and 1 outside the range, while the other rows carry on along
    /// their formula: InQuad at 1.5 is 1.5² = 2.25, OutQuad is 1 - 0.5² = 0.75 and InCubic at -0.5
    /// is -0.125. Callers that overrun the range therefore get values beyond the end, or on the way
    /// back from it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1.5f, 1f)]
    [InlineData(Ease.Linear, -0.5f, 0f)]
    [InlineData(Ease.Spring, 1.5f, 1f)]
    [InlineData(Ease.Spring, -0.5f, 0f)]
    [InlineData(Ease.InQuad, 1.5f, 2.25f)]
    [InlineData(Ease.OutQuad, 1.5f, 0.75f)]
    [InlineData(Ease.InCubic, -0.5f, -0.125f)]
    public void OnlyLinearAndSpringClampTheirProgress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), Tolerance);

    [Fact]
    public void BounceHitsItsKnownPoints()
    {
        Assert.Equal(0.765625f, EaseCurves.Evaluate(Ease.OutBounce, 0.5f), Tolerance);
        Assert.Equal(1f, EaseCurves.Evaluate(Ease.OutBounce, 1f), Tolerance);
        // The in-curve is the out-curve turned about the middle: 1 - 0.765625 = 0.234375.
        Assert.Equal(0.234375f, EaseCurves.Evaluate(Ease.InBounce, 0.5f), Tolerance);
    }

    [Fact]
    public void BackCurvesDipAndOvershootByAboutATenth()
    {
        // Steps of 0.001 are fine enough to find each extreme within the 0.01 allowed for its
        // position. The two curves mirror each other, so a dip to -0.1 at 0.42 answers to a peak
        // of 1.1 at 1 - 0.42 = 0.58.
        var samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToArray();
        var lowest = samples.MinBy(t => EaseCurves.Evaluate(Ease.InBack, t));
        var highest = samples.MaxBy(t => EaseCurves.Evaluate(Ease.OutBack, t));

        Assert.Equal(0.42f, lowest, 0.01f);
        Assert.Equal(-0.1f, EaseCurves.Evaluate(Ease.InBack, lowest), 0.001f);
        Assert.Equal(0.58f, highest, 0.01f);
        Assert.Equal(1.1f, EaseCurves.Evaluate(Ease.OutBack, highest), 0.001f);
    }

    /// <summary>
    /// Angles are in degrees. From 350 to 10 the plain difference is -340, so the way taken is +20:
    /// half way is 360 and the end is 370, which is not wrapped back to 10. From 10 to 350 it is
    /// -20, giving 0 at half way. A difference of exactly 180 is left as it is, so 0 to 180 passes
    /// through 90.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 1f, 370f)]
    [InlineData(10f, 90f, 0.5f, 50f)]
    [InlineData(90f, 10f, 0.25f, 70f)]
    [InlineData(0f, 180f, 0.5f, 90f)]
    public void ClerpTakesTheShorterWayRound(float start, float end, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Clerp(start, end, t), Tolerance);

    [Fact]
    public void PunchScalesWithItsAmplitudeAndRestsAtBothEnds()
    {
        // Both ends are compared without a tolerance: a punch has to return to exactly 0 so that
        // it leaves no offset behind.
        Assert.Equal(0f, EaseCurves.Punch(3f, 0f));
        Assert.Equal(0f, EaseCurves.Punch(3f, 1f));
        Assert.Equal(3f * 0.433013f, EaseCurves.Punch(3f, 0.1f), Tolerance);
        Assert.True(EaseCurves.EndsAtStart(Ease.Punch));
        // OutBack overshoots but settles at 1, so it does not count as ending at its start.
        Assert.False(EaseCurves.EndsAtStart(Ease.OutBack));
    }

    /// <summary>
    /// The result is start + (end - start) × weight, and the weight is not clamped: InQuad at 1.5
    /// weighs 2.25, so 2 to 6 gives 2 + 4 × 2.25 = 11. A falling range works the same way: 10 - 10
    /// × 0.765625 = 2.34375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2f, 6f, 0.25f, 3f)]
    [InlineData(Ease.InQuad, 2f, 6f, 1.5f, 11f)]
    [InlineData(Ease.OutBounce, 10f, 0f, 0.5f, 2.34375f)]
    public void InterpolateScalesTheWeightBetweenStartAndEnd(Ease ease, float start, float end, float t, float expected) =>
        Assert.Equal(expected, EaseCurves.Interpolate(ease, start, end, t), Tolerance);
}
