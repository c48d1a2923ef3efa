namespace Wayliner.Game.Automation.Validation;

/// <summary>What a static check of a layout found.</summary>
public enum StageFindingKind
{
    /// <summary>No drawable way leads from a character's leader to the character.</summary>
    WalledIn,

    /// <summary>Two things stand in one place where that breaks play (a character inside a rock, a leader on a spike).</summary>
    Overlap,

    /// <summary>Something deadly stands on the walk from the goal's entry to the formation places.</summary>
    HazardOnLineUp,

    /// <summary>A leader has no drawable way to any goal area.</summary>
    NoWayToGoal,

    /// <summary>A value that narrows to nothing or is below what matters (a scale, a size, a speed).</summary>
    RoundsToNothing,
}
