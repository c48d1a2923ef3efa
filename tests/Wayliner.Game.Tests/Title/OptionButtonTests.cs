/*
 * Puts an OptionButton of its own under the HUD of a running title session and follows what it
 * owns: the dialog it builds on a press and the pop-up that draws attention to it. A session has
 * to be running before Create is called, because the button is hung under that session's HUD. The
 * tests then advance the game's clock and check when the dialog and the pop-up appear and are
 * destroyed.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Screens;
using Wayliner.Game.Tests.Play;
using Wayliner.Game.Title;

namespace Wayliner.Game.Tests.Title;

/// <summary>A stand-alone options button over the main game screen, building its dialog from the template.</summary>
public sealed class OptionButtonTests
{
    private static OptionButton Create(bool pop)
    {
        var hud = GameObject.Find("HUD")!;
        var obj = new GameObject("StandAloneOptions") { Layer = hud.Layer };
        // Kept inactive until the template, anchor and pop-up are assigned, so the button never
        // becomes active with half its fields set.
        obj.SetActive(false);
        obj.Transform.SetParent(hud.Transform, false);
        var button = obj.AddComponent<OptionButton>();
        button.dialogTemplate = Resources.Load(TitleScreen.OPTION_DIALOG_TEMPLATE);
        button.dialogAnchor = obj.Transform;
        if (pop)
        {
            var popObj = new GameObject("Pop") { Layer = hud.Layer };
            popObj.Transform.SetParent(obj.Transform, false);
            button.pop_auto = popObj.AddComponent<Sprite>();
        }

        obj.SetActive(true);
        return button;
    }

    [Fact]
    public void The_dialog_is_built_on_the_first_press_and_destroyed_when_it_has_closed()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        var button = Create(pop: false);
        Assert.Null(button.dialog);

        button.OpenDialog();
        var dialog = button.dialog!;
        Assert.NotNull(dialog);
        Assert.Same(button.Transform, dialog.Transform.Parent);
        // The opening animation has to end before the dialog takes presses; OK would otherwise be
        // pressed too early.
        game.Run(0.6f);
        Assert.True(dialog.IsBtnActive());
        Assert.Null(dialog.Transform.Find("Panel/ResetButton"));

        dialog.ClickDesideBtn();
        game.Run(0.6f);
        // One more frame after the closing animation, for the destruction to be carried out and
        // the button to let go of the dialog.
        game.Host.Step(1);
        Assert.Null(button.dialog);
        Assert.True(dialog.GameObject.IsDestroyed);

        // A second press builds a fresh one.
        button.OpenDialog();
        Assert.NotNull(button.dialog);
        Assert.NotSame(dialog, button.dialog);
    }

    [Fact]
    public void The_pop_up_pulses_then_fades_away_after_thirteen_seconds()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        var button = Create(pop: true);
        var pop = button.pop_auto!;
        var largest = 0f;
        // The pulse is sampled on each frame and only its peak is kept, since the scale at any one
        // frame depends on the phase. The peak must lie between 1.05 and 1.1.
        for (var i = 0; i < 60; i++)
        {
            game.Host.Step(1);
            largest = MathF.Max(largest, pop.Transform.LocalScale.X);
        }

        Assert.InRange(largest, 1.05f, 1.1001f);
        game.Run(12f);
        Assert.False(pop.GameObject.IsDestroyed);
        Assert.Equal(1f, pop.Color.A);
        // Half a second further on the fade must be under way but not finished, hence an alpha
        // strictly between the two ends. The next 1.6 seconds outlast it.
        game.Run(0.5f);
        Assert.InRange(pop.Color.A, 0.1f, 0.95f);
        game.Run(1.6f);
        Assert.True(pop.GameObject.IsDestroyed);
        Assert.Null(button.pop_auto);
    }

    [Fact]
    public void Disabling_the_button_removes_its_pop_up()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        var button = Create(pop: true);
        var pop = button.pop_auto!;
        game.Host.Step(2);
        button.GameObject.SetActive(false);
        game.Host.Step(1);
        Assert.True(pop.GameObject.IsDestroyed);
    }
}
