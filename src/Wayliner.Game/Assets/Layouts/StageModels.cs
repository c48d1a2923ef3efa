using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Stage;
using ObjType = Wayliner.Game.Stage.StageObj.ObjType;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// The look of the stage objects, built from primitives: one or more named variants per object type. A model stands
/// on its origin (the ground at y 0), faces the camera (−z) and is sized for a road 6 wide and characters about 1.5
/// tall. Models carry no colliders; those come from the layout.
/// </summary>
/// <remarks>
/// Parts the stage drives are found by name: <see cref="MOVING_PART"/> (the saw's blade, which slides along its local
/// x and spins about its local z, the propeller's rotor, which spins about its local z, and the kicker's ball, which
/// its kick sends off), <see cref="GOAL_AREA"/>
/// (the goal's glowing pad, whose alpha pulses) and <see cref="ROPE"/> (the buoy's rope line).
/// </remarks>
public static partial class StageModels
{
    public const string MOVING_PART = "MovingPart";
    public const string GOAL_AREA = "GoalArea";
    public const string ROPE = "Rope";

    private static readonly Dictionary<ObjType, (string Variant, Action<Transform> Build)[]> Catalogue = new()
    {
        [ObjType.COIN] = [("gold", Coin)],
        [ObjType.MAGNET] = [("horseshoe", Magnet)],
        [ObjType.WALL] = [("brick", BrickWall), ("hedge", Hedge)],
        [ObjType.POWER] = [("orb", r => PowerOrbs(r, 1))],
        [ObjType.ROCK] = [("round", r => Rock(r, new(1f, 0.7f, 0.9f))), ("flat", r => Rock(r, new(1.3f, 0.45f, 1f))), ("tall", r => Rock(r, new(0.75f, 1.2f, 0.7f)))],
        [ObjType.CONE] = [("traffic", r => TrafficCone(r, Vector3.Zero))],
        [ObjType.WOOD_BOX] = [("crate", r => Crate(r, Vector3.Zero, 0.9f, 0f)), ("crateStack", CrateStack)],
        [ObjType.WOOD_BARREL] = [("upright", r => Barrel(r, false)), ("lying", r => Barrel(r, true))],
        [ObjType.GOAL] = [("arch", GoalArch), ("flags", GoalFlags), ("finishLine", GoalFinishLine), ("zone", GoalZone)],
        [ObjType.SHARK] = [("fin", SharkFin)],
        [ObjType.DRIFTWOOD] = [("log", Driftwood)],
        [ObjType.SMALL_ISLAND] = [("palm", r => Island(r, true)), ("sandbar", r => Island(r, false))],
        [ObjType.BUOY] = [("float", r => Buoys(r, 1)), ("row", r => Buoys(r, 3))],
        [ObjType.WHIRLPOOL] = [("swirl", Whirlpool)],
        [ObjType.JELLYFISH] = [("pink", r => Jellyfish(r, StagePalette.Pink)), ("blue", r => Jellyfish(r, StagePalette.Sky))],
        [ObjType.SPEED_UP] = [("chevrons", SpeedUp)],
        [ObjType.FOUNTAIN] = [("round", Fountain)],
        [ObjType.FLOWER_BED] = [("tulips", r => FlowerBed(r, true)), ("daisies", r => FlowerBed(r, false))],
        [ObjType.PARK_LIGHT] = [("lamp", ParkLight)],
        [ObjType.BILLBOARD] = [("sign", Billboard)],
        [ObjType.VENDING_MACHINE] = [("red", r => VendingMachine(r, StagePalette.Coral)), ("blue", r => VendingMachine(r, StagePalette.Blue))],
        [ObjType.BENCH] = [("park", Bench)],
        [ObjType.CAR] = [("red", r => Car(r, StagePalette.Coral)), ("yellow", r => Car(r, StagePalette.Yellow)), ("blue", r => Car(r, StagePalette.Sky))],
        [ObjType.NEEDLE] = [("spikes", Needles)],
        [ObjType.ARCH_GATE] = [("arch", ArchGate)],
        [ObjType.REBOUND_NET] = [("net", ReboundNet)],
        [ObjType.DEFENDER] = [("dummy", Dummy)],
        [ObjType.KEEPER] = [("stand", KeeperStand)],
        [ObjType.KICKER] = [("stand", KickerStand)],
        [ObjType.FENCE] = [("picket", PicketFence), ("rail", RailFence)],
        [ObjType.CONCRETE] = [("block", ConcreteBlock), ("barrier", Barrier)],
        [ObjType.CONE_AND_POLE] = [("pole", ConeAndPole)],
        [ObjType.PROPELLER] = [("fan", Propeller)],
        [ObjType.SAW] = [("rail", Saw), ("halfRoad", BigSaw)],
        [ObjType.POWER_DOUBLE] = [("orbs", r => PowerOrbs(r, 2))],
        [ObjType.SLOPE] = [("ramp", Ramp)],
        [ObjType.CHARA_GROUP] = [("mat", GroupMat)],
    };

