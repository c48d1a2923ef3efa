/*
 * Reads one entry of a layout's "objects" list, with its models, colliders, rigid body and point
 * lists, into a StageObjectLayout. ReadObject goes through the fields in a fixed order, since the
 * type decides which models are allowed and the models decide which ones a collider may name.
 * Rules that tie the type to other fields are checked at the end, when the values are all there.
 * The first fault throws a LayoutException with the field's path, so no half-read object comes
 * back. ReadPoints and KnownLayers also serve the mover reading.
 */
using System.Numerics;
using System.Text.Json;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Assets.Layouts;

public static partial class StageLayoutReader
{
    private const int MAX_MODELS = 16;
    private const int MAX_COLLIDERS = 32;
    private const int MAX_MOVERS = 8;
    /// <summary>
    /// A group's members also count towards MAX_TARGETS for the whole layout, so several full
    /// groups can go over it: four groups of 32 make 128, above 100.
    /// </summary>
    private const int MAX_GROUP = 32;
    /// <summary>
    /// Serves both an object's hideObjs and a guard mover's layers.
    /// </summary>
    private const int MAX_NAMES = 32;

    /// <summary>The tags a layout's collider may carry.</summary>
    public static IReadOnlyList<string> KnownTags { get; } =
    [
        "Untagged",
        GameDataParams.TAG_PLAYER,
        GameDataParams.TAG_ENEMY,
        GameDataParams.TAG_FLOOR,
        GameDataParams.TAG_OBJECT,
        GameDataParams.TAG_TARGET,
        GameDataParams.TAG_TARGET_AREA,
        GameDataParams.TAG_FIELD,
        GameDataParams.TAG_GOAL,
        GameDataParams.TAG_BACKG_ROUNND,
        GameDataParams.TAG_WALL,
    ];

    /// <summary>The layers a layout's collider may be on: the engine's first two and the game's own.</summary>
    public static IReadOnlyList<string> KnownLayers { get; } =
        [Layers.LayerToName(Layers.Default), Layers.LayerToName(Layers.IgnoreRaycast), .. ProjectSettings.PhysicsLayers.Select(l => l.Name)];

    private static StageObjectLayout ReadObject(JsonElement _value, string _path, int _players)
    {
        var f = LayoutFields.Of(_value, _path);
        var type = ReadObjType(f);
        // Names need not be unique: two unnamed objects of one type get the same name.
        var name = f.OptionalText("name") ?? type.ToString();
        var position = f.RequiredVector("position", MAX_COORDINATE);
        var rotation = f.Vector("rotation", Vector3.Zero, MAX_ANGLE);
        var scale = ReadScale(f);
        var models = ReadModels(f, type);
        // ToList runs the reading here, so a fault shows up at its place in the order and nothing
        // lazy outlives the JSON document, which Read disposes.
        var colliders = f.List("colliders", MAX_COLLIDERS).Select(c => ReadCollider(c.Value, c.Path, models)).ToList();
        var hitNg = ReadHitNg(f);
        var moveSpeed = f.Float("moveSpeed", 10f, -MAX_COORDINATE, MAX_COORDINATE);
        var moveTime = f.Float("moveTime", 0f, -MAX_COORDINATE, MAX_COORDINATE);
        var moveDelay = f.Float("moveDelay", 0f, 0f, 3600f);
        var moveDistance = f.Float("moveDistance", 1f, -MAX_COORDINATE, MAX_COORDINATE);
        var commonAnchors = ReadPoints(f, "commonAnchors");
        var ropePoints = ReadPoints(f, "ropePoints");
        var groupTargets = f.List("groupTargets", MAX_GROUP).Select(t => ReadTarget(t.Value, t.Path, _players, MAX_SCALE)).ToList();
        var hideObjs = f.List("hideObjs", MAX_NAMES).Select(h => LayoutFields.Text(h.Value, h.Path)).ToList();
        var breakEffect = f.OptionalText("breakEffect");
        var rigidbody = f.Optional("rigidbody") is { } body ? ReadRigidbody(body, f.PathOf("rigidbody")) : null;
        var movers = f.List("movers", MAX_MOVERS).Select(m => ReadMover(m.Value, m.Path)).ToList();

        // This check and the next make members and type go together: a CHARA_GROUP has one or
        // more, any other type has none.
        if (type == StageObj.ObjType.CHARA_GROUP && groupTargets.Count == 0)
        {
            throw new LayoutException(f.PathOf("groupTargets"), "a CHARA_GROUP needs at least one member");
        }

        if (type != StageObj.ObjType.CHARA_GROUP && groupTargets.Count > 0)
        {
            throw new LayoutException(f.PathOf("groupTargets"), $"only a CHARA_GROUP has members, not a {type}");
        }

        if (type != StageObj.ObjType.BUOY && ropePoints.Count > 0)
        {
            throw new LayoutException(f.PathOf("ropePoints"), $"only a BUOY has a rope, not a {type}");
        }

        // Two is the least; further anchors are allowed, and other types may carry any number up
        // to MAX_POINTS.
        if (type == StageObj.ObjType.SLOPE && commonAnchors.Count < 2)
        {
            throw new LayoutException(f.PathOf("commonAnchors"), "a SLOPE needs two points, its start and its end");
        }

        return new StageObjectLayout(name, type, position, rotation, scale, models, colliders, hitNg, moveSpeed, moveTime, moveDelay,
            moveDistance, commonAnchors, ropePoints, groupTargets, hideObjs, breakEffect, rigidbody, movers);
    }

