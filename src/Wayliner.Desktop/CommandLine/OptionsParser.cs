/*
 * Turns the argument list into one Options object, or into a message saying why it was refused.
 * Parse walks the arguments once: it splits off an inline value, finds the matching row in a fixed
 * table, works out the row's value or values, and lets the row's delegate convert and store them.
 * CheckCombinations then tests the filled object as a whole. The converters and checks report bad
 * input by throwing OptionException, which Parse catches and returns as a failed OptionsResult.
 * Usage builds the help text from the same table, so an option's parsing and its help line stay
 * together.
 */
using System.Globalization;
using System.Text;
using Wayliner.Game.Automation;

namespace Wayliner.Desktop.CommandLine;

/// <summary>
/// Reads the command line. Every option is one row of <see cref="Rows"/> (name, value placeholder, help line,
/// how it sets <see cref="Options"/>); adding an option is adding a row. Values follow the option as the next
/// argument or after '=' ("--frames 30", "--frames=30"). Checks that involve several options run after all are read.
/// </summary>
internal static class OptionsParser
{
    /// <summary>
    /// Both limits are inclusive and apply to width and height alike; WindowSize uses them for its
    /// test and its message.
    /// </summary>
    private const int MinWindowSide = 100;
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// A null placeholder marks a flag, and its delegate ignores the value it is handed. The order
    /// here is the order of the help list. Converters run inside the delegates, so a bad value is
    /// reported while its option is being read, before any check across options.
    /// </summary>
    private static readonly OptionRow[] Rows =
    [
        new("--headless", null, "run without a window, sound or GPU", (o, _) => o.Headless = true),
        new("--frames", "N", "quit after N frames", (o, v) => o.Frames = PositiveInt("--frames", v)),
        new("--data-dir", "DIR", "keep the save data in DIR instead of $XDG_DATA_HOME/wayliner", (o, v) => o.DataDirectory = NonEmpty("--data-dir", v)),
        new("--lang", "en|ja", "the language of texts, instead of the system's", (o, v) => o.Language = Language(v)),
        new("--screenshot", "FILE", "save a frame as PNG, then quit (frame --screenshot-at, default 30)", (o, v) => o.ScreenshotPath = NonEmpty("--screenshot", v)),
        new("--screenshot-window", "FILE", "also save that frame of the whole window, letterbox bars included, as PNG", (o, v) => o.WindowScreenshotPath = NonEmpty("--screenshot-window", v)),
        new("--screenshot-at", "N", "the frame that --screenshot saves", (o, v) =>
        {
            // The frame number has a default of 30, so its value cannot show whether the user
            // chose it. The flag beside it can, and "--screenshot-at 30" without --screenshot is
            // therefore still refused.
            o.ScreenshotFrame = PositiveInt("--screenshot-at", v);
            o.ScreenshotFrameGiven = true;
        }),
        new("--window", "WxH", "the window's starting size (default 450x800)", (o, v) =>
        {
            (o.WindowWidth, o.WindowHeight) = WindowSize(v);
            // Needed for the same reason: "--window 450x800" equals the default size, yet must
            // still clash with --headless.
            o.WindowGiven = true;
        }),
        new("--scene", Scenes.StartScenes.NamesForHelp, "the built-in scene to show (default " + Scenes.StartScenes.Default + ")", (o, v) => o.Scene = SceneName(v)),
        new("--stage", "L", "play stage level L first (a negative L plays the bonus stage after level -L)", (o, v) => o.Stage = Level(v)),
        new("--play", null, "start the run at once, without the title", (o, _) => o.Play = true),
        new("--draw", "\"x,z x,z ...\"", "once drawing is allowed, draw a stroke through these stage points (repeat for a second leader)", (o, v) => o.Strokes.Add(Stroke(v))) { Repeatable = true },
        new("--autoplay", null, "with --play: plan routes that clear the stage and draw them with the mouse, as a player would", (o, _) => o.Autoplay = true),
        new("--no-ads", null, "switch the sponsor panels and the banner off (no video rewards are offered)", (o, _) => o.NoAds = true),
        new("--autoplay-loop", "N", "from the title, play N stages as a player would (Play, routes, Next or Retry), one JSON line per stage", (o, v) => o.AutoplayLoop = PositiveInt("--autoplay-loop", v)),
        new("--seed", "N", "the seed of every random choice of the run (0 or more; default a fresh one)", (o, v) => o.Seed = Seed(v)),
        new("--report", null, "print one JSON line when the run is decided (headless: then quit)", (o, _) => o.Report = true),
        new("--record", "FILE", "write a replay of the first stage run to FILE (its frames, input, seed and stage)", (o, v) => o.RecordPath = NonEmpty("--record", v)),
        new("--replay", "FILE", "play the replay in FILE without touching the save (headless: print its report and quit)", (o, v) => o.ReplayPath = NonEmpty("--replay", v)),
        new("--validate", "FILE...", "check these layout files and prove each clearable at the base ink, one line each (ok, error, not clearable); exit 0 when all pass", (o, v) => (o.ValidatePaths ??= []).Add(v)) { TakesList = true, Repeatable = true },
        new("--verbose", null, "show every log line on the console (the log file in the data folder always has them)", (o, _) => o.Verbose = true),
        new("--help", null, "this list", (o, _) => o.ShowHelp = true),
    ];

