/*
 * Checks how a Japanese font face is picked from fontconfig's text output and which language the
 * program then runs in. Most cases go through Chosen, which parses a list, works out the wanted
 * characters from the texts and chooses a face. The Resolve tests pass a delegate in place of the
 * fc-list call, so no installed font affects the result and the arguments can be inspected.
 */
using Wayliner.Desktop.Drawing;

namespace Wayliner.Desktop.Tests.Drawing;

/// <summary>Choosing the Japanese face from fontconfig's list (fixtures in the list's own format).</summary>
public sealed class JapaneseFontsTests
{
    /// <summary>
    /// Charset text with Japanese punctuation, hiragana, katakana and the long vowel mark. A
    /// fixture face needs it to qualify, so cases that test another rule include it whole.
    /// </summary>
    private const string Kana = "3001-3002 300c-300d 3041-3093 30a1-30f6 30fc";

    /// <summary>One line of <c>fc-list -f</c> output in <see cref="JapaneseFonts.ListFormat"/>.</summary>
    private static string Line(string file, int index, int weight, string family, string charset) =>
        $"{file}\t{index}\t{weight}\t{family}\t{charset}\n";

    /// <summary>
    /// Gives "path#index", since faces of one collection share a path and differ only in index, or
    /// null when no face qualifies.
    /// </summary>
    private static string? Chosen(string list, params string[] texts) =>
        JapaneseFonts.Choose(JapaneseFonts.ParseList(list), JapaneseFonts.WantedBy(texts)) is { } c ? $"{c.File.Path}#{c.File.Index}" : null;

    [Fact]
    public void The_list_format_parses_into_faces_and_bad_lines_are_skipped()
    {
        // Three lines are bad in different ways: no tabs, an index that is not a number, and too
        // few fields. The last good line ends in a carriage return and line feed.
        var list =
            Line("/f/NotoSansCJK-Bold.ttc", 2, 200, "Noto Sans CJK SC", "20-7e " + Kana) +
            "garbage without tabs\n" +
            "/f/x.ttf\tnot-a-number\t80\tX\t20-7e\n" +
            "/f/short.ttf\t0\t80\n" +
            Line("/f/ipag.ttf", 0, 80, "IPAGothic", Kana).Replace("\n", "\r\n", StringComparison.Ordinal);

        var faces = JapaneseFonts.ParseList(list);
        Assert.Equal(["/f/NotoSansCJK-Bold.ttc", "/f/ipag.ttf"], faces.Select(f => f.File.Path));
        Assert.Equal((2, 200, "Noto Sans CJK SC"), (faces[0].File.Index, faces[0].Weight, faces[0].Family));
        Assert.True(faces[0].File.Covers('A'));
        // 30fc is the last entry of that line, directly before the carriage return, so this fails
        // if the return is taken as part of the number.
        Assert.True(faces[1].File.Covers(0x30FC));
        Assert.False(faces[1].File.Covers('A'));
    }

    [Fact]
    public void A_face_without_every_kana_or_in_a_format_that_cannot_load_does_not_qualify()
    {
        var list =
            Line("/f/DejaVuSans-Bold.ttf", 0, 200, "DejaVu Sans", "20-7e a0-17f") +
            Line("/f/HalfKana.ttf", 0, 200, "Half Kana JP", "20-7e 3041-3093") +
            Line("/f/Bitmap.pcf", 0, 200, "Fixed JP", "20-7e " + Kana);
        // Each face has weight 200, so none is turned down for being light. The first has no kana,
        // the second has hiragana but no katakana, and the third has the characters but is a .pcf
        // file.
        Assert.Null(Chosen(list, "はい"));
        Assert.Null(Chosen(string.Empty));
    }

