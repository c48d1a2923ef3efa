using System.Numerics;
using Raylib_cs;
using Sound = Wayliner.Engine.Audio.Sound;
using Wayliner.Desktop.Audio;
using Wayliner.Desktop.CommandLine;
using Wayliner.Desktop.Controls;
using Wayliner.Desktop.Drawing;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Desktop.Scenes;
using Wayliner.Engine.Audio;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Automation;
using Wayliner.Game.Automation.Replay;
using Wayliner.Game.Core;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The game in a window: one scene ticked with real frame time, drawn into a 750 × 1334 picture that is shown
/// letterboxed at any window size, with the mouse and keyboard as its input. All raylib calls happen on the thread
/// that runs <see cref="Run"/>; the game's scene, which needs no window, is built on another while the window opens.
/// A replay is played at the pace it was recorded, with its own input only, its save in
/// memory, and stays on the result screen until the window is closed.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const string WindowTitle = "Wayliner";

    private readonly Options options;
    private readonly DesktopDevice device;
    private bool windowScreenshotSaved;
    private readonly RaylibInputSource input = new();
    private readonly ScriptedInputSource pointerScript = new();
    private RunReport? report;
    private ReplayRecorder? recorder;
    private ReplayPacer? pacer;
    private readonly List<float> steps = [];
    private readonly RunContext context;
    private EnteredContext entered;
    private readonly IDisposable log;
    private readonly FontFile? japaneseFont;
    private readonly Task<StartScene> building;
    private FontSet? preparedFonts;
    private Scene scene = null!;
    private SceneRenderer renderer = null!;
    private WindowPicture picture = null!;
    private readonly ScreenShake shake = new();
    private WindowControl window = null!;
    private bool opened;
    private readonly FrameOverlay overlay = new();
    private readonly System.Diagnostics.Stopwatch work = new();
    private long frameCount;

    /// <summary>The run's device, save and log, and the game's scene started building; no window is needed yet.</summary>
    private DesktopHost(Options options, StageReplay? replay)
    {
        this.options = options;

        // A Japanese game needs a font with Japanese glyphs; without one it runs in English.
        var detected = new DesktopDevice(options.Language);
        (var language, japaneseFont) = JapaneseFonts.Resolve(detected.SystemLanguage, Game.Screens.GameTexts.All);
        device = language == detected.SystemLanguage ? detected : new DesktopDevice(language);
        context = new RunContext
        {
            Device = device,
            Preferences = replay is null ? PreferenceStoreLocator.Open(options.DataDirectory) : new MemoryPreferenceStore(),
            AudioOutput = RaylibAudioOutput.Open(),
        };
        log = RunLog.Attach(context, options, toFile: replay is null);
        device.Vibrated += shake.Start;

        // The build runs in this run's context (it flows into the task) and touches no raylib call.
        using (context.Enter())
        {
            building = Task.Run(() => Build(replay));
        }
    }

    /// <summary>
    /// The host made on a worker thread while the window opens (its device, save, log and sound need no window), then
    /// its run's context entered on the window's thread, which draws and ticks in it.
    /// </summary>
    private static Task<DesktopHost> StartMaking(Options options, StageReplay? replay) =>
        Task.Run(() => new DesktopHost(options, replay));

    private void EnterOnThisThread() => entered = context.Enter();

    /// <summary>The game's scene and start, and the fonts for its texts, built on a worker thread while the window opens.</summary>
    private StartScene Build(StageReplay? replay)
    {
        var scene = this.scene = new Scene(new OverlayInputSource(input, pointerScript), context);
        Scene.Current = scene;
        StartScene start;
        if (options.Scene == StartScenes.Game)
        {
            ReplayPlayer? player;
            (start, report, recorder, player) = GameStart.Build(options, pointerScript, replay);
            if (player is not null)
            {
                // A long wait on the title before Play goes by quickly, up to a second before the run.
                var fastUntil = player.Replay.StartedBy == ReplayStart.Title ? player.Replay.StartFrame - 60 : 0;
                pacer = new ReplayPacer(player.FrameSecondsFor) { FastUntil = fastUntil };
            }
        }
        else
        {
            start = StartScenes.Build(options.Scene);
        }

        // After the build, so the sprite catalogue holds every label the game registers.
        preparedFonts = UiDrawer.PrepareFonts(start.Texts, japaneseFont);
        return start;
    }

    /// <summary>With the window open: its kept place, the picture, the built scene, the fonts and the renderer.</summary>
    private void Open(StageReplay? replay)
    {
        // A replay leaves the data folder as it found it; a size given on the command line wins over the kept one.
        window = new WindowControl(replay is null ? PreferenceStoreLocator.ResolveFolder(options.DataDirectory) : null);
        if (!options.WindowGiven)
        {
            window.Restore();
        }

        picture = new WindowPicture();
        var start = building.GetAwaiter().GetResult();
        SpriteTextures.DiskCache = SpriteDiskCache.ForUser();
        UiDrawer.Initialize(start.Texts, japaneseFont, preparedFonts);
        preparedFonts = null;
        renderer = new SceneRenderer();
        opened = true;
    }

    /// <summary>
    /// Opens the window and runs frames until the window closes, the game quits or a frame limit is reached.
    /// 0 when done, 1 when no window could be opened or the screenshot or the recording could not be written.
    /// </summary>
    public static int Run(Options options, StageReplay? replay = null)
    {
        const string noWindow = "Wayliner: could not open a window (is there a display?); --headless runs without one.";

        // raylib carries on after its window library fails to start and then crashes, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }

        // The sound clips are synthesised, the interface's font is looked for, what the last start compiled is
        // compiled again and slow first uses are made while the window opens and the title is built, instead of
        // during it.
        JitStartProfile.Begin();
        Game.Audio.SoundLibrary.PrepareInBackground();
        FontLocator.StartPrimaryLookup();
        StartWarmUp.Begin();

        // raylib's start-up chatter is left out; its warnings (such as missing glyphs) still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var making = StartMaking(options, replay);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowTitle);
        using var host = making.GetAwaiter().GetResult();
        host.EnterOnThisThread();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }

        // Escape is the game's back key; only the close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(150, 200);
        Raylib.SetTargetFPS(60);

        host.Open(replay);
        return host.RunFrames();
    }

    /// <summary>
    /// The frame: read the mouse and keys → tick the scene with the real frame time (a replay: the recorded frames that
    /// are due) → let the sound output free its finished voices → draw the picture and show it letterboxed (shaken
    /// while a vibration lasts) → save the screenshot when its frame comes → stop on the close button, a quit request
    /// or the frame limit. Every way out saves the preference store and writes the recording (--record).
    /// </summary>
    private int RunFrames()
    {
        while (true)
        {
            window.Update();
            work.Restart();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            input.Poll(box);
            overlay.Poll();
            var frameTime = Raylib.GetFrameTime();
            if (Raylib.IsWindowFocused() != AppLifecycle.HasFocus)
            {
                // The reminder notification moves with every change of the window's focus.
                AppLifecycle.RaiseFocus(!AppLifecycle.HasFocus);
            }

            if (pacer is null)
            {
                scene.Tick(frameTime);
            }
            else
            {
                pacer.Pace(frameTime, scene.Clock.FrameCount, steps);
                foreach (var step in steps)
                {
                    scene.Tick(step);
                }
            }

            Sound.Output.Update(frameTime);
            DrawFrame(box, shake.Next(frameTime) * box.Scale);
            overlay.Record(frameTime * 1000.0, work.Elapsed.TotalMilliseconds, renderer.MeshDraws, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            frameCount++;

            if (options.ScreenshotPath is { } path && frameCount == options.ScreenshotFrame)
            {
                var saved = SaveScreenshot(path);
                report?.Flush();
                var recorded = recorder?.Flush() ?? true;
                Prefs.Save();
                return saved && recorded ? 0 : 1;
            }

            if (Raylib.WindowShouldClose() || device.QuitRequested || frameCount == options.Frames)
            {
                report?.Flush();
                var recorded = recorder?.Flush() ?? true;
                Prefs.Save();
                return recorded ? 0 : 1;
            }
        }
    }

    /// <summary>The picture drawn and shown letterboxed; the window's frame ends (and is shown) here.</summary>
    private void DrawFrame(Letterbox box, Vector2 shakeOffset)
    {
        picture.Render(renderer, box);
        picture.BeginPresent(box, shakeOffset);

        // The window's own buffer is read before it is shown: after EndDrawing it holds a stale frame.
        if (options.WindowScreenshotPath is { } windowPath && frameCount + 1 == options.ScreenshotFrame)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            windowScreenshotSaved = Export(image, windowPath, "window", frameCount + 1);
        }

        overlay.Draw();
        work.Stop();
        Raylib.EndDrawing();
    }

    /// <summary>Writes the picture (not the window, so no bars) as a PNG at the full path given.</summary>
    private bool SaveScreenshot(string path)
    {
        var image = picture.RenderDesignPicture(renderer);
        Raylib.ImageFlipVertical(ref image);
        return Export(image, path, "picture", frameCount) && (options.WindowScreenshotPath is null || windowScreenshotSaved);
    }

    /// <summary>Exports and frees an image as a PNG at the full path of <paramref name="path"/>.</summary>
    private static bool Export(Image image, string path, string what, long frame)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok)
        {
            Log.Notice($"Screenshot ({what}) of frame {frame} saved to {full}");
        }
        else
        {
            Log.Error($"Could not write the screenshot to {full}");
        }

        return ok;
    }

    public void Dispose()
    {
        if (opened)
        {
            renderer.Dispose();
            UiDrawer.Shutdown();
        }

        // Without a window the build may still be running; a build that failed leaves what it made to be freed.
        ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
        preparedFonts?.Discard();
        scene?.Dispose();
        (context.AudioOutput as IDisposable)?.Dispose();
        context.AudioOutput = SilentAudioOutput.Instance;
        if (opened)
        {
            picture.Dispose();
            window.Keep();
            Raylib.CloseWindow();
        }

        log.Dispose();
        entered.Dispose();
    }
}
