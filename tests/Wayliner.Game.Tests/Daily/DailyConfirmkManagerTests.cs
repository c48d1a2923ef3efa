/*
 * Checks when DailyConfirmkManager lets a new day count, using a wall clock and an uptime counter
 * that are moved by hand. A test usually asks IsDayPasses, calls DataUpdate to store the new
 * reference, moves time and asks again. While the uptime keeps growing it alone decides; once it
 * is below the stored value the device has restarted and the clock may help. Clock and uptime
 * start at 22:30 and 5 h unless a test sets them.
 */
using System.Globalization;
using Wayliner.Engine.Storage;
using Wayliner.Game.Daily;

namespace Wayliner.Game.Tests.Daily;

public sealed class DailyConfirmkManagerTests : DailyTestBase
{
    /// <summary>
    /// With an empty store the answer is yes without any time having passed. DataUpdate then writes
    /// the reference that later answers are measured from, the clock as DateTime's binary form and
    /// the uptime as milliseconds in text.
    /// </summary>
    [Fact]
    public void The_first_start_counts_and_records_the_clock_the_uptime_and_the_flag()
    {
        var daily = NewManager();

        Assert.True(daily.IsDayPasses());
        daily.DataUpdate();

        Assert.Equal(1, Prefs.GetInt(DailyConfirmkManager.PREF_FIRST_START));
        Assert.Equal((5L * Hour).ToString(CultureInfo.InvariantCulture), Prefs.GetString(DailyConfirmkManager.PREF_OPERATION_TIME));
        var binary = long.Parse(Prefs.GetString(DailyConfirmkManager.PREF_STANDARD_TIME), CultureInfo.InvariantCulture);
        Assert.Equal(Clock.Now, DateTime.FromBinary(binary));
        Assert.True(Store.SaveCount >= 1);

        // Straight after the grant the same day does not count again.
        Assert.False(daily.IsDayPasses());
    }

    /// <summary>
    /// The hour of the reference is always raised by one, even from an exact hour, and the uptime
    /// must cover the rest up to midnight. 22:30 becomes 23:00 and needs 60 minutes, 0:10 becomes
    /// 1:00 and needs 23 h, 12:00 becomes 13:00 and needs 11 h.
    /// </summary>
    [Theory]
    [InlineData(22, 30, 1, false)]
    [InlineData(22, 30, 60, true)]
    [InlineData(22, 30, 59, false)]
    [InlineData(0, 10, 60, false)]
    [InlineData(0, 10, 23 * 60 - 1, false)]
    [InlineData(0, 10, 23 * 60, true)]
    [InlineData(12, 0, 11 * 60, true)]
    [InlineData(12, 0, 10 * 60 + 59, false)]
    public void Without_a_restart_the_uptime_must_reach_the_midnight_after_the_next_full_hour(int hour, int minute, int minutesLater, bool passes)
    {
        Clock.Now = new DateTime(2026, 3, 10, hour, minute, 0, DateTimeKind.Local);
        var daily = NewManager();
        daily.IsDayPasses();
        daily.DataUpdate();

        Pass(TimeSpan.FromMinutes(minutesLater));

        Assert.Equal(passes, daily.IsDayPasses());
    }

    /// <summary>
    /// Ten minutes of uptime fall short of the 60 needed from 22:30, whatever the clock shows.
    /// DataUpdate moves the reference on by the uptime gained, so the three days do not enter
    /// through the stored time either.
    /// </summary>
    [Fact]
    public void Setting_the_clock_forward_counts_for_nothing_and_the_reference_follows_the_uptime()
    {
        var daily = NewManager();
        daily.IsDayPasses();
        daily.DataUpdate();
        var granted = Clock.Now;

        // Ten minutes on the device, three days on the clock.
        Uptime += 10L * 60000L;
        Clock.Advance(TimeSpan.FromDays(3));

        Assert.False(daily.IsDayPasses());
        daily.DataUpdate();
        Assert.Equal(granted.AddMinutes(10), daily.GetStandardTime());
        Assert.Equal(granted.AddMinutes(10), daily.LoadStandardTime());
    }

    /// <summary>
    /// At 23 h the clock shows 21:30 on the next calendar day, and still that is not enough: the
    /// fallback asks for 24 full hours, not for a change of date.
    /// </summary>
    [Theory]
    [InlineData(2, 23, false)]
    [InlineData(2, 24, true)]
    [InlineData(2, 80, true)]
    [InlineData(24, 0, true)]
    [InlineData(30, 1, true)]
    public void After_a_restart_a_short_uptime_falls_back_to_a_whole_day_on_the_clock(int uptimeHours, int clockHours, bool passes)
    {
        Uptime = 40L * Hour;
        var daily = NewManager();
        daily.IsDayPasses();
        daily.DataUpdate();

        // The device restarted: its counter starts again below the stored one. 24 h and more counts whatever the clock says.
        Uptime = uptimeHours * Hour;
        Clock.Advance(TimeSpan.FromHours(clockHours));

        Assert.Equal(passes, daily.IsDayPasses());
    }

    [Fact]
    public void After_a_restart_the_new_reference_is_the_clock()
    {
        var daily = NewManager();
        daily.IsDayPasses();
        daily.DataUpdate();

        // 2 h is below the stored 5 h and so reads as a restart; the 30 h on the clock then make
        // the day count.
        Uptime = 2L * Hour;
        Clock.Advance(TimeSpan.FromHours(30));
        Assert.True(daily.IsDayPasses());
        daily.DataUpdate();

        Assert.Equal(Clock.Now, daily.LoadStandardTime());
        Assert.Equal("7200000", Prefs.GetString(DailyConfirmkManager.PREF_OPERATION_TIME));

        // From the new reference (04:30, taken as 05:00) the next day needs 19 h more of uptime.
        Pass(TimeSpan.FromHours(18));
        Assert.False(daily.IsDayPasses());
        Pass(TimeSpan.FromHours(1));
        Assert.True(daily.IsDayPasses());
    }

    [Fact]
    public void Damaged_stored_values_read_as_their_defaults_with_a_warning()
    {
        // The first-start flag has to be set, or the manager would grant the day before it looked
        // at the damaged values.
        Prefs.SetInt(DailyConfirmkManager.PREF_FIRST_START, 1);
        Prefs.SetString(DailyConfirmkManager.PREF_OPERATION_TIME, "lots");
        Prefs.SetString(DailyConfirmkManager.PREF_STANDARD_TIME, "yesterday");
        var daily = NewManager();
        using var log = Engine.Core.Log.Capture();

        // Uptime 5 h since "0" from a reference of now (22:30): past midnight.
        Assert.True(daily.IsDayPasses());
        Assert.Equal(Clock.Now, daily.GetStandardTime());
        Assert.Equal(2, log.Entries.Count(e => e.Level == Engine.Core.LogLevel.Warning));
    }

    /// <summary>
    /// The debug value is ignored until DEBUG is on. The store is empty, so IsDayPasses answers yes
    /// as on a first start, and in debug mode it logs that reason.
    /// </summary>
    [Fact]
    public void The_debug_uptime_replaces_the_device_counter_only_in_debug_mode()
    {
        var daily = NewManager();
        daily.DEBUG_OPERATION_TIME = 42L;
        Assert.Equal(Uptime, daily.GetOperationTime());

        daily.DEBUG = true;
        using var log = Engine.Core.Log.Capture();
        Assert.Equal(42L, daily.GetOperationTime());
        Assert.True(daily.IsDayPasses());
        Assert.True(log.Contains("初回起動なので無条件で引ける"));
    }
}