    private static StageObj.ObjType ReadObjType(LayoutFields _fields)
    {
        var value = _fields.Required("type");
        var path = _fields.PathOf("type");
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = LayoutFields.StringOf(value, path);
            // Enum.TryParse alone is too generous: it also takes digits in quotes and
            // comma-separated names. Comparing the parsed value's name with the text refuses
            // these, so "3" fails while 3 without quotes is read below. MAX is shut out because it
            // serves as the upper bound of the types.
            if (Enum.TryParse<StageObj.ObjType>(text, ignoreCase: false, out var type) && type != StageObj.ObjType.MAX
                && Enum.IsDefined(type) && type.ToString() == text)
            {
                return type;
            }

            throw new LayoutException(path, $"unknown object type {LayoutFields.Quote(text)}");
        }

        if (value.ValueKind == JsonValueKind.Number)
        {
            var number = LayoutFields.Whole(value, path, int.MinValue, int.MaxValue);
            // Valid numbers run from 0 to MAX - 1. The cast has no IsDefined check, so it relies
            // on the types being numbered without gaps below MAX.
            if (number < 0 || number >= (int)StageObj.ObjType.MAX)
            {
                throw new LayoutException(path, $"unknown object type {number}");
            }

            return (StageObj.ObjType)number;
        }

