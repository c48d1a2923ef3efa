using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>A soft drop shadow under a sprite: offset in native pixels (y up), colour and blur radius in pixels.</summary>
public readonly record struct SpriteShadow(Vector2 Offset, Color Color, float Softness = 6f)
{
    /// <summary>The usual shadow of buttons and panels: a little below, soft and faint.</summary>
    public static SpriteShadow Soft => new(new Vector2(0f, -6f), new Color(0.05f, 0.08f, 0.2f, 0.28f), 8f);
}
