using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Assets.Backgrounds;

/// <summary>
/// A water surface: a flat grid facing up whose vertex colours wander between a deep and a light shade in soft
/// swells, so the water reads as water and not as paint; glints sparkle on it.
/// </summary>
internal static class WaterSurface
{
    /// <summary>The material float by which the front end draws a see-through surface before the others (lower first).</summary>
    public const string UnderQueueProperty = "_Queue";

    /// <summary>The mesh over x <paramref name="x0"/>…<paramref name="x1"/>, z <paramref name="z0"/>…<paramref name="z1"/>, cells about <paramref name="cell"/> across.</summary>
    public static Mesh Grid(float x0, float x1, float z0, float z1, float cell, Color deep, Color light, int seed)
    {
        var nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / cell));
        var nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / cell));
        var vertices = new Vector3[(nx + 1) * (nz + 1)];
        var colors = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var phase = seed * 1.37f;
        for (var j = 0; j <= nz; j++)
        {
            for (var i = 0; i <= nx; i++)
            {
                var x = x0 + (x1 - x0) * i / nx;
                var z = z0 + (z1 - z0) * j / nz;
                var k = j * (nx + 1) + i;
                vertices[k] = new Vector3(x, 0f, z);
                normals[k] = Vector3.UnitY;

                // Long swells across the course and shorter ripples at an angle, folded into 0…1.
                var swell = MathF.Sin(z * 0.55f + phase + MathF.Sin(x * 0.3f) * 1.2f);
                var ripple = MathF.Sin(x * 1.3f + z * 0.9f + phase * 2f) * MathF.Sin(z * 1.7f - x * 0.4f);
                var t = Math.Clamp(0.5f + 0.32f * swell + 0.22f * ripple, 0f, 1f);
                colors[k] = Color.Lerp(deep, light, t * t);
            }
        }

        var triangles = new int[nx * nz * 6];
        var n = 0;
        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var a = j * (nx + 1) + i;
                var b = a + 1;
                var c = a + nx + 1;
                var d = c + 1;

                // Wound clockwise seen from above, the engine's front.
                triangles[n++] = a;
                triangles[n++] = d;
                triangles[n++] = b;
                triangles[n++] = a;
                triangles[n++] = c;
                triangles[n++] = d;
            }
        }

        return new Mesh { Name = "Water", Vertices = vertices, Normals = normals, Colors = colors, Triangles = triangles };
    }

    /// <summary>The surface as an object at height <paramref name="y"/>, slightly see-through.</summary>
    public static GameObject Build(Transform parent, float x0, float x1, float z0, float z1, float cell, Color deep, Color light, float y = -0.01f, float alpha = 0.9f, int seed = 0)
    {
        var obj = Make.Child(parent, "WaterSurface", new Vector3(0f, y, 0f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Grid(x0, x1, z0, z1, cell, deep, light, seed);
        renderer.Material = new Material("Water", new Color(1f, 1f, 1f, alpha));

        // Drawn before every other see-through thing, so what floats in the water shows over it.
        renderer.Material.SetFloat(UnderQueueProperty, -1f);
        return obj;
    }

    /// <summary>Glints that twinkle on the water over a box of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static ParticleSystem Glints(Transform parent, Vector3 centre, Vector3 size, float rate)
    {
        var obj = Make.Child(parent, "Glints", centre);
        var glints = obj.AddComponent<ParticleSystem>();
        glints.Loop = true;
        glints.Duration = 2f;
        glints.EmissionRate = rate;
        glints.MaxParticles = 200;
        glints.Shape = EmitterShape.Box;
        glints.BoxSize = size;
        glints.StartSpeed = 0f;
        glints.StartLifetime = new FloatRange(0.6f, 1.3f);
        glints.StartSize = new FloatRange(0.14f, 0.26f);
        glints.StartRotation = new FloatRange(0f, 45f);
        glints.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.9f), new Color(0.85f, 0.97f, 1f, 0.7f));
        glints.EndColor = new Color(1f, 1f, 1f, 0f);
        glints.BirthSize = 0.3f;
        glints.EndSize = 1f;
        glints.RenderMode = ParticleRenderMode.Star;
        return glints;
    }
}
