using Wayliner.Engine.Animation;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Display;

/// <summary>Plays a named state of the animator on this object, and optionally a default one at start.</summary>
public sealed class AnimationController : Behaviour
{
    public bool m_PlayOnStart;

    public string m_DefaultAnimation = string.Empty;

    private Animator? mAnimator;

    /// <summary>Plays the named state.</summary>
    public void Play(string motion) => mAnimator?.Play(motion);

    protected override void Awake() => mAnimator = GetComponent<Animator>();

    protected override void Start()
    {
        if (m_PlayOnStart)
        {
            Play(m_DefaultAnimation);
        }
    }
}
