namespace Wayliner.Game.Tests.Validation;

/// <summary>
/// Small layouts as text: one leader at (0, 2) in a dance stage, a goal at (0, 27) and one friend, with the objects
/// each case adds. Each case breaks one thing.
/// </summary>
internal static class SmallStages
{
    /// <summary>A layout with the friend at <paramref name="friend"/> (x, z) and <paramref name="objects"/> (JSON objects) after the goal.</summary>
    public static string With(string friend = "0, 0, 15", params string[] objects) => $$"""
        {
          "format": 1, "mission": "DANCE", "area": "CITY", "isTargetFollow": true,
          "playerAnchors": [ { "position": [0, 0, 2] } ],
          "targets": [ { "typeNo": 0, "position": [{{friend}}], "yaw": 180 } ],
          "objects": [
            { "type": "GOAL", "position": [0, 0, 27],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [3, 1, 3], "layer": "GoalCheck", "trigger": true } ] }
            {{string.Concat(objects.Select(o => ",\n    " + o))}}
          ]
        }
        """;

    /// <summary>A crate a stroke stops at: a solid box on the drawing cast's layer, 1 high.</summary>
    public static string Crate(float x, float z, float width, float depth, string extra = "") =>
        $$"""{ "type": "WOOD_BOX", "position": [{{x}}, 0, {{z}}]{{extra}}, "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [{{width}}, 1, {{depth}}], "layer": "RaycastHitCheck" } ] }""";

    /// <summary>Spikes that fail the stage on touch: a trigger, 0.6 high.</summary>
    public static string Spikes(float x, float z, float width, float depth, string extra = "") =>
        $$"""{ "type": "NEEDLE", "position": [{{x}}, 0, {{z}}]{{extra}}, "hitNg": { "player": true, "target": true }, "colliders": [ { "shape": "box", "center": [0, 0.3, 0], "size": [{{width}}, 0.6, {{depth}}], "trigger": true } ] }""";

    /// <summary>Four crates penning in the place (x, z), each 0.4 thick, 3 long on the outside.</summary>
    public static string[] Pen(float x, float z) =>
    [
        Crate(x, z - 1.3f, 3f, 0.4f),
        Crate(x, z + 1.3f, 3f, 0.4f),
        Crate(x - 1.3f, z, 0.4f, 3f),
        Crate(x + 1.3f, z, 0.4f, 3f),
    ];

    /// <summary>An open stage: nothing in the way.</summary>
    public static string Open => With();
}
