using Wayliner.Desktop.Rendering3D;

namespace Wayliner.Desktop.Tests;

public class SeeThroughOrderTests
{
    [Fact]
    public void Water_goes_first_then_everything_else_far_to_near()
    {
        // (name, queue, view depth): the water's origin is nearer than the jellyfish floating far out on it.
        (string Name, float Queue, float Depth)[] surfaces =
        [
            ("near glass", 0f, 5f),
            ("jellyfish", 0f, 30f),
            ("water", -1f, 2f),
            ("foam", -0.5f, 1f),
            ("goal pad", 0f, 28f),
        ];

        var order = surfaces.ToList();
        order.Sort((a, b) => SceneRenderer.DrawOrder(a.Queue, a.Depth, b.Queue, b.Depth));

        Assert.Equal(["water", "foam", "jellyfish", "goal pad", "near glass"], order.Select(s => s.Name));
    }
}

public class SeeThroughRunTests
{
    [Fact]
    public void A_run_stays_one_draw_until_its_mesh_is_full_and_starts_empty_again()
    {
        // A see-through run is drawn as one mesh so that its triangles blend in the order added; spheres of 17 rings
        // of 32 vertices fill the 16-bit index range after 120.
        using var run = new MovingBatches();
        var surface = new SurfaceKey(false, System.Numerics.Vector3.Zero);
        var color = new Engine.Core.Color(1f, 1f, 1f, 0.5f);
        run.Begin();
        var added = 0;
        while (run.FitsInOneDraw(Engine.Rendering.PrimitiveType.Sphere, PrimitiveGeometry.FullSegments))
        {
            run.Add(Engine.Rendering.PrimitiveType.Sphere, PrimitiveGeometry.FullSegments, System.Numerics.Matrix4x4.CreateTranslation(added, 0f, 0f), surface, color);
            added++;
        }

        Assert.Equal(DynamicMesh.MaxVertices / (17 * 32), added);
        Assert.True(run.FitsInOneDraw(Engine.Rendering.PrimitiveType.Cube, PrimitiveGeometry.FullSegments), "a cube's 24 vertices still fit in the room left");

        run.Begin();
        Assert.True(run.FitsInOneDraw(Engine.Rendering.PrimitiveType.Sphere, PrimitiveGeometry.FullSegments));
    }
}
