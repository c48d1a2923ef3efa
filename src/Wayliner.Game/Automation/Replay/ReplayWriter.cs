using System.Text.Json;

namespace Wayliner.Game.Automation.Replay;

/// <summary>
/// Writes replays as <see cref="ReplayReader"/> reads them (<c>docs/replay-format.md</c>): compact JSON with the
/// numbers in their shortest form that reads back to the same value, and the file replaced atomically (a temporary file
/// beside it, flushed, then renamed over it), so a reader never meets half a replay.
/// </summary>
public static class ReplayWriter
{
    /// <summary>The replay as the bytes of a file.</summary>
    public static byte[] ToJson(StageReplay replay)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", ReplayFormat.NAME);
            json.WriteNumber("version", ReplayFormat.VERSION);
            json.WriteNumber("level", replay.Level);
            json.WriteBoolean("bonus", replay.Bonus);
            if (replay.LayoutSha256 is { } hash)
            {
                json.WriteString("layoutSha256", hash);
            }
            else
            {
                json.WriteNull("layoutSha256");
            }

            json.WriteNumber("seed", replay.Seed);
            json.WriteNumber("inkLimit", replay.InkLimit);
            json.WriteBoolean("tutorial", replay.Tutorial);
            json.WriteString("startedBy", replay.StartedBy == ReplayStart.Play ? "play" : "title");
            json.WriteNumber("startFrame", replay.StartFrame);
            json.WriteStartArray("frames");
            foreach (var seconds in replay.FrameSeconds)
            {
                json.WriteStartObject();
                json.WriteNumber("dt", seconds);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("input");
            foreach (var sample in replay.Input)
            {
                json.WriteStartObject();
                json.WriteNumber("frame", sample.Frame);
                json.WriteNumber("time", sample.Time);
                json.WriteStartArray("pointers");
                foreach (var pointer in sample.Pointers)
                {
                    json.WriteStartObject();
                    json.WriteNumber("id", pointer.Id);
                    json.WriteNumber("x", pointer.Position.X);
                    json.WriteNumber("y", pointer.Position.Y);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                if (sample.Back)
                {
                    json.WriteBoolean("back", true);
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            if (replay.Result is { } result)
            {
                json.WriteStartObject("result");
                json.WriteString("verdict", result.Verdict);
                json.WriteNumber("rescued", result.Rescued);
                json.WriteNumber("coins", result.Coins);
                json.WriteNumber("frame", result.Frame);
                json.WriteEndObject();
            }
            else
            {
                json.WriteNull("result");
            }

            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> atomically; null when written, else why not. The folder
    /// must exist; an earlier file at the path is replaced only once the new one is complete.
    /// </summary>
    public static string? WriteAtomically(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return e.Message;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the temporary file is left beside the target.
        }
    }
}
