using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Shop;
using Wayliner.Game.Stage;

namespace Wayliner.Game.MainGame;

/// <summary>
/// The root behaviour of the main game screen. When enabled it initialises the managers in a fixed order; each frame
/// it calls their frame methods in a fixed order, gated by the start and end flags of the flow state. This is the only
/// place that decides what runs when on the stage.
/// </summary>
public sealed class Scene_MainGame : Behaviour, IPlayLayer
{
    /// <summary>
    /// True from the start of the run until the first main game screen has finished its enable step, and again
    /// after <see cref="StartUpAgain"/> until the next one has.
    /// </summary>
    public static bool IsStartUp => !Run.startedUp;

    /// <summary>The next main game screen greets the player as at the program's start (the title with its logo): a data reset makes the game new again.</summary>
    public static void StartUpAgain() => Run.startedUp = false;

    /// <summary>The title panel (set when the screen is built).</summary>
    public TitleScript? title { get; set; }

    /// <summary>The shop panel (set when the screen is built).</summary>
    public SkinSelectScene? skinSelectScene { get; set; }

    /// <summary>Raised at the end of every enable step; the headless front end and reports hook in here.</summary>
    public static event Action<Scene_MainGame>? Started
    {
        add => Run.started += value;
        remove => Run.started -= value;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    /// <summary>Bound to the retry button of the stage screen.</summary>
    public void ClickRetryBtn()
    {
        var mgm = CAC.MGM;
        if (!IsActive() || mgm is null || (mgm.IsGameEnd && !MainGameManager.IsRetry))
        {
            return;
        }

        MainGameManager.IsRetry = true;
        CngGameSpeedManager.Instance?.ResetCngSpeed(true);
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, 0, false, 0f);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Bound to the game-speed button of the stage screen.</summary>
    public void ClickCngGameSpeedBtn()
    {
        var mgm = CAC.MGM;
        if (!IsActive() || mgm is null || mgm.IsGameEnd)
        {
            return;
        }

        CngGameSpeedManager.Instance?.ReverseGameSpeed(true);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>The main game's own layer: nothing to close; on a stage on trial the back key goes back to where the trial began.</summary>
    public void LayerEnd(SceneManager.LayerCloseType _type)
    {
        if (_type == SceneManager.LayerCloseType.BACK_KEY && StageTrial.IsActive)
        {
            StageTrial.Leave();
        }
    }

    /// <summary>True when no dialog or other layer is open over the main game.</summary>
    public bool IsActive()
    {
        return SceneManager.Instance?.IsNowLayer(LayerEnd) ?? false;
    }

    protected override void OnEnable()
    {
        SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);
        CngGameSpeedManager.Instance?.Init();
        CAC.MGM?.Init();
        CAC.SM?.Init();
        CAC.PM?.Init();
        var players = CAC.PM?.Players;
        if (players is { Length: > 0 })
        {
            CAC.CM?.Init(players[0]);
        }

        CAC.UM?.Init(0);
        if (GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.SKIN_SELECT))
        {
            title?.GameObject.SetActive(false);
            skinSelectScene?.GameObject.SetActive(true);
        }
        else if (StageTrial.IsActive)
        {
            // A stage on trial plays at once, as Play on the title starts it (the title and the shop stay hidden).
            GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.MAIN);
            CAC.MGM?.RunStart();
        }
        else if (GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.TITLE) && DebugSettings.IsRecordingMode)
        {
            GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.MAIN);
            CAC.MGM?.RunStart();
        }
        else
        {
            title?.GameObject.SetActive(true);
            skinSelectScene?.GameObject.SetActive(false);
        }

        CAC.UM?.SetScoreText(GameSaveData.GetHavePoint());
        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), true);
        if (AdManager.Instance is { } ads)
        {
            ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
            ads.IsPlayedAnyMode = true;
        }

        Run.startedUp = true;
        Run.started?.Invoke(this);
    }

    protected override void Update()
    {
        var mgm = CAC.MGM;
        if (mgm is null || !mgm.IsGameStart)
        {
            return;
        }

        CAC.PM?.UpdateMethodIgnore();
        CAC.SM?.UpdateMethodIgnore();
        if (mgm.IsGameEnd)
        {
            return;
        }

        mgm.UpdateMethod();
        CAC.PM?.UpdateMethod();
        CAC.SM?.UpdateMethod();
        CAC.UM?.UpdateMethod();
    }

    protected override void LateUpdate()
    {
        var mgm = CAC.MGM;
        if (mgm is null || !mgm.IsGameStart)
        {
            return;
        }

        if (mgm.IsGameEnd)
        {
            CAC.CM?.LateUpdateMethod();
            return;
        }

        CAC.PM?.LateUpdateMethod();
        CAC.CM?.LateUpdateMethod();
        CAC.SM?.LateUpdateMethod();
        CAC.UM?.LateUpdateMethod();
    }

    // What the screen driver remembers for the whole run, across reloads of the main game screen.
    private sealed class RunState
    {
        public bool startedUp;
        public Action<Scene_MainGame>? started;
    }
}
