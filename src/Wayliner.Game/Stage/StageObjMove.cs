using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;

namespace Wayliner.Game.Stage;

/// <summary>
/// Moves a rigid body from waypoint to waypoint at a steady speed, in the physics step. It may wait before the first
/// move, pick waypoints at random, loop, face where it goes or roll along. When the game has ended the body is made
/// kinematic and stays where it is.
/// </summary>
public sealed partial class StageObjMove : Behaviour
{
    private const float ARRIVE_RANGE = 0.01f;
    private const float RAD_TO_DEG = 57.29578f;

    /// <summary>
    /// Whether the run has ended (every mover freezes then). False until the game's flow state plugs itself in.
    /// </summary>
    public static Func<bool> IsGameEnded
    {
        get => Run.isGameEnded;
        set => Run.isGameEnded = value;
    }

    /// <summary>Seconds before the first move.</summary>
    public float Start_Delay;

    public float startDelay;

    /// <summary>The moved body; its own rigid body when left empty.</summary>
    public Rigidbody? obj;

    /// <summary>When set, the body turns about this point (its local position).</summary>
    public Transform? centerOfMassAnchor;

    public MoveParamData moveParam = new();

    public MoveOptionData moveOption = new();

    /// <summary>Work of creation, on the first frame so the layout's values are in place by then.</summary>
    protected override void Start()
    {
        obj ??= GetComponent<Rigidbody>();
        if (obj is null)
        {
            Log.Error($"{Name} : StageObjMove has no rigid body to move");
            Enabled = false;
            return;
        }

        if (centerOfMassAnchor is not null)
        {
            obj.CenterOfMass = centerOfMassAnchor.LocalPosition;
        }

        moveParam.moveStartPos = obj.Position;
        moveParam.defPos = moveParam.moveStartPos;
        startDelay = Start_Delay;
        if (moveOption.Look_At_Target && moveParam.moveTarget.Length > 0)
        {
            // It faces the waypoint after the first one from the start.
            var next = moveParam.moveTarget[(moveParam.moveTargetNo + 1) % moveParam.moveTarget.Length];
            var dir = Flat(next.Position - obj.Position);
            if (dir.LengthSquared() > 0f)
            {
                obj.Rotation = Rotation.LookRotation(dir);
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (obj is null)
        {
            return;
        }

        if (IsGameEnded())
        {
            obj.IsKinematic = true;
            return;
        }

        var dt = Time.DeltaTime;
        if (startDelay > 0f)
        {
            startDelay -= dt;
            return;
        }

        if (!moveParam.isMove || moveParam.moveTarget.Length == 0)
        {
            return;
        }

        if (moveParam.moveTargetNo < 0 || moveParam.moveTargetNo >= moveParam.moveTarget.Length)
        {
            Log.Error("Over Index");
            moveParam.moveTargetNo = 0;
        }

        var pos = obj.Position;
        var target = moveParam.moveTarget[moveParam.moveTargetNo].Position;
        var legLength = CalcManager.Length(target, moveParam.moveStartPos);
        if (CalcManager.Length(pos, target) >= ARRIVE_RANGE && CalcManager.Length(pos, moveParam.moveStartPos) <= legLength)
        {
            Go(pos, target, dt);
        }
        else
        {
            NextTarget(pos);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Go(Vector3 _pos, Vector3 _target, float _dt)
    {
        moveParam.moveDir = Vector3.Normalize(_target - _pos);
        obj!.Velocity = moveParam.moveDir * moveParam.Move_Speed;
        if (moveOption.Look_At_Target)
        {
            var flat = Flat(moveParam.moveDir);
            if (flat.LengthSquared() > 0f)
            {
                var blend = Mathf.Clamp01(moveOption.Rot_Speed_Mag * 2f * _dt);
                obj.Rotation = Quaternion.Slerp(obj.Rotation, Rotation.LookRotation(flat), blend);
            }
        }
        else if (moveOption.Is_Rolling)
        {
            var dir = moveParam.moveDir;
            var turn = new Vector3(dir.Z, dir.X, dir.Y) * (moveParam.Move_Speed * _dt * -RAD_TO_DEG);
            obj.Transform.Rotate(turn);
        }
    }

    /// <summary>Arrived at (or just past) the waypoint: choose the next one, loop or stop.</summary>
    private void NextTarget(Vector3 _pos)
    {
        moveParam.moveStartPos = _pos;
        var count = moveParam.moveTarget.Length;
        if (moveOption.Is_Random_Target)
        {
            moveParam.moveTargetNo = GameRandom.Play.Next(0, count);
            return;
        }

        moveParam.moveTargetNo++;
        if (moveParam.moveTargetNo < count)
        {
            return;
        }

        if (!moveOption.Is_Loop)
        {
            // Stopped for good: nothing drives the body any more, so it must not drift on.
            moveParam.isMove = false;
            obj!.Velocity = Vector3.Zero;
            return;
        }

        moveParam.moveTargetNo = 0;
        if (moveOption.Is_Reset_Pos_Loop)
        {
            var first = moveParam.moveTarget[0].Position;
            obj!.Position = first;
            moveParam.moveStartPos = first;
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // How movers ask whether the run has ended.
    private sealed class RunState
    {
        public Func<bool> isGameEnded = static () => false;
    }
}
