using Wayliner.Game.Core;

namespace Wayliner.Game.NameEntry;

/// <summary>Names the game proposes when the player has none: boys' and girls' names, and playful special names.</summary>
public static class DefaultNameList
{
    public static readonly IReadOnlyList<string> BoyName =
    [
        "たろう", "じろう", "ひろし", "たかし", "けんた", "しょうた", "ゆうき", "だいすけ", "こうた", "はると",
        "そうた", "ゆうと", "りく", "かいと", "れん", "はやと", "たくみ", "けんじ", "まさと", "ゆうた",
        "しゅん", "りょう", "かずき", "こうき", "ひなた", "あおい", "そうま", "いつき", "たいが", "ゆうま",
        "けいた", "しんじ", "てつや", "まさる", "ごろう", "さぶろう", "ようへい", "なおき", "ともや", "つばさ",
    ];

    public static readonly IReadOnlyList<string> GirlName =
    [
        "はなこ", "さちよ", "ようこ", "ゆい", "さくら", "ひな", "みお", "あおい", "めい", "りん",
        "ゆな", "かえで", "ももか", "あかり", "はるか", "なつみ", "ちひろ", "まい", "えみ", "かな",
        "ゆか", "みさき", "あやか", "ななみ", "ほのか", "ことね", "すず", "ひまり", "うた", "まりこ",
        "のぞみ", "ともこ", "けいこ", "ゆみこ", "あい", "みゆ", "りさ", "ちなつ", "しおり", "わかな",
    ];

    public static readonly IReadOnlyList<string> EN_BoyName =
    [
        "Jacob", "Joshua", "Daniel", "Michael", "Matthew", "Ethan", "Andrew", "Ryan", "Tyler", "Nathan",
        "Noah", "Liam", "Lucas", "Oliver", "Henry", "Samuel", "Owen", "Jack", "Leo", "Max",
        "Adam", "Ben", "Charlie", "Oscar", "Felix", "Theo", "Hugo", "Finn", "Milo", "Toby",
        "Sam", "Alex", "Evan", "Luke",
    ];

    public static readonly IReadOnlyList<string> EN_GirlName =
    [
        "Emily", "Emma", "Olivia", "Sophia", "Ava", "Mia", "Chloe", "Grace", "Lily", "Ella",
        "Amelia", "Isla", "Ruby", "Lucy", "Zoe", "Hannah", "Sarah", "Anna", "Julia", "Clara",
        "Alice", "Rose", "Ivy", "Nora", "Molly", "Daisy", "Freya", "Maya", "Lola", "Eva",
    ];

    public static readonly IReadOnlyList<string> SpecialName =
    [
        "のぶなが", "えんぴつ", "社長", "けしごむ", "おにぎり", "たまご", "ぷりん", "だんご", "もちもち", "にんじん",
        "とまと", "ぱんだ", "こあら", "ぺんぎん", "らっこ", "いるか", "くじら", "たぬき", "きつね", "うさぎ",
        "ねこまる", "いぬまる", "ひよこ", "かっぱ", "にんじゃ", "さむらい", "おうさま", "部長", "先生", "勇者",
        "名人", "博士", "隊長", "船長", "店長", "ほうき", "ちくわ", "はんぺん", "こんぶ", "わかめ",
        "のり", "せんべい", "どらやき", "かすてら", "まめ", "しいたけ", "すいか", "めろん", "みかん", "りんご",
        "ばなな", "いちご", "くり", "どんぐり", "まつぼっくり", "ゆきだるま", "かみなり", "たいふう", "にじ", "ほし",
        "つき", "たいよう", "ろけっと", "でんしゃ", "ひこうき",
    ];

    /// <summary>A girl's or a boy's name with equal chance, then any of that list.</summary>
    public static string GetRandomName() => Pick(Chance(2) == 0 ? GirlName : BoyName);

    /// <summary>A special, girl's or boy's name, a third each, then any of that list.</summary>
    public static string GetRandomAll() => Pick(Chance(3) switch
    {
        0 => SpecialName,
        1 => GirlName,
        _ => BoyName,
    });

    /// <summary>A girl's or a boy's name from the English lists, with equal chance.</summary>
    public static string GetRandomEnglishName() => Pick(Chance(2) == 0 ? EN_GirlName : EN_BoyName);

    private static int Chance(int _count) => CalcManager.RandomSource.Next(_count);

    private static string Pick(IReadOnlyList<string> _list) => _list[Chance(_list.Count)];
}
