/*
 * Builds the shop's grid of skin cells and switches between the tabs' pages. Init runs from
 * OnEnable before SettingData, so the rows in selectSkinBtn are there when ShowPage measures a
 * page and when locks and ticks are refreshed. ClickTabButton stores the chosen tab in selectType,
 * which ShowPage and PlaceFrame then read to pick the page and the framed cell.
 */
using System.Numerics;
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Audio;
using Wayliner.Game.Ui.Scroll;

namespace Wayliner.Game.Shop;

/// <summary>The tabs and the grid: one page of skin buttons per tab, built once; only the chosen tab's page shows.</summary>
public sealed partial class SkinSelectScene
{
    /// <summary>
    /// The check for a locked try-on needs the old selectType, so it comes before the switch. A
    /// number above MAX_SKIN_TAB_NO keeps the current tab but still resets the selection, price and
    /// scroll.
    /// </summary>
    public void ClickTabButton(int _no)
    {
        if (IsDialogOpen())
        {
            return;
        }

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);

        // A locked skin tried on is let go with its tab: the preview shows what is worn again.
        if (isSelectSomething && List is { } list && !list.IsOwned((Type)selectType, tempSelectSkinNo))
        {
            ShowWornPreview();
        }

        if (_no <= MAX_SKIN_TAB_NO)
        {
            selectType = _no;
            tabType = TabType.SKIN;
        }

        ShowPage();
        buyButtonFade?.SetActive(true);
        SetBuyPrice(null);
        // Cleared before PlaceFrame, which would otherwise frame the new tab's cell at the old
        // tab's button number.
        isSelectSomething = false;
        PlaceFrame();
    }

    /// <summary>Builds every tab's grid once.</summary>
    private void Init()
    {
        var list = List;
        if (list is null || selectSkinBtnPref is null)
        {
            return;
        }

        // Set only past the guard, so a showing without the list or the template leaves the build
        // to the next OnEnable.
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
                // Cell position and skin number can differ on part tabs: Button() looks up by
                // position, ownership and wearing go by skin number.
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

        // Back to the start sideways before the scroll manager takes the page; height and depth
        // stay.
        page.LocalPosition = new Vector3(0f, page.LocalPosition.Y, page.LocalPosition.Z);
        scrollManager.SetScrollObj(page.GameObject);
        var count = selectSkinBtn[selectType]?.Length ?? 0;
        // With 20 buttons there are 10 columns, so the end is -(10 - 3.99) * 48 = -288.48 grid
        // units, times gridScale; up to six buttons give 0.
        scrollManager.SetEndAnchorPos(GetScrollEnd(count) * gridScale, page.LocalPosition.Y, page.LocalPosition.Z);
        scrollManager.SetScrollPosPer(ScrollManager.SCROLL_DIR.HORIZONTAL, 0f);
    }

    private void HideFrame()
    {
        if (selectSkinFrame is not null)
        {
            // The frame stays active and parented to its last cell, just moved far off; PlaceFrame
            // resets its position.
            selectSkinFrame.Transform.LocalPosition = new Vector3(0f, FRAME_HIDDEN_Y, 0f);
        }
    }
}
