/*
 * Lays out the crowd at the end of a run and walks it into place. SettingGoalAlignment picks a
 * layout by mission type, stores start and target positions in the leader and its followers, then
 * switches the game to MOVE_END. From then on StateMoveEnd steps dance and life-saving leaders
 * through GoalAlignment, which only interpolates between those stored positions, so the setup must
 * come first. The leader's moveTime is the clock for its followers too. Once all leaders have
 * isMoveEnd, the run is marked clear.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Timing;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>The formations at the goal: a dance figure for dance stages, a line for life-saving and bus stages.</summary>
public sealed partial class PlayerManager
{
    /// <summary>Formation figures.</summary>
    public enum FormationPattern
    {
        /// <summary>
        /// ChoosePattern casts a random 0 to 3 to this enum, so the values must stay contiguous,
        /// and 0 and 1 must stay the figures allowed for 18 to 20 followers.
        /// </summary>
        PYRAMID = 0,
        NET = 1,
        CIRCLE = 2,
        CROSS = 3,
    }

    private const float DANCE_SPACING = 0.7f;
    /// <summary>
    /// SetUpLine holds half of this as the literal 0.375; change both together or the line is no
    /// longer centred.
    /// </summary>
    private const float LINE_SPACING = 0.75f;
    private const float CIRCLE_RADIUS = 1f;
    private const float CROSS_STEP = 0.5f;

    /// <summary>The figure chosen for the last dance formation; read by tests and the report.</summary>
    public FormationPattern LastPattern { get; private set; }

    /// <summary>Sets up the formation of leader <paramref name="_playerNo"/> after a successful end of route.</summary>
    public void SettingGoalAlignment(int _playerNo)
    {
        Log.Info("SettingGoalAlignment");
        var stage = Stage;
        var leader = player[_playerNo];
        switch (stage?.missionType)
        {
            case StageScript.Mission_Type.DANCE:
                SetUpDance(leader);
                break;
            case StageScript.Mission_Type.BUS:
                SetUpLine(leader, _playerNo);
                // StateMoveEnd does not walk bus leaders, so the flag is set here; otherwise the
                // clear would keep waiting for this leader.
                leader.isMoveEnd = true;
                break;
            case StageScript.Mission_Type.LIFE_SAVING:
                SetUpLine(leader, _playerNo);
                break;
            case StageScript.Mission_Type.DUCK:
                // No figure: the leader home in the goal area finishes the race for everyone, as the first end of
                // a route decides for all.
                foreach (var p in player)
                {
                    p.isMoveEnd = true;
                }

                break;
        }

        ICrowdHud.Current?.HideGameUi();
        CameraManager.Instance?.SettingGoalMove();
        MainGameFlow.Instance?.SetState(MainGameFlow.StateType.MOVE_END);
    }

    /// <summary>The spots of a dance figure around the dance anchor <paramref name="_d"/>: the leader's, then one per follower.</summary>
    public static (Vector3 Leader, Vector3[] Followers) DanceSpots(FormationPattern _pattern, Vector3 _d, int _n)
    {
        var spots = new Vector3[_n];
        switch (_pattern)
        {
            case FormationPattern.PYRAMID:
            case FormationPattern.NET:
                FillRows(spots, _d, _pattern);
                return (_d, spots);
            case FormationPattern.CIRCLE:
            {
                var leaderSpot = new Vector3(_d.X, _d.Y, _d.Z - CIRCLE_RADIUS);
                // The leader takes one of the n + 1 equal slots, so 3 followers stand 90 degrees
                // apart; the + 1 also keeps the division valid with no followers.
                var step = 360f / (_n + 1);
                var previous = leaderSpot;
                for (var i = 0; i < _n; i++)
                {
                    previous = CalcManager.PosRotation2D(previous, _d, step, CalcManager.AXIS.Y);
                    spots[i] = previous;
                }

                return (leaderSpot, spots);
            }

            default:
            {
                var leaderSpot = _d;
                var arms = _n;
                // With an odd count the last follower shares the centre with the leader, 0.25
                // either side of the anchor, which leaves an even number for the arms.
                if (_n % 2 == 1)
                {
                    spots[_n - 1] = new Vector3(_d.X, _d.Y, _d.Z + 0.25f);
                    leaderSpot = new Vector3(_d.X, _d.Y, _d.Z - 0.25f);
                    arms = _n - 1;
                }

                var spot = CalcManager.PosRotation2D(new Vector3(_d.X, _d.Y, _d.Z + CROSS_STEP), _d, -45f, CalcManager.AXIS.Y);
                for (var i = 0; i < arms; i++)
                {
                    if (i > 0)
                    {
                        spot = CalcManager.PosRotation2D(spot, _d, 90f, CalcManager.AXIS.Y);
                        // After four quarter turns the spot is back on the first arm, so it moves
                        // out by CROSS_STEP, and the next turns keep that radius. With 9
                        // followers, spots 0 to 3 lie 0.5 from the anchor, 4 to 7 lie 1.0 away and
                        // spot 8 is in the centre.
                        if (i % 4 == 0)
                        {
                            var outward = (spot - _d).NormalizedOrZero();
                            spot += outward * CROSS_STEP;
                        }
                    }

                    spots[i] = spot;
                }

                return (leaderSpot, spots);
            }
        }
    }

    /// <summary>The figure for <paramref name="_n"/> followers: mostly the pyramid, the others by chance while they fit.</summary>
    public static FormationPattern ChoosePattern(int _n, Random _random)
    {
        var a = _random.Next(0, 4);
        if (_n > 20)
        {
            a = 0;
        }
        else if (_n >= 18)
        {
            a = _random.Next(0, 2);
        }

        var b = _random.Next(0, 100);
        // The test passes for 51 of 100 draws, and a can be 0 as well: below 18 followers the
        // pyramid comes up about 63% of the time, from 18 to 20 about 75%, above 20 always.
        return b <= 50 ? FormationPattern.PYRAMID : (FormationPattern)a;
    }

    private void SetUpDance(Player _leader)
    {
        var dance = StageManager.Instance?.DancePosAnchor;
        var d = dance?.Position ?? _leader.Transform.Position;
        if (StageManager.Instance?.IsBonusStage == true)
        {
            PrepareWalk(_leader, d);
            foreach (var follower in _leader.TargetList)
            {
                // Bonus stages use no figure: the follower's existing posTarget is passed back
                // unchanged, so only its start position is refreshed.
                PrepareFollower(follower, follower.MoveData.posTarget, startWalk: false);
            }

            return;
        }

        var n = _leader.TargetList.Count;
        LastPattern = DebugSettings.IsRecordingMode ? FormationPattern.NET : ChoosePattern(n, GameRandom.Play);
        var (leaderSpot, spots) = DanceSpots(LastPattern, d, n);
        PrepareWalk(_leader, leaderSpot);
        for (var i = 0; i < n; i++)
        {
            PrepareFollower(_leader.TargetList[i], spots[i], startWalk: true);
        }
    }

    /// <summary>
    /// The leader stands at the +X end with followers 0.75 apart toward -X, centred on the anchor,
    /// or on the leader's own position if the stage has no anchor for it. With 3 followers the
    /// offsets are 1.125, 0.375, -0.375 and -1.125.
    /// </summary>
    private static void SetUpLine(Player _leader, int _playerNo)
    {
        var anchors = StageManager.Instance?.Stage?.stageObj?.playerAnchors;
        var a = anchors is { } list && _playerNo < list.Length ? list[_playerNo].Position : _leader.Transform.Position;
        var n = _leader.TargetList.Count;
        PrepareWalk(_leader, new Vector3(a.X + 0.375f * n, a.Y, a.Z));
        for (var i = 0; i < n; i++)
        {
            PrepareFollower(_leader.TargetList[i], new Vector3(a.X + 0.375f * n - LINE_SPACING * (i + 1), a.Y, a.Z), startWalk: false);
        }
    }

    private static void PrepareWalk(Player _leader, Vector3 _spot)
    {
        _leader.moveTime = 0f;
        _leader.moveStartPos = _leader.Transform.Position;
        _leader.targetPos = _spot;
        // The walk writes Transform positions directly, so the body is made kinematic to keep
        // physics forces from moving it meanwhile.
        if (_leader.Rigid is { } body)
        {
            body.IsKinematic = true;
        }
    }

    private static void PrepareFollower(Target _follower, Vector3 _spot, bool startWalk)
    {
        _follower.MoveData.moveStartPos = _follower.Transform.Position;
        _follower.MoveData.posTarget = _spot;
        if (_follower.Rigid is { } body)
        {
            body.IsKinematic = true;
        }

        // A follower already in the Walk state is left alone, so its animation is not triggered
        // again.
        if (startWalk && _follower.Chara?.Anim_jumper?.Ani?.CurrentStateName != nameof(CharacterAnim.AniName.Walk))
        {
            _follower.Chara?.SetAnim(CharacterAnim.Param.GoWalk, 0f, true, 0);
        }
    }

    /// <summary>Rows of a pyramid (2, 3, 4, 5, 5, …) or a net (4, 3, 4, 3, …) behind the leader, centred on it.</summary>
    private static void FillRows(Vector3[] _spots, Vector3 _d, FormationPattern _pattern)
    {
        var placed = 0;
        for (var row = 1; placed < _spots.Length; row++)
        {
            var size = _pattern == FormationPattern.PYRAMID ? Math.Min(row + 1, 5) : (row % 2 == 1 ? 4 : 3);
            // The last row takes only those left, which keeps the index in range, and is centred
            // by its reduced size: 6 followers in a pyramid give rows of 2, 3 and 1.
            size = Math.Min(size, _spots.Length - placed);
            var z = _d.Z + DANCE_SPACING * row;
            for (var k = 0; k < size; k++)
            {
                _spots[placed++] = new Vector3(_d.X + DANCE_SPACING * (size - 1) / 2f - DANCE_SPACING * k, _d.Y, z);
            }
        }
    }

    /// <summary>One frame in MOVE_END: the formation walk, and the clear once every leader has arrived.</summary>
    private void StateMoveEnd()
    {
        var stage = Stage;
        if (stage is not null && (stage.CheckMissionType(StageScript.Mission_Type.DANCE) || stage.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING)))
        {
            foreach (var leader in player)
            {
                GoalAlignment(leader);
            }
        }

        if (player.All(p => p.isMoveEnd))
        {
            if (MainGameFlow.Instance is { } mgm)
            {
                mgm.IsGameClear = true;
            }

            ChangeResult();
            Log.Info("全員ゴールについた場合");
        }
    }

    private static void GoalAlignment(Player _leader)
    {
        if (_leader.isMoveEnd)
        {
            return;
        }

        // Tested before moveTime advances, so the frame that reaches 1 still puts everyone exactly
        // on target; the turn toward -Z and the flag come one frame later.
        if (_leader.moveTime >= 1f)
        {
            var toCamera = Rotation.LookRotation(-Vector3.UnitZ);
            _leader.Transform.Rotation = toCamera;
            foreach (var follower in _leader.TargetList)
            {
                follower.Transform.Rotation = toCamera;
            }

            _leader.isMoveEnd = true;
            return;
        }

        var dt = Time.DeltaTime;
        var d = Vector3.Distance(_leader.moveStartPos, _leader.targetPos);
        // The leader's distance sets the duration: about 0.74 s for no distance, rising to about
        // 1.48 s from 2.5 units on. The divisor is at least 1.
        _leader.moveTime += dt / (Math.Min(d / 2.5f, 1f) + 1f) * 1.35f;
        var t = Mathf.Clamp01(_leader.moveTime);
        _leader.Transform.Position = Vector3.Lerp(_leader.moveStartPos, _leader.targetPos, t);
        TurnTowards(_leader.Transform, _leader.targetPos - _leader.moveStartPos, RotSpeed * dt);
        foreach (var follower in _leader.TargetList)
        {
            var data = follower.MoveData;
            // Followers share the leader's t, so all arrive together and those with farther to go
            // move faster.
            follower.Transform.Position = Vector3.Lerp(data.moveStartPos, data.posTarget, t);
            TurnTowards(follower.Transform, data.posTarget - data.moveStartPos, RotSpeed * dt);
        }
    }
}
