using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Effects;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>
/// The head-up display of the stage: the coin balance with its count-up and the stage's coins (UiManager.Coins.cs),
/// the progress bar with the current and next stage numbers or the bonus label (UiManager.ProgressBar.cs), the retry
/// and speed buttons, the ink gauge, the bobbing start and goal markers and the help balloons over the characters to
/// rescue (UiManager.Markers.cs), the damage flash, the confetti and the success banner with its cracker
/// (UiManager.Effects.cs), and a notice line (UiManager.Notice.cs).
/// </summary>
public sealed partial class UiManager : SingletonCustom<UiManager>
{
    /// <summary>Segments the progress bar is long.</summary>
    public const int STAGE_GAUGE_SEGMENTS = 9;

    /// <summary>Height of a marker above its point on the screen, interface units.</summary>
    public const float MARKER_HEIGHT = 150f;

    /// <summary>Amplitude of the markers' bob, interface units (one bob every 2π seconds).</summary>
    public const float MARKER_BOB = 10f;

    /// <summary>Highest a marker may stand, interface units above the screen centre: just below the top row.</summary>
    public const float MARKER_TOP = 470f;

    /// <summary>Height of a help balloon above its point on the screen, interface units.</summary>
    public const float BALLOON_HEIGHT = 110f;

    /// <summary>Height of the line between the two stage numbers.</summary>
    public const float STAGE_LINE_HEIGHT = 35f;

    /// <summary>Seconds the damage flash takes to rise, and again to fall.</summary>
    public const float DAMAGE_FLASH_TIME = 0.15f;

    /// <summary>Seconds before the balance starts counting, and seconds it counts.</summary>
    public const float COUNT_UP_DELAY = 0.5f;

    public const float COUNT_UP_TIME = 0.5f;

    /// <summary>Seconds between two ticks of the counting sound.</summary>
    public const float COUNT_UP_SOUND_INTERVAL = 0.1f;

    private float stageGaugeLength;
    private float startTextMoveTime;
    private float goalTextMoveTime;
    private Vector2 defAddScoreTextLocalPos;
    private float damageFadeAlphaDef = 0.45f;
    private UIBalloon?[] balloonObjs = [];
    private Sprite?[] leaderBadges = [];
    private Sprite?[] targetBadges = [];
    private Routine? countSound;

    public TextMesh? scoreText;

    public TextMesh? addScoreText;

    /// <summary>The stage's coin count with its coin (the parent of <see cref="addScoreText"/>), shown only while a stage is played.</summary>
    public GameObject? stageCoinObj;

    public GameObject? stageDataAnchor;

    public GameObject? bonusStageData;

    /// <summary>The bar's segments: element 0 is the fill, element 1 only measures the spacing.</summary>
    public SlicedSprite[] stageSprite = [];

    /// <summary>The backgrounds of the current and the next stage number.</summary>
    public SlicedSprite[] stageTextBack = [];

    public TextMesh[] stageText = [];

    public TextMesh? stageNumText;

    public SlicedSprite? stageLine;

    public GameObject? startText;

    public GameObject? goalText;

    public GameObject? retryBtn;

    public GameObject? cngGameSpeedBtn;

    public InkManager? inkManager;

    public TutorialManager? tutorial;

    /// <summary>Its parent is the display's upgrade button group.</summary>
    public TextMesh? upgradePointText;

    public GameObject? confettiEffect;

    public GameObject? successText;

    public Template? crackerEffectPref;

    public SlicedSprite? damageFade;

    public Template? balloonPref;

    /// <summary>The numbered badge that matches a leader to its characters; its sprite names the leader.</summary>
    public Template? leaderBadgePref;

    public AttackGauge? gaugePlayer;

    public AttackGauge[] gaugeEnemy = [];

    /// <summary>A line of text for problems the player should know about (a stage that could not be loaded).</summary>
    public TextMesh? noticeText;

    /// <summary>The backing under <see cref="noticeText"/>, sized to its words.</summary>
    public SlicedSprite? noticeBack;

    /// <summary>The mark where a stroke stopped growing.</summary>
    public Sprite? strokeStopMark;

    /// <summary>How long a flashed notice stays before it fades, seconds.</summary>
    public const float NOTICE_FLASH_TIME = 2f;

    private const float NOTICE_FADE_TIME = 0.3f;

    private Routine? noticeFade;

    /// <summary>Full length of the progress bar, interface units.</summary>
    public float StageGaugeLength => stageGaugeLength;

    /// <summary>One slot per rescue target of the stage; empty for targets whose group already has a balloon.</summary>
    public IReadOnlyList<UIBalloon?> Balloons => balloonObjs;

    /// <summary>True while the damage flash runs.</summary>
    public bool IsDamageFlashing => damageFade?.GameObject.ActiveSelf ?? false;

    /// <summary>True while the balance counts up.</summary>
    public bool IsCountingUp => Tweens.IsTweening(this);

    /// <summary>The words on the purple plate over the gauge (English, Japanese): a bonus stage's, or a trial's.</summary>
    public static readonly string[] PLATE_TEXTS = ["BONUS STAGE", "ボーナスステージ", "TEST PLAY", "テストプレイ"];

    private void LabelBonusPlate(bool _trial)
    {
        if (bonusStageData?.Transform.Find("Text")?.GameObject.GetComponent<Ui.Localize.TextLocalizer>() is not { } words)
        {
            return;
        }

        words.m_EnglishText = PLATE_TEXTS[_trial ? 2 : 0];
        words.m_JapaneseText = PLATE_TEXTS[_trial ? 3 : 1];
        words.Localize(Define.IsEnglishLanguage());
    }

