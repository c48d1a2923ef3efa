/*
 * Checks the promotion of the house's own apps: which table entries may be shown, how one is
 * picked, where its link leads and how the messaging account is promoted and rewarded. Create
 * makes a manager with a seeded random source and steps one frame, so platform, links and
 * preferences a test needs at start are set before it. Lists of allowed entries are strings of
 * numbers between commas, and entry numbers are positions in the manager's table. Opened links are
 * recorded by the test device instead of reaching a browser.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Progress;
using Wayliner.Game.Services;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Ads;

public sealed class HouseAdManagerTests : SeededRunTest, IDisposable
{
    // Every released entry of the shipped table but this game (entry 0), in order.
    private const string RELEASED_AFTER_ONE = "2,3,4,5,6,7,20,22,23,27,38,";

    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    private HouseAdManager Create(HouseAdType myType = HouseAdType.WAYLINER, int seed = 7)
    {
        var manager = new GameObject("HouseAdManager").AddComponent<HouseAdManager>();
        manager.myType = myType;
        // The seed makes random picks repeatable, and it is set before the first frame so that
        // picks made at start use it too.
        manager.RandomSource = new Random(seed);
        host.Step();
        return manager;
    }

    /// <summary>
    /// A list is kept when it allows at least one usable entry, even next to an unknown number, as
    /// in ",99,7,". Otherwise it is replaced as a whole: ",99," is gone afterwards. For Pebblewink
    /// entry 1 is the game itself, so 1 is left out and 0 comes in.
    /// </summary>
    [Theory]
    [InlineData(HouseAdType.WAYLINER, ",99,", ",1," + RELEASED_AFTER_ONE)]
    [InlineData(HouseAdType.WAYLINER, "", ",1," + RELEASED_AFTER_ONE)]
    [InlineData(HouseAdType.WAYLINER, ",0,", ",1," + RELEASED_AFTER_ONE)]
    [InlineData(HouseAdType.WAYLINER, ",9,23,", ",1," + RELEASED_AFTER_ONE)]
    [InlineData(HouseAdType.WAYLINER, ",15,", ",1," + RELEASED_AFTER_ONE)]
    [InlineData(HouseAdType.PEBBLEWINK, ",99,", ",0," + RELEASED_AFTER_ONE)]
    [InlineData(HouseAdType.WAYLINER, ",5,", ",5,")]
    [InlineData(HouseAdType.WAYLINER, ",99,7,", ",99,7,")]
    public void An_app_list_that_allows_none_of_our_entries_is_rebuilt_from_the_released_ones(HouseAdType myType, string given, string expected)
    {
        var manager = Create(myType);

        manager.ShowAppData = given;

        Assert.Equal(expected, manager.ShowAppData);
    }

    /// <summary>
    /// Entry 2 is known but not native, so ",2," is rebuilt, whereas ",20," is kept. In the
    /// Wayliner rows the numbers given stay in front and the missing ones follow without repeating:
    /// ",2," becomes ",2,1,3,…". Text that is no number is dropped.
    /// </summary>
    [Theory]
    [InlineData(HouseAdType.PEBBLEWINK, ",99,", ",0,2,3,4,5,6,7,20,22,23,27,38,")]
    [InlineData(HouseAdType.WAYLINER, ",99,", ",99,1,2,3,4,5,6,7,20,22,23,27,38,")]
    [InlineData(HouseAdType.WAYLINER, "junk", ",1,2,3,4,5,6,7,20,22,23,27,38,")]
    [InlineData(HouseAdType.WAYLINER, ",2,", ",2,1,3,4,5,6,7,20,22,23,27,38,")]
    [InlineData(HouseAdType.WAYLINER, ",20,", ",20,")]
    public void A_native_list_that_allows_none_of_our_native_entries_is_rebuilt(HouseAdType myType, string given, string expected)
    {
        var manager = Create(myType);

        manager.ShowNativeData = given;

        Assert.Equal(expected, manager.ShowNativeData);
    }

    [Fact]
    public void The_native_list_starts_from_the_stored_preference()
    {
        // Written before Create, because the manager reads the stored list as it starts.
        Prefs.SetString(HouseAdManager.PREF_NATIVCE_AD_DATA, ",27,");
        Assert.Equal(",27,", Create().ShowNativeData);
    }

    /// <summary>
    /// An entry matches only as a whole number between commas: 5 is not found in ",15," or ",55,".
    /// A negative entry is refused even when it is listed, so it is never used as a position in the
    /// table.
    /// </summary>
    [Theory]
    [InlineData(5, ",5,", true)]
    [InlineData(5, ",15,", false)]
    [InlineData(5, ",55,", false)]
    [InlineData(0, ",0,", false)] // this game
    [InlineData(23, ",23,", false)] // native only: no icon
    [InlineData(9, ",9,", false)] // no title
    [InlineData(40, ",40,", false)]
    [InlineData(-1, ",-1,", false)]
    public void An_app_icon_shows_only_for_a_listed_entry_with_an_icon_that_is_not_this_game(int entry, string list, bool allowed)
    {
        Assert.Equal(allowed, Create().CheckShowAppAd(entry, list));
    }

    [Theory]
    [InlineData(",6,", new[] { 6 })]
    [InlineData(",6,27,", new[] { 6, 27 })]
    [InlineData(",1,2,27,", new[] { 27 })]
    public void The_native_house_ad_is_drawn_only_among_allowed_native_entries(string list, int[] possible)
    {
        var manager = Create();
        manager.ShowNativeData = list;

        // The pick is random, so one draw would prove little; thirty draws make a wrong entry
        // likely to turn up.
        for (var i = 0; i < 30; i++)
        {
            Assert.Contains(manager.RandomSelectNativeHouseAdNo(), possible);
        }
    }

    [Fact]
    public void With_no_native_entry_allowed_the_pick_is_none_and_does_not_hang()
    {
        var manager = Create();
        // Set directly on the field, because the ShowNativeData property would rebuild a list
        // without native entries and the empty case could not arise.
        manager.nativeAdList = [1, 2];

        Assert.Equal(-1, manager.RandomSelectNativeHouseAdNo());
        Assert.Null(manager.GetNativeHouseAdData(-1));
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, "https://store.quillark.example/android/details?id=com.quillark.lanternfair")]
    [InlineData(PlatformKind.Headless, "https://store.quillark.example/android/details?id=com.quillark.lanternfair")]
    [InlineData(PlatformKind.Android, "https://store.quillark.example/android/open?id=com.quillark.lanternfair")]
    [InlineData(PlatformKind.IPhone, "https://store.quillark.example/ios/app/id1000000105")]
    public void A_store_link_follows_the_platform(PlatformKind platform, string expected)
    {
        // Desktop and Headless share one page address, Android has a link form of its own, and the
        // iPhone link uses a store number instead of the package name.
        TestDevice.Platform = platform;
        TestStoreLinks.Use();
        var manager = Create();

        Assert.True(manager.OpenRecommendAppStore(HouseAdType.LANTERNFAIR));

        Assert.Equal([expected], TestDevice.OpenedUrls);
    }

    /// <summary>The shipped settings have no store bases: no link, nothing opens; the settings come from the environment.</summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, null, "")]
    [InlineData(PlatformKind.IPhone, null, "")]
    [InlineData(PlatformKind.Desktop, "  ", "")]
    [InlineData(PlatformKind.Desktop, " https://shop.example/p?id= ", "https://shop.example/p?id=com.quillark.lanternfair")]
    [InlineData(PlatformKind.Android, "https://shop.example/p?id=", "")]
    public void A_store_link_exists_only_where_its_base_is_set(PlatformKind platform, string? androidPage, string expected)
    {
        TestDevice.Platform = platform;
        // The lookup answers for the Android page variable only and gives null for the rest.
        // Desktop uses that page; Android and iPhone need other settings and get no link. The
        // value is trimmed, and one of blanks alone counts as not set.
        HouseAdManager.Links = StoreLinkSettings.FromEnvironment(name => name == StoreLinkSettings.ANDROID_PAGE_VARIABLE ? androidPage : null);
        var manager = Create();

        Assert.Equal(expected, manager.GetAppUrl(HouseAdType.LANTERNFAIR));
        // One expectation covers both outcomes: an empty link must return false and open nothing,
        // any other must return true and open exactly once.
        Assert.Equal(expected.Length > 0, manager.OpenRecommendAppStore(HouseAdType.LANTERNFAIR));
        Assert.Equal(expected.Length > 0 ? [expected] : [], TestDevice.OpenedUrls);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    [InlineData(PlatformKind.IPhone)]
    public void An_entry_with_its_own_link_opens_that_link_on_every_platform(PlatformKind platform)
    {
        TestDevice.Platform = platform;
        TestStoreLinks.Use();
        var manager = Create();

        // The account's address is used as it is, without a store base, which makes the result the
        // same on the three platforms.
        manager.OpenRecommendAppStore(HouseAdType.QUILLARK_FRIENDS);

        Assert.Equal([TestStoreLinks.Quillark.MessagingAccount], TestDevice.OpenedUrls);
    }

    /// <summary>The messaging account is a setting of its own: with only the store bases set it still leads nowhere.</summary>
    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.IPhone)]
    public void The_messaging_account_without_its_setting_has_no_link_even_with_the_stores_set(PlatformKind platform)
    {
        TestDevice.Platform = platform;
        // Copies the test settings and empties only the account, so the store bases are still
        // there to be picked by mistake.
        HouseAdManager.Links = TestStoreLinks.Quillark with { MessagingAccount = string.Empty };
        var manager = Create();

        Assert.Equal(string.Empty, manager.GetAppUrl(HouseAdType.QUILLARK_FRIENDS));
        Assert.False(manager.OpenRecommendAppStore(HouseAdType.QUILLARK_FRIENDS));
        Assert.Empty(TestDevice.OpenedUrls);
    }

    /// <summary>
    /// Refused are schemes other than web ones, and web addresses containing a space, a quote or
    /// angle brackets.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("intent://open#Intent;end")]
    [InlineData("https://ok.example/a b")]
    [InlineData("https://ok.example/\"><script>")]
    public void A_link_that_is_not_a_plain_web_address_is_never_opened(string url)
    {
        var manager = Create();
        // Written straight into the table entry, so the address reaches the opening step without
        // passing through the settings.
        manager.appDataList[(int)HouseAdType.LANTERNFAIR].otherURL = url;

        Assert.False(manager.OpenRecommendAppStore(HouseAdType.LANTERNFAIR));
        Assert.Empty(TestDevice.OpenedUrls);
    }

    [Fact]
    public void The_recommended_app_button_opens_the_recommended_entry()
    {
        TestStoreLinks.Use();
        var manager = Create();
        manager.showRecommendAppNo = (int)HouseAdType.TIDESTACK;

        // MAX names no entry of its own; it makes the manager open the one in showRecommendAppNo.
        manager.OpenRecommendAppStore(HouseAdType.MAX);

        Assert.Equal([manager.appDataList[(int)HouseAdType.TIDESTACK].GetUrl()], TestDevice.OpenedUrls);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 11)]
    [InlineData(3, 29)]
    [InlineData(4, 101)]
    public void The_recommended_app_is_an_allowed_icon_entry_never_this_game_the_bundle_or_a_native_only_one(int given, int seed)
    {
        var manager = Create(seed: seed);
        // The only acceptable results: released entries with an icon, without this game (0).
        var icons = new[] { 1, 2, 3, 4, 5, 6, 7, 20, 27 };
        for (var round = 0; round < 20; round++)
        {
            // Even rounds ask for a free choice with -1. Odd rounds give 13, 23, 33 or 43, none of
            // which is in the list above, so the manager must replace the number and store the new
            // one back in showRecommendAppNo.
            manager.showRecommendAppNo = round % 2 == 0 ? -1 : given * 10 + 3; // -1 or an entry that fails the checks
            var text = new GameObject("Text").AddComponent<Sprite>();
            var icon = new GameObject("Icon").AddComponent<Sprite>();

            manager.UpdateRecommendApp(text, icon);

            Assert.Contains(manager.showRecommendAppNo, icons);
            Assert.Equal(manager.appDataList[manager.showRecommendAppNo].iconTex, icon.SpriteName);
            Assert.True(manager.IsLoaded());
        }
    }

    /// <summary>
    /// English adds a suffix to the sprite name and Japanese has none. Number 7 has no text of its
    /// own and falls back to text 0.
    /// </summary>
    [Theory]
    [InlineData("English", 1, "text_recommend_1_english")]
    [InlineData("Japanese", 2, "text_recommend_2")]
    [InlineData("English", 7, "text_recommend_0_english")]
    public void The_recommendation_text_is_its_number_in_the_players_language(string language, int number, string sprite)
    {
        TestDevice.SystemLanguage = language;
        var manager = Create();
        manager.showRecommendTextNo = number;
        var text = new GameObject("Text").AddComponent<Sprite>();

        // The icon may be null; only the text is then updated.
        manager.UpdateRecommendApp(text, null);

        Assert.Equal(sprite, text.SpriteName);
        // A name alone could point nowhere; a definition shows that the sprite was found.
        Assert.NotNull(text.Definition);
    }

    [Fact]
    public void A_recommended_app_below_minus_one_follows_the_native_entry_which_then_is_an_icon_entry()
    {
        var manager = Create();
        // -1 asks for a pick of its own, while a lower number ties the app to the native pick, so
        // both fields must end up with the same entry.
        manager.showRecommendAppNo = -2;

        manager.UpdateRecommendApp(null, null);

        Assert.Equal(manager.showRecommendNativeNo, manager.showRecommendAppNo);
        Assert.Equal(AdType.APP_ICON, manager.appDataList[manager.showRecommendAppNo].adType);
    }

    /// <summary>
    /// The third chance shows in each row. An interval of 10 adds 10 and 20, and 7 adds 7, 14 and
    /// 21, counted from the first chance and not from the third. 0 adds none, and -1 makes every
    /// chance show.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 3, 10, 20 })]
    [InlineData(7, new[] { 3, 7, 14, 21 })]
    [InlineData(0, new[] { 3 })]
    [InlineData(-1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22 })]
    public void The_messaging_account_is_promoted_on_the_third_chance_and_then_on_every_interval(int interval, int[] shownAt)
    {
        var manager = Create();
        manager.SECOND_INTERVAL = interval;

        // Where calls the check once for each number from 1 to 22, so the numbers kept are the
        // chances on which it answered true.
        var shown = Enumerable.Range(1, 22).Where(_ => manager.CheckShowLineFriendRegister()).ToArray();

        Assert.Equal(shownAt, shown);
        // Chances that showed nothing are counted as well. The count has a key ending in "0", and
        // the key ending in "1" stays untouched.
        Assert.Equal(22, Prefs.GetInt(HouseAdManager.SAVE_LINE_COUNT + "0"));
        Assert.False(Prefs.HasKey(HouseAdManager.SAVE_LINE_COUNT + "1"));
        Assert.Equal((int)HouseAdType.QUILLARK_FRIENDS, manager.showRecommendNativeNo);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_promotion_stops_once_registered_or_stopped_and_counts_no_more(bool registered, int stopFlag)
    {
        // Either preference alone is enough to stop the promotion: the first row sets only the
        // registration, the second only the stop flag.
        Prefs.SetInt(HouseAdManager.PREF_LINE_FRIEND_REGISTER, registered ? 1 : 0);
        Prefs.SetInt(HouseAdManager.SAVE_LINE_FLG + "0", stopFlag);
        var manager = Create();

        // Twelve calls go well past the third chance, which would otherwise have shown.
        Assert.DoesNotContain(true, Enumerable.Range(1, 12).Select(_ => manager.CheckShowLineFriendRegister()));
        Assert.False(Prefs.HasKey(HouseAdManager.SAVE_LINE_COUNT + "0"));
    }

    [Fact]
    public void Opening_the_messaging_accounts_page_pays_1000_at_once_and_1000_when_the_panel_is_closed_once_only()
    {
        TestStoreLinks.Use();
        var manager = Create();
        var camera = new GameObject("Ui");
        manager.adObj = NativeAdPanel.BuildUnder(camera.Transform, System.Numerics.Vector3.Zero);
        host.Step();
        // Three chances are needed to reach the first promotion, which makes the account the
        // native entry that the panel shows.
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => manager.CheckShowLineFriendRegister()).ToArray());
        Assert.True(manager.IsShowNative());

        // The click opens the page and marks the player as registered, which pays the first 1000.
        // The frames after it let the click be handled.
        manager.adObj.adTex!.Click();
        host.Step(3);
        Assert.Equal([TestStoreLinks.Quillark.MessagingAccount], TestDevice.OpenedUrls);
        Assert.Equal(1000, GameSaveData.GetHavePoint());
        Assert.True(manager.LineFriendRegister);

        // Closing the panel pays the second half. The previous balance of 1000 shows that it came
        // as a payment of its own, not as one sum of 2000.
        manager.adObj.ClickClose();
        host.Step(2);
        Assert.Equal(2000, GameSaveData.GetHavePoint());
        Assert.Equal(1000, GameSaveData.GetPrevHavePoint());

        // Repeats both ways to the reward; the balance must stay at 2000, since each half is paid
        // only once.
        manager.PresentLineFriendRegister();
        manager.CheckShowLineFriendRegister(HouseAdManager.MESSAGING_ACCOUNT_URL);
        host.Step(2);
        Assert.Equal(2000, GameSaveData.GetHavePoint());
        Assert.False(manager.CheckShowLineFriendRegister());
    }

    [Fact]
    public void The_backends_settings_become_the_recommendations_and_lists_and_a_failed_answer_changes_nothing()
    {
        var manager = Create();
        // The answer carries usable values but reports failure, so none may be taken over and the
        // number keeps its starting value of -1.
        manager.ApplyServerData(new ReturnServer { success = false, appNum = 5, showAppData = ",5," });
        Assert.Equal(-1, manager.showRecommendAppNo);

        manager.ApplyServerData(new ReturnServer { success = true, appNum = 5, appTextNum = 2, nativeNum = 27, showAppData = ",5,6,", showNativeData = ",27," });

        Assert.Equal((5, 2, 27), (manager.showRecommendAppNo, manager.showRecommendTextNo, manager.showRecommendNativeNo));
        Assert.Equal(",5,6,", manager.ShowAppData);
        Assert.Equal(",27,", manager.ShowNativeData);
        // The native list is also stored as a preference, from which a manager started later takes
        // its list.
        Assert.Equal(",27,", manager.PrefNativeAdData);
    }

    [Fact]
    public void Every_picture_the_table_names_has_a_recipe()
    {
        // The recipes must be registered before the collection is looked up below.
        HouseAdSprites.Register();
        foreach (var data in HouseAdCatalog.CreateDefault().Where(d => d.isReleased))
        {
            // An entry may lack an icon or a native picture; its name is then empty and is
            // skipped, as there is nothing to draw.
            foreach (var name in new[] { data.iconTex, data.nativeAdTex }.Where(n => n.Length > 0))
            {
                Assert.True(SpriteCatalog.Get(HouseAdSprites.CollectionName)!.Contains(name), name);
            }
        }
    }
}
