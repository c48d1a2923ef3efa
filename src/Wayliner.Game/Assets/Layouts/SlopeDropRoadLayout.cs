using System.Numerics;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>A sliding block that settles into the hole between two corners (layout space; corner 0 gives its height).</summary>
public sealed record SlopeDropRoadLayout(Vector3 HoleCorner0, Vector3 HoleCorner1) : StageMoverLayout
{
    public const string KIND = "SlopeDropRoad";

    public override string Kind => KIND;
}
