namespace Wayliner.Engine.Ui;

/// <summary>
/// One run's text measurer: a <see cref="FixedAdvanceMeasurer"/> until a front end with real fonts installs its own.
/// Texts lay themselves out again when it changes.
/// </summary>
public sealed class TextMeasurer
{
    private static readonly ITextMeasurer Headless = new FixedAdvanceMeasurer();
    private ITextMeasurer current = Headless;

    /// <summary>The measurer in use; setting null restores the headless one.</summary>
    public ITextMeasurer Current
    {
        get => current;
        set
        {
            current = value ?? Headless;
            Version++;
        }
    }

    /// <summary>Changes each time <see cref="Current"/> is set.</summary>
    public int Version { get; private set; }
}
