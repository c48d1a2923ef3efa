using System.Collections;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Ads;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;

namespace Wayliner.Game.MainGame;

/// <summary>
/// Where a stage stands: its flow state, whether play has started and ended, and how it ended. It starts a run,
/// ends it as a clear or a failure, and opens the result screen 6 (clear) or 1 (failure) seconds later.
/// It has no frame work of its own; the crowd manager advances the flow state.
/// </summary>
public sealed class MainGameManager : SingletonCustom<MainGameManager>
{
    /// <summary>The flow state of a stage.</summary>
    public enum StateType
    {
        TITLE = 0,
        TARGET_ZOOM = 1,
        DRAW_ROUTE = 2,
        MOVE = 3,
        MOVE_END = 4,
        BONUS = 5,
        RESULT = 6,
    }

    /// <summary>Why a run failed, as far as the run knows it; the result screen tells the player.</summary>
    public enum FailType
    {
        /// <summary>Not failed, or failed for no reason the run noted.</summary>
        NONE = 0,

        /// <summary>A leader reached the end of its route without all of its own characters.</summary>
        MISSED_TARGET = 1,

        /// <summary>A leader's route ended with everyone rescued, but outside the goal.</summary>
        OUT_OF_GOAL = 2,

        /// <summary>A leader or a rescued character touched a deadly object, or a leader ran into the scenery.</summary>
        HAZARD = 3,

        /// <summary>Two leaders ran into each other.</summary>
        PLAYER_CRASH = 4,
    }

    private const int SCORE_MAX = 99999;

    private StateType stateType;
    private bool isGameStart;
    private bool isGameEnd;
    private bool isGameOver;
    private bool isGameClear;
    private FailType failType;
    private readonly int[] playerScore = new int[GameDataParams.MAX_PLAYER_NUM];
    private ResultManager? resultManager;

    /// <summary>The flow state.</summary>
    public StateType ST
    {
        get => stateType;
        set => stateType = value;
    }

    /// <summary>The scene's managers may run; set one frame after <see cref="Init"/>.</summary>
    public bool IsGameStart => isGameStart;

    /// <summary>The run has ended (clear or failure); set once per scene.</summary>
    public bool IsGameEnd => isGameEnd;

    public bool IsGameOver => isGameOver;

    /// <summary>Why the run failed: the first reason noted before the run ended; NONE for a clear.</summary>
    public FailType FailReason => isGameOver ? failType : FailType.NONE;

    public bool IsGameClear
    {
        get => isGameClear;
        set => isGameClear = value;
    }

    /// <summary>The next run is a retry of a failed stage; survives scene reloads.</summary>
    public static bool IsRetry
    {
        get => Run.isRetry;
        set => Run.isRetry = value;
    }

    /// <summary>Raised when the result screen opens (true for a failure); hosts and reports listen to it.</summary>
    public static event Action<bool>? ResultShown
    {
        add => Run.resultShown += value;
        remove => Run.resultShown -= value;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    public StateType GetState() => stateType;

    public void SetState(StateType _type) => stateType = _type;

    public bool CheckState(StateType _type) => stateType == _type;

    /// <summary>Notes why the run is failing; the first reason counts, and none once the run has ended.</summary>
    public void SetFailReason(FailType _type)
    {
        if (!isGameEnd && failType == FailType.NONE)
        {
            failType = _type;
        }
    }

    /// <summary>Called by the scene driver when the main game scene is enabled.</summary>
    public void Init()
    {
        StartRoutine(StartNextFrame());
        stateType = StateType.TITLE;
    }

    /// <summary>Called by the scene driver every frame while the run goes on; nothing to do.</summary>
    public void UpdateMethod()
    {
    }

    /// <summary>Begins the stage run: the title's Play button, or scene start in the recording mode.</summary>
    public void RunStart()
    {
        CAC.UM?.ShowStageUI(ResultManager.ResultType.PERFECT, -1);
        CAC.PM?.DrawStart();
        stateType = StateType.TARGET_ZOOM;
        Run.isRetry = false;
        if (CAC.PM is { } pm)
        {
            pm.IsVibe = GameSaveData.IsPlayVibe();
        }
    }

    /// <summary>Ends the run as a clear; the result screen opens 6 seconds of game time later.</summary>
    public void GameEnd()
    {
        if (isGameEnd)
        {
            return;
        }

        isGameEnd = true;
        isGameOver = false;
        CAC.CM?.SettingResultZoom();
        StartRoutine(ShowResultAfter(6f, false));
    }

    /// <summary>Ends the run as a failure; the result screen opens 1 second of game time later.</summary>
    public void GameOver()
    {
        if (isGameEnd)
        {
            return;
        }

        Log.Info("GameOver");
        isGameEnd = true;
        isGameOver = true;
        if (CAC.PM is { } pm)
        {
            CAC.UM?.AttackGaugeUpdate(pm.GetPlayer(0), pm.Enemy);
        }

        StartRoutine(ShowResultAfter(1f, true));
    }

    public int GetScore(int _playerNo) => Clamp(_playerNo);

    public void SetScore(int _playerNo, int _score)
    {
        playerScore[_playerNo] = _score;
        Clamp(_playerNo);
    }

    public void AddScore(int _playerNo, int _addScore)
    {
        playerScore[_playerNo] += _addScore;
        Clamp(_playerNo);
    }

    private int Clamp(int _playerNo)
    {
        playerScore[_playerNo] = Math.Clamp(playerScore[_playerNo], 0, SCORE_MAX);
        return playerScore[_playerNo];
    }

    private IEnumerator StartNextFrame()
    {
        yield return null;
        isGameStart = true;
    }

    private IEnumerator ShowResultAfter(float _seconds, bool _gameOver)
    {
        yield return new WaitForSeconds(_seconds);
        ShowResult(_gameOver);
    }

    private void ShowResult(bool _gameOver)
    {
        if (resultManager is null || !resultManager.IsAlive)
        {
            var template = Resources.Load(ResourceName.RESULT_MANAGER);
            var hud = CAC.UM;
            if (template is not null)
            {
                var obj = template.Instantiate(hud?.Transform);
                obj.Transform.Position = hud?.Transform.Position ?? System.Numerics.Vector3.Zero;
                obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                resultManager = obj.GetComponent<ResultManager>();
            }
        }

        resultManager?.Show(_gameOver);
        Run.resultShown?.Invoke(_gameOver);
        AdManager.Instance?.ShowInterstitial(0);
    }

    // What the flow remembers for the whole run, across reloads of the main game screen.
    private sealed class RunState
    {
        public bool isRetry;
        public Action<bool>? resultShown;
    }
}
