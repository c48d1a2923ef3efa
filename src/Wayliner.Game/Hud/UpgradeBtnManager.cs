using System.Globalization;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Effects;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Hud;

/// <summary>
/// The upgrade buttons of the title: each buys one level of an upgrade for coins, 100 more per level (100, 200, …,
/// at most 9900). A player who cannot pay may take the next level once for a rewarded video; the offer comes back
/// after the next level bought with coins. Every ink level lengthens the ink for a route by 0.5.
/// </summary>
public sealed class UpgradeBtnManager : Behaviour
{
    /// <summary>Per upgrade type: 1 while the next level may be taken for a video, 0 once that offer is used.</summary>
    public const string PREF_CAN_SHOW_UPGRADE_REWARD_VIDEO = "PREF_CAN_SHOW_UPGRADE_REWARD_VIDEO";

    public const int BASE_PRICE = 100;
    public const int PRICE_STEP = 100;
    public const int MAX_PRICE = 9900;
    public const int MAX_SHOWN_LEVEL = 99;

    /// <summary>Seconds after a bought level before the unlock sound.</summary>
    public const float UNLOCK_SOUND_DELAY = 0.3f;

    /// <summary>Price texts, by upgrade type.</summary>
    public TextMesh[] upgradePointText = [];

    /// <summary>Level texts, by upgrade type.</summary>
    public TextMesh[] upgradePointLevel = [];

    public ExclamationMarkScript?[] upgradeExclamationMark = [];

    public ParticleSystem?[] upgradeEffect = [];

    /// <summary>An extra effect for the ink upgrade, when there is one.</summary>
    public ParticleSystem? inkBarUpgradeEffect;

    /// <summary>The coin price group of each button.</summary>
    public GameObject?[] upgradeCoinObjects = [];

    /// <summary>The video badge of each button.</summary>
    public GameObject?[] upgradeRewardVideoObjects = [];

    /// <summary>The cover that shows a button cannot be used now.</summary>
    public GameObject?[] upgradeButtonFade = [];

    private int[] nextUpgradePoint = [];
    private int rewardVideoUpgradeType;
    private Action? btnCallBack;

    /// <summary>The price of the next level of each type (after <see cref="Show"/>).</summary>
    public IReadOnlyList<int> NextUpgradePoint => nextUpgradePoint;

    /// <summary>The price of the next level after <paramref name="_levels"/> levels bought.</summary>
    public static int PriceFor(int _levels) => (int)Math.Min(BASE_PRICE + (long)PRICE_STEP * Math.Max(0, _levels), MAX_PRICE);

    /// <summary>The level a button shows after <paramref name="_levels"/> levels bought: the next one.</summary>
    public static int ShownLevelFor(int _levels) => Math.Min(Math.Max(0, _levels) + 1, MAX_SHOWN_LEVEL);

    public static string VideoFlagKey(GameSaveData.UpgradeType _type) => PREF_CAN_SHOW_UPGRADE_REWARD_VIDEO + ((int)_type).ToString(CultureInfo.InvariantCulture);

    /// <summary>True while the next level of <paramref name="_type"/> may be taken for a video.</summary>
    public static bool CanTakeByVideo(GameSaveData.UpgradeType _type) => Prefs.GetInt(VideoFlagKey(_type), 1) == 1;

    /// <summary>The title is shown: prices and levels are refreshed and the marks shake.</summary>
    public void Show()
    {
        if (nextUpgradePoint.Length != upgradePointText.Length)
        {
            nextUpgradePoint = new int[upgradePointText.Length];
        }

        foreach (var mark in upgradeExclamationMark)
        {
            mark?.PlayShake();
        }

        for (var i = 0; i < nextUpgradePoint.Length; i++)
        {
            SetUpgradePoint(i);
        }

        UpdateMethod();
    }

    /// <summary>The title is hidden: the marks stop shaking.</summary>
    public void Hide()
    {
        foreach (var mark in upgradeExclamationMark)
        {
            mark?.StopShake();
        }
    }

