using Raylib_cs;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// A small panel in the window's top-left corner, switched on and off with F3: the frame time (and the part of it
/// spent on the game's own work, before the picture is shown), the meshes drawn one draw each, and the managed bytes
/// allocated per frame on the window's thread. The figures are means over the last second or so of frames.
/// </summary>
internal sealed class FrameOverlay
{
    private const int Window = 60;

    private readonly double[] frameMs = new double[Window];
    private readonly double[] workMs = new double[Window];
    private readonly long[] allocated = new long[Window];
    private readonly int[] draws = new int[Window];
    private int next;
    private int count;

    public bool Shown { get; private set; }

    /// <summary>Call once a frame before drawing: F3 switches the panel.</summary>
    public void Poll()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            Shown = !Shown;
        }
    }

    /// <summary>Records one frame: its whole length, the game's work in it, its mesh draws and its allocated bytes.</summary>
    public void Record(double frameMilliseconds, double workMilliseconds, int meshDraws, long bytes)
    {
        frameMs[next] = frameMilliseconds;
        workMs[next] = workMilliseconds;
        draws[next] = meshDraws;
        allocated[next] = bytes;
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
    }

    /// <summary>Draws the panel in window pixels (inside the window's frame) when it is shown.</summary>
    public void Draw()
    {
        if (!Shown || count == 0)
        {
            return;
        }

        double frame = 0, work = 0, bytes = 0, drawn = 0;
        for (var i = 0; i < count; i++)
        {
            frame += frameMs[i];
            work += workMs[i];
            bytes += allocated[i];
            drawn += draws[i];
        }

        const int fontSize = 10;
        Raylib.DrawRectangle(4, 4, 176, 46, new Raylib_cs.Color(0, 0, 0, 170));
        Raylib.DrawText(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {frame / count:F1} ms (work {work / count:F1})"), 10, 9, fontSize, Raylib_cs.Color.White);
        Raylib.DrawText(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"mesh draws {drawn / count:F0}"), 10, 22, fontSize, Raylib_cs.Color.White);
        Raylib.DrawText(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"alloc {bytes / count / 1024:F2} KiB/frame"), 10, 35, fontSize, Raylib_cs.Color.White);
    }
}
