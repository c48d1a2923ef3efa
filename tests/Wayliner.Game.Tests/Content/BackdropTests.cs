/*
 * Plays short test stages and checks which scenery, sky and fog an area or a look brings up, and
 * whether the figures stand in water. Each test runs a few frames so that the look and the poses
 * are applied, then reads RenderSettings and FigurePose.Water. Both are static and outlive a
 * stage, so each session is disposed at the end, and the last test checks that this takes the
 * water away.
 */
using System.Numerics;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Backgrounds;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using Wayliner.Game.Tests.Play;
using Area = Wayliner.Game.Stage.StageScript.Area_Type;

namespace Wayliner.Game.Tests.Content;

public sealed class BackdropTests : SeededRunTest
{
    [Theory]
    // area → the scenery that shows, whether the course is water
    [InlineData(Area.CITY, "City", false)]
    [InlineData(Area.BUS, "Suburb", false)]
    [InlineData(Area.BEACH, "Beach", true)]
    [InlineData(Area.SURFBOARD, "Surf", true)]
    [InlineData(Area.CANOEING, "River", true)]
    [InlineData(Area.SHIP, "Harbour", true)]
    public void Each_area_shows_its_own_scenery_with_its_sky_and_the_figures_wade_only_in_water(Area area, string scenery, bool water)
    {
        using var game = GameSession.Play(new TestStage { Area = area }.Target(0, 1f, 10f));
        game.Run(0.25f);

        // Sceneries that are present but switched off do not count; Single then fails on none as
        // well as on two.
        var shown = GameObject.FindObjectsOfType<AreaLook>().Where(l => l.GameObject.ActiveInHierarchy).ToList();
        var look = Assert.Single(shown);
        Assert.Equal(scenery, look.GameObject.Name);
        Assert.Equal(Engine.Core.Color.FromBytes(90, 255, 255), RenderSettings.FogColor);
        Assert.Equal(look.skyTop, RenderSettings.SkyTopColor);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(water, FigurePose.Water is not null);

        var target = game.Stage.Targets[0];
        var pose = target.GetComponentInChildren<FigurePose>()!;
        Assert.Equal(water, pose.InWater);
        // In water the figure is lowered by the wading depth, on land it stays at 0. One decimal
        // is compared, so a slight deviation passes.
        Assert.Equal(water ? -FigureMotions.WadeDepth : 0f, pose.LastFrame.Offset.Y, 1);

        // Rescued: a swim ring in water, a heart over the head on land.
        target.ShowFloat();
        game.Run(0.125f);
        var sign = target.GetComponentInChildren<FloatRing>()!;
        Assert.Equal(water, sign.Wet);
        Assert.Equal(water, sign.Ring!.Visible);
        // The ring and the heart exclude each other: exactly one of them shows, depending on the
        // water.
        Assert.Equal(!water, sign.Heart!.GameObject.ActiveInHierarchy);

        // Dancing at the goal, nobody needs the heart any more.
        target.Chara!.SetAnim(Wayliner.Game.Characters.CharacterAnim.Param.GoGoal);
        game.Run(0.125f);
        // On land this is a change, as the heart was showing; in water it was hidden before, and
        // the ring has to stay.
        Assert.False(sign.Heart.GameObject.ActiveInHierarchy);
        Assert.Equal(water, sign.Ring.Visible);
    }

    /// <summary>
    /// An area without the asked look falls back to its own scenery: CITY with DUSK shows City,
    /// while SHIP with DUSK shows HarbourDusk.
    /// </summary>
    [Theory]
    // area, look → the scenery that shows instead of the area's own, whether the course is water
    [InlineData(Area.CITY, StageLook.NIGHT, "Night", false)]
    [InlineData(Area.CITY, StageLook.PARK, "Park", false)]
    [InlineData(Area.CITY, StageLook.SNOW, "Snow", false)]
    [InlineData(Area.BUS, StageLook.SNOW, "Snow", false)]
    [InlineData(Area.SHIP, StageLook.DUSK, "HarbourDusk", true)]
    [InlineData(Area.BEACH, StageLook.DUSK, "HarbourDusk", true)]
    // A look the area's set does not have leaves the area's own scenery.
    [InlineData(Area.CITY, StageLook.DUSK, "City", false)]
    [InlineData(Area.SHIP, StageLook.NIGHT, "Harbour", true)]
    public void A_look_stands_in_for_the_areas_scenery_with_its_own_sky_and_fog(Area area, string lookName, string scenery, bool water)
    {
        using var game = GameSession.Play(new TestStage { Area = area, Look = lookName }.Target(0, 1f, 10f));
        game.Run(0.25f);

        var look = Assert.Single(GameObject.FindObjectsOfType<AreaLook>(), l => l.GameObject.ActiveInHierarchy);
        Assert.Equal(scenery, look.GameObject.Name);
        Assert.Equal(look.skyTop, RenderSettings.SkyTopColor);
        // A look without a fog colour of its own uses the common one, (90, 255, 255).
        Assert.Equal(look.fog ?? Engine.Core.Color.FromBytes(90, 255, 255), RenderSettings.FogColor);
        Assert.Equal(water, FigurePose.Water is not null);
    }

    [Fact]
    public void Leaving_a_water_area_leaves_no_water_behind_for_the_next_screen()
    {
        // A using block rather than a declaration, because the session must be disposed before the
        // last check and not at the end of the method.
        using (var game = GameSession.Play(new TestStage { Area = Area.BEACH }))
        {
            game.Run(0.25f);
            // Makes sure there was water at all; otherwise the null check below would prove
            // nothing.
            Assert.NotNull(FigurePose.Water);
        }

        Assert.Null(FigurePose.Water);
    }
}
