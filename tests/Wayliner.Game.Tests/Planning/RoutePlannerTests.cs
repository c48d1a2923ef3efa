using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Core;
using Wayliner.Game.Planning;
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
        var plan = RoutePlanner.Plan(level);
        output.WriteLine($"{level}: {plan.Attempts} attempt(s): {plan.Note}");
        foreach (var route in plan.Routes)
        {
            output.WriteLine(string.Join(" ", route.Select(p => $"{p.X:0.##},{p.Y:0.##}")));
        }

        Assert.True(plan.Cleared, plan.Note);
        Assert.All(plan.Routes, r => Assert.True(Length(r) <= 30f, $"a route of {Length(r):0.0} needs more than the base ink"));

        // Played again in a game of the tests' own, the same strokes clear it.
        using var game = GameSession.PlayLevel(level);
        for (var i = 0; i < plan.Strokes.Count; i++)
        {
            game.DrawRouteFor(i, [.. plan.Strokes[i].Select(p => (p.X, p.Z))]);
        }

        Assert.True(game.RunUntilDecided(60f), $"level {level} fails when replayed");
        Assert.Equal(game.Stage.Targets.Length, game.Crowd.Players.Sum(p => p.TargetList.Count));
    }

    [Fact]
    public void Planning_leaves_the_running_scene_and_the_save_store_alone()
    {
        using var game = GameSession.PlayLevel(0);
        var scene = Scene.Current;
        var store = Prefs.Store;
        Prefs.SetInt("PLANNER_PROBE", 5);
        var plan = RoutePlanner.Plan(2);
        Assert.True(plan.Cleared, plan.Note);
        Assert.Same(scene, Scene.Current);
        Assert.Same(store, Prefs.Store);
        Assert.Equal(5, Prefs.GetInt("PLANNER_PROBE", 0));
        Assert.Null(DebugSettings.StageOverride);
        Assert.True(DebugSettings.IsRecordingMode);
        Assert.Same(CAC.MGM, CAC.MGM);
        Assert.Equal(scene, CAC.MGM!.GameObject.Scene);

        // The game around it goes on: its stage is drawn and cleared.
        game.DrawRoute((-1.6f, 9.5f), (-0.2f, 14.8f), (1.7f, 15f), (-0.8f, 21f), (0f, 26.5f));
        Assert.True(game.RunUntilDecided(40f));
    }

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
    public static readonly int[] NormalLevels = Directory.Exists(LayoutFolder("Area0"))
        ? [.. Enumerable.Range(0, GameDataParams.AREA_STAGE_NUM).Where(l => File.Exists(Path.Combine(LayoutFolder("Area0"), $"Stage_{l}.json")))]
        : [];

    /// <summary>Bonus layouts by the stored level that plays them (−4 plays Bonus/Stage_0, −9 Bonus/Stage_1).</summary>
    public static readonly int[] BonusLevels = [.. new[] { -4, -9 }.Where(l =>
        File.Exists(Path.Combine(LayoutFolder("Bonus"), $"Stage_{Math.Abs(l) / GameDataParams.BONUS_STAGE_BORDER % GameDataParams.BONUS_STAGE_NUM}.json")))];

    public static int[] AllLevels => [.. NormalLevels, .. BonusLevels];

    private static string LayoutFolder(string _area) => Path.Combine(Resources.ContentRoot, "Stage", "Theme0", _area);
}
