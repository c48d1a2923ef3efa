using System.Numerics;
using Wayliner.Desktop.Hosting;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using EngineColor = Wayliner.Engine.Core.Color;

namespace Wayliner.Desktop.Tests;

/// <summary>What batching, culling and the smaller picture compute on the CPU, checked without a window.</summary>
public class BatchGeometryTests
{
    private static MeshData Triangle(bool colored)
    {
        var data = new MeshData();
        data.AddVertex(new(0f, 0f, 0f), Vector3.UnitZ);
        data.AddVertex(new(0f, 1f, 0f), Vector3.UnitZ);
        data.AddVertex(new(1f, 0f, 0f), Vector3.UnitZ);
        data.Indices.AddRange([0, 1, 2]);
        if (colored)
        {
            data.Colors.AddRange([new EngineColor(0.5f, 1f, 1f), EngineColor.White, EngineColor.White]);
        }

        return data;
    }

    [Fact]
    public void A_placed_shape_lands_where_its_matrix_puts_it_with_normals_as_the_shader_turns_them()
    {
        // Stretched along x, turned a quarter about y and moved: the normal follows the inverse transpose.
        var matrix = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 3f);
        var batch = new MeshData();
        PlacedShapes.Append(batch, Triangle(colored: false), matrix, new EngineColor(1f, 0f, 0f));
        PlacedShapes.Append(batch, Triangle(colored: true), Matrix4x4.Identity, new EngineColor(0.5f, 0.5f, 0.5f));

        Assert.Equal(6, batch.VertexCount);
        Assert.Equal(Vector3.Transform(new Vector3(1f, 0f, 0f), matrix), batch.Positions[2]);
        Assert.True(Matrix4x4.Invert(matrix, out var inverse));
        var expectedNormal = Vector3.TransformNormal(Vector3.UnitZ, Matrix4x4.Transpose(inverse));
        Assert.True(Vector3.Distance(expectedNormal, batch.Normals[0]) < 1e-5f);

        // The batch's colour is the material's times the shape's own: white where the shape has no colours.
        Assert.Equal(new EngineColor(1f, 0f, 0f), batch.Colors[0]);
        Assert.Equal(new EngineColor(0.25f, 0.5f, 0.5f), batch.Colors[3]);
        Assert.Equal([0, 1, 2, 3, 4, 5], batch.Indices);
    }

    [Fact]
    public void A_mirrored_shape_has_its_triangles_turned_back_so_the_same_faces_show()
    {
        var batch = new MeshData();
        PlacedShapes.Append(batch, Triangle(colored: false), Matrix4x4.CreateScale(-1f, 1f, 1f), EngineColor.White);

        Assert.Equal([0, 2, 1], batch.Indices);
    }

    [Fact]
    public void The_frustum_keeps_what_the_camera_sees_and_drops_what_lies_wholly_outside()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);

        static WorldBounds Box(float x, float y, float z) => new(new(x - 0.5f, y - 0.5f, z - 0.5f), new(x + 0.5f, y + 0.5f, z + 0.5f));
        Assert.True(frustum.Sees(Box(0f, 0f, 0f)));
        Assert.False(frustum.Sees(Box(0f, 0f, -20f)));
        Assert.False(frustum.Sees(Box(40f, 0f, 0f)));
        Assert.False(frustum.Sees(Box(0f, -40f, 0f)));
        Assert.False(frustum.Sees(Box(0f, 0f, 2000f)));

        // Half in view at the left edge: kept.
        var edge = 10f * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * camera.Aspect;
        Assert.True(frustum.Sees(Box(-edge - 0.4f, 0f, 0f)));
    }

    [Theory]
    [InlineData(450, 800, 450, 800)] // the game's starting window: the letterbox's own pixels
    [InlineData(1200, 700, 394, 700)] // wide: the height fills, bars at the sides
    [InlineData(750, 1334, 750, 1334)]
    [InlineData(1500, 2000, 750, 1334)] // larger than the design: drawn at the design size and scaled up
    [InlineData(0, 0, 750, 1334)] // minimised
    public void The_picture_is_drawn_at_the_letterbox_size_only_below_the_design_size(int windowWidth, int windowHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowPicture.SizeFor(Letterbox.Fit(windowWidth, windowHeight)));
    }
}
