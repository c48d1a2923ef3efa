using System.Globalization;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Characters;
using Wayliner.Game.Progress;
using Type = Wayliner.Game.Progress.SkinListManager.Type;

namespace Wayliner.Game.Shop;

/// <summary>
/// One button of the shop's grid: a little figure wearing the skin, a lock cover while the skin is not the player's,
/// and a price tag (when the stage level allows buying it) or the stage it opens at.
/// </summary>
public sealed class SkinSelectBtn : Behaviour
{
    public delegate void BtnCallBack(int _btnNo, int _skinNo);

    /// <summary>The figure shown on the button.</summary>
    public CharacterScript? charaObj;

    /// <summary>The tappable part.</summary>
    public UiButton? frame;

    public GameObject? lockObjBack;
    public GameObject? rewardedVideoBack;
    public GameObject? noUseFade;

    /// <summary>A mark on the entry that stands for wearing nothing of its type.</summary>
    public GameObject? noneMark;

    /// <summary>The tick on the cell of what the player wears.</summary>
    public GameObject? wornMark;

    /// <summary>The price; its parent is the price group.</summary>
    public TextMesh? priceText;

    /// <summary>"Stage n"; its parent is the level group.</summary>
    public TextMesh? levelText;

    public int btnNo;
    public int skinNo;
    public Type skinType;
    public int tabNo;
    public bool isUnlock;
    public bool isWorn;
    public BtnCallBack? btnCallBack;

    private bool clickHooked;
    private int shownChara = -2;
    private int shownPart = -2;

    /// <summary>Fills the button: its numbers, its callback, the figure and the lock, price and level.</summary>
    public void SetData(Type _type, int _no, int _skinNo, BtnCallBack? _btnCallBack, bool _unlock, int _tabNo)
    {
        skinType = _type;
        btnNo = _no;
        skinNo = _skinNo;
        tabNo = _tabNo;
        btnCallBack = _btnCallBack;
        if (frame is not null && !clickHooked)
        {
            frame.OnClick += () => btnCallBack?.Invoke(btnNo, skinNo);
            clickHooked = true;
        }

        ShowFigure();
        noneMark?.SetActive(SkinListManager.Instance?.IsNone(skinType, skinNo) ?? false);
        rewardedVideoBack?.SetActive(false);
        noUseFade?.SetActive(false);
        SetUnlockData(_unlock);
    }

    /// <summary>Shows the lock cover, and the price or level, for a locked skin; neither for an unlocked one.</summary>
    public void SetUnlockData(bool _unlock)
    {
        isUnlock = _unlock;
        lockObjBack?.SetActive(!_unlock);
        RefreshTexts();
    }

    /// <summary>Shows or hides the tick of what the player wears.</summary>
    public void SetWorn(bool _worn)
    {
        isWorn = _worn;
        wornMark?.SetActive(_worn);
    }

    /// <summary>The cell carries the tick of what the player wears.</summary>
    public bool IsWorn() => wornMark is null ? isWorn : wornMark.ActiveSelf;

    /// <summary>The skin became the player's.</summary>
    public void Unlock() => SetUnlockData(true);

    /// <summary>True when the lock cover is hidden.</summary>
    public bool IsUnlock() => lockObjBack is null ? isUnlock : !lockObjBack.ActiveSelf;

    public UiButton? Button() => frame;

    protected override void OnEnable() => RefreshTexts();

    private void RefreshTexts()
    {
        var list = SkinListManager.Instance;
        var priceGroup = priceText?.Transform.Parent?.GameObject;
        var levelGroup = levelText?.Transform.Parent?.GameObject;
        if (list is null || isUnlock)
        {
            priceGroup?.SetActive(false);
            levelGroup?.SetActive(false);
            return;
        }

        if (SkinListManager.IsDefaultSkin(skinType, skinNo) && !list.IsPurchaseOtherThanDefault(skinType, skinNo))
        {
            // A part's default comes by itself at its stage: no price, just the stage.
            priceGroup?.SetActive(false);
            levelGroup?.SetActive(true);
            SetLevel(list.GetStageLevelAvailablePurchase(skinType, skinNo));
            return;
        }

        if (list.IsPurchaseOtherThanDefault(skinType, skinNo))
        {
            priceGroup?.SetActive(true);
            levelGroup?.SetActive(false);
            if (priceText is not null)
            {
                priceText.Text = list.GetPrice(skinType, skinNo).ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            priceGroup?.SetActive(false);
            levelGroup?.SetActive(true);
            SetLevel(list.GetStageLevelAvailablePurchase(skinType, skinNo));
        }
    }

    private void SetLevel(int _stage)
    {
        if (levelText is not null)
        {
            levelText.Text = "Stage " + Math.Max(1, _stage).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowFigure()
    {
        var list = SkinListManager.Instance;
        if (charaObj is null || list is null)
        {
            return;
        }

        int[] parts;
        int chara;
        if (skinType == Type.SPECIAL)
        {
            var set = list.IsFullset(Type.SPECIAL, skinNo) ? list.GetFullsetSkinNoArray(Type.SPECIAL, skinNo) : null;
            chara = set is null ? skinNo : SkinWardrobe.BASE_CHARA_NO;
            parts = set ?? [-1, -1, -1, -1, -1];
        }
        else
        {
            chara = SkinWardrobe.BASE_CHARA_NO;
            parts = [-1, -1, -1, -1, -1];
            parts[(int)skinType] = skinNo;
        }

        var key = skinType == Type.SPECIAL ? skinNo : 1000 + (int)skinType * 100 + skinNo;
        if (shownChara == chara && shownPart == key)
        {
            return;
        }

        shownChara = chara;
        shownPart = key;
        SkinSelectManager.ShowOn(list, charaObj, chara, parts);
    }
}
