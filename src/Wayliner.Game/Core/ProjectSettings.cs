using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Core;

/// <summary>The game's settings of the engine: the names of its physics layers.</summary>
public static class ProjectSettings
{
    /// <summary>The game's physics layers. The goal-area test relies on "GoalCheck" being layer 9.</summary>
    public static IReadOnlyList<(int Number, string Name)> PhysicsLayers { get; } =
    [
        (8, GameDataParams.LAYER_FLOOR),
        (9, GameDataParams.LAYER_GOAL_CHECK),
        (10, GameDataParams.LAYER_FIELD),
        (11, GameDataParams.LAYER_GOAL),
        (12, GameDataParams.LAYER_PLAYER),
        (13, GameDataParams.LAYER_PLAYER_DROP),
        (14, GameDataParams.LAYER_CHECK_COLLIDER),
        (15, GameDataParams.LAYER_OBJECT),
        (16, GameDataParams.LAYER_TARGET),
        (17, GameDataParams.LAYER_RAYCAST_HIT_CHECK),
    ];

    private static readonly object Gate = new();
    private static volatile bool layersDefined;

    /// <summary>Names the game's layers in the engine's layer table. Safe to call any number of times.</summary>
    public static void DefineLayers()
    {
        if (layersDefined)
        {
            return;
        }

        lock (Gate)
        {
            if (layersDefined)
            {
                return;
            }

            foreach (var (number, name) in PhysicsLayers)
            {
                if (Layers.LayerToName(number) == name)
                {
                    continue;
                }

                try
                {
                    Layers.Define(number, name);
                }
                catch (ArgumentException e)
                {
                    // Another name got there first; the layer keeps its earlier number.
                    Log.Error($"Layer {name} could not be made layer {number}: {e.Message}");
                }
            }

            layersDefined = true;
        }
    }
}
