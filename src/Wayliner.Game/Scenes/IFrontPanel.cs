using Wayliner.Game.Core;

namespace Wayliner.Game.Scenes;

/// <summary>
/// A panel in front of every screen and dialog (a sponsor panel). While one is open it is the frontmost thing: the
/// back key closes it as its close button would and reaches nothing behind it, and no prompt opens over it. The panel
/// takes the seat when it opens; a closed panel is destroyed and so leaves it.
/// </summary>
public interface IFrontPanel
{
    /// <summary>The open front panel of the running scene, or null.</summary>
    static IFrontPanel? Current => SceneSeat<IFrontPanel>.Holder is { IsOpen: true } panel ? panel : null;

    bool IsOpen { get; }

    /// <summary>Closes the panel as its close button would.</summary>
    void Close();
}
