using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>
/// The screen shown when a stage ends. A win awards 10 coins per coin picked up plus 100, advances the stage (a bonus
/// stage after every fifth), counts the award up and offers the roulette: a rewarded video multiplies the award by
/// the arrow's 2 to 5. A loss offers a retry, and a skip to the next stage for 500 coins; from the second failure of a
/// stage in a row, a hint. The award is in ResultManager.Award.cs, the roulette in ResultManager.Roulette.cs, the retry
/// and the skip in ResultManager.Retry.cs, the hint in ResultManager.Hint.cs.
/// </summary>
public sealed partial class ResultManager : Behaviour
{
    /// <summary>Passed only as the first (ignored) argument of the stage display.</summary>
    public enum ResultType
    {
        PERFECT = 0,
        EXCELLENT = 1,
        GOOD = 2,
        BAD = 3,
    }

    /// <summary>Coins on top of the coins picked up, for every won stage.</summary>
    public const int CLEAR_BONUS = 100;

    /// <summary>What skipping a failed stage costs.</summary>
    public const int SKIP_POINT = 500;

    /// <summary>Label size of the dialogs' buttons.</summary>
    public const float DIALOG_BUTTON_CHAR_SIZE = 335f;

    /// <summary>Seconds after the award count starts before the display's balance counts up.</summary>
    public const float BALANCE_COUNT_DELAY = 1.8f;

    /// <summary>
    /// Local height of the skip and not-enough-coins dialogs, interface units from the screen centre: low enough to
    /// leave the failed ribbon and its hint in sight, above the sponsor banner.
    /// </summary>
    public const float DIALOG_POS_Y = -215f;

    /// <summary>Seconds between the roulette button and the video.</summary>
    public const float VIDEO_DELAY = 1f;

    /// <summary>Seconds after a clear's result opens before the review request may ask (the award has counted up).</summary>
    public const float REVIEW_DELAY = 2.2f;

    public const string NEXT_BUTTON_SPRITE = "next_button";
    public const string RETRY_BUTTON_SPRITE = "retry_button";

    private int getPointNum;
    private int totalCoin;
    private bool clickDoubleCoinsButtonFlg;
    private bool ckickSkipStage;
    private Routine? showNoThanksButtonMethod;
    private Routine? countSound;
    private Vector3 calcMarkPlace;
    private Vector3 coinMarkPlace;
    private Vector3 totalPlace;
    private bool placesKept;

    public GameObject? rootObj;

    public GameObject? clearResult;

    public GameObject? gameOver;

    public TextMesh? getCoinText;

    /// <summary>The line under the failed ribbon that tells why the run failed.</summary>
    public TextMesh? failHintText;

    public TextMesh? bonusText;

    public Transform? calcMark;

    public Transform? coinMark;

    public TextMesh? totalScore;

    public ResultCoin? resultCoin;

    public TextMesh? rewardText_0;

    public TextMesh? rewardText_1;

    public UiButton? doubleCoinsButton;

    /// <summary>A cover over the roulette button, shown while no video can be played.</summary>
    public GameObject? doubleCoinsFade;

    /// <summary>The next/retry button; its sprite is "next_button" or "retry_button".</summary>
    public UiButton? nextButton;

    public UiButton? skipButton;

    public UiButton? noThanksButton;

    public Roulette? roulette;

    /// <summary>Where the next button stands: after a win with the roulette, after a win without it, after a loss.</summary>
    public Vector3[] nextButtonPlaces = [];

    /// <summary>The clear card; without the roulette it closes up under the award (<see cref="FitClearCard"/>).</summary>
    public SlicedSprite? clearCard;

    /// <summary>The clear card's height without the roulette and its video button, interface units; its top stays put.</summary>
    public const float CLEAR_CARD_COMPACT_HEIGHT = 520f;

    /// <summary>Local y the award's group moves to once the video has paid (where the roulette stood).</summary>
    public float totalScoreVideoY = -416f;

