using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Cameras;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Ads;

public sealed class DesktopAdProviderTests : SeededRunTest, IDisposable
{
    private readonly HeadlessHost host = new(Frame);
    private readonly DesktopAdProvider provider = new();

    public void Dispose() => host.Dispose();

    /// <summary>A screen with its interface camera at the given place, known to the camera manager.</summary>
    private Camera Screen_(Vector3 at)
    {
        var cameras = new GameObject("GlobalCameraManager").AddComponent<GlobalCameraManager>();
        var obj = new GameObject("InterfaceCamera") { Layer = Layers.Ui };
        obj.Transform.Position = at;
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.DesignHeight * 0.5f;
        // Registering the camera is what makes it known: a manager without this call has no
        // interface camera and the provider refuses every ad.
        cameras.SetInit(750, 1334, camera, false);
        host.Step();
        return camera;
    }

    [Fact]
    public void A_video_counts_down_on_real_time_and_pays_once_when_it_runs_out()
    {
        Screen_(Vector3.Zero);
        var ends = new List<bool>();
        provider.ShowRewarded(ends.Add);
        var panel = provider.OpenPanel!;
        Assert.Equal("Reward in 5", panel.CountdownText!.Text);

        // The game is paused while the video plays; the countdown still runs.
        Time.TimeScale = 0f;
        host.Run(2f);
        Assert.Equal("Reward in 3", panel.CountdownText.Text);
        Assert.Empty(ends);

        // Together with the 2 s above this makes 5.1 s, just past the countdown of 5.
        host.Run(3.1f);
        Assert.Equal([true], ends);
        Assert.False(panel.IsAlive);

        // Closing a panel that has already ended must not report a second end.
        panel.Close();
        host.Run(1f);
        Assert.Equal([true], ends);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_closes_once()
    {
        Screen_(Vector3.Zero);
        var ends = new List<bool>();
        provider.ShowRewarded(ends.Add);
        var panel = provider.OpenPanel!;

        host.Run(2f);
        panel.CloseButton!.Click();
        // Long enough for the countdown to have run out had it gone on after the close; the single
        // false proves that it did not pay.
        host.Run(5f);

        Assert.Equal([false], ends);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_above_everything_until_its_close_button_is_pressed()
    {
        var camera = Screen_(new Vector3(10000f, 0f, -100f));
        var ends = new List<InterstitialEnd>();
        provider.ShowInterstitial(ends.Add);
        var panel = provider.OpenPanel!;
        // An interstitial has no time limit: half a minute passes without an end being reported.
        host.Run(30f);
        Assert.Empty(ends);

        // Inactive graphics are included, so a part that is switched on later must obey the same
        // order and layer.
        var graphics = panel.GetComponentsInChildren<Graphic2D>(includeInactive: true);
        Assert.All(graphics, g => Assert.True(g.SortingOrder >= DesktopAdProvider.PANEL_ORDER, g.Name));
        Assert.All(graphics, g => Assert.Equal(Layers.Ui, g.GameObject.Layer));
        Assert.Same(camera.Transform, panel.Transform.Parent);
        var shade = graphics.Single(g => g.Name == "Shade").Bounds;
        Assert.True(shade.Width >= Screen.DesignWidth && shade.Height >= Screen.DesignHeight);
        // The camera stands at x = 10000, so the shade must be centred there and not on the
        // world's origin.
        Assert.Equal(10000f, shade.X + shade.Width * 0.5f, 0.01f);

        panel.CloseButton!.Click();
        host.Step();
        Assert.Equal([InterstitialEnd.Closed], ends);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void A_panel_that_goes_with_its_screen_ends_as_closed()
    {
        var camera = Screen_(Vector3.Zero);
        var ends = new List<bool>();
        provider.ShowRewarded(ends.Add);

        // The panel is a child of the camera and is destroyed with it. The caller must still hear
        // of the end, here as an unwatched video, or it would wait for ever.
        GameObject.Destroy(camera.GameObject);
        host.Step();

        Assert.Equal([false], ends);
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_of_the_screen()
    {
        var camera = Screen_(new Vector3(0f, 300f, -100f));
        provider.SetBanner(true);
        Assert.True(provider.IsBannerShown);

        var strip = camera.GetComponentsInChildren<SlicedSprite>().Single(g => g.Name == "SponsorBanner");
        // Bounds.Y is the lower edge. With the camera at y = 300 the bottom of the screen is 300 -
        // 667 = -367.
        Assert.Equal(300f - Screen.DesignHeight * 0.5f, strip.Bounds.Y, 0.01f);
        Assert.Equal(Screen.DesignWidth, strip.Bounds.Width, 0.01f);

        provider.SetBanner(false);
        Assert.False(provider.IsBannerShown);
        // Switching the banner off and on again must leave one strip under the camera, not two.
        provider.SetBanner(true);
        Assert.Single(camera.GetComponentsInChildren<SlicedSprite>(), g => g.Name == "SponsorBanner");
    }

    [Fact]
    public void Without_an_interface_camera_nothing_is_shown()
    {
        // The camera manager exists, but SetInit was never called, so it has no interface camera
        // to offer.
        new GameObject("GlobalCameraManager").AddComponent<GlobalCameraManager>();
        host.Step();
        var interstitial = new List<InterstitialEnd>();
        var video = new List<bool>();

        provider.ShowInterstitial(interstitial.Add);
        provider.ShowRewarded(video.Add);
        provider.SetBanner(true);

        // Each request is answered even though nothing could be drawn: Failed for the interstitial
        // and false for the video, so no caller is left waiting.
        Assert.Equal([InterstitialEnd.Failed], interstitial);
        Assert.Equal([false], video);
        Assert.False(provider.IsBannerShown);
    }

    [Fact]
    public void The_ad_manager_runs_the_desktop_service_by_itself_and_pays_a_watched_video()
    {
        TestDevice.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Screen_(Vector3.Zero);
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        host.Step();
        var paid = new List<bool>();

        // No provider was assigned, so the manager made this one when it started.
        Assert.IsType<DesktopAdProvider>(ads.Provider);
        Assert.True(ads.IsCanPlayVideoAds(false));
        ads.PlayVideoAds(paid.Add, false);
        Assert.Equal(0f, ads.MusicVolume);
        host.Run(DesktopAdProvider.REWARD_SECONDS + 0.5f);

        Assert.Equal([true], paid);
        Assert.Equal(0.85f, ads.MusicVolume);
        // The paid video has just started the cool-down, so the next one is refused.
        Assert.False(ads.IsCanPlayVideoAds(false));
    }

    [Fact]
    public void With_the_ad_layer_off_the_manager_makes_no_service()
    {
        AdManager.AdsEnabled = false;
        TestDevice.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var camera = Screen_(Vector3.Zero);
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        host.Step();

        ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);

        Assert.Null(ads.Provider);
        Assert.False(ads.isAdInit);
        // Inactive graphics are searched as well, so a panel built but hidden would also fail the
        // test. The banner call above must cope with there being no provider.
        Assert.Empty(camera.GetComponentsInChildren<Graphic2D>(includeInactive: true));
    }
}
