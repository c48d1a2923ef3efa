using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// The smaller pictures (mipmap levels) of an RGBA texture, made without asking the GPU to make them: the GPU's
/// own mipmap pass compiles a shader of its own on software drivers, which costs a start more than all its
/// textures together. Level k+1 is half of level k in each direction (rounded down, at least 1); the levels after
/// the full-size one are kept one after the other in one array.
/// </summary>
internal static unsafe class Mipmaps
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    private static bool looked;
    private static delegate* unmanaged<int, int, int, int, void*, void> getTexImage;

    /// <summary>How many levels a full chain of a picture this size has, the full-size one included.</summary>
    public static int Count(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Bytes of the levels after the full-size one.</summary>
    public static int SmallerLevelsSize(int width, int height)
    {
        var (size, count) = (0, Count(width, height));
        for (var level = 1; level < count; level++)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            size += width * height * 4;
        }

        return size;
    }

    /// <summary>
    /// The smaller levels of a picture each of whose halvings is exact (every side even, or already 1, down to 1 × 1:
    /// sides that are powers of two), each texel the rounded mean of the rounded means of its two pairs of texels
    /// above (the 2 × 2 box filter); null for other sizes, whose halvings need a filter that straddles texels.
    /// </summary>
    public static byte[]? Box(ReadOnlySpan<byte> pixels, int width, int height)
    {
        if (!IsPowerOfTwo(width) || !IsPowerOfTwo(height) || pixels.Length != width * height * 4)
        {
            return null;
        }

        var levels = new byte[SmallerLevelsSize(width, height)];
        var source = pixels;
        var offset = 0;
        while (width > 1 || height > 1)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            var target = levels.AsSpan(offset, w * h * 4);
            for (var y = 0; y < h; y++)
            {
                var row0 = source.Slice(2 * y * width * 4, width * 4);
                var row1 = height > 1 ? source.Slice((2 * y + 1) * width * 4, width * 4) : row0;
                var output = target.Slice(y * w * 4, w * 4);
                for (var x = 0; x < w; x++)
                {
                    var (left, right) = (2 * x * 4, width > 1 ? (2 * x + 1) * 4 : 2 * x * 4);
                    for (var c = 0; c < 4; c++)
                    {
                        var top = (row0[left + c] + row0[right + c] + 1) >> 1;
                        var bottom = (row1[left + c] + row1[right + c] + 1) >> 1;
                        output[x * 4 + c] = (byte)((top + bottom + 1) >> 1);
                    }
                }
            }

            source = target;
            offset += target.Length;
            (width, height) = (w, h);
        }

        return levels;
    }

    /// <summary>
    /// The smaller levels the GPU made for a texture (after raylib's GenTextureMipmaps), read back so a
    /// later run can upload them instead; null when the system's OpenGL library cannot be asked.
    /// </summary>
    public static byte[]? Read(Texture2D texture)
    {
        var read = GetTexImage();
        if (read is null || texture.Mipmaps != Count(texture.Width, texture.Height) || texture.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return null;
        }

        var levels = new byte[SmallerLevelsSize(texture.Width, texture.Height)];
        var (width, height, offset) = (texture.Width, texture.Height, 0);
        Rlgl.EnableTexture(texture.Id);
        try
        {
            fixed (byte* data = levels)
            {
                for (var level = 1; level < texture.Mipmaps; level++)
                {
                    (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
                    read(Texture2D, level, Rgba, UnsignedByte, data + offset);
                    offset += width * height * 4;
                }
            }
        }
        finally
        {
            Rlgl.DisableTexture();
        }

        return levels;
    }

    /// <summary>Uploads a picture with its smaller levels given (no GPU pass); the texture has the full chain.</summary>
    public static Texture2D Upload(byte[] pixels, byte[] levels, int width, int height)
    {
        var chain = new byte[pixels.Length + levels.Length];
        pixels.CopyTo(chain, 0);
        levels.CopyTo(chain, pixels.Length);
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = Count(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;

    /// <summary>glGetTexImage of the system's OpenGL library (an OpenGL 1.1 function every desktop library exports).</summary>
    private static delegate* unmanaged<int, int, int, int, void*, void> GetTexImage()
    {
        if (!looked)
        {
            looked = true;
            var library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glGetTexImage", out var function))
            {
                getTexImage = (delegate* unmanaged<int, int, int, int, void*, void>)function;
            }
        }

        return getTexImage;
    }
}
