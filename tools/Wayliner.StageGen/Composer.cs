/*
 * Draws one random candidate layout for a stage of an area, or gives null when the draw does not
 * work out. Compose lays the rows first, then the characters, then the coins, since each step is
 * checked against what already stands. Solid pieces gather in placed, lone characters in targets,
 * and groups, speed-ups and coins in pickups; Build turns the three lists into JSON. Nothing
 * empties these lists, so each candidate needs a Composer of its own. All draws come from one
 * seeded Random, so adding or reordering a draw changes what a seed gives.
 */
using System.Text.Json.Nodes;

namespace Wayliner.StageGen;

/// <summary>
/// Composes a candidate stage for an area: the area's skeleton (mission, start points, goal), rows of things across
/// the road from its mechanics, characters in the free places between them and coins. Every placement keeps the
/// readable spacing of <see cref="LayoutRules"/>; whether the stage can be cleared is for the planner to prove.
/// </summary>
internal sealed class Composer
{
    /// <summary>The first and last row of things along the road; the start and the goal keep clear of them.</summary>
    private const float FIRST_ROW = 6f;

    /// <summary>
    /// Rows share the 17 units between the two limits. Lone characters may stand half a unit beyond
    /// either end, and coins lie from 4.5 to 24.
    /// </summary>
    private const float LAST_ROW = 23f;

    private static readonly string[] Props = ["crate", "cone", "barrel", "bench", "rock", "block", "drinks", "fountain"];

    private static readonly string[] ParkProps = ["fountain", "planter", "lamp", "bench", "rock"];

    private readonly Vocabulary words;
    private readonly AreaPlan plan;
    private readonly Random random;
    /// <summary>
    /// Kept apart from pickups because the free way and the line of sight are judged against solid
    /// pieces alone, while LayoutRules.Fits is given both lists.
    /// </summary>
    private readonly List<Placed> placed = [];
    private readonly List<(int TypeNo, float X, float Z, float Yaw)> targets = [];
    private readonly List<Placed> pickups = [];
    /// <summary>
    /// Characters inside groups. They are not in targets, so Compose adds this count to see how
    /// many are still wanted.
    /// </summary>
    private int groupMembers;

    public Composer(Vocabulary vocabulary, AreaPlan areaPlan, int seed)
    {
        words = vocabulary;
        plan = areaPlan;
        random = new Random(seed);
    }

    /// <summary>
    /// Recognised by the skeleton's name: a plan built on a skeleton ending in Stage_10 gets no
    /// lone characters, as wanted is then 0.
    /// </summary>
    private bool IsDuck => plan.Skeleton.EndsWith("Stage_10", StringComparison.Ordinal);

    private bool IsBus => plan.Area == "BUS";

    /// <summary>A candidate layout for stage <paramref name="stage"/>, or null when this draw could not be laid out readably.</summary>
    public JsonObject? Compose(int stage)
    {
        var (active, introduced, breather) = plan.Schedule(stage);
        // Runs from 0 to 1 through the area and is halved on a breather, so stage 5 counts as 0.25
        // instead of 0.5.
        var reach = stage / 10f * (breather ? 0.5f : 1f);
        // The random part adds -0.6 to 1.8 before rounding. Area 1, stage 0 thus gets 3 to 5 rows,
        // and area 9, stage 10 gets 5 or 6. RowPlaces needs at least two rows, which the lower
        // clamp guarantees.
        var rowCount = Math.Clamp(3 + (int)MathF.Round(reach * 2f + random.NextSingle() * 2.4f - 0.6f + (plan.No - 1) * 0.12f), 3, 6);
        var wanted = IsDuck ? 0 : Math.Clamp(1 + (int)MathF.Round(reach * 2f + random.NextSingle() * 2.4f - 0.6f), 1, 5) + plan.Leaders - 1;

        var rows = RowPlaces(rowCount);
        var introducedRows = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            // A new mechanic shows alone first: it takes the first row where it fits (and perhaps one more),
            // everyday things the rest.
            if (introduced is not null && introducedRows < 2 && (introducedRows == 0 || random.Next(2) == 0) && PlaceRow(introduced, rows[i], i))
            {
                introducedRows++;
                continue;
            }

            // On an introducing stage the other rows use the base only, so that the new mechanic
            // stands out. Otherwise one draw in three takes the newest active mechanic outright,
            // and the rest choose evenly among all active ones, the newest included.
            var mechanic = introduced is not null ? plan.Base[random.Next(plan.Base.Length)]
                : random.Next(3) == 0 ? active[^1] : active[random.Next(active.Length)];
            if (!PlaceRow(mechanic, rows[i], i) && !PlaceRow(plan.Base[random.Next(plan.Base.Length)], rows[i], i))
            {
                // A stage that cannot be laid out is drawn again.
                return null;
            }
        }

