using System.Globalization;

namespace Wayliner.Engine.Platform;

/// <summary>
/// The desktop's local notifications: a desktop shows none, so channels, cancellations and scheduled notifications
/// are kept in memory and written as lines of the local service log (title, text and the time it would appear).
/// </summary>
public sealed class LoggedNotifications(ServiceEventLog log) : ILocalNotifications
{
    private readonly List<LocalNotification> scheduled = [];
    private readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);

    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        channels[channel.Id] = channel;
        log.Write("notifications", "register_channel", [new("id", channel.Id), new("name", channel.Name)]);
    }

    public void CancelAll()
    {
        scheduled.Clear();
        log.Write("notifications", "cancel_all");
    }

    public void Schedule(LocalNotification notification)
    {
        scheduled.Add(notification);
        log.Write("notifications", "schedule",
        [
            new("channel", notification.ChannelId),
            new("title", notification.Title),
            new("text", notification.Text),
            new("badge", notification.Badge.ToString(CultureInfo.InvariantCulture)),
            new("fire_at", notification.FireAtUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)),
        ]);
    }
}
