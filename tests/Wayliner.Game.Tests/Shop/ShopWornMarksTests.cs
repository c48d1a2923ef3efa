using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Game.Characters;
using Wayliner.Game.Progress;
using Wayliner.Game.Shop;

namespace Wayliner.Game.Tests.Shop;

/// <summary>
/// What is worn carries a tick on its cell on every tab, and the gold frame marks the selected cell (the one tapped,
/// else the worn one of the tab shown): after a purchase, after reopening the shop and after a restart.
/// </summary>
public sealed class ShopWornMarksTests
{
    // Designer data: character 2 costs 300 from level 2; head 2 (a beanie) costs 300 from level 2; head 3 costs more
    // and opens later; character 16 is the Cowpoke set (head 6, face 3, body 2, legs 1, feet 5).
    private const int Leo = 2;
    private const int Beanie = 2;
    private const int Cowpoke = 16;
    private const int None = 0;

    private static readonly Type[] Tabs = [Type.HEAD, Type.FACE, Type.BODY, Type.LEGS, Type.FEET, Type.SPECIAL];

    /// <summary>Stored worn skins (character, then head, face, body, legs, feet), and the cell worn on each tab (-2: none).</summary>
    public static TheoryData<string, int[], int[]> WornStates() => new()
    {
        { "a new game: the default figure, nothing on", [0, 0, 0, 0, 0, 0], [0, None, None, None, None, None] },
        { "a whole character wears no parts", [1, -1, -1, -1, -1, -1], [1, -2, -2, -2, -2, -2] },
        { "a full set is its parts on the default figure", [Cowpoke, 6, 3, 2, 1, 5], [Cowpoke, 6, 3, 2, 1, 5] },
        { "parts chosen one by one", [-1, Beanie, -1, -1, -1, 4], [-2, Beanie, None, None, None, 4] },
    };

    [Theory]
    [MemberData(nameof(WornStates))]
    public void Every_tab_ticks_exactly_the_worn_cell_and_frames_it_when_shown(string state, int[] stored, int[] worn)
    {
        using var s = new ShopSession(level: 30, before: () => Store(stored));

        foreach (var tab in Tabs)
        {
            s.Tap(s.Shop.tabButtons[(int)tab]!);
            var expected = worn[tab == Type.SPECIAL ? 0 : (int)tab + 1];
            AssertMarks(s, tab, expected, state);
        }
    }

    [Fact]
    public void Buying_a_part_over_a_whole_character_puts_it_on_the_default_figure_and_the_marks_follow_through_reopening_and_restarting()
    {
        int[] saved;
        using (var s = new ShopSession(coins: 1000, level: 5))
        {
            Buy(s, Type.SPECIAL, Leo);
            AssertMarks(s, Type.SPECIAL, Leo, "after buying the character");
            Assert.Equal("chara_" + Leo, Preview(s).GameObject.Name);

            s.Tap(s.Shop.tabButtons[(int)Type.HEAD]!);
            AssertMarks(s, Type.HEAD, -2, "a whole character wears no hat");
            Buy(s, Type.HEAD, Beanie);

            // The rule: the part goes on the default figure, and the character is no longer worn.
            Assert.Equal(-1, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));
            Assert.Equal(Beanie, GameSaveData.GetSelectSkinNo((int)Type.HEAD));
            AssertMarks(s, Type.HEAD, Beanie, "after buying the hat");
            Assert.False(s.ButtonOf(Type.SPECIAL, Leo).IsWorn());
            AssertPreviewWears(s, Beanie);

            s.Tap(s.Shop.tabButtons[(int)Type.SPECIAL]!);
            AssertMarks(s, Type.SPECIAL, -2, "the character tab while parts are worn");
            s.Tap(s.Shop.tabButtons[(int)Type.FACE]!);
            AssertMarks(s, Type.FACE, None, "the default figure wears no glasses");

            // Reopened: the preview and the marks come from what is worn.
            s.Shop.ClickReturnButton();
            s.Shop.Show();
            s.Host.Step(2);
            AssertPreviewWears(s, Beanie);
            s.Tap(s.Shop.tabButtons[(int)Type.HEAD]!);
            AssertMarks(s, Type.HEAD, Beanie, "after reopening");
            saved = Enumerable.Range(0, 6).Select(GameSaveData.GetSelectSkinNo).ToArray();
        }

