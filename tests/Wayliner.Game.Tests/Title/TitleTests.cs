/*
 * Plays the title screen as a whole: a GameSession builds the real main game screen, and the tests
 * tap it through the pointer and let frames pass. The helpers find objects by path, turn their
 * position into a screen point with the camera that draws them, and wait for animations, because
 * screens and dialogs ignore presses while they move. Saved data lives in a preference store;
 * handing the same store to a second session stands for a restart. Managers are reached through
 * static instances, so a session has to be running before any helper is used.
 */
using System.Numerics;
using Wayliner.Engine.Audio;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Audio;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Screens;
using Wayliner.Game.Services;
using Wayliner.Game.Shop;
using Wayliner.Game.Tests.Play;
using Wayliner.Game.Title;

namespace Wayliner.Game.Tests.Title;

/// <summary>The title and its options, played with the pointer on the real main game screen.</summary>
public sealed class TitleTests
{
    /// <summary>
    /// The goal lies straight ahead at (0, 26), the same point the tests use as their one-point
    /// route, so a drawn route leads directly into it.
    /// </summary>
    private static TestStage Stage() => new TestStage().Goal(0f, 26f);

    /// <summary>
    /// The first part of the path is looked up in the whole scene, the rest step by step among
    /// children. A missing part throws with its path, so a renamed object fails here and not as a
    /// null later on.
    /// </summary>
    private static GameObject Find(string path)
    {
        var parts = path.Split('/');
        var obj = GameObject.Find(parts[0]) ?? throw new Xunit.Sdk.XunitException($"no {parts[0]} on screen");
        foreach (var part in parts.Skip(1))
        {
            obj = obj.Transform.Find(part)?.GameObject ?? throw new Xunit.Sdk.XunitException($"no {path}");
        }

        return obj;
    }

    /// <summary>Presses and releases the pointer on the object, as a player taps it.</summary>
    private static void Tap(GameSession game, string path)
    {
        var target = Find(path);
        // Goes through the main camera, so it only suits objects that camera shows. The object
        // must have a position on screen at the time of the tap, so let animations finish first.
        var screen = GlobalCameraManager.Instance!.GetMainCamera()!.WorldToScreenPoint(target.Transform.Position);
        game.Host.Input.Press(new Vector2(screen.X, screen.Y));
        // Press and release each get frames of their own, so the game sees the pointer go down
        // before it comes up. A tap therefore moves the game on by four frames.
        game.Host.Step(2);
        game.Host.Input.Release();
        game.Host.Step(2);
    }

    /// <summary>Taps an object of the overlay (the message dialog), which has its own camera.</summary>
    private static void TapOverlay(GameSession game, GameObject target)
    {
        var camera = GameObject.Find("Overlay")!.GetComponentInChildren<Engine.Rendering.Camera>()!;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        game.Host.Input.Press(new Vector2(screen.X, screen.Y));
        game.Host.Step(2);
        game.Host.Input.Release();
        game.Host.Step(2);
    }

    /// <summary>Taps button <paramref name="no"/> of the open message dialog and lets it close.</summary>
    private static void Answer(GameSession game, int no)
    {
        // Lets the opening animation end, as the buttons are not ready before. Button 0 of the
        // reset question means yes, button 1 no.
        game.Run(0.6f);
        TapOverlay(game, DM.Instance!.DialogButtons[no].GameObject);

        // The dialog's buttons answer a moment after the release, then the dialog shrinks away.
        game.RunUntil(() => DM.Instance.DialogState == DM.DIALOG_STATE.CLOSE, 2f, "the dialog closes");
    }

    /// <summary>From the title: Play, a route straight into the goal, the clear's Next, until the next title shows.</summary>
    private static void ClearTheStageAndGoOn(GameSession game)
    {
        // Each stage of the run is waited for by its condition with an upper limit, not by a fixed
        // time, so the helper does not depend on how long the walk or the fade takes.
        Tap(game, "Title/PlayButton");
        game.DrawRoute((0f, 26f));
        Assert.True(game.RunUntilDecided(30f));
        game.RunUntil(() => game.Result?.IsShown == true, 8f, "the result");
        Tap(game, "NextButton");
        game.RunUntil(() => !SceneManager.Instance!.GetFadeFlg(), 5f, "the next screen");
    }

    /// <summary>
    /// Looked up afresh on each use, because a data reset rebuilds the screen and an old reference
    /// would point at a destroyed dialog. Inactive objects are included so that it is found while
    /// closed too.
    /// </summary>
    private static OptionDialog Options => GameObject.FindObjectOfType<OptionDialog>(includeInactive: true)!;

