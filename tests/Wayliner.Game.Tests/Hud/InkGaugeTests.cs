using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Hud;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The ink on a stage of two leaders: each leader's line has the whole limit, and the gauge shows the line in hand.</summary>
public sealed class InkGaugeTests
{
    private static TestStage TwoLeaders()
    {
        var stage = new TestStage().Goal(0f, 26f);
        stage.Anchors.Clear();
        stage.Anchors.AddRange([new Vector3(-1.5f, 0f, 2f), new Vector3(1.5f, 0f, 2f)]);
        return stage;
    }

    /// <summary>A zig-zag from z 2 to the goal, between x <paramref name="a"/> and <paramref name="b"/>, a turn every <paramref name="step"/> units.</summary>
    private static (float X, float Z)[] ZigZag(float a, float b, float step)
    {
        var points = new List<(float X, float Z)>();
        for (var (z, i) = (2f + step, 0); z < 25f; z += step, i++)
        {
            points.Add((i % 2 == 0 ? a : b, z));
        }

        points.Add(((a + b) / 2f, 26f));
        return [.. points];
    }

    [Fact]
    public void The_gauge_shows_the_ink_left_on_the_line_drawn_last_not_always_the_first_leaders()
    {
        using var game = GameSession.Play(TwoLeaders());
        var gauge = GameObject.FindObjectOfType<InkManager>(includeInactive: true)!;

        game.DrawRouteFor(0, ZigZag(-2.4f, -0.6f, 3f));
        var first = game.Crowd.CalcDrawLength(0);
        Assert.True(game.Crowd.IsLineDrawed[0], "the first leader's zig-zag is kept");
        game.Run(0.1f);
        Assert.Equal(1f - first / gauge.InkLengthLimit, gauge.Remaining, 0.01f);

        game.DrawRouteFor(1, (1f, 26f));
        var second = game.Crowd.CalcDrawLength(1);
        Assert.True(first - second > 1.5f, $"the routes should differ in length: {first} and {second}");
        game.Run(0.1f);
        Assert.Equal(1f - second / gauge.InkLengthLimit, gauge.Remaining, 0.01f);
    }

    [Fact]
    public void The_second_leaders_line_is_held_to_the_limit_like_the_first_leaders()
    {
        using var game = GameSession.Play(TwoLeaders());
        var gauge = GameObject.FindObjectOfType<InkManager>(includeInactive: true)!;
        var tooLong = ZigZag(2.5f, 0.5f, 2f);

        game.DrawRouteFor(1, tooLong);

        // The stroke ran dry short of the goal, so it was stopped there and thrown away.
        Assert.False(game.Crowd.IsLineDrawed[1]);
        Assert.True(game.Crowd.CalcDrawLength(1) <= gauge.InkLengthLimit + 0.5f);
    }
}
