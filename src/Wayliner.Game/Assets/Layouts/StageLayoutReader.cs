/*
 * Takes a layout's JSON text through a size check, parsing, and the reading of the root object
 * field by field into a StageLayout. Below Read, faults travel as a LayoutException holding the
 * field's path and the reason, and Read turns them into a failed StageLayoutResult. ReadLayout
 * reads the start points before targets and objects, because their number bounds the leader index
 * a target may name. Object entries go to ReadObject, and from there movers to ReadMover. Rules
 * that span the whole layout, such as the need for a goal, are checked once it has been put
 * together.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// Reads a stage layout from its JSON text (the format is described in docs/stage-format.md). Every fault, from broken
/// JSON to a number out of range, comes back as one error text naming the file and the field, such as
/// "Stage/Theme0/Area0/Stage_3.json: objects[4].type: unknown object type "ROKC""; nothing is thrown.
/// Fields the format does not know are ignored.
/// </summary>
public static partial class StageLayoutReader
{
    /// <summary>The format version this reader knows.</summary>
    public const int FORMAT_VERSION = 1;

    public const int MAX_FILE_BYTES = 1 << 20;
    public const int MAX_OBJECTS = 500;
    public const int MAX_TARGETS = 100;
    public const int MAX_POINTS = 256;

    /// <summary>Positions lie within ±1000 units of the layout's origin.</summary>
    public const float MAX_COORDINATE = 1000f;

    /// <summary>Scales and sizes are above 0 and at most 100.</summary>
    public const float MAX_SCALE = 100f;

    private const float MAX_ANGLE = 360f;
    /// <summary>
    /// Deeper nesting makes the parser throw a JsonException, so it is reported as invalid JSON.
    /// </summary>
    private const int MAX_DEPTH = 32;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MAX_DEPTH,
    };

    /// <summary>The layout in <paramref name="_json"/>, or the error; <paramref name="_fileLabel"/> names the file in errors.</summary>
    public static StageLayoutResult Read(string _json, string _fileLabel)
    {
        if (_json is null)
        {
            return StageLayoutResult.Fail($"{_fileLabel}: no text");
        }

        // Counting comes before parsing, so text that is too long is never parsed. Half a
        // surrogate pair does not throw here, because Encoding.UTF8 counts it as a replacement
        // character; it is JsonDocument.Parse that throws for it.
        var size = Encoding.UTF8.GetByteCount(_json);
        if (size > MAX_FILE_BYTES)
        {
            return StageLayoutResult.Fail($"{_fileLabel}: the file is {size} bytes; a layout may be at most {MAX_FILE_BYTES} bytes (1 MiB)");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(_json, Options);
        }
        catch (JsonException e)
        {
            var reason = e.Message.Split(" LineNumber:", 2)[0].Split(" Path:", 2)[0].TrimEnd('.', ' ');
            return StageLayoutResult.Fail($"{_fileLabel}: line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: not valid JSON ({reason})");
        }
        catch (ArgumentException)
        {
            // Text given in code (not read from a file) can hold half of a surrogate pair, which is no text at all.
            return StageLayoutResult.Fail($"{_fileLabel}: (the whole file): not valid text (it holds half of a surrogate pair)");
        }

        // The document is released when reading ends, so a StageLayout must not hold a JsonElement
        // or an unfinished query over one; that is why the lists are built with ToList.
        using (document)
        {
            try
            {
                return StageLayoutResult.Ok(ReadLayout(document.RootElement));
            }
            catch (LayoutException e)
            {
                var path = e.FieldPath.Length == 0 ? "(the whole file)" : e.FieldPath;
                return StageLayoutResult.Fail($"{_fileLabel}: {path}: {e.Message}");
            }
            catch (InvalidOperationException e)
            {
                // A value read as a kind it is not; every field is checked first, so this is a slip of the reader.
                return StageLayoutResult.Fail($"{_fileLabel}: cannot be read ({e.Message})");
            }
        }
    }

    private static StageLayout ReadLayout(JsonElement _root)
    {
        var f = LayoutFields.Of(_root, string.Empty);
        // The version is read first and over the full int range, so a layout of another version is
        // reported as such and not by some field that it lacks.
        var format = f.RequiredInt("format", int.MinValue, int.MaxValue);
        if (format != FORMAT_VERSION)
        {
            throw new LayoutException("format", $"format version {format} is not known; this game reads version {FORMAT_VERSION}");
        }

        var mission = ReadEnum<StageScript.Mission_Type>(f, "mission", "mission type", null);
        var area = ReadEnum<StageScript.Area_Type>(f, "area", "area", StageScript.Area_Type.MAX);
        var look = f.OptionalText("look");
        if (look is not null && !StageLook.Names.Contains(look))
        {
            throw new LayoutException(f.PathOf("look"), $"unknown look {LayoutFields.Quote(look)} ({string.Join(", ", StageLook.Names)})");
        }

        var isTargetFollow = f.RequiredBool("isTargetFollow");
        var moveSpeedMag = f.Float("moveSpeedMag", 1f, 0f, 10f, aboveMin: true);

        // Put in a list at once because the count is needed below: with 2 start points, typeNo may
        // be 0 or 1.
        var anchors = f.List("playerAnchors", GameDataParams.MAX_PLAYER_NUM, required: true).Select(a => ReadPoint(a.Value, a.Path)).ToList();
        if (anchors.Count == 0)
        {
            throw new LayoutException("playerAnchors", "at least one start point is needed");
        }

        var targets = f.List("targets", MAX_TARGETS).Select(t => ReadTarget(t.Value, t.Path, anchors.Count, MAX_COORDINATE)).ToList();
        var objects = f.List("objects", MAX_OBJECTS, required: true).Select(o => ReadObject(o.Value, o.Path, anchors.Count)).ToList();
        var bonusAnchors = f.List("bonusAnchors", MAX_POINTS).Select(p => LayoutFields.Vector(p.Value, p.Path, MAX_COORDINATE)).ToList();

        var layout = new StageLayout(format, mission, area, isTargetFollow, moveSpeedMag, anchors, targets, objects, bonusAnchors) { Look = look };
        // The list limit above covers the targets field alone. 90 targets and a group of 11 pass
        // it, yet make 101 and fail here.
        if (layout.TargetCount > MAX_TARGETS)
        {
            throw new LayoutException("targets", $"{layout.TargetCount} characters to rescue with the groups'; at most {MAX_TARGETS} are allowed");
        }

        if (!layout.Goals.Any(IsGoalWithCheck))
        {
            throw new LayoutException("objects", $"a stage needs a GOAL object with a trigger collider on layer \"{GameDataParams.LAYER_GOAL_CHECK}\"");
        }

        return layout;
    }

    /// <summary>
    /// One and the same collider must meet the three conditions. A size-only box is left out
    /// because AddCollider makes no collider from it, so there would be no trigger at the goal.
    /// </summary>
    private static bool IsGoalWithCheck(StageObjectLayout _goal) =>
        _goal.Colliders.Any(c => c is { IsTrigger: true, SizeOnly: false, Layer: GameDataParams.LAYER_GOAL_CHECK });

    private static StagePointLayout ReadPoint(JsonElement _value, string _path)
    {
        var f = LayoutFields.Of(_value, _path);
        return new StagePointLayout(f.RequiredVector("position", MAX_COORDINATE), f.Float("yaw", 0f, -MAX_ANGLE, MAX_ANGLE));
    }

    private static StageTargetLayout ReadTarget(JsonElement _value, string _path, int _players, float _limit)
    {
        var f = LayoutFields.Of(_value, _path);
        // Read over the full int range so that the check below can name the start points in its
        // error text. The position's _limit comes from the caller: MAX_COORDINATE for the layout's
        // own targets, the smaller MAX_SCALE for members of a group.
        var typeNo = f.RequiredInt("typeNo", int.MinValue, int.MaxValue);
        if (typeNo < 0 || typeNo >= _players)
        {
            var leaders = _players == 1 ? "1 start point (typeNo 0)" : $"{_players} start points (typeNo 0 to {_players - 1})";
            throw new LayoutException(f.PathOf("typeNo"), $"{typeNo} names no leader; the layout has {leaders}");
        }

        return new StageTargetLayout(typeNo, f.RequiredVector("position", _limit), f.Float("yaw", 0f, -MAX_ANGLE, MAX_ANGLE));
    }

    /// <summary>An enumeration value by its name ("DANCE") or number; <paramref name="_excluded"/> is a count, not a value.</summary>
    private static T ReadEnum<T>(LayoutFields _fields, string _name, string _what, T? _excluded)
        where T : struct, Enum
    {
        var value = _fields.Required(_name);
        var path = _fields.PathOf(_name);
        // The same filtered list serves matching and the error text, so an excluded value is
        // neither accepted nor offered.
        var valid = Enum.GetValues<T>().Where(v => _excluded is null || !v.Equals(_excluded.Value)).ToList();
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                var text = LayoutFields.StringOf(value, path);
                // Compared as text and not parsed, so a number in quotes or a name in other case
                // is refused.
                foreach (var v in valid)
                {
                    if (v.ToString() == text)
                    {
                        return v;
                    }
                }

                throw new LayoutException(path, $"unknown {_what} {LayoutFields.Quote(text)} ({string.Join(", ", valid)})");
            case JsonValueKind.Number:
                var number = LayoutFields.Whole(value, path, int.MinValue, int.MaxValue);
                foreach (var v in valid)
                {
                    if (Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) == number)
                    {
                        return v;
                    }
                }

                throw new LayoutException(path, $"unknown {_what} {number}");
            default:
                throw new LayoutException(path, $"expected a name or a number, found {LayoutFields.KindName(value.ValueKind)}");
        }
    }

    private static Vector3 ReadScale(LayoutFields _fields)
    {
        // Absent gives (1, 1, 1), and a single number applies to the three axes: 2 becomes (2, 2,
        // 2).
        if (_fields.Optional("scale") is not { } value)
        {
            return Vector3.One;
        }

        var path = _fields.PathOf("scale");
        if (value.ValueKind == JsonValueKind.Number)
        {
            return new Vector3(LayoutFields.Number(value, path, 0f, MAX_SCALE, aboveMin: true));
        }

        var scale = LayoutFields.Vector(value, path, MAX_SCALE);
        // The vector's limit does not rule out zero or negative axes, so they are caught here: (1,
        // 0, 1) fails at scale[1].
        for (var i = 0; i < 3; i++)
        {
            if (!(scale[i] > 0f))
            {
                throw new LayoutException($"{path}[{i}]", $"a scale must be above 0, not {scale[i].ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            }
        }

        return scale;
    }
}
