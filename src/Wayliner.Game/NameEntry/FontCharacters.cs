using System.Text;

namespace Wayliner.Game.NameEntry;

/// <summary>
/// The characters the game's font is made for: printable ASCII and its full-width forms, the ideographic space and
/// Japanese punctuation, hiragana, katakana, half-width katakana, a few symbols, and the kanji of the first level of
/// the Japanese industrial character set (the everyday kanji, 2965 of them).
/// </summary>
public static class FontCharacters
{
    /// <summary>Marks a character the font cannot draw while a name is cleaned; the font never holds it.</summary>
    public const string MARKER = "斷";

    /// <summary>Symbols beyond letters and kana that names may use.</summary>
    public const string SYMBOLS = "●○☆★♪※◎△▲▽▼□■◇◆♡♥→←↑↓…";

    /// <summary>Every character of the font, in code order.</summary>
    public static readonly string DEFAULT = Build();

    /// <summary>The everyday kanji, in the order of the character set.</summary>
    public static readonly string KANJI = BuildKanji();

    private static string Build()
    {
        var set = new SortedSet<char>();
        void Range(char first, char last)
        {
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }

        Range(' ', '~');
        Range('\u3000', '\u3003');
        Range('\u3005', '\u3005');
        Range('\u3008', '\u3011');
        Range('\u301C', '\u301C');
        Range('\u3041', '\u3096');
        Range('\u309B', '\u309E');
        Range('\u30A1', '\u30FE');
        Range('\uFF01', '\uFF5E');
        Range('\uFF61', '\uFF9F');
        foreach (var c in SYMBOLS)
        {
            set.Add(c);
        }

        foreach (var c in BuildKanji())
        {
            set.Add(c);
        }

        set.Remove(MARKER[0]);
        return new string([.. set]);
    }

    /// <summary>
    /// Decodes the first kanji level from its two-byte codes (lead bytes 0x88 to 0x98; 0x889F is the first kanji,
    /// 0x9872 the last), so the list is exactly the standard's and needs no hand-typed table.
    /// </summary>
    private static string BuildKanji()
    {
        var encoding = CodePagesEncodingProvider.Instance.GetEncoding(932) ?? throw new InvalidOperationException("No Japanese code page.");
        var kanji = new StringBuilder(3000);
        Span<byte> pair = stackalloc byte[2];
        for (var lead = 0x88; lead <= 0x98; lead++)
        {
            for (var trail = 0x40; trail <= 0xFC; trail++)
            {
                var code = (lead << 8) | trail;
                if (trail == 0x7F || code < 0x889F || code > 0x9872)
                {
                    continue;
                }

                pair[0] = (byte)lead;
                pair[1] = (byte)trail;
                var text = encoding.GetString(pair);
                if (text.Length == 1 && text[0] >= '\u4E00' && text[0] <= '\u9FFF')
                {
                    kanji.Append(text[0]);
                }
            }
        }

        return kanji.ToString();
    }
}
