using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Game.Stage;

/// <summary>
/// Keeps a fast body from passing through thin things between two physics steps. Each step, when the body has moved
/// further than its smallest half size since the last one, a ray along that movement looks for what it skipped: a
/// solid collider puts the body back just before it; a trigger is told the body entered it (when
/// <see cref="sendTriggerMessage"/> is set), since the step never saw them overlap.
/// </summary>
/// <remarks>
/// The engine has 3D physics only, so <see cref="m2DFlg"/> is kept for layouts but changes nothing. The ray passes
/// over the body's own colliders.
/// </remarks>
public sealed class DontGoThroughThings : Behaviour
{
    /// <summary>What the ray may hit (default every layer).</summary>
    public int layerMask = Layers.All;

    /// <summary>The share of the smallest half size kept between the body and what it hit.</summary>
    public float skinWidth = 0.1f;

    public bool m2DFlg;

    /// <summary>Triggers the body skipped hear of it as if it had entered them.</summary>
    public bool sendTriggerMessage = true;

    public float minimumExtent;

    public float partialExtent;

    public float sqrMinimumExtent;

    public Vector3 previousPosition;

    /// <summary>The guarded body; its own when left empty.</summary>
    public Rigidbody? myRigidbody;

    /// <summary>The body's collider, sent to the triggers it skips; its own (or one below it) when left empty.</summary>
    public Collider? myCollider;

    protected override void Start()
    {
        myRigidbody ??= GetComponent<Rigidbody>();
        myCollider ??= GetComponentInChildren<Collider>();
        if (myRigidbody is null || myCollider is null)
        {
            Log.Error($"{Name} : DontGoThroughThings needs a rigid body and a collider");
            Enabled = false;
            return;
        }

        previousPosition = myRigidbody.Position;
        var extents = myCollider.Bounds.Extents;
        minimumExtent = MathF.Min(MathF.Min(extents.X, extents.Y), extents.Z);
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    protected override void FixedUpdate()
    {
        if (myRigidbody is null || myCollider is null)
        {
            return;
        }

        var movement = myRigidbody.Position - previousPosition;
        var sqrMagnitude = movement.LengthSquared();
        if (sqrMagnitude > sqrMinimumExtent)
        {
            var magnitude = MathF.Sqrt(sqrMagnitude);
            if (FindSkipped(movement, magnitude, out var hit))
            {
                if (hit.Collider.IsTrigger)
                {
                    if (sendTriggerMessage)
                    {
                        hit.Collider.GameObject.SendTriggerEnter(myCollider);
                    }
                }
                else
                {
                    myRigidbody.Position = hit.Point - movement / magnitude * partialExtent;
                }
            }
        }

        previousPosition = myRigidbody.Position;
    }

    /// <summary>The nearest collider along the movement that is not part of this body.</summary>
    private bool FindSkipped(Vector3 _movement, float _magnitude, out RaycastHit _hit)
    {
        foreach (var hit in Physics.RaycastAll(previousPosition, _movement, _magnitude, layerMask))
        {
            if (hit.Collider.AttachedRigidbody != myRigidbody)
            {
                _hit = hit;
                return true;
            }
        }

        _hit = default;
        return false;
    }
}
