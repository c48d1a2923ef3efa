using System.Numerics;
using Wayliner.Engine.Rendering;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>Meshes the primitives cannot make, built flat-shaded (each face its own vertices).</summary>
internal static class ModelMeshes
{
    /// <summary>
    /// A ramp: <paramref name="width"/> across x (centred), rising from the foot at z 0 to <paramref name="height"/>
    /// at z = <paramref name="length"/>, with a vertical back, two sides and a bottom.
    /// </summary>
    public static Mesh Wedge(float width, float length, float height)
    {
        var h = width * 0.5f;
        Vector3 footL = new(-h, 0f, 0f), footR = new(h, 0f, 0f);
        Vector3 backL = new(-h, 0f, length), backR = new(h, 0f, length);
        Vector3 topL = new(-h, height, length), topR = new(h, height, length);
        var slopeNormal = Vector3.Normalize(new Vector3(0f, length, -height));

        var builder = new FaceBuilder();
        builder.Quad(footL, topL, topR, footR, slopeNormal);
        builder.Quad(backL, backR, topR, topL, Vector3.UnitZ);
        builder.Quad(footL, footR, backR, backL, -Vector3.UnitY);
        builder.Triangle(footL, backL, topL, -Vector3.UnitX);
        builder.Triangle(footR, topR, backR, Vector3.UnitX);
        return builder.ToMesh("Ramp");
    }

    /// <summary>Collects faces, turning each so its front looks along the outward normal given.</summary>
    private sealed class FaceBuilder
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<int> triangles = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            // The front of a triangle is the side of cross(b − a, c − a).
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            {
                (b, c) = (c, b);
            }

            foreach (var v in new[] { a, b, c })
            {
                triangles.Add(vertices.Count);
                vertices.Add(v);
                normals.Add(Vector3.Normalize(outward));
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh { Name = name, Vertices = [.. vertices], Normals = [.. normals], Triangles = [.. triangles] };
            mesh.MarkChanged();
            return mesh;
        }
    }
}
