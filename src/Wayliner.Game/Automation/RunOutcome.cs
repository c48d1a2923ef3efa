using Wayliner.Engine.Timing;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;

namespace Wayliner.Game.Automation;

/// <summary>
/// How a stage run was decided, counted as the run report counts it: clear or fail, the characters rescued, the coins
/// picked up, and the frame (from the program's first) in which the decision was seen.
/// </summary>
public sealed record RunOutcome(bool Cleared, int Rescued, int Coins, long Frame)
{
    public string Verdict => Cleared ? "clear" : "fail";

    /// <summary>The running stage's outcome once it is decided, or null.</summary>
    public static RunOutcome? OfRunningStage()
    {
        if (CAC.MGM is not { IsGameEnd: true } mgm)
        {
            return null;
        }

        var (rescued, coins) = CountRunningStage();
        return new RunOutcome(!mgm.IsGameOver, rescued, coins, Time.FrameCount);
    }

    /// <summary>The characters rescued and the coins picked up so far in the running stage.</summary>
    public static (int Rescued, int Coins) CountRunningStage()
    {
        var pm = CAC.PM;
        return (pm?.Players.Sum(p => p.TargetList.Count) ?? 0, pm?.GetCoin ?? 0);
    }

    public override string ToString() => $"{Verdict} at frame {Frame}, {Rescued} rescued, {Coins} coins";
}
