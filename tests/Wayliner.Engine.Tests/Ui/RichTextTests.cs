/*
 * Specifies the rich text parser: which tags style the text, and which are left in it as ordinary
 * characters. Describe turns the parsed runs into one compact string, so a test case is just an
 * input and its expected description. Strip is then checked against the same notion of a valid
 * tag.
 */
using System.Globalization;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Tests.Ui;

public sealed class RichTextTests
{
    /// <summary>Runs written as "text|colour|size" joined by " + "; "-" for the text's own colour or size.</summary>
    private static string Describe(IReadOnlyList<TextRun> runs) => string.Join(" + ", runs.Select(r =>
        $"{r.Text}|{(r.Color is { } c ? Hex(c) : "-")}|{(r.Size is { } s ? s.ToString(CultureInfo.InvariantCulture) : "-")}"));

    /// <summary>
    /// Rounding before the cast matters: a channel parsed from a byte may come back from float
    /// slightly below its whole number, and plain truncation would then print one less.
    /// </summary>
    private static string Hex(Core.Color c) =>
        $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    /// <summary>
    /// Tag names ignore case, and a colour without alpha digits becomes opaque (FF). A closing tag
    /// with no matching open one is text and leaves the current style alone, so in the case with a
    /// stray size closer the red run carries on to the end.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "plain|-|-")]
    [InlineData("a<color=#FF0000>b</color>c", "a|-|- + b|#FF0000FF|- + c|-|-")]
    [InlineData("<color=#11223344>x</color>", "x|#11223344|-")]
    [InlineData("<COLOR=#00ff00>g</Color>", "g|#00FF00FF|-")]
    [InlineData("<size=40>big</size> small", "big|-|40 +  small|-|-")]
    [InlineData("<size=12.5>s</size>", "s|-|12.5")]
    [InlineData("<color=\"#0000FF\">q</color>", "q|#0000FFFF|-")]
    // nested tags: the inner one wins, the outer one comes back
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "r|#FF0000FF|- + b|#0000FFFF|- + r|#FF0000FF|-")]
    [InlineData("<size=30><color=#FFFFFF>w</color>n</size>", "w|#FFFFFFFF|30 + n|-|30")]
    // an open tag runs to the end
    [InlineData("<color=#FF0000>to the end", "to the end|#FF0000FF|-")]
    // tags that change nothing leave one run
    [InlineData("ab<size=20></size>cd", "abcd|-|-")]
    // broken tags are text
    [InlineData("<color=red>x</color>", "<color=red>x</color>|-|-")]
    [InlineData("<color=#12345>x", "<color=#12345>x|-|-")]
    [InlineData("<color=FF0000>x", "<color=FF0000>x|-|-")]
    [InlineData("<size=-3>x", "<size=-3>x|-|-")]
    [InlineData("<size=abc>x", "<size=abc>x|-|-")]
    [InlineData("<size=>x", "<size=>x|-|-")]
    [InlineData("a < b > c", "a < b > c|-|-")]
    [InlineData("1 <2", "1 <2|-|-")]
    [InlineData("<b>bold</b>", "<b>bold</b>|-|-")]
    [InlineData("</color>x", "</color>x|-|-")]
    [InlineData("<color=#FF0000>x</size>y", "x</size>y|#FF0000FF|-")]
    [InlineData("<<color=#FF0000>x", "<|-|- + x|#FF0000FF|-")]
    [InlineData("<color=#FF0000\n>x", "<color=#FF0000\n>x|-|-")]
    public void Tags_become_styled_runs_and_anything_malformed_stays_text(string input, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(input)));

    /// <summary>
    /// Only tags that the parser accepts are removed; a malformed one is shown to the reader, so it
    /// has to survive here together with its closing tag.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>Hi</color> <size=50>there</size>", "Hi there")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    public void Strip_leaves_what_is_shown(string input, string expected) => Assert.Equal(expected, RichText.Strip(input));
}
