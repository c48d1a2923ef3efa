using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Game.Assets.Figures;

/// <summary>Meshes the primitives cannot give: rings (swim rings, ripples, halos, spectacle rims).</summary>
public static class FigureMeshes
{
    /// <summary>
    /// A ring lying flat (its hole along Y): <paramref name="radius"/> to the middle of the tube, tube radius
    /// <paramref name="tube"/>. With <paramref name="stripes"/> above 0 the ring alternates the two colours in that many
    /// pairs around its length (the vertex colours tint the material's colour).
    /// </summary>
    public static Mesh Ring(float radius, float tube, Color first, Color second, int stripes = 0, int segments = 32, int sides = 12)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();

        // Each stripe gets its own vertices at its edges so the colours change sharply.
        var bands = stripes > 0 ? stripes * 2 : 1;
        var perBand = Math.Max(1, segments / bands);
        for (var band = 0; band < bands; band++)
        {
            var color = band % 2 == 0 ? first : second;
            var start = vertices.Count;
            for (var i = 0; i <= perBand; i++)
            {
                var a = (band + i / (float)perBand) / bands * MathF.Tau;
                var centre = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
                var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                for (var j = 0; j <= sides; j++)
                {
                    var b = j / (float)sides * MathF.Tau;
                    var normal = outward * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                    vertices.Add(centre + normal * tube);
                    normals.Add(normal);
                    colors.Add(color);
                }
            }

            var row = sides + 1;
            for (var i = 0; i < perBand; i++)
            {
                for (var j = 0; j < sides; j++)
                {
                    var v00 = start + i * row + j;
                    var v10 = v00 + row;
                    var v01 = v00 + 1;
                    var v11 = v10 + 1;
                    AddFacingOut(vertices, normals, triangles, v00, v10, v11);
                    AddFacingOut(vertices, normals, triangles, v00, v11, v01);
                }
            }
        }

        return new Mesh
        {
            Name = "Ring",
            Vertices = [.. vertices],
            Normals = [.. normals],
            Colors = [.. colors],
            Triangles = [.. triangles],
        };
    }

    // Front faces are wound clockwise seen from outside; the cross product of the first two edges then points out.
    private static void AddFacingOut(List<Vector3> v, List<Vector3> n, List<int> triangles, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
