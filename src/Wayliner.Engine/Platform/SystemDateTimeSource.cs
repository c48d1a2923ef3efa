/*
 * Asks the system clock afresh at each read, so successive values can differ.
 */
namespace Wayliner.Engine.Platform;

/// <summary>The machine's own clock.</summary>
public sealed class SystemDateTimeSource : IDateTimeSource
{
    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
