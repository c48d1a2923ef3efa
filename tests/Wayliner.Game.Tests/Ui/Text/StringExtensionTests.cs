/*
 * Checks the conversion between half-width and full-width characters and the byte widths used to
 * measure and cut text. Widths are one or two for each character; the count adds them up, and the
 * cuts stop before a limit would be passed. Most cases sit on the edges of the character ranges,
 * where a changed comparison would show first.
 */
using Wayliner.Game.Ui.Text;

namespace Wayliner.Game.Tests.Ui.Text;

public sealed class StringExtensionTests
{
    /// <summary>
    /// The space becomes U+3000 only when asked for. Characters outside the table, such as kanji
    /// and "!?", pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("AB 1", false, "ＡＢ １")]
    [InlineData("AB 1", true, "ＡＢ\u3000１")]
    [InlineData("z09Za", false, "ｚ０９Ｚａ")]
    [InlineData("名前!?", true, "名前!?")]
    [InlineData("", true, "")]
    public void Half_to_full_width_converts_digits_letters_and_optionally_the_space(string text, bool convertSpace, string expected) =>
        Assert.Equal(expected, StringExtension.ConvStrEm(text, convertSpace));

    [Theory]
    [InlineData("ＡＢ\u3000１", false, "AB\u30001")]
    [InlineData("ＡＢ\u3000１", true, "AB 1")]
    [InlineData("ｱｲｳ", true, "ｱｲｳ")]
    public void Full_to_half_width_converts_back_and_leaves_kana(string text, bool convertSpace, string expected) =>
        Assert.Equal(expected, StringExtension.ConvStrHalf(text, convertSpace));

    [Fact]
    public void The_two_tables_are_exact_inverses_over_every_ascii_letter_digit_and_space()
    {
        // These are the 95 characters from U+0020 to U+007E. Punctuation is not in the table and
        // survives the round trip because both directions leave it alone.
        var ascii = string.Concat(Enumerable.Range(0x20, 0x5F).Select(c => (char)c));
        var round = StringExtension.ConvStrHalf(StringExtension.ConvStrEm(ascii, true), true);
        Assert.Equal(ascii, round);
        // 26 capitals, 26 small letters, 10 digits and the space make 63. The space has its entry
        // even though converting it is optional.
        Assert.Equal(63, StringExtension.EM_CONVERt_TABLE.Count);
        Assert.All(StringExtension.EM_CONVERt_TABLE, p => Assert.Equal(p.Key, StringExtension.HALF_CONVERt_TABLE[p.Value]));
    }

    /// <summary>
    /// One-byte characters run up to U+0080, from U+F8F0 to U+F8F3 and from U+FF61 to U+FF9F. The
    /// rows test both sides of each edge, so "é" counts as two although it is a Latin letter.
    /// </summary>
    [Theory]
    [InlineData('\u0000', false)]
    [InlineData('A', false)]
    [InlineData('\u0080', false)]
    [InlineData('\u0081', true)]
    [InlineData('é', true)]
    [InlineData('\uF8EF', true)]
    [InlineData('\uF8F0', false)]
    [InlineData('\uF8F3', false)]
    [InlineData('\uF8F4', true)]
    [InlineData('\uFF60', true)]
    [InlineData('\uFF61', false)]
    [InlineData('ｱ', false)]
    [InlineData('\uFF9F', false)]
    [InlineData('\uFFA0', true)]
    [InlineData('あ', true)]
    [InlineData('Ａ', true)]
    public void Byte_width_is_one_for_ascii_the_private_marks_and_half_width_forms(char c, bool twoBytes) =>
        Assert.Equal(twoBytes, StringExtension.IsChar2Byte(c));

    /// <summary>
    /// U+FF64 is one byte wide but not katakana, so this range is narrower than the one for byte
    /// width and the two checks cannot replace each other.
    /// </summary>
    [Theory]
    [InlineData('\uFF64', false)]
    [InlineData('\uFF65', true)]
    [InlineData('ｱ', true)]
    [InlineData('\uFF9F', true)]
    [InlineData('ア', false)]
    public void Half_width_katakana_is_FF65_to_FF9F(char c, bool katakana) =>
        Assert.Equal(katakana, StringExtension.IsCharHalfKatakana(c));

    /// <summary>
    /// "Aあｱ" is 1 + 2 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData("ｱｲｳ", 3)]
    [InlineData("アイウ", 6)]
    [InlineData("Aあｱ", 4)]
    [InlineData("", 0)]
    public void Byte_count_sums_the_widths(string text, int bytes) => Assert.Equal(bytes, text.GetByteCount());

    /// <summary>
    /// The cut ends at the first character that does not fit and does not look further. With a
    /// limit of 2, "aアb" gives "a": the wide character would make 3, and the "b" behind it is not
    /// pulled forward. Limits of zero or less give an empty string.
    /// </summary>
    [Theory]
    [InlineData("アイウ", 5, "アイ")]
    [InlineData("アイウ", 6, "アイウ")]
    [InlineData("アイウ", 1, "")]
    [InlineData("ｱｲｳｴｵｶ", 5, "ｱｲｳｴｵ")]
    [InlineData("aアb", 2, "a")]
    [InlineData("aアb", 3, "aア")]
    [InlineData("abc", 0, "")]
    [InlineData("abc", -1, "")]
    public void A_byte_cut_keeps_the_longest_start_that_fits(string text, int limit, string expected)
    {
        // Both methods must agree on every row, negative limits included.
        Assert.Equal(expected, text.SubstringInByte(limit));
        Assert.Equal(expected, text.SafeSubstringInByte(limit));
    }
}
