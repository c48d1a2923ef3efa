using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Stage;

namespace Wayliner.Game.MainGame;

/// <summary>
/// Stops a stage while the window is in the background: when the focus goes during a stage (from the camera's first
/// move to the result), time stands still behind the "Paused" cover until the player clicks it. Outside a stage
/// nothing moves that matters, so nothing is paused there.
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>The cover, with its dim backdrop, its words and a full-screen button that calls <see cref="Resume"/>.</summary>
    public GameObject? cover;

    private float mResumeScale = 1f;

    public bool IsPaused { get; private set; }

    protected override void OnEnable() => AppLifecycle.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => AppLifecycle.FocusChanged -= OnFocusChanged;

    /// <summary>Lets time run again at the speed it had, and takes the cover away.</summary>
    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        Time.TimeScale = mResumeScale;
        cover?.SetActive(false);
    }

    private void OnFocusChanged(bool _focused)
    {
        if (_focused || IsPaused || !InStage())
        {
            return;
        }

        IsPaused = true;
        mResumeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        cover?.SetActive(true);
    }

    // Looked up without the managers' error for a missing one: the focus also changes on screens with no stage.
    private static bool InStage() =>
        GameObject.FindObjectOfType<MainGameManager>() is { } mgm &&
        mgm.GetState() is MainGameFlow.StateType.TARGET_ZOOM or MainGameFlow.StateType.DRAW_ROUTE or MainGameFlow.StateType.MOVE
            or MainGameFlow.StateType.MOVE_END or MainGameFlow.StateType.BONUS;
}
