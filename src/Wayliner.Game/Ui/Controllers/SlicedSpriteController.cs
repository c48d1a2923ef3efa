using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ui.Controllers;

/// <summary>The game's handle on a nine-slice sprite: the sprite controller's operations plus size and borders.</summary>
public class SlicedSpriteController : SpriteController
{
    private SlicedSprite? mThisSliced;

    /// <summary>The wrapped nine-slice sprite, looked up on first use.</summary>
    public SlicedSprite? Sliced => mThisSliced is { IsDestroyed: false } ? mThisSliced : mThisSliced = GetComponent<SlicedSprite>();

    protected override SpriteBase? Target => Sliced;

    /// <summary>The cached name whenever one is cached, even an empty one; setting re-applies the sprite so the slices are rebuilt.</summary>
    public override string TextureName
    {
        get => mTextureName ??= CurrentDefinitionName();
        set
        {
            mTextureName = value;
            Sliced?.SetSprite(value);
        }
    }

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Dimensions
    {
        get => Sliced?.Dimensions ?? Vector2.Zero;
        set
        {
            if (Sliced is { } sliced)
            {
                sliced.Dimensions = value;
            }
        }
    }

    public float DimensionsX
    {
        get => Dimensions.X;
        set => Dimensions = Dimensions with { X = value };
    }

    public float DimensionsY
    {
        get => Dimensions.Y;
        set => Dimensions = Dimensions with { Y = value };
    }

    public float BorderLeft
    {
        get => Sliced?.BorderLeft ?? 0f;
        set => Sliced?.BorderLeft = value;
    }

    public float BorderRight
    {
        get => Sliced?.BorderRight ?? 0f;
        set => Sliced?.BorderRight = value;
    }

    public float BorderTop
    {
        get => Sliced?.BorderTop ?? 0f;
        set => Sliced?.BorderTop = value;
    }

    public float BorderBottom
    {
        get => Sliced?.BorderBottom ?? 0f;
        set => Sliced?.BorderBottom = value;
    }

    public Color32 Color32
    {
        get => Color32.From(Color);
        set => Color = value.ToColor();
    }

    protected override void Start()
    {
        mDefTextureName = TextureName;
        if (ENGLISH_CHANGE_FLG && Define.IsEnglishLanguage())
        {
            TextureName = mDefTextureName + Define.TEXTURE_ENGLISH_NAME;
        }
    }
}
