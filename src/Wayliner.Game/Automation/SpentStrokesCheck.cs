using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.MainGame;

namespace Wayliner.Game.Automation;

/// <summary>
/// A run played from scripted strokes alone (<c>--draw</c>, headless) can never be decided once every stroke is drawn
/// and a leader still has no route (a stroke that ended outside the goal or was stopped is thrown away, as a player's
/// is): after <see cref="GRACE"/> seconds of waiting its report gives up, saying so, instead of waiting for ever.
/// </summary>
public sealed class SpentStrokesCheck : Behaviour
{
    /// <summary>Game seconds the stage may wait for a route after the last stroke was judged.</summary>
    public const float GRACE = 2f;

    private float waited;

    public RouteScript? Routes { get; set; }

    public RunReport? Report { get; set; }

    protected override void Update()
    {
        var waiting = Routes is { IsBusy: false } && CAC.MGM is { } m && m.CheckState(MainGameManager.StateType.DRAW_ROUTE) && CAC.PM is { IsTouch: false };
        waited = waiting ? waited + Time.DeltaTime : 0f;
        if (waited > GRACE && Report is not null)
        {
            const string reason = "every stroke given was drawn and a leader still has no route: a stroke that does not end inside the goal, or that an obstacle, the edge of the field or the ink stops, is thrown away";
            Log.Warning(reason);
            Report.GiveUp(reason);
            Enabled = false;
        }
    }
}
