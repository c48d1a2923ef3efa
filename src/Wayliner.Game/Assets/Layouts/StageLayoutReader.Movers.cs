/*
 * Reads one entry of an object's "movers" list into the record for its kind, which
 * StageLayoutParts.AddMover later turns into a component. ReadMover picks the record by the "kind"
 * field and fills the simpler ones directly, while kinds with point lists or layer names to check
 * have a method of their own. Defaults and ranges are given field by field as the values are read,
 * and the first fault leaves as a LayoutException that carries the field's path.
 */
using System.Text.Json;
using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Layouts;

public static partial class StageLayoutReader
{
    /// <summary>The mover kinds a layout may attach, by the names the files use.</summary>
    public static IReadOnlyList<string> MoverKinds { get; } =
    [
        StageObjMoveLayout.KIND,
        TfMoveObjLayout.KIND,
        SlopeDropRoadLayout.KIND,
        RigidDecayLayout.KIND,
        DontGoThroughThingsLayout.KIND,
        PolygonCollider3dLayout.KIND,
        NeonTrailEndLayout.KIND,
        TeleportLayout.KIND,
    ];

    private static StageMoverLayout ReadMover(JsonElement _value, string _path)
    {
        var f = LayoutFields.Of(_value, _path);
        var kind = f.RequiredText("kind");
        // Kinds are matched exactly, including case. A new kind needs an arm here, an entry in
        // MoverKinds for the error text, and a case in StageLayoutParts.AddMover.
        return kind switch
        {
            StageObjMoveLayout.KIND => ReadWaypointMover(f),
            TfMoveObjLayout.KIND => new TfMoveObjLayout(
                f.Vector("speed", default, 100f), f.Vector("range", default, MAX_SCALE), f.Float("startDelay", 0f, 0f, 3600f),
                f.Float("accel", -1f, -1f, 10f), f.Bool("rigidbody", false)),
            SlopeDropRoadLayout.KIND => ReadHole(f),
            RigidDecayLayout.KIND => new RigidDecayLayout(
                f.Bool("rotOnly", false), f.Float("effectiveVelocity", -1f, -1f, MAX_COORDINATE), f.Float("divisor", 1f, 0f, MAX_COORDINATE, aboveMin: true),
                f.Float("interval", 0.1f, 0f, 60f, aboveMin: true)),
            DontGoThroughThingsLayout.KIND => ReadGuard(f),
            PolygonCollider3dLayout.KIND => ReadPolygon(f),
            NeonTrailEndLayout.KIND => new NeonTrailEndLayout(ReadColor(f, "color", new Color(1f, 0.95f, 0.6f)), f.Float("dotSize", 0.2f, 0f, 10f, aboveMin: true)),
            TeleportLayout.KIND => new TeleportLayout(f.RequiredVector("end", MAX_COORDINATE)),
            _ => throw new LayoutException(f.PathOf("kind"), $"unknown mover kind {LayoutFields.Quote(kind)} ({string.Join(", ", MoverKinds)})"),
        };
    }

    private static StageObjMoveLayout ReadWaypointMover(LayoutFields _fields)
    {
        var waypoints = ReadPoints(_fields, "waypoints");
        // Must come before startWaypoint is read, whose upper limit is Count - 1: three waypoints
        // allow 0 to 2, while none would leave the range 0 to -1.
        if (waypoints.Count == 0)
        {
            throw new LayoutException(_fields.PathOf("waypoints"), "at least one waypoint is needed");
        }

        // A missing field stays null, which is not the same as (0, 0, 0): with null, AddMover
        // makes no anchor, while a zero vector makes one at the object's origin.
        var centerOfMass = _fields.Has("centerOfMass") ? _fields.RequiredVector("centerOfMass", MAX_SCALE) : (System.Numerics.Vector3?)null;
        return new StageObjMoveLayout(
            waypoints,
            _fields.Float("speed", 0.25f, 0f, MAX_COORDINATE),
            _fields.Float("startDelay", 0f, 0f, 3600f),
            _fields.Int("startWaypoint", 0, 0, waypoints.Count - 1),
            _fields.Bool("randomTarget", false),
            _fields.Bool("lookAtTarget", false),
            _fields.Bool("rolling", false),
            _fields.Bool("loop", false),
            _fields.Bool("resetPosLoop", false),
            _fields.Float("rotSpeedMag", 1f, 0f, MAX_SCALE),
            centerOfMass);
    }

    private static SlopeDropRoadLayout ReadHole(LayoutFields _fields)
    {
        var corners = ReadPoints(_fields, "hole");
        if (corners.Count != 2)
        {
            throw new LayoutException(_fields.PathOf("hole"), $"a hole is given by 2 opposite corners, not {corners.Count}");
        }

        return new SlopeDropRoadLayout(corners[0], corners[1]);
    }

    /// <summary>
    /// An empty layer list is passed on as it is, and AddMover takes it for all layers. Repeated
    /// names are let through, since they set the same bit in its mask.
    /// </summary>
    private static DontGoThroughThingsLayout ReadGuard(LayoutFields _fields)
    {
        var layers = new List<string>();
        foreach (var (value, path) in _fields.List("layers", MAX_NAMES))
        {
            var layer = LayoutFields.Text(value, path);
            if (!KnownLayers.Contains(layer))
            {
                throw new LayoutException(path, $"unknown layer {LayoutFields.Quote(layer)}");
            }

            layers.Add(layer);
        }

        return new DontGoThroughThingsLayout(layers, _fields.Float("skinWidth", 0.1f, 0f, 0.99f), _fields.Bool("sendTriggerMessage", true));
    }

    private static PolygonCollider3dLayout ReadPolygon(LayoutFields _fields)
    {
        var points = ReadPoints(_fields, "points");
        // Three points are the fewest that enclose an area; the upper limit, MAX_POINTS, is
        // applied by ReadPoints.
        if (points.Count < 3)
        {
            throw new LayoutException(_fields.PathOf("points"), $"a polygon needs at least 3 points, not {points.Count}");
        }

        return new PolygonCollider3dLayout(points, _fields.Bool("reverseX", false), _fields.Bool("reverseY", false));
    }

    private static Color ReadColor(LayoutFields _fields, string _name, Color _fallback)
    {
        var text = _fields.OptionalText(_name);
        if (text is null)
        {
            return _fallback;
        }

        // The '#' is tested separately, so digits without it are refused whatever TryParseHex
        // itself accepts. A malformed colour is an error and does not give the fallback, which is
        // for a missing one.
        return text.StartsWith('#') && Color.TryParseHex(text, out var color)
            ? color
            : throw new LayoutException(_fields.PathOf(_name), $"{LayoutFields.Quote(text)} is not a colour (#RRGGBB or #RRGGBBAA)");
    }
}
