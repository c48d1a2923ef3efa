/*
 * Checks how a trail records, measures and forgets the path of a moving object. Each test opens a
 * headless host first, then MakeTrail puts a Mover and a TrailRenderer on one object. host.Run
 * advances the frames in which the mover lays points and the trail ages them, and the asserts read
 * the result afterwards.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tests.Ui;

public sealed class TrailRendererTests
{
    /// <summary>Moves its object along +X at a fixed speed each update.</summary>
    private sealed class Mover : Behaviour
    {
        public float Speed { get; set; }

        protected internal override void Update() => Transform.Position += new Vector3(Speed * Timing.Time.DeltaTime, 0f, 0f);
    }

    private static (TrailRenderer Trail, Mover Mover) MakeTrail(float speed, float time)
    {
        var obj = new GameObject("trail");
        var mover = obj.AddComponent<Mover>();
        mover.Speed = speed;
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = 0.05f;
        return (trail, mover);
    }

    [Theory]
    [InlineData(10f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(30f, 0.1f)]
    public void A_trail_is_as_long_as_the_path_of_its_last_seconds(float speed, float time)
    {
        using var host = new HeadlessHost();
        var (trail, _) = MakeTrail(speed, time);
        host.Run(3f);
        // The trail may lag by one frame of travel: speed 10 over 0.5 s at 60 frames a second must
        // measure between about 4.832 and 5.001.
        Assert.InRange(trail.Length, speed * time - speed / 60f - 1e-3f, speed * time + 1e-3f);
        Assert.All(trail.Points, p => Assert.InRange(p.Age, 0f, time));
        Assert.Equal(trail.Transform.Position, trail.Points[^1].Position);
    }

    [Fact]
    public void A_stopped_object_leaves_no_new_points_and_its_trail_ages_away()
    {
        using var host = new HeadlessHost();
        var (trail, mover) = MakeTrail(10f, 0.5f);
        host.Run(1f);
        Assert.True(trail.Points.Count > 10);
        mover.Speed = 0f;
        // 0.6 s outlasts the 0.5 s life of a point, so what was laid while moving has expired and
        // no length is left.
        host.Run(0.6f);
        Assert.True(trail.Points.Count <= 1);
        Assert.Equal(0f, trail.Length);
    }

    [Fact]
    public void Width_and_colour_run_from_the_head_to_the_tail_and_emitting_off_drops_no_points()
    {
        using var host = new HeadlessHost();
        var (trail, _) = MakeTrail(10f, 0.5f);
        trail.StartWidth = 2f;
        trail.EndWidth = 0f;
        Assert.Equal(2f, trail.WidthAt(0f));
        // The argument is an age in seconds, not a fraction: 0.25 is half of the 0.5 s life.
        Assert.Equal(1f, trail.WidthAt(0.25f));
        Assert.Equal(0f, trail.ColorAt(0.5f).A);

        trail.Emitting = false;
        host.Run(0.5f);
        Assert.Empty(trail.Points);
    }
}
