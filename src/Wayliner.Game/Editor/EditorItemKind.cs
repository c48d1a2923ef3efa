namespace Wayliner.Game.Editor;

/// <summary>What an editor item is: a stage object, a leader's start point or a character waiting alone.</summary>
public enum EditorItemKind
{
    Object,
    Leader,
    Character,
}
