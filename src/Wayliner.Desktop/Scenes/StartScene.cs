namespace Wayliner.Desktop.Scenes;

/// <summary>What the host needs to know of a built start scene: every text it can show, so fonts can hold their glyphs.</summary>
internal sealed record StartScene(IReadOnlyList<string> Texts);
