using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Editor;

public sealed partial class StageDraft
{
    /// <summary>Scale limits of an object in the editor (the format allows up to 100).</summary>
    public const float MIN_SCALE = 0.25f;

    public const float MAX_SCALE = 4f;

    /// <summary>Places the palette's <paramref name="_entry"/> at <paramref name="_at"/> (on the road) and selects it; null when the layout is full.</summary>
    public EditorItem? Place(PaletteEntry _entry, Vector3 _at)
    {
        var at = SnapPoint(new Vector3(_at.X, 0f, _at.Z));
        if (_entry.Prototype is { } prototype)
        {
            if (Layout.Objects.Count >= StageLayoutReader.MAX_OBJECTS)
            {
                return null;
            }

            var obj = MoveObject(prototype, at - prototype.Position) with { Name = UniqueName(prototype.Type) };
            Apply("place " + _entry.Label, Layout with { Objects = [.. Layout.Objects, obj] });
            return Selected = EditorItem.Object(Layout.Objects.Count - 1);
        }

        if (_entry.Category == PaletteCategory.Leaders)
        {
            if (Layout.PlayerAnchors.Count >= GameDataParams.MAX_PLAYER_NUM)
            {
                return null;
            }

            Apply("place leader", Layout with { PlayerAnchors = [.. Layout.PlayerAnchors, new StagePointLayout(at, 0f)] });
            return Selected = EditorItem.Leader(Layout.PlayerAnchors.Count - 1);
        }

        if (Layout.TargetCount >= StageLayoutReader.MAX_TARGETS)
        {
            return null;
        }

        var leader = Selected is { Kind: EditorItemKind.Character } c && Exists(c) ? Layout.Targets[c.Index].TypeNo : 0;
        Apply("place character", Layout with { Targets = [.. Layout.Targets, new StageTargetLayout(leader, at, 180f)] });
        return Selected = EditorItem.Character(Layout.Targets.Count - 1);
    }

    /// <summary>Moves an item to <paramref name="_to"/> (snapped when snapping is on), as one edit.</summary>
    public void MoveTo(EditorItem _item, Vector3 _to)
    {
        var to = SnapPoint(Clamp(_to));
        var from = PositionOf(_item);
        if (from == to)
        {
            return;
        }

        Apply("move", _item.Kind switch
        {
            EditorItemKind.Object => Layout with { Objects = Replace(Layout.Objects, _item.Index, MoveObject(Layout.Objects[_item.Index], to - from)) },
            EditorItemKind.Leader => Layout with { PlayerAnchors = Replace(Layout.PlayerAnchors, _item.Index, Layout.PlayerAnchors[_item.Index] with { Position = to }) },
            _ => Layout with { Targets = Replace(Layout.Targets, _item.Index, Layout.Targets[_item.Index] with { Position = to }) },
        });
    }

    /// <summary>Moves an item by <paramref name="_delta"/>.</summary>
    public void MoveBy(EditorItem _item, Vector3 _delta) => MoveTo(_item, PositionOf(_item) + _delta);

    /// <summary>Turns an item about the vertical by <paramref name="_steps"/> steps (15° snapped, 1° free).</summary>
    public void Turn(EditorItem _item, int _steps)
    {
        var by = _steps * (Snap ? TURN_SNAP : FREE_TURN);
        switch (_item.Kind)
        {
            case EditorItemKind.Object:
                var obj = Layout.Objects[_item.Index];
                var yaw = Yaw(obj.EulerAngles.Y + by);
                Apply("turn", Layout with { Objects = Replace(Layout.Objects, _item.Index, obj with { EulerAngles = obj.EulerAngles with { Y = yaw } }) });
                break;
            case EditorItemKind.Leader:
                var anchor = Layout.PlayerAnchors[_item.Index];
                Apply("turn", Layout with { PlayerAnchors = Replace(Layout.PlayerAnchors, _item.Index, anchor with { Yaw = Yaw(anchor.Yaw + by) }) });
                break;
            default:
                var target = Layout.Targets[_item.Index];
                Apply("turn", Layout with { Targets = Replace(Layout.Targets, _item.Index, target with { Yaw = Yaw(target.Yaw + by) }) });
                break;
        }
    }

    /// <summary>True when an object of <paramref name="_type"/> may be scaled: not a group (its members keep their size) nor a slope (its ends are fixed points).</summary>
    public static bool CanScale(StageObj.ObjType _type) => _type is not (StageObj.ObjType.CHARA_GROUP or StageObj.ObjType.SLOPE);

    /// <summary>Scales an object by <paramref name="_factor"/> on every axis, within <see cref="MIN_SCALE"/> … <see cref="MAX_SCALE"/>.</summary>
    public void ScaleBy(EditorItem _item, float _factor)
    {
        if (_item.Kind != EditorItemKind.Object || !CanScale(Layout.Objects[_item.Index].Type))
        {
            return;
        }

        var obj = Layout.Objects[_item.Index];
        var scale = Vector3.Clamp(obj.Scale * _factor, new Vector3(MIN_SCALE), new Vector3(MAX_SCALE));
        scale = new Vector3(MathF.Round(scale.X * 100f) / 100f, MathF.Round(scale.Y * 100f) / 100f, MathF.Round(scale.Z * 100f) / 100f);
        if (scale != obj.Scale)
        {
            Apply("scale", Layout with { Objects = Replace(Layout.Objects, _item.Index, obj with { Scale = scale }) });
        }
    }

