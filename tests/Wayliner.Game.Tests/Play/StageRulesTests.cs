/*
 * Checks two rules that need no played run: which layout path a level number maps to, and how the
 * design size adapts to a screen. The first is a plain call to StageData; the second sets up a
 * GlobalCameraManager with a UI camera under a headless host and reads back the sizes it worked
 * out.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Play;

public sealed class StageRulesTests
{
    /// <summary>
    /// Normal levels fill ten areas of eleven layouts: 37 is 3 × 11 + 4, so Area3/Stage_4, and 110
    /// wraps to the start. Bonus rows are five levels apart from 4, and the eleventh, 54, wraps to
    /// Stage_0.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Stage/Theme0/Area0/Stage_0")]
    [InlineData(3, false, "Stage/Theme0/Area0/Stage_3")]
    [InlineData(10, false, "Stage/Theme0/Area0/Stage_10")]
    [InlineData(11, false, "Stage/Theme0/Area1/Stage_0")]
    [InlineData(37, false, "Stage/Theme0/Area3/Stage_4")]
    [InlineData(109, false, "Stage/Theme0/Area9/Stage_10")]
    [InlineData(110, false, "Stage/Theme0/Area0/Stage_0")]
    [InlineData(4, true, "Stage/Theme0/Bonus/Stage_0")]
    [InlineData(9, true, "Stage/Theme0/Bonus/Stage_1")]
    [InlineData(14, true, "Stage/Theme0/Bonus/Stage_2")]
    [InlineData(49, true, "Stage/Theme0/Bonus/Stage_9")]
    [InlineData(54, true, "Stage/Theme0/Bonus/Stage_0")]
    public void A_level_loads_its_layout_by_path(int level, bool bonus, string path) =>
        Assert.Equal(path, StageData.StagePathFor(level, bonus));

    /// <summary>
    /// The base is 750 × 1334. A 1125 × 2436 screen is taller in proportion, so width stays 750 and
    /// height becomes 750 × 2436 / 1125 = 1624; 1536 × 2048 is wider, so height stays and width
    /// grows to 1000.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, 750f, 1624f)]
    [InlineData(1080, 2340, 750f, 1624f)]
    [InlineData(1080, 1920, 750f, 1334f)]
    [InlineData(1536, 2048, 1000f, 1334f)]
    [InlineData(750, 1334, 750f, 1334f)]
    public void The_design_fits_the_screen_by_extending_its_longer_side(int width, int height, float nativeWidth, float nativeHeight)
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("global").AddComponent<GlobalCameraManager>();
        var camera = new GameObject("ui").AddComponent<Camera>();
        manager.SetInit(width, height, camera, true);
        Assert.Equal((nativeWidth, nativeHeight), (manager.GetNativeWidth(), manager.GetNativeHeight()));
        Assert.Equal(new Engine.Core.Rect(0f, 0f, 1f, 1f), manager.GetGlobalRect());
        // An orthographic size is half the visible height, so one world unit equals one design
        // unit.
        Assert.Equal(nativeHeight / 2f, camera.OrthographicSize);
    }
}
