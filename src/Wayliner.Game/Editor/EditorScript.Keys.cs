/*
 * Turns keyboard input into editor actions. HandleKeys first gives typed text to the stage name if
 * that has focus, then hands the remaining key presses to OnKey, which maps them to the same
 * methods the panel's buttons call, or to the draft directly. Escape stands apart and takes back
 * one layer per call. Each of these paths sets viewDirty after a change, so a new one must do the
 * same.
 */
using System.Numerics;
using Wayliner.Engine.Controls;

namespace Wayliner.Game.Editor;

public sealed partial class EditorScript
{
    private void HandleKeys()
    {
        var input = Input.Current;
        // Read before TypeName runs, because Enter in the text clears nameFocused. With the old
        // value, key presses that arrived together with that Enter are still treated as typing.
        var typing = nameFocused;
        if (typing)
        {
            TypeName(input.InputString);
        }

        foreach (var press in input.KeysPressed)
        {
            // Escape is the back key, which reaches the editor through its layers; keys that type are the name's.
            if (press.Key == Key.Escape || (typing && !ReachesEditorWhileTyping(press)))
            {
                continue;
            }

            OnKey(press);
        }
    }

    /// <summary>
    /// While the name is typed only help, test play, save and open reach the editor: the rest belongs to the text
    /// (Ctrl+Backspace or Ctrl+arrows in a name must not delete or move the selected thing).
    /// </summary>
    private static bool ReachesEditorWhileTyping(KeyPress _press) =>
        _press.Key is Key.F1 or Key.F5 || (_press.Control && _press.Key is Key.S or Key.O);

    private void OnKey(KeyPress _press)
    {
        // Tested before the check for open layers, so the same key that opens the help can close
        // it.
        if (_press.Key == Key.F1 || (_press.Key == Key.Slash && _press.Shift))
        {
            ToggleHelp();
            return;
        }

        if (Panel.Help.ActiveSelf || Panel.StageList.IsOpen)
        {
            return;
        }

        var selected = Draft.Selected;
        // One arrow press moves by the snap distance, or by 0.05 units for fine placing when
        // snapping is off.
        var step = Draft.Snap ? StageDraft.MOVE_SNAP : 0.05f;
        switch (_press.Key)
        {
            // Must stand before the plain Ctrl+Z case, which also matches when Shift is held and
            // would undo instead.
            case Key.Z when _press.Control && _press.Shift:
            case Key.Y when _press.Control:
                RedoEdit();
                break;
            case Key.Z when _press.Control:
                UndoEdit();
                break;
            case Key.S when _press.Control:
                Save();
                break;
            case Key.O when _press.Control:
                OpenStageList();
                break;
            case Key.D when _press.Control:
                DuplicateSelected();
                break;
            case Key.Delete or Key.Backspace:
                DeleteSelected();
                break;
            case Key.Q:
                // Shift turns three steps at once.
                TurnSelected(_press.Shift ? -3 : -1);
                break;
            case Key.E or Key.R:
                TurnSelected(_press.Shift ? 3 : 1);
                break;
            // Just the sign counts for scaling: a plus step multiplies by 1.25 and a minus step by
            // 1 / 1.25 = 0.8, so one undoes the other.
            case Key.Plus:
                ScaleSelected(1);
                break;
            case Key.Minus:
                ScaleSelected(-1);
                break;
            case Key.N:
                ToggleSnap();
                break;
            case Key.L:
                NextLeader();
                break;
            case Key.G:
                GroupOrBreak();
                break;
            // Breaks a group whatever kind is selected, while G makes a group when a character is
            // selected.
            case Key.U when selected is not null:
                Draft.BreakGroup(selected.Value);
                break;
            case Key.Digit1:
                AdjustSpeed(-1);
                break;
            case Key.Digit2:
                AdjustSpeed(1);
                break;
            case Key.Digit3:
                AdjustDelay(-1);
                break;
            case Key.Digit4:
                AdjustDelay(1);
                break;
            // The Shift case comes first because the plain W case below matches with or without
            // Shift.
            case Key.W when _press.Shift:
                RemoveWaypoint();
                break;
            case Key.W:
                AddWaypoint();
                break;
            case Key.M:
                CycleMission();
                break;
            case Key.B:
                CycleArea();
                break;
            case Key.Tab:
                var categories = Enum.GetValues<PaletteCategory>().Length;
                // Stepping back adds one less than the count, which keeps the sum from going
                // negative: with 5 categories, Shift+Tab on 0 gives (0 + 4) % 5 = 4. This relies
                // on the values running from 0 without gaps.
                SelectCategory((PaletteCategory)(((int)category + (_press.Shift ? categories - 1 : 1)) % categories));
                break;
            case Key.P:
                Prove();
                break;
            case Key.F5:
                TestPlay();
                break;
            // The arrow cases need a selection. Without one they do not match, and holding Up or
            // Down pans the road in HandlePanInputs instead.
            case Key.Left when selected is { } l:
                Draft.MoveBy(l, new Vector3(-step, 0f, 0f));
                break;
            case Key.Right when selected is { } r:
                Draft.MoveBy(r, new Vector3(step, 0f, 0f));
                break;
            case Key.Up when selected is { } u:
                Draft.MoveBy(u, new Vector3(0f, 0f, step));
                break;
            case Key.Down when selected is { } d:
                Draft.MoveBy(d, new Vector3(0f, 0f, -step));
                break;
        }

        viewDirty = true;
    }

    /// <summary>
    /// Closes the first open layer in the order help, stage list, name typing, selection, so
    /// several calls may be needed to clear the selection. Leaving the name keeps what was typed
    /// and does not save it.
    /// </summary>
    private void Escape()
    {
        if (Panel.Help.ActiveSelf)
        {
            Panel.Help.SetActive(false);
        }
        else if (Panel.StageList.IsOpen)
        {
            Panel.StageList.Close();
        }
        else if (nameFocused)
        {
            nameFocused = false;
        }
        else
        {
            Draft.Selected = null;
        }

        viewDirty = true;
    }

    /// <summary>Typed text goes into the name: Backspace takes a character back, Enter saves; what a name may not hold is left out.</summary>
    private void TypeName(string _typed)
    {
        foreach (var c in _typed)
        {
            switch (c)
            {
                case '\b':
                    // Backspace on an empty name leaves it empty; slicing it would throw.
                    stageName = stageName.Length > 0 ? stageName[..^1] : stageName;
                    break;
                case '\n':
                    nameFocused = false;
                    Save();
                    break;
                default:
                    var longer = stageName + c;
                    // A space is taken after a valid name even if the result is not valid yet, so
                    // that "my" can grow through "my " to "my s", which is then checked as a
                    // whole. Save trims a space left at the end.
                    if (longer.Length <= StageName.MAX_LENGTH && (StageName.IsValid(longer) || (c == ' ' && StageName.IsValid(stageName))))
                    {
                        stageName = longer;
                    }

                    break;
            }

            viewDirty = true;
        }
    }
}
