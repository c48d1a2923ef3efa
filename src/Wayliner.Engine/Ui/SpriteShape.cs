namespace Wayliner.Engine.Ui;

/// <summary>The outline a sprite recipe fills. Every shape fits the sprite's native size.</summary>
public enum SpriteShape
{
    /// <summary>Nothing but the icon and the label (digits, glyph-only icons, text pictures).</summary>
    None,
    Rectangle,

    /// <summary>A rectangle with corners of <see cref="SpriteDefinition.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A circle, or an ellipse when the size is not square.</summary>
    Circle,

    /// <summary>A rectangle with fully round ends.</summary>
    Pill,

    /// <summary>A five-pointed star, point up.</summary>
    Star,

    /// <summary>A circle outline <see cref="SpriteDefinition.Thickness"/> wide.</summary>
    Ring,

    /// <summary>A triangle, point up.</summary>
    Triangle,

    /// <summary>An arrow pointing right (+X).</summary>
    Arrow,
    Diamond,
    Heart,
}
