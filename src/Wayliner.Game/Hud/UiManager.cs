using System.Collections;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Cameras;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Route;

namespace Wayliner.Game.Hud;

/// <summary>
/// The head-up display of the stage: the coin balance and the stage's coins, the stage number, the retry and speed
/// buttons, the ink gauge, the start and goal markers, the damage flash, the success banner and a notice line.
/// </summary>
public sealed class UiManager : SingletonCustom<UiManager>
{
    /// <summary>Height of a marker above its point on the screen, interface units.</summary>
    private const float MARKER_HEIGHT = 150f;

    /// <summary>Amplitude of the markers' bob, interface units.</summary>
    private const float MARKER_BOB = 10f;

    /// <summary>Highest a marker may stand, interface units: just below the top row of the display.</summary>
    private const float MARKER_TOP = 470f;

    /// <summary>Seconds the damage flash takes to rise, and again to fall.</summary>
    private const float DAMAGE_FLASH_TIME = 0.15f;

    private float startTextMoveTime;
    private float goalTextMoveTime;
    private float damageFadeAlphaDef = 0.45f;
    private bool damageRunning;

    public TextMesh? scoreText;

    public TextMesh? addScoreText;

    public TextMesh? stageText;

    public GameObject? startText;

    public GameObject? goalText;

    public GameObject? retryBtn;

    public GameObject? cngGameSpeedBtn;

    public InkManager? inkManager;

    public TutorialManager? tutorial;

    public GameObject? successText;

    public SlicedSprite? damageFade;

    /// <summary>A line of text for problems the player should know about (a stage that could not be loaded).</summary>
    public TextMesh? noticeText;

    /// <summary>Lays out the display for the loaded stage.</summary>
    public void Init(int _checkPntNum)
    {
        _ = _checkPntNum;
        var sm = CAC.SM;
        if (stageText is not null && sm is not null)
        {
            stageText.Text = sm.IsBonusStage ? "BONUS STAGE" : "STAGE " + (sm.StageLevel + 1).ToString(CultureInfo.InvariantCulture);
        }

        startText?.SetActive(true);
        goalText?.SetActive(true);
        retryBtn?.SetActive(false);
        cngGameSpeedBtn?.SetActive(false);
        inkManager?.GameObject.SetActive(false);
        if (addScoreText is not null)
        {
            addScoreText.Text = "0";
        }

        successText?.SetActive(false);
        if (damageFade is not null)
        {
            damageFadeAlphaDef = damageFade.Color.A > 0f ? damageFade.Color.A : damageFadeAlphaDef;
            damageFade.GameObject.SetActive(false);
        }

        inkManager?.Init();
        ShowNotice(sm?.LoadError is { } error ? "This stage could not be loaded:\n" + error : null);
    }

    /// <summary>Each frame while the stage runs: the ink gauge.</summary>
    public void UpdateMethod() => inkManager?.UpdateInkBar();

    /// <summary>Each frame after the other updates while the stage runs: the markers follow their points.</summary>
    public void LateUpdateMethod()
    {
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
        }
    }

    /// <summary>Counts the balance text up to the stored balance.</summary>
    public void PlayAddScoreAnim()
    {
        if (scoreText is null)
        {
            return;
        }

        _ = int.TryParse(scoreText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start);
        var end = GameSaveData.GetHavePoint();
        Tweens.Value(start, end, 0.5f, v => SetScoreText((int)v)).SetDelay(0.5f).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => SetScoreText(end));
    }

    public void StopAddScoreAnim()
    {
        Tweens.KillTweensOf(this);
        SetScoreText(GameSaveData.GetHavePoint());
    }

    /// <summary>Shows the stage controls when play starts.</summary>
    public void ShowStageUI(ResultManager.ResultType _result, int _checkPntNo)
    {
        _ = _result;
        _ = _checkPntNo;
        retryBtn?.SetActive(true);
        cngGameSpeedBtn?.SetActive(true);
        inkManager?.GameObject.SetActive(true);
    }

    public void HideGameUi()
    {
        retryBtn?.SetActive(false);
        cngGameSpeedBtn?.SetActive(false);
        startText?.SetActive(false);
        goalText?.SetActive(false);
        inkManager?.GameObject.SetActive(false);
    }

    /// <summary>The crowd starts to walk: the start marker goes.</summary>
    public void RunStart() => startText?.SetActive(false);

    public void ShowTutorial(int _no) => tutorial?.Show(_no);

    public void HideTutorial() => tutorial?.Hide();

    public bool IsShowTutorial() => tutorial?.IsShow() ?? false;

    /// <summary>A red flash; ignored while one runs.</summary>
    public void StartDamageAni()
    {
        if (damageFade is null || damageRunning)
        {
            return;
        }

        StartRoutine(DamageFlash(damageFade));
    }

    /// <summary>The success banner after <paramref name="_waitTime"/> seconds.</summary>
    public void PlaySuccessProduction(float _waitTime) => StartRoutine(Success(_waitTime));

    /// <summary>Attack gauges are not used on these stages: they stay hidden.</summary>
    public void AttackGaugeUpdate(Player? _player, Player[] _enemy)
    {
        _ = _player;
        _ = _enemy;
    }

    /// <summary>Shows a notice line, or hides it for null or empty text.</summary>
    public void ShowNotice(string? _text)
    {
        if (noticeText is null)
        {
            return;
        }

        noticeText.Text = _text ?? string.Empty;
        noticeText.GameObject.SetActive(!string.IsNullOrEmpty(_text));
    }

    protected override void OnDisable() => StopAddScoreAnim();

    private static void PlaceMarker(GameObject _marker, Vector3 _world, float _time)
    {
        var stageCamera = CAC.CM?.CameraObj;
        var uiCamera = GlobalCameraManager.Instance?.GetMainCamera();
        if (stageCamera is null || uiCamera is null)
        {
            return;
        }

        var screen = stageCamera.WorldToScreenPoint(_world);
        var onUi = uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var z = _marker.Transform.Position.Z;
        var origin = uiCamera.Transform.Position.Y;
        var y = Math.Min(onUi.Y + MARKER_HEIGHT, origin + MARKER_TOP) + MARKER_BOB * MathF.Sin(_time);
        _marker.Transform.Position = new Vector3(onUi.X, y, z);
    }

    private IEnumerator DamageFlash(SlicedSprite _fade)
    {
        damageRunning = true;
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

        _fade.GameObject.SetActive(false);
        damageRunning = false;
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
    }
}
