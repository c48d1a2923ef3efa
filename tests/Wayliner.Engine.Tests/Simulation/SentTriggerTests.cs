/*
 * Checks GameObject.SendTriggerEnter, which hands a trigger enter to an object's behaviours
 * without any physics step. Calls and checks follow each other directly, so delivery has to be
 * immediate.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using static Wayliner.Engine.Tests.Simulation.PhysicsScene;

namespace Wayliner.Engine.Tests.Simulation;

public class SentTriggerTests
{
    [Fact]
    public void A_sent_trigger_enter_reaches_the_running_behaviours_of_that_object_only_and_at_once()
    {
        using var host = new HeadlessHost();
        var gate = Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        // Ten units from the gate, so no real overlap can be the source of an event.
        var ball = Sphere("Ball", new Vector3(10f, 0f, 0f), 0.25f);
        var gateLog = gate.Log();
        var asleep = gate.GameObject.AddComponent<ContactLog>();
        asleep.Enabled = false;
        var ballLog = ball.Log();

        gate.GameObject.SendTriggerEnter(ball);

        Assert.Equal(["trigger enter:Ball"], gateLog.Events);
        Assert.Empty(asleep.Events);
        Assert.Empty(ballLog.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear_of_it()
    {
        using var host = new HeadlessHost();
        var gate = Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
        var ball = Sphere("Ball", new Vector3(10f, 0f, 0f), 0.25f);
        // The throwing handler is added before the second log, so the failure comes while another
        // listener is still waiting.
        gate.Log().OnEnter = _ => throw new InvalidOperationException("boom");
        var second = gate.Log();

        // Capture has to begin before the send, or the logged exception would be missed.
        using var logs = Core.Log.Capture();
        gate.GameObject.SendTriggerEnter(ball);

        Assert.Equal(["trigger enter:Ball"], second.Events);
        Assert.Contains(logs.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }
}
