using Wayliner.Engine.Controls;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Hosting;

/// <summary>
/// Runs a scene without a window, sound or GPU: a fixed frame time and scripted input.
/// Tests and the headless command line drive the game with it frame by frame.
/// <para>
/// The host plays one run: the <see cref="RunContext"/> it is given (or the running flow's), which it enters when it
/// is built and leaves when it is disposed. Give it a new context for a run of its own, such as a private game played
/// inside another.
/// </para>
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly EnteredContext entered;

    public HeadlessHost(float frameSeconds = 1f / 60f)
        : this(RunContext.Current, frameSeconds)
    {
    }

    public HeadlessHost(RunContext context, float frameSeconds = 1f / 60f)
    {
        Context = context;
        entered = context.Enter();
        FrameSeconds = frameSeconds;
        Input = new ScriptedInputSource();
        Scene = new Scene(Input, context);
        Scene.Current = Scene;
    }

    /// <summary>The run this host plays.</summary>
    public RunContext Context { get; }

    public Scene Scene { get; }

    public ScriptedInputSource Input { get; }

    /// <summary>Length of every frame, seconds of unscaled time.</summary>
    public float FrameSeconds { get; }

    /// <summary>Runs one frame.</summary>
    public void Step() => StepFrame(FrameSeconds);

    /// <summary>
    /// Runs one frame of <paramref name="seconds"/> of unscaled time instead of <see cref="FrameSeconds"/>, as a window's
    /// frame of varying length would (a replay steps with the frame times it recorded).
    /// </summary>
    public void StepFrame(float seconds)
    {
        Scene.Tick(seconds);
        Context.AudioOutput.Update(seconds);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of unscaled time.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Dispose()
    {
        Scene.Dispose();
        entered.Dispose();
    }
}
