using System.Globalization;
using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;

namespace Wayliner.Desktop.Drawing;

/// <summary>A face fontconfig lists for Japanese, with its weight (fontconfig's scale: 80 regular, 200 bold) and family.</summary>
internal sealed record FontCandidate(FontFile File, int Weight, string Family);

/// <summary>
/// Finds a system face that draws Japanese, through fontconfig's <c>fc-list</c> run directly with a fixed argument
/// list. A face qualifies when it has every kana and the Japanese punctuation; among those the one that has most of
/// the game's own characters wins, then the one nearest bold, then a family made for Japanese ("JP", "Japanese",
/// "Gothic"), then a sans face over serif and monospaced ones.
/// </summary>
internal static class JapaneseFonts
{
    /// <summary>One line per face: file, face index, weight, first family name, charset; tab-separated.</summary>
    public const string ListFormat = "%{file}\t%{index}\t%{weight}\t%{family[0]}\t%{charset}\n";

    private const int BoldWeight = 200;

    /// <summary>Hiragana, katakana, the long-vowel mark and the Japanese full stop, comma and brackets.</summary>
    public static IReadOnlyList<int> RequiredCodepoints { get; } = BuildRequired();

    /// <summary>
    /// The language the game runs in and the face for its Japanese text: a Japanese device with a face keeps
    /// Japanese; a Japanese device without one is reported and runs in English; any other device runs in its own
    /// language with no Japanese face.
    /// </summary>
    /// <param name="systemLanguage">The device's language by English name.</param>
    /// <param name="texts">The game's texts, whose characters the face is judged by.</param>
    /// <param name="list">Runs <c>fc-list</c> with the given arguments; fontconfig itself when null.</param>
    public static (string Language, FontFile? Face) Resolve(string systemLanguage, IEnumerable<string> texts, Func<string[], string?>? list = null)
    {
        var face = FindFor(systemLanguage, texts, list);
        return systemLanguage == SystemLanguageDetector.Japanese && face is null ? (SystemLanguageDetector.English, null) : (systemLanguage, face);
    }

    /// <summary>
    /// The face for a Japanese device, or null on any other device. On a Japanese device without one, the missing
    /// face is reported and null is returned.
    /// </summary>
    public static FontFile? FindFor(string systemLanguage, IEnumerable<string> texts, Func<string[], string?>? list = null)
    {
        if (systemLanguage != SystemLanguageDetector.Japanese)
        {
            return null;
        }

        string[] arguments = ["-f", ListFormat, ":lang=ja"];
        var output = list is null ? FontLocator.Run("fc-list", arguments) : list(arguments);
        var chosen = output is null ? null : Choose(ParseList(output), WantedBy(texts));
        if (chosen is null)
        {
            Log.Warning("Fonts: the system language is Japanese, but no installed font can draw Japanese " +
                "(fontconfig lists none with every kana); the game runs in English. Install a Japanese font " +
                "(for example Noto Sans CJK JP or IPAGothic) to play in Japanese.");
            return null;
        }

        Log.Info($"Fonts: Japanese text is drawn with {chosen.Family} ({Path.GetFileName(chosen.File.Path)}, face {chosen.File.Index}).");
        return chosen.File;
    }

    /// <summary>The faces of <c>fc-list</c>'s output in <see cref="ListFormat"/>; lines that do not parse are skipped.</summary>
    public static List<FontCandidate> ParseList(string output)
    {
        var faces = new List<FontCandidate>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.TrimEnd('\r').Split('\t');
            if (fields.Length < 5 || fields[0].Length == 0 ||
                !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ||
                !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var weight))
            {
                continue;
            }

            faces.Add(new FontCandidate(new FontFile(fields[0], FontLocator.ParseCharset(fields[4]), Math.Max(0, index)), weight, fields[3]));
        }

        return faces;
    }

    /// <summary>The best face for <paramref name="wanted"/> among <paramref name="faces"/>, or null when none qualifies.</summary>
    public static FontCandidate? Choose(IEnumerable<FontCandidate> faces, IReadOnlyCollection<int> wanted) =>
        faces
            .Where(f => FontFile.IsLoadable(f.File.Path) && RequiredCodepoints.All(f.File.Covers))
            .OrderByDescending(f => f.File.CountCovered(wanted))
            .ThenBy(f => Math.Abs(f.Weight - BoldWeight))
            .ThenByDescending(f => IsMadeForJapanese(f.Family))
            .ThenBy(f => IsSerifOrMono(f.Family))
            .ThenBy(f => f.File.Index)
            .ThenBy(f => f.File.Path, StringComparer.Ordinal)
            .FirstOrDefault();

    /// <summary>The codepoints of the texts beyond ASCII: the characters a face is judged by.</summary>
    public static HashSet<int> WantedBy(IEnumerable<string> texts)
    {
        var wanted = new HashSet<int>(RequiredCodepoints);
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value > 0x7F && !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
                {
                    wanted.Add(rune.Value);
                }
            }
        }

        return wanted;
    }

    /// <summary>The game's type is a friendly sans; serif (mincho) and monospaced faces come last.</summary>
    private static bool IsSerifOrMono(string family) =>
        family.Contains("Serif", StringComparison.OrdinalIgnoreCase) || family.Contains("Mincho", StringComparison.OrdinalIgnoreCase) ||
        family.Contains("Mono", StringComparison.OrdinalIgnoreCase);

    private static bool IsMadeForJapanese(string family) =>
        family.Contains("JP", StringComparison.Ordinal) || family.Contains("Japanese", StringComparison.OrdinalIgnoreCase) ||
        family.Contains("Gothic", StringComparison.OrdinalIgnoreCase);

    private static int[] BuildRequired()
    {
        var list = new List<int>();
        for (var c = 0x3041; c <= 0x3093; c++)
        {
            list.Add(c);
        }

        for (var c = 0x30A1; c <= 0x30F6; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x30FC, 0x3001, 0x3002, 0x300C, 0x300D]);
        return [.. list];
    }
}
