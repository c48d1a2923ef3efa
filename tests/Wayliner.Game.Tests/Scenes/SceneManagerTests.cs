/*
 * Drives the SceneManager frame by frame and checks what each step leaves behind. Tests that need
 * a running scene build a ScreenScene, let the first screen come up, request a change with
 * NextScene where one is under test, then step and read the cover alpha, the time scale, the live
 * ScreenProbe and the layer stack. Frames last 1/16 s and a fade 0.25 s, so the expected frame
 * counts and alphas follow from those two constants and must move with them.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Scenes;
using Fade = Wayliner.Game.Scenes.LoadingManager.FADE_TYPE;
using Type = Wayliner.Game.Scenes.SceneManager.SceneType;

namespace Wayliner.Game.Tests.Scenes;

/// <summary>Screen changes behind the cover, the history, and the layer stack with the back key.</summary>
public sealed class SceneManagerTests
{
    [Fact]
    public void The_first_screen_comes_up_on_the_first_frame_with_the_cover_clear()
    {
        using var scene = new ScreenScene();
        scene.Step();
        Assert.NotNull(scene.Live(Type.MAIN_GAME));
        Assert.Equal(0f, scene.Loading.CoverAlpha);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.Scenes.GetFadeFlg());

        // A tenth of a second under the (clear) cover, then the fade ends within two frames.
        scene.Step(2);
        // Three frames, or 0.1875 s, have passed and the fade still runs although the cover has
        // been clear throughout, so the alpha alone does not tell whether a fade is over.
        Assert.True(scene.Scenes.GetFadeFlg());
        scene.Step(2);
        Assert.False(scene.Scenes.GetFadeFlg());
        Assert.False(scene.Loading.mFade!.GameObject.ActiveSelf);
        Assert.Equal(Type.MAIN_GAME, scene.Scenes.GetNowScene());
        Assert.Equal(Type.MAIN_GAME, scene.Scenes.GetPrevScene());
    }

    [Fact]
    public void A_retry_covers_under_paused_time_then_retires_swaps_and_uncovers_and_a_second_request_is_dropped()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        var first = scene.Live(Type.MAIN_GAME)!;
        var gameTimeBefore = first.GameTime;

        // The target equals the current screen, so the change must build a new object rather than
        // treat the screen as already there. Both requests fall in one frame; the first takes hold
        // at once, which is why GetNextScene still answers MAIN_GAME after the second.
        scene.Scenes.NextScene(Type.MAIN_GAME, Fade.OUT, false, 0f);
        scene.Scenes.NextScene(Type.TITLE, Fade.OUT, false, 0f);
        Assert.Equal(Type.MAIN_GAME, scene.Scenes.GetNextScene());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(scene.Loading.IsActive());

        // Cover: the alpha climbs over the fade time on unscaled time while the game's time stands still.
        var alphas = new List<float>();
        // The cap of 20 frames turns a screen that is never destroyed into a failed assertion
        // instead of an endless loop.
        while (!first.IsDestroyed)
        {
            scene.Step();
            alphas.Add(scene.Loading.CoverAlpha);
            Assert.True(alphas.Count < 20, "the old screen was never retired");
        }

        Assert.Equal(gameTimeBefore, first.GameTime);
        // One frame adds (1/16) / 0.25 = 0.25 to the alpha. The first frame still reads 0, four
        // more reach 1, and the old screen is gone two frames later, seven in all.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f], alphas);
        Assert.Null(scene.Live(Type.MAIN_GAME));
        Assert.Equal(0f, Time.TimeScale);

        // The screen was live when asked for, so no loading picture: the swap follows on the next frame.
        Assert.False(scene.Loading.mLoading!.ActiveSelf);
        scene.Step();
        var second = scene.Live(Type.MAIN_GAME);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, scene.Loading.CoverAlpha);

        // Uncover after a tenth of a second.
        scene.Step(2);
        Assert.Equal(1f, scene.Loading.CoverAlpha);
        scene.Step();
        Assert.True(scene.Loading.CoverAlpha < 1f);
        scene.RunUntilSettled();
        Assert.Equal(0f, scene.Loading.CoverAlpha);
        Assert.Equal(Type.MAIN_GAME, scene.Scenes.GetPrevScene());
        // Delegates compare equal by target and method, so this shows that the one layer left
        // belongs to the second probe and that the first probe's layer went with its screen.
        Assert.Equal([new SceneManager.LayerClose(second!.LayerEnd)], scene.Scenes.Layers);
    }

    [Fact]
    public void A_screen_never_built_gets_the_loading_picture_and_a_cached_one_comes_back_as_it_was()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();

        scene.Scenes.NextScene(Type.TITLE, Fade.OUT, false, 0f);
        Assert.Equal(SceneManager.LOADING_TIME, scene.Loading.LOADING_TIME);
        scene.Host.RunUntil(() => scene.Loading.mLoading!.ActiveSelf, 20);
        Assert.Null(scene.Live(Type.TITLE));
        // Dividing by the frame length gives the frames the picture has to stay up. TITLE is still
        // missing after them and appears on the next one, together with the picture's removal.
        scene.Step((int)(SceneManager.LOADING_TIME / ScreenScene.Frame));
        Assert.Null(scene.Live(Type.TITLE));
        scene.Step();
        var title = scene.Live(Type.TITLE);
        Assert.NotNull(title);
        Assert.False(scene.Loading.mLoading!.ActiveSelf);
        scene.RunUntilSettled();
        Assert.Null(scene.Live(Type.MAIN_GAME));

        // TITLE is left with true as the third argument and only goes inactive, while MAIN_GAME
        // above was left with false and is gone. That difference is what lets the same TITLE
        // object return below.
        scene.Scenes.NextScene(Type.SKIN_SELECT, Fade.OUT, true, 0f);
        Assert.Equal(0f, scene.Loading.LOADING_TIME);
        scene.RunUntilSettled();
        Assert.False(title!.GameObject.ActiveSelf);

        scene.Scenes.NextScene(Type.TITLE, Fade.OUT, false, 0f);
        Assert.Equal(0f, scene.Loading.LOADING_TIME);
        scene.RunUntilSettled();
        Assert.Same(title, scene.Live(Type.TITLE));
        Assert.True(title.GameObject.ActiveSelf);
        // One enable comes from building the screen and one from switching it on again; a rebuilt
        // screen would be another object with a count of 1.
        Assert.Equal(2, title.Enables);
        Assert.Equal(Type.TITLE, scene.Scenes.GetNowScene());
        Assert.Equal(Type.SKIN_SELECT, scene.Scenes.GetPrevScene());
        Assert.Equal(Type.TITLE, scene.Scenes.GetBeforePrevScene());
    }

    [Fact]
    public void Hiding_the_loading_picture_lasts_for_one_change()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        var shown = new List<bool>();
        // The first change leaves MAIN_GAME with false, so the second has to build it again and
        // has a reason to show the picture. Its absence in the first change is then due to
        // HideLoadingText alone.
        foreach (var (target, hide) in new[] { (Type.TITLE, true), (Type.MAIN_GAME, false) })
        {
            if (hide)
            {
                scene.Scenes.HideLoadingText();
            }

            scene.Scenes.NextScene(target, Fade.OUT, false, 0f);
            var seen = false;
            while (scene.Scenes.GetFadeFlg())
            {
                scene.Step();
                seen |= scene.Loading.mLoading!.ActiveSelf;
            }

            shown.Add(seen);
        }

        Assert.Equal([false, true], shown);
    }

    [Fact]
    public void A_delayed_request_waits_on_unscaled_time_before_the_cover_starts()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        scene.Scenes.NextScene(Type.MAIN_GAME, Fade.NONE, false, 0.5f);
        // Eight frames are exactly the 0.5 s delay and leave the alpha at 0. Two more give the
        // cover time to rise, since the first frame of a cover still reads 0.
        scene.Step(8);
        Assert.Equal(0f, scene.Loading.CoverAlpha);
        scene.Step(2);
        Assert.True(scene.Loading.CoverAlpha > 0f);
    }

    [Fact]
    public void The_back_key_reaches_only_the_top_layer_and_nothing_during_a_fade()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        var screen = scene.Live(Type.MAIN_GAME)!;
        var overlay = 0;
        // Only BACK_KEY raises the counter, so a layer closed for another reason cannot pass for a
        // key press.
        SceneManager.LayerClose top = t => overlay += t == SceneManager.LayerCloseType.BACK_KEY ? 1 : 0;

        scene.Back();
        Assert.Equal(1, screen.BackKeys);

        scene.Scenes.AddNowLayerCloseCallBack(top);
        scene.Back();
        Assert.Equal((1, 1), (screen.BackKeys, overlay));

        scene.Scenes.CloseComplete();
        scene.Scenes.NextScene(Type.MAIN_GAME, Fade.OUT, false, 0f);
        // Each Back steps one frame, so both presses fall before the seventh frame, when the old
        // screen would be destroyed, and its counter can still be read.
        scene.Back();
        scene.Back();
        Assert.Equal(1, screen.BackKeys);
        Assert.True(scene.Scenes.GetFadeFlg());
        Assert.NotNull(GameObject.Find("BUTTON_COMMON"));
    }

    [Fact]
    public void The_back_key_with_an_empty_stack_only_plays_the_button_sound()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        scene.Scenes.CloseComplete();
        Assert.Null(scene.Scenes.GetNowLayerCloseCallBack());
        scene.Back();
        Assert.Equal(0, scene.Live(Type.MAIN_GAME)!.BackKeys);
        Assert.NotNull(GameObject.Find("BUTTON_COMMON"));
    }

    [Fact]
    public void A_screen_change_closes_an_open_dialog_without_an_answer()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        var answered = 0;
        // Both callbacks raise the same counter, so an answer through either of them would show.
        DM.Instance!.OpenDialog(DM.PARAM_LIST.CALL_BACK, DM.List(() => answered++, () => answered++));
        scene.Step(10);
        scene.Scenes.NextScene(Type.MAIN_GAME, Fade.OUT, false, 0f);
        scene.Back();
        scene.RunUntilSettled();
        scene.Step(20);
        Assert.Equal(0, answered);
        Assert.Equal(DM.DIALOG_STATE.CLOSE, DM.Instance.DialogState);
        Assert.Single(scene.Scenes.Layers);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 70 still gives picture 0 and 71 gives picture 1,
    /// and likewise at 80, 85 and 88. Moving a limit in PictureFor fails the row beside it.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(70, 0)]
    [InlineData(71, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(85, 2)]
    [InlineData(86, 3)]
    [InlineData(88, 3)]
    [InlineData(89, 4)]
    [InlineData(99, 4)]
    public void A_loading_draw_picks_its_picture(int draw, int picture) => Assert.Equal(picture, LoadingObject.PictureFor(draw));

    [Fact]
    public void The_loading_picture_takes_the_drawn_sprite_each_time_it_is_shown()
    {
        using var scene = new ScreenScene();
        scene.Step();
        var picture = scene.Loading.mLoading!;
        var loading = picture.GetComponent<LoadingObject>()!;
        var names = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            // The draw is read back only after the picture is switched on, because showing it is
            // what picks the sprite. A draw made once and kept would leave a single name in the
            // set.
            picture.SetActive(true);
            var sprite = picture.GetComponent<Engine.Ui.Sprite>()!;
            Assert.Equal(LoadingObject.SPRITE_BASE_NAME + LoadingObject.PictureFor(loading.CreateRand), sprite.SpriteName);
            Assert.NotNull(sprite.Definition);
            names.Add(sprite.SpriteName);
            picture.SetActive(false);
        }

        Assert.True(names.Count > 1);
    }

    [Fact]
    public void Pausing_the_fade_freezes_the_cover_where_it_is()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        scene.Scenes.NextScene(Type.MAIN_GAME, Fade.OUT, false, 0f);
        // Three frames bring the alpha to 0.5, partway up, so both a cover that went on climbing
        // and one that was reset would be noticed.
        scene.Step(3);
        var alpha = scene.Loading.CoverAlpha;
        scene.Loading.STATE_PAUSE();
        scene.Step(10);
        Assert.Equal(alpha, scene.Loading.CoverAlpha);
        // GetFadeFlg is false here although the cover is still up, so waiting on it alone does not
        // prove that the screen is clear.
        Assert.False(scene.Scenes.GetFadeFlg());
        Assert.True(scene.Loading.IsActive());
        Assert.Equal(StateBaseClass.PAUSE_LEVEL.GAME, StateBaseClass.mPauseFlg);
    }
}
