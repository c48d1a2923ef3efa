using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Ui;

/// <summary>
/// Changes a sprite's colour in a straight line from <see cref="m_StartColor"/> to <see cref="m_EndColor"/> over
/// <see cref="m_TweenTime"/> seconds after <see cref="m_Delay"/>, on the scene's scaled clock. Pausing does not stop
/// that clock: a resumed tween jumps to where its time has got to.
/// </summary>
public class TweenColor : Behaviour
{
    public enum State
    {
        Stop = 0,
        Play = 1,
        Pause = 2,
    }

    /// <summary>The sprite coloured (scene-set); the object's own colourable when left empty.</summary>
    public IColorable? m_target;

    public Color m_StartColor = Color.White;
    public Color m_EndColor = Color.White;

    /// <summary>Seconds from start to end.</summary>
    public float m_TweenTime;

    /// <summary>Seconds between <see cref="Play()"/> and the start of the change.</summary>
    public float m_Delay;

    /// <summary>Plays when the object starts (scene-set).</summary>
    public bool m_PlayOnAwake;

    public State m_PlayState;

    /// <summary>Scaled seconds since the screen was loaded at the last <see cref="Play()"/>.</summary>
    public float startTime;

    /// <summary>Starts from the beginning now, switching this component on.</summary>
    public void Play()
    {
        startTime = Time.Elapsed;
        m_PlayState = State.Play;
        Enabled = true;
    }

    /// <summary>Sets the change, then starts it from the beginning now.</summary>
    public void Play(Color _start, Color _end, float _tweenTime, float _delay)
    {
        m_StartColor = _start;
        m_EndColor = _end;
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

    protected override void Awake() => m_target ??= GetComponent<IColorable>();

    protected override void Start()
    {
        if (m_PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (m_PlayState != State.Play || m_target is null)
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
            m_target.Color = m_EndColor;
            m_PlayState = State.Stop;
        }

        p = Mathf.Clamp01(p);
        m_target.Color = p >= 1f ? m_EndColor : Color.Lerp(m_StartColor, m_EndColor, p);
    }
}
