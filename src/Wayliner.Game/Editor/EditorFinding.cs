using System.Numerics;

namespace Wayliner.Game.Editor;

/// <summary>
/// One thing wrong with the stage as the editor shows it: what kind of fault, the object it is about (its index in
/// the layout's objects, or −1 for the stage as a whole), where to point, and the message.
/// </summary>
public sealed record EditorFinding(string Kind, int ObjectIndex, Vector3? Position, string Message);
