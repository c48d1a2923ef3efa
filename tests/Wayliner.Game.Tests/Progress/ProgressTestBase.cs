using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;

namespace Wayliner.Game.Tests.Progress;

/// <summary>Gives each test's run an empty in-memory store that shows its keys, and a headless device.</summary>
public abstract class ProgressTestBase
{
    protected ProgressTestBase()
    {
        Prefs.Store = Store;
        Device.Services = DeviceServices;
    }

    protected KeyedStore Store { get; } = new();

    protected HeadlessDevice DeviceServices { get; } = new();

    /// <summary>An in-memory store that shows which keys it holds.</summary>
    protected sealed class KeyedStore : MemoryPreferenceStore
    {
        public IEnumerable<string> Keys => Values.Keys.Order(StringComparer.Ordinal);
    }
}