    /// <summary>Each frame while the title is shown: coin price, video badge or cover, and the marks.</summary>
    public void UpdateMethod()
    {
        if (nextUpgradePoint.Length != upgradePointText.Length)
        {
            Show();
            return;
        }

        var balance = GameSaveData.GetHavePoint();
        for (var i = 0; i < nextUpgradePoint.Length; i++)
        {
            var type = (GameSaveData.UpgradeType)i;
            var canPay = balance >= nextUpgradePoint[i];
            var byVideo = !canPay && CanTakeByVideo(type) && AdManager.Instance?.IsCanPlayVideoAds(false) == true;
            Show(upgradeCoinObjects, i, !byVideo);
            Show(upgradeRewardVideoObjects, i, byVideo);
            Show(upgradeExclamationMark, i, canPay || byVideo);
            Show(upgradeButtonFade, i, !canPay && !byVideo);
        }
    }

    /// <summary>Refreshes the price and the level of one type.</summary>
    public void SetUpgradePoint(int _type)
    {
        if (_type < 0 || _type >= nextUpgradePoint.Length)
        {
            return;
        }

        var levels = GameSaveData.GetUpgradeNum((GameSaveData.UpgradeType)_type);
        nextUpgradePoint[_type] = PriceFor(levels);
        if (_type < upgradePointText.Length)
        {
            upgradePointText[_type].Text = nextUpgradePoint[_type].ToString(CultureInfo.InvariantCulture);
        }

        if (_type < upgradePointLevel.Length)
        {
            upgradePointLevel[_type].Text = "LV " + ShownLevelFor(levels).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A press of the button of <paramref name="_type"/>: buys the level for coins, or asks for a video when the coins
    /// are short and the offer is open; <paramref name="_callBack"/> hears once that the press has been handled.
    /// </summary>
    public void ClickUpgradeBtn(int _type, Action? _callBack)
    {
        if (_type < 0 || _type >= nextUpgradePoint.Length)
        {
            return;
        }

        var type = (GameSaveData.UpgradeType)_type;
        var shortOfCoins = GameSaveData.GetHavePoint() < nextUpgradePoint[_type];
        if (shortOfCoins && !CanTakeByVideo(type))
        {
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.CANCEL);
            return;
        }

        btnCallBack = _callBack;
        rewardVideoUpgradeType = _type;
        if (shortOfCoins)
        {
            AdManager.Instance?.PlayVideoAds(CompleteUpgradeRewardVideo, false);
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
            return;
        }

        GameSaveData.ReduceHavePoint(nextUpgradePoint[_type], true);
        GameSaveData.AddUpgradeNum(type, true);
        SetUpgradePoint(_type);
        PlayUpgradeEffects(_type);
        Prefs.SetInt(VideoFlagKey(type), 1);
        Prefs.Save();
        CallBackOnce();
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>The video ended: a watched one gives the level and uses the offer up.</summary>
    public void CompleteUpgradeRewardVideo(bool _success)
    {
        if (_success)
        {
            var type = (GameSaveData.UpgradeType)rewardVideoUpgradeType;
            GameSaveData.AddUpgradeNum(type, true);
            SetUpgradePoint(rewardVideoUpgradeType);
            PlayUpgradeEffects(rewardVideoUpgradeType);
            Prefs.SetInt(VideoFlagKey(type), 0);
            Prefs.Save();
        }

        CallBackOnce();
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => Hide();

    protected override void Update() => UpdateMethod();

    private static void Show<T>(T?[] _objects, int _i, bool _show)
        where T : class
    {
        if (_i >= _objects.Length)
        {
            return;
        }

        var obj = _objects[_i] switch
        {
            GameObject o => o,
            Component c => c.GameObject,
            _ => null,
        };
        if (obj is not null && obj.ActiveSelf != _show)
        {
            obj.SetActive(_show);
        }
    }

    private void PlayUpgradeEffects(int _type)
    {
        if (_type < upgradeEffect.Length)
        {
            upgradeEffect[_type]?.Play();
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.UNLOCK, _delay: UNLOCK_SOUND_DELAY);
        if ((GameSaveData.UpgradeType)_type == GameSaveData.UpgradeType.INK)
        {
            inkBarUpgradeEffect?.Play();
        }
    }

    private void CallBackOnce()
    {
        var callBack = btnCallBack;
        btnCallBack = null;
        callBack?.Invoke();
    }
}
