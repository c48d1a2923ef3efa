namespace Wayliner.Engine.Platform;

/// <summary>What kind of machine the game runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Headless,
    Android,
    IPhone,
}

/// <summary>How the network can be reached.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Services of the device the game runs on. Desktop and headless implementations exist.</summary>
public interface IDeviceServices
{
    /// <summary>The system language by English name: "Japanese", "English", "Korean", …</summary>
    string SystemLanguage { get; }

    PlatformKind Platform { get; }

    NetworkReachability Reachability { get; }

    bool SupportsVibration { get; }

    void Vibrate(long milliseconds);

    /// <summary>Opens a web address. Only http and https addresses are opened; false for anything else or on failure.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to save and quit at the end of the frame.</summary>
    void Quit();
}
