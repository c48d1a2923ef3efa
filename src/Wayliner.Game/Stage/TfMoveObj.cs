using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Stage;

/// <summary>
/// Swings an object about where it started, each frame: per axis cos(speed × t) × range, after a start delay. It moves
/// its transform, or with <see cref="IS_RIGIDBODY"/> steers its rigid body there by velocity. At the end of the delay
/// the object stands at its start plus the full range (cos 0 = 1).
/// </summary>
public sealed class TfMoveObj : Behaviour
{
    /// <summary>Angular speed per axis, radians per second.</summary>
    public Vector3 MOVE_SPEED;

    /// <summary>Amplitude per axis, in units.</summary>
    public Vector3 GET_TO_RANGE;

    /// <summary>Seconds before it moves.</summary>
    public float START_DERAY;

    /// <summary>When above 0, the speed is multiplied by this every frame.</summary>
    public float SPEED_ACCEL = -1f;

    public bool IS_RIGIDBODY;

    public Vector3 mDefPos;

    public float mTime;

    public Rigidbody? rigid;

    /// <summary>Seconds since the delay ended (negative before).</summary>
    public float TIME() => mTime - START_DERAY;

    /// <summary>Work of creation, on the first frame so the layout's values are in place by then.</summary>
    protected override void Start()
    {
        mDefPos = Transform.Position;
        if (IS_RIGIDBODY)
        {
            rigid ??= GetComponent<Rigidbody>();
            if (rigid is not null)
            {
                rigid.CenterOfMass = Vector3.Zero;
            }
        }

        mTime = 0f;
    }

    protected override void Update()
    {
        mTime += Time.DeltaTime;
        if (mTime < START_DERAY)
        {
            return;
        }

        var t = TIME();
        var offset = new Vector3(
            MathF.Cos(MOVE_SPEED.X * t) * GET_TO_RANGE.X,
            MathF.Cos(MOVE_SPEED.Y * t) * GET_TO_RANGE.Y,
            MathF.Cos(MOVE_SPEED.Z * t) * GET_TO_RANGE.Z);
        if (IS_RIGIDBODY && rigid is not null)
        {
            rigid.Velocity = (mDefPos + offset - rigid.Position) * 5f;
        }
        else
        {
            Transform.Position = mDefPos + offset;
        }

        if (SPEED_ACCEL > 0f)
        {
            MOVE_SPEED *= SPEED_ACCEL;
        }
    }
}
