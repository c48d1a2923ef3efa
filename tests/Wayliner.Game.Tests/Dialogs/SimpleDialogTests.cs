/*
 * Drives a hand-built dialog panel, the toast and the quit panel inside a ScreenScene and checks
 * what they show after a counted number of frames. Each test makes its own scene, steps it past
 * its start, calls the dialog or sends a back key, then steps again and reads the state. The
 * expected values follow from the frame length: a time set on a dialog, divided by 1/16 s, gives
 * the frames it takes. Tap turns a named object's position into pointer input for the tests that
 * press buttons.
 */
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Scenes;
using Wayliner.Game.Tests.Scenes;
using Wayliner.Game.Ui.Controllers;
using Type = Wayliner.Game.Scenes.SceneManager.SceneType;

namespace Wayliner.Game.Tests.Dialogs;

/// <summary>Hand-made panels, the toast and the quit panel, with frames of 1/16 s.</summary>
public sealed class SimpleDialogTests
{
    private sealed class Panel : SimpleDialogBase
    {
        /// <summary>
        /// Counts calls instead of setting a flag, so a callback that fires twice fails the test.
        /// </summary>
        public int Opened { get; private set; }

        public int Closed { get; private set; }

        /// <summary>
        /// Fills in by hand the fields the base class works with. An OPEN_TIME of 0.5 s is eight
        /// frames. Without a backdrop backGround stays null, which the panel has to cope with.
        /// </summary>
        public static Panel Build(bool withBackdrop)
        {
            var obj = new GameObject("Options");
            var panel = obj.AddComponent<Panel>();
            panel.OPEN_TIME = 0.5f;
            panel.FADE_ALPHA = 0.5f;
            panel.dialog = new GameObject("OptionsPanel");
            panel.dialog.SetActive(false);
            if (withBackdrop)
            {
                var back = new GameObject("Backdrop");
                back.AddComponent<Sprite>().Color = new Engine.Core.Color(0.1f, 0.2f, 0.3f, 1f);
                panel.backGround = back.AddComponent<SpriteController>();
                back.SetActive(false);
            }

            panel.OnOpenComplete = () => panel.Opened++;
            panel.OnCloseComplete = () => panel.Closed++;
            return panel;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_opens_over_paused_time_ignores_the_back_key_while_opening_and_closes_on_it_when_idle(bool withBackdrop)
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        var panel = Panel.Build(withBackdrop);
        // The game is paused before the panel opens, so its animation has to run on time that this
        // pause does not stop.
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);

        panel.Open();
        Assert.True(panel.IsActive());
        Assert.True(panel.IsDialogAnimation);
        Assert.Equal(Vector3.Zero with { Z = 1f }, panel.dialog!.Transform.LocalScale);
        // Four of the eight opening frames: the scale is past 1 on its way back to 1, and the
        // backdrop has already reached FADE_ALPHA with its own red kept.
        scene.Step(4);
        Assert.True(panel.dialog.Transform.LocalScale.X > 1f, "the opening overshoots");
        if (withBackdrop)
        {
            Assert.Equal(0.5f, panel.backGround!.ColorA, 3);
            Assert.Equal(0.1f, panel.backGround.ColorR, 3);
        }

        // This press lands in the middle of the opening and must be dropped; if it were kept, the
        // panel would be closing after the next four frames instead of open.
        scene.Back();
        scene.Step(4);
        Assert.True(panel.IsOpen());
        Assert.Equal(1, panel.Opened);
        Assert.True(panel.IsBtnActive());
        Assert.Equal(Vector3.One, panel.dialog.Transform.LocalScale);

        // Opening a panel that is already open must not add another layer: the count stays at two,
        // the scene and the panel.
        panel.Open();
        Assert.Equal(2, scene.Scenes.Layers.Count);

        scene.Back();
        Assert.False(panel.IsBtnActive());
        // One frame more than the eight of OPEN_TIME, by which the close must be complete and its
        // callback counted once.
        scene.Step(9);
        Assert.False(panel.IsOpen());
        Assert.Equal(1, panel.Closed);
        Assert.Single(scene.Scenes.Layers);
        Assert.False(panel.backGround?.GameObject.ActiveSelf ?? false);
        // The panel took both back presses, so the game scene below must have seen none.
        Assert.Equal(0, scene.Live(Type.MAIN_GAME)!.BackKeys);
    }

