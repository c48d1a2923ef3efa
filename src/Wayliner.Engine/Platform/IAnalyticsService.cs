namespace Wayliner.Engine.Platform;

/// <summary>An analytics service: started once at launch, then told about events by fixed names.</summary>
public interface IAnalyticsService
{
    bool IsInitialised { get; }

    /// <summary>Starts the service; later calls do nothing.</summary>
    void Initialise();

    /// <summary>Records an event. Pass fixed names and settings only, never text the player typed.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
