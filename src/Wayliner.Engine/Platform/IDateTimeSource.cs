namespace Wayliner.Engine.Platform;

/// <summary>Where dates come from, so tests can set the day.</summary>
public interface IDateTimeSource
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