    /// <summary>
    /// Each entry holds the list, the game's texts and the expected "path#index". The expected face
    /// stands last in its list, so simply taking the first that qualifies would fail every case.
    /// </summary>
    public static TheoryData<string, string[], string> Choices => new()
    {
        // The face with the game's kanji wins over a bolder face without them.
        {
            Line("/f/Bold.ttf", 0, 200, "Kana Only JP", Kana) + Line("/f/Regular.ttf", 0, 80, "Full JP", Kana + " 52b9 679c 97f3"),
            ["効果音"], "/f/Regular.ttf#0"
        },

        // With the same characters, bold wins.
        {
            Line("/f/NotoSansCJK-Regular.ttc", 0, 80, "Noto Sans CJK JP", Kana) + Line("/f/NotoSansCJK-Bold.ttc", 0, 200, "Noto Sans CJK JP", Kana),
            ["はい"], "/f/NotoSansCJK-Bold.ttc#0"
        },

        // Within a collection the face made for Japanese wins over the other languages' faces.
        {
            Line("/f/NotoSansCJK-Bold.ttc", 2, 200, "Noto Sans CJK SC", Kana) + Line("/f/NotoSansCJK-Bold.ttc", 1, 200, "Noto Sans CJK KR", Kana) +
            Line("/f/NotoSansCJK-Bold.ttc", 0, 200, "Noto Sans CJK JP", Kana),
            [], "/f/NotoSansCJK-Bold.ttc#0"
        },

        // A sans face before serif and monospaced ones.
        {
            Line("/f/NotoSerifCJK-Bold.ttc", 0, 200, "Noto Serif CJK JP", Kana) + Line("/f/NotoSansCJK-Bold.ttc", 5, 200, "Noto Sans Mono CJK JP", Kana) +
            Line("/f/NotoSansCJK-Bold.ttc", 0, 200, "Noto Sans CJK JP", Kana),
            [], "/f/NotoSansCJK-Bold.ttc#0"
        },

        // Ties are broken by the file name, so the choice is the same on every run.
        {
            Line("/f/b.otf", 0, 200, "B Gothic", Kana) + Line("/f/a.otf", 0, 200, "A Gothic", Kana),
            [], "/f/a.otf#0"
        },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_best_face_is_chosen(string list, string[] texts, string expected) => Assert.Equal(expected, Chosen(list, texts));

    [Fact]
    public void A_japanese_device_keeps_japanese_with_a_face_and_falls_back_to_english_without_one()
    {
        // Holds the arguments the delegate received; null would mean that it was not called.
        string[]? asked = null;
        var withFace = JapaneseFonts.Resolve("Japanese", ["はい"], args =>
        {
            asked = args;
            return Line("/f/ipag.ttf", 0, 80, "IPAGothic", "20-7e " + Kana);
        });
        Assert.Equal(("Japanese", "/f/ipag.ttf"), (withFace.Language, withFace.Face?.Path));
        Assert.Equal(["-f", JapaneseFonts.ListFormat, ":lang=ja"], asked!);

        using var log = Wayliner.Engine.Core.Log.Capture();
        // A list without a usable face and a null result from the delegate lead to the same
        // fallback, and each logs one message, hence the count of two below.
        Assert.Equal(("English", null), JapaneseFonts.Resolve("Japanese", ["はい"], _ => Line("/f/DejaVuSans.ttf", 0, 80, "DejaVu Sans", "20-7e")));
        Assert.Equal(("English", null), JapaneseFonts.Resolve("Japanese", ["はい"], _ => null));
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("runs in English", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_device_in_another_language_looks_for_no_japanese_face(string language)
    {
        var asked = false;
        // The language comes back unchanged, and the flag shows that the font list is not even
        // requested.
        Assert.Equal((language, null), JapaneseFonts.Resolve(language, ["はい"], _ =>
        {
            asked = true;
            return null;
        }));
        Assert.False(asked);
    }

    [Fact]
    public void The_wanted_characters_are_the_kana_and_the_texts_beyond_ascii()
    {
        // The text has no kana, yet 0x3042 is wanted, so the kana are added whatever the texts
        // say. 0x52B9 comes from the text itself. The full-width space 0x3000 is left out although
        // it is beyond ASCII.
        var wanted = JapaneseFonts.WantedBy(["Play 効果音\u3000!"]);
        Assert.Contains(0x52B9, wanted);
        Assert.Contains(0x3042, wanted);
        Assert.DoesNotContain('P', wanted);
        Assert.DoesNotContain(0x3000, wanted);
    }
}
