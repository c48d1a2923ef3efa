using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Game.Hud;

/// <summary>
/// Lays out a string with one sprite per character, the sprite named after the character ("1", "+", …), from the
/// component's position with an anchor, a scale and a spacing; optionally shrinks the text to the width of a fixed
/// number of characters.
/// </summary>
public sealed class NumberSpriteManager : Behaviour
{
    public enum FONT_TYPE
    {
        NORMAL = 0,

        /// <summary>As an argument: keep the current font.</summary>
        MAX = 1,
    }

    public enum ANCHOR_TYPE
    {
        LEFT = 0,
        RIGHT = 1,
        CENTER = 2,
    }

    /// <summary>Lay out <see cref="NUM"/> when the component starts.</summary>
    public bool CREATE_FLG;

    /// <summary>The default text.</summary>
    public string NUM = "0";

    /// <summary>The default scale.</summary>
    public float SIZE = 1f;

    /// <summary>The default space between two characters, world units.</summary>
    public float STR_SPACE;

    /// <summary>The number of characters the text must fit in; 0 or less: no fitting.</summary>
    public int DIGITS_NUM = -1;

    /// <summary>Tint of new character sprites.</summary>
    public Color FONT_COLOR = Color.White;

    /// <summary>The sprite collections of the fonts, one per <see cref="FONT_TYPE"/>.</summary>
    public SpriteCollection[] mFont = [];

    /// <summary>The model of a character sprite: its width spaces the characters, its sorting order is copied.</summary>
    public Sprite? mSpritePref;

    public ANCHOR_TYPE mAnchorType = ANCHOR_TYPE.LEFT;

    private FONT_TYPE mFontType = FONT_TYPE.NORMAL;
    private Sprite[] mSprite = [];
    private float mStrSpace;
    private int mDigitsNum;
    private float mFontScale = 1f;
    private Vector3 mCalcVector3;

    /// <summary>Characters of the last layout.</summary>
    public int DigitsNum => mDigitsNum;

    /// <summary>Scale of the last layout (after any fitting).</summary>
    public float FontScale => mFontScale;

    /// <summary>Spacing of the last layout (after any fitting).</summary>
    public float StrSpace => mStrSpace;

    /// <summary>
    /// Lays out <paramref name="_num"/> ("null": <see cref="NUM"/>) at scale <paramref name="_scale"/> and spacing
    /// <paramref name="_strSpace"/> (negative: the defaults) in font <paramref name="_fontType"/> (MAX: keep).
    /// </summary>
    public void SetNumber(string _num, float _scale = -1f, float _strSpace = -1f, FONT_TYPE _fontType = FONT_TYPE.MAX)
    {
        if (_fontType != FONT_TYPE.MAX)
        {
            mFontType = _fontType;
        }

        var scale = _scale < 0f ? SIZE : _scale;
        var space = _strSpace < 0f ? STR_SPACE : _strSpace;
        var text = _num == "null" ? NUM : _num ?? string.Empty;
        var n = text.Length;

        if (mSprite.Length < n)
        {
            foreach (var old in mSprite)
            {
                GameObject.Destroy(old.GameObject);
            }

            mSprite = new Sprite[n];
        }
        else
        {
            foreach (var sprite in mSprite)
            {
                sprite.GameObject.SetActive(false);
                sprite.Transform.LocalScale = Vector3.One;
            }
        }

        for (var i = 0; i < n; i++)
        {
            var sprite = mSprite[i] ??= CreateSprite(i);
            sprite.GameObject.SetActive(true);
            if (Font() is { } font)
            {
                sprite.SetSprite(font, text[i].ToString());
            }
            else
            {
                sprite.SpriteName = text[i].ToString();
            }
        }

        mDigitsNum = n;
        Layout(scale, space);
        if (DIGITS_NUM > 0)
        {
            DigitsCorrection(DIGITS_NUM);
        }
    }

    /// <summary>When the text is longer than <paramref name="_digits"/> characters, shrinks it to their width.</summary>
    public void DigitsCorrection(int _digits)
    {
        if (_digits <= 0 || mDigitsNum <= _digits)
        {
            return;
        }

        var ratio = (float)_digits / mDigitsNum;
        Layout(mFontScale * ratio, mStrSpace * ratio);
    }

