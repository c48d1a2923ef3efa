using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Stage;

/// <summary>Builders for the moving-object tests: bodies, points and walls, each a named object.</summary>
internal static class StageBodies
{
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.25f, bool kinematic = true, bool gravity = false)
    {
        var obj = new GameObject(name) { Tag = name };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        body.AngularDrag = 0f;
        return body;
    }

    public static Transform Point(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }

    public static BoxCollider Wall(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new GameObject(name) { Tag = name };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>The yaw (degrees, 0 to 360) that a rotation faces.</summary>
    public static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return CalcManager.Rot(forward, CalcManager.AXIS.Y, true);
    }
}

/// <summary>Writes down the trigger enters its object hears of, as the other collider's tag.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Entered { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);
}

/// <summary>Records a value every physics step, after the behaviours created before it.</summary>
internal sealed class StepProbe : Behaviour
{
    public Func<float> Read { get; set; } = static () => 0f;

    public List<float> Values { get; } = [];

    protected override void FixedUpdate() => Values.Add(Read());
}

/// <summary>A random source that hands out the given draws in turn (each within the asked range).</summary>
internal sealed class ScriptedRandom(params int[] draws) : Random
{
    private int next;

    public override int Next(int minValue, int maxValue) => Math.Clamp(draws[next++ % draws.Length], minValue, maxValue - 1);
}
