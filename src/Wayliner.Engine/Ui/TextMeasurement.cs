using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Ui;

/// <summary>The running run's text measurer (<see cref="RunContext.Text"/>).</summary>
public static class TextMeasurement
{
    /// <summary>The measurer in use; setting null restores the headless one.</summary>
    public static ITextMeasurer Current
    {
        get => RunContext.Current.Text.Current;
        set => RunContext.Current.Text.Current = value;
    }

    /// <summary>Changes each time <see cref="Current"/> is set.</summary>
    public static int Version => RunContext.Current.Text.Version;
}
