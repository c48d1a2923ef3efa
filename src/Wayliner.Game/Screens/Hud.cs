using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Shop;

namespace Wayliner.Game.Screens;

/// <summary>
/// The head-up display on the interface camera (one unit per design pixel, origin at the screen centre, y up):
/// retry and speed buttons, the stage progress bar (or the bonus label) and the coin counter along the top, the ink
/// gauge down the right edge, the start and goal markers, the help balloons, the tutorial hand, the notice line, the
/// confetti, the success banner with its cracker and the damage flash; the title (built by
/// <see cref="TitleScreen"/>) over it.
/// </summary>
internal static class Hud
{
    public sealed record Parts(UiManager Manager, TitleScript Title, SkinSelectScene Shop, Transform CoinAnchor);

    private const float Top = 596f;

    /// <summary>Height of the notice line's centre: where the drawing hint stands, above the sponsor banner.</summary>
    public const float NoticeY = -492f;

    public static Parts Build(Transform parent, Scene_MainGame driver, CngGameSpeedManager speed)
    {
        var root = Make.Child(parent, "HUD", MainGameScreen.InterfaceOrigin, Layers.Ui);
        var ui = root.AddComponent<UiManager>();
        var t = root.Transform;

        ui.retryBtn = Make.Button(t, "RetryButton", "btn_retry", new Vector3(-300f, Top, 0f), driver.ClickRetryBtn).GameObject;
        var speedButton = Make.Button(t, "SpeedButton", "btn_speed", new Vector3(-300f, Top - 124f, 0f), driver.ClickCngGameSpeedBtn);
        ui.cngGameSpeedBtn = speedButton.GameObject;
        var normal = Make.Text(speedButton.Transform, "Normal", "x1", new Vector3(0f, -62f, 0f), 30f, Color.White, SortLayer.ButtonLabel);
        normal.OutlineWidth = 3f;
        var fast = Make.Text(speedButton.Transform, "Fast", "x2", new Vector3(0f, -62f, 0f), 30f, UiPalette.Gold, SortLayer.ButtonLabel);
        fast.OutlineWidth = 3f;
        speed.speedMark = [normal.GameObject, fast.GameObject];

        BuildStageGauge(t, ui);

        // The coin counter stays above the result screen's shade, where the award's coins fly to it.
        var counter = Make.Sprite(t, "CoinCounter", "coin_counter", new Vector3(265f, Top, 0f), SortLayer.CoinCounter);
        Make.Sprite(counter.Transform, "CoinIcon", "coin_icon", new Vector3(-68f, 0f, 0f), SortLayer.CoinCounter + 1);
        ui.scoreText = Make.Text(counter.Transform, "ScoreText", "0", new Vector3(20f, 0f, 0f), 40f, Color.White, SortLayer.CoinCounter + 2);
        ui.scoreText.OutlineWidth = 3f;
        var coinAnchor = Make.Child(counter.Transform, "CoinAnchor", new Vector3(-68f, 0f, 0f));

        // The coins picked up on this stage, under the balance while it is played: a small coin and the count.
        var stageCoins = Make.Child(t, "StageCoins", new Vector3(265f, Top - 66f, 0f));
        Make.Sprite(stageCoins.Transform, "CoinIcon", "coin_icon", new Vector3(-22f, 0f, 0f), SortLayer.Hud + 2).Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        ui.addScoreText = Make.Text(stageCoins.Transform, "AddScoreText", "0", new Vector3(4f, 0f, 0f), 34f, UiPalette.Gold, SortLayer.Hud + 2);
        ui.addScoreText.Anchor = TextAnchor.MiddleLeft;
        ui.addScoreText.Alignment = TextAlignment.Left;
        ui.addScoreText.OutlineWidth = 3f;
        ui.stageCoinObj = stageCoins;
        stageCoins.SetActive(false);

        ui.inkManager = BuildInkGauge(t);
        ui.startText = Marker(t, "StartMarker", "START", UiPalette.Blue);
        ui.goalText = Marker(t, "GoalMarker", "GOAL", UiPalette.Pink);
        ui.tutorial = BuildTutorial(t);
        ui.balloonPref = Balloon;
        ui.leaderBadgePref = LeaderBadge;

        // Low on the screen, under the leaders and over the drawing hint, which has gone by the time a stroke is judged.
        ui.noticeBack = Make.Sliced(t, "NoticeBack", "notice_back", new Vector3(0f, NoticeY, 0f), new Vector2(600f, 80f), SortLayer.Notice);
        ui.noticeBack.GameObject.SetActive(false);
        ui.noticeText = Make.Text(t, "Notice", string.Empty, new Vector3(0f, NoticeY, 0f), 30f, UiPalette.RedDark, SortLayer.Notice + 1);
        ui.noticeText.MaxWidth = 600f;
        ui.noticeText.OutlineColor = Color.White;
        ui.noticeText.OutlineWidth = 4f;
        ui.strokeStopMark = Make.Sprite(t, "StrokeStopMark", "stroke_stop", Vector3.Zero, SortLayer.Marker + 2);
        ui.strokeStopMark.GameObject.SetActive(false);

        ui.confettiEffect = FeedbackEffects.Confetti(t);
        var banner = Make.Sprite(t, "SuccessBanner", "banner", new Vector3(0f, 360f, 0f), SortLayer.Banner);
        var clear = Make.Text(banner.Transform, "Text", "CLEAR!", new Vector3(30f, 0f, 0f), 76f, Color.White, SortLayer.Banner + 1);
        ResultPanel.Localized(clear, "クリア！");
        clear.OutlineColor = UiPalette.GoldDark;
        clear.OutlineWidth = 6f;
        ui.successText = banner.GameObject;
        ui.crackerEffectPref = FeedbackEffects.Cracker;

        var fade = Make.Sliced(t, "DamageFade", "fade", Vector3.Zero, new Vector2(Screen.DesignWidth, Screen.DesignHeight + 400f), SortLayer.DamageFlash);
        fade.Color = new Color(1f, 0.15f, 0.15f, 0.4f);
        ui.damageFade = fade;

        var title = TitleScreen.Build(t, driver, ui.scoreText!);
        var shop = ShopScreen.Build(t, title);
        return new Parts(ui, title, shop, coinAnchor.Transform);
    }

