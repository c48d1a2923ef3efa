using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.Ui.Controllers;

namespace Wayliner.Game.Scenes;

/// <summary>
/// The message dialog: a nine-slice frame with a message and zero or more buttons. It pops open with an
/// overshooting scale, takes one press, shrinks away and then calls the callback of the pressed button. A dialog is
/// described by a flat list of alternating keys (<see cref="PARAM_LIST"/>) and values. While it is open its layer
/// is the top of the scene manager's stack, so the screen beneath ignores touches and the back key presses its last
/// button. It lives beside the scene manager and survives screen changes; its animations run on unscaled time.
/// </summary>
public sealed partial class DM : SingletonCustom<DM>
{
    public enum DIALOG_STATE
    {
        NON = 0,
        EXPAND = 1,
        OPEN = 2,
        DEDUCTION = 3,
        CLOSE = 4,
    }

    /// <summary>How much the dialog logs: a message of kind k shows when the setting is VERVOSE or k.</summary>
    public enum SHOW_LOG_TYPE
    {
        VERVOSE = 0,
        WARNING = 1,
        ERROR = 2,
        NONE = 3,
    }

    /// <summary>The keys of a dialog's parameter list, matched without regard to case.</summary>
    public static class PARAM_LIST
    {
        public const string DIALOG_TEXT = "dialog_text";
        public const string CALL_BACK = "call_back";
        public const string BUTTON_TEXT = "button_text";
        public const string CHAR_SIZE = "char_size";
        public const string POS = "pos";
        public const string POS_X = "pos_x";
        public const string POS_Y = "pos_y";
        public const string POS_Z = "pos_z";
        public const string POS_L = "pos_l";
        public const string POS_X_L = "pos_x_l";
        public const string POS_Y_L = "pos_y_l";
        public const string POS_Z_L = "pos_z_l";
        public const string POS_WH = "pos_wh";
        public const string POS_W = "pos_w";
        public const string POS_H = "pos_h";
        public const string DIALOG_SIZE = "dialog_size";
        public const string DIALOG_SIZE_H = "dialog_size_h";
        public const string DIALOG_SIZE_W = "dialog_size_w";
        /// <summary>true dims what is behind the dialog, false leaves it clear; without it a dialog with buttons dims.</summary>
        public const string SHOW_BACK_FADE = "show_back_fade";
        public const string FROME_POS = "frome_pos";
        public const string FROME_POS_X = "frome_pos";
        public const string FROME_POS_Y = "frome_pos";
        public const string FROME_POS_Z = "frome_pos";
        public const string CREATE_BUTTON = "create_button";
        public const string NON_BUTTON = "non_button";
        public const string BUTTON_CHAR_SIZE = "button_char_size";
    }

    /// <summary>Prefix of each created button's object name; the rest of the name is its number.</summary>
    public static readonly string BUTTON_BASE_NAME = "DialogButton";

    /// <summary>The touch blocker's alpha when the screen behind is dimmed (100/255).</summary>
    public const float BACK_FADE_ALPHA = 0.39215687f;

    public const string DEF_YES_TEXT = "はい";
    public const string DEF_NO_TEXT = "いいえ";

    public SHOW_LOG_TYPE SHOW_LOG = SHOW_LOG_TYPE.VERVOSE;

    /// <summary>The frame.</summary>
    public SlicedSpriteController? mDialog;

    public TextMesh? mDialogText;

    /// <summary>A button over the whole frame, used when the dialog has no buttons.</summary>
    public ButtonController? mDialogWholeButton;

    /// <summary>The template of the dialog's buttons.</summary>
    public Template? mDialogButtonPref;

    /// <summary>The template's size in interface units, used to lay out the row.</summary>
    public Vector2 mDialogButtonPrefSize = new(DMButton.BUTTON_WIDTH, 96f);

    /// <summary>A screen-sized hit area on the frame that stops touches, kept centred on the screen.</summary>
    public UiButton? mDialogCollider;

    /// <summary>The full-screen blocker behind the dialog; it swallows touches and may dim the screen.</summary>
    public SpriteController? mTouchBlock;

