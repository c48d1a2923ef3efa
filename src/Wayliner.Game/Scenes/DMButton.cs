using System.Globalization;
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Core;
using Wayliner.Game.Ui.Controllers;

namespace Wayliner.Game.Scenes;

/// <summary>
/// One button of the message dialog. "はい", "いいえ" and "戻る" show pictures that carry the word (the English
/// picture on an English device); any other label is drawn over a plain face. It reports its number, taken from its
/// object's name, once: later presses are ignored.
/// </summary>
public sealed class DMButton : Behaviour
{
    /// <summary>Default label size; the label's font size is this value times 100, in the dialog's font units.</summary>
    public const float DEF_CHAR_SIZE = 335f;

    /// <summary>Interface pixels per font unit of a label: the default size gives a 40-pixel label.</summary>
    public const float LABEL_PIXELS_PER_FONT_UNIT = 40f / (335f * 100f);

    /// <summary>Every dialog button is this wide, whatever its face.</summary>
    public const float BUTTON_WIDTH = 223f;

    public TextMesh? mText;
    public SlicedSpriteController? mTexture;

    /// <summary>The hit area.</summary>
    public UiButton? collider;

    private bool mClick;
    private Func<int, bool>? mCallBack;
    private Vector2 mDefDimensions;

    /// <summary>The number this button reports: its object's name without the prefix.</summary>
    public int No => int.TryParse(GameObject.Name.Replace(DM.BUTTON_BASE_NAME, string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var no) ? no : 0;

    /// <summary>True once a press of this button has been accepted.</summary>
    public bool IsClicked => mClick;

    public void SetButtonData(string _text, float _charSize, Func<int, bool> _callBack)
    {
        SetButtonText(_text, _charSize);
        mCallBack = _callBack;
    }

    public void SetButtonText(string _text, float _charSize)
    {
        if (mText is not null)
        {
            mText.FontSize = _charSize * 100f * LABEL_PIXELS_PER_FONT_UNIT;
            mText.Text = string.Empty;
        }

        if (mTexture is not null)
        {
            mTexture.DimensionsX = BUTTON_WIDTH;
        }

        if (collider is not null)
        {
            var height = collider.HitSize?.Y ?? mDefDimensions.Y;
            collider.HitSize = new Vector2(BUTTON_WIDTH, height);
        }

        var picture = _text switch
        {
            DM.DEF_YES_TEXT => DialogSprites.YES,
            DM.DEF_NO_TEXT => DialogSprites.NO,
            "戻る" => DialogSprites.BACK,
            _ => null,
        };
        if (picture is not null)
        {
            SetFace(Define.IsEnglishLanguage() ? picture + Define.TEXTURE_ENGLISH_NAME : picture);
        }
        else
        {
            SetFace(DialogSprites.PLAIN_BUTTON);
            mText?.Text = _text;
        }
    }

    /// <summary>Bound to the button's click: reports the number once.</summary>
    public void ClickButton()
    {
        if (mClick || mCallBack is null)
        {
            return;
        }

        mClick = mCallBack(No);
    }

    public Vector2 GetSize() => mTexture?.Dimensions ?? Vector2.Zero;

    public float GetWidth() => GetSize().X;

    protected override void Awake()
    {
        mDefDimensions = mTexture?.Dimensions ?? Vector2.Zero;
        GetComponent<ButtonController>()?.AddClickEvent(ClickButton);
    }

    private void SetFace(string name)
    {
        if (mTexture is not null && mTexture.TextureName != name)
        {
            mTexture.TextureName = name;
        }
    }
}
