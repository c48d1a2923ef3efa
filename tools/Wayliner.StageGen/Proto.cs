using System.Text.Json.Nodes;

namespace Wayliner.StageGen;

/// <summary>
/// One word of the stage vocabulary: an object as a shipped layout has it (colliders, models, movers), with what the
/// generator needs to place it: its footprint, the band its movers sweep, whether it is deadly or solid, its height.
/// </summary>
/// <param name="Key">The generator's short name ("spikes", "saw", "drivingCar").</param>
/// <param name="Json">The object as it stands in its layout.</param>
/// <param name="Foot">Its footprint round its position, unturned (object space times scale).</param>
/// <param name="Sweep">Where its movers take the footprint, round its position; the footprint when it stands still.</param>
/// <param name="Deadly">Touching it ends the stage (its hazard flag, or scenery that fails the run).</param>
/// <param name="Solid">It stops the crowd and the drawing.</param>
/// <param name="Height">Its top above the road.</param>
/// <param name="Parts">The footprints of its colliders one by one (a gate's two posts), round its position, unturned.</param>
internal sealed record Proto(string Key, JsonObject Json, Box2 Foot, Box2 Sweep, bool Deadly, bool Solid, float Height, IReadOnlyList<Box2> Parts)
{
    public float X => (float)Json["position"]![0]!.GetValue<double>();

    public float Z => (float)Json["position"]![2]!.GetValue<double>();

    public bool Moving => Sweep != Foot;

    public string Type => Json["type"]!.GetValue<string>();
}
