/*
 * Plays whole game sessions and checks when the drawing tutorial appears, how its hand moves and
 * what ends it. Each test waits for a flow state or for the tutorial itself, lets game time pass,
 * then reads the finger position, the pass counter and the saved flag. The UI is reached through
 * the static CAC.UM, so a session has to be started before anything is read from it.
 */
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The drawing tutorial on a first run: the hand shows the route until the player starts drawing, then never again.</summary>
public sealed class TutorialTests
{
    private static GameSession FirstRun() => GameSession.FirstRun(new TestStage().Target(0, 0f, 10f).Goal(0f, 26f));

    [Fact]
    public void On_a_first_run_the_hand_travels_the_route_and_the_line_follows_it()
    {
        using var game = FirstRun();
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        game.Host.Step();
        var tutorial = CAC.UM!.tutorial!;
        Assert.True(CAC.UM.IsShowTutorial());
        Assert.True(tutorial.tutorialObj[0].rootObj!.ActiveSelf);

        // The start is sampled before any longer run, so the later height comparison measures
        // travel within the first pass.
        var start = tutorial.GetFingerPos();
        game.Run(0.8f);
        Assert.Equal(1, tutorial.Passes);
        game.Run(2f);
        Assert.True(tutorial.GetFingerPos().Y > start.Y + 100f, "the hand goes up the screen toward the goal");
        Assert.True(game.Crowd.DrawLines[0].PositionCount > 2, "the route line follows the hand");

        // A second show while it runs changes nothing: the pass goes on.
        var before = tutorial.GetFingerPos();
        CAC.UM.ShowTutorial(0);
        game.Host.Step();
        Assert.Equal(1, tutorial.Passes);
        Assert.True(tutorial.GetFingerPos().Y >= before.Y);

        // The pass ends, the line is emptied, and the hand starts again.
        game.Run(3.2f);
        // A line needs two points to be seen, so a count of 0 or 1 both mean it was emptied.
        Assert.InRange(game.Crowd.DrawLines[0].PositionCount, 0, 1);
        game.Run(1.5f);
        Assert.Equal(2, tutorial.Passes);
    }

    [Fact]
    public void The_first_stroke_hides_the_tutorial_for_good_and_the_route_is_the_players()
    {
        using var game = FirstRun();
        game.RunUntil(() => CAC.UM!.IsShowTutorial(), 6f, "the tutorial");
        game.Run(2f);
        game.DrawRoute((0f, 10f), (0f, 26f));

        Assert.False(CAC.UM!.IsShowTutorial());
        Assert.False(CAC.UM.tutorial!.tutorialObj[0].rootObj!.ActiveSelf);
        Assert.True(GameSaveData.IsPlayedTutorial());
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.MOVE), "the player's route is kept and walked");
        // The first test sees a second pass begin within about 7.5 s (0.8 + 2 + 3.2 + 1.5), so 8 s
        // without a change shows the hand has stopped, not that it is between passes.
        var passes = CAC.UM.tutorial.Passes;
        game.Run(8f);
        Assert.Equal(passes, CAC.UM.tutorial.Passes);

        // The next screen (a retry) never shows it again.
        ResultPlay.ClickAndReload(game, "RetryButton");
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.TITLE), 3f);
        ResultPlay.Click(game, "PlayButton");
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 6f);
        game.Run(1f);
        Assert.False(CAC.UM!.IsShowTutorial());
    }

    [Fact]
    public void A_private_game_that_plans_routes_neither_hides_nor_blocks_the_players_tutorial()
    {
        using var game = GameSession.FreshTitle();
        ResultPlay.Click(game, "PlayButton");
        game.RunUntil(() => CAC.UM!.IsShowTutorial(), 6f, "the tutorial");
        // Level 0 and the session's own seed make the planned strokes fit the stage the player is
        // on, which lets them be drawn below.
        var plan = Wayliner.Game.Automation.Planning.RoutePlanner.Plan(0, GameSession.Seed);
        Assert.True(plan.Cleared, plan.Note);
        Assert.True(CAC.UM!.IsShowTutorial());

        // The player's first stroke still ends it, and the planned route clears the stage.
        for (var i = 0; i < plan.Strokes.Count; i++)
        {
            game.Routes.Add(plan.Strokes[i], i);
        }

        game.RunUntil(() => !game.Routes.IsBusy, 30f, "the strokes");
        Assert.False(CAC.UM.IsShowTutorial());
        var passes = CAC.UM.tutorial!.Passes;
        Assert.True(game.RunUntilDecided(40f));
        Assert.Equal(passes, CAC.UM.tutorial.Passes);
    }
}