    [Fact]
    public void Two_toasts_follow_each_other_and_the_second_fades_in_on_the_frame_after_the_first_has_gone()
    {
        using var scene = new ScreenScene();
        scene.Step();
        var toast = ToastManager.Instance!;
        // In frames: 0.25 s is four for each fade, so the strip changes by 0.8 / 4 = 0.2 a frame,
        // and 0.5 s is eight at full strength.
        toast.FADE_TIME = 0.25f;
        toast.FADE_ALPHA = 0.8f;
        toast.FADE_INTERVAL = 0.5f;

        toast.ShowToast("first");
        toast.ShowToast("second");
        Assert.Equal("first", toast.mToastText!.Text);

        var strip = new List<float>();
        var texts = new List<string>();
        var textAlpha = new List<float>();
        // One toast takes 15 frames, from the first 0.2 to the 0 that ends it, so 30 frames hold
        // exactly two toasts and the last sample is 0 again. Each sample is taken after its step,
        // so index 0 is the first frame of the fade.
        for (var i = 0; i < 30; i++)
        {
            scene.Step();
            strip.Add(MathF.Round(toast.mBackFade!.Color.A, 3));
            texts.Add(toast.mToastText.Text);
            textAlpha.Add(MathF.Round(toast.mToastText.Color.A, 3));
        }

        // In over four frames, hold, out over four frames, then the second comes in at once.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0.2f], strip.Take(16));
        // The text changes at index 14, the frame where the strip is at 0, so the swap is not
        // seen. The text fades to full alpha, not to 0.8, hence 0.5 after two of the four frames.
        Assert.Equal("first", texts[13]);
        Assert.Equal("second", texts[14]);
        Assert.Equal((0.5f, 1f), (textAlpha[1], textAlpha[5]));
        Assert.Empty(toast.Queue);
        Assert.Equal(0f, strip[^1]);
    }

    [Fact]
    public void The_quit_panel_changes_at_most_once_per_tenth_of_a_second()
    {
        using var scene = new ScreenScene();
        scene.Step();
        var quit = scene.Scenes.mAppQuitDialog!;
        quit.Show(true);
        // One frame is 0.0625 s, less than a tenth, so the first request is refused.
        Assert.False(quit.IsShow);

        scene.Step(2);
        quit.Show(true);
        quit.Show(true);
        Assert.True(quit.IsShow);
        // Comes in the same frame as the accepted Show, so it is refused and the panel stays up.
        quit.Show(false);
        Assert.True(quit.IsShow);
        // Two frames are 0.125 s, enough for the next change. Showing a panel that is already up
        // leaves it up, and the Hide right after it still takes effect in the same frame.
        scene.Step(2);
        quit.Show(true);
        Assert.True(quit.IsShow);
        quit.Hide();
        Assert.False(quit.IsShow);
        Assert.False(quit.dialogAnchor!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_with_nothing_open_offers_to_quit_and_never_closes_the_window_by_itself()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        var quit = scene.Scenes.mAppQuitDialog!;

        scene.Back();
        Assert.True(quit.IsShow);
        Assert.False(scene.Device_.QuitRequested);
        // Lets 0.125 s pass, because the quit panel would ignore a second change within a tenth of
        // a second.
        scene.Step(2);
        scene.Back();
        Assert.False(quit.IsShow);

        // With a dialog open the back key belongs to the dialog.
        DM.Instance!.OpenDialog(DM.PARAM_LIST.CALL_BACK, DM.List(() => { }, () => { }));
        // Gives the dialog time to finish opening before the back key is sent.
        scene.Step(10);
        scene.Back();
        Assert.False(quit.IsShow);
        Assert.False(scene.Device_.QuitRequested);
    }

    [Fact]
    public void Quit_writes_the_save_data_and_asks_the_host_to_close_and_cancel_only_hides()
    {
        using var scene = new ScreenScene();
        scene.RunUntilSettled();
        var quit = scene.Scenes.mAppQuitDialog!;
        var camera = GameObject.Find("OverlayCamera")!.GetComponent<Engine.Rendering.Camera>()!;
        // The quit panel calls this builder with the parent for the picture and keeps what it
        // returns as ShownPicture; tapping the frame around it opens the link given as the second
        // argument.
        quit.SetHouseAdData(parent =>
        {
            var picture = new GameObject("HouseAdPicture") { Layer = parent.GameObject.Layer };
            picture.Transform.SetParent(parent, false);
            return picture;
        }, "https://example.invalid/game");

        scene.Back();
        Assert.NotNull(quit.ShownPicture);
        Tap(scene, camera, "AdFrame");
        Assert.Equal(["https://example.invalid/game"], scene.Device_.OpenedUrls);

        Tap(scene, camera, "CancelButton");
        Assert.False(quit.IsShow);
        Assert.False(scene.Device_.QuitRequested);

        // Moves past the quit panel's tenth of a second after the cancel, so that the back key can
        // show it again.
        scene.Step(2);
        scene.Back();
        // Read just before the tap, so the check counts the save made by quitting and not earlier
        // ones.
        var saves = scene.Store.SaveCount;
        Tap(scene, camera, "QuitButton");
        Assert.True(scene.Device_.QuitRequested);
        Assert.Equal(saves + 1, scene.Store.SaveCount);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the button sees the pointer go down and
    /// then up. The camera must be the one that draws the named object, or the screen point misses
    /// it; Find must also be able to find the object by that name.
    /// </summary>
    private static void Tap(ScreenScene scene, Engine.Rendering.Camera camera, string name)
    {
        var screen = camera.WorldToScreenPoint(GameObject.Find(name)!.Transform.Position);
        scene.Host.Input.Press(new Vector2(screen.X, screen.Y));
        scene.Step();
        scene.Host.Input.Release();
        scene.Step();
    }
}
