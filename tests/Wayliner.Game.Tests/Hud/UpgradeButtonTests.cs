using Wayliner.Engine.Audio;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Ads;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Audio;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Screens;
using Wayliner.Game.Tests.Core;
using Ink = Wayliner.Game.Progress.GameSaveData.UpgradeType;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The title's ink upgrade: its price per level, buying with coins, the one video offer, and the longer ink.</summary>
public sealed class UpgradeButtonTests : SeededRunTest, IDisposable
{
    private readonly HeadlessHost host;
    private readonly NullAudioOutput audio = new();
    /// <summary>
    /// With AutoFinish off, a video stays open until a test calls FinishRewarded, so the state in
    /// between can be checked and the test decides whether the reward was earned.
    /// </summary>
    private readonly HeadlessAdProvider provider = new() { AutoFinish = false };
    private readonly UpgradeBtnManager button;
    private int callbacks;

    public UpgradeButtonTests()
    {
        Sound.Output = audio;
        TestDevice.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host = new HeadlessHost(Frame);
        new GameObject("AudioManager").AddComponent<AudioManager>();
        new GameObject("AdManager").AddComponent<AdManager>().Provider = provider;
        var title = new GameObject("Title");
        button = UpgradeButton.Build(title.Transform);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Inactive children are searched too, because the tests also ask about hidden parts. Single
    /// throws if a name is missing or used twice.
    /// </summary>
    private GameObject Part(string name) => button.GetComponentsInChildren<Engine.Ui.Sprite>(true).Single(s => s.GameObject.Name == name).GameObject;

    /// <summary>
    /// Calls the click handler directly, without the UiButton. The counter tells a completed
    /// upgrade from a press that was refused or is still waiting for its video.
    /// </summary>
    private void Press() => button.ClickUpgradeBtn((int)Ink.INK, () => callbacks++);

    /// <summary>
    /// The level shown is bought + 1 and the price is 100 times that, both held at level 99: 40
    /// bought gives LV 41 at 4100, while 98 and 150 both give LV 99 at 9900.
    /// </summary>
    [Theory]
    [InlineData(0, "LV 1", 100)]
    [InlineData(1, "LV 2", 200)]
    [InlineData(40, "LV 41", 4100)]
    [InlineData(98, "LV 99", 9900)]
    [InlineData(150, "LV 99", 9900)]
    public void The_button_shows_the_next_level_and_its_price(int bought, string level, int price)
    {
        GameSaveData.SetUpgradeNum(Ink.INK, bought, false);
        button.Show();
        Assert.Equal(level, button.upgradePointLevel[0].Text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), button.upgradePointText[0].Text);
        Assert.Equal(price, button.NextUpgradePoint[0]);
    }

    [Fact]
    public void A_level_bought_with_coins_costs_its_price_and_lengthens_the_ink_by_half_a_unit()
    {
        GameSaveData.SetUpgradeNum(Ink.INK, 1, false);
        GameSaveData.SetHavePoint(250, false);
        button.Show();
        host.Step();
        Assert.True(Part("Price").ActiveSelf);
        Assert.True(Part("Exclamation").ActiveSelf);
        Assert.False(Part("Cover").ActiveSelf);

        // The press goes through the pointer-less click of the card, as the title's button would send it.
        button.GetComponentsInChildren<Engine.Ui.UiButton>().Single().Click();
        // One level was already bought, so this one costs 200 and 250 − 200 leaves 50. The card
        // then moves on to LV 3 at 300.
        Assert.Equal(50, GameSaveData.GetHavePoint());
        Assert.Equal(2, GameSaveData.GetUpgradeNum(Ink.INK));
        Assert.Equal("LV 3", button.upgradePointLevel[0].Text);
        Assert.Equal("300", button.upgradePointText[0].Text);
        host.Run(0.5f);
        Assert.Contains("se_unlock", audio.Played);

        var ink = new GameObject("Ink").AddComponent<InkManager>();
        ink.Init();
        // Two bought levels at half a unit each add 1, which puts the ink without upgrades at 30.
        Assert.Equal(31f, ink.InkLengthLimit);
    }

    [Fact]
    public void Short_of_coins_the_level_is_offered_once_for_a_video()
    {
        GameSaveData.SetHavePoint(50, false);
        button.Show();
        host.Step();
        Assert.True(Part("Video").ActiveSelf);
        Assert.False(Part("Price").ActiveSelf);
        Assert.True(Part("Exclamation").ActiveSelf);

        Press();
        Assert.True(provider.IsRewardedOpen);
        Assert.Equal(0, callbacks);
        // The level is granted only once the video has ended with its reward; the 50 coins stay
        // untouched.
        provider.FinishRewarded(true);
        host.Step();
        Assert.Equal(1, callbacks);
        Assert.Equal(1, GameSaveData.GetUpgradeNum(Ink.INK));
        Assert.Equal(50, GameSaveData.GetHavePoint());
        Assert.False(UpgradeBtnManager.CanTakeByVideo(Ink.INK));

        // The offer is used: the cover shows and a press only says no.
        host.Step();
        Assert.True(Part("Cover").ActiveSelf);
        Assert.False(Part("Video").ActiveSelf);
        audio.Played.Clear();
        Press();
        Assert.Equal(["se_cancel"], audio.Played);
        Assert.Equal(1, callbacks);

        // A level bought with coins opens the offer again.
        GameSaveData.SetHavePoint(1000, false);
        // The level won by video counts towards the price, so this one costs 200 and leaves 800.
        Press();
        Assert.Equal(2, GameSaveData.GetUpgradeNum(Ink.INK));
        Assert.Equal(800, GameSaveData.GetHavePoint());
        Assert.True(UpgradeBtnManager.CanTakeByVideo(Ink.INK));
        Assert.Equal(2, callbacks);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_keeps_the_offer()
    {
        GameSaveData.SetHavePoint(50, false);
        button.Show();
        Press();
        provider.FinishRewarded(false);
        host.Step();
        Assert.Equal(0, GameSaveData.GetUpgradeNum(Ink.INK));
        Assert.True(UpgradeBtnManager.CanTakeByVideo(Ink.INK));
        Assert.Equal("LV 1", button.upgradePointLevel[0].Text);
    }

    [Fact]
    public void Without_a_video_to_play_the_button_is_covered_but_a_press_still_asks_for_one()
    {
        provider.IsRewardedReady = false;
        GameSaveData.SetHavePoint(50, false);
        button.Show();
        host.Step();
        Assert.True(Part("Cover").ActiveSelf);
        Assert.False(Part("Exclamation").ActiveSelf);
        audio.Played.Clear();
        Press();
        // The common button sound, not "se_cancel", sets this case apart from a used offer: the
        // offer still stands, but no video is ready.
        Assert.Equal(["se_button_common"], audio.Played);
        Assert.Equal(0, GameSaveData.GetUpgradeNum(Ink.INK));
    }
}
