namespace Wayliner.Engine.Platform;

/// <summary>A device for headless runs and tests: every setting can be changed, every call is recorded.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    public string SystemLanguage { get; set; } = "English";

    public PlatformKind Platform { get; set; } = PlatformKind.Headless;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;

    public bool SupportsVibration { get; set; }

    public List<long> Vibrations { get; } = [];

    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            Core.Log.Warning($"Refused to open a non-web address: {url}");
            return false;
        }

        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
