using System.Numerics;
using Wayliner.Game.MainGame;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Loop;

/// <summary>
/// The route sources the game asks, in order, for a stage's strokes when it plays itself: the planner, then the
/// hand-found routes; the first that knows the stage answers. The drawing tutorial asks only the hand-found routes,
/// so showing it never waits for a plan.
/// </summary>
public static class RouteSources
{
    private static readonly KnownRoutes known = new();
    private static readonly List<IRouteSource> sources = [new PlannerRoutes(), known];

    /// <summary>Puts a source in front of the others (one of its kind already there is replaced).</summary>
    public static void AddFirst(IRouteSource _source)
    {
        sources.RemoveAll(s => s.GetType() == _source.GetType());
        sources.Insert(0, _source);
    }

    /// <summary>Takes a source out.</summary>
    public static void Remove(IRouteSource _source) => sources.Remove(_source);

    /// <summary>When set, only the first source is asked (a test's source alone).</summary>
    public static bool Exclusive { get; set; }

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
    /// The path the tutorial's hand shows on the stage being played: from the first leader along its stroke, or
    /// straight through its characters (nearest first) to the goal when no source knows the stage.
    /// </summary>
    public static Vector3[] TutorialPath()
    {
        var sm = CAC.SM;
        var leader = CAC.PM?.GetPlayer(0);
        if (sm is null || leader is null)
        {
            return [];
        }

        var start = leader.Transform.Position with { Y = 0f };
        var level = sm.IsBonusStage ? -sm.StageLevel : sm.StageLevel;
        if (known.RoutesFor(level) is { Count: > 0 } routes)
        {
            return [start, .. routes[0]];
        }

        var targets = sm.Stage?.stageObj?.Targets.Where(t => t.typeNo == 0).Select(t => t.Transform.Position with { Y = 0f }).OrderBy(p => p.Z) ?? Enumerable.Empty<Vector3>();
        var goal = sm.GetGoalObj();
        var end = goal is null ? (Vector3?)null : (goal.CommonAnchor.Length > 0 ? goal.CommonAnchor[0].Position : goal.Transform.Position) with { Y = 0f };
        return [start, .. targets, .. end is { } e ? new[] { e } : []];
    }
}
