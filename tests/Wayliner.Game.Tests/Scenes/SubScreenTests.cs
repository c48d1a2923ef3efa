/*
 * Enters each side screen from a running stage in a full GameSession and leaves it again with the
 * back key. The session first waits out the opening cover, then each change is followed through
 * GetFadeFlg. On the way in the stage is destroyed, while on the way back the side screen is only
 * switched off.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Scenes;
using Wayliner.Game.Tests.Play;
using Type = Wayliner.Game.Scenes.SceneManager.SceneType;

namespace Wayliner.Game.Tests.Scenes;

/// <summary>The screens besides the main game, entered in the real game.</summary>
public sealed class SubScreenTests
{
    [Theory]
    [InlineData(Type.TITLE)]
    [InlineData(Type.CONNECT)]
    [InlineData(Type.SKIN_SELECT)]
    public void A_side_screen_replaces_the_stage_and_the_back_key_brings_a_fresh_stage_back(Type type)
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        var scenes = SceneManager.Instance!;
        game.RunUntil(() => !scenes.GetFadeFlg(), 2f, "the first cover");
        var stage = scenes.GetSceneObject(Type.MAIN_GAME)!;

        scenes.NextScene(type);
        game.RunUntil(() => !scenes.GetFadeFlg(), 3f, "the change to the side screen");
        var side = scenes.GetSceneObject(type)!;
        Assert.True(side.ActiveSelf);
        Assert.True(stage.IsDestroyed);
        Assert.True(side.GetComponent<SubScreen>()!.IsActive());

        game.Host.Input.PressBack();
        // The key press needs a frame to start the change, so the test first waits for the fade to
        // begin; waiting only for its end would succeed at once on the old state.
        game.RunUntil(() => scenes.GetFadeFlg(), 1f, "the way back");
        game.RunUntil(() => !scenes.GetFadeFlg(), 3f, "the way back");
        Assert.False(side.ActiveSelf);
        Assert.False(side.IsDestroyed);
        Assert.Equal(Type.MAIN_GAME, scenes.GetNowScene());
        Assert.Equal(type, scenes.GetPrevScene());
        Assert.NotNull(GameObject.Find(Wayliner.Game.Screens.MainGameScreen.TemplateName));
    }
}
