/*
 * Makes one random change to a text without regard to its syntax, and adds one line describing it
 * to the caller's list. It serves both as an extra step after a JSON change and as the fallback
 * when JsonMutator cannot work on a tree. Show makes odd characters readable in those descriptions
 * and in other messages.
 */
using System.Globalization;
using System.Text;

namespace Wayliner.Reliability.Fuzz;

/// <summary>Changes to raw text that ignore its structure: cuts, stray characters, copied and dropped spans.</summary>
public static class TextMutator
{
    /// <summary>
    /// Includes single surrogate halves, which a C# string can hold but UTF-8 cannot.
    /// </summary>
    private static readonly string[] Strays =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u", "/*", "//", "\0", "\u0007", "\n", "\r", "\t", " ", "\uFEFF", "\u202E",
        "\uD800", "\uDFFF", "\uD83E\uDDE9", "é", "あ", "-", "e", ".", "0", "9", "1e400", "null", "true", "NaN", "\\\\", ":", "\\:",
    ];

    public static string Mutate(string text, Random random, List<string> mutations)
    {
        // The other changes need at least one character to work on, so empty text can only be
        // added to.
        if (text.Length == 0)
        {
            mutations.Add("text: insert");
            return Strays[random.Next(Strays.Length)];
        }

        var at = random.Next(text.Length + 1);
        // Draws 1 to 4 or 1 to 64 characters, limited to what follows the position: in a text of
        // 10, position 8 leaves at most 2, and position 10 leaves 0.
        var span = Math.Min(text.Length - Math.Min(at, text.Length), 1 + random.Next(random.Next(2) == 0 ? 4 : 64));
        var where = at.ToString(CultureInfo.InvariantCulture);
        switch (random.Next(6))
        {
            case 0:
                mutations.Add($"text: cut at {where}");
                return text[..at];
            case 1:
                var stray = Strays[random.Next(Strays.Length)];
                mutations.Add($"text: insert {Show(stray)} at {where}");
                return text.Insert(at, stray);
            case 2:
                mutations.Add($"text: drop {span} at {where}");
                return text.Remove(Math.Min(at, text.Length - span), span);
            case 3:
                var start = Math.Min(at, text.Length - span);
                mutations.Add($"text: copy {span} at {where}");
                return text.Insert(start, text.Substring(start, span));
            case 4:
                var i = Math.Min(at, text.Length - 1);
                // Flips one of the low seven bits, so ASCII stays ASCII: bit 5 turns a into A, and
                // bit 0 turns a quote into #.
                var flipped = (char)(text[i] ^ (1 << random.Next(7)));
                mutations.Add($"text: {Show(text[i].ToString())} to {Show(flipped.ToString())} at {i}");
                return text[..i] + flipped + text[(i + 1)..];
            default:
                var a = random.Next(text.Length);
                var b = random.Next(text.Length);
                var chars = text.ToCharArray();
                (chars[a], chars[b]) = (chars[b], chars[a]);
                mutations.Add($"text: swap {a} and {b}");
                return new string(chars);
        }
    }

    /// <summary>A value for a message: controls and surrogate halves escaped, long ones cut.</summary>
    public static string Show(string text)
    {
        var shown = new StringBuilder("\"");
        // The cut comes before escaping, so 24 characters can print as many more. Surrogates are
        // escaped even when paired, because the cut may split a pair.
        foreach (var c in text.Length > 24 ? text[..24] : text)
        {
            shown.Append(char.IsControl(c) || char.IsSurrogate(c) || c > '\u007E' ? $"\\u{(int)c:x4}" : c.ToString());
        }

        return shown.Append(text.Length > 24 ? $"…\" ({text.Length} chars)" : "\"").ToString();
    }
}
