using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Editor;

/// <summary>
/// A stage file in the player's stages folder as "My stages" lists it: its name (the file name without ".json"),
/// its path, and either the layout with the findings of the live checks, or why it cannot be read.
/// </summary>
public sealed record PlayerStageEntry(string Name, string Path, StageLayout? Layout, string? Error, IReadOnlyList<EditorFinding> Findings)
{
    /// <summary>The stage reads and the checks find nothing.</summary>
    public bool IsPlayable => Layout is not null && Findings.Count == 0;
}
