using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Ads;

/// <summary>The ad manager's part of the quit dialog: a fresh house ad each time the dialog opens.</summary>
public sealed partial class AdManager
{
    /// <summary>The quit dialog; found when the manager starts when not set.</summary>
    public AppQuitDialog? appQuitDialog;

    /// <summary>The house ad the quit dialog shows now (−1 before the first).</summary>
    public int QuitDialogAdEntry { get; private set; } = -1;

    /// <summary>Fills the quit dialog with a house ad and shows it; false when there is no dialog.</summary>
    public bool ShowAppQuitDialog()
    {
        if (appQuitDialog is not { IsAlive: true } dialog)
        {
            return false;
        }

        AttachAppQuitDialog(dialog);
        dialog.Show(true);
        return true;
    }

    public void HideAppQuitDialog()
    {
        if (appQuitDialog is { IsAlive: true } dialog)
        {
            dialog.Hide();
        }
    }

    /// <summary>
    /// Makes <paramref name="_dialog"/> carry a house ad the allowed list permits, picked anew each time it opens,
    /// whoever opens it (the back key opens it directly); the link it opens is that ad's.
    /// </summary>
    public void AttachAppQuitDialog(AppQuitDialog _dialog)
    {
        appQuitDialog = _dialog;
        _dialog.openAdLink = HouseAdManager.OpenLink;
        _dialog.SetHouseAdData(parent => BuildQuitDialogAd(_dialog, parent), string.Empty);
    }

    // Runs as the dialog opens, before it takes its link, so the link set here is the one of the picture shown.
    private GameObject? BuildQuitDialogAd(AppQuitDialog _dialog, Transform _parent)
    {
        var picked = HouseAdQuitPicture.Pick(AppQuitDialog.AdSize, SortLayer.QuitPanel + 4);
        QuitDialogAdEntry = picked?.Entry ?? -1;
        _dialog.adUrl = picked?.Url ?? string.Empty;
        return picked?.Build(_parent);
    }

    private void FindAppQuitDialog()
    {
        if (appQuitDialog is null && GameObject.FindObjectOfType<AppQuitDialog>() is { } dialog)
        {
            AttachAppQuitDialog(dialog);
        }
    }
}
