using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;

namespace Wayliner.Game.Tests;

/// <summary>
/// A headless scene whose run has an empty in-memory store and a headless device the test can look into and set.
/// </summary>
public abstract class HostedStoreTestBase : IDisposable
{
    protected const float Frame = 1f / 16f;

    protected HostedStoreTestBase()
    {
        Prefs.Store = Store;
        Device.Services = TestDevice;
        Host = new HeadlessHost(Frame);
    }

    protected HeadlessHost Host { get; }

    protected MemoryPreferenceStore Store { get; } = new();

    protected HeadlessDevice TestDevice { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
