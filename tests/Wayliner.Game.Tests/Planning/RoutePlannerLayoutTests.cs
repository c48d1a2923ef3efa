using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;
using Xunit.Abstractions;

namespace Wayliner.Game.Tests.Planning;

/// <summary>
/// The route planner on layouts a stage designer writes: leaders whose ways cross, a tour that needs nearly all of the
/// ink, a hazard that sweeps the whole way, a hazard on the way to the line-up, and stages no route clears, each with
/// the reason a designer reads.
/// </summary>
public sealed class RoutePlannerLayoutTests(ITestOutputHelper output)
{
    private const string Goal = """
        { "type": "GOAL", "position": [0, 0, GZ],
          "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [5, 1, 3], "layer": "GoalCheck", "trigger": true } ] }
        """;

    /// <summary>Two leaders, each with a friend on the other's side: their ways cross twice.</summary>
    private static readonly string Crossing = Layout("DANCE", """[ { "position": [-1.5, 0, 2] }, { "position": [1.5, 0, 2] } ]""",
        """[ { "typeNo": 0, "position": [1.6, 0, 12] }, { "typeNo": 1, "position": [-1.6, 0, 12] } ]""", 24f);

    /// <summary>
    /// Ten friends in two staggered columns: the shortest tour (up one column, down and up the other) is about 30.8
    /// long; taking them by depth, or always the nearest next, is 33 or more.
    /// </summary>
    private static readonly string ZigZag = Layout("DANCE", """[ { "position": [0, 0, 2] } ]""", """
        [ { "typeNo": 0, "position": [-1.8, 0, 6] }, { "typeNo": 0, "position": [-1.8, 0, 7.3] }, { "typeNo": 0, "position": [-1.8, 0, 8.6] },
          { "typeNo": 0, "position": [-1.8, 0, 9.9] }, { "typeNo": 0, "position": [-1.8, 0, 11.2] },
          { "typeNo": 0, "position": [1.8, 0, 6.65] }, { "typeNo": 0, "position": [1.8, 0, 7.95] }, { "typeNo": 0, "position": [1.8, 0, 9.25] },
          { "typeNo": 0, "position": [1.8, 0, 10.55] }, { "typeNo": 0, "position": [1.8, 0, 11.85] } ]
        """, 23.5f);

    /// <summary>A car that drives across the whole road at z 14 and back, every 5.6 s: no way past it is free all the time.</summary>
    private static readonly string Sweeping = Layout("DANCE", """[ { "position": [0, 0, 2] } ]""",
        """[ { "typeNo": 0, "position": [0.5, 0, 8] } ]""", 24f, """
        { "type": "CAR", "position": [-3.5, 0, 14], "models": ["red"], "hitNg": { "player": true, "target": true },
          "colliders": [ { "shape": "box", "center": [0, 0.55, 0], "size": [1.0, 1.1, 0.8], "tag": "Object", "layer": "Object", "trigger": true } ],
          "rigidbody": { "kinematic": true, "gravity": false },
          "movers": [ { "kind": "StageObjMove", "waypoints": [[3.5, 0, 14], [-3.5, 0, 14]], "speed": 2.5, "loop": true } ] }
        """);

    /// <summary>
    /// A lifeguard and a swimmer, a whirlpool on the straight way back from the goal to the lifeguard's start (where
    /// the line-up forms) and a jellyfish drifting across it.
    /// </summary>
    private static readonly string LineUpHazard = Layout("LIFE_SAVING", """[ { "position": [0, 0, 2] } ]""",
        """[ { "typeNo": 0, "position": [-1.5, 0, 10] } ]""", 24f, """
        { "type": "WHIRLPOOL", "position": [0.4, 0, 16], "scale": 0.6, "hitNg": { "player": true, "target": true },
          "colliders": [ { "shape": "sphere", "center": [0, 0.2, 0], "radius": 0.85, "tag": "Object", "layer": "Object", "trigger": true } ] },
        { "type": "JELLYFISH", "position": [0.4, 0, 6.5], "models": ["pink"],
          "colliders": [ { "shape": "sphere", "center": [0, 0.5, 0], "radius": 0.45, "tag": "Object", "layer": "Object", "trigger": true } ],
          "rigidbody": { "kinematic": true, "gravity": false },
          "movers": [ { "kind": "TfMoveObj", "speed": [0.9, 0, 0], "range": [0.6, 0, 0] } ] }
        """);

