/*
 * Checks what StageLayoutReader.Read delivers for layouts that are correct: each value as written,
 * defaults for what is left out, and no effect from unknown fields. Two sources feed the tests.
 * Full sets the format's fields away from their defaults and so shows that a value really comes
 * from the file, while LayoutText.Valid leaves many out and so shows the defaults. The last two
 * tests go on to the questions a read object answers about its models: the size of each and the
 * colliders that belong to it.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Layouts;

public sealed class StageLayoutReaderTests
{
    /// <summary>Every field the format knows, each set away from its default.</summary>
    private const string Full = """
        {
          // comments and trailing commas are allowed
          "format": 1,
          "mission": 1,
          "area": "BEACH",
          "isTargetFollow": false,
          "moveSpeedMag": 1.5,
          "playerAnchors": [ { "position": [-1, 0, 2], "yaw": 10 }, { "position": [1, 0, 2.5] }, ],
          "targets": [ { "typeNo": 1, "position": [2, 0, 9], "yaw": 180 } ],
          "objects": [
            {
              "name": "Goal",
              "type": 8,
              "position": [0, 0, 27],
              "rotation": [0, 90, 0],
              "scale": [2, 1, 0.5],
              "models": ["flags", "arch"],
              "colliders": [
                { "shape": "box", "center": [0, 0.5, 0], "size": [3, 1, 3], "tag": "Object", "layer": "GoalCheck", "trigger": true, "model": "arch", "sizeOnly": false },
                { "shape": "box", "size": [2, 2, 2], "sizeOnly": true, "model": "flags" },
                { "shape": "capsule", "center": [1, 1, 0], "rotation": [0, 0, 90], "radius": 0.2, "height": 1.5, "direction": "z", "tag": "Background", "layer": "Field" }
              ],
              "hitNg": { "player": true, "target": false },
              "moveSpeed": -50,
              "moveTime": 2,
              "moveDelay": 6,
              "moveDistance": 2.4,
              "commonAnchors": [[0, 2.9, 0], [0, 3, 1]],
              "hideObjs": ["Banner", "Flag 2"],
              "breakEffect": "CoinSparkle",
              "rigidbody": { "kinematic": true, "gravity": false, "mass": 2.5, "freezeRotation": true },
              "movers": [
                { "kind": "StageObjMove", "waypoints": [[0, 0, 1], [0, 0, 2], [1, 0, 2]], "speed": 2, "startDelay": 0.5, "startWaypoint": 1,
                  "randomTarget": true, "lookAtTarget": true, "rolling": true, "loop": true, "resetPosLoop": true, "rotSpeedMag": 3, "centerOfMass": [0, -0.5, 0] },
                { "kind": "TfMoveObj", "speed": [1, 2, 3], "range": [0.5, 0, -1], "startDelay": 1, "accel": 1.01, "rigidbody": true },
                { "kind": "SlopeDropRoad", "hole": [[-1, 0.2, 5], [1, 0.2, 7]] },
                { "kind": "RigidDecay", "rotOnly": true, "effectiveVelocity": 3, "divisor": 2, "interval": 0.25 },
                { "kind": "DontGoThroughThings", "layers": ["Field", "Object"], "skinWidth": 0.2, "sendTriggerMessage": false },
                { "kind": "PolygonCollider3d", "points": [[0, 0, 0], [0, 0, 1], [1, 0, 0]], "reverseX": true, "reverseY": false },
                { "kind": "NeonTrailEnd", "color": "#FF000080", "dotSize": 0.3 },
                { "kind": "Teleport", "end": [3, 0, 20] },
              ]
            },
            {
              "type": "BUOY",
              "position": [-2, 0, 8],
              "scale": 0.5,
              "ropePoints": [[0, 0.3, 0], [1.2, 0.3, 0]]
            },
            {
              "type": "CHARA_GROUP",
              "position": [1, 0, 15],
              "groupTargets": [ { "typeNo": 0, "position": [-0.3, 0, 0], "yaw": 90 }, { "typeNo": 1, "position": [0.3, 0, 0] } ]
            }
          ],
          "bonusAnchors": [[0, -0.25, 16], [0, -0.25, 19]]
        }
        """;

    /// <summary>
    /// Follows the order of the JSON above. Since the values there differ from the defaults, a
    /// field that the reader skipped would show up as a default here.
    /// </summary>
    [Fact]
    public void Every_field_is_read_as_written()
    {
        var result = StageLayoutReader.Read(Full, "Full.json");
        Assert.True(result.IsOk, result.Error);
        var layout = result.Layout;

        Assert.Equal(1, layout.FormatVersion);
        // The file gives the mission as the number 1 and the area as a name; both ways of writing
        // an enum value must work.
        Assert.Equal(StageScript.Mission_Type.LIFE_SAVING, layout.Mission);
        Assert.Equal(StageScript.Area_Type.BEACH, layout.Area);
        Assert.False(layout.IsTargetFollow);
        Assert.Equal(1.5f, layout.MoveSpeedMag);
        // The second start point has no yaw in the file and gets 0.
        Assert.Equal([new StagePointLayout(new(-1, 0, 2), 10), new StagePointLayout(new(1, 0, 2.5f), 0)], layout.PlayerAnchors);
        Assert.Equal([new StageTargetLayout(1, new(2, 0, 9), 180)], layout.Targets);
        Assert.Equal([new Vector3(0, -0.25f, 16), new Vector3(0, -0.25f, 19)], layout.BonusAnchors);

        var goal = layout.Objects[0];
        Assert.Equal("Goal", goal.Name);
        // Written as the number 8 in the file.
        Assert.Equal(StageObj.ObjType.GOAL, goal.Type);
        Assert.Equal(new Vector3(0, 0, 27), goal.Position);
        Assert.Equal(new Vector3(0, 90, 0), goal.EulerAngles);
        Assert.Equal(new Vector3(2, 1, 0.5f), goal.Scale);
        Assert.Equal(["flags", "arch"], goal.Models);
        // The fields that a box does not use keep fixed values: 0 for radius and height, and 1 for
        // the direction.
        Assert.Equal(
            new StageColliderLayout(StageColliderShape.Box, new(0, 0.5f, 0), Vector3.Zero, new(3, 1, 3), 0, 0, 1, "Object", "GoalCheck", true, "arch", false),
            goal.Colliders[0]);
        // The axis letter becomes an index, so "z" is 2. A capsule has no size, hence zero, and
        // with no model named the value is null, which means that the collider serves each model
        // of the object.
        Assert.Equal(
            new StageColliderLayout(StageColliderShape.Capsule, new(1, 1, 0), new(0, 0, 90), Vector3.Zero, 0.2f, 1.5f, 2, "Background", "Field", false, null, false),
            goal.Colliders[2]);
        Assert.Equal(new StageHitNgLayout(true, false), goal.HitNg);
        Assert.Equal((-50f, 2f, 6f, 2.4f), (goal.MoveSpeed, goal.MoveTime, goal.MoveDelay, goal.MoveDistance));
        Assert.Equal([new Vector3(0, 2.9f, 0), new Vector3(0, 3, 1)], goal.CommonAnchors);
        Assert.Equal(["Banner", "Flag 2"], goal.HideObjs);
        Assert.Equal("CoinSparkle", goal.BreakEffect);
        Assert.Equal(new StageRigidbodyLayout(true, false, 2.5f, true), goal.Rigidbody);

        // Collection checks the number of movers and their order as well as their content, so the
        // list must match the file one to one. The colour #FF000080 has the alpha byte 80 in
        // hexadecimal, 128 in decimal, and is therefore expected as 128 / 255, about 0.5.
        Assert.Collection(goal.Movers,
            m =>
            {
                // This mover holds a list, so it is checked part by part: lists in .NET normally
                // compare by reference, and two equal ones would count as different inside a
                // larger value.
                var move = Assert.IsType<StageObjMoveLayout>(m);
                Assert.Equal([new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(1, 0, 2)], move.Waypoints);
                Assert.Equal((2f, 0.5f, 1, 3f), (move.Speed, move.StartDelay, move.StartWaypoint, move.RotSpeedMag));
                // The five switches are all true in the file, so one combined check is enough; it
                // does not tell which one failed.
                Assert.True(move.RandomTarget && move.LookAtTarget && move.Rolling && move.Loop && move.ResetPosLoop);
                Assert.Equal(new Vector3(0, -0.5f, 0), move.CenterOfMass);
            },
            m => Assert.Equal(new TfMoveObjLayout(new(1, 2, 3), new(0.5f, 0, -1), 1, 1.01f, true), m),
            m => Assert.Equal(new SlopeDropRoadLayout(new(-1, 0.2f, 5), new(1, 0.2f, 7)), m),
            m => Assert.Equal(new RigidDecayLayout(true, 3, 2, 0.25f), m),
            m =>
            {
                var guard = Assert.IsType<DontGoThroughThingsLayout>(m);
                Assert.Equal(["Field", "Object"], guard.Layers);
                Assert.Equal((0.2f, false), (guard.SkinWidth, guard.SendTriggerMessage));
            },
            m =>
            {
                var polygon = Assert.IsType<PolygonCollider3dLayout>(m);
                Assert.Equal([Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0)], polygon.Points);
                Assert.Equal((true, false), (polygon.ReverseX, polygon.ReverseY));
            },
            m => Assert.Equal(new NeonTrailEndLayout(new Color(1, 0, 0, 128 / 255f), 0.3f), m),
            m => Assert.Equal(new TeleportLayout(new(3, 0, 20)), m));

        // The file has the single number 0.5 as the scale, which stands for all three axes.
        Assert.Equal(new Vector3(0.5f), layout.Objects[1].Scale);
        Assert.Equal([new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.3f, 0)], layout.Objects[1].RopePoints);
        Assert.Equal([new StageTargetLayout(0, new(-0.3f, 0, 0), 90), new StageTargetLayout(1, new(0.3f, 0, 0), 0)], layout.Objects[2].GroupTargets);
        // One lone target and the two members of the group: 1 + 2 = 3.
        Assert.Equal(3, layout.TargetCount);
    }

    /// <summary>
    /// The default values are part of the format: layouts that leave a field out rely on them, so
    /// changing one changes how those stages play.
    /// </summary>
    [Fact]
    public void Left_out_fields_take_their_defaults()
    {
        var layout = StageLayoutReader.Read(LayoutText.Valid, LayoutText.Label).Layout!;

        Assert.Equal(1f, layout.MoveSpeedMag);
        Assert.Empty(layout.BonusAnchors);
        Assert.Equal(0f, layout.PlayerAnchors[0].Yaw);
        var rock = layout.Objects[1];
        // An object without a name is called after its type.
        Assert.Equal("ROCK", rock.Name);
        Assert.Equal(Vector3.Zero, rock.EulerAngles);
        Assert.Equal(Vector3.One, rock.Scale);
        Assert.Equal(StageHitNgLayout.None, rock.HitNg);
        Assert.Equal((10f, 0f, 0f, 1f), (rock.MoveSpeed, rock.MoveTime, rock.MoveDelay, rock.MoveDistance));
        Assert.Empty(rock.CommonAnchors);
        Assert.Empty(rock.HideObjs);
        Assert.Null(rock.BreakEffect);
        Assert.Null(rock.Rigidbody);
        Assert.Empty(rock.Movers);
        // Both the tag and the layer of a collider default to "Object", and it is solid unless the
        // file makes it a trigger.
        Assert.Equal(("Object", "Object", false, Vector3.Zero, (string?)"round"),
            (rock.Colliders[0].Tag, rock.Colliders[0].Layer, rock.Colliders[0].IsTrigger, rock.Colliders[0].Center, rock.Colliders[0].Model));

        // A type's usual model when none is named.
        Assert.Equal([StageModels.DefaultVariant(StageObj.ObjType.GOAL)], layout.Objects[0].Models);

        var mover = Assert.IsType<StageObjMoveLayout>(Assert.Single(layout.Objects[4].Movers));
        Assert.Equal((0.25f, 0f, 0, 1f, false, false), (mover.Speed, mover.StartDelay, mover.StartWaypoint, mover.RotSpeedMag, mover.Loop, mover.RandomTarget));
        // Null keeps "not given" apart from a centre of mass set to zero.
        Assert.Null(mover.CenterOfMass);
    }

    /// <summary>
    /// An extra field must neither cause an error nor disturb its neighbours, so the result is
    /// compared with that of the same layout without the additions.
    /// </summary>
    [Fact]
    public void Fields_the_format_does_not_know_are_ignored()
    {
        var plain = StageLayoutReader.Read(LayoutText.Valid, LayoutText.Label).Layout!;
        var text = LayoutText.With("author", "{ \"name\": \"Ada\", \"tools\": [1, 2] }");
        // The text so far is passed back in, so the additions gather in one layout: at the top
        // level, in an object, in a collider and in a mover.
        text = LayoutText.With("objects[1].colour", "\"grey\"", text);
        text = LayoutText.With("objects[1].colliders[0].friction", "0.4", text);
        text = LayoutText.With("objects[4].movers[0].wobble", "true", text);

        var result = StageLayoutReader.Read(text, LayoutText.Label);

        Assert.True(result.IsOk, result.Error);
        Assert.Equal(plain.Objects[1].Colliders, result.Layout.Objects[1].Colliders);
        // Only type and position are compared, which is enough to show that no object was lost,
        // moved or put in another order.
        Assert.Equal(plain.Objects.Select(o => (o.Type, o.Position)), result.Layout.Objects.Select(o => (o.Type, o.Position)));
    }

    /// <summary>
    /// The rock's box belongs to "round" and gives that model its size. For "tall" no box is left,
    /// and the size is zero rather than an error or the size of the other model.
    /// </summary>
    [Theory]
    [InlineData("round", 0, 1f, 0.7f, 0.9f)]
    [InlineData("tall", 1, 0f, 0f, 0f)]
    public void The_size_box_of_each_model_is_its_first_box(string model, int index, float x, float y, float z)
    {
        var rock = StageLayoutReader.Read(LayoutText.Valid, LayoutText.Label).Layout!.Objects[1];

        Assert.Equal(model, rock.Models[index]);
        Assert.Equal(new Vector3(x, y, z), rock.SizeCor(index));
        // The collider tied to "round" is not counted for "tall", so the first model has two and
        // the second has one.
        Assert.Equal(index == 0 ? 2 : 1, rock.CollidersOf(index).Count());
    }

    /// <summary>
    /// Uses the goal of Full, which has one box for each of its two models and a capsule that names
    /// no model.
    /// </summary>
    [Fact]
    public void A_size_only_box_gives_the_size_but_is_never_built_and_the_scale_multiplies_it()
    {
        var goal = StageLayoutReader.Read(Full, "Full.json").Layout!.Objects[0];

        // Model 0 ("flags"): its own size box; model 1 ("arch"): the goal check box.
        Assert.Equal(new Vector3(2, 2, 2), goal.SizeCor(0));
        // SizeCor is the box as written and ObjSize is the same box times the object's scale: (2,
        // 2, 2) by (2, 1, 0.5) gives (4, 2, 1).
        Assert.Equal(new Vector3(4, 2, 1), goal.ObjSize(0));
        // A box that is also a real collider, even a trigger, gives the size when the model has no
        // size-only box.
        Assert.Equal(new Vector3(3, 1, 3), goal.SizeCor(1));
        Assert.DoesNotContain(goal.CollidersOf(0), c => c.SizeOnly);
        // For "flags" the size-only box is left out and the other box belongs to "arch", so only
        // the shared capsule remains.
        Assert.Equal([StageColliderShape.Capsule], goal.CollidersOf(0).Select(c => c.Shape));
        // For "arch" its own box comes first and the shared capsule second, in the order of the
        // file.
        Assert.Equal([StageColliderShape.Box, StageColliderShape.Capsule], goal.CollidersOf(1).Select(c => c.Shape));
    }
}
