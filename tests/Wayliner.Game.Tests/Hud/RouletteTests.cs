/*
 * Checks the bonus roulette on the result screen: which multiplier an angle gives, how the arrow
 * moves, and what a rewarded video pays. Each test clears a straight stage to reach the result and
 * then works on result.roulette. The arrow moves by itself each frame, so tests that need a fixed
 * angle call Stop before SetAngle. Sessions from GameSession.Play have no network and so no video,
 * which is why the payment tests use PlayOnline.
 */
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ads;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The roulette of the result screen: its arrow, its multiplier and the rewarded video that pays it.</summary>
public sealed class RouletteTests
{
    /// <summary>
    /// The rows sit close to the borders: 5 holds up to and including 20 degrees, 4 from just above
    /// that to about 57, 3 to about 123, and 2 beyond. Angles below 0 still count as 5.
    /// </summary>
    [Theory]
    [InlineData(-3f, 5)]
    [InlineData(20f, 5)]
    [InlineData(20.5f, 4)]
    [InlineData(56.5f, 4)]
    [InlineData(57.5f, 3)]
    [InlineData(122.5f, 3)]
    [InlineData(123.5f, 2)]
    [InlineData(150f, 2)]
    public void The_arrow_stopped_at_an_angle_gives_its_multiplier(float angle, int multiplier)
    {
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(0));
        var result = ResultPlay.WalkToResult(game);
        var roulette = result.roulette!;
        roulette.Stop();
        roulette.SetAngle(angle);
        Assert.Equal(angle, roulette.Angle, 0.01f);
        Assert.Equal(multiplier, roulette.CheckResult());
        // The reward text follows the angle on the next frame, so one step is needed before
        // reading it. With no coins the award is 100, and 20.5 degrees shows "400".
        game.Host.Step();
        Assert.Equal((100 * multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), result.rewardText_0!.Text);

