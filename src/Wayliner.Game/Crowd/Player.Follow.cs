using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Timing;
using Wayliner.Game.Characters;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>The chain: each follower waits until the one ahead has moved away, then walks the route behind it.</summary>
public sealed partial class Player
{
    /// <summary>Gap behind the one ahead at which a follower joins the route, in route length.</summary>
    private const float JOIN_OFFSET = -0.25f;

    /// <summary>How fast a waiting follower turns toward its leader.</summary>
    private const float WAIT_TURN_SPEED = 10f;

    /// <summary>Number of points of this leader's route.</summary>
    public int RouteCount => Route?.PositionCount ?? 0;

    private Engine.Rendering.LineRenderer? Route
    {
        get
        {
            var lines = PlayerManager.Instance?.DrawLines;
            return lines is not null && playerNo >= 0 && playerNo < lines.Length ? lines[playerNo] : null;
        }
    }

    /// <summary>Each frame in which the crowd manager moved the leader along its route: the followers' step.</summary>
    public void TargetFollow()
    {
        for (var i = 0; i < targetList.Count; i++)
        {
            var follower = targetList[i];
            var ahead = i == 0 ? Transform.Position : targetList[i - 1].Transform.Position;
            var aheadIndex = i == 0 ? posNo : targetList[i - 1].MoveData.posNo;
            if (isFollow[i] < 2)
            {
                var range = i > 0 && isFollow[i] == 1 ? 2 : 3;
                var g = CalcRouteDistance(NearestPosNo(ahead, aheadIndex, range), follower.MoveData.posNo);
                if (isFollow[i] == 0)
                {
                    if (g < FollowDistance)
                    {
                        Log.Info("No." + i + " : 近づいた : " + g);
                        isFollow[i] = 1;
                    }
                    else if (g > showFloatDistance[i])
                    {
                        Log.Info("No." + i + " : 遠ざかった : " + g);
                        isFollow[i] = 1;
                    }

                    showFloatDistance[i] = Math.Min(showFloatDistance[i], g);
                }
                else if (g > FollowDistance)
                {
                    var n = i == 0 ? posNo : targetList[i - 1].MoveData.posNo - 1;
                    var index = CalcFollorPosNo(n, JOIN_OFFSET);
                    follower.SettingMoveData(RoutePoint(index), follower.Transform.Position, index);
                    isFollow[i] = 2;
                    follower.ShowFloat();
                    follower.Chara?.SetAnim(CharacterAnim.Param.GoWalk, 0f, true, 0);
                }
            }

            UpdateFloat(i, follower);
            if (isFollow[i] >= 2)
            {
                FollowerWalk(follower);
            }

            CheckHighTouch(i);
        }
    }

    /// <summary>
    /// Among route points <paramref name="_posNo"/> − <paramref name="_range"/> to <paramref name="_posNo"/> (all points
    /// when <paramref name="_posNo"/> is negative), the nearest to <paramref name="_pos"/>; the first on ties.
    /// </summary>
    public int NearestPosNo(Vector3 _pos, int _posNo, int _range)
    {
        var count = RouteCount;
        var from = _posNo < 0 ? 0 : Math.Max(0, _posNo - _range);
        var to = _posNo < 0 ? count - 1 : Math.Min(_posNo, count - 1);
        var best = 999f;
        var result = _posNo < 0 ? 0 : _posNo;
        for (var k = from; k <= to; k++)
        {
            var d = Vector3.Distance(_pos, RoutePoint(k));
            if (d < best)
            {
                best = d;
                result = k;
            }
        }

        return result;
    }

    /// <summary>The route length between two point indices; 0 when they are equal or adjacent.</summary>
    public float CalcRouteDistance(int _a, int _b)
    {
        var count = RouteCount;
        var sum = 0f;
        for (var k = Math.Min(_a, _b); k < Math.Max(_a, _b) - 1 && k <= count - 2; k++)
        {
            sum += Vector3.Distance(RoutePoint(k), RoutePoint(k + 1));
        }

        return sum;
    }

