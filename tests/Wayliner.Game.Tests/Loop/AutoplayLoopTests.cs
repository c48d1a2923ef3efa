/*
 * Lets AutoplayLoop play from a fresh title and reads the JSON line it writes for each run. Start
 * attaches the loop to the session and collects those lines, then RunUntil advances the game until
 * the loop is done. The private route sources are put ahead of the usual ones to force a failure,
 * a rejected route or a missing route. They are registered in the before callback of FreshTitle.
 */
using System.Numerics;
using System.Text.Json;
using Wayliner.Game.Automation.Loop;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Loop;

/// <summary>The game playing itself from the title through the pointer: Play, the routes, the result, Next or Retry.</summary>
public sealed class AutoplayLoopTests
{
    /// <summary>
    /// The loop borrows the session's own input and routes, so its presses go through the same
    /// pointer as the game's. The returned list fills up while the game runs and is empty until
    /// then.
    /// </summary>
    private static (AutoplayLoop Loop, List<JsonElement> Lines) Start(GameSession game, int stages)
    {
        var lines = new List<JsonElement>();
        var loop = game.Root.AddComponent<AutoplayLoop>();
        loop.Pointer = game.Host.Input;
        loop.Routes = game.Routes;
        loop.Count = stages;
        // Clone detaches the element from its JsonDocument, so the list can hold it without
        // holding the document.
        loop.Writer = line => lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return (loop, lines);
    }

    [Fact]
    public void From_a_fresh_save_the_first_three_layouts_are_cleared_in_turn_and_coins_grow()
    {
        using var game = GameSession.FreshTitle();
        // Read before the loop plays, because the awards are added to this balance in the check
        // below.
        var start = GameSaveData.GetHavePoint();
        var (loop, lines) = Start(game, 3);
        game.RunUntil(() => loop.IsDone, 240f, "three stages");

        Assert.Equal([0, 1, 2], lines.Select(l => l.GetProperty("stage").GetInt32()));
        Assert.All(lines, l => Assert.Equal("clear", l.GetProperty("result").GetString()));
        Assert.All(lines, l => Assert.False(l.GetProperty("bonus").GetBoolean()));
        var coins = lines.Select(l => l.GetProperty("coins").GetInt32()).ToArray();
        var awards = lines.Select(l => l.GetProperty("award").GetInt32()).ToArray();
        Assert.All(awards, a => Assert.True(a >= 100 && a % 10 == 0, $"award {a}"));
        // A line's coins already include that run's award, so the last line must equal the
        // starting balance plus all three awards.
        Assert.Equal(start + awards.Sum(), coins[^1]);
        Assert.True(coins[0] < coins[1] && coins[1] < coins[2]);
        // Clearing stages 0, 1 and 2 leaves the high level at 3, one past the last stage cleared.
        Assert.Equal(3, GameSaveData.GetHighLevel());
        Assert.True(GameSaveData.IsPlayedTutorial(), "the first stroke ended the tutorial");

        // The loop itself keeps only the count and the latest line.
        Assert.Equal(3, loop.LinesWritten);
        Assert.Equal(lines[^1].GetRawText(), loop.LastLine);
    }

    [Fact]
    public void After_a_failure_retry_plays_the_same_stage_again()
    {
        using var game = GameSession.FreshTitle(before: () => RouteSources.AddFirst(new FailingFirst()));
        var (loop, lines) = Start(game, 2);
        game.RunUntil(() => loop.IsDone, 160f, "two runs");
        // Both runs count towards the two asked for, the failed one included.
        Assert.Equal(["fail", "clear"], lines.Select(l => l.GetProperty("result").GetString()));
        Assert.Equal([0, 0], lines.Select(l => l.GetProperty("stage").GetInt32()));
        Assert.Equal(0, lines[0].GetProperty("award").GetInt32());
        // Only the second run raises the level: one clear of stage 0 gives 1.
        Assert.Equal(1, GameSaveData.GetHighLevel());
    }

    [Fact]
    public void A_route_the_game_does_not_keep_is_reported_and_the_loop_stops()
    {
        using var game = GameSession.FreshTitle(before: () => RouteSources.AddFirst(new ShortOfTheGoal()));
        var (loop, lines) = Start(game, 3);
        game.RunUntil(() => loop.IsDone, 30f, "the loop gives up");
        // Three stages were asked for, yet just one line may appear: a rejected route ends the
        // loop without a retry or a next stage.
        Assert.Equal("rejected", Assert.Single(lines).GetProperty("result").GetString());
    }

    [Fact]
    public void A_stage_no_source_knows_is_reported_and_the_loop_stops()
    {
        using var game = GameSession.FreshTitle(before: () =>
        {
            // A source that returns null passes the question on, so Exclusive is needed as well to
            // keep the usual sources from answering.
            RouteSources.AddFirst(new KnowsNothing());
            RouteSources.Exclusive = true;
        });
        var (loop, lines) = Start(game, 3);
        game.RunUntil(() => loop.IsDone, 20f, "the loop gives up");
        var line = Assert.Single(lines);
        Assert.Equal("no-route", line.GetProperty("result").GetString());
    }

    /// <summary>The first ask gets a straight route, which the first layout's obstacles stop; later asks get nothing, so the others answer.</summary>
    private sealed class FailingFirst : IRouteSource
    {
        /// <summary>
        /// Counts the asks made of this instance. The increment yields the old value, so the first
        /// ask compares 0 and gets the route, and the second compares 1 and gets null.
        /// </summary>
        private int asked;

        public IReadOnlyList<Vector3[]>? RoutesFor(int _level) =>
            asked++ == 0 ? [[new Vector3(0f, 0f, 26.5f)]] : null;
    }

    private sealed class ShortOfTheGoal : IRouteSource
    {
        /// <summary>
        /// One stroke with a single point, given for every level. It stops at z 9.5, where the
        /// failing route above runs to 26.5.
        /// </summary>
        public IReadOnlyList<Vector3[]>? RoutesFor(int _level) => [[new Vector3(-1.6f, 0f, 9.5f)]];
    }

    private sealed class KnowsNothing : IRouteSource
    {
        public IReadOnlyList<Vector3[]>? RoutesFor(int _level) => null;
    }
}
