using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Editor;

/// <summary>
/// The stage being edited: the current layout, the selection and the undo history. Every change is one
/// <see cref="EditCommand"/> that turns the layout into a new one, so the draft runs without a screen (tests drive it
/// directly or through the editor screen) and undo gives back exactly what was there. Positions are kept within the
/// format's limits, so whatever is made can be saved and read back.
/// </summary>
public sealed partial class StageDraft
{
    /// <summary>Grid of a snapped move, units.</summary>
    public const float MOVE_SNAP = 0.25f;

    /// <summary>Step of a snapped turn, degrees; without snapping a turn goes by <see cref="FREE_TURN"/>.</summary>
    public const float TURN_SNAP = 15f;

    public const float FREE_TURN = 1f;

    private readonly EditHistory history = new();

    public StageDraft(StageLayout _layout) => Layout = _layout;

    /// <summary>Raised after every change of the layout (an edit, an undo, a redo, a new layout).</summary>
    public event Action? Changed;

    public StageLayout Layout { get; private set; }

    public EditHistory History => history;

    /// <summary>The selected item, or null.</summary>
    public EditorItem? Selected { get; set; }

    /// <summary>Moves and turns snap to <see cref="MOVE_SNAP"/> and <see cref="TURN_SNAP"/>.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>True when the layout changed since it was last saved or loaded.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>A stage to start from: one leader near the camera, one character, the goal arch at the far end.</summary>
    public static StageLayout Blank(IReadOnlyList<PaletteEntry> _palette)
    {
        var goal = _palette.First(e => e.Prototype?.Type == StageObj.ObjType.GOAL).Prototype!;
        return new StageLayout(StageLayoutReader.FORMAT_VERSION, StageScript.Mission_Type.DANCE, StageScript.Area_Type.CITY, true, 1f,
            [new StagePointLayout(new Vector3(0f, 0f, 2f), 0f)], [new StageTargetLayout(0, new Vector3(-1.5f, 0f, 12f), 180f)],
            [MoveObject(goal, new Vector3(0f, 0f, 27f))], []);
    }

    /// <summary>Replaces the whole layout (a file opened), forgetting the history.</summary>
    public void Reset(StageLayout _layout)
    {
        Layout = _layout;
        Selected = null;
        history.Clear();
        IsDirty = false;
        Changed?.Invoke();
    }

    /// <summary>Marks the layout as saved as it stands.</summary>
    public void MarkSaved() => IsDirty = false;

    /// <summary>Applies an edit as one step of the history; an edit that changes nothing is not kept.</summary>
    public bool Apply(string _name, StageLayout _after)
    {
        if (ReferenceEquals(_after, Layout))
        {
            return false;
        }

        history.Push(new EditCommand(_name, Layout, _after));
        Layout = _after;
        IsDirty = true;
        KeepSelectionValid();
        Changed?.Invoke();
        return true;
    }

    public bool Undo() => Restore(history.Undo());

    public bool Redo() => Restore(history.Redo());

    private bool Restore(StageLayout? _layout)
    {
        if (_layout is null)
        {
            return false;
        }

        Layout = _layout;
        IsDirty = true;
        KeepSelectionValid();
        Changed?.Invoke();
        return true;
    }

    /// <summary>Where an item stands in the layout's space.</summary>
    public Vector3 PositionOf(EditorItem _item) => _item.Kind switch
    {
        EditorItemKind.Object => Layout.Objects[_item.Index].Position,
        EditorItemKind.Leader => Layout.PlayerAnchors[_item.Index].Position,
        _ => Layout.Targets[_item.Index].Position,
    };

    /// <summary>True when the item is still in the layout.</summary>
    public bool Exists(EditorItem _item) => _item.Index >= 0 && _item.Index < _item.Kind switch
    {
        EditorItemKind.Object => Layout.Objects.Count,
        EditorItemKind.Leader => Layout.PlayerAnchors.Count,
        _ => Layout.Targets.Count,
    };

    /// <summary>Every item, objects first, then leaders, then characters.</summary>
    public IEnumerable<EditorItem> Items =>
        Enumerable.Range(0, Layout.Objects.Count).Select(EditorItem.Object)
            .Concat(Enumerable.Range(0, Layout.PlayerAnchors.Count).Select(EditorItem.Leader))
            .Concat(Enumerable.Range(0, Layout.Targets.Count).Select(EditorItem.Character));

    private void KeepSelectionValid()
    {
        if (Selected is { } item && !Exists(item))
        {
            Selected = null;
        }
    }

    /// <summary>A point kept within the format's coordinate limit.</summary>
    private static Vector3 Clamp(Vector3 _p) => Vector3.Clamp(_p, new Vector3(-StageLayoutReader.MAX_COORDINATE), new Vector3(StageLayoutReader.MAX_COORDINATE));

    private static T[] Replace<T>(IReadOnlyList<T> _list, int _index, T _value)
    {
        var copy = _list.ToArray();
        copy[_index] = _value;
        return copy;
    }

    private static T[] RemoveAt<T>(IReadOnlyList<T> _list, int _index) => [.. _list.Take(_index), .. _list.Skip(_index + 1)];
}
