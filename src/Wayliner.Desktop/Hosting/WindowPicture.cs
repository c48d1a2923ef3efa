using System.Numerics;
using Raylib_cs;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The picture the scene is drawn into and its place in the window: <see cref="Render"/> draws the scene into it,
/// <see cref="BeginPresent"/> starts the window's frame with the picture copied in letterboxed; the caller draws
/// anything on top and ends the frame with <c>EndDrawing</c>. The host and the drawing benchmark share it, so the
/// benchmark times the window's own frame.
/// </summary>
internal sealed class WindowPicture : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(22, 23, 26, 255);

    private RenderTexture2D picture;

    public WindowPicture()
    {
        picture = Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The picture as last rendered.</summary>
    public RenderTexture2D Target => picture;

    /// <summary>Draws every camera of the current scene into the picture.</summary>
    public void Render(SceneRenderer renderer)
    {
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(picture);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The current scene drawn once more at the full 750 × 1334 design size, read back bottom row first (flip it
    /// for a file): what <c>--screenshot</c> saves, whatever the window's size.
    /// </summary>
    public Image RenderDesignPicture(SceneRenderer renderer)
    {
        Render(renderer);
        return Raylib.LoadImageFromTexture(picture.Texture);
    }

    /// <summary>Begins the window's frame: the bars, and the picture scaled into the letterbox, moved by the shake.</summary>
    public void BeginPresent(Letterbox box, Vector2 shakeOffset)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        if (!box.HasPicture)
        {
            return;
        }

        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        var source = new Rectangle(0f, 0f, picture.Texture.Width, -picture.Texture.Height);
        var target = new Rectangle(box.OffsetX + shakeOffset.X, box.OffsetY + shakeOffset.Y, box.PictureWidth, box.PictureHeight);

        // The picture is opaque: copy it, never blend it with the bars behind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
