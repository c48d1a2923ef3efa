using Wayliner.Engine.Core;

namespace Wayliner.Engine.Rendering;

/// <summary>A colour drawn between two colours (a random blend); a single colour converts to a fixed one.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static implicit operator ColorRange(Color color) => new(color, color);

    public Color Pick(Random random) => A == B ? A : Color.LerpUnclamped(A, B, random.NextSingle());
}
