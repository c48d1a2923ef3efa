using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>A piece of text with one style: a colour and size from rich-text tags, or null for the text's own.</summary>
public readonly record struct TextRun(string Text, Color? Color = null, float? Size = null);
