/*
 * Builds bonus stages 2 to 9 from the hand-made bonus stage 1 and writes each one only after a
 * proof run has cleared it. Generate picks the settings to build, Compose makes the JSON, the
 * Prover reads that JSON back as a layout and then tries to clear it, and the file is written
 * last. A stage that fails either check is reported, leaves its file untouched and does not stop
 * the rest. Each stage seeds its own Random with its number, so it comes out the same whichever
 * others are built with it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wayliner.Game.Core;

namespace Wayliner.StageGen;

/// <summary>
/// The bonus stages after the first two: the hand-made ramp and zone of bonus stage 1 in another setting each, with
/// the coins laid out in a pattern of their own (a line, a zigzag, an arch, two rows) and the orbs and the magnet
/// moved about.
/// </summary>
internal static class BonusStages
{
    /// <summary>
    /// A pattern name that Coins does not know is not refused but gives a straight line; "line"
    /// itself works that way.
    /// </summary>
    private static readonly (int No, string Area, string? Look, string Pattern)[] Settings =
    [
        (2, "CITY", "night", "zigzag"),
        (3, "CITY", "park", "arch"),
        (4, "BUS", null, "rows"),
        (5, "SURFBOARD", null, "zigzag"),
        (6, "CANOEING", null, "arch"),
        (7, "CITY", "snow", "rows"),
        (8, "SHIP", null, "line"),
        (9, "SHIP", "dusk", "arch"),
    ];

    /// <summary>
    /// An empty list builds every setting. A number without a setting selects nothing and counts as
    /// no failure, so asking for 12 alone returns 0.
    /// </summary>
    public static int Generate(List<int> numbers)
    {
        var words = Vocabulary.Load();
        var failed = 0;
        foreach (var (no, area, look, pattern) in Settings.Where(s => numbers.Count == 0 || numbers.Contains(s.No)))
        {
            var path = $"Stage/Theme0/Bonus/Stage_{no}";
            var json = Compose(words, no, area, look, pattern);
            var read = Prover.Read(json, path);
            if (!read.IsOk)
            {
                Console.WriteLine($"{path}: {read.Error}");
                failed++;
                continue;
            }

            // The negated last number of the stage's band of BONUS_STAGE_BORDER levels: if the
            // border were 10, stage 2 would give -(20 + 10 - 1) = -29.
            var level = -(no * GameDataParams.BONUS_STAGE_BORDER + GameDataParams.BONUS_STAGE_BORDER - 1);
            var proof = Prover.Prove(read.Layout, path, level);
            if (!proof.Cleared)
            {
                Console.WriteLine($"{path}: not proven ({proof.Reason}); nothing written");
                failed++;
                continue;
            }

            File.WriteAllText(RepoPaths.LayoutFile(path), json.ToJsonString(Prover.Indented) + "\n");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: written ({area} {look}, {pattern}, ink {proof.InkUsed:0.0})"));
        }

        return failed == 0 ? 0 : 1;
    }

    private static JsonObject Compose(Vocabulary words, int no, string area, string? look, string pattern)
    {
        var model = Vocabulary.ReadLayout("Bonus/Stage_1");
        var layout = new JsonObject
        {
            ["format"] = 1,
            ["notes"] = $"Bonus stage {no}: over the ramp and as far into the zone as the ink goes; coins in a {pattern}. Composed by the stage generator.",
            ["mission"] = "DANCE",
            ["area"] = area,
        };
        if (look is not null)
        {
            layout["look"] = look;
        }

        layout["isTargetFollow"] = true;
        layout["playerAnchors"] = model["playerAnchors"]!.DeepClone();
        layout["targets"] = new JsonArray();
        var objects = new JsonArray();
        // Only the ramp and the goal are taken over. They are cloned because a JsonNode can have
        // one parent only, and adding the model's own node would throw.
        foreach (var o in model["objects"]!.AsArray())
        {
            if (o!["type"]!.GetValue<string>() is "SLOPE" or "GOAL")
            {
                objects.Add(o.DeepClone());
            }
        }

        var random = new Random(no);
        // Even stages mirror odd ones: stage 2 has the orb at x -1.6, the orbs at 1.6 and the
        // magnet at -1.7. The magnet's depth, 11.5 to 12.5, is the only random draw.
        var side = no % 2 == 0 ? -1f : 1f;
        objects.Add(new Placed(words["orb"], side * 1.6f, 6.5f).Json);
        objects.Add(new Placed(words["orbs"], -side * 1.6f, 9.5f).Json);
        objects.Add(new Placed(words["magnet"], side * 1.7f, 11.5f + random.NextSingle()).Json);
        foreach (var (x, y, z) in Coins(pattern))
        {
            var coin = new Placed(words["coin"], x, z).Json;
            // Placed is given only x and z, so the height is written into the position afterwards.
            coin["position"]![1] = y;
            objects.Add(coin);
        }

        layout["objects"] = objects;
        layout["bonusAnchors"] = model["bonusAnchors"]!.DeepClone();
        return layout;
    }

    /// <summary>Where the coins lie: on the road before the ramp, over the ramp, then across the zone.</summary>
    private static IEnumerable<(float X, float Y, float Z)> Coins(string pattern)
    {
        yield return (0f, 0f, 3.2f);
        yield return (0f, 0.6f, 8f);
        for (var i = 0; i < 6; i++)
        {
            var z = 12f + i * 2.6f;
            switch (pattern)
            {
                case "zigzag":
                    yield return (i % 2 == 0 ? -1.2f : 1.2f, 0f, z);
                    break;
                case "arch":
                    // Rises and falls across the road: i = 0 to 5 gives x -0.9, 0.16, 0.81, 0.81,
                    // 0.16, -0.9.
                    yield return (MathF.Round(MathF.Sin(i / 5f * MathF.PI) * 1.8f - 0.9f, 2), 0f, z);
                    break;
                case "rows":
                    yield return (-1f, 0f, z);
                    // Half a step (2.6 / 2) further on, so the two rows alternate; this pattern
                    // yields twelve coins here, the others six.
                    yield return (1f, 0f, z + 1.3f);
                    break;
                default:
                    yield return (0f, 0f, z);
                    break;
            }
        }
    }
}
