namespace Wayliner.Engine.Animation;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another when every condition holds,
/// and, with <see cref="ExitTime"/> set, once the source state has played that fraction of its clip.
/// </summary>
public sealed record AnimatorTransition(
    string? From,
    string To,
    IReadOnlyList<AnimatorCondition> Conditions,
    float? ExitTime = null,
    float Duration = 0.15f)
{
    /// <summary>An any-state transition does not fire while already in its destination.</summary>
    public bool CanTransitionToSelf { get; init; }
}
