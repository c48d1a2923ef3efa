using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Characters;

namespace Wayliner.Game.Stage;

/// <summary>
/// The description of one stage layout, on the layout's root object: its area and mission, the crowd's start points,
/// the characters to rescue and the stage objects.
/// </summary>
public sealed partial class StageScript : Behaviour
{
    private readonly List<Target> targets = [];

    public Area_Type areaType;

    /// <summary>The look the area takes instead of its usual backdrop (a <see cref="StageLook"/> name), or empty.</summary>
    public string look = string.Empty;

    public Mission_Type missionType;

    /// <summary>Rescued characters follow the leader that touched them (otherwise they vanish into it).</summary>
    public bool isTargetFollow;

    /// <summary>Start points, one per leader; in life-saving and bus stages also where each leader lines up.</summary>
    public Transform[] playerAnchors = [];

    /// <summary>Stage-wide multiplier of the crowd's walking speed.</summary>
    public float moveSpeedMag = 1f;

    public List<StageObj> stageObjList = [];

    /// <summary>A bonus stage's zone points along z (the stage data takes them when the layout is loaded).</summary>
    public Transform[] bonusAnchors = [];

    /// <summary>A copy of the rescue targets, in order (group members appended at load).</summary>
    public Target[] Targets => [.. targets];

    /// <summary>The rescue targets, in order, as they stand (no copy: for what reads them every frame).</summary>
    public IReadOnlyList<Target> TargetsInOrder => targets;

    public StageObj[] StageObjList => [.. stageObjList];

    public Area_Type AreaType => areaType;

    public Mission_Type MissionType => missionType;

    public bool IsTargetFollow => isTargetFollow;

    public Transform[] PlayerAnchors => playerAnchors;

    public float MoveSpeedMag => moveSpeedMag;

    public bool CheckMissionType(Mission_Type _type) => missionType == _type;

    /// <summary>The first target whose own object, or one of whose additional objects, is <paramref name="_obj"/>.</summary>
    public Target? CheckMyObj(GameObject? _obj) => _obj is null ? null : targets.FirstOrDefault(t => t.CheckMyObj(_obj));

    public void AddTarget(IEnumerable<Target> _targets) => targets.AddRange(_targets);
}
