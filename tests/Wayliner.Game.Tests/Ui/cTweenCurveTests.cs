/*
 * Pins the easing functions of cTween to known numbers, both called directly and through a
 * launched value tween. Curve finds a function by name with reflection and calls it on one
 * component shared within the test, while the launch picks the same function by its EASE_TYPE
 * number. Agreement of the two shows that number and function belong together. Further tests cover
 * clamping, angles, overshoot and the ends of the punch.
 */
using System.Reflection;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ui;

namespace Wayliner.Game.Tests.Ui;

public sealed class cTweenCurveTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly HeadlessHost host = new(1f / 16f);
    private readonly cTween curves;

    public cTweenCurveTests()
    {
        // The functions are instance methods of a component, so one has to sit on an object. The
        // host field is initialised before this constructor body runs.
        curves = new GameObject("curves").AddComponent<cTween>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only a public instance method taking start, end and value can be called this way; an unknown
    /// name gives null and the call throws.
    /// </summary>
    private float Curve(string name, float start, float end, float value) =>
        (float)typeof(cTween).GetMethod(name, BindingFlags.Public | BindingFlags.Instance)!.Invoke(curves, [start, end, value])!;

    /// <summary>Each curve number, its function, and its value from 2 to 6 at 0.3125, worked out from the formulas.</summary>
    [Theory]
    [InlineData(0, "easeInQuad", 2.390625f)]
    [InlineData(1, "easeOutQuad", 4.109375f)]
    [InlineData(2, "easeInOutQuad", 2.781250f)]
    [InlineData(3, "easeInCubic", 2.122070f)]
    [InlineData(4, "easeOutCubic", 4.700195f)]
    [InlineData(5, "easeInOutCubic", 2.488281f)]
    [InlineData(6, "easeInQuart", 2.038147f)]
    [InlineData(7, "easeOutQuart", 5.106384f)]
    [InlineData(8, "easeInOutQuart", 2.305176f)]
    [InlineData(9, "easeInQuint", 2.011921f)]
    [InlineData(10, "easeOutQuint", 5.385639f)]
    [InlineData(11, "easeInOutQuint", 2.190735f)]
    [InlineData(12, "easeInSine", 2.472315f)]
    [InlineData(13, "easeOutSine", 3.885587f)]
    [InlineData(14, "easeInOutSine", 2.888860f)]
    [InlineData(15, "easeInExpo", 2.034078f)]
    [InlineData(16, "easeOutExpo", 5.541498f)]
    [InlineData(17, "easeInOutExpo", 2.148651f)]
    [InlineData(18, "easeInCirc", 2.200329f)]
    [InlineData(19, "easeOutCirc", 4.904738f)]
    [InlineData(20, "easeInOutCirc", 2.438751f)]
    [InlineData(21, "linear", 3.250000f)]
    [InlineData(22, "spring", 5.138989f)]
    [InlineData(23, "easeInBounce", 2.389648f)]
    [InlineData(24, "easeOutBounce", 4.954102f)]
    [InlineData(25, "easeInOutBounce", 2.060547f)]
    [InlineData(26, "easeInBack", 1.665103f)]
    [InlineData(27, "easeOutBack", 5.705523f)]
    [InlineData(28, "easeInOutBack", 1.728054f)]
    [InlineData(29, "easeInElastic", 1.991180f)]
    [InlineData(30, "easeOutElastic", 5.557121f)]
    [InlineData(31, "easeInOutElastic", 2.000000f)]
    [InlineData(32, "punch", 2.118669f)]
    [InlineData(33, "easeOutBackPowerfull", 7.655230f)]
    [InlineData(34, "easeInBackPowerfull", 0.778873f)]
    [InlineData(35, "easeOutBackFeeble", 5.291949f)]
    [InlineData(36, "easeInBackFeeble", 1.853091f)]
    public void EachCurveNumberHasItsFunctionAndDrivesALaunchWithIt(int number, string function, float expected)
    {
        // A cast from int to an enum accepts undefined numbers without complaint, so the number is
        // checked first.
        Assert.True(Enum.IsDefined((cTween.EASE_TYPE)number));

        // The punch takes an amplitude and has no start or end.
        var direct = function == "punch" ? 2f + curves.punch(4f, 0.3125f) : Curve(function, 2f, 6f, 0.3125f);
        Assert.Equal(expected, direct, Tolerance);

        // NaN equals no expected value, so a callback that is not called fails the test.
        var seen = float.NaN;
        cTween.Launch(new GameObject("value"), new Dictionary<string, object>
        {
            [cTween.PARAM_LIST.TYPE] = cTween.TYPE.VALUE,
            [cTween.PARAM_LIST.FROM] = 2f,
            [cTween.PARAM_LIST.TO] = 6f,
            [cTween.PARAM_LIST.TIME] = 1f,
            [cTween.PARAM_LIST.EASE_TYPE] = (cTween.EASE_TYPE)number,
            [cTween.PARAM_LIST.CALL_UPDATE_METHOD] = (Action<float>)(v => seen = v),
        });
        // Five frames of 1/16 s are 0.3125 of the 1 s launch, the same point as the direct call.
        // For easeInQuad that is 2 + 4 × 0.3125² = 2.390625.
        host.Step(5);
        Assert.Equal(expected, seen, Tolerance);
    }

    /// <summary>
    /// Outside 0 to 1, linear clamps (1.5 gives 6) but easeInQuad runs on: 2 + 4 × 1.5² = 11. The
    /// clerp takes the short way round the circle and does not wrap its result: 350 to 10 is +20,
    /// so halfway is 360, and 10 to 350 is −20, so halfway is 0.
    /// </summary>
    [Theory]
    [InlineData("easeOutBounce", 0f, 1f, 0.5f, 0.765625f)]
    [InlineData("easeOutBounce", 0f, 1f, 1f, 1f)]
    [InlineData("linear", 2f, 6f, 1.5f, 6f)]
    [InlineData("linear", 2f, 6f, -1f, 2f)]
    [InlineData("easeInQuad", 2f, 6f, 1.5f, 11f)]
    [InlineData("clerp", 350f, 10f, 0.5f, 360f)]
    [InlineData("clerp", 10f, 350f, 0.5f, 0f)]
    [InlineData("clerp", 20f, 80f, 0.5f, 50f)]
    public void CurvesKeepTheirKnownValues(string function, float start, float end, float value, float expected) =>
        Assert.Equal(expected, Curve(function, start, end, value), Tolerance);

    [Fact]
    public void BackCurvesUndershootAndOvershootByAboutATenth()
    {
        // Steps of 0.01 can miss the exact turning point, which the 0.002 tolerance below allows
        // for.
        var samples = Enumerable.Range(0, 101).Select(i => i / 100f).ToArray();

        Assert.Equal(-0.1f, samples.Min(v => curves.easeInBack(0f, 1f, v)), 0.002f);
        Assert.Equal(1.1f, samples.Max(v => curves.easeOutBack(0f, 1f, v)), 0.002f);
        Assert.Equal(1f, curves.easeInBack(0f, 1f, 1f), Tolerance);
        Assert.Equal(1f, curves.easeOutBack(0f, 1f, 1f), Tolerance);
    }

    [Fact]
    public void PunchRestsAtBothEnds()
    {
        // Compared without tolerance: both ends must be exactly 0. The check at 0.1 rules out a
        // function that is 0 throughout.
        Assert.Equal(0f, curves.punch(5f, 0f));
        Assert.Equal(0f, curves.punch(5f, 1f));
        Assert.NotEqual(0f, curves.punch(5f, 0.1f));
    }
}