        using var restarted = new ShopSession(level: 5, before: () =>
        {
            GameSaveData.SetUnlockSkin((int)Type.SPECIAL, Leo, false);
            GameSaveData.SetUnlockSkin((int)Type.HEAD, Beanie, false);
            for (var t = 0; t < 6; t++)
            {
                GameSaveData.SetSelectSkinNo(t, saved[t], false);
            }
        });
        AssertPreviewWears(restarted, Beanie);
        restarted.Tap(restarted.Shop.tabButtons[(int)Type.HEAD]!);
        AssertMarks(restarted, Type.HEAD, Beanie, "after a restart");
    }

    [Fact]
    public void Choosing_a_whole_character_after_parts_takes_them_off_and_moves_the_tick()
    {
        using var s = new ShopSession(level: 5, before: () => Store([-1, None, None, None, None, None]));
        AssertMarks(s, Type.SPECIAL, -2, "parts worn");

        s.Tap(s.ButtonOf(Type.SPECIAL, 1));

        AssertMarks(s, Type.SPECIAL, 1, "the character chosen");
        Assert.All(Tabs[..5], t => Assert.DoesNotContain(s.Shop.selectSkinBtn[(int)t], b => b.IsWorn()));
        Assert.Equal("chara_1", Preview(s).GameObject.Name);
    }

    [Fact]
    public void A_locked_skin_tried_on_takes_the_frame_the_tick_stays_on_the_worn_cell_and_a_new_tab_lets_it_go()
    {
        using var s = new ShopSession(coins: 0, level: 5, before: () => Store([-1, Beanie, None, None, None, None]));
        s.Tap(s.Shop.tabButtons[(int)Type.HEAD]!);
        var locked = s.Shop.selectSkinBtn[(int)Type.HEAD].First(b => !b.IsUnlock());

        s.Tap(locked);

        Assert.Same(locked, Framed(s));
        Assert.True(s.ButtonOf(Type.HEAD, Beanie).IsWorn());
        Assert.False(locked.IsWorn());
        var head = Preview(s).GetComponent<CharacterAvater>()!.GetAnchor((int)Type.HEAD)!;
        Assert.Equal("skin_Head_" + locked.skinNo, head.GetChild(0).GameObject.Name);

        s.Tap(s.Shop.tabButtons[(int)Type.FACE]!);
        AssertMarks(s, Type.FACE, None, "the next tab");
        AssertPreviewWears(s, Beanie);
        Assert.Equal(Beanie, GameSaveData.GetSelectSkinNo((int)Type.HEAD));
    }

    /// <summary>Stores what is worn (character, then the five parts), each bought.</summary>
    private static void Store(int[] stored)
    {
        for (var t = 0; t < 6; t++)
        {
            var type = t == 0 ? (int)Type.SPECIAL : t - 1;
            if (stored[t] > 0)
            {
                GameSaveData.SetUnlockSkin(type, stored[t], false);
            }

            GameSaveData.SetSelectSkinNo(type, stored[t], false);
        }
    }

    private static void Buy(ShopSession s, Type tab, int skinNo)
    {
        s.Tap(s.ButtonOf(tab, skinNo));
        s.Tap(s.Shop.buyButton!);
        s.PressDialogButton(0);
        Assert.True(GameSaveData.IsUnlockSkin((int)tab, skinNo));
    }

    /// <summary>The tab shown is <paramref name="tab"/>; exactly <paramref name="worn"/> (or, for -2, no cell) on it carries the tick and the frame.</summary>
    private static void AssertMarks(ShopSession s, Type tab, int worn, string when)
    {
        Assert.Equal((int)tab, s.Shop.selectType);
        var ticked = s.Shop.selectSkinBtn[(int)tab].Where(b => b.IsWorn()).Select(b => b.skinNo).ToArray();
        Assert.True((worn == -2 ? [] : new[] { worn }).SequenceEqual(ticked), $"{when}: ticked {string.Join(",", ticked)} on {tab}, expected {worn}");
        Assert.True(ReferenceEquals(worn == -2 ? null : s.ButtonOf(tab, worn), Framed(s)), $"{when}: the frame is on {Framed(s)?.skinNo.ToString() ?? "nothing"}");
    }

    /// <summary>The cell the gold frame is on, or null when it is hidden.</summary>
    private static SkinSelectBtn? Framed(ShopSession s)
    {
        var frame = s.Shop.selectSkinFrame!.Transform;
        return frame.LocalPosition.Y >= SkinSelectScene.FRAME_HIDDEN_Y || !frame.GameObject.ActiveSelf ? null : frame.Parent?.GameObject.GetComponent<SkinSelectBtn>();
    }

    private static CharaObj Preview(ShopSession s) => s.Shop.skinSelectManager!.charaObj!.CharaObj!;

    private static void AssertPreviewWears(ShopSession s, int head)
    {
        var model = Preview(s);
        Assert.Equal("chara_0", model.GameObject.Name);
        var anchor = model.GetComponent<CharacterAvater>()!.GetAnchor((int)Type.HEAD)!;
        Assert.Equal("skin_Head_" + head, Assert.Single(Enumerable.Range(0, anchor.ChildCount), i => anchor.GetChild(i).GameObject.Name.StartsWith("skin_", StringComparison.Ordinal)) is var i ? anchor.GetChild(i).GameObject.Name : null);
    }
}
