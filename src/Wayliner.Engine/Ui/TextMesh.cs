using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// Text drawn by the interface camera. Sizes are pixels at scale 1: a glyph of <see cref="FontSize"/> 40 with
/// <see cref="CharacterSize"/> 1 is 40 interface units tall before the transform's scale. Rich-text tags are read
/// when <see cref="RichText"/> is on (see <see cref="Ui.RichText"/>); the layout is measured with
/// <see cref="TextMeasurement.Current"/> and redone whenever the text, a setting or the measurer changes.
/// </summary>
public sealed class TextMesh : Graphic2D
{
    private string text = string.Empty;
    private float fontSize = 32f;
    private float characterSize = 1f;
    private float maxWidth;
    private float lineSpacing = 1f;
    private bool richText = true;
    private TextAlignment alignment = TextAlignment.Center;
    private TextLayout? layout;
    private int layoutMeasurerVersion = -1;

    public string Text
    {
        get => text;
        set => Change(ref text, value ?? string.Empty);
    }

    /// <summary>Font size in pixels (before <see cref="CharacterSize"/> and the transform's scale).</summary>
    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, float.IsFinite(value) ? MathF.Max(0f, value) : 0f);
    }

    /// <summary>A multiplier of every size, tags included; 1 by default.</summary>
    public float CharacterSize
    {
        get => characterSize;
        set => Change(ref characterSize, float.IsFinite(value) ? MathF.Max(0f, value) : 0f);
    }

    /// <summary>Lines wrap to this width in local units; 0 or less for no wrapping.</summary>
    public float MaxWidth
    {
        get => maxWidth;
        set => Change(ref maxWidth, value);
    }

    /// <summary>Distance between line tops as a multiple of the line height; 1 by default.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    public bool RichText
    {
        get => richText;
        set => Change(ref richText, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Colour of an outline around the glyphs, drawn when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = UiPalette.Ink;

    /// <summary>Outline width in local units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of a drop shadow, drawn when its alpha is above 0.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in local units, y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    /// <summary>The laid-out lines, in local units.</summary>
    public TextLayout Layout
    {
        get
        {
            if (layout is null || layoutMeasurerVersion != TextMeasurement.Version)
            {
                var runs = richText ? Ui.RichText.Parse(text) : text.Length == 0 ? [] : [new TextRun(text)];
                layout = TextLayout.Build(runs, fontSize, maxWidth, lineSpacing, alignment, TextMeasurement.Current, characterSize);
                layoutMeasurerVersion = TextMeasurement.Version;
            }

            return layout;
        }
    }

    /// <summary>The width the text needs: its widest line, in local units.</summary>
    public float PreferredWidth => Layout.Width;

    /// <summary>The height the text needs, in local units.</summary>
    public float PreferredHeight => Layout.Height;

    public Vector2 PreferredSize => new(Layout.Width, Layout.Height);

    /// <summary>The text without its tags.</summary>
    public string PlainText => richText ? Ui.RichText.Strip(text) : text;

    public override Rect LocalRect
    {
        get
        {
            var w = Layout.Width;
            var h = Layout.Height;
            var x = Anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -w,
                _ => -w * 0.5f,
            };
            var y = Anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => -h,
                TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 0f,
                _ => -h * 0.5f,
            };
            return new Rect(x, y, w, h);
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            layout = null;
        }
    }
}
