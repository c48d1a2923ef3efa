using System.Text;

namespace Wayliner.Game.NameEntry;

/// <summary>
/// Words cut out of an entered text wherever they occur, in list order: first the line feed, the tab and (for a text
/// box, which holds no white space) the space, then insults, words of violence and death, rude words and drug names, each in
/// hiragana, katakana, kanji and Latin letters and in forms that hide a letter behind "○", "●" or a digit.
/// Longer words stand before the shorter words they contain, so they go whole.
/// </summary>
public static class BannedWords
{
    /// <summary>The list of the text-box check.</summary>
    public static readonly IReadOnlyList<string> INPUT_CHECK = [.. Common()];

    /// <summary>
    /// The list of the name field: the same words and two more hidden forms of "ばか", but not the space, since a
    /// name keeps the spaces inside it ("Tester Ann").
    /// </summary>
    public static readonly IReadOnlyList<string> INPUT_FIELD = [.. Common().Where(w => w != " "), "ば〇", "バ〇"];

    /// <summary>Cuts every occurrence of every word of <paramref name="_delWord"/> out of <paramref name="_text"/>, in list order.</summary>
    public static string Remove(string _text, IReadOnlyList<string> _delWord)
    {
        var result = _text ?? string.Empty;
        foreach (var word in _delWord)
        {
            if (word.Length > 0 && result.Contains(word, StringComparison.Ordinal))
            {
                result = result.Replace(word, string.Empty, StringComparison.Ordinal);
            }
        }

        return result;
    }

    /// <summary>
    /// Like <see cref="Remove"/>, but a word also matches with spaces or ideographic spaces between its letters
    /// ("ba ka"); the whole stretch it covers goes, the spaces around it stay.
    /// </summary>
    public static string RemoveAcrossSpaces(string _text, IReadOnlyList<string> _delWord)
    {
        var result = _text ?? string.Empty;
        foreach (var word in _delWord)
        {
            if (word.Length == 0)
            {
                continue;
            }

            var letters = new StringBuilder(result.Length);
            var at = new List<int>(result.Length);
            for (var i = 0; i < result.Length; i++)
            {
                if (result[i] is not (' ' or '\u3000'))
                {
                    letters.Append(result[i]);
                    at.Add(i);
                }
            }

            var compact = letters.ToString();
            var cut = new bool[result.Length];
            var found = false;
            for (var start = compact.IndexOf(word, StringComparison.Ordinal); start >= 0; start = compact.IndexOf(word, start + word.Length, StringComparison.Ordinal))
            {
                for (var i = at[start]; i <= at[start + word.Length - 1]; i++)
                {
                    cut[i] = true;
                }

                found = true;
            }

            if (found)
            {
                var kept = new StringBuilder(result.Length);
                for (var i = 0; i < result.Length; i++)
                {
                    if (!cut[i])
                    {
                        kept.Append(result[i]);
                    }
                }

                result = kept.ToString();
            }
        }

        return result;
    }

    private static string[] Common() =>
    [
        "\n", "\t", " ",
        "ばかやろう", "バカヤロウ", "馬鹿野郎", "ばか", "バカ", "馬鹿", "baka", "BAKA",
        "ば○", "バ○", "ば●", "バ●", "b○ka", "ba○a", "あほ", "アホ",
        "阿呆", "aho", "あ○", "ア○", "まぬけ", "マヌケ", "間抜け", "manuke",
        "ま○け", "マ○ケ", "ぶす", "ブス", "busu", "ぶ○", "ブ○", "でぶ",
        "デブ", "debu", "で○", "デ○", "へたくそ", "ヘタクソ", "下手糞", "hetakuso",
        "くそ", "クソ", "糞", "kuso", "く●", "ク●", "くず", "クズ",
        "屑", "kuzu", "く○", "ク○", "のろま", "ノロマ", "noroma", "うざい",
        "ウザイ", "uzai", "うぜえ", "ウゼエ", "きもい", "キモイ", "kimoi", "き○い",
        "キ○イ", "idiot", "IDIOT", "id1ot", "idi○t", "stupid", "STUPID", "stup1d",
        "moron", "MORON", "loser", "LOSER", "しね", "シネ", "死ね", "氏ね",
        "し●", "シ●", "ころす", "コロス", "殺す", "korosu", "こ○す", "コ○ス",
        "さつじん", "サツジン", "殺人", "satsujin", "じさつ", "ジサツ", "自殺", "jisatsu",
        "なぐる", "ナグル", "殴る", "killyou", "KILLYOU", "k1llyou", "えっち", "エッチ",
        "ecchi", "え○ち", "エ○チ", "えろい", "エロい", "エロ", "えろ", "エ○",
        "え○", "へんたい", "ヘンタイ", "変態", "hentai", "へ○たい", "ヘ○タイ", "ちかん",
        "チカン", "痴漢", "chikan", "sex", "SEX", "s○x", "まやく", "マヤク",
        "麻薬", "mayaku", "たいま", "タイマ", "大麻", "taima", "かくせいざい", "カクセイザイ",
        "覚醒剤", "覚せい剤", "kakuseizai",
    ];
}
