/*
 * Looks through the layout's numbers for ones that are not finite or are too small to have an
 * effect, and records each as a RoundsToNothing finding with the path of its field. FindValues
 * runs before the geometry checks and walks the stage speed, the leaders, the lone characters and
 * then the objects; CheckObject goes on to scale, colliders, mass and movers. Nothing is thrown or
 * corrected, so one pass can report many fields. The wording of some messages also decides whether
 * the geometry checks run at all.
 */
using System.Numerics;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Automation.Validation;

/// <summary>Values that narrow to nothing or are below what matters.</summary>
public static partial class StageChecks
{
    /// <summary>A length below this (units) is nothing to the game: a tenth of a route's grid cell.</summary>
    public const float MIN_LENGTH = 0.01f;

    /// <summary>A mover slower than this (units per second) takes more than a run's minute to go a finger's width.</summary>
    public const float MIN_SPEED = 0.01f;

    /// <summary>A swinging mover slower than this (radians per second) turns less than a degree in a run's minute.</summary>
    public const float MIN_TURN_SPEED = 0.0003f;

    /// <summary>A scale below this shrinks an object to nothing (a unit-sized thing to a thousandth).</summary>
    public const float MIN_SCALE = 0.001f;

    /// <summary>A crowd speed factor below this leaves the crowd standing.</summary>
    public const float MIN_SPEED_MAG = 0.01f;

    /// <summary>A body lighter than this is nothing to the physics (a thousandth of a character's mass).</summary>
    public const float MIN_MASS = 0.001f;

    /// <summary>
    /// Find searches finding messages for this text and stops before building the grid when it is
    /// there. A message about a position, turn, scale or collider that is not finite must therefore
    /// contain it, or the geometry checks would run on such numbers.
    /// </summary>
    private const string NOT_A_NUMBER = "is not a number";

    private static void FindValues(StageLayout _layout, List<StageFinding> _findings)
    {
        // Any comparison with NaN is false, so the negated >= reports NaN where a plain < would
        // let it pass. The same form is used for the other minimums below. Infinity does pass >=,
        // hence the second test.
        if (!(_layout.MoveSpeedMag >= MIN_SPEED_MAG) || !float.IsFinite(_layout.MoveSpeedMag))
        {
            // The value belongs to the whole stage, so the finding has index -1 and no real
            // position.
            Add(_findings, "moveSpeedMag", "layout", -1, "stage", Vector3.Zero,
                $"the crowd's walking speed factor {StageFinding.Number(_layout.MoveSpeedMag)} leaves the crowd standing (it must be at least {StageFinding.Number(MIN_SPEED_MAG)})");
        }

        for (var i = 0; i < _layout.PlayerAnchors.Count; i++)
        {
            CheckPoint(_findings, _layout.PlayerAnchors[i].Position, "playerAnchors", i, LEADER, $"playerAnchors[{i}].position");
        }

        for (var i = 0; i < _layout.Targets.Count; i++)
        {
            CheckPoint(_findings, _layout.Targets[i].Position, "targets", i, CHARACTER, $"targets[{i}].position");
        }

        for (var k = 0; k < _layout.Objects.Count; k++)
        {
            CheckObject(_findings, _layout.Objects[k], k);
        }
    }

    private static void CheckObject(List<StageFinding> _findings, StageObjectLayout _o, int _k)
    {
        var type = _o.Type.ToString();
        var path = $"objects[{_k}]";
        var at = _o.Position;
        var what = $"the {type} at {StageFinding.At(at)}";
        CheckPoint(_findings, _o.Position, "objects", _k, type, path + ".position");
        if (!Finite(_o.EulerAngles))
        {
            Add(_findings, path + ".rotation", "objects", _k, type, at, $"{what} has a turn that {NOT_A_NUMBER}");
        }

        // Set when any axis is NaN or below the minimum, so the collider loop can leave out
        // lengths that would only repeat the scale finding. The absolute value lets a mirrored
        // scale such as -1 through.
        var scaledAway = false;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = _o.Scale[axis];
            scaledAway |= !(MathF.Abs(s) >= MIN_SCALE);
            // Tested first so that a NaN scale gets the message that stops the geometry checks,
            // not the one about shrinking.
            if (!float.IsFinite(s))
            {
                Add(_findings, $"{path}.scale[{axis}]", "objects", _k, type, at, $"{what} has a scale on {Axis(axis)} that {NOT_A_NUMBER}");
            }
            else if (!(MathF.Abs(s) >= MIN_SCALE))
            {
                Add(_findings, $"{path}.scale[{axis}]", "objects", _k, type, at,
                    $"{what} has scale {StageFinding.Number(s)} on {Axis(axis)}: it shrinks to nothing");
            }
        }

        for (var c = 0; c < _o.Colliders.Count; c++)
        {
            var collider = _o.Colliders[c];
            var field = $"{path}.colliders[{c}]";
            // All the fields are tested whatever the shape, so a box with a NaN radius is reported
            // too. The lengths are then skipped, as they would be worked out from the bad numbers.
            if (!Finite(collider.Center) || !Finite(collider.Size) || !float.IsFinite(collider.Radius) || !float.IsFinite(collider.Height))
            {
                Add(_findings, field, "objects", _k, type, at, $"{what} has a collider with a size or place that {NOT_A_NUMBER}");
                continue;
            }

            // An object scaled to nothing is reported once, for its scale.
            foreach (var (name, length) in scaledAway ? [] : Extents(collider, Vector3.Abs(_o.Scale)))
            {
                if (!(length >= MIN_LENGTH))
                {
                    Add(_findings, $"{field}.{name}", "objects", _k, type, at,
                        $"{what} has a collider {StageFinding.Number(length)} across once scaled: it is too small to touch (at least {StageFinding.Number(MIN_LENGTH)})");
                    // One finding per collider is enough: a capsule too small in both radius and
                    // height is reported for its radius only.
                    break;
                }
            }
        }

