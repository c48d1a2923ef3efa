namespace Wayliner.Engine.Platform;

/// <summary>A date source that stands still until moved; for tests and scripted runs.</summary>
public sealed class ManualDateTimeSource(DateTime now) : IDateTimeSource
{
    public DateTime Now { get; set; } = now;

    public DateTime UtcNow => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}
