/*
 * Checks the route planner's results in three ways: by drawing the planned strokes in a separate
 * game, by measuring where a route passes the hazards of a hand-written layout, and by comparing
 * plans that PlanOnce keeps or makes again. Catalogue supplies the levels from the layout files
 * found on disk. Kept plans are shared by the whole process, so the tests that use PlanOnce call
 * ForgetPlans before and after. In a route's Vector2, Y is the depth z along the road.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Tests.Play;
using Xunit.Abstractions;

namespace Wayliner.Game.Tests.Planning;

/// <summary>The route planner: its plans clear the stages when drawn through the pointer, and it leaves the process as it found it.</summary>
public sealed class RoutePlannerTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels => new(Catalogue.AllLevels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_planned_route_drawn_through_the_pointer_clears_the_stage(int level)
    {
        var plan = RoutePlanner.Plan(level, GameSession.Seed);
        output.WriteLine($"{level}: {plan.Attempts} attempt(s): {plan.Note}");
        foreach (var route in plan.Routes)
        {
            output.WriteLine(string.Join(" ", route.Select(p => $"{p.X:0.##},{p.Y:0.##}")));
        }

        Assert.True(plan.Cleared, plan.Note);
        // Each route is held to the limit by itself, since every leader draws its own; a plan that
        // only clears with ink upgrades fails here.
        Assert.All(plan.Routes, r => Assert.True(Length(r) <= 30f, $"a route of {Length(r):0.0} needs more than the base ink"));

        // Played again in a game of the tests' own, the same strokes clear it.
        using var game = GameSession.PlayLevel(level);
        // The stroke's index is also the leader's index. Strokes are points in space, and only x
        // and z are passed on to be drawn.
        for (var i = 0; i < plan.Strokes.Count; i++)
        {
            game.DrawRouteFor(i, [.. plan.Strokes[i].Select(p => (p.X, p.Z))]);
        }

        Assert.True(game.RunUntilDecided(60f), $"level {level} fails when replayed");
        // Being cleared is not enough: the characters gathered by all leaders together must add up
        // to the stage's targets, so none may be left behind.
        Assert.Equal(game.Stage.Targets.Length, game.Crowd.Players.Sum(p => p.TargetList.Count));
        output.WriteLine($"coins picked up: {game.Crowd.GetCoin}");
    }

    /// <summary>A road barred by spikes with one gap on the left, a friend beyond it, and a saw sweeping the right side.</summary>
    private const string Barred = """
        {
          "format": 1, "mission": "DANCE", "area": "CITY", "isTargetFollow": true,
          "playerAnchors": [ { "position": [1.5, 0, 2] } ],
          "targets": [ { "typeNo": 0, "position": [1.5, 0, 16] } ],
          "objects": [
            { "type": "GOAL", "position": [1.2, 0, 27],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [3, 1, 3], "layer": "GoalCheck", "trigger": true } ] },
            { "type": "NEEDLE", "position": [0.9, 0, 10], "hitNg": { "player": true, "target": true },
              "colliders": [ { "shape": "box", "center": [0, 0.3, 0], "size": [4.2, 0.6, 1], "trigger": true } ] },
            { "type": "SAW", "position": [1.5, 0, 21], "scale": 0.5, "models": ["halfRoad"], "hitNg": { "player": true, "target": true },
              "colliders": [ { "shape": "sphere", "radius": 0.9, "trigger": true, "movingPart": true } ] }
          ]
        }
        """;

    /// <summary>
    /// The leader starts at x 1.5, the friend stands at x 1.5 beyond the spikes, and the goal is
    /// centred on x 1.2, so the straight way runs into both hazards. A clearing route has to swing
    /// left, come back for the friend, and swing left again for the saw.
    /// </summary>
    [Fact]
    public void A_plan_goes_round_deadly_things_and_everything_a_moving_one_sweeps()
    {
        var layout = StageLayoutReader.Read(Barred, "barred.json").Layout!;
        var plan = RoutePlanner.Plan(layout, GameSession.Seed);

        Assert.True(plan.Cleared, plan.Note);
        var route = Assert.Single(plan.Routes);

        // Through the gap on the left of the spikes (x −1.2 … 3 at z 10) …
        var atSpikes = PointAt(route, 10f);
        // The spikes are 4.2 wide around x 0.9, so they begin at 0.9 − 2.1 = −1.2; with 0.3 of
        // clearance the route must pass left of −1.5.
        Assert.True(atSpikes.X < -1.2f - 0.3f, $"the route crosses the spikes' row at x = {atSpikes.X:0.00}");

        // … and past the saw's whole run (x 0.3 … 2.7 with the blade, at z 21) on the left.
        var atSaw = PointAt(route, 21f);
        // The bound comes to −0.5, so a route at x 0.1 would fail although it lies outside the
        // saw's run.
        Assert.True(atSaw.X < 0.3f - 0.5f - 0.3f, $"the route passes the saw at x = {atSaw.X:0.00}");
    }

    [Fact]
    public void A_stage_no_route_can_clear_gives_no_plan_and_says_why()
    {
        // At width 7 the spikes reach from 0.9 − 3.5 = −2.6 to 4.4 and close the gap. The replaced
        // text must match Barred exactly; if it does not, the layout stays open and the plan
        // clears.
        var layout = StageLayoutReader.Read(Barred.Replace("\"size\": [4.2, 0.6, 1]", "\"size\": [7, 0.6, 1]"), "closed.json").Layout!;
        var plan = RoutePlanner.Plan(layout, GameSession.Seed);

        output.WriteLine(plan.Reason);
        output.WriteLine(plan.Note);
        Assert.False(plan.Cleared);
        Assert.Empty(plan.Routes);
        Assert.Contains("cannot reach", plan.Note);
        // The position is the leader's anchor in Barred, given as x and z, so moving that anchor
        // changes this text.
        Assert.Equal("leader 0 at (1.5, 2.0) is walled in: it cannot reach its characters or the goal", plan.Reason);
    }

    [Fact]
    public void A_layout_cleared_once_is_not_planned_again_for_a_level_that_plays_it_again()
    {
        RoutePlanner.ForgetPlans();
        var first = RoutePlanner.PlanOnce(3);
        // Adding the stages of all areas gives the level one full round later, which plays the
        // same layout.
        var again = RoutePlanner.PlanOnce(3 + GameDataParams.AREA_STAGE_NUM * GameDataParams.AREA_NUM);
        Assert.True(first.Cleared, first.Note);
        // The very same route object shows that the plan was reused; an equal one could have been
        // planned twice. The level, however, must be the one asked for.
        Assert.Same(first.Routes, again.Routes);
        Assert.Equal(3 + GameDataParams.AREA_STAGE_NUM * GameDataParams.AREA_NUM, again.Level);
        RoutePlanner.ForgetPlans();
    }

    [Fact]
    public void A_plan_begun_ahead_on_a_worker_is_the_plan_made_in_place()
    {
        // PlanAhead and PlanOnce take no seed, so the shared one is set first.
        GameRandom.Seed = GameSession.Seed;
        RoutePlanner.ForgetPlans();
        RoutePlanner.PlanAhead(-4);
        RoutePlanner.PlanAhead(6);
        // Collected in the opposite order to the one they were begun in, so each plan must be
        // found by its level and not by its turn.
        var ahead = new[] { RoutePlanner.PlanOnce(6), RoutePlanner.PlanOnce(-4) };
        // Without this the second pair would be the kept plans again, and the comparison would
        // prove nothing.
        RoutePlanner.ForgetPlans();
        var inPlace = new[] { RoutePlanner.PlanOnce(6), RoutePlanner.PlanOnce(-4) };
        RoutePlanner.ForgetPlans();

        for (var i = 0; i < ahead.Length; i++)
        {
            Assert.True(ahead[i].Cleared, ahead[i].Note);
            Assert.Equal(inPlace[i].Level, ahead[i].Level);
            Assert.Equal(inPlace[i].Note, ahead[i].Note);
            // Compares the points exactly, with no tolerance: the same seed and layout must give
            // identical routes wherever they are planned.
            Assert.Equal(inPlace[i].Routes.Select(r => r.ToArray()), ahead[i].Routes.Select(r => r.ToArray()));
        }
    }

    [Fact]
    public void Planning_leaves_the_running_scene_and_the_save_store_alone()
    {
        using var game = GameSession.PlayLevel(0);
        var scene = Scene.Current;
        var store = Prefs.Store;
        // A marker in the running game's store; reading it back after planning shows that the
        // values survived as well as the store object.
        Prefs.SetInt("PLANNER_PROBE", 5);
        var plan = RoutePlanner.Plan(2, GameSession.Seed);
        Assert.True(plan.Cleared, plan.Note);
        Assert.Same(scene, Scene.Current);
        Assert.Same(store, Prefs.Store);
        Assert.Equal(5, Prefs.GetInt("PLANNER_PROBE", 0));
        Assert.Null(DebugSettings.StageOverride);
        Assert.True(DebugSettings.IsRecordingMode);
        Assert.Same(CAC.MGM, CAC.MGM);
        // The manager reached through CAC must still belong to the scene that was running before
        // the plan.
        Assert.Equal(scene, CAC.MGM!.GameObject.Scene);

        // The game around it goes on: its stage is drawn and cleared.
        game.DrawRoute((-1.6f, 9.5f), (-0.2f, 14.8f), (1.7f, 15f), (-0.8f, 21f), (0f, 26.5f));
        Assert.True(game.RunUntilDecided(40f));
    }

    /// <summary>Where the route crosses depth <paramref name="_z"/> (the first crossing).</summary>
    private static System.Numerics.Vector2 PointAt(IReadOnlyList<System.Numerics.Vector2> _route, float _z)
    {
        for (var i = 1; i < _route.Count; i++)
        {
            var (a, b) = (_route[i - 1], _route[i]);
            // The product is zero or negative when the ends lie on either side of the depth or one
            // lies on it. A segment level with the depth is passed over, as it would divide by
            // zero below.
            if ((a.Y - _z) * (b.Y - _z) <= 0f && a.Y != b.Y)
            {
                // From (0, 8) to (−2, 12) at depth 10 the fraction is 2 / 4 = 0.5, which gives x =
                // −1.
                return System.Numerics.Vector2.Lerp(a, b, (_z - a.Y) / (b.Y - a.Y));
            }
        }

        throw new Xunit.Sdk.XunitException($"the route never reaches z = {_z}");
    }

    /// <summary>
    /// Adds up the straight pieces, the measure compared with the ink: (0, 0), (3, 4), (3, 10)
    /// gives 5 + 6 = 11. A route of one point, or none, is 0 long.
    /// </summary>
    private static float Length(IReadOnlyList<System.Numerics.Vector2> _route)
    {
        var length = 0f;
        for (var i = 1; i < _route.Count; i++)
        {
            length += System.Numerics.Vector2.Distance(_route[i - 1], _route[i]);
        }

        return length;
    }
}

/// <summary>The levels whose layouts make the game: the stages of area 0 and the two bonus stages.</summary>
internal static class Catalogue
{
    /// <summary>
    /// Worked out once, when the class is first used, so Resources.ContentRoot must be right by
    /// then. A missing folder gives no levels, and a missing stage number is simply left out.
    /// </summary>
    public static readonly int[] NormalLevels = Directory.Exists(LayoutFolder("Area0"))
        ? [.. Enumerable.Range(0, GameDataParams.AREA_STAGE_NUM).Where(l => File.Exists(Path.Combine(LayoutFolder("Area0"), $"Stage_{l}.json")))]
        : [];

    /// <summary>Bonus layouts by the stored level that plays them (−4 plays Bonus/Stage_0, −9 Bonus/Stage_1).</summary>
    public static readonly int[] BonusLevels = [.. new[] { -4, -9 }.Where(l =>
        File.Exists(Path.Combine(LayoutFolder("Bonus"), $"Stage_{Math.Abs(l) / GameDataParams.BONUS_STAGE_BORDER % GameDataParams.BONUS_STAGE_NUM}.json")))];

    /// <summary>
    /// Normal levels come first, then the bonus ones with their negative numbers; each read builds
    /// a new array.
    /// </summary>
    public static int[] AllLevels => [.. NormalLevels, .. BonusLevels];

    private static string LayoutFolder(string _area) => Path.Combine(Resources.ContentRoot, "Stage", "Theme0", _area);
}
