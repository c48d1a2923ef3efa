using System.Numerics;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// A parsed stage layout: what the stage is about, where the leaders start, who waits for rescue and every stage
/// object. Plain data; positions are in the layout's space (the layout root is placed where the stage stands).
/// </summary>
/// <param name="FormatVersion">The file's format version (1).</param>
/// <param name="Mission">The stage's task.</param>
/// <param name="Area">The setting, which picks the background.</param>
/// <param name="IsTargetFollow">Rescued characters follow the leader that touched them.</param>
/// <param name="MoveSpeedMag">Stage-wide factor of the crowd's walking speed.</param>
/// <param name="PlayerAnchors">One start point per leader, in leader order.</param>
/// <param name="Targets">The characters waiting alone, in order (group members are in their group objects).</param>
/// <param name="Objects">The stage objects, in order.</param>
/// <param name="BonusAnchors">Points that divide the far end of a bonus stage into zones along z; empty elsewhere.</param>
public sealed record StageLayout(
    int FormatVersion,
    StageScript.Mission_Type Mission,
    StageScript.Area_Type Area,
    bool IsTargetFollow,
    float MoveSpeedMag,
    IReadOnlyList<StagePointLayout> PlayerAnchors,
    IReadOnlyList<StageTargetLayout> Targets,
    IReadOnlyList<StageObjectLayout> Objects,
    IReadOnlyList<Vector3> BonusAnchors)
{
    /// <summary>The look the area takes instead of its usual backdrop (a <see cref="StageLook"/> name), or null.</summary>
    public string? Look { get; init; }

    /// <summary>The number of leaders.</summary>
    public int PlayerCount => PlayerAnchors.Count;

    /// <summary>Every character to rescue: the lone targets, then each group's members in object order (the stage's list at load).</summary>
    public IEnumerable<StageTargetLayout> AllTargets =>
        Targets.Concat(Objects.Where(o => o.Type == StageObj.ObjType.CHARA_GROUP).SelectMany(o => o.GroupTargets));

    public int TargetCount => AllTargets.Count();

    /// <summary>The GOAL objects, in order.</summary>
    public IEnumerable<StageObjectLayout> Goals => Objects.Where(o => o.Type == StageObj.ObjType.GOAL);
}
