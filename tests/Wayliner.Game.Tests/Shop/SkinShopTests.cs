/*
 * Exercises the skin shop through ShopSession, which opens it with chosen coins, a stage level and
 * a `before` hook that prepares static state first. Gestures go through the session to real
 * buttons, and results are read back from the shop's fields, the dialog and the static
 * GameSaveData. A skin is addressed by type and number: types 0 to 4 are the parts, SPECIAL is the
 * whole character, and -1 in the save means nothing is worn in that slot. Tapping an owned skin
 * wears it at once, while tapping a locked one previews it until the buy button and the dialog
 * complete the purchase.
 */
using Type = Wayliner.Game.Progress.SkinListManager.Type;
using Wayliner.Engine.Core;
using Wayliner.Game.Ads;
using Wayliner.Game.Assets.Skins;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Shop;

namespace Wayliner.Game.Tests.Shop;

/// <summary>The shop on the real main game screen: tapping, buying, wearing, the video coins and leaving.</summary>
public sealed class SkinShopTests
{
    // Designer data these tests lean on: whole character 2 costs 300 from level 2; character 9 opens at level 10;
    // head 2 (a beanie) costs 300 from level 2; whole character 16 is a full set.
    private const int Leo = 2;
    /// <summary>
    /// Same number as Leo, but in the HEAD catalogue: a skin number identifies something only
    /// together with its type.
    /// </summary>
    private const int Beanie = 2;
    private const int Cowpoke = 16;

    /// <summary>
    /// Runs at the session's default level, which leaves stage 2 uncleared, so Leo shows a stage
    /// label in place of a price.
    /// </summary>
    [Fact]
    public void Opening_shows_the_character_page_with_the_balance_and_the_two_free_characters_unlocked()
    {
        using var s = new ShopSession(coins: 1234);

        Assert.Equal((int)Type.SPECIAL, s.Shop.selectType);
        Assert.Equal("1234", s.Shop.havePoint!.Text);
        Assert.True(s.ButtonOf(Type.SPECIAL, 0).IsUnlock());
        Assert.True(s.ButtonOf(Type.SPECIAL, 1).IsUnlock());
        Assert.False(s.ButtonOf(Type.SPECIAL, Leo).IsUnlock());
        Assert.True(s.Shop.skinBtnCreateAnchors[(int)Type.SPECIAL]!.GameObject.ActiveInHierarchy);
        Assert.False(s.Shop.skinBtnCreateAnchors[(int)Type.HEAD]!.GameObject.ActiveInHierarchy);

        // A locked skin names the stage to clear (the number the stage shows); once it is cleared, the price shows.
        var leo = s.ButtonOf(Type.SPECIAL, Leo);
        // The price label's parent is what gets switched on and off, so the test reads the
        // parent's state; the label's own flag would not tell.
        Assert.False(leo.priceText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("Stage 2", leo.levelText!.Text);
    }

    [Fact]
    public void Buying_with_enough_coins_pays_unlocks_and_wears_the_skin()
    {
        // Level 5 is past the level 2 that Leo needs, so the price is on show and coins are the
        // one remaining condition.
        using var s = new ShopSession(coins: 1000, level: 5);
        var leo = s.ButtonOf(Type.SPECIAL, Leo);
        Assert.True(leo.priceText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("300", leo.priceText.Text);

        s.Tap(leo);
        Assert.True(s.Shop.isSelectSomething);
        Assert.Equal(Leo, s.Shop.skinSelectManager!.GetSelectSkinNo());
        Assert.False(s.Shop.buyButtonFade!.ActiveSelf);
        // Selecting a locked skin is a preview: the saved choice stays at character 0 until the
        // purchase goes through.
        Assert.Equal(0, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));

        s.Tap(s.Shop.buyButton!);
        Assert.Contains("300 coins", s.DialogText());
        Assert.Equal(2, s.Dialog.DialogButtons.Count);
        // Button 0 of the two is the one that confirms; the price of 300 then leaves 700 of the
        // 1000 coins.
        s.PressDialogButton(0);

        Assert.Equal(700, GameSaveData.GetHavePoint());
        Assert.Equal("700", s.Shop.havePoint!.Text);
        Assert.True(GameSaveData.IsUnlockSkin((int)Type.SPECIAL, Leo));
        Assert.True(leo.IsUnlock());
        Assert.Equal(Leo, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));
        // The fade covers the buy button again because the skin on show is now owned and there is
        // nothing left to buy.
        Assert.True(s.Shop.buyButtonFade.ActiveSelf);
        Assert.True(s.Shop.unlockEffect!.IsPlaying);
    }

