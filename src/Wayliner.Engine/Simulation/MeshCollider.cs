using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wayliner.Engine.Rendering;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// A collider made of a mesh's triangles, meant for static geometry (on a rigid body it collides but adds no mass).
/// Only the front of a triangle is hit by rays. Changing the mesh (<see cref="Mesh.MarkChanged"/>) rebuilds the collider at the next step.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private int builtMeshVersion;

    /// <summary>The triangles to collide with, in the object's local space; null for none.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            GeometryEdited();
        }
    }

    internal override bool GeometryChanged => mesh is not null && mesh.Version != builtMeshVersion;

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        builtMeshVersion = mesh?.Version ?? 0;
        if (mesh is null || mesh.Triangles.Length < 3 || mesh.Vertices.Length < 3)
        {
            return;
        }

        var vertices = new JVector[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = frame.Place(mesh.Vertices[i] * frame.Scale);
        }

        // Our meshes wind clockwise seen from the front in a left-handed space; the numbers are the same as a
        // counter-clockwise winding in the right-handed space the physics assumes (cross(b - a, c - a) is the front
        // normal in both), so triangles pass as they are. A mirroring scale turns the front round, so swap then.
        var mirrored = frame.Scale.X * frame.Scale.Y * frame.Scale.Z < 0f;
        var count = mesh.Triangles.Length / 3 * 3;
        var indices = new int[count];
        for (var i = 0; i < count; i += 3)
        {
            indices[i] = mesh.Triangles[i];
            indices[i + 1] = mesh.Triangles[mirrored ? i + 2 : i + 1];
            indices[i + 2] = mesh.Triangles[mirrored ? i + 1 : i + 2];
        }

        foreach (var index in indices)
        {
            if (index < 0 || index >= vertices.Length)
            {
                Core.Log.Error($"{this}: mesh {mesh.Name} has a triangle index {index} outside its {vertices.Length} vertices; no collider built.");
                return;
            }
        }

        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(vertices, indices, true);
        }
        catch (ArgumentException e)
        {
            Core.Log.Error($"{this}: mesh {mesh.Name} could not be used: {e.Message}");
            return;
        }

        into.AddRange(TriangleShape.CreateAllShapes(triangles));
    }
}
