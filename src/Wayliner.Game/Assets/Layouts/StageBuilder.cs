using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// Turns a parsed layout into the stage's objects: the stage description with its start points, the waiting
/// characters, and every stage object with its model variants, colliders, rigid body, reference points, rope, group
/// members and movers.
/// </summary>
public static class StageBuilder
{
    /// <summary>The layout file of a resource path as a template, or the error that names the file and the field.</summary>
    public static StageLoadResult Load(string _resourcePath)
    {
        var read = StageLayoutFiles.Read(_resourcePath);
        if (!read.IsOk)
        {
            return StageLoadResult.Fail(read.Error);
        }

        var layout = read.Layout;
        return new StageLoadResult(new Template(_resourcePath, () => Build(layout)), null);
    }

    /// <summary>Builds <paramref name="_layout"/> in the current scene; returns its root (with the <see cref="StageScript"/>).</summary>
    public static GameObject Build(StageLayout _layout)
    {
        var root = new GameObject("Stage");
        var stage = root.AddComponent<StageScript>();
        stage.missionType = _layout.Mission;
        stage.areaType = _layout.Area;
        stage.look = _layout.Look ?? string.Empty;
        stage.isTargetFollow = _layout.IsTargetFollow;
        stage.moveSpeedMag = _layout.MoveSpeedMag;
        stage.playerAnchors = [.. _layout.PlayerAnchors.Select((a, i) => Point(root.Transform, "PlayerAnchor" + i, a.Position, a.Orientation))];
        stage.bonusAnchors = [.. _layout.BonusAnchors.Select((p, i) => Point(root.Transform, "BonusAnchor" + i, p, Quaternion.Identity))];
        stage.AddTarget(_layout.Targets.Select(t => PlaceTarget(root.Transform, t)));
        foreach (var o in _layout.Objects)
        {
            stage.stageObjList.Add(BuildObject(root.Transform, o));
        }

        return root;
    }

    private static StageObj BuildObject(Transform _root, StageObjectLayout _o)
    {
        var obj = new GameObject(_o.Name);
        obj.Transform.SetParent(_root, worldPositionStays: false);
        obj.Transform.LocalPosition = _o.Position;
        obj.Transform.LocalRotation = _o.Orientation;
        obj.Transform.LocalScale = _o.Scale;
        obj.Layer = Core.GameDataParams.ConvertLayerNo(Core.GameDataParams.LAYER_OBJECT);
        var so = obj.AddComponent<StageObj>();
        so.objType = _o.Type;

        var models = new GameObject[_o.Models.Count];
        var colliders = new List<Collider>();
        so.sizeBoxes = new Vector3[_o.Models.Count];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = StageModels.Build(_o.Type, _o.Models[i], obj.Transform);
            so.sizeBoxes[i] = _o.SizeCor(i);
        }

        // Colliders of one variant live under its model, so they leave with it; the others under the object.
        foreach (var c in _o.Colliders)
        {
            var index = c.Model is null ? -1 : IndexOf(_o.Models, c.Model);
            var parent = index >= 0 ? models[index].Transform : obj.Transform;
            if (c.OnMovingPart)
            {
                var model = index >= 0 ? models[index] : models.FirstOrDefault();
                if (model is not null && StageModels.FindMovingParts(model) is [var part, ..])
                {
                    parent = part;
                }
                else
                {
                    Log.Warning($"{_o.Name} : a collider on the moving part, but the model has none; it stays still");
                }
            }

            if (StageLayoutParts.AddCollider(parent, c) is { } collider)
            {
                colliders.Add(collider);
                if (StopsStrokes(collider) && StrokeFootprint(collider) is { } flat)
                {
                    colliders.Add(flat);
                }
            }
        }

