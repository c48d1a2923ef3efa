using System.Collections;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Core;

/// <summary>The common base of the game's behaviours: a behaviour with a delayed call.</summary>
public class ComponentExtension : Behaviour
{
    /// <summary>
    /// Calls <paramref name="_act"/> once after <paramref name="_wait"/> seconds of scaled game time (so never while
    /// the time scale is 0). The call is lost when this component is disabled or destroyed first.
    /// </summary>
    public Routine WaitAfterExec(float _wait, Action _act) => StartRoutine(WaitAndExec(_wait, _act));

    private static IEnumerator WaitAndExec(float _wait, Action _act)
    {
        yield return new WaitForSeconds(_wait);
        _act();
    }
}
