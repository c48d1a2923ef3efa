using System.Collections;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Effects;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Hud;

/// <summary>
/// The head-up display of the stage: the coin balance with its count-up and the stage's coins, the progress bar with
/// the current and next stage numbers (or the bonus label), the retry and speed buttons, the ink gauge, the bobbing
/// start and goal markers, the help balloons over the characters to rescue, the damage flash, the confetti and the
/// success banner with its cracker.
/// </summary>
public sealed class UiManager : SingletonCustom<UiManager>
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

    public AttackGauge? gaugePlayer;

    public AttackGauge[] gaugeEnemy = [];

    /// <summary>A line of text for problems the player should know about (a stage that could not be loaded).</summary>
    public TextMesh? noticeText;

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

    /// <summary>Lays out the display for the loaded stage.</summary>
    public void Init(int _checkPntNum)
    {
        _ = _checkPntNum;
        var sm = CAC.SM;
        LayOutStageGauge(sm?.StageLevel ?? 0);
        var bonus = sm?.IsBonusStage ?? false;
        bonusStageData?.SetActive(bonus);
        stageDataAnchor?.SetActive(!bonus);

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
        ShowNotice(sm?.LoadError is { } error ? "This stage could not be loaded:\n" + error : null);
    }

    /// <summary>Each frame while the stage runs: the progress bar follows the first leader until the goal; the ink gauge.</summary>
    public void UpdateMethod()
    {
        // The bar stands still once the crowd has reached the goal: the formation moves the leader about.
        var leader = CAC.PM?.GetPlayer(0);
        var forming = CAC.MGM?.GetState() >= MainGameManager.StateType.MOVE_END;
        if (leader is not null && CAC.SM is { } sm && !forming)
        {
            SetStageProgress(sm.CalcMoveProgress(leader.Transform.Position));
        }

        inkManager?.UpdateInkBar();
    }

    /// <summary>Each frame after the other updates while the stage runs: gauges hidden, balloons and markers follow their points.</summary>
    public void LateUpdateMethod()
    {
        AttackGaugeUpdate(null, []);
        PlaceBalloons();
        var dt = Time.DeltaTime;
        var anchors = CAC.SM?.Stage?.stageObj?.playerAnchors;
        if (startText is { ActiveSelf: true } && anchors is { Length: > 0 })
        {
            startTextMoveTime += dt;
            PlaceMarker(startText, anchors[0].Position, startTextMoveTime);
        }

        var goal = CAC.SM?.GetGoalObj();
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

    /// <summary>Sets the fill of the progress bar; the progress is clamped to 0..1.</summary>
    public void SetStageProgress(float _progress)
    {
        if (stageSprite.Length == 0)
        {
            return;
        }

        var fill = stageSprite[0];
        var scaleX = fill.Transform.LocalScale.X == 0f ? 1f : fill.Transform.LocalScale.X;
        fill.Dimensions = fill.Dimensions with { X = Math.Clamp(_progress, 0f, 1f) * stageGaugeLength / scaleX };

        // An empty fill is not drawn: its rounded ends would show as a stub.
        fill.Visible = fill.Dimensions.X * MathF.Abs(scaleX) >= fill.Borders.Left + fill.Borders.Right;
    }

    public void SetScoreText(int _score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = _score.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowScoreText(bool _flg) => scoreText?.Transform.Parent?.GameObject.SetActive(_flg);

    public void SetAddScoreText(int _score)
    {
        if (addScoreText is not null)
        {
            addScoreText.Text = _score.ToString(CultureInfo.InvariantCulture);
            Tweens.KillTweensOf(addScoreText);
            addScoreText.Transform.LocalPosition = new Vector3(defAddScoreTextLocalPos, addScoreText.Transform.LocalPosition.Z);
            Tweens.PunchScale(addScoreText.Transform, new Vector3(0.35f, 0.35f, 0f), 0.3f).SetTarget(addScoreText);
        }
    }

    /// <summary>Counts the balance text up to the stored balance: half a second's wait, then half a second of counting.</summary>
    public void PlayAddScoreAnim()
    {
        if (scoreText is null)
        {
            return;
        }

        _ = int.TryParse(scoreText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start);
        var end = GameSaveData.GetHavePoint();
        Tweens.Value(start, end, COUNT_UP_TIME, v => SetScoreText((int)v))
            .SetDelay(COUNT_UP_DELAY)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnStart(() => countSound = StartRoutine(CountSound()))
            .OnComplete(() =>
            {
                SetScoreText(end);
                StopCountSound();
            });
    }

    /// <summary>Stops the count-up at once and shows the stored balance.</summary>
    public void StopAddScoreAnim()
    {
        Tweens.KillTweensOf(this);
        StopCountSound();
        addScoreText?.GameObject.SetActive(false);
        SetScoreText(GameSaveData.GetHavePoint());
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
            balloon?.Show(MainGameManager.IsRetry);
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
    }

    /// <summary>The crowd starts to walk: the start marker goes.</summary>
    public void RunStart() => startText?.SetActive(false);

    public void ShowTutorial(int _no) => tutorial?.Show(_no);

    /// <summary>Shows tutorial <paramref name="_no"/> after <paramref name="_time"/> seconds.</summary>
    public void ShowTutorial(int _no, float _time) => Invoke(() => ShowTutorial(_no), _time);

    public void HideTutorial() => tutorial?.Hide();

    public bool IsShowTutorial() => tutorial?.IsShow() ?? false;

    /// <summary>Confetti over the screen and three cracker pops, 0.15 s apart.</summary>
    public void ShowConfetti()
    {
        var audio = AudioManager.Instance;
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER, false, 0f, 0.6f, 1f, 0f);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER, false, 0f, 0.6f, 1f, 0.15f);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER, false, 0f, 0.6f, 1f, 0.3f);
        if (confettiEffect is not null)
        {
            confettiEffect.SetActive(true);
            foreach (var system in confettiEffect.GetComponentsInChildren<ParticleSystem>())
            {
                system.Play();
            }
        }
    }

    /// <summary>A red flash: 0.15 s up to the sprite's own alpha, 0.15 s back down; ignored while one runs.</summary>
    public void StartDamageAni()
    {
        if (damageFade is null || damageFade.GameObject.ActiveSelf)
        {
            return;
        }

        StartRoutine(DamageFlash(damageFade));
    }

    /// <summary>The success banner after <paramref name="_waitTime"/> seconds, then a cracker 0.25 s later.</summary>
    public void PlaySuccessProduction(float _waitTime) => StartRoutine(Success(_waitTime));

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

    /// <summary>Shows a notice line, or hides it for null or empty text.</summary>
    public void ShowNotice(string? _text)
    {
        if (noticeText is null)
        {
            return;
        }

        StopRoutine(noticeFade);
        noticeFade = null;
        noticeText.Color = noticeText.Color.WithAlpha(1f);
        noticeText.OutlineColor = noticeText.OutlineColor.WithAlpha(1f);
        noticeText.Text = _text ?? string.Empty;
        noticeText.GameObject.SetActive(!string.IsNullOrEmpty(_text));
    }

    /// <summary>Shows a notice line for <paramref name="_seconds"/>, then fades it out over a third of a second.</summary>
    public void FlashNotice(string _text, float _seconds = NOTICE_FLASH_TIME)
    {
        ShowNotice(_text);
        if (noticeText is not null && !string.IsNullOrEmpty(_text))
        {
            noticeFade = StartRoutine(FadeNotice(noticeText, _seconds));
        }
    }

    private static IEnumerator FadeNotice(TextMesh _text, float _seconds)
    {
        yield return new WaitForSeconds(_seconds);
        var colour = _text.Color;
        var outline = _text.OutlineColor;
        for (var t = 0f; t < NOTICE_FADE_TIME; t += Time.DeltaTime)
        {
            var a = 1f - t / NOTICE_FADE_TIME;
            _text.Color = colour.WithAlpha(a);
            _text.OutlineColor = outline.WithAlpha(a);
            yield return null;
        }

        _text.GameObject.SetActive(false);
        _text.Color = colour;
        _text.OutlineColor = outline;
    }

    protected override void OnDisable() => StopAddScoreAnim();

    /// <summary>Projects a stage point onto the display: stage camera to the screen, the interface camera back; null without cameras.</summary>
    private static Vector3? ToHud(Vector3 _world, float _z)
    {
        var stageCamera = CAC.CM?.CameraObj;
        var uiCamera = GlobalCameraManager.Instance?.GetMainCamera();
        if (stageCamera is null || uiCamera is null)
        {
            return null;
        }

        var screen = stageCamera.WorldToScreenPoint(_world);
        var onUi = uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(onUi.X, onUi.Y, _z);
    }

    private static void PlaceMarker(GameObject _marker, Vector3 _world, float _time)
    {
        var origin = GlobalCameraManager.Instance?.GetMainCamera()?.Transform.Position.Y ?? 0f;
        if (ToHud(_world, _marker.Transform.Position.Z) is { } p)
        {
            var y = Math.Min(p.Y + MARKER_HEIGHT, origin + MARKER_TOP) + MARKER_BOB * MathF.Sin(_time);
            _marker.Transform.Position = p with { Y = y };
        }
    }

    private void LayOutStageGauge(int _stageLevel)
    {
        for (var i = 0; i < stageSprite.Length; i++)
        {
            stageSprite[i].GameObject.SetActive(i == 0);
        }

        if (stageSprite.Length >= 2)
        {
            var w = stageSprite[0].Dimensions.X * stageSprite[0].Transform.LocalScale.X;
            var g = stageSprite[1].Transform.LocalPosition.X - stageSprite[0].Transform.LocalPosition.X - w;
            stageGaugeLength = STAGE_GAUGE_SEGMENTS * w + (STAGE_GAUGE_SEGMENTS - 1) * g;
        }

        if (stageTextBack.Length >= 2)
        {
            var first = stageTextBack[0].Transform.LocalPosition;
            var firstWidth = stageTextBack[0].Dimensions.X * stageTextBack[0].Transform.LocalScale.X;
            stageTextBack[1].Transform.LocalPosition = first with { X = first.X + firstWidth + stageGaugeLength };
            if (stageLine is not null)
            {
                var distance = stageTextBack[1].Transform.LocalPosition.X - first.X;
                stageLine.Dimensions = new Vector2(distance, STAGE_LINE_HEIGHT);
                stageLine.Transform.LocalPosition = stageLine.Transform.LocalPosition with { X = first.X + distance * 0.5f };
            }
        }

        SetStageProgress(0f);

        var current = (_stageLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (stageText.Length > 0)
        {
            stageText[0].Text = current;
        }

        if (stageText.Length > 1)
        {
            stageText[1].Text = (_stageLevel + 2).ToString(CultureInfo.InvariantCulture);
        }

        if (stageNumText is not null)
        {
            stageNumText.Text = current;
        }
    }

    private void CreateBalloons()
    {
        foreach (var old in balloonObjs)
        {
            if (old is not null)
            {
                GameObject.Destroy(old.GameObject);
            }
        }

        var stage = CAC.SM?.Stage;
        var targets = stage?.stageObj?.Targets ?? [];
        balloonObjs = new UIBalloon?[targets.Length];
        if (balloonPref is null || stage is null)
        {
            return;
        }

        for (var i = 0; i < targets.Length; i++)
        {
            var index = stage.GetCharaGroupNo(targets[i]);
            if (stage.GetCharaGroup(targets[i]) is not null && index != 0)
            {
                continue;
            }

            var balloon = balloonPref.Instantiate(Transform).GetComponent<UIBalloon>();
            if (balloon is null)
            {
                continue;
            }

            balloon.Owner = targets[i];
            balloon.Init();
            balloonObjs[i] = balloon;
        }

        PlaceBalloons();
    }

    private void PlaceBalloons()
    {
        var stage = CAC.SM?.Stage;
        if (stage is null)
        {
            return;
        }

        foreach (var balloon in balloonObjs)
        {
            if (balloon?.Owner is not { } target)
            {
                continue;
            }

            var point = stage.GetCharaGroup(target) is null ? target.Transform.Position : stage.GetCharaGroupCenterPos(target);
            if (ToHud(point, balloon.Transform.Position.Z) is { } p)
            {
                balloon.Transform.Position = p + new Vector3(0f, BALLOON_HEIGHT, 0f);
            }
        }
    }

    private IEnumerator CountSound()
    {
        while (true)
        {
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.RESULT_SCORE_UP, false, 0f, 0.4f, 1f, 0f);
            yield return new WaitForSeconds(COUNT_UP_SOUND_INTERVAL);
        }
    }

    private void StopCountSound()
    {
        StopRoutine(countSound);
        countSound = null;
    }

    private IEnumerator DamageFlash(SlicedSprite _fade)
    {
        _fade.Color = _fade.Color.WithAlpha(0f);
        _fade.GameObject.SetActive(true);
        for (var t = 0f; t < DAMAGE_FLASH_TIME; t += Time.DeltaTime)
        {
            _fade.Color = _fade.Color.WithAlpha(damageFadeAlphaDef * t / DAMAGE_FLASH_TIME);
            yield return null;
        }

        for (var t = DAMAGE_FLASH_TIME; t > 0f; t -= Time.DeltaTime)
        {
            _fade.Color = _fade.Color.WithAlpha(damageFadeAlphaDef * t / DAMAGE_FLASH_TIME);
            yield return null;
        }

        _fade.Color = _fade.Color.WithAlpha(damageFadeAlphaDef);
        _fade.GameObject.SetActive(false);
    }

    private IEnumerator Success(float _waitTime)
    {
        yield return new WaitForSeconds(_waitTime);
        if (successText is null)
        {
            yield break;
        }

        successText.Transform.LocalScale = Vector3.Zero;
        successText.SetActive(true);
        Tweens.Scale(successText.Transform, Vector3.One, 0.5f).SetEase(Ease.OutBack);
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.DECISION, false, 0f, 0.75f, 1f, 0f);
        yield return new WaitForSeconds(0.25f);
        if (crackerEffectPref is not null)
        {
            var cracker = crackerEffectPref.Instantiate(Transform);
            cracker.Transform.Position = Transform.Position with { Z = cracker.Transform.Position.Z };
        }
    }
}