        so.obj = models;
        so.sizeCor = new BoxCollider?[models.Length];
        so.colObj = [.. colliders];
        so.modelList = models.Length > 0 ? StageModels.FindMovingParts(models[0]) : [];
        so.hitNgData = _o.HitNg.ToHitNgData();
        so.moveSpeed = _o.MoveSpeed;
        so.moveTime = _o.MoveTime;
        so.moveDelay = _o.MoveDelay;
        so.moveDistance = _o.MoveDistance;
        so.commonAnchor = [.. _o.CommonAnchors.Select((p, i) => Point(obj.Transform, "CommonAnchor" + i, p, Quaternion.Identity))];
        so.commonObj = [.. _o.RopePoints.Select((p, i) => Point(obj.Transform, "RopePoint" + i, p, Quaternion.Identity))];
        so.hideObjs = [.. _o.HideObjs.Select(n => obj.Transform.Find(n)?.GameObject).OfType<GameObject>()];
        // A coin sparkles where it is picked up unless its layout names another effect.
        var effect = _o.BreakEffect ?? (_o.Type == StageObj.ObjType.COIN ? "coin" : null);
        so.breakEffect = effect is null ? null : StageEffects.Find(effect);
        so.goalArea = FindRenderer(models, StageModels.GOAL_AREA)?.Material;
        so.line = FindRenderer(models, StageModels.ROPE) as LineRenderer;
        if (so.line is null && _o.Type == StageObj.ObjType.BUOY && _o.RopePoints.Count > 0)
        {
            so.line = BuildRope(obj.Transform);
        }

        if (_o.HitNg.Player && DangerFootprint(_o) is { } footprint)
        {
            StageModels.DangerMark(obj.Transform, footprint.Centre, footprint.Size);
        }

        if (_o.Rigidbody is { } body)
        {
            so.rigid = StageLayoutParts.AddRigidbody(obj, body);
        }

        if (_o.Type == StageObj.ObjType.CHARA_GROUP)
        {
            so.targets = [.. _o.GroupTargets.Select(t => PlaceTarget(obj.Transform, t))];
        }

        if (_o.Type is StageObj.ObjType.KEEPER or StageObj.ObjType.KICKER)
        {
            so.chara = BodyFactory.CreateBody(obj.Transform);
        }

        foreach (var mover in _o.Movers)
        {
            StageLayoutParts.AddMover(obj, mover, _root);
        }