        throw new LayoutException(path, $"expected a name or a number, found {LayoutFields.KindName(value.ValueKind)}");
    }

    private static List<string> ReadModels(LayoutFields _fields, StageObj.ObjType _type)
    {
        // A missing field and an empty list differ: the first gives the type's default variant,
        // the second is an error.
        if (!_fields.Has("models"))
        {
            return [StageModels.DefaultVariant(_type)];
        }

        var items = _fields.List("models", MAX_MODELS);
        if (items.Count == 0)
        {
            throw new LayoutException(_fields.PathOf("models"), "at least one model is needed (leave the field out for the usual one)");
        }

        var variants = StageModels.Variants(_type);
        var models = new List<string>();
        foreach (var (value, path) in items)
        {
            var model = LayoutFields.Text(value, path);
            if (!variants.Contains(model))
            {
                throw new LayoutException(path, $"a {_type} has no model {LayoutFields.Quote(model)} ({string.Join(", ", variants)})");
            }

            if (models.Contains(model))
            {
                throw new LayoutException(path, $"model {LayoutFields.Quote(model)} is listed twice");
            }

            models.Add(model);
        }

        return models;
    }

    private static StageColliderLayout ReadCollider(JsonElement _value, string _path, List<string> _models)
    {
        var f = LayoutFields.Of(_value, _path);
        var shapeName = f.RequiredText("shape");
        StageColliderShape shape = shapeName switch
        {
            "box" => StageColliderShape.Box,
            "sphere" => StageColliderShape.Sphere,
            "capsule" => StageColliderShape.Capsule,
            _ => throw new LayoutException(f.PathOf("shape"), $"unknown collider shape {LayoutFields.Quote(shapeName)} (box, sphere or capsule)"),
        };

        var center = f.Vector("center", Vector3.Zero, MAX_COORDINATE);
        var rotation = f.Vector("rotation", Vector3.Zero, MAX_ANGLE);
        // Values for a field the shape does not use: a sphere, for example, keeps a zero size and
        // height and direction 1.
        var size = Vector3.Zero;
        var radius = 0f;
        var height = 0f;
        var direction = 1;
        switch (shape)
        {
            case StageColliderShape.Box:
                size = f.RequiredVector("size", MAX_SCALE);
                // RequiredVector limits how large the numbers are but not their sign, so the axes
                // are checked here one by one: (2, 0, 1) fails at size[1]. Written as !(x > 0),
                // the test also refuses NaN.
                for (var i = 0; i < 3; i++)
                {
                    if (!(size[i] > 0f))
                    {
                        throw new LayoutException($"{f.PathOf("size")}[{i}]", "a box's size must be above 0");
                    }
                }

                break;
            case StageColliderShape.Sphere:
                radius = f.RequiredFloat("radius", 0f, MAX_SCALE, aboveMin: true);
                break;
            default:
                radius = f.RequiredFloat("radius", 0f, MAX_SCALE, aboveMin: true);
                height = f.RequiredFloat("height", 0f, MAX_SCALE, aboveMin: true);
                direction = ReadAxis(f);
                break;
        }

        var tag = f.OptionalText("tag") ?? GameDataParams.TAG_OBJECT;
        if (!KnownTags.Contains(tag))
        {
            throw new LayoutException(f.PathOf("tag"), $"unknown tag {LayoutFields.Quote(tag)}");
        }

        var layer = f.OptionalText("layer") ?? GameDataParams.LAYER_OBJECT;
        if (!KnownLayers.Contains(layer))
        {
            throw new LayoutException(f.PathOf("layer"), $"unknown layer {LayoutFields.Quote(layer)}");
        }

        // Ties the collider to one of the object's own models, which is why these are read first;
        // null ties it to none.
        var model = f.OptionalText("model");
        if (model is not null && !_models.Contains(model))
        {
            throw new LayoutException(f.PathOf("model"), $"the object has no model {LayoutFields.Quote(model)}");
        }

        var sizeOnly = f.Bool("sizeOnly", false);
        // AddCollider makes nothing from a size-only entry, so the flag is limited to the shape
        // that has a size field.
        if (sizeOnly && shape != StageColliderShape.Box)
        {
            throw new LayoutException(f.PathOf("sizeOnly"), "only a box can give the size");
        }

        var onMovingPart = f.Bool("movingPart", false);
        if (onMovingPart && sizeOnly)
        {
            throw new LayoutException(f.PathOf("movingPart"), "a size-only box is no collider and cannot ride on the moving part");
        }

        return new StageColliderLayout(shape, center, rotation, size, radius, height, direction, tag, layer, f.Bool("trigger", false), model, sizeOnly)
        {
            OnMovingPart = onMovingPart,
        };
    }

    /// <summary>
    /// The numbers go straight into CapsuleCollider.Direction, so they must match its axis
    /// numbering. Without the field a capsule stands along y.
    /// </summary>
    private static int ReadAxis(LayoutFields _fields)
    {
        var axis = _fields.OptionalText("direction") ?? "y";
        return axis switch
        {
            "x" => 0,
            "y" => 1,
            "z" => 2,
            _ => throw new LayoutException(_fields.PathOf("direction"), $"unknown axis {LayoutFields.Quote(axis)} (x, y or z)"),
        };
    }

    private static StageHitNgLayout ReadHitNg(LayoutFields _fields)
    {
        if (_fields.Optional("hitNg") is not { } value)
        {
            return StageHitNgLayout.None;
        }

        var f = LayoutFields.Of(value, _fields.PathOf("hitNg"));
        return new StageHitNgLayout(f.Bool("player", false), f.Bool("target", false));
    }

    /// <summary>
    /// An empty object is valid and gives a non-kinematic body of mass 1 with gravity on. A mass of
    /// exactly 0 is refused.
    /// </summary>
    private static StageRigidbodyLayout ReadRigidbody(JsonElement _value, string _path)
    {
        var f = LayoutFields.Of(_value, _path);
        return new StageRigidbodyLayout(f.Bool("kinematic", false), f.Bool("gravity", true), f.Float("mass", 1f, 0f, 1000f, aboveMin: true),
            f.Bool("freezeRotation", false));
    }

    /// <summary>
    /// Shared by common anchors, rope points, waypoints, hole corners and polygon points, so a
    /// change of limit here affects them all.
    /// </summary>
    private static List<Vector3> ReadPoints(LayoutFields _fields, string _name) =>
        _fields.List(_name, MAX_POINTS).Select(p => LayoutFields.Vector(p.Value, p.Path, MAX_COORDINATE)).ToList();
}
