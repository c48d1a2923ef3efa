using System.Numerics;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Title;

/// <summary>
/// The options dialog: switches for music, sound effects and vibration. It keeps no settings of its own: it reads
/// them each time it opens and writes each press at once. It opens and closes as every hand-made panel does, and
/// its buttons act only while it is the top layer, fully open and still.
/// </summary>
public sealed class OptionDialog : SimpleDialogBase
{
    public enum ButtonType
    {
        BGM = 0,
        SE = 1,
        VOICE = 2,
        VIBE = 3,
        SPONSOR = 4,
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

    /// <summary>The "Sponsor panels" switch: off means no banner and no interstitials; bonus waits stand in for videos.</summary>
    public UiButton? sponsorButton;

    public bool isBgmPlay;
    public bool isSePlay;
    public bool isVibe;
    public bool isSponsor;

    private bool bound;

    /// <summary>Reads the settings, then pops the dialog open.</summary>
    public void OpenDialog()
    {
        LoadParams();
        Open();
    }

    /// <summary>Reads the four settings and shows them on the switches at once.</summary>
    public void LoadParams()
    {
        var audio = AudioManager.Instance;
        isBgmPlay = audio?.IsBgmFlg() ?? true;
        isSePlay = audio?.IsSeFlg() ?? true;
        isVibe = GameSaveData.IsPlayVibe();
        SetPad(bgmButton, isBgmPlay, false);
        SetPad(seButton, isSePlay, false);
        SetPad(vibeButton, isVibe, false);
        isSponsor = GameSaveData.IsSponsorPanels();
        SetPad(sponsorButton, isSponsor, false);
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
            case ButtonType.SPONSOR:
                isSponsor = !isSponsor;
                SetPad(sponsorButton, isSponsor, true);
                GameSaveData.SetSponsorPanels(isSponsor, true);
                break;
            case ButtonType.BGM:
                isBgmPlay = !isBgmPlay;
                SetPad(bgmButton, isBgmPlay, true);
                audio?.SetBgmFlg(isBgmPlay);
                break;
        }

        audio?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickCloseBtn() => CloseByButton();

    public void ClickDesideBtn() => CloseByButton();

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

        if (sponsorButton is not null)
        {
            sponsorButton.OnClick += () => ClickToggleButton(ButtonType.SPONSOR);
        }
    }

    private void CloseByButton()
    {
        if (!IsBtnActive())
        {
            return;
        }

        Close();
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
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
