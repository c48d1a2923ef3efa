using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Loop;

/// <summary>
/// Routes from the route planner, which finds and checks them in a private game. A cleared layout is planned once
/// for every level that plays it; a layout it could not clear is not asked again. Plans are kept by layout, so a loop
/// of thousands of stages keeps one per layout, not one per level.
/// </summary>
public sealed class PlannerRoutes : IRouteSource
{
    private readonly Dictionary<string, IReadOnlyList<Vector3[]>?> plans = new(StringComparer.Ordinal);

    /// <summary>True when the layout of <paramref name="_level"/> has been planned (so asking again costs nothing).</summary>
    public bool HasPlanned(int _level) => plans.ContainsKey(LayoutOf(_level));

    /// <summary>Begins planning <paramref name="_level"/> on a worker unless its layout is planned already (see <see cref="RoutePlanner.PlanAhead"/>).</summary>
    public void PlanAhead(int _level)
    {
        if (!HasPlanned(_level))
        {
            RoutePlanner.PlanAhead(_level);
        }
    }

    public IReadOnlyList<Vector3[]>? RoutesFor(int _level)
    {
        var layout = LayoutOf(_level);
        if (plans.TryGetValue(layout, out var known))
        {
            return known;
        }

        var plan = RoutePlanner.PlanOnce(_level);
        IReadOnlyList<Vector3[]>? strokes = plan.Cleared ? plan.Strokes : null;
        if (!plan.Cleared)
        {
            Log.Warning($"The planner found no routes for level {_level}: {plan.Note}");
        }

        plans[layout] = strokes;
        return strokes;
    }

    private static string LayoutOf(int _level) => StageData.StagePathFor(Math.Abs(_level), _level < 0);
}
