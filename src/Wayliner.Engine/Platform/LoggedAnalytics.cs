namespace Wayliner.Engine.Platform;

/// <summary>The desktop's analytics: every event becomes a line of the local service log; nothing leaves the machine.</summary>
public sealed class LoggedAnalytics(ServiceEventLog log) : IAnalyticsService
{
    public bool IsInitialised { get; private set; }

    public void Initialise()
    {
        if (IsInitialised)
        {
            return;
        }

        IsInitialised = true;
        log.Write("analytics", "initialise");
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        log.Write("analytics", name, parameters);
}
