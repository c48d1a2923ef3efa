namespace Wayliner.Game.Ui;

/// <summary>The clock arithmetic that <see cref="TweenColor"/> and <see cref="TweenPosition"/> share.</summary>
internal static class TweenProgress
{
    /// <summary>
    /// How far through its time a tween started at <paramref name="_startTime"/> is at <paramref name="_now"/>:
    /// 0 when its delay ends, 1 at its end, beyond 1 after. A tween of no length is past its end at once.
    /// </summary>
    public static float Of(float _now, float _startTime, float _delay, float _tweenTime) =>
        _tweenTime > 0f ? (_now - _startTime - _delay) / _tweenTime : float.PositiveInfinity;
}
