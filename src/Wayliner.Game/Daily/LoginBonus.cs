using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Daily;

/// <summary>
/// Pays coins when the game starts on a later calendar day than the last start: <see cref="bonusPoint"/> for every
/// day that has passed, at most ten days' worth, never negative, shown in a pop-up on the title. It runs once,
/// on its first frame, and then records today as the last start whatever it paid.
/// </summary>
public sealed class LoginBonus : Behaviour
{
    /// <summary>The date of the last start, "yyyy/MM/dd".</summary>
    public const string PREF_BEFORE_PLAY = "PREF_BEFORE_PLAY";

    /// <summary>The stored date of a game that has never been started.</summary>
    public const string DEFAULT_DATE = "2000/01/01";

    public const string DATE_PATTERN = "yyyy/MM/dd";

    /// <summary>Days of bonus paid at most, however long the player was away.</summary>
    public const int MAX_BONUS_DAYS = 10;

    /// <summary>Seconds of the pop-up's opening and closing.</summary>
    private const float OPEN_TIME = 0.35f;

    /// <summary>Coins per day that has passed.</summary>
    public int bonusPoint = 500;

    /// <summary>The pop-up: its root object, hidden until a bonus is paid.</summary>
    public GameObject? obj;

    /// <summary>The pop-up's panel, which pops open and shrinks away; the root when unset.</summary>
    public Transform? panel;

    /// <summary>The amount shown in the pop-up.</summary>
    public TextMesh? bonusText;

    /// <summary>A decoration behind the coin, turned by −1 degree each frame.</summary>
    public Transform? lineworkEffect;

    /// <summary>Called after the balance changed, so the title can show it (the title's coin counter).</summary>
    public Action? titleScript;

    private SceneManager.LayerClose? layerClose;
    private bool isClosing;

    /// <summary>The bonus paid on this start, 0 when none.</summary>
    public int PaidBonus { get; private set; }

    /// <summary>The pop-up is on screen.</summary>
    public bool IsShown => obj is not null && obj.ActiveSelf;

    /// <summary>
    /// Builds the login-bonus pop-up under the title and lets it pay on the title's first frame. Call once when
    /// the title is built; <paramref name="_refreshCoins"/> rewrites the title's coin balance.
    /// </summary>
    public static LoginBonus ShowIfDue(Transform _titleTransform, Action? _refreshCoins = null)
    {
        var bonus = LoginBonusPanel.Build(_titleTransform);
        bonus.titleScript = _refreshCoins;
        return bonus;
    }

    /// <summary>The bonus for <paramref name="_days"/> days since the last start: 500 a day, at most 5000, never negative.</summary>
    public static int CalcBonus(long _days, int _bonusPoint = 500) =>
        (int)Math.Min((long)MAX_BONUS_DAYS * _bonusPoint, Math.Max(0L, _days * _bonusPoint));

    /// <summary>Close button: play the button sound and hide the pop-up.</summary>
    public void ClickClose()
    {
        if (!IsShown || isClosing)
        {
            return;
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    protected override void Start()
    {
        Hide(immediately: true);
        var today = Device.Dates.Now.Date;
        var todayText = today.ToString(DATE_PATTERN, CultureInfo.InvariantCulture);
        var lastText = Prefs.GetString(PREF_BEFORE_PLAY, DEFAULT_DATE);
        if (lastText != DEFAULT_DATE)
        {
            if (DateTime.TryParseExact(lastText, DATE_PATTERN, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
            {
                var days = (long)(today - last.Date).TotalDays;
                var bonus = CalcBonus(days, bonusPoint);
                Log.Info(days + "日分のログボで:" + bonus + "ポイント獲得！");
                if (bonus > 0)
                {
                    GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), false);
                    GameSaveData.AddHavePoint(bonus, true);
                    PaidBonus = bonus;
                    if (bonusText is not null)
                    {
                        bonusText.Text = "+" + bonus.ToString(CultureInfo.InvariantCulture);
                    }

                    Show();
                }
            }
            else
            {
                Log.Warning($"{PREF_BEFORE_PLAY} holds \"{lastText}\", which is no date; no bonus this time.");
            }
        }

        Prefs.SetString(PREF_BEFORE_PLAY, todayText);
        Prefs.Save();
        titleScript?.Invoke();
    }

    protected override void Update()
    {
        if (IsShown && lineworkEffect is not null)
        {
            lineworkEffect.LocalEulerAngles += new Vector3(0f, 0f, -1f);
        }
    }

    protected override void OnDestroy() => PopLayer();

    private void Show()
    {
        if (obj is null)
        {
            return;
        }

        obj.SetActive(true);
        var target = panel ?? obj.Transform;
        Tweens.KillTweensOf(target);
        target.LocalScale = new Vector3(0f, 0f, 1f);
        Tweens.Scale(target, Vector3.One, OPEN_TIME).SetEase(Ease.OutBack).SetIgnoreTimeScale();

        // The back key closes the pop-up while it is the top layer.
        if (GameObject.FindObjectOfType<SceneManager>() is { } scenes)
        {
            layerClose = LayerEnd;
            scenes.AddNowLayerCloseCallBack(layerClose);
        }
    }

    private void Hide(bool immediately = false)
    {
        if (obj is null)
        {
            return;
        }

        PopLayer();
        var target = panel ?? obj.Transform;
        Tweens.KillTweensOf(target);
        if (immediately || !obj.ActiveInHierarchy)
        {
            obj.SetActive(false);
            return;
        }

        isClosing = true;
        Tweens.Scale(target, new Vector3(0f, 0f, 1f), OPEN_TIME * 0.6f).SetEase(Ease.InBack).SetIgnoreTimeScale()
            .OnComplete(() =>
            {
                isClosing = false;
                obj.SetActive(false);
            });
    }

    private void LayerEnd(SceneManager.LayerCloseType _closeType)
    {
        if (_closeType == SceneManager.LayerCloseType.BACK_KEY)
        {
            ClickClose();
        }
    }

    private void PopLayer()
    {
        if (layerClose is null)
        {
            return;
        }

        GameObject.FindObjectOfType<SceneManager>()?.CloseCompleteIfTop(layerClose);
        layerClose = null;
    }
}
