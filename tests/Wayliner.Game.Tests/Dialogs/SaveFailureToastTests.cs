/*
 * Checks that failed saves reach the player as toasts, one for each kind of failure in a run, in
 * the device's language. FailingStore reports failures on demand, and it has to be assigned to
 * Prefs.Store after the scene has started; the toasts are then read from the queue of
 * ToastManager.
 */
using Wayliner.Engine.Storage;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Tests.Scenes;

namespace Wayliner.Game.Tests.Dialogs;

public sealed class SaveFailureToastTests
{
    public static TheoryData<string, string, string> Languages => new()
    {
        { "English", SaveFailureToast.NOT_ALLOWED_EN, SaveFailureToast.DISK_FULL_EN },
        { "Japanese", SaveFailureToast.NOT_ALLOWED_JP, SaveFailureToast.DISK_FULL_JP },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_failing_store_shows_one_toast_for_each_kind_of_failure_in_the_run(string language, string notAllowed, string diskFull)
    {
        using var scene = new ScreenScene();
        scene.Device_.SystemLanguage = language;
        scene.Step();
        var store = new FailingStore();
        Prefs.Store = store;
        var toast = ToastManager.Instance!;

        // Five failures of two kinds leave two toasts, in the order in which the kinds first
        // appeared. No frame is stepped before the check, so both are still queued.
        store.Fail(PreferenceSaveFailureKind.NotAllowed, PreferenceSaveFailureKind.NotAllowed, PreferenceSaveFailureKind.DiskFull,
            PreferenceSaveFailureKind.NotAllowed, PreferenceSaveFailureKind.DiskFull);
        Assert.Equal([notAllowed, diskFull], toast.Queue);

        // Shown and gone, the same failures later in the run stay quiet.
        scene.Host.RunUntil(() => toast.Queue.Count == 0, 200);
        Assert.Empty(toast.Queue);
        store.Fail(PreferenceSaveFailureKind.DiskFull, PreferenceSaveFailureKind.NotAllowed);
        Assert.Empty(toast.Queue);
        // 5 and 2 saves make 7, so the second silence is not due to saves that never happened.
        Assert.Equal(7, store.SaveCount);
    }

    [Fact]
    public void A_store_put_in_later_in_the_run_is_listened_to_and_the_one_it_replaced_is_not()
    {
        using var scene = new ScreenScene();
        scene.Step();
        var first = new FailingStore();
        Prefs.Store = first;
        var second = new FailingStore();
        Prefs.Store = second;

        // The replaced store still reports its failure, but no toast may come of it.
        first.Fail(PreferenceSaveFailureKind.CannotWrite);
        Assert.Empty(ToastManager.Instance!.Queue);

        second.Fail(PreferenceSaveFailureKind.CannotWrite);
        Assert.Equal([SaveFailureToast.CANNOT_WRITE_EN], ToastManager.Instance!.Queue);
    }

    /// <summary>A store whose saves fail the way it is told, as a file store reports them.</summary>
    private sealed class FailingStore : MemoryPreferenceStore
    {
        /// <summary>
        /// The failure the next Save reports; null lets a save pass without a report.
        /// </summary>
        private PreferenceSaveFailureKind? next;

        public void Fail(params PreferenceSaveFailureKind[] kinds)
        {
            foreach (var kind in kinds)
            {
                next = kind;
                Save();
            }

            // Cleared so that a later save by the game itself does not fail by accident.
            next = null;
        }

        public override void Save()
        {
            // The base runs first, so a failing save is still counted in SaveCount.
            base.Save();
            if (next is { } kind)
            {
                ReportSaveFailure(new PreferenceSaveFailure(kind, "simulated"));
            }
        }
    }
}
