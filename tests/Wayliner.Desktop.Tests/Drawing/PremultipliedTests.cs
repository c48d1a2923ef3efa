using Raylib_cs;
using Wayliner.Desktop.Drawing;

namespace Wayliner.Desktop.Tests.Drawing;

public class PremultipliedTests
{
    /// <summary>
    /// Every gray-and-alpha pair comes out as raylib's own format change and premultiplication give it, the way font
    /// atlases were made before, so the interface's text is the same to the byte.
    /// </summary>
    [Fact]
    public unsafe void Gray_and_alpha_become_what_raylib_makes_of_them()
    {
        var grayAlpha = new byte[256 * 256 * 2];
        for (var i = 0; i < 256 * 256; i++)
        {
            grayAlpha[i * 2] = (byte)(i & 255);
            grayAlpha[i * 2 + 1] = (byte)(i >> 8);
        }

        var image = new Image
        {
            Data = Raylib.MemAlloc((uint)grayAlpha.Length),
            Width = 256,
            Height = 256,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        grayAlpha.CopyTo(new Span<byte>(image.Data, grayAlpha.Length));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var expected = new ReadOnlySpan<byte>(image.Data, 256 * 256 * 4).ToArray();
        Raylib.UnloadImage(image);

        var actual = new byte[expected.Length];
        Premultiplied.FromGrayAlpha(grayAlpha, actual);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(expected[i] == actual[i], $"gray {grayAlpha[i / 4 * 2]}, alpha {grayAlpha[i / 4 * 2 + 1]}, channel {i % 4}: raylib {expected[i]}, ours {actual[i]}");
        }
    }

    [Fact]
    public void A_target_of_the_wrong_size_is_refused() =>
        Assert.Throws<ArgumentException>(() => Premultiplied.FromGrayAlpha(new byte[8], new byte[8]));
}
