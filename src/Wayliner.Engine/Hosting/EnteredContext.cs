namespace Wayliner.Engine.Hosting;

/// <summary>A context entered on the running flow; disposing it puts back the context that was there before.</summary>
public readonly struct EnteredContext : IDisposable
{
    private readonly RunContext? entered;
    private readonly RunContext? previous;

    internal EnteredContext(RunContext entered, RunContext? previous)
    {
        this.entered = entered;
        this.previous = previous;
    }

    public void Dispose()
    {
        if (entered is not null && ReferenceEquals(RunContext.CurrentOrNull, entered))
        {
            RunContext.Switch(previous);
        }
    }
}
