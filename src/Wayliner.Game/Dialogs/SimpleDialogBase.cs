using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Scenes;
using Wayliner.Game.Ui.Controllers;

namespace Wayliner.Game.Dialogs;

/// <summary>
/// The base of hand-made panels: the panel pops open with an overshooting scale over a fading backdrop and shrinks
/// away again, each in <see cref="OPEN_TIME"/> seconds of unscaled time. It holds a layer while shown, so only the
/// frontmost layer reacts; its return button and the back key close it when it is on top and idle.
/// </summary>
public class SimpleDialogBase : Behaviour
{
    /// <summary>The dimmed backdrop; optional.</summary>
    public SpriteController? backGround;

    /// <summary>The panel.</summary>
    public GameObject? dialog;

    /// <summary>Seconds of the open and close animations.</summary>
    public float OPEN_TIME = 0.5f;

    /// <summary>The backdrop's alpha while open.</summary>
    public float FADE_ALPHA = 0.5f;

    /// <summary>Called when the opening has finished; set by the derived panel.</summary>
    public Action? OnOpenComplete;

    /// <summary>Called when the closing has finished and the layer is gone.</summary>
    public Action? OnCloseComplete;

    protected Color colorTemp;

    protected bool isDialogAnimation;

    /// <summary>An open or close animation runs.</summary>
    public bool IsDialogAnimation => isDialogAnimation;

    public void SetDialog(GameObject _dialog) => dialog = _dialog;

    public GameObject? GetDialog() => dialog;

    /// <summary>The panel is shown.</summary>
    public bool IsOpen() => dialog is { ActiveSelf: true };

    /// <summary>The panel's layer is the top of the stack.</summary>
    public bool IsActive()
    {
        return SceneManager.Instance?.IsNowLayer(LayerEnd) ?? false;
    }

    /// <summary>On top, shown and idle: derived panels let their buttons act only while this holds.</summary>
    public bool IsBtnActive() => IsActive() && IsOpen() && !isDialogAnimation;

    public void OpenLayer() => SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);

    /// <summary>The layer callback: whatever the reason, it is the return button.</summary>
    public void LayerEnd(SceneManager.LayerCloseType _closeType) => ClickReturnButton();

    /// <summary>Closes when on top, shown and idle.</summary>
    public void ClickReturnButton()
    {
        if (IsBtnActive())
        {
            Close();
        }
    }

    /// <summary>Pops the panel open; nothing when it is shown already.</summary>
    public virtual void Open()
    {
        if (IsOpen() || dialog is null)
        {
            return;
        }

        OpenLayer();
        isDialogAnimation = true;
        if (backGround is not null)
        {
            Tweens.KillTweensOf(backGround);
            colorTemp = backGround.Color;
            backGround.ColorA = 0f;
            backGround.GameObject.SetActive(true);
            Tweens.Color(backGround, colorTemp with { A = FADE_ALPHA }, OPEN_TIME * 0.5f).SetIgnoreTimeScale();
        }

        Tweens.KillTweensOf(dialog.Transform);
        dialog.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        dialog.SetActive(true);
        Tweens.Scale(dialog.Transform, Vector3.One, OPEN_TIME).SetEase(Ease.OutBack).SetIgnoreTimeScale().OnComplete(OpenComplete);
    }

    /// <summary>Shrinks the panel away; callers check <see cref="IsBtnActive"/> first.</summary>
    public virtual void Close()
    {
        if (dialog is null)
        {
            return;
        }

        isDialogAnimation = true;
        if (backGround is not null)
        {
            Tweens.KillTweensOf(backGround);
            Tweens.Color(backGround, backGround.Color with { A = 0f }, OPEN_TIME).SetIgnoreTimeScale();
        }

        Tweens.KillTweensOf(dialog.Transform);
        dialog.Transform.LocalScale = Vector3.One;
        Tweens.Scale(dialog.Transform, new Vector3(0f, 0f, 1f), OPEN_TIME).SetEase(Ease.InBack).SetIgnoreTimeScale().OnComplete(CloseComplete);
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
}
