using Wayliner.Engine.Audio;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Audio;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Audio;

/// <summary>
/// Gives each test a recording sound output, an empty preference store, a headless device and no vibration gap,
/// and puts the process's sound output back afterwards.
/// </summary>
public abstract class AudioTestBase : GameStaticsReset, IDisposable
{
    private readonly IAudioOutput savedOutput = Sound.Output;

    protected AudioTestBase()
    {
        Sound.Output = Output;
        Prefs.Store = Store;
        VibrationManager.interval = 0f;
    }

    protected NullAudioOutput Output { get; } = new();

    protected MemoryPreferenceStore Store { get; } = new();

    public new void Dispose()
    {
        Sound.Output = savedOutput;
        VibrationManager.interval = 0f;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The audio manager on its own object at the top of the scene, as the game keeps it beside the screens.</summary>
    protected static AudioManager CreateManager(HeadlessHost host)
    {
        var manager = new GameObject("AudioManager").AddComponent<AudioManager>();
        host.Step();
        return manager;
    }

    /// <summary>The effect source objects the manager has made, by name.</summary>
    protected static string[] SourceNames(AudioManager manager) =>
        [.. manager.GetComponentsInChildren<AudioSource>(includeInactive: true).Select(s => s.Name).Order(StringComparer.Ordinal)];
}
