using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Ui;

/// <summary>
/// Moves its object's local position in a straight line from <see cref="m_StartPosition"/> to
/// <see cref="m_EndPosition"/> over <see cref="m_TweenTime"/> seconds after <see cref="m_Delay"/>, on the scene's
/// scaled clock. Pausing does not stop that clock: a resumed tween jumps to where its time has got to.
/// </summary>
public class TweenPosition : Behaviour
{
    public enum State
    {
        Stop = 0,
        Play = 1,
        Pause = 2,
    }

    private const string END_LOG = "TweenEnd";

    public Vector3 m_StartPosition;
    public Vector3 m_EndPosition;

    /// <summary>Seconds from start to end.</summary>
    public float m_TweenTime;

    /// <summary>Seconds between <see cref="Play()"/> and the start of the movement.</summary>
    public float m_Delay;

    /// <summary>Plays when the object starts (scene-set).</summary>
    public bool m_PlayOnAwake;

    public State m_PlayState;

    /// <summary>Scaled seconds since the screen was loaded at the last <see cref="Play()"/>.</summary>
    public float startTime;

    /// <summary>Starts from the beginning now.</summary>
    public void Play()
    {
        startTime = Time.Elapsed;
        m_PlayState = State.Play;
    }

    /// <summary>Sets the movement, then starts it from the beginning now.</summary>
    public void Play(Vector3 _start, Vector3 _end, float _tweenTime, float _delay)
    {
        m_StartPosition = _start;
        m_EndPosition = _end;
        m_TweenTime = _tweenTime;
        m_Delay = _delay;
        Play();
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

    protected override void Start()
    {
        if (m_PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (m_PlayState != State.Play)
        {
            return;
        }

        var now = Time.Elapsed;
        if (now < startTime + m_Delay)
        {
            return;
        }

        var p = TweenProgress.Of(now, startTime, m_Delay, m_TweenTime);
        if (p > 1f)
        {
            Transform.LocalPosition = m_EndPosition;
            m_PlayState = State.Stop;
            Log.Info(END_LOG);
        }

        p = Mathf.Clamp01(p);
        Transform.LocalPosition = p >= 1f ? m_EndPosition : Vector3.Lerp(m_StartPosition, m_EndPosition, p);
    }
}