    /// <summary>Parses <paramref name="args"/>; on failure the result carries a message for the user.</summary>
    public static OptionsResult Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        // Holds row names with any "=value" already cut off, so "--frames 30 --frames=40" counts
        // as the same option twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Only OptionException becomes a result for the user; any other exception leaves Parse.
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var arg = args[i];
                string? inlineValue = null;
                var equals = arg.IndexOf('=', StringComparison.Ordinal);
                if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
                {
                    // The split is at the first '=', so "--data-dir=a=b" gives the value "a=b".
                    // With nothing after the '=' the inline value is empty rather than null, and
                    // still counts as given.
                    inlineValue = arg[(equals + 1)..];
                    arg = arg[..equals];
                }

                // Names match exactly, case included. Anything starting with '-' is reported as an
                // unknown option, other text as a stray argument.
                var row = Array.Find(Rows, s => s.Name == arg)
                    ?? throw new OptionException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument {arg}");
                if (!seen.Add(row.Name) && !row.Repeatable)
                {
                    throw new OptionException($"{row.Name} is given twice");
                }

                if (row.TakesList)
                {
                    // Every argument up to the next option is a value; a file whose name starts with "--" is given as "./--name".
                    var values = new List<string>();
                    if (inlineValue is not null)
                    {
                        values.Add(inlineValue);
                    }

                    while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // Advancing i here uses the argument up, so the outer loop does not read
                        // it again as an option. For "--validate=a b --seed 3" the list becomes a,
                        // b and the outer loop goes on at --seed.
                        values.Add(args[++i]);
                    }

                    // Reached with no values when the option comes last or is followed directly by
                    // another option.
                    if (values.Count == 0)
                    {
                        throw new OptionException($"{row.Name} needs one or more values ({row.Placeholder})");
                    }

