using System.Text;

namespace Wayliner.Game.Ui.Text;

/// <summary>
/// Full-width and half-width conversion of digits, Latin letters and the space, and byte counting in the old
/// Japanese sense: half-width characters count 1 byte, everything else 2. The name entry caps names by these bytes.
/// </summary>
public static class StringExtension
{
    /// <summary>Half-width to full-width: ASCII digits and letters move up by U+FEE0; the space becomes U+3000.</summary>
    public static readonly IReadOnlyDictionary<char, char> EM_CONVERt_TABLE = BuildEmTable();

    /// <summary>The exact inverse of <see cref="EM_CONVERt_TABLE"/>.</summary>
    public static readonly IReadOnlyDictionary<char, char> HALF_CONVERt_TABLE = EM_CONVERt_TABLE.ToDictionary(p => p.Value, p => p.Key);

    private const char SPACE = ' ';
    private const char IDEOGRAPHIC_SPACE = '\u3000';

    /// <summary>Digits and Latin letters in full width; the space too when <paramref name="convertSpace"/>.</summary>
    public static string ConvStrEm(string str, bool convertSpace) => Convert(str, EM_CONVERt_TABLE, SPACE, convertSpace);

    /// <summary>Full-width digits and Latin letters in half width; the ideographic space too when <paramref name="convertSpace"/>.</summary>
    public static string ConvStrHalf(string str, bool convertSpace) => Convert(str, HALF_CONVERt_TABLE, IDEOGRAPHIC_SPACE, convertSpace);

    /// <summary>
    /// True for a character counted as 2 bytes: everything but U+0000–U+0080, U+F8F0–U+F8F3 and the half-width
    /// forms U+FF61–U+FF9F.
    /// </summary>
    public static bool IsChar2Byte(char c) => !(c <= '\u0080' || c is >= '\uF8F0' and <= '\uF8F3' || c is >= '\uFF61' and <= '\uFF9F');

    /// <summary>True for half-width katakana, U+FF65–U+FF9F.</summary>
    public static bool IsCharHalfKatakana(char c) => c is >= '\uFF65' and <= '\uFF9F';

    /// <summary>The text's length in bytes: 1 per half-width character, 2 per other.</summary>
    public static int GetByteCount(this string self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var count = 0;
        foreach (var c in self)
        {
            count += IsChar2Byte(c) ? 2 : 1;
        }

        return count;
    }

    /// <summary>The longest start of the text whose byte count is at most <paramref name="byteCount"/>.</summary>
    public static string SubstringInByte(this string self, int byteCount)
    {
        ArgumentNullException.ThrowIfNull(self);
        var bytes = 0;
        for (var i = 0; i < self.Length; i++)
        {
            bytes += IsChar2Byte(self[i]) ? 2 : 1;
            if (bytes > byteCount)
            {
                return self[..i];
            }
        }

        return self;
    }

    /// <summary>The text itself when it fits in <paramref name="byteCount"/> bytes, else <see cref="SubstringInByte"/>.</summary>
    public static string SafeSubstringInByte(this string self, int byteCount) =>
        self.GetByteCount() <= byteCount ? self : self.SubstringInByte(byteCount);

    private static string Convert(string str, IReadOnlyDictionary<char, char> table, char space, bool convertSpace)
    {
        ArgumentNullException.ThrowIfNull(str);
        var builder = new StringBuilder(str.Length);
        foreach (var c in str)
        {
            builder.Append((c != space || convertSpace) && table.TryGetValue(c, out var converted) ? converted : c);
        }

        return builder.ToString();
    }

    private static Dictionary<char, char> BuildEmTable()
    {
        var table = new Dictionary<char, char> { [SPACE] = IDEOGRAPHIC_SPACE };
        foreach (var (first, last) in new[] { ('0', '9'), ('A', 'Z'), ('a', 'z') })
        {
            for (var c = first; c <= last; c++)
            {
                table[c] = (char)(c + 0xFEE0);
            }
        }

        return table;
    }
}