        // The new mechanic may have fitted in no row, its places going to everyday things. Both
        // lists are searched because speed-ups and groups land in pickups.
        if (introduced is not null && !placed.Any(p => Mechanic(p) == introduced) && !pickups.Any(p => Mechanic(p) == introduced))
        {
            return null;
        }

        // Passengers at bus stops and group members already count, so a stage whose rows brought
        // enough characters gets no more.
        var characters = targets.Count + groupMembers;
        while (characters < wanted)
        {
            if (!PlaceTarget(LeaderFor(characters)))
            {
                return null;
            }

            characters++;
        }

        // The count alone does not ensure this: a whole group goes to one leader, so a single
        // group on the left can meet the number wanted and leave leader 1 with nobody.
        if (plan.Leaders > 1 && Enumerable.Range(0, plan.Leaders).Any(l => !targets.Any(t => t.TypeNo == l) && !GroupHas(l)))
        {
            return null;
        }

        var coins = 3 + random.Next(4);
        for (var i = 0; i < coins; i++)
        {
            PlaceCoin();
        }

        return Build(stage);
    }

    private static string Mechanic(Placed p) => p.Proto.Key;

    /// <summary>
    /// With two leaders the characters alternate, even counts going to leader 0 and odd ones to
    /// leader 1.
    /// </summary>
    private int LeaderFor(int n) => plan.Leaders == 1 ? 0 : n % plan.Leaders;

    private bool GroupHas(int leader) =>
        pickups.Any(p => p.Proto.Type == "CHARA_GROUP" && p.Json["groupTargets"]!.AsArray().Any(t => t!["typeNo"]!.GetValue<int>() == leader));

    private List<float> RowPlaces(int count)
    {
        var step = (LAST_ROW - FIRST_ROW) / (count - 1);
        // The jitter shrinks as rows get closer, keeping neighbours at least 2.8 apart: six rows
        // have a step of 3.4 and move by up to 0.3 either way, so 3.4 - 0.6 = 2.8. From eight rows
        // on the step itself is below 2.8, so the clamp in Compose cannot be raised that far
        // without changing this.
        return [.. Enumerable.Range(0, count).Select(i => FIRST_ROW + i * step + (random.NextSingle() - 0.5f) * MathF.Min(0.8f, step - 2.8f))];
    }

    private float Side() => random.Next(2) == 0 ? -1f : 1f;

    private float Between(float from, float to) => from + random.NextSingle() * (to - from);

    /// <summary>Lays one row of <paramref name="mechanic"/> at depth <paramref name="z"/>; false when it does not fit.</summary>
    private bool PlaceRow(string mechanic, float z, int rowNo)
    {
        var side = Side();
        var before = placed.Count;
        // Pieces of a row are joined with &&, so the first that does not fit fails the row. Where
        // "random.Next(2) == 0 ||" precedes a second piece, half the rows go without it, but once
        // tried it must fit. Spikes get their second piece on odd rows only, and the driving car
        // ignores z and always starts at depth 6.
        var ok = mechanic switch
        {
            "props" => Put(Pick(Props), Between(-2.2f, 2.2f), z, Between(165f, 195f)) && (random.Next(2) == 0 || Put(Pick(Props), 0f, z, null, spread: true)),
            "parkProps" => Put(Pick(ParkProps), Between(-2f, 2f), z, null) && (random.Next(2) == 0 || Put(Pick(ParkProps), 0f, z, null, spread: true)),
            "barriers" => Put(random.Next(2) == 0 ? "barrier" : "poleBarrier", side * Between(1.7f, 2.0f), z, null),
            "cones" => Put("cone", side * Between(0.6f, 1.4f), z, null) && Put("cone", side * Between(1.9f, 2.5f), z + Between(-0.3f, 0.3f), null),
            "jelly" => Put("jelly", Between(-2f, 2f), z, null) && (random.Next(2) == 0 || Put("jelly", 0f, z, null, spread: true)),
            "log" => Put("log", side * Between(1.8f, 2.1f), z, side < 0 ? 0f : 180f),
            "buoys" or "buoyRope" => Put("buoyRope", side * 2.7f, z, side < 0 ? 0f : 180f),
            "stops" => PutStop(side, z),
            "spikes" => Put("spikes", side * Between(0.7f, 1.9f), z, null) && (rowNo % 2 == 0 || Put("spikes", -side * Between(1.9f, 2.3f), z, null)),
            "speedUp" => PutPickup("speedUp", Between(-1.8f, 1.8f), z) && Put(Pick(plan.Area == "CITY" ? Props : ["jelly"]), 0f, z, null, spread: true),
            "saw" => Put("saw", side * 1.5f, z, null),
            "propeller" => Put("propeller", side * Between(0.9f, 1.7f), z, null),
            "islet" => Put("islet", side * Between(0.6f, 1.9f), z, null),
            "sandbar" => Put("sandbar", side * Between(0.5f, 1.9f), z, null),
            "jellySway" => Put("jellySway", side * Between(0.8f, 1.9f), z, null),
            "shark" => Put("shark", side * Between(1.2f, 2f), z, null),
            "whirlpool" => Put("whirlpool", side * Between(0.9f, 1.9f), z, null),
            "driftingLog" => Put("driftingLog", side * Between(1.3f, 1.6f), z, null),
            "team" or "friends" => PutGroup(mechanic == "team" ? "team" : Pick(["friends", "family"]), side * Between(0.8f, 1.6f), z),
            "kicker" => Put("kicker", side * Between(0.8f, 1.9f), z, null),
            "defender" => Put("defender", side * Between(0.4f, 1.9f), z, null) && (random.Next(2) == 0 || Put("defender", 0f, z, null, spread: true)),
            "keeper" => Put("keeper", side * 1.25f, z, null),
            "parkedCar" => Put("parkedCar", side * Between(2.1f, 2.3f), z, null),
            "sign" => Put("sign", side * Between(1.3f, 1.7f), z, null),
            "gate" => Put("gate", 0f, z, null),
            "fence" => Put("fence", side * Between(1.6f, 2f), z, null),
            "rollingBarrel" => Put("rollingBarrel", side < 0 ? -2.3f : 0.9f, z, null),
            "slidingBarrier" => Put("slidingBarrier", side * 1.3f, z, null),
            "drivingCar" => Put("drivingCar", side * 2.25f, 6f, null),
            _ => throw new InvalidOperationException($"unknown mechanic {mechanic}"),
        };
        if (!ok)
        {
            // Takes back the solid pieces this row had already laid, such as the first cone when
            // the second does not fit, so that the fallback row starts without them.
            placed.RemoveRange(before, placed.Count - before);
        }

        return ok;
    }

    private string Pick(string[] from) => from[random.Next(from.Length)];

    /// <summary>
    /// Puts <paramref name="key"/> at (x, z) when it keeps the spacing rules; with <paramref name="spread"/> the x is
    /// drawn on the other side of the row's free way from what the row already holds.
    /// </summary>
    private bool Put(string key, float x, float z, float? yaw, bool spread = false)
    {
        var proto = words[key];
        // A fixed x gets one try, as repeating it would change nothing. With spread the x passed
        // in is ignored: up to 12 draws over -2.4 to 2.4 are made, and the rules below turn down
        // those that clash.
        for (var attempt = 0; attempt < (spread ? 12 : 1); attempt++)
        {
            var at = spread ? Between(-2.4f, 2.4f) : x;
            var p = new Placed(proto, at, z, yaw);
            if (LayoutRules.Fits(p, placed, pickups))
            {
                // Added before the check because RowsLeaveAWay judges the whole list, this piece
                // included; if the way is blocked, the last entry is taken off again.
                placed.Add(p);
                if (LayoutRules.RowsLeaveAWay(placed, plan.Leaders))
                {
                    return true;
                }

                placed.RemoveAt(placed.Count - 1);
            }
        }

        return false;
    }

    private bool PutPickup(string key, float x, float z)
    {
        var p = new Placed(words[key], x, z);
        if (!LayoutRules.Fits(p, placed, pickups))
        {
            return false;
        }

        pickups.Add(p);
        return true;
    }

    private bool PutGroup(string key, float x, float z)
    {
        var p = new Placed(words[key], x, z);
        if (!LayoutRules.Fits(p, placed, pickups) || !LayoutRules.CanSee(p.X, p.Z, placed))
        {
            return false;
        }

        // The side decides the leader, as in PlaceTarget: left of the middle is 0, the rest 1. The
        // members' typeNo is overwritten to match, and GroupHas reads it from there.
        var leader = plan.Leaders == 1 ? 0 : p.X < 0 ? 0 : 1;
        foreach (var member in p.Json["groupTargets"]!.AsArray())
        {
            member!["typeNo"] = leader;
            groupMembers++;
        }

        pickups.Add(p);
        return true;
    }

    /// <summary>A bus stop at the kerb, its passenger waiting beside it.</summary>
    private bool PutStop(float side, float z)
    {
        if (!Put("stopBench", side * 2.65f, z, side < 0 ? 90f : 270f))
        {
            return false;
        }

        var (wx, wz) = (side * 1.9f, z - 0.6f);
        // The passenger stands only 0.75 across and 0.6 along from the bench, hence a clearance of
        // its own instead of the default that PlaceTarget uses.
        if (!LayoutRules.CharacterFits(wx, wz, placed, pickups, targets, solidClearance: 0.35f))
        {
            // Put has just appended the bench, so the last entry is the one to remove; a stop
            // without its passenger is not kept.
            placed.RemoveAt(placed.Count - 1);
            return false;
        }

        targets.Add((0, wx, wz, side < 0 ? 90f : 270f));
        return true;
    }

    private bool PlaceTarget(int leader)
    {
        for (var attempt = 0; attempt < 300; attempt++)
        {
            // Two leaders have separate sides, -2.3 to -0.6 and 0.6 to 2.3, with a strip in the
            // middle left free.
            var x = plan.Leaders == 1 ? Between(-2.3f, 2.3f) : (leader == 0 ? -1 : 1) * Between(0.6f, 2.3f);
            var z = Between(FIRST_ROW - 0.5f, LAST_ROW + 0.5f);
            // Rounded before the check, so the place tested is exactly the place stored.
            x = MathF.Round(x, 1);
            z = MathF.Round(z, 1);
            if (LayoutRules.CharacterFits(x, z, placed, pickups, targets))
            {
                targets.Add((leader, x, z, 180f + Between(-20f, 20f)));
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives up quietly after 60 tries, so a crowded stage may have fewer coins than Compose drew.
    /// </summary>
    private void PlaceCoin()
    {
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var p = new Placed(words["coin"], MathF.Round(Between(-2.3f, 2.3f), 1), MathF.Round(Between(4.5f, 24f), 1));
            // Across and along distances are added: with a character at (0, 10), a coin at (0.5,
            // 10.4) is refused at 0.9 and one at (0.6, 10.5) passes at 1.1.
            if (LayoutRules.Fits(p, placed, pickups) && targets.All(t => MathF.Abs(t.X - p.X) + MathF.Abs(t.Z - p.Z) > 1f))
            {
                pickups.Add(p);
                return;
            }
        }
    }

    private JsonObject Build(int stage)
    {
        var skeleton = Vocabulary.ReadLayout(plan.Skeleton);
        var layout = new JsonObject
        {
            ["format"] = 1,
            ["notes"] = $"Area {plan.No}, stage {stage}: {plan.Title}. Composed by the stage generator, proven by the planner, tuned by hand.",
            ["mission"] = skeleton["mission"]!.DeepClone(),
            ["area"] = plan.Area,
        };
        if (plan.Look is not null)
        {
            layout["look"] = plan.Look;
        }

        layout["isTargetFollow"] = skeleton["isTargetFollow"]!.DeepClone();
        layout["moveSpeedMag"] = skeleton["moveSpeedMag"]?.DeepClone() ?? 1;
        layout["playerAnchors"] = skeleton["playerAnchors"]!.DeepClone();
        layout["targets"] = new JsonArray([.. targets.OrderBy(t => t.Z).Select(t => (JsonNode)new JsonObject
        {
            ["typeNo"] = t.TypeNo,
            ["position"] = new JsonArray(t.X, 0, t.Z),
            ["yaw"] = MathF.Round(t.Yaw),
        })]);
        // The skeleton must hold a GOAL, or First throws. Of the skeleton's objects only this one
        // is kept.
        var goal = skeleton["objects"]!.AsArray().First(o => o!["type"]!.GetValue<string>() == "GOAL")!.DeepClone();
        var objects = new JsonArray(goal);
        // The sort is stable, so at equal depth solid pieces come before pickups.
        foreach (var p in placed.Concat(pickups).OrderBy(p => p.Z))
        {
            objects.Add(p.Json.DeepClone());
        }

        layout["objects"] = objects;
        return layout;
    }
}
