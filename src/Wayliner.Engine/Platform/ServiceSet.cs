namespace Wayliner.Engine.Platform;

/// <summary>
/// One run's analytics, social and notification services. At first all three are the logged stand-ins on an
/// in-memory log; a host (or the game at start) moves them onto a log file in the data folder with
/// <see cref="UseEventLog"/>. Tests put in their own.
/// </summary>
public sealed class ServiceSet
{
    public ServiceSet()
    {
        EventLog = new ServiceEventLog();
        Analytics = new LoggedAnalytics(EventLog);
        Social = new LoggedSocialService(EventLog);
        Notifications = new LoggedNotifications(EventLog);
    }

    public ServiceEventLog EventLog { get; private set; }

    public IAnalyticsService Analytics { get; set; }

    public ISocialService Social { get; set; }

    public ILocalNotifications Notifications { get; set; }

    /// <summary>Replaces all three services by logged stand-ins writing to <paramref name="log"/>.</summary>
    public void UseEventLog(ServiceEventLog log)
    {
        EventLog = log;
        Analytics = new LoggedAnalytics(log);
        Social = new LoggedSocialService(log);
        Notifications = new LoggedNotifications(log);
    }
}
