using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;

namespace Wayliner.Game.Effects;

/// <summary>A mark that wobbles every 1.7 s to draw the eye: 1.5 s still, then a 0.2 s shake of up to 10 degrees.</summary>
public sealed class ExclamationMarkScript : Behaviour
{
    public const float SHAKE_DELAY = 1.5f;
    public const float SHAKE_TIME = 0.2f;
    public const float SHAKE_ANGLE = 10f;

    // The shake's callbacks, made once: each shake starts the next.
    private Action<float>? turn;
    private Action? again;

    /// <summary>True from <see cref="PlayShake"/> until <see cref="StopShake"/>.</summary>
    public bool IsShaking { get; private set; }

    /// <summary>Starts the endless shake (the first one after the delay).</summary>
    public void PlayShake()
    {
        Tweens.KillTweensOf(this);
        IsShaking = true;
        turn ??= u => Transform.LocalEulerAngles = new Vector3(0f, 0f, Shake(u));
        again ??= PlayShake;
        Tweens.Value(0f, 1f, SHAKE_TIME, turn)
            .SetEase(Ease.Linear)
            .SetDelay(SHAKE_DELAY)
            .SetTarget(this)
            .OnComplete(again);
    }

    /// <summary>The shake: a swing toward 10 degrees and a smaller one back, upright at both ends (progress 0 to 1).</summary>
    public static float Shake(float _u) => SHAKE_ANGLE * MathF.Sin(2f * MathF.PI * _u) * (1f - _u);

    /// <summary>Stops shaking and stands the mark upright.</summary>
    public void StopShake()
    {
        Tweens.KillTweensOf(this);
        IsShaking = false;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