    public void SetFont(int _font)
    {
        mFontType = (FONT_TYPE)_font;
        for (var i = 0; i < mDigitsNum; i++)
        {
            if (Font() is { } font)
            {
                mSprite[i].SetSprite(font, mSprite[i].SpriteName);
            }
        }
    }

    public void SetAlpha(float _alpha)
    {
        foreach (var sprite in mSprite)
        {
            sprite.Color = sprite.Color.WithAlpha(_alpha);
        }
    }

    public void SetColor(Color _color)
    {
        foreach (var sprite in mSprite)
        {
            sprite.Color = _color;
        }
    }

    public void SetAnchorType(ANCHOR_TYPE _type) => mAnchorType = _type;

    /// <summary>Sets the horizontal scale of every character.</summary>
    public void SetWidthScale(float _scale)
    {
        foreach (var sprite in mSprite)
        {
            var s = sprite.Transform.LocalScale;
            sprite.Transform.LocalScale = s with { X = _scale };
        }
    }

    /// <summary>Sets the vertical scale of character <paramref name="_no"/>, or of all of them for -1.</summary>
    public void SetHeightScale(float _scale, int _no)
    {
        for (var i = 0; i < mSprite.Length; i++)
        {
            if (_no == -1 || _no == i)
            {
                var s = mSprite[i].Transform.LocalScale;
                mSprite[i].Transform.LocalScale = s with { Y = _scale };
            }
        }
    }

    /// <summary>The transform of character <paramref name="_no"/>; the component's own for -1 or out of range.</summary>
    public Transform GetTransform(int _no) => _no >= 0 && _no < mDigitsNum ? mSprite[_no].Transform : Transform;

    /// <summary>Character <paramref name="_no"/> read as a whole number; 0 when out of range or not a digit.</summary>
    public int GetNumber(int _no) =>
        _no >= 0 && _no < mDigitsNum && int.TryParse(mSprite[_no].SpriteName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// The position of character <paramref name="_no"/>; for -1 or out of range the midpoint of the first and last
    /// characters shown, or the component's own position when none is.
    /// </summary>
    public Vector3 GetCenterPos(int _no)
    {
        if (_no >= 0 && _no < mDigitsNum)
        {
            return mSprite[_no].Transform.Position;
        }

        return mDigitsNum == 0 ? Transform.Position : (mSprite[0].Transform.Position + mSprite[mDigitsNum - 1].Transform.Position) * 0.5f;
    }

    protected override void Start()
    {
        if (CREATE_FLG)
        {
            SetNumber(NUM, SIZE, STR_SPACE, FONT_TYPE.MAX);
        }
    }

    private void Layout(float _scale, float _space)
    {
        var n = mDigitsNum;
        var w = TemplateWidth();
        var step = _space + _scale * w;
        mCalcVector3 = Transform.Position;
        mCalcVector3.X += mAnchorType switch
        {
            ANCHOR_TYPE.LEFT => _scale * w * 0.5f,
            ANCHOR_TYPE.RIGHT => -(step * n - _scale * w * 0.5f),
            _ => n % 2 == 1 ? -step * (n / 2) : -(step * (n / 2) - step * 0.5f),
        };

        for (var i = 0; i < n; i++)
        {
            var sprite = mSprite[i];
            sprite.Transform.Position = mCalcVector3;
            sprite.Transform.LocalScale = new Vector3(_scale, _scale, 1f);
            mCalcVector3.X += CharWidth(sprite) * _scale + _space;
        }

        mFontScale = _scale;
        mStrSpace = _space;
    }

    private SpriteCollection? Font()
    {
        var index = (int)mFontType;
        return index >= 0 && index < mFont.Length ? mFont[index] : mSpritePref?.Collection;
    }

    private float TemplateWidth() => mSpritePref?.Definition?.Size.X ?? 0f;

    private float CharWidth(Sprite _sprite) => _sprite.Definition?.Size.X ?? TemplateWidth();

    private Sprite CreateSprite(int _index)
    {
        var obj = new GameObject("Char" + _index.ToString(CultureInfo.InvariantCulture)) { Layer = GameObject.Layer };
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        var sprite = obj.AddComponent<Sprite>();
        sprite.Color = FONT_COLOR;
        sprite.SortingOrder = mSpritePref?.SortingOrder ?? 0;
        return sprite;
    }
}
