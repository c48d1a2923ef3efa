/*
 * Round-trip tests for stage layouts: a layout is read, written to text by StageLayoutWriter and
 * read again by StageLayoutReader, and the two layouts are compared. One test takes its layouts
 * from the JSON below the content root, the other from an inline fixture. The comparison is
 * between layouts and not texts, so spacing and field order in the JSON do not matter. Each test
 * checks that the second read succeeded before it looks at the result.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Editor;

/// <summary>The layout writer: what it writes, the reader reads back as the same layout.</summary>
public sealed class StageLayoutWriterTests
{
    /// <summary>
    /// Turns each file into the path the layout reader takes: relative to the content root, with
    /// forward slashes and without the extension, so Stage/A/x.json becomes Stage/A/x. Ordinal
    /// sorting keeps the order of the cases independent of the file system and the culture.
    /// </summary>
    public static TheoryData<string> ShippedPaths => new(
        Directory.EnumerateFiles(Path.Combine(Resources.ContentRoot, "Stage"), "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Resources.ContentRoot, file).Replace('\\', '/')[..^".json".Length])
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedPaths))]
    public void Every_shipped_stage_reads_back_as_it_was_written(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;

        // The same path goes in again as the second argument, so both reads work under the same
        // name.
        var again = StageLayoutReader.Read(StageLayoutWriter.Write(layout), path);

        // The reader's error text is the failure message, so a failing case tells what the reader
        // refused.
        Assert.True(again.IsOk, again.Error);
        LayoutComparison.AssertSame(layout, again.Layout);
    }

    [Fact]
    public void Every_mover_kind_and_the_fields_without_defaults_read_back()
    {
        // The fixture mixes present and omitted fields, such as a player anchor with a yaw beside
        // one without. The saw is the second object, index 1, and holds the eight movers counted
        // below.
        var text = """
            { "format": 1, "mission": "BUS", "area": "SHIP", "isTargetFollow": false, "moveSpeedMag": 0.7,
              "playerAnchors": [ { "position": [0, 0, 2], "yaw": 12.5 }, { "position": [1, 0, 2] } ],
              "targets": [ { "typeNo": 1, "position": [0.1, 0, 9], "yaw": -33.3 } ],
              "bonusAnchors": [[0, 0, 20], [0, 0, 25]],
              "objects": [
                { "type": "GOAL", "position": [0, 0, 27], "colliders": [ { "shape": "box", "size": [3, 1, 3], "layer": "GoalCheck", "trigger": true } ] },
                { "type": "SAW", "position": [1, 0.2, 12], "rotation": [0, 45, 0], "scale": [1, 2, 0.5], "breakEffect": "break",
                  "hitNg": { "player": true }, "hideObjs": ["blade"], "models": ["rail", "halfRoad"], "moveTime": 3, "moveDelay": 1.5, "moveDistance": 2,
                  "colliders": [ { "shape": "capsule", "radius": 0.2, "height": 1.1, "direction": "z", "movingPart": true, "tag": "Enemy" },
                                 { "shape": "sphere", "radius": 0.4, "model": "rail" }, { "shape": "box", "size": [1, 1, 1], "sizeOnly": true } ],
                  "rigidbody": { "kinematic": true, "gravity": false, "mass": 2.5, "freezeRotation": true },
                  "movers": [
                    { "kind": "StageObjMove", "waypoints": [[1, 0, 12], [-1, 0, 14]], "speed": 0.6, "startDelay": 2, "startWaypoint": 1,
                      "loop": true, "rolling": true, "lookAtTarget": true, "randomTarget": true, "resetPosLoop": true, "rotSpeedMag": 3, "centerOfMass": [0, -0.5, 0] },
                    { "kind": "TfMoveObj", "speed": [1, 0, -2], "range": [1, 0, 1], "startDelay": 0.5, "accel": 2, "rigidbody": true },
                    { "kind": "SlopeDropRoad", "hole": [[0, -1, 5], [2, -1, 7]] },
                    { "kind": "RigidDecay", "rotOnly": true, "effectiveVelocity": 3, "divisor": 2, "interval": 0.3 },
                    { "kind": "DontGoThroughThings", "layers": ["Object", "Floor"], "skinWidth": 0.2, "sendTriggerMessage": false },
                    { "kind": "PolygonCollider3d", "points": [[0, 0, 0], [1, 0, 0], [0, 0, 1]], "reverseX": true },
                    { "kind": "NeonTrailEnd", "color": "#11223380", "dotSize": 0.4 },
                    { "kind": "Teleport", "end": [0, 0, 20] } ] },
                { "type": "CHARA_GROUP", "position": [0, 0, 15], "groupTargets": [ { "typeNo": 0, "position": [0.5, 0, 0] } ] },
                { "type": "SLOPE", "position": [0, 0, 18], "commonAnchors": [[0, 0, -1], [0, 1, 1]] },
                { "type": "BUOY", "position": [2, 0, 18], "ropePoints": [[0, 0, 0], [0, 0, 3]] }
              ] }
            """;
        // The fixture must be accepted first; otherwise a mistake in its text would look like a
        // failure of the writer.
        var read = StageLayoutReader.Read(text, "fixture");
        Assert.True(read.IsOk, read.Error);
        var layout = read.Layout;

        var again = StageLayoutReader.Read(StageLayoutWriter.Write(layout), "fixture");

        Assert.True(again.IsOk, again.Error);
        LayoutComparison.AssertSame(layout, again.Layout);
        // The comparison alone would also pass if both reads dropped the same thing, so the mover
        // count and the mission are checked against the fixture's own text.
        Assert.Equal(8, again.Layout!.Objects[1].Movers.Count);
        Assert.Equal(StageScript.Mission_Type.BUS, again.Layout.Mission);
    }
}