        // An object without a rigid body is passed over; zero, negative and NaN masses are all
        // reported.
        if (_o.Rigidbody is { } body && !(body.Mass >= MIN_MASS))
        {
            Add(_findings, path + ".rigidbody.mass", "objects", _k, type, at,
                $"{what} has a body of mass {StageFinding.Number(body.Mass)}: too light for the physics (at least {StageFinding.Number(MIN_MASS)})");
        }

        for (var m = 0; m < _o.Movers.Count; m++)
        {
            var field = $"{path}.movers[{m}]";
            switch (_o.Movers[m])
            {
                // Speed matters only if some waypoint lies at least MIN_LENGTH from the object. A
                // mover with no waypoints, or with all of them at its own place, may have speed 0
                // without a finding.
                case StageObjMoveLayout move when Spread(move.Waypoints, _o.Position) >= MIN_LENGTH && !(move.Speed >= MIN_SPEED):
                    Add(_findings, field + ".speed", "objects", _k, type, at,
                        $"{what} moves at {StageFinding.Number(move.Speed)} units/s: it never gets anywhere (at least {StageFinding.Number(MIN_SPEED)})");
                    break;
                case TfMoveObjLayout swing:
                    for (var axis = 0; axis < 3; axis++)
                    {
                        // Signs are dropped, so swinging the other way is judged alike. A zero
                        // range or speed means the axis is at rest and is not reported. Otherwise
                        // an axis gets at most one finding, range first: range 0.005 at speed 1 is
                        // reported for range, range 1 at speed 0.0001 for speed.
                        var range = MathF.Abs(swing.Range[axis]);
                        var speed = MathF.Abs(swing.Speed[axis]);
                        if (range > 0f && range < MIN_LENGTH && speed > 0f)
                        {
                            Add(_findings, $"{field}.range[{axis}]", "objects", _k, type, at,
                                $"{what} swings {StageFinding.Number(range)} on {Axis(axis)}: too little to see (at least {StageFinding.Number(MIN_LENGTH)})");
                        }
                        else if (speed > 0f && speed < MIN_TURN_SPEED && range > 0f)
                        {
                            Add(_findings, $"{field}.speed[{axis}]", "objects", _k, type, at,
                                $"{what} swings at {StageFinding.Number(speed)} radians/s on {Axis(axis)}: it never moves (at least {StageFinding.Number(MIN_TURN_SPEED)})");
                        }
                    }

                    break;
            }
        }
    }

    /// <summary>The collider's lengths once scaled, by the field that gives each.</summary>
    private static IEnumerable<(string Field, float Length)> Extents(StageColliderLayout _c, Vector3 _scale)
    {
        // The caller passes absolute scales. Round shapes are measured by the smallest one, which
        // gives their thinnest extent: radius 0.02 under scale (1, 0.2, 1) is 0.02 * 2 * 0.2 =
        // 0.008 across, below MIN_LENGTH. The result is a diameter, though the field named is the
        // radius.
        var least = MathF.Min(_scale.X, MathF.Min(_scale.Y, _scale.Z));
        switch (_c.Shape)
        {
            case StageColliderShape.Box:
                // A box is scaled axis by axis before its thinnest side is taken, so a thin side
                // on an unshrunk axis can still be the one that counts.
                var size = _c.Size * _scale;
                yield return ("size", MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
                break;
            case StageColliderShape.Sphere:
                yield return ("radius", _c.Radius * 2f * least);
                break;
            default:
                yield return ("radius", _c.Radius * 2f * least);
                yield return ("height", _c.Height * least);
                break;
        }
    }

    private static void CheckPoint(List<StageFinding> _findings, Vector3 _p, string _list, int _index, string _type, string _field)
    {
        if (!Finite(_p))
        {
            // The message names the item by its index, because its position cannot be printed
            // usefully.
            Add(_findings, _field, _list, _index, _type, Vector3.Zero, $"the {_type} number {_index} has a position that {NOT_A_NUMBER}");
        }
    }

    /// <summary>
    /// A position that is not finite is replaced by the stage origin, so the finding itself carries
    /// usable coordinates.
    /// </summary>
    private static void Add(List<StageFinding> _findings, string _field, string _list, int _index, string _type, Vector3 _at, string _message) =>
        _findings.Add(new StageFinding(StageFindingKind.RoundsToNothing, _list, _index, _type, Finite(_at) ? _at : Vector3.Zero, _message) { Field = _field });

    /// <summary>
    /// Measured from the object's own place, not between waypoints, so a single distant waypoint
    /// counts as travel. Max throws on an empty sequence of floats, hence the 0 for no points.
    /// </summary>
    private static float Spread(IReadOnlyList<Vector3> _points, Vector3 _from) =>
        _points.Count == 0 ? 0f : _points.Max(p => Vector3.Distance(p, _from));

    /// <summary>
    /// Infinities fail this as well as NaN, so "is not a number" covers both.
    /// </summary>
    private static bool Finite(Vector3 _v) => float.IsFinite(_v.X) && float.IsFinite(_v.Y) && float.IsFinite(_v.Z);

    private static string Axis(int _axis) => _axis switch { 0 => "x", 1 => "y", _ => "z" };
}
