using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Title;

/// <summary>
/// The options dialog: switches for music, sound effects and vibration. It keeps no settings of its own: it reads
/// them each time it opens and writes each press at once. The panel pops open with an overshooting scale over a
/// dimming backdrop and shrinks away again, on unscaled time; its buttons act only while it is the top layer,
/// fully open and still.
/// </summary>
public sealed class OptionDialog : Behaviour
{
    public enum ButtonType
    {
        BGM = 0,
        SE = 1,
        VOICE = 2,
        VIBE = 3,
    }

    public const string PAD_ON = "on_button";
    public const string PAD_OFF = "off_button";

    /// <summary>Seconds a switch's knob takes to slide across.</summary>
    public const float KNOB_SLIDE_TIME = 0.16f;

    /// <summary>How far the knob sits from the track's centre, pixels (right when on).</summary>
    public float knobTravel = 38f;

    public UiButton? bgmButton;
    public UiButton? seButton;
    public UiButton? vibeButton;

    public bool isBgmPlay;
    public bool isSePlay;
    public bool isVibe;

    /// <summary>The dimmed backdrop behind the panel (optional).</summary>
    public SpriteBase? backGround;

    /// <summary>The panel that scales in and out.</summary>
    public GameObject? dialog;

    /// <summary>Seconds of the opening and of the closing.</summary>
    public float OPEN_TIME = 0.5f;

    /// <summary>The backdrop's alpha while open.</summary>
    public float FADE_ALPHA = 0.5f;

    /// <summary>Called when the opening has finished, and when the closing has.</summary>
    public Action? OnOpenComplete;
    public Action? OnCloseComplete;

    private bool isDialogAnimation;
    private bool bound;

    public bool IsDialogAnimation => isDialogAnimation;

    /// <summary>Reads the settings, then pops the dialog open.</summary>
    public void OpenDialog()
    {
        LoadParams();
        Open();
    }

    /// <summary>Reads the three settings and shows them on the switches at once.</summary>
    public void LoadParams()
    {
        var audio = AudioManager.Instance;
        isBgmPlay = audio?.IsBgmFlg() ?? true;
        isSePlay = audio?.IsSeFlg() ?? true;
        isVibe = GameSaveData.IsPlayVibe();
        SetPad(bgmButton, isBgmPlay, false);
        SetPad(seButton, isSePlay, false);
        SetPad(vibeButton, isVibe, false);
    }

    /// <summary>Flips one switch and stores it; a device without a vibrator says so instead of flipping.</summary>
    public void ClickToggleButton(ButtonType _btnType)
    {
        if (!IsBtnActive())
        {
            return;
        }

        var audio = AudioManager.Instance;
        switch (_btnType)
        {
            case ButtonType.VIBE:
                if (VibrateDevice.CanVibrate)
                {
                    isVibe = !isVibe;
                    SetPad(vibeButton, isVibe, true);
                    GameSaveData.SetVibe(isVibe, true);
                }
                else
                {
                    OptionTexts.ShowNotSupported();
                }

                break;
            case ButtonType.SE:
                isSePlay = !isSePlay;
                SetPad(seButton, isSePlay, true);
                audio?.SetSeFlg(isSePlay);
                if (!isSePlay)
                {
                    audio?.SeStop(AudioManager.SE_INDEX.MAX_NUM);
                }

                break;
            case ButtonType.BGM:
                isBgmPlay = !isBgmPlay;
                SetPad(bgmButton, isBgmPlay, true);
                audio?.SetBgmFlg(isBgmPlay);
                break;
        }

        audio?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
    }

    public void ClickCloseBtn() => CloseByButton();

    public void ClickDesideBtn() => CloseByButton();

    // ---- the panel: open, close and the layer ----

    /// <summary>Pops the panel open over the fading-in backdrop and pushes its layer; nothing when already shown.</summary>
    public void Open()
    {
        if (dialog is null || dialog.ActiveSelf)
        {
            return;
        }

        OpenLayer();
        isDialogAnimation = true;
        if (backGround is not null)
        {
            Tweens.KillTweensOf(backGround);
            var color = backGround.Color;
            backGround.Color = color.WithAlpha(0f);
            backGround.GameObject.SetActive(true);
            Tweens.Color(backGround, color.WithAlpha(FADE_ALPHA), OPEN_TIME * 0.5f).SetIgnoreTimeScale();
        }

        var t = dialog.Transform;
        Tweens.KillTweensOf(t);
        t.LocalScale = new Vector3(0f, 0f, 1f);
        dialog.SetActive(true);
        Tweens.Scale(t, Vector3.One, OPEN_TIME).SetEase(Ease.OutBack).SetIgnoreTimeScale().OnComplete(OpenComplete);
    }

