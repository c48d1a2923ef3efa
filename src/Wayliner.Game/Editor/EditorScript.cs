using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Scenes;
using Wayliner.Game.Stage;
using Wayliner.Game.Title;

namespace Wayliner.Game.Editor;

/// <summary>
/// The editor screen's driver: it holds the stage draft, turns the pointer and the keys into edits (Pointer and
/// Keys halves), runs the tools (Tools half) and keeps the view and the interface in step with the draft. The draft
/// outlives a test play: the screen is kept, inactive, while the stage is played, and shows the same stage when the
/// player comes back.
/// </summary>
public sealed partial class EditorScript : Behaviour
{
    /// <summary>The stage camera's rig over the road at pan 0 (as the main game's), and how far the view pans.</summary>
    public static readonly Vector3 CameraHome = new(0f, 14f, -8f);

    public const float PAN_MIN = -8f;
    public const float PAN_MAX = 30f;

    /// <summary>The pan a stage opens at: the leaders' start in the lower part of the view.</summary>
    public const float PAN_START = -4f;

    private IReadOnlyList<PaletteEntry> palette = [];
    private IReadOnlyList<EditorFinding> findings = [];
    private PaletteCategory category = PaletteCategory.Scenery;
    private readonly List<PaletteEntry> shown = [];
    private bool viewDirty = true;
    private string stageName = "my stage";
    private bool nameFocused;
    private bool escapeLayerOpen;
    private StageLayout? shownLayout;

    /// <summary>The stage camera (set when the screen is built).</summary>
    public Camera? stageCamera;

    /// <summary>The interface camera (set when the screen is built).</summary>
    public Camera? uiCamera;

    /// <summary>The world's stage data, whose backdrops show the chosen look.</summary>
    public StageData? world;

    public StageDraft Draft { get; private set; } = null!;

    public IReadOnlyList<PaletteEntry> Palette => palette;

    public EditorPanel Panel { get; private set; } = null!;

    public EditorView View { get; private set; } = null!;

    /// <summary>The live checks' findings of the draft as it stands.</summary>
    public IReadOnlyList<EditorFinding> Findings => findings;

    /// <summary>The latest proof, or null when the stage changed since (or none was tried).</summary>
    public RoutePlan? Proof { get; private set; }

    /// <summary>How far the view is panned down the road, units.</summary>
    public float Pan { get; private set; } = PAN_START;

    public string NameOfStage => stageName;

    public string StatusText => Panel.Status.Text;

    public PaletteCategory Category => category;

    protected override void Awake()
    {
        palette = EditorPalette.Build();
        Draft = new StageDraft(StageDraft.Blank(palette));
        Draft.Changed += OnDraftChanged;
        Panel = EditorPanel.Build(Transform, this);
        View = new EditorView(Transform.Parent ?? Transform);
        SelectCategory(PaletteCategory.Scenery);
    }

    protected override void OnEnable()
    {
        escapeLayerOpen = false;
        SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);
        RenderSettings.FogColor = new Engine.Core.Color(0.35f, 1f, 1f);
        if (StageTrial.LastCleared is { } cleared)
        {
            SetStatus(cleared ? EditorTexts.TrialCleared.Text : EditorTexts.TrialFailed.Text);
            StageTrial.LastCleared = null;
        }

        StageTrial.End();
        if (EditorOpening.FileToOpen is { } file)
        {
            EditorOpening.FileToOpen = null;
            OpenFile(file);
        }

        if (EditorOpening.ShowStageList)
        {
            EditorOpening.ShowStageList = false;
            OpenStageList();
        }

