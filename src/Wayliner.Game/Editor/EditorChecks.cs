using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Validation;

namespace Wayliner.Game.Editor;

/// <summary>
/// The live checks the editor shows as the stage changes, the one place the editor asks for them: first what the
/// layout reader refuses when the stage is written and read back (a missing goal, …), which a save and a test play
/// would refuse too; then the validator's static checks (<see cref="StageChecks"/>), each pointing at its thing.
/// </summary>
public static class EditorChecks
{
    /// <summary>The kind of a finding that the layout reader refuses: such a stage can neither be saved nor played.</summary>
    public const string FORMAT = "format";

    public static IReadOnlyList<EditorFinding> Find(StageLayout _layout)
    {
        var read = StageLayoutReader.Read(StageLayoutWriter.Write(_layout), "stage");
        if (!read.IsOk)
        {
            return [new EditorFinding(FORMAT, -1, null, read.Error)];
        }

        return [.. StageChecks.Find(_layout).Select(f => new EditorFinding(f.Kind.ToString(), f.List == "objects" ? f.Index : -1, f.Position, f.Message))];
    }
}
