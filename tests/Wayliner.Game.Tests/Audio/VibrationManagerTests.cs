/*
 * Checks when a vibration request becomes a pulse on the device and how long the gap after it
 * lasts. A request goes through VibrationManager, which weighs the saved option and the running
 * gap, and on to whatever Device.Services holds: the recording TestDevice, a desktop device or one
 * that throws. The gap is the static VibrationManager.interval, which shrinks only when
 * UpdateInterval is called, so tests without a ticker see it stand still.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Audio;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Audio;

public sealed class VibrationManagerTests : AudioTestBase
{
    public VibrationManagerTests() => TestDevice.SupportsVibration = true;

    [Fact]
    public void With_vibration_switched_off_in_the_options_a_fatal_hit_gives_no_pulse()
    {
        GameSaveData.SetVibe(false, true);

        VibrationManager.Vibration(-1, 1, true);

        Assert.Empty(TestDevice.Vibrations);
        // A request refused by the option must not start a gap either.
        Assert.Equal(0f, VibrationManager.interval);
    }

    [Fact]
    public void A_device_that_can_vibrate_has_vibration_on_until_the_player_turns_it_off()
    {
        // No option is saved first, so this pulse rests on the default.
        VibrationManager.Vibration(-1, 0, true);

        Assert.Equal([10L], TestDevice.Vibrations);
    }

    [Fact]
    public void Two_contacts_in_one_frame_both_pulse()
    {
        VibrationManager.Vibration(-1, 1, true); // a trigger contact
        // The first call has already started a gap. This one gets through only because its last
        // argument tells the manager to ignore it.
        VibrationManager.Vibration(-1, 0, true); // a collision contact

        Assert.Equal([50L, 10L], TestDevice.Vibrations);
    }

    [Fact]
    public void A_device_without_a_vibrator_gives_no_pulse_and_no_error()
    {
        TestDevice.SupportsVibration = false;
        GameSaveData.SetVibe(true, true);
        using var log = Log.Capture();

        VibrationManager.Vibration(-1, 1, true);
        // These direct calls go around the manager and its gap, so the missing vibrator has to be
        // tolerated below it as well.
        VibrateDevice.Vibrate(50);
        VibrateDevice.Vibrate();

        Assert.Empty(TestDevice.Vibrations);
        Assert.Empty(log.Entries);
        Assert.Equal(VibrationManager.BASE_INTERVAL, VibrationManager.interval); // the gap starts even so
    }

    [Theory]
    // gap before, asked gap, type, ignore gap → pulse (0 none), gap after
    [InlineData(0f, -1f, 0, false, 10L, 0.05f)]
    [InlineData(0f, -1f, 1, false, 50L, 0.05f)]
    [InlineData(0f, 0.2f, 1, false, 50L, 0.2f)]
    [InlineData(0f, 0f, 0, false, 10L, 0f)]
    [InlineData(0.03f, -1f, 1, false, 0L, 0.03f)]   // inside the gap: nothing, the gap runs on
    [InlineData(0.03f, -1f, 1, true, 50L, 0.05f)]   // ignoring the gap: pulse and a fresh gap
    [InlineData(0.03f, 0.5f, 0, true, 10L, 0.5f)]
    [InlineData(0f, -1f, 2, false, 0L, 0.05f)]      // an unknown type: no pulse, yet the gap starts
    [InlineData(0f, -1f, -1, false, 0L, 0.05f)]
    public void Pulses_and_the_gap_follow_the_rules(float before, float asked, int type, bool ignore, long pulse, float after)
    {
        // The gap is set directly so that no earlier pulse is recorded. A negative asked gap means
        // the base interval: asking -1 from 0 leaves 0.05, while asking 0.2 leaves 0.2 and asking
        // 0 leaves none.
        VibrationManager.interval = before;

        VibrationManager.Vibration(asked, type, ignore);

        Assert.Equal(pulse == 0 ? [] : [pulse], TestDevice.Vibrations);
        Assert.Equal(after, VibrationManager.interval);
    }

    [Fact]
    public void The_gap_shrinks_by_each_frames_game_time_and_then_lets_pulses_through()
    {
        using var host = new HeadlessHost(Frame);
        // Without this component nothing would call UpdateInterval, and the gap would never run
        // down.
        new GameObject("ticker").AddComponent<GapTicker>();
        VibrationManager.Vibration(0.1f, 0, false);

        host.Step();
        Assert.Equal(0.1f - Frame, VibrationManager.interval, 5);
        VibrationManager.Vibration(-1, 0, false);
        // Still the one pulse from before the step: the second request fell inside the gap and was
        // dropped, not queued.
        Assert.Single(TestDevice.Vibrations);

        host.Step();
        // Two frames must use up the whole gap of 0.1, so the test depends on Frame being at least
        // half of that.
        Assert.Equal(0f, VibrationManager.interval);
        VibrationManager.Vibration(-1, 0, false);
        Assert.Equal([10L, 10L], TestDevice.Vibrations);
    }

    [Fact]
    public void A_vibrator_that_fails_is_reported_and_the_game_goes_on()
    {
        Device.Services = new BrokenVibrator();
        GameSaveData.SetVibe(true, false);
        using var log = Log.Capture();

        VibrationManager.Vibration(-1, 1, true);

        // Comparing the whole log shows that the exception is caught and turned into exactly one
        // warning.
        Assert.Equal([new LogEntry(LogLevel.Warning, "Vibration failed: motor jammed")], log.Entries);
    }

    [Fact]
    public void On_the_desktop_a_pulse_reaches_the_window_as_a_shake_of_the_same_length()
    {
        var desktop = new DesktopDevice("en");
        var shakes = new List<long>();
        desktop.Vibrated += shakes.Add;
        Device.Services = desktop;

        VibrationManager.Vibration(-1, 1, true);
        VibrationManager.Vibration(-1, 0, true);
        // This pulse comes straight after another with no gap ignored, because the device call
        // does not consult the manager's interval.
        VibrateDevice.Vibrate();

        Assert.Equal([50L, 10L, VibrateDevice.DEFAULT_MILLISECONDS], shakes);
    }

    private sealed class GapTicker : Behaviour
    {
        protected override void Update() => VibrationManager.UpdateInterval();
    }

    /// <summary>
    /// Reports vibration as supported so that the call gets as far as Vibrate, which then throws.
    /// </summary>
    private sealed class BrokenVibrator : IDeviceServices
    {
        public string SystemLanguage => "English";

        public PlatformKind Platform => PlatformKind.Android;

        public NetworkReachability Reachability => NetworkReachability.NotReachable;

        public bool SupportsVibration => true;

        public void Vibrate(long milliseconds) => throw new InvalidOperationException("motor jammed");

        public bool OpenUrl(string url) => false;

        public void Quit()
        {
        }
    }
}
