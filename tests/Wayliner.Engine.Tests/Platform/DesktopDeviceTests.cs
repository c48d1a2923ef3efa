/*
 * Checks DesktopDevice with its outside world replaced by delegates: StartProcess stands in for
 * launching the opener, and the constructor takes an environment lookup and a list of network
 * interfaces. OpenUrl first vets the address, then starts the opener, and answers a refusal or a
 * failed start with false and a log entry. The log capture is opened before the call under test so
 * that this entry is caught. One test reads the machine's real interfaces and so checks only the
 * form of the answer.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;

namespace Wayliner.Engine.Tests.Platform;

public sealed class DesktopDeviceTests
{
    [Fact]
    public void AWebAddressGoesToTheOpenerAsOneArgumentWithoutAShell()
    {
        var device = new DesktopDevice();
        var started = new List<ProcessStartInfo>();
        device.StartProcess = start =>
        {
            // Records the request and launches nothing. The MemoryStream is merely a disposable
            // that is not null, which OpenUrl takes as a successful start.
            started.Add(start);
            return new MemoryStream();
        };
        // Holds characters a shell would act on (&, ; and $), so the address arrives unchanged
        // only if it is passed as one literal argument.
        const string url = "https://example.com/store?id=1&lang=ja;x=$HOME";

        Assert.True(device.OpenUrl(url));

        var start = Assert.Single(started);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([url], start.ArgumentList);
        // Arguments must stay empty because Process.Start throws when both it and ArgumentList are
        // filled.
        Assert.Equal(string.Empty, start.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/\"; rm -rf ~; \"")]
    [InlineData("relative/page.html")]
    public void OtherAddressesAreRefusedAndNothingStarts(string url)
    {
        var device = new DesktopDevice();
        var starts = 0;
        device.StartProcess = _ =>
        {
            starts++;
            // A null result would make OpenUrl return false as well, so the count of starts is
            // what proves the address was refused beforehand.
            return null;
        };
        using var log = Log.Capture();

        Assert.False(device.OpenUrl(url));

        Assert.Equal(0, starts);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The two ways a start can fail: the launch throws, as for a program that is not installed, or
    /// it returns no process.
    /// </summary>
    public static TheoryData<string, Func<ProcessStartInfo, IDisposable?>> FailedStarts => new()
    {
        { "missing program", _ => throw new Win32Exception(2, "No such file or directory") },
        { "nothing started", _ => null },
    };

    [Theory]
    [MemberData(nameof(FailedStarts))]
    public void AnOpenerThatCannotStartIsLoggedAndReportedAsFalse(string what, Func<ProcessStartInfo, IDisposable?> start)
    {
        var device = new DesktopDevice { StartProcess = start };
        using var log = Log.Capture();

        Assert.False(device.OpenUrl("https://example.com"), what);

        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("https://example.com", StringComparison.Ordinal));
    }

    /// <summary>
    /// One and the same interface must be both up and not loopback. In the third row loopback is up
    /// and Ethernet is down, so neither counts; Dormant does not count as up either.
    /// </summary>
    public static TheoryData<(NetworkInterfaceType, OperationalStatus)[], NetworkReachability> Interfaces => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Down)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Ethernet, OperationalStatus.Dormant)], NetworkReachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void AnyInterfaceThatIsUpAndNotLoopbackMakesTheNetworkReachable((NetworkInterfaceType, OperationalStatus)[] interfaces, NetworkReachability expected)
    {
        var device = new DesktopDevice(null, _ => null, () => interfaces);

        Assert.Equal(expected, device.Reachability);
    }

    [Fact]
    public void AFailureListingTheInterfacesReadsAsNotReachable()
    {
        // The log is captured after construction, so the expected warning has to come from reading
        // Reachability, which is when the list is asked for.
        var device = new DesktopDevice(null, _ => null, () => throw new NetworkInformationException(13));
        using var log = Log.Capture();

        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void TheMachinesOwnInterfacesGiveAnAnswerWithoutThrowing()
    {
        var reachability = new DesktopDevice().Reachability;

        // The answer depends on the machine running the test, so any defined value will do.
        Assert.True(Enum.IsDefined(reachability));
    }

    [Fact]
    public void ADesktopVibratesThroughItsEventAndQuitOnlyRaisesTheFlag()
    {
        var device = new DesktopDevice();
        device.Vibrate(30); // no listener yet: nothing happens
        var pulses = new List<long>();
        device.Vibrated += pulses.Add;

        Assert.True(device.SupportsVibration);
        Assert.Equal(PlatformKind.Desktop, device.Platform);
        device.Vibrate(100);
        device.Vibrate(0);
        // Only the 100 arrives: the pulse of 30 came before the listener and is not replayed, and
        // a length of 0 raises no event.
        Assert.Equal([100L], pulses);
        Assert.False(device.QuitRequested);
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
