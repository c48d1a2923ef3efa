/*
 * Builds a fixed mix of moving objects and steps the whole engine once per timed frame, to give a
 * tick cost independent of any shipped stage. Setup creates the host, a floor, the physics bodies
 * and then the props, and runs one step itself. From then on the private behaviours and the
 * endless tweens keep the scene busy on their own, so Frame only has to step the host. The scene
 * never finishes, so any number of frames can be measured.
 */
using System.Collections;
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;

namespace Wayliner.Bench;

/// <summary>
/// A scene of 1,000 objects, 200 of them with physics: walkers (dynamic, rotation locked, driven by velocity),
/// kinematic movers and trigger zones on a floor; the rest are spinning props with updates, props waiting in
/// routines and props driven by endless tweens. One frame is the whole engine tick: updates, fixed steps with
/// physics and contact events, routines, tweens and late updates.
/// </summary>
public sealed class EngineFrameBench : IFrameBench
{
    /// <summary>
    /// Counts bodies and props but not the floor, which comes on top as object 1,001.
    /// </summary>
    private const int ObjectCount = 1000;
    private const int Walkers = 120;
    private const int Movers = 40;
    private const int Zones = 40;
    private const int BodyCount = Walkers + Movers + Zones;
    private HeadlessHost? host;

    public string Name => "engine frame";

    public string Description => $"{ObjectCount} objects, {BodyCount} with physics ({Walkers} walkers, {Movers} kinematic movers, {Zones} trigger zones), the rest updates, routines and tweens";

    public void Setup()
    {
        host = new HeadlessHost();
        // The fixed seed gives each run the same layout. Positions and tween lengths draw from
        // this one sequence, so an added or removed draw shifts all later ones.
        var random = new Random(7);
        var floor = new GameObject("floor");
        // Centred at -0.5 with height 1, the floor has its top at y = 0 and reaches from z = -10
        // to 70, leaving 10 units beyond each turning point of the walkers.
        floor.Transform.Position = new Vector3(0f, -0.5f, 30f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 80f);
        for (var i = 0; i < BodyCount; i++)
        {
            var obj = new GameObject($"body{i}");
            obj.Transform.Position = new Vector3(random.NextSingle() * 16f - 8f, 0.5f, random.NextSingle() * 60f);
            if (i < Walkers)
            {
                obj.AddComponent<SphereCollider>().Radius = 0.3f;
                var body = obj.AddComponent<Rigidbody>();
                body.FreezeRotation = true;
                obj.AddComponent<Walker>();
            }
            else if (i < Walkers + Movers)
            {
                obj.AddComponent<BoxCollider>();
                obj.AddComponent<Rigidbody>().IsKinematic = true;
                obj.AddComponent<Walker>();
            }
            else
            {
                // Zones get no Rigidbody and no Walker, so they stay put while the others pass
                // through them.
                var zone = obj.AddComponent<BoxCollider>();
                zone.IsTrigger = true;
                zone.Size = new Vector3(2f, 1f, 2f);
            }
        }

        for (var i = BodyCount; i < ObjectCount; i++)
        {
            var obj = new GameObject($"prop{i}");
            obj.Transform.Position = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 60f);
            // Indices 200 to 999 split almost evenly: 267 spinners, 266 pulsers and 267 tweened
            // props.
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent<Spinner>();
                    break;
                case 1:
                    obj.AddComponent<Pulser>();
                    break;
                default:
                    // A loop count of -1 repeats without end, and the random length of 1 to 2
                    // seconds spreads out the turning points.
                    Tweens.Move(obj.Transform, obj.Transform.Position + Vector3.UnitY, 1f + random.NextSingle())
                        .SetLoops(-1, LoopType.PingPong);
                    break;
            }
        }

        // Spends the first step here, so its start-up work stays out of the frames a caller times.
        host.Step();
    }

    public void Frame() => host!.Step();

    public void Dispose() => host?.Dispose();

    /// <summary>Walks back and forth along z by setting its body's velocity every fixed step.</summary>
    private sealed class Walker : Behaviour
    {
        private Rigidbody? body;
        private float direction = 1f;

        protected internal override void Start() => body = GetComponent<Rigidbody>();

        protected internal override void FixedUpdate()
        {
            if (body is null)
            {
                return;
            }

            var z = Transform.Position.Z;
            // The direction changes only outside 0 to 60 and is kept in between: at z = 60.1 it
            // becomes -1 and stays so until z drops below 0.
            if (z > 60f || z < 0f)
            {
                direction = z > 60f ? -1f : 1f;
            }

            // Dynamic bodies keep their vertical velocity so that gravity still acts on them;
            // kinematic ones get 0.
            body.Velocity = new Vector3(0f, body.IsKinematic ? 0f : body.Velocity.Y, 3f * direction);
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
    }

    private sealed class Pulser : Behaviour
    {
        protected internal override void Start() => StartRoutine(Pulse());

        private IEnumerator Pulse()
        {
            // One wait object serves every turn of the loop, so the routine does not allocate a
            // new one each time.
            var wait = new WaitForSeconds(0.25f);
            while (true)
            {
                // Toggles between 1 and 1.1: a scale above 1 goes back to 1, any other goes to
                // 1.1.
                Transform.LocalScale = Transform.LocalScale.X > 1f ? Vector3.One : new Vector3(1.1f);
                yield return wait;
            }
        }
    }
}