    /// <summary>Opens a dialog from a flat list of keys and values; the dialog manager unless replaced.</summary>
    public static Action<object[]>? OpenDialogOverride
    {
        get => Run.openDialogOverride;
        set => Run.openDialogOverride = value;
    }

    /// <summary>The coins this stage awarded.</summary>
    public int GetPointNum => getPointNum;

    /// <summary>The award counted up on the screen.</summary>
    public int TotalCoin => totalCoin;

    /// <summary>True while the screen is open.</summary>
    public bool IsShown => rootObj?.ActiveSelf ?? false;

    /// <summary>True when the open screen is for a loss.</summary>
    public bool IsGameOverShown { get; private set; }

    /// <summary>True when the roulette and its video button are offered (a win with the advertising layer on).</summary>
    public bool IsRouletteOffered => roulette is not null && roulette.GameObject.ActiveInHierarchy && doubleCoinsButton is { GameObject.ActiveInHierarchy: true };

    /// <summary>Opens the screen for a win (false) or a loss (true).</summary>
    public void Show(bool _gameOver)
    {
        Time.TimeScale = 1f;
        KeepPlaces();
        rootObj?.SetActive(true);
        nextButton?.GameObject.SetActive(false);
        skipButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);
        clickDoubleCoinsButtonFlg = false;
        ckickSkipStage = false;
        IsGameOverShown = _gameOver;
        Crowd.RouteHint.CountResult(Crowd.RouteHint.CurrentLevel, !_gameOver);

        var score = MainGameFlow.Instance?.GetScore(0) ?? 0;
        SetText(totalScore, score.ToString(CultureInfo.InvariantCulture));
        if (StageTrial.IsActive)
        {
            // A stage on trial banks nothing.
            StageTrial.LastCleared = !_gameOver;
        }
        else
        {
            GameSaveData.AddHavePoint(score, true);
        }
        MainGameFlow.IsRetry = false;

        clearResult?.SetActive(!_gameOver);
        gameOver?.SetActive(_gameOver);
        if (_gameOver)
        {
            ShowGameOver();
        }
        else
        {
            ShowClear();
        }

