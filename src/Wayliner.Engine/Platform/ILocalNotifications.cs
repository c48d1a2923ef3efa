namespace Wayliner.Engine.Platform;

/// <summary>A channel that local notifications are posted on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);

/// <summary>A notification the device shows by itself after <see cref="Delay"/>, from <see cref="ScheduledAtUtc"/> on.</summary>
public sealed record LocalNotification(string Title, string Text, int Badge, TimeSpan Delay, string ChannelId, DateTime ScheduledAtUtc)
{
    public DateTime FireAtUtc => ScheduledAtUtc + Delay;
}

/// <summary>The device's local notifications: channels, and notifications scheduled for later.</summary>
public interface ILocalNotifications
{
    /// <summary>The notifications waiting to be shown.</summary>
    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>Registers a channel; registering the same id again replaces it.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Forgets every waiting notification.</summary>
    void CancelAll();

    void Schedule(LocalNotification notification);
}
