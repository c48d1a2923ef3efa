/*
 * Plays the stage editor from end to end through an EditorSession, which owns the running game,
 * the scripted input and a temporary stages folder. Tests act by taps, drags and keys at screen
 * points worked out from road positions, then read the draft, the panel, the saved files or the
 * current scene. Edits go through editor.Draft, whose Layout is replaced by each edit, so a layout
 * item read earlier shows the state before it. The trial tests also leave the editor for the game
 * scene and wait by condition, not by a fixed frame count, until it is ready.
 */
using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Editor;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Stage;
using ObjType = Wayliner.Game.Stage.StageObj.ObjType;

namespace Wayliner.Game.Tests.Editor;

/// <summary>The editor screen played as a player would: pointer and keys in, the stage and its files out.</summary>
public sealed class EditorScreenTests
{
    [Fact]
    public void Place_move_turn_undo_redo_save_and_reload_with_the_pointer_and_keys()
    {
        using var session = new EditorSession();
        var editor = session.Editor;

        session.PlaceFromPalette(PaletteCategory.Scenery, "rock", 1f, 12f);
        var rock = Assert.Single(editor.Draft.Layout.Objects, o => o.Type == ObjType.ROCK);
        // The tolerance covers the way from road to screen and back and the snapping of the drop
        // point; the exact place is kept in placedAt for the undo check.
        Assert.Equal(1f, rock.Position.X, 0.3f);
        Assert.Equal(12f, rock.Position.Z, 0.3f);
        var placedAt = rock.Position;

        // The drag starts on the rock's real position, since pressing beside it would take hold of
        // something else or of the road.
        session.Drag(session.Road(placedAt.X, placedAt.Z), session.Road(-1f, 15f));
        rock = editor.Draft.Layout.Objects.Single(o => o.Type == ObjType.ROCK);
        Assert.Equal(-1f, rock.Position.X, 0.3f);
        Assert.Equal(15f, rock.Position.Z, 0.3f);

        // Each E turns by 15 degrees and is an edit of its own, so two presses give 30 and one
        // undo gives 15.
        session.Key(Key.E);
        session.Key(Key.E);
        Assert.Equal(30f, Rock().EulerAngles.Y);

        session.Key(Key.Z, KeyModifiers.Control);
        Assert.Equal(15f, Rock().EulerAngles.Y);
        // These two undo the first turn and then the move. The drag sends eight pointer moves but
        // must count as one step in the history, or the rock would not be back at placedAt.
        session.Key(Key.Z, KeyModifiers.Control);
        session.Key(Key.Z, KeyModifiers.Control);
        Assert.Equal(placedAt, Rock().Position);
        // Both redo shortcuts are used once: Ctrl+Y brings back the move and Ctrl+Shift+Z the
        // first turn, which gives 15 degrees at x = -1.
        session.Key(Key.Y, KeyModifiers.Control);
        session.Key(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);
        Assert.Equal(15f, Rock().EulerAngles.Y);
        Assert.Equal(-1f, Rock().Position.X, 0.3f);

        session.Tap(editor.Panel.Name);
        // Empties the name field before the new name is typed; any character left over would end
        // up in the file name checked below.
        for (var i = 0; i < 12; i++)
        {
            session.Type("\b");
        }

        // The window sends Enter both as typed text and as a key: it ends the name and saves, and plays nothing.
        session.Host.Input.Type("road test\n");
        session.Host.Input.PressKey(Key.Enter);
        session.Host.Step(30);
        Assert.True(session.IsEditing);
        Assert.False(StageTrial.IsActive);

        var file = Path.Combine(session.Folder, "road test.json");
        Assert.True(File.Exists(file), editor.StatusText);
        var read = PlayerStages.Read(file);
        Assert.True(read.IsOk, read.Error);
        LayoutComparison.AssertSame(editor.Draft.Layout, read.Layout);

        // Removes the rock from the draft, so that the comparison after OpenFile can hold only if
        // the file was really loaded.
        session.Key(Key.Delete);
        Assert.DoesNotContain(editor.Draft.Layout.Objects, o => o.Type == ObjType.ROCK);
        editor.OpenFile(file);
        session.Host.Step(2);
        LayoutComparison.AssertSame(read.Layout, editor.Draft.Layout);
        Assert.False(editor.Draft.IsDirty);

        // Looks the rock up again on each call, because undo, redo and edits put another layout in
        // the draft. Single also fails if an edit has left two rocks or none.
        StageObjectLayout Rock() => editor.Draft.Layout.Objects.Single(o => o.Type == ObjType.ROCK);
    }

