/*
 * Draws one sprite at a time through raylib. Draw pushes the sprite's matrix, picks a path by
 * sprite type and pops the matrix again, so the helpers work in local units. Engine rectangles
 * come in y up, and each is negated to y down just before it reaches raylib. Recipes that are
 * plain rectangles go to FlatQuad and need no texture; the others take one from SpriteTextures at
 * a detail level matched to their size on screen. Tints are premultiplied, so the caller must have
 * premultiplied blending active; nothing here sets it.
 */
using System.Numerics;
using Raylib_cs;
using Wayliner.Engine.Ui;
using EngineColor = Wayliner.Engine.Core.Color;
using EngineRect = Wayliner.Engine.Core.Rect;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// Draws plain, nine-slice and clipped sprites from their painted recipes, and their labels on top. Plain
/// rectangles (fades, blockers) are drawn as flat quads, crisp at any size.
/// </summary>
internal static class SpritePainter
{
    public static void Draw(SpriteBase sprite, ScreenSpace space)
    {
        var definition = sprite.Definition;
        if (definition is null)
        {
            return;
        }

        var matrix = space.LocalDownToPixels(sprite.DrawMatrix);
        var pixelsPerUnit = ScreenSpace.ScaleOf(matrix);
        // ScaleOf is the root of the determinant, so a sprite squashed to nothing on one axis also
        // ends here, before its scale is used to choose a texture.
        if (pixelsPerUnit <= 1e-6f)
        {
            return;
        }

        // The pop sits in a finally block because a matrix left on raylib's stack by an exception
        // would shift everything drawn afterwards.
        ScreenSpace.Push(matrix);
        try
        {
            switch (sprite)
            {
                case SlicedSprite sliced:
                    DrawSliced(sliced, definition, pixelsPerUnit);
                    DrawLabel(definition, sliced.LocalRect, new Vector2(MathF.Abs(sliced.Scale.X), MathF.Abs(sliced.Scale.Y)), sliced.Color);
                    break;
                // Clipped sprites take no label: this branch is the one that doesn't call
                // DrawLabel.
                case ClippedSprite clipped:
                    DrawClipped(clipped, definition, pixelsPerUnit);
                    break;
                default:
                    var rect = sprite.LocalRect;
                    var scale = new Vector2(rect.Width / definition.Size.X, rect.Height / definition.Size.Y);
                    // The more stretched axis decides the texture detail, so neither axis is short
                    // of texels.
                    DrawWhole(sprite, definition, rect, pixelsPerUnit * MathF.Max(scale.X, scale.Y));
                    DrawLabel(definition, rect, scale, sprite.Color);
                    break;
            }
        }
        finally
        {
            ScreenSpace.Pop();
        }
    }

