using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Services;

/// <summary>
/// The reminder that invites the player back: on every focus change (and at start, when the app first gets the
/// focus) the waiting notifications are cleared and one "New Tips!" notification is scheduled 48 hours ahead, so it
/// always comes 48 hours after the player was last in the game. Not on iPhone. The message is one of three, in
/// Japanese on a Japanese system and in English otherwise.
/// </summary>
public sealed class LocalPushNotification : Behaviour
{
    public const string CHANNEL_ID = "channelId";
    public const string CHANNEL_NAME = "Quillark";
    public const string CHANNEL_DESCRIPTION = "起動から48時間後ローカルプッシュ通知";
    public const string TITLE = "New Tips!";
    public const int BADGE = 1;

    /// <summary>48 hours.</summary>
    public const int DELAY_SECONDS = 172800;

    public static readonly string[] MESSAGES_JAPANESE =
    [
        "もう全部のスキンをゲットしましたか？",
        "ステージはまだまだ続くぞ！",
        "あなたの助けを待っています！",
    ];

    public static readonly string[] MESSAGES_ENGLISH =
    [
        "Have you gotten all the skins yet?",
        "The stages still continue!",
        "We're waiting for your help!",
    ];

    /// <summary>Picks the message; tests seed it.</summary>
    public Random RandomSource { get; set; } = new();

    /// <summary>The app gained or lost the focus: the reminder moves to 48 hours from now.</summary>
    public void OnApplicationFocus(bool _focus)
    {
        _ = _focus;
        if (Device.Services.Platform == PlatformKind.IPhone)
        {
            return;
        }

        var notifications = AppServices.Notifications;
        notifications.RegisterChannel(new NotificationChannel(CHANNEL_ID, CHANNEL_NAME, CHANNEL_DESCRIPTION));
        notifications.CancelAll();
        var messages = Device.Services.SystemLanguage == SystemLanguageDetector.Japanese ? MESSAGES_JAPANESE : MESSAGES_ENGLISH;
        var message = messages[RandomSource.Next(0, messages.Length)];
        notifications.Schedule(new LocalNotification(TITLE, message, BADGE, TimeSpan.FromSeconds(DELAY_SECONDS), CHANNEL_ID, Device.Dates.UtcNow));
    }

    protected override void OnEnable() => AppLifecycle.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => AppLifecycle.FocusChanged -= OnApplicationFocus;

    // The app has the focus when it starts.
    protected override void Start() => OnApplicationFocus(true);
}
