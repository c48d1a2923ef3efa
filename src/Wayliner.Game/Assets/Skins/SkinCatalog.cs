/*
 * Builds the numbered lists of skins that can be worn or bought and puts them on a
 * SkinListManager. GetOrCreate is the way in: it looks for a manager in the scene and, if there is
 * none, makes one, has Fill set its lists and then installs the counts. Fill gets the five part
 * lists from Parts and the whole-character list from Specials. A skin is known everywhere by its
 * position in its list: the saved selection, the full sets and the shop order data all hold such
 * positions, so moving or removing an entry changes what they point to.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Progress;
using static Wayliner.Game.Progress.SkinListManager;
using Type = Wayliner.Game.Progress.SkinListManager.Type;

namespace Wayliner.Game.Assets.Skins;

/// <summary>
/// The designers' skin catalogue: for every part type "nothing" (0), the default (1, yours once its stage is
/// reached) and the skins for sale; the whole characters are the first 16 character models and four full sets.
/// Prices climb with the purchase level, so a new look comes within reach every stage or two (a stage pays about
/// 150 coins, a video 1000).
/// </summary>
public static class SkinCatalog
{
    /// <summary>Whole-character skins that stand for a character model; the rest of the list are full sets.</summary>
    public const int CHARACTER_SKINS = 16;

    /// <summary>
    /// One palette serves all part types, so pieces of different types match: Gold Jacket, Gold
    /// Pants and Gold Shoes share Gold. Changing a colour here changes each skin that uses it.
    /// </summary>
    private static readonly Color Red = new(0.92f, 0.26f, 0.28f);
    private static readonly Color Blue = new(0.3f, 0.5f, 0.95f);
    private static readonly Color Navy = new(0.2f, 0.25f, 0.45f);
    private static readonly Color Green = new(0.35f, 0.75f, 0.4f);
    private static readonly Color Yellow = new(1f, 0.82f, 0.25f);
    private static readonly Color Pink = new(1f, 0.6f, 0.78f);
    private static readonly Color Violet = new(0.6f, 0.42f, 0.9f);
    private static readonly Color Orange = new(1f, 0.6f, 0.25f);
    private static readonly Color Brown = new(0.55f, 0.34f, 0.2f);
    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Black = new(0.17f, 0.17f, 0.21f);
    private static readonly Color Grey = new(0.68f, 0.7f, 0.74f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color Denim = new(0.28f, 0.4f, 0.66f);
    private static readonly Color Khaki = new(0.78f, 0.68f, 0.46f);
    private static readonly Color Silver = new(0.9f, 0.9f, 0.92f);

    /// <summary>The catalogue of the running game: found, or made on a root object of its own and filled.</summary>
    public static SkinListManager GetOrCreate()
    {
        var found = GameObject.FindObjectOfType<SkinListManager>(true);
        if (found is not null)
        {
            // A manager that is already there keeps the lists it has; Fill is not run on it, only
            // the counts are installed again.
            found.InstallCounts();
            return found;
        }

        var obj = new GameObject(nameof(SkinListManager));
        var list = obj.AddComponent<SkinListManager>();
        // Fill comes before InstallCounts, so that the lists are in place when the counts are
        // installed.
        Fill(list);
        list.InstallCounts();
        return list;
    }

    /// <summary>Fills every list of <paramref name="list"/> with the designers' entries.</summary>
    public static void Fill(SkinListManager list)
    {
        // Each row is title, builder, price and purchase level. Parts puts "None" at 0, so rows
        // count from 1: Red Cap is 1, Cowboy Hat 6 and Crown 11. Add new rows at the end, because
        // saved numbers are checked only against the range of the list and would silently mean
        // another skin after a shift.
        list.headSkins = Parts(Type.HEAD,
        [
            ("Red Cap", () => PartSkins.Cap(Red, White), 0, 3),
            ("Beanie", () => PartSkins.Beanie(Blue, White), 300, 2),
            ("Party Hat", () => PartSkins.PartyHat(Violet, Yellow), 400, 3),
            ("Cat Ears", () => PartSkins.Ears(Orange, Pink, bunny: false), 600, 4),
            ("Top Hat", () => PartSkins.TopHat(Black, Red), 900, 6),
            ("Cowboy Hat", () => PartSkins.CowboyHat(Brown, Red), 1200, 8),
            ("Bunny Ears", () => PartSkins.Ears(White, Pink, bunny: true), 1500, 10),
            ("Chef Hat", PartSkins.ChefHat, 1800, 12),
            ("Viking Helmet", () => PartSkins.Viking(Grey, White), 2400, 15),
            ("Halo", PartSkins.Halo, 3000, 18),
            ("Crown", () => PartSkins.Crown(Red), 5000, 25),
        ]);
        // The first row is the default at price 0, and its level may lie above that of the next
        // row (Round Glasses 4, Sunglasses 2). From the second row on, price and level never fall.
        list.faceSkins = Parts(Type.FACE,
        [
            ("Round Glasses", () => PartSkins.RoundGlasses(Black), 0, 4),
            ("Sunglasses", () => PartSkins.Shades(Black, hearts: false), 350, 2),
            ("Mustache", () => PartSkins.Mustache(Brown), 500, 3),
            ("Clown Nose", PartSkins.ClownNose, 700, 5),
            ("Heart Shades", () => PartSkins.Shades(Pink, hearts: true), 1000, 7),
            ("Eye Patch", PartSkins.EyePatch, 1300, 9),
            ("Hero Mask", () => PartSkins.HeroMask(Black), 1800, 12),
            ("Big Beard", () => PartSkins.Beard(Silver), 2500, 16),
        ]);
        list.bodySkins = Parts(Type.BODY,
        [
            ("White Tee", () => PartSkins.Shirt("Tee", White), 0, 2),
            ("Red Tee", () => PartSkins.Shirt("Tee", Red), 300, 2),
            ("Sports Jersey", () => PartSkins.Jersey(Green, White), 600, 4),
            ("Striped Shirt", () => PartSkins.Stripes(White, Navy), 800, 5),
            ("Hoodie", () => PartSkins.Hoodie(Orange), 1100, 7),
            ("Sailor Top", PartSkins.Sailor, 1500, 10),
            ("Tuxedo", PartSkins.Tuxedo, 2200, 13),
            ("Hero Suit", () => PartSkins.Cape(Blue, Red, Yellow), 3000, 17),
            ("Gold Jacket", () => PartSkins.Shirt("GoldJacket", Gold, longSleeves: true), 4500, 22),
        ]);
        list.legsSkins = Parts(Type.LEGS,
        [
            ("Blue Jeans", () => PartSkins.Trousers("Jeans", Denim), 0, 3),
            ("Khaki Shorts", () => PartSkins.Trousers("Shorts", Khaki, shorts: true), 300, 2),
            ("Track Pants", () => PartSkins.Trousers("TrackPants", Red, stripe: White), 600, 4),
            ("Tutu", () => PartSkins.Skirt("Tutu", Pink, White), 900, 6),
            ("Black Trousers", () => PartSkins.Trousers("BlackTrousers", Black), 1300, 9),
            ("Kilt", () => PartSkins.Skirt("Kilt", Green, Red), 1800, 12),
            ("Hero Tights", () => PartSkins.Trousers("Tights", Blue), 2600, 17),
            ("Gold Pants", () => PartSkins.Trousers("GoldPants", Gold), 4000, 22),
        ]);
        list.feetSkins = Parts(Type.FEET,
        [
            ("White Sneakers", () => PartSkins.Shoes("Sneakers", White, Grey), 0, 2),
            ("Red Sneakers", () => PartSkins.Shoes("Sneakers", Red, White), 300, 2),
            ("Rain Boots", () => PartSkins.Shoes("RainBoots", Yellow, Navy, 0.06f), 600, 4),
            ("Bunny Slippers", () => PartSkins.Slippers(Pink, White), 900, 6),
            ("Cowboy Boots", () => PartSkins.Shoes("CowboyBoots", Brown, Black, 0.08f), 1300, 9),
            ("Flippers", () => PartSkins.Flippers(Green), 1800, 12),
            ("Hero Boots", () => PartSkins.Shoes("HeroBoots", Red, Yellow, 0.07f), 2500, 17),
            ("Gold Shoes", () => PartSkins.Shoes("GoldShoes", Gold, White), 4000, 22),
        ]);
        // The full sets in this list refer to the five lists above by plain numbers that nothing
        // here checks, so a reordering above has to be carried over into Specials by hand.
        list.specialSkins = Specials();

        // Matching pieces sit side by side in the shop.
        list.selectHeadSkinOrderInsertData = [new() { orderNo = 4, insertNo = [7] }];
        // Both numbers are catalogue numbers, not shop positions: 2 is Sunglasses and 5 is Heart
        // Shades. They must follow any renumbering of the list.
        list.selectFaceSkinOrderInsertData = [new() { orderNo = 2, insertNo = [5] }];
        list.selectBodySkinOrderInsertData = [new() { orderNo = 1, insertNo = [4] }];
        list.selectLegsSkinOrderInsertData = [new() { orderNo = 3, insertNo = [7] }];
        list.selectFeetSkinOrderInsertData = [new() { orderNo = 2, insertNo = [7] }];
        // Whole characters and full sets have no regrouping, so this one stays empty.
        list.selectSpecialSkinOrderInsertData = [];
    }

    /// <summary>
    /// Turns rows into skins, with the "nothing" entry in front, so the result holds one more skin
    /// than there are rows: the 11 head rows give numbers 0 to 11.
    /// </summary>
    private static List<Skin> Parts(Type type, (string Title, Func<WearBuilder> Build, int Price, int BuyLevel)[] entries)
    {
        var skins = new List<Skin> { new() { isNone = true, title = "None" } };
        for (var i = 0; i < entries.Length; i++)
        {
            var (title, build, price, buyLevel) = entries[i];
            // The i + 1 makes the number in the name equal the skin's position in the list, as
            // position 0 is taken by "None". typeStr is indexed by the enum value, so its order
            // has to match that of Type.
            var name = "skin_" + typeStr[(int)type] + "_" + (i + 1);
            skins.Add(new Skin
            {
                skin = new Template(name, () =>
                {
                    // Each loop pass has its own build and name, so each template keeps the
                    // builder of its own row.
                    var w = build();
                    // Builders may be given the same name, as White Tee and Red Tee both pass
                    // "Tee"; renaming the root gives each skin its own.
                    w.Root.Name = name;
                    // Only the root object is handed on. The builder can be dropped, since the
                    // SkinObject component on the root holds the list of pieces that follow a
                    // limb.
                    return w.Root;
                }),
                price = price,
                buyLevel = buyLevel,
                title = title,
            });
        }

        return skins;
    }

    /// <summary>
    /// Unlike the part lists, this one has no "nothing" entry: position 0 is already character
    /// model 0. The positions 0 to 15 double as model numbers, which SkinWardrobe.WornLook relies
    /// on, and the full sets take 16 to 19.
    /// </summary>
    private static List<Skin> Specials()
    {
        // Price and purchase level of the character models 0..15 (0 and 1 are everyone's from the start).
        (int Price, int Level)[] characters =
        [
            (0, 0), (0, 0), (300, 2), (500, 3), (800, 4), (1000, 5), (1200, 6), (1500, 7),
            (1800, 8), (2000, 10), (2200, 11), (2500, 13), (2800, 14), (3000, 16), (3500, 18), (4000, 20),
        ];
        var skins = new List<Skin>();
        // The price table needs at least CHARACTER_SKINS rows; with fewer, the indexing below
        // throws.
        for (var i = 0; i < CHARACTER_SKINS; i++)
        {
            // No template is set, as a whole character is shown by its model number. Models beyond
            // the known figures still get an entry, titled by number, so that the full sets keep
            // their positions.
            skins.Add(new Skin
            {
                price = characters[i].Price,
                buyLevel = characters[i].Level,
                title = i < FigureModels.Count ? FigureModels.Looks[i].Title : "Chara " + i,
            });
        }

        // Full sets: five part numbers (head, face, body, legs, feet), cheaper than the pieces bought one by one.
        skins.Add(Set("Cowpoke", 2800, 9, 6, 3, 2, 1, 5));
        // Beanie (2), no face part, Sailor Top (6), Khaki Shorts (2) and White Sneakers (1). The
        // pieces cost 300 + 1500 + 300 + 0 = 2100, the set 1800.
        skins.Add(Set("Sailor", 1800, 11, 2, -1, 6, 2, 1));
        skins.Add(Set("Super Hero", 7500, 17, -1, 7, 8, 7, 7));
        // Crown, Gold Jacket, Gold Pants and Gold Shoes cost 5000 + 4500 + 4000 + 4000 = 17500 one
        // by one. A new part price should be checked against such sums to keep the sets cheaper.
        skins.Add(Set("Royal Gold", 15000, 22, 11, -1, 9, 8, 8));
        return skins;
    }

    /// <summary>
    /// The part numbers are positions in the five part lists, with -1 for a part the set leaves
    /// bare, the same value that SkinWardrobe.Wear takes as "off". The set has no template of its
    /// own.
    /// </summary>
    private static Skin Set(string title, int price, int level, int head, int face, int body, int legs, int feet) => new()
    {
        isFullset = true,
        fullsetHeadNo = head,
        fullsetFaceNo = face,
        fullsetBodyNo = body,
        fullsetLegsNo = legs,
        fullsetFeetNo = feet,
        price = price,
        buyLevel = level,
        title = title,
    };
}
