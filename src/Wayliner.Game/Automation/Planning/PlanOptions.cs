namespace Wayliner.Game.Automation.Planning;

/// <summary>How a plan is made.</summary>
/// <param name="Seed">The seed of the private games that prove the routes; by default the running run's.</param>
/// <param name="InkLimit">The ink each route may use; by default what the player's stored ink upgrades give.</param>
/// <param name="TimeBound">The longest the planner may work on the stage before it gives up with its reason (20 s by default).</param>
public sealed record PlanOptions(int? Seed = null, float? InkLimit = null, TimeSpan? TimeBound = null);
