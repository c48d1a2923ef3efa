/*
 * Keeps each editor text as an English and Japanese pair and chooses between them only when the
 * text is read, so a field can be filled once while the shown language still follows the current
 * setting. Single texts are fields of their own, while the palette categories, missions, areas,
 * help lines and type labels sit in collections. When the class initialises, Collect gathers both
 * languages of them all into All, using reflection for the single fields and naming each
 * collection by hand. That step relies on declaration order, because All has to be initialised
 * after the texts it gathers.
 */
using Wayliner.Game.Core;

namespace Wayliner.Game.Title;

/// <summary>
/// The texts of the stage editor and of the title's Create and My stages buttons, in English and Japanese. They sit
/// here, beside the title's other texts, so the font loader's list (GameTexts) can name them.
/// </summary>
public static class EditorTexts
{
    /// <summary>One text in both languages.</summary>
    public sealed record Pair(string En, string Ja)
    {
        /// <summary>
        /// The language is checked on each read and nothing is cached: Create.Text gives "CREATE"
        /// while IsEnglishLanguage() is true and "つくる" otherwise. A caller that keeps the returned
        /// string keeps that language, so it must read Text again after a language change.
        /// </summary>
        public string Text => Define.IsEnglishLanguage() ? En : Ja;

        /// <summary>
        /// Replaces the text a record would generate, which lists its property names and values, so
        /// a Pair placed in an interpolated string reads as the label itself.
        /// </summary>
        public override string ToString() => Text;
    }

    /// <summary>
    /// A single text needs no registration: as long as it is a public field of type Pair declared
    /// above All, Collect finds it by its type. A private field or a property would be missed, and
    /// its characters would be absent from All.
    /// </summary>
    public static readonly Pair Create = new("CREATE", "つくる");
    public static readonly Pair MyStages = new("MY STAGES", "マイステージ");
    public static readonly Pair Back = new("TITLE", "タイトル");
    public static readonly Pair Undo = new("UNDO", "もどす");
    public static readonly Pair Redo = new("REDO", "やりなおす");
    public static readonly Pair SnapOn = new("SNAP ON", "スナップ オン");
    public static readonly Pair SnapOff = new("SNAP OFF", "スナップ オフ");
    public static readonly Pair Help = new("HELP ?", "ヘルプ ?");
    public static readonly Pair Mission = new("MISSION", "ミッション");
    public static readonly Pair Look = new("LOOK", "けしき");
    public static readonly Pair Prove = new("PROVE", "しょうめい");
    public static readonly Pair Play = new("PLAY", "あそぶ");
    public static readonly Pair Save = new("SAVE", "ほぞん");
    public static readonly Pair Open = new("OPEN", "ひらく");
    public static readonly Pair New = new("NEW", "あたらしく");
    public static readonly Pair Edit = new("EDIT", "へんしゅう");
    public static readonly Pair Close = new("CLOSE", "とじる");
    public static readonly Pair Name = new("NAME:", "なまえ:");
    public static readonly Pair TurnLeft = new("TURN-", "まわす-");
    public static readonly Pair TurnRight = new("TURN+", "まわす+");
    public static readonly Pair Smaller = new("SIZE-", "サイズ-");
    public static readonly Pair Bigger = new("SIZE+", "サイズ+");
    public static readonly Pair Copy = new("COPY", "コピー");
    public static readonly Pair Delete = new("DELETE", "けす");
    public static readonly Pair Leader = new("LEADER", "リーダー");
    public static readonly Pair Group = new("GROUP", "グループ");
    public static readonly Pair Ungroup = new("UNGROUP", "かいさん");
    public static readonly Pair SpeedDown = new("SPEED-", "はやさ-");
    public static readonly Pair SpeedUp = new("SPEED+", "はやさ+");
    public static readonly Pair DelayDown = new("DELAY-", "まち-");
    public static readonly Pair DelayUp = new("DELAY+", "まち+");
    public static readonly Pair AddWaypoint = new("+POINT", "+ポイント");
    public static readonly Pair RemoveWaypoint = new("-POINT", "-ポイント");
    /// <summary>
    /// Has no space after the colon, unlike NoRoute, Saved and NotSaved, so text joined to it must
    /// bring its own gap.
    /// </summary>
    public static readonly Pair Selected = new("Selected:", "えらんだもの:");
    public static readonly Pair NothingSelected = new("Drag a thing from the palette onto the road.", "パレットから道にドラッグしておこう。");
    public static readonly Pair ChecksClear = new("Checks: all clear", "チェック: もんだいなし");
    public static readonly Pair ChecksFound = new("Checks found:", "チェックのけっか:");
    public static readonly Pair Proving = new("Proving...", "しょうめいちゅう…");
    public static readonly Pair Proven = new("Proven: the routes shown clear it", "しょうめい: このルートでクリアできる");
    /// <summary>
    /// The trailing space belongs to the text in both languages, so a reason can be joined
    /// directly; trimming it would run the two together.
    /// </summary>
    public static readonly Pair NoRoute = new("No route clears it: ", "クリアできるルートなし: ");
    public static readonly Pair Saved = new("Saved as ", "ほぞんしました: ");
    public static readonly Pair NotSaved = new("Not saved: ", "ほぞんできません: ");
    /// <summary>
    /// The separator differs by language, a space in English and a colon with a space in Japanese,
    /// so joining code should add none of its own.
    /// </summary>
    public static readonly Pair Opened = new("Opened ", "ひらきました: ");
    public static readonly Pair TrialCleared = new("Test play: cleared!", "テストプレイ: クリア！");
    public static readonly Pair TrialFailed = new("Test play: failed", "テストプレイ: しっぱい");
    public static readonly Pair CannotPlay = new("Fix the findings before playing", "チェックのもんだいをなおしてからあそぼう");
    public static readonly Pair NoStages = new("No stages saved yet.", "まだほぞんしたステージはありません。");
    public static readonly Pair StageOk = new("ready", "OK");
    public static readonly Pair StageFindings = new("findings", "もんだいあり");
    public static readonly Pair StageBroken = new("cannot be read", "よめません");
    public static readonly Pair HelpTitle = new("Shortcuts", "ショートカット");

