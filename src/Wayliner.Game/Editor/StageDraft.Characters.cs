using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Editor;

public sealed partial class StageDraft
{
    /// <summary>Lone characters this close to the one grouped join its group, units.</summary>
    public const float GROUP_REACH = 2f;

    /// <summary>Gives a lone character or a whole group to the next leader (after the last, the first again).</summary>
    public void NextLeader(EditorItem _item)
    {
        var leaders = Layout.PlayerAnchors.Count;
        switch (_item.Kind)
        {
            case EditorItemKind.Character:
                var target = Layout.Targets[_item.Index];
                Apply("leader", Layout with { Targets = Replace(Layout.Targets, _item.Index, target with { TypeNo = (target.TypeNo + 1) % leaders }) });
                break;
            case EditorItemKind.Object when Layout.Objects[_item.Index].Type == StageObj.ObjType.CHARA_GROUP:
                var group = Layout.Objects[_item.Index];
                var next = (group.GroupTargets[0].TypeNo + 1) % leaders;
                Apply("leader", Layout with
                {
                    Objects = Replace(Layout.Objects, _item.Index, group with { GroupTargets = [.. group.GroupTargets.Select(t => t with { TypeNo = next })] }),
                });
                break;
        }
    }

    /// <summary>
    /// Makes a group of the lone character <paramref name="_item"/> and every lone character of the same leader within
    /// <see cref="GROUP_REACH"/> of it: one CHARA_GROUP object (from the palette's group) at their centre, the members
    /// where they stood. Selects the group; null when the item is no lone character.
    /// </summary>
    public EditorItem? MakeGroup(EditorItem _item, IReadOnlyList<PaletteEntry> _palette)
    {
        if (_item.Kind != EditorItemKind.Character || !Exists(_item)
            || _palette.FirstOrDefault(e => e.Prototype?.Type == StageObj.ObjType.CHARA_GROUP)?.Prototype is not { } prototype)
        {
            return null;
        }

        var seed = Layout.Targets[_item.Index];
        var members = Layout.Targets.Select((t, i) => (t, i))
            .Where(m => m.t.TypeNo == seed.TypeNo && Vector3.Distance(m.t.Position, seed.Position) <= GROUP_REACH).ToList();
        var centre = members.Aggregate(Vector3.Zero, (sum, m) => sum + m.t.Position) / members.Count;
        centre = new Vector3(MathF.Round(centre.X * 100f) / 100f, 0f, MathF.Round(centre.Z * 100f) / 100f);
        var group = MoveObject(prototype, centre - prototype.Position) with
        {
            Name = UniqueName(StageObj.ObjType.CHARA_GROUP),
            EulerAngles = Vector3.Zero,
            Scale = Vector3.One,
            GroupTargets = [.. members.Select(m => m.t with { Position = m.t.Position - centre })],
        };
        var taken = members.Select(m => m.i).ToHashSet();
        Apply("group", Layout with
        {
            Targets = [.. Layout.Targets.Where((_, i) => !taken.Contains(i))],
            Objects = [.. Layout.Objects, group],
        });
        return Selected = EditorItem.Object(Layout.Objects.Count - 1);
    }

    /// <summary>Breaks a group into lone characters where its members stand; selects the first of them.</summary>
    public EditorItem? BreakGroup(EditorItem _item)
    {
        if (_item.Kind != EditorItemKind.Object || !Exists(_item) || Layout.Objects[_item.Index] is not { Type: StageObj.ObjType.CHARA_GROUP } group)
        {
            return null;
        }

        var first = Layout.Targets.Count;
        var members = group.GroupTargets.Select(t => t with
        {
            Position = Clamp(group.Position + Vector3.Transform(t.Position * group.Scale, group.Orientation)),
            Yaw = Yaw(t.Yaw + group.EulerAngles.Y),
        });
        Apply("break group", Layout with { Targets = [.. Layout.Targets, .. members], Objects = RemoveAt(Layout.Objects, _item.Index) });
        return Selected = EditorItem.Character(first);
    }
}
