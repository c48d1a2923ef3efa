namespace Wayliner.Game.NameEntry;

/// <summary>The byte widths of characters in the old Japanese sense, as the name length limit counts them.</summary>
internal static class NameWidth
{
    /// <summary>True for a character counted as 2 bytes: all but U+0000–U+0080, U+F8F0–U+F8F3 and U+FF61–U+FF9F.</summary>
    public static bool IsChar2Byte(char c) => !(c <= '\u0080' || c is >= '\uF8F0' and <= '\uF8F3' || c is >= '\uFF61' and <= '\uFF9F');

    /// <summary>True for half-width katakana, U+FF65–U+FF9F.</summary>
    public static bool IsCharHalfKatakana(char c) => c is >= '\uFF65' and <= '\uFF9F';
}
