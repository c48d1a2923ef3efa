using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Engine.Tests.Simulation;

/// <summary>Small builders for physics scenes: named, tagged objects with one collider each.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default, string? tag = null)
    {
        var obj = new GameObject(name) { Tag = tag ?? name, Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = Layers.Default)
    {
        var obj = new GameObject(name) { Tag = name, Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(int layer = Layers.Default) => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer: layer);

    public static Rigidbody AddBody(this Collider collider, bool kinematic = false, bool gravity = true)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    public static ContactLog Log(this Collider collider) => collider.GameObject.AddComponent<ContactLog>();

    public static ContactLog Log(this GameObject obj) => obj.AddComponent<ContactLog>();
}

/// <summary>Writes down every contact event its object receives, as "kind:other tag", with the frame it came in.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = [];

    public List<long> Frames { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>Runs on every trigger enter, after it is written down.</summary>
    public Action<Collider>? OnEnter { get; set; }

    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Add($"trigger enter:{other.Tag}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Add($"trigger exit:{other.Tag}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Add($"collision enter:{collision.Collider.Tag}");
    }

    protected internal override void OnCollisionExit(Collision collision) => Add($"collision exit:{collision.Collider.Tag}");

    private void Add(string entry)
    {
        Events.Add(entry);
        Frames.Add(GameObject.Scene.Clock.FrameCount);
    }
}

/// <summary>Drives its rigid body each fixed step: a kinematic body by MovePosition or velocity, or any body by its transform.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 Velocity { get; set; }

    public string Drive { get; set; } = "transform";

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>();
        var step = Velocity * Timing.Clock.FixedStep;
        switch (Drive)
        {
            case "move":
                body!.MovePosition(Transform.Position + step);
                break;
            case "velocity":
                body!.Velocity = Velocity;
                break;
            default:
                Transform.Position += step;
                break;
        }
    }
}
