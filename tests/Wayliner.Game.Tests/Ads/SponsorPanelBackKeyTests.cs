/*
 * Checks who receives the back key and the review prompt while a sponsor panel covers the title.
 * Each test starts a title session, opens a panel straight through the provider, and then acts on
 * the game as a player would. Results are read from the callbacks, the quit dialog and the stored
 * review count.
 */
using Wayliner.Engine.Storage;
using Wayliner.Game.Ads;
using Wayliner.Game.Daily;
using Wayliner.Game.Scenes;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Ads;

/// <summary>A sponsor panel is the frontmost thing on the title: the back key and the review prompt see it first.</summary>
public sealed class SponsorPanelBackKeyTests
{
    private static GameSession TitleWithPanels(out DesktopAdProvider provider)
    {
        var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        provider = new DesktopAdProvider();
        return game;
    }

    /// <summary>
    /// Steps two frames after the press, so its effects have settled before the caller asserts.
    /// </summary>
    private static void Back(GameSession game)
    {
        game.Host.Input.PressBack();
        game.Host.Step(2);
    }

    private static bool QuitAsked => SceneManager.Instance!.mAppQuitDialog!.IsShow;

    [Theory]
    [InlineData("video")]
    [InlineData("interstitial")]
    public void The_back_key_closes_an_open_sponsor_panel_as_its_close_button_and_only_the_next_one_asks_to_quit(string kind)
    {
        using var game = TitleWithPanels(out var provider);
        // Collects each callback rather than the last one, so a panel that reported its end twice
        // would fail the checks below.
        var ends = new List<string>();
        if (kind == "video")
        {
            provider.ShowRewarded(paid => ends.Add(paid ? "paid" : "unpaid"));
        }
        else
        {
            provider.ShowInterstitial(end => ends.Add(end.ToString()));
        }

        var panel = provider.OpenPanel!;
        Assert.Same(panel, IFrontPanel.Current);
        game.Run(1f);

        Back(game);
        Assert.False(panel.IsOpen, "the panel closed");
        Assert.False(QuitAsked, "the back key reached nothing behind the panel");
        Assert.Equal([kind == "video" ? "unpaid" : nameof(InterstitialEnd.Closed)], ends);
        Assert.Null(IFrontPanel.Current);

        // A video closed early stays unpaid when its time would have run out.
        game.Run(DesktopAdProvider.REWARD_SECONDS + 1f);
        Assert.Single(ends);

        Back(game);
        Assert.True(QuitAsked, "with nothing in front, the back key asks to quit as before");
    }

    [Fact]
    public void The_review_prompt_neither_opens_nor_counts_over_a_sponsor_panel()
    {
        using var game = TitleWithPanels(out var provider);
        // One short of the interval, so a single counted occasion would be enough to open the
        // prompt or to change the stored number.
        Prefs.SetInt(ReviewDialog.CountKey, ReviewDialog.FIRST_INTERVAL - 1);
        provider.ShowInterstitial(_ => { });

        Assert.False(ReviewDialog.Show());
        Assert.False(ReviewDialog.IsOpen());
        Assert.Equal(ReviewDialog.FIRST_INTERVAL - 1, Prefs.GetInt(ReviewDialog.CountKey, 0));

        provider.OpenPanel!.Close();
        game.Host.Step(2);
        // The count was left untouched, so the same call that was refused above now succeeds; only
        // the panel had held it back.
        Assert.True(ReviewDialog.Show(), "the occasion after the panel closed opens it");
    }
}
