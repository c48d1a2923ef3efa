/*
 * Checks where ContactShadow.Place puts the disc under an object, how opaque it is and when there
 * is none. Each test builds a figure's box from its foot point and passes it with the surface
 * boxes that may receive the disc. The tests share two fixed boxes, whose tops lie at y 0 and y 2.
 */
using System.Numerics;
using Wayliner.Desktop.Rendering3D;

namespace Wayliner.Desktop.Tests;

public class ContactShadowTests
{
    private static readonly WorldBounds Ground = new(new(-10f, -1f, -10f), new(10f, 0f, 10f));
    private static readonly WorldBounds Platform = new(new(-1f, 0f, -1f), new(1f, 2f, 1f));

    /// <summary>
    /// The box is 0.6 wide and deep and 1.2 tall, centred on x and z, and footY is its underside,
    /// from which the drop to a surface counts.
    /// </summary>
    private static WorldBounds FigureAt(float x, float footY, float z) => new(new(x - 0.3f, footY, z - 0.3f), new(x + 0.3f, footY + 1.2f, z + 0.3f));

    [Fact]
    public void AnObjectStandingOnTheGroundGetsAFullDiscAtItsFeet()
    {
        var shadow = ContactShadow.Place(FigureAt(3f, 0f, 4f), [Ground]);
        Assert.NotNull(shadow);
        Assert.Equal(new Vector3(3f, ContactShadow.Lift, 4f), shadow.Value.Center);
        Assert.Equal(ContactShadow.GroundOpacity, shadow.Value.Opacity, 4);
        Assert.InRange(shadow.Value.Radius, 0.3f, 0.6f);
    }

    [Fact]
    public void TheDiscLandsOnTheHighestSurfaceBelowNotOnOnesAbove()
    {
        var onPlatform = ContactShadow.Place(FigureAt(0f, 2f, 0f), [Ground, Platform]);
        Assert.Equal(2f + ContactShadow.Lift, onPlatform!.Value.Center.Y, 4);

        // Beside the platform's top, under an overhang: the ground, not the platform above the feet.
        var underneath = ContactShadow.Place(FigureAt(0f, 0f, 0f), [Ground, Platform]);
        Assert.Equal(ContactShadow.Lift, underneath!.Value.Center.Y, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.9f)]
    [InlineData(3f, 0.6f)]
    public void TheDiscFadesAsTheObjectRises(float height, float atMost)
    {
        var shadow = ContactShadow.Place(FigureAt(0f, height, 5f), [Ground]);
        Assert.NotNull(shadow);
        Assert.True(shadow.Value.Opacity <= ContactShadow.GroundOpacity * atMost + 1e-5f);
    }

    [Fact]
    public void NothingBelowMeansNoShadow()
    {
        Assert.Null(ContactShadow.Place(FigureAt(30f, 0f, 0f), [Ground]));
        // The ground does lie under this figure, but a drop of 100 is too far, while the fade test
        // still gets a disc at 3.
        Assert.Null(ContactShadow.Place(FigureAt(0f, 100f, 0f), [Ground]));
        Assert.Null(ContactShadow.Place(FigureAt(0f, 0f, 0f), []));
    }
}