        // Without a network no video can be played: the button is covered.
        Assert.True(result.doubleCoinsFade!.ActiveSelf);
    }

    /// <summary>Wherever the arrow swings, no point of it lies on a multiplier's label (×5 on the base included).</summary>
    [Fact]
    public void The_arrow_never_covers_a_multiplier()
    {
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(0));
        var roulette = ResultPlay.WalkToResult(game).roulette!;
        roulette.Stop();
        var labels = roulette.GetComponentsInChildren<Engine.Ui.TextMesh>().Where(l => l.Text.StartsWith('×')).ToList();
        // Finding all four labels first keeps the sweep from passing because nothing was compared.
        Assert.Equal(["×2", "×3", "×4", "×5"], labels.Select(l => l.Text).Order());
        var needle = roulette.arrow!.Find("Picture")!.GameObject.GetComponent<Engine.Ui.Graphic2D>()!;

        // The sweep covers the whole range the arrow swings through, one degree at a time.
        for (var angle = -5f; angle <= 176f; angle += 1f)
        {
            roulette.SetAngle(angle);
            // The rectangle and matrix are read again after each SetAngle, because the matrix
            // carries the arrow's rotation.
            var rect = needle.LocalRect;
            var matrix = needle.LocalToWorld2D;
            foreach (var label in labels)
            {
                var box = label.Bounds;
                // u and v are fractions of the arrow's width and height. Each grid point is turned
                // into display space and tested, which follows the tilted shape where an upright
                // bounding box would report covers that are not there.
                for (var u = 0f; u <= 1f; u += 0.05f)
                {
                    for (var v = 0f; v <= 1f; v += 0.1f)
                    {
                        var point = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(rect.X + rect.Width * u, rect.Y + rect.Height * v), matrix);
                        Assert.False(box.Contains(point), $"at {angle}° the arrow covers {label.Text}");
                    }
                }
            }
        }
    }

    [Fact]
    public void The_arrow_swings_three_degrees_a_frame_between_right_and_left()
    {
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(0));
        var roulette = ResultPlay.WalkToResult(game).roulette!;
        roulette.SetAngle(90f);
        // With plusFlg set the angle goes down, so one frame takes it from 90 to 87.
        roulette.plusFlg = true;
        game.Host.Step();
        Assert.Equal(87f, roulette.Angle, 0.01f);

        var lowest = 90f;
        var highest = -180f;
        var seen = new HashSet<int>();
        // At 3 degrees a frame, 240 frames cover 720 degrees, about two full swings there and
        // back. Both turning points and all four multipliers are therefore passed, whatever the
        // starting direction.
        for (var frame = 0; frame < 240; frame++)
        {
            game.Host.Step();
            lowest = MathF.Min(lowest, roulette.Angle);
            highest = MathF.Max(highest, roulette.Angle);
            seen.Add(roulette.CheckResult());
        }

        Assert.InRange(lowest, -5f, 5f);
        Assert.InRange(highest, 170f, 176f);
        Assert.Equal([2, 3, 4, 5], seen.Order());

        roulette.Stop();
        var stopped = roulette.Angle;
        game.Host.Step(10);
        Assert.Equal(stopped, roulette.Angle);
    }

    /// <summary>
    /// Twelve coins make an award of 220, which lifts the balance from 40 to 260. At multiplier 3
    /// the total is 660, and since 220 is already paid the video adds 440, giving 700.
    /// </summary>
    [Fact]
    public void A_watched_video_pays_the_award_times_the_multiplier_less_the_award_already_paid()
    {
        using var game = GameSession.PlayOnline(ResultPlay.StraightWithCoins(12));
        GameSaveData.SetHavePoint(40, false);
        var result = ResultPlay.WalkToResult(game);
        Assert.Equal(220, result.GetPointNum);
        Assert.Equal(260, GameSaveData.GetHavePoint());
        Assert.True(result.IsRouletteOffered);
        Assert.False(result.doubleCoinsFade!.ActiveSelf);
        // The arrow is still swinging here. A click takes six frames, at most 18 degrees, so it
        // stops between 72 and 108, well inside the range that gives 3.
        result.roulette!.SetAngle(90f);

        ResultPlay.Click(game, "DoubleCoinsButton");
        // The second press must neither start another video nor pay again; the balance below
        // allows for one payment only.
        ResultPlay.Click(game, "DoubleCoinsButton");
        Assert.True(result.roulette.stopFlg);
        game.Run(1.1f);
        var video = GameObject.FindObjectOfType<AdPanel>();
        Assert.NotNull(video);
        game.Run(DesktopAdProvider.REWARD_SECONDS + 0.5f);

        Assert.Equal(260 + 440, GameSaveData.GetHavePoint());
        Assert.Equal("+660", result.totalScore!.Text);
        Assert.False(result.roulette.GameObject.ActiveSelf);
        Assert.False(result.doubleCoinsButton!.GameObject.ActiveSelf);
        Assert.True(ResultPlay.IsShown("NextButton"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_keeps_the_roulette_stopped()
    {
        using var game = GameSession.PlayOnline(ResultPlay.StraightWithCoins(0));
        var result = ResultPlay.WalkToResult(game);
        // Read after the walk, so the ordinary award is already in it and any further change could
        // come only from the video.
        var paid = GameSaveData.GetHavePoint();
        ResultPlay.Click(game, "DoubleCoinsButton");
        game.Run(1.5f);
        // The panel is closed before the reward time has run. The award stays at "+100", and the
        // roulette remains on screen but stopped, so the arrow gives no second try.
        GameObject.FindObjectOfType<AdPanel>()!.Close();
        game.Run(1f);

        Assert.Equal(paid, GameSaveData.GetHavePoint());
        Assert.True(result.roulette!.stopFlg);
        Assert.True(result.roulette.GameObject.ActiveSelf);
        Assert.Equal("+100", result.totalScore!.Text);
    }

    [Fact]
    public void With_the_advertising_layer_off_no_roulette_or_video_is_offered()
    {
        // The switch is turned off in the before callback, so it already holds when the result
        // screen decides what to offer.
        using var game = GameSession.Play(ResultPlay.StraightWithCoins(0), before: () => AdManager.AdsEnabled = false);
        var result = ResultPlay.WalkToResult(game);
        Assert.False(result.IsRouletteOffered);
        Assert.False(ResultPlay.IsShown("DoubleCoinsButton"));
        Assert.True(ResultPlay.IsShown("NextButton"));

        // The card closes up under the award: no band is left empty where the roulette would stand.
        var card = result.clearCard!;
        // Positions are centres, so half the height down is the bottom edge and half the height up
        // is the top. The top must stay at 290: the card gets shorter from below, and the button
        // and award keep their spacing to it.
        var cardBottom = card.Transform.LocalPosition.Y - card.Dimensions.Y * 0.5f;
        var next = result.nextButton!.Transform.LocalPosition.Y;
        var award = result.totalScore!.Transform.Parent!.LocalPosition.Y;
        Assert.InRange(next - cardBottom, 60f, 160f);
        Assert.InRange(award - next, 120f, 260f);
        Assert.Equal(290f, card.Transform.LocalPosition.Y + card.Dimensions.Y * 0.5f, 1f);
    }
}
