namespace Wayliner.Game.NameEntry;

/// <summary>
/// Words cut out of an entered name wherever they occur, in list order: first the line feed, the tab and the space
/// (names hold no white space), then insults, words of violence and death, rude words and drug names, each in
/// hiragana, katakana, kanji and Latin letters and in forms that hide a letter behind "○", "●" or a digit.
/// Longer words stand before the shorter words they contain, so they go whole.
/// </summary>
public static class BannedWords
{
    /// <summary>The list of the text-box check.</summary>
    public static readonly IReadOnlyList<string> INPUT_CHECK = [.. Common()];

    /// <summary>The list of the name field: the same words and two more hidden forms of "ばか".</summary>
    public static readonly IReadOnlyList<string> INPUT_FIELD = [.. Common(), "ば〇", "バ〇"];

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
