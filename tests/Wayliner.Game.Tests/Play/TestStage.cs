/*
 * Builds a stage layout from chained calls, so that a test can state just the pieces its case
 * depends on. Target, TargetGroup, Goal and Object create nothing themselves: each queues an
 * action and returns the same instance. Register hands Build to the resource system under a
 * level's path, and Build then makes the root, fills in the StageScript and runs the queued
 * actions against it. Settings, anchors and parts therefore have to be in place before the layout
 * is loaded.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Play;

/// <summary>
/// A stage layout built in code for one test: start points, targets, a goal, coins, obstacles and hazards placed
/// exactly where the case needs them. Registered under the resource path of a level, it is loaded like any layout.
/// </summary>
internal sealed class TestStage
{
    /// <summary>
    /// The root and its StageScript do not exist until Build, so each part waits here as an action
    /// that receives them. They run in the order they were added, which is also the order of the
    /// stage's object list.
    /// </summary>
    private readonly List<Action<Transform, StageScript>> parts = [];

    public StageScript.Mission_Type Mission { get; init; } = StageScript.Mission_Type.DANCE;

    public StageScript.Area_Type Area { get; init; } = StageScript.Area_Type.CITY;

    /// <summary>The look the area takes instead of its own backdrop (a <see cref="StageLook"/> name), or empty.</summary>
    public string Look { get; init; } = string.Empty;

    public bool Follow { get; init; } = true;

    public float SpeedMag { get; init; } = 1f;

    /// <summary>
    /// One entry for each leader, with a single leader at z 2 unless a test clears or extends the
    /// list. Build uses only X and Z; Y is ignored and the anchor placed at height 0.
    /// </summary>
    public List<Vector3> Anchors { get; } = [new(0f, 0f, 2f)];

    public TestStage Target(int typeNo, float x, float z)
    {
        // A single target goes to the stage through AddTarget and has no StageObj, unlike the
        // members of a group.
        parts.Add((root, stage) =>
        {
            var obj = TargetFactory.Build();
            obj.Transform.SetParent(root, false);
            obj.Transform.LocalPosition = new Vector3(x, 0f, z);
            var target = obj.GetComponent<Target>()!;
            target.typeNo = typeNo;
            stage.AddTarget([target]);
        });
        return this;
    }

    /// <summary>Characters standing as one group: a stage object whose target list holds them (the load appends them to the stage's).</summary>
    public TestStage TargetGroup(int typeNo, params (float X, float Z)[] places)
    {
        parts.Add((root, stage) =>
        {
            // The group sits at the origin, so its members' local positions are also their
            // positions in the stage.
            var group = Child(root, "TargetGroup", 0f, 0f);
            var so = group.AddComponent<StageObj>();
            so.objType = StageObj.ObjType.CHARA_GROUP;
            var members = new List<Target>();
            foreach (var (x, z) in places)
            {
                var obj = TargetFactory.Build();
                obj.Transform.SetParent(group.Transform, false);
                obj.Transform.LocalPosition = new Vector3(x, 0f, z);
                var target = obj.GetComponent<Target>()!;
                target.typeNo = typeNo;
                members.Add(target);
            }

            // Members are held only by the group here. Passing them to AddTarget as well would
            // list them twice, since loading appends them to the stage's targets.
            so.targets = [.. members];
            stage.stageObjList.Add(so);
        });
        return this;
    }

    /// <summary>A goal: a 3 × 3 pad on "GoalCheck" around (x, z).</summary>
    public TestStage Goal(float x, float z, float size = 3f)
    {
        parts.Add((root, stage) =>
        {
            var obj = Child(root, "Goal", x, z);
            var so = obj.AddComponent<StageObj>();
            so.objType = StageObj.ObjType.GOAL;
            var area = Child(obj.Transform, "GoalArea", 0f, 0f);
            var box = area.AddComponent<BoxCollider>();
            // The area is centred on (x, z): size 3 at z 26 covers z 24.5 to 27.5, and tests count
            // on those edges. The centre at half height rests the box on the ground.
            box.Size = new Vector3(size, 1f, size);
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.IsTrigger = true;
            // Tag and layer go on the child that holds the collider, not on the goal object above
            // it, so a hit on the collider finds them.
            area.Tag = GameDataParams.TAG_OBJECT;
            area.Layer = GameDataParams.ConvertLayerNo(GameDataParams.LAYER_GOAL_CHECK);
            var pad = area.AddComponent<MeshRenderer>();
            pad.Material = new Material("GoalPad", new Color(1f, 0.9f, 0.4f, 0.6f));
            // Read back from the renderer, so the StageObj works on the material that the pad
            // holds.
            so.goalArea = pad.Material;
            so.colObj = [box];
            stage.stageObjList.Add(so);
        });
        return this;
    }

    /// <summary>
    /// By default this makes a harmless trigger. Contact is made fatal for leaders or for rescued
    /// characters by the two deadly flags, which end up in hitNgData; Scenery leaves both off and
    /// differs by its tag and solid box.
    /// </summary>
    public TestStage Object(StageObj.ObjType type, float x, float z, Vector3 size, string tag = GameDataParams.TAG_OBJECT,
        bool trigger = true, bool deadlyToPlayer = false, bool deadlyToTarget = false, Action<StageObj>? setup = null)
    {
        parts.Add((root, stage) =>
        {
            var obj = Child(root, type.ToString(), x, z);
            obj.Tag = tag;
            obj.Layer = GameDataParams.ConvertLayerNo(GameDataParams.LAYER_OBJECT);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            box.IsTrigger = trigger;
            var model = Child(obj.Transform, "Model", 0f, 0f);
            var so = obj.AddComponent<StageObj>();
            so.objType = type;
            so.obj = [model];
            so.sizeCor = [box];
            // One box serves as both the size reference and the hit collider, so resizing it
            // changes both.
            so.colObj = [box];
            so.hitNgData = new StageObj.HitNgData { is_Player = deadlyToPlayer, is_Target = deadlyToTarget };
            // Runs when the layout is built, after the fields above are set, so a test can
            // override any of them before the object joins the stage.
            setup?.Invoke(so);
            stage.stageObjList.Add(so);
        });
        return this;
    }

    public TestStage Coin(float x, float z) => Object(StageObj.ObjType.COIN, x, z, new Vector3(0.5f, 0.8f, 0.5f));

    /// <summary>Scenery that fails the stage when a leader touches it.</summary>
    public TestStage Scenery(float x, float z, float width = 1f, float depth = 1f) =>
        Object(StageObj.ObjType.ROCK, x, z, new Vector3(width, 1f, depth), GameDataParams.TAG_BACKG_ROUNND, trigger: false);

    /// <summary>Builds the layout under <paramref name="resourcePath"/> (replacing any registered one).</summary>
    public void Register(string resourcePath) => Resources.Register(resourcePath, Build);

    /// <summary>
    /// Registered as a method and not as a finished object, so the layout is made when the resource
    /// system calls it.
    /// </summary>
    private GameObject Build()
    {
        var root = new GameObject("TestStage");
        var stage = root.AddComponent<StageScript>();
        stage.missionType = Mission;
        stage.areaType = Area;
        stage.look = Look;
        stage.isTargetFollow = Follow;
        stage.moveSpeedMag = SpeedMag;
        var anchors = new List<Transform>();
        for (var i = 0; i < Anchors.Count; i++)
        {
            anchors.Add(Child(root.Transform, "PlayerAnchor" + i, Anchors[i].X, Anchors[i].Z).Transform);
        }

        stage.playerAnchors = [.. anchors];
        // Parts come last, when the mission, area and anchors are already set on the stage they
        // receive.
        foreach (var part in parts)
        {
            part(root.Transform, stage);
        }

        return root;
    }

    private static GameObject Child(Transform parent, string name, float x, float z)
    {
        var obj = new GameObject(name);
        // With false the new object does not keep its world position, and x and z are then set
        // relative to the parent. Height is 0 throughout.
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(x, 0f, z);
        return obj;
    }
}
