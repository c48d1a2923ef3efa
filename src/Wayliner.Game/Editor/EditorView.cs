using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Editor;

/// <summary>
/// Draws the stage being edited over the road: each object's model (the variant listed first) turned and scaled as
/// the layout says, the leaders and the characters as figures in their leader's colour, and over them the
/// selection ring, the waypoint handles of the selected mover, the markers of the live checks' findings and a
/// proven plan's routes. Only looks: nothing here has a body or a behaviour, so the preview never moves by itself.
/// </summary>
public sealed class EditorView
{
    /// <summary>The colours of leaders 0 to 3 and of the characters each may rescue.</summary>
    public static readonly Color[] LeaderColors =
    [
        new(1f, 0.55f, 0.2f), new(0.25f, 0.55f, 1f), new(0.3f, 0.8f, 0.35f), new(0.7f, 0.4f, 0.95f),
    ];

    private static readonly Color SelectColor = new(1f, 0.9f, 0.2f);
    private static readonly Color HandleColor = new(0.2f, 0.95f, 1f);
    private static readonly Color FindingColor = new(1f, 0.2f, 0.25f);
    private static readonly Color RouteColor = new(1f, 0.42f, 0.62f);

    private readonly Transform root;
    private readonly Dictionary<EditorItem, Transform> items = [];
    private GameObject? stage;
    private GameObject? overlay;
    private GameObject? routes;

    public EditorView(Transform _parent)
    {
        root = Make.Child(_parent, "EditorPreview", Vector3.Zero).Transform;
    }

    /// <summary>The object that shows <paramref name="_item"/>, for moving it while it is dragged.</summary>
    public Transform? Of(EditorItem _item) => items.GetValueOrDefault(_item);

    /// <summary>Rebuilds the whole preview from <paramref name="_layout"/>.</summary>
    public void Show(StageLayout _layout)
    {
        if (stage is not null)
        {
            GameObject.DestroyImmediate(stage);
        }

        items.Clear();
        stage = Make.Child(root, "Stage", Vector3.Zero);
        var t = stage.Transform;
        for (var i = 0; i < _layout.Objects.Count; i++)
        {
            items[EditorItem.Object(i)] = BuildObject(t, _layout.Objects[i], i);
        }

        for (var i = 0; i < _layout.PlayerAnchors.Count; i++)
        {
            var anchor = _layout.PlayerAnchors[i];
            items[EditorItem.Leader(i)] = Figure(t, $"Leader{i}", anchor.Position, anchor.Yaw, LeaderColors[i % LeaderColors.Length], 1.25f, true);
        }

        for (var i = 0; i < _layout.Targets.Count; i++)
        {
            var target = _layout.Targets[i];
            items[EditorItem.Character(i)] = Figure(t, $"Character{i}", target.Position, target.Yaw, LeaderColors[target.TypeNo % LeaderColors.Length], 1f, false);
        }
    }

    /// <summary>Shows the selection ring, the selected mover's waypoint handles and the findings' markers.</summary>
    public void ShowMarks(StageDraft _draft, IReadOnlyList<EditorFinding> _findings)
    {
        if (overlay is not null)
        {
            GameObject.DestroyImmediate(overlay);
        }

        overlay = Make.Child(root, "Marks", Vector3.Zero);
        var t = overlay.Transform;
        if (_draft.Selected is { } selected && _draft.Exists(selected))
        {
            var at = _draft.PositionOf(selected);
            Disc(t, "SelectRing", new Vector3(at.X, 0.03f, at.Z), 1.5f, SelectColor);
            var waypoints = _draft.WaypointsOf(selected);
            if (waypoints.Count > 0)
            {
                var line = Make.Child(t, "WaypointLine", Vector3.Zero).AddComponent<LineRenderer>();
                line.Width = 0.08f;
                line.Material = new Material("WaypointLine", HandleColor) { Unlit = true };
                line.SetPositions(waypoints.Select(p => new Vector3(p.X, 0.06f, p.Z)));
                for (var i = 0; i < waypoints.Count; i++)
                {
                    Make.Shape(t, $"Waypoint{i}", PrimitiveType.Sphere, new Vector3(waypoints[i].X, 0.2f, waypoints[i].Z), new Vector3(0.4f), HandleColor);
                }
            }
        }

        foreach (var finding in _findings)
        {
            if (finding.Position is { } p)
            {
                Disc(t, "Finding", new Vector3(p.X, 0.05f, p.Z), 1.1f, FindingColor);
                Make.Shape(t, "FindingPin", PrimitiveType.Cylinder, new Vector3(p.X, 1.2f, p.Z), new Vector3(0.08f, 0.6f, 0.08f), FindingColor);
                Make.Shape(t, "FindingHead", PrimitiveType.Sphere, new Vector3(p.X, 2f, p.Z), new Vector3(0.35f), FindingColor);
            }
        }
    }

