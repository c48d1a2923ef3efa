namespace Wayliner.Engine.Platform;

/// <summary>
/// The process's analytics, social and notification services. By default all three are the logged stand-ins on an
/// in-memory log; a host (or the game at start) moves them onto a log file in the data folder with
/// <see cref="UseEventLog"/>. Tests put in their own.
/// </summary>
public static class AppServices
{
    static AppServices() => UseEventLog(new ServiceEventLog());

    public static ServiceEventLog EventLog { get; private set; } = null!;

    public static IAnalyticsService Analytics { get; set; } = null!;

    public static ISocialService Social { get; set; } = null!;

    public static ILocalNotifications Notifications { get; set; } = null!;

    /// <summary>Replaces all three services by logged stand-ins writing to <paramref name="log"/>.</summary>
    public static void UseEventLog(ServiceEventLog log)
    {
        EventLog = log;
        Analytics = new LoggedAnalytics(log);
        Social = new LoggedSocialService(log);
        Notifications = new LoggedNotifications(log);
    }
}
