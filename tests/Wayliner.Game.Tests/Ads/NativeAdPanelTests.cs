/*
 * Drives the house ad panel through a headless host and checks its loading gauge, clicks, links,
 * toasts and picture building. xUnit makes a new instance for each test, so the constructor gives
 * each one its own host, house ad manager and panel, joined through adObj. A test then prepares
 * the panel or manager, advances frames with Step or seconds with Run, and reads the panel's
 * state, the toast queue or TestDevice.OpenedUrls. Delayed effects come about only while the host
 * runs, so the place and length of each Run call are part of what is tested.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Progress;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Ads;

public sealed class NativeAdPanelTests : SeededRunTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost host = new(Frame);
    private readonly HouseAdManager houseAds;
    private readonly NativeAdManager panel;

    public NativeAdPanelTests()
    {
        houseAds = new GameObject("HouseAdManager").AddComponent<HouseAdManager>();
        // Fixed seeds here and on the panel make random choices repeat from run to run.
        houseAds.RandomSource = new Random(5);
        panel = NativeAdPanel.BuildUnder(new GameObject("Ui").Transform, Vector3.Zero);
        panel.RandomSource = new Random(5);
        // The manager reaches the panel through this reference; ShowLineFriendRegister and
        // IsShowNative are tested against it.
        houseAds.adObj = panel;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The enum value doubles as the index into appDataList, so the enum's numbers and the list's
    /// order must stay in step.
    /// </summary>
    private AppData Entry(HouseAdType type) => houseAds.appDataList[(int)type];

    /// <summary>
    /// The run covers half the load time, another half second, then a full load time, so loading is
    /// over whichever length between 4 and 6 seconds was drawn.
    /// </summary>
    [Fact]
    public void The_gauge_fills_along_its_curve_and_the_start_button_works_only_once_loaded()
    {
        var started = 0;
        panel.animetionCarve = [Ease.OutQuad];
        panel.Show(true, false);
        panel.LoadStart(() => started++);
        Assert.InRange(panel.LOAD_TIME, 4f, 6f);
        Assert.Equal(0.5f, panel.startButton!.Color.A);

        // Paused game: the panel loads on real time.
        Time.TimeScale = 0f;
        host.Run(panel.LOAD_TIME * 0.5f);
        // The gauge follows the eased share of time, not the plain one: about halfway through,
        // OutQuad gives 1 - 0.5 * 0.5 = 0.75. The expected value is worked out from the panel's
        // own loadTime, so frame rounding does not matter.
        Assert.Equal(EaseCurves.Evaluate(Ease.OutQuad, panel.loadTime / panel.LOAD_TIME), panel.gaugeTex!.ClipRight, 3);
        panel.ClickStart();
        // Half a second is twice the wait that is enough for the callback after loading, so an
        // early click that was merely postponed would show up here.
        host.Run(0.5f);
        Assert.Equal(0, started);
        Assert.True(panel.loadingTextNow!.GameObject.ActiveSelf);

        host.Run(panel.LOAD_TIME);
        Assert.True(panel.isGameStart);
        Assert.Equal(1f, panel.gaugeTex.ClipRight);
        Assert.False(panel.loadingTextNow.GameObject.ActiveSelf);
        Assert.True(panel.loadingTextEnd!.GameObject.ActiveSelf);
        Assert.Equal(1f, panel.startButton.Color.A);

        panel.ClickStart();
        // The callback does not run inside ClickStart but within the next quarter second, and it
        // does so with TimeScale still at 0.
        Assert.Equal(0, started);
        host.Run(0.25f);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Once_loaded_the_start_button_pulses_between_its_size_and_a_tenth_larger()
    {
        panel.LoadStart(null);
        // Just over the longest load time of 6 seconds, so the pulse has begun for any length
        // drawn.
        host.Run(6.1f);
        var scales = new List<float>();
        for (var i = 0; i < 32; i++)
        {
            host.Step();
            scales.Add(panel.startButton!.Transform.LocalScale.X);
        }

        // The 1e-4 leaves room for float rounding at the top. The next check needs values near
        // both ends, so a button that stands still or barely moves fails.
        Assert.All(scales, s => Assert.InRange(s, 1f, 1.1f + 1e-4f));
        Assert.True(scales.Max() > 1.09f && scales.Min() < 1.01f);
    }

    /// <summary>
    /// Both clicks lead to the same address but with different timing: the picture's is open within
    /// two frames, while the button's is still missing after 0.25 seconds and there by 0.5.
    /// </summary>
    [Fact]
    public void A_house_ad_fills_the_panel_and_its_picture_opens_the_link_at_once_its_button_a_moment_later()
    {
        TestStoreLinks.Use();
        panel.SetHouseAd(Entry(HouseAdType.COMETKITE));
        panel.Show(true, false);
        var url = Entry(HouseAdType.COMETKITE).GetUrl();

        Assert.Equal("Cometkite", panel.adTitle!.Text);
        Assert.Equal(Entry(HouseAdType.COMETKITE).appDesc, panel.adDescription!.Text);
        Assert.NotNull(panel.Picture);
        Assert.True(panel.IsShow());

        panel.adTex!.Click();
        host.Step(2);
        Assert.Equal([url], TestDevice.OpenedUrls);

        panel.adButton!.Click();
        host.Run(0.25f);
        // Still the single entry from the picture click, which proves that the button waits.
        Assert.Single(TestDevice.OpenedUrls);
        host.Run(0.25f);
        Assert.Equal([url, url], TestDevice.OpenedUrls);
    }

    /// <summary>
    /// The second SetHouseAd must destroy the picture built by the first, or old pictures would
    /// pile up under the panel. The check comes after a step, so destruction may take until the end
    /// of a frame.
    /// </summary>
    [Fact]
    public void Closing_hides_the_panel_and_a_new_ad_replaces_the_picture()
    {
        panel.SetHouseAd(Entry(HouseAdType.LANTERNFAIR));
        var first = panel.Picture!;
        panel.SetHouseAd(Entry(HouseAdType.ORBIT_OVEN));
        panel.Show(true, false);
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Equal("Orbit Oven", panel.adTitle!.Text);
        panel.ClickClose();
        Assert.False(panel.IsShow());
        Assert.False(houseAds.IsShowNative());
    }

    /// <summary>
    /// Exactly one of the two outcomes is expected: a page and no toast, or a toast and no page.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_night_fair_button_opens_its_fixed_page_when_set_and_says_so_when_not(bool linked)
    {
        var toast = new GameObject("Toast").AddComponent<ToastManager>();
        if (linked)
        {
            TestStoreLinks.Use();
        }

        panel.ClickLanternfairBtn();

        Assert.Equal(linked ? [TestStoreLinks.Quillark.LanternfairPage] : [], TestDevice.OpenedUrls);
        Assert.Equal(linked ? [] : [NoLinkToast.TEXT_EN], toast.Queue);
    }

    /// <summary>
    /// The gift ad (the messaging account, with its coins): with its link not set, neither its picture nor its button
    /// opens anything, a toast says so each time, and no coins are paid for a page never opened.
    /// </summary>
    [Theory]
    [InlineData("English", NoLinkToast.TEXT_EN)]
    [InlineData("Japanese", NoLinkToast.TEXT_JP)]
    public void The_gift_ad_without_its_link_opens_nothing_pays_nothing_and_says_so(string language, string text)
    {
        // The language is set before any click, because the toast's text is expected to follow it.
        TestDevice.SystemLanguage = language;
        // The with expression copies the Quillark links and changes the messaging account alone,
        // so the result depends on no other link.
        HouseAdManager.Links = TestStoreLinks.Quillark with { MessagingAccount = string.Empty };
        var toast = new GameObject("Toast").AddComponent<ToastManager>();
        houseAds.ShowLineFriendRegister();
        host.Step();

        panel.adTex!.Click();
        host.Step(2);
        panel.adButton!.Click();
        // Longer than the half second within which the button's delayed opening happens, so a late
        // page or payment would be caught. The two toasts expected below are one for the picture
        // and one for the button.
        host.Run(0.6f);

        Assert.Empty(TestDevice.OpenedUrls);
        Assert.Equal([text, text], toast.Queue);
        Assert.False(houseAds.LineFriendRegister);
        Assert.Equal(0, GameSaveData.GetHavePoint());
    }

    /// <summary>
    /// The counterpart of the test above: opening the page, setting LineFriendRegister and paying
    /// LINE_FRIEND_POINT go together.
    /// </summary>
    [Fact]
    public void The_gift_ad_with_its_link_set_opens_the_messaging_account_from_its_button_and_pays()
    {
        TestStoreLinks.Use();
        houseAds.ShowLineFriendRegister();
        host.Step();

        panel.adButton!.Click();
        host.Run(0.6f);

        Assert.Equal([TestStoreLinks.Quillark.MessagingAccount], TestDevice.OpenedUrls);
        Assert.True(houseAds.LineFriendRegister);
        Assert.Equal(HouseAdManager.LINE_FRIEND_POINT, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void The_quit_dialogs_house_ad_is_an_allowed_native_entry_with_its_link()
    {
        // A single number between the commas leaves one entry to choose, so the result does not
        // hang on chance.
        houseAds.ShowNativeData = ",23,";
        var anchor = new GameObject("AdImage");

        var filled = HouseAdQuitPicture.Build(anchor.Transform, new Vector2(300f, 157f), 10);

        Assert.NotNull(filled);
        Assert.Equal((int)HouseAdType.PAPERFLEET, filled.Value.Entry);
        Assert.Equal(Entry(HouseAdType.PAPERFLEET).GetUrl(), filled.Value.Url);
        Assert.Same(anchor.Transform, filled.Value.Picture.Transform.Parent);
        // A box of 300 by 157 halves the picture: it is fitted by scaling its transform.
        Assert.Equal(0.5f, filled.Value.Picture.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Pick only chooses, and Build creates the objects; the empty anchor between the two calls
    /// proves it. The sprites must stay within ORDER_SPAN above the given order 944, so that a
    /// caller knows which sorting orders the picture takes up.
    /// </summary>
    [Fact]
    public void A_picked_quit_dialog_ad_builds_its_picture_only_when_the_dialog_asks_and_none_is_picked_when_nothing_is_allowed()
    {
        houseAds.ShowNativeData = ",7,";
        var picked = HouseAdQuitPicture.Pick(new Vector2(520f, 300f), 944);
        Assert.NotNull(picked);
        Assert.Equal(Entry(HouseAdType.HONEYHEIST_BEARS).GetUrl(), picked.Value.Url);
        var anchor = new GameObject("AdImage");
        Assert.Empty(anchor.Transform.Children);

        var picture = picked.Value.Build(anchor.Transform);

        Assert.NotNull(picture);
        Assert.Equal(944, picture.GetComponentsInChildren<Sprite>().Min(s => s.SortingOrder));
        Assert.InRange(picture.GetComponentsInChildren<Sprite>().Max(s => s.SortingOrder), 944, 944 + HouseAdArt.ORDER_SPAN);

        // The list now holds only an entry that ",7," does not allow, so nothing is left to pick
        // and the result is null.
        houseAds.nativeAdList = [(int)HouseAdType.PEBBLEWINK];
        Assert.Null(HouseAdQuitPicture.Pick(new Vector2(520f, 300f), 944));
    }

    [Fact]
    public void Every_sprite_of_a_house_ad_picture_exists()
    {
        // QUILLARK_FRIENDS is appended so that its picture is checked whether or not the native
        // list holds it.
        foreach (var entry in houseAds.nativeAdList.Append((int)HouseAdType.QUILLARK_FRIENDS))
        {
            var picture = HouseAdArt.Build(new GameObject("Holder").Transform, entry, houseAds.appDataList[entry], HouseAdSprites.NativeSize, 0);
            Assert.NotNull(picture);
            Assert.All(picture.GetComponentsInChildren<Sprite>(), s => Assert.NotNull(s.Definition));
        }
    }

    /// <summary>
    /// Each slot has its own limit and ending. In slot 0, 19 characters become the first 15 plus "
    /// …"; in slot 1, exactly 18 pass unchanged. In slot 2, 10 pass, while 11 become the first 7,
    /// "Eleven " with its space, plus " ・・・", which explains the double space.
    /// </summary>
    [Theory]
    [InlineData(0, "Cometkite", "Cometkite")]
    [InlineData(0, "Eighteen characters", "Eighteen charac …")]
    [InlineData(1, "Exactly eighteen!!", "Exactly eighteen!!")]
    [InlineData(2, "Ten chars!", "Ten chars!")]
    [InlineData(2, "Eleven char", "Eleven  ・・・")]
    public void Sponsor_texts_are_shortened_to_their_slots_room(int slot, string text, string shown)
    {
        Assert.Equal(shown, AdManager.ShortenNativeText(slot, text));
    }
}
