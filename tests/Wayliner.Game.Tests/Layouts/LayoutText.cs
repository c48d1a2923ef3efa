/*
 * Supplies a valid layout as JSON text and makes variants of it with one field changed or removed.
 * With parses the text, has Steps split the path into names and indexes, walks to the parent of
 * the last step, and sets or removes that step there. Each call parses afresh, so variants never
 * affect one another.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wayliner.Game.Tests.Layouts;

/// <summary>A small valid layout as text, and a way to break one field of it by path ("objects[4].type").</summary>
internal static class LayoutText
{
    public const string Label = "Stage/Theme0/Area0/Stage_3.json";

    /// <summary>One leader, one lone target, a goal, a rock with two models, a group, a buoy and a moving coin (objects 0 to 4).</summary>
    public const string Valid = """
        {
          "format": 1,
          "mission": "DANCE",
          "area": "CITY",
          "isTargetFollow": true,
          "playerAnchors": [ { "position": [0, 0, 2] } ],
          "targets": [ { "typeNo": 0, "position": [1, 0, 9], "yaw": 180 } ],
          "objects": [
            {
              "type": "GOAL",
              "position": [0, 0, 27],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [3, 1, 3], "layer": "GoalCheck", "trigger": true } ]
            },
            {
              "type": "ROCK",
              "position": [1, 0, 12],
              "models": ["round", "tall"],
              "colliders": [
                { "shape": "box", "size": [1, 0.7, 0.9], "model": "round" },
                { "shape": "sphere", "radius": 0.5, "tag": "Background", "layer": "RaycastHitCheck" }
              ]
            },
            { "type": "CHARA_GROUP", "position": [-1, 0, 15], "groupTargets": [ { "typeNo": 0, "position": [0.3, 0, 0] } ] },
            { "type": "BUOY", "position": [-2, 0, 8], "ropePoints": [[0, 0.3, 0], [1.2, 0.3, 0]] },
            { "type": "COIN", "position": [0, 0, 5], "movers": [ { "kind": "StageObjMove", "waypoints": [[0, 0, 5], [0, 0, 7]] } ] }
          ]
        }
        """;

    /// <summary>
    /// <see cref="Valid"/> with the field at <paramref name="path"/> set to <paramref name="valueJson"/> (JSON text),
    /// or removed when it is null.
    /// </summary>
    public static string With(string path, string? valueJson, string baseText = Valid)
    {
        var root = JsonNode.Parse(baseText)!;
        var steps = Steps(path);
        JsonNode parent = root;
        // Stops one step short of the end: for "objects[4].type" it walks to objects[4] and leaves
        // "type" to the switch. The steps on the way must exist, but the last may name a new
        // field.
        for (var i = 0; i < steps.Count - 1; i++)
        {
            parent = steps[i] is int index ? parent[index]! : parent[(string)steps[i]]!;
        }

        // A C# null removes the field, while the text "null" sets it to a JSON null. A string
        // value needs its own quotes inside the text.
        var value = valueJson is null ? null : JsonNode.Parse(valueJson);
        switch (steps[^1])
        {
            case int index when valueJson is null:
                // Later elements move down by one: without objects[1], the group becomes
                // objects[1].
                parent.AsArray().RemoveAt(index);
                break;
            case int index:
                parent[index] = value;
                break;
            case string name when valueJson is null:
                parent.AsObject().Remove(name);
                break;
            case string name:
                parent[name] = value;
                break;
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Names are kept as strings and indexes as ints, and With uses the type to tell a property
    /// from an array element.
    /// </summary>
    private static List<object> Steps(string path)
    {
        var steps = new List<object>();
        foreach (var part in path.Split('.'))
        {
            var bracket = part.IndexOf('[', StringComparison.Ordinal);
            steps.Add(bracket < 0 ? part : part[..bracket]);
            // Handles several indexes in a row: "ropePoints[1][0]" gives "ropePoints", 1, 0.
            while (bracket >= 0)
            {
                var close = part.IndexOf(']', bracket);
                steps.Add(int.Parse(part[(bracket + 1)..close], System.Globalization.CultureInfo.InvariantCulture));
                bracket = part.IndexOf('[', close);
            }
        }

        return steps;
    }
}
