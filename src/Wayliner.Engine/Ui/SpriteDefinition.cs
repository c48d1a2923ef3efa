using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// A sprite as a named draw recipe instead of an image file: a shape of a native size in pixels with its fill,
/// border, shadow, icon and label. Derive variants with <c>with</c> (an "_english" picture is the same recipe
/// with another name and label). Sizes and offsets are native pixels, y up.
/// </summary>
public sealed record SpriteDefinition
{
    public SpriteDefinition(string name, Vector2 size)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A sprite needs a name.", nameof(name));
        }

        if (size.X <= 0f || size.Y <= 0f || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A sprite's native size is above 0 on both axes.");
        }

        Name = name;
        Size = size;
    }

    public SpriteDefinition(string name, float width, float height)
        : this(name, new Vector2(width, height))
    {
    }

    public string Name { get; init; }

    /// <summary>Native size in pixels (one pixel is one interface unit at scale 1).</summary>
    public Vector2 Size { get; init; }

    public SpriteShape Shape { get; init; } = SpriteShape.RoundedRectangle;

    /// <summary>Fill colour, at the top when <see cref="FillBottom"/> makes a vertical gradient.</summary>
    public Color Fill { get; init; } = Color.White;

    /// <summary>When set, the fill fades from <see cref="Fill"/> at the top to this colour at the bottom.</summary>
    public Color? FillBottom { get; init; }

    public Color BorderColor { get; init; } = Color.Clear;

    /// <summary>Width of the border inside the shape's outline, pixels; 0 for none.</summary>
    public float BorderWidth { get; init; }

    /// <summary>Corner radius of rounded rectangles, and the rounding of star, triangle, arrow and diamond points.</summary>
    public float CornerRadius { get; init; } = 16f;

    /// <summary>Line width of a <see cref="SpriteShape.Ring"/>; 0 means a quarter of the smaller side.</summary>
    public float Thickness { get; init; }

    /// <summary>A darker copy of the shape this many pixels below it, so buttons look pressable; 0 for none.</summary>
    public float BevelDepth { get; init; }

    /// <summary>Colour of the bevel; by default the bottom fill colour darkened.</summary>
    public Color? BevelColor { get; init; }

    /// <summary>Strength of a soft white highlight over the upper part, 0 to 1.</summary>
    public float Gloss { get; init; }

    public SpriteShadow? Shadow { get; init; }

    public SpriteIcon Icon { get; init; } = SpriteIcon.None;

    public Color IconColor { get; init; } = Color.White;

    /// <summary>Icon size as a fraction of the smaller side of the sprite.</summary>
    public float IconScale { get; init; } = 0.6f;

    /// <summary>Icon position from the sprite's centre, pixels.</summary>
    public Vector2 IconOffset { get; init; }

    /// <summary>Icon turn in degrees, counter-clockwise.</summary>
    public float IconRotation { get; init; }

    /// <summary>Words drawn over the sprite, centred (plus <see cref="LabelOffset"/>); shrunk to fit the width.</summary>
    public string? Label { get; init; }

    public Color LabelColor { get; init; } = Color.White;

    /// <summary>Label font size, pixels.</summary>
    public float LabelSize { get; init; } = 32f;

    public Vector2 LabelOffset { get; init; }

    public Color LabelOutlineColor { get; init; } = Color.Clear;

    /// <summary>Width of the label's outline, pixels; 0 for none.</summary>
    public float LabelOutlineWidth { get; init; }

    /// <summary>Borders for nine-slice use; by default the corner radius plus the border and a little margin.</summary>
    public SliceInsets? SliceBorders { get; init; }

    /// <summary>The borders a nine-slice of this sprite keeps unstretched.</summary>
    public SliceInsets EffectiveSliceBorders
    {
        get
        {
            if (SliceBorders is { } explicitBorders)
            {
                return explicitBorders;
            }

            var rounding = Shape switch
            {
                SpriteShape.Rectangle or SpriteShape.None => 0f,
                SpriteShape.Pill or SpriteShape.Circle or SpriteShape.Ring => MathF.Min(Size.X, Size.Y) * 0.5f,
                _ => CornerRadius,
            };
            var inset = MathF.Ceiling(MathF.Max(rounding, BorderWidth) + (rounding > 0f || BorderWidth > 0f ? 2f : 0f));
            var horizontal = MathF.Min(inset, Size.X * 0.5f);
            var vertical = MathF.Min(inset, Size.Y * 0.5f);
            return new SliceInsets(horizontal, horizontal, vertical, vertical);
        }
    }

    /// <summary>True when the recipe is a flat or gradient rectangle that needs no picture (fades, blockers).</summary>
    public bool IsPlainRectangle =>
        Shape == SpriteShape.Rectangle && BorderWidth <= 0f && BevelDepth <= 0f && Gloss <= 0f && Shadow is null &&
        Icon == SpriteIcon.None;
}
