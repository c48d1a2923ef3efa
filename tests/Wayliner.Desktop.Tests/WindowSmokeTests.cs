/*
 * Checks the game from the outside, by its exit code, its console text and the files it leaves
 * behind. A test picks options, waits for GameProcess.Run to return, asserts the exit code first
 * so that a failed start shows its output, and only then opens the pictures, preferences, log or
 * cache. Tests that need a window ask HasDisplay before anything else, while the headless ones run
 * anywhere. What a run writes goes below one temporary folder, which Dispose removes. The camera
 * test also builds its scene in this process, to predict where things should appear in the game's
 * picture.
 */
using System.Numerics;
using Wayliner.Desktop.Scenes;
using Wayliner.Desktop.Tests.Support;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.Storage;
using Xunit.Abstractions;

namespace Wayliner.Desktop.Tests;

/// <summary>The built game started as a process: a window under a virtual display where there is no real one.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and names such as "data" can be reused without one test seeing another's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-smoke-").FullName;

    [Fact]
    public void TheWindowDrawsTheDemoAndSavesItsPicture()
    {
        // Returning early counts as a pass, not a skip; the line HasDisplay writes to the test
        // output is the only sign that nothing was checked.
        if (!HasDisplay())
        {
            return;
        }

        var png = Path.Combine(folder, "demo.png");
        var data = Path.Combine(folder, "data");
        // The picture is taken at frame 10. The data folder does not exist yet, so the game has to
        // create it as well as the preferences in it.
        var run = GameProcess.Run(window: true, "--screenshot", png, "--screenshot-at", "10", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(data, FilePreferenceStore.FileName)), "leaving saves the preferences in --data-dir");
        var image = PngImage.Load(png);
        // --screenshot gives the picture at the design size, whatever the size of the window;
        // --screenshot-window, used further down, gives the window itself.
        Assert.Equal((Screen.DesignWidth, Screen.DesignHeight), (image.Width, image.Height));
        // Distinct colours stand in for "something was drawn": a blank or single-colour frame
        // yields one entry, far below the 50 asked for. Alpha is left out of the set and counted
        // on its own.
        var colours = new HashSet<(byte, byte, byte)>();
        var seeThrough = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, a) = image[x, y];
                colours.Add((r, g, b));
                seeThrough += a < 255 ? 1 : 0;
            }
        }

        Assert.True(colours.Count > 50, $"the picture has only {colours.Count} colour(s)");

        // Shadows, the route, the see-through goal and the sparkles blend in; none may leave a hole in the picture.
        Assert.True(seeThrough == 0, $"{seeThrough} pixel(s) of the picture are not opaque");
    }

    /// <summary>
    /// The Japanese title is drawn with a Japanese face. It needs one installed (<c>.ci/run</c> installs Noto CJK when
    /// fontconfig lists none); without one the game runs in English and this check says so and stops.
    /// </summary>
    [Fact]
    public void The_Japanese_title_is_drawn_with_a_Japanese_face()
    {
        if (!HasDisplay())
        {
            return;
        }

        // The pattern is true for null as well as for empty output, so a font list that could not
        // be had is treated like one that names no font.
        if (Wayliner.Desktop.Drawing.FontLocator.Run("fc-list", [":lang=ja"]) is not { Length: > 0 })
        {
            output.WriteLine("No Japanese font installed here: the Japanese title was not drawn.");
            return;
        }

        var png = Path.Combine(folder, "title-ja.png");
        var run = GameProcess.Run(window: true, "--lang", "ja", "--verbose", "--screenshot", png, "--screenshot-at", "40",
            "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The exit code cannot tell a Japanese run from the fallback to English, so both messages
        // are checked: the font line in the output, which --verbose is there to show, and no
        // fallback notice among the errors.
        Assert.Contains("Fonts: Japanese text is drawn with", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("the game runs in English", run.Errors, StringComparison.Ordinal);
        Assert.True(File.Exists(png), run.ToString());
    }

    [Fact]
    public void The_window_opens_where_and_as_large_as_it_was_left()
    {
        if (!HasDisplay())
        {
            return;
        }

        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The placement is written before the game starts, as if an earlier run had left it. Its
        // folder has to be made here because no run has created it yet.
        new Hosting.WindowPlacement(30, 20, 600, 700, Fullscreen: false).Save(data);
        var window = Path.Combine(folder, "kept.png");

        var run = GameProcess.Run(window: true, "--screenshot", Path.Combine(folder, "p.png"), "--screenshot-window", window,
            "--screenshot-at", "10", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(window);
        Assert.Equal((600, 700), (image.Width, image.Height));
        // The saved placement is read again after the run, so leaving the game must not have
        // replaced 600 by 700 with some other size.
        Assert.Equal((600, 700), (Hosting.WindowPlacement.Load(data)!.Width, Hosting.WindowPlacement.Load(data)!.Height));
    }

    [Fact]
    public void A_wide_window_shows_the_picture_centred_between_bars()
    {
        if (!HasDisplay())
        {
            return;
        }

        var picture = Path.Combine(folder, "picture.png");
        var window = Path.Combine(folder, "window.png");
        var run = GameProcess.Run(window: true, "--screenshot", picture, "--screenshot-window", window, "--window", "1200x700",
            "--screenshot-at", "10", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(window);
        Assert.Equal((1200, 700), (image.Width, image.Height));

        // 700 / 1334 of the design is 393 pixels wide, centred: bars from 0 to 403 and from 796 on.
        var bar = image[10, 350];
        // Columns 10 and 1190 lie equally far from the two edges and well inside the bars, while
        // 600 is the middle of the picture. Comparing all three shows that the picture is centred
        // and not pushed to one side.
        Assert.Equal(bar, image[1190, 350]);
        Assert.NotEqual(bar, image[600, 350]);
        Assert.True(bar.R < 40 && bar.G < 40 && bar.B < 40, $"the bars are dark, not {bar}");
    }

    /// <summary>
    /// The check scene drawn by the real renderer agrees with the engine's own camera maths: +X on the right, the
    /// cube's sunlit top brighter than its front (so the faces kept are the outside ones), a game-built mesh shown
    /// only from its front (also when mirrored by a negative scale) and in its vertex colours, and an inset
    /// camera's viewport at the bottom left.
    /// </summary>
    [Fact]
    public void TheRendererAgreesWithTheEnginesCamera()
    {
        if (!HasDisplay())
        {
            return;
        }

        var png = Path.Combine(folder, "axes.png");
        var run = GameProcess.Run(window: true, "--scene", "axes", "--screenshot", png, "--screenshot-at", "2", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(png);

        // The game's picture comes from another process, so the scene is built again here, without
        // a window, just to obtain its camera. The host has to exist before the scene is built,
        // and one step runs before the camera is used.
        using var host = new HeadlessHost();
        OrientationScene.Build();
        host.Step();
        var camera = Camera.Main!;
        (byte R, byte G, byte B, byte A) At(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            // Screen points count Y upwards from the bottom and image rows count downwards from
            // the top, so Y is flipped. With a height of 1334, Y 0 reads row 1333 and Y 1333 reads
            // row 0.
            return image[(int)s.X, Screen.DesignHeight - 1 - (int)s.Y];
        }

        var right = At(new Vector3(1.7f, 0f, 0f));
        var left = At(new Vector3(-1.7f, 0f, 0f));
        Assert.True(right.R > 150 && right.B < 80, $"+X should be the red ball on the right, found {right}");
        Assert.True(left.B > 150 && left.R < 80, $"−X should be the blue ball on the left, found {left}");
        // The colour checks would still pass if the camera maths and the renderer were mirrored in
        // the same way; this line pins +X to the right half on its own.
        Assert.True(camera.WorldToScreenPoint(new Vector3(1.7f, 0f, 0f)).X > Screen.DesignWidth / 2f);

        var top = At(new Vector3(0f, 0.7f, 0f));
        var front = At(new Vector3(0f, 0f, -0.7f));
        Assert.True(top.R > front.R + 40, $"the cube's top {top} should be brighter than its front {front}");
        Assert.True(front.R > 60, $"the cube's front {front} should be lit by the ambient light, not missing");

        // The squares are compared with their exact colour, unlike the balls and the cube, which
        // only have to fall within broad limits because light changes their shade.
        var square = RaylibExpected(OrientationScene.SquareColor);
        var facing = At(OrientationScene.FacingSquare);
        var turnedAway = At(OrientationScene.TurnedAwaySquare);
        Assert.True(Near(facing, square), $"the square facing the camera is {facing}, expected {square}");
        Assert.False(Near(turnedAway, square), $"the square turned away should be culled, found {turnedAway}");
        // A negative scale reverses the winding of a mesh. A renderer that culled without allowing
        // for that would drop this square although it faces the camera.
        var mirrored = At(OrientationScene.MirroredSquare);
        Assert.True(Near(mirrored, square), $"the mirrored square still faces the camera and should show, found {mirrored}");

        // Five pixels in from the left and near the last row is the bottom left corner, where the
        // inset camera's background should show.
        var inset = image[5, Screen.DesignHeight - 5];
        var expected = RaylibExpected(OrientationScene.InsetColor);
        Assert.True(Near(inset, expected), $"the inset camera's corner is {inset}, expected {expected}");
    }

    [Fact]
    public void HeadlessRunsTheGivenFramesAndExits()
    {
        var data = Path.Combine(folder, "data");
        var run = GameProcess.Run(window: false, "--headless", "--frames", "30", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Ran 30 frame(s) headless.", run.Output);
        Assert.True(File.Exists(Path.Combine(data, FilePreferenceStore.FileName)), "a headless run saves the preferences in --data-dir too");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_the_games_chatter_only_when_verbose_and_the_log_file_always_has_it(bool verbose)
    {
        var data = Path.Combine(folder, "data");
        string[] args = ["--headless", "--frames", "120", "--stage", "1", "--play", "--data-dir", data];
        var run = GameProcess.Run(window: false, verbose ? [.. args, "--verbose"] : args);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Ran 120 frame(s) headless.", run.Output);
        // Comparing with the flag checks both directions: the line must be there with --verbose
        // and must be missing without it.
        Assert.Equal(verbose, run.Output.Contains("stagePath = Stage/", StringComparison.Ordinal));
        // The log is read after the process has ended, and it must hold the stage line in both
        // cases, even when the console stayed quiet.
        var logged = File.ReadAllText(Path.Combine(data, RotatingLogFile.FolderName, RotatingLogFile.FileName));
        Assert.Contains("stagePath = Stage/", logged, StringComparison.Ordinal);
        Assert.Contains("Ran 120 frame(s) headless.", logged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_autoplayed_run_reports_the_stage_cleared()
    {
        var data = Path.Combine(folder, "data");
        var run = GameProcess.Run(window: false, "--headless", "--stage", "2", "--play", "--autoplay", "--report", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The comma is part of the text looked for, so stage 20 or 21 would not pass for stage 2.
        Assert.Contains("\"stage\":2,", run.Output);
        Assert.Contains("\"result\":\"clear\"", run.Output);
    }

    /// <summary>
    /// The second case ends the command line right after --frames, so the option has nothing to
    /// take as its value. Exit code 2 tells a refused command line from a run that failed in
    /// another way.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--frames", "--frames needs a value")]
    public void ABadCommandLineExitsWithTwoAndSaysWhy(string arg, string message)
    {
        var run = GameProcess.Run(window: false, arg);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors);
        Assert.Contains("usage:", run.Errors);
    }

    /// <summary>
    /// A window's start leaves the list of what it compiled in the cache, for the next start to compile ahead; a
    /// damaged list is no obstacle to a start and is replaced by a good one.
    /// </summary>
    [Fact]
    public void A_start_keeps_what_it_compiled_and_replaces_a_damaged_list()
    {
        if (!HasDisplay())
        {
            return;
        }

        var cache = Path.Combine(folder, "cache");
        // XDG_CACHE_HOME moves the cache into the test's folder, so the user's own cache is
        // neither read nor changed.
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
        var profile = Path.Combine(cache, "wayliner", "start", Hosting.JitStartProfile.FileName);
        var first = GameProcess.Run(window: true, environment, "--frames", "1", "--data-dir", Path.Combine(folder, "data1"));
        Assert.True(first.ExitCode == 0, first.ToString());
        var kept = File.ReadAllBytes(profile);
        Assert.True(kept.Length > 1000, $"the list holds {kept.Length} bytes");

        // The damaged list has the same length as the good one, so its size cannot give it away.
        // The fixed seed makes the same bytes on every run.
        var damaged = new byte[kept.Length];
        new Random(3).NextBytes(damaged);
        File.WriteAllBytes(profile, damaged);
        // Both starts share the cache but not the data folder, so the list is the only thing the
        // second start inherits from the first.
        var second = GameProcess.Run(window: true, environment, "--frames", "1", "--data-dir", Path.Combine(folder, "data2"));
        Assert.True(second.ExitCode == 0, second.ToString());
        var replaced = File.ReadAllBytes(profile);
        Assert.NotEqual(damaged, replaced);
        // Two starts need not compile exactly the same things, so only the first four bytes of the
        // lists are compared. The length check above ensures that the first list has them.
        Assert.Equal(kept.AsSpan(0, 4).ToArray(), replaced.AsSpan(0, 4).ToArray());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private bool HasDisplay()
    {
        if (GameProcess.CanOpenWindow(out _))
        {
            return true;
        }

        output.WriteLine("No display and no xvfb-run here: the window was not tested.");
        return false;
    }

    /// <summary>
    /// Turns channels from 0 to 1 into bytes by rounding, not truncating: 0.5 gives 127.5 and so
    /// 128. Channels outside that range would not fit the byte cast.
    /// </summary>
    private static (byte R, byte G, byte B) RaylibExpected(Engine.Core.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    /// <summary>
    /// Allows a difference of 3 in each channel, for rounding on the way through the renderer: 128
    /// matches 125 to 131. Alpha is not compared.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) actual, (byte R, byte G, byte B) expected) =>
        Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
}
