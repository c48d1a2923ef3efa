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
/// The desktop's own sponsor service: an interstitial is a full-screen sponsor panel with a close button, a rewarded
/// video a panel that counts down a few seconds and pays when it runs out, the banner a strip at the bottom. All of it
/// is drawn on the interface camera of the current screen, above everything else. It answers the tracking question at
/// once and is always ready.
/// </summary>
public sealed class DesktopAdProvider : IAdProvider
{
    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public const float REWARD_SECONDS = 5f;

    /// <summary>Drawing order of the panels; far above the game's own interface.</summary>
    public const int PANEL_ORDER = SortLayer.SponsorPanel;

    public const int BANNER_ORDER = SortLayer.SponsorBanner;

    // In front of the interface camera, where the screens put their interface.
    private const float PANEL_DISTANCE = 100f;

    private GameObject? banner;

    /// <summary>
    /// This one serves bonus waits, not videos: the same counting panel, with no sponsor in it, for a player who has
    /// switched sponsor panels off.
    /// </summary>
    public bool IsBonusWait { get; init; }

    /// <summary>The words of a bonus wait: heading, body and countdown, English then Japanese.</summary>
    public static readonly string[] BonusWaitTexts = ["BONUS", "Your bonus is on its way!", "Bonus in {0}", "ボーナス", "まもなくボーナス！", "あと{0}秒"];

    public bool IsInterstitialReady => true;

    public bool IsRewardedReady => true;

    public bool IsBannerShown => banner is { IsDestroyed: false } && banner.ActiveSelf;

    /// <summary>The sponsor panel on screen, or null.</summary>
    public AdPanel? OpenPanel { get; private set; }

    /// <summary>The desktop has nobody to ask about tracking: the answer is given at once.</summary>
    public void RequestTrackingAuthorization(Action<string> onAnswer) => onAnswer("Authorized");

    public void Initialise(Action onInitialised) => onInitialised();

    public void ShowInterstitial(Action<InterstitialEnd> onEnd)
    {
        var panel = BuildPanel("SponsorPanel", "SPONSORED", "ad_art",
            "Wayliner stays free thanks to our sponsors.\nThank you for playing!", out _);
        if (panel is null)
        {
            onEnd(InterstitialEnd.Failed);
            return;
        }

        panel.Open(_ => onEnd(InterstitialEnd.Closed), -1f, null, "");
    }

    public void ShowRewarded(Action<bool> onEnd)
    {
        var words = Define.IsEnglishLanguage() ? 0 : 3;
        var panel = IsBonusWait
            ? BuildPanel("BonusWait", BonusWaitTexts[words], "ad_wait_art", BonusWaitTexts[words + 1], out var countdown)
            : BuildPanel("RewardVideo", "BONUS VIDEO", "ad_video_art", "Watch to the end for your reward!", out countdown);
        if (panel is null)
        {
            onEnd(false);
            return;
        }

        panel.Open(onEnd, REWARD_SECONDS, countdown, IsBonusWait ? BonusWaitTexts[words + 2] : "Reward in {0}");
    }

    public void SetBanner(bool _show)
    {
        if (!_show)
        {
            banner?.SetActive(false);
            return;
        }

        if (banner is not { IsDestroyed: false })
        {
            banner = BuildBanner();
        }

        banner?.SetActive(true);
    }

    private static Transform? InterfaceCamera() => GlobalCameraManager.Instance?.GetMainCamera()?.Transform;

    private static GameObject? BuildBanner()
    {
        if (InterfaceCamera() is not { } camera)
        {
            return null;
        }

        AdSprites.Register();
        var bottom = -Screen.DesignHeight * 0.5f + 55f;
        var strip = Make.Sliced(camera, "SponsorBanner", "ad_strip", new Vector3(0f, bottom, PANEL_DISTANCE), new Vector2(Screen.DesignWidth, 110f), BANNER_ORDER, AdSprites.CollectionName, Layers.Ui);
        var text = Make.Text(strip.Transform, "Text", "Your sponsor here - thanks for playing!", new Vector3(30f, 0f, 0f), 30f, UiPalette.Ink, BANNER_ORDER + 1);
        text.MaxWidth = Screen.DesignWidth - 160f;
        return strip.GameObject;
    }

    private AdPanel? BuildPanel(string name, string heading, string art, string body, out TextMesh countdown)
    {
        countdown = null!;
        if (OpenPanel is { IsOpen: true } || InterfaceCamera() is not { } camera)
        {
            return null;
        }

        AdSprites.Register();
        var root = Make.Child(camera, name, new Vector3(0f, 0f, PANEL_DISTANCE), Layers.Ui);
        var panel = root.AddComponent<AdPanel>();

        // The shade covers the whole screen and takes the pointer, so nothing behind the panel can be pressed.
        var shade = Make.Sliced(root.Transform, "Shade", "ad_shade", Vector3.Zero, new Vector2(Screen.DesignWidth + 400f, Screen.DesignHeight + 400f), PANEL_ORDER, AdSprites.CollectionName);
        shade.Color = new Color(0.05f, 0.07f, 0.15f, 0.85f);
        shade.GameObject.AddComponent<UiButton>().PressedScale = 1f;

        Make.Sliced(root.Transform, "Card", "ad_card", Vector3.Zero, new Vector2(600f, 720f), PANEL_ORDER + 1, AdSprites.CollectionName);
        var title = Make.Text(root.Transform, "Heading", heading, new Vector3(0f, 260f, 0f), 60f, UiPalette.OrangeDark, PANEL_ORDER + 3);
        title.OutlineColor = Color.White;
        title.OutlineWidth = 5f;
        Make.Sliced(root.Transform, "Art", art, new Vector3(0f, 50f, 0f), new Vector2(420f, 240f), PANEL_ORDER + 2, AdSprites.CollectionName);
        var text = Make.Text(root.Transform, "Body", body, new Vector3(0f, -150f, 0f), 32f, UiPalette.Ink, PANEL_ORDER + 3);
        text.MaxWidth = 500f;
        countdown = Make.Text(root.Transform, "Countdown", "", new Vector3(0f, -260f, 0f), 44f, UiPalette.BlueDark, PANEL_ORDER + 3);

        var close = Make.Sprite(root.Transform, "CloseButton", "ad_close", new Vector3(250f, 310f, 0f), PANEL_ORDER + 4, AdSprites.CollectionName);
        var button = close.GameObject.AddComponent<UiButton>();
        button.OnClick += panel.Close;
        panel.CloseButton = button;
        OpenPanel = panel;
        return panel;
    }
}
