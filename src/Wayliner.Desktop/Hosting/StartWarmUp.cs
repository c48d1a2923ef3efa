using System.Net.NetworkInformation;
using System.Security.Cryptography;
using Wayliner.Desktop.Drawing;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Services whose first use is slow for a reason of their own (a native library to load, a system folder to read,
/// formatting or parsing code run for the first time) are used once on a background thread while the window opens,
/// so the title's first frame finds them ready. The answers are thrown away: the game asks again when it needs them.
/// </summary>
internal static class StartWarmUp
{
    /// <summary>A small layout with the common kinds of field: anchors, a target, objects with models, colliders and a mover.</summary>
    private const string SampleLayout = """
        {
          "format": 1, "mission": "DANCE", "area": "CITY", "isTargetFollow": true,
          "playerAnchors": [ { "position": [0, 0, 2] } ],
          "targets": [ { "typeNo": 0, "position": [-1.6, 0, 9.5], "yaw": 180 } ],
          "objects": [
            { "type": "GOAL", "position": [0, 0, 27], "models": ["arch"],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [3, 1, 3], "layer": "GoalCheck", "trigger": true } ],
              "commonAnchors": [[0, 2.9, 0]] },
            { "type": "JELLYFISH", "position": [-1, 0, 19],
              "colliders": [ { "shape": "sphere", "center": [0, 0.5, 0], "radius": 0.45, "trigger": true } ],
              "rigidbody": { "kinematic": true, "gravity": false },
              "movers": [ { "kind": "TfMoveObj", "speed": [1.1, 0, 0], "range": [1, 0, 0] } ] }
          ]
        }
        """;

    public static void Begin() => Task.Run(static () =>
    {
        try
        {
            // The sprite disk cache names each picture by a hash of its recipe's text; the first hash loads the
            // system's crypto library and the first recipe text formats numbers and colours for the first time.
            SHA256.HashData(ReadOnlySpan<byte>.Empty);
            SpriteDiskCache.Key(new SpriteDefinition("warm-up", 1f, 1f), 1);

            // The ad manager asks whether a network is up as it starts.
            _ = NetworkInterface.GetAllNetworkInterfaces().Length;

            // The title reads a stage layout as it opens; the JSON reader's first document (and the reader's first
            // run through each kind of field) is read here instead. The reader keeps nothing from it.
            StageLayoutReader.Read(SampleLayout, "warm-up");
        }
        catch (Exception e)
        {
            Log.Info($"Start warm-up: {e.Message}");
        }
    });
}
