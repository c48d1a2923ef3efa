/*
 * Checks that HeadlessDevice records calls in lists of limited length, dropping the oldest entries
 * so that a long run does not grow them without end.
 */
using Wayliner.Engine.Platform;

namespace Wayliner.Engine.Tests.Platform;

public sealed class HeadlessDeviceTests
{
    [Fact]
    public void A_long_run_keeps_only_the_latest_calls()
    {
        var device = new HeadlessDevice();
        for (var i = 0; i < 10 * HeadlessDevice.KEPT; i++)
        {
            device.Vibrate(i);
            device.OpenUrl($"https://example.org/{i}");
        }

        // The range leaves room to trim in batches rather than on each call.
        Assert.InRange(device.Vibrations.Count, HeadlessDevice.KEPT, 2 * HeadlessDevice.KEPT);
        Assert.InRange(device.OpenedUrls.Count, HeadlessDevice.KEPT, 2 * HeadlessDevice.KEPT);
        Assert.Equal(10 * HeadlessDevice.KEPT - 1, device.Vibrations[^1]);
        Assert.Equal($"https://example.org/{10 * HeadlessDevice.KEPT - 1}", device.OpenedUrls[^1]);
    }
}
