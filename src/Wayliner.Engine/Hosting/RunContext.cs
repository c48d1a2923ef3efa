using Wayliner.Engine.Audio;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Hosting;

/// <summary>
/// Everything one run of the game owns: its scene, its save store, sound output, device services and clock of dates,
/// the service stand-ins, the log's switches and capture sinks, the look of the scene, the screen size, the text
/// measurer, the registered templates, and the game's own run state as parts (<see cref="Part{T}"/>). A host builds
/// one, enters it and keeps it for as long as the run lasts: scenes come and go inside it, so what the game keeps
/// "for the whole run" survives a screen reload and nothing leaks into another run.
/// <para>
/// The static entry points that code reads (<see cref="Prefs"/>, <see cref="Sound"/>, <see cref="Device"/>,
/// <see cref="Scene.Current"/>, <see cref="Timing.Time"/>, <see cref="Controls.Input"/>, …) read through
/// <see cref="Current"/>, which follows the flow of execution: two runs on two threads each see their own, and a run
/// started inside another (the route planner's private game) sees its own until it is disposed.
/// </para>
/// </summary>
public sealed class RunContext
{
    private static readonly AsyncLocal<RunContext?> Ambient = new();
    private static int nextPartSlot;

    private readonly object partGate = new();
    private object?[] parts = [];
    private IPreferenceStore preferences = new MemoryPreferenceStore();

    public RunContext()
    {
        preferences.SaveFailed += RaisePreferenceSaveFailed;
    }

    /// <summary>
    /// The context of the running flow. Code that runs outside any host (a unit test of one class, a tool) gets a
    /// fresh context of its own the first time it asks.
    /// </summary>
    public static RunContext Current
    {
        get
        {
            var context = Ambient.Value;
            if (context is null)
            {
                context = new RunContext();
                Ambient.Value = context;
            }

            return context;
        }
    }

    /// <summary>The context of the running flow, or null when none has been entered or asked for.</summary>
    public static RunContext? CurrentOrNull => Ambient.Value;

    /// <summary>The scene this run is playing, or null before a host makes one.</summary>
    public Scene? Scene { get; set; }

    /// <summary>Settings and progress by key; hosts open a file-backed store, tests and private games use memory.</summary>
    public IPreferenceStore Preferences
    {
        get => preferences;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            preferences.SaveFailed -= RaisePreferenceSaveFailed;
            preferences = value;
            preferences.SaveFailed += RaisePreferenceSaveFailed;
        }
    }

    /// <summary>A save of <see cref="Preferences"/> failed; follows the store when it is replaced.</summary>
    public event Action<PreferenceSaveFailure>? PreferenceSaveFailed;

    /// <summary>Where sounds go; a headless run keeps the recording null output.</summary>
    public IAudioOutput AudioOutput { get; set; } = new NullAudioOutput();

    /// <summary>Master volume 0 to 1 applied to every voice at start.</summary>
    public float MasterVolume { get; set; } = 1f;

    public IDeviceServices Device { get; set; } = new HeadlessDevice();

    public IDateTimeSource Dates { get; set; } = new SystemDateTimeSource();

    /// <summary>The analytics, social and notification stand-ins and the log they write to.</summary>
    public ServiceSet Services { get; } = new();

    /// <summary>Focus and pause changes of the application, as the host reports them.</summary>
    public LifecycleEvents Lifecycle { get; } = new();

    /// <summary>Whether this run writes its log lines to the console, and which capture sinks hear them.</summary>
    public LogSettings Log { get; } = new();

    /// <summary>The look of the scene: sky, fog, light.</summary>
    public RenderEnvironment Render { get; } = new();

    /// <summary>The picture's size in pixels (the design resolution unless a front end says otherwise).</summary>
    public int ScreenWidth { get; set; } = Rendering.Screen.DesignWidth;

    public int ScreenHeight { get; set; } = Rendering.Screen.DesignHeight;

    /// <summary>How texts are measured; a front end with real fonts sets its own.</summary>
    public TextMeasurer Text { get; } = new();

    /// <summary>The sprite collections the run's content registered.</summary>
    public SpriteCollections Sprites { get; } = new();

    /// <summary>Templates registered by name and the folder of content files.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>
    /// Makes this the context of the running flow until the returned scope is disposed, which puts back the one
    /// before. A host enters its context when it is built.
    /// </summary>
    public EnteredContext Enter()
    {
        var previous = Ambient.Value;
        Ambient.Value = this;
        return new EnteredContext(this, previous);
    }

    /// <summary>Switches the running flow to <paramref name="context"/> (or to none) without a scope; for the frame loop.</summary>
    internal static void Switch(RunContext? context)
    {
        if (!ReferenceEquals(Ambient.Value, context))
        {
            Ambient.Value = context;
        }
    }

    /// <summary>
    /// The run's part of type <typeparamref name="T"/>, made on first use: the game keeps its own run state (what it
    /// remembers across screen reloads, its random sources, its run settings) in such parts.
    /// </summary>
    public T Part<T>() where T : class, new()
    {
        var slot = PartSlot<T>.Index;
        var current = parts;
        if (slot < current.Length && current[slot] is T found)
        {
            return found;
        }

        lock (partGate)
        {
            if (slot >= parts.Length)
            {
                Array.Resize(ref parts, Math.Max(slot + 1, parts.Length * 2));
            }

            if (parts[slot] is not T made)
            {
                made = new T();
                parts[slot] = made;
            }

            return made;
        }
    }

    /// <summary>Puts <paramref name="part"/> in as the run's part of its type (a host that sets one up before the run).</summary>
    public void SetPart<T>(T part) where T : class
    {
        var slot = PartSlot<T>.Index;
        lock (partGate)
        {
            if (slot >= parts.Length)
            {
                Array.Resize(ref parts, Math.Max(slot + 1, parts.Length * 2));
            }

            parts[slot] = part;
        }
    }

    // One slot number per part type, handed out once for the whole process (a number, not run state).
    private void RaisePreferenceSaveFailed(PreferenceSaveFailure failure) => PreferenceSaveFailed?.Invoke(failure);

    private static class PartSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref nextPartSlot) - 1;
    }
}