                    values.ForEach(v => row.Apply(options, v));
                    continue;
                }

                string value;
                if (row.Placeholder is null)
                {
                    // The test is for null, so both "--headless=true" and "--headless=" are
                    // refused.
                    if (inlineValue is not null)
                    {
                        throw new OptionException($"{row.Name} takes no value");
                    }

                    value = string.Empty;
                }
                else if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Only a leading "--" stops an argument from being a value, which lets
                    // "--stage -3" through with its single dash. A value that itself starts with
                    // "--" has to be written after '='.
                    value = args[++i];
                }
                else
                {
                    throw new OptionException($"{row.Name} needs a value ({row.Placeholder})");
                }

                row.Apply(options, value);
            }

            // Runs inside the try so that its exceptions also become a failed result, and after
            // the loop so that the order of options on the command line does not matter.
            CheckCombinations(options);
        }
        catch (OptionException e)
        {
            // The first problem ends the parse, and the partly filled options are dropped.
            return OptionsResult.Failure(e.Message);
        }

        return OptionsResult.Success(options);
    }

    /// <summary>The option list for --help and after errors.</summary>
    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("usage: Wayliner.Desktop [options]");
        text.AppendLine();
        var labels = Rows.Select(s => s.Placeholder is null ? s.Name : $"{s.Name} {s.Placeholder}").ToArray();
        // The longest label plus two spaces sets the column, so every help text starts at the same
        // place.
        var width = labels.Max(l => l.Length) + 2;
        for (var i = 0; i < Rows.Length; i++)
        {
            text.Append("  ").Append(labels[i].PadRight(width)).AppendLine(Rows[i].Help);
        }

        return text.ToString();
    }

    /// <summary>
    /// The first rule that fails gives the message, so order decides what the user reads when
    /// several are broken. Each rule names its properties one by one; a new option has to be added
    /// by hand wherever it conflicts. Besides checking, the method may also switch Report on.
    /// </summary>
    private static void CheckCombinations(Options o)
    {
        // Validation runs headless and plays nothing of its own; only the seed of its proving games may be chosen.
        if (o.ValidatePaths is not null && (o.Frames is not null || o.DataDirectory is not null || o.Language is not null || o.ScreenshotPath is not null ||
            o.WindowScreenshotPath is not null || o.ScreenshotFrameGiven || o.WindowGiven || o.Scene != Scenes.StartScenes.Default || o.Stage is not null ||
            o.Play || o.Strokes.Count > 0 || o.Autoplay || o.NoAds || o.AutoplayLoop is not null || o.Report || o.RecordPath is not null || o.ReplayPath is not null))
        {
            throw new OptionException("--validate checks layout files without playing; it can be used only with --seed and --headless");
        }

        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new OptionException("--screenshot needs a window; it cannot be used with --headless");
        }

        if (o.Headless && o.WindowGiven)
        {
            throw new OptionException("--window cannot be used with --headless");
        }

        if (o.WindowScreenshotPath is not null && o.ScreenshotPath is null)
        {
            throw new OptionException("--screenshot-window needs --screenshot FILE");
        }

        if (o.ScreenshotFrameGiven && o.ScreenshotPath is null)
        {
            throw new OptionException("--screenshot-at needs --screenshot FILE");
        }

        if (o.Autoplay && !o.Play)
        {
            throw new OptionException("--autoplay needs --play");
        }

        if (o.Autoplay && o.Strokes.Count > 0)
        {
            throw new OptionException("--autoplay draws its own routes; it cannot be used with --draw");
        }

        // --stage and --seed are not in this list, so they may be combined with the loop.
        if (o.AutoplayLoop is not null && (o.Play || o.Autoplay || o.Strokes.Count > 0 || o.Report))
        {
            throw new OptionException("--autoplay-loop plays from the title and draws its own routes; it cannot be used with --play, --autoplay, --draw or --report");
        }

        if (o.RecordPath is not null && o.ReplayPath is not null)
        {
            throw new OptionException("--record and --replay cannot be used together");
        }

        if ((o.RecordPath is not null || o.ReplayPath is not null) && o.Scene != Scenes.StartScenes.Game)
        {
            throw new OptionException("--record and --replay play the game; they cannot be used with --scene " + o.Scene);
        }

        if (o.RecordPath is not null && o.AutoplayLoop is not null)
        {
            throw new OptionException("--record records one stage run; it cannot be used with --autoplay-loop");
        }

        if (o.ReplayPath is not null && (o.Stage is not null || o.Play || o.Strokes.Count > 0 || o.Autoplay || o.AutoplayLoop is not null ||
            o.Seed is not null || o.DataDirectory is not null))
        {
            throw new OptionException("--replay plays the recorded stage with its seed and input, without the save; it cannot be used with --stage, --play, --draw, --autoplay, --autoplay-loop, --seed or --data-dir");
        }

        // A headless replay is watched through its report.
        if (o.ReplayPath is not null && o.Headless)
        {
            // Set after the rule that forbids Report with --autoplay-loop; the replay rule above
            // has already refused that loop, so the two cannot meet.
            o.Report = true;
        }

        // Frames count from 1 and the last one may be saved, so 30 with "--frames 30" passes. The
        // default counts too: "--screenshot a.png --frames 20" is refused because 30 is greater
        // than 20.
        if (o.ScreenshotPath is not null && o.Frames is { } last && o.ScreenshotFrame > last)
        {
            throw new OptionException($"the screenshot frame {o.ScreenshotFrame} comes after the last frame {last}");
        }
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so signs, spaces and separators fail. A number too
    /// large for an int, such as 2147483648, makes TryParse return false and gets the same message
    /// as 0.
    /// </summary>
    private static int PositiveInt(string name, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
        {
            throw new OptionException($"{name} needs a whole number of at least 1, not \"{value}\"");
        }

        return n;
    }

    /// <summary>
    /// No lower bound is tested because a digits-only parse cannot give a negative number; 0 is
    /// accepted.
    /// </summary>
    private static int Seed(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new OptionException($"--seed needs a whole number from 0 to {int.MaxValue}, not \"{value}\"");

    /// <summary>
    /// A leading sign is allowed here, as negative levels are valid; both limits are inclusive.
    /// </summary>
    private static int Level(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n is >= -99999 and <= 99999
            ? n
            : throw new OptionException($"--stage needs a whole number from -99999 to 99999 (a level, negative for a bonus stage), not \"{value}\"");

    /// <summary>
    /// A null result means the text was refused, and the parser's own reason is passed on behind
    /// the option name.
    /// </summary>
    private static System.Numerics.Vector3[] Stroke(string value) =>
        Game.Automation.RouteScript.Parse(value, out var error) ?? throw new OptionException($"--draw: {error}");

    /// <summary>
    /// Text of only white space is refused too; otherwise the value is returned unchanged, without
    /// looking at the file system.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionException($"{name} needs a value") : value;

    /// <summary>
    /// The match is case-sensitive, so "EN" is refused.
    /// </summary>
    private static string Language(string value) => value switch
    {
        "en" or "ja" => value,
        _ => throw new OptionException($"--lang is en or ja, not \"{value}\""),
    };

    private static string SceneName(string value) =>
        Scenes.StartScenes.IsKnown(value) ? value : throw new OptionException($"--scene is one of {Scenes.StartScenes.NamesForHelp}, not \"{value}\"");

    private static (int Width, int Height) WindowSize(string value)
    {
        // "450x800" gives two parts. "450x800x2" gives three and "450x" leaves an empty second
        // part, so both end at the format message below.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            // Both numbers are readable here, so "50x800" gets the message about the allowed range
            // instead of the one about the format.
            if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide)
            {
                throw new OptionException($"--window sides are {MinWindowSide} to {MaxWindowSide} pixels, not {value}");
            }

            return (w, h);
        }

        throw new OptionException($"--window needs WIDTHxHEIGHT, such as 450x800, not \"{value}\"");
    }

    /// <summary>
    /// Apply receives the raw text and must throw OptionException for a value it cannot use. Parse
    /// tests TakesList before Placeholder, so a list row never counts as a flag, but it still needs
    /// a placeholder for its error message.
    /// </summary>
    private sealed record OptionRow(string Name, string? Placeholder, string Help, Action<Options, string> Apply)
    {
        /// <summary>The option may be given more than once (each use adds a value).</summary>
        public bool Repeatable { get; init; }

        /// <summary>The option takes every argument up to the next option as a value, one or more.</summary>
        public bool TakesList { get; init; }
    }

    /// <summary>
    /// The message is shown to the user as it stands, so it should name the option and what it
    /// expects.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
