using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Stage;

/// <summary>
/// A stage played on trial: a layout the player made, played in the real main game instead of the stored level.
/// While a trial runs the run starts at once (no title), nothing of it is kept (no level is passed, no coins are
/// banked), and the result's button goes back to the screen that started it instead of the next stage.
/// </summary>
public static class StageTrial
{
    /// <summary>True while a trial stage is what the main game plays.</summary>
    public static bool IsActive => Run.stage is not null;

    /// <summary>The stage template to play, or null.</summary>
    public static Template? Stage => Run.stage;

    /// <summary>Where the result's button goes.</summary>
    public static SceneManager.SceneType ReturnScene => Run.returnScene;

    /// <summary>How the latest trial ended: true cleared, false failed, null not decided (left early, or still playing).</summary>
    public static bool? LastCleared
    {
        get => Run.lastCleared;
        set => Run.lastCleared = value;
    }

    /// <summary>Plays <paramref name="_stage"/> on the next main game screen; the result goes back to <paramref name="_returnScene"/>.</summary>
    public static void Begin(Template _stage, SceneManager.SceneType _returnScene)
    {
        Run.stage = _stage;
        Run.returnScene = _returnScene;
        Run.lastCleared = null;
    }

    /// <summary>Ends the trial: the next main game plays the stored level again.</summary>
    public static void End() => Run.stage = null;

    /// <summary>Leaves the trial for the screen that started it (the result's button, or the back key).</summary>
    public static void Leave()
    {
        var back = Run.returnScene;
        End();
        MainGameFlow.IsRetry = false;
        SceneManager.Instance?.NextScene(back, Scenes.LoadingManager.FADE_TYPE.OUT, true);
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    private sealed class RunState
    {
        public Template? stage;
        public SceneManager.SceneType returnScene = SceneManager.SceneType.EDITOR;
        public bool? lastCleared;
    }
}