    /// <summary>Keys that edit text, with or without Control, stay in the name while it is typed; Ctrl+S still saves.</summary>
    [Theory]
    [InlineData(Key.Backspace, KeyModifiers.Control)]
    [InlineData(Key.Delete, KeyModifiers.Control)]
    [InlineData(Key.Left, KeyModifiers.Control)]
    [InlineData(Key.D, KeyModifiers.Control)]
    [InlineData(Key.Delete, KeyModifiers.None)]
    [InlineData(Key.E, KeyModifiers.None)]
    public void While_the_name_is_typed_a_text_key_leaves_the_selected_thing_alone(Key key, KeyModifiers modifiers)
    {
        using var session = new EditorSession();
        var editor = session.Editor;
        session.PlaceFromPalette(PaletteCategory.Scenery, "rock", 1f, 12f);
        var placed = Assert.Single(editor.Draft.Layout.Objects, o => o.Type == ObjType.ROCK);
        // The number of objects is compared as well, so that a copy or a deletion is noticed and
        // not just a move or a turn.
        var count = editor.Draft.Layout.Objects.Count;
        Assert.NotNull(editor.Draft.Selected);

        // Puts the typing focus in the name; from here on the same keys that would edit the
        // selected rock must act on the text.
        session.Tap(editor.Panel.Name);
        session.Key(key, modifiers);

        var rock = Assert.Single(editor.Draft.Layout.Objects, o => o.Type == ObjType.ROCK);
        Assert.Equal((placed.Position, placed.EulerAngles, count), (rock.Position, rock.EulerAngles, editor.Draft.Layout.Objects.Count));
        Assert.NotNull(editor.Draft.Selected);

        session.Key(Key.S, KeyModifiers.Control);
        // The folder is new for this session, so one file in it can come just from this Ctrl+S.
        // Exists is asked first because GetFiles throws when the folder is missing.
        Assert.True(Directory.Exists(session.Folder) && Directory.GetFiles(session.Folder, "*.json").Length == 1, editor.StatusText);
    }

    [Fact]
    public void A_movers_waypoint_follows_its_handle_and_speed_and_delay_follow_their_buttons()
    {
        using var session = new EditorSession();
        var editor = session.Editor;
        session.PlaceFromPalette(PaletteCategory.Movers, "barrel ~", 0f, 10f);
        var mover = editor.Draft.Selected!.Value;
        // The handle of a waypoint sits at the waypoint's place on the road, so this position is
        // where the drag has to begin.
        var first = editor.Draft.WaypointsOf(mover)[0];

        session.Drag(session.Road(first.X, first.Z), session.Road(-2f, 12f));

        // Compared without a tolerance: the drop is snapped, which takes away the small error of
        // the screen point.
        Assert.Equal(new Vector2(-2f, 12f), new Vector2(editor.Draft.WaypointsOf(mover)[0].X, editor.Draft.WaypointsOf(mover)[0].Z));
        // Dragging a handle edits the mover and must not select something else, as the buttons
        // below act on the selection.
        Assert.Equal(mover, editor.Draft.Selected);
        var before = (StageObjMoveLayout)editor.Draft.MoverOf(mover)!;
        // Button 1 raises the speed by one step and button 3 the delay by one step, so one tap and
        // two taps give one SPEED_STEP and two DELAY_STEPs.
        session.Tap(editor.Panel.MoverTools[1]);
        session.Tap(editor.Panel.MoverTools[3]);
        session.Tap(editor.Panel.MoverTools[3]);
        var after = (StageObjMoveLayout)editor.Draft.MoverOf(mover)!;
        Assert.Equal(before.Speed + StageDraft.SPEED_STEP, after.Speed, 3);
        Assert.Equal(before.StartDelay + 2 * StageDraft.DELAY_STEP, after.StartDelay, 3);
    }

