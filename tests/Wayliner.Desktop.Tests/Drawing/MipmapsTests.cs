using Wayliner.Desktop.Drawing;

namespace Wayliner.Desktop.Tests.Drawing;

public sealed class MipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(4, 4, 3, (2 * 2 + 1) * 4)]
    [InlineData(8, 2, 4, (4 * 1 + 2 * 1 + 1) * 4)]
    [InlineData(3, 2, 2, 1 * 4)]
    [InlineData(5, 9, 4, (2 * 4 + 1 * 2 + 1) * 4)]
    public void A_chain_halves_each_side_down_to_one_texel(int width, int height, int count, int smallerBytes)
    {
        Assert.Equal(count, Mipmaps.Count(width, height));
        Assert.Equal(smallerBytes, Mipmaps.SmallerLevelsSize(width, height));
    }

    [Fact]
    public void The_box_filter_rounds_each_pair_then_the_pair_of_means()
    {
        // Each channel alike: (0 + 1 + 1) / 2 = 1 and (1 + 2 + 1) / 2 = 2, then (1 + 2 + 1) / 2 = 2, where the plain
        // mean of the four is 1 (the rounding of a GPU's 2 × 2 linear filter).
        byte[] pixels = [.. Texel(0), .. Texel(1), .. Texel(1), .. Texel(2)];
        Assert.Equal(Texel(2), Mipmaps.Box(pixels, 2, 2)!);

        // A row halves along its length only; the last level is one texel.
        byte[] row = [.. Texel(10), .. Texel(20), .. Texel(30), .. Texel(41)];
        Assert.Equal([.. Texel(15), .. Texel(36), .. Texel(26)], Mipmaps.Box(row, 4, 1)!);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(6, 4)]
    [InlineData(4, 12)]
    public void Sides_that_do_not_halve_exactly_are_left_to_the_gpu(int width, int height) =>
        Assert.Null(Mipmaps.Box(new byte[width * height * 4], width, height));

    private static byte[] Texel(byte value) => [value, value, value, value];
}
