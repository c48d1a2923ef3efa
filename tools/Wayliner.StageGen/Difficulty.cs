using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using ObjType = Wayliner.Game.Stage.StageObj.ObjType;

namespace Wayliner.StageGen;

/// <summary>
/// The generator's difficulty figure of a layout: what a player has to manage (characters, leaders, things in the way,
/// deadly things, moving deadly things) and how much of each leader's ink the proven routes need. About 1 for an open road
/// with one friend, about 10 for a crowded two-leader stage that takes all the ink.
/// </summary>
internal static class Difficulty
{
    public static float Of(StageLayout layout, float inkUsed)
    {
        var movingDeadly = layout.Objects.Count(o => IsDeadly(o) && IsMoving(o));
        var staticDeadly = layout.Objects.Count(o => IsDeadly(o) && !IsMoving(o));
        var solid = layout.Objects.Count(o => !IsDeadly(o) && o.Colliders.Any(c => c is { IsTrigger: false, SizeOnly: false }));
        // A race has no one to rescue; keeping ahead of what the river brings counts as much as a few characters.
        var characters = layout.Mission == Game.Stage.StageScript.Mission_Type.DUCK ? 4 : layout.TargetCount;
        var ink = Math.Clamp(inkUsed / layout.PlayerCount / Game.Automation.Planning.RoutePlanner.INK_BUDGET, 0f, 1.2f);
        return 0.4f + 0.4f * characters + 1.2f * (layout.PlayerCount - 1) + 0.25f * solid + 0.55f * staticDeadly + 0.9f * movingDeadly + 2.5f * ink;
    }

    private static bool IsDeadly(StageObjectLayout o) =>
        o.HitNg.Player || o.Colliders.Any(c => c.Tag == GameDataParams.TAG_BACKG_ROUNND) || o.Type == ObjType.WHIRLPOOL;

    private static bool IsMoving(StageObjectLayout o) =>
        o.Movers.Any(m => m is StageObjMoveLayout or TfMoveObjLayout) || o.Type is ObjType.SAW or ObjType.PROPELLER;
}
