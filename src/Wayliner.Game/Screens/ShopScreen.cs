/*
 * Assembles the skin shop's objects in code and hands them to one SkinSelectScene, whose methods
 * the return, video, buy and tab buttons call. Build does the registrations first, creates the
 * inactive root, then passes the same component through the section builders, which fill in its
 * fields. Pictures wrapped in Back go to BACK_LAYER, which the camera from BuildBackCamera draws.
 * The grid gets only its pages and anchors here: its cells come from a template that runs
 * BuildButton. Raising TitleScript.IsShopReady is the last step, so the shop is complete by then.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Shop;
using Wayliner.Game.Ui.Scroll;

namespace Wayliner.Game.Screens;

/// <summary>
/// Builds the skin shop on the interface (one unit per design pixel, origin at the screen centre, y up). The
/// figures are 3D models drawn by the interface camera, which draws its 2D pictures after its meshes; so whatever
/// must lie behind a figure (the backdrop, the preview stage, the grid cells) is drawn by a camera of its own just
/// below the interface camera, and whatever lies on top (locks, tags, buttons, dialogs) by the interface camera.
/// </summary>
internal static class ShopScreen
{
    /// <summary>The layer of the pictures behind the figures.</summary>
    public const int BACK_LAYER = 20;

    /// <summary>
    /// DefineBackLayer compares this with the name the layer already has, so building the shop
    /// again does not define the layer twice.
    /// </summary>
    public const string BACK_LAYER_NAME = "ShopBack";

    /// <summary>Design pixels per grid unit: four 173-pixel columns across the screen.</summary>
    public const float GRID_SCALE = 3.6f;

    /// <summary>Height of the preview figure and of the figures in the cells, in design pixels per model unit.</summary>
    public const float PREVIEW_SCALE = 330f;

    public const float CELL_FIGURE_SCALE = 100f;

    /// <summary>
    /// Centre heights of the rows, from the top bar down to the grid. The preview's parts are
    /// offsets from StageY, so changing it moves them together: the name plate lies at 290 − 218 =
    /// 72.
    /// </summary>
    private const float Top = 600f;
    private const float StageY = 290f;
    /// <summary>
    /// Shared by the buy button and the RandomUnlock object, which must stay at the same height.
    /// </summary>
    private const float BuyY = -30f;
    private const float TabY = -135f;
    private const float GridY = -385f;

    private static readonly Color TextDark = UiPalette.Ink;

    /// <summary>
    /// Builds the shop under <paramref name="parent"/>, hidden. Everything already under the parent except the title
    /// is hidden while the shop shows.
    /// </summary>
    public static SkinSelectScene Build(Transform parent, TitleScript? title)
    {
        // These come before the first picture: Back puts pictures on the layer named here, and the
        // pieces below ask for sprites by name from the shop's own collection.
        DefineBackLayer();
        ShopSprites.Register();
        SkinCatalog.GetOrCreate();
        InkCatalog.GetOrCreate(parent);

        // Collected before the shop's root exists, so the shop is not on its own list of things to
        // hide. What is put under the parent after this loop is not on the list either.
        var beneath = new List<GameObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            // Without a title the right side is null, which no child equals, so all children are
            // collected.
            if (child != title?.GameObject)
            {
                beneath.Add(child);
            }
        }

        var root = Make.Child(parent, "SkinSelect", Vector3.Zero);
        // Switched off before the parts are built under it, so a half-built shop does not show.
        root.SetActive(false);
        var shop = root.AddComponent<SkinSelectScene>();
        shop.rootObj = root;
        shop.title = title;
        shop.hideWhileShown = beneath;
        // The same factor the grid anchors are scaled by in BuildGrid; the two must change
        // together.
        shop.gridScale = GRID_SCALE;
        var t = root.Transform;

        BuildBackCamera(t);
        // Larger than the design area by 40 by 400 pixels, which leaves 20 to spare at either side
        // and 200 above and below.
        Back(Make.Sliced(t, "Backdrop", "shop_back", Vector3.Zero, new Vector2(Screen.DesignWidth + 40f, Screen.DesignHeight + 400f), SortLayer.Backdrop, ShopSprites.CollectionName));

        // Top bar: home, title, coins.
        Make.Button(t, "ReturnButton", "shop_back_button", new Vector3(-300f, Top, 0f), shop.ClickReturnButton, SortLayer.Screen, ShopSprites.CollectionName);
        Make.Sprite(t, "Title", ShopSprites.Localised("shop_title"), new Vector3(-30f, Top, 0f), SortLayer.Screen, ShopSprites.CollectionName);
        var coins = Make.Sprite(t, "HavePoint", "shop_coin_pill", new Vector3(245f, Top, 0f), SortLayer.Screen, ShopSprites.CollectionName);
        shop.havePoint = Make.Text(coins.Transform, "Text", "0", new Vector3(20f, 0f, 0f), 40f, Color.White, SortLayer.Screen + 1);
        shop.havePoint.OutlineWidth = 3f;

        BuildPreview(t, shop);
        BuildBuyRow(t, shop);
        BuildTabs(t, shop);
        BuildGrid(t, shop);
        // Takes the coin pill made for the top bar, because the paid coins fly to a point fixed to
        // it.
        BuildRewardCoins(t, shop, coins.Transform);

        // The title's shop button shows from now on.
        TitleScript.IsShopReady = true;
        return shop;
    }

    /// <summary>
    /// Stacks the stage, glow and pedestal at Backdrop + 1 to + 3 on the back layer, sets the
    /// figure in front of them, and puts the name, ink drop and video button on the interface
    /// layers above. The stage picture doubles as the manager's hit area.
    /// </summary>
    private static void BuildPreview(Transform t, SkinSelectScene shop)
    {
        var stage = Back(Make.Sliced(t, "PreviewStage", "shop_stage", new Vector3(0f, StageY, 0f), new Vector2(690f, 480f), SortLayer.Backdrop + 1, ShopSprites.CollectionName));
        var glow = Back(Make.Sprite(t, "Afterglow", "shop_glow", new Vector3(0f, StageY + 30f, 0f), SortLayer.Backdrop + 2, ShopSprites.CollectionName));
        shop.afterglow = glow.Transform;
        Back(Make.Sprite(t, "Pedestal", "shop_pedestal", new Vector3(0f, StageY - 150f, 0f), SortLayer.Backdrop + 3, ShopSprites.CollectionName));

        var manager = Make.Child(t, "SkinSelectManager", Vector3.Zero).AddComponent<SkinSelectManager>();
        manager.ROT_SPEED = 30f;
        manager.hitCheckArea = stage.GameObject;
        // Two pixels above the pedestal's centre, at 290 − 148 = 142. The scale below applies to
        // depth as well, so the root is set back by 300: a point half a model unit in front of it
        // still lies at 300 − 165 = 135, behind the pictures at z 0.
        var figureRoot = Make.Child(t, "PreviewRoot", new Vector3(0f, StageY - 148f, 300f));
        figureRoot.Transform.LocalScale = new Vector3(PREVIEW_SCALE);
        var body = BodyFactory.CreateBody(figureRoot.Transform, "PreviewChara");
        // Both operations get the scaled root and not the body, so they act on the figure from the
        // same pivot.
        manager.rootUniformOperation = figureRoot.Transform;
        manager.rootUniformOutlineOperation = figureRoot.Transform;
        manager.charaObj = body;
        shop.skinSelectManager = manager;

        var name = Make.Sprite(t, "SkinName", "shop_name", new Vector3(0f, StageY - 218f, 0f), SortLayer.Screen, ShopSprites.CollectionName);
        shop.skinNameText = Make.Text(name.Transform, "Text", string.Empty, Vector3.Zero, 34f, Color.White, SortLayer.Screen + 1);

        // The ink in use, as a drop in the stage's corner.
        var inkSprite = Make.Sprite(t, "InkIcon", "ink_normal", new Vector3(-290f, StageY + 188f, 0f), SortLayer.Screen, ShopSprites.CollectionName);
        var inkIcon = inkSprite.GameObject;
        // The component is given its picture before the colour index and the scale are set on it.
        // The index is read from the save data once, here.
        var ink = inkIcon.AddComponent<InkObj>();
        ink.ink = inkSprite;
        ink.SetColorIndex(GameSaveData.GetSelectInkNo());
        ink.SetScale(0.6f);

        // Coins for a video, with a cover while no video can be played.
        var video = Make.Button(t, "RewardVideoButton", "shop_video_button", new Vector3(212f, StageY + 186f, 0f), shop.ClickRewardVideoButton, SortLayer.Screen, ShopSprites.CollectionName);
        var reward = Make.Text(video.Transform, "Text", "+" + SkinSelectScene.REWARD_VIDEO_POINT, new Vector3(22f, 2f, 0f), 38f, Color.White, SortLayer.Screen + 1);
        reward.OutlineColor = UiPalette.Darken(UiPalette.Pink, 0.35f);
        reward.OutlineWidth = 4f;
        // Sorted one step above the "+" text, so the cover hides the label as well as the button's
        // picture.
        var videoFade = Make.Sliced(video.Transform, "Fade", "shop_button_fade", Vector3.Zero, new Vector2(220f, 96f), SortLayer.Screen + 2, ShopSprites.CollectionName);
        shop.rewardVideoButton = video.GameObject;
        shop.rewardVideoButtonFade = videoFade.GameObject;

        var sparkle = Make.Child(t, "UnlockEffect", new Vector3(0f, StageY + 10f, 0f)).AddComponent<ShopSparkle>();
        sparkle.glow = Make.Sprite(sparkle.Transform, "Glow", "shop_glow", Vector3.Zero, SortLayer.UnlockSparkle, ShopSprites.CollectionName);
        // The ten stars are made once, all at the centre and one step above the glow, and kept in
        // the list for the effect to use.
        for (var i = 0; i < 10; i++)
        {
            sparkle.stars.Add(Make.Sprite(sparkle.Transform, "Star", "shop_star", Vector3.Zero, SortLayer.UnlockSparkle + 1, ShopSprites.CollectionName));
        }

        sparkle.GameObject.SetActive(false);
        shop.unlockEffect = sparkle;
    }

    /// <summary>
    /// The coins a video pays: they burst over the preview stage around a "+1000" (drawn over them) and fly into the coin of the
    /// balance. They run on real time, like the video and the balance update.
    /// </summary>
    private static void BuildRewardCoins(Transform t, SkinSelectScene shop, Transform balance)
    {
        // Shared by the burst and the text, so the amount stays in the middle of the coins if the
        // stage moves.
        var centre = new Vector3(0f, StageY + 30f, -2f);
        // A child of the pill, so the target follows it. With the pill at x 245, the coins end at
        // 245 − 84 = 161.
        var pillCoin = Make.Child(balance, "CoinAnchor", new Vector3(-84f, 0f, 0f));
        var coins = ResultCoinBuilder.Build(t, centre, pillCoin.Transform, SortLayer.RewardCoins);
        coins.ignoreTimeScale = true;
        shop.resultCoin = coins;

        shop.rewardCoinText = Make.Text(t, "RewardCoins", "+" + SkinSelectScene.REWARD_VIDEO_POINT, centre, 54f, UiPalette.Gold, SortLayer.RewardCoins + 1);
        shop.rewardCoinText.OutlineColor = UiPalette.Darken(UiPalette.GoldDark, 0.25f);
        shop.rewardCoinText.OutlineWidth = 6f;
        shop.rewardCoinText.GameObject.SetActive(false);
    }

    /// <summary>
    /// The parts on the button are sorted in steps: coin and price at + 1, the fade over them at +
    /// 2, and the free tag at + 3, so the tag stays bright while the button is faded.
    /// </summary>
    private static void BuildBuyRow(Transform t, SkinSelectScene shop)
    {
        var buy = Make.Button(t, "BuyButton", ShopSprites.Localised("shop_buy_button"), new Vector3(0f, BuyY, 0f), shop.ClickBuyButton, SortLayer.Screen, ShopSprites.CollectionName);
        Make.Sprite(buy.Transform, "Coin", "coin_icon", new Vector3(20f, 2f, 0f), SortLayer.Screen + 1).Transform.LocalScale = new Vector3(0.7f);
        shop.buyPriceText = Make.Text(buy.Transform, "Price", "-", new Vector3(98f, 2f, 0f), 42f, Color.White, SortLayer.Screen + 1);
        shop.buyPriceText.OutlineColor = UiPalette.GreenDark;
        shop.buyPriceText.OutlineWidth = 4f;
        shop.buyButton = buy;
        var fade = Make.Sprite(buy.Transform, "Fade", "shop_buy_fade", Vector3.Zero, SortLayer.Screen + 2, ShopSprites.CollectionName);
        shop.buyButtonFade = fade.GameObject;
        var free = Make.Sprite(buy.Transform, "Free", ShopSprites.Localised("shop_free"), new Vector3(140f, 46f, 0f), SortLayer.Screen + 3, ShopSprites.CollectionName);
        shop.freeObj = free.GameObject;
        free.GameObject.SetActive(false);
        // An empty object at the button's place, but a child of the shop and not of the button, so
        // it stays active when the button is switched off.
        shop.randomUnlockCollider = Make.Child(t, "RandomUnlock", new Vector3(0f, BuyY, 0f));
    }

    private static void BuildTabs(Transform t, SkinSelectScene shop)
    {
        for (var i = 0; i <= SkinSelectScene.MAX_SKIN_TAB_NO; i++)
        {
            // A copy for the click handler: the loop variable is shared by all the lambdas, so
            // without it each tab would report the value left after the loop.
            var no = i;
            // Tab 0 stands at −300 and tab 2 at −60.
            var x = -300f + 120f * i;
            var tab = Make.Button(t, "Tab" + i, ShopSprites.TabSprite(i, false), new Vector3(x, TabY, 0f), () => shop.ClickTabButton(no), SortLayer.Screen, ShopSprites.CollectionName);
            shop.tabButtons[i] = tab;
        }
    }

    private static void BuildGrid(Transform t, SkinSelectScene shop)
    {
        // The distance between cell centres in design pixels, about 173. The shelf holds two rows
        // and a margin: 2 × 173 + 40 = 386.
        var pitch = SkinSelectScene.BUTTON_HORIZONTAL_GAP * GRID_SCALE;
        Back(Make.Sliced(t, "Shelf", "shop_shelf", new Vector3(0f, GridY, 0f), new Vector2(Screen.DesignWidth + 20f, pitch * 2f + 40f), SortLayer.Backdrop + 1, ShopSprites.CollectionName));

        var view = Make.Child(t, "GridView", new Vector3(0f, GridY, 0f));
        var scroll = view.AddComponent<ScrollManager>();
        // One pitch up and one down covers the two rows, whose centres lie half a pitch from the
        // middle.
        scroll.scrollTourchArea = new ScrollManager.ScrollTourchArea { left = -375f, right = 375f, top = pitch, bottom = -pitch };
        scroll.scrollOverLength = new Vector3(60f, 0f, 0f);
        shop.scrollManager = scroll;

        for (var tab = 0; tab <= SkinSelectScene.MAX_SKIN_TAB_NO; tab++)
        {
            var page = Make.Child(view.Transform, "Page" + tab, Vector3.Zero);
            // The centre of the top left cell. Four columns at this pitch have their centres at
            // about −259.5, −86.5, 86.5 and 259.5, so the grid is centred on the screen.
            var anchor = Make.Child(page.Transform, "Anchor", new Vector3(-1.5f * pitch, pitch * 0.5f, 0f));
            // Lets positions under the anchor be given in grid units: one BUTTON_HORIZONTAL_GAP
            // there is one pitch on screen.
            anchor.Transform.LocalScale = new Vector3(GRID_SCALE);
            shop.skinBtnCreateAnchors[tab] = anchor.Transform;
            page.SetActive(tab == SkinSelectScene.MAX_SKIN_TAB_NO);
        }

        // Scrolling moves the page, the anchor's parent. It must be the page left active above,
        // and the loop has to run first, since it fills the array.
        scroll.scrollObj = shop.skinBtnCreateAnchors[SkinSelectScene.MAX_SKIN_TAB_NO]!.Parent!.GameObject;

        // The highlight of the tapped button (a gold plate just larger than the cell, behind it), and the arrows
        // that say there is more to either side.
        var frame = Back(Make.Sprite(t, "SelectFrame", "shop_cell_frame", Vector3.Zero, SortLayer.Backdrop + 1, ShopSprites.CollectionName));
        shop.selectSkinFrame = frame.GameObject;
        var arrows = Make.Child(t, "ScrollArrows", new Vector3(0f, GridY, 0f));
        var left = Make.Sprite(arrows.Transform, "Left", "shop_arrow", new Vector3(-334f, 0f, 0f), SortLayer.Screen + 5, ShopSprites.CollectionName);
        left.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var right = Make.Sprite(arrows.Transform, "Right", "shop_arrow", new Vector3(334f, 0f, 0f), SortLayer.Screen + 5, ShopSprites.CollectionName);
        // Left first, then right; code that uses the array relies on this order.
        shop.scrollArrow = [left.GameObject, right.GameObject];

        // Holds the builder and not a finished cell, so a change to the cells belongs in
        // BuildButton.
        shop.selectSkinBtnPref = new Template("SkinSelectBtn", BuildButton);
    }

    /// <summary>One grid button: the cell behind, the figure, the lock cover and the price and level tags on top.</summary>
    private static GameObject BuildButton()
    {
        // Made without a parent, so its layer is set by hand. Sizes in here are design pixels, not
        // grid units.
        var root = new GameObject("SkinSelectBtn") { Layer = Layers.Ui };
        var button = root.AddComponent<SkinSelectBtn>();
        var hit = root.AddComponent<UiButton>();
        hit.HitSize = new Vector2(ShopSprites.CELL, ShopSprites.CELL);
        hit.SortingOrder = SortLayer.ShopCell;
        button.frame = hit;

        var t = root.Transform;
        Back(Make.Sprite(t, "Cell", "shop_cell", Vector3.Zero, SortLayer.Backdrop + 2, ShopSprites.CollectionName));

        // Lowered by a quarter of the cell, then turned half round and tipped by 8 degrees. At 100
        // against 330 it is about 0.3 times the preview's size.
        var figure = Make.Child(t, "Figure", new Vector3(0f, -ShopSprites.CELL * 0.25f, 0f));
        figure.Transform.LocalScale = new Vector3(CELL_FIGURE_SCALE);
        figure.Transform.LocalEulerAngles = new Vector3(8f, 180f, 0f);
        button.charaObj = BodyFactory.CreateBody(figure.Transform, "Chara");

        // The badge is a child of the cover, so switching lockObjBack hides or shows both.
        var lockCover = Make.Sprite(t, "Lock", "shop_cell_lock", Vector3.Zero, SortLayer.ShopCell, ShopSprites.CollectionName);
        Make.Sprite(lockCover.Transform, "Badge", "shop_lock_badge", new Vector3(50f, 50f, 0f), SortLayer.ShopCell + 1, ShopSprites.CollectionName);
        button.lockObjBack = lockCover.GameObject;

        // The price and level tags share one place and one sorting order, so they are alternatives
        // and would overlap if shown together. The button receives only the texts; each tag is its
        // text's parent.
        var price = Make.Sprite(t, "Price", "shop_price_tag", new Vector3(0f, -56f, 0f), SortLayer.ShopCell + 2, ShopSprites.CollectionName);
        button.priceText = Make.Text(price.Transform, "Text", "0", new Vector3(14f, 0f, 0f), 28f, UiPalette.Ink, SortLayer.ShopCell + 3);
        var level = Make.Sprite(t, "Level", "shop_level_tag", new Vector3(0f, -56f, 0f), SortLayer.ShopCell + 2, ShopSprites.CollectionName);
        button.levelText = Make.Text(level.Transform, "Text", "Stage 1", Vector3.Zero, 26f, Color.White, SortLayer.ShopCell + 3);

        // What is worn carries a tick where a locked cell shows its lock (a worn skin is never locked).
        button.wornMark = Make.Sprite(t, "Worn", "shop_check_badge", new Vector3(50f, 50f, 0f), SortLayer.ShopCell + 1, ShopSprites.CollectionName).GameObject;
        button.wornMark.SetActive(false);
        button.noneMark = Make.Sprite(t, "None", "shop_none_badge", new Vector3(-50f, 50f, 0f), SortLayer.ShopCell + 1, ShopSprites.CollectionName).GameObject;
        // This and the next are empty objects that draw nothing themselves; they give the button's
        // fields something to switch.
        button.rewardedVideoBack = Make.Child(t, "VideoCover", Vector3.Zero);
        button.noUseFade = Make.Child(t, "NoUse", Vector3.Zero);
        return root;
    }

    private static void BuildBackCamera(Transform t)
    {
        // Set back by 100 so that the pictures at z 0 fall between the clip planes, which reach
        // from z −99.9 to 900.
        var obj = Make.Child(t, "ShopBackCamera", new Vector3(0f, 0f, -100f));
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        // An orthographic size is half the height of the view, so this gives one unit per design
        // pixel.
        camera.OrthographicSize = Screen.DesignHeight * 0.5f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1000f;
        // Clears depth only, so what earlier cameras drew stays where the shop's pictures do not
        // cover it.
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 5f;
        camera.CullingMask = 1 << BACK_LAYER;
    }

    /// <summary>
    /// A failure is logged and the build goes on: the pictures and the camera's mask use the
    /// layer's number, not its name.
    /// </summary>
    private static void DefineBackLayer()
    {
        if (Layers.LayerToName(BACK_LAYER) != BACK_LAYER_NAME)
        {
            try
            {
                Layers.Define(BACK_LAYER, BACK_LAYER_NAME);
            }
            catch (ArgumentException e)
            {
                Log.Error($"Layer {BACK_LAYER_NAME} could not be made layer {BACK_LAYER}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Moves a picture to the back camera's layer and returns it, so it can wrap a Make call in
    /// place. A picture left out of it stays with the interface camera, which would draw it over
    /// the figures.
    /// </summary>
    private static T Back<T>(T graphic)
        where T : Component
    {
        SkinWardrobe.SetLayer(graphic.Transform, BACK_LAYER);
        return graphic;
    }
}
