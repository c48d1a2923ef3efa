using System.Numerics;
using Raylib_cs;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The picture the scene is drawn into and its place in the window: <see cref="Render"/> draws the scene into it
/// (at the letterbox's own pixel size when the window is smaller than the 750 × 1334 design, so no pixel is drawn
/// only to be scaled away; at the design size otherwise),
/// <see cref="BeginPresent"/> starts the window's frame with the picture copied in letterboxed; the caller draws
/// anything on top and ends the frame with <c>EndDrawing</c>. The host and the drawing benchmark share it, so the
/// benchmark times the window's own frame.
/// </summary>
internal sealed class WindowPicture : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(22, 23, 26, 255);

    private RenderTexture2D picture;

    public WindowPicture() => Resize(Screen.DesignWidth, Screen.DesignHeight);

    /// <summary>The picture as last rendered.</summary>
    public RenderTexture2D Target => picture;

    /// <summary>Draws every camera of the current scene into the picture, sized for <paramref name="box"/>.</summary>
    public void Render(SceneRenderer renderer, Letterbox box)
    {
        var (width, height) = SizeFor(box);
        if (width != picture.Texture.Width || height != picture.Texture.Height)
        {
            Resize(width, height);
        }

        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(picture, new Vector2((float)width / Screen.DesignWidth, (float)height / Screen.DesignHeight));
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The picture's size in texels for a letterbox: the letterbox's own size in whole pixels while it is smaller
    /// than the design; the design size once the window holds it whole.
    /// </summary>
    public static (int Width, int Height) SizeFor(Letterbox box)
    {
        if (!box.HasPicture || box.Scale >= 1f)
        {
            return (Screen.DesignWidth, Screen.DesignHeight);
        }

        return (Math.Max(1, (int)MathF.Round(box.PictureWidth)), Math.Max(1, (int)MathF.Round(box.PictureHeight)));
    }

    /// <summary>
    /// The current scene drawn once more at the full 750 × 1334 design size, read back bottom row first (flip it
    /// for a file): what <c>--screenshot</c> saves, whatever the window's size.
    /// </summary>
    public Image RenderDesignPicture(SceneRenderer renderer)
    {
        var design = Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        try
        {
            Raylib.BeginTextureMode(design);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(design);
            Raylib.EndTextureMode();
            return Raylib.LoadImageFromTexture(design.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(design);
        }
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
        if (DrawParts.Copy)
        {
            Raylib.DrawTexturePro(picture.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(picture);
        picture = default;
    }

    private void Resize(int width, int height)
    {
        if (picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture);
        }

        picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
    }
}
