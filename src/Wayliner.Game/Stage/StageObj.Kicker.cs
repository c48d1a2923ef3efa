using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Audio;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;

namespace Wayliner.Game.Stage;

/// <summary>
/// The kicker: when a leader first comes within <see cref="KICK_REACH"/> it turns to the keeper's goal (or keeps its
/// facing when the stage has no keeper) and kicks its ball, which flies there in a high arc, bounces once and rests.
/// The ball touches nothing and harms no one: the kick is a show for the crowd walking past, never a hazard.
/// </summary>
public sealed partial class StageObj
{
    /// <summary>How close a leader comes, stage units across the ground, before the kicker kicks.</summary>
    public const float KICK_REACH = 3f;

    /// <summary>Seconds from the start of the kick to the foot meeting the ball (the turn happens in them).</summary>
    public const float KICK_DELAY = 0.3f;

    /// <summary>Seconds the ball flies, the height of its arc above the straight line, and how far ahead it lands without a keeper.</summary>
    public const float BALL_FLIGHT_TIME = 1f;

    public const float BALL_ARC_HEIGHT = 2.2f;

    public const float BALL_RANGE = 7f;

    /// <summary>Where a ball aimed at a keeper's goal lands, in the keeper's own space: beside him, between the posts, before the net.</summary>
    private static readonly Vector3 KeeperGoalMouth = new(0.9f, 0.5f, 0.65f);

    /// <summary>True once the kicker has kicked; a kicker kicks once per stage.</summary>
    public bool IsKicked { get; private set; }

    /// <summary>True once the kicked ball has come to rest.</summary>
    public bool IsBallLanded { get; private set; }

    /// <summary>The kicker's ball (its model's moving part), or null.</summary>
    public Transform? KickBall => objType == ObjType.KICKER && modelList.Length > 0 ? modelList[0] : null;

    /// <summary>
    /// Starts a kick: the kicker plays its kick and turns to where the ball goes (<see cref="movePos"/>); after
    /// <paramref name="_delay"/> seconds the ball is off.
    /// </summary>
    public void KickerKick(float _delay)
    {
        Log.Info("キック : " + Name);
        IsKicked = true;
        moveDelay = _delay;
        chara?.SetAnim(CharacterAnim.Param.GoKickerKick, 0f, true, 0);
        moveStartPos = KickBall?.Position ?? Transform.Position;
        movePos = KickTarget();
        moveTime = 0f;
        isMove = true;

        // The model faces −z: the kicker turns its back on the camera to face the goal.
        var across = movePos - Transform.Position;
        across.Y = 0f;
        if (across.LengthSquared() > 1e-4f)
        {
            var facing = Rotation.LookRotation(-Vector3.Normalize(across));
            Tweens.Rotate(Transform, Rotation.ToEuler(facing), Math.Max(_delay * 0.8f, 0.05f)).SetTarget(this);
        }
    }

    private void UpdateKicker(float _dt)
    {
        if (!IsKicked)
        {
            if (KickBall is not null && LeaderWithinReach())
            {
                KickerKick(KICK_DELAY);
            }

            return;
        }

        if (!isMove)
        {
            return;
        }

        moveDelay -= _dt;
        if (moveDelay <= 0f)
        {
            isMove = false;
            if (KickBall is { } ball)
            {
                AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.HIT_CONE, _volume: 0.6f);
                ball.SetParent(Transform.Parent, worldPositionStays: true);
                StartRoutine(FlyBall(ball, moveStartPos, movePos));
            }
        }
    }

    private bool LeaderWithinReach()
    {
        var crowd = IStageCrowd.Current;
        var here = new Vector2(Transform.Position.X, Transform.Position.Z);
        for (var i = 0; i < GameDataParams.MAX_PLAYER_NUM; i++)
        {
            if (crowd?.GetPlayer(i) is { } leader)
            {
                var p = leader.Transform.Position;
                if (Vector2.Distance(here, new Vector2(p.X, p.Z)) <= KICK_REACH)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The mouth of the nearest keeper's goal, or <see cref="BALL_RANGE"/> ahead of the kicker's facing.</summary>
    private Vector3 KickTarget()
    {
        var stage = StageManager.Instance?.Stage;
        StageObj? keeper = null;
        foreach (var so in stage?.stageObjList ?? [])
        {
            if (so.objType == ObjType.KEEPER &&
                (keeper is null || Vector3.Distance(so.Transform.Position, Transform.Position) < Vector3.Distance(keeper.Transform.Position, Transform.Position)))
            {
                keeper = so;
            }
        }

        if (keeper is not null)
        {
            return keeper.Transform.TransformPoint(KeeperGoalMouth);
        }

        var ahead = -Transform.Forward;
        return Transform.Position + new Vector3(ahead.X, 0f, ahead.Z) * BALL_RANGE + new Vector3(0f, 0.15f, 0f);
    }

    /// <summary>The ball's flight: a parabola from <paramref name="_from"/> to <paramref name="_to"/>, spinning, then a bounce to the ground.</summary>
    private IEnumerator FlyBall(Transform _ball, Vector3 _from, Vector3 _to)
    {
        var spinAxis = Vector3.Cross(Vector3.UnitY, _to - _from);
        spinAxis = spinAxis.LengthSquared() > 1e-6f ? Vector3.Normalize(spinAxis) : Vector3.UnitX;
        var start = _ball.Rotation;
        for (var t = 0f; t < BALL_FLIGHT_TIME; t += Time.DeltaTime)
        {
            var u = t / BALL_FLIGHT_TIME;
            _ball.Position = Vector3.Lerp(_from, _to, u) + new Vector3(0f, BALL_ARC_HEIGHT * 4f * u * (1f - u), 0f);
            _ball.Rotation = Quaternion.Concatenate(start, Quaternion.CreateFromAxisAngle(spinAxis, u * 4f * MathF.PI));
            yield return null;
        }

        // One small bounce down to the ground, rolling on a little.
        var rest = new Vector3(_to.X, 0.15f, _to.Z) + Vector3.Normalize(new Vector3(_to.X - _from.X, 0f, _to.Z - _from.Z) + new Vector3(0f, 0f, 1e-4f)) * 0.2f;
        const float bounce = 0.35f;
        for (var t = 0f; t < bounce; t += Time.DeltaTime)
        {
            var u = t / bounce;
            _ball.Position = Vector3.Lerp(_to, rest, u) + new Vector3(0f, 0.3f * MathF.Sin(MathF.PI * u), 0f);
            yield return null;
        }

        _ball.Position = rest;
        IsBallLanded = true;
    }
}
