/*
 * Checks when the ad manager shows interstitials, videos and banners, and what it does to the
 * music and the saved preferences meanwhile. Create sets the network, the provider and the options
 * and then steps one frame, in which the manager starts. From there a test asks for an ad, ends it
 * by hand through the headless provider and reads the provider's counters, the preferences or
 * MusicVolume. Interstitial intervals run on game time advanced by the host, whereas the video
 * cool-down runs on a separate date source that moves only when told to.
 */
using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;
using Wayliner.Game.Ads;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Ads;

public sealed class AdManagerTests : SeededRunTest, IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly ManualDateTimeSource dates = new(Start);
    private readonly HeadlessHost host;

    public AdManagerTests()
    {
        // Puts the manual clock in place of the device's dates, so the cool-down moves only by
        // dates.Advance, however many frames the host runs.
        Device.Dates = dates;
        host = new HeadlessHost(Frame);
    }

    /// <summary>
    /// With AutoFinish off an ad stays open until the test ends it, which lets the state during the
    /// ad be checked.
    /// </summary>
    private HeadlessAdProvider Provider { get; } = new() { AutoFinish = false };

    public void Dispose() => host.Dispose();

    private AdManager Create(bool network = true, int interval = 0, bool played = true)
    {
        // The network state has to be set before the step below: the manager takes note of it when
        // it starts and does not notice later changes. Preferences a test relies on are likewise
        // written before Create.
        TestDevice.Reachability = network ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        ads.Provider = Provider;
        ads.COMMON_INTERSTITIAL_INTERVAL_TIME = interval;
        ads.IsPlayedAnyMode = played;
        host.Step();
        return ads;
    }

    /// <summary>One result screen: asks for an interstitial, lets a frame pass and closes whatever opened.</summary>
    private bool ResultScreen(AdManager ads)
    {
        // Comparing with the earlier count makes the answer concern this screen only, however many
        // ads went before. The finish call is made whether or not anything opened.
        var before = Provider.InterstitialsShown;
        ads.ShowInterstitial(0);
        host.Step();
        var shown = Provider.InterstitialsShown > before;
        Provider.FinishInterstitial();
        host.Step();
        return shown;
    }

    /// <summary>
    /// Each refused chance moves the count one towards zero. From -1 the first chance is lost and
    /// the second shows; from -5 three chances show nothing and leave -2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, true }, 0)]
    [InlineData(-1, new[] { false, true, true }, 0)]
    [InlineData(-2, new[] { false, false, true }, 0)]
    [InlineData(-3, new[] { false, false, false }, 0)]
    [InlineData(-5, new[] { false, false, false }, -2)]
    public void A_negative_skip_count_uses_up_that_many_chances_and_a_shown_interstitial_clears_it(int skip, bool[] expected, int finalSkip)
    {
        Prefs.SetInt(AdManager.SKIP_AD_KEY, skip);
        var ads = Create();

        // ToArray runs the result screens here and once each, before the count is read; a lazy
        // query would run them later, and again on each pass.
        var shown = expected.Select(_ => ResultScreen(ads)).ToArray();

        Assert.Equal(expected, shown);
        // The default of 99 would give away a missing key, so a final 0 has really been stored.
        Assert.Equal(finalSkip, Prefs.GetInt(AdManager.SKIP_AD_KEY, 99));
    }

    [Fact]
    public void An_interstitial_waits_for_the_interval_of_game_time_and_again_after_each_one_closed()
    {
        var ads = Create(interval: 2);

        // 1.5 s is short of the 2 s interval. The frames stepped by the refused result screens
        // count towards it too, which is why another 0.25 s is enough further down.
        host.Run(1.5f);
        Assert.False(ResultScreen(ads));

        // Paused game time does not count.
        Time.TimeScale = 0f;
        host.Run(5f);
        Time.TimeScale = 1f;
        Assert.False(ResultScreen(ads));

        Assert.False(ads.isShowInterstitial);
        host.Run(0.25f);
        Assert.True(ads.isShowInterstitial);
        Assert.True(ResultScreen(ads));
        Assert.False(ads.isShowInterstitial);

        // Closing the ad starts the interval anew: 1.5 s is again too early, and 0.5 s more
        // completes it.
        host.Run(1.5f);
        Assert.False(ResultScreen(ads));
        host.Run(0.5f);
        Assert.True(ResultScreen(ads));
    }

    [Fact]
    public void An_interstitial_opens_on_the_frame_after_the_request()
    {
        var ads = Create();
        ads.ShowInterstitial(0);

        Assert.Equal(0, Provider.InterstitialsShown);
        host.Step();
        Assert.Equal(1, Provider.InterstitialsShown);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void No_interstitial_without_a_game_entered_the_service_started_or_a_ready_unit(bool played, bool answers, bool ready)
    {
        // Without a tracking answer the service does not start, so this flag stands for the second
        // reason in the test's name.
        Provider.AnswersTracking = answers;
        Provider.IsInterstitialReady = ready;
        var ads = Create(played: played);

        Assert.False(ResultScreen(ads));
        // No skip was stored beforehand, and a refusal for one of these reasons must not write a
        // count other than 0.
        Assert.Equal(0, Prefs.GetInt(AdManager.SKIP_AD_KEY, 0));
    }

    /// <summary>
    /// The limit is reached at exactly 3.0 s: 2.9 is refused and 3.0 allowed. The flag shows that
    /// the check itself ends the cool-down once the time is over, while limitless passes at 2.9 and
    /// leaves the flag at 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, false, 1)]
    [InlineData(2.9, false, false, 1)]
    [InlineData(2.9, true, true, 1)]
    [InlineData(3.0, false, true, 0)]
    [InlineData(60.0, false, true, 0)]
    public void A_paid_out_video_starts_a_three_second_cool_down_that_limitless_skips(double later, bool limitless, bool canPlay, int flag)
    {
        var ads = Create();
        ads.PlayVideoAds(_ => { }, false);
        Provider.FinishRewarded(true);
        Assert.Equal(1, Prefs.GetInt(AdManager.VIDEO_AD_FLG));
        // The time is saved as the text of DateTime.ToBinary in the invariant culture, so reading
        // it back does not depend on the player's language.
        Assert.Equal(Start.ToBinary().ToString(CultureInfo.InvariantCulture), Prefs.GetString(AdManager.VIDEO_AD_SAVE_TIME));

        dates.Advance(TimeSpan.FromSeconds(later));

        Assert.Equal(canPlay, ads.IsCanPlayVideoAds(limitless));
        Assert.Equal(flag, Prefs.GetInt(AdManager.VIDEO_AD_FLG));
    }

    [Fact]
    public void During_the_cool_down_a_video_is_not_played_unless_limitless()
    {
        var ads = Create();
        ads.PlayVideoAds(_ => { }, false);
        Provider.FinishRewarded(true);

        ads.PlayVideoAds(_ => { }, false);
        // Still 1: the second request was refused within the cool-down and never reached the
        // provider.
        Assert.Equal(1, Provider.RewardedShown);
        ads.PlayVideoAds(_ => { }, true);
        Assert.Equal(2, Provider.RewardedShown);
    }

    [Fact]
    public void The_cool_down_survives_a_restart_through_the_preferences()
    {
        // Stands in for an earlier session: the flag is set and the video ended one second ago.
        // Two seconds more make the three that are needed.
        Prefs.SetInt(AdManager.VIDEO_AD_FLG, 1);
        Prefs.SetString(AdManager.VIDEO_AD_SAVE_TIME, Start.AddSeconds(-1).ToBinary().ToString(CultureInfo.InvariantCulture));
        var ads = Create();

        Assert.False(ads.IsCanPlayVideoAds(false));
        dates.Advance(TimeSpan.FromSeconds(2));
        Assert.True(ads.IsCanPlayVideoAds(false));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_a_watched_one_pays_once()
    {
        var ads = Create();
        var paid = new List<bool>();

        ads.PlayVideoAds(paid.Add, false);
        Provider.FinishRewarded(false);
        // An early close does not call back at all, not even with false. It sets no cool-down flag
        // either, so the next video can play at once.
        Assert.Empty(paid);
        Assert.False(Prefs.HasKey(AdManager.VIDEO_AD_FLG));

        ads.PlayVideoAds(paid.Add, false);
        Provider.FinishRewarded(true);
        // A second completion for the same video must find nothing left to pay; the list keeps its
        // single entry.
        ads.CompleteVideoAd(true);
        Assert.Equal([true], paid);
    }

    [Fact]
    public void Without_a_ready_video_nothing_plays_and_the_caller_is_not_called()
    {
        using var log = Log.Capture();
        Provider.IsRewardedReady = false;
        var ads = Create();
        var paid = new List<bool>();

        // Limitless lifts the cool-down only; a video that is not ready is refused all the same.
        Assert.False(ads.IsCanPlayVideoAds(true));
        ads.PlayVideoAds(paid.Add, true);

        Assert.Equal(0, Provider.RewardedShown);
        Assert.Empty(paid);
        Assert.True(log.Contains("視聴できる動画がない"));
    }

    [Fact]
    public void The_music_is_silent_while_an_interstitial_shows_and_returns_a_moment_after_it_closed_even_when_paused()
    {
        var ads = Create();
        ads.ShowInterstitial(0);
        host.Step();
        Assert.Equal(0f, ads.MusicVolume);

        // With scaled time stopped, the music can only come back if its short wait runs on real
        // time. It is still silent one frame after the close and back within the next 0.125 s.
        Time.TimeScale = 0f;
        Provider.FinishInterstitial();
        host.Step();
        Assert.Equal(0f, ads.MusicVolume);
        host.Run(0.125f);
        Assert.Equal(0.85f, ads.MusicVolume);
    }

    [Fact]
    public void A_failed_interstitial_brings_the_music_back_at_once_and_the_next_result_tries_again()
    {
        var ads = Create();
        ads.ShowInterstitial(0);
        host.Step();
        Provider.FinishInterstitial(InterstitialEnd.Failed);

        // No frame is stepped between the failure and this check, unlike after a normal close,
        // where the music waits a moment.
        Assert.Equal(0.85f, ads.MusicVolume);
        Assert.True(ads.isShowInterstitial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_is_silent_while_a_video_plays_and_returns_when_it_ends(bool watched)
    {
        var ads = Create();
        // The callback may be null. The music is silenced within the call itself, whereas an
        // interstitial is only checked after the frame in which it opens.
        ads.PlayVideoAds(null, false);
        Assert.Equal(0f, ads.MusicVolume);

        Provider.FinishRewarded(watched);
        Assert.Equal(0.85f, ads.MusicVolume);
    }

    [Theory]
    [InlineData(AdManager.BANNER_POS.BOTTOM, true)]
    [InlineData(AdManager.BANNER_POS.MIDDLE, false)]
    [InlineData(AdManager.BANNER_POS.TOP, false)]
    public void Only_the_bottom_banner_is_served(AdManager.BANNER_POS pos, bool shown)
    {
        var ads = Create();
        ads.ShowBanner(pos, true);
        Assert.Equal(shown, Provider.IsBannerShown);

        ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, false);
        Assert.False(Provider.IsBannerShown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_network_at_start_or_with_the_ad_layer_off_nothing_is_shown_or_offered(bool network, bool enabled)
    {
        // AdsEnabled is static and is set before the manager starts, since the choice is made at
        // start.
        AdManager.AdsEnabled = enabled;
        var ads = Create(network);
        var paid = new List<bool>();

        // The network coming back later is not noticed.
        TestDevice.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ads.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        var interstitial = ResultScreen(ads);
        var offered = ads.IsCanPlayVideoAds(true);
        ads.PlayVideoAds(paid.Add, true);
        host.Step();

        Assert.False(ads.IsAdActive());
        Assert.False(interstitial);
        Assert.False(offered);
        Assert.False(Provider.IsBannerShown);
        Assert.Equal(0, Provider.RewardedShown);
        Assert.Empty(paid);
        // Null rather than a number: a manager that shows nothing puts no volume of its own on the
        // music.
        Assert.Null(ads.MusicVolume);
    }

    [Fact]
    public void The_service_starts_when_the_tracking_answer_arrives()
    {
        using var log = Log.Capture();
        Provider.AnswersTracking = false;
        var ads = Create();
        Assert.False(ads.isAdInit);

        // Even a refusal starts the service. The check turns on an answer having arrived, and its
        // text goes to the log.
        ads.CallbackRequestTrackingAuthorization("Denied");

        Assert.True(ads.isAdInit);
        Assert.True(log.Contains("ATT最新状況 --> Denied"));
    }
}
