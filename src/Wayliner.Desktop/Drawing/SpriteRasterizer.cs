/*
 * Turns a sprite recipe into an RGBA byte picture. Render picks the margin and an effective scale,
 * builds one Painter holding what is constant for the recipe, then runs PaintRow in parallel; each
 * texel centre is converted to a point in native pixels, origin at the recipe's centre and y up,
 * and handed to Paint. Paint asks signed-distance functions (negative inside) how far the point
 * lies from each shape and lays the layers from back to front, each over the accumulated ones. The
 * rows share the Painter, so it must stay unchanged after construction.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// Paints a sprite recipe on the CPU from signed distances, so every edge is anti-aliased by exact pixel coverage:
/// shadow, then bevel, border, gradient fill, gloss and icon layers, composited front to back in premultiplied
/// alpha. Labels are not painted here; they are drawn as text over the picture.
/// </summary>
internal static class SpriteRasterizer
{
    /// <summary>Largest picture side in texels; bigger recipes are painted at a lower scale.</summary>
    public const int MaxSide = 2048;

    public static SpriteBitmap Render(SpriteDefinition definition, float scale)
    {
        var pad = PadFor(definition);
        var size = definition.Size;
        var longest = MathF.Max(size.X, size.Y) + 2f * pad;
        // Lowers the scale until the longest padded side fits: a side of 1024 asked for at scale 4
        // gets 2048 / 1024 = 2. The bitmap carries this effective scale, which may differ from the
        // requested one.
        scale = MathF.Max(0.05f, MathF.Min(scale, MaxSide / longest));
        var width = Math.Max(1, (int)MathF.Ceiling((size.X + 2f * pad) * scale));
        var height = Math.Max(1, (int)MathF.Ceiling((size.Y + 2f * pad) * scale));
        var pixels = new byte[width * height * 4];
        var painter = new Painter(definition, scale);
        var half = size * 0.5f;

        // No lock is needed: each row writes only its own byte range, and Paint accumulates in a
        // local.
        Parallel.For(0, height, row => PaintRow(painter, pixels, row, width, scale, pad, half));
        return new SpriteBitmap(width, height, pixels, scale, pad);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRow(Painter painter, byte[] pixels, int row, int width, float scale, float pad, Vector2 half)
    {
        // Row 0 is the top of the picture while y grows upwards, hence the subtraction; the half
        // texel samples at centres. With height 40, pad 2 and scale 2, row 0 gives 20 + 2 - 0.25 =
        // 21.75.
        var y = half.Y + pad - (row + 0.5f) / scale;
        for (var column = 0; column < width; column++)
        {
            var x = (column + 0.5f) / scale - pad - half.X;
            var c = painter.Paint(new Vector2(x, y));
            var i = (row * width + column) * 4;
            pixels[i] = ToByte(c.X);
            pixels[i + 1] = ToByte(c.Y);
            pixels[i + 2] = ToByte(c.Z);
            pixels[i + 3] = ToByte(c.W);
        }
    }

    /// <summary>Native pixels of margin the recipe needs around its rectangle.</summary>
    public static float PadFor(SpriteDefinition definition)
    {
        var pad = 2f;
        if (definition.Shadow is { } shadow && definition.Shape != SpriteShape.None)
        {
            // The shadow fades to nothing one softness beyond its edge; twice that is reserved.
            // Offset (0, -4) with softness 6 needs 4 + 12 + 1 = 17.
            pad = MathF.Max(pad, MathF.Max(MathF.Abs(shadow.Offset.X), MathF.Abs(shadow.Offset.Y)) + 2f * MathF.Max(0f, shadow.Softness) + 1f);
        }

        // An unshifted icon at scale 1 or less stays within the rectangle's shorter side, so it
        // asks for no extra margin.
        if (definition.Icon != SpriteIcon.None && (definition.IconOffset != Vector2.Zero || definition.IconScale > 1f))
        {
            var reach = definition.IconScale * MathF.Min(definition.Size.X, definition.Size.Y) * 0.5f +
                MathF.Max(MathF.Abs(definition.IconOffset.X), MathF.Abs(definition.IconOffset.Y));
            // Only the part reaching past the shorter half side counts: a 100 by 40 recipe with an
            // unshifted icon at scale 1.5 reaches 30, giving 30 - 20 + 2 = 12.
            pad = MathF.Max(pad, reach - MathF.Min(definition.Size.X, definition.Size.Y) * 0.5f + 2f);
        }

        return MathF.Ceiling(pad);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A shape's distance function for a face of half size <paramref name="half"/> centred on <paramref name="centre"/>.</summary>
    private static Func<Vector2, float>? ShapeDistance(SpriteDefinition d, Vector2 centre, Vector2 half)
    {
        var smaller = MathF.Min(half.X, half.Y);
        // Used by the polygon shapes only; the cap keeps a large radius from eating the corners.
        // With a shorter half side of 20, a radius of 20 becomes 4.8, and star and arrow take half
        // of that.
        var rounding = MathF.Min(MathF.Max(0f, d.CornerRadius), 0.24f * smaller);
        switch (d.Shape)
        {
            case SpriteShape.Rectangle:
                return p => Sdf.RoundBox(p, centre, half, 0f);
            case SpriteShape.RoundedRectangle:
                return p => Sdf.RoundBox(p, centre, half, MathF.Max(0f, d.CornerRadius));
            case SpriteShape.Pill:
                return p => Sdf.RoundBox(p, centre, half, smaller);
            case SpriteShape.Circle:
                return p => Sdf.Ellipse(p - centre, half);
            case SpriteShape.Ring:
            {
                var t = d.Thickness > 0f ? MathF.Min(d.Thickness, smaller) : smaller * 0.5f;
                // The centre line is pulled in by half the thickness so the band's outer edge
                // meets the box. For half size 20 and no thickness set, t is 10, the line lies at
                // 15 and the band runs from 10 to 20.
                var mid = half - new Vector2(t * 0.5f);
                return p => MathF.Abs(Sdf.Ellipse(p - centre, mid)) - t * 0.5f;
            }

            case SpriteShape.Star:
            {
                // A star is 1.902 R wide and 1.809 R tall; centre it in its box.
                var r = MathF.Min(half.X / 0.951f, half.Y / 0.9045f);
                // The top point is R above the star's centre and the lower points 0.809 R below,
                // so the centre moves down by half the difference, 0.0955 R.
                var c = centre + new Vector2(0f, -0.0955f * r);
                var corners = Sdf.StarCorners(c, r, r * 0.48f);
                return p => Sdf.RoundPolygon(p, corners, c, rounding * 0.5f);
            }

            case SpriteShape.Triangle:
            {
                Vector2[] corners = [centre + new Vector2(-half.X, -half.Y), centre + new Vector2(0f, half.Y), centre + new Vector2(half.X, -half.Y)];
                var c = centre + new Vector2(0f, -half.Y / 3f);
                return p => Sdf.RoundPolygon(p, corners, c, rounding);
            }

            case SpriteShape.Arrow:
            {
                Vector2[] unit = [new(-1f, 0.34f), new(0.2f, 0.34f), new(0.2f, 1f), new(1f, 0f), new(0.2f, -1f), new(0.2f, -0.34f), new(-1f, -0.34f)];
                var corners = unit.Select(u => centre + u * half).ToArray();
                return p => Sdf.RoundPolygon(p, corners, centre, rounding * 0.5f);
            }

            case SpriteShape.Diamond:
            {
                Vector2[] corners = [centre + new Vector2(0f, half.Y), centre + new Vector2(half.X, 0f), centre + new Vector2(0f, -half.Y), centre + new Vector2(-half.X, 0f)];
                return p => Sdf.RoundPolygon(p, corners, centre, rounding);
            }

            case SpriteShape.Heart:
                // The heart is evaluated in a unit box, so the result is multiplied back to native
                // pixels. On a face that is not square, the shorter half side makes distances
                // along the longer axis read short.
                return p => IconShapes.Heart((p - centre) / half) * smaller;
            default:
                // Without a face, Paint skips shadow, bevel, border, fill and gloss, and draws
                // just the icon.
                return null;
        }
    }

    /// <summary>Everything about one recipe that does not change from pixel to pixel.</summary>
    private sealed class Painter
    {
        private readonly SpriteDefinition d;
        private readonly float scale;
        private readonly Func<Vector2, float>? face;
        private readonly Func<Vector2, float>? bevel;
        private readonly Vector2 faceCentre;
        private readonly Vector2 faceHalf;
        private readonly IconLayer[] icon;
        private readonly Vector2 iconCentre;
        private readonly float iconHalf;
        private readonly Color bevelColor;
        private readonly float glossInset;

        public Painter(SpriteDefinition definition, float scale)
        {
            d = definition;
            this.scale = scale;
            var half = definition.Size * 0.5f;
            // Capped at 40% of the height so a face remains. For height 40 and depth 20 the result
            // is 16: the face spans -4 to 20, the bevel -20 to 4, and a strip 16 high shows below.
            var depth = definition.Shape == SpriteShape.None ? 0f : Math.Clamp(definition.BevelDepth, 0f, definition.Size.Y * 0.4f);

            // The face sits on top, the bevel shows the same shape underneath it: both fit the native rectangle.
            faceHalf = new Vector2(half.X, half.Y - depth * 0.5f);
            faceCentre = new Vector2(0f, depth * 0.5f);
            face = ShapeDistance(definition, faceCentre, faceHalf);
            bevel = depth > 0f ? ShapeDistance(definition, new Vector2(0f, -depth * 0.5f), faceHalf) : null;
            bevelColor = definition.BevelColor ?? UiPalette.Darken(definition.FillBottom ?? definition.Fill, 0.28f);
            glossInset = MathF.Max(2f, 0.07f * MathF.Min(faceHalf.X, faceHalf.Y) * 2f) + MathF.Max(0f, definition.BorderWidth);

            icon = definition.Icon == SpriteIcon.None ? [] : IconShapes.Layers(definition.Icon, definition.IconColor);
            iconCentre = faceCentre + definition.IconOffset;
            // The lower bound also keeps Paint from dividing by zero when the icon scale is 0.
            iconHalf = MathF.Max(0.5f, definition.IconScale * MathF.Min(faceHalf.X, faceHalf.Y));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Vector4 Paint(Vector2 p)
        {
            var acc = Vector4.Zero;
            if (face is not null)
            {
                var dFace = face(p);
                if (d.Shadow is { } shadow && shadow.Color.A > 0f)
                {
                    // The lowest silhouette casts the shadow: the bevel if there is one, else the
                    // face. Sampling at the point minus the offset moves the shadow by plus the
                    // offset.
                    var ds = (bevel ?? face)(p - shadow.Offset);
                    var soft = MathF.Max(0.5f, shadow.Softness);
                    // Falls from 1 at one softness inside the edge to 0 at one softness outside,
                    // then is smoothed; on the edge itself it is 0.5.
                    var t = Math.Clamp((soft - ds) / (2f * soft), 0f, 1f);
                    Over(ref acc, shadow.Color, t * t * (3f - 2f * t));
                }

                if (bevel is not null)
                {
                    Over(ref acc, bevelColor, Coverage(bevel(p)));
                }

                if (d.BorderWidth > 0f)
                {
                    // The border colour fills the entire face and the inset fill then covers its
                    // middle, so a translucent fill lets the border colour show through.
                    Over(ref acc, d.BorderColor, Coverage(dFace));
                }

                // Adding the width shrinks the shape: with a border of 3, a point 2 inside the
                // face gets -2 + 3 = 1, outside the fill.
                var dFill = dFace + MathF.Max(0f, d.BorderWidth);
                Over(ref acc, FillAt(p.Y), Coverage(dFill));

                if (d.Gloss > 0f)
                {
                    var top = faceCentre.Y + faceHalf.Y;
                    // Rises from just below the face's middle to full near its top: for a face
                    // centred on 0 with half height 20, from 0 at y = -1 to 1 at y = 17. Squaring
                    // it softens the lower end.
                    var band = Math.Clamp((p.Y - (top - faceHalf.Y * 1.05f)) / (faceHalf.Y * 0.9f), 0f, 1f);
                    var strength = Math.Clamp(d.Gloss, 0f, 1f) * 0.55f * band * band;
                    Over(ref acc, Color.White, strength * Coverage(dFace + glossInset));
                }
            }

            if (icon.Length > 0)
            {
                // Rotating the sample point backwards turns the icon forwards. Layers measure in
                // units of the icon's half size, so their distances are multiplied by it again
                // before Coverage.
                var q = Sdf.Rotate(p - iconCentre, -d.IconRotation) / iconHalf;
                foreach (var layer in icon)
                {
                    Over(ref acc, layer.Color, Coverage(layer.Distance(q) * iconHalf));
                }
            }

            return acc;
        }

        private Color FillAt(float y)
        {
            if (d.FillBottom is not { } bottom)
            {
                return d.Fill;
            }

            // Runs from 0 at the face's top to 1 at its bottom; the clamp matters because the
            // interpolation itself has no limits.
            var t = Math.Clamp((faceCentre.Y + faceHalf.Y - y) / (2f * faceHalf.Y), 0f, 1f);
            return Color.LerpUnclamped(d.Fill, bottom, t);
        }

        /// <summary>How much of a texel a shape covers, from its distance in native pixels.</summary>
        private float Coverage(float distance) => Math.Clamp(0.5f - distance * scale, 0f, 1f);

        /// <summary>
        /// Takes a straight-alpha colour and keeps the accumulator premultiplied. A layer of alpha
        /// 0.5 over an accumulated 0.5 gives 0.5 + 0.5 * 0.5 = 0.75.
        /// </summary>
        private static void Over(ref Vector4 acc, Color color, float coverage)
        {
            var a = Math.Clamp(color.A, 0f, 1f) * coverage;
            if (a <= 0f)
            {
                return;
            }

            var keep = 1f - a;
            acc = new Vector4(color.R * a + acc.X * keep, color.G * a + acc.Y * keep, color.B * a + acc.Z * keep, a + acc.W * keep);
        }
    }
}