    /// <summary>A recipe's texture stretched over a rectangle (local, y up), pad included.</summary>
    private static void DrawWhole(SpriteBase sprite, SpriteDefinition definition, EngineRect rect, float pixelsPerNative)
    {
        if (definition.IsPlainRectangle)
        {
            FlatQuad(rect, definition, sprite.Color);
            return;
        }

        var texture = SpriteTextures.Get(definition, pixelsPerNative);
        var sx = rect.Width / definition.Size.X;
        var sy = rect.Height / definition.Size.Y;
        var w = texture.Texture.Width;
        var h = texture.Texture.Height;
        // A negative source width or height makes raylib flip the picture on that axis, while the
        // destination stays the same.
        var source = new Rectangle(0f, 0f, sprite.MirroredX ? -w : w, sprite.MirroredY ? -h : h);
        // The texture includes the pad, so the destination grows by it too. With native width 100,
        // pad 4 and scale 1.5 the texture is 162 texels wide; drawn at sx = 2 it covers 162 / 1.5
        // * 2 = 216 units, which is the 200 of the rectangle plus 8 on each side.
        var dest = new Rectangle(rect.X - texture.Pad * sx, -rect.YMax - texture.Pad * sy, w / texture.Scale * sx, h / texture.Scale * sy);
        Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0f, Premultiplied.From(sprite.Color));
    }

    private static void DrawSliced(SlicedSprite sliced, SpriteDefinition definition, float pixelsPerUnit)
    {
        if (definition.IsPlainRectangle)
        {
            FlatQuad(sliced.LocalRect, definition, sliced.Color);
            return;
        }

        // Absolute values keep the pad growing outwards when the sprite has a negative scale.
        var borderScale = new Vector2(MathF.Abs(sliced.Scale.X), MathF.Abs(sliced.Scale.Y));
        var texture = SpriteTextures.Get(definition, pixelsPerUnit * MathF.Max(borderScale.X, borderScale.Y));
        var tint = Premultiplied.From(sliced.Color);
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        var count = sliced.GetPieces(pieces);
        for (var i = 0; i < count; i++)
        {
            // The index gives the grid cell, so GetPieces must fill row by row from the
            // lower-left, and an empty piece must keep its slot. Index 5, for instance, is column
            // 2, row 1: the right edge.
            var (column, row) = (i % 3, i / 3);
            var d = pieces[i].Destination;
            var s = pieces[i].Source;
            float dx0 = d.X, dx1 = d.XMax, dy0 = d.Y, dy1 = d.YMax;
            float sx0 = s.X, sx1 = s.XMax, sy0 = s.Y, sy1 = s.YMax;

            // Outer pieces carry the pad, where shadows and soft edges live.
            var pad = texture.Pad;
            // Source and destination edges move together, the source by native pixels and the
            // destination by the same pad scaled; moving only one would stretch the border.
            if (column == 0)
            {
                sx0 -= pad;
                dx0 -= pad * borderScale.X;
            }

            if (column == 2)
            {
                sx1 += pad;
                dx1 += pad * borderScale.X;
            }

            if (row == 0)
            {
                sy0 -= pad;
                dy0 -= pad * borderScale.Y;
            }

            if (row == 2)
            {
                sy1 += pad;
                dy1 += pad * borderScale.Y;
            }

            // Tested after the pad is added, so an outer piece with no size of its own can still
            // show its soft margin.
            if (dx1 - dx0 <= 1e-4f || dy1 - dy0 <= 1e-4f)
            {
                continue;
            }

            // A centre with no source (borders meet) stretches the single texel line between them.
            var texel = 1f / texture.Scale;
            // With borders meeting at 20 and a texture scale of 2, the empty range 20 to 20
            // becomes 19.75 to 20.25, one texel wide.
            Widen(ref sx0, ref sx1, texel);
            Widen(ref sy0, ref sy1, texel);

            DrawPart(texture, definition, sx0, sx1, sy0, sy1, new Rectangle(dx0, -dy1, dx1 - dx0, dy1 - dy0), tint);
        }
    }

    /// <summary>
    /// Cuts source and destination alike, so the visible part keeps its place and size instead of
    /// the whole picture being squeezed into it.
    /// </summary>
    private static void DrawClipped(ClippedSprite clipped, SpriteDefinition definition, float pixelsPerUnit)
    {
        var visible = clipped.LocalRect;
        if (visible.Width <= 0f || visible.Height <= 0f)
        {
            return;
        }

        if (definition.IsPlainRectangle)
        {
            FlatQuad(visible, definition, clipped.Color);
            return;
        }

        var full = clipped.FullLocalRect;
        var sx = full.Width / definition.Size.X;
        var sy = full.Height / definition.Size.Y;
        var texture = SpriteTextures.Get(definition, pixelsPerUnit * MathF.Max(sx, sy));
        var source = clipped.SourceRect;
        var region = clipped.ClipRegion;
        float sx0 = source.X, sx1 = source.XMax, sy0 = source.Y, sy1 = source.YMax;
        float dx0 = visible.X, dx1 = visible.XMax, dy0 = visible.Y, dy1 = visible.YMax;

        // An edge that is not cut keeps the soft margin beyond it.
        var pad = texture.Pad;
        // ClipRegion is in fractions of the full sprite: an edge at 0 or 1 is uncut. A cut edge
        // gets no pad, as the texels beyond it belong to the hidden part of the picture.
        if (region.X <= 0f)
        {
            sx0 -= pad;
            dx0 -= pad * sx;
        }

        if (region.XMax >= 1f)
        {
            sx1 += pad;
            dx1 += pad * sx;
        }

        if (region.Y <= 0f)
        {
            sy0 -= pad;
            dy0 -= pad * sy;
        }

        if (region.YMax >= 1f)
        {
            sy1 += pad;
            dy1 += pad * sy;
        }

        DrawPart(texture, definition, sx0, sx1, sy0, sy1, new Rectangle(dx0, -dy1, dx1 - dx0, dy1 - dy0), Premultiplied.From(clipped.Color));
    }

    /// <summary>
    /// Grows a range shorter than the least size about its middle and leaves longer ones alone.
    /// </summary>
    private static void Widen(ref float from, ref float to, float least)
    {
        if (to - from < least)
        {
            var middle = (from + to) * 0.5f;
            from = middle - least * 0.5f;
            to = middle + least * 0.5f;
        }
    }

    /// <summary>Draws the part of a painted recipe between native x and y bounds (from its lower-left, y up).</summary>
    private static void DrawPart(SpriteTexture texture, SpriteDefinition definition, float x0, float x1, float y0, float y1, Rectangle dest, Raylib_cs.Color tint)
    {
        var k = texture.Scale;
        var pad = texture.Pad;
        // Texture rows run from the top, so the source starts at y1, the upper bound. With height
        // 40, pad 4 and k = 2, y1 = 44 (the top with its pad) gives row 0, and y1 = 40 gives row
        // 8.
        var source = new Rectangle(
            (x0 + pad) * k,
            (definition.Size.Y - y1 + pad) * k,
            (x1 - x0) * k,
            (y1 - y0) * k);
        Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private static void DrawLabel(SpriteDefinition definition, EngineRect rect, Vector2 scale, EngineColor tint)
    {
        if (string.IsNullOrEmpty(definition.Label))
        {
            return;
        }

        // The offset is y up like the rectangle, so it is added before the sum is negated.
        var centre = new Vector2(rect.Center.X + definition.LabelOffset.X * scale.X, -(rect.Center.Y + definition.LabelOffset.Y * scale.Y));
        TextPainter.DrawCentred(
            definition.Label,
            centre,
            definition.LabelSize * scale.Y,
            rect.Width * 0.9f,
            definition.LabelColor * tint,
            definition.LabelOutlineColor,
            definition.LabelOutlineWidth * scale.Y);
    }

    /// <summary>A flat or vertically graded rectangle (local, y up).</summary>
    public static void FlatQuad(EngineRect rect, SpriteDefinition definition, EngineColor tint)
    {
        // The tint is multiplied in before premultiplying, so its alpha also scales the colour
        // channels. Without a FillBottom both edges match and the quad is flat.
        var top = Premultiplied.From(definition.Fill * tint);
        var bottom = Premultiplied.From((definition.FillBottom ?? definition.Fill) * tint);
        Quad(rect, top, bottom);
    }

    /// <summary>A rectangle (local, y up) with a colour at its top edge and one at its bottom edge.</summary>
    public static void Quad(EngineRect rect, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        // Negation swaps the edges: a rectangle from y 10 to 30 gets y0 = -30 as its top and y1 =
        // -10 as its bottom.
        float x0 = rect.X, x1 = rect.XMax, y0 = -rect.YMax, y1 = -rect.Y;
        // The default texture is a single white pixel, so the vertex colours come through
        // unchanged and blend from top to bottom.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        // The corners run top-left, bottom-left, bottom-right, top-right; the reverse order would
        // face away and be dropped by backface culling.
        Vertex(top, 0f, 0f, x0, y0);
        Vertex(bottom, 0f, 1f, x0, y1);
        Vertex(bottom, 1f, 1f, x1, y1);
        Vertex(top, 1f, 0f, x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Colour and texture coordinate are set first because rlgl stores the current ones with the
    /// vertex when Vertex2f is called.
    /// </summary>
    private static void Vertex(Raylib_cs.Color c, float u, float v, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
