using Wayliner.Engine.Audio;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Audio;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Audio;

/// <summary>
/// Gives each test's run a recording sound output and a preference store the test can look into (and, from its base,
/// a headless device and a seeded random source).
/// </summary>
public abstract class AudioTestBase : SeededRunTest
{
    protected AudioTestBase()
    {
        Sound.Output = Output;
        Prefs.Store = Store;
    }

    protected NullAudioOutput Output { get; } = new();

    protected MemoryPreferenceStore Store { get; } = new();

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
