using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// A nine-slice sprite: a frame of any <see cref="Dimensions"/> whose borders keep their size while the edges and
/// centre stretch, so panels and buttons resize without distortion. Borders default to the recipe's.
/// </summary>
public sealed class SlicedSprite : SpriteBase
{
    private Vector2? dimensions;
    private float? borderLeft;
    private float? borderRight;
    private float? borderBottom;
    private float? borderTop;

    /// <summary>Width and height in pixels (before <see cref="SpriteBase.Scale"/>); the recipe's native size until set.</summary>
    public Vector2 Dimensions
    {
        get => dimensions ?? Definition?.Size ?? Vector2.Zero;
        set => dimensions = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
    }

    public float BorderLeft
    {
        get => borderLeft ?? Definition?.EffectiveSliceBorders.Left ?? 0f;
        set => borderLeft = MathF.Max(0f, value);
    }

    public float BorderRight
    {
        get => borderRight ?? Definition?.EffectiveSliceBorders.Right ?? 0f;
        set => borderRight = MathF.Max(0f, value);
    }

    public float BorderBottom
    {
        get => borderBottom ?? Definition?.EffectiveSliceBorders.Bottom ?? 0f;
        set => borderBottom = MathF.Max(0f, value);
    }

    public float BorderTop
    {
        get => borderTop ?? Definition?.EffectiveSliceBorders.Top ?? 0f;
        set => borderTop = MathF.Max(0f, value);
    }

    /// <summary>The four borders in pixels of the recipe.</summary>
    public SliceInsets Borders
    {
        get => new(BorderLeft, BorderRight, BorderBottom, BorderTop);
        set
        {
            BorderLeft = value.Left;
            BorderRight = value.Right;
            BorderBottom = value.Bottom;
            BorderTop = value.Top;
        }
    }

    /// <summary>The drawn size in local units: dimensions times the sprite's scale.</summary>
    public Vector2 Size => new(Dimensions.X * MathF.Abs(Scale.X), Dimensions.Y * MathF.Abs(Scale.Y));

    public override Rect LocalRect => PivotRect(Size, Pivot);

    /// <summary>
    /// The nine pieces in local units (destinations offset to <see cref="LocalRect"/>) with their source rectangles
    /// in the recipe's native pixels. Borders are drawn at their pixel size times the sprite's scale.
    /// </summary>
    public SlicePiece[] GetPieces()
    {
        var pieces = new SlicePiece[9];
        return GetPieces(pieces) == 0 ? [] : pieces;
    }

    /// <summary>
    /// As <see cref="GetPieces()"/> into nine given slots, allocating nothing: the number of pieces written, 9, or 0
    /// when the sprite has no recipe.
    /// </summary>
    public int GetPieces(Span<SlicePiece> pieces)
    {
        var definition = Definition;
        if (definition is null)
        {
            return 0;
        }

        var sx = MathF.Abs(Scale.X);
        var sy = MathF.Abs(Scale.Y);
        var native = definition.Size;

        // Slice in pixel space of the dimensions, then scale into local units.
        NineSlice.Pieces(Dimensions.X, Dimensions.Y, Borders, native.X, native.Y, pieces);
        var rect = LocalRect;
        for (var i = 0; i < 9; i++)
        {
            var d = pieces[i].Destination;
            pieces[i] = pieces[i] with { Destination = new Rect(rect.X + d.X * sx, rect.Y + d.Y * sy, d.Width * sx, d.Height * sy) };
        }

        return 9;
    }
}
