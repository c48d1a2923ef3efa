/*
 * Builds the editor's controls in code and keeps handles to the ones that other code updates.
 * Build registers the sprites, makes the root, lets three private steps fill in the properties and
 * then adds the stage list; until it returns, the properties hold null or empty arrays. Buttons
 * call straight into the EditorScript handed to Build, and the panel stores neither that script
 * nor anything about the edited stage. Palette slots differ: their click does nothing, because the
 * script's pointer code hit-tests them itself. Button rows sit at fixed numbers relative to the
 * root, so moving one means checking its neighbours by hand.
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
/// The editor's interface on the interface camera (one unit per design pixel, origin at the screen centre, y up):
/// the tool bar at the top (title, undo, redo, snap, help; mission, look, prove, play; name, save, open), a status
/// line and the findings list over the top of the view, and at the bottom the selection's tools, the mover's tools,
/// the palette's tabs and its entries. The view of the road lies between <see cref="VIEW_TOP"/> and
/// <see cref="VIEW_BOTTOM"/>; presses there go to the stage, presses above and below to the interface.
/// </summary>
public sealed class EditorPanel
{
    /// <summary>
    /// The edge itself belongs to the interface: a press at y = 455 or above does not reach the
    /// road. The top bar ends exactly here, but the button rows have their own numbers and do not
    /// follow a change.
    /// </summary>
    public const float VIEW_TOP = 455f;
    /// <summary>
    /// A press at or below this line counts as interface. Halfway between the two limits, at y =
    /// 52.5, is the spot where a tapped palette entry is placed.
    /// </summary>
    public const float VIEW_BOTTOM = -350f;

    /// <summary>Palette entries shown at once: three rows of eight.</summary>
    public const int PALETTE_SLOTS = 24;

    /// <summary>
    /// Sets the length of both finding arrays and the height of their box: 5 * 30 + 14 = 164 units.
    /// </summary>
    public const int MAX_FINDING_LINES = 5;

    /// <summary>
    /// Backdrops draw at this order, button boxes one above it, and button labels and free text two
    /// above it, so words stay over their boxes.
    /// </summary>
    private const int Order = SortLayer.Screen;

    public static readonly Color PanelColor = new(0.1f, 0.13f, 0.25f, 0.95f);
    public static readonly Color ButtonColor = new(0.93f, 0.95f, 1f);
    public static readonly Color ToolColor = new(0.75f, 0.86f, 1f);
    public static readonly Color ActionColor = new(1f, 0.62f, 0.25f);
    /// <summary>
    /// Shared by Play and Save, so a change recolours both.
    /// </summary>
    public static readonly Color GoColor = new(0.35f, 0.82f, 0.45f);
    /// <summary>
    /// Tints the back button as well as the tabs.
    /// </summary>
    public static readonly Color TabColor = new(0.55f, 0.6f, 0.8f);
    public static readonly Color TabOnColor = new(1f, 0.85f, 0.3f);
    public static readonly Color FindingColor = new(1f, 0.9f, 0.88f);

    /// <summary>
    /// Private, so that other classes get a panel through Build, which fills in the properties.
    /// </summary>
    private EditorPanel(Transform _root) => Root = _root;

    public Transform Root { get; }

    public EditorButton Snap { get; private set; } = null!;
    public EditorButton Mission { get; private set; } = null!;
    public EditorButton Look { get; private set; } = null!;
    public EditorButton Name { get; private set; } = null!;
    public EditorButton Undo { get; private set; } = null!;
    public EditorButton Redo { get; private set; } = null!;
    public TextMesh Status { get; private set; } = null!;
    public TextMesh Selection { get; private set; } = null!;
    public TextMesh[] Findings { get; private set; } = [];
    public GameObject FindingsBox { get; private set; } = null!;
    public EditorButton[] SelectionTools { get; private set; } = [];
    public EditorButton[] MoverTools { get; private set; } = [];
    public EditorButton Leader { get; private set; } = null!;
    public EditorButton Group { get; private set; } = null!;
    public EditorButton[] Tabs { get; private set; } = [];
    /// <summary>
    /// Matched by index with the script's list of shown entries: Press reads Slots[i] for entry i,
    /// so that list must not grow longer than PALETTE_SLOTS.
    /// </summary>
    public EditorButton[] Slots { get; private set; } = [];

    /// <summary>Labels that point from the view's findings to their objects, placed each frame over the 3D markers.</summary>
    public TextMesh[] FindingTags { get; private set; } = [];

    public GameObject Help { get; private set; } = null!;

    public EditorStageList StageList { get; private set; } = null!;

    public static EditorPanel Build(Transform _parent, EditorScript _editor)
    {
        // Comes first because the boxes made below take their sprite from this collection.
        EditorSprites.Register();
        var root = Make.Child(_parent, "EditorPanel", Vector3.Zero);
        var panel = new EditorPanel(root.Transform);
        panel.BuildTop(_editor);
        panel.BuildBottom(_editor);
        panel.BuildHelp(_editor);
        panel.StageList = EditorStageList.Build(root.Transform, _editor);
        return panel;
    }

    /// <summary>A button: a tinted box with its words, sized <paramref name="_size"/>.</summary>
    public static EditorButton MakeButton(Transform _parent, string _name, string _label, Vector2 _at, Vector2 _size, Color _color, Action _onClick,
        int _order = Order + 1, float _fontSize = 24f)
    {
        var box = Make.Sliced(_parent, _name, EditorSprites.BOX, new Vector3(_at, 0f), _size, _order, EditorSprites.CollectionName);
        box.Color = _color;
        var button = box.GameObject.AddComponent<UiButton>();
        button.OnClick += _onClick;
        button.PressedScale = 0.95f;
        // The label is a child of the box, so its position counts from the box's centre. It draws
        // one order higher to stay visible.
        var label = Make.Text(box.Transform, "Label", _label, Vector3.Zero, _fontSize, UiPalette.Ink, _order + 1);
        // Text is shown as written, so a stage name with markup characters in it stays readable.
        label.RichText = false;
        // Leaves 4 units free on each side of a centred label.
        label.MaxWidth = _size.X - 8f;
        return new EditorButton(button, box, label);
    }

    public static TextMesh MakeText(Transform _parent, string _name, string _text, Vector2 _at, float _size, Color _color, TextAnchor _anchor, int _order = Order + 2)
    {
        var text = Make.Text(_parent, _name, _text, new Vector3(_at, 0f), _size, _color, _order);
        text.Anchor = _anchor;
        // Lines follow the anchor on the left side; any other anchor, a right one included, gives
        // centred lines.
        text.Alignment = _anchor is TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft ? TextAlignment.Left : TextAlignment.Center;
        text.RichText = false;
        return text;
    }

    /// <summary>
    /// A box without a UiButton. The sprite is returned so that callers can keep its object, as the
    /// findings box does, or add a button to it, as the help's dimmed ground does.
    /// </summary>
    private static SlicedSprite Backdrop(Transform _parent, string _name, Vector2 _at, Vector2 _size, Color _color, int _order = Order)
    {
        var back = Make.Sliced(_parent, _name, EditorSprites.BOX, new Vector3(_at, 0f), _size, _order, EditorSprites.CollectionName);
        back.Color = _color;
        return back;
    }

    private void BuildTop(EditorScript _e)
    {
        var top = (Screen.DesignHeight * 0.5f + VIEW_TOP) * 0.5f;
        // The centre and height are chosen together: the lower edge falls on VIEW_TOP, and the
        // upper edge lies 20 units beyond the top of the screen so that no gap shows there.
        Backdrop(Root, "TopBar", new Vector2(0f, top + 10f), new Vector2(Screen.DesignWidth + 20f, Screen.DesignHeight * 0.5f - VIEW_TOP + 20f), PanelColor);

        // Order matters: entries 1, 2 and 3 are picked out by index below as Undo, Redo and Snap.
        var row1 = new[] { (EditorTexts.Back, (Action)_e.BackToTitle), (EditorTexts.Undo, _e.UndoEdit), (EditorTexts.Redo, _e.RedoEdit), (EditorTexts.SnapOn, _e.ToggleSnap), (EditorTexts.Help, _e.ToggleHelp) };
        var buttons = new EditorButton[row1.Length];
        for (var i = 0; i < row1.Length; i++)
        {
            // Five buttons 146 apart run from x = -292 to 292, centred on the screen; at 138 wide
            // they leave gaps of 8.
            buttons[i] = MakeButton(Root, "Top" + i, row1[i].Item1.Text, new Vector2(-292f + 146f * i, 622f), new Vector2(138f, 62f), i == 0 ? TabColor : ButtonColor, row1[i].Item2);
        }

        Undo = buttons[1];
        Redo = buttons[2];
        Snap = buttons[3];

        Mission = MakeButton(Root, "Mission", EditorTexts.Mission.Text, new Vector2(-273f, 552f), new Vector2(178f, 62f), ToolColor, _e.CycleMission, _fontSize: 21f);
        Look = MakeButton(Root, "Look", EditorTexts.Look.Text, new Vector2(-91f, 552f), new Vector2(178f, 62f), ToolColor, _e.CycleArea, _fontSize: 21f);
        MakeButton(Root, "Prove", EditorTexts.Prove.Text, new Vector2(91f, 552f), new Vector2(178f, 62f), ActionColor, _e.Prove, _fontSize: 28f);
        MakeButton(Root, "Play", EditorTexts.Play.Text, new Vector2(273f, 552f), new Vector2(178f, 62f), GoColor, _e.TestPlay, _fontSize: 28f);

        Name = MakeButton(Root, "Name", EditorTexts.Name.Text, new Vector2(-123f, 484f), new Vector2(480f, 56f), Color.White, _e.FocusName, _fontSize: 24f);
        Name.Label.Anchor = TextAnchor.MiddleLeft;
        Name.Label.Alignment = TextAlignment.Left;
        // The button is 480 wide, so its left edge is at -240 from its centre; -228 starts the
        // name 12 units inside it.
        Name.Label.Transform.LocalPosition = new Vector3(-228f, 0f, 0f);
        MakeButton(Root, "Save", EditorTexts.Save.Text, new Vector2(186f, 484f), new Vector2(120f, 56f), GoColor, _e.Save);
        MakeButton(Root, "Open", EditorTexts.Open.Text, new Vector2(310f, 484f), new Vector2(112f, 56f), ButtonColor, _e.OpenStageList);

        // Centred at y = 431 and 40 high, the strip covers 411 to 451. That is inside the view, so
        // a press on it goes to the road behind.
        Backdrop(Root, "StatusStrip", new Vector2(0f, VIEW_TOP - 24f), new Vector2(Screen.DesignWidth, 40f), new Color(0f, 0f, 0f, 0.45f), Order);
        Status = MakeText(Root, "Status", EditorTexts.NothingSelected.Text, new Vector2(-360f, VIEW_TOP - 24f), 24f, Color.White, TextAnchor.MiddleLeft);
        Status.MaxWidth = 720f;

        // The lines below hang from Root and not from this box, so hiding the box leaves them
        // showing; they have to be cleared or hidden separately.
        FindingsBox = Backdrop(Root, "FindingsBox", new Vector2(0f, VIEW_TOP - 44f - MAX_FINDING_LINES * 15f), new Vector2(Screen.DesignWidth, MAX_FINDING_LINES * 30f + 14f),
            new Color(0.55f, 0.05f, 0.1f, 0.85f), Order).GameObject;
        Findings = new TextMesh[MAX_FINDING_LINES];
        for (var i = 0; i < MAX_FINDING_LINES; i++)
        {
            // The anchor is the upper left, so y is the top of the line: 393 for the first, then
            // 30 lower each time, down to 273 for the fifth.
            Findings[i] = MakeText(Root, "Finding" + i, string.Empty, new Vector2(-360f, VIEW_TOP - 62f - 30f * i), 22f, FindingColor, TextAnchor.UpperLeft);
            Findings[i].MaxWidth = 720f;
        }

        FindingTags = new TextMesh[MAX_FINDING_LINES];
        for (var i = 0; i < MAX_FINDING_LINES; i++)
        {
            // Tags count from 1 while the array counts from 0: FindingTags[0] reads "1". The zero
            // position is a placeholder until the tag is placed over its marker.
            FindingTags[i] = MakeText(Root, "FindingTag" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, 30f, Color.White, TextAnchor.MiddleCenter);
            FindingTags[i].OutlineColor = new Color(0.6f, 0f, 0.05f);
            FindingTags[i].OutlineWidth = 5f;
        }
    }

    private void BuildBottom(EditorScript _e)
    {
        var bottom = (-Screen.DesignHeight * 0.5f + VIEW_BOTTOM) * 0.5f;
        // Mirrors the top bar: the upper edge falls on VIEW_BOTTOM and the lower edge lies 20
        // units below the screen.
        Backdrop(Root, "BottomBar", new Vector2(0f, bottom - 10f), new Vector2(Screen.DesignWidth + 20f, Screen.DesignHeight * 0.5f + VIEW_BOTTOM + 20f), PanelColor);
        Backdrop(Root, "SelectionStrip", new Vector2(0f, VIEW_BOTTOM + 22f), new Vector2(Screen.DesignWidth, 40f), new Color(0f, 0f, 0f, 0.45f), Order);
        Selection = MakeText(Root, "Selection", string.Empty, new Vector2(-360f, VIEW_BOTTOM + 22f), 22f, Color.White, TextAnchor.MiddleLeft);
        Selection.MaxWidth = 720f;

        // The last two entries are fetched by index after the loop, so an entry added before them
        // shifts Leader and Group.
        var tools = new (EditorTexts.Pair, Action)[]
        {
            (EditorTexts.TurnLeft, () => _e.TurnSelected(-1)), (EditorTexts.TurnRight, () => _e.TurnSelected(1)),
            (EditorTexts.Smaller, () => _e.ScaleSelected(-1)), (EditorTexts.Bigger, () => _e.ScaleSelected(1)),
            (EditorTexts.Copy, _e.DuplicateSelected), (EditorTexts.Delete, _e.DeleteSelected), (EditorTexts.Leader, _e.NextLeader), (EditorTexts.Group, _e.GroupOrBreak),
        };
        SelectionTools = new EditorButton[tools.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            SelectionTools[i] = MakeButton(Root, "Tool" + i, tools[i].Item1.Text, new Vector2(-322f + 92f * i, -388f), new Vector2(86f, 50f), ToolColor, tools[i].Item2, _fontSize: 19f);
        }

        // The same buttons as in SelectionTools, under names of their own; a change made through
        // one is seen through the other.
        Leader = SelectionTools[6];
        Group = SelectionTools[7];

        var movers = new (EditorTexts.Pair, Action)[]
        {
            (EditorTexts.SpeedDown, () => _e.AdjustSpeed(-1)), (EditorTexts.SpeedUp, () => _e.AdjustSpeed(1)),
            (EditorTexts.DelayDown, () => _e.AdjustDelay(-1)), (EditorTexts.DelayUp, () => _e.AdjustDelay(1)),
            (EditorTexts.AddWaypoint, _e.AddWaypoint), (EditorTexts.RemoveWaypoint, _e.RemoveWaypoint),
        };
        MoverTools = new EditorButton[movers.Length];
        for (var i = 0; i < movers.Length; i++)
        {
            MoverTools[i] = MakeButton(Root, "Mover" + i, movers[i].Item1.Text, new Vector2(-295f + 118f * i, -443f), new Vector2(110f, 46f), new Color(0.6f, 0.95f, 1f), movers[i].Item2, _fontSize: 19f);
        }

        Tabs = new EditorButton[EditorTexts.Categories.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Copied inside the loop because the click handler captures the variable. Capturing i
            // would make each tab select the value i has after the loop.
            var category = (PaletteCategory)i;
            // Tab i selects the category with value i, so the texts in EditorTexts.Categories must
            // stand in the order of PaletteCategory.
            Tabs[i] = MakeButton(Root, "Tab" + i, EditorTexts.Categories[i].Text, new Vector2(-315f + 105f * i, -498f), new Vector2(100f, 46f), TabColor, () => _e.SelectCategory(category), _fontSize: 18f);
        }

        Slots = new EditorButton[PALETTE_SLOTS];
        for (var i = 0; i < PALETTE_SLOTS; i++)
        {
            // Slots fill row by row: slot 13 gives row 1 and column 5, so it lands at x = 138, y =
            // -600.
            var row = i / 8;
            var column = i % 8;
            // The click is empty because placing starts in the script's Press and ends in its
            // Release, which lets one gesture be either a tap or a drag. The label is empty until
            // an entry is shown.
            Slots[i] = MakeButton(Root, "Slot" + i, string.Empty, new Vector2(-322f + 92f * column, -550f - 50f * row), new Vector2(88f, 44f), ButtonColor, static () => { }, _fontSize: 19f);
        }
    }

    private void BuildHelp(EditorScript _e)
    {
        Help = Make.Child(Root, "Help", Vector3.Zero);
        var t = Help.Transform;
        var lines = EditorTexts.HelpLines;
        // Each line adds 40 units, and the fixed 120 holds the title and margins. With 10 lines
        // the frame is 520 high, the first line is at y = 160 and the last at -200, 60 above the
        // lower edge.
        var height = 120f + lines.Length * 40f;
        // Covers the whole screen and carries a button, so a click on it closes the help again
        // through ToggleHelp.
        Backdrop(t, "Dim", Vector2.Zero, new Vector2(Screen.DesignWidth + 40f, Screen.DesignHeight + 40f), new Color(0f, 0f, 0f, 0.5f), SortLayer.Options)
            .GameObject.AddComponent<UiButton>().OnClick += _e.ToggleHelp;
        Backdrop(t, "Frame", Vector2.Zero, new Vector2(680f, height), new Color(0.98f, 0.97f, 0.93f), SortLayer.Options + 1);
        MakeText(t, "Title", EditorTexts.HelpTitle.Text, new Vector2(0f, height * 0.5f - 45f), 40f, UiPalette.Ink, TextAnchor.MiddleCenter, SortLayer.Options + 2);
        for (var i = 0; i < lines.Length; i++)
        {
            MakeText(t, "Line" + i, lines[i].Text, new Vector2(-310f, height * 0.5f - 100f - 40f * i), 25f, UiPalette.Ink, TextAnchor.MiddleLeft, SortLayer.Options + 2);
        }

        // Starts hidden; the script reads this object's active state to decide whether keys and
        // pointer reach the stage.
        Help.SetActive(false);
    }
}
