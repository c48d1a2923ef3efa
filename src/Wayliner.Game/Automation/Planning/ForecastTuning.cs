namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// What proving runs taught the forecasts: how many frames the drawing takes beyond the pointer's moves, and how the
/// crowd's pace compares with the game's walking rule.
/// </summary>
internal sealed class ForecastTuning
{
    /// <summary>Frames each stroke takes beyond its pointer moves (waiting for its turn, press, lift).</summary>
    public int FramesPerStroke { get; set; } = 3;

    /// <summary>Frames between the last stroke and the leaders setting off.</summary>
    public int FramesBeforeMove { get; set; } = 1;

    /// <summary>The crowd's measured pace as a share of the walking rule's.</summary>
    public float Pace { get; set; } = 1f;

    /// <summary>Frames of doubt around every moment a leader meets a moving hazard or another leader.</summary>
    public int Margin { get; set; } = 12;

    /// <summary>How close two leaders may come (centre to centre) at the same moment.</summary>
    public float LeaderGap { get; set; } = 0.9f;
}
