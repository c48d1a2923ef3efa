using System.Diagnostics;
using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ads;
using Wayliner.Game.Automation.Loop;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Scenes;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Hud;

/// <summary>
/// The hint for a stuck player, played through the pointer with the real planner: offered on the second failure of a
/// stage, bought with coins or a video, shown on the next attempt as a guide the player still has to draw over.
/// </summary>
public sealed class RouteHintTests
{
    private const int Level = 2;

    /// <summary>The rock on the straight way fails a straight route; the planner goes round it.</summary>
    private static TestStage RockOnTheWay() => ResultPlay.Failing();

    /// <summary>A row of spikes across the whole road: nothing reaches the goal.</summary>
    private static TestStage Barred() =>
        new TestStage().Object(StageObj.ObjType.NEEDLE, 0f, 10f, new Vector3(16f, 1f, 1f), deadlyToPlayer: true).Goal(0f, 26f);

    /// <summary>A session with the sponsor panels off and the planner as the hint's source, as the window has it.</summary>
    private static GameSession Start(TestStage stage) =>
        Stored(GameSession.Play(stage, Level, before: () =>
        {
            AdManager.AdsEnabled = false;
            RouteHint.Source = new PlannerHints();
        }));

    /// <summary>The stage played is the stored one too, so a retry plays it again.</summary>
    private static GameSession Stored(GameSession game)
    {
        GameSaveData.SetHighLevel(Level, true, false);
        return game;
    }

    /// <summary>Draws the straight route for the leader (into the rock or the spikes) and waits for the failure card.</summary>
    private static ResultManager Fail(GameSession game)
    {
        game.DrawRouteFor(0, (0f, 26f));
        return FailureCard(game);
    }

    private static ResultManager FailureCard(GameSession game)
    {
        Assert.False(game.RunUntilDecided(40f));
        game.RunUntil(() => game.Result?.IsShown == true, 8f, "the result");
        game.Run(1.1f);
        Assert.True(game.Result!.IsGameOverShown);
        return game.Result;
    }

    /// <summary>Retry on the failure card, then Play on the title it brings back.</summary>
    private static void Retry(GameSession game)
    {
        ResultPlay.ClickAndReload(game, "NextButton");
        game.RunUntil(() => ResultPlay.IsShown("PlayButton"), 5f, "the title's Play");
        ResultPlay.Click(game, "PlayButton");
    }

    /// <summary>Steps frames until the planner's worker has answered, by the clock (its private games take seconds).</summary>
    private static void WaitForRoutes(GameSession game)
    {
        var clock = Stopwatch.StartNew();
        while (RouteHint.StateOf(Level, GameRandom.Seed) is RouteHint.PlanState.FINDING && clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            game.Host.Step();
            Thread.Sleep(2);
        }

        Assert.NotEqual(RouteHint.PlanState.FINDING, RouteHint.StateOf(Level, GameRandom.Seed));
        game.Host.Step(2);
    }

    private static RouteGuide Guide => GameObject.FindObjectOfType<RouteGuide>()!;

