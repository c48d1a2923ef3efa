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
    public static IReadOnlyList<EditorFinding> Find(StageLayout _layout)
    {
        var read = StageLayoutReader.Read(StageLayoutWriter.Write(_layout), "stage");
        return read.IsOk ? [] : [new EditorFinding("format", -1, null, read.Error)];
    }
}
