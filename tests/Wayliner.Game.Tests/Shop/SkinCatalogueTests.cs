/*
 * Exercises SkinListManager and InkListManager on short hand-made lists, so each rule can be
 * checked against numbers visible in the test. The constructor adds both managers to bare objects,
 * each test fills the lists it needs, and levels, unlocks and worn skins pass through the static
 * GameSaveData, which the managers read and sometimes correct. The final test loads the real
 * catalogues instead and checks that they obey the same rules.
 */
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Shop;

namespace Wayliner.Game.Tests.Shop;

/// <summary>The rules of the skin and ink catalogues, on small lists made for each case.</summary>
public sealed class SkinCatalogueTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor creates the managers' objects.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly SkinListManager skins;
    private readonly InkListManager inks;

    public SkinCatalogueTests()
    {
        skins = new GameObject("skins").AddComponent<SkinListManager>();
        inks = new GameObject("inks").AddComponent<InkListManager>();
    }

    /// <summary>
    /// Each row gives the number of skins, the insertions and the expected order. With seven skins,
    /// 6 placed after 0 and 5 after 3, the result is 0, 6, 1, 2, 3, 5, 4: an inserted skin leaves
    /// its natural place. In the fifth row the anchor 4 is itself inserted, and 1 stays where it
    /// was instead of moving behind it.
    /// </summary>
    public static TheoryData<int, (int Anchor, int[] Insert)[], int[]> Orders => new()
    {
        { 6, [(1, [4, 5])], [0, 1, 4, 5, 2, 3] },
        { 6, [], [0, 1, 2, 3, 4, 5] },
        { 7, [(0, [6]), (3, [5])], [0, 6, 1, 2, 3, 5, 4] },
        { 5, [(2, [4]), (4, [1])], [0, 1, 2, 4, 3] },
        { 1, [], [0] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_shop_order_puts_inserted_skins_right_after_their_anchor(int count, (int Anchor, int[] Insert)[] inserts, int[] expected)
    {
        skins.headSkins = Entries(count);
        skins.selectHeadSkinOrderInsertData = [.. inserts.Select(i => new SkinListManager.OrderInsertData { orderNo = i.Anchor, insertNo = i.Insert })];

        var order = skins.GetSelectSkinOrder(Type.HEAD);

        Assert.Equal(expected, order);
        // The call also leaves its result in selectSkinOrder, so code that reads the field sees
        // the same order.
        Assert.Equal(expected, skins.selectSkinOrder);
    }

    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(-9, 9, true)]
    [InlineData(8, 9, false)]
    [InlineData(-4, 9, false)]
    [InlineData(0, 0, true)]
    [InlineData(12, 9, true)]
    public void A_skin_can_be_bought_once_the_stored_level_or_a_pending_bonus_level_reaches_its_purchase_level(int stored, int buyLevel, bool expected)
    {
        // A negative stored level stands for the same level with a bonus pending, so its size is
        // what counts: -9 reaches 9, while -4 does not. Skins and inks get the same purchase level
        // at number 2 to show that both catalogues follow one rule.
        skins.specialSkins = Entries(3);
        skins.specialSkins[2].buyLevel = buyLevel;
        inks.inkList = [new(), new(), new() { buyLevel = buyLevel }];
        GameSaveData.SetHighLevel(stored, true, false);

        Assert.Equal(expected, skins.IsPurchaseOtherThanDefault(Type.SPECIAL, 2));
        Assert.Equal(expected, inks.IsPurchasableLevel(2));
    }

    /// <summary>
    /// In the part types number 0 is the "nothing" entry and 1 the default; SPECIAL has no such
    /// default, so its number 1 is an ordinary skin.
    /// </summary>
    [Theory]
    [InlineData(Type.SPECIAL, 1, false)]
    [InlineData(Type.FEET, 1, true)]
    [InlineData(Type.HEAD, 1, true)]
    [InlineData(Type.HEAD, 0, false)]
    [InlineData(Type.BODY, 2, false)]
    public void Number_one_of_each_part_type_is_its_default(Type type, int no, bool expected) =>
        Assert.Equal(expected, SkinListManager.IsDefaultSkin(type, no));

    /// <summary>
    /// With ten entries the last valid number is 9, so 10 is the first one past the end. -1 is
    /// invalid here too, although it may be stored as a worn skin.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(10)]
    public void An_invalid_number_reads_entry_zero_logs_it_and_resets_the_worn_skin(int no)
    {
        using var log = Log.Capture();
        skins.headSkins = Entries(10);
        // A worn skin other than 0 makes the reset visible. GetPrice has already reset it by the
        // second half, so it is set again before GetSkin is checked.
        GameSaveData.SetSelectSkinNo((int)Type.HEAD, 7, false);

        // Entry zero costs 100 in the list Entries builds, so this price shows that the fallback
        // was read.
        Assert.Equal(100, skins.GetPrice(Type.HEAD, no));
        Assert.True(log.Contains("キャラ番号が存在しません！ --> " + no));
        Assert.Equal(0, GameSaveData.GetSelectSkinNo((int)Type.HEAD));

        GameSaveData.SetSelectSkinNo((int)Type.HEAD, 7, false);
        Assert.Same(skins.headSkins[0].skin, skins.GetSkin(Type.HEAD, no));
        Assert.True(log.Contains("スキン番号が存在しません！ --> " + no));
        Assert.Equal(0, GameSaveData.GetSelectSkinNo((int)Type.HEAD));
    }

    /// <summary>
    /// -1 is kept, while other negative numbers and those past the end become 0; 4 is the last
    /// valid number of five.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(-7, 0)]
    [InlineData(-1, -1)]
    [InlineData(4, 4)]
    public void A_stored_worn_skin_outside_the_catalogue_is_repaired_to_zero(int stored, int expected)
    {
        skins.faceSkins = Entries(5);
        GameSaveData.SetSelectSkinNo((int)Type.FACE, stored, false);

        // The repair is written back as well as returned, which the second assertion checks in the
        // save data.
        Assert.Equal(expected, SkinWardrobe.CheckedSelectNo(skins, Type.FACE));
        Assert.Equal(expected, GameSaveData.GetSelectSkinNo((int)Type.FACE));
    }

    [Fact]
    public void A_full_set_gives_its_five_parts_and_any_other_type_gives_nothing()
    {
        using var log = Log.Capture();
        skins.specialSkins = Entries(2);
        skins.specialSkins[1] = new() { isFullset = true, fullsetHeadNo = 3, fullsetFaceNo = -1, fullsetBodyNo = 2, fullsetLegsNo = 1, fullsetFeetNo = 4 };
        skins.headSkins = Entries(2);

        // The order is head, face, body, legs, feet, matching the part types' own numbers, and a
        // -1 is passed on untouched.
        Assert.Equal([3, -1, 2, 1, 4], skins.GetFullsetSkinNoArray(Type.SPECIAL, 1)!);
        Assert.Null(skins.GetFullsetSkinNoArray(Type.HEAD, 1));
        Assert.True(log.Contains("タイプの指定が間違ってる --> HEAD"));
    }

    [Fact]
    public void The_newly_buyable_count_leaves_out_nothing_entries_and_part_defaults()
    {
        skins.headSkins = Entries(4);
        skins.headSkins[0].isNone = true;
        foreach (var s in skins.headSkins)
        {
            s.buyLevel = 3;
        }

        skins.specialSkins = Entries(3);
        skins.specialSkins[1].buyLevel = 3;
        // Stored as a pending level 3, which reaches the purchase level of 3 given above. Specials
        // 0 and 2 keep an unset purchase level and are not counted.
        GameSaveData.SetHighLevel(-3, true, false);

        // Heads 2 and 3, and special 1 (its number 1 is no default).
        Assert.Equal(3, skins.GetOpenBuyableSkinsNum());
    }

    [Fact]
    public void A_random_locked_ink_is_one_of_the_locked_ones_and_none_is_left_when_all_are_unlocked()
    {
        inks.inkList = [.. Enumerable.Range(0, 5).Select(_ => new InkListManager.Ink())];
        InkListManager.RandomSource = new Random(3);
        GameSaveData.SetUnlockInk(3, false);
        // Inks 0 and 1 count as unlocked from the beginning and 3 was just unlocked, which leaves
        // 2 and 4. Forty draws from a fixed seed give both, and the same ones on each run.
        var picks = Enumerable.Range(0, 40).Select(_ => inks.GetRandomLockInkNo()).ToHashSet();
        Assert.Equal([2, 4], picks.Order());

        GameSaveData.SetUnlockInk(2, false);
        GameSaveData.SetUnlockInk(4, false);
        Assert.Equal(-1, inks.GetRandomLockInkNo());
    }

    [Fact]
    public void The_catalogues_counts_become_the_save_datas()
    {
        skins.bodySkins = Entries(3);
        inks.inkList = [new(), new(), new()];
        // The save data can judge "all unlocked" only once it knows how many there are, so the
        // counts are installed before the unlock checks: two of three bodies is not all, three is.
        skins.InstallCounts();
        inks.InstallCounts();
        GameSaveData.SetUnlockSkin((int)Type.BODY, 0, false);
        GameSaveData.SetUnlockSkin((int)Type.BODY, 1, false);
        Assert.False(GameSaveData.IsUnlockAllSkin((int)Type.BODY));
        GameSaveData.SetUnlockSkin((int)Type.BODY, 2, false);
        Assert.True(GameSaveData.IsUnlockAllSkin((int)Type.BODY));
        // Nothing here unlocks an ink; the two are numbers 0 and 1, which are open from the start.
        Assert.Equal(2, GameSaveData.GetNumUnlockInk());
    }

    [Fact]
    public void The_designers_catalogue_is_consistent()
    {
        SkinCatalog.Fill(skins);
        InkCatalog.Fill(inks);
        for (var t = Type.HEAD; t < Type.SPECIAL; t++)
        {
            // Nothing first, then the default; every number once in the shop's order; prices climb with the level.
            Assert.True(skins.IsNone(t, 0));
            Assert.False(skins.IsNone(t, 1));
            // Sorting the order must give back 0 up to the count less one, which fails if an
            // insertion loses a skin or lists it twice.
            Assert.Equal(Enumerable.Range(0, skins.GetNum(t)), skins.GetSelectSkinOrder(t).Order());
            // Drops the "nothing" entry and the default, which are not for sale, so the price and
            // level rules apply from number 2 on.
            var sale = skins.GetSkinList(t).Skip(2).ToList();
            Assert.All(sale, s => Assert.True(s.price > 0 && s.buyLevel >= 2 && s.skin is not null));
            // Pairs each skin with its successor; equal levels or prices are allowed, a drop is
            // not.
            Assert.True(sale.Zip(sale.Skip(1)).All(p => p.Second.buyLevel >= p.First.buyLevel && p.Second.price >= p.First.price), t.ToString());
        }

        Assert.Equal(SkinSelectScene.SKIN_NUM, skins.GetNum(Type.SPECIAL));
        for (var i = 0; i < skins.GetNum(Type.SPECIAL); i++)
        {
            // Both conditions are needed: the array may be null, and only entries marked as full
            // sets are held to the piece and price rules.
            if (skins.GetFullsetSkinNoArray(Type.SPECIAL, i) is { } set && skins.IsFullset(Type.SPECIAL, i))
            {
                for (var t = 0; t < 5; t++)
                {
                    // -1 is allowed for a part the set leaves out; anything else must exist in
                    // that part's list.
                    Assert.InRange(set[t], -1, skins.GetNum((Type)t) - 1);
                }

                // A set is cheaper than its pieces bought one by one... or at least not dearer.
                var pieces = Enumerable.Range(0, 5).Where(t => set[t] > 0).Sum(t => skins.GetPrice((Type)t, set[t]));
                // Only numbers above 0 are summed, since 0 and -1 put nothing on and so have no
                // price to compare.
                Assert.True(skins.GetPrice(Type.SPECIAL, i) <= pieces, skins.GetTitle(Type.SPECIAL, i));
            }
        }

        Assert.All(Enum.GetValues<InkListManager.Type>(), type => Assert.Contains(inks.inkList, ink => ink.type == type));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Prices rise by 100 from 100, so entry 2 costs 300, and each entry has its own template,
    /// which lets a test tell from a price or reference which entry was read. Levels and flags stay
    /// unset for the test to fill in.
    /// </summary>
    private static List<SkinListManager.Skin> Entries(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new SkinListManager.Skin { price = 100 * (i + 1), skin = new Template("s" + i, () => new GameObject("s" + i)) })];
}
