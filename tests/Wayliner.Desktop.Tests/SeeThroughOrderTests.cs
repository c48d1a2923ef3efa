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
