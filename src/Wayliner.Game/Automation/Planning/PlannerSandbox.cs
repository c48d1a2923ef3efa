using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Ads;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// A private headless game for the planner: a stage played from the start of its run in a scene of its own, with a
/// save store in memory, no sound, no advertising and no console output. Every process-wide setting that a game
/// touches is kept when the sandbox opens and put back when it is disposed, so a running game (or a test) around it
/// goes on as before.
/// </summary>
internal sealed class PlannerSandbox : IDisposable
{
    /// <summary>Longest a sandbox waits for anything, frames (one minute of play).</summary>
    public const int MAX_FRAMES = 60 * 60;

    private readonly Scene? savedScene;
    private readonly IPreferenceStore savedStore;
    private readonly IAudioOutput savedOutput;
    private readonly IDeviceServices savedDevice;
    private readonly GameSaveData.MainGameMode savedMode;
    private readonly Func<int, int> savedSkinCount;
    private readonly Func<int> savedInkCount;
    private readonly int? savedOverride;
    private readonly bool savedRecording;
    private readonly Random savedRandom;
    private readonly Random savedCharaRandom;
    private readonly Random savedAnimRandom;
    private readonly StateBaseClass.PAUSE_LEVEL savedPause;
    private readonly bool savedRetry;
    private readonly int savedDance;
    private readonly bool savedAds;
    private readonly Transform? savedCoinAnchor;
    private readonly bool savedStartUp;
    private readonly bool savedConsole;

    public PlannerSandbox(int _level, int _seed)
    {
        savedScene = Scene.HasCurrent ? Scene.Current : null;
        savedStore = Prefs.Store;
        savedOutput = Sound.Output;
        savedDevice = Device.Services;
        savedMode = GameSaveData.GetSelectMainGameMode();
        savedSkinCount = GameSaveData.SkinCountProvider;
        savedInkCount = GameSaveData.InkCountProvider;
        savedOverride = DebugSettings.StageOverride;
        savedRecording = DebugSettings.IsRecordingMode;
        savedRandom = CalcManager.RandomSource;
        savedCharaRandom = CharacterScript.RandomSource;
        savedAnimRandom = CharacterAnim.RandomSource;
        savedPause = StateBaseClass.mPauseFlg;
        savedRetry = MainGameManager.IsRetry;
        savedDance = Player.BonusDanceNo;
        savedAds = AdManager.AdsEnabled;
        savedCoinAnchor = StageObj.CoinAnchor;
        savedStartUp = Scene_MainGame.IsStartUp;
        savedConsole = Log.WriteToConsole;

        Log.WriteToConsole = false;
        Prefs.Store = new MemoryPreferenceStore();
        Sound.Output = new NullAudioOutput();
        Device.Services = new HeadlessDevice();
        GameSaveData.ResetMemory();
        GameSaveData.SetPlayedTutorial(true, false);
        CngGameSpeedManager.ResetStaticsForTests();
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        MainGameManager.IsRetry = false;
        Player.BonusDanceNo = 0;
        AdManager.AdsEnabled = false;
        DebugSettings.StageOverride = _level;
        DebugSettings.IsRecordingMode = true;
        CalcManager.RandomSource = new Random(_seed);
        CharacterScript.RandomSource = new Random(_seed + 1);
        CharacterAnim.RandomSource = new Random(_seed + 2);

        Host = new HeadlessHost();
        var root = GameRoot.Create();
        Routes = root.AddComponent<RouteScript>();
        Routes.Pointer = Host.Input;
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    public RouteScript Routes { get; }

    /// <summary>Runs until the player may draw; false when the stage never gets there (a broken layout, no crowd).</summary>
    public bool RunUntilDrawing() =>
        Host.RunUntil(() => CAC.MGM is { } m && m.CheckState(MainGameManager.StateType.DRAW_ROUTE) && CAC.PM is not null, 10 * 60);

    /// <summary>Draws the strokes through the pointer, one per leader in order, and plays the run until it is decided.</summary>
    public PlayOutcome Play(IReadOnlyList<Vector3[]> _strokes)
    {
        if (!RunUntilDrawing())
        {
            return PlayOutcome.Undecided("the stage never let the player draw");
        }

        for (var i = 0; i < _strokes.Count; i++)
        {
            Routes.Add(_strokes[i], i);
        }

        var decided = Host.RunUntil(() => CAC.MGM?.IsGameEnd ?? true, MAX_FRAMES);
        var mgm = CAC.MGM;
        var pm = CAC.PM;
        if (mgm is null || pm is null)
        {
            return PlayOutcome.Undecided("the stage has no crowd");
        }

        var leaders = pm.Players.Select(p => new LeaderOutcome(
            p.PlayerNo,
            new Vector2(p.Transform.Position.X, p.Transform.Position.Z),
            p.IsDrop,
            pm.MissionClearNum.Length > p.PlayerNo ? pm.MissionClearNum[p.PlayerNo] : 0,
            pm.MissionNum.Length > p.PlayerNo ? pm.MissionNum[p.PlayerNo] : 0,
            pm.DrawLines.Length > p.PlayerNo && pm.IsLineDrawed.Length > p.PlayerNo && pm.IsLineDrawed[p.PlayerNo])).ToArray();
        var sunk = (CAC.SM?.Stage?.stageObj?.Targets ?? []).Where(t => t.IsDrop)
            .Select(t => new Vector2(t.Transform.Position.X, t.Transform.Position.Z)).ToArray();
        if (!decided)
        {
            return new PlayOutcome(false, false, leaders, sunk, "the run was not decided within a minute");
        }

        return new PlayOutcome(true, !mgm.IsGameOver, leaders, sunk, mgm.IsGameOver ? "failed" : "cleared");
    }

    public void Dispose()
    {
        Host.Dispose();
        if (savedScene is not null)
        {
            Scene.Current = savedScene;
        }

        Prefs.Store = savedStore;
        Sound.Output = savedOutput;
        Device.Services = savedDevice;
        GameSaveData.ResetMemory();
        GameSaveData.SetSelectMainGameMode(savedMode);
        GameSaveData.SkinCountProvider = savedSkinCount;
        GameSaveData.InkCountProvider = savedInkCount;
        CngGameSpeedManager.ResetStaticsForTests();
        StateBaseClass.SetPauseFlg(savedPause);
        MainGameManager.IsRetry = savedRetry;
        Player.BonusDanceNo = savedDance;
        AdManager.AdsEnabled = savedAds;
        StageObj.CoinAnchor = savedCoinAnchor;
        DebugSettings.StageOverride = savedOverride;
        DebugSettings.IsRecordingMode = savedRecording;
        CalcManager.RandomSource = savedRandom;
        CharacterScript.RandomSource = savedCharaRandom;
        CharacterAnim.RandomSource = savedAnimRandom;
        if (savedStartUp)
        {
            Scene_MainGame.ResetStartUpForTests();
        }

        Log.WriteToConsole = savedConsole;
    }
}

/// <summary>How one leader stood when a sandbox run was decided.</summary>
internal readonly record struct LeaderOutcome(int No, Vector2 Position, bool IsDrop, int ClearNum, int MissionNum, bool RouteKept);

/// <summary>What a sandbox run came to.</summary>
internal sealed record PlayOutcome(bool Decided, bool Cleared, LeaderOutcome[] Leaders, Vector2[] SunkTargets, string Note)
{
    public static PlayOutcome Undecided(string _note) => new(false, false, [], [], _note);
}
