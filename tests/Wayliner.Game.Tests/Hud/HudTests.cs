/*
 * Checks the in-game display by running real game sessions and reading the live objects behind it.
 * Each test starts its own session, reaches the display through the static CAC.UM, moves simulated
 * time on with game.Run or Host.Step, and disposes the session when it ends. Because CAC.UM,
 * CAC.SM and CAC.CM are read as statics, a session has to be running before any of them is used.
 * Sounds are checked through game.Audio.Played, which tests clear just before the action they
 * count.
 */
using System.Globalization;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Hud;

/// <summary>The head-up display on a real stage: stage numbers, progress, balloons, the flash and the counting balance.</summary>
public sealed class HudTests
{
    /// <summary>
    /// Levels count from 0 while the labels count from 1, so level 6 reads "7" with "8" as the next
    /// stage.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "2")]
    [InlineData(6, "7", "8")]
    public void The_bar_shows_the_current_and_the_next_stage(int level, string current, string next)
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f), level);
        var ui = CAC.UM!;
        Assert.Equal(current, ui.stageText[0].Text);
        Assert.Equal(next, ui.stageText[1].Text);
        Assert.Equal(current, ui.stageNumText!.Text);
        Assert.True(ui.stageDataAnchor!.ActiveSelf);
        Assert.False(ui.bonusStageData!.ActiveSelf);
    }

    /// <summary>
    /// A negative level starts a bonus stage, here -4, and the two anchors swap: exactly one of
    /// them is active.
    /// </summary>
    [Fact]
    public void A_bonus_stage_shows_the_bonus_label_instead_of_the_bar()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f), -4);
        Assert.False(CAC.UM!.stageDataAnchor!.ActiveSelf);
        Assert.True(CAC.UM.bonusStageData!.ActiveSelf);
    }

    [Fact]
    public void The_bar_is_nine_segments_long_and_fills_with_the_leaders_progress_clamped()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        var ui = CAC.UM!;
        // The gap is what remains of the distance between two neighbouring sprites once one
        // segment's width is taken off. Nine segments have eight gaps between them, hence 9 *
        // segment + 8 * gap below.
        var segment = ui.stageSprite[0].Transform.LocalScale.X * 20f;
        var gap = ui.stageSprite[1].Transform.LocalPosition.X - ui.stageSprite[0].Transform.LocalPosition.X - segment;
        Assert.Equal(9 * segment + 8 * gap, ui.StageGaugeLength, 0.01f);
        // The fill is the first sprite alone, stretched to the length reached, so the second one
        // stays hidden.
        Assert.False(ui.stageSprite[1].GameObject.ActiveSelf);
        // The next stage's label has to start where the first label's width and the whole gauge
        // end. A change to the gauge length must move this label too.
        var second = ui.stageTextBack[1].Transform.LocalPosition.X;
        Assert.Equal(ui.stageTextBack[0].Transform.LocalPosition.X + ui.stageTextBack[0].Dimensions.X + ui.StageGaugeLength, second, 0.01f);

        // Progress outside 0 to 1 is held at the ends: -0.5 gives an empty bar and 1.5 gives
        // exactly the full length, not one and a half times it.
        ui.SetStageProgress(-0.5f);
        Assert.Equal(0f, ui.stageSprite[0].Dimensions.X);
        ui.SetStageProgress(1.5f);
        Assert.Equal(ui.StageGaugeLength, ui.stageSprite[0].Dimensions.X, 0.01f);

        // Walking the route fills the bar as the leader goes.
        game.DrawRoute((0f, 26f));
        game.Run(3f);
        var partway = ui.stageSprite[0].Dimensions.X;
        // Staying a whole unit away from both ends shows that the bar is really under way, since
        // an empty or a clamped full bar would fail here.
        Assert.InRange(partway, 1f, ui.StageGaugeLength - 1f);
        var leader = game.Leader().Transform.Position;
        var expected = CAC.SM!.CalcMoveProgress(leader) * ui.StageGaugeLength;
        Assert.Equal(expected, partway, 3f);
    }

    /// <summary>
    /// Balloons holds one entry per target, with null for a character that has no balloon of its
    /// own. The count is therefore 5 for both stages, and only the number of entries that are not
    /// null tells them apart.
    /// </summary>
    [Fact]
    public void A_group_of_five_gets_one_balloon_over_its_centre_and_five_lone_characters_get_five()
    {
        var grouped = new TestStage().TargetGroup(0, (-1f, 10f), (-0.5f, 10f), (0f, 10f), (0.5f, 10f), (1f, 12f)).Goal(0f, 26f);
        using (var game = GameSession.Play(grouped))
        {
            var balloons = CAC.UM!.Balloons;
            Assert.Equal(5, balloons.Count);
            var one = Assert.Single(balloons, b => b is not null)!;
            // The group's balloon belongs to its first target, so that target is also the one used
            // to look up the group's centre.
            Assert.Same(game.Stage.Targets[0], one.Owner);
            Assert.Contains(one.text!.Text, one.textTable);

            // Beside the average of the five and above it on the display (straight above would cover the fifth).
            var centre = OnHud(CAC.SM!.Stage!.GetCharaGroupCenterPos(game.Stage.Targets[0]));
            // The five average x 0 and z 10.4, with the fifth behind at z 12. One balloon width to
            // either side is allowed, as the balloon may step aside to keep that character
            // visible.
            Assert.InRange(one.Transform.Position.X - centre.X, -UiManager.BalloonSize.X, UiManager.BalloonSize.X);
            Assert.True(one.Transform.Position.Y > centre.Y, "the balloon stands above the group");
        }

        // Neighbours in this row stand about 2.8 to 4.1 units apart, against 0.5 for most of the
        // group above. The height check compares the first target at z 8 with the last at z 20, so
        // it relies on Balloons keeping the order of the targets.
        var lone = new TestStage().Target(0, -1f, 8f).Target(0, 1f, 10f).Target(0, -1f, 13f).Target(0, 1f, 16f).Target(0, 0f, 20f).Goal(0f, 26f);
        using (var game = GameSession.Play(lone))
        {
            Assert.Equal(5, CAC.UM!.Balloons.Count(b => b is not null));
            var balloons = CAC.UM.Balloons.ToArray();
            Assert.True(balloons[0]!.Transform.Position.Y < balloons[4]!.Transform.Position.Y, "a farther character's balloon stands higher on the screen");
        }
    }

    /// <summary>
    /// Takes a point of the stage to the place where the display draws over it: the stage camera
    /// turns it into screen pixels, and the main display camera turns those back into its own world
    /// units. Only after that can it be compared with a balloon's position.
    /// </summary>
    private static System.Numerics.Vector2 OnHud(System.Numerics.Vector3 stagePoint)
    {
        var screen = CAC.CM!.CameraObj!.WorldToScreenPoint(stagePoint);
        var onUi = Cameras.GlobalCameraManager.Instance!.GetMainCamera()!.ScreenToWorldPoint(new System.Numerics.Vector3(screen.X, screen.Y, 0f));
        return new System.Numerics.Vector2(onUi.X, onUi.Y);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void On_a_shipped_stage_no_balloon_covers_the_markers_a_coin_a_character_or_another_balloon(int level)
    {
        // The rows use the stage number a player sees, and PlayLevel counts from 0, so row 7 loads
        // level 6.
        using var game = GameSession.PlayLevel(level - 1);
        game.Run(1f);
        var ui = CAC.UM!;
        var stage = CAC.SM!.Stage!;
        // Each point carries a name so that a failure says what was covered. The list is built
        // once and tested against every balloon.
        var points = new List<(string What, System.Numerics.Vector2 At)>();
        foreach (var marker in new[] { ui.startText!, ui.goalText! })
        {
            points.Add((marker.Name, new(marker.Transform.Position.X, marker.Transform.Position.Y)));
        }

        foreach (var coin in stage.stageObjList.Where(so => so.Type == Wayliner.Game.Stage.StageObj.ObjType.COIN))
        {
            points.Add(("coin " + coin.Name, OnHud(coin.Transform.Position)));
        }

        var characters = stage.stageObj!.Targets.Select(t => t.Transform.Position).Append(game.Leader().Transform.Position);
        foreach (var feet in characters)
        {
            points.Add(("feet at " + feet, OnHud(feet)));
            // A character is tested at two points, its feet and a spot 1.2 units above them, so a
            // balloon over the head is caught as well.
            points.Add(("head at " + feet, OnHud(feet + new System.Numerics.Vector3(0f, 1.2f, 0f))));
        }

        // Leaving out the nulls renumbers the balloons, so index i here is not an index into
        // ui.Balloons. The failure message below repeats the same filter to find the balloon that
        // belongs to the box.
        var boxes = ui.Balloons.Where(b => b is not null).Select(b => Engine.Core.Rect.FromCenter(
            new(b!.Transform.Position.X, b.Transform.Position.Y), UiManager.BalloonSize)).ToList();
        // Without this, a stage with no balloons would pass, because the loops below would have
        // nothing to check.
        Assert.NotEmpty(boxes);
        for (var i = 0; i < boxes.Count; i++)
        {
            foreach (var (what, at) in points)
            {
                Assert.False(boxes[i].Contains(at), $"balloon {i} covers {what} at {at}: box {boxes[i]} spot {ui.Balloons.Where(b => b is not null).ElementAt(i)!.Spot}");
            }

            // Starting at i + 1 takes each pair once. That is enough because the boxes share one
            // size: if one holds the other's centre, the reverse is true as well.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                Assert.False(boxes[i].Contains(boxes[j].Center), $"balloons {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void Balloons_fade_as_soon_as_the_player_starts_drawing_and_stay_gone()
    {
        using var game = GameSession.Play(new TestStage().Target(0, 0f, 10f).Goal(0f, 26f));
        var balloon = CAC.UM!.Balloons.Single()!;
        // The balloon must be fully visible first, or the fade after the press would prove
        // nothing.
        game.Run(1.2f);
        Assert.Equal(1f, balloon.Alpha, 0.01f);

        var leader = game.Leader().Transform.Position;
        // Drawing starts at the leader, so the pointer goes down on the leader's place on the
        // screen.
        var screen = CAC.CM!.CameraObj!.WorldToScreenPoint(leader);
        game.Host.Input.Press(new System.Numerics.Vector2(screen.X, screen.Y));
        game.Host.Step(2);
        Assert.True(balloon.IsDismissed);
        game.Run(UIBalloon.DISMISS_TIME + 0.05f);
        Assert.Equal(0f, balloon.Alpha, 0.01f);
        game.Host.Input.Release();
        // The wait after the release shows that lifting the pointer does not bring the balloon
        // back.
        game.Run(3f);
        Assert.Equal(0f, balloon.Alpha, 0.01f);
    }

    [Fact]
    public void Balloons_fade_in_when_play_starts_and_out_two_seconds_later()
    {
        using var game = GameSession.Play(new TestStage().Target(0, 0f, 10f).Goal(0f, 26f));
        var balloon = CAC.UM!.Balloons.Single()!;
        game.Run(1.2f);
        Assert.True(balloon.isShow);
        Assert.Equal(1f, balloon.Alpha, 0.01f);
        // The checks fall at 1.2, 3.2 and 5.7 seconds: fully shown, already fading (at most 0.95),
        // and gone with isShow off.
        game.Run(2f);
        Assert.InRange(balloon.Alpha, 0f, 0.95f);
        game.Run(2.5f);
        Assert.Equal(0f, balloon.Alpha, 0.01f);
        Assert.False(balloon.isShow);
    }

    [Fact]
    public void A_second_damage_flash_while_one_runs_is_ignored()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        var ui = CAC.UM!;
        // The strength is read before the flash starts, so the colour's resting alpha serves as
        // the peak to measure against.
        var peak = ui.damageFade!.Color.A;
        ui.StartDamageAni();
        game.Run(0.15f);
        Assert.True(ui.IsDamageFlashing);
        Assert.InRange(ui.damageFade.Color.A, peak * 0.8f, peak);
        // The second request comes at 0.15 s and the check at 0.35 s. A flash that started over
        // would run until 0.45 s and still be on.
        ui.StartDamageAni();
        game.Run(0.2f);
        Assert.False(ui.IsDamageFlashing, "the flash ends 0.3 s after the first request");
        ui.StartDamageAni();
        Assert.True(ui.IsDamageFlashing);
    }

    [Fact]
    public void The_count_up_waits_half_a_second_ticks_while_it_counts_and_ends_on_the_balance()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        var ui = CAC.UM!;
        // Text and balance are equal before the first run, so the ticks come with the running time
        // and not with the points gained.
        GameSaveData.SetHavePoint(250, false);
        ui.SetScoreText(250);
        game.Audio.Played.Clear();

        ui.PlayAddScoreAnim();
        game.Run(0.45f);
        Assert.DoesNotContain("se_result_score_up", game.Audio.Played);
        // This reaches 1.05 s, past the half-second wait and the count itself. The later check at
        // 1.55 s finds no further tick.
        game.Run(0.6f);
        var ticks = game.Audio.Played.Count(p => p == "se_result_score_up");
        Assert.InRange(ticks, 4, 6);
        Assert.Equal("250", ui.scoreText!.Text);
        game.Run(0.5f);
        Assert.Equal(ticks, game.Audio.Played.Count(p => p == "se_result_score_up"));

        GameSaveData.SetHavePoint(1250, false);
        ui.PlayAddScoreAnim();
        // At 0.75 s the count from 250 to 1250 must be strictly between the two. Stopping it then
        // jumps straight to the balance, so an interrupted count never leaves a wrong number.
        game.Run(0.75f);
        var midway = int.Parse(ui.scoreText.Text, CultureInfo.InvariantCulture);
        Assert.InRange(midway, 251, 1249);
        ui.StopAddScoreAnim();
        Assert.Equal("1250", ui.scoreText.Text);
    }

    [Fact]
    public void A_clear_brings_the_banner_and_a_cracker_that_pops_twice()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.DrawRoute((0f, 26f));
        Assert.True(game.RunUntilDecided(40f));
        // Sounds from the walk are dropped so that only those after the decision are counted. From
        // there the banner is due by 2.1 s, both pops by 2.8 s, and the cracker is gone by 6.3 s.
        game.Audio.Played.Clear();
        game.Run(2.1f);
        Assert.True(CAC.UM!.successText!.ActiveSelf);
        game.Run(0.7f);
        Assert.NotNull(Engine.SceneGraph.GameObject.FindObjectOfType<Wayliner.Game.Effects.CrackerEffect>());
        Assert.Equal(2, game.Audio.Played.Count(p => p == "se_cracker"));
        Assert.Contains("se_decision", game.Audio.Played);
        game.Run(3.5f);
        Assert.Null(Engine.SceneGraph.GameObject.FindObjectOfType<Wayliner.Game.Effects.CrackerEffect>());
    }

    [Fact]
    public void Confetti_falls_with_three_pops()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.Audio.Played.Clear();
        CAC.UM!.ShowConfetti();
        game.Run(0.5f);
        Assert.True(CAC.UM.confettiEffect!.ActiveSelf);
        Assert.Equal(3, game.Audio.Played.Count(p => p == "se_cracker"));
        // One child system with live particles is enough, since the effect may be made of several.
        Assert.Contains(CAC.UM.confettiEffect.GetComponentsInChildren<Engine.Rendering.ParticleSystem>(), p => p.ParticleCount > 0);
    }
}
