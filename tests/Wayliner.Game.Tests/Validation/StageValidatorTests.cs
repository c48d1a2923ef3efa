/*
 * Runs StageValidator.ValidateFile on real files and checks the one-line verdict it returns.
 * Shipped layouts must pass with a well-formed line; layouts written to a temporary folder must be
 * refused with a reason, or pass with a note; and odd paths must end in an error verdict instead
 * of an exception. Expected texts carry a placeholder for the path, filled in when the test runs,
 * because the folder's name differs each time.
 */
using Wayliner.Game.Automation.Validation;
using Xunit.Abstractions;

namespace Wayliner.Game.Tests.Validation;

/// <summary>
/// The validator a designer runs on layout files: every shipped stage passes with its ink and difficulty, and broken
/// or impossible files are refused with one line that says why, whatever the path names.
/// </summary>
public sealed class StageValidatorTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and the fixed
    /// file names below cannot collide between cases. Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-validate-").FullName;

    public static TheoryData<string> ShippedPaths => new(ShippedLayouts.Paths());

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(ShippedPaths))]
    public void A_shipped_stage_is_ok_within_the_base_ink(string path)
    {
        var verdict = StageValidator.ValidateFile(ShippedLayouts.File(path));
        output.WriteLine(verdict.Line);

        Assert.True(verdict.Passed, verdict.Line);
        // The pattern is anchored at both ends, so extra text in the line fails as well. \S+
        // stands for the path, which therefore must hold no white space.
        Assert.Matches(@"^ok \S+ ink=\d+\.\d/\d+ difficulty=\d+\.\d turns=\d+ close=\d+ leaders=[1-4]$", verdict.Line);
        var difficulty = verdict.Difficulty!;
        Assert.InRange(difficulty.Value, 0f, 10f);
        // This compares the totals over the leaders; the check after it holds each route to the
        // limit on its own, since one leader could overspend while the sum still fits.
        Assert.True(difficulty.InkUsed <= difficulty.InkGiven, verdict.Line);
        // Zipping a route with itself shifted by one pairs neighbouring points, so the sum is the
        // length of the drawn line.
        Assert.All(verdict.Plan!.Routes, r => Assert.True(r.Zip(r.Skip(1), System.Numerics.Vector2.Distance).Sum() <= StageValidator.INK_LIMIT));
    }

    /// <summary>
    /// Two kinds of refusal: "error" where the file cannot be taken as a layout, "not clearable"
    /// where it reads but no way to clear it is found. Positions in the messages count from 1 for
    /// line and column: in the broken JSON, two spaces, the ten characters of "mission": and one
    /// space put DANCE at column 14. Indexes such as objects[1] count from 0.
    /// </summary>
    public static TheoryData<string, string, string> RefusedCases => new()
    {
        { "a friend penned in by crates", SmallStages.With("0, 0, 15", SmallStages.Pen(0f, 15f)),
            "not clearable FILE: the character at (0.0, 15.0) is walled in" },
        { "a leader with no way to the goal", SmallStages.With("0, 0, 15", SmallStages.Crate(0f, 10f, 6.4f, 0.4f)),
            "not clearable FILE: the leader at (0.0, 2.0) has no way to the goal" },
        { "a zero scale", SmallStages.With("0, 0, 15", SmallStages.Crate(1f, 10f, 1f, 1f, """, "scale": [1, 0, 1]""")),
            "error FILE: objects[1].scale[1]: a scale must be above 0, not 0" },
        { "a scale too small to matter", SmallStages.With("0, 0, 15", SmallStages.Crate(1f, 10f, 1f, 1f, """, "scale": 0.0002""")),
            "error FILE: objects[1].scale[0]: the WOOD_BOX at (1.0, 10.0) has scale 0.0002 on x: it shrinks to nothing" },
        { "broken JSON", "{ \"format\": 1,\n  \"mission\": DANCE }",
            "error FILE: line 2, column 14: not valid JSON" },
        { "a misspelt object type", SmallStages.With("0, 0, 15", SmallStages.Crate(1f, 10f, 1f, 1f).Replace("WOOD_BOX", "WOOD_BXO")),
            "error FILE: objects[1].type: unknown object type \"WOOD_BXO\"" },
        { "a missing field", SmallStages.With().Replace("\"isTargetFollow\": true,", ""),
            "error FILE: isTargetFollow: " },
        { "friends too far apart for the ink", SmallStages.With("2.6, 0, 25").Replace("\"targets\": [", """
            "targets": [ { "typeNo": 0, "position": [-2.6, 0, 4] }, { "typeNo": 0, "position": [2.6, 0, 4] }, { "typeNo": 0, "position": [-2.6, 0, 24] },
            """),
            "not clearable FILE: " },
    };

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void A_broken_or_impossible_layout_is_refused_with_its_reason(string name, string json, string expected)
    {
        var file = Path.Combine(folder, "stage.json");
        File.WriteAllText(file, json);

        var verdict = StageValidator.ValidateFile(file);
        output.WriteLine($"{name}: {verdict.Line}");

        Assert.False(verdict.Passed, name);
        // Only the start is compared, so a case may stop before the details, as the one for
        // friends too far apart does.
        Assert.StartsWith(expected.Replace("FILE", file, StringComparison.Ordinal), verdict.Line, StringComparison.Ordinal);
        // A prefix check alone would let a multi-line message through, such as a parser's own text
        // passed on.
        Assert.DoesNotContain('\n', verdict.Line);
    }

    [Fact]
    public void A_hazard_on_the_line_up_is_a_note_and_the_stage_still_passes()
    {
        var file = Path.Combine(folder, "lineup.json");
        // These spikes lie beyond z = 26, where the routes in the difficulty tests end, so they
        // concern the walk after the route and not the route itself.
        File.WriteAllText(file, SmallStages.With("0, 0, 15", SmallStages.Spikes(0f, 27.7f, 1.2f, 0.4f)));

        var verdict = StageValidator.ValidateFile(file);

        Assert.True(verdict.Passed, verdict.Line);
        // Single fails on no note as well as on several, and returns the one it finds.
        var note = Assert.Single(verdict.Notes);
        output.WriteLine(note);
        Assert.StartsWith($"note {file}: objects[1]: the NEEDLE at (0.0, 27.7) stands on the characters' walk", note, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> PathCases => new()
    {
        { "missing.json", "error {0}/missing.json: file not found" },
        { "", "error {0}/: is a folder, not a layout file" },
        { "huge.json", "error {0}/huge.json: the file is 1048577 bytes; a layout may be at most 1048576 bytes (1 MiB)" },
        { "latin1.json", "error {0}/latin1.json: is not UTF-8 text" },
        { "evil\nline\u202Eturned\u0007.json", "error {0}/evil\\u000aline\\u202eturned\\u0007.json: file not found" },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void Any_path_is_one_line_that_names_it(string name, string expected)
    {
        // One byte over the limit of 1024 × 1024 = 1048576, so the case sits right on the
        // boundary.
        File.WriteAllBytes(Path.Combine(folder, "huge.json"), new byte[1048577]);
        // 0xE9 is é in Latin-1, but in UTF-8 it opens a three-byte sequence that the closing brace
        // cannot continue, so decoding must fail.
        File.WriteAllBytes(Path.Combine(folder, "latin1.json"), [(byte)'{', 0xE9, (byte)'}']);

        // Path.Combine with an empty name would return the folder without its trailing slash, and
        // the expected line has one.
        var verdict = StageValidator.ValidateFile(name.Length == 0 ? folder + "/" : Path.Combine(folder, name));

        Assert.Equal(StageVerdictKind.Error, verdict.Kind);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, folder), verdict.Line);
    }

    [Fact]
    public void A_very_long_path_is_cut_in_the_line()
    {
        // A name of 5000 characters exceeds what common file systems allow, so no such file can
        // exist and the verdict is an error.
        var verdict = StageValidator.ValidateFile(Path.Combine(folder, new string('a', 5000) + ".json"));

        Assert.Equal(StageVerdictKind.Error, verdict.Kind);
        // The bound covers the whole line, reason included, and the ellipsis checked next shows
        // that the cut is made visible to the reader.
        Assert.True(verdict.Line.Length < 300, verdict.Line);
        Assert.Contains("…", verdict.Line);
    }
}
