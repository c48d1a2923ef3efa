/*
 * Turns the bytes of a replay file into a StageReplay or a one-line error. ReadFile loads the file
 * and hands its bytes to Read, which parses them and passes the root element to ReadReplay. That
 * method works through the fields with typed helpers, and each helper gets the field's path, such
 * as input[3].time, to name it in a failure. A failed check throws FieldException, which unwinds
 * to Read and becomes the error text there. The frame list has to be read before startFrame, input
 * and result, since its length is the upper bound of their frame numbers.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wayliner.Engine.Controls;
using Wayliner.Game.Automation;

namespace Wayliner.Game.Automation.Replay;

/// <summary>
/// Reads replay files strictly (<c>docs/replay-format.md</c>): the size, the format name and version first, then
/// every field by its type and range, with no unknown or repeated field, finite numbers only, at most
/// <see cref="ReplayFormat.MAX_FRAMES"/> frames, pointers on the screen and frame numbers that only go up. A file that
/// fails gets one line naming the file and the field; nothing of it is used.
/// </summary>
public static class ReplayReader
{
    /// <summary>
    /// These names must be present. A null value does not count as absent here: it reaches the type
    /// check of its field and fails there.
    /// </summary>
    private static readonly string[] RootFields =
        ["format", "version", "level", "bonus", "seed", "inkLimit", "tutorial", "startedBy", "startFrame", "frames", "input"];

    /// <summary>
    /// These may be absent or null, and both mean no value; ReplayWriter writes null for them.
    /// </summary>
    private static readonly string[] RootOptional = ["layoutSha256", "result"];

    /// <summary>
    /// The deepest valid path is five levels (root, input list, sample, pointers list, pointer), so
    /// the limit leaves three to spare. Deeper nesting fails in the parser and is reported as
    /// invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = 8,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>Reads the replay file at <paramref name="path"/>; errors name the file as given.</summary>
    public static ReplayReadResult ReadFile(string path)
    {
        byte[] bytes;
        // The two not-found exceptions derive from IOException, so their catches have to stand
        // before it. Every catch returns, which is why the compiler accepts bytes as assigned
        // after the block.
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The length is checked before the buffer is allocated, so an oversized file costs no
            // memory.
            if (stream.Length > ReplayFormat.MAX_FILE_BYTES)
            {
                return TooLarge(path, stream.Length);
            }

            // A file that grows while it is read is read up to the length it had.
            bytes = new byte[stream.Length];
            var read = 0;
            // A single Read may return fewer bytes than asked for, so the loop goes on until the
            // buffer is full or a read returns 0 at the end of the file.
            while (read < bytes.Length && stream.Read(bytes, read, bytes.Length - read) is var n and > 0)
            {
                read += n;
            }

            // The file turned out shorter than its first length. Without the cut, the unread tail
            // would stay as zero bytes, which the parser refuses: of 100 bytes expected and 60
            // read, 60 are kept.
            if (read < bytes.Length)
            {
                Array.Resize(ref bytes, read);
            }
        }
        catch (FileNotFoundException)
        {
            return ReplayReadResult.Fail($"{path}: no such file");
        }
        catch (DirectoryNotFoundException)
        {
            return ReplayReadResult.Fail($"{path}: no such file");
        }
        catch (IOException e)
        {
            return ReplayReadResult.Fail($"{path}: cannot be read ({e.Message})");
        }
        catch (UnauthorizedAccessException e)
        {
            // UnauthorizedAccessException is not an IOException, so it needs a catch of its own.
            return ReplayReadResult.Fail($"{path}: cannot be read ({e.Message})");
        }

        return Read(bytes, path);
    }

    /// <summary>Reads a replay from the bytes of a file; <paramref name="label"/> names it in errors.</summary>
    public static ReplayReadResult Read(ReadOnlyMemory<byte> json, string label)
    {
        // The limit is checked here too because callers can skip ReadFile: ReplayRecorder passes
        // the bytes it is about to write.
        if (json.Length > ReplayFormat.MAX_FILE_BYTES)
        {
            return TooLarge(label, json.Length);
        }

        try
        {
            // The document is disposed on return, so the replay may hold only values copied out of
            // it. A JsonElement kept in the result would throw when used later.
            using var document = JsonDocument.Parse(json, Options);
            return new ReplayReadResult(ReadReplay(document.RootElement), null);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1})" : string.Empty;
            return ReplayReadResult.Fail($"{label}: not a replay: the file is not valid JSON or is cut short{where}");
        }
        catch (FieldException e)
        {
            return ReplayReadResult.Fail($"{label}: {e.Field}: {e.Message}");
        }
    }

    private static ReplayReadResult TooLarge(string label, long length) =>
        ReplayReadResult.Fail($"{label}: the file is {length} bytes; a replay is at most {ReplayFormat.MAX_FILE_BYTES} bytes (16 MiB)");

    private static StageReplay ReadReplay(JsonElement root)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, and Read does
        // not catch that, so the kind is tested first.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FieldException("(file)", "must be a JSON object");
        }

        // The name and version come first: a newer file may hold fields this reader does not know.
        var format = root.TryGetProperty("format", out var f) ? Text(f, "format") : throw new FieldException("format", "is missing: this is not a replay file");
        if (format != ReplayFormat.NAME)
        {
            throw new FieldException("format", $"must be \"{ReplayFormat.NAME}\"");
        }

        // The range goes up to int.MaxValue so that a higher version gets the message about a
        // newer game, not one about a number out of range.
        var version = root.TryGetProperty("version", out var v) ? Whole(v, "version", 1, int.MaxValue) : throw new FieldException("version", "is missing");
        if (version > ReplayFormat.VERSION)
        {
            throw new FieldException("version", $"{version} is newer than this game reads ({ReplayFormat.VERSION}); play it with the game that recorded it or a newer one");
        }

        // After this call a required name can be indexed directly; the optional ones still need
        // TryGetValue.
        var fields = Fields(root, string.Empty, RootFields, RootOptional);
        var level = (int)Whole(fields["level"], "level", 0, ReplayFormat.MAX_LEVEL);
        var bonus = Bool(fields["bonus"], "bonus");
        // ReplayPlayer.Prepare passes a bonus stage on as the negated level. As -0 equals 0, a
        // bonus stage at level 0 would be taken for plain level 0.
        if (bonus && level == 0)
        {
            throw new FieldException("bonus", "a bonus stage follows a level of at least 1");
        }

        string? hash = null;
        // With no hash, ReplayPlayer.Prepare skips its comparison of layouts.
        if (fields.TryGetValue("layoutSha256", out var h) && h.ValueKind != JsonValueKind.Null)
        {
            hash = Text(h, "layoutSha256");
            // Prepare compares the hash as text, where letter case counts, so uppercase digits are
            // refused.
            if (hash.Length != 64 || !hash.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f'))
            {
                throw new FieldException("layoutSha256", "must be 64 lowercase hexadecimal digits (or null)");
            }
        }

        var seed = (int)Whole(fields["seed"], "seed", 0, int.MaxValue);
        var inkLimit = Number(fields["inkLimit"], "inkLimit", ReplayFormat.InkLimitFor(0), ReplayFormat.InkLimitFor(ReplayFormat.MAX_INK_UPGRADES));
        // Being within the range is not enough. Prepare turns the limit back into an upgrade count
        // with the same function and takes 0 when it gets null, so a value between two steps would
        // play with no upgrades.
        if (ReplayFormat.InkUpgradesFor(inkLimit) is null)
        {
            throw new FieldException("inkLimit", $"must be {ReplayFormat.InkLimitFor(0)} plus a whole number of {Hud.InkManager.INK_UPGRADE_OFFSET} (one per ink upgrade)");
        }

        var tutorial = Bool(fields["tutorial"], "tutorial");
        var startedBy = Text(fields["startedBy"], "startedBy") switch
        {
            "play" => ReplayStart.Play,
            "title" => ReplayStart.Title,
            _ => throw new FieldException("startedBy", "must be \"play\" or \"title\""),
        };

        var frames = ReadFrames(fields["frames"]);
        // Frames count from 1, so the last valid number equals the length: 600 entries allow
        // startFrame 1 to 600.
        var startFrame = Whole(fields["startFrame"], "startFrame", 1, frames.Length);
        var input = ReadInput(fields["input"], startFrame, frames.Length);
        RunOutcome? result = null;
        // A null result stands for a recording that ended before the run was decided.
        if (fields.TryGetValue("result", out var r) && r.ValueKind != JsonValueKind.Null)
        {
            result = ReadResult(r, startFrame, frames.Length);
        }

        return new StageReplay
        {
            Level = level,
            Bonus = bonus,
            LayoutSha256 = hash,
            Seed = seed,
            InkLimit = inkLimit,
            Tutorial = tutorial,
            StartedBy = startedBy,
            StartFrame = startFrame,
            FrameSeconds = frames,
            Input = input,
            Result = result,
        };
    }

    /// <summary>
    /// Entry i is the length of frame i + 1, so an error at frames[12].dt is about frame 13.
    /// </summary>
    private static float[] ReadFrames(JsonElement element)
    {
        var count = List(element, "frames", ReplayFormat.MAX_FRAMES);
        // An empty list would otherwise surface as a startFrame that must be from 1 to 0.
        if (count == 0)
        {
            throw new FieldException("frames", "must hold at least one frame");
        }

        var frames = new float[count];
        var i = 0;
        foreach (var frame in element.EnumerateArray())
        {
            var path = $"frames[{i}]";
            var fields = Fields(frame, path, ["dt"], []);
            frames[i] = Number(fields["dt"], path + ".dt", 0f, ReplayFormat.MAX_FRAME_SECONDS);
            i++;
        }

        return frames;
    }

    private static ReplaySample[] ReadInput(JsonElement element, long startFrame, int lastFrame)
    {
        // A frame has at most one sample, so the list can never be longer than the number of
        // frames.
        var count = List(element, "input", lastFrame);
        var samples = new ReplaySample[count];
        // Starting from startFrame makes the first sample come later than it, as ReplayRecorder
        // records: with startFrame 40, frame 41 passes and 40 fails.
        var previousFrame = startFrame;
        var previousTime = 0.0;
        var i = 0;
        foreach (var sample in element.EnumerateArray())
        {
            var path = $"input[{i}]";
            var fields = Fields(sample, path, ["frame", "time", "pointers"], ["back"]);
            var frame = Whole(fields["frame"], path + ".frame", 1, lastFrame);
            // ReplayInputSource and ReplayPlayer.CheckTime walk the samples with an index that
            // only moves forward, so they rely on this order. Two samples in one frame would also
            // lose the first one's back key.
            if (frame <= previousFrame)
            {
                throw new FieldException(path + ".frame", i == 0
                    ? $"must come after the frame the run began in (startFrame {startFrame})"
                    : $"must be above the previous sample's frame ({previousFrame})");
            }

            var time = Seconds(fields["time"], path + ".time");
            // Equal times pass, unlike equal frames.
            if (time < previousTime)
            {
                throw new FieldException(path + ".time", $"must not be below the previous sample's time ({previousTime.ToString(CultureInfo.InvariantCulture)})");
            }

            // An empty list is valid and means that no pointer is held from this frame on.
            var pointers = ReadPointers(fields["pointers"], path + ".pointers");
            // An absent back means false, as ReplayWriter writes the field only when it is true. A
            // null is refused.
            var back = fields.TryGetValue("back", out var b) && Bool(b, path + ".back");
            samples[i] = new ReplaySample(frame, time, pointers, back);
            previousFrame = frame;
            previousTime = time;
            i++;
        }

        return samples;
    }

    private static PointerSample[] ReadPointers(JsonElement element, string path)
    {
        var count = List(element, path, ReplayFormat.MAX_POINTERS);
        var pointers = new PointerSample[count];
        var ids = new HashSet<int>();
        var i = 0;
        foreach (var pointer in element.EnumerateArray())
        {
            var at = $"{path}[{i}]";
            var fields = Fields(pointer, at, ["id", "x", "y"], []);
            var id = (int)Whole(fields["id"], at + ".id", 0, ReplayFormat.MAX_POINTERS - 1);
            // Add returns false for an id already in this sample; the set is new for each sample,
            // so an id may return in the next.
            if (!ids.Add(id))
            {
                throw new FieldException(at + ".id", $"pointer {id} is held twice in one sample");
            }

            // Both edges belong to the screen: 0 and the full width or height pass.
            var x = Number(fields["x"], at + ".x", 0f, ReplayFormat.SCREEN_WIDTH);
            var y = Number(fields["y"], at + ".y", 0f, ReplayFormat.SCREEN_HEIGHT);
            pointers[i] = new PointerSample(id, new Vector2(x, y));
            i++;
        }

        return pointers;
    }

    private static RunOutcome ReadResult(JsonElement element, long startFrame, int lastFrame)
    {
        var fields = Fields(element, "result", ["verdict", "rescued", "coins", "frame"], []);
        var cleared = Text(fields["verdict"], "result.verdict") switch
        {
            "clear" => true,
            "fail" => false,
            _ => throw new FieldException("result.verdict", "must be \"clear\" or \"fail\""),
        };

        // The run may be decided as early as the frame it began in and as late as the last one.
        return new RunOutcome(
            cleared,
            (int)Whole(fields["rescued"], "result.rescued", 0, ReplayFormat.MAX_COUNT),
            (int)Whole(fields["coins"], "result.coins", 0, ReplayFormat.MAX_COUNT),
            Whole(fields["frame"], "result.frame", startFrame, lastFrame));
    }

    /// <summary>The members of an object, every required one present, none unknown or repeated.</summary>
    private static Dictionary<string, JsonElement> Fields(JsonElement element, string path, string[] required, string[] optional)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FieldException(path, "must be an object");
        }

        // Names match by exact case, so "Seed" is an unknown field.
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            var at = path.Length == 0 ? member.Name : $"{path}.{member.Name}";
            if (!required.Contains(member.Name) && !optional.Contains(member.Name))
            {
                throw new FieldException(at, $"is not a field of a version {ReplayFormat.VERSION} replay");
            }

            // The parser accepts a name given twice and enumerates both members, so the repeat has
            // to be caught here.
            if (!fields.TryAdd(member.Name, member.Value))
            {
                throw new FieldException(at, "is given twice");
            }
        }

        // Missing names are looked for last, so a misspelt field is reported under the name the
        // file gives it.
        foreach (var name in required)
        {
            if (!fields.ContainsKey(name))
            {
                throw new FieldException(path.Length == 0 ? name : $"{path}.{name}", "is missing");
            }
        }

        return fields;
    }

    private static int List(JsonElement element, string path, int max)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw new FieldException(path, "must be a list");
        }

        // The count is checked before callers size their arrays by it.
        var count = element.GetArrayLength();
        return count <= max ? count : throw new FieldException(path, $"holds {count} entries; at most {max} are allowed");
    }

    /// <summary>
    /// The kind is tested first because TryGetInt64 throws on a non-number. A value written as 3.0
    /// is refused although it is whole.
    /// </summary>
    private static long Whole(JsonElement element, string path, long min, long max) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var value) && value >= min && value <= max
            ? value
            : throw new FieldException(path, $"must be a whole number from {min} to {max}");

    private static float Number(JsonElement element, string path, float min, float max)
    {
        // A number too large for a float, such as 1e40, can parse as infinity, hence the finite
        // check.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw new FieldException(path, "must be a finite number");
        }

        return value >= min && value <= max
            ? value
            : throw new FieldException(path, $"must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Read as double, not float, because CheckTime compares the time with the game clock for exact
    /// equality.
    /// </summary>
    private static double Seconds(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value) || !double.IsFinite(value))
        {
            throw new FieldException(path, "must be a finite number");
        }

        // Game time runs at most at the fast speed over the longest replay.
        const double longest = ReplayFormat.MAX_FRAMES * (double)ReplayFormat.MAX_FRAME_SECONDS * 4.0;
        return value is >= 0.0 and <= longest
            ? value
            : throw new FieldException(path, $"must be from 0 to {longest.ToString(CultureInfo.InvariantCulture)} (seconds of game time)");
    }

    private static bool Bool(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FieldException(path, "must be true or false"),
    };

    private static string Text(JsonElement element, string path)
    {
        // This test also keeps the catch below accurate: GetString throws the same
        // InvalidOperationException for a number or an object, which would then be reported as a
        // broken surrogate pair.
        if (element.ValueKind != JsonValueKind.String)
        {
            throw new FieldException(path, "must be text");
        }

        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // Escaped as half of a surrogate pair ("\ud800"): valid JSON, but no text.
            throw new FieldException(path, "is not valid text (it holds half of a surrogate pair)");
        }
    }

    /// <summary>A field that is missing, of the wrong type or out of range.</summary>
    private sealed class FieldException(string field, string message) : Exception(message)
    {
        /// <summary>
        /// The path of the field within the file; Read puts it between the file's label and the
        /// message.
        /// </summary>
        public string Field { get; } = field;
    }
}
