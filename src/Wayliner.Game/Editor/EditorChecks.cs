using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Editor;

/// <summary>
/// The live checks the editor shows as the stage changes. This is the one place the editor asks for them: the
/// validator's static checks take over here when they arrive; until then the editor reports what the layout reader
/// refuses when the stage is written and read back (a missing goal, a name the format forbids, …), which is what a
/// save would refuse too.
/// </summary>
public static class EditorChecks
{
    /// <summary>The kind of a finding that the layout reader refuses: such a stage can neither be saved nor played.</summary>
    public const string FORMAT = "format";

    public static IReadOnlyList<EditorFinding> Find(StageLayout _layout)
    {
        var read = StageLayoutReader.Read(StageLayoutWriter.Write(_layout), "stage");
        return read.IsOk ? [] : [new EditorFinding(FORMAT, -1, null, read.Error)];
    }
}
