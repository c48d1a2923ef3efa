using System.Numerics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>Turns its object every frame by <see cref="axis"/> × <see cref="speed"/> degrees (per frame, whatever the frame time).</summary>
public sealed class RotateTheCamera : Behaviour
{
    public Vector3 axis = Vector3.UnitY;

    public float speed;

    protected override void Update() => Transform.Rotate(axis * speed);
}