        UiManager.Instance?.ShowScoreText(true);
    }

    /// <summary>Reloads the main game screen: the next stage after a win, the same stage after a loss.</summary>
    public void ClickNextButton()
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (StageTrial.IsActive)
        {
            StageTrial.Leave();
            return;
        }

        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, LoadingManager.FADE_TYPE.OUT);
    }

    /// <summary>Advances the stored stage level: after every fifth stage the bonus stage that follows it comes next.</summary>
    public void CngDataNextStage()
    {
        if (StageTrial.IsActive)
        {
            // A stage on trial passes no level.
            return;
        }

        var sm = StageManager.Instance;
        var level = sm?.StageLevel ?? 0;
        Log.Info("現在のステージ : " + level);
        var next = LevelAfter(sm?.IsBonusStage == true ? -level : level);
        if (next < 0)
        {
            GameSaveData.SetHighLevel(next, true, true);
            Log.Info("次をボーナスステージにする : " + next);
            return;
        }

        GameSaveData.SetHighLevel(next, false, true);
    }

    /// <summary>
    /// The stored level that follows a clear of <paramref name="_level"/> (negative: the bonus stage after level −L):
    /// the next level, or after every fifth stage the bonus stage that follows it.
    /// </summary>
    public static int LevelAfter(int _level)
    {
        var level = Math.Abs(_level);
        return _level >= 0 && (level + 1) % GameDataParams.BONUS_STAGE_BORDER == 0 ? -level : level + 1;
    }

    public void Hide() => rootObj?.SetActive(false);

    /// <summary>Every text the result screen, its dialogs and the display's labels can show, in both languages (for the fonts' glyphs).</summary>
    public static IReadOnlyList<string> Texts =>
    [
        "Would you like to", "skip this stage", "for 500 coins?", "500コインで", "このステージを", "スキップしますか？",
        "You don't have", "enough coins.", "コインが足りません", DM.DEF_YES_TEXT, DM.DEF_NO_TEXT, "SKIP", "FAILED...",
        "Try another route!", "×", "INK", "LV", "FREE", "LEVEL", "しっぱい…", "ちがうルートをためしてみよう！", "スキップ",
        "ボーナスステージ", "レベル", "クリア！", "リーダーからゴールまでルートをかこう！",
        HINT_TEXT, HINT_TEXT_JA, HINT_READY_TEXT, HINT_READY_TEXT_JA, HINT_FINDING_TEXT + "...", HINT_FINDING_TEXT_JA + "...",
        HINT_BOUGHT_TEXT, HINT_BOUGHT_TEXT_JA,
    ];

    protected override void Awake()
    {
        if (nextButton is not null)
        {
            nextButton.OnClick += ClickNextButton;
        }

        if (skipButton is not null)
        {
            skipButton.OnClick += ClickSkipButton;
        }

        if (doubleCoinsButton is not null)
        {
            doubleCoinsButton.OnClick += ClickDoubleCoinsButton;
        }

        if (hintButton is not null)
        {
            hintButton.OnClick += ClickHintButton;
        }
    }

    protected override void Update()
    {
        if (!IsShown)
        {
            return;
        }

        if (IsGameOverShown)
        {
            UpdateHint();
            return;
        }

        doubleCoinsFade?.SetActive(AdManager.Instance?.IsCanPlayVideoAds(false) != true);
        if (roulette is not null && roulette.GameObject.ActiveSelf)
        {
            var reward = (getPointNum * roulette.CheckResult()).ToString(CultureInfo.InvariantCulture);
            SetText(rewardText_0, reward);
            SetText(rewardText_1, reward);
        }
    }

    protected override void OnDisable() => StopCountSound();

    private static void OpenDialog(object[] _params)
    {
        if (OpenDialogOverride is { } open)
        {
            open(_params);
            return;
        }

        if (DM.Instance is { } dm)
        {
            dm.OpenDialog(_params);
        }
        else
        {
            Log.Warning("DM is nothing");
        }
    }

    private static void SetText(TextMesh? _text, string _value)
    {
        if (_text is not null)
        {
            _text.Text = _value;
        }
    }

    /// <summary>
    /// The clear card at its full height with the roulette, or closed up under the award without it (sponsor panels
    /// off), the top edge where it was, so no empty band is left where the roulette would be.
    /// </summary>
    private void FitClearCard(bool _withRoulette)
    {
        if (clearCard is null)
        {
            return;
        }

        fullClearCard ??= (clearCard.Dimensions, clearCard.Transform.LocalPosition);
        var (size, place) = fullClearCard.Value;
        var top = place.Y + size.Y * 0.5f;
        var height = _withRoulette ? size.Y : CLEAR_CARD_COMPACT_HEIGHT;
        clearCard.Dimensions = size with { Y = height };
        clearCard.Transform.LocalPosition = place with { Y = top - height * 0.5f };
    }

    private (Vector2 Size, Vector3 Place)? fullClearCard;

    private void PlaceNextButton(int _place)
    {
        if (nextButton is not null && _place < nextButtonPlaces.Length)
        {
            nextButton.Transform.LocalPosition = nextButtonPlaces[_place];
        }
    }

    private void ShowNextButton(string _sprite)
    {
        if (nextButton is null)
        {
            return;
        }

        nextButton.GameObject.SetActive(true);
        if (nextButton.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = Define.IsEnglishLanguage() ? _sprite + Define.TEXTURE_ENGLISH_NAME : _sprite;
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's stand-in for the message dialog, when a host puts one in.
    private sealed class RunState
    {
        public Action<object[]>? openDialogOverride;
    }
}
