/*
 * Checks what LoginBonus.ShowIfDue pays for the days since the last stored start, and how its
 * pop-up behaves over the title screen. A test writes the stored date relative to the manual
 * clock, and StartTitle then plays one start of the game. The payment goes to the balance in
 * GameSaveData, and today replaces the stored date, so a second start on that day finds nothing
 * due.
 */
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;
using Wayliner.Game.Daily;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Daily;

public sealed class LoginBonusTests : DailyTestBase
{
    /// <summary>
    /// Counts the calls of the refresh callback. xUnit creates a new instance for each case, so it
    /// starts at 0 every time.
    /// </summary>
    private int refreshed;

    /// <summary>Stored last start, days before today (null: never started), the coins paid and whether the pop-up shows.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 500)]
    [InlineData(3, 1500)]
    [InlineData(10, 5000)]
    [InlineData(30, 5000)]
    [InlineData(-2, 0)]
    [InlineData(-400, 0)]
    public void A_start_pays_500_coins_a_day_missed_at_most_5000_and_stores_today(int? daysAgo, int paid)
    {
        // With null the key stays unset, as on the very first start.
        if (daysAgo is { } days)
        {
            Prefs.SetString(LoginBonus.PREF_BEFORE_PLAY, Clock.Now.Date.AddDays(-days).ToString("yyyy/MM/dd"));
        }

        GameSaveData.SetHavePoint(250, false);
        var bonus = StartTitle();

        Assert.Equal(paid, bonus.PaidBonus);
        Assert.Equal(250 + paid, GameSaveData.GetHavePoint());
        Assert.Equal(paid > 0, bonus.IsShown);
        // The balance before the payment is kept as the previous one only when something is paid;
        // the set-up write of 250 leaves it at 0.
        Assert.Equal(paid > 0 ? 250 : 0, GameSaveData.GetPrevHavePoint());
        if (paid > 0)
        {
            Assert.Equal("+" + paid, bonus.bonusText!.Text);
        }

        // Today is the last start now, also when the clock was set back to before the stored date.
        Assert.Equal("2026/03/10", Prefs.GetString(LoginBonus.PREF_BEFORE_PLAY));
        // The title is refreshed exactly once, also when nothing was paid.
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void The_next_start_on_the_same_day_pays_nothing()
    {
        Prefs.SetString(LoginBonus.PREF_BEFORE_PLAY, "2026/03/07");
        Assert.Equal(1500, StartTitle().PaidBonus);

        // 22:30 plus 50 minutes is 23:20, still the same calendar day.
        Clock.Advance(TimeSpan.FromMinutes(50));
        Assert.Equal(0, StartTitle().PaidBonus);
        Assert.Equal(1500, GameSaveData.GetHavePoint());
    }

    /// <summary>
    /// A date in another format is not guessed at: the start pays nothing and logs why. Storing
    /// today makes the value readable again, so the next day's start can pay.
    /// </summary>
    [Fact]
    public void A_damaged_stored_date_pays_nothing_and_is_replaced_by_today()
    {
        Prefs.SetString(LoginBonus.PREF_BEFORE_PLAY, "10.03.2026");
        using var log = Engine.Core.Log.Capture();

        Assert.Equal(0, StartTitle().PaidBonus);
        Assert.True(log.Contains("PREF_BEFORE_PLAY holds \"10.03.2026\", which is no date; no bonus this time."));
        Assert.Equal("2026/03/10", Prefs.GetString(LoginBonus.PREF_BEFORE_PLAY));
    }

    [Fact]
    public void The_pop_up_turns_its_decoration_and_closes_on_OK()
    {
        Prefs.SetString(LoginBonus.PREF_BEFORE_PLAY, "2026/03/09");
        var bonus = StartTitle();
        Assert.True(bonus.IsShown);

        var before = bonus.lineworkEffect!.LocalEulerAngles.Z;
        Host.Step(10);
        // The angle falls by one degree a frame and may wrap past zero on the way, so the
        // difference is brought into one turn before it is compared.
        var turned = Mod360(before - bonus.lineworkEffect.LocalEulerAngles.Z);
        Assert.InRange(turned, 9.99f, 10.01f);

        // The pop-up's opening has ended; the OK button is the one under a tap at its place.
        Host.Run(0.5f);
        var ok = bonus.obj!.Transform.Find("Panel/CloseButton")!.GetComponent<UiButton>()!;
        ok.Click();
        Host.Run(0.5f);
        Assert.False(bonus.IsShown);
    }

    /// <summary>
    /// The first tap proves that the button can be hit at this place; the second, at the same
    /// place, must leave the count at 1. Without the first, a badly placed button would pass too.
    /// </summary>
    [Fact]
    public void The_dimmed_screen_keeps_taps_from_the_title_beneath()
    {
        Prefs.SetString(LoginBonus.PREF_BEFORE_PLAY, "2026/03/09");
        var camera = UiInput.CreateInterfaceCamera();
        var title = new GameObject("Title") { Layer = camera.GameObject.Layer };
        var pressed = 0;
        var play = new GameObject("Play") { Layer = title.Layer };
        play.Transform.SetParent(title.Transform, false);
        play.Transform.LocalPosition = new Vector3(0f, -500f, 0f);
        var playButton = play.AddComponent<UiButton>();
        playButton.HitSize = new Vector2(300f, 100f);
        playButton.SortingOrder = 21;
        playButton.OnClick += () => pressed++;
        // The screen's centre is (375, 667), so the button at local y -500 lies at 167.
        Tap(new Vector2(375f, 667f - 500f));
        Assert.Equal(1, pressed);

        LoginBonus.ShowIfDue(title.Transform);
        Host.Run(0.5f);
        Tap(new Vector2(375f, 667f - 500f));
        Assert.Equal(1, pressed);
    }

    private void Tap(Vector2 screen)
    {
        Host.Input.Press(screen);
        Host.Input.Release();
        // The click needs frames to be processed before its effect can be checked.
        Host.Step(3);
    }

    /// <summary>
    /// Each call makes a new title, but store and clock carry over, so calling it twice plays two
    /// starts in a row.
    /// </summary>
    private LoginBonus StartTitle()
    {
        var title = new GameObject("Title");
        var bonus = LoginBonus.ShowIfDue(title.Transform, () => refreshed++);
        Host.Step();
        return bonus;
    }

    /// <summary>
    /// The remainder keeps the sign of its operand in C#, so 360 is added and the remainder taken
    /// again: 5 - 355 = -350 becomes 10.
    /// </summary>
    private static float Mod360(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
