using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Editor;

/// <summary>The undo and redo stacks of the edits of one stage; a new edit clears what could be redone.</summary>
public sealed class EditHistory
{
    /// <summary>Edits kept for undo; the oldest go first.</summary>
    public const int MAX_UNDO = 200;

    private readonly LinkedList<EditCommand> undo = new();
    private readonly Stack<EditCommand> redo = new();

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public string? NextUndoName => undo.Last?.Value.Name;

    public string? NextRedoName => redo.TryPeek(out var command) ? command.Name : null;

    public void Push(EditCommand _command)
    {
        undo.AddLast(_command);
        if (undo.Count > MAX_UNDO)
        {
            undo.RemoveFirst();
        }

        redo.Clear();
    }

    /// <summary>The layout before the latest edit, or null when there is nothing to undo.</summary>
    public StageLayout? Undo()
    {
        if (undo.Last is not { } last)
        {
            return null;
        }

        undo.RemoveLast();
        redo.Push(last.Value);
        return last.Value.Before;
    }

    /// <summary>The layout after the latest undone edit, or null when there is nothing to redo.</summary>
    public StageLayout? Redo()
    {
        if (!redo.TryPop(out var command))
        {
            return null;
        }

        undo.AddLast(command);
        return command.After;
    }

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
    }
}
