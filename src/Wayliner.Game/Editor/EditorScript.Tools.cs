using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Scenes;
using Wayliner.Game.Stage;
using Wayliner.Game.Title;

namespace Wayliner.Game.Editor;

public sealed partial class EditorScript
{
    /// <summary>Factor of one step of the size buttons.</summary>
    public const float SCALE_STEP = 1.25f;

    public void UndoEdit()
    {
        Draft.Undo();
        viewDirty = true;
    }

    public void RedoEdit()
    {
        Draft.Redo();
        viewDirty = true;
    }

    public void ToggleSnap()
    {
        Draft.Snap = !Draft.Snap;
        viewDirty = true;
    }

    public void ToggleHelp()
    {
        Panel.Help.SetActive(!Panel.Help.ActiveSelf);
        viewDirty = true;
    }

    public void FocusName()
    {
        nameFocused = true;
        viewDirty = true;
    }

    public void CycleMission()
    {
        var count = Enum.GetValues<StageScript.Mission_Type>().Length;
        Draft.SetMission((StageScript.Mission_Type)(((int)Draft.Layout.Mission + 1) % count));
    }

    /// <summary>The next setting: each area in turn, and after it each of its looks.</summary>
    public void CycleArea()
    {
        var choices = Enumerable.Range(0, (int)StageScript.Area_Type.MAX)
            .Select(i => (StageScript.Area_Type)i)
            .SelectMany(area => StageLook.For(area).Select(look => (Area: area, Look: (string?)look)).Prepend((area, null)))
            .ToList();
        var now = choices.FindIndex(c => c.Area == Draft.Layout.Area && c.Look == Draft.Layout.Look);
        var (next, nextLook) = choices[(now + 1) % choices.Count];
        Draft.SetArea(next, nextLook);
    }

    public void TurnSelected(int _steps) => WithSelected(item => Draft.Turn(item, _steps));

    public void ScaleSelected(int _steps) => WithSelected(item => Draft.ScaleBy(item, _steps > 0 ? SCALE_STEP : 1f / SCALE_STEP));

    public void DuplicateSelected() => WithSelected(item => Draft.Duplicate(item));

    public void DeleteSelected() => WithSelected(Draft.Delete);

    public void NextLeader() => WithSelected(Draft.NextLeader);

    /// <summary>Groups a selected character with its neighbours, or breaks a selected group.</summary>
    public void GroupOrBreak() => WithSelected(item =>
    {
        if (item.Kind == EditorItemKind.Character)
        {
            Draft.MakeGroup(item, palette);
        }
        else
        {
            Draft.BreakGroup(item);
        }
    });

    public void AdjustSpeed(int _steps) => WithSelected(item => Draft.AdjustSpeed(item, _steps));

    public void AdjustDelay(int _steps) => WithSelected(item => Draft.AdjustDelay(item, _steps));

    public void AddWaypoint() => WithSelected(Draft.AddWaypoint);

    public void RemoveWaypoint() => WithSelected(Draft.RemoveWaypoint);

    /// <summary>
    /// Proves the stage: the route planner plays it in private games and, when it finds routes that clear it, the
    /// routes are drawn over the view; otherwise the status says why there is none.
    /// </summary>
    public void Prove()
    {
        if (findings.Any(f => f.Kind == EditorChecks.FORMAT))
        {
            SetStatus(EditorTexts.NoRoute.Text + findings[0].Message);
            return;
        }

        var plan = RoutePlanner.Plan(Draft.Layout, new PlanOptions());
        Proof = plan;
        SetStatus(plan.Cleared ? EditorTexts.Proven.Text : EditorTexts.NoRoute.Text + (plan.Reason.Length > 0 ? plan.Reason : plan.Note));
        Log.Info($"Editor: proof of the stage: {(plan.Cleared ? "cleared" : "no route")} ({plan.Note})");
        viewDirty = true;
    }

    /// <summary>Plays the stage at once in the real main game; its result comes back here with the stage as it was.</summary>
    public void TestPlay()
    {
        if (findings.Any(f => f.Kind == EditorChecks.FORMAT))
        {
            SetStatus(EditorTexts.CannotPlay.Text);
            return;
        }

        PlayStage(Draft.Layout);
    }

    /// <summary>Plays <paramref name="_layout"/> on trial; from My stages (<paramref name="_fromList"/>) it comes back to the list.</summary>
    public void PlayStage(StageLayout _layout, bool _fromList = false)
    {
        StageTrial.Begin(new Template("TrialStage", () => StageBuilder.Build(_layout)), SceneManager.SceneType.EDITOR);
        EditorOpening.ShowStageList = _fromList;
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME);
    }

    /// <summary>Saves the stage as stages/NAME.json.</summary>
    public void Save()
    {
        var name = stageName.Trim();
        var problem = PlayerStages.Save(name, Draft.Layout);
        if (problem is null)
        {
            stageName = name;
            Draft.MarkSaved();
            SetStatus(EditorTexts.Saved.Text + PlayerStages.FOLDER_NAME + "/" + name + PlayerStages.EXTENSION);
        }
        else
        {
            SetStatus(EditorTexts.NotSaved.Text + problem);
        }

        viewDirty = true;
    }

    public void OpenStageList()
    {
        Panel.StageList.Open();
        viewDirty = true;
    }

    /// <summary>Starts a blank stage (the history goes with the old one).</summary>
    public void NewStage()
    {
        Panel.StageList.Close();
        Draft.Reset(StageDraft.Blank(palette));
        stageName = "my stage";
        Pan = PAN_START;
        viewDirty = true;
    }

    /// <summary>Edits <paramref name="_layout"/>, named <paramref name="_name"/> for saving.</summary>
    public void OpenLayout(string _name, StageLayout _layout)
    {
        Draft.Reset(_layout);
        stageName = StageName.IsValid(_name) ? _name : "my stage";
        Pan = PAN_START;
        SetStatus(EditorTexts.Opened.Text + stageName);
        viewDirty = true;
    }

    /// <summary>Opens any layout file; its name becomes the stage's name when it is one a stage may have.</summary>
    public void OpenFile(string _path)
    {
        var read = PlayerStages.Read(_path);
        if (read.IsOk)
        {
            OpenLayout(System.IO.Path.GetFileNameWithoutExtension(_path), read.Layout);
        }
        else
        {
            SetStatus(read.Error);
            Log.Warning("Editor: " + read.Error);
        }
    }

    /// <summary>Back to the title (the main game opens on it).</summary>
    public void BackToTitle()
    {
        Progress.GameSaveData.SetSelectMainGameMode(Progress.GameSaveData.MainGameMode.TITLE);
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME);
    }

    private void WithSelected(Action<EditorItem> _action)
    {
        if (Draft.Selected is { } item && Draft.Exists(item))
        {
            _action(item);
            viewDirty = true;
        }
    }
}
