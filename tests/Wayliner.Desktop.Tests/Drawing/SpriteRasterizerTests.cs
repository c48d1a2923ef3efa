/*
 * Draws sprite definitions with SpriteRasterizer.Render and checks single texels or whole bitmaps
 * for coverage, colour and extent. At turns a point in the sprite's own units into a texel, so
 * most tests can name places on the shape without knowing the padding. The icon and border tests
 * scan the bitmap directly, because their rules hold for texels all over it. Colours are
 * premultiplied, so an empty texel has alpha 0 and no channel exceeds its alpha.
 */
using System.Numerics;
using Wayliner.Desktop.Drawing;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Tests.Drawing;

public sealed class SpriteRasterizerTests
{
    /// <summary>The premultiplied RGBA of the texel under a native point (y up, origin at the sprite's centre).</summary>
    private static (byte R, byte G, byte B, byte A) At(SpriteBitmap bitmap, SpriteDefinition definition, float x, float y)
    {
        // The bitmap has Pad units around the sprite and its first row at the top, so y is
        // flipped. For a 40 × 40 sprite at scale 1 with a Pad of 2, the point (0.5, 0.5) falls in
        // column floor(22.5) = 22 and row floor(21.5) = 21.
        var column = (int)MathF.Floor((x + definition.Size.X * 0.5f + bitmap.Pad) * bitmap.Scale);
        var row = (int)MathF.Floor((definition.Size.Y * 0.5f + bitmap.Pad - y) * bitmap.Scale);
        var i = (row * bitmap.Width + column) * 4;
        return (bitmap.Pixels[i], bitmap.Pixels[i + 1], bitmap.Pixels[i + 2], bitmap.Pixels[i + 3]);
    }

    [Fact]
    public void A_circle_is_solid_inside_empty_outside_and_partly_covered_on_its_edge()
    {
        var circle = new SpriteDefinition("c", 40f, 40f) { Shape = SpriteShape.Circle, Fill = new Color(1f, 0f, 0f) };
        var bitmap = SpriteRasterizer.Render(circle, 1f);
        Assert.Equal((255, 0, 0, 255), At(bitmap, circle, 0.5f, 0.5f));
        // This point is about 27.6 from the centre, beyond the radius of 20 though still within
        // the sprite's square.
        Assert.Equal(0, At(bitmap, circle, 19.5f, 19.5f).A);

        // Texels the outline crosses are partly covered: the edge is anti-aliased all round.
        var partial = 0;
        for (var i = 0; i < bitmap.Pixels.Length; i += 4)
        {
            Assert.True(bitmap.Pixels[i] <= bitmap.Pixels[i + 3], "colour never exceeds alpha in premultiplied texels");
            partial += bitmap.Pixels[i + 3] is > 20 and < 235 ? 1 : 0;
        }

        // The outline is about 2π × 20 ≈ 126 units long, so roughly that many edge texels are
        // expected; the wide range allows for how the circle crosses the grid.
        Assert.InRange(partial, 60, 200);
    }

    [Fact]
    public void A_gradient_runs_top_to_bottom_inside_a_border()
    {
        var panel = new SpriteDefinition("p", 100f, 100f)
        {
            Shape = SpriteShape.Rectangle,
            Fill = Color.White,
            FillBottom = Color.Black,
            BorderColor = new Color(0f, 0f, 1f),
            BorderWidth = 10f,
        };
        var bitmap = SpriteRasterizer.Render(panel, 2f);
        // The border covers x from -50 to -40, and -45 is its middle.
        Assert.Equal((0, 0, 255, 255), At(bitmap, panel, -45f, 0f));
        var top = At(bitmap, panel, 0f, 38f);
        var bottom = At(bitmap, panel, 0f, -38f);
        // The points at y 38 and -38 lie just inside the border, which ends at 40. Even a linear
        // gradient over the full height of 100 would give about 224 and 31 there, so both limits
        // hold.
        Assert.True(top.R > 200 && bottom.R < 55, $"top {top}, bottom {bottom}");
        Assert.Equal(2f, bitmap.Scale);
        Assert.Equal((int)((100f + 2f * bitmap.Pad) * 2f), bitmap.Width);
    }

    [Fact]
    public void A_shadow_falls_below_the_shape_inside_the_padding_and_not_above_it()
    {
        var card = new SpriteDefinition("s", 60f, 40f)
        {
            Shape = SpriteShape.Rectangle,
            Shadow = new SpriteShadow(new Vector2(0f, -8f), new Color(0f, 0f, 0f, 0.5f), 2f),
        };
        var bitmap = SpriteRasterizer.Render(card, 1f);
        // The shadow is moved down by 8 and softened beyond its edge, so the padding must hold
        // more than the offset alone.
        Assert.True(bitmap.Pad >= 12f);
        // The card ends at y -20 and the moved shadow at -28, so -24.5 shows shadow only. Its
        // alpha of 0.5 is about 128, less a little for the soft edge.
        Assert.InRange(At(bitmap, card, 0f, -24.5f).A, 100, 135);
        Assert.Equal(0, At(bitmap, card, 0f, 24.5f).A);
        Assert.Equal(255, At(bitmap, card, 0f, 0f).A);
    }