        viewDirty = true;
    }

    /// <summary>The editor's own layer; nothing to close (a lone back key then asks whether to quit, as on every screen).</summary>
    public void LayerEnd(SceneManager.LayerCloseType _type)
    {
    }

    /// <summary>
    /// The layer over the editor while something is open or selected (the help, the list, the name field, a
    /// selection): the back key (Escape) closes that instead of asking whether to quit.
    /// </summary>
    public void EscapeLayerEnd(SceneManager.LayerCloseType _type)
    {
        if (_type == SceneManager.LayerCloseType.BACK_KEY)
        {
            Escape();
        }

        SceneManager.Instance?.CloseCompleteIfTop(EscapeLayerEnd);
        escapeLayerOpen = false;
    }

    private void SyncEscapeLayer()
    {
        var wanted = Panel.Help.ActiveSelf || Panel.StageList.IsOpen || nameFocused || Draft.Selected is not null;
        if (wanted == escapeLayerOpen || SceneManager.Instance is not { } scenes)
        {
            return;
        }

        if (wanted)
        {
            scenes.AddNowLayerCloseCallBack(EscapeLayerEnd);
        }
        else
        {
            scenes.CloseCompleteIfTop(EscapeLayerEnd);
        }

        escapeLayerOpen = wanted;
    }

    protected override void Update()
    {
        HandleKeys();
        HandlePointer();
        if (viewDirty)
        {
            Refresh();
        }

        PlaceFindingTags();
        SyncEscapeLayer();
    }

    private void OnDraftChanged()
    {
        Proof = null;
        viewDirty = true;
    }

    /// <summary>Shows the draft as it stands: the view, the checks, the marks and every label.</summary>
    private void Refresh()
    {
        viewDirty = false;

        // The preview and the checks follow the layout; a new selection or a pan only moves the marks.
        if (!ReferenceEquals(shownLayout, Draft.Layout))
        {
            shownLayout = Draft.Layout;
            findings = EditorChecks.Find(Draft.Layout);
            View.Show(Draft.Layout);
        }

        View.ShowMarks(Draft, findings);
        View.ShowRoutes(Proof is { Cleared: true } proof ? proof.Routes : []);
        world?.SettingBackGroud(Draft.Layout.Area, Draft.Layout.Look ?? string.Empty);
        MoveCamera();
        RefreshLabels();
    }

    private void RefreshLabels()
    {
        var layout = Draft.Layout;
        Panel.Mission.SetText($"{EditorTexts.Mission.Text}\n{EditorTexts.Missions[(int)layout.Mission].Text}");
        Panel.Look.SetText($"{EditorTexts.Look.Text}\n{EditorTexts.Areas[(int)layout.Area].Text}{(layout.Look is { } look ? " " + look.ToUpperInvariant() : string.Empty)}");
        Panel.Snap.SetText(Draft.Snap ? EditorTexts.SnapOn.Text : EditorTexts.SnapOff.Text);
        Panel.Name.SetText($"{EditorTexts.Name.Text} {stageName}{(nameFocused ? "_" : string.Empty)}{(Draft.IsDirty ? " *" : string.Empty)}");
        Panel.Name.Box.Color = nameFocused ? new Engine.Core.Color(1f, 1f, 0.8f) : Engine.Core.Color.White;
        Panel.Undo.Box.Color = Draft.History.CanUndo ? EditorPanel.ButtonColor : EditorPanel.TabColor;
        Panel.Redo.Box.Color = Draft.History.CanRedo ? EditorPanel.ButtonColor : EditorPanel.TabColor;

        // The findings stack under the status line, each as many lines as it needs, on a box that fits them.
        var y = EditorPanel.VIEW_TOP - 58f;
        for (var i = 0; i < Panel.Findings.Length; i++)
        {
            var line = Panel.Findings[i];
            var last = i == Panel.Findings.Length - 1 && findings.Count > Panel.Findings.Length;
            line.Text = last ? $"... +{findings.Count - i}" : i < findings.Count ? $"{i + 1}. {findings[i].Message}" : string.Empty;
            line.Transform.LocalPosition = new Vector3(-360f, y, 0f);
            if (i < findings.Count)
            {
                y -= MathF.Max(28f, line.PreferredHeight + 4f);
            }
        }

        Panel.FindingsBox.SetActive(findings.Count > 0);
        var top = EditorPanel.VIEW_TOP - 44f;
        var height = top - y + 12f;
        Panel.FindingsBox.Transform.LocalPosition = new Vector3(0f, top - height * 0.5f + 14f, 0f);
        if (Panel.FindingsBox.GetComponent<Engine.Ui.SlicedSprite>() is { } box)
        {
            box.Dimensions = new Vector2(Screen.DesignWidth, height);
        }

        var selected = Draft.Selected is { } item && Draft.Exists(item) ? item : (EditorItem?)null;
        Panel.Selection.Text = selected is { } s ? Describe(s) : $"{(findings.Count == 0 ? EditorTexts.ChecksClear.Text : EditorTexts.ChecksFound.Text + " " + findings.Count)}";
        foreach (var tool in Panel.SelectionTools)
        {
            tool.SetVisible(selected is not null);
        }

        var isGroup = selected is { Kind: EditorItemKind.Object } g && layout.Objects[g.Index].Type == StageObj.ObjType.CHARA_GROUP;
        Panel.Leader.SetVisible(selected is { Kind: EditorItemKind.Character } || isGroup);
        Panel.Group.SetVisible(selected is { Kind: EditorItemKind.Character } || isGroup);
        Panel.Group.SetText(isGroup ? EditorTexts.Ungroup.Text : EditorTexts.Group.Text);
        var mover = selected is { } m ? Draft.MoverOf(m) : null;
        foreach (var tool in Panel.MoverTools)
        {
            tool.SetVisible(mover is not null);
        }

        Panel.MoverTools[4].SetVisible(mover is StageObjMoveLayout);
        Panel.MoverTools[5].SetVisible(mover is StageObjMoveLayout);
        for (var i = 0; i < Panel.Tabs.Length; i++)
        {
            Panel.Tabs[i].Box.Color = i == (int)category ? EditorPanel.TabOnColor : EditorPanel.TabColor;
        }
    }

    private string Describe(EditorItem _item)
    {
        var at = Draft.PositionOf(_item);
        var where = string.Create(CultureInfo.InvariantCulture, $"x {at.X:0.##} z {at.Z:0.##}");
        switch (_item.Kind)
        {
            case EditorItemKind.Leader:
                return $"{EditorTexts.Selected.Text} {EditorTexts.Leader.Text} {_item.Index + 1}  {where}";
            case EditorItemKind.Character:
                var target = Draft.Layout.Targets[_item.Index];
                return $"{EditorTexts.Selected.Text} {EditorTexts.TypeLabels["CHARACTER"].Text} -> {EditorTexts.Leader.Text} {target.TypeNo + 1}  {where}";
            default:
                var obj = Draft.Layout.Objects[_item.Index];
                var text = string.Create(CultureInfo.InvariantCulture, $"{EditorTexts.Selected.Text} {obj.Name}  {where}  {obj.EulerAngles.Y:0.#}°  x{obj.Scale.X:0.##}");
                return Draft.MoverOf(_item) switch
                {
                    StageObjMoveLayout w => text + string.Create(CultureInfo.InvariantCulture, $"  v {w.Speed:0.##}  t {w.StartDelay:0.#}s"),
                    TfMoveObjLayout s => text + string.Create(CultureInfo.InvariantCulture, $"  v {s.Speed.Length():0.##}  t {s.StartDelay:0.#}s"),
                    _ => text,
                };
        }
    }

    /// <summary>Shows the entries of <paramref name="_category"/> in the palette's slots.</summary>
    public void SelectCategory(PaletteCategory _category)
    {
        category = _category;
        shown.Clear();
        shown.AddRange(EditorPalette.Of(palette, _category).Take(EditorPanel.PALETTE_SLOTS));
        for (var i = 0; i < Panel.Slots.Length; i++)
        {
            Panel.Slots[i].SetVisible(i < shown.Count);
            if (i < shown.Count)
            {
                Panel.Slots[i].SetText(LabelOf(shown[i]));
            }
        }

        if (Panel.Tabs.Length > 0)
        {
            RefreshLabels();
        }
    }

    private static string LabelOf(PaletteEntry _entry)
    {
        var key = _entry.Prototype?.Type.ToString() ?? (_entry.Category == PaletteCategory.Leaders ? "LEADER" : "CHARACTER");
        var label = EditorTexts.TypeLabels.TryGetValue(key, out var pair) ? pair.Text : key;
        return _entry.Category == PaletteCategory.Movers ? label + " ~" : label;
    }

    private void SetStatus(string _text) => Panel.Status.Text = _text;

    private void MoveCamera()
    {
        if (stageCamera?.Transform.Parent is { } rig)
        {
            rig.LocalPosition = CameraHome + new Vector3(0f, 0f, Pan);
        }
    }

    private void PanBy(float _units)
    {
        Pan = Math.Clamp(Pan + _units, PAN_MIN, PAN_MAX);
        MoveCamera();
    }

    /// <summary>Puts the number of each finding over its object's marker.</summary>
    private void PlaceFindingTags()
    {
        for (var i = 0; i < Panel.FindingTags.Length; i++)
        {
            var tag = Panel.FindingTags[i];
            var listed = i < findings.Count && (i < Panel.FindingTags.Length - 1 || findings.Count <= Panel.FindingTags.Length);
            var at = listed && findings[i].Position is { } p && stageCamera is not null && uiCamera is not null
                ? stageCamera.WorldToScreenPoint(p + new Vector3(0f, 2f, 0f))
                : (Vector3?)null;
            var ui = at is { Z: > 0f } s ? ToUi(new Vector2(s.X, s.Y)) : (Vector2?)null;
            tag.GameObject.SetActive(ui is { } u && u.Y < EditorPanel.VIEW_TOP && u.Y > EditorPanel.VIEW_BOTTOM);
            if (ui is { } v)
            {
                // Findings about one spot stand side by side over its marker.
                var before = findings.Take(i).Count(f => f.Position is { } q && Vector3.DistanceSquared(q, findings[i].Position!.Value) < 0.01f);
                tag.Transform.LocalPosition = new Vector3(v + new Vector2(before * 30f, 0f), 0f);
            }
        }
    }

    /// <summary>A screen point (pixels, origin bottom-left) in the interface's space (origin at the screen centre).</summary>
    public Vector2 ToUi(Vector2 _screen)
    {
        if (uiCamera is null)
        {
            return _screen - new Vector2(Screen.Width, Screen.Height) * 0.5f;
        }

        var world = uiCamera.ScreenToWorldPoint(new Vector3(_screen, 0f));
        var origin = Panel.Root.Position;
        return new Vector2(world.X - origin.X, world.Y - origin.Y);
    }

    /// <summary>Where a screen point meets the road's plane (y = 0), or null when it looks above the horizon.</summary>
    public Vector3? Ground(Vector2 _screen)
    {
        if (stageCamera is null)
        {
            return null;
        }

        var ray = stageCamera.ScreenPointToRay(new Vector3(_screen, 0f));
        if (ray.Direction.Y >= -1e-4f)
        {
            return null;
        }

        var t = -ray.Origin.Y / ray.Direction.Y;
        var p = ray.Origin + ray.Direction * t;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>The screen point of a road point, for scripted pointers.</summary>
    public Vector2 ScreenOf(Vector3 _road)
    {
        var s = stageCamera!.WorldToScreenPoint(_road);
        return new Vector2(s.X, s.Y);
    }
}
