using System.Numerics;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>A collider built from a flat polygon (object space, clockwise seen from the side rays should hit), optionally mirrored.</summary>
public sealed record PolygonCollider3dLayout(IReadOnlyList<Vector3> Points, bool ReverseX, bool ReverseY) : StageMoverLayout
{
    public const string KIND = "PolygonCollider3d";

    public override string Kind => KIND;
}
