using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Stage;

/// <summary>
/// Slows a rigid body in steps: every <see cref="DECAY_INTERVAL"/> seconds its velocity is divided by
/// <see cref="DECAY_VELOCITY"/> and its angular velocity by twice that, while it is awake and (when a limit is set)
/// no faster than <see cref="DECAY_EFFECTIVE_VELOCITY"/>. With the default 1 only the turning halves each step.
/// </summary>
public sealed class RigidDecay : Behaviour
{
    /// <summary>Only the turning is slowed.</summary>
    public bool IS_DECAY_ROT_ONLY;

    /// <summary>The body is slowed only at or below this speed; −1 or less: at any speed.</summary>
    public float DECAY_EFFECTIVE_VELOCITY = -1f;

    /// <summary>The divisor of each step; replaced by its reciprocal, the factor, when the damper starts.</summary>
    public float DECAY_VELOCITY = 1f;

    /// <summary>Seconds between two steps.</summary>
    public float DECAY_INTERVAL = 0.1f;

    public float mDecayInterval;

    /// <summary>The slowed body; its own when left empty.</summary>
    public Rigidbody? rigidbody;

    /// <summary>Work of creation, on the first frame so the layout's values are in place by then.</summary>
    protected override void Start()
    {
        rigidbody ??= GetComponent<Rigidbody>();
        DECAY_VELOCITY = 1f / DECAY_VELOCITY;
        mDecayInterval = 0f;
    }

    protected override void Update()
    {
        if (rigidbody is null || rigidbody.IsSleeping)
        {
            return;
        }

        if (DECAY_EFFECTIVE_VELOCITY > -1f && rigidbody.Velocity.Length() > DECAY_EFFECTIVE_VELOCITY)
        {
            return;
        }

        mDecayInterval -= Time.DeltaTime;
        if (mDecayInterval > 0f)
        {
            return;
        }

        if (!IS_DECAY_ROT_ONLY)
        {
            rigidbody.Velocity *= DECAY_VELOCITY;
        }

        rigidbody.AngularVelocity *= DECAY_VELOCITY * 0.5f;
        mDecayInterval = DECAY_INTERVAL;
    }
}
