using System.Numerics;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Editor;

public sealed partial class StageDraft
{
    /// <summary>Step of a waypoint mover's speed, units/s, and of a swinging mover's, radians/s.</summary>
    public const float SPEED_STEP = 0.25f;

    /// <summary>Step of a mover's start delay, seconds.</summary>
    public const float DELAY_STEP = 0.5f;

    /// <summary>The waypoints of the object's first waypoint mover (layout space), or none.</summary>
    public IReadOnlyList<Vector3> WaypointsOf(EditorItem _item) =>
        _item.Kind == EditorItemKind.Object && Exists(_item) && Layout.Objects[_item.Index].Movers.OfType<StageObjMoveLayout>().FirstOrDefault() is { } mover
            ? mover.Waypoints
            : [];

    /// <summary>The object's first waypoint or swinging mover, or null.</summary>
    public StageMoverLayout? MoverOf(EditorItem _item) =>
        _item.Kind == EditorItemKind.Object && Exists(_item)
            ? Layout.Objects[_item.Index].Movers.FirstOrDefault(m => m is StageObjMoveLayout or TfMoveObjLayout)
            : null;

    /// <summary>Moves waypoint <paramref name="_waypoint"/> of the object's waypoint mover to <paramref name="_to"/> (on the road).</summary>
    public void MoveWaypoint(EditorItem _item, int _waypoint, Vector3 _to)
    {
        var to = SnapPoint(Clamp(_to));
        EditWaypoints(_item, "move waypoint", points =>
        {
            if (_waypoint < 0 || _waypoint >= points.Count || points[_waypoint] == to with { Y = points[_waypoint].Y })
            {
                return null;
            }

            return Replace(points, _waypoint, to with { Y = points[_waypoint].Y });
        });
    }

    /// <summary>Adds a waypoint after the last one, a little further down the road.</summary>
    public void AddWaypoint(EditorItem _item) => EditWaypoints(_item, "add waypoint", points =>
        points.Count >= StageLayoutReader.MAX_POINTS ? null : [.. points, Clamp(points[^1] + new Vector3(0f, 0f, 2f))]);

    /// <summary>Removes the last waypoint; one always stays.</summary>
    public void RemoveWaypoint(EditorItem _item) => EditWaypoints(_item, "remove waypoint", points => points.Count <= 1 ? null : [.. points.Take(points.Count - 1)]);

    /// <summary>Changes the mover's speed by <paramref name="_steps"/> steps (never below 0).</summary>
    public void AdjustSpeed(EditorItem _item, int _steps) => EditMover(_item, "speed", m => m switch
    {
        StageObjMoveLayout w => w with { Speed = Step(w.Speed, _steps * SPEED_STEP, 0f, StageLayoutReader.MAX_COORDINATE) },
        TfMoveObjLayout s => s with { Speed = StepVector(s.Speed, _steps * SPEED_STEP) },
        _ => m,
    });

    /// <summary>Changes the mover's start delay by <paramref name="_steps"/> steps (0 to an hour).</summary>
    public void AdjustDelay(EditorItem _item, int _steps) => EditMover(_item, "delay", m => m switch
    {
        StageObjMoveLayout w => w with { StartDelay = Step(w.StartDelay, _steps * DELAY_STEP, 0f, 3600f) },
        TfMoveObjLayout s => s with { StartDelay = Step(s.StartDelay, _steps * DELAY_STEP, 0f, 3600f) },
        _ => m,
    });

    private void EditWaypoints(EditorItem _item, string _name, Func<IReadOnlyList<Vector3>, IReadOnlyList<Vector3>?> _edit) => EditMover(_item, _name, m =>
        m is StageObjMoveLayout w && _edit(w.Waypoints) is { } points
            ? w with { Waypoints = points, StartWaypoint = Math.Min(w.StartWaypoint, points.Count - 1) }
            : m);

    private void EditMover(EditorItem _item, string _name, Func<StageMoverLayout, StageMoverLayout> _edit)
    {
        if (MoverOf(_item) is not { } mover)
        {
            return;
        }

        var edited = _edit(mover);
        if (edited == mover)
        {
            return;
        }

        var obj = Layout.Objects[_item.Index];
        var index = obj.Movers.ToList().IndexOf(mover);
        Apply(_name, Layout with { Objects = Replace(Layout.Objects, _item.Index, obj with { Movers = Replace(obj.Movers, index, edited) }) });
    }

    private static float Step(float _value, float _by, float _min, float _max) => MathF.Round(Math.Clamp(_value + _by, _min, _max) * 100f) / 100f;

    /// <summary>The swinging speeds of the axes that swing, each stepped by <paramref name="_by"/> (kept at 0.05 or more).</summary>
    private static Vector3 StepVector(Vector3 _speed, float _by)
    {
        static float One(float _v, float _b) => _v == 0f ? 0f : MathF.Sign(_v) * MathF.Round(Math.Clamp(MathF.Abs(_v) + _b, 0.05f, 100f) * 100f) / 100f;
        return new Vector3(One(_speed.X, _by), One(_speed.Y, _by), One(_speed.Z, _by));
    }
}
