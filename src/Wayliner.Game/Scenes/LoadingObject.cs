using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;
using Wayliner.Game.Ui.Controllers;

namespace Wayliner.Game.Scenes;

/// <summary>
/// The loading picture: each time it is shown it draws one of five pictures, "loading_obj_0" to "loading_obj_4",
/// with the chances 71, 10, 5, 3 and 11 in 100.
/// </summary>
public sealed class LoadingObject : Behaviour
{
    public const string SPRITE_BASE_NAME = "loading_obj_";

    /// <summary>Cumulative thresholds of a draw from 0 to 99: the first entry at or above the draw picks the picture.</summary>
    public static readonly int[] CREATE_PERCENT = [70, 80, 85, 88, 100];

    public SpriteController? mSprite;

    private int mCreateRand;

    /// <summary>The last draw.</summary>
    public int CreateRand => mCreateRand;

    /// <summary>The picture a draw from 0 to 99 picks.</summary>
    public static int PictureFor(int _draw)
    {
        for (var i = 0; i < CREATE_PERCENT.Length; i++)
        {
            if (CREATE_PERCENT[i] >= _draw)
            {
                return i;
            }
        }

        return CREATE_PERCENT.Length - 1;
    }

    protected override void OnEnable()
    {
        mCreateRand = CalcManager.RandomSource.Next(0, 100);
        Log.Info("mCreateRand = " + mCreateRand);
        var no = PictureFor(mCreateRand);
        Log.Info("Create No = " + no);
        if (mSprite is not null)
        {
            mSprite.TextureName = SPRITE_BASE_NAME + no;
        }
    }
}
