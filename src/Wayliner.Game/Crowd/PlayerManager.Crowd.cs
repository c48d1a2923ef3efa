using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Timing;
using Wayliner.Game.Audio;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>The crowd half: every leader walks its route at once, high fives hold the crowd, each route's end is judged.</summary>
public sealed partial class PlayerManager
{
    /// <summary>Seconds after a high five starts before its burst plays.</summary>
    private const float HIGH_TOUCH_EFFECT_DELAY = 0.5f;

    /// <summary>Height of the high-five burst above the midpoint of the pair.</summary>
    private const float HIGH_TOUCH_EFFECT_HEIGHT = 1.35f;

    /// <summary>How near the end of its route a leader must stand for the route to be judged, world units.</summary>
    private const float ARRIVE_REACH = GOAL_CHECK_LEADER - GOAL_CHECK_DRAW;

    /// <summary>Longest a leader is waited for at the end of its route, seconds of game time.</summary>
    private const float ARRIVE_WAIT = 2f;

    /// <summary>Sinking speed of the fallen in a life-saving stage, world units per second.</summary>
    private const float SINK_SPEED = 1f;

    /// <summary>Each frame once the game has started, also after the run has ended: the fallen keep sinking.</summary>
    public void UpdateMethodIgnore()
    {
        if (Stage?.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) != true)
        {
            return;
        }

