using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Core;

namespace Wayliner.Game.Dialogs;

/// <summary>
/// Tells the player, with a toast, that progress could not be saved and why in a few words: once per kind of failure
/// per run (a read-only folder fails every save the same way; one toast says it, not one per coin). Sits beside the
/// <see cref="ToastManager"/> and listens to the run's store for as long as it is enabled; the store keeps trying at
/// every later save by itself.
/// </summary>
public sealed class SaveFailureToast : Behaviour
{
    public const string NOT_ALLOWED_EN = "Progress could not be saved:\nno permission to write the save folder.";
    public const string NOT_ALLOWED_JP = "進行状況を保存できませんでした：\n保存先に書き込む権限がありません。";
    public const string DISK_FULL_EN = "Progress could not be saved:\nthe disk is full.";
    public const string DISK_FULL_JP = "進行状況を保存できませんでした：\nディスクの空きがありません。";
    public const string CANNOT_WRITE_EN = "Progress could not be saved:\nthe save folder cannot be written.";
    public const string CANNOT_WRITE_JP = "進行状況を保存できませんでした：\n保存先に書き込めません。";

    /// <summary>Every text above, so the front end can load their glyphs.</summary>
    public static IEnumerable<string> Texts => [NOT_ALLOWED_EN, NOT_ALLOWED_JP, DISK_FULL_EN, DISK_FULL_JP, CANNOT_WRITE_EN, CANNOT_WRITE_JP];

    private RunContext? mContext;

    /// <summary>The words for <paramref name="_kind"/> in the game's language.</summary>
    public static string Text(PreferenceSaveFailureKind _kind)
    {
        var english = Define.IsEnglishLanguage();
        return _kind switch
        {
            PreferenceSaveFailureKind.NotAllowed => english ? NOT_ALLOWED_EN : NOT_ALLOWED_JP,
            PreferenceSaveFailureKind.DiskFull => english ? DISK_FULL_EN : DISK_FULL_JP,
            _ => english ? CANNOT_WRITE_EN : CANNOT_WRITE_JP,
        };
    }

    protected override void OnEnable()
    {
        mContext = RunContext.Current;
        mContext.PreferenceSaveFailed += OnSaveFailed;
    }

    protected override void OnDisable()
    {
        mContext?.PreferenceSaveFailed -= OnSaveFailed;
        mContext = null;
    }

    private void OnSaveFailed(PreferenceSaveFailure _failure)
    {
        var shown = mContext!.Part<RunState>().shownKinds;
        if (shown.Contains(_failure.Kind) || GameObject.GetComponent<ToastManager>() is not { } toast)
        {
            return;
        }

        shown.Add(_failure.Kind);
        toast.ShowToast(Text(_failure.Kind));
    }

    // The kinds already told this run; they outlive the overlay like the run does.
    private sealed class RunState
    {
        public readonly HashSet<PreferenceSaveFailureKind> shownKinds = [];
    }
}
