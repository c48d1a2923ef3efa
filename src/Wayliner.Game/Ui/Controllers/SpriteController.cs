using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ui.Controllers;

/// <summary>
/// The game's handle on a plain sprite of the same object: name, colour, scale and size, and the switch to the
/// English picture ("_english" after the name) on any device whose language is not Japanese.
/// </summary>
public class SpriteController : Behaviour, IColorable
{
    /// <summary>This picture carries words and has an English variant.</summary>
    public bool ENGLISH_CHANGE_FLG;

    /// <summary>The sprite name found at start: the Japanese picture.</summary>
    protected string? mDefTextureName;

    /// <summary>The current sprite name, cached.</summary>
    protected string? mTextureName;

    private Engine.Ui.Sprite? mThisSprite;

    /// <summary>The wrapped plain sprite, looked up on first use.</summary>
    public Engine.Ui.Sprite? Sprite => mThisSprite is { IsDestroyed: false } ? mThisSprite : mThisSprite = GetComponent<Engine.Ui.Sprite>();

    /// <summary>The wrapped sprite of whatever kind this controller drives.</summary>
    protected virtual SpriteBase? Target => Sprite;

    /// <summary>The sprite name; a cached empty name counts as missing, so a later read asks the sprite again.</summary>
    public virtual string TextureName
    {
        get
        {
            if (string.IsNullOrEmpty(mTextureName))
            {
                mTextureName = CurrentDefinitionName();
                Log.Info("mTextureName = " + mTextureName);
            }

            return mTextureName;
        }
        set
        {
            mTextureName = value;
            Target?.SetSprite(value);
        }
    }

    public Color Color
    {
        get => Target?.Color ?? Color.White;
        set
        {
            if (Target is { } target)
            {
                target.Color = value;
            }
        }
    }

    public Color SpriteColor
    {
        get => Color;
        set => Color = value;
    }

    public float ColorR
    {
        get => Color.R;
        set => Color = Color with { R = value };
    }

    public float ColorG
    {
        get => Color.G;
        set => Color = Color with { G = value };
    }

    public float ColorB
    {
        get => Color.B;
        set => Color = Color with { B = value };
    }

    public float ColorA
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The sprite's own x and y scale; setting makes the scale (x, y, 0).</summary>
    public Vector2 Scale
    {
        get => Target is { } t ? new Vector2(t.Scale.X, t.Scale.Y) : Vector2.One;
        set => SetRawScale(new Vector3(value, 0f));
    }

    public float ScaleX
    {
        get => Scale.X;
        set => SetRawScale(RawScale with { X = value });
    }

    public float ScaleY
    {
        get => Scale.Y;
        set => SetRawScale(RawScale with { Y = value });
    }

    /// <summary>The size of the sprite's drawn rectangle, in local units (z 0).</summary>
    public Vector3 Size => GetSize();

    /// <summary>The sprite's collection; setting switches to another collection at its first sprite.</summary>
    public SpriteCollection? CollectionData => Target?.Collection;

    private Vector3 RawScale => Target?.Scale ?? Vector3.One;

    public Vector3 GetSize()
    {
        var rect = Target?.LocalRect ?? default;
        return new Vector3(rect.Width, rect.Height, 0f);
    }

    public void SetScale(float _scale) => SetRawScale(new Vector3(_scale, _scale, RawScale.Z));

    public void SetScale(float _width, float _height) => SetRawScale(new Vector3(_width, _height, RawScale.Z));

    public void SetScale(Vector2 _scale) => SetRawScale(new Vector3(_scale, 0f));

    public void SetPositionX(float _x) => Transform.Position = Transform.Position with { X = _x };

    public void SetPositionY(float _y) => Transform.Position = Transform.Position with { Y = _y };

    public void SetPositionZ(float _z) => Transform.Position = Transform.Position with { Z = _z };

    public void SetCollectionData(SpriteCollection _newCollection)
    {
        if (Target is { } target && target.SetSprite(_newCollection))
        {
            mTextureName = target.SpriteName;
        }
    }

    /// <summary>The name of the sprite's current definition, or empty without a sprite or collection.</summary>
    protected string CurrentDefinitionName()
    {
        var target = Target;
        if (target?.Collection is null || target.Definition is null)
        {
            return string.Empty;
        }

        return target.SpriteName;
    }

    /// <summary>The English picture on an English device, the default one on a Japanese device, each only when it is not shown yet.</summary>
    protected void ApplyLanguage()
    {
        if (!ENGLISH_CHANGE_FLG || string.IsNullOrEmpty(mDefTextureName))
        {
            return;
        }

        var wanted = Define.IsEnglishLanguage() ? mDefTextureName + Define.TEXTURE_ENGLISH_NAME : mDefTextureName;
        if (TextureName != wanted)
        {
            TextureName = wanted;
        }
    }

    protected override void OnEnable() => ApplyLanguage();

    protected override void Start()
    {
        if (string.IsNullOrEmpty(mDefTextureName))
        {
            mDefTextureName = TextureName;
        }

        if (ENGLISH_CHANGE_FLG && Define.IsEnglishLanguage())
        {
            TextureName = mDefTextureName + Define.TEXTURE_ENGLISH_NAME;
            Log.Info("TextureName = " + TextureName);
        }
    }

    private void SetRawScale(Vector3 scale)
    {
        if (Target is { } target)
        {
            target.Scale = scale;
        }
    }
}
