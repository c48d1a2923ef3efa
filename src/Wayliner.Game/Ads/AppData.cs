using Wayliner.Engine.Platform;

namespace Wayliner.Game.Ads;

/// <summary>One of our other apps in the house-ad table: its names, store ids, pictures and how it may be shown.</summary>
public sealed class AppData
{
    public string appName = string.Empty;

    public string appDesc = string.Empty;

    /// <summary>The Android package name.</summary>
    public string packageId = string.Empty;

    /// <summary>The numeric iOS store id.</summary>
    public string appleId = string.Empty;

    /// <summary>Sprite name of the app icon, or empty when it has none.</summary>
    public string iconTex = string.Empty;

    /// <summary>A link used instead of the store when not empty.</summary>
    public string otherURL = string.Empty;

    /// <summary>A link read from the run's settings when asked, used instead of the store when set (even when it reads empty).</summary>
    public Func<string>? settingURL;

    /// <summary>Sprite name of the picture for native panels, or empty when it has none.</summary>
    public string nativeAdTex = string.Empty;

    public bool isReleased;

    public AdType adType;

    /// <summary>
    /// The entry's link: its setting when it has one, else <see cref="otherURL"/> when set, else the iOS page on
    /// iPhone, else the Android page. Empty when the setting or the store's base is not set.
    /// </summary>
    public string GetUrl()
    {
        if (settingURL is not null)
        {
            return settingURL();
        }

        if (!string.IsNullOrEmpty(otherURL))
        {
            return otherURL;
        }

        return Device.Services.Platform == PlatformKind.IPhone ? GetUrliOS() : GetUrlAndroid();
    }

    /// <summary>
    /// The Android store page for the package: the store's web page off the device, its deep link on a device. Only
    /// web addresses are ever opened, so the deep link is a web address too.
    /// </summary>
    public string GetUrlAndroid() =>
        Link(Device.Services.Platform == PlatformKind.Android ? HouseAdManager.appUrlAndroidBase[1] : HouseAdManager.appUrlAndroidBase[0], packageId);

    public string GetUrliOS() => Link(HouseAdManager.appUrlIosBase, appleId);

    /// <summary>The base with the id appended; empty when the store's base is not set.</summary>
    private static string Link(string _base, string _id) => string.IsNullOrEmpty(_base) ? string.Empty : _base + Uri.EscapeDataString(_id);
}