    /// <summary>The crossing leaders, and a car driving across the whole road at z 15 and back every 7 s.</summary>
    private static readonly string CrossingAndCar = Layout("DANCE", """[ { "position": [-1.5, 0, 2] }, { "position": [1.5, 0, 2] } ]""",
        """[ { "typeNo": 0, "position": [1.6, 0, 9] }, { "typeNo": 1, "position": [-1.6, 0, 9] } ]""", 24f, """
        { "type": "CAR", "position": [-3.5, 0, 15], "models": ["red"], "hitNg": { "player": true, "target": true },
          "colliders": [ { "shape": "box", "center": [0, 0.55, 0], "size": [1.0, 1.1, 0.8], "tag": "Object", "layer": "Object", "trigger": true } ],
          "rigidbody": { "kinematic": true, "gravity": false },
          "movers": [ { "kind": "StageObjMove", "waypoints": [[3.5, 0, 15], [-3.5, 0, 15]], "speed": 2.0, "loop": true } ] }
        """);

    public static TheoryData<string, string> CrossingLayouts => new()
    {
        { "crossing on an open road", Crossing },
        { "crossing, then a car to pass", CrossingAndCar },
    };

    [Theory]
    [MemberData(nameof(CrossingLayouts))]
    public void Leaders_whose_ways_cross_are_planned_together_and_pass_the_crossing_at_different_moments(string what, string layout)
    {
        var plan = RoutePlanner.Plan(Read(layout), Options());
        Report(plan);
        Assert.True(plan.Cleared, $"{what}: {plan.Reason}");
        Assert.Equal(2, plan.Routes.Count);

        // Each has to reach the other side, so the ways cross in space …
        Assert.True(Cross(plan.Routes[0], plan.Routes[1]), "the routes never cross");

        // … and walked, the two leaders never come near each other at the same moment.
        var outcome = PlayInSandbox(plan, layout);
        Assert.True(outcome.Cleared, outcome.Note);
        var frames = Math.Min(outcome.Walked[0].Length, outcome.Walked[1].Length);
        var closest = Enumerable.Range(0, frames).Min(f => Vector2.Distance(outcome.Walked[0][f], outcome.Walked[1][f]));
        Assert.True(closest > 0.6f, $"the leaders came within {closest:0.00} of each other");
    }

    public static TheoryData<string, int, float?> Inks => new()
    {
        { "four stored ink upgrades", 4, null },
        { "an ink limit given", 0, 32f },
    };

    [Theory]
    [MemberData(nameof(Inks))]
    public void A_tour_that_needs_nearly_all_the_ink_is_found_in_its_best_order(string what, int upgrades, float? inkLimit)
    {
        GameSaveData.SetUpgradeNum(GameSaveData.UpgradeType.INK, upgrades, false);
        var plan = RoutePlanner.Plan(Read(ZigZag), Options(inkLimit));
        Report(plan);

        Assert.True(plan.Cleared, $"{what}: {plan.Reason}");
        var route = Assert.Single(plan.Routes);
        var length = RouteSearch.Length(route);
        Assert.InRange(length, InkBase - RoutePlanner.INK_MARGIN, 32f - RoutePlanner.INK_MARGIN);

        // One column, then the other: never to and fro between them.
        var left = Read(ZigZag).Targets.Where(t => t.Position.X < 0f).Select(t => Visit(route, t.Position)).ToArray();
        var right = Read(ZigZag).Targets.Where(t => t.Position.X > 0f).Select(t => Visit(route, t.Position)).ToArray();
        Assert.True(left.Max() < right.Min() || right.Max() < left.Min(), "the route goes to and fro between the columns");

        // The notes report the order taken, with its length.
        Assert.Contains($"{length:0.0} long", plan.Note);
    }

    [Fact]
    public void A_hazard_sweeping_the_whole_way_is_crossed_at_a_moment_it_is_away()
    {
        var plan = RoutePlanner.Plan(Read(Sweeping), Options());
        Report(plan);
        Assert.True(plan.Cleared, plan.Reason);
        Assert.Contains("across a swept band", plan.Note);

        var outcome = PlayInSandbox(plan, Sweeping);
        Assert.True(outcome.Cleared, outcome.Note);
    }

    [Fact]
    public void A_hazard_on_the_way_to_the_line_up_does_not_stop_a_plan()
    {
        var plan = RoutePlanner.Plan(Read(LineUpHazard), Options());
        Report(plan);
        Assert.True(plan.Cleared, plan.Reason);
        Assert.Equal(1, plan.Attempts);
    }

