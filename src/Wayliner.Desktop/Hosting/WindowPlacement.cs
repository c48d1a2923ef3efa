using System.Globalization;
using System.Text.Json;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, and whether it filled the screen, kept between runs in <c>window.json</c> of the
/// data folder. The size is the windowed one even while the window fills the screen, so leaving full screen next time
/// gives the window back as it was. A damaged or strange file is ignored with a line in the log: the window then
/// opens at its default size.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    public const int MinWidth = 150;
    public const int MinHeight = 200;
    private const int MaxSide = 16384;
    private const int MaxFileBytes = 4096;

    /// <summary>The placement kept in <paramref name="folder"/>, or null when there is none or it cannot be used.</summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return null;
            }

            if (file.Length > MaxFileBytes)
            {
                Log.Warning($"{path}: larger than {MaxFileBytes} bytes; the window opens at its default size.");
                return null;
            }

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            var placement = new WindowPlacement(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"),
                root.GetProperty("fullscreen").GetBoolean());
            if (placement.Width is < MinWidth or > MaxSide || placement.Height is < MinHeight or > MaxSide ||
                Math.Abs(placement.X) > MaxSide || Math.Abs(placement.Y) > MaxSide)
            {
                Log.Warning($"{path}: a size or position out of range; the window opens at its default size.");
                return null;
            }

            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"{path}: cannot be used ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Keeps this placement in <paramref name="folder"/> (written whole, then moved into place); false when it could not be.</summary>
    public bool Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temporary, string.Create(CultureInfo.InvariantCulture,
                $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}}}\n"));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: the window's place could not be kept ({e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// This placement moved and shrunk as little as needed to lie on a monitor of <paramref name="monitorWidth"/> ×
    /// <paramref name="monitorHeight"/> at (<paramref name="monitorX"/>, <paramref name="monitorY"/>): a window kept on a
    /// screen that is gone, or larger than this one, comes back where it can be reached.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth < MinWidth || monitorHeight < MinHeight)
        {
            return this;
        }

        var width = Math.Clamp(Width, MinWidth, monitorWidth);
        var height = Math.Clamp(Height, MinHeight, monitorHeight);
        var x = Math.Clamp(X, monitorX, monitorX + monitorWidth - width);
        var y = Math.Clamp(Y, monitorY, monitorY + monitorHeight - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    public WindowPlacement WithFullscreen(bool fullscreen) => this with { Fullscreen = fullscreen };

    private static int Int(JsonElement root, string name) => root.GetProperty(name).GetInt32();
}
