namespace Wayliner.StageGen;

/// <summary>
/// What one area is about: its setting (mission, area type, look), how many leaders, the everyday things its rows are
/// made of, and the mechanics it brings in one at a time, in order.
/// </summary>
/// <param name="No">The area number (its layouts are Stage/Theme0/AreaN/Stage_0 … Stage_10).</param>
/// <param name="Title">A few words for the notes and the contact sheet.</param>
/// <param name="Skeleton">The hand-made layout whose mission, start points and goal the area's stages share.</param>
/// <param name="Area">The layout's area type.</param>
/// <param name="Look">The layout's look, or null for the area type's own backdrop.</param>
/// <param name="Leaders">Leaders on the area's stages: 1, or 2 (each with characters on its own side).</param>
/// <param name="Base">The mechanics every stage of the area may use from the start.</param>
/// <param name="Mechanics">The mechanics the area introduces, in order.</param>
/// <param name="Start">Difficulty of the area's first stage (the figure of <see cref="Difficulty"/>).</param>
internal sealed record AreaPlan(int No, string Title, string Skeleton, string Area, string? Look, int Leaders, string[] Base, string[] Mechanics, float Start)
{
    /// <summary>Stages per area.</summary>
    public const int STAGES = 11;

    public static readonly AreaPlan[] All =
    [
        new(1, "Night street: spikes, speed-ups, saws and fans", "Area0/Stage_3", "CITY", "night", 1,
            ["props", "barriers"], ["spikes", "speedUp", "saw", "propeller"], 4.6f),
        new(2, "Lagoon rescue: ropes, swaying jellyfish, islets and sharks", "Area0/Stage_4", "BEACH", null, 1,
            ["jelly", "log"], ["buoyRope", "jellySway", "islet", "shark"], 4.8f),
        new(3, "Football in the park: teams, kickers, defenders and keepers", "Area0/Stage_9", "CITY", "park", 1,
            ["parkProps"], ["team", "kicker", "defender", "keeper"], 5.0f),
        new(4, "The bus round: stops, parked cars, signs and gates", "Area0/Stage_8", "BUS", null, 1,
            ["stops", "cones"], ["parkedCar", "sign", "gate", "fence"], 5.2f),
        new(5, "Two lifeguards on the surf: whirlpools, sandbars, speed-ups and groups", "Area0/Stage_6", "SURFBOARD", null, 2,
            ["jelly"], ["whirlpool", "sandbar", "speedUp", "friends"], 5.4f),
        new(6, "The duck race on the river: whirlpools, drifting logs, jellyfish and sharks", "Area0/Stage_10", "CANOEING", null, 1,
            ["buoys"], ["whirlpool", "driftingLog", "jellySway", "shark"], 5.6f),
        new(7, "Snowy town traffic: rolling barrels, sliding barriers, cars and spikes", "Area0/Stage_7", "CITY", "snow", 1,
            ["props", "cones"], ["rollingBarrel", "slidingBarrier", "drivingCar", "spikes"], 5.8f),
        new(8, "The harbour: logs adrift, sharks, whirlpools and ropes", "Area0/Stage_4", "SHIP", null, 1,
            ["jelly", "log"], ["driftingLog", "shark", "whirlpool", "buoyRope"], 6.0f),
        new(9, "The harbour at dusk: two lifeguards among everything the sea holds", "Area0/Stage_6", "SHIP", "dusk", 2,
            ["jelly", "buoyRope"], ["islet", "shark", "driftingLog", "whirlpool"], 6.2f),
    ];

    public static AreaPlan Of(int no) => All.FirstOrDefault(a => a.No == no) ?? throw new ArgumentException($"no plan for area {no}");

    /// <summary>
    /// The mechanics stage <paramref name="stage"/> uses, the one it introduces (or null), and whether it is a
    /// breather: a new mechanic appears alone first, the stage after it is easy, then it joins the rest.
    /// </summary>
    public (string[] Active, string? New, bool Breather) Schedule(int stage)
    {
        // Stage: 0 warm-up, 1 new A, 2 breather, 3 A, 4 new B, 5 breather, 6 A+B, 7 new C, 8 breather, 9 new D, 10 all.
        int known;
        string? introduced = null;
        var breather = false;
        switch (stage)
        {
            case 0: known = 0; break;
            case 1: known = 1; introduced = Mechanics[0]; break;
            case 2: known = 1; breather = true; break;
            case 3: known = 1; break;
            case 4: known = 2; introduced = Mechanics[1]; break;
            case 5: known = 2; breather = true; break;
            case 6: known = 2; break;
            case 7: known = 3; introduced = Mechanics[2]; break;
            case 8: known = 3; breather = true; break;
            case 9: known = 4; introduced = Mechanics[3]; break;
            default: known = 4; break;
        }

        return ([.. Base, .. Mechanics.Take(known)], introduced, breather);
    }

    /// <summary>The difficulty a stage aims at: a gentle rise through the area, a dip on its breathers.</summary>
    public float TargetDifficulty(int stage) => Start + stage * 0.28f - (Schedule(stage).Breather ? 0.5f : 0f);

    public string PathOf(int stage) => $"Stage/Theme0/Area{No}/Stage_{stage}";
}
