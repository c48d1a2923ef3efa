namespace Wayliner.Game.Automation.Replay;

/// <summary>A replay read from a file, or the one-line reason it was refused ("replay.json: frames[12].dt: …").</summary>
public sealed record ReplayReadResult(StageReplay? Replay, string? Error)
{
    public static ReplayReadResult Fail(string error) => new(null, error);
}