    /// <summary>
    /// The field type is Pair[], not Pair, so the scan in Collect passes over it and its texts
    /// reach All only through the explicit Concat. Another array added to this class needs its own
    /// Concat there.
    /// </summary>
    public static readonly Pair[] Categories =
    [
        new("SCENERY", "けしき"), new("HAZARDS", "きけん"), new("MOVERS", "うごく"), new("ITEMS", "アイテム"),
        new("PEOPLE", "なかま"), new("LEADERS", "リーダー"), new("GOAL", "ゴール"),
    ];

    /// <summary>
    /// Records compare by value, so the BUS entry here equals the BUS entry in Areas; tell them
    /// apart by array and index, not by the Pair. DUCK RACE and DUCK share their Japanese text but
    /// differ in English, so those two are unequal.
    /// </summary>
    public static readonly Pair[] Missions = [new("DANCE", "ダンス"), new("RESCUE", "きゅうじょ"), new("DUCK RACE", "アヒル"), new("BUS", "バス")];

    public static readonly Pair[] Areas =
    [
        new("CITY", "まち"), new("BEACH", "ビーチ"), new("SURF", "サーフ"), new("CANOE", "カヌー"), new("SHIP", "ふね"), new("BUS", "バス"), new("DUCK", "アヒル"),
    ];

