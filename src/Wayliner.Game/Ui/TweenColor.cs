using Wayliner.Engine.Core;

namespace Wayliner.Game.Ui;

/// <summary>
/// Changes a sprite's colour in a straight line from <see cref="m_StartColor"/> to <see cref="m_EndColor"/> over
/// <see cref="TimedTween.m_TweenTime"/> seconds after <see cref="TimedTween.m_Delay"/>.
/// </summary>
public class TweenColor : TimedTween
{
    /// <summary>The sprite coloured (scene-set); the object's own colourable when left empty.</summary>
    public IColorable? m_target;

    public Color m_StartColor = Color.White;
    public Color m_EndColor = Color.White;

    /// <summary>Starts from the beginning now, switching this component on.</summary>
    public override void Play()
    {
        base.Play();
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

    protected override bool HasTarget => m_target is not null;

    protected override void Awake() => m_target ??= GetComponent<IColorable>();

    protected override void Apply(float _p) => m_target!.Color = _p >= 1f ? m_EndColor : Color.Lerp(m_StartColor, m_EndColor, _p);
}