    /// <summary>
    /// The picture on the switch tells its state as the player sees it: PAD_ON or PAD_OFF.
    /// </summary>
    private static string Pad(string row) => Find($"Panel/{row}/Switch").GetComponent<Sprite>()!.SpriteName;

    /// <summary>
    /// Needs the title on top with nothing over it. It returns only once the dialog accepts
    /// presses, so callers can tap a row straight away.
    /// </summary>
    private static void OpenOptions(GameSession game)
    {
        Tap(game, "OptionButton");
        game.Run(0.6f);
        Assert.True(Options.IsBtnActive(), "the options are open and still");
    }

    /// <summary>
    /// The first session pays 1000 and stores a flag, then 300 is spent. The second session on the
    /// same store must show 700, not 1700. A reset wipes the flag with the rest, so the rebuilt
    /// title pays 1000 again.
    /// </summary>
    [Fact]
    public void The_install_bonus_is_paid_on_the_first_title_only_and_again_after_a_reset()
    {
        var store = new MemoryPreferenceStore();
        using (var first = GameSession.Title(Stage(), store))
        {
            Assert.Equal(1000, GameSaveData.GetHavePoint());
            Assert.Equal("1000", CAC.UM!.scoreText!.Text);
            Assert.Equal(1, store.GetInt(TitleScript.PREF_INSTALL_BONUS, 0));
            GameSaveData.ReduceHavePoint(300, true);
        }

        using (var second = GameSession.Title(Stage(), store))
        {
            Assert.Equal(700, GameSaveData.GetHavePoint());
            Assert.Equal("700", CAC.UM!.scoreText!.Text);
            // Calls the reset itself, without the question that the options ask first.
            GameObject.FindObjectOfType<TitleScript>()!.ResetData();
            second.RunUntil(() => !SceneManager.Instance!.GetFadeFlg(), 5f, "the screen change");
            Assert.Equal(1000, GameSaveData.GetHavePoint());
            Assert.Equal(0, GameSaveData.GetHighLevel());
        }
    }

