/*
 * Covers two small stage pieces: Teleport, which carries a body that enters its trigger to an end
 * point, and NeonTrailEnd, which keeps a dot on each end of a line. The teleport test sends a
 * moving ball into the gate and reads the jump from positions recorded at every physics step. The
 * dot test calls Init with a line and a colour, then steps the host, since the positions are
 * checked after a frame and again once the line has changed.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using static Wayliner.Game.Tests.Stage.StageBodies;

namespace Wayliner.Game.Tests.Stage;

public sealed class TeleportAndTrailEndTests : SeededRunTest
{
    [Fact]
    public void A_body_entering_a_teleport_is_carried_to_the_end_keeping_its_offset_and_left_without_a_parent()
    {
        using var host = new HeadlessHost();
        var gate = Wall("Teleport", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.5f), trigger: true);
        var teleport = gate.GameObject.AddComponent<Teleport>();
        teleport.carrier = new GameObject("Carrier").Transform;
        teleport.endPos = Point("End", new Vector3(10f, 0f, 20f));

        var crowd = new GameObject("Crowd");
        var ball = Ball("Ball", new Vector3(0.5f, 0f, 3f));
        ball.Transform.SetParent(crowd.Transform);
        ball.Velocity = new Vector3(0f, 0f, 3f);
        var probe = ball.GameObject.AddComponent<StepProbe>();
        probe.Read = () => ball.Position.Z;

        host.Run(1.5f);

        Assert.Null(ball.Transform.Parent);
        // The ball enters 0.5 to the side of the gate's centre, so it must come out 0.5 to the
        // side of the end point, at 10 + 0.5.
        Assert.Equal(10.5f, ball.Position.X, 1e-4f);

        // It met the trigger's near face (z 4.75) with its own (radius 0.25) and came out 15 further on.
        var jump = probe.Values.Zip(probe.Values.Skip(1), (a, b) => b - a).Max();
        Assert.InRange(jump, 14.9f, 15.1f);
    }

    [Fact]
    public void End_dots_sit_on_the_first_and_last_point_of_their_line_at_local_z_zero_in_its_colour()
    {
        using var host = new HeadlessHost();
        var rope = new GameObject("Rope").AddComponent<LineRenderer>();
        // Three points, so that the last one is not simply the second; the middle point must get
        // no dot.
        rope.SetPositions([new(1f, 0.5f, 2f), new(2f, 0.5f, 3f), new(3f, 1f, 4f)]);
        var holder = new GameObject("Trail");
        var ends = holder.AddComponent<NeonTrailEnd>();
        ends.endDot = [MakeDot("Dot0", holder.Transform), MakeDot("Dot1", holder.Transform)];
        var pink = new Color(1f, 0.4f, 0.7f);

        ends.Init(rope, pink);
        host.Step();

        Assert.Equal(new Vector3(1f, 0.5f, 0f), ends.endDot[0].LocalPosition);
        Assert.Equal(new Vector3(3f, 1f, 0f), ends.endDot[1].LocalPosition);
        Assert.All(ends.endDot, d => Assert.Equal(pink, d.GameObject.GetComponent<MeshRenderer>()!.Material.Color));

        // Init is not called again: the dot has to follow the line by itself on the next step,
        // still with its z flattened from 9 to 0.
        rope.SetPosition(2, new Vector3(-2f, 0f, 9f));
        host.Step();
        Assert.Equal(new Vector3(-2f, 0f, 0f), ends.endDot[1].LocalPosition);
    }

    /// <summary>
    /// The renderer is needed because the colour is checked on its material, and the parent because
    /// the dots are placed by local position.
    /// </summary>
    private static Transform MakeDot(string name, Transform parent)
    {
        var dot = new GameObject(name);
        dot.Transform.SetParent(parent);
        dot.AddComponent<MeshRenderer>().Primitive = PrimitiveType.Sphere;
        return dot.Transform;
    }
}
