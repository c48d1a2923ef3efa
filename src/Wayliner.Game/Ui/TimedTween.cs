using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Ui;

/// <summary>
/// The clock that <see cref="TweenColor"/> and <see cref="TweenPosition"/> share: a straight change over
/// <see cref="m_TweenTime"/> seconds after <see cref="m_Delay"/>, on the scene's scaled clock. Pausing does not stop
/// that clock: a resumed tween jumps to where its time has got to.
/// </summary>
public abstract class TimedTween : Behaviour
{
    public enum State
    {
        Stop = 0,
        Play = 1,
        Pause = 2,
    }

    /// <summary>Seconds from start to end.</summary>
    public float m_TweenTime;

    /// <summary>Seconds between <see cref="Play()"/> and the start of the change.</summary>
    public float m_Delay;

    /// <summary>Plays when the object starts (scene-set).</summary>
    public bool m_PlayOnAwake;

    public State m_PlayState;

    /// <summary>Scaled seconds since the screen was loaded at the last <see cref="Play()"/>.</summary>
    public float startTime;

    /// <summary>Starts from the beginning now.</summary>
    public virtual void Play()
    {
        startTime = Time.Elapsed;
        m_PlayState = State.Play;
    }

    public void Pause()
    {
        if (m_PlayState == State.Play)
        {
            m_PlayState = State.Pause;
        }
    }

    public void Resume()
    {
        if (m_PlayState == State.Pause)
        {
            m_PlayState = State.Play;
        }
    }

    /// <summary>False while there is nothing to change (no target).</summary>
    protected virtual bool HasTarget => true;

    /// <summary>Shows the change at <paramref name="_p"/>, 0 to 1 (1 is exactly the end value).</summary>
    protected abstract void Apply(float _p);

    /// <summary>Called once when the end is passed, before the end value is applied.</summary>
    protected virtual void OnEnd()
    {
    }

    protected override void Start()
    {
        if (m_PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (m_PlayState != State.Play || !HasTarget)
        {
            return;
        }

        var now = Time.Elapsed;
        if (now < startTime + m_Delay)
        {
            return;
        }

        // A tween of no length is past its end at once.
        var p = m_TweenTime > 0f ? (now - startTime - m_Delay) / m_TweenTime : float.PositiveInfinity;
        if (p > 1f)
        {
            m_PlayState = State.Stop;
            OnEnd();
        }

        Apply(Mathf.Clamp01(p));
    }
}
