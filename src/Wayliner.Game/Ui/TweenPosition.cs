using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Game.Ui;

/// <summary>
/// Moves its object's local position in a straight line from <see cref="m_StartPosition"/> to
/// <see cref="m_EndPosition"/> over <see cref="TimedTween.m_TweenTime"/> seconds after <see cref="TimedTween.m_Delay"/>.
/// </summary>
public class TweenPosition : TimedTween
{
    private const string END_LOG = "TweenEnd";

    public Vector3 m_StartPosition;
    public Vector3 m_EndPosition;

    /// <summary>Sets the movement, then starts it from the beginning now.</summary>
    public void Play(Vector3 _start, Vector3 _end, float _tweenTime, float _delay)
    {
        m_StartPosition = _start;
        m_EndPosition = _end;
        m_TweenTime = _tweenTime;
        m_Delay = _delay;
        Play();
    }

    protected override void OnEnd() => Log.Info(END_LOG);

    protected override void Apply(float _p) => Transform.LocalPosition = _p >= 1f ? m_EndPosition : Vector3.Lerp(m_StartPosition, m_EndPosition, _p);
}