    /// <summary>The model variants of a type, the usual one first; empty for <see cref="ObjType.MAX"/>.</summary>
    public static IReadOnlyList<string> Variants(ObjType type) =>
        Catalogue.TryGetValue(type, out var entries) ? entries.Select(e => e.Variant).ToArray() : [];

    /// <summary>The usual variant of a type (its first).</summary>
    public static string DefaultVariant(ObjType type) => Variants(type) is [var first, ..] ? first : string.Empty;

    /// <summary>
    /// Builds the model of <paramref name="type"/> in variant <paramref name="variant"/> (the usual one when null or
    /// unknown, with a warning for an unknown name) under <paramref name="parent"/>, at its origin.
    /// </summary>
    public static GameObject Build(ObjType type, string? variant, Transform parent)
    {
        if (!Catalogue.TryGetValue(type, out var entries))
        {
            Log.Error($"StageModels : no model for {type}");
            var empty = new GameObject(type.ToString());
            empty.Transform.SetParent(parent, worldPositionStays: false);
            return empty;
        }

        var entry = entries[0];
        if (variant is not null)
        {
            var found = Array.FindIndex(entries, e => e.Variant == variant);
            if (found < 0)
            {
                Log.Warning($"StageModels : {type} has no model \"{variant}\"; using \"{entry.Variant}\"");
            }
            else
            {
                entry = entries[found];
            }
        }

        var root = new GameObject($"{type}_{entry.Variant}");
        root.Transform.SetParent(parent, worldPositionStays: false);
        entry.Build(root.Transform);
        return root;
    }

    /// <summary>The parts of a model that the stage turns or moves (named <see cref="MOVING_PART"/>), in tree order.</summary>
    public static Transform[] FindMovingParts(GameObject model) =>
        model.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.GameObject.Name == MOVING_PART).ToArray();

    private static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, bool shadow = false)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.Material = new Material(name, color);
        renderer.CastShadows = shadow;
        return obj;
    }

    private static GameObject Box(Transform parent, string name, Vector3 center, Vector3 size, Color color, Vector3 euler = default, bool shadow = false) =>
        Part(parent, name, PrimitiveType.Cube, center, size, color, euler, shadow);

    private static GameObject Ball(Transform parent, string name, Vector3 center, Vector3 size, Color color, bool shadow = false) =>
        Part(parent, name, PrimitiveType.Sphere, center, size, color, default, shadow);

    /// <summary>A cylinder of the given diameter and full height, centred on <paramref name="center"/> (its axis along local y before the turn).</summary>
    private static GameObject Cylinder(Transform parent, string name, Vector3 center, float diameter, float height, Color color,
        Vector3 euler = default, bool shadow = false) =>
        Part(parent, name, PrimitiveType.Cylinder, center, new Vector3(diameter, height * 0.5f, diameter), color, euler, shadow);

    /// <summary>A cone standing with its base centre on <paramref name="basePoint"/>.</summary>
    private static GameObject Cone(Transform parent, string name, Vector3 basePoint, float diameter, float height, Color color, bool shadow = false) =>
        Part(parent, name, PrimitiveType.Cone, basePoint + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height, diameter), color, default, shadow);

    private static Transform Pivot(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj.Transform;
    }

    /// <summary>Makes a part glow with <paramref name="emission"/> (it still takes light).</summary>
    private static GameObject Glow(GameObject part, Color emission)
    {
        part.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", emission);
        return part;
    }

    /// <summary>Draws a part flat, without light: effects, water, glowing pads.</summary>
    private static GameObject Flat(GameObject part)
    {
        part.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        return part;
    }

    /// <summary>A grid of thin strings in the local x–y plane, <paramref name="width"/> × <paramref name="height"/>, centred on <paramref name="center"/>.</summary>
    private static void NetGrid(Transform parent, Vector3 center, float width, float height, int columns, int rows, Color color)
    {
        for (var i = 0; i <= columns; i++)
        {
            var x = center.X - width * 0.5f + width * i / columns;
            Box(parent, "String", new Vector3(x, center.Y, center.Z), new Vector3(0.025f, height, 0.025f), color);
        }

        for (var j = 0; j <= rows; j++)
        {
            var y = center.Y - height * 0.5f + height * j / rows;
            Box(parent, "String", new Vector3(center.X, y, center.Z), new Vector3(width, 0.025f, 0.025f), color);
        }
    }

    /// <summary>Alternating squares of two colours along x, <paramref name="count"/> by <paramref name="rows"/>, facing up.</summary>
    private static void Checks(Transform parent, Vector3 center, float width, int count, int rows, float square, Color a, Color b)
    {
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < count; i++)
            {
                var x = center.X - width * 0.5f + width * (i + 0.5f) / count;
                var z = center.Z + (j - (rows - 1) * 0.5f) * square;
                Box(parent, "Check", new Vector3(x, center.Y, z), new Vector3(width / count, 0.012f, square), (i + j) % 2 == 0 ? a : b);
            }
        }
    }
}
