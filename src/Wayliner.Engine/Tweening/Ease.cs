namespace Wayliner.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress. Each curve maps progress 0 → 1 onto a weight that is 0 at the start
/// and 1 at the end (see <see cref="EaseCurves.Evaluate"/>); <see cref="Punch"/> starts and ends at 0.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed; progress outside 0…1 is clamped.</summary>
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Overshoots and settles like a spring; progress is clamped to 0…1.</summary>
    Spring,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Pulls back below the start (about −0.1) before moving on; overshoot 1.70158.</summary>
    InBack,

    /// <summary>Overshoots the end (about 1.1) and comes back; overshoot 1.70158.</summary>
    OutBack,
    InOutBack,

    /// <summary>Like <see cref="InBack"/> with the strong overshoot 5.00158.</summary>
    InBackPowerful,

    /// <summary>Like <see cref="OutBack"/> with the strong overshoot 5.00158.</summary>
    OutBackPowerful,

    /// <summary>Like <see cref="InBack"/> with the weak overshoot 1.00158.</summary>
    InBackFeeble,

    /// <summary>Like <see cref="OutBack"/> with the weak overshoot 1.00158.</summary>
    OutBackFeeble,
    InElastic,
    OutElastic,
    InOutElastic,

    /// <summary>A decaying shake around the start: 0 at both ends, peaks near 0.08 of the way. The tweened change is the amplitude.</summary>
    Punch,
}