        return so;
    }

    /// <summary>
    /// Where a deadly object stands on the road, in its own space: its size box, else the boxes of its colliders that
    /// stand still (a part that moves draws its own warning with its model); null when it has none.
    /// </summary>
    private static (Vector3 Centre, Vector2 Size)? DangerFootprint(StageObjectLayout _o)
    {
        if (_o.Models.Count > 0 && _o.Colliders.FirstOrDefault(c => c is { Shape: StageColliderShape.Box, SizeOnly: true }) is { } sizeBox)
        {
            return (sizeBox.Center, new Vector2(sizeBox.Size.X, sizeBox.Size.Z));
        }

        var boxes = _o.Colliders.Where(c => !c.SizeOnly && !c.OnMovingPart).Select(c => c.Shape switch
        {
            StageColliderShape.Box => (c.Center, new Vector2(c.Size.X, c.Size.Z)),
            _ => (c.Center, new Vector2(c.Radius * 2f)),
        }).ToList();
        if (boxes.Count == 0)
        {
            return null;
        }

        var min = boxes.Select(b => new Vector2(b.Center.X, b.Center.Z) - b.Item2 * 0.5f).Aggregate(Vector2.Min);
        var max = boxes.Select(b => new Vector2(b.Center.X, b.Center.Z) + b.Item2 * 0.5f).Aggregate(Vector2.Max);
        var mid = (min + max) * 0.5f;
        return (new Vector3(mid.X, 0f, mid.Y), max - min);
    }

    /// <summary>A solid obstacle the route cast meets: on the cast's layer, tagged as an object or a field edge.</summary>
    private static bool StopsStrokes(Collider _c) =>
        !_c.IsTrigger && _c.GameObject.Layer == Core.GameDataParams.ConvertLayerNo(Core.GameDataParams.LAYER_RAYCAST_HIT_CHECK) &&
        (_c.CompareTag(Core.GameDataParams.TAG_OBJECT) || _c.CompareTag(Core.GameDataParams.TAG_FIELD));

    /// <summary>
    /// The route's point is found by a cast from the camera high above, so a tall obstacle would stop a stroke over
    /// all the road it hides on the screen (a bench hides the front of the goal behind it; a gate's posts, a strip
    /// through the goal). The obstacle keeps its shape for the crowd on the plain object layer, and the cast meets a
    /// flat copy of its footprint on the road instead: a stroke stops only where the obstacle stands.
    /// </summary>
    private static BoxCollider? StrokeFootprint(Collider _c)
    {
        (Vector3 Centre, Vector3 Size)? shape = _c switch
        {
            BoxCollider box => (box.Center, box.Size),
            SphereCollider sphere => (sphere.Center, new Vector3(sphere.Radius * 2f)),
            CapsuleCollider capsule => (capsule.Center, CapsuleSize(capsule)),
            _ => null,
        };
        if (shape is not { } s)
        {
            return null;
        }

        var obj = new GameObject("StrokeFootprint") { Tag = _c.GameObject.Tag, Layer = _c.GameObject.Layer };
        obj.Transform.SetParent(_c.Transform, worldPositionStays: false);
        var bottom = s.Centre.Y - s.Size.Y * 0.5f;
        var footprint = obj.AddComponent<BoxCollider>();
        footprint.Center = new Vector3(s.Centre.X, bottom + FOOTPRINT_HEIGHT * 0.5f, s.Centre.Z);
        footprint.Size = new Vector3(s.Size.X, FOOTPRINT_HEIGHT, s.Size.Z);
        _c.GameObject.Layer = Core.GameDataParams.ConvertLayerNo(Core.GameDataParams.LAYER_OBJECT);
        return footprint;
    }

    /// <summary>Height of an obstacle's footprint for the route cast: flat on the road.</summary>
    private const float FOOTPRINT_HEIGHT = 0.05f;

    private static Vector3 CapsuleSize(CapsuleCollider _c)
    {
        var across = _c.Radius * 2f;
        var along = MathF.Max(_c.Height, across);
        return _c.Direction switch
        {
            0 => new Vector3(along, across, across),
            2 => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };
    }

    private static Target PlaceTarget(Transform _parent, StageTargetLayout _t)
    {
        var obj = TargetFactory.Build();
        obj.Transform.SetParent(_parent, worldPositionStays: false);
        obj.Transform.LocalPosition = _t.Position;
        obj.Transform.LocalRotation = _t.Orientation;
        var target = obj.GetComponent<Target>()!;
        target.typeNo = _t.TypeNo;
        return target;
    }

    private static Transform Point(Transform _parent, string _name, Vector3 _position, Quaternion _rotation)
    {
        var obj = new GameObject(_name);
        obj.Transform.SetParent(_parent, worldPositionStays: false);
        obj.Transform.SetLocalPositionAndRotation(_position, _rotation);
        return obj.Transform;
    }

    private static Renderer? FindRenderer(GameObject[] _models, string _name) =>
        _models.SelectMany(m => m.GetComponentsInChildren<Renderer>(includeInactive: true)).FirstOrDefault(r => r.Name == _name);

    private static LineRenderer BuildRope(Transform _parent)
    {
        var obj = new GameObject(StageModels.ROPE);
        obj.Transform.SetParent(_parent, worldPositionStays: false);
        var rope = obj.AddComponent<LineRenderer>();
        rope.Width = 0.08f;
        rope.Material = new Material("Rope", new Color(1f, 0.95f, 0.85f)) { Unlit = true };
        return rope;
    }

    private static int IndexOf(IReadOnlyList<string> _list, string _value)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i] == _value)
            {
                return i;
            }
        }

        return -1;
    }
}
