/*
 * Checks which ad a native slot shows and how a long ad text scrolls. The slot tests use Create to
 * join an ad manager, a house ad manager and a panel, then read the panel's title as sponsor
 * content arrives. The scroll tests use ScrollingText to build a text in a box 200 wide, run the
 * host for set times and read Offset.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Ads;

public sealed class NativeSlotAndScrollTests : SeededRunTest, IDisposable
{
    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    private (AdManager Ads, HouseAdManager HouseAds) Create(bool network)
    {
        // Reachability is set before the managers exist, so they see the same network state from
        // their first frame.
        TestDevice.Reachability = network ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        ads.Provider = new HeadlessAdProvider();
        var houseAds = new GameObject("HouseAdManager").AddComponent<HouseAdManager>();
        houseAds.adObj = NativeAdPanel.BuildUnder(new GameObject("Ui").Transform, Vector3.Zero);
        host.Step();
        return (ads, houseAds);
    }

    /// <summary>
    /// The delivery marks the slot as loaded in both cases, but the sponsor's title replaces the
    /// house ad only with a network. The title is expected after a second ShowNativeAd, shortened
    /// to its first 15 characters plus " …".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_native_slot_shows_a_house_ad_until_sponsor_content_arrives(bool network)
    {
        var (ads, houseAds) = Create(network);
        houseAds.ShowNativeData = ",6,";

        ads.ShowNativeAd(0, true);
        Assert.True(ads.IsShowNativeAd(0));
        Assert.Equal("Snowball Shove", houseAds.adObj!.adTitle!.Text);
        Assert.True(houseAds.adObj.nativeObj!.ActiveSelf);

        var receiver = ads.InstallNativeReceiver(0)!;
        receiver.onNativeAdDataReciveCompleted("spot_0\\0:A sponsor title that is long:Words:Sponsor:300:157:");
        Assert.True(ads.IsLoadNativeAd(0));
        ads.ShowNativeAd(0, true);
        Assert.Equal(network ? "A sponsor title …" : "Snowball Shove", houseAds.adObj.adTitle.Text);

        ads.ShowNativeAd(0, false);
        Assert.False(ads.IsShowNativeAd(0));
        Assert.False(houseAds.adObj.nativeObj.ActiveSelf);
    }

    /// <summary>
    /// Numbers below and above the range give false or null instead of throwing.
    /// </summary>
    [Fact]
    public void A_slot_number_out_of_range_does_nothing()
    {
        var (ads, _) = Create(true);
        Assert.False(ads.IsShowNativeAd(5));
        Assert.False(ads.IsLoadNativeAd(-1));
        Assert.Null(ads.InstallNativeReceiver(3));
    }

    private (TextMesh Text, NativeAdTextScroll Scroll) ScrollingText(string text)
    {
        var obj = new GameObject("Title");
        // Inactive until text, box width, rest time and speed are set, so the scroll component
        // does not become active with half its settings.
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(-100f, 20f, 0f);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Anchor = TextAnchor.MiddleLeft;
        mesh.FontSize = 40f;
        mesh.Text = text;
        var scroll = obj.AddComponent<NativeAdTextScroll>();
        scroll.BoxWidth = 200f;
        scroll.START_INTERVAL = 1f;
        scroll.SCROLL_SPEED = 100f;
        obj.SetActive(true);
        host.Step();
        return (mesh, scroll);
    }

    /// <summary>
    /// Five seconds is well past the one second rest, so a text that wrongly scrolled would have
    /// moved.
    /// </summary>
    [Fact]
    public void A_text_that_fits_its_box_stays_still()
    {
        var (_, scroll) = ScrollingText("Short");
        host.Run(5f);
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void A_long_text_rests_then_scrolls_left_and_comes_back_in_from_the_right()
    {
        var (text, scroll) = ScrollingText("A title far too long for the little box it has");
        Assert.True(text.PreferredWidth > 200f);

        host.Run(0.75f);
        Assert.Equal(0f, scroll.Offset);
        host.Run(1f);
        // The text rests for 1 second; after 1.75 seconds it has moved for 0.75, at 100 per second
        // about 75. The wide range allows for frame steps.
        Assert.InRange(scroll.Offset, 50f, 100f);

        var wrapped = host.RunUntil(() => scroll.Offset < 0f, 16 * 60);
        Assert.True(wrapped);
        // The offset grows as the text moves left, then jumps to minus the box width, which puts
        // the text at the right edge. RunUntil stops on the first negative value, so the jump
        // itself is measured.
        Assert.Equal(-200f, scroll.Offset, 0);
    }

    /// <summary>
    /// After 2 seconds the old text is well under way. The new text must reset both the offset and
    /// the rest, or it would already be moving 0.75 seconds later.
    /// </summary>
    [Fact]
    public void A_changed_text_starts_again_from_rest()
    {
        var (text, scroll) = ScrollingText("A title far too long for the little box it has");
        host.Run(2f);
        Assert.True(scroll.Offset > 0f);

        text.Text = "Another title far too long for the little box";
        host.Step();
        Assert.Equal(0f, scroll.Offset);
        host.Run(0.75f);
        Assert.Equal(0f, scroll.Offset);
    }
}
