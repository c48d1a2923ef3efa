/*
 * Drives the dialog manager DM in the headless scene that DialogScene builds, where a BottomLayer
 * counts the back keys that get past the dialog. A test opens a dialog from a flat list of keys
 * and values, steps the host, sends taps or the back key, and then reads the dialog's state, its
 * widgets and the answers its callbacks noted. Time moves in frames of 1/16 s and Run rounds to
 * whole frames, so the waits are chosen around a button's 0.3 s delay and the 0.5 s opening and
 * shrinking. A dialog has to be gone before the next is opened, because opening over one is
 * refused.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Scenes;
using P = Wayliner.Game.Scenes.DM.PARAM_LIST;

namespace Wayliner.Game.Tests.Dialogs;

/// <summary>The message dialog opened, answered and closed as a player meets it.</summary>
public sealed class DMTests
{
    /// <summary>
    /// The button count follows the texts or, without texts, the callbacks: "OK" with no callback
    /// gives one button, but a single callback with no text gives none. Without texts the first
    /// button gets the yes picture and the later ones the no picture. Of the given texts, "Buy" is
    /// written on the plain face, while "戻る" is replaced by a picture.
    /// </summary>
    public static TheoryData<int, string[], bool, float[], string[]> Layouts => new()
    {
        // callbacks, button texts, "non_button", expected x of the buttons, expected faces (English device)
        { 1, [], false, [], [] },
        { 0, ["OK"], false, [0f], ["bg_dm_button"] },
        { 2, [], false, [-120.81333f, 120.81333f], ["common_yes_english", "common_no_english"] },
        { 3, [], false, [-220.245f, 0f, 220.245f], ["common_yes_english", "common_no_english", "common_no_english"] },
        { 3, [], true, [], [] },
        { 2, ["Buy", "戻る"], false, [-120.81333f, 120.81333f], ["bg_dm_button", "pause_back_button_english"] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Buttons_sit_in_a_centred_row_with_their_faces(int callbacks, string[] texts, bool nonButton, float[] xs, string[] faces)
    {
        using var scene = new DialogScene();
        var parameters = new List<object?> { P.DIALOG_TEXT, "Hello", P.CALL_BACK, Enumerable.Repeat<Action?>(() => { }, callbacks).ToArray() };
        // The key is left out for an empty list, so those rows test the default faces rather than
        // an empty text array.
        if (texts.Length > 0)
        {
            parameters.AddRange([P.BUTTON_TEXT, texts]);
        }

        if (nonButton)
        {
            parameters.AddRange([P.NON_BUTTON, true]);
        }

        scene.OpenAndSettle([.. parameters]);

        var buttons = scene.Dialog.DialogButtons;
        Assert.Equal(xs.Length, buttons.Count);
        for (var i = 0; i < xs.Length; i++)
        {
            // The names count from left to right, so index i links name, position, face and
            // callback.
            Assert.Equal(DM.BUTTON_BASE_NAME + i, buttons[i].GameObject.Name);
            Assert.Equal(xs[i], buttons[i].Transform.LocalPosition.X, 3);
            Assert.Equal(faces[i], buttons[i].mTexture!.TextureName);
            Assert.Equal(223f, buttons[i].GetWidth());
            // A picture face carries its own wording, so its label has to be empty; the plain face
            // shows the given text.
            Assert.Equal(faces[i] == "bg_dm_button" ? texts[i] : string.Empty, buttons[i].mText!.Text);
        }

        // The button over the whole dialog takes presses exactly when there is no row of buttons,
        // otherwise a tap beside a button would count as an answer.
        Assert.Equal(xs.Length == 0, scene.Dialog.mDialogWholeButton!.Button!.Enabled);
    }

    [Fact]
    public void A_Japanese_device_shows_the_Japanese_yes_and_no_pictures()
    {
        // The language goes into the constructor because the device has to be in place before the
        // host and the overlay are built.
        using var scene = new DialogScene("Japanese");
        scene.OpenAndSettle(P.CALL_BACK, DM.List(() => { }, () => { }));
        Assert.Equal(["common_yes", "common_no"], scene.Dialog.DialogButtons.Select(b => b.mTexture!.TextureName));
    }

    [Fact]
    public void Pressing_no_answers_after_the_dialog_has_shrunk_and_its_layer_is_gone()
    {
        using var scene = new DialogScene();
        var answers = new List<string>();
        // Starts as true so that the later Assert.False also fails when the callback never ran.
        var layerTopAtAnswer = true;
        scene.OpenAndSettle(P.DIALOG_TEXT, "Buy this skin?", P.CALL_BACK, DM.List(() => answers.Add("yes"), () =>
        {
            answers.Add("no");
            // Delegates are equal when target and method are equal, so a newly made LayerClose can
            // be compared with the one on top of the stack.
            layerTopAtAnswer = SceneManager.Instance!.GetNowLayerCloseCallBack()!.Equals(new SceneManager.LayerClose(scene.Dialog.OtherClose));
        }));
        Assert.True(scene.Dialog.IsActive());
        Assert.Equal(DM.DIALOG_STATE.OPEN, scene.Dialog.DialogState);

        scene.Tap(scene.Dialog.DialogButtons[1].GameObject);
        // 0.55 s rounds to 9 frames: the 0.3 s wait after the release is over and the 0.5 s
        // shrinking is under way, so there is no answer yet.
        scene.Run(0.3f + 0.25f);
        Assert.Equal(DM.DIALOG_STATE.DEDUCTION, scene.Dialog.DialogState);
        Assert.Empty(answers);

        scene.Run(0.5f);
        Assert.Equal(["no"], answers);
        Assert.False(layerTopAtAnswer);
        Assert.False(scene.Dialog.mDialog!.GameObject.ActiveSelf);
        Assert.False(scene.Dialog.mTouchBlock!.GameObject.ActiveSelf);
        Assert.Equal(DM.DIALOG_STATE.CLOSE, scene.Dialog.DialogState);
        // Closing by a tap must not show up in the layer beneath as a back key.
        Assert.Equal(0, scene.Bottom.BackKeys);

        // The bottom layer is the top again: the back key reaches it.
        scene.Back();
        Assert.Equal(1, scene.Bottom.BackKeys);
    }

    [Fact]
    public void A_second_tap_and_a_tap_on_the_other_button_are_ignored()
    {
        using var scene = new DialogScene();
        var answers = new List<int>();
        scene.OpenAndSettle(P.CALL_BACK, DM.List(() => answers.Add(0), () => answers.Add(1)));
        var yes = scene.Dialog.DialogButtons[0].GameObject;
        var no = scene.Dialog.DialogButtons[1].GameObject;

        scene.Tap(yes);
        // 5 frames here and 4 for the two taps make 0.5625 s after the first release, less than
        // the 0.8 s of wait and shrinking. Both later taps therefore meet a dialog that is still
        // on its way out.
        scene.Run(0.3f);
        scene.Tap(no);
        scene.Tap(yes);
        scene.Run(1f);
        Assert.Equal([0], answers);
    }

    /// <summary>
    /// With a row of buttons the last callback answers, so 3 callbacks give index 2. Without
    /// buttons the callbacks all run in list order, which is why the last case expects 0, 1 and 2.
    /// </summary>
    public static TheoryData<int, bool, int[]> BackKeyCases => new()
    {
        // callbacks, "non_button": which callbacks run after the back key
        { 2, false, [1] },
        { 3, false, [2] },
        { 1, false, [0] },
        { 3, true, [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_presses_the_last_button_and_never_reaches_the_screen_beneath(int callbacks, bool nonButton, int[] expected)
    {
        using var scene = new DialogScene();
        var answers = new List<int>();
        var list = Enumerable.Range(0, callbacks).Select(i => (Action?)(() => answers.Add(i))).ToArray();
        // NON_BUTTON is paired with null here and still removes the buttons. The null also keeps
        // the list even, which the parameter parsing requires.
        object?[] parameters = nonButton ? [P.CALL_BACK, list, P.NON_BUTTON, null] : [P.CALL_BACK, list];
        scene.OpenAndSettle(parameters);

        scene.Back();
        // Back and this run make 10 frames, 0.625 s. That covers the 0.5 s shrinking but not a
        // further 0.3 s, so the back key must answer without the delay a tapped button has.
        scene.Run(DMTestTimes.Open);
        Assert.Equal(expected, answers);
        Assert.Equal(0, scene.Bottom.BackKeys);
    }

    [Fact]
    public void A_dialog_without_buttons_closes_on_a_tap_anywhere_on_its_frame_and_then_answers()
    {
        using var scene = new DialogScene();
        var answered = 0;
        // The cast is needed: without it the lambda passed as object would become a Func<int>,
        // since answered++ has a value. It also shows that a lone Action is accepted in place of
        // an array.
        scene.OpenAndSettle(P.DIALOG_TEXT, "No vibration on this device.", P.CALL_BACK, (Action)(() => answered++));
        Assert.Empty(scene.Dialog.DialogButtons);

        // Beside the frame nothing happens; on its corner the dialog closes.
        scene.Tap(scene.Dialog.mDialog!.Transform.Position + new Vector3(0f, 400f, 0f));
        scene.Run(1f);
        Assert.Equal(0, answered);
        // The default frame is 600 by 400 around its centre, so this point lies 20 inside the left
        // and top edges, while the tap 400 above the centre was 200 beyond the top. The wait
        // allows 0.1 s before the shrinking, less than the 0.3 s of a button.
        scene.Tap(scene.Dialog.mDialog.Transform.Position + new Vector3(-280f, 180f, 0f));
        scene.Run(0.1f + DMTestTimes.Open);
        Assert.Equal(1, answered);
    }

    [Fact]
    public void A_press_while_opening_shrinks_from_where_the_opening_had_reached()
    {
        using var scene = new DialogScene();
        var answered = 0;
        scene.Open(P.CALL_BACK, DM.List(() => answered++, () => { }));
        // 4 frames are half of the 0.5 s opening. Shrinking back from there takes about 4 frames
        // instead of 8: after 3 there is no answer yet, after 5 there is. ClickButton is called
        // directly, so the tap's 0.3 s delay plays no part.
        scene.Run(0.25f);
        Assert.True(scene.Dialog.IsOpen());
        Assert.True(scene.Dialog.ClickButton(0));
        // The first press has already decided the answer, so a second one is turned down by the
        // return value.
        Assert.False(scene.Dialog.ClickButton(1));

        scene.Run(0.25f - DialogScene.Frame);
        Assert.Equal(0, answered);
        scene.Run(2 * DialogScene.Frame);
        Assert.Equal(1, answered);
    }

    [Fact]
    public void A_screen_change_hides_the_dialog_without_any_answer()
    {
        using var scene = new DialogScene();
        var answered = 0;
        // Both callbacks raise the same counter, so an answer from either button would be noticed.
        scene.OpenAndSettle(P.CALL_BACK, DM.List(() => answered++, () => answered++));
        scene.Tap(scene.Dialog.DialogButtons[0].GameObject);
        // 0.4 s rounds to 6 frames, enough to pass the 0.3 s wait, so the scene changes while an
        // answer is pending at the end of the shrinking.
        scene.Run(0.3f + 0.1f);
        Assert.Equal(DM.DIALOG_STATE.DEDUCTION, scene.Dialog.DialogState);

        scene.Scenes.LoadScene(SceneManager.SceneType.TITLE);
        scene.Run(1f);
        Assert.Equal(0, answered);
        Assert.False(scene.Dialog.mDialog!.GameObject.ActiveSelf);
        Assert.False(scene.Dialog.mTouchBlock!.GameObject.ActiveSelf);
        Assert.Equal(DM.DIALOG_STATE.CLOSE, scene.Dialog.DialogState);
    }

    [Fact]
    public void Opening_while_a_dialog_is_on_top_is_refused_and_the_first_stays()
    {
        using var scene = new DialogScene();
        scene.OpenAndSettle(P.DIALOG_TEXT, "first", P.CALL_BACK, DM.List(() => { }, () => { }));
        scene.Open(P.DIALOG_TEXT, "second");
        Assert.True(scene.Log.Contains("ダイアログがActive状態"));
        Assert.Equal("first", scene.Dialog.mDialogText!.Text);
        // The second call asked for no buttons, so two remaining buttons show that the refusal
        // came before anything was rebuilt.
        Assert.Equal(2, scene.Dialog.DialogButtons.Count);
    }

    [Fact]
    public void An_answer_may_open_the_next_dialog()
    {
        using var scene = new DialogScene();
        // The callback opens a dialog from inside the closing of the first. This works because the
        // first has left the layer stack before it answers; otherwise the call would be refused.
        scene.OpenAndSettle(P.DIALOG_TEXT, "first", P.CALL_BACK, DM.List(() => { }, () => scene.Dialog.OpenDialog(P.DIALOG_TEXT, "second")));
        scene.Back();
        // The second back key arrives while the first dialog shrinks and must neither answer again
        // nor carry over to the next dialog.
        scene.Back();
        scene.Run(DMTestTimes.Open);
        // 11 frames have passed since the first back key. Shrinking took about 8 of them, so the
        // second dialog is still growing.
        Assert.Equal(DM.DIALOG_STATE.EXPAND, scene.Dialog.DialogState);
        scene.Run(DMTestTimes.Open);
        Assert.True(scene.Dialog.IsActive());
        Assert.Equal("second", scene.Dialog.mDialogText!.Text);
    }

    [Fact]
    public void An_odd_parameter_list_opens_nothing_and_leaves_the_touch_blocker_off()
    {
        using var scene = new DialogScene();
        // Three arguments leave CALL_BACK without a value. Hash then logs the error and returns
        // null, and the whole call is dropped, including the text that was complete.
        scene.Open(P.DIALOG_TEXT, "text", P.CALL_BACK);
        scene.Run(1f);
        Assert.True(scene.Log.Contains("Tween Error: Hash requires an even number of arguments!"));
        Assert.False(scene.Dialog.mDialog!.GameObject.ActiveSelf);
        Assert.False(scene.Dialog.mTouchBlock!.GameObject.ActiveSelf);
        Assert.Equal(DM.DIALOG_STATE.CLOSE, scene.Dialog.DialogState);
        Assert.Null(DM.Hash("a"));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_skipped_and_the_rest_applies()
    {
        using var scene = new DialogScene();
        // One list mixes two values of the wrong type with two good ones, one of them under its
        // key's name as a string. A dialog without buttons is not dimmed by default, so the
        // backdrop's alpha below proves that the string key was read.
        scene.OpenAndSettle(P.DIALOG_TEXT, 5, P.CALL_BACK, "not a callback", "SHOW_BACK_FADE", true, P.POS_L, new Vector2(10f, 20f));
        Assert.True(scene.Log.Contains("型が違います : 5"));
        Assert.True(scene.Log.Contains("型が違います : not a callback"));
        Assert.Equal(string.Empty, scene.Dialog.mDialogText!.Text);
        Assert.Equal(new Vector3(10f, 20f, 0f), scene.Dialog.mDialog!.Transform.LocalPosition);
        Assert.Equal(DM.BACK_FADE_ALPHA, scene.Dialog.mTouchBlock!.ColorA);
        Assert.True(scene.Dialog.IsOpen());
    }

    /// <summary>
    /// The columns are buttons, the given fade and the expected dimming. With null the buttons
    /// decide; a given value wins over them in both directions.
    /// </summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void A_question_dims_its_backdrop_a_notice_does_not_and_the_parameter_decides_when_given(bool buttons, bool? fade, bool dimmed)
    {
        using var scene = new DialogScene();
        var parameters = new List<object?> { P.DIALOG_TEXT, "Sure?" };
        if (buttons)
        {
            // The second callback is null, yet the list still has two entries and the dialog
            // counts as a question.
            parameters.AddRange([P.BUTTON_TEXT, DM.List(DM.DEF_YES_TEXT, DM.DEF_NO_TEXT), P.CALL_BACK, DM.List(() => { }, null)]);
        }

        if (fade is { } f)
        {
            parameters.AddRange([P.SHOW_BACK_FADE, f]);
        }

        scene.OpenAndSettle([.. parameters]);

        Assert.Equal(dimmed ? DM.BACK_FADE_ALPHA : 0f, scene.Dialog.mTouchBlock!.ColorA);
    }

    [Fact]
    public void With_the_log_switched_off_nothing_is_logged()
    {
        using var scene = new DialogScene();
        scene.Dialog.SHOW_LOG = DM.SHOW_LOG_TYPE.NONE;
        using var log = Log.Capture();
        // The wrong type and then the opening over an open dialog would each write a message, so
        // both kinds are provoked.
        scene.OpenAndSettle(P.DIALOG_TEXT, 5);
        scene.Open(P.DIALOG_TEXT, "again");
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("型が違います") || e.Message.Contains("ダイアログ"));
    }

    /// <summary>
    /// Screen positions are measured from the centre of a 750 by 1334 screen: POS_X 475 gives 475 -
    /// 375 = 100, and POS_WH 0.75 gives 1000.5 - 667 = 333.5. The order in the list does not
    /// matter: POS beats a POS_X written after it, and POS_X_L beats a POS written after it.
    /// </summary>
    public static TheoryData<object?[], Vector3> Positions => new()
    {
        { [P.POS, new Vector3(375f, 667f, 2f)], new Vector3(0f, 0f, 2f) },
        { [P.POS_X, 475f, P.POS_Y, 567f], new Vector3(100f, -100f, 0f) },
        { [P.POS, new Vector2(0f, 0f), P.POS_X, 475f], new Vector3(-375f, -667f, 0f) },
        { [P.POS_X_L, 30f, P.POS, new Vector2(375f, 767f)], new Vector3(30f, 100f, 0f) },
        { [P.POS_WH, new Vector2(0.5f, 0.75f)], new Vector3(0f, 333.5f, 0f) },
        { [P.POS_L, new Vector3(1f, 2f, 3f), P.POS_H, 0.25f], new Vector3(1f, -333.5f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Position_groups_apply_in_order_and_the_hit_area_stays_on_the_screen_centre(object?[] parameters, Vector3 expected)
    {
        using var scene = new DialogScene();
        scene.OpenAndSettle([P.DIALOG_TEXT, "here", .. parameters]);
        var frame = scene.Dialog.mDialog!.Transform.LocalPosition;
        Assert.Equal(expected.X, frame.X, 3);
        Assert.Equal(expected.Y, frame.Y, 3);
        Assert.Equal(expected.Z, frame.Z, 3);
        // The offset cancels the frame's shift: a frame at (100, -100) has its hit area moved by
        // (-100, 100), back to the centre.
        Assert.Equal(new Vector2(-expected.X, -expected.Y), scene.Dialog.mDialogCollider!.HitOffset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_large_message_grows_the_frame_by_what_the_default_frame_cannot_hold(bool withButtons)
    {
        using var scene = new DialogScene();
        var dm = scene.Dialog;
        object?[] callbacks = withButtons ? [P.CALL_BACK, DM.List(() => { }, () => { })] : [];
        scene.OpenAndSettle([P.DIALOG_TEXT, "short", .. callbacks]);
        Assert.Equal(new Vector2(600f, 400f), dm.mDialog!.Dimensions);
        // The back key closes the dialog with or without buttons, and the next opening needs it
        // gone.
        scene.Back();
        scene.Run(DMTestTimes.Open);

        var lines = Enumerable.Repeat("A much longer message than the frame holds by default", 6).ToArray();
        scene.OpenAndSettle([P.DIALOG_TEXT, lines, .. callbacks]);
        var shown = dm.DialogTextShowSize;
        var under = withButtons ? dm.BUTTON_UNDER_SPACE : 0f;
        // Guards the sums below: they hold for a text that exceeds the limit in both directions.
        Assert.True(shown.X > dm.DIALOG_RESIZE_BODER.X && shown.Y > dm.DIALOG_RESIZE_BODER.Y);
        // The frame keeps its default margin, so its width is 600 plus the text's excess over the
        // limit. The height grows likewise, and with buttons by twice BUTTON_UNDER_SPACE more.
        Assert.Equal(shown.X + (600f - dm.DIALOG_RESIZE_BODER.X), dm.mDialog.Dimensions.X, 3);
        Assert.Equal(shown.Y + (400f - dm.DIALOG_RESIZE_BODER.Y) + (2f * under), dm.mDialog.Dimensions.Y, 3);
        scene.Back();
        scene.Run(DMTestTimes.Open);

        // Sizes given by the caller win over the growth, even for a text that is too large.
        scene.OpenAndSettle([P.DIALOG_TEXT, lines, P.DIALOG_SIZE_W, 500f, P.DIALOG_SIZE_H, 300f, .. callbacks]);
        Assert.Equal(new Vector2(500f, 300f), dm.mDialog.Dimensions);
    }

    [Fact]
    public void The_message_sits_halfway_between_the_frames_top_and_the_button_row()
    {
        using var scene = new DialogScene();
        var dm = scene.Dialog;
        scene.OpenAndSettle(P.DIALOG_TEXT, "Skip this stage?", P.CALL_BACK, DM.List(() => { }, () => { }));
        var anchorY = dm.mButtonAnchor!.LocalPosition.Y;
        // The default frame reaches from -200 to 200, and the sum puts the button row at -102. The
        // middle between 200 and -102 is 49, where the text's centre is expected.
        Assert.Equal(50f - 200f + 48f, anchorY, 3);
        // The text's transform marks its top edge, so half of the shown height is taken off to get
        // the centre.
        var textCentre = dm.mDialogText!.Transform.LocalPosition.Y - (dm.DialogTextShowSize.Y * 0.5f);
        Assert.Equal((200f + anchorY) * 0.5f, textCentre, 3);
        Assert.Equal(40f, dm.DialogButtons[0].mText!.FontSize, 3);
    }

    [Fact]
    public void While_a_dialog_is_open_the_pointer_never_reaches_the_screen_beneath()
    {
        using var scene = new DialogScene();
        var below = Engine.Ui.UiInput.CreateInterfaceCamera();
        var obj = new GameObject("ScreenButton") { Layer = Layers.Ui };
        var button = obj.AddComponent<Engine.Ui.UiButton>();
        // The button covers the whole screen, so the same press hits it before the dialog opens
        // and would hit it afterwards.
        button.HitSize = new Vector2(750f, 1334f);
        var pressed = 0;
        button.OnClick += () => pressed++;

        scene.Host.Input.Press(new Vector2(375f, 100f));
        scene.Host.Step();
        scene.Host.Input.Release();
        scene.Host.Step();
        Assert.Equal(1, pressed);

        // There is no wait for the opening: the block has to work from the first frame. The press
        // at height 100 is far from the frame around 667, so the frame itself is not what stops
        // it.
        scene.Open(P.DIALOG_TEXT, "Wait", P.CALL_BACK, DM.List(() => { }, () => { }));
        scene.Host.Input.Press(new Vector2(375f, 100f));
        scene.Host.Step();
        scene.Host.Input.Release();
        scene.Host.Step();
        Assert.Equal(1, pressed);
        Assert.True(scene.Dialog.IsOpen());
        _ = below;
    }
}