    /// <summary>Lays out the display for the loaded stage.</summary>
    public void Init(int _checkPntNum)
    {
        _ = _checkPntNum;
        var sm = StageManager.Instance;
        LayOutStageGauge(sm?.StageLevel ?? 0);
        // A stage on trial from the editor has no level: the purple label names it instead of the gauge.
        var trial = StageTrial.IsActive;
        var bonus = sm?.IsBonusStage ?? false;
        LabelBonusPlate(trial);
        bonusStageData?.SetActive(bonus || trial);
        stageDataAnchor?.SetActive(!bonus && !trial);

        startText?.SetActive(true);
        goalText?.SetActive(true);
        retryBtn?.SetActive(false);
        cngGameSpeedBtn?.SetActive(false);
        inkManager?.GameObject.SetActive(false);
        stageCoinObj?.SetActive(false);
        if (addScoreText is not null)
        {
            var p = addScoreText.Transform.LocalPosition;
            defAddScoreTextLocalPos = new Vector2(p.X, p.Y);
            addScoreText.Text = "0";
        }

        HideUpgradeButton();
        confettiEffect?.SetActive(false);
        successText?.SetActive(false);
        if (damageFade is not null)
        {
            damageFadeAlphaDef = damageFade.Color.A > 0f ? damageFade.Color.A : damageFadeAlphaDef;
            damageFade.GameObject.SetActive(false);
        }

        inkManager?.Init();
        CreateBalloons();
        CreateLeaderBadges();
        ShowNotice(sm?.LoadError is { } error ? "This stage could not be loaded:\n" + error : null);
    }

    /// <summary>Each frame while the stage runs: the progress bar follows the first leader until the goal; the ink gauge.</summary>
    public void UpdateMethod()
    {
        // The bar stands still once the crowd has reached the goal: the formation moves the leader about.
        var leader = PlayerManager.Instance?.GetPlayer(0);
        var forming = MainGameFlow.Instance?.GetState() >= MainGameFlow.StateType.MOVE_END;
        if (leader is not null && StageManager.Instance is { } sm && !forming)
        {
            SetStageProgress(sm.CalcMoveProgress(leader.Transform.Position));
        }

        inkManager?.UpdateInkBar();
        if (PlayerManager.Instance?.IsTouch == true)
        {
            foreach (var balloon in balloonObjs)
            {
                balloon?.Dismiss();
            }
        }
    }

    /// <summary>Each frame after the other updates while the stage runs: gauges hidden, balloons and markers follow their points.</summary>
    public void LateUpdateMethod()
    {
        AttackGaugeUpdate(null, []);
        PlaceBalloons();
        PlaceLeaderBadges();
        PlaceStrokeStopMark();
        var dt = Time.DeltaTime;
        var anchors = StageManager.Instance?.Stage?.stageObj?.playerAnchors;
        if (startText is { ActiveSelf: true } && anchors is { Length: > 0 })
        {
            startTextMoveTime += dt;
            PlaceMarker(startText, anchors[0].Position, startTextMoveTime);
        }

        var goal = StageManager.Instance?.GetGoalObj();
        if (goal is null)
        {
            goalText?.SetActive(false);
        }
        else if (goalText is { ActiveSelf: true })
        {
            goalTextMoveTime += dt;
            var point = goal.CommonAnchor.Length > 0 ? goal.CommonAnchor[0].Position : goal.Transform.Position;
            PlaceMarker(goalText, point, goalTextMoveTime);
        }
    }

    /// <summary>Shows the stage controls and the help balloons when play starts; the balloons go 2 s later.</summary>
    public void ShowStageUI(ResultManager.ResultType _result, int _checkPntNo)
    {
        _ = _result;
        _ = _checkPntNo;
        retryBtn?.SetActive(true);
        cngGameSpeedBtn?.SetActive(true);
        inkManager?.GameObject.SetActive(true);
        stageCoinObj?.SetActive(true);
        foreach (var balloon in balloonObjs)
        {
            balloon?.Show(MainGameFlow.IsRetry);
        }

        foreach (var balloon in balloonObjs)
        {
            balloon?.Hide(2f);
        }
    }

    public void HideGameUi()
    {
        retryBtn?.SetActive(false);
        cngGameSpeedBtn?.SetActive(false);
        startText?.SetActive(false);
        goalText?.SetActive(false);
        inkManager?.GameObject.SetActive(false);
        stageCoinObj?.SetActive(false);
        SetLeaderBadgesActive(false);
    }

    /// <summary>The crowd starts to walk: the start marker goes.</summary>
    public void RunStart() => startText?.SetActive(false);

    public void ShowTutorial(int _no) => tutorial?.Show(_no);

    /// <summary>Shows tutorial <paramref name="_no"/> after <paramref name="_time"/> seconds.</summary>
    public void ShowTutorial(int _no, float _time) => Invoke(() => ShowTutorial(_no), _time);

    public void HideTutorial() => tutorial?.Hide();

    public bool IsShowTutorial() => tutorial?.IsShow() ?? false;

    /// <summary>Attack gauges are not used on these stages: they stay hidden.</summary>
    public void AttackGaugeUpdate(Player? _player, Player[] _enemy)
    {
        _ = _player;
        _ = _enemy;
        gaugePlayer?.anchor?.SetActive(false);
        foreach (var gauge in gaugeEnemy)
        {
            gauge.anchor?.SetActive(false);
        }
    }

    /// <summary>Hides the display's upgrade button group.</summary>
    public void HideUpgradeButton() => upgradePointText?.Transform.Parent?.GameObject.SetActive(false);

    /// <summary>The upgrade button lives on the title; these do nothing here.</summary>
    public void ShowUpgradeButton()
    {
    }

    public void ClickUpgradeBtn()
    {
    }

    public void SetUpgradePoint()
    {
    }

    protected override void OnDisable() => StopAddScoreAnim();
}