    /// <summary>The palette's short names of the object types, by type name.</summary>
    public static readonly IReadOnlyDictionary<string, Pair> TypeLabels = new Dictionary<string, Pair>(StringComparer.Ordinal)
    {
        ["COIN"] = new("coin", "コイン"), ["MAGNET"] = new("magnet", "じしゃく"), ["WALL"] = new("wall", "かべ"),
        ["POWER"] = new("power", "パワー"), ["ROCK"] = new("rock", "いわ"), ["CONE"] = new("cone", "コーン"),
        ["WOOD_BOX"] = new("crate", "はこ"), ["WOOD_BARREL"] = new("barrel", "たる"), ["GOAL"] = new("goal", "ゴール"),
        ["SHARK"] = new("shark", "サメ"), ["DRIFTWOOD"] = new("log", "りゅうぼく"), ["SMALL_ISLAND"] = new("islet", "こじま"),
        ["BUOY"] = new("buoy", "ブイ"), ["WHIRLPOOL"] = new("whirl", "うずまき"), ["JELLYFISH"] = new("jelly", "クラゲ"),
        ["SPEED_UP"] = new("speed", "かそく"), ["FOUNTAIN"] = new("fountain", "ふんすい"), ["FLOWER_BED"] = new("flowers", "かだん"),
        ["PARK_LIGHT"] = new("lamp", "がいとう"), ["BILLBOARD"] = new("sign", "かんばん"), ["VENDING_MACHINE"] = new("drinks", "じはんき"),
        ["BENCH"] = new("bench", "ベンチ"), ["CAR"] = new("car", "くるま"), ["NEEDLE"] = new("spikes", "トゲ"),
        ["ARCH_GATE"] = new("arch", "アーチ"), ["REBOUND_NET"] = new("net", "ネット"), ["DEFENDER"] = new("defend", "DF"),
        ["KEEPER"] = new("keeper", "GK"), ["KICKER"] = new("kicker", "キッカー"), ["FENCE"] = new("fence", "さく"),
        ["CONCRETE"] = new("block", "ブロック"), ["CONE_AND_POLE"] = new("barrier", "バー"), ["PROPELLER"] = new("fan", "ファン"),
        ["SAW"] = new("saw", "のこぎり"), ["POWER_DOUBLE"] = new("power x2", "パワーx2"), ["SLOPE"] = new("ramp", "スロープ"),
        ["CHARA_GROUP"] = new("group", "グループ"), ["CHARACTER"] = new("friend", "なかま"), ["LEADER"] = new("leader", "リーダー"),
    };

    /// <summary>The shortcut lines of the help overlay.</summary>
    public static readonly Pair[] HelpLines =
    [
        new("Drag from palette: place", "パレットからドラッグ: おく"),
        new("Click / drag: select / move", "クリック・ドラッグ: えらぶ・うごかす"),
        new("Wheel, right drag, PgUp/PgDn: pan", "ホイール・右ドラッグ・PgUp/PgDn: スクロール"),
        new("Arrows: nudge (pan if none)", "矢印: すこしうごかす"),
        new("Q / E: turn   N: snap on/off", "Q / E: まわす   N: スナップ"),
        new("+ / -: size   Ctrl+D: copy", "+ / -: サイズ   Ctrl+D: コピー"),
        new("Del: delete   L: next leader", "Del: けす   L: つぎのリーダー"),
        new("G: group   U: ungroup", "G: グループ   U: かいさん"),
        new("1 / 2: speed   3 / 4: delay", "1 / 2: はやさ   3 / 4: まち"),
        new("W / Shift+W: add / remove point", "W / Shift+W: ポイント ついか・けす"),
        new("M: mission   B: look   Tab: palette", "M: ミッション   B: けしき   Tab: パレット"),
        new("Ctrl+Z: undo   Ctrl+Y: redo", "Ctrl+Z: もどす   Ctrl+Y: やりなおす"),
        new("P: prove   F5: test play", "P: しょうめい   F5: テストプレイ"),
        new("Ctrl+S: save   Ctrl+O: open", "Ctrl+S: ほぞん   Ctrl+O: ひらく"),
        new("F1 or ?: this help   Esc: close", "F1 か ?: ヘルプ   Esc: とじる"),
    ];

    /// <summary>Every text above in both languages, for the fonts' glyphs.</summary>
    public static IReadOnlyList<string> All { get; } = Collect();

    /// <summary>
    /// Runs once, from the initialiser of All. Static initialisers run from top to bottom, so a
    /// collection declared below All would still be null here and make Concat throw, and a single
    /// Pair declared there would fail when its En is read.
    /// </summary>
    private static string[] Collect()
    {
        // GetFields() without flags returns public fields only, and GetValue takes null because
        // static fields have no instance. Only the values of TypeLabels are added, as its keys are
        // type names and not shown labels.
        var pairs = typeof(EditorTexts).GetFields().Where(f => f.FieldType == typeof(Pair)).Select(f => (Pair)f.GetValue(null)!)
            .Concat(Categories).Concat(Missions).Concat(Areas).Concat(HelpLines).Concat(TypeLabels.Values);
        // Each pair gives its English text and then its Japanese one, so the four missions add
        // eight strings. Repeats are kept: "BUS" comes once from Missions and once from Areas. The
        // spread runs the lazy query here and stores a fixed array, so an array element replaced
        // later would not appear in All.
        return [.. pairs.SelectMany(p => new[] { p.En, p.Ja })];
    }
}
