namespace Wayliner.Desktop.Scenes;

/// <summary>What the host needs to know of a built start scene: a caption to draw and every text it can show.</summary>
internal sealed record StartScene(string? Caption, string? Subtitle, IReadOnlyList<string> Texts);
