using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Core;

/// <summary>
/// Base of tests that play a run of their own. Every test runs in a run context of its own (the one its first host
/// or static read makes), so it starts as at program start: no pause, normal speed, an in-memory preference store.
/// This base gives that run a device the test can set and a seeded random source.
/// </summary>
public abstract class SeededRunTest
{
    /// <summary>Frame length of the tests' hosts: a binary fraction, so waits add up exactly.</summary>
    protected const float Frame = 1f / 16f;

    protected SeededRunTest()
    {
        RunContext.Current.Device = TestDevice;
        CalcManager.RandomSource = new Random(20240611);
    }

    /// <summary>The device of this test; set its language freely.</summary>
    protected HeadlessDevice TestDevice { get; } = new();
}
