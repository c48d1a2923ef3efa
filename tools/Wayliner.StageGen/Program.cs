using System.Globalization;
using System.Text.Json.Nodes;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Validation;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.StageGen;

/// <summary>
/// The stage generator, a developer's tool: <c>gen</c> composes candidate stages for an area to its difficulty
/// curve, proves them with the route planner and writes the first proven one of each stage as a layout file for
/// review; <c>bonus</c> does the same for the bonus stages; <c>prove</c> proves shipped layouts; <c>curve</c> draws
/// the difficulty of every level as a PNG. The game itself never generates: what this writes is reviewed, tuned by
/// hand and committed like any other layout.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage (from inside the repository):
          gen AREA [AREA...] [--stage S] [--seed N] [--candidates C]   compose, prove and write Stage/Theme0/AreaN/Stage_S
          bonus [NO...]                                                compose, prove and write Bonus/Stage_NO (2 to 9)
          prove [RESOURCE_PATH...]                                     prove layouts (default: every level's and bonus layout)
          curve [--out FILE]                                           draw the difficulty per level (default docs/difficulty.png)
        """;

    /// <summary>Candidates proven at most for one stage.</summary>
    private const int MAX_PROOFS = 10;

    /// <summary>A proven candidate this near its stage's aimed difficulty is taken at once.</summary>
    private const float AIM_REACH = 0.5f;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.Write(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        var rest = args.Skip(1).ToList();
        try
        {
            return args[0] switch
            {
                "gen" => Generate(rest),
                "bonus" => BonusStages.Generate(rest.Select(Whole).ToList()),
                "prove" => Prove(rest),
                "curve" => DifficultyCurve.Draw(Option(rest, "--out") ?? Path.Combine(RepoPaths.Root, "docs", "difficulty.png")),
                _ => throw new ArgumentException($"unknown command {args[0]}"),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.Write(Usage);
            return 2;
        }
    }

    private static int Generate(List<string> args)
    {
        var stage = Option(args, "--stage") is { } s ? Whole(s) : (int?)null;
        var seed = Option(args, "--seed") is { } n ? Whole(n) : 1;
        var candidates = Option(args, "--candidates") is { } c ? Whole(c) : 60;
        var words = Vocabulary.Load();
        var failed = 0;
        foreach (var area in args.Select(Whole))
        {
            var plan = AreaPlan.Of(area);
            foreach (var stageNo in stage is { } one ? [one] : Enumerable.Range(0, AreaPlan.STAGES))
            {
                failed += GenerateStage(words, plan, stageNo, seed, candidates) ? 0 : 1;
            }
        }

        return failed == 0 ? 0 : 1;
    }

    private static bool GenerateStage(Vocabulary words, AreaPlan plan, int stage, int seed, int candidates)
    {
        var path = plan.PathOf(stage);
        var level = plan.No * GameDataParams.AREA_STAGE_NUM + stage;
        var target = plan.TargetDifficulty(stage);
        var drawn = new List<(JsonObject Json, StageLayout Layout, float Predicted)>();
        for (var i = 0; i < candidates; i++)
        {
            var json = new Composer(words, plan, HashCode.Combine(seed, plan.No, stage, i) & 0x7FFFFFFF).Compose(stage);
            if (json is null)
            {
                continue;
            }

            var read = Prover.Read(json, path);
            if (!read.IsOk)
            {
                Console.Error.WriteLine($"{path}: composed a layout the game refuses: {read.Error}");
                continue;
            }

            // The stage checks find what a player would see wrong: things overlapping, a character walled in, a hazard
            // on the crowd's walk to its line-up. A candidate they find anything in is not proven at all.
            if (StageChecks.Find(read.Layout).Count > 0)
            {
                continue;
            }

            drawn.Add((json, read.Layout, Difficulty.Of(read.Layout, RoutePlannerInk.Typical)));
        }

        // The candidates nearest the aim are proven first; the first proven one within reach of the aim is written,
        // else the nearest of those proven.
        (JsonObject Json, StageLayout Layout, Prover.Proof Proof, float Figure)? best = null;
        foreach (var (json, layout, _) in drawn.OrderBy(d => MathF.Abs(d.Predicted - target)).Take(MAX_PROOFS))
        {
            var proof = Prover.Prove(layout, path, level);
            if (!proof.Cleared)
            {
                Console.WriteLine($"{path}: candidate refused ({proof.Reason})");
                continue;
            }

            var figure = Difficulty.Of(layout, proof.InkUsed);
            if (best is null || MathF.Abs(figure - target) < MathF.Abs(best.Value.Figure - target))
            {
                best = (json, layout, proof, figure);
            }

            if (MathF.Abs(figure - target) <= AIM_REACH)
            {
                break;
            }
        }

        if (best is not { } chosen)
        {
            Console.WriteLine($"{path}: no candidate of {drawn.Count} was proven; nothing written");
            return false;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(RepoPaths.LayoutFile(path))!);
        File.WriteAllText(RepoPaths.LayoutFile(path), chosen.Json.ToJsonString(Prover.Indented) + "\n");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{path}: written (aim {target:0.0}, difficulty {chosen.Figure:0.0}, ink {chosen.Proof.InkUsed:0.0}, {chosen.Layout.TargetCount} characters, {chosen.Layout.Objects.Count} objects)"));
        return true;
    }

    private static int Prove(List<string> paths)
    {
        var levels = paths.Count > 0
            ? paths.Select(LevelOf).ToList()
            : [.. Enumerable.Range(0, GameDataParams.AREA_NUM * GameDataParams.AREA_STAGE_NUM), .. Enumerable.Range(0, GameDataParams.BONUS_STAGE_NUM).Select(b => -(b * GameDataParams.BONUS_STAGE_BORDER + GameDataParams.BONUS_STAGE_BORDER - 1))];
        var failed = 0;
        foreach (var level in levels)
        {
            var path = StageData.StagePathFor(Math.Abs(level), level < 0);
            var read = StageLayoutReader.Read(File.ReadAllText(RepoPaths.LayoutFile(path)), path);
            if (!read.IsOk)
            {
                Console.WriteLine($"{path}: {read.Error}");
                failed++;
                continue;
            }

            var proof = Prover.Prove(read.Layout, path, level);
            failed += proof.Cleared ? 0 : 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {(proof.Cleared ? "proven" : "NOT PROVEN")} (ink {proof.InkUsed:0.0}, difficulty {Difficulty.Of(read.Layout, proof.InkUsed):0.0}) {(proof.Cleared ? "" : proof.Reason)}"));
        }

        Console.WriteLine($"{levels.Count - failed} proven, {failed} not");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The level that plays a resource path ("Stage/Theme0/Area3/Stage_4" is 37; a bonus path its first bonus level, negative).</summary>
    internal static int LevelOf(string path)
    {
        var parts = path.Split('/');
        var stage = Whole(parts[^1]["Stage_".Length..]);
        return parts[^2] == "Bonus"
            ? -(stage * GameDataParams.BONUS_STAGE_BORDER + GameDataParams.BONUS_STAGE_BORDER - 1)
            : Whole(parts[^2]["Area".Length..]) * GameDataParams.AREA_STAGE_NUM + stage;
    }

    private static string? Option(List<string> args, string name)
    {
        var at = args.IndexOf(name);
        if (at < 0)
        {
            return null;
        }

        if (at + 1 >= args.Count)
        {
            throw new ArgumentException($"{name} needs a value");
        }

        var value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }

    private static int Whole(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"not a whole number: {text}");
}
