using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// A run of one style on one line: its text, its left edge from the line's left (<see cref="X"/>), the top of its
/// line box below the line's top (<see cref="Y"/>, so baselines of different sizes line up), its size and width in
/// local units, and its tag colour (null: the text's colour).
/// </summary>
public readonly record struct TextSpan(string Text, float X, float Y, float Size, float Width, Color? Color);
