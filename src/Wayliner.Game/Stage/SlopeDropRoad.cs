using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Game.Stage;

/// <summary>
/// A block that slides until it drops into its hole, then settles there: once it lies within the hole's x and z
/// (edges included) at or below the hole's height, it is stood on its base (local y = half its collider's height) and
/// made kinematic. Positions are compared in the block's parent space (the hole points are its siblings).
/// </summary>
public sealed class SlopeDropRoad : Behaviour
{
    /// <summary>Two opposite corners of the hole; point 0 also gives its height.</summary>
    public Transform[] holeAnchor = [];

    /// <summary>The block's body; its own when left empty.</summary>
    public Rigidbody? rigid;

    /// <summary>The block's collider; its own when left empty.</summary>
    public BoxCollider? col;

    protected override void Start()
    {
        rigid ??= GetComponent<Rigidbody>();
        col ??= GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        if (rigid is null || col is null || rigid.IsKinematic || holeAnchor.Length < 2)
        {
            return;
        }

        var pos = Transform.LocalPosition;
        var a = holeAnchor[0].LocalPosition;
        var b = holeAnchor[1].LocalPosition;
        var inX = MathF.Min(a.X, b.X) <= pos.X && pos.X <= MathF.Max(a.X, b.X);
        var inZ = MathF.Min(a.Z, b.Z) <= pos.Z && pos.Z <= MathF.Max(a.Z, b.Z);
        if (inX && inZ && pos.Y <= a.Y)
        {
            pos.Y = col.Size.Y * 0.5f * Transform.LocalScale.Y;
            Transform.LocalPosition = pos;
            rigid.IsKinematic = true;
        }
    }
}
