using Raylib_cs;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>A recipe painted and uploaded: the texture and how its texels map onto the recipe's native pixels.</summary>
internal sealed record SpriteTexture(Texture2D Texture, float Scale, float Pad);

/// <summary>
/// Paints each recipe once per detail level (1, 2 or 4 texels per native pixel, by how large it is drawn), when it is
/// first drawn, and keeps the texture; with a <see cref="DiskCache"/> a picture painted by an earlier run is read instead. Recipes are records, so equal recipes share a texture and a replaced recipe gets its own.
/// </summary>
internal static class SpriteTextures
{
    private static readonly Dictionary<(SpriteDefinition Definition, int Level), SpriteTexture> Cache = [];

    /// <summary>The texture for a recipe drawn at <paramref name="pixelsPerNative"/> target pixels per native pixel.</summary>
    public static SpriteTexture Get(SpriteDefinition definition, float pixelsPerNative)
    {
        var level = pixelsPerNative <= 1.25f ? 1 : pixelsPerNative <= 2.5f ? 2 : 4;
        if (Cache.TryGetValue((definition, level), out var found))
        {
            return found;
        }

        var loaded = DiskCache?.TryLoad(definition, level);
        var bitmap = loaded ?? SpriteRasterizer.Render(definition, level);
        var made = Upload(bitmap);
        if (DiskCache is { } disk && loaded?.Levels is null)
        {
            // Kept with the mipmaps the GPU made, which the next start uploads with it; a picture read from the cache
            // is written again only when they can be read now.
            var levels = Mipmaps.Read(made.Texture);
            if (loaded is null || levels is not null)
            {
                disk.Save(definition, level, bitmap with { Levels = levels });
            }
        }

        Cache[(definition, level)] = made;
        return made;
    }

    /// <summary>Where painted sprites are kept between runs; null paints every sprite anew.</summary>
    public static SpriteDiskCache? DiskCache { get; set; }

    /// <summary>
    /// The picture as a mipmapped texture: with the levels it carries, or the box filter's for sides that are powers
    /// of two, uploaded whole; else the GPU makes the levels.
    /// </summary>
    public static unsafe SpriteTexture Upload(SpriteBitmap bitmap)
    {
        Texture2D texture;
        var levels = bitmap.Levels is { } given && given.Length == Mipmaps.SmallerLevelsSize(bitmap.Width, bitmap.Height)
            ? given
            : Mipmaps.Box(bitmap.Pixels, bitmap.Width, bitmap.Height);
        if (levels is not null)
        {
            texture = Mipmaps.Upload(bitmap.Pixels, levels, bitmap.Width, bitmap.Height);
        }
        else
        {
            fixed (byte* data = bitmap.Pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = bitmap.Width,
                    Height = bitmap.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }

            Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteTexture(texture, bitmap.Scale, bitmap.Pad);
    }

    public static void Clear()
    {
        foreach (var texture in Cache.Values)
        {
            Raylib.UnloadTexture(texture.Texture);
        }

        Cache.Clear();
    }
}
