using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The 2D interface drawn over an orthographic camera's 3D pass. <see cref="Draw"/> is called in the picture's
/// plain 2D state: the whole 750 × 1334 render texture bound, viewport over all of it, raylib's y-down pixel
/// projection, depth test off.
/// </summary>
internal interface IUiPass
{
    /// <summary>After the window opens: every text the game can show, so fonts can hold their glyphs.</summary>
    void Initialize(IEnumerable<string> texts);

    void Draw(Camera camera);

    /// <summary>Before the window closes.</summary>
    void Shutdown();
}