    /// <summary>Copies an item a little to the right and selects the copy; a leader is copied only while there is room for one.</summary>
    public EditorItem? Duplicate(EditorItem _item)
    {
        var offset = new Vector3(1f, 0f, 0f);
        switch (_item.Kind)
        {
            case EditorItemKind.Object when Layout.Objects.Count < StageLayoutReader.MAX_OBJECTS:
                var obj = Layout.Objects[_item.Index];
                var copy = MoveObject(obj, offset) with { Name = UniqueName(obj.Type) };
                Apply("duplicate", Layout with { Objects = [.. Layout.Objects, copy] });
                return Selected = EditorItem.Object(Layout.Objects.Count - 1);
            case EditorItemKind.Leader when Layout.PlayerAnchors.Count < GameDataParams.MAX_PLAYER_NUM:
                var anchor = Layout.PlayerAnchors[_item.Index];
                Apply("duplicate", Layout with { PlayerAnchors = [.. Layout.PlayerAnchors, anchor with { Position = Clamp(anchor.Position + offset) }] });
                return Selected = EditorItem.Leader(Layout.PlayerAnchors.Count - 1);
            case EditorItemKind.Character when Layout.TargetCount < StageLayoutReader.MAX_TARGETS:
                var target = Layout.Targets[_item.Index];
                Apply("duplicate", Layout with { Targets = [.. Layout.Targets, target with { Position = Clamp(target.Position + offset) }] });
                return Selected = EditorItem.Character(Layout.Targets.Count - 1);
            default:
                return null;
        }
    }

    /// <summary>
    /// Deletes an item. The last leader stays (a stage needs one); when a leader goes, its characters follow the
    /// first leader and the later leaders' numbers move down.
    /// </summary>
    public void Delete(EditorItem _item)
    {
        switch (_item.Kind)
        {
            case EditorItemKind.Object:
                Apply("delete", Layout with { Objects = RemoveAt(Layout.Objects, _item.Index) });
                break;
            case EditorItemKind.Leader when Layout.PlayerAnchors.Count > 1:
                int Renumber(int _no) => _no == _item.Index ? 0 : _no > _item.Index ? _no - 1 : _no;
                Apply("delete leader", Layout with
                {
                    PlayerAnchors = RemoveAt(Layout.PlayerAnchors, _item.Index),
                    Targets = [.. Layout.Targets.Select(t => t with { TypeNo = Renumber(t.TypeNo) })],
                    Objects = [.. Layout.Objects.Select(o => o.GroupTargets.Count == 0 ? o : o with { GroupTargets = [.. o.GroupTargets.Select(t => t with { TypeNo = Renumber(t.TypeNo) })] })],
                });
                break;
            case EditorItemKind.Character:
                Apply("delete character", Layout with { Targets = RemoveAt(Layout.Targets, _item.Index) });
                break;
        }
    }

    public void SetMission(StageScript.Mission_Type _mission)
    {
        if (_mission != Layout.Mission)
        {
            Apply("mission " + _mission, Layout with { Mission = _mission });
        }
    }

    /// <summary>The area's setting and, optionally, one of its looks (<see cref="StageLook.For"/>).</summary>
    public void SetArea(StageScript.Area_Type _area, string? _look = null)
    {
        if (_area != Layout.Area || _look != Layout.Look)
        {
            Apply("look " + _area + (_look is null ? string.Empty : " " + _look), Layout with { Area = _area, Look = _look });
        }
    }

    /// <summary>
    /// <paramref name="_obj"/> moved by <paramref name="_delta"/>, with the points it goes to (waypoints, a teleport's
    /// end, a hole), which are in the layout's space, moved along.
    /// </summary>
    public static StageObjectLayout MoveObject(StageObjectLayout _obj, Vector3 _delta) => _obj with
    {
        Position = Clamp(_obj.Position + _delta),
        Movers = [.. _obj.Movers.Select(m => m switch
        {
            StageObjMoveLayout w => w with { Waypoints = [.. w.Waypoints.Select(p => Clamp(p + _delta))] },
            TeleportLayout t => t with { End = Clamp(t.End + _delta) },
            SlopeDropRoadLayout h => h with { HoleCorner0 = Clamp(h.HoleCorner0 + _delta), HoleCorner1 = Clamp(h.HoleCorner1 + _delta) },
            _ => m,
        })],
    };

    private Vector3 SnapPoint(Vector3 _p) => Snap
        ? new Vector3(MathF.Round(_p.X / MOVE_SNAP) * MOVE_SNAP, _p.Y, MathF.Round(_p.Z / MOVE_SNAP) * MOVE_SNAP)
        : new Vector3(MathF.Round(_p.X * 100f) / 100f, _p.Y, MathF.Round(_p.Z * 100f) / 100f);

    /// <summary>An angle brought into −180 … 180, whole hundredths.</summary>
    private static float Yaw(float _degrees)
    {
        var yaw = Mathf.Repeat(_degrees + 180f, 360f) - 180f;
        return MathF.Round(yaw * 100f) / 100f;
    }

    private string UniqueName(StageObj.ObjType _type)
    {
        var taken = Layout.Objects.Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        for (var n = 1; ; n++)
        {
            var name = $"{_type}_{n}";
            if (!taken.Contains(name))
            {
                return name;
            }
        }
    }
}
