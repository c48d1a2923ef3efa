/*
 * Builds the starting data that HouseAdManager holds in its fields: the table of promotable apps
 * and the numbers native picks draw from. An entry's position in the table is the numeric value of
 * its HouseAdType, and the manager's lists, checks and sprite names all use that number as the id.
 * CreateDefault first fills every slot with a placeholder, then Title overwrites the slots that
 * have an app. Each call returns new objects, so changing one table leaves another untouched.
 */
namespace Wayliner.Game.Ads;

/// <summary>
/// The house-ad table as shipped: Quillark's titles with their store ids, pictures and release flags. Numbers
/// without a title are kept empty and unreleased.
/// </summary>
public static class HouseAdCatalog
{
    /// <summary>The entries with a picture for native panels, drawn from for native house ads.</summary>
    public static int[] DefaultNativeAdList() =>
    [
        (int)HouseAdType.LANTERNFAIR,
        (int)HouseAdType.SNOWBALL_SHOVE,
        (int)HouseAdType.HONEYHEIST_BEARS,
        (int)HouseAdType.ORBIT_OVEN,
        (int)HouseAdType.PAPERFLEET,
        (int)HouseAdType.COMETKITE,
    ];

    /// <summary>A fresh table of <see cref="HouseAdManager.APP_NUM"/> entries.</summary>
    public static AppData[] CreateDefault()
    {
        var table = new AppData[HouseAdManager.APP_NUM];
        for (var i = 0; i < table.Length; i++)
        {
            // No slot stays null, so lookups by number need only a range check. ToString gives the
            // member's name, or plain digits for a number without one.
            table[i] = new AppData { appName = ((HouseAdType)i).ToString() };
        }

        Title(table, HouseAdType.WAYLINER, "Wayliner", "Draw the way and lead everyone home.", "1000000100", AdType.APP_ICON, native: false);
        Title(table, HouseAdType.PEBBLEWINK, "Pebblewink", "Match the river pebbles before the stream runs dry.", "1000000101", AdType.APP_ICON, native: false);
        Title(table, HouseAdType.TIDESTACK, "Tidestack", "Stack the tower higher than the tide can reach.", "1000000102", AdType.APP_ICON, native: false);
        Title(table, HouseAdType.CLOUDPOST_COURIER, "Cloudpost Courier", "Float parcels across the sky by balloon.", "1000000103", AdType.APP_ICON, native: false);
        Title(table, HouseAdType.MOSSMERE_GARDEN, "Mossmere Garden", "Grow a tiny garden one drop at a time.", "1000000104", AdType.APP_ICON, native: false);
        Title(table, HouseAdType.LANTERNFAIR, "Lanternfair", "Light every lantern of the night fair in one line.", "1000000105", AdType.APP_ICON, native: true);
        Title(table, HouseAdType.SNOWBALL_SHOVE, "Snowball Shove", "Roll, push and bump your rivals off the ice!", "1000000106", AdType.APP_ICON, native: true);
        Title(table, HouseAdType.HONEYHEIST_BEARS, "Honeyheist Bears", "Sneak past the bees and grab the golden jar.", "1000000107", AdType.APP_ICON, native: true);
        Title(table, HouseAdType.ORBIT_OVEN, "Orbit Oven", "Bake cakes for hungry planets on a space station.", "1000000120", AdType.APP_ICON, native: true);
        Title(table, HouseAdType.QUILLARK_FRIENDS, "Quillark Friends", "Add us as a friend for news and 2000 coins!", "", AdType.NATIVE_ONLY, native: true);
        // GetUrl asks this before any store id, and this entry has none. The lambda reads the
        // address at each call, so building the table does not load the link settings.
        table[(int)HouseAdType.QUILLARK_FRIENDS].settingURL = () => HouseAdManager.MESSAGING_ACCOUNT_URL;
        Title(table, HouseAdType.PAPERFLEET, "Paperfleet", "Fold paper boats and race them down the gutter.", "1000000123", AdType.NATIVE_ONLY, native: true);
        Title(table, HouseAdType.COMETKITE, "Cometkite", "Fly your kite through the comet's glittering tail.", "1000000127", AdType.APP_ICON, native: true);
        // Released with both pictures, yet NOT_RECOMMENDED_APP bars it from recommended picks and
        // DefaultNativeAdList omits it from native ones.
        Title(table, HouseAdType.PUZZLE_BOX, "Quillark Puzzle Box", "Every Quillark puzzle in one box.", "1000000138", AdType.APP_ICON, native: true);
        return table;
    }

    private static void Title(AppData[] table, HouseAdType type, string name, string description, string appleId, AdType adType, bool native)
    {
        var no = (int)type;
        var entry = table[no];
        entry.appName = name;
        entry.appDesc = description;
        // Derived from the enum member's name, so renaming a member changes its Android link:
        // CLOUDPOST_COURIER gives com.quillark.cloudpostcourier.
        entry.packageId = appleId.Length == 0 ? string.Empty : "com.quillark." + type.ToString().ToLowerInvariant().Replace("_", string.Empty, StringComparison.Ordinal);
        entry.appleId = appleId;
        // An empty icon name makes CheckShowAppAd refuse the entry, whatever the allowed list
        // says.
        entry.iconTex = adType == AdType.APP_ICON ? HouseAdSprites.IconName(no) : string.Empty;
        entry.nativeAdTex = native ? HouseAdSprites.NativeName(no) : string.Empty;
        // Rebuilt allowed lists take in only released entries, which keeps placeholders out.
        entry.isReleased = true;
        entry.adType = adType;
    }
}
