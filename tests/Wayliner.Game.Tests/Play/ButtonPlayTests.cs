/*
 * Plays the game through its on-screen buttons: play, speed, retry and next. Click turns an
 * object's place into a screen point and presses the pointer there, so a test passes only if the
 * game's own input handling reacts. Presses that change the screen are followed by
 * WaitForScreenChange, because the new stage is read once the fade is over. The results are then
 * read from the shared managers, the saved data and the time scale.
 */
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Play;

/// <summary>The screen's buttons pressed with the pointer, as a player clicks them.</summary>
public sealed class ButtonPlayTests
{
    /// <summary>
    /// Projects the object's position through the main camera and holds the pointer there for three
    /// frames, then gives the game three more after the lift to react. A name that is not in the
    /// scene fails the test at once with that name.
    /// </summary>
    private static void Click(GameSession game, string objectName)
    {
        var target = GameObject.Find(objectName) ?? throw new Xunit.Sdk.XunitException($"no {objectName} on screen");
        var screen = GlobalCameraManager.Instance!.GetMainCamera()!.WorldToScreenPoint(target.Transform.Position);
        game.Host.Input.Press(new Vector2(screen.X, screen.Y));
        game.Host.Step(3);
        game.Host.Input.Release();
        game.Host.Step(3);
    }

    /// <summary>
    /// Waits for the fade flag to drop and fails the test if it is still up after 5 seconds.
    /// </summary>
    private static void WaitForScreenChange(GameSession game) =>
        game.RunUntil(() => !Wayliner.Game.Scenes.SceneManager.Instance!.GetFadeFlg(), 5f, "the screen change");

    [Fact]
    public void Play_on_the_title_starts_the_run_and_drawing_follows()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        Assert.True(GameObject.Find("Title")!.ActiveSelf);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.TITLE));

        // The title takes no taps until the first screen's cover has cleared.
        WaitForScreenChange(game);
        Click(game, "PlayButton");
        // Find may give null for the hidden title, which counts as not active here.
        Assert.False(GameObject.Find("Title")?.ActiveSelf ?? false);
        Assert.True(GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.MAIN));
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
        game.DrawRoute((0f, 26f));
        Assert.True(game.RunUntilDecided(30f));
    }

    [Fact]
    public void The_speed_button_doubles_the_game_speed_and_a_second_press_restores_it()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        // The button is pressed once the game waits for a route, so the speed is changed in a
        // running game and not during the opening.
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        Click(game, "SpeedButton");
        Assert.Equal(2f, Engine.Timing.Time.TimeScale);
        Click(game, "SpeedButton");
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        // The default of -1 tells a stored 0 from a preference that was never written.
        Assert.Equal(0, Engine.Storage.Prefs.GetInt(CngGameSpeedManager.PREF_SPEED, -1));
    }

    [Fact]
    public void Retry_during_a_run_rebuilds_the_stage_at_normal_speed()
    {
        using var game = GameSession.Play(new TestStage().Target(0, 0f, 8f).Goal(0f, 26f));
        var firstScreen = GameObject.Find(Wayliner.Game.Screens.MainGameScreen.TemplateName);
        // Doubling the speed first gives the check for a time scale of 1 after the retry something
        // to prove.
        Click(game, "SpeedButton");
        Click(game, "RetryButton");
        WaitForScreenChange(game);
        // Both screens carry the same template name, so the reference taken before the retry is
        // what tells the old one, now destroyed, from the new.
        var secondScreen = GameObject.Find(Wayliner.Game.Screens.MainGameScreen.TemplateName);
        Assert.NotNull(secondScreen);
        Assert.NotSame(firstScreen, secondScreen);
        Assert.True(firstScreen!.IsDestroyed);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        // The stage was registered with one target; a second here would mean the old stage's
        // characters were left behind.
        Assert.Single(game.Stage.Targets);
    }

    [Fact]
    public void Next_after_a_clear_of_the_fifth_stage_plays_its_bonus_stage()
    {
        // Levels count from 0, so level 4 is the fifth stage.
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f), level: 4);
        game.DrawRoute((0f, 26f));
        Assert.True(game.RunUntilDecided(40f));
        game.RunUntil(() => game.Result?.IsShown == true, 8f, "the result");
        // A negative number stands for the bonus stage of that level: -4 is the bonus stage that
        // follows level 4.
        Assert.Equal(-4, GameSaveData.GetHighLevel());
        Click(game, "NextButton");
        WaitForScreenChange(game);
        Assert.True(CAC.SM!.IsBonusStage);
        Assert.Equal(4, CAC.SM.StageLevel);
        Assert.Null(CAC.SM.LoadError);
    }

    [Fact]
    public void Next_after_a_clear_of_the_first_stage_plays_the_second()
    {
        using var game = GameSession.PlayLevel(0);
        // Level 0 comes from its layout file, so the stroke has to bend through that stage instead
        // of running straight to the goal.
        game.DrawRoute((-1.6f, 9.5f), (-0.2f, 14.8f), (1.7f, 15f), (-0.8f, 21f), (0f, 26.5f));
        Assert.True(game.RunUntilDecided(40f));
        game.RunUntil(() => game.Result?.IsShown == true, 8f, "the result");
        Click(game, "NextButton");
        WaitForScreenChange(game);
        Assert.Equal(1, CAC.SM!.StageLevel);
        Assert.False(CAC.SM.IsBonusStage);
        Assert.Null(CAC.SM.LoadError);
        Assert.True(GameObject.Find("Title")!.ActiveSelf, "the next stage opens at the title until the run is started");
    }
}
