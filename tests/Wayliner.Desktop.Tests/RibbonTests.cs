/*
 * Checks the triangle lists that Ribbon writes for lines on the ground: vertex count, height,
 * width, colours, corners and round ends. Most tests go through Build, which hands over an empty
 * list, so counts and extremes belong to that one ribbon. The route test calls BuildRoute itself
 * and tells its two layers apart by height. Lines mostly run along +Z, where half the width can be
 * read directly as X.
 */
using System.Numerics;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Tests;

public class RibbonTests
{
    [Fact]
    public void AStraightLineNarrowsAndShadesFromStartToEndLyingFlatJustAboveItsPoints()
    {
        var triangles = Build([new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f)], 1f, 0.2f, Color.Red, Color.Blue);

        // Three points make two segments, each of two triangles with three vertices of their own:
        // 12 in the list.
        Assert.Equal(2 * 2 * 3, triangles.Count);
        Assert.All(triangles, v => Assert.Equal(Ribbon.Lift, v.Position.Y, 5));
        AssertEdge(triangles, 0f, 0.5f, Color.Red);
        // Halfway along, width and colour are halfway too: (1 + 0.2) / 2 = 0.6 wide, so 0.3 to
        // each side.
        AssertEdge(triangles, 5f, 0.3f, Color.Lerp(Color.Red, Color.Blue, 0.5f));
        AssertEdge(triangles, 10f, 0.1f, Color.Blue);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void NeedsTwoDistinctPoints(int repeats)
    {
        var points = Enumerable.Repeat(new Vector3(1f, 0f, 1f), repeats).ToArray();
        Assert.Empty(Build(points, 1f, 1f, Color.White, Color.White));
    }

    [Fact]
    public void RepeatedPointsDoNotPinchTheRibbon()
    {
        var triangles = Build([new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 5f), new(0f, 0f, 10f)], 1f, 1f, Color.White, Color.White);
        // The doubled point adds no segment, so the count is that of three points.
        Assert.Equal(2 * 2 * 3, triangles.Count);
        Assert.All(triangles, v => Assert.Equal(0.5f, MathF.Abs(v.Position.X), 4));
    }

    /// <summary>
    /// A mitre reaches 1 / cos(turn / 2) half widths from the corner: 1.41421 at 90°, but about
    /// 11.5 at 170°, where the limit of 2 takes over.
    /// </summary>
    [Theory]
    [InlineData(90f, 1.41421f)]
    [InlineData(170f, 2f)] // a hairpin: the mitre is held to twice the half width
    public void CornersAreMitredAndHeldAtSharpTurns(float turnDegrees, float reach)
    {
        var (sin, cos) = MathF.SinCos(turnDegrees * MathF.PI / 180f);
        var corner = new Vector3(0f, 0f, 5f);
        var triangles = Build([Vector3.Zero, corner, corner + new Vector3(sin, 0f, cos) * 5f], 1f, 1f, Color.White, Color.White);
        // The line's far ends are 5 units away, so 1.5 keeps just the corner's vertices, expected
        // at 0.707 and 1. Flat removes the lift, which would lengthen the distance.
        var nearCorner = triangles.Select(v => Vector3.Distance(Flat(v.Position), corner)).Where(d => d < 1.5f).ToList();
        Assert.NotEmpty(nearCorner);
        Assert.All(nearCorner, d => Assert.Equal(0.5f * reach, d, 3));
    }

    [Fact]
    public void A_route_lies_over_a_wider_pale_rim_with_round_ends_and_fades_with_it()
    {
        var pink = new Color(1f, 0.4f, 0.6f, 0.3f);
        var triangles = new List<ColoredVertex>();
        Ribbon.BuildRoute([Vector3.Zero, new Vector3(0f, 0f, 4f)], 1f, 1f, pink, pink, triangles);

        // The rim lies below the route, so a height halfway up the step between them parts the
        // layers whatever the order of the vertices.
        var rim = triangles.Where(v => v.Position.Y < Ribbon.Lift + Ribbon.RimStep * 0.5f).ToList();
        var route = triangles.Where(v => v.Position.Y > Ribbon.Lift + Ribbon.RimStep * 0.5f).ToList();
        var rimHalf = 0.5f + Ribbon.RimFraction;

        Assert.Equal(route.Count, rim.Count);
        // The rim is white beside the pink route, and its opacity is nine tenths of the route's
        // 0.3.
        Assert.All(rim, v => Assert.Equal(new Color(1f, 1f, 1f, 0.27f), v.Color));
        Assert.All(route, v => Assert.Equal(pink, v.Color));
        Assert.Equal(rimHalf, rim.Max(v => v.Position.X), 4);
        Assert.Equal(0.5f, route.Max(v => v.Position.X), 4);

        // The round ends reach half a width beyond the end points, the rim's a little further.
        Assert.Equal(-0.5f, route.Min(v => v.Position.Z), 3);
        Assert.Equal(4.5f, route.Max(v => v.Position.Z), 3);
        Assert.Equal(-rimHalf, rim.Min(v => v.Position.Z), 3);
        Assert.Equal(4f + rimHalf, rim.Max(v => v.Position.Z), 3);
    }

    private static List<ColoredVertex> Build(Vector3[] points, float startWidth, float endWidth, Color start, Color end)
    {
        var triangles = new List<ColoredVertex>();
        Ribbon.Build(points, startWidth, endWidth, start, end, triangles);
        return triangles;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static void AssertEdge(List<ColoredVertex> triangles, float z, float halfWidth, Color color)
    {
        var edge = triangles.Where(v => MathF.Abs(v.Position.Z - z) < 1e-4f).ToList();
        Assert.NotEmpty(edge);
        // Triangles repeat the vertices they share; rounding and Distinct fold these to one X a
        // side, and Order puts the negative side first. A third X at this Z fails the check.
        Assert.Equal([-halfWidth, halfWidth], edge.Select(v => MathF.Round(v.Position.X, 4)).Distinct().Order());
        Assert.All(edge, v => Assert.Equal(color, v.Color));
    }
}
