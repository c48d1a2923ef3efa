using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Bench;

/// <summary>
/// The engine's physics step in the stage frame (25 followers) against a bare Jitter world holding the same bodies:
/// the same shapes, motion types, masses and settings, a broad-phase filter with the same trigger and layer rule, and
/// before each of its steps the velocities the game gave the engine's bodies. The engine's step is everything it does
/// per fixed step: transforms into bodies, kinematic moves, the simulation, poses back into transforms, trigger
/// polling and contacts. Both are stepped in the same frames, one after the other.
/// </summary>
public sealed class PhysicsStepBench : IDisposable
{
    private readonly StageFrameBench stage = new();
    private readonly List<(RigidBody Engine, RigidBody Bare)> mirrors = [];
    private World? bare;

    public void Setup()
    {
        stage.Setup();
        var physics = stage.Session.Host.Scene.Physics;
        bare = new World { Gravity = physics.Gravity };
        var owners = new Dictionary<ulong, (bool Trigger, int Layer)>();
        bare.BroadPhaseFilter = new SameRule(owners, physics);
        foreach (var home in physics.Bodies)
        {
            var source = home.Body;
            var body = bare.CreateRigidBody();
            body.MotionType = source.MotionType;
            body.AllowedMotion = source.AllowedMotion;
            body.AffectedByGravity = source.AffectedByGravity;
            body.Damping = source.Damping;
            body.DeactivationTime = source.DeactivationTime;
            body.Friction = source.Friction;
            body.Restitution = source.Restitution;
            body.Position = source.Position;
            body.Orientation = source.Orientation;
            foreach (var collider in home.Colliders)
            {
                var shapes = new List<RigidBodyShape>();
                collider.CreateShapes(collider.BuiltFrame, shapes);
                foreach (var shape in shapes)
                {
                    body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                    owners[shape.ShapeId] = (collider.IsTrigger, collider.GameObject.Layer);
                }
            }

            if (source.MotionType != MotionType.Static)
            {
                body.SetMassInertia(source.InverseInertia, 1f / source.Mass, setAsInverse: true);
                body.Velocity = source.Velocity;
                body.AngularVelocity = source.AngularVelocity;
                mirrors.Add((source, body));
            }
        }
    }

    /// <summary>Median engine step and median bare step, in milliseconds, over the steps of <paramref name="frames"/> frames.</summary>
    public (double EngineMs, double BareMs) Measure(int warmUp, int frames)
    {
        var physics = stage.Session.Host.Scene.Physics;
        var engineSamples = new List<double>();
        var bareSamples = new List<double>();
        var velocities = new List<(Jitter2.LinearMath.JVector Linear, Jitter2.LinearMath.JVector Angular)>();
        long begun = 0;
        var measuring = false;
        physics.StepObserver = (
            () =>
            {
                velocities.Clear();
                foreach (var (engine, _) in mirrors)
                {
                    velocities.Add((engine.Velocity, engine.AngularVelocity));
                }

                begun = Stopwatch.GetTimestamp();
            },
            () =>
            {
                var ended = Stopwatch.GetTimestamp();
                if (measuring)
                {
                    engineSamples.Add(Stopwatch.GetElapsedTime(begun, ended).TotalMilliseconds);
                }

                for (var i = 0; i < mirrors.Count; i++)
                {
                    mirrors[i].Bare.Velocity = velocities[i].Linear;
                    mirrors[i].Bare.AngularVelocity = velocities[i].Angular;
                }

                var start = Stopwatch.GetTimestamp();
                bare!.Step(Wayliner.Engine.Timing.Clock.FixedStep, multiThread: false);
                if (measuring)
                {
                    bareSamples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            });

        try
        {
            for (var i = 0; i < warmUp + frames; i++)
            {
                measuring = i >= warmUp;
                stage.Frame();
            }
        }
        finally
        {
            physics.StepObserver = null;
        }

        return (Median(engineSamples), Median(bareSamples));
    }

    public void Dispose()
    {
        bare?.Dispose();
        stage.Dispose();
    }

    private static double Median(List<double> samples)
    {
        samples.Sort();
        return samples.Count == 0 ? double.NaN : samples[samples.Count / 2];
    }

    /// <summary>The engine's rule for solid contact: no triggers, and only layers that collide.</summary>
    private sealed class SameRule(Dictionary<ulong, (bool Trigger, int Layer)> owners, PhysicsWorld rules) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not Shape a || proxyB is not Shape b || !owners.TryGetValue(a.ShapeId, out var first) || !owners.TryGetValue(b.ShapeId, out var second))
            {
                return true;
            }

            return !first.Trigger && !second.Trigger && rules.LayersCollide(first.Layer, second.Layer);
        }
    }
}
