/*
 * Turns a StageLayout into indented JSON text held in memory; storing the text is left to the
 * caller. Write emits the stage-wide fields and lists and hands each object to Object, which in
 * turn uses Collider and Mover for its nested parts, while Targets, Points and Vector cover the
 * shapes that recur. They all append to one Utf8JsonWriter, so the order of calls is the order of
 * the text, and each helper must close whatever it opens before it returns. Once the writer is
 * disposed, a regex pass folds every three-number array onto one line.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Wayliner.Engine.Core;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// Writes a stage layout as the JSON text <see cref="StageLayoutReader"/> reads (docs/stage-format.md): every field
/// the layout holds, names for the enumerations, numbers in their shortest exact form, so reading the text back gives
/// the same layout. Defaults are written out too, except where leaving a field out is the only way to say "none"
/// (no rigid body, no break effect, no collider model, no centre of mass).
/// </summary>
public static partial class StageLayoutWriter
{
    /// <summary>
    /// Indentation is more than looks here: VectorLines matches the line breaks it produces, so
    /// compact output would pass through the fold unchanged.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    /// <summary>
    /// Runs in two stages: the whole document goes to a memory stream, then the finished text gets
    /// its vectors folded. Enumerations are written by ToString, so renaming a member changes the
    /// file format.
    /// </summary>
    public static string Write(StageLayout _layout)
    {
        using var stream = new MemoryStream();
        // The inner using block has to end before the stream is read. The writer buffers its
        // output and flushes on dispose, so calling ToArray any earlier would miss the tail of the
        // document.
        using (var w = new Utf8JsonWriter(stream, Options))
        {
            w.WriteStartObject();
            // The number comes from the reader's own constant, which keeps the written version and
            // the expected one from drifting apart.
            w.WriteNumber("format", StageLayoutReader.FORMAT_VERSION);
            w.WriteString("mission", _layout.Mission.ToString());
            w.WriteString("area", _layout.Area.ToString());
            // Null leaves the field out, while an empty string would still be written.
            if (_layout.Look is { } look)
            {
                w.WriteString("look", look);
            }

            w.WriteBoolean("isTargetFollow", _layout.IsTargetFollow);
            w.WriteNumber("moveSpeedMag", _layout.MoveSpeedMag);
            w.WriteStartArray("playerAnchors");
            foreach (var anchor in _layout.PlayerAnchors)
            {
                // An anchor resembles a target but has no typeNo, so it is written here and not
                // through Targets.
                w.WriteStartObject();
                Vector(w, "position", anchor.Position);
                w.WriteNumber("yaw", anchor.Yaw);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            Targets(w, "targets", _layout.Targets);
            w.WriteStartArray("objects");
            foreach (var obj in _layout.Objects)
            {
                Object(w, obj);
            }

            w.WriteEndArray();
            Points(w, "bonusAnchors", _layout.BonusAnchors);
            w.WriteEndObject();
        }

        // Three numbers of a vector stand on one line: the file reads as a layout, not as a column of numbers. A
        // string never holds a raw line break, so only the writer's own arrays match.
        return VectorLines().Replace(Encoding.UTF8.GetString(stream.ToArray()), "[$1, $2, $3]");
    }

    /// <summary>
    /// Matches an array of exactly three numbers, one per line, with either line ending; the class
    /// of characters admits exponents such as 1E-05. For example, 1, 0.5 and -2 on separate lines
    /// become [1, 0.5, -2]. In a list of points the outer bracket is followed by another bracket,
    /// not a number, so only the inner arrays fold.
    /// </summary>
    [GeneratedRegex(@"\[\r?\n\s*([-0-9.eE+]+),\r?\n\s*([-0-9.eE+]+),\r?\n\s*([-0-9.eE+]+)\r?\n\s*\]")]
    private static partial Regex VectorLines();

    /// <summary>
    /// Writes one complete object element, so it must be called while an array is open. Empty lists
    /// still appear as empty arrays; only breakEffect and rigidbody may be absent.
    /// </summary>
    private static void Object(Utf8JsonWriter _w, StageObjectLayout _obj)
    {
        _w.WriteStartObject();
        _w.WriteString("type", _obj.Type.ToString());
        _w.WriteString("name", _obj.Name);
        Vector(_w, "position", _obj.Position);
        Vector(_w, "rotation", _obj.EulerAngles);
        Vector(_w, "scale", _obj.Scale);
        _w.WriteStartArray("models");
        foreach (var model in _obj.Models)
        {
            _w.WriteStringValue(model);
        }

        _w.WriteEndArray();
        _w.WriteStartArray("colliders");
        foreach (var collider in _obj.Colliders)
        {
            Collider(_w, collider);
        }

        _w.WriteEndArray();
        _w.WriteStartObject("hitNg");
        _w.WriteBoolean("player", _obj.HitNg.Player);
        _w.WriteBoolean("target", _obj.HitNg.Target);
        _w.WriteEndObject();
        _w.WriteNumber("moveSpeed", _obj.MoveSpeed);
        _w.WriteNumber("moveTime", _obj.MoveTime);
        _w.WriteNumber("moveDelay", _obj.MoveDelay);
        _w.WriteNumber("moveDistance", _obj.MoveDistance);
        Points(_w, "commonAnchors", _obj.CommonAnchors);
        Points(_w, "ropePoints", _obj.RopePoints);
        Targets(_w, "groupTargets", _obj.GroupTargets);
        _w.WriteStartArray("hideObjs");
        foreach (var name in _obj.HideObjs)
        {
            _w.WriteStringValue(name);
        }

        _w.WriteEndArray();
        if (_obj.BreakEffect is { } effect)
        {
            _w.WriteString("breakEffect", effect);
        }

        // Presence of the object is the signal: a body with every flag false is still written and
        // stays distinct from having no body.
        if (_obj.Rigidbody is { } body)
        {
            _w.WriteStartObject("rigidbody");
            _w.WriteBoolean("kinematic", body.IsKinematic);
            _w.WriteBoolean("gravity", body.UseGravity);
            _w.WriteNumber("mass", body.Mass);
            _w.WriteBoolean("freezeRotation", body.FreezeRotation);
            _w.WriteEndObject();
        }

        _w.WriteStartArray("movers");
        foreach (var mover in _obj.Movers)
        {
            Mover(_w, mover);
        }

        _w.WriteEndArray();
        _w.WriteEndObject();
    }

    /// <summary>
    /// The shape is examined twice, first for its name and then for its dimensions. Both switches
    /// treat whatever is not Box or Sphere as a capsule, so a new shape needs an arm in each.
    /// </summary>
    private static void Collider(Utf8JsonWriter _w, StageColliderLayout _c)
    {
        _w.WriteStartObject();
        _w.WriteString("shape", _c.Shape switch
        {
            StageColliderShape.Box => "box",
            StageColliderShape.Sphere => "sphere",
            _ => "capsule",
        });
        Vector(_w, "center", _c.Center);
        Vector(_w, "rotation", _c.EulerAngles);
        // Only the dimensions that belong to the shape are written: a sphere's Size or a box's
        // Radius does not reach the text.
        switch (_c.Shape)
        {
            case StageColliderShape.Box:
                Vector(_w, "size", _c.Size);
                break;
            case StageColliderShape.Sphere:
                _w.WriteNumber("radius", _c.Radius);
                break;
            default:
                _w.WriteNumber("radius", _c.Radius);
                _w.WriteNumber("height", _c.Height);
                // Axis index 0 becomes x and 2 becomes z; 1 and any other value become y.
                _w.WriteString("direction", _c.Direction switch { 0 => "x", 2 => "z", _ => "y" });
                break;
        }

        _w.WriteString("tag", _c.Tag);
        _w.WriteString("layer", _c.Layer);
        _w.WriteBoolean("trigger", _c.IsTrigger);
        if (_c.Model is { } model)
        {
            _w.WriteString("model", model);
        }

        _w.WriteBoolean("sizeOnly", _c.SizeOnly);
        _w.WriteBoolean("movingPart", _c.OnMovingPart);
        _w.WriteEndObject();
    }

    /// <summary>
    /// The kind text comes from the mover itself, whereas the fields are picked by its runtime
    /// type. A type with no case below yields an object holding only its kind, so a new mover
    /// layout needs a case here.
    /// </summary>
    private static void Mover(Utf8JsonWriter _w, StageMoverLayout _mover)
    {
        _w.WriteStartObject();
        _w.WriteString("kind", _mover.Kind);
        switch (_mover)
        {
            case StageObjMoveLayout m:
                Points(_w, "waypoints", m.Waypoints);
                _w.WriteNumber("speed", m.Speed);
                _w.WriteNumber("startDelay", m.StartDelay);
                _w.WriteNumber("startWaypoint", m.StartWaypoint);
                _w.WriteBoolean("randomTarget", m.RandomTarget);
                _w.WriteBoolean("lookAtTarget", m.LookAtTarget);
                _w.WriteBoolean("rolling", m.Rolling);
                _w.WriteBoolean("loop", m.Loop);
                _w.WriteBoolean("resetPosLoop", m.ResetPosLoop);
                _w.WriteNumber("rotSpeedMag", m.RotSpeedMag);
                // A centre at the origin is written as [0, 0, 0], which keeps it distinct from
                // null, where the field is left out.
                if (m.CenterOfMass is { } center)
                {
                    Vector(_w, "centerOfMass", center);
                }

                break;
            case TfMoveObjLayout m:
                Vector(_w, "speed", m.Speed);
                Vector(_w, "range", m.Range);
                _w.WriteNumber("startDelay", m.StartDelay);
                _w.WriteNumber("accel", m.Accel);
                _w.WriteBoolean("rigidbody", m.UseRigidbody);
                break;
            case SlopeDropRoadLayout m:
                // The two corners share one array, so their order is what tells them apart.
                Points(_w, "hole", [m.HoleCorner0, m.HoleCorner1]);
                break;
            case RigidDecayLayout m:
                _w.WriteBoolean("rotOnly", m.RotOnly);
                _w.WriteNumber("effectiveVelocity", m.EffectiveVelocity);
                _w.WriteNumber("divisor", m.Divisor);
                _w.WriteNumber("interval", m.Interval);
                break;
            case DontGoThroughThingsLayout m:
                _w.WriteStartArray("layers");
                foreach (var layer in m.Layers)
                {
                    _w.WriteStringValue(layer);
                }

                _w.WriteEndArray();
                _w.WriteNumber("skinWidth", m.SkinWidth);
                _w.WriteBoolean("sendTriggerMessage", m.SendTriggerMessage);
                break;
            case PolygonCollider3dLayout m:
                Points(_w, "points", m.Points);
                _w.WriteBoolean("reverseX", m.ReverseX);
                _w.WriteBoolean("reverseY", m.ReverseY);
                break;
            case NeonTrailEndLayout m:
                _w.WriteString("color", Hex(m.Color));
                _w.WriteNumber("dotSize", m.DotSize);
                break;
            case TeleportLayout m:
                Vector(_w, "end", m.End);
                break;
        }

        _w.WriteEndObject();
    }

    /// <summary>
    /// Shared by the stage's own targets and each object's groupTargets, so a field added here
    /// appears in both lists.
    /// </summary>
    private static void Targets(Utf8JsonWriter _w, string _name, IReadOnlyList<StageTargetLayout> _targets)
    {
        _w.WriteStartArray(_name);
        foreach (var target in _targets)
        {
            _w.WriteStartObject();
            _w.WriteNumber("typeNo", target.TypeNo);
            Vector(_w, "position", target.Position);
            _w.WriteNumber("yaw", target.Yaw);
            _w.WriteEndObject();
        }

        _w.WriteEndArray();
    }

    /// <summary>
    /// Elements of an array carry no property name, hence VectorValue here and not Vector.
    /// </summary>
    private static void Points(Utf8JsonWriter _w, string _name, IReadOnlyList<Vector3> _points)
    {
        _w.WriteStartArray(_name);
        foreach (var point in _points)
        {
            VectorValue(_w, point);
        }

        _w.WriteEndArray();
    }

    private static void Vector(Utf8JsonWriter _w, string _name, Vector3 _v)
    {
        _w.WritePropertyName(_name);
        VectorValue(_w, _v);
    }

    /// <summary>
    /// Needs a property name just written or an open array. The X, Y, Z order and the count of
    /// three are what VectorLines folds. A component that is NaN or infinite makes the writer
    /// throw, as JSON has no such numbers.
    /// </summary>
    private static void VectorValue(Utf8JsonWriter _w, Vector3 _v)
    {
        _w.WriteStartArray();
        _w.WriteNumberValue(_v.X);
        _w.WriteNumberValue(_v.Y);
        _w.WriteNumberValue(_v.Z);
        _w.WriteEndArray();
    }

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when the colour is not opaque.</summary>
    private static string Hex(Color _c)
    {
        // Clamping keeps each channel to two hex digits: unclamped, 1.2 would give 306, which
        // prints as 132. A value of 0.5 gives 127.5, rounds to 128 and prints as 80.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        var rgb = $"#{Byte(_c.R):X2}{Byte(_c.G):X2}{Byte(_c.B):X2}";
        // Opacity is judged after rounding, so an alpha of 0.999 becomes 255 and the short form is
        // used.
        return Byte(_c.A) == 255 ? rgb : rgb + $"{Byte(_c.A):X2}";
    }
}
