using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>
/// The crowd manager of the main game scene: the drawing half (routes under the ink limit, in
/// PlayerManager.Drawing.cs), the crowd half (leaders walking their routes, rescues, the end of each route, in
/// PlayerManager.Crowd.cs) and the formations at the goal (PlayerManager.Formation.cs).
/// </summary>
public sealed partial class PlayerManager : SingletonCustom<PlayerManager>
{
    /// <summary>Minimum distance between two route points, world units; also the unit of the route's chase speed.</summary>
    public const float LINE_SPAN = 0.15f;

    /// <summary>Base rate of route progress and of the velocity gain.</summary>
    public const float MoveSpeed = 10f;

    /// <summary>Turning rate of a leader toward its movement, per second.</summary>
    public const float RotSpeed = 20f;

    private int playerNum = 1;
    private readonly bool[] isPlayer = new bool[GameDataParams.MAX_PLAYER_NUM];
    private readonly List<Player> player = [];
    private float stateDelay;
    private int enemyNum;
    private int getCoin;
    private bool isVibe;
    private Vector3 moveDir;
    private int[] missionNum = [];
    private int[] missionClearNum = [];

    /// <summary>The leader placed in the screen; further leaders are copies of it.</summary>
    public Player? firstPlayer { get; set; }

    /// <summary>Opponents handed to the attack gauge at game over (none on these stages).</summary>
    public Player[] enemy { get; set; } = [];

    public GameObject? boss { get; set; }

    public GameObject? battleEffect { get; set; }

    public ParticleSystem[] battleEffectParticle { get; set; } = [];

    /// <summary>The high-five burst.</summary>
    public ParticleSystem? highTouchEffect { get; set; }

    /// <summary>Debug controls; hidden at the result and in the recording mode.</summary>
    public GameObject? debugAnchor { get; set; }

    public int PlayerNum
    {
        get => playerNum;
        set => playerNum = value;
    }

    public Player[] Players => [.. player];

    public Player[] Enemy => enemy;

    public int EnemyNum => enemyNum;

    public int GetCoin => getCoin;

    public bool IsVibe
    {
        get => isVibe;
        set => isVibe = value;
    }

    public int[] MissionNum
    {
        get => missionNum;
        set => missionNum = value;
    }

    public int[] MissionClearNum
    {
        get => missionClearNum;
        set => missionClearNum = value;
    }

    /// <summary>Seconds the crowd's route movement still waits (a high five holds it).</summary>
    public float StateDelay => stateDelay;

    private StageScript? Stage => StageManager.Instance?.Stage?.stageObj;

    /// <summary>Called by the scene driver when the screen is enabled: one leader per start point of the stage.</summary>
    public void Init()
    {
        var stage = Stage;
        playerNum = Math.Max(1, stage?.playerAnchors.Length ?? 1);
        for (var i = 0; i < isPlayer.Length; i++)
        {
            isPlayer[i] = i < playerNum;
        }

        player.Clear();
        if (firstPlayer is null)
        {
            Log.Error("PlayerManager: the first leader is nothing");
            return;
        }

        player.Add(firstPlayer);
        while (player.Count < playerNum)
        {
            var copy = ClonePlayer(firstPlayer, player.Count);
            player.Add(copy);
        }

        for (var p = 0; p < player.Count; p++)
        {
            player[p].Init(p);
            if (stage is not null && p < stage.playerAnchors.Length)
            {
                var anchor = stage.playerAnchors[p];
                player[p].Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
                if (player[p].Rigid is { } body)
                {
                    body.Position = anchor.Position;
                    body.Rotation = anchor.Rotation;
                }
            }
        }

        if (stage is not null)
        {
            var goalNo = player[0].StickMan.Count > 0 ? player[0].StickMan[0].Anim_jumper?.GoalAnimNo ?? -1 : -1;
            var bonus = StageManager.Instance?.IsBonusStage ?? false;
            foreach (var target in stage.Targets)
            {
                target.Chara?.Anim_jumper?.SetRandomPoseAnim(goalNo, bonus);
            }
        }

        missionNum = new int[player.Count];
        missionClearNum = new int[player.Count];
        InitDrawLine();
        enemyNum = 0;
        stateDelay = 0f;
        battleEffect?.SetActive(false);
        foreach (var ps in battleEffectParticle)
        {
            ps.Stop();
        }

        if (stage is not null && (stage.CheckMissionType(StageScript.Mission_Type.DANCE) ||
            stage.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) || stage.CheckMissionType(StageScript.Mission_Type.BUS)))
        {
            foreach (var target in stage.Targets)
            {
                if (target.TypeNo >= 0 && target.TypeNo < missionNum.Length)
                {
                    missionNum[target.TypeNo]++;
                }
            }

            for (var p = 0; p < missionNum.Length; p++)
            {
                missionNum[p]++;
            }
        }

