/*
 * Checks that FontLocator.ParseCharset turns hexadecimal codepoints and inclusive ranges, split by
 * spaces or line breaks, into coverage that FontFile.Covers can answer. Malformed pieces such as
 * "zz" and "30-" are skipped without losing the valid ranges beside them.
 */
using Wayliner.Desktop.Drawing;

namespace Wayliner.Desktop.Tests.Drawing;

public sealed class FontLocatorTests
{
    [Theory]
    [InlineData("20-7e a0-17f", 0x41, true)]
    [InlineData("20-7e a0-17f", 0x9F, false)]
    [InlineData("20-7e a0-17f", 0x17F, true)]
    [InlineData("3042 3044-3046", 0x3042, true)]
    [InlineData("3042 3044-3046", 0x3043, false)]
    [InlineData("4e00-9fff\n20-7e", 0x20, true)]
    [InlineData("zz 20-7e 30-", 0x41, true)]
    [InlineData("", 0x41, false)]
    public void The_charset_text_of_fontconfig_tells_which_codepoints_a_face_has(string charset, int codepoint, bool covered) =>
        Assert.Equal(covered, new FontFile("face.ttf", FontLocator.ParseCharset(charset)).Covers(codepoint));
}
