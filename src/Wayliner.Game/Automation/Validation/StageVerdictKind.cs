namespace Wayliner.Game.Automation.Validation;

/// <summary>What the validator decided about one layout file.</summary>
public enum StageVerdictKind
{
    /// <summary>The layout reads, the checks find nothing that blocks, and the planner clears it within the base ink.</summary>
    Ok,

    /// <summary>The file cannot be read as a layout, or a value in it rounds to nothing.</summary>
    Error,

    /// <summary>The layout reads, but a check or the planner finds it cannot be cleared.</summary>
    NotClearable,
}
