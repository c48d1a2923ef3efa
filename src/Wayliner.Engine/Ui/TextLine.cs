namespace Wayliner.Engine.Ui;

/// <summary>
/// One laid-out line: its spans, its width without trailing spaces, its height, its top below the block's top,
/// and its left edge from the block's left (set by the alignment).
/// </summary>
public sealed record TextLine(IReadOnlyList<TextSpan> Spans, float Width, float Height, float Top, float Left);
