using System.Numerics;
using Wayliner.Game.Stage;
using Wayliner.Engine.Hosting;

namespace Wayliner.Game.Automation.Loop;

/// <summary>
/// The route sources the game asks, in order, for a stage's strokes when it plays itself: the planner, then the
/// hand-found routes; the first that knows the stage answers. The drawing tutorial asks only the hand-found routes,
/// so showing it never waits for a plan.
/// </summary>
public static class RouteSources
{
    private static List<IRouteSource> sources => Run.sources;

    private static KnownRoutes known => Run.known;

    /// <summary>Puts a source in front of the others (one of its kind already there is replaced).</summary>
    public static void AddFirst(IRouteSource _source)
    {
        sources.RemoveAll(s => s.GetType() == _source.GetType());
        sources.Insert(0, _source);
    }

    /// <summary>Takes a source out.</summary>
    public static void Remove(IRouteSource _source) => sources.Remove(_source);

    /// <summary>When set, only the first source is asked (a test's source alone).</summary>
    public static bool Exclusive
    {
        get => Run.exclusive;
        set => Run.exclusive = value;
    }

    /// <summary>The strokes for <paramref name="_level"/> (negative: a bonus stage), or null when no source knows it.</summary>
    public static IReadOnlyList<Vector3[]>? RoutesFor(int _level)
    {
        foreach (var source in Exclusive ? sources.Take(1) : sources)
        {
            if (source.RoutesFor(_level) is { Count: > 0 } routes)
            {
                return routes;
            }
        }

        return null;
    }

    /// <summary>
    /// When the planner is the first source asked, has it begin the plan of <paramref name="_level"/> on a worker before
    /// the strokes are asked for; what it answers then is the same.
    /// </summary>
    public static void PlanAhead(int _level)
    {
        if (sources.Count > 0 && sources[0] is PlannerRoutes planner)
        {
            planner.PlanAhead(_level);
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's route sources, in the order they are asked.
    private sealed class RunState
    {
        public readonly KnownRoutes known = new();
        public readonly List<IRouteSource> sources;

        public RunState() => sources = [new PlannerRoutes(), known];
        public bool exclusive;
    }
}