    /// <summary>
    /// The rows break one condition at a time: 299 coins is one short of 300 at a sufficient level,
    /// while 5000 coins is plenty but levels 0 and 3 are below the required 2 and 10.
    /// </summary>
    [Theory]
    [InlineData(299, 5, Leo, "You don't have enough coins.")]
    [InlineData(5000, 0, Leo, "Can be purchased after clearing stage 2.")]
    [InlineData(5000, 3, 9, "Can be purchased after clearing stage 10.")]
    public void Without_enough_coins_or_below_its_level_the_buy_button_explains_and_nothing_is_bought(int coins, int level, int skin, string text)
    {
        using var s = new ShopSession(coins: coins, level: level);
        s.Tap(s.ButtonOf(Type.SPECIAL, skin));
        s.Tap(s.Shop.buyButton!);

        Assert.Equal(text, s.DialogText());
        // A refusal is a plain notice without buttons, so it is dismissed through CloseNotice and
        // not by pressing a choice.
        Assert.Empty(s.Dialog.DialogButtons);
        s.CloseNotice();
        Assert.Equal(coins, GameSaveData.GetHavePoint());
        Assert.False(GameSaveData.IsUnlockSkin((int)Type.SPECIAL, skin));
    }

    /// <summary>
    /// Calls PurchaseSkin directly, without the buy button and its dialog, to show that the coin
    /// check is also made at the moment of payment. Level 5 is enough for Leo, so the 200 coins
    /// against a price of 300 are the reason for the refusal.
    /// </summary>
    [Fact]
    public void The_purchase_itself_refuses_when_the_coins_fall_short()
    {
        using var s = new ShopSession(coins: 200, level: 5);
        s.Shop.ClickTabButton((int)Type.SPECIAL);
        // PurchaseSkin takes no arguments and acts on the current selection, so the skin has to be
        // tapped first.
        s.Tap(s.ButtonOf(Type.SPECIAL, Leo));

        Assert.False(s.Shop.PurchaseSkin());
        Assert.Equal(200, GameSaveData.GetHavePoint());
        Assert.False(GameSaveData.IsUnlockSkin((int)Type.SPECIAL, Leo));
    }

    [Fact]
    public void Wearing_a_whole_character_takes_off_every_part_and_wearing_a_part_takes_off_the_character()
    {
        using var s = new ShopSession(level: 5, before: () =>
        {
            // The beanie must be owned beforehand, or the later tap would merely preview it and
            // leave the saved choice alone.
            GameSaveData.SetUnlockSkin((int)Type.HEAD, Beanie, false);
            for (var t = 0; t < 5; t++)
            {
                // Fills the five part slots with a real number, so that the -1 expected later can
                // come from nothing but the change of outfit.
                GameSaveData.SetSelectSkinNo(t, 1, false);
            }
        });

        s.Tap(s.ButtonOf(Type.SPECIAL, 1));
        Assert.Equal(1, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));
        // Whole character and separate parts exclude each other: choosing character 1 empties
        // slots 0 to 4, and choosing the beanie below empties SPECIAL in turn.
        Assert.All(Enumerable.Range(0, 5), t => Assert.Equal(-1, GameSaveData.GetSelectSkinNo(t)));

