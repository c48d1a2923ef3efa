/*
 * Covers the switch between normal and fast game speed: the time scale, the two indicators and the
 * stored preference have to agree. BuildScene stands for one scene start and AssertSpeed checks
 * time scale and indicators together. The chosen speed outlives a scene, so several tests build
 * hosts one after another within the same run. The preference is written along with the speed, but
 * the first Init of a run does not take it up.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Core;

public sealed class CngGameSpeedManagerTests : SeededRunTest
{
    /// <summary>A main game scene's speed manager with its two indicators, initialised as the scene driver does.</summary>
    private static (CngGameSpeedManager Manager, GameObject Normal, GameObject Fast) BuildScene()
    {
        var manager = new GameObject("speed").AddComponent<CngGameSpeedManager>();
        var normal = new GameObject("speed x1");
        var fast = new GameObject("speed x2");
        // Index 0 is the mark for normal speed and index 1 the one for fast. The array is filled
        // before Init because Init already shows the mark that fits the current speed.
        manager.speedMark = [normal, fast];
        manager.Init();
        return (manager, normal, fast);
    }

    /// <summary>
    /// Exactly one of the two indicators may be active, so both are checked for either speed.
    /// </summary>
    private static void AssertSpeed(float timeScale, bool fastShown, GameObject normal, GameObject fast)
    {
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(!fastShown, normal.ActiveSelf);
        Assert.Equal(fastShown, fast.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_speed_button_twice_returns_to_normal_and_stores_0()
    {
        using var host = new HeadlessHost(Frame);
        var (manager, normal, fast) = BuildScene();
        AssertSpeed(1f, false, normal, fast);
        // Capturing starts after the scene is built, so the expected list holds only the messages
        // of the two presses.
        using var log = Log.Capture();

        manager.ReverseGameSpeed(true);
        AssertSpeed(2f, true, normal, fast);
        // The fallback -1 is neither stored value, so a preference that was never written cannot
        // pass for 0 or 1.
        Assert.Equal(1, Prefs.GetInt(CngGameSpeedManager.PREF_SPEED, -1));

        manager.ReverseGameSpeed(true);
        AssertSpeed(1f, false, normal, fast);
        Assert.Equal(0, Prefs.GetInt(CngGameSpeedManager.PREF_SPEED, -1));
        Assert.Equal(["Time.timeScale = 2", "Time.timeScale = 1"], log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Three scenes share one run. The second inherits the fast speed of the first, and the third
    /// shows that the reset made in the second carries over too.
    /// </summary>
    [Fact]
    public void Fast_speed_survives_a_scene_rebuild_until_it_is_reset()
    {
        using (new HeadlessHost(Frame))
        {
            BuildScene().Manager.ReverseGameSpeed(true);
        }

        using (new HeadlessHost(Frame))
        {
            var (manager, normal, fast) = BuildScene();
            AssertSpeed(2f, true, normal, fast);

            manager.ResetCngSpeed(true);
            AssertSpeed(1f, false, normal, fast);
            Assert.Equal(0, Prefs.GetInt(CngGameSpeedManager.PREF_SPEED, -1));
        }

        using (new HeadlessHost(Frame))
        {
            var (_, normal, fast) = BuildScene();
            AssertSpeed(1f, false, normal, fast);
        }
    }

    /// <summary>
    /// With the change flag false, the three calls leave time scale, preference and log untouched
    /// and only set the indicators again.
    /// </summary>
    [Fact]
    public void Without_the_change_flag_only_the_indicators_follow_the_stored_speed()
    {
        using var host = new HeadlessHost(Frame);
        var (manager, normal, fast) = BuildScene();
        manager.ReverseGameSpeed(true);
        using var log = Log.Capture();

        manager.ResetCngSpeed(false);
        AssertSpeed(2f, true, normal, fast);
        manager.SetGameSpeed(false, false);
        AssertSpeed(2f, true, normal, fast);
        // Makes the indicators wrong on purpose, so that the next call has something to put right.
        normal.SetActive(true);
        manager.ReverseGameSpeed(false);
        AssertSpeed(2f, true, normal, fast);

        Assert.Equal(1, Prefs.GetInt(CngGameSpeedManager.PREF_SPEED, -1));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The stored 1 is written before the first scene of the run. Init then starts at normal speed
    /// and overwrites the preference with 0.
    /// </summary>
    [Fact]
    public void A_new_program_run_starts_at_normal_speed_whatever_was_stored()
    {
        Prefs.SetInt(CngGameSpeedManager.PREF_SPEED, 1);
        using var host = new HeadlessHost(Frame);

        var (_, normal, fast) = BuildScene();

        AssertSpeed(1f, false, normal, fast);
        Assert.Equal(0, Prefs.GetInt(CngGameSpeedManager.PREF_SPEED, -1));
    }

    /// <summary>
    /// Fast is twice the normal scale, so 0.5 gives 0.5 and 1. A first scale of 0 cannot serve as
    /// normal speed and counts as 1.
    /// </summary>
    [Theory]
    // time scale at the program's first Init → normal and fast time scales, in that scene and in the next
    [InlineData(1f, 1f, 2f)]
    [InlineData(0f, 1f, 2f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void The_normal_time_scale_is_taken_once_per_program_run(float firstScale, float normalScale, float fastScale)
    {
        using (new HeadlessHost(Frame))
        {
            Time.TimeScale = firstScale;
            var (manager, _, _) = BuildScene();
            Assert.Equal(normalScale, Time.TimeScale);
            manager.ReverseGameSpeed(true);
            Assert.Equal(fastScale, Time.TimeScale);
        }

        using var host = new HeadlessHost(Frame);
        // Setting 1 before the second Init shows that the normal scale is not read again: in the
        // 0.5 row the reset below still returns to 0.5.
        Time.TimeScale = 1f;
        var (next, _, _) = BuildScene();
        Assert.Equal(fastScale, Time.TimeScale);
        next.ResetCngSpeed(true);
        Assert.Equal(normalScale, Time.TimeScale);
    }

    [Fact]
    public void The_fast_factor_is_a_scene_setting()
    {
        using var host = new HeadlessHost(Frame);
        var (manager, _, _) = BuildScene();
        // The factor is changed after Init and still takes effect, so it is read when the speed
        // changes: 1 × 3 = 3.
        manager.cngMag = 3f;

        manager.ReverseGameSpeed(true);

        Assert.Equal(3f, Time.TimeScale);
    }

    /// <summary>
    /// Lifting the pause sets the time scale to 1, not back to the 2 from before it. The fast
    /// choice itself is kept, so the next Init applies it again.
    /// </summary>
    [Fact]
    public void Clearing_the_pauses_drops_the_speed_until_the_next_scene_start()
    {
        using var host = new HeadlessHost(Frame);
        var (manager, _, _) = BuildScene();
        manager.ReverseGameSpeed(true);

        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        Assert.Equal(0f, Time.TimeScale);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        Assert.Equal(1f, Time.TimeScale);

        manager.Init();
        Assert.Equal(2f, Time.TimeScale);
    }

    /// <summary>
    /// speedMark is left unset here, so both Init and the speed change have to cope without any
    /// indicators.
    /// </summary>
    [Fact]
    public void A_scene_without_indicators_still_changes_speed()
    {
        using var host = new HeadlessHost(Frame);
        var manager = new GameObject("speed").AddComponent<CngGameSpeedManager>();

        manager.Init();
        manager.ReverseGameSpeed(true);

        Assert.Equal(2f, Time.TimeScale);
    }
}
