using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Progress;

/// <summary>The shop's picture of an ink: the ink type's sprite, tinted with the ink's colour for plain inks.</summary>
public sealed class InkObj : Behaviour
{
    /// <summary>The sprite collection that holds the ink pictures.</summary>
    public const string COLLECTION = "Shop";

    public Sprite? ink;

    /// <summary>Shows ink <paramref name="_index"/> of the catalogue.</summary>
    public void SetColorIndex(int _index)
    {
        var list = InkListManager.Instance;
        if (ink is null || list is null)
        {
            return;
        }

        var type = list.GetType(_index);
        ink.SetSprite(COLLECTION, InkListManager.nameStr[(int)type]);
        ink.Color = type == InkListManager.Type.NORMAL ? list.GetColor(_index) : Color.White;
    }

    /// <summary>Uniform local scale.</summary>
    public void SetScale(float _scale) => Transform.LocalScale = new Vector3(_scale, _scale, _scale);
}