        s.Tap(s.Shop.tabButtons[(int)Type.HEAD]!);
        Assert.Equal((int)Type.HEAD, s.Shop.selectType);
        s.Tap(s.ButtonOf(Type.HEAD, Beanie));
        Assert.Equal(Beanie, GameSaveData.GetSelectSkinNo((int)Type.HEAD));
        Assert.Equal(-1, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));

        // The preview wears the beanie over the base figure.
        var preview = s.Shop.skinSelectManager!.charaObj!.CharaObj!;
        var head = preview.GetComponent<CharacterAvater>()!.GetAnchor((int)Type.HEAD)!;
        // Exactly one child means that no earlier head piece was left hanging on the anchor beside
        // the beanie.
        Assert.Equal(1, head.ChildCount);
        Assert.Equal("skin_Head_2", head.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void Buying_a_full_set_unlocks_and_wears_its_parts()
    {
        using var s = new ShopSession(coins: 10000, level: 12);
        // The array is indexed by part type and holds the skin number for that slot, or a negative
        // number where the set has no piece.
        var set = s.List.GetFullsetSkinNoArray(Type.SPECIAL, Cowpoke)!;
        s.Tap(s.ButtonOf(Type.SPECIAL, Cowpoke));
        s.Tap(s.Shop.buyButton!);
        s.PressDialogButton(0);

        Assert.Equal(10000 - s.List.GetPrice(Type.SPECIAL, Cowpoke), GameSaveData.GetHavePoint());
        // A full set is the exception to the rule that a whole character clears the parts: SPECIAL
        // keeps the set's number while the part slots hold its pieces.
        Assert.Equal(Cowpoke, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));
        for (var t = 0; t < 5; t++)
        {
            // Negative entries are compared too, so a slot that the set does not cover must end up
            // empty and not keep what was worn before.
            Assert.Equal(set[t], GameSaveData.GetSelectSkinNo(t));
            // A negative entry has no button and no unlock flag to look up, hence the guard.
            if (set[t] >= 0)
            {
                Assert.True(GameSaveData.IsUnlockSkin(t, set[t]));
                Assert.True(s.ButtonOf((Type)t, set[t]).IsUnlock());
            }
        }
    }

    [Fact]
    public void Tapping_the_locked_skin_already_shown_changes_only_the_buy_button_and_the_buy_button_ignores_owned_skins()
    {
        using var s = new ShopSession(coins: 1000, level: 5);
        s.Tap(s.ButtonOf(Type.SPECIAL, Leo));
        // The first tap has already lifted the fade, so it is put back by hand; otherwise the
        // check below would pass even if the second tap did nothing.
        s.Shop.buyButtonFade!.SetActive(true);
        s.Tap(s.ButtonOf(Type.SPECIAL, Leo));
        Assert.False(s.Shop.buyButtonFade.ActiveSelf);
        Assert.Equal(0, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));

        s.Tap(s.ButtonOf(Type.SPECIAL, 1));
        // Character 1 is one of the free ones and therefore owned. The handler is called directly,
        // so the result depends on its own check and not on whether the button can be tapped.
        s.Shop.ClickBuyButton();
        Assert.False(s.Dialog.IsOpen());
    }

    [Fact]
    public void A_tap_that_ends_a_drag_of_fifty_or_more_is_ignored()
    {
        using var s = new ShopSession(level: 5);
        // A free character, so a tap that gets through wears it at once and shows up in the save.
        var mia = s.ButtonOf(Type.SPECIAL, 1);

        // Dragging the grid left by 200 and letting go over a button selects nothing.
        s.Drag(mia, -200f);
        Assert.False(s.Shop.isSelectSomething);
        Assert.True(s.Shop.scrollManager!.IsScrollMove());
        // Gives the scroll time to come to rest, so that movement left over from the first drag
        // does not spoil the second gesture.
        s.Host.Step(60);

        // A short wobble is still a tap.
        s.Drag(mia, -20f, steps: 2);
        Assert.True(s.Shop.isSelectSomething);
        Assert.Equal(1, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));
    }

    /// <summary>
    /// The expected values fit two skins to a column and 48 units for each column past the fourth,
    /// plus 0.48. Nine skins make 5 columns, so 48 + 0.48 = 48.48; twenty make 10, so 6 × 48 + 0.48
    /// = 288.48. Seven and eight both make 4 columns and leave 0.48, and six make 3, which needs no
    /// scrolling. The sign is negative because the page moves left.
    /// </summary>
    [Theory]
    [InlineData(9, -48.48f)]
    [InlineData(8, -0.48f)]
    [InlineData(7, -0.48f)]
    [InlineData(6, 0f)]
    [InlineData(20, -288.48f)]
    public void A_page_scrolls_far_enough_to_bring_its_last_column_into_the_four_in_view(int count, float end) =>
        Assert.Equal(end, SkinSelectScene.GetScrollEnd(count), 3);

    [Fact]
    public void Changing_tab_shows_its_page_from_the_start_with_its_own_scroll_end()
    {
        using var s = new ShopSession();
        // Pushes the opening page to its far end first, so that a scroll position carried over to
        // the next tab would be noticed.
        s.Shop.scrollManager!.SetScrollPosPer(Wayliner.Game.Ui.Scroll.ScrollManager.SCROLL_DIR.HORIZONTAL, 1f);
        s.Tap(s.Shop.tabButtons[(int)Type.FACE]!);

        // The buttons hang under the create anchor, but its parent is the page that scrolls, so
        // position and scroll object are checked on the parent.
        var face = s.Shop.skinBtnCreateAnchors[(int)Type.FACE]!.Parent!;
        Assert.True(face.GameObject.ActiveInHierarchy);
        Assert.False(s.Shop.skinBtnCreateAnchors[(int)Type.SPECIAL]!.GameObject.ActiveInHierarchy);
        Assert.Same(face.GameObject, s.Shop.scrollManager.GetScrollObj());
        Assert.Equal(0f, face.LocalPosition.X);
        // GetScrollEnd works in unscaled grid units, so its result is multiplied by gridScale
        // before it is compared with the anchor's position.
        var expected = SkinSelectScene.GetScrollEnd(s.List.GetNum(Type.FACE)) * s.Shop.gridScale;
        Assert.Equal(expected, s.Shop.scrollManager.GetEndAnchorLocalPos().X, 3);
        Assert.False(s.Shop.isSelectSomething);
    }

    [Fact]
    public void A_part_default_becomes_the_players_once_its_stage_is_reached()
    {
        // Declared outside the first session because the second one starts at the level read
        // there.
        var level = 0;
        // The block disposes this session before the next one opens, so the two shops do not exist
        // side by side.
        using (var s = new ShopSession(level: 0))
        {
            level = s.List.GetStageLevelAvailablePurchase(Type.HEAD, 1);
            Assert.False(s.ButtonOf(Type.HEAD, 1).IsUnlock());
            Assert.True(s.ButtonOf(Type.HEAD, 0).IsUnlock());
            s.Tap(s.Shop.tabButtons[(int)Type.HEAD]!);
            s.Tap(s.ButtonOf(Type.HEAD, 1));
            s.Tap(s.Shop.buyButton!);
            // The message names a stage as the player sees it, one above the stored level: a level
            // of 3 would read as stage 4.
            Assert.Equal("It can be used by reaching stage " + (level + 1) + ".", s.DialogText());
        }

        using var later = new ShopSession(level: level);
        // No purchase took place in either session; reaching the level is enough to unlock a
        // default part, unlike Leo, which must also be paid for.
        Assert.True(later.ButtonOf(Type.HEAD, 1).IsUnlock());
    }

    /// <summary>
    /// Reports the video's outcome straight to the shop, without an ad, to separate the payment
    /// from the display.
    /// </summary>
    [Fact]
    public void A_watched_video_pays_a_thousand_coins_and_a_failed_one_pays_nothing()
    {
        using var s = new ShopSession(coins: 50);
        s.Shop.CompleteShopMoneyRewardedVideo(false);
        Assert.Equal(50, GameSaveData.GetHavePoint());

        s.Shop.CompleteShopMoneyRewardedVideo(true);
        Assert.Equal(1050, GameSaveData.GetHavePoint());
        // The coins are saved at once, but the balance from before is kept as well, and the label
        // goes on showing that 50 until the delay has run out.
        Assert.Equal(50, GameSaveData.GetPrevHavePoint());
        Assert.Equal("50", s.Shop.havePoint!.Text);
        // The extra 0.1 s carries the run safely past the delay, whatever frame the label changes
        // on.
        s.Host.Run(SkinSelectScene.REWARD_TEXT_DELAY + 0.1f);
        Assert.Equal("1050", s.Shop.havePoint.Text);
    }

    /// <summary>
    /// The coins-for-video button through the desktop's sponsor panel: the coins are paid when the video ends, fly
    /// into the balance, and the balance shows them 2.5 s of real time after the video ended, not before, whether the
    /// game runs sped up, normally or paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_video_watched_to_the_end_flies_its_coins_into_the_balance_which_shows_them_on_real_time(float timeScale)
    {
        using var s = new ShopSession(coins: 50, before: Online);
        var panel = OpenVideo(s);
        // Set after the panel is open, so the rest of the video and the coin flight run under it.
        // At 0 scaled time stands still, and both would hang if they depended on it.
        Wayliner.Engine.Timing.Time.TimeScale = timeScale;
        Assert.True(s.Host.RunUntil(() => !panel.IsOpen));

        Assert.Equal(1050, GameSaveData.GetHavePoint());
        Assert.Equal(50, GameSaveData.GetPrevHavePoint());
        var coins = s.Shop.resultCoin!;
        Assert.True(coins.IsPlaying);
        Assert.Equal("50", s.Shop.havePoint!.Text);
        Assert.True(s.Shop.rewardCoinText!.GameObject.ActiveSelf);

        // The coins spread around the award after a second and head for the coin of the balance.
        s.Host.Run(1.5f);
        Assert.Equal(coins.coinNum, coins.coinList.Count(c => c.ActiveSelf));
        // Without this, a flight of zero coins would satisfy the count above and the arrivals
        // below.
        Assert.True(coins.coinNum > 0);
        var arrived = 0;
        // Counting starts 1.5 s after the video ended; since the count must still reach coinNum,
        // no coin may have arrived before that.
        coins.CoinArrived += () => arrived++;

        s.Host.Run(0.9f);
        // At 1.5 + 0.9 = 2.4 s the coins are home but the label still waits; the next 0.15 s
        // brings the clock to 2.55 s, just past the 2.5 s mark.
        Assert.Equal("50", s.Shop.havePoint.Text);
        Assert.Equal(coins.coinNum, arrived);

        s.Host.Run(0.15f);
        Assert.Equal("1050", s.Shop.havePoint.Text);
        Assert.False(coins.IsPlaying);
        Assert.All(coins.coinList, c => Assert.False(c.ActiveSelf));
        Assert.False(s.Shop.rewardCoinText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_flies_no_coins()
    {
        using var s = new ShopSession(coins: 50, before: Online);
        var panel = OpenVideo(s);
        s.Host.Run(1f);
        s.Tap(panel.CloseButton!);
        Assert.False(panel.IsOpen);

        // Waits a full video length plus the label delay after closing, so that a reward that was
        // merely postponed would still be caught.
        s.Host.Run(Wayliner.Game.Ads.DesktopAdProvider.REWARD_SECONDS + SkinSelectScene.REWARD_TEXT_DELAY);
        Assert.Equal(50, GameSaveData.GetHavePoint());
        Assert.False(s.Shop.resultCoin!.IsPlaying);
        Assert.All(s.Shop.resultCoin.coinList, c => Assert.False(c.ActiveSelf));
        Assert.False(s.Shop.rewardCoinText!.GameObject.ActiveSelf);
        Assert.Equal("50", s.Shop.havePoint!.Text);
    }

    /// <summary>Ads are served only when the network can be reached.</summary>
    private static void Online() =>
        Wayliner.Engine.Platform.Device.Services = new Wayliner.Engine.Platform.HeadlessDevice { Reachability = Wayliner.Engine.Platform.NetworkReachability.ReachableViaLocalAreaNetwork };

    /// <summary>Taps the coins-for-video button and gives the sponsor panel it opens.</summary>
    private static Wayliner.Game.Ads.AdPanel OpenVideo(ShopSession s)
    {
        s.Tap(s.Shop.rewardVideoButton!.GetComponent<Wayliner.Engine.Ui.UiButton>()!);
        // IsType fails on any other provider and hands back the typed instance, which is needed to
        // reach OpenPanel.
        var provider = Assert.IsType<Wayliner.Game.Ads.DesktopAdProvider>(AdManager.Instance!.Provider);
        // Read after the tap that opens it. Callers keep the reference because its IsOpen tells
        // them when the video has ended or been closed.
        var panel = provider.OpenPanel;
        Assert.NotNull(panel);
        Assert.True(panel.IsOpen);
        return panel;
    }

    [Fact]
    public void Without_ads_there_is_no_video_button()
    {
        // Ads are switched off before the shop opens. The button object still exists then, but is
        // inactive.
        using var s = new ShopSession(before: () => AdManager.AdsEnabled = false);
        Assert.False(s.Shop.rewardVideoButton!.ActiveSelf);
    }

    [Fact]
    public void Returning_goes_back_to_the_title_and_the_leader_wears_the_new_skin()
    {
        using var s = new ShopSession(level: 1);
        s.Tap(s.ButtonOf(Type.SPECIAL, 1));
        // The return button is looked up by its object name, so renaming it in the scene breaks
        // this test.
        s.Tap(s.Shop.GameObject.GetComponentsInChildren<Wayliner.Engine.Ui.UiButton>().First(b => b.Name == "ReturnButton"));

        Assert.True(GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.TITLE));
        Assert.False(s.Shop.GameObject.ActiveSelf);
        Assert.True(s.Shop.title!.GameObject.ActiveSelf);
        var leader = CAC.PM!.Players[0]!;
        // A model object is named "chara_" plus its skin number, which shows that the leader's
        // body was rebuilt with character 1.
        Assert.Equal("chara_1", leader.Body!.CharaObj!.GameObject.Name);
    }

    [Fact]
    public void A_stored_skin_number_outside_the_catalogue_is_repaired_when_the_shop_opens()
    {
        // Writes 99 straight into the save, past the shop, because no button carries that number.
        using var s = new ShopSession(before: () => GameSaveData.SetSelectSkinNo((int)Type.SPECIAL, 99, false));
        Assert.Equal(0, GameSaveData.GetSelectSkinNo((int)Type.SPECIAL));
        // The message says that the skin number does not exist and ends with the offending number;
        // the slot falls back to character 0.
        Assert.True(s.Logged("スキン番号が存在しません！ --> 99"));
    }

    [Fact]
    public void A_leader_wears_the_chosen_parts_over_the_base_figure_from_the_start_of_the_stage()
    {
        using var s = new ShopSession(before: () =>
        {
            // SPECIAL has to be -1 for the parts to count, as a whole character would take their
            // place.
            GameSaveData.SetSelectSkinNo((int)Type.SPECIAL, -1, false);
            GameSaveData.SetSelectSkinNo((int)Type.HEAD, Beanie, false);
            GameSaveData.SetSelectSkinNo((int)Type.FEET, 3, false);
        });

        var model = CAC.PM!.Players[0]!.Body!.CharaObj!;
        Assert.Equal("chara_" + SkinWardrobe.BASE_CHARA_NO, model.GameObject.Name);
        var avatar = model.GetComponent<CharacterAvater>()!;
        Assert.Equal("skin_Head_2", avatar.GetAnchor((int)Type.HEAD)!.GetChild(0).GameObject.Name);

        // Shoes follow the legs: their pieces sit on the leg pivots, not on the feet anchor.
        var legs = model.GetComponentsInChildren<Wayliner.Engine.SceneGraph.Transform>().Where(t => t.GameObject.Name is "LegL" or "LegR").ToList();
        // Checked before the shoes, because the check on the legs would also pass on an empty
        // list.
        Assert.Equal(2, legs.Count);
        Assert.All(legs, leg => Assert.Contains(Enumerable.Range(0, leg.ChildCount), i => leg.GetChild(i).GameObject.Name.StartsWith("Shoe", StringComparison.Ordinal)));
    }

    [Fact]
    public void Dragging_across_the_preview_turns_the_figure_and_it_turns_on_by_itself_after_a_rest()
    {
        using var s = new ShopSession();
        var preview = s.Shop.skinSelectManager!;
        var root = preview.rootUniformOperation!;
        s.Host.Step(2);
        // Later angles are measured against this reading, so the figure's starting angle does not
        // matter.
        var before = root.EulerAngles.Y;

        // A drag 90 pixels to the left turns the figure by 90 degrees of yaw.
        s.Drag(preview.hitCheckArea!.GetComponent<Wayliner.Engine.Ui.Graphic2D>()!, -90f, steps: 9);
        Assert.False(preview.isTouch);
        // DeltaAngle gives the signed difference across the 360 mark: from 350 to 80 degrees
        // counts as 90, not -270.
        var turned = Mathf.DeltaAngle(before, root.EulerAngles.Y);
        Assert.InRange(turned, 85f, 95f);

        // Half a second after release the figure must still be resting; by 2 s in total it must
        // have turned on by more than 5 degrees.
        s.Host.Run(0.5f);
        Assert.Equal(turned, Mathf.DeltaAngle(before, root.EulerAngles.Y), 2);
        s.Host.Run(1.5f);
        Assert.True(Mathf.DeltaAngle(before, root.EulerAngles.Y) > turned + 5f);
    }

    [Fact]
    public void The_titles_shop_button_shows_and_opens_the_shop_and_home_brings_the_title_back()
    {
        using var s = new ShopSession(coins: 40);
        // The session starts inside the shop, so it has to be left once before the title and its
        // shop button can be reached.
        s.Tap(s.Shop.GameObject.GetComponentsInChildren<Wayliner.Engine.Ui.UiButton>().First(b => b.Name == "ReturnButton"));
        s.Host.Step(2);
        var title = Assert.IsType<TitleScript>(s.Shop.title);
        var shopButton = title.shopBtn!;
        Assert.True(shopButton.ActiveInHierarchy);

        s.Tap(shopButton.GetComponent<Wayliner.Engine.Ui.UiButton>()!);
        Assert.True(s.Shop.GameObject.ActiveInHierarchy);
        Assert.True(GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.SKIN_SELECT));
        Assert.Equal("40", s.Shop.havePoint!.Text);

        // The stage's own labels make way for the shop while it shows.
        Assert.All(s.Shop.hideWhileShown, o => Assert.False(o.ActiveSelf));
    }

    /// <summary>The stage a locked skin names is the one whose clear makes it purchasable: stages show their level + 1.</summary>
    [Theory]
    [InlineData(Leo)]
    [InlineData(9)]
    public void The_stage_a_locked_skin_names_is_the_one_whose_clear_opens_it(int skin)
    {
        int named;
        using (var s = new ShopSession(level: 0))
        {
            var text = s.ButtonOf(Type.SPECIAL, skin).levelText!.Text;
            // Drops the "Stage " prefix and parses the rest; a label worded differently would fail
            // here.
            named = int.Parse(text["Stage ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        // Clearing the stage shown as n stores level n (the next stage's index).
        using (var before = new ShopSession(level: named - 1))
        {
            Assert.False(before.List.IsPurchaseOtherThanDefault(Type.SPECIAL, skin));
        }

        // For Leo the label says stage 2, so level 1 must still refuse and level 2 must allow the
        // purchase; for character 9 the switch falls between levels 9 and 10.
        using var after = new ShopSession(level: named);
        Assert.True(after.List.IsPurchaseOtherThanDefault(Type.SPECIAL, skin));
    }
}
