/*
 * Builds the stage's interface as one object tree and hands its pieces to the components that run
 * it. Build creates the root with its UiManager, fills the manager's fields from top to bottom of
 * the screen, and wires the buttons to the driver's click methods. BuildInkGauge, Marker and
 * BuildTutorial each make one subtree and return the object or component that the manager keeps.
 * The title and shop are built last, because the title takes the finished score text and the shop
 * takes the title.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Route;

namespace Wayliner.Game.Content;

/// <summary>
/// The head-up display on the interface camera (one unit per design pixel, origin at the screen centre, y up):
/// retry and speed buttons, stage label and coin counter along the top, the ink gauge down the right edge, the start
/// and goal markers, the tutorial finger, the notice line, the success banner and the damage flash; the title
/// (built by <see cref="TitleScreen"/>) over it.
/// </summary>
internal static class Hud
{
    /// <summary>
    /// What the caller needs after the build: the manager, the title, the shop and the transform at
    /// the counter's coin icon.
    /// </summary>
    public sealed record Parts(UiManager Manager, TitleScript Title, SkinSelectScene Shop, Transform CoinAnchor);

    /// <summary>
    /// Height of the top row's centre line; lower items are given relative to it, so the speed
    /// button sits at 590 - 124 = 466 and the added-score text at 590 - 72 = 518.
    /// </summary>
    private const float Top = 590f;

    private static readonly Color TextDark = UiPalette.Ink;

    public static Parts Build(Transform parent, Scene_MainGame driver, CngGameSpeedManager speed)
    {
        var root = Make.Child(parent, "HUD", MainGameScreen.InterfaceOrigin, Layers.Ui);
        var ui = root.AddComponent<UiManager>();
        var t = root.Transform;

        ui.retryBtn = Make.Button(t, "RetryButton", "btn_retry", new Vector3(-300f, Top, 0f), driver.ClickRetryBtn).GameObject;
        var speedButton = Make.Button(t, "SpeedButton", "btn_speed", new Vector3(-300f, Top - 124f, 0f), driver.ClickCngGameSpeedBtn);
        ui.cngGameSpeedBtn = speedButton.GameObject;
        var normal = Make.Text(speedButton.Transform, "Normal", "x1", new Vector3(0f, -62f, 0f), 30f, Color.White, 6);
        normal.OutlineWidth = 3f;
        var fast = Make.Text(speedButton.Transform, "Fast", "x2", new Vector3(0f, -62f, 0f), 30f, UiPalette.Gold, 6);
        fast.OutlineWidth = 3f;
        // Index 0 is the x1 mark and index 1 the x2 mark. Both sit on the same spot below the
        // button, so they overlap unless just one is active.
        speed.speedMark = [normal.GameObject, fast.GameObject];

        var label = Make.Sprite(t, "StageLabel", "stage_label", new Vector3(0f, Top, 0f), 1);
        ui.stageText = Make.Text(label.Transform, "StageText", "STAGE 1", Vector3.Zero, 40f, TextDark, 3);

        var counter = Make.Sprite(t, "CoinCounter", "coin_counter", new Vector3(250f, Top, 0f), 1);
        Make.Sprite(counter.Transform, "CoinIcon", "coin_icon", new Vector3(-82f, 0f, 0f), 2);
        ui.scoreText = Make.Text(counter.Transform, "ScoreText", "0", new Vector3(22f, 0f, 0f), 40f, Color.White, 3);
        ui.scoreText.OutlineWidth = 3f;
        // The anchor repeats the icon's offset of -82 and is a child of the counter, so it stays
        // on the coin wherever the counter goes. Move the icon and the anchor together.
        var coinAnchor = Make.Child(counter.Transform, "CoinAnchor", new Vector3(-82f, 0f, 0f));
        // This text hangs under the HUD root and not under the counter, so moving or hiding the
        // counter leaves it as it is.
        ui.addScoreText = Make.Text(t, "AddScoreText", "0", new Vector3(250f, Top - 72f, 0f), 34f, UiPalette.Gold, 3);
        ui.addScoreText.OutlineWidth = 3f;

        ui.inkManager = BuildInkGauge(t);
        ui.startText = Marker(t, "StartMarker", "START", UiPalette.Blue);
        ui.goalText = Marker(t, "GoalMarker", "GOAL", UiPalette.Pink);
        ui.tutorial = BuildTutorial(t);

        ui.noticeText = Make.Text(t, "Notice", string.Empty, new Vector3(0f, 120f, 0f), 30f, UiPalette.RedDark, 20);
        ui.noticeText.MaxWidth = 660f;
        ui.noticeText.OutlineColor = Color.White;
        ui.noticeText.OutlineWidth = 4f;

        var banner = Make.Sprite(t, "SuccessBanner", "banner", new Vector3(0f, 360f, 0f), 70);
        var clear = Make.Text(banner.Transform, "Text", "CLEAR!", new Vector3(30f, 0f, 0f), 76f, Color.White, 71);
        clear.OutlineColor = UiPalette.GoldDark;
        clear.OutlineWidth = 6f;
        ui.successText = banner.GameObject;

        // Sorting order 50 puts the flash over the gauge (1 to 3), the markers (8 and 9), the
        // notice (20) and the tutorial (40), but under the success banner (70). The extra 400
        // units of height reach 200 beyond the design screen at the top and at the bottom.
        var fade = Make.Sliced(t, "DamageFade", "fade", Vector3.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight + 400f), 50);
        fade.Color = new Color(1f, 0.15f, 0.15f, 0.4f);
        ui.damageFade = fade;

        var title = TitleScreen.Build(t, driver, ui.scoreText!);
        var shop = ShopScreen.Build(t, title);
        return new Parts(ui, title, shop, coinAnchor.Transform);
    }

    private static InkManager BuildInkGauge(Transform parent)
    {
        var gauge = Make.Child(parent, "InkGauge", new Vector3(330f, -60f, 0f));
        var ink = gauge.AddComponent<InkManager>();
        // Back, fill and frame take their heights from the manager's inkSize, so a change there
        // resizes the whole gauge. They stack by sorting order 1, 2 and 3, with the frame on top.
        ink.inkBack = Make.Sliced(gauge.Transform, "InkBack", "ink_back", Vector3.Zero, new Vector2(56f, ink.inkSize), 1);
        var fill = Make.Child(gauge.Transform, "InkFill", new Vector3(0f, -ink.inkSize * 0.5f, 0f));
        var clipped = fill.AddComponent<ClippedSprite>();
        clipped.SetSprite(HudSprites.CollectionName, "ink_fill");
        // The pivot is the middle of the bottom edge, so the fill's position is its foot and its
        // height extends upward from there.
        clipped.Pivot = new Vector2(0.5f, 0f);
        clipped.SizeOverride = new Vector2(40f, ink.inkSize - 16f);
        // Replaces the position given at creation with one 8 units higher. As the fill is 16
        // shorter than the back, its top ends at inkSize / 2 - 8, leaving the same gap of 8 at
        // both ends.
        fill.Transform.LocalPosition = new Vector3(0f, -ink.inkSize * 0.5f + 8f, 0f);
        clipped.SortingOrder = 2;
        ink.inkGauge = clipped;
        ink.inkFrame = Make.Sliced(gauge.Transform, "InkFrame", "ink_frame", Vector3.Zero, new Vector2(64f, ink.inkSize + 10f), 3);
        Make.Sprite(gauge.Transform, "InkDrop", "ink_drop", new Vector3(0f, ink.inkSize * 0.5f + 40f, 0f), 3);
        return ink;
    }

    private static GameObject Marker(Transform parent, string name, string text, Color color)
    {
        var sprite = Make.Sprite(parent, name, "marker", Vector3.Zero, 8);
        sprite.Color = color;
        var label = Make.Text(sprite.Transform, "Text", text, Vector3.Zero, 34f, Color.White, 9);
        label.OutlineColor = UiPalette.Darken(color, 0.35f);
        // The outline is derived from the marker's own colour, so a new colour needs no second
        // value.
        label.OutlineWidth = 3f;
        return sprite.GameObject;
    }

    private static TutorialManager BuildTutorial(Transform parent)
    {
        var root = Make.Child(parent, "Tutorial", Vector3.Zero);
        var tutorial = root.AddComponent<TutorialManager>();
        var finger = Make.Child(root.Transform, "Finger", Vector3.Zero);
        var hand = finger.AddComponent<Sprite>();
        hand.SetSprite(SpriteCatalog.DefaultCollectionName, "circle");
        hand.Color = new Color(1f, 1f, 1f, 0.85f);
        hand.SortingOrder = 40;
        // The hint is a sibling of the finger, so moving fingerAnchor leaves the text in place.
        var hint = Make.Text(root.Transform, "Hint", "Draw a route from your leader to the goal!", new Vector3(0f, 420f, 0f), 32f, TextDark, 40);
        hint.MaxWidth = 600f;
        hint.OutlineColor = Color.White;
        hint.OutlineWidth = 4f;
        tutorial.rootObj = root;
        tutorial.fingerAnchor = finger.Transform;
        // Switched off once everything is wired. The component sits on this same object, so
        // something outside it has to activate the root.
        root.SetActive(false);
        return tutorial;
    }
}
