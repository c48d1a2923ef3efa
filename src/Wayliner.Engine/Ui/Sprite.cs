using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>A plain sprite: its recipe at native size times <see cref="SpriteBase.Scale"/>, or at <see cref="SizeOverride"/>.</summary>
public sealed class Sprite : SpriteBase
{
    /// <summary>When set, the sprite is drawn at this size (pixels) instead of the recipe's native size.</summary>
    public Vector2? SizeOverride { get; set; }

    /// <summary>The drawn size in local units.</summary>
    public Vector2 Size => ScaledNativeSize(SizeOverride);

    public override Rect LocalRect => PivotRect(Size, Pivot);
}