    [Fact]
    public void A_bevel_sits_under_the_face_within_the_native_size()
    {
        var button = new SpriteDefinition("b", 100f, 50f)
        {
            Shape = SpriteShape.Rectangle,
            Fill = Color.White,
            BevelDepth = 10f,
            BevelColor = Color.Black,
        };
        var bitmap = SpriteRasterizer.Render(button, 1f);
        // The sprite spans y from -25 to 25 and the bevel takes its lowest 10. The face is
        // therefore shortened to make room, and nothing is drawn at -25.5.
        Assert.Equal((0, 0, 0, 255), At(bitmap, button, 0f, -22f));
        Assert.Equal((255, 255, 255, 255), At(bitmap, button, 0f, 22f));
        Assert.Equal(0, At(bitmap, button, 0f, -25.5f).A);
    }

    /// <summary>
    /// Taken from the enum, so a newly added icon is tested without a change here.
    /// </summary>
    public static TheoryData<SpriteIcon> Icons => [.. Enum.GetValues<SpriteIcon>().Where(i => i != SpriteIcon.None)];

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_draws_something_and_stays_inside_its_sprite(SpriteIcon icon)
    {
        var definition = new SpriteDefinition("i", 64f, 64f) { Shape = SpriteShape.None, Icon = icon, IconScale = 1f };
        var bitmap = SpriteRasterizer.Render(definition, 1f);
        var covered = 0;
        for (var row = 0; row < bitmap.Height; row++)
        {
            for (var column = 0; column < bitmap.Width; column++)
            {
                var alpha = bitmap.Pixels[(row * bitmap.Width + column) * 4 + 3];
                // The reverse of At for scale 1: the centre of the texel, measured from the
                // sprite's centre.
                var x = column + 0.5f - bitmap.Pad - 32f;
                var y = 32f + bitmap.Pad - row - 0.5f;
                // Half the sprite is 32; the extra unit leaves room for a soft edge.
                if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > 33f)
                {
                    Assert.True(alpha == 0, $"{icon} spills out of its sprite at ({x}, {y})");
                }

                covered += alpha > 128 ? 1 : 0;
            }
        }

        // At least 204 texels, a twentieth of the sprite, must be more than half covered, so a
        // blank or barely visible icon fails.
        Assert.InRange(covered, 64 * 64 / 20, 64 * 64);
    }

    [Theory]
    [InlineData(SpriteShape.RoundedRectangle)]
    [InlineData(SpriteShape.Star)]
    [InlineData(SpriteShape.Triangle)]
    [InlineData(SpriteShape.Arrow)]
    [InlineData(SpriteShape.Diamond)]
    [InlineData(SpriteShape.Heart)]
    [InlineData(SpriteShape.Ring)]
    [InlineData(SpriteShape.Pill)]
    public void Shapes_fill_their_centre_and_keep_a_border_unbroken_around_it(SpriteShape shape)
    {
        // A ring has its hole in the middle; the others are filled there.
        var definition = new SpriteDefinition("s", 80f, 80f) { Shape = shape, Fill = Color.White, BorderColor = Color.Black, BorderWidth = 3f, CornerRadius = 8f };
        var bitmap = SpriteRasterizer.Render(definition, 1f);
        var centre = At(bitmap, definition, 0.5f, shape == SpriteShape.Heart ? 10.5f : 0.5f);
        // Alpha 0 in the ring's centre proves the hole is really empty, not painted over with the
        // fill.
        Assert.Equal(shape == SpriteShape.Ring ? 0 : 255, centre.A);

        // Walking out from inside, a fill texel is never directly next to an empty one: a border lies between.
        for (var row = 1; row < bitmap.Height - 1; row++)
        {
            for (var column = 1; column < bitmap.Width - 1; column++)
            {
                var i = (row * bitmap.Width + column) * 4;
                // White fill and black border differ in the red channel, so high red with high
                // alpha picks out solid fill only.
                if (bitmap.Pixels[i] < 250 || bitmap.Pixels[i + 3] < 250)
                {
                    continue;
                }

                // Byte offsets of the left, right, upper and lower texels, at four bytes per
                // texel.
                foreach (var n in new[] { i - 4, i + 4, i - bitmap.Width * 4, i + bitmap.Width * 4 })
                {
                    Assert.True(bitmap.Pixels[n + 3] > 0, $"{shape}: white fill touches the outside at texel {column}, {row}");
                }
            }
        }
    }
}
