using System.Text.Json;
using System.Text.Json.Nodes;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Planning;

namespace Wayliner.StageGen;

/// <summary>
/// Proves layouts with the route planner: a layout stands in at its own resource path and is planned as the level
/// that plays it, for each proving seed, so the random streams the proof meets (a saw's phase, a model variant) are
/// those of a real run.
/// </summary>
internal static class Prover
{
    /// <summary>The seeds a layout is proven with: the one the autoplay check runs with, and two more.</summary>
    public static readonly int[] Seeds = [3, 11, 27];

    public static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>What proving found: cleared with every seed, the most ink any seed's routes used, and why not when not.</summary>
    public sealed record Proof(bool Cleared, float InkUsed, string Reason);

    public static StageLayoutResult Read(JsonObject layout, string label) => StageLayoutReader.Read(layout.ToJsonString(), label);

    public static Proof Prove(StageLayout layout, string path, int level, IEnumerable<int>? seeds = null)
    {
        var previous = Resources.Exists(path) ? Resources.Load(path) : null;
        Resources.Register(path, () => StageBuilder.Build(layout));
        try
        {
            RoutePlanner.ForgetPlans();
            var ink = 0f;
            foreach (var seed in seeds ?? Seeds)
            {
                var plan = RoutePlanner.Plan(level, seed);
                if (!plan.Cleared)
                {
                    return new Proof(false, plan.InkUsed, $"seed {seed}: {(plan.Reason.Length > 0 ? plan.Reason : plan.Note)}");
                }

                ink = MathF.Max(ink, plan.InkUsed);
            }

            return new Proof(true, ink, "cleared");
        }
        finally
        {
            if (previous is not null)
            {
                Resources.Register(previous);
            }
            else
            {
                Resources.Unregister(path);
            }
        }
    }
}
