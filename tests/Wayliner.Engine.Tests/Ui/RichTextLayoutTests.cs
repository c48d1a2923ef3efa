/*
 * Pins down how colour and size tags affect the lines built from parsed rich text, above all the
 * height of lines with no visible characters. Lay feeds the parser's runs to TextLayout.Build with
 * a fixed-advance measurer, so heights follow from font sizes alone.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Tests.Ui;

/// <summary>Colour and size tags laid out with the headless measurer: a line is 1.2 × its size tall.</summary>
public sealed class RichTextLayoutTests
{
    private static readonly FixedAdvanceMeasurer Measurer = new();

    /// <summary>
    /// The zero is the maximum width, which turns wrapping off, so only newlines in the text start
    /// new lines; the 1 is the line spacing.
    /// </summary>
    private static TextLayout Lay(string text, float size = 40f, float scale = 1f) =>
        TextLayout.Build(RichText.Parse(text), size, 0f, 1f, TextAlignment.Center, Measurer, scale);

    /// <summary>
    /// The first newline inside the size tag ends the third red line, which keeps its 48 height;
    /// the second ends an empty line at size 20, giving 24. The final newline opens a seventh,
    /// empty line at the base size.
    /// </summary>
    [Fact]
    public void A_thanks_message_has_three_red_lines_a_small_gap_and_plain_lines_after()
    {
        const string text = "<color=#FF0000FF>Waylinerを\nプレイしていただき\nありがとうございます！</color><size=20>\n\n</size>アプリを楽しいと思って\nいただけましたら、\n";
        var layout = Lay(text);
        var red = new Color(1f, 0f, 0f, 1f);

        Assert.Equal(7, layout.Lines.Count);
        Assert.All(layout.Lines.Take(3), l => Assert.All(l.Spans, s => Assert.Equal(red, s.Color)));
        Assert.All(layout.Lines.Skip(4).Take(2), l => Assert.All(l.Spans, s => Assert.Null(s.Color)));
        Assert.Equal([48f, 48f, 48f, 24f, 48f, 48f, 48f], layout.Lines.Select(l => l.Height));
        Assert.Equal(layout.Lines[3].Top + 24f, layout.Lines[4].Top);
    }

    /// <summary>
    /// The newline that ends the empty line decides: if it stands after the closing tag, the height
    /// is 40 × 1.2 = 48, otherwise the tag's size counts. A line of spaces is treated as empty too.
    /// </summary>
    [Theory]
    [InlineData("a\n\nb", 40f, 48f)]
    [InlineData("a<size=10>\n\n</size>b", 40f, 12f)]
    [InlineData("a<size=10>\n</size>\nb", 40f, 48f)]
    [InlineData("a\n<size=80>\n</size>b", 40f, 96f)]
    [InlineData("a<size=10>\n   \n</size>b", 40f, 12f)]
    public void An_empty_line_takes_the_size_in_force_at_its_end(string text, float size, float emptyHeight)
    {
        var layout = Lay(text, size);
        Assert.Equal(3, layout.Lines.Count);
        Assert.Equal(emptyHeight, layout.Lines[1].Height);
    }

    /// <summary>
    /// The scale multiplies tag sizes as well as the base size: 40 × 1.2 × 2 = 96 and 10 × 1.2 × 2
    /// = 24.
    /// </summary>
    [Fact]
    public void Tag_sizes_follow_the_character_size()
    {
        var layout = Lay("a<size=10>\n\n</size>b", 40f, scale: 2f);
        Assert.Equal([96f, 24f, 96f], layout.Lines.Select(l => l.Height));
    }
}