    /// <summary>
    /// The bonus is tied to the title being shown, so a session that starts directly in play keeps
    /// a balance of 0.
    /// </summary>
    [Fact]
    public void A_run_started_without_the_title_pays_no_bonus()
    {
        using var game = GameSession.Play(Stage());
        Assert.Equal(0, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void Play_starts_the_stage_and_the_title_goes()
    {
        using var game = GameSession.Title(Stage());
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.TITLE));
        Tap(game, "Title/PlayButton");
        // The title is reached through its parent because it has just been switched off;
        // Transform.Find still returns it in that state.
        Assert.False(Find("TitleScreen").Transform.Find("Title")!.GameObject.ActiveSelf);
        Assert.True(GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.MAIN));
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
    }

    [Fact]
    public void The_stage_coin_count_is_hidden_on_the_title_and_shows_from_play_until_the_run_ends()
    {
        // The coin at (0, 9) lies on the straight line to the goal, so the crowd picks it up on
        // the way without a special route.
        using var game = GameSession.Title(new TestStage().Coin(0f, 9f).Goal(0f, 26f));
        var coins = CAC.UM!.stageCoinObj!;
        Assert.False(coins.ActiveInHierarchy, "the title shows the balance only");
        Tap(game, "Title/PlayButton");
        Assert.True(coins.ActiveInHierarchy);
        Assert.Equal("0", CAC.UM.addScoreText!.Text);

        game.DrawRoute((0f, 26f));
        // Waits for the crowd's own count first, then checks that the label shows the same number.
        game.RunUntil(() => game.Crowd.GetCoin == 1, 15f, "the coin");
        Assert.Equal("1", CAC.UM.addScoreText.Text);
        Assert.True(game.RunUntilDecided(30f));
        Assert.False(coins.ActiveInHierarchy, "the result shows the coins picked up");
    }

    [Fact]
    public void The_options_open_with_their_animation_take_no_presses_meanwhile_and_close_with_ok()
    {
        using var game = GameSession.Title(Stage());
        var panel = Options.GetDialog()!;
        Tap(game, "OptionButton");
        Assert.True(panel.ActiveSelf);
        // The tap took only a few frames, so the opening animation is still running here. The
        // scale range reaches above 1 to leave room for an overshoot.
        Assert.True(Options.IsDialogAnimation);
        var early = panel.Transform.LocalScale.X;
        Assert.InRange(early, 0.01f, 1.2f);

        // A press on a switch during the opening does nothing.
        var before = AudioManager.Instance!.IsSeFlg();
        // Called directly and not tapped, so it is the dialog's own check that has to refuse the
        // press, not the pointer missing a panel that is still growing.
        Options.ClickToggleButton(OptionDialog.ButtonType.SE);
        Assert.Equal(before, AudioManager.Instance.IsSeFlg());

        game.Run(0.6f);
        Assert.False(Options.IsDialogAnimation);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(Options.backGround!.GameObject.ActiveSelf);
        Assert.Equal(Options.FADE_ALPHA, Options.backGround.Color.A, 3);

        // The title under the open options takes no taps.
        Tap(game, "Title/PlayButton");
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.TITLE));

        // Closing is animated as well: the panel and its dark background stay active until the
        // animation ends, and only then does the title take taps again.
        Tap(game, "Panel/OkButton");
        Assert.True(Options.IsDialogAnimation);
        game.Run(0.6f);
        Assert.False(panel.ActiveSelf);
        Assert.False(Options.backGround.GameObject.ActiveSelf);
        Assert.True(CAC.MGM is not null && GameObject.FindObjectOfType<Scene_MainGame>()!.IsActive(), "the main game's layer is on top again");

        Tap(game, "Title/PlayButton");
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
    }

    [Fact]
    public void The_back_key_closes_the_idle_options_but_not_while_they_open()
    {
        using var game = GameSession.Title(Stage());
        Tap(game, "OptionButton");
        // Comes right after the tap, while the dialog is still opening. Were this press remembered
        // and acted on later, the options would be closed after the wait.
        game.Host.Input.PressBack();
        game.Host.Step(2);
        game.Run(0.6f);
        Assert.True(Options.IsBtnActive(), "the back key during the opening was ignored");

        game.Host.Input.PressBack();
        game.Host.Step(2);
        game.Run(0.6f);
        Assert.False(Options.IsOpen());
    }

    /// <summary>
    /// Sound effects and vibration are flipped once and end off. Music is flipped twice and ends
    /// on, which shows that a switch works both ways and that rows do not affect each other.
    /// </summary>
    [Fact]
    public void Each_switch_flips_and_the_choice_survives_a_restart()
    {
        var store = new MemoryPreferenceStore();
        using (var first = GameSession.Title(Stage(), store))
        {
            OpenOptions(first);
            Assert.Equal((TitleSprites.PAD_ON, TitleSprites.PAD_ON, TitleSprites.PAD_ON), (Pad("BgmRow"), Pad("SeRow"), Pad("VibeRow")));
            Tap(first, "Panel/SeRow/Switch");
            Tap(first, "Panel/VibeRow/Switch");
            Tap(first, "Panel/BgmRow/Switch");
            Tap(first, "Panel/BgmRow/Switch");
            Assert.Equal((TitleSprites.PAD_ON, TitleSprites.PAD_OFF, TitleSprites.PAD_OFF), (Pad("BgmRow"), Pad("SeRow"), Pad("VibeRow")));
            // The picture changes at once, but the knob slides, so its place is read only after
            // the slide: KNOB_TRAVEL to the right for on, to the left for off.
            first.Run(0.3f);
            Assert.Equal(-TitleSprites.KNOB_TRAVEL, Find("Panel/SeRow/Switch/Knob").Transform.LocalPosition.X, 3);
            Assert.Equal(TitleSprites.KNOB_TRAVEL, Find("Panel/BgmRow/Switch/Knob").Transform.LocalPosition.X, 3);
        }

        using var second = GameSession.Title(Stage(), store);
        // Checked before the options are opened: the saved choices must be in force from the
        // start, not only once the dialog has read them.
        Assert.False(AudioManager.Instance!.IsSeFlg());
        Assert.True(AudioManager.Instance.IsBgmFlg());
        Assert.False(GameSaveData.IsPlayVibe());
        OpenOptions(second);
        Assert.Equal((TitleSprites.PAD_ON, TitleSprites.PAD_OFF, TitleSprites.PAD_OFF), (Pad("BgmRow"), Pad("SeRow"), Pad("VibeRow")));
        Assert.Equal(-TitleSprites.KNOB_TRAVEL, Find("Panel/VibeRow/Switch/Knob").Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Goes through the switch's whole reach: the banner on screen, later requests for banner and
    /// interstitial, the reward that must remain, and then a restart with the switch turned on
    /// again.
    /// </summary>
    [Fact]
    public void The_sponsor_switch_is_saved_takes_the_banner_and_interstitials_away_and_leaves_rewards_a_wait_away()
    {
        var store = new MemoryPreferenceStore();
        using (var first = GameSession.Title(Stage(), store, online: true))
        {
            var ads = AdManager.Instance!;
            var provider = Assert.IsType<DesktopAdProvider>(ads.Provider);
            ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
            Assert.True(provider.IsBannerShown);

            OpenOptions(first);
            Assert.Equal(TitleSprites.PAD_ON, Pad("SponsorRow"));
            Tap(first, "Panel/SponsorRow/Switch");
            Assert.Equal(TitleSprites.PAD_OFF, Pad("SponsorRow"));
            Assert.False(GameSaveData.IsSponsorPanels());
            // The default asked for is 1, so a 0 can only come from a value that was really
            // written.
            Assert.Equal(0, store.GetInt(GameSaveData.IS_SPONSOR_PANELS, 1));
            Assert.False(AdManager.AdsEnabled);
            Assert.False(provider.IsBannerShown, "the banner goes at once");

            ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
            // Clears the interval and sets the flags in favour of an interstitial, so that the
            // switch is what holds it back.
            ads.interstitialIntervalTimeCount = 0f;
            ads.isShowInterstitial = true;
            ads.IsPlayedAnyMode = true;
            ads.ShowInterstitial(0);
            first.Run(0.5f);
            Assert.False(provider.IsBannerShown);
            Assert.Null(provider.OpenPanel);

            // A reward is still to be had: a bonus wait as long as a video, with no sponsor in it.
            Assert.True(AdManager.RewardsOffered);
            Assert.True(ads.IsCanPlayVideoAds(true));
            // Collects each call of the callback, so the later check also fails if the reward is
            // paid twice or reported as false.
            var paid = new List<bool>();
            ads.PlayVideoAds(paid.Add, true);
            var wait = Assert.IsAssignableFrom<Component>(IFrontPanel.Current);
            Assert.Equal("BonusWait", wait.GameObject.Name);
            // The wait lasts as long as a reward video; the extra 0.2 seconds let it finish, pay
            // and leave the front.
            first.Run(DesktopAdProvider.REWARD_SECONDS + 0.2f);
            Assert.Equal([true], paid);
            Assert.Null(IFrontPanel.Current);
        }

        using (var second = GameSession.Title(Stage(), store, online: true))
        {
            Assert.False(AdManager.AdsEnabled, "the choice survives a restart");
            Assert.True(AdManager.IsSwitchedOff);
            OpenOptions(second);
            Assert.Equal(TitleSprites.PAD_OFF, Pad("SponsorRow"));

            // On again, the layer serves as before.
            Tap(second, "Panel/SponsorRow/Switch");
            // Gives the ad layer a few frames to come back before its state is read.
            second.Run(0.2f);
            Assert.True(AdManager.AdsEnabled);
            Assert.False(AdManager.IsSwitchedOff);
            Assert.True(GameSaveData.IsSponsorPanels());
        }
    }

    [Fact]
    public void Turning_sound_effects_off_stops_the_sounds_that_play()
    {
        using var game = GameSession.Title(Stage());
        OpenOptions(game);
        // Starts a sound and makes sure it plays before the switch is touched; otherwise the
        // silence afterwards would prove nothing.
        AudioManager.Instance!.SePlay(AudioManager.SE_INDEX.CHEER_JOY, true);
        game.Host.Step(2);
        Assert.True(AudioManager.Instance.IsSePlaying(AudioManager.SE_INDEX.CHEER_JOY));
        Tap(game, "Panel/SeRow/Switch");
        Assert.False(AudioManager.Instance.IsSePlaying(AudioManager.SE_INDEX.CHEER_JOY));
        Assert.Equal(0, Prefs.GetInt(AudioManager.PREF_SE_FLG, 1));
    }

    [Fact]
    public void Without_a_vibrator_the_vibration_switch_never_changes_and_says_so()
    {
        using var game = GameSession.Title(Stage());
        // Has to be set before the options open, because the row already shows off when the dialog
        // appears.
        game.Device_.SupportsVibration = false;
        OpenOptions(game);
        Assert.Equal(TitleSprites.PAD_OFF, Pad("VibeRow"));
        Tap(game, "Panel/VibeRow/Switch");
        Assert.Equal(TitleSprites.PAD_OFF, Pad("VibeRow"));
        // The refused press must leave no saved value behind. A stored off would otherwise be
        // taken for the player's own choice on a device that can vibrate.
        Assert.False(Prefs.HasKey(GameSaveData.IS_PLAY_VIBE));
        Assert.True(DM.Instance!.IsOpen(), "the notice is up");
        Assert.Equal("Your device\nis not supported.", DM.Instance.mDialogText!.Text);
        Assert.Empty(DM.Instance.DialogButtons);

        // The notice covers the options: a tap on it closes it, and the next press says it again.
        game.Run(0.6f);
        // The notice has no buttons, so the tap goes to the dialog itself. The switch underneath
        // must answer again once it has closed.
        TapOverlay(game, DM.Instance.mDialog!.GameObject);
        game.RunUntil(() => DM.Instance.DialogState == DM.DIALOG_STATE.CLOSE, 2f, "the notice closes");
        Assert.True(Options.IsBtnActive());
        Tap(game, "Panel/VibeRow/Switch");
        Assert.True(DM.Instance.IsOpen());
        Assert.Equal(TitleSprites.PAD_OFF, Pad("VibeRow"));
    }

    [Fact]
    public void The_logo_greets_the_program_start_only()
    {
        using var game = GameSession.Title(Stage());
        Assert.True(Find("Title/Logo").ActiveSelf);
        // Both heights are read while the logo is showing. They are the base from which the title
        // without a logo is measured after the first stage.
        var playY = Find("Title/PlayButton").Transform.LocalPosition.Y;
        var anchorY = Find("Title/" + TitleScreen.UPGRADE_BTN_ANCHOR).Transform.LocalPosition.Y;

        ClearTheStageAndGoOn(game);

        Assert.True(GameObject.Find("Title")!.ActiveSelf);
        Assert.Null(GameObject.Find("Logo"));
        var title = GameObject.FindObjectOfType<TitleScript>()!;
        Assert.Equal(anchorY + title.logoLessButtonShift, Find("Title/" + TitleScreen.UPGRADE_BTN_ANCHOR).Transform.LocalPosition.Y, 3);
        Assert.Equal(playY + title.logoLessPlayShift, Find("Title/PlayButton").Transform.LocalPosition.Y, 3);

        // A title whose buttons do use the logo's room moves them up by its shifts, once.
        var other = new GameObject("OtherTitle");
        other.SetActive(false);
        var script = other.AddComponent<TitleScript>();
        // Makes an empty child at local position zero, so the heights checked at the end are the
        // shifts themselves.
        GameObject Part(string name)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(other.Transform, false);
            return part;
        }

        (script.rootObj, script.logoObj, script.storeBtn, script.tapToPlay) = (Part("Root"), Part("OtherLogo"), Part("Store"), Part("Tap"));
        script.upgradeBtnAnchor = Part("Anchor").Transform;
        // Shows the title, hides it and shows it again. If the shift were added on each showing,
        // the heights would end at 100, 100 and 260 instead of 50, 50 and 130.
        other.SetActive(true);
        other.SetActive(false);
        other.SetActive(true);
        Assert.False(script.logoObj.ActiveSelf);
        Assert.Equal((50f, 50f, 130f), (script.storeBtn.Transform.LocalPosition.Y, script.upgradeBtnAnchor.LocalPosition.Y, script.tapToPlay.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// The same tap in two setups. With test links in place exactly one page opens and no toast is
    /// queued; without them no page opens and the toast is the only answer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shop_and_recommended_app_buttons_show_and_the_recommended_app_opens_its_store_page_when_linked(bool linked)
    {
        using var game = GameSession.Title(Stage());
        if (linked)
        {
            Ads.TestStoreLinks.Use();
        }

        Assert.True(TitleScript.IsShopReady);
        Assert.NotNull(GameObject.Find("ShopButton"));
        Assert.NotNull(GameObject.Find(TitleScreen.UPGRADE_BTN_ANCHOR));

        Tap(game, "Title/StoreButton");
        if (linked)
        {
            var opened = Assert.Single(game.Device_.OpenedUrls);
            Assert.Equal(HouseAdManager.Instance!.GetAppUrl(HouseAdType.MAX), opened);
            // Compares only the beginning with the store page, which leaves room for anything the
            // address carries after it. The full address is checked against the manager's own
            // result.
            Assert.StartsWith(Ads.TestStoreLinks.Quillark.AndroidPage, opened);
            Assert.Empty(ToastManager.Instance!.Queue);
        }
        else
        {
            // The shipped settings: nothing opens, and a toast says nothing is linked.
            Assert.Empty(game.Device_.OpenedUrls);
            Assert.Equal([NoLinkToast.TEXT_EN], ToastManager.Instance!.Queue);
        }
    }

    /// <summary>
    /// Both conditions are needed: a Japanese device and a successful answer. The other two rows
    /// each break one of them and must leave the numbers as they were.
    /// </summary>
    [Theory]
    [InlineData("Japanese", true, true)]
    [InlineData("English", true, false)]
    [InlineData("Japanese", false, false)]
    public void The_backend_settings_reach_the_house_ads_on_a_japanese_device_only(string language, bool success, bool applied)
    {
        using var game = GameSession.Title(Stage());
        game.Device_.SystemLanguage = language;
        var houseAds = HouseAdManager.Instance!;
        // Taken before the answer is delivered, as this is the expected result in the rows where
        // nothing may change.
        var before = (houseAds.showRecommendAppNo, houseAds.showRecommendTextNo, houseAds.showRecommendNativeNo);
        var title = GameObject.FindObjectOfType<TitleScript>()!;
        Assert.True(title.serverFlg, "the title asked the backend when it was shown");

        title.CallbackServerData(new ReturnServer { success = success, appNum = 5, appTextNum = 2, nativeNum = 7, showAppData = ",5,", showNativeData = ",7," });
        var after = (houseAds.showRecommendAppNo, houseAds.showRecommendTextNo, houseAds.showRecommendNativeNo);
        Assert.Equal(applied ? (5, 2, 7) : before, after);
    }

    [Fact]
    public void The_data_reset_asks_first_no_keeps_everything_and_yes_wipes_it()
    {
        using var game = GameSession.Title(Stage());
        // On top of the 1000 of the install bonus this makes 5000, the balance that each refused
        // reset has to leave untouched.
        GameSaveData.AddHavePoint(4000, true);
        GameSaveData.SetHighLevel(7, true, true);
        GameSaveData.SetUnlockSkin(1, 3, true);
        // Holds on to this very screen object: a refused reset must leave it alive, and an
        // accepted one destroys it and builds another.
        var screen = GameObject.Find(MainGameScreen.TemplateName);
        OpenOptions(game);

        Tap(game, "Panel/ResetButton");
        Assert.True(DM.Instance!.IsOpen(), "a question comes first");
        Assert.Equal(2, DM.Instance.DialogButtons.Count);
        Assert.Equal((5000, 7), (GameSaveData.GetHavePoint(), GameSaveData.GetHighLevel()));
        Answer(game, 1);
        Assert.False(DM.Instance.IsOpen());
        Assert.Equal((5000, 7, true), (GameSaveData.GetHavePoint(), GameSaveData.GetHighLevel(), GameSaveData.IsUnlockSkin(1, 3)));
        Assert.False(screen!.IsDestroyed);
        Assert.True(Options.IsBtnActive(), $"the options are back on top");

        // The back key answers no as well.
        Tap(game, "Panel/ResetButton");
        // The question has to be fully open before the back key is pressed, as a dialog may ignore
        // the key while it opens.
        game.Run(0.6f);
        game.Host.Input.PressBack();
        game.RunUntil(() => DM.Instance.DialogState == DM.DIALOG_STATE.CLOSE, 2f, "the dialog closes");
        Assert.Equal(5000, GameSaveData.GetHavePoint());

        Tap(game, "Panel/ResetButton");
        Answer(game, 0);
        game.RunUntil(() => !SceneManager.Instance!.GetFadeFlg(), 5f, "the screen change");
        Assert.True(screen.IsDestroyed);
        // Not 0: the data is wiped, then the rebuilt title pays the install bonus again. The skin
        // unlocked above is locked, while the first special skin is unlocked even in fresh data.
        Assert.Equal(1000, GameSaveData.GetHavePoint());
        Assert.Equal(0, GameSaveData.GetHighLevel());
        Assert.False(GameSaveData.IsUnlockSkin(1, 3));
        Assert.True(GameSaveData.IsUnlockSkin(GameSaveData.SKIN_TYPE_SPECIAL, 1));
        Assert.True(GameObject.Find("Title")!.ActiveSelf, "the rebuilt screen opens on the title");
    }

    /// <summary>
    /// The stage has to be cleared first, since the logo only goes away with the next title. The
    /// Play button must also return to its first height, without the shift used when there is no
    /// logo.
    /// </summary>
    [Fact]
    public void After_a_data_reset_the_title_greets_with_its_logo_as_at_the_start()
    {
        using var game = GameSession.Title(Stage());
        var playY = Find("Title/PlayButton").Transform.LocalPosition.Y;
        ClearTheStageAndGoOn(game);
        Assert.Null(GameObject.Find("Logo"));

        OpenOptions(game);
        Tap(game, "Panel/ResetButton");
        Answer(game, 0);
        game.RunUntil(() => !SceneManager.Instance!.GetFadeFlg(), 5f, "the screen change");

        Assert.True(Find("Title/Logo").ActiveSelf, "the logo is back");
        Assert.Equal(playY, Find("Title/PlayButton").Transform.LocalPosition.Y, 3);

        // The greeting is once per reset: the screen after this one is without it again.
        Assert.False(Scene_MainGame.IsStartUp);
    }

    /// <summary>
    /// With no dialog to ask the question, the reset must not go ahead unasked. The balance stays
    /// at 1000 + 4000 and the log says why nothing happened.
    /// </summary>
    [Fact]
    public void Without_the_dialog_manager_nothing_is_deleted()
    {
        using var game = GameSession.Title(Stage());
        GameSaveData.AddHavePoint(4000, true);
        GameObject.DestroyImmediate(DM.Instance!.GameObject);
        GameObject.FindObjectOfType<TitleScript>()!.ClickResetDataBtn();
        game.Run(1f);
        Assert.Equal(5000, GameSaveData.GetHavePoint());
        Assert.True(game.Logged("DM is nothing"));
    }

    /// <summary>
    /// Korean stands for a language without texts of its own: it gets the English pictures and
    /// words.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "btn_title_play", "線を引いて みんなを導こう", "効果音", "option_header")]
    [InlineData("Korean", "btn_title_play_english", "draw a route, lead the way", "Sound", "option_header_english")]
    public void The_title_and_the_options_speak_the_device_language(string language, string play, string tagline, string seLabel, string header)
    {
        // At the program's start, so the logo with its tagline shows.
        using var game = GameSession.Title(Stage(), language: language);

        Assert.Equal(play, Find("Title/PlayButton").GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(tagline, Find("Title/Logo/Tagline").GetComponent<TextMesh>()!.Text);
        OpenOptions(game);
        Assert.Equal(seLabel, Find("Panel/SeRow/Label").GetComponent<TextMesh>()!.Text);
        Assert.Equal(header, Find("Panel/Header").GetComponent<Sprite>()!.SpriteName);
        // A sprite can carry a name that no picture answers to, so the name is also looked up in
        // the registered collection.
        Assert.NotNull(SpriteCatalog.Get(TitleSprites.CollectionName)!.Get(play));
    }

    /// <summary>
    /// Every switch row's name ends before its switch in the language shown, measured as wide as the window's bold
    /// face draws Latin letters (the headless measurer's half an em per letter is narrower than any real face).
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    public void Each_switch_rows_name_stays_clear_of_its_switch(string language)
    {
        using var game = GameSession.Title(Stage(), language: language);
        // Set after the session has started and before the options open, so that the labels are
        // measured with the wider letters: 0.6 em each instead of half an em.
        TextMeasurement.Current = new FixedAdvanceMeasurer(narrowAdvance: 0.6f);
        OpenOptions(game);

        foreach (var row in new[] { "BgmRow", "SeRow", "VibeRow", "SponsorRow" })
        {
            var label = Find($"Panel/{row}/Label").GetComponent<TextMesh>()!;
            var track = Find($"Panel/{row}/Switch").GetComponent<Sprite>()!.Bounds;
            // Takes the label's position as its left end, so position plus width is where the text
            // stops. That must lie left of the switch's own left edge.
            var labelRight = label.Transform.Position.X + label.PreferredWidth;
            Assert.True(labelRight < track.X, $"{row}: \"{label.Text}\" reaches {labelRight}, the switch starts at {track.X}");
        }
    }

    [Fact]
    public void Every_picture_with_words_has_an_english_variant()
    {
        var pictures = TitleSprites.Register().Definitions;
        // Keeps pictures that carry words and are not English variants themselves. A picture named
        // option_header, for instance, needs an option_header_english with a label of its own.
        var worded = pictures.Where(d => !string.IsNullOrEmpty(d.Label) && !d.Name.EndsWith("_english", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this keeps the test from succeeding when nothing
        // was selected.
        Assert.NotEmpty(worded);
        Assert.All(worded, d => Assert.Contains(pictures, e => e.Name == d.Name + "_english" && !string.IsNullOrEmpty(e.Label)));
    }

    [Fact]
    public void The_shop_button_gives_way_to_the_shop_and_its_return_brings_the_title_back()
    {
        using var game = GameSession.Title(Stage());
        Tap(game, "Title/ShopButton");
        game.Run(0.5f);
        Assert.True(GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.SKIN_SELECT));
        // Fetched with inactive objects included, since the shop has hidden the title by now. The
        // same reference is used again after the return.
        var title = GameObject.FindObjectOfType<TitleScript>(includeInactive: true)!;
        Assert.False(title.rootObj!.ActiveInHierarchy);
        Assert.NotNull(GameObject.Find("SkinSelect"));

        GameObject.FindObjectOfType<SkinSelectScene>()!.ClickReturnButton();
        game.Run(0.5f);
        Assert.True(title.rootObj.ActiveInHierarchy);
        // The balance label is compared with the saved points after the return, so a label left
        // over from the shop would be noticed.
        Assert.Equal(GameSaveData.GetHavePoint().ToString(System.Globalization.CultureInfo.InvariantCulture), CAC.UM!.scoreText!.Text);
        Tap(game, "Title/PlayButton");
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
    }

    /// <summary>
    /// The store holds a last play two days back but no install bonus flag, so both bonuses are
    /// due: 1000 for the install and 1000 for the login make 2000.
    /// </summary>
    [Fact]
    public void A_start_two_days_later_pays_the_login_bonus_over_the_title_which_then_waits_for_it()
    {
        var store = new MemoryPreferenceStore();
        var yesterdayButOne = Engine.Platform.Device.Dates.Now.Date.AddDays(-2);
        // Written with the login bonus's own date pattern and the invariant culture, so the stored
        // text does not depend on the language of the machine that runs the test.
        store.SetString(Wayliner.Game.Daily.LoginBonus.PREF_BEFORE_PLAY, yesterdayButOne.ToString(Wayliner.Game.Daily.LoginBonus.DATE_PATTERN, System.Globalization.CultureInfo.InvariantCulture));
        using var game = GameSession.Title(Stage(), store);
        game.Run(0.6f);

        Assert.Equal(2000, GameSaveData.GetHavePoint());
        Assert.Equal("2000", CAC.UM!.scoreText!.Text);
        var bonus = GameObject.FindObjectOfType<Wayliner.Game.Daily.LoginBonus>()!;
        Assert.True(bonus.IsShown);

        // The title waits under the pop-up.
        Tap(game, "Title/PlayButton");
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.TITLE));
        // The pop-up has to be closed and its animation over before the same tap on Play gets
        // through to the title.
        bonus.ClickClose();
        game.Run(0.6f);
        Tap(game, "Title/PlayButton");
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
    }

    [Fact]
    public void The_name_typed_in_the_options_is_kept()
    {
        using var game = GameSession.Title(Stage());
        OpenOptions(game);
        Tap(game, "Panel/NameRow/NameField");
        // The line break ends the entry, and the name is saved then. It must not close the dialog
        // as well.
        game.Host.Input.Type("Ann\n");
        game.Host.Step(3);
        Assert.Equal("Ann", GameSaveData.GetPlayerName());
        Assert.True(Options.IsBtnActive(), "the options are still open");
    }

    /// <summary>
    /// The first level costs 100, which takes the balance from 1000 to 900, and the card then asks
    /// 200 for the next.
    /// </summary>
    [Fact]
    public void The_upgrade_button_on_the_title_buys_a_level_and_the_balance_follows_but_not_under_the_options()
    {
        using var game = GameSession.Title(Stage());
        var card = "Title/" + TitleScreen.UPGRADE_BTN_ANCHOR + "/UpgradeBtnManager/" + UpgradeButton.ButtonName;

        OpenOptions(game);
        // The card lies under the open options here, so the tap must not reach it. The level stays
        // 0 and nothing is paid.
        Tap(game, card);
        Assert.Equal(0, GameSaveData.GetUpgradeNum(GameSaveData.UpgradeType.INK));
        Tap(game, "Panel/OkButton");
        game.Run(0.6f);

        Tap(game, card);
        Assert.Equal(1, GameSaveData.GetUpgradeNum(GameSaveData.UpgradeType.INK));
        Assert.Equal(900, GameSaveData.GetHavePoint());
        Assert.Equal("900", CAC.UM!.scoreText!.Text);
        Assert.Equal("200", Find(card + "/Price/Text").GetComponent<TextMesh>()!.Text);
    }
}
