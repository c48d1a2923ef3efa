using System.Text.Json;

namespace Wayliner.Reliability.Crash;

/// <summary>One line the autoplay loop printed: a stage played, its result and the coins held after it.</summary>
public readonly record struct StageLine(int Stage, string Result, int Coins)
{
    public bool Cleared => Result == "clear";

    /// <summary>The line, or null for any other output.</summary>
    public static StageLine? TryParse(string? line)
    {
        if (line is null || !line.StartsWith("{\"stage\"", StringComparison.Ordinal))
        {
            return null;
        }

        try
        {
            var root = JsonDocument.Parse(line).RootElement;
            return new StageLine(root.GetProperty("stage").GetInt32(), root.GetProperty("result").GetString() ?? "", root.GetProperty("coins").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
