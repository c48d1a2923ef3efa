using System.Collections;
using System.Globalization;
using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Progress;
using Wayliner.Game.Services;

namespace Wayliner.Game.Ads;

/// <summary>
/// Promotes Quillark's other apps: keeps the allowed-entry lists the backend steers, picks the recommended app, text
/// and native entry, opens store links (web addresses only), and runs the promotion of the messaging account. Every
/// random pick draws only among entries that pass their checks, so a list that allows nothing picks nothing instead
/// of looping for ever.
/// </summary>
public sealed class HouseAdManager : SingletonCustom<HouseAdManager>
{
    /// <summary>Entries of the house-ad table.</summary>
    public const int APP_NUM = 40;

    public const string PREF_NATIVCE_AD_DATA = "PREF_NATIVCE_AD_DATA";
    public const string DEF_NATIVCE_AD_DATA = ",0,20,27,5,6,7,23,";

    /// <summary>Stem of the promotion's stop flag; the promotion only reads it.</summary>
    public const string SAVE_LINE_FLG = "SAVE_REVIEW_FLG";

    /// <summary>Stem of the promotion's counter.</summary>
    public const string SAVE_LINE_COUNT = "SAVE_REVIEW_COUNT";

    /// <summary>The suffix of the promotion's keys (the review prompt uses "1").</summary>
    public const int LINE_SHOW_NO = 0;

    /// <summary>1 once the player opened the messaging account's page from the promotion.</summary>
    public const string PREF_LINE_FRIEND_REGISTER = "PREF_LINE_FRIEND_REGISTER";

    /// <summary>The promotion shows on its third consideration.</summary>
    public const int FIRST_INTERVAL = 3;

    /// <summary>Coins of each of the two grants for opening the messaging account's page.</summary>
    public const int LINE_FRIEND_POINT = 1000;

    /// <summary>Entry never offered as the recommended app.</summary>
    public const int NOT_RECOMMENDED_APP = (int)HouseAdType.PUZZLE_BOX;

    public const string recommendTextNameBase = "text_recommend_";

    /// <summary>Quillark's account on the messaging service; empty when not set.</summary>
    public static string MESSAGING_ACCOUNT_URL => Links.MessagingAccount;

    /// <summary>The fixed page of the night-fair puzzle, opened by its own button; empty when not set.</summary>
    public static string LANTERNFAIR_URL => Links.LanternfairPage;

    /// <summary>The Android store's page for a package id: [0] the web page, [1] the page opened on a device; empty when not set.</summary>
    public static IReadOnlyList<string> appUrlAndroidBase => [Links.AndroidPage, Links.AndroidOpen];

    /// <summary>The iOS store's page for an app id; empty when not set.</summary>
    public static string appUrlIosBase => Links.IosPage;

    /// <summary>The run's store links, read from the environment when first needed; tests set their own.</summary>
    public static StoreLinkSettings Links
    {
        get => LinkRun.links ??= StoreLinkSettings.FromEnvironment();
        set => LinkRun.links = value;
    }

    /// <summary>The table of our titles, <see cref="APP_NUM"/> entries.</summary>
    public AppData[] appDataList = HouseAdCatalog.CreateDefault();

    /// <summary>The entries that have native pictures.</summary>
    public int[] nativeAdList = HouseAdCatalog.DefaultNativeAdList();

    /// <summary>This game's own entry; never promoted.</summary>
    public HouseAdType myType = HouseAdType.WAYLINER;

    public int recommendTextNum = 3;

    /// <summary>After the first showing, the promotion shows on every multiple of this count; −1 always, 0 never.</summary>
    public int SECOND_INTERVAL = 10;

    public int imNativeHouseAdNo = -1;
    public int showRecommendAppNo = -1;
    public int showRecommendTextNo = -1;
    public int showRecommendNativeNo = -1;

    /// <summary>The native panel; built on the interface camera the first time it is needed when not set.</summary>
    public NativeAdManager? adObj;

    private string showAppData = string.Empty;
    private string showNativeData = string.Empty;
    private bool presentRunning;

    /// <summary>Draws the random picks; tests seed it.</summary>
    public Random RandomSource { get; set; } = new();

