using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Simulation;

/// <summary>
/// Makes an object move under physics. Dynamic by default (gravity, contacts, forces); a kinematic body moves only
/// as it is told (<see cref="MovePosition"/>, <see cref="Velocity"/> or its transform) and pushes dynamic bodies aside.
/// The colliders on the object and below it (up to another rigid body) move with it. After every fixed step the body's
/// pose is written into the transform; a transform moved by game code teleports the body before the next step.
/// Bodies never fall asleep unless <see cref="CanSleep"/> is set, so their contacts and triggers keep being reported.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private bool canSleep;
    private Vector3 centerOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float drag;
    private float angularDrag = 0.05f;

    /// <summary>Mass in kilograms (default 1); must be above 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be above 0.");
            }

            mass = value;
            if (Body is not null)
            {
                World.UpdateMass(Body);
            }
        }
    }

    /// <summary>A kinematic body ignores forces and gravity; switching to kinematic stops it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
            }

            if (Body is not null)
            {
                var body = Body.Body;
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }

                Body.CancelMoves();
                World.UpdateMass(Body);
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether gravity (<see cref="Physics.Gravity"/>) pulls a dynamic body (default true).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Locks the rotation: contacts and forces never turn the body (characters). Its transform may still be turned.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not null)
            {
                Body.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>Lets the body fall asleep after resting for a second (default false: it is always simulated and its contacts reported).</summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            if (Body is not null)
            {
                PhysicsWorld.ApplySleep(Body.Body, value);
            }
        }
    }

    /// <summary>Slowing of the velocity, per second (default 0: a moving body keeps its speed without contact).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(value, 0f);
            ApplyDamping();
        }
    }

    /// <summary>Slowing of the turning speed, per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(value, 0f);
            ApplyDamping();
        }
    }

    /// <summary>
    /// The point the body turns about, as an offset from the object's origin along its axes (unscaled; default 0).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            if (Body is not null)
            {
                World.OnCenterOfMassChanged(Body);
            }
        }
    }

    /// <summary>World velocity in units per second. Setting it on a kinematic body moves that body at that speed.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : (Vector3)Body.Body.Velocity;
        set
        {
            velocity = value;
            if (Body is not null)
            {
                Body.Body.Velocity = value;
            }
        }
    }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : (Vector3)Body.Body.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The object's position as the physics has it; setting it teleports the body (and the transform).</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is null)
            {
                return Transform.Position;
            }

            World.SyncTransforms();
            return Body is null ? Transform.Position : Body.ObjectPosition;
        }
        set => Transform.Position = value;
    }

    /// <summary>The object's rotation as the physics has it; setting it teleports the body (and the transform).</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Body is null)
            {
                return Transform.Rotation;
            }

            World.SyncTransforms();
            return Body is null ? Transform.Rotation : Body.Body.Orientation;
        }
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body sleeps (only possible with <see cref="CanSleep"/>).</summary>
    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    /// <summary>The Jitter body and its colliders while this component takes part; null otherwise.</summary>
    internal PhysicsBody? Body { get; set; }

    private PhysicsWorld World => GameObject.Scene.Physics;

    public void WakeUp() => Body?.Body.SetActivationState(true);

    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> over the next fixed step, pushing dynamic bodies on its way.
    /// A dynamic body (or one taking no part) is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is null || !isKinematic)
        {
            Transform.Position = position;
            return;
        }

        Body.MoveTarget = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next fixed step; a dynamic body turns at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null || !isKinematic)
        {
            Transform.Rotation = rotation;
            return;
        }

        Body.TurnTarget = Quaternion.Normalize(rotation);
    }

    /// <summary>
    /// Changes the velocity of a dynamic body: by force / mass over one fixed step (<see cref="ForceMode.Force"/>), by an
    /// acceleration over one step, by impulse / mass, or by a velocity change. A kinematic body ignores it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        var change = mode switch
        {
            ForceMode.Force => force / mass * Timing.Clock.FixedStep,
            ForceMode.Acceleration => force * Timing.Clock.FixedStep,
            ForceMode.Impulse => force / mass,
            _ => force,
        };

        Velocity += change;
        Body?.Body.SetActivationState(true);
    }

    protected internal override void OnEnable() => World.AddRigidbody(this);

    protected internal override void OnDisable() => World.RemoveRigidbody(this);

    /// <summary>Settings kept while the component takes no part, applied to a new body.</summary>
    internal void Configure(RigidBody body)
    {
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        PhysicsWorld.ApplySleep(body, canSleep);
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        ApplyDamping(body);
    }

    private void ApplyDamping(RigidBody? body = null)
    {
        body ??= Body?.Body;
        if (body is not null)
        {
            // The engine loses a fraction of the velocity every step; ours is given per second.
            body.Damping = (Math.Min(drag * Timing.Clock.FixedStep, 1f), Math.Min(angularDrag * Timing.Clock.FixedStep, 1f));
        }
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so they come back with it.</summary>
    internal void Remember(RigidBody body)
    {
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
    }
}