        if (stage is not null && stage.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING))
        {
            foreach (var leader in player)
            {
                leader.Body?.SetAnim(CharacterAnim.Param.GoTreadingWater, 0f, true, 0);
            }
        }

        if (DebugSettings.IsRecordingMode)
        {
            debugAnchor?.SetActive(false);
        }
    }

    /// <summary>Each frame while the run has started and not ended.</summary>
    public void UpdateMethod()
    {
        foreach (var leader in player)
        {
            leader.UpdateMethod();
        }

        var mgm = MainGameFlow.Instance;
        if (mgm is null)
        {
            return;
        }

        switch (mgm.GetState())
        {
            case MainGameFlow.StateType.TARGET_ZOOM:
                StateTargetZoom();
                break;
            case MainGameFlow.StateType.DRAW_ROUTE:
                StateDrawRoute();
                break;
            case MainGameFlow.StateType.MOVE:
                stateDelay -= Engine.Timing.Time.DeltaTime;
                if (stateDelay <= 0f)
                {
                    for (var p = 0; p < player.Count; p++)
                    {
                        StateMove(p);
                    }
                }

                break;
            case MainGameFlow.StateType.MOVE_END:
                StateMoveEnd();
                break;
        }
    }

    /// <summary>Each late frame while the run goes on; nothing to do.</summary>
    public void LateUpdateMethod()
    {
    }

    /// <summary>Coins picked up in this run; the head-up display shows the new total.</summary>
    public void AddCoin(int _num)
    {
        getCoin += _num;
        ICrowdHud.Current?.SetAddScoreText(getCoin);
    }

    public Player? GetPlayer(int _no) => _no >= 0 && _no < player.Count ? player[_no] : null;

    /// <summary>
    /// The leader whose object is <paramref name="_obj"/>, or one of whose body objects is, or — with
    /// <paramref name="_checkTarget"/> — one of whose followers owns it.
    /// </summary>
    public Player? GetPlayer(GameObject? _obj, bool _checkTarget)
    {
        if (_obj is null)
        {
            return null;
        }

        foreach (var leader in player)
        {
            if (leader.GameObject == _obj)
            {
                return leader;
            }

            foreach (var body in leader.PlayerObj)
            {
                if (body.GameObject == _obj)
                {
                    return leader;
                }
            }

            if (_checkTarget)
            {
                foreach (var follower in leader.TargetList)
                {
                    if (follower.CheckMyObj(_obj))
                    {
                        return leader;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>The first follower of any leader that owns <paramref name="_obj"/>.</summary>
    public Target? GetTarget(GameObject? _obj)
    {
        if (_obj is null)
        {
            return null;
        }

        foreach (var leader in player)
        {
            foreach (var follower in leader.TargetList)
            {
                if (follower.CheckMyObj(_obj))
                {
                    return follower;
                }
            }
        }

        return null;
    }

    private void StateTargetZoom()
    {
        if (CameraManager.Instance?.StateTagetZoom != CameraManager.State_Taget_Zoom.END)
        {
            return;
        }

        MainGameFlow.Instance?.SetState(MainGameFlow.StateType.DRAW_ROUTE);
        if (!Progress.GameSaveData.IsPlayedTutorial())
        {
            ICrowdHud.Current?.SetTutorialLoop(TutorialDrawLineStart, TutorialDrawLineEnd);

            ICrowdHud.Current?.ShowTutorial(0);
        }
    }

    private static Player ClonePlayer(Player _original, int _index)
    {
        var template = Player.CopyTemplate;
        if (template is null)
        {
            throw new InvalidOperationException("No leader template is registered.");
        }

        var copy = template.Instantiate(_original.Transform.Parent).GetComponent<Player>()!;
        copy.Name = _original.Name + "_" + _index;
        copy.Transform.SetPositionAndRotation(_original.Transform.Position, _original.Transform.Rotation);
        return copy;
    }
}
