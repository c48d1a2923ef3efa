using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;

namespace Wayliner.Game.Tests.Content;

public sealed class FigureWaterTests
{
    [Theory]
    // clip, seconds into it → how far below the surface a figure in water stands
    [InlineData("Walk", 0.2f, FigureMotions.WadeDepth)]
    [InlineData("Standby", 1f, FigureMotions.WadeDepth)]
    [InlineData("Dance_Cheer", 0.4f, FigureMotions.WadeDepth)]
    [InlineData("TreadingWater", 0.5f, FigureMotions.FloatDepth)]
    [InlineData("Swimming", 0.5f, FigureMotions.FloatDepth)]
    [InlineData("Down", 0f, FigureMotions.FloatDepth)]
    [InlineData("Down", 0.8f, FigureMotions.FloatDepth + FigureMotions.SinkDepth * 0.25f)]
    [InlineData("Down", 1.6f, FigureMotions.FloatDepth + FigureMotions.SinkDepth)]
    [InlineData("Down", 9f, FigureMotions.FloatDepth + FigureMotions.SinkDepth)]
    public void Figures_wade_float_or_go_under_by_what_they_do(string clip, float seconds, float depth)
    {
        var found = FigureAnimation.Controller.AnimationClips.FirstOrDefault(c => c.Name == clip)
            ?? FigureAnimation.GoalDances().First(c => c.Name == clip);

        Assert.Equal(depth, FigureMotions.Submersion(found, seconds), 4);
    }

    [Theory]
    // where the figure stands → in the water or not
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0.1f, 10f, true)]
    [InlineData(0f, 0.6f, 10f, false)] // up on a ramp or a platform, or in the air
    [InlineData(0f, -0.4f, 10f, true)] // sinking
    [InlineData(9f, 0f, 10f, false)] // out of the water's bounds (on the beach)
    [InlineData(10000f, 0f, 0f, false)] // a preview on the interface
    public void Only_figures_down_in_the_water_stand_in_it(float x, float y, float z, bool wet)
    {
        using var host = new HeadlessHost();
        FigurePose.Water = new Rect(-4.5f, -14f, 9f, 66f);
        var figure = new GameObject("Figure");
        figure.Transform.Position = new Vector3(x, y, z);
        var pose = figure.AddComponent<FigurePose>();

        Assert.Equal(wet, pose.InWater);
    }
}
