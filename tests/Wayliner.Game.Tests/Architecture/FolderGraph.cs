namespace Wayliner.Game.Tests.Architecture;

/// <summary>The folders of an assembly (namespaces below the root, as paths) and the references between them.</summary>
public sealed record FolderGraph(IReadOnlyList<string> Folders, IReadOnlyList<FolderReference> References);
