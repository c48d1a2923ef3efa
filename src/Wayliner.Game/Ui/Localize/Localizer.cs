using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ui.Localize;

/// <summary>
/// Base of the small components that switch a colour, an object or a text between the Japanese and the English
/// version each time their object is enabled. The language is the device's, read at that moment
/// (<see cref="Define.IsEnglishLanguage"/>): anything but Japanese is English.
/// </summary>
public class Localizer : Behaviour
{
    /// <summary>A developer switch shared by every localizer; nothing changes with it.</summary>
    public static bool m_IsDebug
    {
        get => Run.m_IsDebug;
        set => Run.m_IsDebug = value;
    }

    public static bool isDebug => m_IsDebug;

    /// <summary>Shows the English (true) or the Japanese version; the base shows nothing.</summary>
    public virtual void Localize(bool isEnglish)
    {
    }

    protected override void OnEnable() => Localize(Define.IsEnglishLanguage());

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's developer switch.
    private sealed class RunState
    {
        public bool m_IsDebug;
    }
}
