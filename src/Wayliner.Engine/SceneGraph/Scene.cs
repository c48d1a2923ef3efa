using System.Collections.Concurrent;
using System.Reflection;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;

namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// Every object of the running game and the frame that drives them. A host creates one scene in its run's
/// <see cref="RunContext"/>, makes it <see cref="Current"/>, and calls <see cref="Tick"/> once per frame; drawing
/// follows the tick.
/// </summary>
public sealed partial class Scene : IDisposable
{
    private readonly List<GameObject> objects = [];
    private readonly List<Behaviour> starting = [];
    private readonly BehaviourList updaters = new();
    private readonly BehaviourList lateUpdaters = new();
    private readonly BehaviourList fixedUpdaters = new();
    private readonly List<(GameObject Target, double At)> timedDestroys = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private long nextSerial;
    private int buildDepth;
    private readonly List<GameObject> builtObjects = [];
    private double fixedAccumulator;

    /// <param name="input">Where the pointer and keys come from (a scripted source when null).</param>
    /// <param name="context">The run this scene belongs to (the running flow's when null).</param>
    public Scene(IInputSource? input = null, RunContext? context = null)
    {
        Context = context ?? RunContext.Current;
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Input = new InputSystem(input ?? new ScriptedInputSource());
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Context.Scene ??= this;
    }

    /// <summary>
    /// The scene that static helpers (<see cref="Time"/>, find-by-type, new objects) work on: the running run's.
    /// </summary>
    public static Scene Current
    {
        get => RunContext.Current.Scene ?? throw new InvalidOperationException("No scene is running: create a host or a Scene first.");
        set => RunContext.Current.Scene = value;
    }

    /// <summary>True when the running run has a scene.</summary>
    public static bool HasCurrent => RunContext.CurrentOrNull?.Scene is not null;

    /// <summary>The run this scene belongs to; its ticks run with that run current.</summary>
    public RunContext Context { get; }

    /// <summary>Cameras of this scene that are enabled, in the order they were enabled.</summary>
    internal List<Rendering.Camera> EnabledCameras { get; } = [];

    /// <summary>Interface inputs of this scene that are enabled.</summary>
    internal List<Ui.UiInput> EnabledInputs { get; } = [];

    public Clock Clock { get; }

    public RoutineScheduler Routines { get; }

    public InputSystem Input { get; }

    public PhysicsWorld Physics { get; }

    public TweenRunner Tweens { get; }

    /// <summary>Live objects in creation order (destroyed ones leave at the end of the frame).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>
    /// Moves on whenever an object is created or a behaviour wakes: code that found what it looks for and sees the same
    /// count later knows that nothing new has come since (what it found may have been switched on or off, or destroyed).
    /// </summary>
    public long CreationCount => nextSerial;

    /// <summary>Fixed steps may catch up at most this many per frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Queues an action to run on the frame thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>
    /// Runs one frame: sample input → posted actions → start new behaviours → fixed steps (fixed updates,
    /// physics, contact events) → updates → routines → tweens → late updates → destroys.
    /// </summary>
    public void Tick(float realSeconds)
    {
        var previousContext = RunContext.CurrentOrNull;
        RunContext.Switch(Context);
        var previous = Context.Scene;
        Context.Scene = this;
        try
        {
            Clock.BeginFrame(realSeconds);
            Input.Sample(Clock.FrameCount);
            RunPosted();
            RunStarts();
            RunFixedSteps();
            RunStarts();
            Run(updaters, static b => b.Update());
            Routines.Tick();
            Tweens.Tick(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);
            Run(lateUpdaters, static b => b.LateUpdate());
            RunDestroys();
        }
        finally
        {
            Context.Scene = previous ?? this;
            RunContext.Switch(previousContext ?? Context);
        }
    }

    private void RunPosted()
    {
        while (posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Core.Log.Error($"Posted action failed: {e}");
            }
        }
    }

    private void RunStarts()
    {
        // Start may create more behaviours; they start in this same pass.
        for (var i = 0; i < starting.Count; i++)
        {
            var b = starting[i];
            b.StartQueued = false;
            if (b.IsStarted || b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.IsStarted = true;
            Guard(b, static x => x.Start());
        }

        starting.Clear();
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Clock.FrameDeltaTime;
        var steps = 0;
        while (fixedAccumulator >= Clock.FixedStep - 1e-7)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                fixedAccumulator = 0;
                break;
            }

            fixedAccumulator -= Clock.FixedStep;
            steps++;
            Clock.InFixedStep = true;
            try
            {
                Run(fixedUpdaters, static b => b.FixedUpdate());
                Physics.Step(Clock.FixedStep);
            }
            finally
            {
                Clock.InFixedStep = false;
            }

            Physics.DispatchEvents();
        }
    }

    private void Run(BehaviourList list, Action<Behaviour> call)
    {
        var snapshot = list.Snapshot();
        for (var i = 0; i < snapshot.Count; i++)
        {
            var b = snapshot[i];
            if (b.IsActiveAndEnabled && b.IsStarted && !b.IsDestroyed)
            {
                Guard(b, call);
            }
        }

        list.Release();
    }

    /// <summary>A failing behaviour is logged and the frame goes on, as an engine would.</summary>
    private static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Core.Log.Error($"{b}: {e}");
        }
    }

    public void Dispose()
    {
        foreach (var obj in objects.ToArray())
        {
            if (obj.Transform.Parent is null)
            {
                DestroyNow(obj);
            }
        }

        Physics.Dispose();
        if (Context.Scene == this)
        {
            Context.Scene = null;
        }
    }

    /// <summary>Which frame calls a behaviour type overrides; checked once per type.</summary>
    private static class Hooks
    {
        private static readonly ConcurrentDictionary<Type, (bool Update, bool Late, bool Fixed, int Order)> Cache = new();

        public static (bool Update, bool Late, bool Fixed, int Order) For(Type type) => Cache.GetOrAdd(type, static t =>
        {
            static bool Overrides(Type t, string name)
            {
                var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                return method is not null && method.DeclaringType != typeof(Behaviour);
            }

            var order = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
            return (Overrides(t, nameof(Behaviour.Update)), Overrides(t, nameof(Behaviour.LateUpdate)), Overrides(t, nameof(Behaviour.FixedUpdate)), order);
        });
    }
}
