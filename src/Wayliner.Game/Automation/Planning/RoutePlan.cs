using System.Numerics;

namespace Wayliner.Game.Automation.Planning;

/// <summary>The planned routes of a stage (stage x, z points per leader, the leader's start first) and whether a run cleared with them.</summary>
/// <param name="Level">The stored level planned (negative: a bonus stage).</param>
/// <param name="Routes">Per leader, its route as stage x, z points, the leader's start first; empty when none cleared.</param>
/// <param name="Cleared">Whether a proving run cleared the stage with these routes.</param>
/// <param name="Attempts">How many routes were composed and tried.</param>
/// <param name="Note">The planner's working notes, attempt by attempt, with the best visiting orders found (for a developer).</param>
public sealed record RoutePlan(int Level, IReadOnlyList<IReadOnlyList<Vector2>> Routes, bool Cleared, int Attempts, string Note)
{
    /// <summary>The routes as pointer strokes (see <see cref="RoutePlanner.ToStrokes"/>).</summary>
    public IReadOnlyList<Vector3[]> Strokes => RoutePlanner.ToStrokes(Routes);

    /// <summary>Why no route clears, in one line a stage designer understands; empty when cleared.</summary>
    public string Reason { get; init; } = string.Empty;

    /// <summary>The ink the routes use together (the sum of their drawn lengths).</summary>
    public float InkUsed => Routes.Sum(r => r.Zip(r.Skip(1), Vector2.Distance).Sum());

    internal static RoutePlan Failed(int _level, string _reason, string _note, int _attempts) =>
        new(_level, [], false, _attempts, _note) { Reason = _reason };
}
