using System.Diagnostics;
using System.Net.NetworkInformation;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Platform;

/// <summary>
/// The device services of a desktop computer: language from the locale settings (or the host's choice),
/// network reachability from the network interfaces, vibration as an event the window turns into a short shake
/// of the picture, web addresses opened by the desktop's opener program, and a quit flag the host polls once per frame.
/// </summary>
public sealed class DesktopDevice : IDeviceServices
{
    private readonly Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces;

    /// <param name="languageOverride">The host's language choice ("en", "ja"), or null to follow the system.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public DesktopDevice(string? languageOverride = null, Func<string, string?>? environment = null)
        : this(languageOverride, environment, SystemInterfaces)
    {
    }

    internal DesktopDevice(
        string? languageOverride,
        Func<string, string?>? environment,
        Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces)
    {
        this.interfaces = interfaces;
        string? chosen = null;
        if (languageOverride != null)
        {
            chosen = SystemLanguageDetector.FromOverride(languageOverride);
            if (chosen == null)
            {
                Log.Warning($"Unknown language \"{languageOverride}\"; following the system's language.");
            }
        }

        SystemLanguage = chosen ?? SystemLanguageDetector.FromEnvironment(environment);
    }

    public string SystemLanguage { get; }

    public PlatformKind Platform => PlatformKind.Desktop;

    /// <summary>Local area when any network interface other than loopback is up; never throws.</summary>
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (var (type, status) in interfaces())
                {
                    if (status == OperationalStatus.Up && type != NetworkInterfaceType.Loopback)
                    {
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                    }
                }
            }
            catch (Exception e)
            {
                Log.Warning($"Could not list the network interfaces: {e.Message}");
            }

            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>A desktop "vibrates" by shaking the picture, so vibration is on offer.</summary>
    public bool SupportsVibration => true;

    /// <summary>True once <see cref="Quit"/> was called; the host saves and closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Starts a program; the process start by default. Tests replace it to see what would run.</summary>
    internal Func<ProcessStartInfo, IDisposable?> StartProcess { get; set; } = Process.Start;

    /// <summary>Raised by <see cref="Vibrate"/> with the pulse length in milliseconds; the window host shakes the picture that long.</summary>
    public event Action<long>? Vibrated;

    /// <summary>Raises <see cref="Vibrated"/> for a pulse longer than 0 ms; nothing happens without a listener.</summary>
    public void Vibrate(long milliseconds)
    {
        if (milliseconds > 0)
        {
            Vibrated?.Invoke(milliseconds);
        }
    }

    /// <summary>
    /// Opens a web address with the desktop's opener ("xdg-open", or "open" on macOS). The address goes to the
    /// program as one argument, never through a shell. Only addresses <see cref="UrlPolicy"/> accepts are opened.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            Log.Warning($"Refused to open a non-web address: {url}");
            return false;
        }

        var start = OpenerFor(url);
        try
        {
            using var process = StartProcess(start);
            if (process == null)
            {
                Log.Warning($"{start.FileName} did not start for {url}");
                return false;
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open {url} with {start.FileName}: {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    internal static ProcessStartInfo OpenerFor(string url)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        return start;
    }

    private static IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> SystemInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.NetworkInterfaceType, n.OperationalStatus));
}
