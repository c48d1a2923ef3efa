using Wayliner.Desktop.Tests.Support;
using Wayliner.Engine.Storage;
using Wayliner.Game.Audio;
using Xunit.Abstractions;

namespace Wayliner.Desktop.Tests;

/// <summary>
/// The game heard through a real sound server: the window's sound output plays into a null sink, which is recorded
/// and measured. Music plays on the title and the stage, effects (the drawing, the coin, the rescue) sound on a stage,
/// and each switch of the options silences its part.
/// </summary>
public sealed class RealSoundTests(NullSinkServer sound, ITestOutputHelper output) : IClassFixture<NullSinkServer>, IDisposable
{
    private const double HEARD = 0.003;
    private const double SILENT = 0.0003;

    private readonly string folder = Directory.CreateTempSubdirectory("wayliner-sound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, bool, bool, bool> Cases() => new()
    {
        // what, a stage played (else the title), music on, effects on → heard
        { "the title's music", false, true, true },
        { "the title with the music off", false, false, true },
        { "a stage's effects with the music off", true, false, true },
        { "a stage with both off", true, false, false },
        { "a stage's music with the effects off", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_is_heard_follows_the_switches(string what, bool stage, bool music, bool effects)
    {
        if (!sound.IsAvailable || !GameProcess.CanOpenWindow(out _))
        {
            output.WriteLine($"Not heard: {sound.Why ?? "no display"}.");
            return;
        }

        var data = Path.Combine(folder, "data");
        var store = new FilePreferenceStore(data);
        store.SetInt(AudioManager.PREF_BGM_FLG, music ? 1 : 0);
        store.SetInt(AudioManager.PREF_SE_FLG, effects ? 1 : 0);
        store.Save();
        string[] args = stage
            ? ["--stage", "1", "--play", "--autoplay", "--frames", "700", "--seed", "3", "--data-dir", data]
            : ["--frames", "300", "--data-dir", data];

        GameProcess.Result? run = null;
        var (rms, peak) = sound.Record(() => run = GameProcess.Run(window: true, sound.Environment, args));

        Assert.True(run!.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound device", run.Errors, StringComparison.Ordinal);
        output.WriteLine($"{what}: rms {rms:0.00000}, peak {peak:0.0000}");
        if (music || (stage && effects))
        {
            Assert.True(rms > HEARD, $"{what}: nothing heard (rms {rms:0.00000})");
        }
        else
        {
            Assert.True(rms < SILENT, $"{what}: sound heard although it is switched off (rms {rms:0.00000}, peak {peak:0.0000})");
        }
    }
}
