using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// A small stand-in for the desktop's device services until the full desktop device is part of this build:
/// the language from --lang or the system, a quit flag the frame loop polls, no vibration, and web addresses
/// refused with a log line rather than opened.
/// </summary>
internal sealed class LocalDesktopDevice(string? language, PlatformKind platform) : IDeviceServices
{
    public string SystemLanguage { get; } = LanguageName(language);

    public PlatformKind Platform { get; } = platform;

    public NetworkReachability Reachability => NetworkReachability.NotReachable;

    public bool SupportsVibration => false;

    /// <summary>Set by <see cref="Quit"/>; the host saves and stops at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Vibrate(long milliseconds)
    {
    }

    public bool OpenUrl(string url)
    {
        Log.Info(UrlPolicy.IsWebAddress(url) ? $"Not opening {url}: this build opens no browser." : $"Refused to open a non-web address: {url}");
        return false;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>"ja" → "Japanese", "en" → "English"; with no choice, the user's interface language decides.</summary>
    public static string LanguageName(string? code)
    {
        code ??= CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return code == "ja" ? "Japanese" : "English";
    }
}
