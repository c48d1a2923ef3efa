using System.Numerics;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>A soft dark disc on the ground under an object.</summary>
internal readonly record struct ContactShadow(Vector3 Center, float Radius, float Opacity)
{
    /// <summary>Darkness at the disc's centre for an object standing on the ground.</summary>
    public const float GroundOpacity = 0.42f;

    /// <summary>Height above the ground, world units, so the disc does not flicker into the surface.</summary>
    public const float Lift = 0.015f;

    /// <summary>How far below an object's lowest point a surface may lie and still be "the ground".</summary>
    private const float Tolerance = 0.05f;

    /// <summary>
    /// The shadow of <paramref name="caster"/> on the highest of <paramref name="surfaces"/> right below its centre;
    /// none when nothing is below. The disc spans the object's footprint; it widens and fades as the object rises.
    /// </summary>
    public static ContactShadow? Place(WorldBounds caster, IReadOnlyList<WorldBounds> surfaces)
    {
        var c = caster.Center;
        float? ground = null;
        // Indexed: this runs for every shadow caster every frame, and an interface's enumerator would be allocated.
        for (var i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            if (c.X < s.Min.X || c.X > s.Max.X || c.Z < s.Min.Z || c.Z > s.Max.Z || s.Max.Y > caster.Min.Y + Tolerance)
            {
                continue;
            }

            if (ground is null || s.Max.Y > ground)
            {
                ground = s.Max.Y;
            }
        }

        if (ground is not { } y)
        {
            return null;
        }

        var footprint = 0.8f * MathF.Max(caster.Size.X, caster.Size.Z);
        if (footprint <= 0f)
        {
            return null;
        }

        var height = MathF.Max(caster.Min.Y - y, 0f);
        var fade = 1f - height / (footprint * 6f + 1f);
        if (fade <= 0f)
        {
            return null;
        }

        return new ContactShadow(new Vector3(c.X, y + Lift, c.Z), footprint * (1f + height * 0.15f), GroundOpacity * fade);
    }
}
