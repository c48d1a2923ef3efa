/*
 * Checks how RuntimeMeshes.ToMeshData turns a game's Mesh into data for drawing when parts of it
 * are missing or do not fit. Each test starts from a fresh Square and changes one array, so
 * whatever differs in the result comes from that array.
 */
using System.Numerics;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Tests;

public class RuntimeMeshesTests
{
    // A unit square in the ground plane, wound to face up.
    private static Mesh Square() => new()
    {
        Vertices = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    [Fact]
    public void KeepsTheGamesWindingAndComputesMissingNormalsFromIt()
    {
        var data = RuntimeMeshes.ToMeshData(Square(), out var dropped);
        Assert.Equal(0, dropped);
        Assert.Equal([0, 1, 2, 0, 2, 3], data.Indices);
        Assert.All(data.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void DropsTrianglesThatPointPastTheVertices()
    {
        var mesh = Square();
        mesh.Triangles = [0, 1, 2, 0, 2, 9, 3, -1, 0];
        var data = RuntimeMeshes.ToMeshData(mesh, out var dropped);
        // The count is in triangles, not indices: one reaches past the last vertex, 3, and one has
        // a negative index. The triangle before them stays.
        Assert.Equal(2, dropped);
        Assert.Equal([0, 1, 2], data.Indices);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void UsesColoursOnlyWithOnePerVertex(int count, bool used)
    {
        var mesh = Square();
        mesh.Colors = Enumerable.Repeat(Color.Red, count).ToArray();
        // Three colours for four vertices are dropped altogether, not padded.
        Assert.Equal(used ? 4 : 0, RuntimeMeshes.ToMeshData(mesh, out _).Colors.Count);
    }

    [Fact]
    public void KeepsNormalsTheGameGave()
    {
        var mesh = Square();
        // The winding would give +Y, so +X in the result can come just from the normals set here.
        mesh.Normals = Enumerable.Repeat(Vector3.UnitX, 4).ToArray();
        Assert.All(RuntimeMeshes.ToMeshData(mesh, out _).Normals, n => Assert.Equal(Vector3.UnitX, n));
    }
}