    public static TheoryData<string, string, float?, string> Unclearable => new()
    {
        {
            "a friend fenced in",
            Layout("DANCE", """[ { "position": [0, 0, 2] } ]""", """[ { "typeNo": 0, "position": [1.5, 0, 14] } ]""", 24f, """
                { "type": "FENCE", "position": [1.5, 0, 12.7], "models": ["rail"], "colliders": [ { "shape": "box", "center": [0, 0.4, 0], "size": [2.8, 0.8, 0.2], "tag": "Object", "layer": "RaycastHitCheck" } ] },
                { "type": "FENCE", "position": [1.5, 0, 15.3], "models": ["rail"], "colliders": [ { "shape": "box", "center": [0, 0.4, 0], "size": [2.8, 0.8, 0.2], "tag": "Object", "layer": "RaycastHitCheck" } ] },
                { "type": "FENCE", "position": [0.2, 0, 14], "models": ["rail"], "colliders": [ { "shape": "box", "center": [0, 0.4, 0], "size": [0.2, 0.8, 2.8], "tag": "Object", "layer": "RaycastHitCheck" } ] },
                { "type": "FENCE", "position": [2.8, 0, 14], "models": ["rail"], "colliders": [ { "shape": "box", "center": [0, 0.4, 0], "size": [0.2, 0.8, 2.8], "tag": "Object", "layer": "RaycastHitCheck" } ] }
                """),
            null,
            "the character at (1.5, 14.0) is walled in"
        },
        {
            "the goal fenced off",
            Layout("DANCE", """[ { "position": [0, 0, 2] } ]""", """[ { "typeNo": 0, "position": [1.5, 0, 10] } ]""", 24f, """
                { "type": "FENCE", "position": [0, 0, 19], "models": ["rail"], "colliders": [ { "shape": "box", "center": [0, 0.4, 0], "size": [8, 0.8, 0.2], "tag": "Object", "layer": "RaycastHitCheck" } ] }
                """),
            null,
            "leader 0 has no way to the goal"
        },
        { "the zig-zag at the base ink", ZigZag, null, "long; the ink is 30.0" },
        { "the zig-zag with little ink", ZigZag, 20f, "long; the ink is 20.0" },
    };

    [Theory]
    [MemberData(nameof(Unclearable))]
    public void A_stage_no_route_clears_is_given_the_reason_a_designer_reads(string what, string layout, float? inkLimit, string reason)
    {
        var plan = RoutePlanner.Plan(Read(layout), Options(inkLimit));
        Report(plan);
        Assert.False(plan.Cleared, what);
        Assert.Empty(plan.Routes);
        Assert.Contains(reason, plan.Reason);
        Assert.DoesNotContain('\n', plan.Reason);
    }

    [Fact]
    public void A_plan_stops_at_its_time_bound_and_says_so()
    {
        var plan = RoutePlanner.Plan(Read(ZigZag), new PlanOptions(GameSession.Seed, 32f, TimeSpan.Zero));
        Assert.False(plan.Cleared);
        Assert.Contains("bound", plan.Reason);
    }

