/*
 * Plays the display's short effects, either at once (the confetti) or as routines spread over
 * several frames (the damage flash and the success banner). Init hides the confetti, banner and
 * flash objects and records the flash sprite's alpha in damageFadeAlphaDef, so it has to run
 * first. The flash object's active state doubles as the flag that a flash is running, which
 * IsDamageFlashing also reads.
 */
using System.Collections;
using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;

namespace Wayliner.Game.Hud;

/// <summary>The effects: the confetti with its crackers, the damage flash and the success banner.</summary>
public sealed partial class UiManager
{
    /// <summary>Confetti over the screen and three cracker pops, 0.15 s apart.</summary>
    public void ShowConfetti()
    {
        var audio = AudioManager.Instance;
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER, _volume: 0.6f);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER, _volume: 0.6f, _delay: 0.15f);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER, _volume: 0.6f, _delay: 0.3f);
        if (confettiEffect is not null)
        {
            confettiEffect.SetActive(true);
            foreach (var system in confettiEffect.GetComponentsInChildren<ParticleSystem>())
            {
                system.Play();
            }
        }
    }

    /// <summary>A red flash: 0.15 s up to the sprite's own alpha, 0.15 s back down; ignored while one runs.</summary>
    public void StartDamageAni()
    {
        if (damageFade is null || damageFade.GameObject.ActiveSelf)
        {
            return;
        }

        StartRoutine(DamageFlash(damageFade));
    }

    /// <summary>The success banner after <paramref name="_waitTime"/> seconds, then a cracker 0.25 s later.</summary>
    public void PlaySuccessProduction(float _waitTime) => StartRoutine(Success(_waitTime));

    private IEnumerator DamageFlash(SlicedSprite _fade)
    {
        _fade.Color = _fade.Color.WithAlpha(0f);
        _fade.GameObject.SetActive(true);
        for (var t = 0f; t < DAMAGE_FLASH_TIME; t += Time.DeltaTime)
        {
            // With a peak alpha of 0.45, 0.05 s into the rise gives 0.45 * 0.05 / 0.15 = 0.15.
            _fade.Color = _fade.Color.WithAlpha(damageFadeAlphaDef * t / DAMAGE_FLASH_TIME);
            yield return null;
        }

        for (var t = DAMAGE_FLASH_TIME; t > 0f; t -= Time.DeltaTime)
        {
            _fade.Color = _fade.Color.WithAlpha(damageFadeAlphaDef * t / DAMAGE_FLASH_TIME);
            yield return null;
        }

        // The peak goes back into the hidden sprite because Init takes an alpha above zero as the
        // new peak; a leftover faint value would weaken later flashes.
        _fade.Color = _fade.Color.WithAlpha(damageFadeAlphaDef);
        _fade.GameObject.SetActive(false);
    }

    private IEnumerator Success(float _waitTime)
    {
        yield return new WaitForSeconds(_waitTime);
        // Tested after the wait; without a banner neither the sound nor the cracker follows.
        if (successText is null)
        {
            yield break;
        }

        // Shrunk to nothing before activation, so the banner does not show at full size before it
        // grows.
        successText.Transform.LocalScale = Vector3.Zero;
        successText.SetActive(true);
        Tweens.Scale(successText.Transform, Vector3.One, 0.5f).SetEase(Ease.OutBack);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.DECISION, _volume: 0.75f);
        yield return new WaitForSeconds(0.25f);
        if (crackerEffectPref is not null)
        {
            var cracker = crackerEffectPref.Instantiate(Transform);
            // Takes X and Y from the display but keeps the cracker's own depth.
            cracker.Transform.Position = Transform.Position with { Z = cracker.Transform.Position.Z };
        }
    }
}
