using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Loop;

/// <summary>
/// Routes from the route planner, which finds and checks them in a private game. A cleared layout is planned once
/// for every level that plays it; a level it could not clear is not asked again.
/// </summary>
public sealed class PlannerRoutes : IRouteSource
{
    private readonly Dictionary<int, IReadOnlyList<Vector3[]>?> plans = [];

    /// <summary>True when <paramref name="_level"/> has been planned (so asking again costs nothing).</summary>
    public bool HasPlanned(int _level) => plans.ContainsKey(_level);

    public IReadOnlyList<Vector3[]>? RoutesFor(int _level)
    {
        if (plans.TryGetValue(_level, out var known))
        {
            return known;
        }

        var plan = RoutePlanner.PlanOnce(_level);
        IReadOnlyList<Vector3[]>? strokes = plan.Cleared ? plan.Strokes : null;
        if (!plan.Cleared)
        {
            Log.Warning($"The planner found no routes for level {_level}: {plan.Note}");
        }

        plans[_level] = strokes;
        return strokes;
    }
}
