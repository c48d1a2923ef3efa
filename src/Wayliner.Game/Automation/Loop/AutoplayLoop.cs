using System.Collections;
using System.Numerics;
using System.Text.Json;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Cameras;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Automation.Loop;

/// <summary>
/// Plays stage after stage as a player would, through the pointer only: presses Play on the title, draws the routes
/// that <see cref="RouteSources"/> knows for the stage, waits for the result, closes a sponsor panel when one is in
/// the way, and presses Next (Retry after a failure). One JSON line per stage played:
/// {"stage":L,"bonus":b,"layout":"Stage/Theme0/AreaA/Stage_S","result":"clear|fail|rejected|stuck|no-route","award":n,"coins":n} ("rejected": the game
/// erased a route that did not end in the goal). The loop stops at a stage it cannot play. Lives on the persistent root.
/// </summary>
public sealed class AutoplayLoop : Behaviour
{
    /// <summary>Seconds of game time a run may take from Play to its result before it counts as stuck.</summary>
    public const float RUN_TIMEOUT = 90f;

    /// <summary>Seconds the drawing may stand still after the last stroke before the routes count as rejected.</summary>
    public const float REJECTED_AFTER = 1f;

    /// <summary>Seconds the result is looked at before Next is pressed (the award has counted up by then).</summary>
    public const float RESULT_LOOK_TIME = 3f;

    /// <summary>
    /// How many of the stages coming after the one in play are planned ahead, each on a worker while the stages before
    /// it play (a guess at what follows a clear; a stage that turns out otherwise is planned when it comes).
    /// </summary>
    public const int PLAN_AHEAD = 3;

    /// <summary>The pointer that presses and draws.</summary>
    public ScriptedInputSource? Pointer { get; set; }

    /// <summary>Draws the strokes; the root's own when not set.</summary>
    public RouteScript? Routes { get; set; }

    /// <summary>Stages to play.</summary>
    public int Count { get; set; } = 1;

    /// <summary>Where each line goes; standard output unless set.</summary>
    public Action<string> Writer { get; set; } = Console.WriteLine;

    /// <summary>Ask the device to quit when the last stage is reported (or the loop cannot go on).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>
    /// The latest line written, and how many there were: the loop keeps no more, so a loop of thousands of stages
    /// does not grow by its own record (the <see cref="Writer"/> has every line).
    /// </summary>
    public string? LastLine { get; private set; }

    public int LinesWritten { get; private set; }

    /// <summary>True once the loop has played its stages or stopped.</summary>
    public bool IsDone { get; private set; }

    protected override void Start() => StartRoutine(PlayAll());

    private IEnumerator PlayAll()
    {
        PlanAhead(GameSaveData.GetHighLevel(), Count);
        for (var played = 0; played < Count; played++)
        {
            var outcome = new Outcome();
            yield return PlayOne(outcome, Count - played);
            Report(outcome);
            if (outcome.Result is "stuck" or "no-route" or "rejected")
            {
                break;
            }

            if (played + 1 < Count)
            {
                yield return GoOn();
            }
        }

        IsDone = true;
        if (QuitWhenDone)
        {
            Device.Services.Quit();
        }
    }

    /// <param name="_outcome">Filled in as the stage is played.</param>
    /// <param name="_stages">How many stages the loop is still to play, this one with them.</param>
    private IEnumerator PlayOne(Outcome _outcome, int _stages)
    {
        // A fresh main game screen opens at its title a frame after it is built; the title takes taps once the
        // screen's cover has cleared. The manager is looked for, not asked for: asking before the screen is built
        // logs that it is missing.
        yield return WaitFor(() => GameObject.FindObjectOfType<MainGameManager>() is { IsGameStart: true } m && m.CheckState(MainGameManager.StateType.TITLE) &&
            FindActive("PlayButton") is not null && SceneManager.Instance?.GetFadeFlg() != true, 10f);
        var sm = CAC.SM;
        _outcome.Level = sm is null ? 0 : sm.IsBonusStage ? -sm.StageLevel : sm.StageLevel;
        _outcome.Bonus = sm?.IsBonusStage ?? false;
        _outcome.Layout = sm?.Stage?.StagePath;
        PlanAhead(_outcome.Level, _stages);
        yield return Click("PlayButton");

        var routes = RouteSources.RoutesFor(_outcome.Level);
        if (routes is null || sm?.LoadError is not null)
        {
            _outcome.Result = "no-route";
            yield break;
        }

        var draw = Routes ?? GetComponent<RouteScript>();
        if (draw is null)
        {
            Log.Warning("AutoplayLoop: no route script to draw with");
            _outcome.Result = "no-route";
            yield break;
        }

        for (var i = 0; i < routes.Count; i++)
        {
            draw.Add(routes[i], i);
        }

        var waited = 0f;
        var idle = 0f;
        var panels = new ResultPanels();
        while (panels.Active() is not { IsShown: true })
        {
            waited += Time.DeltaTime;
            idle = !draw.IsBusy && CAC.MGM?.CheckState(MainGameManager.StateType.DRAW_ROUTE) == true ? idle + Time.DeltaTime : 0f;
            if (idle > REJECTED_AFTER || waited > RUN_TIMEOUT)
            {
                _outcome.Result = idle > REJECTED_AFTER ? "rejected" : "stuck";
                yield break;
            }

            yield return null;
        }

        var result = panels.Active()!;
        _outcome.Result = result.IsGameOverShown ? "fail" : "clear";
        _outcome.Award = result.IsGameOverShown ? 0 : result.GetPointNum;
        yield return new WaitForSeconds(RESULT_LOOK_TIME);
        yield return CloseSponsorPanel();
        yield return AnswerDialogs();
        _outcome.Coins = GameSaveData.GetHavePoint();
    }

