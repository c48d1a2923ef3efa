using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Hud;

/// <summary>
/// The swinging arrow of the result screen that picks the award's multiplier: it sweeps 3 degrees a frame between
/// right (×5) and left (×2) until it is stopped.
/// </summary>
public sealed class Roulette : Behaviour
{
    /// <summary>Degrees the arrow turns each frame (a step per frame, not per second).</summary>
    public const float STEP = 3f;

    /// <summary>Two points on the arrow: the direction from the first to the second is the arrow's.</summary>
    public Transform? startTarget;

    public Transform? endTarget;

    /// <summary>The object turned.</summary>
    public Transform? arrow;

    /// <summary>True while turning in the negative direction (toward the right).</summary>
    public bool plusFlg = true;

    public bool stopFlg;

    /// <summary>The arrow's direction in degrees, −180 to 180 (0 points right, 90 up).</summary>
    public float Angle
    {
        get
        {
            if (startTarget is null || endTarget is null)
            {
                return 90f;
            }

            var d = endTarget.Position - startTarget.Position;
            return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
    }

    /// <summary>The multiplier under the arrow: 5 up to 20 degrees, 4 up to 57, 3 up to 123, else 2.</summary>
    public int CheckResult() => ResultFor(Angle);

    /// <summary>The multiplier for an arrow angle in degrees.</summary>
    public static int ResultFor(float _angle) => _angle switch
    {
        <= 20f => 5,
        <= 57f => 4,
        <= 123f => 3,
        _ => 2,
    };

    /// <summary>Fixes the multiplier: the arrow stops.</summary>
    public void Stop() => stopFlg = true;

    /// <summary>The arrow swings again.</summary>
    public void Show() => stopFlg = false;

    /// <summary>Points the arrow at <paramref name="_angle"/> degrees.</summary>
    public void SetAngle(float _angle)
    {
        if (arrow is not null)
        {
            arrow.LocalEulerAngles = arrow.LocalEulerAngles with { Z = _angle };
        }
    }

    protected override void Update()
    {
        if (stopFlg || arrow is null)
        {
            return;
        }

        var a = Angle;
        var euler = arrow.LocalEulerAngles;
        if (plusFlg)
        {
            arrow.LocalEulerAngles = euler with { Z = euler.Z - STEP };
            if (a is >= -5f and <= 5f)
            {
                plusFlg = false;
            }
        }
        else
        {
            arrow.LocalEulerAngles = euler with { Z = euler.Z + STEP };
            if (a >= 170f || a <= -175f)
            {
                plusFlg = true;
            }
        }
    }
}
