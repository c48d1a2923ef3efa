using System.Collections;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Audio;

namespace Wayliner.Game.Effects;

/// <summary>A party cracker: a burst of paper and two pops, the second a quarter of a second after the first.</summary>
public sealed class CrackerEffect : Behaviour
{
    /// <summary>Seconds between the two pops.</summary>
    public const float SECOND_POP_DELAY = 0.25f;

    public ParticleSystem? crackerEffect;

    /// <summary>Further systems that play with the cracker (more colours of paper, sparkles).</summary>
    public ParticleSystem[] companions = [];

    /// <summary>Plays the cracker after <paramref name="_waitTime"/> seconds of game time.</summary>
    public void Play(float _waitTime) => StartRoutine(PlayAfter(_waitTime));

    protected override void Start() => Play(0f);

    private IEnumerator PlayAfter(float _waitTime)
    {
        if (_waitTime > 0f)
        {
            yield return new WaitForSeconds(_waitTime);
        }

        crackerEffect?.Play();
        foreach (var companion in companions)
        {
            companion.Play();
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.CRACKER);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.CRACKER, _delay: SECOND_POP_DELAY);
    }
}