    /// <summary>The first index back from <paramref name="_no"/> (forward for a positive offset) at which the route length reaches the offset; <paramref name="_no"/> when the route ends first.</summary>
    public int CalcFollorPosNo(int _no, float _offset)
    {
        var count = RouteCount;
        var sum = 0f;
        if (_offset < 0f)
        {
            for (var k = _no; k > 0; k--)
            {
                sum += Vector3.Distance(RoutePoint(k), RoutePoint(k - 1));
                if (sum >= -_offset)
                {
                    return k - 1;
                }
            }

            return _no;
        }

        for (var k = _no; k < count - 2; k++)
        {
            sum += Vector3.Distance(RoutePoint(k), RoutePoint(k + 1));
            if (sum >= _offset)
            {
                return k + 1;
            }
        }

        return _no;
    }

    private Vector3 RoutePoint(int _index)
    {
        var route = Route;
        if (route is null || route.PositionCount == 0)
        {
            return Transform.Position;
        }

        return route.GetPosition(Math.Clamp(_index, 0, route.PositionCount - 1));
    }

    /// <summary>The float ring shows once the leader has walked a follow gap beyond the follower; until then it turns toward the leader.</summary>
    private void UpdateFloat(int _i, Target _follower)
    {
        if (isShowFloat[_i] >= 2)
        {
            return;
        }

        var g = CalcRouteDistance(NearestPosNo(Transform.Position, posNo, 3), _follower.MoveData.posNo);
        if (isShowFloat[_i] == 0)
        {
            if (g < FollowDistance)
            {
                isShowFloat[_i] = 1;
            }

            return;
        }

        var toLeader = Transform.Position - _follower.Transform.Position;
        PlayerManager.TurnTowards(_follower.Transform, toLeader, WAIT_TURN_SPEED * Time.DeltaTime);
        if (g > FollowDistance)
        {
            isShowFloat[_i] = 2;
            _follower.ShowFloat();
        }
    }

    /// <summary>One frame of a following character: it chases its blend point on the current segment.</summary>
    private void FollowerWalk(Target _follower)
    {
        var data = _follower.MoveData;
        var stageMag = Stage?.moveSpeedMag ?? 1f;
        var dt = Time.DeltaTime;
        var s = PlayerManager.MoveSpeed * stageMag * data.moveSpeedMag * moveSpeedMag;
        data.AddMoveTime(s * dt);
        var p = Vector3.Lerp(data.moveStartPos, data.posTarget, Mathf.Clamp01(data.moveTime));
        data.targetPos = p;
        var toPoint = p - _follower.Transform.Position;
        var velocity = s <= 0f ? Vector3.Zero : toPoint.NormalizedOrZero() * PlayerManager.MoveSpeed * stageMag * toPoint.LengthSquared();

        var facing = Transform.Position - _follower.Transform.Position;
        facing.Y = 0f;
        if (facing.LengthSquared() < 1e-10f)
        {
            facing = Transform.Forward;
        }

        PlayerManager.TurnTowards(_follower.Transform, facing, PlayerManager.RotSpeed * dt);
        if (Vector3.Distance(data.moveStartPos, p) >= Vector3.Distance(data.moveStartPos, data.posTarget))
        {
            data.moveTime = 0f;
            var k = data.posNo;
            var last = RouteCount - 1;
            _follower.SettingMoveData(RoutePoint(k), p, k < last ? k + 1 : k);
            if (k >= last)
            {
                velocity = Vector3.Zero;
            }
        }

        if (_follower.Rigid is { } body)
        {
            body.Velocity = velocity;
        }
    }

    /// <summary>A follower is greeted once: when the pair comes within the follow distance or starts to part.</summary>
    private void CheckHighTouch(int _i)
    {
        if (isHighTouch[_i])
        {
            return;
        }

        var follower = targetList[_i];
        var a = Vector3.Distance(Transform.Position, follower.Transform.Position);
        var close = a < FollowDistance;
        if (close || a > fromPlayerDistance[_i])
        {
            var pm = PlayerManager.Instance;
            var group = StageManager.Instance?.Stage?.GetCharaGroup(follower);
            if (group is not null)
            {
                pm?.HighTouchGroup(group, playerNo, 1f);
            }
            else
            {
                pm?.HighTouch(follower, playerNo, 1f);
            }

            isHighTouch[_i] = true;
            Log.Info(close ? "No." + _i + "近づいたのでハイタッチ" : "No." + _i + "遠ざかり始めたのでハイタッチ");
            return;
        }

        fromPlayerDistance[_i] = Math.Min(fromPlayerDistance[_i], a);
    }
}