    /// <summary>Shrinks the panel away and fades the backdrop out; callers check <see cref="IsBtnActive"/> first.</summary>
    public void Close()
    {
        if (dialog is null)
        {
            return;
        }

        isDialogAnimation = true;
        if (backGround is not null)
        {
            Tweens.KillTweensOf(backGround);
            Tweens.Fade(backGround, 0f, OPEN_TIME).SetIgnoreTimeScale();
        }

        var t = dialog.Transform;
        Tweens.KillTweensOf(t);
        t.LocalScale = Vector3.One;
        Tweens.Scale(t, new Vector3(0f, 0f, 1f), OPEN_TIME).SetEase(Ease.InBack).SetIgnoreTimeScale().OnComplete(CloseComplete);
    }

    public void OpenComplete()
    {
        isDialogAnimation = false;
        OnOpenComplete?.Invoke();
    }

    public void CloseComplete()
    {
        backGround?.GameObject.SetActive(false);
        dialog?.SetActive(false);
        isDialogAnimation = false;
        SceneManager.Instance?.CloseComplete();
        OnCloseComplete?.Invoke();
    }

    /// <summary>Closes when the panel's layer is on top, the panel is shown and no animation runs.</summary>
    public void ClickReturnButton()
    {
        if (IsBtnActive())
        {
            Close();
        }
    }

    /// <summary>The layer callback: the back key (or any close request) acts as the return button.</summary>
    public void LayerEnd(SceneManager.LayerCloseType _closeType) => ClickReturnButton();

    public void OpenLayer() => SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);

    /// <summary>The panel's layer is the top of the layer stack.</summary>
    public bool IsActive()
    {
        var top = SceneManager.Instance?.GetNowLayerCloseCallBack();
        return top is not null && top.Equals(new SceneManager.LayerClose(LayerEnd));
    }

    /// <summary>The panel may take presses: it is on top, shown and still.</summary>
    public bool IsBtnActive() => IsActive() && IsOpen() && !isDialogAnimation;

    /// <summary>The panel's object is active.</summary>
    public bool IsOpen() => dialog?.ActiveSelf ?? false;

    public void SetDialog(GameObject _dialog) => dialog = _dialog;

    public GameObject? GetDialog() => dialog;

    protected override void Awake()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        if (bgmButton is not null)
        {
            bgmButton.OnClick += () => ClickToggleButton(ButtonType.BGM);
        }

        if (seButton is not null)
        {
            seButton.OnClick += () => ClickToggleButton(ButtonType.SE);
        }

        if (vibeButton is not null)
        {
            vibeButton.OnClick += () => ClickToggleButton(ButtonType.VIBE);
        }
    }

    private void CloseByButton()
    {
        if (!IsBtnActive())
        {
            return;
        }

        Close();
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
    }

    /// <summary>Shows a switch's state: its track picture, and its knob at the on or off end (sliding there when animated).</summary>
    private void SetPad(UiButton? button, bool on, bool animate)
    {
        if (button is null)
        {
            return;
        }

        if (button.Graphic is SpriteBase track)
        {
            track.SetSprite(on ? PAD_ON : PAD_OFF);
        }

        var knob = button.Transform.Find("Knob");
        if (knob is null)
        {
            return;
        }

        var to = new Vector3(on ? knobTravel : -knobTravel, 0f, knob.LocalPosition.Z);
        Tweens.KillTweensOf(knob);
        if (animate && IsOpen())
        {
            Tweens.Move(knob, to, KNOB_SLIDE_TIME, local: true).SetEase(Ease.OutQuad).SetIgnoreTimeScale();

            // A quick second press must not punch from a half-punched scale.
            Tweens.KillTweensOf(button.Transform);
            button.Transform.LocalScale = Vector3.One;
            Tweens.PunchScale(button.Transform, new Vector3(0.08f, 0.08f, 0f), 0.25f).SetIgnoreTimeScale();
        }
        else
        {
            knob.LocalPosition = to;
        }
    }
}
