/*
 * Feeds ReplayReader one sound replay, the example from the format document and many damaged
 * variants, and checks the error text for each damaged one. The sound replay is written by
 * ReplayWriter to text, an entry of Damage alters that text, and the theory compares the reader's
 * error with the expected start. Damage keys and the theory's first arguments must match, and the
 * expected limits follow from the values in Sound, so the three have to be changed together. The
 * last test covers ReadFile's own refusals, for size and for a missing file.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Wayliner.Engine.Controls;
using Wayliner.Game.Automation;
using Wayliner.Game.Automation.Replay;

namespace Wayliner.Game.Tests.Replay;

/// <summary>Damaged and hostile replay files: each is refused with one line naming the file and the field.</summary>
public sealed class ReplayReaderTests
{
    /// <summary>
    /// The values here set the ranges in the expected messages. Five frames make 5 the highest
    /// frame number, and StartFrame 2 means samples may begin at frame 3 and a result at frame 2.
    /// The second sample has no pointers and holds back, so both kinds of sample are read. Frame
    /// lengths differ from one another so that a text replacement can hit a single frame.
    /// </summary>
    private static readonly StageReplay Sound = new()
    {
        Level = 3,
        Bonus = false,
        LayoutSha256 = new string('0', 64),
        Seed = 5,
        InkLimit = 30f,
        Tutorial = false,
        StartedBy = ReplayStart.Play,
        StartFrame = 2,
        FrameSeconds = [0f, 0.016f, 0.017f, 0.05f, 0.1f],
        Input =
        [
            new ReplaySample(3, 0.016, [new PointerSample(0, new Vector2(375f, 600f))], false),
            new ReplaySample(4, 0.033, [], true),
        ],
        Result = new RunOutcome(true, 1, 2, 5),
    };

    /// <summary>
    /// Written anew on each call, so one case's damage cannot reach another. The text replacements
    /// in Damage rely on the writer's form, with no space after a colon and numbers such as 0.016
    /// and 375 in their shortest spelling.
    /// </summary>
    private static string SoundText => Encoding.UTF8.GetString(ReplayWriter.ToJson(Sound));

    /// <summary>
    /// Wraps a change to the parsed JSON as a function from text to text, so it fits in the same
    /// table as the plain replacements. The change runs only when the function is called, on a tree
    /// parsed for that call, and the result is valid JSON whatever the change was.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonObject> change) => text =>
    {
        var json = JsonNode.Parse(text)!.AsObject();
        change(json);
        return json.ToJsonString();
    };

    /// <summary>
    /// Reaches the one pointer of the first sample; the second sample's list is empty, so pointer
    /// damage has to go through the first.
    /// </summary>
    private static JsonNode Pointer(JsonObject json) => json["input"]![0]!["pointers"]![0]!;

    /// <summary>
    /// Edit serves where the result is still ordinary JSON. Plain text replacement serves where a
    /// JSON tree could not carry the damage, as with NaN, a repeated key, 1e999 or half a surrogate
    /// pair. A replacement that matches nothing leaves the text sound, and its case then fails
    /// because the reader accepts it. Several cases sit right at a limit: "decreasing frames"
    /// repeats frame 3, so an equal frame is refused too, and "start past the end" uses 6 with 5
    /// frames. The pointer held twice is cloned because a JSON node can have only one parent.
    /// </summary>
    private static readonly Dictionary<string, Func<string, string>> Damage = new()
    {
        ["cut short"] = text => text[..(text.Length / 2)],
        ["not an object"] = _ => "[1, 2]",
        ["NaN"] = text => text.Replace("\"dt\":0.016", "\"dt\":NaN", StringComparison.Ordinal),
        ["another format"] = Edit(j => j["format"] = "wayliner-save"),
        ["newer version"] = Edit(j => j["version"] = 2),
        ["version as text"] = Edit(j => j["version"] = "1"),
        ["missing field"] = Edit(j => j.Remove("inkLimit")),
        ["unknown field"] = Edit(j => j["speed"] = 3),
        ["repeated field"] = text => text.Replace("\"seed\":5", "\"seed\":5,\"seed\":6", StringComparison.Ordinal),
        ["seed as text"] = Edit(j => j["seed"] = "5"),
        ["negative seed"] = Edit(j => j["seed"] = -1),
        ["huge seed"] = text => text.Replace("\"seed\":5", "\"seed\":1e20", StringComparison.Ordinal),
        ["bonus as a number"] = Edit(j => j["bonus"] = 1),
        ["bonus after level 0"] = Edit(j => { j["level"] = 0; j["bonus"] = true; }),
        ["level out of range"] = Edit(j => j["level"] = 100000),
        ["odd ink limit"] = Edit(j => j["inkLimit"] = 30.3),
        ["bad layout hash"] = Edit(j => j["layoutSha256"] = "xyz"),
        ["unknown start"] = Edit(j => j["startedBy"] = "menu"),
        ["half a surrogate pair"] = text => text.Replace("\"startedBy\":\"play\"", "\"startedBy\":\"\\ud800\"", StringComparison.Ordinal),
        ["frames not a list"] = Edit(j => j["frames"] = new JsonObject()),
        ["no frames"] = Edit(j => j["frames"] = new JsonArray()),
        ["too many frames"] = Edit(j => j["frames"] = new JsonArray([.. Enumerable.Range(0, ReplayFormat.MAX_FRAMES + 1).Select(_ => new JsonObject { ["dt"] = 0.01 })])),
        ["frame without dt"] = Edit(j => j["frames"]![1] = new JsonObject()),
        ["dt as text"] = Edit(j => j["frames"]![1]!["dt"] = "0.016"),
        ["huge dt"] = text => text.Replace("\"dt\":0.05", "\"dt\":1e999", StringComparison.Ordinal),
        ["long frame"] = Edit(j => j["frames"]![3]!["dt"] = 0.5),
        ["negative dt"] = Edit(j => j["frames"]![2]!["dt"] = -0.01),
        ["start frame 0"] = Edit(j => j["startFrame"] = 0),
        ["start past the end"] = Edit(j => j["startFrame"] = 6),
        ["negative sample frame"] = Edit(j => j["input"]![0]!["frame"] = -3),
        ["sample in the start frame"] = Edit(j => j["input"]![0]!["frame"] = 2),
        ["decreasing frames"] = Edit(j => j["input"]![1]!["frame"] = 3),
        ["sample past the end"] = Edit(j => j["input"]![1]!["frame"] = 99),
        ["time going back"] = Edit(j => j["input"]![1]!["time"] = 0.001),
        ["infinite time"] = text => text.Replace("\"time\":0.033", "\"time\":1e400", StringComparison.Ordinal),
        ["pointers not a list"] = Edit(j => j["input"]![0]!["pointers"] = 7),
        ["pointer off the right"] = Edit(j => Pointer(j)["x"] = 750.5),
        ["pointer below the screen"] = Edit(j => Pointer(j)["y"] = -1),
        ["pointer far away"] = text => text.Replace("\"x\":375", "\"x\":3.4e38", StringComparison.Ordinal),
        ["pointer id out of range"] = Edit(j => Pointer(j)["id"] = 10),
        ["pointer held twice"] = Edit(j => j["input"]![0]!["pointers"]!.AsArray().Add(Pointer(j).DeepClone())),
        ["too many pointers"] = Edit(j => j["input"]![0]!["pointers"] = new JsonArray([.. Enumerable.Range(0, 11).Select(i => new JsonObject { ["id"] = i, ["x"] = 1, ["y"] = 1 })])),
        ["back as text"] = Edit(j => j["input"]![1]!["back"] = "yes"),
        ["unknown verdict"] = Edit(j => j["result"]!["verdict"] = "win"),
        ["decided before the run"] = Edit(j => j["result"]!["frame"] = 1),
        ["negative coins"] = Edit(j => j["result"]!["coins"] = -4),
    };

    [Fact]
    public void A_sound_file_reads()
    {
        var read = ReplayReader.Read(Encoding.UTF8.GetBytes(SoundText), "replay.json");
        Assert.True(read.Replay is not null, read.Error);
        Assert.Equal(2, read.Replay.Input.Count);
        // Back is set on the sample without pointers, so this also shows that an empty pointer
        // list is accepted.
        Assert.True(read.Replay.Input[1].Back);
    }

    [Fact]
    public void The_example_in_the_format_document_reads()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // The tests run from a build output folder, so the repository is found by climbing until
        // the solution file appears; the parent of a drive's root is null, which ends the climb
        // with an exception.
        while (!File.Exists(Path.Combine(root.FullName, "Wayliner.slnx")))
        {
            root = root.Parent ?? throw new DirectoryNotFoundException("The repository holding Wayliner.slnx was not found above the test folder.");
        }

        var document = File.ReadAllText(Path.Combine(root.FullName, "docs", "replay-format.md"));
        var start = document.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        // The search starts behind the opening fence; from the document's start it could find that
        // fence again and not the closing one.
        var end = document.IndexOf("```", start, StringComparison.Ordinal);

        var read = ReplayReader.Read(Encoding.UTF8.GetBytes(document[start..end]), "docs/replay-format.md");

        Assert.True(read.Replay is not null, read.Error);
        // LastFrame is a long, hence 8L: the tuples must have matching types to compare equal.
        Assert.Equal((8L, 3, true), (read.Replay.LastFrame, read.Replay.Input.Count, read.Replay.Input[2].Back));
        Assert.Equal(new RunOutcome(true, 1, 4, 8), read.Replay.Result);
    }

    /// <summary>
    /// Each row pairs a key of Damage with the start of the expected error. Paths count list
    /// entries from 0 while frame numbers count from 1, so frames[3].dt is the length of frame 4.
    /// Some rows show the order of checks: a sample frame of -3 or 99 fails the range 1 to 5,
    /// whereas frame 2 passes it and is refused for not coming after startFrame. The result's range
    /// begins at startFrame, so a decision in frame 1 is told "from 2 to 5".
    /// </summary>
    [Theory]
    [InlineData("cut short", "replay.json: not a replay: the file is not valid JSON or is cut short (line 1,")]
    [InlineData("not an object", "replay.json: (file): must be a JSON object")]
    [InlineData("NaN", "replay.json: not a replay: the file is not valid JSON")]
    [InlineData("another format", "replay.json: format: must be \"wayliner-replay\"")]
    [InlineData("newer version", "replay.json: version: 2 is newer than this game reads (1)")]
    [InlineData("version as text", "replay.json: version: must be a whole number")]
    [InlineData("missing field", "replay.json: inkLimit: is missing")]
    [InlineData("unknown field", "replay.json: speed: is not a field of a version 1 replay")]
    [InlineData("repeated field", "replay.json: seed: is given twice")]
    [InlineData("seed as text", "replay.json: seed: must be a whole number from 0 to 2147483647")]
    [InlineData("negative seed", "replay.json: seed: must be a whole number from 0 to 2147483647")]
    [InlineData("huge seed", "replay.json: seed: must be a whole number from 0 to 2147483647")]
    [InlineData("bonus as a number", "replay.json: bonus: must be true or false")]
    [InlineData("bonus after level 0", "replay.json: bonus: a bonus stage follows a level of at least 1")]
    [InlineData("level out of range", "replay.json: level: must be a whole number from 0 to 99999")]
    [InlineData("odd ink limit", "replay.json: inkLimit: must be 30 plus a whole number of 0.5")]
    [InlineData("bad layout hash", "replay.json: layoutSha256: must be 64 lowercase hexadecimal digits")]
    [InlineData("unknown start", "replay.json: startedBy: must be \"play\" or \"title\"")]
    [InlineData("half a surrogate pair", "replay.json: startedBy: is not valid text (it holds half of a surrogate pair)")]
    [InlineData("frames not a list", "replay.json: frames: must be a list")]
    [InlineData("no frames", "replay.json: frames: must hold at least one frame")]
    [InlineData("too many frames", "replay.json: frames: holds 54001 entries; at most 54000 are allowed")]
    [InlineData("frame without dt", "replay.json: frames[1].dt: is missing")]
    [InlineData("dt as text", "replay.json: frames[1].dt: must be a finite number")]
    [InlineData("huge dt", "replay.json: frames[3].dt: must be a finite number")]
    [InlineData("long frame", "replay.json: frames[3].dt: must be from 0 to 0.1")]
    [InlineData("negative dt", "replay.json: frames[2].dt: must be from 0 to 0.1")]
    [InlineData("start frame 0", "replay.json: startFrame: must be a whole number from 1 to 5")]
    [InlineData("start past the end", "replay.json: startFrame: must be a whole number from 1 to 5")]
    [InlineData("negative sample frame", "replay.json: input[0].frame: must be a whole number from 1 to 5")]
    [InlineData("sample in the start frame", "replay.json: input[0].frame: must come after the frame the run began in (startFrame 2)")]
    [InlineData("decreasing frames", "replay.json: input[1].frame: must be above the previous sample's frame (3)")]
    [InlineData("sample past the end", "replay.json: input[1].frame: must be a whole number from 1 to 5")]
    [InlineData("time going back", "replay.json: input[1].time: must not be below the previous sample's time")]
    [InlineData("infinite time", "replay.json: input[1].time: must be a finite number")]
    [InlineData("pointers not a list", "replay.json: input[0].pointers: must be a list")]
    [InlineData("pointer off the right", "replay.json: input[0].pointers[0].x: must be from 0 to 750")]
    [InlineData("pointer below the screen", "replay.json: input[0].pointers[0].y: must be from 0 to 1334")]
    [InlineData("pointer far away", "replay.json: input[0].pointers[0].x: must be from 0 to 750")]
    [InlineData("pointer id out of range", "replay.json: input[0].pointers[0].id: must be a whole number from 0 to 9")]
    [InlineData("pointer held twice", "replay.json: input[0].pointers[1].id: pointer 0 is held twice in one sample")]
    [InlineData("too many pointers", "replay.json: input[0].pointers: holds 11 entries; at most 10 are allowed")]
    [InlineData("back as text", "replay.json: input[1].back: must be true or false")]
    [InlineData("unknown verdict", "replay.json: result.verdict: must be \"clear\" or \"fail\"")]
    [InlineData("decided before the run", "replay.json: result.frame: must be a whole number from 2 to 5")]
    [InlineData("negative coins", "replay.json: result.coins: must be a whole number from 0 to 1000000")]
    public void A_damaged_file_is_refused_with_one_line_naming_the_field(string damage, string expected)
    {
        // A key missing from Damage throws here, so a misspelt row fails and is not passed over.
        var text = Damage[damage](SoundText);

        var read = ReplayReader.Read(Encoding.UTF8.GetBytes(text), "replay.json");

        Assert.Null(read.Replay);
        // Only the start is compared, which lets the syntax errors end in a position that the rows
        // need not spell out in full.
        Assert.StartsWith(expected, read.Error);
        Assert.DoesNotContain('\n', read.Error!);
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_before_it_is_read_and_a_missing_one_is_named()
    {
        var folder = Directory.CreateTempSubdirectory("wayliner-replay-").FullName;
        try
        {
            var huge = Path.Combine(folder, "huge.json");
            // The block closes the file before ReadFile opens it; File.Create shares the file with
            // no other handle while it is open.
            using (var file = File.Create(huge))
            {
                // Setting the length gives a file one byte over the limit, 16777217 bytes, without
                // building its content. That content is no JSON either, so an error about size
                // shows that the size is checked before parsing.
                file.SetLength(ReplayFormat.MAX_FILE_BYTES + 1);
            }

            Assert.Equal($"{huge}: the file is {ReplayFormat.MAX_FILE_BYTES + 1} bytes; a replay is at most {ReplayFormat.MAX_FILE_BYTES} bytes (16 MiB)",
                ReplayReader.ReadFile(huge).Error);
            var missing = Path.Combine(folder, "gone.json");
            Assert.Equal($"{missing}: no such file", ReplayReader.ReadFile(missing).Error);
        }
        finally
        {
            // Runs when an assertion throws as well, so the file of 16 MiB does not stay behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
