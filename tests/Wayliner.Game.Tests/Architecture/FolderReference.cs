namespace Wayliner.Game.Tests.Architecture;

/// <summary>
/// One folder naming another: <paramref name="FromType"/>, a type of <paramref name="FromFolder"/>, names
/// <paramref name="ToType"/> of <paramref name="ToFolder"/>. Folders are namespaces below the root, written as paths
/// ("Ui/Scroll"); nested and compiler-made types count as their outermost type.
/// </summary>
public sealed record FolderReference(string FromFolder, string ToFolder, string FromType, string ToType);
