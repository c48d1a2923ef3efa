/*
 * Checks how layer names turn into layer numbers and bit masks, and that the project's own layers
 * are defined consistently. The conversions in GameDataParams are compared with the engine's
 * Layers table, so both have to give the same answer for each name in LayerNames.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Core;

public sealed class GameDataParamsTests
{
    /// <summary>
    /// Feeds both the per-layer theory and the check for shared numbers, so a new game layer should
    /// be added here to be covered.
    /// </summary>
    private static readonly string[] LayerNames =
    [
        GameDataParams.LAYER_FLOOR,
        GameDataParams.LAYER_FIELD,
        GameDataParams.LAYER_GOAL,
        GameDataParams.LAYER_GOAL_CHECK,
        GameDataParams.LAYER_PLAYER,
        GameDataParams.LAYER_PLAYER_DROP,
        GameDataParams.LAYER_CHECK_COLLIDER,
        GameDataParams.LAYER_OBJECT,
        GameDataParams.LAYER_TARGET,
        GameDataParams.LAYER_RAYCAST_HIT_CHECK,
    ];

    public static TheoryData<string> GameLayers => new(LayerNames);

    [Fact]
    public void The_goal_check_layer_is_9_and_its_mask_512()
    {
        Assert.Equal(9, GameDataParams.ConvertLayerNo("GoalCheck"));
        // The mask has one bit set at the layer's number: 1 << 9 = 512.
        Assert.Equal(512, GameDataParams.ConvertLayerMask("GoalCheck"));
        Assert.True(GameDataParams.IsLayer(9, GameDataParams.LAYER_GOAL_CHECK));
        Assert.False(GameDataParams.IsLayer(9, GameDataParams.LAYER_FLOOR));
    }

    [Theory]
    [MemberData(nameof(GameLayers))]
    public void Every_game_layer_has_its_own_number_above_the_built_in_ones(string name)
    {
        var number = GameDataParams.ConvertLayerNo(name);

        // Numbers stop at 31 because a mask is a 32-bit int, and those below 8 belong to the
        // built-in layers.
        Assert.InRange(number, 8, 31);
        Assert.Equal(name, Layers.LayerToName(number));
        Assert.Equal(1 << number, GameDataParams.ConvertLayerMask(name));
        Assert.True(GameDataParams.IsLayer(number, name));
        Assert.Equal(1 << number, Layers.GetMask(name));
    }

    [Fact]
    public void Game_layers_do_not_share_numbers()
    {
        var numbers = LayerNames.Select(GameDataParams.ConvertLayerNo).ToArray();

        Assert.Equal(numbers.Length, numbers.Distinct().Count());
    }

    [Fact]
    public void Defining_the_layers_again_changes_nothing_and_reports_nothing()
    {
        using var log = Log.Capture();

        ProjectSettings.DefineLayers();
        ProjectSettings.DefineLayers();

        Assert.Empty(log.Entries);
        foreach (var (number, name) in ProjectSettings.PhysicsLayers)
        {
            Assert.Equal(number, Layers.NameToLayer(name));
        }
    }

    /// <summary>
    /// An unknown name gives -1. C# uses only the low five bits of an int's shift count, so 1
    /// &lt;&lt; -1 is 1 &lt;&lt; 31, which is int.MinValue.
    /// </summary>
    [Fact]
    public void An_unknown_layer_name_has_no_number_and_the_top_bit_as_mask()
    {
        Assert.Equal(-1, GameDataParams.ConvertLayerNo("NoSuchLayer"));
        Assert.Equal(int.MinValue, GameDataParams.ConvertLayerMask("NoSuchLayer"));
        Assert.False(GameDataParams.IsLayer(0, "NoSuchLayer"));
    }
}
