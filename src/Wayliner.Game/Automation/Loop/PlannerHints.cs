using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Automation.Loop;

/// <summary>
/// Hints from the route planner: the routes it proved in its private games with the run's seed, or none when no plan
/// cleared the stage. The front end puts it in as <see cref="RouteHint.Source"/>.
/// </summary>
public sealed class PlannerHints : IRouteHintSource
{
    public IReadOnlyList<IReadOnlyList<Vector2>>? PlanRoutes(int _level, int _seed)
    {
        var plan = RoutePlanner.Plan(_level, _seed);
        if (!plan.Cleared)
        {
            Log.Info($"The planner found no hint for level {_level}: {plan.Reason}");
            return null;
        }

        return plan.Routes;
    }
}
