namespace Wayliner.Engine.Tests.Storage;

/// <summary>A test of Unix file modes and calls, skipped on Windows.</summary>
internal sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix only";
        }
    }
}
