using System.Text.Json.Nodes;

namespace Wayliner.StageGen;

/// <summary>An object of the vocabulary put at a place on a composed stage.</summary>
internal sealed class Placed
{
    public Placed(Proto proto, float x, float z, float? yaw = null)
    {
        Proto = proto;
        X = MathF.Round(x, 2);
        Z = MathF.Round(z, 2);
        Json = (JsonObject)proto.Json.DeepClone();
        var (dx, dz) = (X - proto.X, Z - proto.Z);
        var y = Json["position"]![1]!.GetValue<double>();
        Json["position"] = new JsonArray(X, y, Z);
        var foot = proto.Foot;
        var sweep = proto.Sweep;
        if (yaw is { } turnTo)
        {
            var old = Vocabulary.Vec(Json["rotation"]) ?? [0f, 0f, 0f];
            Json["rotation"] = new JsonArray(old[0], turnTo, old[2]);
            var turn = turnTo - old[1];
            foot = foot.Turned(turn);
            sweep = proto.Moving ? sweep : foot;
        }

        Foot = foot.Shift(X, Z);
        Sweep = sweep.Shift(X, Z);
        var partTurn = yaw is { } y2 ? y2 - (Vocabulary.Vec(proto.Json["rotation"])?[1] ?? 0f) : 0f;
        Parts = proto.Moving ? [Sweep] : [.. proto.Parts.Select(p => p.Turned(partTurn).Shift(X, Z))];

        // Points the movers go to are in the layout's space: they move with the object.
        foreach (var m in Json["movers"]?.AsArray() ?? [])
        {
            if (m!["waypoints"] is JsonArray waypoints)
            {
                m["waypoints"] = new JsonArray([.. waypoints.Select(w => (JsonNode)Shifted(w!, dx, dz))]);
            }
        }
    }

    public Proto Proto { get; }

    public float X { get; }

    public float Z { get; }

    public JsonObject Json { get; }

    /// <summary>Its footprint on the road, in the layout's space.</summary>
    public Box2 Foot { get; }

    /// <summary>All the road it ever covers (its footprint where it stands still).</summary>
    public Box2 Sweep { get; }

    /// <summary>What of the road it blocks, collider by collider (its sweep when it moves): a way may pass between a gate's posts.</summary>
    public IReadOnlyList<Box2> Parts { get; }

    public bool IsPickup => Proto.Type is "COIN" or "SPEED_UP" or "CHARA_GROUP" or "POWER" or "POWER_DOUBLE" or "MAGNET";

    private static JsonArray Shifted(JsonNode point, float dx, float dz)
    {
        var p = Vocabulary.Vec(point)!;
        return new JsonArray(MathF.Round(p[0] + dx, 2), p[1], MathF.Round(p[2] + dz, 2));
    }
}