    /// <summary>Draws a plan's routes (points x, z on the road) over the view; none clears them.</summary>
    public void ShowRoutes(IReadOnlyList<IReadOnlyList<Vector2>> _routes)
    {
        if (routes is not null)
        {
            GameObject.DestroyImmediate(routes);
            routes = null;
        }

        if (_routes.Count == 0)
        {
            return;
        }

        routes = Make.Child(root, "Routes", Vector3.Zero);
        for (var i = 0; i < _routes.Count; i++)
        {
            var line = Make.Child(routes.Transform, $"Route{i}", Vector3.Zero).AddComponent<LineRenderer>();
            line.Width = 0.3f;
            line.Material = new Material("Route", i == 0 ? RouteColor : LeaderColors[i % LeaderColors.Length]) { Unlit = true };
            line.SetPositions(_routes[i].Select(p => new Vector3(p.X, 0.08f, p.Y)));
        }
    }

    private static Transform BuildObject(Transform _parent, StageObjectLayout _obj, int _index)
    {
        var obj = Make.Child(_parent, $"{_index}_{_obj.Name}", _obj.Position);
        obj.Transform.LocalRotation = _obj.Orientation;
        obj.Transform.LocalScale = _obj.Scale;
        StageModels.Build(_obj.Type, _obj.Models.Count > 0 ? _obj.Models[0] : null, obj.Transform);
        foreach (var member in _obj.GroupTargets)
        {
            Figure(obj.Transform, "Member", member.Position, member.Yaw, LeaderColors[member.TypeNo % LeaderColors.Length], 1f, false);
        }

        if (_obj.Type == StageObj.ObjType.GOAL)
        {
            // The goal area, where every route must end.
            if (_obj.Colliders.FirstOrDefault(c => c.Layer == Core.GameDataParams.LAYER_GOAL_CHECK) is { } check)
            {
                var area = Make.Shape(obj.Transform, "GoalArea", PrimitiveType.Cube, check.Center with { Y = 0.02f }, check.Size with { Y = 0.02f },
                    new Color(1f, 1f, 1f, 0.35f));
                area.GetComponent<MeshRenderer>()!.Material.Unlit = true;
            }
        }

        return obj.Transform;
    }

    /// <summary>A figure: body and head in the leader's colour; a leader is taller and wears a white ring.</summary>
    private static Transform Figure(Transform _parent, string _name, Vector3 _at, float _yaw, Color _color, float _size, bool _leader)
    {
        var figure = Make.Child(_parent, _name, _at);
        figure.Transform.LocalRotation = Rotation.Euler(0f, _yaw, 0f);
        figure.Transform.LocalScale = new Vector3(_size);
        var f = figure.Transform;
        Make.Shape(f, "Body", PrimitiveType.Capsule, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), _color, shadow: true);
        Make.Shape(f, "Head", PrimitiveType.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(0.45f), new Color(1f, 0.87f, 0.74f), shadow: true);
        Make.Shape(f, "Nose", PrimitiveType.Sphere, new Vector3(0f, 1.2f, 0.22f), new Vector3(0.12f), _color);
        if (_leader)
        {
            Disc(f, "LeaderRing", new Vector3(0f, 0.02f, 0f), 1.1f, Color.White);
        }

        return f;
    }

    private static void Disc(Transform _parent, string _name, Vector3 _at, float _diameter, Color _color)
    {
        var disc = Make.Shape(_parent, _name, PrimitiveType.Cylinder, _at, new Vector3(_diameter, 0.01f, _diameter), _color);
        disc.GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }
}
