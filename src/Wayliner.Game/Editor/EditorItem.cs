namespace Wayliner.Game.Editor;

/// <summary>One thing on the stage the editor can select: its kind and its index in the layout's list of that kind.</summary>
public readonly record struct EditorItem(EditorItemKind Kind, int Index)
{
    public static EditorItem Object(int index) => new(EditorItemKind.Object, index);

    public static EditorItem Leader(int index) => new(EditorItemKind.Leader, index);

    public static EditorItem Character(int index) => new(EditorItemKind.Character, index);
}
