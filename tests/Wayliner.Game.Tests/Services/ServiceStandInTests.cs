/*
 * Checks the game's services (notifications, social activation and the event log) from the game's
 * side, with a headless host and a hand-driven clock in place of a device. The constructor
 * installs the clock and an in-memory log before a test body runs, so whatever a component
 * schedules or logs carries a known time. A test then adds a component or creates the services,
 * steps the host so they act, raises lifecycle events, and reads the result back through
 * AppServices or from a file. The last tests use ServiceEventLog directly, for its escaping, its
 * size limits and its behaviour when the disk refuses.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Screens;
using Wayliner.Game.Services;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Services;

public sealed class ServiceStandInTests : SeededRunTest, IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly HeadlessHost host = new(Frame);
    /// <summary>
    /// Takes local time, while the assertions compare in UTC, so a reminder or log line that
    /// skipped the conversion back would fail in any zone but UTC.
    /// </summary>
    private readonly ManualDateTimeSource dates = new(Start.ToLocalTime());
    private readonly ServiceEventLog log = new();
    /// <summary>
    /// Unique to each test instance, and only a path at this point: tests that need the folder
    /// leave its creation to the code they exercise.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wayliner-services-" + Guid.NewGuid().ToString("N"));

    public ServiceStandInTests()
    {
        Device.Dates = dates;
        AppServices.UseEventLog(log);
    }

    /// <summary>
    /// xUnit builds one instance for each test case, theory rows included, so this runs after each
    /// of them; the existence check covers those that wrote no file.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The random source has to be set between adding the component and the step, because the step
    /// is what lets the component schedule, and the seed decides which message it picks.
    /// </summary>
    private LocalPushNotification Reminder(int seed = 1)
    {
        var reminder = new GameObject("Reminder").AddComponent<LocalPushNotification>();
        reminder.RandomSource = new Random(seed);
        host.Step();
        return reminder;
    }

    [Fact]
    public void At_start_one_reminder_is_scheduled_48_hours_ahead_on_its_channel()
    {
        Reminder();

        // The cast is needed for Channels, which the assertions on the channel's name and
        // description read.
        var notes = (LoggedNotifications)AppServices.Notifications;
        var note = Assert.Single(notes.Scheduled);
        Assert.Equal(("New Tips!", 1, "channelId"), (note.Title, note.Badge, note.ChannelId));
        Assert.Equal(Start.AddHours(48), note.FireAtUtc);
        Assert.Contains(note.Text, LocalPushNotification.MESSAGES_ENGLISH);
        Assert.Equal(("Quillark", "起動から48時間後ローカルプッシュ通知"), (notes.Channels["channelId"].Name, notes.Channels["channelId"].Description));
        Assert.Contains(log.Recent, l => l.Contains("notifications schedule", StringComparison.Ordinal) && l.Contains("fire_at=\"2026-03-16T09:30:00Z\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_focus_change_moves_the_reminder_to_48_hours_after_it()
    {
        Reminder();
        dates.Advance(TimeSpan.FromMinutes(90));
        AppLifecycle.RaiseFocus(false);
        dates.Advance(TimeSpan.FromHours(5));
        AppLifecycle.RaiseFocus(true);

        var note = Assert.Single(AppServices.Notifications.Scheduled);
        // 1.5 hours to the focus loss plus 5 to its return make 6.5, so the reminder is due 54.5
        // hours after Start, at 16:00 UTC on 16 March. Single also proves that each change
        // replaces the earlier reminder instead of adding another.
        Assert.Equal(Start.AddHours(48 + 6.5), note.FireAtUtc);
    }

    [Theory]
    [InlineData("Japanese", true)]
    [InlineData("English", false)]
    [InlineData("Korean", false)]
    public void The_reminder_speaks_Japanese_on_a_Japanese_system_and_English_elsewhere(string language, bool japanese)
    {
        TestDevice.SystemLanguage = language;
        // Six seeds try several random picks, so a message drawn from the wrong language's list
        // has more than one chance to show.
        for (var seed = 0; seed < 6; seed++)
        {
            var reminder = Reminder(seed);
            var text = AppServices.Notifications.Scheduled.Single().Text;
            Assert.Contains(text, japanese ? LocalPushNotification.MESSAGES_JAPANESE : LocalPushNotification.MESSAGES_ENGLISH);
            // The old reminder must be gone before the next seed makes its own; Single above would
            // throw if two notes were ever scheduled together.
            GameObject.Destroy(reminder.GameObject);
            host.Step();
        }
    }

    [Fact]
    public void No_reminder_on_an_iPhone()
    {
        // Set before the component exists, since scheduling is already decided at its start. The
        // focus loss afterwards covers the other path that schedules.
        TestDevice.Platform = PlatformKind.IPhone;
        Reminder();
        AppLifecycle.RaiseFocus(false);

        Assert.Empty(AppServices.Notifications.Scheduled);
    }

    [Fact]
    public void A_reminder_that_is_gone_no_longer_hears_focus_changes()
    {
        var reminder = Reminder();
        GameObject.Destroy(reminder.GameObject);
        host.Step();
        // Clears the note scheduled at the start, so that anything found after the focus change
        // could only have come from the destroyed component.
        AppServices.Notifications.CancelAll();

        AppLifecycle.RaiseFocus(true);

        Assert.Empty(AppServices.Notifications.Scheduled);
    }

    [Fact]
    public void The_social_service_is_started_and_told_of_each_activation_with_automatic_logging_off()
    {
        new GameObject("Social").AddComponent<SocialActivation>();
        host.Step();
        var social = (LoggedSocialService)AppServices.Social;
        Assert.True(social.IsInitialised);
        Assert.False(social.AutoLogAppEvents);
        Assert.Equal(1, social.Activations);

        // Going into pause must not count as an activation; only coming back does, which takes the
        // count from 1 to 2.
        AppLifecycle.RaisePause(true);
        Assert.Equal(1, social.Activations);
        AppLifecycle.RaisePause(false);
        Assert.Equal(2, social.Activations);
    }

    [Fact]
    public void The_services_write_their_log_next_to_the_saved_preferences()
    {
        // The store has to be in place before Create, because the log file's folder follows from
        // where the preferences are kept.
        Prefs.Store = new FilePreferenceStore(folder);

        GameServices.Create();
        host.Step();

        var lines = File.ReadAllLines(Path.Combine(folder, ServiceEventLog.FileName));
        Assert.Contains(lines, l => l.EndsWith(" analytics initialise", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" analytics app_start platform=\"Headless\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" social activate_app", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" notifications schedule ", StringComparison.Ordinal) && l.Contains("title=\"New Tips!\"", StringComparison.Ordinal));
        // The clock is not advanced in this test, so each line must open with exactly the start
        // time, written in UTC.
        Assert.All(lines, l => Assert.StartsWith("2026-03-14T09:30:00Z ", l, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("stage clear", "stageclear")]
    [InlineData("a=b \"c\"\n", "abc")]
    [InlineData("", "-")]
    [InlineData("日本語", "-")]
    public void Event_names_keep_only_the_safe_alphabet(string name, string written)
    {
        // Spaces, equals signs, quotes and line breaks are dropped, not replaced; a name with
        // nothing left, whether empty or wholly Japanese, becomes a dash so the field is never
        // blank.
        Assert.Equal(written, ServiceEventLog.Token(name));
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("say \"hi\"\\", "\"say \\\"hi\\\"\\\\\"")]
    [InlineData("two\nlines\r", "\"twolines\"")]
    [InlineData("もう全部", "\"もう全部\"")]
    public void Values_are_quoted_on_one_line(string value, string written)
    {
        // Quotes and backslashes gain a backslash and line breaks vanish, which keeps one event on
        // one line; Japanese text passes unchanged, unlike in names.
        Assert.Equal(written, ServiceEventLog.Quote(value));
    }

    [Fact]
    public void A_long_value_is_cut_and_a_full_file_is_rotated()
    {
        var fileLog = new ServiceEventLog(folder);
        var line = fileLog.Write("analytics", "big", [new("v", new string('x', 5000))]);
        // The 80 characters leave room for the timestamp, category, event name, key and quotes
        // around the shortened value.
        Assert.True(line.Length < ServiceEventLog.MaxValueLength + 80);

        // Rotation happens on the write that finds the file already over the limit, not on the one
        // that crosses it. The loop therefore ends with an oversized file, and the next write
        // moves it to ".1" and starts a new one holding a single line.
        while (new FileInfo(fileLog.FilePath!).Length <= ServiceEventLog.MaxFileBytes)
        {
            fileLog.Write("analytics", "big", [new("v", new string('x', 100))]);
        }

        fileLog.Write("analytics", "after");

        Assert.True(File.Exists(fileLog.FilePath + ".1"));
        Assert.Single(File.ReadAllLines(fileLog.FilePath!));
    }

    [Fact]
    public void A_log_that_cannot_be_written_keeps_going_in_memory()
    {
        // A plain file at the folder's path makes the log's disk writes fail. It is deleted in the
        // finally block because Dispose only looks for a directory there.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var broken = new ServiceEventLog(folder);
            broken.Write("analytics", "one");
            broken.Write("analytics", "two");
            Assert.Equal(2, broken.Recent.Count);
        }
        finally
        {
            File.Delete(folder);
        }
    }
}