    [Fact]
    public void The_view_pans_along_the_road_by_wheel_keys_and_a_drag_on_the_empty_road_within_its_bounds()
    {
        using var session = new EditorSession();
        var editor = session.Editor;
        var start = editor.Pan;

        session.Host.Input.Scroll(2f);
        session.Host.Step(2);
        // A scroll of 2 moves the view by 3, that is 1.5 for each unit.
        Assert.Equal(start + 3f, editor.Pan, 3);

        session.Host.Input.HoldKey(Key.PageDown);
        session.Host.Step(30);
        session.Host.Input.ReleaseKey(Key.PageDown);
        session.Host.Step(2);
        Assert.True(editor.Pan < start + 3f);

        var panned = editor.Pan;
        // The road follows the pointer: pulling the point at z = 8 down to where z = 4 was moves
        // the view 4 forward. Both screen points are worked out before the press, so the moving
        // view does not shift the target. The spot at x = 2.5 must be free, or the drag would move
        // an object.
        session.Drag(session.Road(2.5f, 8f), session.Road(2.5f, 4f));
        Assert.Equal(panned + 4f, editor.Pan, 0.3f);

        // Asks for far more than the road allows, to show that the view stops exactly on the limit
        // and does not run past it.
        for (var i = 0; i < 40; i++)
        {
            session.Host.Input.Scroll(5f);
        }

        session.Host.Step(45);
        Assert.Equal(EditorScript.PAN_MAX, editor.Pan);
    }

    [Fact]
    public void Help_opens_with_F1_or_question_mark_and_the_back_key_closes_it_without_asking_to_quit()
    {
        using var session = new EditorSession();

        session.Key(Key.F1);
        Assert.True(session.Editor.Panel.Help.ActiveSelf);
        session.Back();
        Assert.False(session.Editor.Panel.Help.ActiveSelf);
        session.Key(Key.Slash, KeyModifiers.Shift);
        Assert.True(session.Editor.Panel.Help.ActiveSelf);
        session.Back();

        // Two back presses have been used up by the help so far; the quit panel may come up just
        // with the third, when the help is already closed.
        Assert.False(SceneManager.Instance!.mAppQuitDialog!.IsShow);
        session.Back();
        Assert.True(SceneManager.Instance!.mAppQuitDialog!.IsShow);
    }

    [Fact]
    public void A_stage_without_its_goal_shows_a_finding_and_cannot_be_played()
    {
        using var session = new EditorSession();
        var editor = session.Editor;
        // The goal is looked up by type, since its index in a blank stage is not something to rely
        // on.
        var goal = editor.Draft.Layout.Objects.ToList().FindIndex(o => o.Type == ObjType.GOAL);

        editor.Draft.Selected = EditorItem.Object(goal);
        session.Key(Key.Delete);

        Assert.NotEmpty(editor.Findings);
        Assert.Contains("GOAL", editor.Panel.Findings[0].Text, StringComparison.Ordinal);
        session.Key(Key.F5);
        // Sixty frames leave time for a wrongly started trial to change the scene before the
        // check.
        session.Host.Step(60);
        Assert.True(session.IsEditing);
        Assert.False(StageTrial.IsActive);
    }

