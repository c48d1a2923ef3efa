/*
 * Turns a fixed table of short names into measured, placeable descriptions of layout objects. Load
 * goes through the table, picks an object with Matches, clones it, passes it through Adjusted and
 * gives the result to Describe, which works out footprint, sweep, height and flags from colliders
 * and movers. Adjusting comes before measuring, so the numbers fit the altered object. The
 * constructor is private, so callers get an instance from Load and then look words up by key or
 * enumerate them.
 */
using System.Text.Json.Nodes;

namespace Wayliner.StageGen;

/// <summary>
/// The words stages are composed from, taken from the hand-made layouts of area 0 and the bonus stages: each short
/// name points at an object of a shipped layout (by stage, object name and the kinds of its movers), so a composed
/// stage uses every object exactly as it was tuned by hand.
/// </summary>
internal sealed class Vocabulary
{
    // Short name → (layout, object name, the first mover's kind or "" for none).
    private static readonly (string Key, string Layout, string Name, string Mover)[] Words =
    [
        ("coin", "Area0/Stage_0", "Coin", ""),
        ("crate", "Area0/Stage_1", "Crate", ""),
        ("cone", "Area0/Stage_1", "Cone", ""),
        ("barrel", "Area0/Stage_1", "Barrel", ""),
        ("bench", "Area0/Stage_1", "Bench", ""),
        ("fountain", "Area0/Stage_2", "Fountain", ""),
        ("planter", "Area0/Stage_2", "Planter", ""),
        ("lamp", "Area0/Stage_2", "Lamp", ""),
        ("drinks", "Area0/Stage_2", "Drinks", ""),
        ("rock", "Area0/Stage_2", "Rock", ""),
        ("block", "Area0/Stage_2", "Block", ""),
        ("parkedCar", "Area0/Stage_2", "ParkedCar", ""),
        ("fence", "Area0/Stage_2", "Fence", ""),
        ("friends", "Area0/Stage_2", "Friends", ""),
        ("family", "Area0/Stage_2", "Family", ""),
        ("spikes", "Area0/Stage_3", "Spikes", ""),
        ("poleBarrier", "Area0/Stage_3", "Barrier", "CONE_AND_POLE"),
        ("barrier", "Area0/Stage_3", "Barrier", "CONCRETE"),
        ("speedUp", "Area0/Stage_3", "SpeedUp", ""),
        ("jelly", "Area0/Stage_4", "Jellyfish", ""),
        ("log", "Area0/Stage_4", "Log", ""),
        ("islet", "Area0/Stage_4", "Islet", ""),
        ("saw", "Area0/Stage_5", "Saw", ""),
        ("propeller", "Area0/Stage_5", "Propeller", ""),
        ("sandbar", "Area0/Stage_6", "Sandbar", ""),
        ("whirlpool", "Area0/Stage_6", "Whirlpool", ""),
        ("buoyRope", "Area0/Stage_6", "BuoyRope", "NeonTrailEnd"),
        ("drivingCar", "Area0/Stage_7", "DrivingCar", "StageObjMove"),
        ("rollingBarrel", "Area0/Stage_7", "RollingBarrel", "StageObjMove"),
        ("slidingBarrier", "Area0/Stage_7", "SlidingBarrier", "TfMoveObj"),
        ("stopBench", "Area0/Stage_8", "StopBench", ""),
        ("gate", "Area0/Stage_8", "Gate", ""),
        ("sign", "Area0/Stage_8", "Sign", ""),
        ("team", "Area0/Stage_9", "Team", ""),
        ("kicker", "Area0/Stage_9", "Kicker", ""),
        ("keeper", "Area0/Stage_9", "Keeper", ""),
        ("defender", "Area0/Stage_9", "Defender", ""),
        ("net", "Area0/Stage_9", "ReboundNet", ""),
        ("driftingLog", "Area0/Stage_10", "DriftingLog", "StageObjMove"),
        ("jellySway", "Area0/Stage_10", "Jellyfish", "TfMoveObj"),
        ("shark", "Area0/Stage_10", "Shark", "TfMoveObj"),
        ("ramp", "Bonus/Stage_1", "Ramp", ""),
        ("orb", "Bonus/Stage_1", "Orb", ""),
        ("orbs", "Bonus/Stage_1", "Orbs", ""),
        ("magnet", "Bonus/Stage_1", "Magnet", ""),
    ];

