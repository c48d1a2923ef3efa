/*
 * Checks the triangles that EffectGeometry appends for particles and trails, with no window
 * involved. Each test hands a fresh vertex list to Particle or Trail and judges positions, colours
 * and the vertex count. Particles come from At and are seen through the fixed Right and Up axes,
 * so a face turned to that camera has the same Z at each corner. Trails take an eye position
 * instead of axes, together with functions that give width and colour for an age.
 */
using System.Numerics;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Tests;

public class EffectGeometryTests
{
    // A camera looking along +Z from the origin: right is +X, up is +Y.
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// The colour is opaque because no alpha is given, and its three channels differ, so a tint
    /// applied to the wrong channel shows up.
    /// </summary>
    private static Particle At(Vector3 position, float size, float rotation = 0f) => new()
    {
        Position = position,
        Size = size,
        Color = new Color(1f, 0.5f, 0.25f),
        Rotation = rotation,
        Lifetime = 1f,
    };

    /// <summary>
    /// The second value is the farthest vertex from the centre for a size of 1. A square reaches
    /// its corner, √(0.5² + 0.5²) = 0.70711, so at size 0.8 it reaches 0.566 where a circle reaches
    /// 0.4. The 30° rotation must not change either.
    /// </summary>
    [Theory]
    [InlineData(ParticleRenderMode.SoftCircle, 0.5f)]
    [InlineData(ParticleRenderMode.Circle, 0.5f)]
    [InlineData(ParticleRenderMode.Square, 0.70711f)]
    [InlineData(ParticleRenderMode.Star, 0.5f)]
    [InlineData(ParticleRenderMode.Sprite, 0.5f)]
    public void ParticlesFaceTheCameraAtTheirSize(ParticleRenderMode mode, float reachPerSize)
    {
        var centre = new Vector3(2f, 1f, 10f);
        var triangles = new List<ColoredVertex>();
        EffectGeometry.Particle(At(centre, 0.8f, rotation: 30f), mode, Color.White, Right, Up, triangles);

        Assert.NotEmpty(triangles);
        Assert.Equal(0, triangles.Count % 3);
        Assert.All(triangles, v => Assert.Equal(centre.Z, v.Position.Z, 5));
        var reach = triangles.Max(v => Vector3.Distance(v.Position, centre));
        Assert.Equal(0.8f * reachPerSize, reach, 3);
    }

    [Fact]
    public void ASoftParticleFadesToItsRimWhileASolidOneDoesNot()
    {
        var soft = new List<ColoredVertex>();
        var solid = new List<ColoredVertex>();
        EffectGeometry.Particle(At(Vector3.Zero, 1f), ParticleRenderMode.SoftCircle, Color.White, Right, Up, soft);
        EffectGeometry.Particle(At(Vector3.Zero, 1f), ParticleRenderMode.Circle, Color.White, Right, Up, solid);

        // The particle sits at the origin, so its centre vertex can be picked out by an exact
        // comparison with zero.
        Assert.All(soft, v => Assert.Equal(v.Position == Vector3.Zero ? 1f : 0f, v.Color.A));
        Assert.All(solid, v => Assert.Equal(1f, v.Color.A));
    }

    /// <summary>
    /// Each case zeroes one of size and alpha and leaves the other at 1, so either alone must be
    /// enough to skip the particle.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void InvisibleParticlesAddNothing(float size, float alpha)
    {
        var p = At(Vector3.Zero, size);
        p.Color = p.Color.WithAlpha(alpha);
        var triangles = new List<ColoredVertex>();
        EffectGeometry.Particle(p, ParticleRenderMode.Circle, Color.White, Right, Up, triangles);
        Assert.Empty(triangles);
    }

    [Fact]
    public void TheMaterialTintsParticles()
    {
        var triangles = new List<ColoredVertex>();
        EffectGeometry.Particle(At(Vector3.Zero, 1f), ParticleRenderMode.Square, new Color(0.5f, 1f, 1f, 0.5f), Right, Up, triangles);
        // Colours multiply channel by channel, alpha included: (1, 0.5, 0.25, 1) × (0.5, 1, 1,
        // 0.5).
        Assert.All(triangles, v => Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 0.5f), v.Color));
    }

    [Fact]
    public void ATrailTurnsItsFaceToTheEyeAndThinsAndFadesWithAge()
    {
        // A trail running across the view at 10 units, head (age 0) on the right.
        TrailPoint[] points = [new(new(-2f, 0f, 10f), 1f), new(new(0f, 0f, 10f), 0.5f), new(new(2f, 0f, 10f), 0f)];
        var triangles = new List<ColoredVertex>();
        EffectGeometry.Trail(points, age => 1f - age, age => Color.White.WithAlpha(1f - age), Color.White, Vector3.Zero, triangles);

        // Two segments of two triangles each. The segment that narrows to nothing at the tail
        // still adds its full 6 vertices.
        Assert.Equal(2 * 2 * 3, triangles.Count);
        var head = triangles.Where(v => MathF.Abs(v.Position.X - 2f) < 1e-4f).ToList();
        var tail = triangles.Where(v => MathF.Abs(v.Position.X + 2f) < 1e-4f).ToList();

        // Seen from the eye the ribbon is spread up and down, not along the view.
        Assert.Equal([-0.5f, 0.5f], head.Select(v => MathF.Round(v.Position.Y, 4)).Distinct().Order());
        Assert.All(head, v => Assert.Equal(1f, v.Color.A));
        Assert.All(tail, v => Assert.Equal(0f, v.Position.Y, 4));
        Assert.All(tail, v => Assert.Equal(0f, v.Color.A));
    }

    [Fact]
    public void ATrailNeedsTwoPoints()
    {
        var triangles = new List<ColoredVertex>();
        // Width and colour are constant and visible here, so the missing second point is what
        // leaves the list empty.
        EffectGeometry.Trail([new(Vector3.Zero, 0f)], _ => 1f, _ => Color.White, Color.White, -Vector3.UnitZ, triangles);
        Assert.Empty(triangles);
    }
}