    public Transform? mButtonAnchor;

    /// <summary>Seconds of each animation.</summary>
    public float SCALING_TIME = 0.5f;

    /// <summary>The message size the default frame holds without growing.</summary>
    public Vector3 DIALOG_RESIZE_BODER = new(480f, 200f, 0f);

    /// <summary>The margin below the button row.</summary>
    public float BUTTON_UNDER_SPACE = 50f;

    private readonly List<DMButton> mDialogButton = [];
    private readonly Dictionary<string, object?> mDialogParameter = [];
    private List<Action?> mCallBack = [];
    private List<string> mBtnText = [];
    private int mClickButtonNo;
    private float mButtonCharSize;
    private float mScalingTime;
    private DIALOG_STATE mDialogState = DIALOG_STATE.CLOSE;
    private bool mInitListFlg;
    private float mDefDialogTextSize = -1f;
    private Vector3 mDialogTextShowSize;
    private Vector2 mDefDialogSize;
    private bool mIsButtonCreate;

    public DIALOG_STATE DialogState => mDialogState;

    /// <summary>The buttons of the current dialog, in number order.</summary>
    public IReadOnlyList<DMButton> DialogButtons => mDialogButton;

    /// <summary>The measured size of the current message.</summary>
    public Vector3 DialogTextShowSize => mDialogTextShowSize;

    /// <summary>Returns its argument: builds the value of <see cref="PARAM_LIST.CALL_BACK"/>.</summary>
    public static Action?[] List(params Action?[] _callBacks) => _callBacks;

    /// <summary>Returns its argument: builds the value of <see cref="PARAM_LIST.BUTTON_TEXT"/>.</summary>
    public static string[] List(params string[] _texts) => _texts;

