using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Game.Stage;

/// <summary>
/// A collider made from a flat polygon of points in the object's space: the polygon is cut into triangles (ear
/// clipping) into a mesh, which the object's mesh renderer (when it has one) draws and a mesh collider collides with.
/// List the points clockwise as seen from the side that rays should hit; a mirrored polygon is a true mirror image,
/// so its face turns with it.
/// </summary>
public sealed class PolygonCollider3d : Behaviour
{
    public const string MESH_NAME = "Polygon Collider";

    public List<Vector3> vertexPos = [];

    /// <summary>Build the collider by itself when the component starts, unmirrored.</summary>
    public bool isCreateOnAwake;

    public Mesh? mesh;

    /// <summary>The renderer that shows the mesh, when the object has one.</summary>
    public MeshRenderer? meshFilter;

    public MeshCollider? meshCollider;

    protected override void Start()
    {
        if (isCreateOnAwake)
        {
            Create(false, false);
        }
    }

    /// <summary>Builds the mesh and its collider, first mirroring x and/or y of every point (kept in <see cref="vertexPos"/>).</summary>
    public void Create(bool _reverseX, bool _reverseY)
    {
        if (vertexPos.Count < 3)
        {
            Log.Error("There is not enough number of vertices.");
            return;
        }

        var scale = new Vector3(_reverseX ? -1f : 1f, _reverseY ? -1f : 1f, 1f);
        for (var i = 0; i < vertexPos.Count; i++)
        {
            vertexPos[i] *= scale;
        }

        var triangles = EarClipping.Triangulate(vertexPos);
        if (_reverseX != _reverseY)
        {
            // One mirror turns the winding round; swap so the face is the mirror image of the old one.
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
            }
        }

        mesh = new Mesh
        {
            Name = MESH_NAME,
            Vertices = [.. vertexPos],
            Triangles = triangles,
        };
        mesh.RecalculateNormals();

        meshFilter ??= GetComponent<MeshRenderer>();
        if (meshFilter is not null)
        {
            meshFilter.Mesh = mesh;
        }

        meshCollider ??= GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        meshCollider.Mesh = mesh;
    }
}
