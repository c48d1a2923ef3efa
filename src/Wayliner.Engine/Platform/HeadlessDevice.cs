namespace Wayliner.Engine.Platform;

/// <summary>
/// A device for headless runs and tests: every setting can be changed, and the latest calls are recorded (at least
/// <see cref="KEPT"/> of each kind: a run of thousands of stages must not grow by what it recorded).
/// </summary>
public sealed class HeadlessDevice : IDeviceServices
{
    public const int KEPT = 1024;

    public string SystemLanguage { get; set; } = "English";

    public PlatformKind Platform { get; set; } = PlatformKind.Headless;

    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;

    public bool SupportsVibration { get; set; }

    public List<long> Vibrations { get; } = [];

    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    public void Vibrate(long milliseconds) => Keep(Vibrations, milliseconds);

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            Core.Log.Warning($"Refused to open a non-web address: {url}");
            return false;
        }

        Keep(OpenedUrls, url);
        return true;
    }

    private static void Keep<T>(List<T> record, T call)
    {
        record.Add(call);
        if (record.Count >= 2 * KEPT)
        {
            record.RemoveRange(0, record.Count - KEPT);
        }
    }

    public void Quit() => QuitRequested = true;
}