        var down = new Vector3(0f, -SINK_SPEED * Time.DeltaTime, 0f);
        foreach (var leader in player)
        {
            if (leader.IsDrop)
            {
                leader.Transform.Position += down;
            }

            foreach (var follower in leader.TargetList)
            {
                if (follower.IsDrop)
                {
                    follower.Transform.Position += down;
                }
            }
        }
    }

    /// <summary>Every route is kept: the leaders start to walk them.</summary>
    private void StartSettingMove()
    {
        var stage = Stage;
        for (var c = 0; c < player.Count; c++)
        {
            var leader = player[c];
            leader.moveStartPos = leader.Transform.Position;
            leader.movePos = leader.moveStartPos;
            leader.posNo = 0;
            leader.arriveWait = 0f;
            leader.targetPos = drawLines[c].PositionCount > 0 ? drawLines[c].GetPosition(0) : leader.moveStartPos;
            leader.moveTime = 0f;
            leader.isMove = true;
            if (stage?.CheckMissionType(StageScript.Mission_Type.DANCE) == true)
            {
                leader.Body?.SetAnim(CharacterAnim.Param.GoWalk, 0f, true, 0);
            }
            else if (stage?.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) == true)
            {
                leader.Body?.SetAnim(CharacterAnim.Param.GoSwimming, 0f, true, 0);
            }
        }

        stateDelay = 0f;
        CngDrawLineAlpha(-1, 1f, 0.3f, 4f);
        ICrowdHud.Current?.RunStart();
        MainGameFlow.Instance?.SetState(MainGameFlow.StateType.MOVE);
    }

    /// <summary>One frame of leader <paramref name="p"/> on its route.</summary>
    private void StateMove(int p)
    {
        var leader = player[p];
        if (leader.moveStopTime > 0f || !leader.isMove)
        {
            return;
        }

        var stageMag = Stage?.moveSpeedMag ?? 1f;
        var dt = Time.DeltaTime;
        leader.moveTime += MoveSpeed * leader.moveSpeedCorr * leader.moveSpeedMag * stageMag * dt;
        leader.movePos = Vector3.Lerp(leader.moveStartPos, leader.targetPos, Mathf.Clamp01(leader.moveTime));
        moveDir = leader.movePos - leader.Transform.Position;
        if (leader.Rigid is { } body)
        {
            body.Velocity = moveDir.NormalizedOrZero() * MoveSpeed * stageMag * moveDir.LengthSquared();
        }

        TurnTowards(leader.Transform, moveDir, RotSpeed * dt);
        var success = false;
        if (Vector3.Distance(leader.moveStartPos, leader.movePos) >= Vector3.Distance(leader.moveStartPos, leader.targetPos))
        {
            leader.posNo++;
            var line = drawLines[p];
            if (line.PositionCount > leader.posNo)
            {
                leader.moveStartPos = line.GetPosition(leader.posNo - 1);
                leader.targetPos = line.GetPosition(leader.posNo);
                leader.moveTime = 0f;
                var segment = Vector3.Distance(leader.moveStartPos, leader.targetPos);
                leader.moveSpeedCorr = segment <= 0f ? 1f : Math.Min(LINE_SPAN / segment, 1f);
            }
            else if (HasArrived(leader, dt))
            {
                success = EndOfRoute(p);
            }
            else
            {
                // The chase point waits at the route's end until the leader gets there.
                leader.posNo--;
            }
        }

        if (!success)
        {
            leader.TargetFollow();
        }
    }

    /// <summary>
    /// Whether a leader whose chase point has reached the end of its route stands where the route ends: the leader
    /// follows its chase point a little behind (more so after a speed-up, or when a follower or a post held it back), so
    /// the route is judged only once the leader is within <see cref="ARRIVE_REACH"/> of its end, where the goal check
    /// around the leader meets every goal that the drawing's check at the end met; a leader that cannot get there
    /// within <see cref="ARRIVE_WAIT"/> seconds is judged where it stands.
    /// </summary>
    private static bool HasArrived(Player _leader, float _dt)
    {
        _leader.arriveWait += _dt;
        var gap = _leader.Transform.Position - _leader.targetPos;
        gap.Y = 0f;
        return gap.Length() <= ARRIVE_REACH || _leader.arriveWait >= ARRIVE_WAIT;
    }

    /// <summary>Leader <paramref name="p"/> has walked its whole route; true when its mission is complete.</summary>
    private bool EndOfRoute(int p)
    {
        var leader = player[p];
        var stage = Stage;
        leader.isMove = false;
        CngDrawLineAlpha(p, lineAlpha[p], 0f, 1f);
        if (stage?.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) == true)
        {
            leader.Body?.SetAnim(CharacterAnim.Param.GoTreadingWater, 0f, true, 0);
        }

        if (CheckInGoalArea(leader.Transform.Position, false) && missionNum[p] == missionClearNum[p] + 1)
        {
            missionClearNum[p]++;
        }

        // A duck stage counts no tally: its leader has only to finish in the goal area.
        var duckHome = stage?.CheckMissionType(StageScript.Mission_Type.DUCK) != true || CheckInGoalArea(leader.Transform.Position, false);
        if (missionClearNum[p] >= missionNum[p] && duckHome)
        {
            leader.isArrived = true;
            SettingGoalAlignment(p);
            return true;
        }

        if (MainGameFlow.Instance is { } mgm)
        {
            mgm.IsGameClear = false;

            // The goal is the last of a leader's tally: one short of it, the route ended with everyone rescued.
            mgm.SetFailReason(missionClearNum[p] + 1 < missionNum[p] ? MainGameFlow.FailType.MISSED_TARGET : MainGameFlow.FailType.OUT_OF_GOAL);
        }

        ChangeResult();
        Log.Info("失敗");
        return false;
    }

    /// <summary>Sets the flow state RESULT and ends the run by the clear flag.</summary>
    public void ChangeResult()
    {
        MainGameFlow.Instance?.SetState(MainGameFlow.StateType.RESULT);
        ShowResult(MainGameFlow.Instance?.IsGameClear ?? false);
    }

    /// <summary>Ends the run: the crowd's last animations, normal speed, and the hand-off to the flow state.</summary>
    public void ShowResult(bool _clear)
    {
        debugAnchor?.SetActive(false);
        Log.Info("ShowResult : " + _clear);
        var stage = Stage;
        var dance = stage?.CheckMissionType(StageScript.Mission_Type.DANCE) == true;
        var lifeSaving = stage?.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) == true;
        if (dance || lifeSaving)
        {
            foreach (var leader in player)
            {
                if (_clear)
                {
                    leader.Body?.SetAnim(CharacterAnim.Param.GoGoal, 0f, true, 0);
                    foreach (var target in stage!.Targets)
                    {
                        target.Chara?.SetAnim(CharacterAnim.Param.GoGoal, 0f, true, 0);
                    }
                }
                else if (dance)
                {
                    // A leader struck down keeps its fall.
                    if (!leader.IsDrop)
                    {
                        leader.Body?.ResetAnimation();
                        leader.Body?.Anim_jumper?.Play(CharacterAnim.AniName.start_standby);
                    }

                    foreach (var follower in leader.TargetList)
                    {
                        follower.Chara?.ResetAnimation();
                        follower.Chara?.Anim_jumper?.Play(CharacterAnim.AniName.start_standby);
                    }
                }
                else
                {
                    if (!leader.IsDrop)
                    {
                        leader.Body?.SetAnim(CharacterAnim.Param.GoTreadingWater, 0f, true, 0);
                    }

                    foreach (var target in stage!.Targets)
                    {
                        target.Chara?.SetAnim(CharacterAnim.Param.GoTreadingWater, 0f, true, 0);
                    }
                }

                foreach (var follower in leader.TargetList)
                {
                    if (follower.Rigid is { } body)
                    {
                        body.IsKinematic = true;
                    }
                }
            }
        }

        CngGameSpeedManager.Instance?.ResetCngSpeed(true);
        ICrowdHud.Current?.HideGameUi();
        foreach (var leader in player)
        {
            if (leader.Rigid is { } body)
            {
                body.IsKinematic = true;
            }
        }

        if (_clear)
        {
            MainGameFlow.Instance?.GameEnd();
            ICrowdHud.Current?.PlaySuccessProduction(2f);
        }
        else
        {
            foreach (var leader in player)
            {
                leader.GameOver();
            }

            MainGameFlow.Instance?.GameOver();
        }
    }

    /// <summary>A fatal hit: the given leader and character sink and the run fails at once, for the given reason.</summary>
    public void GameOver(Player? _player, Target? _target, MainGameFlow.FailType _reason = MainGameFlow.FailType.HAZARD)
    {
        // A leader whose route ended in the goal with everyone rescued has won its part: a hazard on the walk to the
        // line-up harms neither it nor its followers.
        if (_reason == MainGameFlow.FailType.HAZARD &&
            ((_player?.isArrived ?? false) || (_target is not null && player.Exists(l => l.isArrived && l.TargetList.Contains(_target)))))
        {
            Log.Info("GameOver ignored: the crowd has already reached the goal");
            return;
        }

        Log.Info("GameOver");
        MainGameFlow.Instance?.SetFailReason(_reason);
        _player?.Sink();
        _target?.Sink();
        ICrowdHud.Current?.StartDamageAni();
        VibrationManager.Vibration(-1f, 1, true);
        if (MainGameFlow.Instance is { } mgm)
        {
            mgm.IsGameClear = false;
        }

        ShowResult(false);
    }

    /// <summary>A rescue hand-off: the crowd waits <paramref name="_time"/> seconds while the pair high-fives.</summary>
    public void HighTouch(Target _target, int _playerNo, float _time)
    {
        var leader = GetPlayer(_playerNo);
        if (leader is null)
        {
            return;
        }

        stateDelay = _time;
        StopAndGreet(leader, _target.Transform.Position);
        FaceEachOther(_target.Transform, leader.Transform.Position);
        _target.Chara?.ResetAnimation();
        _target.Chara?.Anim_jumper?.Play(CharacterAnim.AniName.HighTouch);
        foreach (var follower in leader.TargetList)
        {
            if (follower == _target)
            {
                continue;
            }

            StandBy(follower);
        }

        PlayHighTouchEffect((_target.Transform.Position + leader.Transform.Position) * 0.5f);
        WaitAfterExec(_time, () => AfterHighTouch(leader, t => t == _target));
    }

    /// <summary>The same for a group: every member faces the leader and high-fives.</summary>
    public void HighTouchGroup(StageObj _group, int _playerNo, float _time)
    {
        var leader = GetPlayer(_playerNo);
        if (leader is null)
        {
            return;
        }

        stateDelay = _time;
        StopAndGreet(leader, _group.Transform.Position);
        foreach (var member in _group.Targets)
        {
            FaceEachOther(member.Transform, leader.Transform.Position);
            member.Chara?.ResetAnimation();
            member.Chara?.Anim_jumper?.Play(CharacterAnim.AniName.HighTouch);
        }

        foreach (var follower in leader.TargetList)
        {
            if (!_group.Targets.Contains(follower))
            {
                StandBy(follower);
            }
        }

        PlayHighTouchEffect((_group.Transform.Position + leader.Transform.Position) * 0.5f);
        WaitAfterExec(_time, () => AfterHighTouch(leader, t => _group.Targets.Contains(t)));
    }

    private static void StopAndGreet(Player _leader, Vector3 _facing)
    {
        if (_leader.Rigid is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        _leader.Body?.ResetAnimation();
        _leader.Body?.Anim_jumper?.Play(CharacterAnim.AniName.HighTouch);
        FaceEachOther(_leader.Transform, _facing);
    }

    private static void StandBy(Target _follower)
    {
        if (_follower.Rigid is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        var anim = _follower.Chara?.Anim_jumper;
        if (anim?.Ani?.CurrentStateName != nameof(CharacterAnim.AniName.start_standby))
        {
            _follower.Chara?.ResetAnimation();
            anim?.Play(CharacterAnim.AniName.start_standby);
        }
    }

    private void AfterHighTouch(Player _leader, Func<Target, bool> _greeted)
    {
        _leader.Body?.ResetAnimation();
        _leader.Body?.Anim_jumper?.Play(CharacterAnim.AniName.Walk);
        for (var i = 0; i < _leader.TargetList.Count; i++)
        {
            var follower = _leader.TargetList[i];
            if (_leader.IsFollow[i] < 2 || _greeted(follower))
            {
                continue;
            }

            follower.Chara?.ResetAnimation();
            follower.Chara?.Anim_jumper?.Play(CharacterAnim.AniName.Walk);
        }
    }

    private void PlayHighTouchEffect(Vector3 _midpoint)
    {
        if (highTouchEffect is null)
        {
            return;
        }

        var effect = highTouchEffect;
        effect.Transform.Position = _midpoint;
        effect.Transform.LocalPosition += new Vector3(0f, HIGH_TOUCH_EFFECT_HEIGHT, 0f);
        WaitAfterExec(HIGH_TOUCH_EFFECT_DELAY, effect.Play);
    }

    /// <summary>Turns <paramref name="_who"/> to face <paramref name="_point"/>, yaw only.</summary>
    private static void FaceEachOther(Engine.SceneGraph.Transform _who, Vector3 _point)
    {
        var d = _point - _who.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f)
        {
            _who.Rotation = Rotation.LookRotation(d);
        }
    }

    /// <summary>Blends the forward axis toward <paramref name="_dir"/> by <paramref name="_t"/>, then keeps only the yaw.</summary>
    internal static void TurnTowards(Engine.SceneGraph.Transform _who, Vector3 _dir, float _t)
    {
        var forward = Vector3.Lerp(_who.Forward, _dir, Mathf.Clamp01(_t));
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-8f)
        {
            _who.Rotation = Rotation.LookRotation(forward);
        }
    }
}