    private readonly Dictionary<string, Proto> protos = [];

    private Vocabulary()
    {
    }

    /// <summary>The hand-made layout of a resource path below Stage/Theme0, as JSON.</summary>
    public static JsonObject ReadLayout(string layout) =>
        JsonNode.Parse(File.ReadAllText(RepoPaths.LayoutFile("Stage/Theme0/" + layout)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();

    /// <summary>
    /// Reads the layout files from disk on every call and throws at the first word whose object is
    /// missing, so a renamed object in a layout stops the load instead of leaving a gap.
    /// </summary>
    public static Vocabulary Load()
    {
        var vocabulary = new Vocabulary();
        var layouts = new Dictionary<string, JsonObject>();
        foreach (var (key, layout, name, mover) in Words)
        {
            // Many words share a layout, so each file is parsed once per load and its tree reused.
            if (!layouts.TryGetValue(layout, out var json))
            {
                json = layouts[layout] = ReadLayout(layout);
            }

            // The first match in the layout's object order wins, so putting another object with
            // the same name and mover ahead of it changes what the word means.
            var obj = json["objects"]!.AsArray().Select(o => o!.AsObject()).FirstOrDefault(o => o["name"]?.GetValue<string>() == name && Matches(o, mover))
                ?? throw new InvalidOperationException($"{layout} has no object {name} ({mover})");
            // The clone keeps Adjusted from writing into the cached tree that later words search,
            // and leaves the object without a parent node.
            vocabulary.protos[key] = Describe(key, Adjusted(key, (JsonObject)obj.DeepClone()));
        }

        return vocabulary;
    }

    /// <summary>
    /// An unknown key throws. The Proto's Json is the same mutable instance on each lookup, so
    /// clone it before editing it or adding it to a stage: a JSON node can have only one parent.
    /// </summary>
    public Proto this[string key] => protos[key];

    public IEnumerable<Proto> All => protos.Values;

    /// <summary>
    /// A word as the generator uses it where the hand-made object does not fit: the billboard stands facing the
    /// camera, its poster readable, with its block as wide as the board (the kerbside sign of the bus stage stands
    /// side on).
    /// </summary>
    private static JsonObject Adjusted(string key, JsonObject obj)
    {
        if (key == "sign")
        {
            // The values are written as doubles because Vec reads them back with GetValue<double>,
            // which does not convert a node created from an int.
            obj["rotation"] = new JsonArray(0.0, 0.0, 0.0);
            obj["colliders"]![0]!["size"] = new JsonArray(2.3, 1.0, 0.3);
        }

        return obj;
    }

    /// <summary>
    /// An empty mover accepts objects that stand still or carry nothing but NeonTrailEnd movers.
    /// The two barrier words share a name and a layout, so they are told apart by the object's type
    /// instead.
    /// </summary>
    private static bool Matches(JsonObject obj, string mover)
    {
        var movers = obj["movers"]?.AsArray().Select(m => m!["kind"]!.GetValue<string>()).ToList() ?? [];
        return mover switch
        {
            "" => movers.Count == 0 || movers.All(m => m == "NeonTrailEnd"),
            "CONE_AND_POLE" or "CONCRETE" => obj["type"]!.GetValue<string>() == mover,
            _ => movers.Contains(mover),
        };
    }

    private static Proto Describe(string key, JsonObject obj)
    {
        // Scale may be absent, a number or an array; of an array only the first element counts,
        // and it is applied to all axes.
        var scale = obj["scale"] switch
        {
            null => 1f,
            JsonArray a => (float)a[0]!.GetValue<double>(),
            var s => (float)s.GetValue<double>(),
        };
        // An inside-out box, so that the first union yields exactly the first collider's box.
        var foot = new Box2(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var solid = false;
        var background = false;
        var height = 0f;
        var parts = new List<Box2>();
        foreach (var c in obj["colliders"]?.AsArray() ?? [])
        {
            var center = Vec(c!["center"]) ?? [0f, 0f, 0f];
            var shape = c["shape"]!.GetValue<string>();
            float hx, hy, hz;
            if (shape == "box")
            {
                var size = Vec(c["size"])!;
                (hx, hy, hz) = (size[0] * 0.5f, size[1] * 0.5f, size[2] * 0.5f);
            }
            else
            {
                var r = (float)c["radius"]!.GetValue<double>();
                // A capsule's height includes its round ends, so half of it never counts for less
                // than the radius. With radius 0.5, height 2 and direction x, the half extents are
                // 1, 0.5 and 0.5.
                var half = shape == "capsule" ? MathF.Max(r, (float)(c["height"]?.GetValue<double>() ?? 0) * 0.5f) : r;
                var axis = c["direction"]?.GetValue<string>() ?? "y";
                (hx, hy, hz) = (axis == "x" ? half : r, axis == "y" ? half : r, axis == "z" ? half : r);
            }

            // A moving part's collider is in the part's space; the part turns or runs within the size box.
            if (c["movingPart"]?.GetValue<bool>() == true)
            {
                continue;
            }

            // With centre x 1, size x 2 and scale 0.5, the box runs from 0 to 1 in x.
            var box = new Box2((center[0] - hx) * scale, (center[2] - hz) * scale, (center[0] + hx) * scale, (center[2] + hz) * scale);
            foot = foot.Union(box);
            parts.Add(box);
            height = MathF.Max(height, (center[1] + hy) * scale);
            var isTrigger = c["trigger"]?.GetValue<bool>() == true;
            var sizeOnly = c["sizeOnly"]?.GetValue<bool>() == true;
            // One collider that is neither trigger nor size-only makes the whole object solid; the
            // others still count towards footprint, parts and height.
            solid |= !isTrigger && !sizeOnly;
            background |= c["tag"]?.GetValue<string>() == "Background";
        }

        var deadly = obj["hitNg"]?["player"]?.GetValue<bool>() == true || background;
        var yaw = Vec(obj["rotation"])?[1] ?? 0f;
        // The turn comes before the sweep is built, because waypoints and ranges are applied along
        // the layout's axes, not the object's. Foot and Parts therefore already include the
        // object's own yaw.
        foot = foot.Turned(yaw);
        parts = [.. parts.Select(p => p.Turned(yaw))];
        // Starting from the footprint keeps the two equal when nothing moves, which is how
        // Proto.Moving tells a still object.
        var sweep = foot;
        var position = Vec(obj["position"])!;
        foreach (var m in obj["movers"]?.AsArray() ?? [])
        {
            switch (m!["kind"]!.GetValue<string>())
            {
                case "StageObjMove":
                    foreach (var w in m["waypoints"]!.AsArray())
                    {
                        var p = Vec(w)!;
                        // Waypoints are layout positions, so the object's own position is
                        // subtracted: standing at x 2 with a waypoint at x 5, the footprint is
                        // shifted by 3.
                        sweep = sweep.Union(foot.Shift(p[0] - position[0], p[2] - position[2]));
                    }

                    break;
                case "TfMoveObj":
                    var range = Vec(m["range"]) ?? [0f, 0f, 0f];
                    // The range reaches to both sides: a footprint from -0.5 to 0.5 with range 2
                    // sweeps -2.5 to 2.5.
                    sweep = new Box2(sweep.MinX - range[0], sweep.MinZ - range[2], sweep.MaxX + range[0], sweep.MaxZ + range[2]);
                    break;
            }
        }

        // A saw's blade runs along its rail and stands out of it by its radius either side.
        if (obj["type"]!.GetValue<string>() == "SAW")
        {
            // This also makes a saw count as moving when it has no mover of its own.
            sweep = new Box2(sweep.MinX, sweep.MinZ - 0.5f, sweep.MaxX, sweep.MaxZ + 0.5f);
        }

        return new Proto(key, obj, foot, sweep, deadly, solid, height, parts);
    }

    /// <summary>
    /// Gives null for a missing node or a plain number, so callers supply a default or rely on the
    /// field being an array.
    /// </summary>
    public static float[]? Vec(JsonNode? node) => node is JsonArray a ? [.. a.Select(v => (float)v!.GetValue<double>())] : null;
}
