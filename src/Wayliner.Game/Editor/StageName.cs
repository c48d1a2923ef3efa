using System.Globalization;

namespace Wayliner.Game.Editor;

/// <summary>
/// The name a player gives a stage, which becomes its file name (stages/NAME.json). It is outside input: only
/// letters, digits, spaces, '-' and '_', at most <see cref="MAX_LENGTH"/> characters, no leading or trailing space,
/// so no path separator, no "..", no drive or device name and no hidden file can come of it.
/// </summary>
public static class StageName
{
    public const int MAX_LENGTH = 40;

    /// <summary>Why <paramref name="_name"/> cannot name a stage, or null when it can.</summary>
    public static string? Problem(string? _name)
    {
        if (string.IsNullOrEmpty(_name))
        {
            return "a stage needs a name";
        }

        if (_name.Length > MAX_LENGTH)
        {
            return $"a name may be at most {MAX_LENGTH} characters";
        }

        if (_name.Trim() != _name)
        {
            return "a name cannot begin or end with a space";
        }

        foreach (var c in _name)
        {
            var category = char.GetUnicodeCategory(c);
            var letter = category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber;
            if (!letter && c is not (' ' or '-' or '_'))
            {
                return $"a name may hold letters, digits, spaces, '-' and '_', not {Shown(c)}";
            }
        }

        return null;
    }

    public static bool IsValid(string? _name) => Problem(_name) is null;

    private static string Shown(char _c) => char.IsControl(_c) || char.IsSurrogate(_c) || char.IsWhiteSpace(_c)
        ? $"U+{(int)_c:X4}"
        : $"'{_c}'";
}
