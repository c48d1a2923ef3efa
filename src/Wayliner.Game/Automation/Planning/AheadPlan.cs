using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// One plan made before its stage is played, on a worker thread in a run of its own that holds a copy of the stages of
/// the run that asked for it, with that run's seed and ink given: the very plan the run would make when it gets to the
/// stage, because a plan reads nothing else of its run. Whoever comes first makes it: the worker, or the run itself
/// when it needs the plan before the worker has begun (it then plans in place, as it would have without this).
/// </summary>
internal sealed class AheadPlan
{
    private readonly object gate = new();
    private readonly RunContext context;
    private bool claimed;
    private bool done;
    private RoutePlan? plan;

    /// <summary>Starts planning <paramref name="_level"/> on a worker; the running run's stages are copied now.</summary>
    public AheadPlan(int _level, int _seed, float _ink, Template? _stage)
    {
        Level = _level;
        Seed = _seed;
        Ink = _ink;
        Stage = _stage;
        var current = RunContext.Current;
        context = new RunContext { Device = new HeadlessDevice(), Dates = new ManualDateTimeSource(current.Dates.Now) };
        context.Log.WriteToConsole = false;
        context.Templates.CopyFrom(current.Templates);
        ThreadPool.UnsafeQueueUserWorkItem(static job => job.Work(), this, preferLocal: false);
    }

    public int Level { get; }

    public int Seed { get; }

    /// <summary>The ink each route may use.</summary>
    public float Ink { get; }

    /// <summary>The template registered for the stage's layout when the plan began (null: the layout file).</summary>
    public Template? Stage { get; }

    /// <summary>
    /// The plan, once the worker has made it (waiting for it when it is under way); null when the worker never began
    /// or broke down, and the caller is to plan in place.
    /// </summary>
    public RoutePlan? Take()
    {
        lock (gate)
        {
            if (!claimed)
            {
                claimed = true;
                return null;
            }

            while (!done)
            {
                Monitor.Wait(gate);
            }

            return plan;
        }
    }

    private void Work()
    {
        lock (gate)
        {
            if (claimed)
            {
                return;
            }

            claimed = true;
        }

        RoutePlan? made = null;
        try
        {
            using var entered = context.Enter();
            made = RoutePlanner.PlanLevel(Level, new PlanOptions(Seed, Ink));
        }
        catch (Exception)
        {
            // The run plans the stage itself when it gets there, and meets the same fault in its own flow.
            made = null;
        }
        finally
        {
            lock (gate)
            {
                plan = made;
                done = true;
                Monitor.PulseAll(gate);
            }
        }
    }
}
