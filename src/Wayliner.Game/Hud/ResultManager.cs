using System.Collections;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>
/// The screen shown when a stage ends. A win awards 10 coins per coin picked up plus 100, advances the stage (a bonus
/// stage after every fifth), counts the award up and offers the roulette: a rewarded video multiplies the award by
/// the arrow's 2 to 5. A loss offers a retry, and a skip to the next stage for 500 coins.
/// </summary>
public sealed class ResultManager : Behaviour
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

    /// <summary>Local y the award's group moves to once the video has paid (where the roulette stood).</summary>
    public float totalScoreVideoY = -416f;

    /// <summary>Opens a dialog from a flat list of keys and values; the dialog manager unless replaced.</summary>
    public static Action<object[]>? OpenDialogOverride { get; set; }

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

        var score = CAC.MGM?.GetScore(0) ?? 0;
        SetText(totalScore, score.ToString(CultureInfo.InvariantCulture));
        GameSaveData.AddHavePoint(score, true);
        MainGameManager.IsRetry = false;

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

        CAC.UM?.ShowScoreText(true);
    }

    /// <summary>Reloads the main game screen: the next stage after a win, the same stage after a loss.</summary>
    public void ClickNextButton()
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, LoadingManager.FADE_TYPE.OUT);
    }

    /// <summary>Offers the skip for 500 coins, or says the coins are not enough; only the first press counts.</summary>
    public void ClickSkipButton()
    {
        if (ckickSkipStage)
        {
            return;
        }

        ckickSkipStage = true;
        if (GameSaveData.GetHavePoint() >= SKIP_POINT)
        {
            OpenDialog(SkipDialogParams(() => SkipStage(), () => ckickSkipStage = false));
        }
        else
        {
            Log.Info("ポイント足りない");
            OpenDialog(NotEnoughCoinsParams());
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
    }

    /// <summary>Pays 500 coins and goes on to the next stage.</summary>
    public void SkipStage()
    {
        CngDataNextStage();
        MainGameManager.IsRetry = false;
        GameSaveData.ReduceHavePoint(SKIP_POINT, true);
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, LoadingManager.FADE_TYPE.OUT);
    }

    /// <summary>Stops the roulette, so the multiplier is fixed, and a second later plays the rewarded video.</summary>
    public void ClickDoubleCoinsButton()
    {
        if (clickDoubleCoinsButtonFlg)
        {
            return;
        }

        clickDoubleCoinsButtonFlg = true;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
        roulette?.Stop();
        StopRoutine(showNoThanksButtonMethod);
        showNoThanksButtonMethod = null;
        Invoke(() => AdManager.Instance?.PlayVideoAds(CompleteDoubleCoinsRewardedVideo, true), VIDEO_DELAY);
    }

    /// <summary>The video ended: when it paid, the award is multiplied (the base was already paid).</summary>
    public void CompleteDoubleCoinsRewardedVideo(bool _success)
    {
        if (!_success)
        {
            return;
        }

        var multiplier = roulette?.CheckResult() ?? 1;
        nextButton?.GameObject.SetActive(true);
        roulette?.GameObject.SetActive(false);
        doubleCoinsButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);

        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), false);
        GameSaveData.AddHavePoint(getPointNum * (multiplier - 1), true);
        resultCoin?.Show();
        Invoke(() => CAC.UM?.PlayAddScoreAnim(), BALANCE_COUNT_DELAY);
        Tweens.KillTweensOf(this);
        StopCountSound();
        SetText(totalScore, "+" + (getPointNum * multiplier).ToString(CultureInfo.InvariantCulture));
        if (totalScore?.Transform.Parent is { } group)
        {
            group.LocalPosition = group.LocalPosition with { Y = totalScoreVideoY };
            Tweens.PunchScale(group, new Vector3(0.25f, 0.25f, 0f), 0.4f);
        }
    }

    /// <summary>Advances the stored stage level: after every fifth stage the bonus stage that follows it comes next.</summary>
    public void CngDataNextStage()
    {
        var sm = CAC.SM;
        var level = sm?.StageLevel ?? 0;
        Log.Info("現在のステージ : " + level);
        if (sm?.IsBonusStage != true && (level + 1) % GameDataParams.BONUS_STAGE_BORDER == 0)
        {
            GameSaveData.SetHighLevel(-level, true, true);
            Log.Info("次をボーナスステージにする : " + -level);
            return;
        }

        GameSaveData.SetHighLevel(level + 1, false, true);
    }

    public void Hide() => rootObj?.SetActive(false);

    /// <summary>Every text the result screen, its dialogs and the display's labels can show, in both languages (for the fonts' glyphs).</summary>
    public static IReadOnlyList<string> Texts =>
    [
        "Would you like to", "skip a stage", "for 500 coins?", "500コインで", "ステージを", "スキップしますか？",
        "You don't have", "enough coins.", "コインが足りません", DM.DEF_YES_TEXT, DM.DEF_NO_TEXT, "SKIP", "FAILED...",
        "Try another route!", "×", "INK", "LV", "FREE", "LEVEL", "しっぱい…", "ちがうルートをためしてみよう！", "スキップ",
        "ボーナスステージ", "レベル", "クリア！", "リーダーからゴールまでルートをかこう！",
    ];

    /// <summary>The skip dialog: yes pays and skips, no lets the skip button be pressed again.</summary>
    public static object[] SkipDialogParams(Action _yes, Action _no)
    {
        string[] text = Define.IsEnglishLanguage()
            ? ["Would you like to", "skip a stage", "for " + SKIP_POINT.ToString(CultureInfo.InvariantCulture) + " coins?", ""]
            : [SKIP_POINT.ToString(CultureInfo.InvariantCulture) + "コインで", "ステージを", "スキップしますか？", ""];
        return
        [
            DM.PARAM_LIST.DIALOG_TEXT, text,
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, DIALOG_BUTTON_CHAR_SIZE,
            DM.PARAM_LIST.BUTTON_TEXT, DM.List(DM.DEF_YES_TEXT, DM.DEF_NO_TEXT),
            DM.PARAM_LIST.CALL_BACK, DM.List(_yes, _no),
            DM.PARAM_LIST.POS_Y_L, DIALOG_POS_Y,
        ];
    }

    /// <summary>The notice that the coins are not enough: no buttons, a tap closes it.</summary>
    public static object[] NotEnoughCoinsParams()
    {
        string[] text = Define.IsEnglishLanguage() ? ["You don't have", "enough coins."] : ["コインが足りません"];
        return [DM.PARAM_LIST.DIALOG_TEXT, text, DM.PARAM_LIST.BUTTON_CHAR_SIZE, DIALOG_BUTTON_CHAR_SIZE, DM.PARAM_LIST.POS_Y_L, DIALOG_POS_Y];
    }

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
    }

    protected override void Update()
    {
        if (!IsShown || IsGameOverShown)
        {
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

    private void KeepPlaces()
    {
        if (placesKept)
        {
            return;
        }

        placesKept = true;
        calcMarkPlace = calcMark?.LocalPosition ?? Vector3.Zero;
        coinMarkPlace = coinMark?.LocalPosition ?? Vector3.Zero;
        totalPlace = totalScore?.Transform.Parent?.LocalPosition ?? Vector3.Zero;
    }

    private void ShowGameOver()
    {
        if (gameOver is not null)
        {
            var place = gameOver.Transform.LocalPosition;
            gameOver.Transform.LocalPosition = place + new Vector3(0f, 1000f, 0f);
            Tweens.Move(gameOver.Transform, place, 1f, local: true).SetEase(Ease.OutBounce);
        }

        ShowFailHint();
        MainGameManager.IsRetry = true;
        ShowNextButton(RETRY_BUTTON_SPRITE);
        PlaceNextButton(2);
        skipButton?.GameObject.SetActive(true);
    }

    /// <summary>The hint under the ribbon says why the run failed, in the device's language (the localizer keeps both).</summary>
    private void ShowFailHint()
    {
        if (failHintText is null)
        {
            return;
        }

        var swimming = CAC.SM?.Stage?.stageObj?.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) == true;
        var (english, japanese) = FailHints.FailHint(CAC.MGM?.FailReason ?? MainGameManager.FailType.NONE, swimming);
        if (failHintText.GetComponent<Ui.Localize.TextLocalizer>() is { } localizer)
        {
            localizer.m_EnglishText = english;
            localizer.m_JapaneseText = japanese;
        }

        failHintText.Text = Define.IsEnglishLanguage() ? english : japanese;
    }

    private void ShowClear()
    {
        ShowNextButton(NEXT_BUTTON_SPRITE);
        CngDataNextStage();

        var pm = CAC.PM;
        var coins = pm?.GetCoin ?? 0;
        SetText(getCoinText, coins.ToString(CultureInfo.InvariantCulture));
        SetText(bonusText, CrowdSize().ToString(CultureInfo.InvariantCulture));
        if (calcMark is not null)
        {
            calcMark.LocalPosition = calcMarkPlace;
            if (bonusText is not null && bonusText.Text.Length > 2)
            {
                calcMark.LocalPosition -= new Vector3(bonusText.PreferredWidth * 0.33f, 0f, 0f);
            }
        }

        totalCoin = coins * GameDataParams.COIN_POINT + CLEAR_BONUS;
        SetText(totalScore, "0");
        getPointNum = totalCoin;
        if (totalScore?.Transform.Parent is { } group)
        {
            group.LocalPosition = totalPlace;
        }

        if (coinMark is not null)
        {
            coinMark.LocalPosition = coinMarkPlace;
            if (totalCoin >= 1000 && totalScore is not null)
            {
                totalScore.Text = "+" + totalCoin.ToString(CultureInfo.InvariantCulture);
                coinMark.LocalPosition -= new Vector3(totalScore.PreferredWidth * 0.5f, 0f, 0f);
                totalScore.Text = "0";
            }
        }

        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), false);
        GameSaveData.AddHavePoint(totalCoin, true);

        // The roulette needs a video: with the advertising layer off it is not offered at all.
        var offer = AdManager.AdsEnabled && AdManager.Instance is not null;
        roulette?.GameObject.SetActive(offer);
        doubleCoinsButton?.GameObject.SetActive(offer);
        if (offer)
        {
            roulette!.Show();
        }

        PlaceNextButton(offer ? 0 : 1);

        CountAward();
        resultCoin?.Show();
        Invoke(() => CAC.UM?.PlayAddScoreAnim(), BALANCE_COUNT_DELAY);

        // A cleared stage is the moment players expect to be asked for a review; the request counts the occasion.
        Invoke(() => Daily.ReviewDialog.Show(), REVIEW_DELAY);
    }

    private void PlaceNextButton(int _place)
    {
        if (nextButton is not null && _place < nextButtonPlaces.Length)
        {
            nextButton.Transform.LocalPosition = nextButtonPlaces[_place];
        }
    }

    /// <summary>The crowd: leader 0's power where stages count it, otherwise the characters rescued by all leaders.</summary>
    private static int CrowdSize()
    {
        var pm = CAC.PM;
        var power = pm?.GetPlayer(0)?.power ?? 0;
        return power > 0 ? power : pm?.Players.Sum(p => p.TargetList.Count) ?? 0;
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

    /// <summary>The award counts up from the number shown: half a second's wait, half a second of counting with ticks.</summary>
    private void CountAward()
    {
        _ = int.TryParse(totalScore?.Text.TrimStart('+'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var start);
        var end = totalCoin;
        Tweens.Value(start, end, UiManager.COUNT_UP_TIME, v => SetText(totalScore, "+" + ((int)v).ToString(CultureInfo.InvariantCulture)))
            .SetDelay(UiManager.COUNT_UP_DELAY)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnStart(() => countSound = StartRoutine(CountSound()))
            .OnComplete(() =>
            {
                SetText(totalScore, "+" + end.ToString(CultureInfo.InvariantCulture));
                StopCountSound();
            });
    }

    private IEnumerator CountSound()
    {
        while (true)
        {
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.RESULT_SCORE_UP, false, 0f, 0.4f, 1f, 0f);
            yield return new WaitForSeconds(UiManager.COUNT_UP_SOUND_INTERVAL);
        }
    }

    private void StopCountSound()
    {
        StopRoutine(countSound);
        countSound = null;
    }
}
