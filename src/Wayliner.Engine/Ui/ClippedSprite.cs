using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// A sprite that shows only part of itself: <see cref="ClipRegion"/> is a rectangle in 0–1 of the sprite from its
/// lower-left corner (x, y, width, height), used for gauges. The local origin stays where the whole sprite's pivot
/// is, so a gauge filling from the left grows to the right in place.
/// </summary>
public sealed class ClippedSprite : SpriteBase
{
    private Rect clipRegion = new(0f, 0f, 1f, 1f);

    /// <summary>When set, the whole sprite is drawn at this size (pixels) instead of the recipe's native size.</summary>
    public Vector2? SizeOverride { get; set; }

    /// <summary>The visible part, 0–1 of the sprite; clamped into the sprite, never negative.</summary>
    public Rect ClipRegion
    {
        get => clipRegion;
        set
        {
            var x = Mathf.Clamp01(value.X);
            var y = Mathf.Clamp01(value.Y);
            var w = Math.Clamp(value.Width, 0f, 1f - x);
            var h = Math.Clamp(value.Height, 0f, 1f - y);
            clipRegion = new Rect(x, y, float.IsFinite(w) ? w : 0f, float.IsFinite(h) ? h : 0f);
        }
    }

    /// <summary>Left edge of the visible part, 0–1; moving it keeps the right edge.</summary>
    public float ClipLeft
    {
        get => clipRegion.X;
        set => SetEdges(value, ClipRight, ClipBottom, ClipTop);
    }

    public float ClipRight
    {
        get => clipRegion.XMax;
        set => SetEdges(ClipLeft, value, ClipBottom, ClipTop);
    }

    public float ClipBottom
    {
        get => clipRegion.Y;
        set => SetEdges(ClipLeft, ClipRight, value, ClipTop);
    }

    public float ClipTop
    {
        get => clipRegion.YMax;
        set => SetEdges(ClipLeft, ClipRight, ClipBottom, value);
    }

    /// <summary>The whole sprite's size in local units.</summary>
    public Vector2 Size => ScaledNativeSize(SizeOverride);

    /// <summary>The whole sprite's rectangle in local units.</summary>
    public Rect FullLocalRect => PivotRect(Size, Pivot);

    /// <summary>The visible part in local units.</summary>
    public override Rect LocalRect
    {
        get
        {
            var full = FullLocalRect;
            return new Rect(
                full.X + clipRegion.X * full.Width,
                full.Y + clipRegion.Y * full.Height,
                clipRegion.Width * full.Width,
                clipRegion.Height * full.Height);
        }
    }

    /// <summary>The visible part in the recipe's native pixels, from its lower-left corner.</summary>
    public Rect SourceRect
    {
        get
        {
            var native = Definition?.Size ?? Vector2.Zero;
            return new Rect(clipRegion.X * native.X, clipRegion.Y * native.Y, clipRegion.Width * native.X, clipRegion.Height * native.Y);
        }
    }

    private void SetEdges(float left, float right, float bottom, float top)
    {
        left = Mathf.Clamp01(left);
        right = Math.Max(left, Mathf.Clamp01(right));
        bottom = Mathf.Clamp01(bottom);
        top = Math.Max(bottom, Mathf.Clamp01(top));
        clipRegion = new Rect(left, bottom, right - left, top - bottom);
    }
}
