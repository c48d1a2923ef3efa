/*
 * Exercises the quit dialog and the house ad it carries, without a real device. xUnit builds a new
 * instance for each test, so the constructor sets up the headless host, the house ads, the overlay
 * and the ad manager afresh. Tests open the dialog either directly or through the ad manager, tap
 * its picture, and compare the chosen entry with the addresses recorded in TestDevice.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Ads;

public sealed class QuitDialogAdTests : SeededRunTest, IDisposable
{
    private readonly HeadlessHost host = new(Frame);
    private readonly HouseAdManager houseAds;
    private readonly AppQuitDialog dialog;
    private readonly AdManager ads;

    public QuitDialogAdTests()
    {
        houseAds = new GameObject("HouseAdManager").AddComponent<HouseAdManager>();
        // A fixed seed makes the picks repeatable, which the test over twelve openings relies on.
        houseAds.RandomSource = new Random(3);
        OverlayLayer.Create();
        // The dialog is looked up rather than built here, so it must already be in the scene by
        // this line.
        dialog = GameObject.FindObjectOfType<AppQuitDialog>()!;
        ads = new GameObject("AdManager").AddComponent<AdManager>();
        ads.Provider = new HeadlessAdProvider();
        host.Step();
        host.Run(0.25f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_quit_dialog_opened_by_anyone_carries_an_allowed_house_ad_and_its_tap_opens_that_ads_page()
    {
        Assert.Same(dialog, ads.appQuitDialog);
        TestStoreLinks.Use();
        // Set before Show, because the pick has to follow it: the assertions below accept
        // ORBIT_OVEN and no other entry.
        houseAds.ShowNativeData = ",20,";

        dialog.Show(true);

        Assert.NotNull(dialog.ShownPicture);
        Assert.All(dialog.ShownPicture.GetComponentsInChildren<Sprite>(), s => Assert.NotNull(s.Definition));
        Assert.Equal((int)HouseAdType.ORBIT_OVEN, ads.QuitDialogAdEntry);
        dialog.ClickAdBtn();
        Assert.Equal([houseAds.appDataList[(int)HouseAdType.ORBIT_OVEN].GetUrl()], TestDevice.OpenedUrls);
        // The equality above takes its expected value from GetUrl itself; this check ties the
        // address to the test links independently.
        Assert.StartsWith(TestStoreLinks.Quillark.AndroidPage, TestDevice.OpenedUrls[0]);
    }

    [Theory]
    [InlineData("English", NoLinkToast.TEXT_EN)]
    [InlineData("Japanese", NoLinkToast.TEXT_JP)]
    public void With_no_store_links_set_the_quit_pictures_tap_opens_nothing_and_says_so(string language, string toast)
    {
        TestDevice.SystemLanguage = language;
        houseAds.ShowNativeData = ",20,";
        dialog.Show(true);
        Assert.NotNull(dialog.ShownPicture);

        dialog.ClickAdBtn();

        Assert.Empty(TestDevice.OpenedUrls);
        Assert.Equal([toast], ToastManager.Instance!.Queue);
    }

    [Fact]
    public void Each_opening_picks_anew_and_the_link_always_matches_the_picture()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            Assert.True(ads.ShowAppQuitDialog());
            Assert.True(dialog.IsShow);
            Assert.Equal(houseAds.appDataList[ads.QuitDialogAdEntry].GetUrl(), dialog.showAdUrl);
            seen.Add(ads.QuitDialogAdEntry);
            host.Run(0.125f);
            ads.HideAppQuitDialog();
            Assert.False(dialog.IsShow);
            host.Run(0.125f);
        }

        // Twelve openings must give at least two different entries; a dialog that kept its first
        // pick would leave one.
        Assert.True(seen.Count > 1);
        Assert.All(seen, entry => Assert.Contains(entry, houseAds.nativeAdList));
    }

    [Fact]
    public void With_no_house_ad_allowed_the_dialog_opens_without_a_picture_and_its_tap_opens_nothing()
    {
        // The list is not empty: it holds one entry that must be turned down, so this covers
        // filtering rather than a missing list.
        houseAds.nativeAdList = [(int)HouseAdType.PEBBLEWINK];

        Assert.True(ads.ShowAppQuitDialog());

        Assert.Null(dialog.ShownPicture);
        dialog.ClickAdBtn();
        Assert.Empty(TestDevice.OpenedUrls);
    }
}
