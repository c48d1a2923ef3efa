namespace Wayliner.Engine.Platform;

/// <summary>A social service that wants to hear when the app is started or brought back.</summary>
public interface ISocialService
{
    bool IsInitialised { get; }

    /// <summary>Whether the service records app events by itself.</summary>
    bool AutoLogAppEvents { get; set; }

    /// <summary>Starts the service; <paramref name="onInitialised"/> is called once it is ready (maybe at once).</summary>
    void Initialise(Action onInitialised);

    /// <summary>Reports that the app was started or brought back to the front.</summary>
    void ActivateApp();
}