    /// <summary>Next after a clear, Retry after a failure: the same button on the result screen.</summary>
    private IEnumerator GoOn()
    {
        yield return CloseSponsorPanel();
        var before = GameObject.FindObjectOfType<Scene_MainGame>();
        yield return Click("NextButton");
        yield return WaitFor(() => GameObject.FindObjectOfType<Scene_MainGame>() is { } now && now != before, 10f);
    }

    /// <summary>A message dialog over the result (the review request) is answered with the back key: "not now".</summary>
    private IEnumerator AnswerDialogs()
    {
        while (Scenes.DM.Instance is { } dm && dm.IsOpen())
        {
            yield return new WaitForSecondsRealtime(dm.SCALING_TIME);
            Pointer?.PressBack();
            yield return new WaitForSecondsRealtime(dm.SCALING_TIME + 0.1f);
        }
    }

    /// <summary>A sponsor panel over the screen is closed with its close button once it can be.</summary>
    private IEnumerator CloseSponsorPanel()
    {
        while (GameObject.FindObjectOfType<AdPanel>() is { IsOpen: true } panel)
        {
            if (panel.Remaining < 0f && panel.CloseButton is { } close)
            {
                yield return ClickAt(close.Transform.Position);
            }

            yield return null;
        }
    }

    private IEnumerator Click(string _name)
    {
        if (FindActive(_name) is not { } target)
        {
            Log.Warning("AutoplayLoop: no " + _name + " on screen");
            yield break;
        }

        yield return ClickAt(target.Transform.Position);
    }

    private IEnumerator ClickAt(Vector3 _interfacePoint)
    {
        var camera = GlobalCameraManager.Instance?.GetMainCamera();
        if (camera is null || Pointer is null)
        {
            yield break;
        }

        var screen = camera.WorldToScreenPoint(_interfacePoint);
        Pointer.Press(new Vector2(screen.X, screen.Y));
        yield return null;
        yield return null;
        Pointer.Release();
        yield return null;
        yield return null;
    }

    // The buttons of one object, looked through by FindActive.
    private readonly List<UiButton> buttons = [];

    /// <summary>The first active button of that name, as FindObjectsOfType lists the buttons.</summary>
    private GameObject? FindActive(string _name)
    {
        foreach (var obj in Scene.Current.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<UiButton>() is null)
            {
                continue;
            }

            buttons.Clear();
            obj.GetComponents(buttons);
            if (buttons.Find(b => b.GameObject.Name == _name && b.IsActiveAndEnabled) is { } found)
            {
                return found.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// The screen's result panels, inactive ones too (the panel is made when the result first shows), gathered again
    /// only when something new has been made in the scene or one of them is destroyed: the one in play is then found
    /// without looking through every object of the stage each frame.
    /// </summary>
    private sealed class ResultPanels
    {
        private readonly List<ResultManager> panels = [];
        private long seen = -1;

        /// <summary>The first result panel that is in play, as <see cref="GameObject.FindObjectOfType{T}(bool)"/> finds it; null when none is.</summary>
        public ResultManager? Active()
        {
            var scene = Scene.Current;
            if (scene.CreationCount != seen || panels.Exists(static p => p.IsDestroyed || p.GameObject.IsDestroyed))
            {
                seen = scene.CreationCount;
                Gather(scene);
            }

            return panels.Find(static p => p.GameObject.ActiveInHierarchy);
        }

        // As FindObjectsOfType(includeInactive: true) lists them, without a list made for every object of the stage.
        private void Gather(Scene _scene)
        {
            panels.Clear();
            foreach (var obj in _scene.Objects)
            {
                if (!obj.IsDestroyed && obj.GetComponent<ResultManager>() is not null)
                {
                    obj.GetComponents(panels);
                }
            }
        }
    }

    /// <summary>Has the planner begin the plans of <paramref name="_level"/> and the stages that follow its clear, as many as are to be played.</summary>
    private static void PlanAhead(int _level, int _stages)
    {
        for (var i = 0; i < Math.Min(_stages, PLAN_AHEAD + 1); i++)
        {
            RouteSources.PlanAhead(_level);
            _level = ResultManager.LevelAfter(_level);
        }
    }

    private static IEnumerator WaitFor(Func<bool> _condition, float _seconds)
    {
        var waited = 0f;
        while (!_condition() && waited < _seconds)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    private void Report(Outcome _outcome)
    {
        var line = JsonSerializer.Serialize(new
        {
            stage = _outcome.Level,
            bonus = _outcome.Bonus,
            layout = _outcome.Layout,
            result = _outcome.Result,
            award = _outcome.Award,
            coins = _outcome.Coins >= 0 ? _outcome.Coins : GameSaveData.GetHavePoint(),
        });
        LastLine = line;
        LinesWritten++;
        Writer(line);
    }

    private sealed class Outcome
    {
        public int Level { get; set; }

        public bool Bonus { get; set; }

        /// <summary>The resource path of the layout played.</summary>
        public string? Layout { get; set; }

        public string Result { get; set; } = "none";

        public int Award { get; set; }

        public int Coins { get; set; } = -1;
    }
}
