/*
 * Checks the command line: what each option sets, which combinations are refused and with what
 * words, and that the README documents the same options as the usage text. OptionsParser.Parse
 * returns a result holding either Options or an Error. Tests of accepted lines go through the
 * private Parse helper, which fails with the parser's own error, while the refusal test calls
 * OptionsParser.Parse directly. The README test reads the file from the repository root, so it
 * needs the source tree.
 */
using System.Text.RegularExpressions;
using Wayliner.Desktop.CommandLine;
using Wayliner.Desktop.Tests.Support;

namespace Wayliner.Desktop.Tests;

public class OptionsParserTests
{
    [Fact]
    public void NoArgumentsGiveAPlainWindowedStart()
    {
        var o = Parse();
        Assert.False(o.Headless);
        // Null means the option was not given, which keeps an absent --frames or --stage apart
        // from a number. The screenshot frame has a default even when there is no screenshot path.
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal(Options.DefaultScreenshotFrame, o.ScreenshotFrame);
        Assert.Equal((450, 800), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("game", o.Scene);
        Assert.Null(o.Stage);
        Assert.False(o.Play);
        Assert.Empty(o.Strokes);
        Assert.False(o.Report);
        Assert.Null(o.Language);
        Assert.Null(o.DataDirectory);
    }

    /// <summary>
    /// Each row is a whole command line, the name of an Options property and its expected value,
    /// read by reflection, so renaming a property breaks its rows at run time and not at compile
    /// time. The rows also fix some edges: a value may follow a space or an equals sign, the window
    /// size takes x or X, -4 counts as a value, a screenshot may fall on the very last frame, and a
    /// replay turns the report on when headless.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "30" }, "Headless", true)]
    [InlineData(new[] { "--headless", "--frames", "30" }, "Frames", 30)]
    [InlineData(new[] { "--frames=7" }, "Frames", 7)]
    [InlineData(new[] { "--data-dir", "/some/where" }, "DataDirectory", "/some/where")]
    [InlineData(new[] { "--lang", "ja" }, "Language", "ja")]
    [InlineData(new[] { "--lang=en" }, "Language", "en")]
    [InlineData(new[] { "--screenshot", "out.png" }, "ScreenshotPath", "out.png")]
    [InlineData(new[] { "--screenshot", "out.png" }, "ScreenshotFrame", 30)]
    [InlineData(new[] { "--screenshot", "out.png", "--screenshot-at", "10" }, "ScreenshotFrame", 10)]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "5", "--frames", "5" }, "ScreenshotFrame", 5)]
    [InlineData(new[] { "--window", "1200x700" }, "WindowWidth", 1200)]
    [InlineData(new[] { "--window", "1200x700" }, "WindowHeight", 700)]
    [InlineData(new[] { "--window", "400X1000" }, "WindowHeight", 1000)]
    [InlineData(new[] { "--scene", "axes" }, "Scene", "axes")]
    [InlineData(new[] { "--help" }, "ShowHelp", true)]
    [InlineData(new[] { "--stage", "3" }, "Stage", 3)]
    [InlineData(new[] { "--stage", "-4" }, "Stage", -4)]
    [InlineData(new[] { "--play" }, "Play", true)]
    [InlineData(new[] { "--report" }, "Report", true)]
    [InlineData(new[] { "--no-ads" }, "NoAds", true)]
    [InlineData(new[] { "--headless", "--autoplay-loop", "7" }, "AutoplayLoop", 7)]
    [InlineData(new[] { "--play", "--autoplay" }, "Autoplay", true)]
    [InlineData(new[] { "--play", "--record", "run.json" }, "RecordPath", "run.json")]
    [InlineData(new[] { "--replay=run.json" }, "ReplayPath", "run.json")]
    [InlineData(new[] { "--replay", "run.json" }, "Report", false)]
    [InlineData(new[] { "--headless", "--replay", "run.json" }, "Report", true)]
    public void ReadsEachOption(string[] args, string property, object expected) =>
        Assert.Equal(expected, typeof(Options).GetProperty(property)!.GetValue(Parse(args)));

    /// <summary>
    /// The second value is a fragment that the error must contain, matched with its case. Some rows
    /// depend on a default or on order of checks: --screenshot with --frames 10 is refused because
    /// the default screenshot frame, 30, lies past the end. An option name after --frames is not
    /// taken as its value, while -3 is taken and then fails the range. --stage stops at 99999
    /// either way, and 1e9 is refused as a coordinate although it reads as a number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "stray" }, "unexpected argument stray")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "at least 1")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--lang", "fr" }, "--lang is en or ja")]
    [InlineData(new[] { "--autoplay-loop", "0" }, "at least 1")]
    [InlineData(new[] { "--autoplay-loop", "3", "--play" }, "cannot be used with --play")]
    [InlineData(new[] { "--autoplay-loop", "3", "--draw", "0,26" }, "cannot be used with --play")]
    [InlineData(new[] { "--window", "450" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "450x" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "20x800" }, "sides are")]
    [InlineData(new[] { "--scene", "moon" }, "--scene is one of")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "given twice")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs a window")]
    [InlineData(new[] { "--headless", "--window", "400x600" }, "--window cannot be used with --headless")]
    [InlineData(new[] { "--autoplay" }, "--autoplay needs --play")]
    [InlineData(new[] { "--play", "--autoplay", "--draw", "0,26" }, "cannot be used with --draw")]
    [InlineData(new[] { "--screenshot-at", "10" }, "needs --screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "10" }, "comes after the last frame")]
    [InlineData(new[] { "--stage", "two" }, "--stage needs a whole number")]
    [InlineData(new[] { "--stage", "4.5" }, "--stage needs a whole number")]
    [InlineData(new[] { "--stage", "100000" }, "--stage needs a whole number from -99999 to 99999")]
    [InlineData(new[] { "--stage", "-100000" }, "--stage needs a whole number from -99999 to 99999")]
    [InlineData(new[] { "--draw", "1,2 3" }, "is not a point x,z")]
    [InlineData(new[] { "--draw", "1,2,3" }, "is not a point x,z")]
    [InlineData(new[] { "--draw", "a,b" }, "is not a point x,z")]
    [InlineData(new[] { "--draw", "1e9,0" }, "is not a point x,z")]
    [InlineData(new[] { "--draw", "  " }, "at least one point")]
    [InlineData(new[] { "--play", "--play" }, "given twice")]
    [InlineData(new[] { "--record", "a.json", "--replay", "b.json" }, "cannot be used together")]
    [InlineData(new[] { "--record" }, "--record needs a value")]
    [InlineData(new[] { "--replay", "b.json", "--seed", "5" }, "cannot be used with --stage, --play")]
    [InlineData(new[] { "--replay", "b.json", "--stage", "2" }, "cannot be used with --stage, --play")]
    [InlineData(new[] { "--replay", "b.json", "--draw", "0,26" }, "cannot be used with --stage, --play")]
    [InlineData(new[] { "--replay", "b.json", "--data-dir", "save" }, "without the save")]
    [InlineData(new[] { "--record", "a.json", "--headless", "--autoplay-loop", "3" }, "--record records one stage run")]
    [InlineData(new[] { "--record", "a.json", "--scene", "demo" }, "cannot be used with --scene demo")]
    [InlineData(new[] { "--validate" }, "--validate needs one or more values")]
    [InlineData(new[] { "--validate", "--seed", "3" }, "--validate needs one or more values")]
    [InlineData(new[] { "--validate", "a.json", "--play" }, "can be used only with --seed and --headless")]
    [InlineData(new[] { "--validate", "a.json", "--data-dir", "save" }, "can be used only with --seed and --headless")]
    [InlineData(new[] { "--validate", "a.json", "--stage", "2" }, "can be used only with --seed and --headless")]
    public void RefusesBadCommandLinesWithAReason(string[] args, string reason)
    {
        var result = OptionsParser.Parse(args);
        // A refused line must yield no options at all, so a caller cannot start with a half-read
        // command line.
        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Each_draw_option_is_one_stroke_in_order()
    {
        // Spaces separate the points of a stroke, and each x,z pair lies on the ground at y = 0.
        // Repeating --draw adds a stroke, where repeating --frames or --play is an error.
        var o = Parse("--draw", "0,8 0.8,15", "--draw=-1.5,26");
        Assert.Equal(2, o.Strokes.Count);
        Assert.Equal([new System.Numerics.Vector3(0f, 0f, 8f), new System.Numerics.Vector3(0.8f, 0f, 15f)], o.Strokes[0]);
        Assert.Equal([new System.Numerics.Vector3(-1.5f, 0f, 26f)], o.Strokes[1]);
    }

    [Fact]
    public void Validate_takes_every_file_up_to_the_next_option_and_may_be_given_again()
    {
        // Only a double dash ends the list, so -e.json is still a path. --seed closes the first
        // list and keeps 4 for itself, and the second --validate appends to the same list instead
        // of being refused as given twice.
        var o = Parse("--validate", "a.json", "b c.json", "--seed", "4", "--validate=d.json", "-e.json");

        Assert.Equal(["a.json", "b c.json", "d.json", "-e.json"], o.ValidatePaths);
        Assert.Equal(4, o.Seed);
    }

    /// <summary>The README's command-line table and the parser must list the same options.</summary>
    [Fact]
    public void ReadmeTableAndParserListTheSameOptions()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "README.md"));
        // Matches table rows that open with an option in backticks. The name ends at the first
        // character that is neither a lower-case letter nor a hyphen, so a value placeholder after
        // it is left out.
        var documented = Regex.Matches(readme, @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToHashSet();
        // Relies on the usage text indenting each option by exactly two spaces; a change of that
        // layout must be matched here.
        var parsed = Regex.Matches(OptionsParser.Usage(), @"^  (--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToHashSet();
        // If both patterns stopped matching, two empty sets would compare equal and the test would
        // pass without checking anything.
        Assert.NotEmpty(documented);
        // Sets have no order to rely on, so both sides are sorted before they are compared as
        // sequences.
        Assert.Equal(parsed.Order(), documented.Order());
    }

    /// <summary>
    /// For lines that must be accepted: on a refusal the assertion shows the parser's reason
    /// instead of a null reference later on.
    /// </summary>
    private static Options Parse(params string[] args)
    {
        var result = OptionsParser.Parse(args);
        Assert.True(result.Options is not null, result.Error);
        return result.Options!;
    }
}