    /// <summary>The allowed app-icon entries, ",1,5,7,"; a list that allows none of our entries is rebuilt.</summary>
    public string ShowAppData
    {
        get
        {
            if (string.IsNullOrEmpty(showAppData))
            {
                showAppData = RebuildAppData();
            }

            return showAppData;
        }

        set
        {
            showAppData = value ?? string.Empty;
            if (!AnyAllowed(showAppData, CheckShowAppAd))
            {
                showAppData = RebuildAppData();
            }
        }
    }

    /// <summary>The allowed native entries; a list that allows none of our entries is rebuilt.</summary>
    public string ShowNativeData
    {
        get
        {
            if (string.IsNullOrEmpty(showNativeData))
            {
                showNativeData = RebuildNativeData(showNativeData);
            }

            return showNativeData;
        }

        set
        {
            showNativeData = value ?? string.Empty;
            if (!AnyAllowed(showNativeData, CheckShowNativeAd))
            {
                showNativeData = RebuildNativeData(showNativeData);
            }
        }
    }

    /// <summary>The native list kept in the preferences.</summary>
    public string PrefNativeAdData
    {
        get => Prefs.GetString(PREF_NATIVCE_AD_DATA, DEF_NATIVCE_AD_DATA);
        set => Prefs.SetString(PREF_NATIVCE_AD_DATA, value ?? string.Empty);
    }

    /// <summary>The player opened the messaging account's page (stored as 1).</summary>
    public bool LineFriendRegister
    {
        get => Prefs.GetInt(PREF_LINE_FRIEND_REGISTER, 0) == 1;
        set
        {
            Prefs.SetInt(PREF_LINE_FRIEND_REGISTER, value ? 1 : 0);
            Prefs.Save();
        }
    }

    /// <summary>Entry <paramref name="adNo"/> may show as an app icon with <paramref name="showData"/> (the current list when null).</summary>
    public bool CheckShowAppAd(int adNo, string? showData = null) =>
        IsPromotable(adNo) && !string.IsNullOrEmpty(appDataList[adNo].iconTex) && IsListed(showData ?? ShowAppData, adNo);

    /// <summary>Entry <paramref name="adNo"/> may show on a native panel with <paramref name="showData"/> (the current list when null).</summary>
    public bool CheckShowNativeAd(int adNo, string? showData = null) =>
        IsPromotable(adNo) && !string.IsNullOrEmpty(appDataList[adNo].nativeAdTex) && IsListed(showData ?? ShowNativeData, adNo);

    public bool CheckMyAd(int adNo) => adNo == (int)myType;

    /// <summary>Entry <paramref name="adNo"/> is one of those with a native picture.</summary>
    public bool CheckNativeAd(int adNo) => Array.IndexOf(nativeAdList, adNo) >= 0;

    /// <summary>Picks a native entry the list allows and remembers it; −1 (logged) when none is allowed.</summary>
    public int RandomSelectNativeHouseAdNo()
    {
        imNativeHouseAdNo = Pick(nativeAdList.Where(n => CheckShowNativeAd(n)));
        if (imNativeHouseAdNo < 0)
        {
            Log.Warning("No native house ad is allowed by " + ShowNativeData);
        }

        return imNativeHouseAdNo;
    }

    /// <summary>The entry <paramref name="no"/>, or for −1 the picked native entry (picked now when none is); null when out of range.</summary>
    public AppData? GetNativeHouseAdData(int no)
    {
        if (no == -1)
        {
            no = imNativeHouseAdNo >= 0 ? imNativeHouseAdNo : RandomSelectNativeHouseAdNo();
        }

        if (no < 0 || no >= appDataList.Length)
        {
            Log.Warning("Over Index");
            return null;
        }

        return appDataList[no];
    }

    /// <summary>The store link of an entry; <see cref="HouseAdType.MAX"/> is the recommended app. Empty when there is none.</summary>
    public string GetAppUrl(HouseAdType appType)
    {
        var no = appType == HouseAdType.MAX ? RecommendedApp() : (int)appType;
        return no >= 0 && no < appDataList.Length ? appDataList[no].GetUrl() : string.Empty;
    }

    /// <summary>Opens an entry's store page; <see cref="HouseAdType.MAX"/> opens the recommended app's. False when nothing was opened.</summary>
    public bool OpenRecommendAppStore(HouseAdType appType) => OpenLink(GetAppUrl(appType));

