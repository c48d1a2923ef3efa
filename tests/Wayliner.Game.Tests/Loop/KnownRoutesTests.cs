/*
 * Plays each route kept in KnownRoutes on its own layout and expects a clear, so a change to a
 * layout or to the movement that spoils a route shows up here. Levels without a route must give
 * null.
 */
using Wayliner.Game.Automation.Loop;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Loop;

/// <summary>The hand-found routes still clear the layouts they are kept for (the tutorial's hand shows them).</summary>
public sealed class KnownRoutesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(-4)]
    public void Each_known_route_clears_its_layout(int level)
    {
        var strokes = new KnownRoutes().RoutesFor(level);
        Assert.NotNull(strokes);
        using var game = GameSession.PlayLevel(level);
        // Checked before drawing, so a layout that fails to load is reported as that and not as a
        // bad route.
        Assert.Null(CAC.SM!.LoadError);
        foreach (var stroke in strokes)
        {
            // Strokes are drawn in their listed order, and the height of each point is dropped
            // because DrawRoute takes X and Z pairs.
            game.DrawRoute([.. stroke.Select(p => (p.X, p.Z))]);
        }

        Assert.True(game.RunUntilDecided(40f));
    }

    [Fact]
    public void A_layout_without_a_known_route_gets_none()
    {
        // The answer is null and not an empty list, for positive and negative levels alike.
        Assert.Null(new KnownRoutes().RoutesFor(3));
        Assert.Null(new KnownRoutes().RoutesFor(-9));
    }
}
