/*
 * Offers the easing curves as instance methods of cTween and turns an EASE_TYPE into the engine's
 * Ease. A curve method only picks the Ease member and hands its three numbers to
 * EaseCurves.Interpolate, so it neither reads nor changes the state of a running tween. A launched
 * tween takes the other route: Drive calls ToEase, which indexes EASE_OF_TYPE. BuildEaseTable
 * fills that table once, when the class is initialised, by matching the names of the two enums. A
 * new EASE_TYPE member therefore needs an Ease member of the matching name, while a curve method
 * here is not needed for it to run.
 */
using Wayliner.Engine.Tweening;

namespace Wayliner.Game.Ui;

/// <summary>
/// The curve functions: each returns start + (end − start) × the curve at value (normally 0 to 1).
/// The formulas themselves live once, in the engine's <see cref="EaseCurves"/>.
/// </summary>
public partial class cTween
{
    /// <summary>
    /// Indexed by the numeric value of EASE_TYPE. The order of static initialisers across the parts
    /// of a partial class is not defined, so the builder must keep to the enums and not read other
    /// static fields of cTween.
    /// </summary>
    private static readonly Ease[] EASE_OF_TYPE = BuildEaseTable();

    /// <summary>
    /// No clamping happens here or in the sibling methods: value goes to the engine as given, so a
    /// caller that needs the range 0 to 1 has to keep to it.
    /// </summary>
    public float easeInQuad(float start, float end, float value) => EaseCurves.Interpolate(Ease.InQuad, start, end, value);

    public float easeOutQuad(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutQuad, start, end, value);

    public float easeInOutQuad(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutQuad, start, end, value);

    public float easeInCubic(float start, float end, float value) => EaseCurves.Interpolate(Ease.InCubic, start, end, value);

    public float easeOutCubic(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutCubic, start, end, value);

    public float easeInOutCubic(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutCubic, start, end, value);

    public float easeInQuart(float start, float end, float value) => EaseCurves.Interpolate(Ease.InQuart, start, end, value);

    public float easeOutQuart(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutQuart, start, end, value);

    public float easeInOutQuart(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutQuart, start, end, value);

    public float easeInQuint(float start, float end, float value) => EaseCurves.Interpolate(Ease.InQuint, start, end, value);

    public float easeOutQuint(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutQuint, start, end, value);

    public float easeInOutQuint(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutQuint, start, end, value);

    public float easeInSine(float start, float end, float value) => EaseCurves.Interpolate(Ease.InSine, start, end, value);

    public float easeOutSine(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutSine, start, end, value);

    public float easeInOutSine(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutSine, start, end, value);

    public float easeInExpo(float start, float end, float value) => EaseCurves.Interpolate(Ease.InExpo, start, end, value);

    public float easeOutExpo(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutExpo, start, end, value);

    public float easeInOutExpo(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutExpo, start, end, value);

    public float easeInCirc(float start, float end, float value) => EaseCurves.Interpolate(Ease.InCirc, start, end, value);

    public float easeOutCirc(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutCirc, start, end, value);

    public float easeInOutCirc(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutCirc, start, end, value);

    /// <summary>
    /// The plain straight line: start 10, end 20 and value 0.25 give 10 + 10 × 0.25 = 12.5. The
    /// name has no "ease" prefix, as with spring, which is why the table builder strips the prefix
    /// only where it finds it.
    /// </summary>
    public float linear(float start, float end, float value) => EaseCurves.Interpolate(Ease.Linear, start, end, value);

    public float spring(float start, float end, float value) => EaseCurves.Interpolate(Ease.Spring, start, end, value);

    public float easeInBounce(float start, float end, float value) => EaseCurves.Interpolate(Ease.InBounce, start, end, value);

    public float easeOutBounce(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutBounce, start, end, value);

    public float easeInOutBounce(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutBounce, start, end, value);

    /// <summary>
    /// Back curves run outside the range from start to end for part of the way, so a caller must
    /// not assume that the result stays between the two.
    /// </summary>
    public float easeInBack(float start, float end, float value) => EaseCurves.Interpolate(Ease.InBack, start, end, value);

    public float easeOutBack(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutBack, start, end, value);

    public float easeInOutBack(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutBack, start, end, value);

    /// <summary>
    /// Elastic curves swing around their end values and so also leave the range from start to end.
    /// </summary>
    public float easeInElastic(float start, float end, float value) => EaseCurves.Interpolate(Ease.InElastic, start, end, value);

    public float easeOutElastic(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutElastic, start, end, value);

    public float easeInOutElastic(float start, float end, float value) => EaseCurves.Interpolate(Ease.InOutElastic, start, end, value);

    /// <summary>
    /// Ease spells this member with one "l" at the end, while the method has two; keep that in mind
    /// when matching names.
    /// </summary>
    public float easeOutBackPowerfull(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutBackPowerful, start, end, value);

    public float easeInBackPowerfull(float start, float end, float value) => EaseCurves.Interpolate(Ease.InBackPowerful, start, end, value);

    public float easeOutBackFeeble(float start, float end, float value) => EaseCurves.Interpolate(Ease.OutBackFeeble, start, end, value);

    public float easeInBackFeeble(float start, float end, float value) => EaseCurves.Interpolate(Ease.InBackFeeble, start, end, value);

    /// <summary>A decaying shake of <paramref name="amplitude"/>: 0 at <paramref name="value"/> 0 and 1.</summary>
    public float punch(float amplitude, float value) => EaseCurves.Punch(amplitude, value);

    /// <summary>An angle in degrees from <paramref name="start"/> towards <paramref name="end"/> the shorter way round (not wrapped).</summary>
    public float clerp(float start, float end, float value) => EaseCurves.Clerp(start, end, value);

    /// <summary>The engine's curve for a curve number: the same name without the "ease" prefix.</summary>
    internal static Ease ToEase(EASE_TYPE _type) => EASE_OF_TYPE[(int)_type];

    /// <summary>
    /// Runs inside the static initialisation of cTween, so an exception here surfaces as a
    /// TypeInitializationException at the first use of the class, not at the launch that wanted the
    /// curve.
    /// </summary>
    private static Ease[] BuildEaseTable()
    {
        // The number of members sets the table's length, so the values must run from 0 without
        // gaps or repeats: with three members valued 0, 1 and 5, index 5 would be out of range.
        var types = Enum.GetValues<EASE_TYPE>();
        var table = new Ease[types.Length];
        foreach (var type in types)
        {
            // "easeInQuad" loses four characters and becomes "InQuad"; "linear" stays whole and
            // finds Ease.Linear because case is ignored. A name without a match makes Enum.Parse
            // throw instead of leaving a wrong curve in the table.
            var name = type.ToString();
            table[(int)type] = Enum.Parse<Ease>(name.StartsWith("ease", StringComparison.Ordinal) ? name[4..] : name, ignoreCase: true);
        }

        return table;
    }
}
