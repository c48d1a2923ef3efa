/*
 * Builds a modal list of the player's stages once, hidden, with a fixed set of rows that every
 * page reuses. Opening it takes a fresh listing from PlayerStages and fills the rows; the More
 * button steps through the pages and fills the same rows again. Row buttons know only their row
 * number, so a press is resolved against the current page and entries, and the chosen layout then
 * goes to EditorScript to be played or edited. The page number and the entries must therefore
 * change together with a redraw, or a button would act on a different stage from the one its row
 * shows.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Title;

namespace Wayliner.Game.Editor;

/// <summary>
/// "My stages": the stages in the player's stages folder, each with its state (ready, findings, or why it cannot be
/// read), Play and Edit for the ones that read; New starts a blank stage, More shows the next page.
/// </summary>
public sealed class EditorStageList
{
    public const int ROWS = 8;

    /// <summary>
    /// Base of three draw layers: the dimmer at Order, the frame one above it, and texts and
    /// buttons two above.
    /// </summary>
    private const int Order = SortLayer.Options + 5;

    private readonly GameObject root;
    private readonly TextMesh[] names = new TextMesh[ROWS];
    private readonly TextMesh[] states = new TextMesh[ROWS];
    private readonly EditorButton[] plays = new EditorButton[ROWS];
    private readonly EditorButton[] edits = new EditorButton[ROWS];
    private readonly TextMesh empty;
    private readonly EditorButton more;
    private IReadOnlyList<PlayerStageEntry> entries = [];
    private int page;

    private EditorStageList(GameObject _root, TextMesh _empty, EditorButton _more)
    {
        root = _root;
        empty = _empty;
        more = _more;
    }

    /// <summary>
    /// EditorScript reads this on every update to decide whether the back key should close
    /// something in the editor first.
    /// </summary>
    public bool IsOpen => root.ActiveSelf;

    /// <summary>The entries listed, in order.</summary>
    public IReadOnlyList<PlayerStageEntry> Entries => entries;

    public static EditorStageList Build(Transform _parent, EditorScript _e)
    {
        var obj = Make.Child(_parent, "StageList", Vector3.Zero);
        var t = obj.Transform;
        var dim = Make.Sliced(t, "Dim", EditorSprites.BOX, Vector3.Zero, new Vector2(Screen.DesignWidth + 40f, Screen.DesignHeight + 40f), Order, EditorSprites.CollectionName);
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        dim.GameObject.AddComponent<UiButton>().PressedScale = 1f;
        var frame = Make.Sliced(t, "Frame", EditorSprites.BOX, new Vector3(0f, 20f, 0f), new Vector2(700f, 1000f), Order + 1, EditorSprites.CollectionName);
        frame.Color = new Color(0.98f, 0.97f, 0.93f);
        EditorPanel.MakeText(t, "Title", EditorTexts.MyStages.Text, new Vector2(0f, 470f), 44f, UiPalette.Ink, TextAnchor.MiddleCenter, Order + 2);
        var emptyText = EditorPanel.MakeText(t, "Empty", EditorTexts.NoStages.Text, new Vector2(0f, 300f), 28f, UiPalette.Ink, TextAnchor.MiddleCenter, Order + 2);
        // The click handler starts empty because the list needs this button in its constructor;
        // NextPage is attached once the list exists.
        var moreButton = EditorPanel.MakeButton(t, "More", "...", new Vector2(0f, -370f), new Vector2(140f, 56f), EditorPanel.ButtonColor, () => { }, Order + 2);
        var list = new EditorStageList(obj, emptyText, moreButton);
        moreButton.Button.OnClick += list.NextPage;
        for (var i = 0; i < ROWS; i++)
        {
            // Rows go down in steps of 92: row 0 sits at 380 and row 7 at -264, which leaves room
            // for More at -370.
            var y = 380f - 92f * i;
            // The lambdas need their own copy: a for loop shares one i, so every button would
            // otherwise pass ROWS after the loop.
            var row = i;
            list.names[i] = EditorPanel.MakeText(t, "Name" + i, string.Empty, new Vector2(-320f, y + 14f), 28f, UiPalette.Ink, TextAnchor.MiddleLeft, Order + 2);
            list.names[i].MaxWidth = 400f;
            list.states[i] = EditorPanel.MakeText(t, "State" + i, string.Empty, new Vector2(-320f, y - 20f), 19f, UiPalette.Ink, TextAnchor.MiddleLeft, Order + 2);
            list.states[i].MaxWidth = 420f;
            list.plays[i] = EditorPanel.MakeButton(t, "Play" + i, EditorTexts.Play.Text, new Vector2(160f, y), new Vector2(120f, 60f), EditorPanel.GoColor, () => list.Pick(row, _e, true), Order + 2);
            list.edits[i] = EditorPanel.MakeButton(t, "Edit" + i, EditorTexts.Edit.Text, new Vector2(285f, y), new Vector2(120f, 60f), EditorPanel.ToolColor, () => list.Pick(row, _e, false), Order + 2);
        }

        EditorPanel.MakeButton(t, "New", EditorTexts.New.Text, new Vector2(-170f, -445f), new Vector2(220f, 64f), EditorPanel.ActionColor, _e.NewStage, Order + 2);
        EditorPanel.MakeButton(t, "Close", EditorTexts.Close.Text, new Vector2(170f, -445f), new Vector2(220f, 64f), EditorPanel.ButtonColor, list.Close, Order + 2);
        obj.SetActive(false);
        return list;
    }

    /// <summary>Reads the folder again and shows its first page.</summary>
    public void Open()
    {
        entries = PlayerStages.List();
        // The new listing may be shorter than the last, so an old page number could point past its
        // end.
        page = 0;
        root.SetActive(true);
        ShowPage();
    }

    public void Close() => root.SetActive(false);

    private void NextPage()
    {
        // Wraps to the first page when the next would be empty: 17 entries give pages 0, 1, 2,
        // then 0, while 16 give only 0 and 1, since 2 * 8 is not below 16.
        page = (page + 1) * ROWS < entries.Count ? page + 1 : 0;
        ShowPage();
    }

    private void ShowPage()
    {
        empty.GameObject.SetActive(entries.Count == 0);
        more.SetVisible(entries.Count > ROWS);
        for (var i = 0; i < ROWS; i++)
        {
            var index = page * ROWS + i;
            var shown = index < entries.Count;
            names[i].GameObject.SetActive(shown);
            states[i].GameObject.SetActive(shown);
            // Only a stage that was read has a layout to hand over; one with findings keeps both
            // buttons.
            plays[i].SetVisible(shown && entries[index].Layout is not null);
            edits[i].SetVisible(shown && entries[index].Layout is not null);
            if (!shown)
            {
                // Past the end of the list there is no entry to read, so the row just stays
                // hidden.
                continue;
            }

            // The cases below run in order, so a missing layout is reported before any findings.
            var entry = entries[index];
            names[i].Text = entry.Name;
            (states[i].Text, states[i].Color) = entry switch
            {
                { Layout: null } => (EditorTexts.StageBroken.Text + ": " + Shorten(entry.Error), new Color(0.8f, 0.1f, 0.1f)),
                { Findings.Count: > 0 } => ($"{EditorTexts.StageFindings.Text} ({entry.Findings.Count}): {Shorten(entry.Findings[0].Message)}", new Color(0.75f, 0.4f, 0f)),
                _ => (EditorTexts.StageOk.Text, new Color(0.1f, 0.55f, 0.2f)),
            };
        }
    }

    private void Pick(int _row, EditorScript _editor, bool _play)
    {
        var index = page * ROWS + _row;
        // Checks again what ShowPage used to show the button, so an empty row or an unreadable
        // stage does nothing.
        if (index >= entries.Count || entries[index].Layout is not { } layout)
        {
            return;
        }

        Close();
        if (_play)
        {
            _editor.PlayStage(layout, _fromList: true);
        }
        else
        {
            _editor.OpenLayout(entries[index].Name, layout);
        }
    }

    /// <summary>An error to fit a row: without the file label it starts with, at most 60 characters.</summary>
    private static string Shorten(string? _text)
    {
        var text = _text ?? string.Empty;
        var colon = text.IndexOf(": ", StringComparison.Ordinal);
        // Only the first ": " counts, and only near the start: "a.json: bad value" becomes "bad
        // value", while a later colon is left as part of the message.
        if (colon > 0 && colon < 48)
        {
            text = text[(colon + 2)..];
        }

        // 57 characters plus the three dots make exactly 60.
        return text.Length <= 60 ? text : text[..57] + "...";
    }
}