    [Fact]
    public void Test_play_clears_with_the_planned_route_banks_nothing_and_comes_back_to_the_stage_as_it_was()
    {
        using var session = new EditorSession();
        var editor = session.Editor;
        // Puts a coin on the road, so that the trial has something it could wrongly add to the
        // saved points.
        session.PlaceFromPalette(PaletteCategory.Items, "coin", 0f, 8f);
        var layout = editor.Draft.Layout;
        // The route is planned from the layout before the trial starts. If the planner finds no
        // way to clear it, the test stops here with the planner's note and not later with a
        // timeout.
        var plan = RoutePlanner.Plan(layout);
        Assert.True(plan.Cleared, plan.Note);
        var level = GameSaveData.GetHighLevel();
        var coins = GameSaveData.GetHavePoint();

        session.Key(Key.F5);
        // Strokes count just while the game is in DRAW_ROUTE, so the wait covers the fade and the
        // state. CAC.MGM can still be null while the scene changes, which the pattern allows for.
        session.RunUntil(() => !SceneManager.Instance!.GetFadeFlg() && CAC.MGM is { } m && m.CheckState(MainGameManager.StateType.DRAW_ROUTE), 15f, "the trial's drawing");
        Assert.True(StageTrial.IsActive);
        Assert.Equal(layout.TargetCount, CAC.SM!.Stage!.stageObj!.Targets.Length);

        // No level on trial: the plate over the gauge says so instead.
        var ui = GameObject.FindObjectOfType<UiManager>()!;
        Assert.True(ui.bonusStageData!.ActiveSelf);
        Assert.False(ui.stageDataAnchor!.ActiveSelf);
        Assert.Equal(UiManager.PLATE_TEXTS[2], ui.bonusStageData.Transform.Find("Text")!.GameObject.GetComponent<Engine.Ui.TextMesh>()!.Text);
        // Hands the planned strokes to the RouteScript in order; it draws them with the session's
        // scripted pointer, so the game receives them as player input.
        for (var i = 0; i < plan.Strokes.Count; i++)
        {
            session.Routes.Add(plan.Strokes[i], i);
        }

        session.RunUntil(() => CAC.MGM is { IsGameEnd: true }, 60f, "the trial is decided");
        Assert.False(CAC.MGM!.IsGameOver);
        // The result can be shown before its button is active, so both are awaited before the
        // click.
        session.RunUntil(() => GameObject.FindObjectOfType<ResultManager>() is { IsShown: true } r && r.nextButton is { GameObject.ActiveInHierarchy: true }, 20f, "the result's button");
        GameObject.FindObjectOfType<ResultManager>()!.ClickNextButton();
        session.RunUntil(() => session.IsEditing, 10f, "back in the editor");

        // The very same layout object must be back, not an equal copy, so the trial has neither
        // reloaded nor changed the draft.
        Assert.Same(layout, editor.Draft.Layout);
        Assert.Equal(Wayliner.Game.Title.EditorTexts.TrialCleared.Text, editor.StatusText);
        Assert.False(StageTrial.IsActive);
        Assert.Equal(level, GameSaveData.GetHighLevel());
        Assert.Equal(coins, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void The_back_key_during_a_test_play_goes_back_to_the_editor_without_asking_to_quit()
    {
        using var session = new EditorSession();
        var layout = session.Editor.Draft.Layout;

        session.Key(Key.F5);
        session.RunUntil(() => !SceneManager.Instance!.GetFadeFlg() && CAC.MGM is { } m && m.CheckState(MainGameManager.StateType.DRAW_ROUTE), 15f, "the trial's drawing");
        session.Back();
        // Also waits for the fade to end, so that a quit panel brought up during the change of
        // scene would be seen by the checks below.
        session.RunUntil(() => session.IsEditing && !SceneManager.Instance!.GetFadeFlg(), 10f, "back in the editor");

        Assert.False(SceneManager.Instance!.mAppQuitDialog!.IsShow);
        Assert.False(StageTrial.IsActive);
        Assert.Same(layout, session.Editor.Draft.Layout);
    }

    [Fact]
    public void My_stages_on_the_title_lists_a_damaged_file_with_its_error_beside_a_good_stage()
    {
        // The session opens on the title, so the editor screen is not active until the button has
        // been tapped.
        using var session = new EditorSession(startOnTitle: true);
        Directory.CreateDirectory(session.Folder);
        var palette = EditorPalette.Build();
        Assert.Null(PlayerStages.Save("good one", StageDraft.Blank(palette)));
        // Cut off in the middle of a list, so it cannot be parsed.
        File.WriteAllText(Path.Combine(session.Folder, "broken.json"), "{ \"format\": 1, \"objects\": [ ");

        var button = GameObject.FindObjectsOfType<UiButton>().Single(b => b.GameObject.Name == "MyStagesButton");
        // The button belongs to the title, so its screen point comes from the camera that draws it
        // and not from the editor's own conversion.
        var camera = GameObject.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "InterfaceCamera");
        var at = camera.WorldToScreenPoint(button.Transform.Position);
        session.Tap(new Vector2(at.X, at.Y));
        // IsEditing has to be asked first: the panel can be read once an active editor exists, and
        // the && keeps it from being touched before.
        session.RunUntil(() => session.IsEditing && session.Editor.Panel.StageList.IsOpen, 10f, "the list of my stages");

        var entries = session.Editor.Panel.StageList.Entries.ToDictionary(e => e.Name);
        Assert.True(entries["good one"].IsPlayable);
        Assert.Null(entries["broken"].Layout);
        Assert.Contains("broken.json", entries["broken"].Error, StringComparison.Ordinal);
        // A damaged file is an expected case: it is reported in the list and must not show up in
        // the log as an exception.
        Assert.DoesNotContain(session.LogLines, l => l.Level == Wayliner.Engine.Core.LogLevel.Error && l.Message.Contains("Exception", StringComparison.Ordinal));
    }
}
