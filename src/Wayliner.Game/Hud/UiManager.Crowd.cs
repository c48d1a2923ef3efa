using System.Numerics;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Hud;

/// <summary>The HUD as the crowd asks for it (<see cref="ICrowdHud"/>): the ink limit and the drawing tutorial.</summary>
public sealed partial class UiManager : ICrowdHud
{
    float ICrowdHud.InkLengthLimit => inkManager?.InkLengthLimit ?? InkManager.BASE_INK_LENGTH_LIMIT;

    Vector3? ICrowdHud.TutorialFingerPos => tutorial?.GetFingerPos();

    void ICrowdHud.FlashNotice(string _text) => FlashNotice(_text);

    void ICrowdHud.SetTutorialLoop(Action _start, Action _end)
    {
        if (tutorial is { } t)
        {
            t.callBackLoopStart = _start;
            t.callBackLoopEnd = _end;
        }
    }

    /// <summary>The scene's HUD serves the crowd once it is enabled.</summary>
    protected override void Resume()
    {
        if (ReferenceEquals(this, Instance))
        {
            SceneSeat<ICrowdHud>.Take(this);
        }
    }
}
