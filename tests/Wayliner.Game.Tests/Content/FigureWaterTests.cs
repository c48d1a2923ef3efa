using Wayliner.Game.Content.Figures;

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
}
