using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Daily;

namespace Wayliner.Game.Tests.Daily;

/// <summary>A scene with an empty store, a headless device, and a wall clock and uptime counter the test moves by hand.</summary>
public abstract class DailyTestBase : HostedStoreTestBase
{
    protected DailyTestBase()
    {
        Device.Dates = Clock;
        DeviceUptime.Source = () => Uptime;
    }

    protected ManualDateTimeSource Clock { get; } = new(new DateTime(2026, 3, 10, 22, 30, 0, DateTimeKind.Local));

    /// <summary>The device's uptime in milliseconds.</summary>
    protected long Uptime { get; set; } = 5L * Hour;

    protected const long Hour = 3600000L;

    /// <summary>Lets wall clock and uptime run on together, as a device that stays on.</summary>
    protected void Pass(TimeSpan span)
    {
        Clock.Advance(span);
        Uptime += (long)span.TotalMilliseconds;
    }

    protected static DailyConfirmkManager NewManager() => new GameObject("daily").AddComponent<DailyConfirmkManager>();
}