    /// <summary>
    /// The progress bar along the top: the current stage's number in an orange disc, the next one's in a white disc,
    /// a track between them that fills as the leader walks, and "LEVEL n" under it; the bonus label instead on a bonus
    /// stage. The second disc and the track are placed by the display from the segment size.
    /// </summary>
    private static void BuildStageGauge(Transform parent, UiManager ui)
    {
        var gauge = Make.Child(parent, "StageData", new Vector3(-40f, Top, 0f));
        var g = gauge.Transform;
        const float discX = -134f;
        ui.stageLine = Make.Sliced(g, "StageLine", "stage_track", Vector3.Zero, new Vector2(268f, UiManager.STAGE_LINE_HEIGHT), SortLayer.Hud);
        var fill = Make.Sliced(g, "StageFill", "stage_fill", new Vector3(discX + 32f, 0f, 0f), new Vector2(20f, 21f), SortLayer.Hud + 1);
        fill.Pivot = new Vector2(0f, 0.5f);
        var measure = Make.Sliced(g, "StageFillNext", "stage_fill", new Vector3(discX + 32f + 23f, 0f, 0f), new Vector2(20f, 21f), SortLayer.Hud + 1);
        measure.Pivot = new Vector2(0f, 0.5f);
        ui.stageSprite = [fill, measure];

        var current = Make.Sliced(g, "StageBack0", "stage_disc", new Vector3(discX, 0f, 0f), new Vector2(64f, 64f), SortLayer.Hud + 2);
        var next = Make.Sliced(g, "StageBack1", "stage_disc_next", new Vector3(discX + 64f + 204f, 0f, 0f), new Vector2(64f, 64f), SortLayer.Hud + 2);
        ui.stageTextBack = [current, next];
        var currentText = Make.Text(current.Transform, "Text", "1", Vector3.Zero, 34f, Color.White, SortLayer.Hud + 3);
        currentText.OutlineColor = UiPalette.OrangeDark;
        currentText.OutlineWidth = 3f;
        var nextText = Make.Text(next.Transform, "Text", "2", Vector3.Zero, 34f, UiPalette.Ink, SortLayer.Hud + 3);
        ui.stageText = [currentText, nextText];

        var caption = Make.Text(g, "LevelCaption", "LEVEL", new Vector3(-24f, -50f, 0f), 26f, Color.White, SortLayer.Hud + 3);
        ResultPanel.Localized(caption, "レベル");
        caption.OutlineWidth = 3f;
        ui.stageNumText = Make.Text(g, "LevelText", "1", new Vector3(44f, -50f, 0f), 26f, Color.White, SortLayer.Hud + 3);
        ui.stageNumText.OutlineWidth = 3f;
        ui.stageDataAnchor = gauge;

        var bonus = Make.Sprite(parent, "BonusStageData", "bonus_label", new Vector3(-40f, Top, 0f), SortLayer.Hud + 2);
        var bonusText = Make.Text(bonus.Transform, "Text", "BONUS STAGE", new Vector3(14f, 0f, 0f), 32f, Color.White, SortLayer.Hud + 3);
        ResultPanel.Localized(bonusText, "ボーナスステージ");
        bonusText.OutlineColor = UiPalette.Darken(UiPalette.Purple, 0.3f);
        bonusText.OutlineWidth = 4f;
        ui.bonusStageData = bonus.GameObject;
        bonus.GameObject.SetActive(false);
    }

