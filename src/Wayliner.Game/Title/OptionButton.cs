using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Title;

/// <summary>
/// A stand-alone options button: it builds its own options dialog from a template the first time it is pressed
/// and destroys it when it has closed. An optional attention pop-up on the button pulses until it fades away
/// after <see cref="POP_FADE_DELAY"/> seconds.
/// </summary>
public sealed class OptionButton : Behaviour
{
    public const float POP_FADE_TIME = 2f;
    public const float POP_FADE_DELAY = 13f;

    /// <summary>The template of the options dialog.</summary>
    public Template? dialogTemplate;

    /// <summary>Parent of the created dialog.</summary>
    public Transform? dialogAnchor;

    /// <summary>The attention pop-up (optional).</summary>
    public Sprite? pop_auto;

    /// <summary>The created dialog, while it exists.</summary>
    public OptionDialog? dialog;

    /// <summary>Opens the options, building them first when needed; ignored while the screen changes.</summary>
    public void OpenDialog()
    {
        if (SceneManager.Instance?.GetFadeFlg() ?? false)
        {
            return;
        }

        if (dialog is null && dialogTemplate is not null)
        {
            dialog = dialogTemplate.Instantiate(dialogAnchor).GetComponentInChildren<OptionDialog>(true);
            if (dialog is null)
            {
                Log.Warning($"{dialogTemplate} has no OptionDialog");
            }
        }

        if (dialog is not null)
        {
            dialog.OnCloseComplete = Close;
            dialog.OpenDialog();
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Destroys the dialog, if there is one, with its running animations.</summary>
    public void Close()
    {
        if (dialog is null)
        {
            return;
        }

        if (dialog.GetDialog() is { } panel)
        {
            Tweens.KillTweensOf(panel.Transform);
        }

        if (dialog.backGround is { } back)
        {
            Tweens.KillTweensOf(back);
        }

        var root = dialog.GameObject;
        while (root.Transform.Parent is { } parent && parent != dialogAnchor)
        {
            root = parent.GameObject;
        }

        GameObject.Destroy(root);
        dialog = null;
    }

    protected override void Start()
    {
        if (pop_auto is null)
        {
            return;
        }

        Tweens.Scale(pop_auto.Transform, 1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        Tweens.Color(pop_auto, new Color(1f, 1f, 1f, 0f), POP_FADE_TIME).SetDelay(POP_FADE_DELAY).OnComplete(RemovePop);
    }

    protected override void OnDisable() => RemovePop();

    private void RemovePop()
    {
        if (pop_auto is null)
        {
            return;
        }

        Tweens.KillTweensOf(pop_auto.Transform);
        Tweens.KillTweensOf(pop_auto);
        GameObject.Destroy(pop_auto.GameObject);
        pop_auto = null;
    }
}
