/*
 * Plays short stages to a clear or a failure and checks what the result screen awards, saves,
 * shows and loads next. Most tests start a session, set the saved balance, call
 * ResultPlay.WalkToResult and then press buttons by object name. The balance has to be set before
 * the walk, because the award is already added to it when the result is open. The dialog, the
 * saved data and the stage are reached through statics, so they are read only while a session
 * runs. After a press, tests wait for a state to be reached, as dialogs and screens take time to
 * change.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Core;
using Wayliner.Game.Dialogs;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The result screen after a clear and after a failure, played through the pointer.</summary>
public sealed class ResultScreenTests
{
    /// <summary>Level played, coins picked up, the award, the level stored, and the level Next loads (negative: a bonus stage).</summary>
    public static TheoryData<int, int, int, int> Clears => new()
    {
        { 0, 0, 100, 1 },
        { 1, 3, 130, 2 },
        { 4, 2, 120, -4 },
        { -4, 0, 100, 5 },
        { 5, 0, 100, 6 },
        { 9, 1, 110, -9 },
    };

    /// <summary>
    /// The award is 100 plus 10 per coin, so 3 coins give 130. The stored level is normally the
    /// next one, but level 4 leads to bonus stage -4 and that leads on to 5; level 9 leads to -9 in
    /// the same way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clears))]
    public void A_clear_awards_ten_per_coin_plus_a_hundred_and_next_loads_the_stored_stage(int level, int coins, int award, int stored)
    {
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(coins), level);
        // A balance other than 0 shows that the award is added and not written over it: 50 becomes
        // 180 with three coins.
        GameSaveData.SetHavePoint(50, false);
        var result = ResultPlay.WalkToResult(game);

        Assert.False(result.IsGameOverShown);
        Assert.Equal(coins, game.Crowd.GetCoin);
        Assert.Equal(award, result.GetPointNum);
        Assert.Equal(50 + award, GameSaveData.GetHavePoint());
        Assert.Equal(stored, GameSaveData.GetHighLevel());
        // The stored level and LevelAfter must agree, so a change to the order of the stages has
        // to reach both.
        Assert.Equal(stored, ResultManager.LevelAfter(level));
        Assert.True(ResultPlay.IsShown("NextButton"));
        Assert.False(ResultPlay.IsShown("SkipButton"));
        Assert.Equal("next_button_english", GameObject.Find("NextButton")!.GetComponent<Sprite>()!.SpriteName);

        // The award counts up from 0, and the display's balance after it.
        game.Run(3f);
        Assert.Equal("+" + award, result.totalScore!.Text);
        Assert.Equal((50 + award).ToString(System.Globalization.CultureInfo.InvariantCulture), CAC.UM!.scoreText!.Text);

        ResultPlay.ClickAndReload(game, "NextButton");
        // A running stage keeps its number and its kind apart: a stored -4 becomes StageLevel 4
        // with IsBonusStage true, hence the absolute value and the sign test.
        Assert.Equal(Math.Abs(stored), CAC.SM!.StageLevel);
        Assert.Equal(stored < 0, CAC.SM.IsBonusStage);
    }

    /// <summary>
    /// The rescued character is shown but adds nothing to the award: two coins give 100 + 20 = 120.
    /// </summary>
    [Fact]
    public void The_result_shows_the_coins_picked_up_and_the_characters_rescued()
    {
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(2).Target(0, 0f, 12f));
        var result = ResultPlay.WalkToResult(game);
        Assert.Equal("2", result.getCoinText!.Text);
        Assert.Equal("1", result.bonusText!.Text);
        Assert.Equal(120, result.GetPointNum);
    }

    [Fact]
    public void Eight_coins_burst_from_the_award_and_fly_into_the_coin_counter()
    {
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(0));
        // The steps of WalkToResult are written out here because that method runs another 1.1 s
        // after the result opens, which would miss the moment before the burst.
        game.DrawRoute((0f, 26f));
        game.RunUntilDecided(40f);
        game.RunUntil(() => game.Result?.IsShown == true, 8f, "the result");
        var coins = game.Result!.resultCoin!;
        var arrived = 0;
        coins.CoinArrived += () => arrived++;
        Assert.Equal(8, coins.coinNum);
        // Measured from the opening of the result, no coin is out at 0.9 s, all eight are flying
        // at 1.4 s, and by 2.6 s each has arrived and been hidden.
        game.Run(0.9f);
        Assert.All(coins.coinList, c => Assert.False(c.ActiveSelf));
        game.Run(0.5f);
        Assert.Equal(8, coins.coinList.Count(c => c.ActiveSelf));
        game.Run(1.2f);
        Assert.Equal(8, arrived);
        Assert.All(coins.coinList, c => Assert.False(c.ActiveSelf));
        Assert.False(coins.IsPlaying);
    }

    [Fact]
    public void A_failure_offers_retry_and_skip_and_retry_plays_the_same_stage_again()
    {
        using var game = GameSession.Play(ResultPlay.Failing(), 3);
        // Storing level 3 first gives the later check something to compare with: a failure must
        // leave the stored level as it was.
        GameSaveData.SetHighLevel(3, true, false);
        var result = ResultPlay.WalkToResult(game);

        Assert.True(result.IsGameOverShown);
        Assert.True(MainGameManager.IsRetry);
        // Retry and next share one button object, so the sprite name tells which of the two is
        // offered. The press below uses the same name as after a clear.
        Assert.Equal("retry_button_english", GameObject.Find("NextButton")!.GetComponent<Sprite>()!.SpriteName);
        Assert.True(ResultPlay.IsShown("SkipButton"));
        Assert.False(ResultPlay.IsShown("Roulette"));
        Assert.Equal(3, GameSaveData.GetHighLevel());

        ResultPlay.ClickAndReload(game, "NextButton");
        Assert.Equal(3, CAC.SM!.StageLevel);
        Assert.False(CAC.SM.IsBonusStage);
    }

    /// <summary>
    /// The skip costs 500, so 800 leaves 300, and level 9 is followed by its bonus stage, stored as
    /// -9.
    /// </summary>
    [Fact]
    public void Skipping_a_failed_ninth_level_with_800_coins_leaves_300_and_the_bonus_stage_next()
    {
        using var game = GameSession.Play(ResultPlay.Failing(), 9);
        GameSaveData.SetHavePoint(800, false);
        ResultPlay.WalkToResult(game);
        var dm = DM.Instance!;

        // "No" closes the dialog and lets the skip button ask again.
        ResultPlay.Click(game, "SkipButton");
        // Answers are pressed only once the dialog is fully open, so that the opening animation
        // cannot swallow the press.
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.OPEN, 2f, "the skip dialog");
        Assert.Equal(2, dm.DialogButtons.Count);
        Assert.Contains("for 500 coins?", dm.mDialogText!.Text);
        // Pressing skip behind the open dialog must not stack a second one: a single "No"
        // afterwards still closes everything. DialogButton1 is "No" and DialogButton0 is "Yes".
        ResultPlay.Click(game, "SkipButton");
        ResultPlay.Click(game, "DialogButton1");
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.CLOSE, 2f, "the dialog closes");
        Assert.Equal(800, GameSaveData.GetHavePoint());
        Assert.Equal(9, CAC.SM!.StageLevel);

        // "Yes" pays and goes on to the bonus stage after level 9.
        ResultPlay.Click(game, "SkipButton");
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.OPEN, 2f, "the skip dialog again");
        ResultPlay.Click(game, "DialogButton0");
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.CLOSE, 2f, "the dialog closes");
        // Payment and stored level are already in place when the dialog has closed, while the
        // bonus stage itself loads later and is waited for below.
        Assert.Equal(300, GameSaveData.GetHavePoint());
        Assert.Equal(-9, GameSaveData.GetHighLevel());
        Assert.False(MainGameManager.IsRetry);
        game.RunUntil(() => CAC.SM?.IsBonusStage == true, 5f, "the bonus stage");
        Assert.True(CAC.SM!.IsBonusStage);
        Assert.Equal(9, CAC.SM.StageLevel);
    }

    [Fact]
    public void Skipping_with_too_few_coins_says_so_once_and_takes_nothing()
    {
        using var game = GameSession.Play(ResultPlay.Failing(), 2);
        // 499 is one coin short of the price, the closest balance that must still be refused.
        GameSaveData.SetHavePoint(499, false);
        ResultPlay.WalkToResult(game);
        var dm = DM.Instance!;
        ResultPlay.Click(game, "SkipButton");
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.OPEN, 2f, "the notice");
        Assert.Empty(dm.DialogButtons);
        Assert.Equal("You don't have\nenough coins.", dm.mDialogText!.Text);
        Assert.True(game.Logged("ポイント足りない"));

        // A tap closes the notice; the skip button stays quiet on this screen.
        dm.ClickDialogButton();
        game.RunUntil(() => dm.DialogState == DM.DIALOG_STATE.CLOSE, 2f, "the notice closes");
        ResultPlay.Click(game, "SkipButton");
        game.Run(0.2f);
        Assert.Equal(DM.DIALOG_STATE.CLOSE, dm.DialogState);
        Assert.Equal(499, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void The_skip_dialog_carries_its_text_buttons_and_answers()
    {
        var dialogs = new List<object[]>();
        // The override collects the dialog's arguments in place of opening it. It is set in the
        // before callback so that it is ready when the session starts.
        using var game = GameSession.Play(ResultPlay.Failing(), 0, before: () => ResultManager.OpenDialogOverride = dialogs.Add);
        GameSaveData.SetHavePoint(600, false);
        ResultPlay.WalkToResult(game);
        ResultPlay.Click(game, "SkipButton");
        var dialog = Assert.Single(dialogs);
        Assert.Equal(["Would you like to", "skip this stage", "for 500 coins?", ""], (string[])Value(dialog, DM.PARAM_LIST.DIALOG_TEXT));
        // The button texts are handed over in Japanese even when the message is in English, so
        // they have to match these strings exactly.
        Assert.Equal(["はい", "いいえ"], (string[])Value(dialog, DM.PARAM_LIST.BUTTON_TEXT));
        Assert.Equal(335f, Value(dialog, DM.PARAM_LIST.BUTTON_CHAR_SIZE));
        Assert.Equal(2, ((Action?[])Value(dialog, DM.PARAM_LIST.CALL_BACK)).Length);
    }

    [Fact]
    public void The_skip_dialog_is_in_japanese_on_a_japanese_system()
    {
        var dialogs = new List<object[]>();
        using var game = GameSession.Play(ResultPlay.Failing(), 0, before: () => ResultManager.OpenDialogOverride = dialogs.Add);
        // The language is changed after the start but before the result opens, which is when the
        // sprite and the ribbon text are picked.
        game.Device_.SystemLanguage = "Japanese";
        GameSaveData.SetHavePoint(600, false);
        ResultPlay.WalkToResult(game);
        Assert.Equal("retry_button", GameObject.Find("NextButton")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal("しっぱい…", GameObject.Find("Ribbon")!.GetComponentInChildren<TextMesh>()!.Text);
        ResultPlay.Click(game, "SkipButton");
        Assert.Equal(["500コインで", "このステージを", "スキップしますか？", ""], (string[])Value(Assert.Single(dialogs), "dialog_text"));
    }

    /// <summary>
    /// Reads a dialog's flat argument list, where keys and values alternate: key at 0, its value at
    /// 1, the next key at 2. The first match wins, a last key without a value is skipped, and a
    /// missing key fails the test by name.
    /// </summary>
    private static object Value(object[] dialog, string key)
    {
        for (var i = 0; i + 1 < dialog.Length; i += 2)
        {
            if ((string)dialog[i] == key)
            {
                return dialog[i + 1];
            }
        }

        throw new Xunit.Sdk.XunitException($"no {key} in the dialog");
    }

    private static bool Has(object[] dialog, string key) => Enumerable.Range(0, dialog.Length / 2).Any(i => (string)dialog[2 * i] == key);

    /// <summary>Clears already counted, and whether this clear's result asks for a review (the third, then every tenth).</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void A_clear_counts_a_review_occasion_and_asks_on_the_third_and_every_tenth(int counted, bool asks)
    {
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(0));
        // The counter is written before the clear that adds to it, so a stored 2 makes this the
        // third clear and a stored 9 the tenth.
        Engine.Storage.Prefs.Store.SetInt(Wayliner.Game.Daily.ReviewDialog.CountKey, counted);
        ResultPlay.WalkToResult(game);
        // The prompt waits REVIEW_DELAY and then takes SCALING_TIME to open. Checking sooner could
        // miss it, and the rows expecting no prompt would prove nothing.
        game.Run(ResultManager.REVIEW_DELAY + DM.Instance!.SCALING_TIME);

        Assert.Equal(counted + 1, Engine.Storage.Prefs.Store.GetInt(Wayliner.Game.Daily.ReviewDialog.CountKey, 0));
        Assert.Equal(asks, DM.Instance.IsOpen());
    }
}