    /// <summary>A speech balloon over a waiting character: a white bubble with a tail and a short call.</summary>
    public static Template Balloon { get; } = new("UIBalloon", () =>
    {
        var obj = new GameObject("UIBalloon") { Layer = Layers.Ui };
        var balloon = obj.AddComponent<UIBalloon>();
        var back = obj.AddComponent<Sprite>();
        back.SetSprite(HudSprites.CollectionName, "balloon");
        back.SortingOrder = SortLayer.Balloon + 1;
        var tail = Make.Sprite(obj.Transform, "Tail", "balloon_tail", new Vector3(0f, -34f, 0f), SortLayer.Balloon);
        tail.FlipY = true;
        var text = Make.Text(obj.Transform, "Text", "HI !", new Vector3(0f, 2f, 0f), 30f, UiPalette.Ink, SortLayer.Balloon + 2);
        balloon.back = back;
        balloon.text = text;
        balloon.tail = tail;
        return obj;
    });

    /// <summary>A leader's numbered badge; its sprite (which leader's) is chosen when it is placed.</summary>
    public static Template LeaderBadge { get; } = new("LeaderBadge", () =>
    {
        var obj = new GameObject("LeaderBadge") { Layer = Layers.Ui };
        var sprite = obj.AddComponent<Sprite>();
        sprite.SetSprite(HudSprites.CollectionName, LeaderLook.BadgeSpriteName(0));
        sprite.SortingOrder = SortLayer.LeaderBadge;
        return obj;
    });

    private static InkManager BuildInkGauge(Transform parent)
    {
        var gauge = Make.Child(parent, "InkGauge", new Vector3(330f, -60f, 0f));
        var ink = gauge.AddComponent<InkManager>();
        ink.inkBack = Make.Sliced(gauge.Transform, "InkBack", "ink_back", Vector3.Zero, new Vector2(56f, ink.inkSize), SortLayer.Hud);
        var fill = Make.Child(gauge.Transform, "InkFill", new Vector3(0f, -ink.inkSize * 0.5f, 0f));
        var clipped = fill.AddComponent<ClippedSprite>();
        clipped.SetSprite(HudSprites.CollectionName, "ink_fill");
        clipped.Pivot = new Vector2(0.5f, 0f);
        clipped.SizeOverride = new Vector2(40f, ink.inkSize - 16f);
        fill.Transform.LocalPosition = new Vector3(0f, -ink.inkSize * 0.5f + 8f, 0f);
        clipped.SortingOrder = SortLayer.Hud + 1;
        ink.inkGauge = clipped;
        ink.inkFrame = Make.Sliced(gauge.Transform, "InkFrame", "ink_frame", Vector3.Zero, new Vector2(64f, ink.inkSize + 10f), SortLayer.Hud + 2);
        Make.Sprite(gauge.Transform, "InkDrop", "ink_drop", new Vector3(0f, ink.inkSize * 0.5f + 40f, 0f), SortLayer.Hud + 2);
        return ink;
    }

    private static GameObject Marker(Transform parent, string name, string text, Color color)
    {
        var sprite = Make.Sprite(parent, name, "marker", Vector3.Zero, SortLayer.Marker);
        sprite.Color = color;
        var label = Make.Text(sprite.Transform, "Text", text, Vector3.Zero, 34f, Color.White, SortLayer.Marker + 1);
        label.OutlineColor = UiPalette.Darken(color, 0.35f);
        label.OutlineWidth = 3f;
        return sprite.GameObject;
    }

    /// <summary>
    /// The drawing tutorial: a hand whose fingertip travels the first leader's route (the anchor is the fingertip),
    /// and a hint on a pill low on the screen, under the leader.
    /// </summary>
    private static TutorialManager BuildTutorial(Transform parent)
    {
        var root = Make.Child(parent, "Tutorial", Vector3.Zero);
        var tutorial = root.AddComponent<TutorialManager>();
        var finger = Make.Child(root.Transform, "Finger", Vector3.Zero);
        var hand = Make.Sprite(finger.Transform, "Hand", "tutorial_hand", new Vector3(14f, -52f, 0f), SortLayer.Tutorial + 1);
        // Above the sponsor banner along the bottom edge.
        var hint = Make.Sprite(root.Transform, "Hint", "hint_pill", new Vector3(0f, -492f, 0f), SortLayer.Tutorial);
        var hintText = Make.Text(hint.Transform, "Text", "Draw a route from your leader to the goal!", Vector3.Zero, 27f, UiPalette.Ink, SortLayer.Tutorial + 1);
        hintText.MaxWidth = 640f;
        ResultPanel.Localized(hintText, "リーダーからゴールまでルートをかこう！");
        tutorial.tutorialObj = [new TutorialManager.TutorialObj { rootObj = root, fingerAnchor = finger.Transform, fingerObj = hand }];
        tutorial.PathSource = TutorialManager.TutorialPath;
        root.SetActive(false);
        return tutorial;
    }
}