    [Fact]
    public void The_hint_is_offered_from_the_second_failure_and_bought_with_coins_when_the_sponsor_panels_are_off()
    {
        using var game = Start(RockOnTheWay());
        var result = Fail(game);
        Assert.Equal(1, RouteHint.FailCount(Level));
        Assert.False(result.IsHintOffered);
        Assert.False(result.IsFindingHint);
        Assert.Equal(RouteHint.PlanState.NONE, RouteHint.StateOf(Level, GameRandom.Seed));

        Retry(game);
        Assert.False(Guide.IsShown);
        result = Fail(game);
        Assert.Equal(2, RouteHint.FailCount(Level));
        Assert.True(result.IsFindingHint || result.IsHintOffered);
        WaitForRoutes(game);
        Assert.True(result.IsHintOffered);
        Assert.False(result.IsFindingHint);
        Assert.False(result.hintVideoMark!.ActiveSelf);
        Assert.True(result.hintCoinMark!.ActiveSelf);
        Assert.Equal("100", result.hintPriceText!.Text);

        // Too few coins: the button is covered, its price turns red, and a press says so and takes nothing.
        GameSaveData.SetHavePoint(ResultManager.HINT_POINT - 1, false);
        game.Host.Step();
        Assert.True(result.hintCover!.ActiveSelf);
        Assert.NotEqual(Engine.Core.Color.White, result.hintPriceText.Color);
        var dm = DM.Instance!;
        ResultPlay.Click(game, "HintButton");
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.OPEN, 2f, "the notice");
        Assert.Equal("You don't have\nenough coins.", dm.mDialogText!.Text);
        dm.ClickDialogButton();
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.CLOSE, 2f, "the notice closes");
        Assert.Equal(ResultManager.HINT_POINT - 1, GameSaveData.GetHavePoint());
        Assert.False(RouteHint.IsBought(Level));

        // Enough coins: one press pays the price once, and the card says the retry will show the way.
        GameSaveData.SetHavePoint(ResultManager.HINT_POINT + 30, false);
        game.Host.Step();
        Assert.False(result.hintCover.ActiveSelf);
        ResultPlay.Click(game, "HintButton");
        ResultPlay.Click(game, "HintButton");
        Assert.Equal(30, GameSaveData.GetHavePoint());
        Assert.True(RouteHint.IsBought(Level));
        Assert.Equal(ResultManager.HINT_READY_TEXT, result.hintLabel!.Text);
        Assert.Equal(ResultManager.HINT_BOUGHT_TEXT, result.failHintText!.Text);
        Assert.False(result.hintCoinMark.ActiveSelf);
    }

    [Fact]
    public void A_bought_hint_guides_the_next_attempt_only_fades_when_drawing_starts_and_never_draws_for_the_player()
    {
        using var game = Start(RockOnTheWay());
        Fail(game);
        Retry(game);
        var result = Fail(game);
        WaitForRoutes(game);
        GameSaveData.SetHavePoint(500, false);
        ResultPlay.Click(game, "HintButton");
        var routes = RouteHint.RoutesOf(Level, GameRandom.Seed)!;

        Retry(game);
        game.RunUntil(() => Guide.IsShown, 5f, "the guide");
        var pm = game.Crowd;
        Assert.Equal(1, Guide.LaneCount);
        Assert.False(RouteHint.IsBought(Level));

        // Faint dots in the leader's line colour, along the planned route from the leader to the goal.
        var dots = Guide.DotsOf(0).ToList();
        Assert.True(dots.Count >= 20, $"{dots.Count} dots");
        var lineColour = pm.DrawLines[0].Material.GetColor(Material.MainColorProperty);
        Assert.All(dots, d => Assert.Equal(lineColour.WithAlpha(RouteGuide.GUIDE_ALPHA), d.Material.GetColor(Material.MainColorProperty)));
        var route = routes[0];
        Assert.All(dots, d => Assert.True(DistanceToRoute(route, d.GetPosition(0)) < 0.05f));
        Assert.True(Vector2.Distance(route[0], new Vector2(dots[0].GetPosition(0).X, dots[0].GetPosition(0).Z)) < RouteGuide.START_GAP + RouteGuide.DOT_SPACING + 0.05f);
        Assert.True(dots[^1].GetPosition(0).Z > 22f, "the dots reach the goal");

        // Left alone, nothing is drawn and the leader waits where it stands.
        var start = game.Leader().Transform.Position;
        game.Run(4f);
        Assert.True(Guide.IsShown);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
        Assert.Equal(0, pm.DrawLines[0].PositionCount);
        Assert.False(pm.IsLineDrawed[0]);
        Assert.True(Vector3.Distance(start, game.Leader().Transform.Position) < 0.05f);

        // A stroke that stops short is thrown away: the guide fades while it is drawn and comes back after it.
        game.Routes.Add([new Vector3(0f, 0f, 5f)], 0);
        game.RunUntil(() => pm.IsTouch, 2f, "the short stroke starts");
        game.Run(RouteGuide.FADE_SECONDS + 0.05f);
        Assert.True(pm.IsTouch);
        Assert.Equal(0f, Guide.AlphaOf(0));
        game.RunUntil(() => !game.Routes.IsBusy, 10f, "the short stroke ends");
        Assert.False(pm.IsLineDrawed[0]);
        game.Run(RouteGuide.FADE_SECONDS + 0.1f);
        Assert.Equal(RouteGuide.GUIDE_ALPHA, Guide.AlphaOf(0), 3);

        // The player's stroke starts: the guide fades out within its fade time, and stays out once the route is kept.
        game.Routes.Add([new Vector3(0f, 0f, 26f)], 0);
        game.RunUntil(() => pm.IsTouch, 2f, "the stroke starts");
        Assert.True(Guide.AlphaOf(0) > 0f);
        game.Run(RouteGuide.FADE_SECONDS + 0.1f);
        Assert.False(Guide.IsShown);
        Assert.Empty(Guide.DotsOf(0));

        // That attempt used the purchase: the one after shows nothing unless the hint is bought again.
        game.RunUntil(() => !game.Routes.IsBusy, 30f, "the stroke ends");
        result = FailureCard(game);
        Assert.Equal(3, RouteHint.FailCount(Level));
        Assert.True(result.IsHintOffered);
        Assert.Equal(ResultManager.HINT_TEXT, result.hintLabel!.Text);
        Retry(game);
        game.Run(3f);
        Assert.False(Guide.IsShown);
    }

    [Fact]
    public void With_the_sponsor_panels_on_the_hint_is_paid_with_a_bonus_video()
    {
        using var game = Stored(GameSession.PlayOnline(RockOnTheWay(), Level, before: () => RouteHint.Source = new PlannerHints()));
        Fail(game);
        Retry(game);
        var result = Fail(game);
        WaitForRoutes(game);
        Assert.True(result.IsHintOffered);
        Assert.True(result.hintVideoMark!.ActiveSelf);
        Assert.False(result.hintCoinMark!.ActiveSelf);

        var coins = GameSaveData.GetHavePoint();
        ResultPlay.Click(game, "HintButton");
        Assert.NotNull(GameObject.FindObjectOfType<AdPanel>());
        Assert.False(RouteHint.IsBought(Level));
        game.Run(DesktopAdProvider.REWARD_SECONDS + 0.5f);
        Assert.True(RouteHint.IsBought(Level));
        Assert.Equal(coins, GameSaveData.GetHavePoint());
        Assert.Equal(ResultManager.HINT_READY_TEXT, result.hintLabel!.Text);
    }

    [Fact]
    public void No_hint_is_offered_for_a_stage_no_route_clears()
    {
        using var game = Start(Barred());
        Fail(game);
        Retry(game);
        var result = Fail(game);
        WaitForRoutes(game);
        Assert.Equal(RouteHint.PlanState.NOT_FOUND, RouteHint.StateOf(Level, GameRandom.Seed));
        Assert.False(result.IsHintOffered);
        Assert.False(result.IsFindingHint);
        Assert.False(ResultPlay.IsShown("HintNotice"));
    }

    [Fact]
    public void A_clear_starts_the_count_again()
    {
        using var game = Start(RockOnTheWay());
        Fail(game);
        Retry(game);
        Fail(game);
        WaitForRoutes(game);
        Assert.Equal(2, RouteHint.FailCount(Level));

        // The planner's own routes, drawn by the player, clear the stage.
        var strokes = RoutePlannerStrokes();
        Retry(game);
        for (var i = 0; i < strokes.Count; i++)
        {
            game.DrawRouteFor(i, [.. strokes[i]]);
        }

        Assert.True(game.RunUntilDecided(40f));
        game.RunUntil(() => game.Result?.IsShown == true, 8f, "the result");
        Assert.Equal(0, RouteHint.FailCount(Level));
        Assert.False(game.Result!.IsHintOffered);
    }

    [Fact]
    public void Each_leader_gets_its_own_guide_in_its_line_colour_and_only_its_own_stroke_fades_it()
    {
        var stage = new TestStage().Scenery(-1.5f, 10f).Scenery(1.5f, 10f).Goal(0f, 26f);
        stage.Anchors.Clear();
        stage.Anchors.AddRange([new Vector3(-1.5f, 0f, 2f), new Vector3(1.5f, 0f, 2f)]);
        IReadOnlyList<IReadOnlyList<Vector2>> routes =
        [
            [new(-1.5f, 2f), new(-2.4f, 10f), new(-1f, 26f)],
            [new(1.5f, 2f), new(2.4f, 10f), new(1f, 26f)],
        ];
        using var game = Stored(GameSession.Play(stage, Level, before: () =>
        {
            AdManager.AdsEnabled = false;
            RouteHint.Source = new FixedRoutes(routes);
        }));
        for (var attempt = 0; attempt < RouteHint.FAILS_BEFORE_HINT; attempt++)
        {
            if (attempt > 0)
            {
                Retry(game);
            }

            game.DrawRouteFor(0, (-1f, 26f));
            game.DrawRouteFor(1, (1f, 26f));
            FailureCard(game);
        }

        WaitForRoutes(game);
        GameSaveData.SetHavePoint(ResultManager.HINT_POINT, false);
        ResultPlay.Click(game, "HintButton");
        Assert.Equal(0, GameSaveData.GetHavePoint());
        Retry(game);
        game.RunUntil(() => Guide.IsShown, 5f, "the guide");

        var pm = game.Crowd;
        Assert.Equal(2, Guide.LaneCount);
        var colours = Enumerable.Range(0, 2).Select(i => pm.DrawLines[i].Material.GetColor(Material.MainColorProperty).WithAlpha(RouteGuide.GUIDE_ALPHA)).ToArray();
        Assert.NotEqual(colours[0], colours[1]);
        for (var i = 0; i < 2; i++)
        {
            Assert.All(Guide.DotsOf(i), d => Assert.Equal(colours[i], d.Material.GetColor(Material.MainColorProperty)));
            Assert.All(Guide.DotsOf(i), d => Assert.True(DistanceToRoute(routes[i], d.GetPosition(0)) < 0.05f));
        }

        // Leader 0's stroke fades leader 0's dots; leader 1's stay until its own stroke.
        game.Routes.Add([new Vector3(-2.4f, 0f, 10f), new Vector3(-1f, 0f, 26f)], 0);
        game.RunUntil(() => pm.IsTouch, 2f, "leader 0's stroke");
        game.Run(RouteGuide.FADE_SECONDS + 0.05f);
        Assert.Equal(0f, Guide.AlphaOf(0));
        Assert.Equal(RouteGuide.GUIDE_ALPHA, Guide.AlphaOf(1), 3);
        game.RunUntil(() => !game.Routes.IsBusy, 30f, "leader 0's stroke ends");
        Assert.True(pm.IsLineDrawed[0]);
        Assert.Equal(RouteGuide.GUIDE_ALPHA, Guide.AlphaOf(1), 3);
        game.Routes.Add([new Vector3(2.4f, 0f, 10f), new Vector3(1f, 0f, 26f)], 1);
        game.RunUntil(() => pm.IsTouch && pm.LineNo == 1, 2f, "leader 1's stroke");
        game.Run(RouteGuide.FADE_SECONDS + 0.05f);
        Assert.False(Guide.IsShown);
    }

    /// <summary>A source that knows the routes already (the planner's part is proven above).</summary>
    private sealed class FixedRoutes(IReadOnlyList<IReadOnlyList<Vector2>> routes) : IRouteHintSource
    {
        public IReadOnlyList<IReadOnlyList<Vector2>>? PlanRoutes(int _level, int _seed) => routes;
    }

    private static IReadOnlyList<(float X, float Z)[]> RoutePlannerStrokes() =>
        RouteHint.RoutesOf(Level, GameRandom.Seed)!.Select(r => r.Skip(1).Select(p => (p.X, p.Y)).ToArray()).ToArray();

    private static float DistanceToRoute(IReadOnlyList<Vector2> route, Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        var best = float.MaxValue;
        for (var i = 1; i < route.Count; i++)
        {
            var a = route[i - 1];
            var ab = route[i] - a;
            var u = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * u));
        }

        return best;
    }
}
