using System.Numerics;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Planning;

/// <summary>
/// Why a proving run failed: for what reason, whose part failed (leader <see cref="Leader"/> itself, or
/// <see cref="Character"/> following it), against which object, where and when (frames after the leaders set off),
/// and whether it was on the route or on the walk to the line-up after it.
/// </summary>
internal sealed record RunFailure(MainGameFlow.FailType Reason, int Leader, string? Character, string? Object, Vector2 At, int Frame, bool LiningUp)
{
    public string Describe()
    {
        var who = Character is null ? $"leader {Leader}" : $"{Character} (following leader {Leader})";
        var when = $"{Frame / 60f:0.0} s into the walk{(LiningUp ? ", on the way to the line-up" : string.Empty)}";
        return Reason switch
        {
            MainGameFlow.FailType.MISSED_TARGET => $"leader {Leader} ended its route without all of its characters ({when})",
            MainGameFlow.FailType.OUT_OF_GOAL => $"leader {Leader} ended its route outside the goal ({when})",
            MainGameFlow.FailType.PLAYER_CRASH => $"leader {Leader} bumped into another leader at ({At.X:0.0}, {At.Y:0.0}), {when}",
            _ => $"{who} was hit{(Object is null ? string.Empty : $" by {Object}")} at ({At.X:0.0}, {At.Y:0.0}), {when}",
        };
    }
}
