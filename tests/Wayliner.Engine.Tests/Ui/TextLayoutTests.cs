/*
 * Tests how a TextMesh breaks, measures, aligns and anchors its text. MakeText sets up a mesh
 * under a HeadlessHost, and the tests then read Layout, the preferred sizes or the rectangles,
 * which must reflect any property changed in between. With the headless measurer the sizes are
 * simple multiples of the font size, so the expected values can be worked out by hand.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Tests.Ui;

/// <summary>With the headless measurer a narrow character at size 20 is 10 wide, a wide one 20, a line 24 tall.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// A maxWidth of 0 means no limit, so by default only newlines break lines.
    /// </summary>
    private static TextMesh MakeText(string text, float maxWidth = 0f, float size = 20f)
    {
        var obj = new GameObject("text") { Layer = Layers.Ui };
        var mesh = obj.AddComponent<TextMesh>();
        mesh.FontSize = size;
        mesh.MaxWidth = maxWidth;
        mesh.Text = text;
        return mesh;
    }

    /// <summary>
    /// Joins the spans of a line, so the wrapping tests compare visible text however it is divided
    /// into styled pieces.
    /// </summary>
    private static string[] LineTexts(TextMesh mesh) =>
        [.. mesh.Layout.Lines.Select(l => string.Concat(l.Spans.Select(s => s.Text)))];

    /// <summary>
    /// A line may fill the width exactly, as 110 in 110 does, and spaces at a break or at the end
    /// are not measured. A word too long for a line is cut between characters, while wide
    /// characters may break anywhere: "ab あ" is 20 + 10 + 20 = 50, and one more would make 70, over
    /// the limit of 60.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0f, new[] { "hello world" }, 110f)]
    [InlineData("hello world", 60f, new[] { "hello", "world" }, 50f)]
    [InlineData("hello world", 110f, new[] { "hello world" }, 110f)]
    [InlineData("a b c d", 35f, new[] { "a b", "c d" }, 30f)]
    [InlineData("hello   world", 60f, new[] { "hello", "world" }, 50f)]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" }, 30f)]
    [InlineData("go abcdefgh", 45f, new[] { "go", "abcd", "efgh" }, 40f)]
    [InlineData("あいうえお", 50f, new[] { "あい", "うえ", "お" }, 40f)]
    [InlineData("ab あいう", 60f, new[] { "ab あ", "いう" }, 50f)]
    [InlineData("one\ntwo three", 0f, new[] { "one", "two three" }, 90f)]
    [InlineData("end  ", 0f, new[] { "end" }, 30f)]
    [InlineData("a\n\nb", 0f, new[] { "a", "", "b" }, 10f)]
    public void Lines_wrap_at_spaces_or_wide_characters_and_the_preferred_width_is_the_widest_line(
        string text, float maxWidth, string[] lines, float preferredWidth)
    {
        using var host = new HeadlessHost();
        var mesh = MakeText(text, maxWidth);
        Assert.Equal(lines, LineTexts(mesh));
        Assert.Equal(preferredWidth, mesh.PreferredWidth, 3);
    }

    [Fact]
    public void Preferred_height_adds_line_spacing_between_lines_and_the_tallest_size_sets_a_line()
    {
        using var host = new HeadlessHost();
        var mesh = MakeText("a<size=40>B</size>\nc");
        Assert.Equal(10f + 20f, mesh.Layout.Lines[0].Width, 3);
        Assert.Equal(48f + 24f, mesh.PreferredHeight, 3);

        // The factor applies to the advance from one line to the next, not to the last line: 48 ×
        // 1.5 + 24 = 96.
        mesh.LineSpacing = 1.5f;
        Assert.Equal(48f * 1.5f + 24f, mesh.PreferredHeight, 3);

        // The small span starts lower in the tall line so both share a baseline.
        var spans = mesh.Layout.Lines[0].Spans;
        Assert.Equal(TextLayout.BaselineShare * (48f - 24f), spans[0].Y, 3);
        Assert.Equal(0f, spans[1].Y, 3);
        Assert.Equal(10f, spans[1].X, 3);
    }

    [Fact]
    public void Character_size_scales_everything_and_tags_keep_their_colour()
    {
        using var host = new HeadlessHost();
        var mesh = MakeText("ab<color=#FF0000>cd</color>");
        // Four narrow characters are 40 wide at size 20, and doubling gives 80. Spans report the
        // scaled size, 20 × 2 = 40, and the untagged "ab" is span 0.
        mesh.CharacterSize = 2f;
        Assert.Equal(80f, mesh.PreferredWidth, 3);
        Assert.Equal(48f, mesh.PreferredHeight, 3);
        var red = mesh.Layout.Lines[0].Spans[1];
        Assert.Equal(new Color(1f, 0f, 0f), red.Color);
        Assert.Equal(40f, red.Size, 3);
    }

    /// <summary>
    /// The block is as wide as its longest line, 60, and the short line is 20, which leaves 40 to
    /// share out: none, half or all of it goes to the left.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 20f)]
    [InlineData(TextAlignment.Right, 40f)]
    public void Alignment_places_short_lines_inside_the_block(TextAlignment alignment, float shortLineLeft)
    {
        using var host = new HeadlessHost();
        var mesh = MakeText("abcdef\nab");
        mesh.Alignment = alignment;
        Assert.Equal(0f, mesh.Layout.Lines[0].Left, 3);
        Assert.Equal(shortLineLeft, mesh.Layout.Lines[1].Left, 3);
    }

    /// <summary>
    /// The block is 60 × 48 and Y points up, so an upper anchor puts the bottom edge at -48 and a
    /// lower one at 0. The bounds then double the local rectangle and shift it by (100, 50).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, -48f)]
    [InlineData(TextAnchor.MiddleCenter, -30f, -24f)]
    [InlineData(TextAnchor.LowerRight, -60f, 0f)]
    [InlineData(TextAnchor.UpperCenter, -30f, -48f)]
    public void The_anchor_puts_that_point_of_the_block_at_the_origin_and_bounds_follow_the_transform(TextAnchor anchor, float x, float y)
    {
        using var host = new HeadlessHost();
        var mesh = MakeText("abcdef\nabc");
        mesh.Anchor = anchor;
        Assert.Equal(new Rect(x, y, 60f, 48f), mesh.LocalRect);

        mesh.Transform.Position = new Vector3(100f, 50f, 0f);
        mesh.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new Rect(100f + 2f * x, 50f + 2f * y, 120f, 96f), mesh.Bounds);
    }

    [Fact]
    public void Changing_the_measurer_lays_the_text_out_again()
    {
        using var host = new HeadlessHost();
        var mesh = MakeText("abcd");
        Assert.Equal(40f, mesh.PreferredWidth, 3);

        // The measurer is shared static state, so the mesh must notice the change although none of
        // its own properties was set. A quarter of size 20 is 5 per character, hence 20 for four.
        TextMeasurement.Current = new FixedAdvanceMeasurer(narrowAdvance: 0.25f);
        Assert.Equal(20f, mesh.PreferredWidth, 3);

        // Setting null brings back the default measurer, and the width returns to 40.
        TextMeasurement.Current = null!;
        Assert.Equal(40f, mesh.PreferredWidth, 3);
    }

    [Fact]
    public void Rich_text_off_shows_tags_as_written_and_an_empty_text_measures_nothing()
    {
        using var host = new HeadlessHost();
        var mesh = MakeText("<size=40>x</size>");
        mesh.RichText = false;
        // With tags switched off, all 17 characters of the string are measured, brackets included.
        Assert.Equal(17 * 10f, mesh.PreferredWidth, 3);
        // An empty string yields no lines at all, unlike an empty line between two newlines, which
        // still has a height.
        mesh.Text = string.Empty;
        Assert.Equal(Vector2.Zero, mesh.PreferredSize);
        Assert.Empty(mesh.Layout.Lines);
    }
}
