using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>
/// A bought hint on the stage: from each leader to the goal, a faint line of round dots in the leader's route colour
/// that drift slowly towards the goal. It only shows the way: the player still draws every route, and a leader's
/// dots fade out as soon as the player starts that leader's stroke (and back in when the stroke is thrown away, so a
/// slip of the finger does not cost the hint). It appears on the first drawing frame of an
/// attempt that has a guide paid for (<see cref="RouteHint.TakeGuide"/>), so each purchase lights one attempt.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    /// <summary>Distance between two dots along the route, world units.</summary>
    public const float DOT_SPACING = 0.6f;

    /// <summary>The dots start this far from the leader, so the first is not hidden under its feet.</summary>
    public const float START_GAP = 0.7f;

    /// <summary>A dot's width as a share of the route line's width.</summary>
    public const float DOT_WIDTH_RATE = 0.6f;

    /// <summary>The dots' alpha while shown: faint, so the ground and the hazards read through them.</summary>
    public const float GUIDE_ALPHA = 0.6f;

    /// <summary>Seconds a leader's dots take to fade out once its stroke starts (and back in after a stroke thrown away).</summary>
    public const float FADE_SECONDS = 0.35f;

    /// <summary>World units per second the dots drift towards the goal, so the way reads from leader to goal.</summary>
    public const float DRIFT_SPEED = 0.5f;

    // A dot is a route ribbon this long between its round ends.
    private const float DOT_LENGTH = 0.02f;

    private readonly List<Lane> lanes = [];
    private bool taken;
    private float drift;

    /// <summary>True while some leader's dots are on the stage.</summary>
    public bool IsShown => lanes.Any(l => l.Alpha > 0f);

    /// <summary>Leaders the guide shows a way for.</summary>
    public int LaneCount => lanes.Count;

    /// <summary>The alpha of leader <paramref name="_leader"/>'s dots (0 once faded, or without a guide).</summary>
    public float AlphaOf(int _leader) => _leader >= 0 && _leader < lanes.Count ? lanes[_leader].Alpha : 0f;

    /// <summary>The dots of leader <paramref name="_leader"/> that are on the stage now.</summary>
    public IEnumerable<LineRenderer> DotsOf(int _leader) =>
        _leader >= 0 && _leader < lanes.Count ? lanes[_leader].Dots.Where(d => d.Visible) : [];

    protected override void Update()
    {
        if (!taken)
        {
            TakeGuide();
            return;
        }

        if (lanes.Count == 0 || PlayerManager.Instance is not { } pm)
        {
            return;
        }

        drift = (drift + DRIFT_SPEED * Time.DeltaTime) % DOT_SPACING;
        var stillDrawing = MainGameFlow.Instance?.CheckState(MainGameFlow.StateType.DRAW_ROUTE) == true;
        for (var i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            if (lane.Gone)
            {
                continue;
            }

            // A kept route ends the guide of its leader; a stroke thrown away brings the guide back.
            var drawing = (pm.IsTouch && pm.LineNo == i) || (i < pm.IsLineDrawed.Length && pm.IsLineDrawed[i]);
            var target = drawing || !stillDrawing ? 0f : GUIDE_ALPHA;
            var step = GUIDE_ALPHA / FADE_SECONDS * Time.DeltaTime;
            lane.Alpha = lane.Alpha < target ? MathF.Min(target, lane.Alpha + step) : MathF.Max(target, lane.Alpha - step);
            lane.Material.SetColor(Material.MainColorProperty, lane.Colour.WithAlpha(lane.Alpha));
            lane.Gone = lane.Alpha <= 0f && !stillDrawing;
            PlaceDots(lane, lane.Alpha > 0f);
        }
    }

    /// <summary>On the first drawing frame, the guide bought for this stage (if any) is taken and laid out.</summary>
    private void TakeGuide()
    {
        if (MainGameFlow.Instance?.CheckState(MainGameFlow.StateType.DRAW_ROUTE) != true ||
            PlayerManager.Instance is not { DrawLines.Length: > 0 } pm)
        {
            return;
        }

        taken = true;
        if (RouteHint.TakeGuide(RouteHint.CurrentLevel) is not { } routes)
        {
            return;
        }

        Log.Info("ヒント: ガイドを表示");
        for (var i = 0; i < routes.Count && i < pm.DrawLines.Length; i++)
        {
            lanes.Add(BuildLane(pm.DrawLines[i], routes[i], i));
        }
    }

    private Lane BuildLane(LineRenderer _line, IReadOnlyList<Vector2> _route, int _no)
    {
        var height = _line.Transform.Position.Y;
        var path = _route.Select(p => new Vector3(p.X, height, p.Y)).ToArray();
        var length = 0f;
        for (var i = 1; i < path.Length; i++)
        {
            length += Vector3.Distance(path[i - 1], path[i]);
        }

        var colour = _line.Material.GetColor(Material.MainColorProperty).WithAlpha(1f);
        var material = new Material("RouteGuide", colour.WithAlpha(GUIDE_ALPHA)) { Unlit = true };
        var lane = new Lane(path, length, colour, material);
        var count = Math.Max(0, (int)MathF.Floor((length - START_GAP) / DOT_SPACING) + 1);
        for (var d = 0; d < count; d++)
        {
            var obj = new GameObject("GuideDot_" + _no + "_" + d) { Layer = _line.GameObject.Layer };
            obj.Transform.SetParent(Transform, worldPositionStays: false);
            var dot = obj.AddComponent<LineRenderer>();
            dot.Material = material;
            dot.Width = _line.StartWidth * DOT_WIDTH_RATE;
            lane.Dots.Add(dot);
        }

        PlaceDots(lane, true);
        return lane;
    }

    /// <summary>Puts the dots along the route, shifted by the drift; a dot past the route's end waits hidden.</summary>
    private void PlaceDots(Lane _lane, bool _visible)
    {
        for (var d = 0; d < _lane.Dots.Count; d++)
        {
            var dot = _lane.Dots[d];
            var at = START_GAP + drift + d * DOT_SPACING;
            dot.Visible = _visible && at + DOT_LENGTH <= _lane.Length;
            if (dot.Visible)
            {
                dot.SetPositions([PointAt(_lane.Path, at), PointAt(_lane.Path, at + DOT_LENGTH)]);
            }
        }
    }

    /// <summary>The point <paramref name="_distance"/> along <paramref name="_path"/> from its start.</summary>
    private static Vector3 PointAt(Vector3[] _path, float _distance)
    {
        for (var i = 1; i < _path.Length; i++)
        {
            var step = Vector3.Distance(_path[i - 1], _path[i]);
            if (_distance <= step && step > 0f)
            {
                return Vector3.Lerp(_path[i - 1], _path[i], _distance / step);
            }

            _distance -= step;
        }

        return _path.Length > 0 ? _path[^1] : Vector3.Zero;
    }

    private sealed class Lane(Vector3[] _path, float _length, Color _colour, Material _material)
    {
        public Vector3[] Path { get; } = _path;

        public float Length { get; } = _length;

        public Color Colour { get; } = _colour;

        public Material Material { get; } = _material;

        public List<LineRenderer> Dots { get; } = [];

        public float Alpha { get; set; } = GUIDE_ALPHA;

        /// <summary>Faded out after the drawing ended: the lane is done for this attempt.</summary>
        public bool Gone { get; set; }
    }
}
