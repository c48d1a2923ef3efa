using System.Numerics;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The hint's run state on its own: the count of failures in a row, and a guide bought for one attempt of one stage.</summary>
public sealed class RouteHintCountTests
{
    /// <summary>Results as "F3" (level 3 failed) or "C3" (cleared); then the level asked about and its count.</summary>
    public static TheoryData<string, int, int> Counts => new()
    {
        { "F3", 3, 1 },
        { "F3 F3", 3, 2 },
        { "F3 F3 F3", 3, 3 },
        { "F3 F3 C3", 3, 0 },
        { "F3 C3 F3", 3, 1 },
        { "F3 F3 F4", 4, 1 },
        { "F3 F3 F4", 3, 0 },
        { "F-4 F-4", -4, 2 },
        { "F4 F-4", 4, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Failures_count_in_a_row_per_stage_and_a_clear_or_another_stage_starts_again(string results, int level, int count)
    {
        foreach (var result in results.Split(' '))
        {
            RouteHint.CountResult(int.Parse(result[1..], System.Globalization.CultureInfo.InvariantCulture), result[0] == 'C');
        }

        Assert.Equal(count, RouteHint.FailCount(level));
    }

    [Fact]
    public void Without_a_source_no_hint_is_due_and_nothing_is_looked_for()
    {
        RouteHint.CountResult(1, false);
        RouteHint.CountResult(1, false);
        Assert.False(RouteHint.IsDue(1));
        Assert.Equal(RouteHint.PlanState.NONE, RouteHint.Find(1, 7));
        Assert.False(RouteHint.Buy(1, 7));
    }

    [Fact]
    public void A_bought_guide_is_handed_to_one_attempt_of_its_stage_and_dropped_for_another_stage()
    {
        var source = new FixedSource([[new Vector2(0f, 2f), new Vector2(0f, 26f)]]);
        RouteHint.Source = source;
        RouteHint.CountResult(5, false);
        RouteHint.CountResult(5, false);
        Assert.True(RouteHint.IsDue(5));
        Assert.Equal(RouteHint.PlanState.FINDING, RouteHint.Find(5, 7));
        Assert.False(RouteHint.Buy(5, 7), "nothing to buy before the routes are found");
        WaitFor(5, 7);
        Assert.Equal(RouteHint.PlanState.FOUND, RouteHint.Find(5, 7));
        Assert.Equal(1, source.Calls);

        Assert.True(RouteHint.Buy(5, 7));
        Assert.True(RouteHint.IsBought(5));
        Assert.Same(source.Routes, RouteHint.TakeGuide(5));
        Assert.Null(RouteHint.TakeGuide(5));
        Assert.Equal(2, RouteHint.FailCount(5));

        // Bought, then the player skips to the next stage: that stage gets no guide, and its count starts at 0.
        Assert.True(RouteHint.Buy(5, 7));
        Assert.Null(RouteHint.TakeGuide(6));
        Assert.False(RouteHint.IsBought(5));
        Assert.Equal(0, RouteHint.FailCount(6));
        Assert.Equal(1, source.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_source_that_finds_nothing_or_breaks_down_offers_no_hint(bool throws)
    {
        RouteHint.Source = new FixedSource(null, throws);
        Assert.Equal(RouteHint.PlanState.FINDING, RouteHint.Find(2, 7));
        WaitFor(2, 7);
        Assert.Equal(RouteHint.PlanState.NOT_FOUND, RouteHint.StateOf(2, 7));
        Assert.Null(RouteHint.RoutesOf(2, 7));
        Assert.False(RouteHint.Buy(2, 7));
    }

    private static void WaitFor(int level, int seed) =>
        Assert.True(SpinWait.SpinUntil(() => RouteHint.StateOf(level, seed) != RouteHint.PlanState.FINDING, TimeSpan.FromSeconds(30)));

    /// <summary>Answers with fixed routes from a worker, after a short wait so the search is seen going on.</summary>
    private sealed class FixedSource(IReadOnlyList<IReadOnlyList<Vector2>>? routes, bool throws = false) : IRouteHintSource
    {
        private int calls;

        public IReadOnlyList<IReadOnlyList<Vector2>>? Routes => routes;

        public int Calls => calls;

        public IReadOnlyList<IReadOnlyList<Vector2>>? PlanRoutes(int _level, int _seed)
        {
            Interlocked.Increment(ref calls);
            Thread.Sleep(50);
            return throws ? throw new InvalidOperationException("the planner broke down") : routes;
        }
    }
}
