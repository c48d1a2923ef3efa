using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests;

/// <summary>
/// A headless scene with an empty in-memory store, a headless device and save data with nothing cached; the store
/// and the device are put back afterwards. A test base that swaps more process-wide state restores it in
/// <see cref="Restore"/>.
/// </summary>
public abstract class HostedStoreTestBase : IDisposable
{
    protected const float Frame = 1f / 16f;

    private readonly IDeviceServices savedDevice = Device.Services;
    private readonly IPreferenceStore savedStore = Prefs.Store;

    protected HostedStoreTestBase()
    {
        Prefs.Store = Store;
        Device.Services = TestDevice;
        GameSaveData.ResetMemory();
        Host = new HeadlessHost(Frame);
    }

    protected HeadlessHost Host { get; }

    protected MemoryPreferenceStore Store { get; } = new();

    protected HeadlessDevice TestDevice { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Restore();
        Device.Services = savedDevice;
        Prefs.Store = savedStore;
        GameSaveData.ResetMemory();
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts back what a derived base swapped; runs after the scene has gone.</summary>
    protected virtual void Restore()
    {
    }
}
