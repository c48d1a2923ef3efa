using System.Collections;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Ui.Scroll;
using Type = Wayliner.Game.Progress.SkinListManager.Type;

namespace Wayliner.Game.MainGame;

/// <summary>
/// The skin shop, shown in the main game screen instead of the title: a tab per skin type, a two-row grid of skins
/// that scrolls sideways, a turning preview of the chosen skin, buying locked skins for coins after a confirmation,
/// wearing unlocked ones, and coins for watching a video.
/// </summary>
public sealed class SkinSelectScene : SingletonCustom<SkinSelectScene>
{
    public enum TabType
    {
        SKIN,
        INK,
        WEAPON_PUCK,
    }

    public const int MAX_SKIN_TAB_NO = 5;
    public const int INK_TAB_NO = 6;
    public const int WEAPON_PUCK_TAB_NO = 7;

    /// <summary>Buttons on the whole-character tab.</summary>
    public const int SKIN_NUM = 20;

    public const float BUTTON_HORIZONTAL_GAP = 48f;
    public const float BUTTON_VERTICAL_GAP = 48f;

    /// <summary>How far back the upper row of the grid sits.</summary>
    public const float UPPER_ROW_DEPTH = 50f;

    /// <summary>Coins paid for watching a video.</summary>
    public const int REWARD_VIDEO_POINT = 1000;

    /// <summary>Real seconds after a video before the balance shows the new coins (the coins land just before).</summary>
    public const float REWARD_TEXT_DELAY = 2.5f;

    /// <summary>Real seconds the "+1000" of a video shows: until its coins have landed in the balance.</summary>
    public const float REWARD_TEXT_SHOW_TIME = 2.4f;

    /// <summary>How far the "+1000" drifts up while it shows.</summary>
    public const float REWARD_TEXT_RISE = 16f;

    /// <summary>Where the highlight frame goes when nothing is highlighted.</summary>
    public const float FRAME_HIDDEN_Y = 5000f;

    public GameObject? rootObj;
    public TitleScript? title;
    public TextMesh? havePoint;

    /// <summary>One anchor per tab; its parent is the tab's page.</summary>
    public Transform?[] skinBtnCreateAnchors = new Transform?[MAX_SKIN_TAB_NO + 1];

    public Template? selectSkinBtnPref;
    public SkinSelectManager? skinSelectManager;
    public GameObject? selectSkinFrame;
    public ScrollManager? scrollManager;
    public ScrollBarManager? scrollBar;

    /// <summary>The two arrows: [0] left, [1] right.</summary>
    public GameObject?[] scrollArrow = new GameObject?[2];

    public ShopSparkle? unlockEffect;
    public UiButton? buyButton;
    public TextMesh? buyPriceText;
    public GameObject? freeObj;
    public GameObject? buyButtonFade;
    public GameObject? rewardVideoButton;
    public GameObject? rewardVideoButtonFade;
    public GameObject? randomUnlockCollider;
    public TextMesh? rewardCoinText;

    /// <summary>The coins that fly into the balance after a video.</summary>
    public ResultCoin? resultCoin;
    public Transform? afterglow;
    public TextMesh? skinNameText;

    /// <summary>Tab buttons and their highlight (the chosen tab's button is raised).</summary>
    public UiButton?[] tabButtons = new UiButton?[MAX_SKIN_TAB_NO + 1];

    /// <summary>Parts of the screen beneath that the shop hides while it is shown (stage label, markers…).</summary>
    public List<GameObject> hideWhileShown = [];

    public SkinSelectBtn[][] selectSkinBtn = new SkinSelectBtn[MAX_SKIN_TAB_NO + 1][];

    public int selectType = (int)Type.SPECIAL;
    public TabType tabType = TabType.SKIN;
    public int tempSelectButtonNo;
    public int tempSelectSkinNo;
    public bool isSelectSomething;
    public int skinNoTemp;
    public bool isInit;

    /// <summary>The grid's buttons are this many design pixels per grid unit.</summary>
    public float gridScale = 1f;

    /// <summary>Opens a dialog described by alternating keys and values; when not set, the dialog manager's.</summary>
    public static Action<object[]>? DialogOpener { get; set; }

