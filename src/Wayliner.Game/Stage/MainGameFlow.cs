using System.Collections;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Stage;

/// <summary>
/// Where a stage stands, as the stage, the crowd and the HUD read it: its flow state, whether play has started and
/// ended, how it ended, and the score. The main game's <c>MainGameManager</c> is built on it and does what an ending
/// brings (the result screen); code below the main game reaches it through <see cref="SingletonCustom{T}.Instance"/>.
/// </summary>
public abstract class MainGameFlow : SingletonCustom<MainGameFlow>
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

    /// <summary>Ends the run as a clear, once; <see cref="Ended"/> then brings the result.</summary>
    public void GameEnd()
    {
        if (isGameEnd)
        {
            return;
        }

        isGameEnd = true;
        isGameOver = false;
        Ended(false);
    }

    /// <summary>Ends the run as a failure, once; <see cref="Ended"/> then brings the result.</summary>
    public void GameOver()
    {
        if (isGameEnd)
        {
            return;
        }

        Log.Info("GameOver");
        isGameEnd = true;
        isGameOver = true;
        Ended(true);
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

    /// <summary>What the run's end brings, called once just after the end flags are set (true for a failure).</summary>
    protected abstract void Ended(bool _gameOver);

    /// <summary>Tells <see cref="ResultShown"/>'s listeners that the result screen has opened.</summary>
    protected static void RaiseResultShown(bool _gameOver) => Run.resultShown?.Invoke(_gameOver);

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

    // What the flow remembers for the whole run, across reloads of the main game screen.
    private sealed class RunState
    {
        public bool isRetry;
        public Action<bool>? resultShown;
    }
}
