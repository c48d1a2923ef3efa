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

    /// <summary>Sprite name of the picture for native panels, or empty when it has none.</summary>
    public string nativeAdTex = string.Empty;

    public bool isReleased;

    public AdType adType;

    /// <summary>The entry's store link: <see cref="otherURL"/> when set, else the iOS page on iPhone, else the Android page.</summary>
    public string GetUrl()
    {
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
        (Device.Services.Platform == PlatformKind.Android ? HouseAdManager.appUrlAndroidBase[1] : HouseAdManager.appUrlAndroidBase[0]) + Uri.EscapeDataString(packageId);

    public string GetUrliOS() => HouseAdManager.appUrlIosBase + Uri.EscapeDataString(appleId);
}
