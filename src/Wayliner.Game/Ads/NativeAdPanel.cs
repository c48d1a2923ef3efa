using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ads;

/// <summary>
/// Builds the native panel on the interface camera: a shade that takes the pointer, a card with the sponsor tag and a
/// close button, the framed picture, the scrolling title, the description, the link button, the loading gauge with
/// its two texts and the start button. Hidden when built.
/// </summary>
public static class NativeAdPanel
{
    /// <summary>Drawing order of the panel: above the game's interface, below the sponsor panels.</summary>
    public const int PANEL_ORDER = SortLayer.NativeAd;

    // In front of the interface camera, where the screens put their interface.
    private const float PANEL_DISTANCE = 100f;

    private const string LINK_ENGLISH = "Get it free";
    private const string LINK_JAPANESE = "無料で入手";
    private const string LOADING_ENGLISH = "Loading…";
    private const string LOADING_JAPANESE = "読み込み中…";
    private const string READY_ENGLISH = "Ready!";
    private const string READY_JAPANESE = "準備完了！";
    private const string START_ENGLISH = "START";
    private const string START_JAPANESE = "スタート";

    /// <summary>Every text the panel can show (its own words and our titles), so the front end can load their glyphs.</summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        LINK_ENGLISH, LINK_JAPANESE, LOADING_ENGLISH, LOADING_JAPANESE, READY_ENGLISH, READY_JAPANESE, START_ENGLISH, START_JAPANESE, " …", " ・・・",
        .. HouseAdCatalog.CreateDefault().Where(d => d.isReleased).SelectMany(d => new[] { d.appName, d.appDesc }),
    ];

    /// <summary>Builds the panel on the current screen's interface camera; null when there is none.</summary>
    public static NativeAdManager? Build()
    {
        var camera = Scene.HasCurrent ? GameObject.FindObjectOfType<GlobalCameraManager>()?.GetMainCamera()?.Transform : null;
        return camera is null ? null : BuildUnder(camera, new Vector3(0f, 0f, PANEL_DISTANCE));
    }

    /// <summary>Builds the panel under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static NativeAdManager BuildUnder(Transform parent, Vector3 position)
    {
        AdSprites.Register();
        HouseAdSprites.Register();
        var english = Define.IsEnglishLanguage();

        var root = Make.Child(parent, "NativeAdPanel", position, Layers.Ui);
        var manager = root.AddComponent<NativeAdManager>();
        var panel = Make.Child(root.Transform, "Panel", Vector3.Zero);
        manager.panelObj = panel;

        var shade = Make.Sliced(panel.Transform, "Shade", "ad_shade", Vector3.Zero, new Vector2(Screen.DesignWidth + 400f, Screen.DesignHeight + 400f), PANEL_ORDER, AdSprites.CollectionName);
        shade.Color = new Color(0.05f, 0.07f, 0.15f, 0.8f);
        shade.GameObject.AddComponent<UiButton>().PressedScale = 1f;
        Make.Sliced(panel.Transform, "Card", "ad_card", Vector3.Zero, new Vector2(660f, 940f), PANEL_ORDER + 1, AdSprites.CollectionName);
        Make.Sprite(panel.Transform, "Sponsor", "native_sponsor", new Vector3(-262f, 420f, 0f), PANEL_ORDER + 2, HouseAdSprites.CollectionName);

        var close = Make.Sprite(panel.Transform, "CloseButton", "ad_close", new Vector3(290f, 430f, 0f), PANEL_ORDER + 6, AdSprites.CollectionName);
        close.GameObject.AddComponent<UiButton>().OnClick += manager.ClickClose;

        var content = Make.Child(panel.Transform, "NativeObj", Vector3.Zero);
        manager.nativeObj = content;
        Make.Sprite(content.Transform, "Frame", "native_picture_frame", new Vector3(0f, 205f, 0f), PANEL_ORDER + 2, HouseAdSprites.CollectionName);
        var picture = Make.Child(content.Transform, "Picture", new Vector3(0f, 205f, 0f)).AddComponent<UiButton>();
        picture.HitSize = HouseAdSprites.NativeSize;
        picture.SortingOrder = PANEL_ORDER + 3;
        picture.PressedScale = 0.98f;
        manager.adTex = picture;

        var title = Make.Text(content.Transform, "Title", "", new Vector3(-270f, 10f, 0f), 46f, UiPalette.Ink, PANEL_ORDER + 3);
        title.Anchor = TextAnchor.MiddleLeft;
        manager.adTitle = title;
        var scroll = title.GameObject.AddComponent<NativeAdTextScroll>();
        scroll.BoxWidth = 540f;
        var description = Make.Text(content.Transform, "Description", "", new Vector3(0f, -70f, 0f), 30f, UiPalette.GrayDark, PANEL_ORDER + 3);
        description.MaxWidth = 540f;
        manager.adDescription = description;

        var link = Make.Sprite(content.Transform, "LinkButton", "native_button", new Vector3(0f, -170f, 0f), PANEL_ORDER + 3, HouseAdSprites.CollectionName);
        manager.adButton = link.GameObject.AddComponent<UiButton>();
        var linkText = Make.Text(link.Transform, "Text", english ? LINK_ENGLISH : LINK_JAPANESE, new Vector3(0f, 3f, 0f), 34f, Color.White, PANEL_ORDER + 4);
        linkText.OutlineColor = UiPalette.BlueDark;
        linkText.OutlineWidth = 3f;

        Make.Sprite(panel.Transform, "GaugeBack", "native_gauge_back", new Vector3(0f, -265f, 0f), PANEL_ORDER + 2, HouseAdSprites.CollectionName);
        var gauge = Make.Child(panel.Transform, "Gauge", new Vector3(0f, -265f, 0f)).AddComponent<ClippedSprite>();
        gauge.SetSprite(HouseAdSprites.CollectionName, "native_gauge_fill");
        gauge.SortingOrder = PANEL_ORDER + 3;
        manager.gaugeTex = gauge;
        manager.loadingTextNow = Make.Text(panel.Transform, "LoadingNow", english ? LOADING_ENGLISH : LOADING_JAPANESE, new Vector3(0f, -312f, 0f), 30f, UiPalette.GrayDark, PANEL_ORDER + 3);
        manager.loadingTextEnd = Make.Text(panel.Transform, "LoadingEnd", english ? READY_ENGLISH : READY_JAPANESE, new Vector3(0f, -312f, 0f), 30f, UiPalette.GreenDark, PANEL_ORDER + 3);
        manager.loadingTextEnd.GameObject.SetActive(false);

        var start = Make.Sprite(panel.Transform, "StartButton", "native_start", new Vector3(0f, -392f, 0f), PANEL_ORDER + 3, HouseAdSprites.CollectionName);
        start.GameObject.AddComponent<UiButton>().OnClick += manager.ClickStart;
        manager.startButton = start;
        var startText = Make.Text(start.Transform, "Text", english ? START_ENGLISH : START_JAPANESE, new Vector3(0f, 4f, 0f), 46f, Color.White, PANEL_ORDER + 4);
        startText.OutlineColor = UiPalette.OrangeDark;
        startText.OutlineWidth = 4f;
        manager.startButtonText = startText;

        panel.SetActive(false);
        return manager;
    }

    /// <summary>The picture of a sponsor's native ad: a plain sponsor card with its label (the image file is not drawn).</summary>
    public static GameObject BuildSponsorPicture(Transform parent, NativeAdData data, int order)
    {
        AdSprites.Register();
        var art = Make.Sliced(parent, "SponsorPicture", "ad_art", Vector3.Zero, HouseAdSprites.NativeSize, order, AdSprites.CollectionName, Layers.Ui);
        var label = Make.Text(art.Transform, "Sponsor", data.sponsor, new Vector3(0f, -120f, 0f), 28f, Color.White, order + 1);
        label.MaxWidth = 540f;
        return art.GameObject;
    }
}
