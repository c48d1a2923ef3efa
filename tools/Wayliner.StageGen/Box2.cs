namespace Wayliner.StageGen;

/// <summary>An axis-aligned box on the road seen from above: x across, z along, in layout units.</summary>
internal readonly record struct Box2(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float CenterX => (MinX + MaxX) * 0.5f;

    public float CenterZ => (MinZ + MaxZ) * 0.5f;

    public static Box2 Around(float x, float z, float halfX, float halfZ) => new(x - halfX, z - halfZ, x + halfX, z + halfZ);

    public Box2 Grow(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);

    public Box2 Shift(float dx, float dz) => new(MinX + dx, MinZ + dz, MaxX + dx, MaxZ + dz);

    public Box2 Union(Box2 other) => new(MathF.Min(MinX, other.MinX), MathF.Min(MinZ, other.MinZ), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxZ, other.MaxZ));

    public bool Overlaps(Box2 other) => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>How far the point lies outside the box (0 inside).</summary>
    public float DistanceTo(float x, float z)
    {
        var dx = MathF.Max(0f, MathF.Max(MinX - x, x - MaxX));
        var dz = MathF.Max(0f, MathF.Max(MinZ - z, z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The box turned by <paramref name="yaw"/> degrees about the origin, as the box round its turned corners.</summary>
    public Box2 Turned(float yaw)
    {
        if (yaw == 0f)
        {
            return this;
        }

        var (s, c) = MathF.SinCos(yaw * MathF.PI / 180f);
        float[] xs = [MinX, MaxX, MinX, MaxX];
        float[] zs = [MinZ, MinZ, MaxZ, MaxZ];
        var result = new Box2(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            // A positive yaw turns clockwise seen from above: +z towards +x.
            var x = xs[i] * c + zs[i] * s;
            var z = -xs[i] * s + zs[i] * c;
            result = new Box2(MathF.Min(result.MinX, x), MathF.Min(result.MinZ, z), MathF.Max(result.MaxX, x), MathF.Max(result.MaxZ, z));
        }

        return result;
    }
}