    public static TheoryData<string, float[], string> Failures => new()
    {
        // Straight up the road: into the spikes across it at z 10.
        { "into the spikes", [0f, 9f, 0f, 26f], "Spikes" },

        // Round the spikes on the left and through the car's lane, the car due there.
        { "into the car", [-2f, 9f, -2f, 11f, -0.5f, 14f, 0f, 26f], "Car" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_run_says_who_failed_where_against_what_and_when(string what, float[] stroke, string hazard)
    {
        var layout = Layout("DANCE", """[ { "position": [0, 0, 2] } ]""", "[]", 27f, """
            { "name": "Spikes", "type": "NEEDLE", "position": [0.5, 0, 10], "hitNg": { "player": true, "target": true },
              "colliders": [ { "shape": "box", "center": [0, 0.3, 0], "size": [4, 0.6, 1], "trigger": true } ] },
            { "name": "Car", "type": "CAR", "position": [-3.5, 0, 14], "models": ["red"], "hitNg": { "player": true, "target": true },
              "colliders": [ { "shape": "box", "center": [0, 0.55, 0], "size": [1.0, 1.1, 0.8], "tag": "Object", "layer": "Object", "trigger": true } ],
              "rigidbody": { "kinematic": true, "gravity": false },
              "movers": [ { "kind": "StageObjMove", "waypoints": [[3.5, 0, 14], [-3.5, 0, 14]], "speed": 2.5, "loop": true } ] }
            """);
        var points = Enumerable.Range(0, stroke.Length / 2).Select(i => new Vector2(stroke[2 * i], stroke[2 * i + 1])).ToList();
        var plan = new RoutePlan(0, [[new Vector2(0f, 2f), .. points]], false, 0, string.Empty);

        var outcome = PlayInSandbox(plan, layout);
        output.WriteLine(outcome.Note);
        Assert.False(outcome.Cleared, what);
        var failure = Assert.IsType<RunFailure>(outcome.Failure);
        Assert.Equal(MainGameFlow.FailType.HAZARD, failure.Reason);
        Assert.Equal(0, failure.Leader);
        Assert.Equal(hazard, failure.Object);
        Assert.False(failure.LiningUp);
        Assert.InRange(failure.Frame, 60, 60 * 20);

        // Where the leader was hit lies on its way, by the hazard.
        Assert.True(RouteSearch.DistanceToLine(failure.At, plan.Routes[0]) < 0.5f, $"hit at ({failure.At.X:0.0}, {failure.At.Y:0.0}), off the route");
        Assert.InRange(failure.At.Y, hazard == "Spikes" ? 8.8f : 12.8f, hazard == "Spikes" ? 11.2f : 15.2f);
        Assert.Contains($"by {hazard}", outcome.Note);
    }

    /// <summary>
    /// The tests' plans: the planner's bound is wall time, so on a loaded machine they give it a wide one (how fast it
    /// plans is the bench's to measure).
    /// </summary>
    private static PlanOptions Options(float? _inkLimit = null) => new(GameSession.Seed, _inkLimit, TimeSpan.FromMinutes(2));

    private static float InkBase => Wayliner.Game.Hud.InkManager.BASE_INK_LENGTH_LIMIT;

    private static string Layout(string _mission, string _leaders, string _targets, float _goalZ, string _objects = "") => $$"""
        { "format": 1, "mission": "{{_mission}}", "area": "{{(_mission == "LIFE_SAVING" ? "SURFBOARD" : "CITY")}}", "isTargetFollow": true,
          "playerAnchors": {{_leaders}}, "targets": {{_targets}},
          "objects": [ {{Goal.Replace("GZ", _goalZ.ToString(System.Globalization.CultureInfo.InvariantCulture))}}{{(_objects.Length > 0 ? ", " + _objects : string.Empty)}} ] }
        """;

    private static StageLayout Read(string _json)
    {
        var read = StageLayoutReader.Read(_json, "designer.json");
        Assert.True(read.IsOk, read.Error);
        return read.Layout!;
    }

    /// <summary>Plays the plan's strokes again in a private game of the layout, watching every frame.</summary>
    private static PlayOutcome PlayInSandbox(RoutePlan _plan, string _layout)
    {
        var path = StageData.StagePathFor(0, false);
        var layout = Read(_layout);
        Engine.SceneGraph.Resources.Register(path, () => StageBuilder.Build(layout));
        try
        {
            using var sandbox = new PlannerSandbox(0, GameSession.Seed);
            return sandbox.Play(_plan.Strokes);
        }
        finally
        {
            Engine.SceneGraph.Resources.Unregister(path);
        }
    }

    private void Report(RoutePlan _plan)
    {
        output.WriteLine($"cleared {_plan.Cleared}, {_plan.Attempts} attempt(s), ink {_plan.InkUsed:0.0}: {_plan.Reason}");
        output.WriteLine(_plan.Note);
        foreach (var route in _plan.Routes)
        {
            output.WriteLine(string.Join(" ", route.Select(p => $"{p.X:0.##},{p.Y:0.##}")));
        }
    }

    /// <summary>The index of the route point nearest <paramref name="_p"/> (x, z): when the route passes it.</summary>
    private static int Visit(IReadOnlyList<Vector2> _route, Vector3 _p) =>
        Enumerable.Range(0, _route.Count).MinBy(i => Vector2.Distance(_route[i], new Vector2(_p.X, _p.Z)));

    private static bool Cross(IReadOnlyList<Vector2> _a, IReadOnlyList<Vector2> _b)
    {
        for (var i = 1; i < _a.Count; i++)
        {
            for (var j = 1; j < _b.Count; j++)
            {
                if (Intersect(_a[i - 1], _a[i], _b[j - 1], _b[j]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool Intersect(Vector2 _p, Vector2 _p2, Vector2 _q, Vector2 _q2)
    {
        static float Cross2(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
        var r = _p2 - _p;
        var s = _q2 - _q;
        var d = Cross2(r, s);
        if (MathF.Abs(d) < 1e-8f)
        {
            return false;
        }

        var t = Cross2(_q - _p, s) / d;
        var u = Cross2(_q - _p, r) / d;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f;
    }
}
