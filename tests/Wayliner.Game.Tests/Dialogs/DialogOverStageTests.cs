/*
 * Plays whole game sessions to check that the dialog and the quit question hold back the title's
 * buttons and the drawing of a route, and that the game takes input again once they are gone.
 * GameSession steps the real screens, while the dialog is reached through the static DM.Instance
 * and the covers through SceneManager.Instance. The tests repeat the same input with and without a
 * cover, so a failed first attempt can be put down to the cover.
 */
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.MainGame;
using Wayliner.Game.Scenes;
using Wayliner.Game.Tests.Play;
using P = Wayliner.Game.Scenes.DM.PARAM_LIST;

namespace Wayliner.Game.Tests.Dialogs;

/// <summary>The dialog over the real main game screen.</summary>
public sealed class DialogOverStageTests
{
    /// <summary>
    /// Turns the object's world position into a screen point with the main camera and holds the
    /// press for 3 frames. A missing object fails the test at once instead of clicking at nothing.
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

    [Fact]
    public void The_title_ignores_Play_under_a_dialog_and_takes_it_once_the_dialog_is_answered()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        var answered = 0;
        DM.Instance!.OpenDialog(P.DIALOG_TEXT, "Hello", P.CALL_BACK, DM.List(() => answered++, () => { }), P.SHOW_BACK_FADE, true);
        game.Run(0.6f);

        Click(game, "PlayButton");
        game.Run(0.5f);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.TITLE));

        // The back key presses the last button, whose callback is empty, so answered stays 0
        // although the dialog was answered.
        game.Host.Input.PressBack();
        game.Run(0.6f);
        Assert.Equal(0, answered);
        Assert.False(DM.Instance.IsOpen());

        Click(game, "PlayButton");
        game.Run(0.5f);
        Assert.False(game.Flow.CheckState(MainGameManager.StateType.TITLE));
    }

    [Fact]
    public void The_dialog_survives_the_rebuild_of_the_main_game_screen()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        var dm = DM.Instance!;
        game.RunUntil(() => !SceneManager.Instance!.GetFadeFlg(), 1f, "the first screen's fade");
        // The reference is taken before the change, because a later search by name could find the
        // new screen.
        var firstScreen = GameObject.Find(Wayliner.Game.Screens.MainGameScreen.TemplateName);
        SceneManager.Instance!.NextScene(SceneManager.SceneType.MAIN_GAME, 0, false, 0f);
        game.RunUntil(() => !SceneManager.Instance.GetFadeFlg(), 5f, "the screen change");
        Assert.True(firstScreen!.IsDestroyed);
        Assert.Same(dm, DM.Instance);

        // Being the same object is not enough: the dialog must still open and receive the back key
        // above the new screen's layer.
        var answered = 0;
        dm.OpenDialog(P.CALL_BACK, DM.List(() => answered++, () => { }));
        game.Run(0.6f);
        game.Host.Input.PressBack();
        game.Run(0.6f);
        Assert.Equal(0, answered);
        Assert.False(dm.IsOpen());
    }

    public enum Cover
    {
        Dialog,
        QuitQuestion,
    }

    [Theory]
    [InlineData(Cover.Dialog)]
    [InlineData(Cover.QuitQuestion)]
    public void A_stroke_from_the_leader_does_not_start_under_a_cover_and_does_once_it_has_gone(Cover cover)
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.RunUntil(() => !SceneManager.Instance!.GetFadeFlg(), 2f, "the first screen's fade");
        if (cover == Cover.Dialog)
        {
            DM.Instance!.OpenDialog(P.DIALOG_TEXT, "Hello", P.CALL_BACK, DM.List(() => { }, () => { }));
        }
        else
        {
            game.Host.Input.PressBack();
            game.Host.Step(2);
            Assert.True(SceneManager.Instance!.mAppQuitDialog!.IsShow);
        }

        game.Run(0.6f);
        // The stroke is drawn under the cover, so the stage has to stay in DRAW_ROUTE with the
        // leader at rest.
        game.DrawRouteFor(0, (0f, 26f));
        game.Run(0.5f);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
        Assert.False(game.Leader().IsMove);

        if (cover == Cover.Dialog)
        {
            game.Host.Input.PressBack();
        }
        else
        {
            SceneManager.Instance!.mAppQuitDialog!.ClickCancelBtn();
        }

        game.Run(0.6f);
        // The same stroke now has to lead to a decided stage.
        game.DrawRouteFor(0, (0f, 26f));
        Assert.True(game.RunUntilDecided(30f));
    }
}
