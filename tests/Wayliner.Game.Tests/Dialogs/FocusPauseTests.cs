/*
 * Checks that FocusPause freezes a running stage when the window loses the focus and lets it go on
 * after a click, not on the return of the focus alone. AppLifecycle.RaiseFocus plays the window's
 * part, and the effect is read from Time.TimeScale, the cover and the leader's position. On the
 * title the same event must change nothing.
 */
using System.Numerics;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.MainGame;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Dialogs;

/// <summary>A window that loses the focus during a stage stops the stage behind the "Paused" cover until a click.</summary>
public sealed class FocusPauseTests
{
    private static FocusPause Pause => GameObject.FindObjectOfType<FocusPause>()!;

    private static void ClickMiddle(GameSession game)
    {
        game.Host.Input.Press(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        game.Host.Step(2);
        game.Host.Input.Release();
        game.Host.Step(2);
    }

    [Fact]
    public void A_stage_stands_still_while_the_window_is_away_and_goes_on_at_its_speed_after_a_click()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.DrawRoute((0f, 26f));
        // The stage has to be in motion first, or a leader at rest would prove nothing.
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.MOVE), 5f, "the walk");
        game.Run(0.3f);
        // The speed is noted rather than taken as 1, because the click has to restore the value
        // from before the pause.
        var speed = Time.TimeScale;

        AppLifecycle.RaiseFocus(false);
        // Read right after the event, so a single further frame of walking would break the
        // comparison below.
        var stoppedAt = game.Leader().Transform.Position;
        game.Run(1f);

        Assert.True(Pause.IsPaused);
        Assert.True(Pause.cover!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(stoppedAt, game.Leader().Transform.Position);

        // Coming back is not enough: the player says when to go on.
        AppLifecycle.RaiseFocus(true);
        game.Run(0.5f);
        Assert.True(Pause.IsPaused);

        ClickMiddle(game);
        Assert.False(Pause.IsPaused);
        Assert.False(Pause.cover.ActiveSelf);
        Assert.Equal(speed, Time.TimeScale);
        game.Run(0.5f);
        Assert.NotEqual(stoppedAt, game.Leader().Transform.Position);
        Assert.True(game.RunUntilDecided());
    }

    [Fact]
    public void The_title_is_not_paused()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        game.Run(0.5f);

        AppLifecycle.RaiseFocus(false);
        game.Run(0.2f);

        Assert.False(Pause.IsPaused);
        Assert.False(Pause.cover!.ActiveSelf);
        Assert.NotEqual(0f, Time.TimeScale);
    }
}
