using System.Numerics;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Tests;

public class ShapeDetailTests
{
    private const int ViewportHeight = 800;

    // A camera at the origin looking along +Z with a 60° vertical field: at depth d one world unit is
    // 400 · cot(30°) / d ≈ 693 / d pixels.
    private static readonly Matrix4x4 Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 450f / 800f, 0.3f, 500f);

    private static readonly ShapeDetail Camera = new(Matrix4x4.Identity, Projection, ViewportHeight);

    /// <summary>(shape, its scale, its depth) → segments: small or far shapes coarse, near or large ones full.</summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere, 0.01f, 20f, 8)]
    [InlineData(PrimitiveType.Sphere, 0.3f, 20f, 12)]
    [InlineData(PrimitiveType.Sphere, 0.1f, 3f, 16)]
    [InlineData(PrimitiveType.Sphere, 0.2f, 4f, 24)]
    [InlineData(PrimitiveType.Sphere, 2f, 20f, PrimitiveGeometry.FullSegments)]
    [InlineData(PrimitiveType.Capsule, 0.1f, 200f, 8)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.2f, PrimitiveGeometry.FullSegments)]
    [InlineData(PrimitiveType.Sphere, 0.1f, -3f, PrimitiveGeometry.FullSegments)]
    [InlineData(PrimitiveType.Cube, 0.01f, 200f, PrimitiveGeometry.FullSegments)]
    public void Segments_follow_the_size_on_screen(PrimitiveType type, float scale, float depth, int expected)
    {
        var placed = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, depth);
        Assert.Equal(expected, Camera.Segments(type, placed));
    }

    /// <summary>
    /// Over shapes of every size, stretch and place, the level chosen keeps each flat side within the error on
    /// screen, and the next coarser level would not.
    /// </summary>
    [Fact]
    public void The_chosen_level_is_the_coarsest_within_the_error()
    {
        int[] levels = [8, 12, 16, 24, PrimitiveGeometry.FullSegments];
        var random = new Random(5);
        for (var i = 0; i < 20000; i++)
        {
            var scale = new Vector3(Size(), Size(), Size());
            var placed = Matrix4x4.CreateScale(scale) *
                Matrix4x4.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, random.NextSingle() * 6f) *
                Matrix4x4.CreateTranslation(random.NextSingle() * 20f - 10f, random.NextSingle() * 10f - 5f, random.NextSingle() * 100f);
            var segments = Camera.Segments(PrimitiveType.Sphere, placed);
            if (segments == PrimitiveGeometry.FullSegments)
            {
                continue;
            }

            // The shape's nearest depth bounds how many pixels a unit covers.
            var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            var nearest = placed.Translation.Z - 1.118034f * largest;
            var radiusPixels = 0.5f * largest * Projection.M22 * ViewportHeight * 0.5f / nearest;
            Assert.True(radiusPixels * (1f - MathF.Cos(MathF.PI / segments)) <= ShapeDetail.MaxErrorPixels * 1.0001f, $"{segments} segments for {radiusPixels} px");
            var coarser = Array.IndexOf(levels, segments) - 1;
            Assert.True(coarser < 0 || radiusPixels * (1f - MathF.Cos(MathF.PI / levels[coarser])) > ShapeDetail.MaxErrorPixels * 0.9999f, $"{segments} segments for {radiusPixels} px: {levels[Math.Max(coarser, 0)]} would do");
        }

        float Size() => MathF.Exp(random.NextSingle() * 8f - 6f);
    }

    [Fact]
    public void Pixels_per_unit_are_those_of_the_nearest_point_of_a_box()
    {
        var box = new WorldBounds(new Vector3(-1f, -1f, 9f), new Vector3(1f, 1f, 11f));
        var nearest = 10f - MathF.Sqrt(3f);
        Assert.Equal(Projection.M22 * ViewportHeight * 0.5f / nearest, Camera.PixelsPerUnit(box), 3);
        Assert.Equal(float.PositiveInfinity, Camera.PixelsPerUnit(new WorldBounds(new Vector3(-1f), new Vector3(1f))));
        Assert.Equal(float.PositiveInfinity, ShapeDetail.Full.PixelsPerUnit(box));
        Assert.Equal(PrimitiveGeometry.FullSegments, ShapeDetail.Full.Segments(PrimitiveType.Sphere, Matrix4x4.CreateScale(0.001f) * Matrix4x4.CreateTranslation(0f, 0f, 100f)));
    }
}
