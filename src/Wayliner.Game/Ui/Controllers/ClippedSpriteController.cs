using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ui.Controllers;

/// <summary>The game's handle on a clipped sprite: the sprite controller's operations plus the clip rectangle.</summary>
public class ClippedSpriteController : SpriteController
{
    private ClippedSprite? mThisClipped;

    /// <summary>The last clip rectangle written (0–1 of the sprite, from its lower-left corner).</summary>
    public Rect region;

    /// <summary>The wrapped clipped sprite, looked up on first use.</summary>
    public ClippedSprite? Clipped => mThisClipped is { IsDestroyed: false } ? mThisClipped : mThisClipped = GetComponent<ClippedSprite>();

    protected override SpriteBase? Target => Clipped;

    /// <summary>The cached name whenever one is cached, even an empty one.</summary>
    public override string TextureName
    {
        get => mTextureName ??= CurrentDefinitionName();
        set
        {
            mTextureName = value;
            Clipped?.SetSprite(value);
        }
    }

    public Color32 Color32
    {
        get => Color32.From(Color);
        set => Color = value.ToColor();
    }

    public float RegionX
    {
        get => Region.X;
        set => Region = Region with { X = value };
    }

    public float RegionY
    {
        get => Region.Y;
        set => Region = Region with { Y = value };
    }

    public float RegionW
    {
        get => Region.Width;
        set => Region = Region with { Width = value };
    }

    public float RegionH
    {
        get => Region.Height;
        set => Region = Region with { Height = value };
    }

    private Rect Region
    {
        get => Clipped?.ClipRegion ?? region;
        set
        {
            region = value;
            if (Clipped is { } clipped)
            {
                clipped.ClipRegion = value;
            }
        }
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
