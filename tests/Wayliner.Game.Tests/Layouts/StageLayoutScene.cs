using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Tests.Layouts;

/// <summary>
/// A layout's objects built plainly for checks: each object at its pose with its first model, that model's colliders,
/// its rigid body and movers. Not the stage itself, which adds the stage objects' own behaviour.
/// </summary>
internal static class StageLayoutScene
{
    public static List<(StageObjectLayout Layout, GameObject Obj, List<Collider> Colliders)> Build(StageLayout layout, Transform? root = null)
    {
        root ??= new GameObject("Layout").Transform;
        var built = new List<(StageObjectLayout, GameObject, List<Collider>)>();
        foreach (var o in layout.Objects)
        {
            var obj = new GameObject(o.Name);
            obj.Transform.SetParent(root, worldPositionStays: false);
            obj.Transform.LocalPosition = o.Position;
            obj.Transform.LocalRotation = o.Orientation;
            obj.Transform.LocalScale = o.Scale;
            StageModels.Build(o.Type, o.Models[0], obj.Transform);
            if (o.Rigidbody is { } body)
            {
                StageLayoutParts.AddRigidbody(obj, body);
            }

            var colliders = o.CollidersOf(0).Select(c => StageLayoutParts.AddCollider(obj.Transform, c)!).ToList();
            foreach (var mover in o.Movers)
            {
                StageLayoutParts.AddMover(obj, mover, root);
            }

            built.Add((o, obj, colliders));
        }

        return built;
    }
}
