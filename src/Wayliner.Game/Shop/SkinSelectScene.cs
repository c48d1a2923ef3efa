using System.Globalization;
using System.Numerics;
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Assets.Backgrounds;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Ui.Scroll;

namespace Wayliner.Game.Shop;

/// <summary>
/// The skin shop, shown in the main game screen instead of the title: a tab per skin type with a two-row grid of skins
/// that scrolls sideways (SkinSelectScene.Grid.cs), a turning preview of the chosen skin and wearing unlocked ones
/// (SkinSelectScene.Preview.cs), buying locked skins for coins after a confirmation (SkinSelectScene.Purchase.cs),
/// and coins for watching a video (SkinSelectScene.VideoCoins.cs).
/// </summary>
public sealed partial class SkinSelectScene : SingletonCustom<SkinSelectScene>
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
    public Component? title;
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
    public static Action<object[]>? DialogOpener
    {
        get => Run.dialogOpener;
        set => Run.dialogOpener = value;
    }

    /// <summary>Whether a dialog is open; when not set, the dialog manager's.</summary>
    public static Func<bool>? DialogIsOpen
    {
        get => Run.dialogIsOpen;
        set => Run.dialogIsOpen = value;
    }

    private readonly List<GameObject> hiddenByShop = [];
    private Vector3? rewardCoinHome;
    private bool layerPushed;

    private SkinListManager? List => SkinListManager.Instance;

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
        if (PlayerManager.Instance?.Players is { } players)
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
        GameObject.FindObjectOfType<AudioManager>()?.BgmPlay(AudioManager.BGM_INDEX.MENU);
        if (SceneManager.Instance is { } scenes && !layerPushed)
        {
            scenes.AddNowLayerCloseCallBack(OtherClose);
            layerPushed = true;
        }
    }

    protected override void OnDisable()
    {
        HideScreenBeneath(false);

        // Back on the stage beneath, its area's loop comes back.
        if (GameObject.FindObjectOfType<AudioManager>() is { } audio && GameObject.FindObjectOfType<AreaLook>() is { } area)
        {
            audio.PlayAreaMusic(area.music);
        }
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
            rewardVideoButton.SetActive(AdManager.RewardsOffered);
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

    /// <summary>Starts every showing on the character page with the balance, locks and default skins brought up to date.</summary>
    private void SettingData()
    {
        var list = List;
        WriteHavePoint();
        selectType = (int)Type.SPECIAL;
        tabType = TabType.SKIN;
        tempSelectSkinNo = GameSaveData.GetSelectSkinNo((int)Type.SPECIAL);
        isSelectSomething = false;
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

        ShowWornPreview();
        RefreshWorn();
        PlaceFrame();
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
        AudioManager.Instance?.SePlay(_se, _delay: _delay);

    private static string Number(int _value) => _value.ToString(CultureInfo.InvariantCulture);

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's stand-ins for the message dialog, when a host puts them in.
    private sealed class RunState
    {
        public Action<object[]>? dialogOpener;
        public Func<bool>? dialogIsOpen;
    }
}
