using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Daily;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Daily;

/// <summary>
/// A scene with an empty store, a headless device, and a wall clock and uptime counter the test moves by hand;
/// everything is put back afterwards.
/// </summary>
public abstract class DailyTestBase : IDisposable
{
    protected const float Frame = 1f / 16f;

    private readonly IDateTimeSource savedDates = Device.Dates;
    private readonly IDeviceServices savedDevice = Device.Services;
    private readonly IPreferenceStore savedStore = Prefs.Store;

    protected DailyTestBase()
    {
        Prefs.Store = Store;
        Device.Services = TestDevice;
        Device.Dates = Clock;
        DeviceUptime.Source = () => Uptime;
        GameSaveData.ResetMemory();
        Host = new HeadlessHost(Frame);
    }

    protected HeadlessHost Host { get; }

    protected MemoryPreferenceStore Store { get; } = new();

    protected HeadlessDevice TestDevice { get; } = new();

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

    public void Dispose()
    {
        Host.Dispose();
        Device.Dates = savedDates;
        Device.Services = savedDevice;
        Prefs.Store = savedStore;
        DeviceUptime.Reset();
        GameSaveData.ResetMemory();
        GC.SuppressFinalize(this);
    }
}
