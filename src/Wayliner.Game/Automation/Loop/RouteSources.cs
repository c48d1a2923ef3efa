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
    /// Lets the sources that are asked prepare the strokes of <paramref name="_level"/> before they are asked for them
    /// (the planner begins its plan on a worker); what they answer later is the same.
    /// </summary>
    public static void PlanAhead(int _level)
    {
        foreach (var source in Exclusive ? sources.Take(1) : sources)
        {
            if (source is PlannerRoutes planner)
            {
                planner.PlanAhead(_level);
            }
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
