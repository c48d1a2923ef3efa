/*
 * Builds and opens one dialog from a loose list of keys and values. OpenDialog normalises the list
 * into mDialogParameter, which the Read and Try helpers then query, so that table must be filled
 * before any of them runs. The order after that matters: the message, callbacks and labels decide
 * whether there are buttons, the measured message and that decision set the frame size, and the
 * frame size places the buttons. Values of the first open are kept as defaults for later ones. The
 * method ends by handing a zero-scaled frame to the EXPAND state.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Scenes;

/// <summary>The opening half: reading the parameter list, sizing the frame and laying out the buttons.</summary>
public sealed partial class DM
{
    /// <summary>
    /// Opens a dialog described by alternating keys and values. Refused while a dialog is shown and on top; an odd
    /// list opens nothing; a value of the wrong type for its key is skipped.
    /// </summary>
    public void OpenDialog(params object?[] paramList)
    {
        if (IsActive())
        {
            if (IsShowLog(SHOW_LOG_TYPE.WARNING))
            {
                Log.Warning("ダイアログがActive状態");
            }

            return;
        }

        Verbose("ダイアログを表示する");
        // The touch block goes on before the list is checked, so each early return below has to
        // switch it off again.
        mTouchBlock?.GameObject.SetActive(true);
        mDialogParameter.Clear();
        if (Hash(paramList) is not { } table)
        {
            mTouchBlock?.GameObject.SetActive(false);
            return;
        }

        foreach (var (key, value) in table)
        {
            // Keys are stored in lower case, so the caller's casing does not matter; of two keys
            // that differ only in case, the later one enumerated wins. Numbers become float here
            // because TryFloat accepts nothing else: an int 300 is stored as 300f.
            mDialogParameter[key.ToString()!.ToLowerInvariant()] = value switch
            {
                int i => (float)i,
                long l => (float)l,
                double d => (float)d,
                _ => value,
            };
        }

        if (mDialog is null || mDialogText is null)
        {
            Log.Error("DM: the dialog has no frame or message.");
            mTouchBlock?.GameObject.SetActive(false);
            return;
        }

        // Runs on the first open only, before the text size or frame is changed, so the captured
        // defaults are the untouched ones. The two lists are created here too, and the readers
        // below rely on them.
        if (!mInitListFlg)
        {
            mInitListFlg = true;
            mCallBack = [];
            mBtnText = [];
            GetDefDialogTextSize();
            mDefDialogSize = mDialog.Dimensions;
        }

        if (SHOW_LOG == SHOW_LOG_TYPE.VERVOSE)
        {
            var count = 0;
            foreach (var (key, value) in mDialogParameter)
            {
                Log.Info("mDialogParameter : " + count++ + " : Key = " + key + " : Data = " + value);
            }
        }

        ReadMessage(mDialogText);
        ReadCallBacks();
        ReadButtonTexts();
        // Two callbacks give buttons unless NON_BUTTON is present; a single label gives buttons
        // even then. One callback without a label gives none, and the whole-dialog button is
        // enabled instead.
        mIsButtonCreate = (!mDialogParameter.ContainsKey(PARAM_LIST.NON_BUTTON) && mCallBack.Count >= 2) || mBtnText.Count >= 1;

        var framePos = ReadPosition();
        mDialog.Transform.LocalPosition = framePos;
        if (mDialogCollider is not null)
        {
            // The offset cancels the frame's own shift: a frame at (100, -50) gets (-100, 50).
            mDialogCollider.HitOffset = new Vector2(-framePos.X, -framePos.Y);
        }

        // A question (a dialog with buttons) dims what is behind it, as every confirmation of the game does; a notice
        // does not. SHOW_BACK_FADE says otherwise either way.
        var dim = mDialogParameter.TryGetValue(PARAM_LIST.SHOW_BACK_FADE, out var fade) && fade is bool asked ? asked : mIsButtonCreate;
        // Only a bool overrides the default; another type is passed over without a type error.
        // With alpha 0 the block stays active, just not dimmed.
        mTouchBlock?.ColorA = dim ? BACK_FADE_ALPHA : 0f;

        // The laid-out message needs no drawing to be measured.
        mDialog.Transform.LocalScale = Vector3.One;
        // Needs the final text and character size from ReadMessage. Multiplying by the text's
        // local scale gives its size in the frame's units, which SizeFrame and LayOutButtons
        // compare with the frame.
        mDialogTextShowSize = new Vector3(mDialogText.PreferredWidth, mDialogText.PreferredHeight, 0f) * mDialogText.Transform.LocalScale;
        // SizeFrame writes only the dimensions it changes, so without this reset a small dialog
        // would keep the size of a larger one before it.
        mDialog.Dimensions = mDefDialogSize;
        SizeFrame(mDialog);

        mButtonCharSize = TryFloat(PARAM_LIST.BUTTON_CHAR_SIZE, out var charSize) ? charSize : DMButton.DEF_CHAR_SIZE;
        if (mIsButtonCreate)
        {
            LayOutButtons(mDialog, mDialogText);
            if (mDialogWholeButton?.Button is { } whole)
            {
                whole.Enabled = false;
            }
        }
        else
        {
            mDialogText.Transform.LocalPosition = new Vector3(0f, mDialogTextShowSize.Y * 0.5f, mDialogText.Transform.LocalPosition.Z);
            if (mDialogWholeButton?.Button is { } whole)
            {
                whole.Enabled = true;
            }
        }

        // Scaled to zero before activation, so the frame does not appear at full size before the
        // expansion starts.
        SetFrameScale(0f);
        mDialog.GameObject.SetActive(true);
        mScalingTime = 0f;
        mDialogState = DIALOG_STATE.EXPAND;
        SceneManager.Instance?.AddNowLayerCloseCallBack(OtherClose);
    }

    private void ReadMessage(Engine.Ui.TextMesh text)
    {
        // Cleared first, so an absent or wrongly typed message leaves an empty text, not the last
        // dialog's; LayOutButtons tests for that.
        text.Text = string.Empty;
        if (mDialogParameter.TryGetValue(PARAM_LIST.DIALOG_TEXT, out var value))
        {
            switch (value)
            {
                case string s:
                    text.Text = s;
                    break;
                case string[] lines:
                    text.Text = string.Join("\n", lines);
                    break;
                default:
                    TypeError(value);
                    break;
            }
        }

        // Assigned on every open, so one dialog's CHAR_SIZE does not carry over to the next.
        text.CharacterSize = TryFloat(PARAM_LIST.CHAR_SIZE, out var size) ? size : mDefDialogTextSize;
    }

    private void ReadCallBacks()
    {
        mCallBack.Clear();
        if (!mDialogParameter.TryGetValue(PARAM_LIST.CALL_BACK, out var value))
        {
            return;
        }

        switch (value)
        {
            case Action one:
                mCallBack.Add(one);
                break;
            case IEnumerable<Action?> many:
                // Null entries are kept: they count towards the number of buttons and hold their
                // place, so callbacks and labels still match by index.
                mCallBack.AddRange(many);
                break;
            default:
                TypeError(value);
                break;
        }
    }

    private void ReadButtonTexts()
    {
        mBtnText.Clear();
        if (!mDialogParameter.TryGetValue(PARAM_LIST.BUTTON_TEXT, out var value))
        {
            return;
        }

        switch (value)
        {
            case string one:
                mBtnText.Add(one);
                break;
            case IEnumerable<string> many:
                mBtnText.AddRange(many);
                break;
            default:
                TypeError(value);
                break;
        }
    }

    /// <summary>
    /// The frame's local position: the screen centre, then the absolute, the local and the fractional groups, each
    /// on top of the previous one (absolute and fractional positions count from the bottom-left corner).
    /// </summary>
    private Vector3 ReadPosition()
    {
        var w = StandardWidth;
        var h = StandardHeight;
        var pos = Vector3.Zero;
        // A vector takes precedence over the single-axis keys, and one of the wrong type does not
        // fall back to them. With a width of 640, an absolute x of 100 becomes -220 from the
        // centre.
        if (TryVector(PARAM_LIST.POS, out var absolute, out _))
        {
            pos = new Vector3(absolute.X - (w * 0.5f), absolute.Y - (h * 0.5f), absolute.Z);
        }
        else if (!mDialogParameter.ContainsKey(PARAM_LIST.POS))
        {
            if (TryFloat(PARAM_LIST.POS_X, out var x))
            {
                pos.X = x - (w * 0.5f);
            }

            if (TryFloat(PARAM_LIST.POS_Y, out var y))
            {
                pos.Y = y - (h * 0.5f);
            }

            if (TryFloat(PARAM_LIST.POS_Z, out var z))
            {
                pos.Z = z;
            }
        }

        // A local vector replaces the whole position so far, while a single-axis key replaces only
        // its axis and leaves the others from the absolute group.
        if (TryVector(PARAM_LIST.POS_L, out var local, out _))
        {
            pos = local;
        }
        else if (!mDialogParameter.ContainsKey(PARAM_LIST.POS_L))
        {
            if (TryFloat(PARAM_LIST.POS_X_L, out var x))
            {
                pos.X = x;
            }

            if (TryFloat(PARAM_LIST.POS_Y_L, out var y))
            {
                pos.Y = y;
            }

            if (TryFloat(PARAM_LIST.POS_Z_L, out var z))
            {
                pos.Z = z;
            }
        }

        // Fractions run from edge to edge: 0 is the left or bottom edge, 0.5 the centre, 1 the far
        // edge. The single-axis keys leave z as the earlier groups set it.
        if (TryVector(PARAM_LIST.POS_WH, out var fraction, out _))
        {
            pos = new Vector3((w * fraction.X) - (w * 0.5f), (h * fraction.Y) - (h * 0.5f), fraction.Z);
        }
        else if (!mDialogParameter.ContainsKey(PARAM_LIST.POS_WH))
        {
            if (TryFloat(PARAM_LIST.POS_W, out var x))
            {
                pos.X = (w * x) - (w * 0.5f);
            }

            if (TryFloat(PARAM_LIST.POS_H, out var y))
            {
                pos.Y = (h * y) - (h * 0.5f);
            }
        }

        return pos;
    }

    /// <summary>The frame grows with a message larger than the default frame holds, unless sizes are given.</summary>
    private void SizeFrame(Ui.Controllers.SlicedSpriteController frame)
    {
        // Both dimensions come from this value and its z is ignored. Unlike the positions, a value
        // of the wrong type falls through to the separate width and height keys.
        if (TryVector(PARAM_LIST.DIALOG_SIZE, out var size, out _))
        {
            frame.Dimensions = new Vector2(size.X, size.Y);
            return;
        }

        if (TryFloat(PARAM_LIST.DIALOG_SIZE_W, out var width))
        {
            frame.DimensionsX = width;
        }
        else if (mDialogTextShowSize.X > DIALOG_RESIZE_BODER.X)
        {
            // Keeps the default side margins: with a default width of 500 and a limit of 440, a
            // message 600 wide gives 660.
            frame.DimensionsX = mDialogTextShowSize.X + (mDefDialogSize.X - DIALOG_RESIZE_BODER.X);
        }

        if (TryFloat(PARAM_LIST.DIALOG_SIZE_H, out var height))
        {
            frame.DimensionsY = height;
        }
        else
        {
            // Buttons lower the height limit by this space and add it twice to a grown frame. With
            // a default of 300, a limit of 240 and a space of 60, a message 200 high exceeds 180
            // and gives 200 + 60 + 120 = 380.
            var under = mIsButtonCreate ? BUTTON_UNDER_SPACE : 0f;
            if (mDialogTextShowSize.Y > DIALOG_RESIZE_BODER.Y - under)
            {
                frame.DimensionsY = mDialogTextShowSize.Y + (mDefDialogSize.Y - DIALOG_RESIZE_BODER.Y) + (2f * under);
            }
        }
    }

    /// <summary>One button per callback in a centred row above the bottom margin; the message halfway above it.</summary>
    private void LayOutButtons(Ui.Controllers.SlicedSpriteController frame, Engine.Ui.TextMesh text)
    {
        var anchor = mButtonAnchor;
        if (anchor is null || mDialogButtonPref is null)
        {
            Log.Error("DM: the dialog has no button template or anchor.");
            return;
        }

        var frameSize = frame.Dimensions;
        var halfHeight = frameSize.Y * 0.5f;
        if (text.Text.Length == 0)
        {
            anchor.LocalPosition = anchor.LocalPosition with { Y = 0f };
        }
        else
        {
            // Measured from the frame's centre: with a half height of 150, a bottom space of 60
            // and buttons 80 high, the row sits at -50.
            var anchorY = BUTTON_UNDER_SPACE - halfHeight + (mDialogButtonPrefSize.Y * 0.5f);
            anchor.LocalPosition = anchor.LocalPosition with { Y = anchorY };
            // The midpoint between the button row and the top edge, raised by half the message
            // height: a row at -50 and a top at 150 give 50, and a message 60 high then sits at
            // 80.
            var textY = (mDialogTextShowSize.Y * 0.5f) + (halfHeight - ((halfHeight - anchorY) * 0.5f));
            text.Transform.LocalPosition = new Vector3(0f, textY, text.Transform.LocalPosition.Z);
        }

        // Buttons given only as labels, without callbacks, still get a button each so the dialog can be answered.
        var n = mCallBack.Count > 0 ? mCallBack.Count : mBtnText.Count;
        var wb = mDialogButtonPrefSize.X;
        // The gap between button centres widens with button width and count. For a frame of 500
        // and two buttons 100 wide it is (500 + 56) / 3, about 185, so they sit near -93 and 93; a
        // single button sits at 0.
        var spacing = (frameSize.X + (wb * n * 1.4f * 0.1f * n)) / (n + 1);
        var x = spacing * (n - 1) * -0.5f;
        for (var i = 0; i < n; i++)
        {
            var obj = mDialogButtonPref.Instantiate(anchor);
            var scale = obj.Transform.LocalScale;
            obj.Transform.LocalRotation = Quaternion.Identity;
            obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            obj.Transform.LocalScale = scale;
            obj.Name = BUTTON_BASE_NAME + i;
            // Missing labels fall back by position: the first button gets the yes text, all later
            // ones the no text.
            var label = i < mBtnText.Count ? mBtnText[i] : i == 0 ? DEF_YES_TEXT : DEF_NO_TEXT;
            if (obj.GetComponent<DMButton>() is { } button)
            {
                button.SetButtonData(label, mButtonCharSize, ClickButton);
                mDialogButton.Add(button);
            }

            x += spacing;
        }
    }

    /// <summary>
    /// An absent key is silent, while a value of the wrong type is also reported; both return
    /// false, so the caller applies its own default.
    /// </summary>
    private bool TryFloat(string key, out float value)
    {
        value = 0f;
        if (!mDialogParameter.TryGetValue(key, out var raw))
        {
            return false;
        }

        if (raw is float f)
        {
            value = f;
            return true;
        }

        TypeError(raw);
        return false;
    }

    /// <summary>A 3D vector, or a 2D one with z 0; false (with the type error) for anything else.</summary>
    private bool TryVector(string key, out Vector3 value, out bool is2D)
    {
        value = Vector3.Zero;
        is2D = false;
        if (!mDialogParameter.TryGetValue(key, out var raw))
        {
            return false;
        }

        switch (raw)
        {
            case Vector3 v3:
                value = v3;
                return true;
            case Vector2 v2:
                value = new Vector3(v2, 0f);
                is2D = true;
                return true;
            default:
                TypeError(raw);
                return false;
        }
    }
}
