using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Progress;

/// <summary>Gives each test an empty in-memory store, a headless device and save data with nothing cached.</summary>
public abstract class ProgressTestBase : IDisposable
{
    private readonly IPreferenceStore savedStore = Prefs.Store;
    private readonly IDeviceServices savedDevice = Device.Services;

    protected ProgressTestBase()
    {
        Prefs.Store = Store;
        Device.Services = DeviceServices;
        GameSaveData.ResetMemory();
        EncDecSettings.Reset();
    }

    protected KeyedStore Store { get; } = new();

    protected HeadlessDevice DeviceServices { get; } = new();

    public void Dispose()
    {
        Prefs.Store = savedStore;
        Device.Services = savedDevice;
        GameSaveData.ResetMemory();
        EncDecSettings.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>An in-memory store that shows which keys it holds.</summary>
    protected sealed class KeyedStore : MemoryPreferenceStore
    {
        public IEnumerable<string> Keys => Values.Keys.Order(StringComparer.Ordinal);
    }
}
