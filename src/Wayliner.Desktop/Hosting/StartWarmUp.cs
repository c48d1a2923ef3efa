using System.Net.NetworkInformation;
using System.Security.Cryptography;
using Wayliner.Desktop.Drawing;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Services whose first use is slow for a reason of their own (a native library to load, a system folder to read,
/// formatting code run for the first time) are used once on a background thread while the window opens, so the
/// title's first frame finds them ready. The answers are thrown away: the game asks again when it needs them.
/// </summary>
internal static class StartWarmUp
{
    public static void Begin() => Task.Run(static () =>
    {
        try
        {
            // The sprite disk cache names each picture by a hash of its recipe's text; the first hash loads the
            // system's crypto library and the first recipe text formats numbers and colours for the first time.
            SHA256.HashData(ReadOnlySpan<byte>.Empty);
            SpriteDiskCache.Key(new SpriteDefinition("warm-up", 1f, 1f), 1);

            // The ad manager asks whether a network is up as it starts.
            _ = NetworkInterface.GetAllNetworkInterfaces().Length;
        }
        catch (Exception e)
        {
            Log.Info($"Start warm-up: {e.Message}");
        }
    });
}