    /// <summary>Opens a link through the device, web addresses only; false when refused or empty (an empty link says so in a toast).</summary>
    public static bool OpenLink(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            NoLinkToast.Show("this ad");
            return false;
        }

        if (!UrlPolicy.IsWebAddress(url))
        {
            Log.Warning("Not a web address, not opened: " + url);
            return false;
        }

        return Device.Services.OpenUrl(url);
    }

    /// <summary>
    /// Chooses the recommended native entry, text and app (keeping valid choices) and shows the text and the app's
    /// icon on the given sprites (either may be null).
    /// </summary>
    public void UpdateRecommendApp(SpriteBase? text, SpriteBase? appBtn)
    {
        if (!CheckNativeAd(showRecommendNativeNo))
        {
            var iconOnly = showRecommendAppNo < -1;
            showRecommendNativeNo = Pick(nativeAdList.Where(n => CheckShowNativeAd(n) && (!iconOnly || appDataList[n].adType == AdType.APP_ICON)));
        }

        if (showRecommendTextNo < 0)
        {
            showRecommendTextNo = RandomSource.Next(0, Math.Max(1, recommendTextNum));
        }

        HouseAdSprites.Register();
        text?.SetSprite(HouseAdSprites.CollectionName, RecommendTextSprite());

        var app = RecommendedApp();
        if (app >= 0)
        {
            appBtn?.SetSprite(HouseAdSprites.CollectionName, appDataList[app].iconTex);
        }
    }

    /// <summary>The sprite of the recommendation text, in the player's language.</summary>
    public string RecommendTextSprite()
    {
        var no = showRecommendTextNo >= 0 && showRecommendTextNo < recommendTextNum ? showRecommendTextNo : 0;
        return HouseAdSprites.Localised(recommendTextNameBase + no.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Both the recommended app and the native entry are chosen.</summary>
    public bool IsLoaded() => showRecommendAppNo >= 0 && showRecommendNativeNo >= 0;

    /// <summary>Shows the recommended native entry on the native panel, or hides the panel.</summary>
    public void ShowRecommendNative(bool show)
    {
        if (!show)
        {
            adObj?.Show(false, false);
            return;
        }

        if (GetNativeHouseAdData(showRecommendNativeNo >= 0 ? showRecommendNativeNo : -1) is { } data && EnsurePanel() is { } panel)
        {
            panel.SetHouseAd(data);
            panel.Show(true, false);
        }
    }

    public bool IsShowNative() => adObj is { IsAlive: true } panel && panel.IsShow();

    /// <summary>Takes the backend's settings: the recommended app, text and native entry, and both lists (the native one is kept).</summary>
    public void ApplyServerData(ReturnServer data)
    {
        if (!data.success)
        {
            return;
        }

        showRecommendAppNo = data.appNum;
        showRecommendTextNo = data.appTextNum;
        showRecommendNativeNo = data.nativeNum;
        ShowAppData = data.showAppData;
        ShowNativeData = data.showNativeData;
        PrefNativeAdData = ShowNativeData;
    }

    /// <summary>
    /// Counts one chance to promote the messaging account and shows the promotion on the third and then on every
    /// tenth; never once the player has opened the account's page or the stop flag is set. True when shown.
    /// </summary>
    public bool CheckShowLineFriendRegister()
    {
        var suffix = LINE_SHOW_NO.ToString(CultureInfo.InvariantCulture);
        if (LineFriendRegister || Prefs.GetInt(SAVE_LINE_FLG + suffix, 0) != 0)
        {
            return false;
        }

        var count = Prefs.GetInt(SAVE_LINE_COUNT + suffix, 0) + 1;
        Prefs.SetInt(SAVE_LINE_COUNT + suffix, count);
        Prefs.Save();
        var show = count == FIRST_INTERVAL || SECOND_INTERVAL switch
        {
            -1 => true,
            0 => false,
            _ => count % SECOND_INTERVAL == 0,
        };
        if (show)
        {
            ShowLineFriendRegister();
        }

        return show;
    }

    /// <summary>Opening the messaging account's page counts as registering.</summary>
    public void CheckShowLineFriendRegister(string url)
    {
        if (url.Length > 0 && url == appDataList[(int)HouseAdType.QUILLARK_FRIENDS].GetUrl())
        {
            PresentLineFriendRegister();
        }
    }

    /// <summary>Shows the messaging account on the native panel.</summary>
    public void ShowLineFriendRegister()
    {
        showRecommendNativeNo = (int)HouseAdType.QUILLARK_FRIENDS;
        if (EnsurePanel() is { } panel)
        {
            panel.SetHouseAd(appDataList[showRecommendNativeNo]);
            panel.Show(true, false);
        }
    }

    /// <summary>
    /// Once only: 1000 coins at once, and 1000 more when the native panel has been closed (the result screen's coin
    /// count runs up from the previous count).
    /// </summary>
    public void PresentLineFriendRegister()
    {
        if (LineFriendRegister || presentRunning)
        {
            return;
        }

        LineFriendRegister = true;
        GameSaveData.AddHavePoint(LINE_FRIEND_POINT, true);
        presentRunning = true;
        StartRoutine(SecondGrant());
    }

    /// <summary>The native panel, built on the current screen's interface camera when there is none yet.</summary>
    public NativeAdManager? EnsurePanel()
    {
        if (adObj is not { IsAlive: true })
        {
            adObj = NativeAdPanel.Build();
        }

        return adObj;
    }

    protected override void Awake() => ShowNativeData = PrefNativeAdData;

    private static bool IsListed(string list, int adNo) =>
        list.Contains("," + adNo.ToString(CultureInfo.InvariantCulture) + ",", StringComparison.Ordinal);

    private bool IsPromotable(int adNo) => adNo >= 0 && adNo < APP_NUM && adNo < appDataList.Length && !CheckMyAd(adNo);

    private static bool AnyAllowed(string list, Func<int, string?, bool> check)
    {
        if (list.Length == 0)
        {
            return false;
        }

        for (var n = 0; n < APP_NUM; n++)
        {
            if (check(n, list))
            {
                return true;
            }
        }

        return false;
    }

    private string RebuildAppData() => AppendReleased(new StringBuilder(myType == 0 ? ",1," : ",0,"));

    private string RebuildNativeData(string given)
    {
        // With this game as entry 0 the given list is kept (as a well-formed list) and the released entries follow.
        var start = myType != 0 ? ",0," : given.StartsWith(',') && given.EndsWith(',') ? given : ",";
        return AppendReleased(new StringBuilder(start));
    }

    private string AppendReleased(StringBuilder list)
    {
        for (var n = 1; n < APP_NUM && n < appDataList.Length; n++)
        {
            if (appDataList[n].isReleased && !CheckMyAd(n) && !IsListed(list.ToString(), n))
            {
                list.Append(n.ToString(CultureInfo.InvariantCulture)).Append(',');
            }
        }

        return list.ToString();
    }

    // The recommended app: a valid chosen entry, the native entry when the choice is below −1, else a fresh pick.
    private int RecommendedApp()
    {
        if (showRecommendAppNo < -1)
        {
            showRecommendAppNo = showRecommendNativeNo;
        }

        if (!IsRecommendable(showRecommendAppNo))
        {
            showRecommendAppNo = Pick(Enumerable.Range(0, APP_NUM).Where(IsRecommendable));
        }

        return showRecommendAppNo;
    }

    private bool IsRecommendable(int n) =>
        CheckShowAppAd(n) && n != NOT_RECOMMENDED_APP && appDataList[n].adType == AdType.APP_ICON;

    private int Pick(IEnumerable<int> candidates)
    {
        var list = candidates.ToArray();
        return list.Length == 0 ? -1 : list[RandomSource.Next(list.Length)];
    }

    private IEnumerator SecondGrant()
    {
        while (adObj is { IsAlive: true } panel && panel.IsShow())
        {
            yield return null;
        }

        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), false);
        GameSaveData.AddHavePoint(LINE_FRIEND_POINT, true);
        presentRunning = false;
    }

    private static LinkState LinkRun => RunContext.Current.Part<LinkState>();

    // The store links of the run.
    private sealed class LinkState
    {
        public StoreLinkSettings? links;
    }
}
