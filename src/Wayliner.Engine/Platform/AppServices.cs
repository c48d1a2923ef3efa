using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Platform;

/// <summary>The running run's analytics, social and notification services (<see cref="RunContext.Services"/>).</summary>
public static class AppServices
{
    private static ServiceSet Set => RunContext.Current.Services;

    public static ServiceEventLog EventLog => Set.EventLog;

    public static IAnalyticsService Analytics
    {
        get => Set.Analytics;
        set => Set.Analytics = value;
    }

    public static ISocialService Social
    {
        get => Set.Social;
        set => Set.Social = value;
    }

    public static ILocalNotifications Notifications
    {
        get => Set.Notifications;
        set => Set.Notifications = value;
    }

    /// <summary>Replaces all three services by logged stand-ins writing to <paramref name="log"/>.</summary>
    public static void UseEventLog(ServiceEventLog log) => Set.UseEventLog(log);
}
