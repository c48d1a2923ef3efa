using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Core;

/// <summary>
/// Base of tests that touch process-wide state: the pause levels, the game-speed cache, the preference store,
/// the device and the random source are put back as at program start before and after each test.
/// </summary>
public abstract class GameStaticsReset : IDisposable
{
    /// <summary>Frame length of the tests' hosts: a binary fraction, so waits add up exactly.</summary>
    protected const float Frame = 1f / 16f;

    protected GameStaticsReset() => ResetAll();

    /// <summary>The device of this test; set its language freely.</summary>
    protected HeadlessDevice TestDevice { get; private set; } = new();

    public void Dispose()
    {
        ResetAll();
        GC.SuppressFinalize(this);
    }

    private void ResetAll()
    {
        // With a scene still current this also puts its time scale back to 1.
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        CngGameSpeedManager.ResetStaticsForTests();
        Prefs.Store = new MemoryPreferenceStore();
        TestDevice = new HeadlessDevice();
        Device.Services = TestDevice;
        CalcManager.RandomSource = new Random(20240611);
    }
}
