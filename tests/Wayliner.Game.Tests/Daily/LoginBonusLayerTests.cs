/*
 * Checks that the login bonus pop-up takes the back key before the screen beneath it does, so one
 * press never acts on both.
 */
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Daily;
using Wayliner.Game.Tests.Dialogs;

namespace Wayliner.Game.Tests.Daily;

public sealed class LoginBonusLayerTests
{
    public LoginBonusLayerTests() => Device.Dates = new ManualDateTimeSource(new DateTime(2026, 3, 10, 9, 0, 0));

    [Fact]
    public void The_back_key_closes_the_pop_up_first_and_reaches_the_screen_only_afterwards()
    {
        // The stored start lies two days before the clock set in the constructor, so a bonus is
        // due and the pop-up shows.
        using var scene = new DialogScene();
        Prefs.SetString(LoginBonus.PREF_BEFORE_PLAY, "2026/03/08");
        var bonus = LoginBonus.ShowIfDue(new GameObject("Title").Transform);
        scene.Run(0.5f);
        Assert.True(bonus.IsShown);

        scene.Back();
        scene.Run(0.5f);

        Assert.False(bonus.IsShown);
        Assert.Equal(0, scene.Bottom.BackKeys);
        scene.Back();
        Assert.Equal(1, scene.Bottom.BackKeys);
    }
}