    /// <summary>Whether a dialog is open; when not set, the dialog manager's.</summary>
    public static Func<bool>? DialogIsOpen { get; set; }

    private readonly List<GameObject> hiddenByShop = [];
    private Vector3? rewardCoinHome;
    private bool layerPushed;

    private SkinListManager? List => SkinListManager.Instance;

    // ---- showing ----

    /// <summary>Shows the shop; the grid is built on the first showing, and every showing starts on the character page.</summary>
    public void Show()
    {
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.SKIN_SELECT);
        title?.GameObject.SetActive(false);
        var root = rootObj ?? GameObject;
        if (root.ActiveSelf)
        {
            SettingData();
        }
        else
        {
            root.SetActive(true);
        }
    }

    public void Hide() => (rootObj ?? GameObject).SetActive(false);

    /// <summary>The scroll end, in grid units, that leaves four columns of a page of <paramref name="_count"/> buttons in view.</summary>
    public static float GetScrollEnd(int _count) => -MathF.Max(0f, (_count + 1) / 2 - 3.99f) * BUTTON_HORIZONTAL_GAP;

    /// <summary>Where button <paramref name="_no"/> stands on its tab's anchor: two rows filled column by column, the upper row further back.</summary>
    public static Vector3 GetButtonPos(int _no) =>
        new(BUTTON_HORIZONTAL_GAP * (_no / 2), -BUTTON_VERTICAL_GAP * (_no % 2), _no % 2 == 0 ? UPPER_ROW_DEPTH : 0f);

    // ---- tabs and grid ----

    public void ClickTabButton(int _no)
    {
        if (IsDialogOpen())
        {
            return;
        }

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (_no <= MAX_SKIN_TAB_NO)
        {
            selectType = _no;
            tabType = TabType.SKIN;
        }

        ShowPage();
        buyButtonFade?.SetActive(true);
        SetBuyPrice(null);
        isSelectSomething = false;
        HideFrame();
    }

    /// <summary>A grid button was tapped: preview it, and wear it when it is the player's.</summary>
    public void ClickSkinSelectBtn(int _buttonNo, int _skinNo)
    {
        if (IsDialogOpen() || (scrollManager?.IsScrollMove() ?? false))
        {
            return;
        }

        var list = List;
        if (list is null)
        {
            return;
        }

        tempSelectButtonNo = _buttonNo;
        tempSelectSkinNo = _skinNo;
        isSelectSomething = true;
        var type = (Type)selectType;
        var unlock = list.IsOwned(type, _skinNo);
        var shown = skinSelectManager is null || skinSelectManager.GetSelectSkinNo() != _skinNo || skinSelectManager.GetSelectSkinType() != type;
        if (unlock || shown)
        {
            SelectSkin(_buttonNo, _skinNo, unlock);
        }

        freeObj?.SetActive(false);
        buyButtonFade?.SetActive(unlock);
        SetBuyPrice(unlock ? null : list.GetPrice(type, _skinNo));
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Previews the skin and, when it is the player's, wears it (the whole character and the parts exclude each other).</summary>
    public void SelectSkin(int _buttonNo, int _skinNo, bool _unlock)
    {
        var list = List;
        if (list is null)
        {
            return;
        }

        var type = (Type)selectType;
        var set = type == Type.SPECIAL && list.IsFullset(type, _skinNo) ? list.GetFullsetSkinNoArray(type, _skinNo) : null;
        if (skinSelectManager is not null)
        {
            if (set is not null)
            {
                for (var t = 0; t < 5; t++)
                {
                    skinSelectManager.SetSkin((Type)t, set[t]);
                }

                skinSelectManager.SetSelectSkinType(Type.SPECIAL);
                skinSelectManager.SetSelectSkinNo(_skinNo);
            }
            else
            {
                skinSelectManager.SetSkin(type, _skinNo);
            }
        }

        if (skinNameText is not null)
        {
            skinNameText.Text = list.GetTitle(type, _skinNo);
        }

        if (_unlock)
        {
            GameSaveData.SetSelectSkinNo(selectType, _skinNo, true);
            if (type != Type.SPECIAL)
            {
                GameSaveData.SetSelectSkinNo((int)Type.SPECIAL, -1, true);
            }
            else if (set is not null)
            {
                for (var t = 0; t < 5; t++)
                {
                    GameSaveData.SetSelectSkinNo(t, set[t], true);
                }
            }
            else
            {
                for (var t = 0; t < 5; t++)
                {
                    GameSaveData.SetSelectSkinNo(t, -1, true);
                }
            }

            Log.Info("スキン保存 " + _skinNo.ToString(CultureInfo.InvariantCulture));
        }

        if (selectSkinFrame is not null && Button(selectType, _buttonNo) is { } button)
        {
            selectSkinFrame.Transform.SetParent(button.Transform, false);
            selectSkinFrame.Transform.LocalPosition = Vector3.Zero;
            selectSkinFrame.Transform.LocalScale = Vector3.One;
            selectSkinFrame.SetActive(true);
        }
    }

    // ---- buying ----

    /// <summary>Opens the dialog for the tapped locked skin: its stage, missing coins, or the purchase question.</summary>
    public void ClickBuyButton()
    {
        var list = List;
        var type = (Type)selectType;
        if (list is null || !isSelectSomething || list.IsOwned(type, tempSelectSkinNo) || IsDialogOpen())
        {
            return;
        }

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        var english = Define.IsEnglishLanguage();
        var level = list.GetStageLevelAvailablePurchase(type, tempSelectSkinNo);
        if (SkinListManager.IsDefaultSkin(type, tempSelectSkinNo))
        {
            Log.Info("デフォルトスキン");
            OpenNotice(english
                ? ["It can be used by", "reaching stage " + Number(level + 1) + "."]
                : ["ステージ" + Number(level + 1) + "になると", "使用できます"]);
            return;
        }

        if (!list.IsPurchaseOtherThanDefault(type, tempSelectSkinNo))
        {
            OpenNotice(english
                ? ["Can be purchased", "after clearing stage " + Number(level) + "."]
                : ["ステージ" + Number(level) + "をクリア後", "購入できます"]);
            return;
        }

        var price = list.GetPrice(type, tempSelectSkinNo);
        if (GameSaveData.GetHavePoint() < price)
        {
            Log.Info("ポイント足りない");
            OpenNotice(english ? ["You don't have", "enough coins."] : ["コインが足りません"]);
            return;
        }

        OpenDialog(
            DM.PARAM_LIST.DIALOG_TEXT, english
                ? new[] { "Would you like to buy", "a skin for " + Number(price) + " coins?", string.Empty }
                : new[] { Number(price) + "コインで", "スキンを", "購入しますか？", string.Empty },
            DM.PARAM_LIST.BUTTON_TEXT, DM.List(DM.DEF_YES_TEXT, DM.DEF_NO_TEXT),
            DM.PARAM_LIST.CALL_BACK, DM.List(() => PurchaseSkin(), null),
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, 335f);
    }

    /// <summary>Pays for the tapped skin, unlocks it (a full set also unlocks its parts) and wears it. False without enough coins.</summary>
    public bool PurchaseSkin()
    {
        var list = List;
        var type = (Type)selectType;
        if (list is null)
        {
            return false;
        }

        var price = list.GetPrice(type, tempSelectSkinNo);
        if (GameSaveData.GetHavePoint() < price)
        {
            Log.Info("ポイント足りない");
            return false;
        }

        Log.Info("購入");
        GameSaveData.SetUnlockSkin(selectType, tempSelectSkinNo, true);
        Button(selectType, tempSelectButtonNo)?.Unlock();
        if (type == Type.SPECIAL && list.IsFullset(type, tempSelectSkinNo) && list.GetFullsetSkinNoArray(type, tempSelectSkinNo) is { } set)
        {
            for (var t = 0; t < 5; t++)
            {
                if (set[t] < 0)
                {
                    continue;
                }

                GameSaveData.SetUnlockSkin(t, set[t], true);
                foreach (var b in selectSkinBtn[t] ?? [])
                {
                    if (b.skinNo == set[t])
                    {
                        b.Unlock();
                    }
                }
            }
        }

        GameSaveData.ReduceHavePoint(price, true);
        WriteHavePoint();
        SelectSkin(tempSelectButtonNo, tempSelectSkinNo, Button(selectType, tempSelectButtonNo)?.IsUnlock() ?? true);
        unlockEffect?.Play();
        PlaySe(AudioManager.SE_INDEX.UNLOCK, 0.3f);
        buyButtonFade?.SetActive(true);
        SetBuyPrice(null);
        return true;
    }

    // ---- video coins ----

    public void ClickRewardVideoButton()
    {
        if (IsDialogOpen())
        {
            return;
        }

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        AdManager.Instance?.PlayVideoAds(CompleteShopMoneyRewardedVideo, false);
    }

    /// <summary>Pays the video's coins when it was watched to the end.</summary>
    public void CompleteShopMoneyRewardedVideo(bool _success)
    {
        if (!_success)
        {
            return;
        }

        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), true);
        GameSaveData.AddHavePoint(REWARD_VIDEO_POINT, true);
        resultCoin?.Show();
        ShowRewardCoins();

        // Real time from the end of the video: a sped-up game or a pause must not hurry or hold the balance.
        StartRoutine(WriteHavePointAfter(REWARD_TEXT_DELAY));
    }

    private IEnumerator WriteHavePointAfter(float _seconds)
    {
        yield return new WaitForSecondsRealtime(_seconds);
        WriteHavePoint();
    }

    // ---- leaving ----

    /// <summary>Back to the title: the leaders put on what the player now wears.</summary>
    public void ClickReturnButton()
    {
        if (IsDialogOpen())
        {
            return;
        }

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.TITLE);
        Hide();
        title?.GameObject.SetActive(true);
        if (CAC.PM?.Players is { } players)
        {
            foreach (var player in players)
            {
                player?.UpdateSkin();
            }
        }
    }

    /// <summary>The notice that a skin not yet acquired is selected (no step of the shop opens it).</summary>
    public void OpenDialogSeleCanNotUseSkin() => OpenNotice(Define.IsEnglishLanguage()
        ? ["You have selected", "a skin that you", "have not acquired."]
        : ["開放されていない", "スキンが", "選択されています"]);

    // ---- frame ----

    protected override void Awake()
    {
        rootObj ??= GameObject;
    }

    protected override void OnEnable()
    {
        if (!isInit)
        {
            Init();
        }

        SettingData();
        HideScreenBeneath(true);
        if (SceneManager.Instance is { } scenes && !layerPushed)
        {
            scenes.AddNowLayerCloseCallBack(OtherClose);
            layerPushed = true;
        }
    }

    protected override void OnDisable()
    {
        HideScreenBeneath(false);
        if (layerPushed && SceneManager.Instance is { } scenes)
        {
            scenes.CloseCompleteIfTop(OtherClose);
        }

        layerPushed = false;
    }

    protected override void Update()
    {
        var dialog = IsDialogOpen();
        scrollManager?.SetDisableFlg(dialog);
        if (rewardVideoButton is not null)
        {
            rewardVideoButton.SetActive(AdManager.AdsEnabled);
        }

        if (rewardVideoButtonFade is not null)
        {
            var ads = AdManager.Instance;
            rewardVideoButtonFade.SetActive(ads is null || !ads.IsCanPlayVideoAds(true));
        }

        if (scrollManager is not null)
        {
            var still = !scrollManager.IsScrollFlg() && !scrollManager.IsTouchScrollBarKnob();
            var per = scrollManager.GetNowScrollPer(ScrollManager.SCROLL_DIR.HORIZONTAL, ScrollManager.SCROLL_TYPE.LEFT);
            var hasRange = scrollManager.maxScrollLength.X > 0f;
            scrollArrow[0]?.SetActive(still && hasRange && per >= 0.05f);
            scrollArrow[1]?.SetActive(still && hasRange && per <= 0.95f);
        }

        if (afterglow is not null)
        {
            afterglow.LocalRotation = Quaternion.Normalize(afterglow.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -10f * Mathf.Deg2Rad * Time.DeltaTime));
        }
    }

    /// <summary>Builds every tab's grid once.</summary>
    private void Init()
    {
        var list = List;
        if (list is null || selectSkinBtnPref is null)
        {
            return;
        }

        isInit = true;
        for (var t = 0; t <= MAX_SKIN_TAB_NO; t++)
        {
            var type = (Type)t;
            var anchor = skinBtnCreateAnchors[t];
            var count = type == Type.SPECIAL ? Math.Min(SKIN_NUM, list.GetNum(type)) : list.GetNum(type);
            var order = type == Type.SPECIAL ? null : list.GetSelectSkinOrder(type);
            var buttons = new SkinSelectBtn[count];
            for (var b = 0; b < count; b++)
            {
                var obj = GameObject.Instantiate(selectSkinBtnPref, anchor);
                obj.Name = "SkinSelectBtn" + t + "_" + b;
                obj.Transform.LocalPosition = GetButtonPos(b);
                obj.Transform.LocalScale = new Vector3(1f / gridScale);
                var button = obj.GetComponent<SkinSelectBtn>()!;
                var skinNo = order is null ? b : order[b];
                button.SetData(type, b, skinNo, ClickSkinSelectBtn, list.IsOwned(type, skinNo), t);
                buttons[b] = button;
            }

            selectSkinBtn[t] = buttons;
        }

        if (selectSkinFrame is not null && Button(0, 0) is { } first)
        {
            selectSkinFrame.Transform.SetParent(first.Transform, false);
        }

        foreach (var arrow in scrollArrow)
        {
            arrow?.SetActive(false);
        }

        if (scrollArrow[0]?.Transform.Parent is { } arrows)
        {
            var pulse = new Vector3(0.97f, 0.97f, 1f);
            Tweens.Scale(arrows, pulse, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        }
    }

    /// <summary>Starts every showing on the character page with the balance, locks and default skins brought up to date.</summary>
    private void SettingData()
    {
        var list = List;
        WriteHavePoint();
        selectType = (int)Type.SPECIAL;
        tabType = TabType.SKIN;
        tempSelectSkinNo = GameSaveData.GetSelectSkinNo((int)Type.SPECIAL);
        isSelectSomething = false;
        HideFrame();
        if (list is not null)
        {
            GrantReachedDefaults(list);
            for (var t = 0; t <= MAX_SKIN_TAB_NO; t++)
            {
                foreach (var b in selectSkinBtn[t] ?? [])
                {
                    b.SetUnlockData(list.IsOwned((Type)t, b.skinNo));
                }
            }
        }

        ShowPage();
        buyButtonFade?.SetActive(true);
        SetBuyPrice(null);
        freeObj?.SetActive(false);
        randomUnlockCollider?.SetActive(false);
        if (rewardCoinText is not null)
        {
            Tweens.KillTweensOf(rewardCoinText.Transform);
            rewardCoinText.GameObject.SetActive(false);
        }

        resultCoin?.Hide();

        skinSelectManager?.ShowWorn();
        if (skinNameText is not null && list is not null)
        {
            var worn = SkinWardrobe.WornLook(list);
            var special = GameSaveData.GetSelectSkinNo((int)Type.SPECIAL);
            skinNameText.Text = special >= 0 ? list.GetTitle(Type.SPECIAL, special) : list.GetTitle(Type.SPECIAL, worn.CharaNo);
        }
    }

    /// <summary>A part's default skin becomes the player's once its stage is reached.</summary>
    private static void GrantReachedDefaults(SkinListManager _list)
    {
        for (var t = Type.HEAD; t < Type.SPECIAL; t++)
        {
            if (_list.GetNum(t) > 1 && !GameSaveData.IsUnlockSkin((int)t, 1) && _list.IsPurchaseOtherThanDefault(t, 1))
            {
                GameSaveData.SetUnlockSkin((int)t, 1, true);
            }
        }
    }

    /// <summary>Shows only the chosen tab's page, points the scroll view at it and scrolls to its start.</summary>
    private void ShowPage()
    {
        for (var t = 0; t <= MAX_SKIN_TAB_NO; t++)
        {
            skinBtnCreateAnchors[t]?.Parent?.GameObject.SetActive(t == selectType);
            if (tabButtons[t]?.GetComponent<Sprite>() is { } tab)
            {
                tab.SetSprite(ShopSprites.TabSprite(t, t == selectType));
            }
        }

        var page = skinBtnCreateAnchors[selectType]?.Parent;
        if (scrollManager is null || page is null)
        {
            return;
        }

        page.LocalPosition = new Vector3(0f, page.LocalPosition.Y, page.LocalPosition.Z);
        scrollManager.SetScrollObj(page.GameObject);
        var count = selectSkinBtn[selectType]?.Length ?? 0;
        scrollManager.SetEndAnchorPos(GetScrollEnd(count) * gridScale, page.LocalPosition.Y, page.LocalPosition.Z);
        scrollManager.SetScrollPosPer(ScrollManager.SCROLL_DIR.HORIZONTAL, 0f);
    }

    private void HideFrame()
    {
        if (selectSkinFrame is not null)
        {
            selectSkinFrame.Transform.LocalPosition = new Vector3(0f, FRAME_HIDDEN_Y, 0f);
        }
    }

    private void SetBuyPrice(int? _price)
    {
        if (buyPriceText is not null)
        {
            buyPriceText.Text = _price is { } p ? Number(p) : "-";
        }
    }

    private void WriteHavePoint()
    {
        if (havePoint is not null)
        {
            havePoint.Text = Number(GameSaveData.GetHavePoint());
        }
    }

    private void ShowRewardCoins()
    {
        if (rewardCoinText is null)
        {
            return;
        }

        // The award stands in the middle of the coins and drifts up until they have flown into the balance.
        var obj = rewardCoinText.GameObject;
        rewardCoinHome ??= obj.Transform.LocalPosition;
        Tweens.KillTweensOf(obj.Transform);
        obj.SetActive(true);
        rewardCoinText.Text = "+" + Number(REWARD_VIDEO_POINT);
        obj.Transform.LocalPosition = rewardCoinHome.Value;
        Tweens.Move(obj.Transform, rewardCoinHome.Value + new Vector3(0f, REWARD_TEXT_RISE, 0f), REWARD_TEXT_SHOW_TIME, local: true)
            .SetEase(Ease.OutCubic).SetIgnoreTimeScale().OnComplete(() => obj.SetActive(false));
    }

    private void HideScreenBeneath(bool _hide)
    {
        if (_hide)
        {
            hiddenByShop.Clear();
            foreach (var obj in hideWhileShown)
            {
                if (obj.ActiveSelf)
                {
                    hiddenByShop.Add(obj);
                    obj.SetActive(false);
                }
            }
        }
        else
        {
            foreach (var obj in hiddenByShop)
            {
                if (!obj.IsDestroyed)
                {
                    obj.SetActive(true);
                }
            }

            hiddenByShop.Clear();
        }
    }

    private void OtherClose(SceneManager.LayerCloseType _type)
    {
        if (_type == SceneManager.LayerCloseType.BACK_KEY)
        {
            ClickReturnButton();
        }
    }

    private SkinSelectBtn? Button(int _tab, int _no) =>
        _tab >= 0 && _tab < selectSkinBtn.Length && selectSkinBtn[_tab] is { } row && _no >= 0 && _no < row.Length ? row[_no] : null;

    private static bool IsDialogOpen() => DialogIsOpen?.Invoke() ?? (DM.Instance?.IsOpen() ?? false);

    private static void OpenNotice(string[] _lines) =>
        OpenDialog(DM.PARAM_LIST.DIALOG_TEXT, _lines, DM.PARAM_LIST.BUTTON_CHAR_SIZE, 335f);

    private static void OpenDialog(params object[] _paramList)
    {
        if (DialogOpener is not null)
        {
            DialogOpener(_paramList);
            return;
        }

        DM.Instance?.OpenDialog(_paramList);
    }

    private static void PlaySe(AudioManager.SE_INDEX _se, float _delay = 0f) =>
        AudioManager.Instance?.SePlay(_se, false, 0f, 1f, 1f, _delay);

    private static string Number(int _value) => _value.ToString(CultureInfo.InvariantCulture);
}