    /// <summary>The alternating keys and values as a table; null (with the error logged) for an odd count.</summary>
    public static Dictionary<object, object?>? Hash(params object?[] args)
    {
        if (args.Length % 2 != 0)
        {
            Log.Error("Tween Error: Hash requires an even number of arguments!");
            return null;
        }

        var table = new Dictionary<object, object?>(args.Length / 2);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] is { } key)
            {
                table[key] = args[i + 1];
            }
        }

        return table;
    }

    /// <summary>The width of a text mesh's string in world units.</summary>
    public static float GetTextMeshWidth(TextMesh _mesh) => _mesh.PreferredWidth * _mesh.Transform.LossyScale.X;

    /// <summary>The opening curve: overshoots to about 1.1 before it settles at <paramref name="end"/>.</summary>
    public static float easeOutBack(float start, float end, float value)
    {
        var v = value - 1f;
        return (end - start) * ((v * v * ((2.70158f * v) + 1.70158f)) + 1f) + start;
    }

    /// <summary>The closing curve: dips below <paramref name="start"/> before it runs to <paramref name="end"/>.</summary>
    public static float easeInBack(float start, float end, float value) =>
        (end - start) * value * value * ((2.70158f * value) - 1.70158f) + start;

    /// <summary>The frame is shown and the dialog's layer is the top of the stack.</summary>
    public bool IsActive() => mDialog is not null && mDialog.GameObject.ActiveSelf && IsLayerTop();

    /// <summary>Opening or fully open.</summary>
    public bool IsOpen() => mDialogState is DIALOG_STATE.EXPAND or DIALOG_STATE.OPEN;

    public float GetDefDialogTextSize()
    {
        if (mDefDialogTextSize < 0f && mDialogText is not null)
        {
            mDefDialogTextSize = mDialogText.CharacterSize;
        }

        return mDefDialogTextSize;
    }

    /// <summary>The press of the whole-frame button of a dialog without buttons.</summary>
    public void ClickDialogButton() => ClickButton(0);

    /// <summary>A button press: accepted while opening or open; the dialog then shrinks and answers at the end.</summary>
    public bool ClickButton(int no)
    {
        Verbose("ボタンを押したとき");
        if (mDialogState is not (DIALOG_STATE.EXPAND or DIALOG_STATE.OPEN))
        {
            return false;
        }

        Verbose("ボタンを押したときの処理");
        mClickButtonNo = no;
        mDialogState = DIALOG_STATE.DEDUCTION;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        return true;
    }

    /// <summary>
    /// Closes at once. A screen change closes without popping the layer and without any callback; otherwise the
    /// layer is popped first (so a callback may open the next dialog) and then the answer runs.
    /// </summary>
    public void DialogClose(SceneManager.LayerCloseType _closeType)
    {
        Verbose("ダイアログを閉じる");
        Verbose("DialogState : " + mDialogState);
        mDialogState = DIALOG_STATE.CLOSE;
        mDialog?.GameObject.SetActive(false);
        mTouchBlock?.GameObject.SetActive(false);
        for (var i = mDialogButton.Count - 1; i >= 0; i--)
        {
            GameObject.Destroy(mDialogButton[i].GameObject);
        }

        mDialogButton.Clear();
        if (_closeType == SceneManager.LayerCloseType.CHANGE_SCENE)
        {
            return;
        }

        SceneManager.Instance?.CloseComplete();
        if (mDialogWholeButton?.Button is { Enabled: true })
        {
            foreach (var callBack in mCallBack.ToArray())
            {
                callBack?.Invoke();
            }
        }
        else if (mClickButtonNo >= 0 && mClickButtonNo < mCallBack.Count)
        {
            mCallBack[mClickButtonNo]?.Invoke();
        }
    }

    /// <summary>The dialog's layer callback: a screen change closes it, the back key presses its last button.</summary>
    public void OtherClose(SceneManager.LayerCloseType _closeType)
    {
        Verbose("OtherClose : " + _closeType);
        switch (_closeType)
        {
            case SceneManager.LayerCloseType.CHANGE_SCENE:
                DialogClose(SceneManager.LayerCloseType.CHANGE_SCENE);
                break;
            case SceneManager.LayerCloseType.BACK_KEY:
                ClickButton(mDialogButton.Count < 2 ? 0 : mDialogButton[^1].No);
                break;
        }
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        switch (mDialogState)
        {
            case DIALOG_STATE.EXPAND:
                mScalingTime += dt;
                if (mScalingTime < SCALING_TIME)
                {
                    SetFrameScale(easeOutBack(0f, 1f, mScalingTime / SCALING_TIME));
                }
                else
                {
                    SetFrameScale(1f);
                    mScalingTime = 0f;
                    mDialogState = DIALOG_STATE.OPEN;
                    if (mDialog is not null)
                    {
                        // Switching the frame off and on again refreshes its buttons.
                        mDialog.GameObject.SetActive(false);
                        mDialog.GameObject.SetActive(true);
                    }
                }

                break;
            case DIALOG_STATE.DEDUCTION:
                mScalingTime += dt;
                if (mScalingTime < SCALING_TIME)
                {
                    SetFrameScale(1f - easeInBack(0f, 1f, mScalingTime / SCALING_TIME));
                }
                else
                {
                    SetFrameScale(0f);
                    mDialogState = DIALOG_STATE.CLOSE;
                    DialogClose(SceneManager.LayerCloseType.NORMAL);
                }

                break;
        }
    }

    private bool IsLayerTop()
    {
        return SceneManager.Instance?.IsNowLayer(OtherClose) ?? false;
    }

    private void SetFrameScale(float scale)
    {
        if (mDialog is not null)
        {
            mDialog.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private bool IsShowLog(SHOW_LOG_TYPE kind) => SHOW_LOG == SHOW_LOG_TYPE.VERVOSE || SHOW_LOG == kind;

    private void Verbose(string message)
    {
        if (SHOW_LOG == SHOW_LOG_TYPE.VERVOSE)
        {
            Log.Info(message);
        }
    }

    private void TypeError(object? value)
    {
        if (IsShowLog(SHOW_LOG_TYPE.ERROR))
        {
            Log.Error("型が違います : " + value);
        }
    }

    private static float StandardWidth => GlobalCameraManager.STANDARD_RESOLUTION.X;

    private static float StandardHeight => GlobalCameraManager.STANDARD_RESOLUTION.Y;
}
