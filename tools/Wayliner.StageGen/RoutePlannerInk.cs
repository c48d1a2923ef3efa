namespace Wayliner.StageGen;

/// <summary>The ink a stage's routes typically take, for a difficulty guess before the planner has proven it.</summary>
internal static class RoutePlannerInk
{
    /// <summary>The start-to-goal run (25) and a few detours.</summary>
    public const float Typical = 26.5f;
}
