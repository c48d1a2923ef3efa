using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Core;

/// <summary>Tags, physics layer names, stage counts and game parameters, with layer name → number and mask.</summary>
public static class GameDataParams
{
    /// <summary>Longest entered name, in characters.</summary>
    public const int NAME_CHAR_LIMIT = 5;

    public const int AREA_NUM = 10;

    public const int AREA_STAGE_NUM = 11;

    /// <summary>Most leaders a stage may have: a layout with more start points is refused, and the crowd keeps one slot of each per-leader table for each.</summary>
    public const int MAX_PLAYER_NUM = 4;

    /// <summary>Number of bonus stage layouts.</summary>
    public const int BONUS_STAGE_NUM = 10;

    /// <summary>A bonus stage follows every this many stages.</summary>
    public const int BONUS_STAGE_BORDER = 5;

    /// <summary>Coins per collected coin on the result screen.</summary>
    public const int COIN_POINT = 10;

    /// <summary>Coins for a rewarded video in the shop.</summary>
    public const int SHOP_REWARDED_VIDEO_POINT = 1000;

    /// <summary>Normal music volume, restored after an advertisement.</summary>
    public const float BGM_VOLUME = 0.85f;

    public const string TAG_PLAYER = "Player";
    public const string TAG_ENEMY = "Enemy";
    public const string TAG_FLOOR = "Floor";
    public const string TAG_OBJECT = "Object";
    public const string TAG_TARGET = "Target";
    public const string TAG_TARGET_AREA = "TargetArea";
    public const string TAG_FIELD = "Field";
    public const string TAG_GOAL = "Goal";
    public const string TAG_BACKG_ROUNND = "Background";
    public const string TAG_WALL = "Wall";

    public const string LAYER_FLOOR = "Floor";
    public const string LAYER_FIELD = "Field";
    public const string LAYER_GOAL = "Goal";
    public const string LAYER_GOAL_CHECK = "GoalCheck";
    public const string LAYER_PLAYER = "Player";
    public const string LAYER_PLAYER_DROP = "PlayerDrop";
    public const string LAYER_CHECK_COLLIDER = "CheckCollider";
    public const string LAYER_OBJECT = "Object";
    public const string LAYER_TARGET = "Target";
    public const string LAYER_RAYCAST_HIT_CHECK = "RaycastHitCheck";

    /// <summary>True when <paramref name="_layer"/> is the number of the layer named <paramref name="_layerName"/>.</summary>
    public static bool IsLayer(int _layer, string _layerName) => _layer == ConvertLayerNo(_layerName);

    /// <summary>The layer number of a name; -1 for a name the table does not hold.</summary>
    public static int ConvertLayerNo(string _layerName)
    {
        ProjectSettings.DefineLayers();
        return Layers.NameToLayer(_layerName);
    }

    /// <summary>1 shifted left by the layer number modulo 32 (an unknown name, -1, gives the top bit).</summary>
    public static int ConvertLayerMask(string _layerName) => 1 << (ConvertLayerNo(_layerName) % 32);
}
