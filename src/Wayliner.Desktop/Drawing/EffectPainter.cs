/*
 * Draws particle systems and trails in screen pixels, mapping engine positions through the given
 * ScreenSpace and passing colours on premultiplied. Each visible particle becomes one textured
 * rectangle through DrawPicture, its picture taken either from the sprite catalogue or from the
 * static fields here, which are filled on first use. A trail needs no picture and goes to rlgl as
 * coloured quads. The pictures are GPU textures, so drawing and Unload both need the window open,
 * and a draw after Unload makes them afresh.
 */
using System.Numerics;
using Raylib_cs;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>Particles as small pictures or paper strips, and trails as ribbons, in the interface pass.</summary>
internal static class EffectPainter
{
    /// <summary>Pixels over which a trail's edge fades out.</summary>
    private const float EdgeSoftness = 1.5f;

    private static SpriteTexture? softCircle;
    private static SpriteTexture? circle;
    private static SpriteTexture? star;
    private static SpriteTexture? square;

    public static void DrawParticles(ParticleSystem system, ScreenSpace space)
    {
        var particles = system.Particles;
        if (particles.Count == 0)
        {
            return;
        }

        var ppu = space.PixelsPerUnit;
        SpriteDefinition? sprite = null;
        if (system.RenderMode == ParticleRenderMode.Sprite && !string.IsNullOrEmpty(system.SpriteName))
        {
            // Resolved once for the whole system. An unknown name leaves this null, and the
            // particles then fall through to the soft dot instead of vanishing.
            sprite = SpriteCatalog.FindCollectionOf(system.SpriteName)?.Get(system.SpriteName);
        }

        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var size = p.Size * ppu;
            // Besides saving draw calls, this keeps size above zero for the scale and aspect
            // arithmetic below.
            if (size <= 0.05f || p.Color.A <= 0f)
            {
                continue;
            }

            var at = space.ToPixels(p.Position);
            var tint = Premultiplied.From(p.Color);

            // raylib turns clockwise on the y-down screen; the engine's angles turn counter-clockwise.
            var rotation = -p.Rotation;
            switch (system.RenderMode)
            {
                case ParticleRenderMode.Square:
                    DrawPicture(Square(), at, size, size, rotation, tint, new Vector2(32f, 32f));
                    break;
                case ParticleRenderMode.Confetti:
                {
                    // A strip spinning about its long axis: its width swings with a per-particle phase.
                    var phase = (p.Seed % 628) / 100f + p.Age * 9f;
                    // The absolute cosine keeps the width between a quarter of the size and all of
                    // it, so a 20-pixel strip swings between 5 and 20 pixels and never thins to
                    // nothing.
                    var width = size * (0.25f + 0.75f * MathF.Abs(MathF.Cos(phase)));
                    DrawPicture(Square(), at, width, size * 0.55f, rotation, tint, new Vector2(32f, 32f));
                    break;
                }

                case ParticleRenderMode.Sprite when sprite is not null:
                {
                    // The scale asked for is screen pixels per native unit along the longer side:
                    // a 64 × 32 sprite at size 16 asks for 0.25.
                    var texture = SpriteTextures.Get(sprite, size / MathF.Max(sprite.Size.X, sprite.Size.Y));
                    var aspect = sprite.Size.X / sprite.Size.Y;
                    // The longer side takes the full size and the other follows the aspect: 64 ×
                    // 32 at size 16 gives 16 × 8.
                    var w = aspect >= 1f ? size : size * aspect;
                    var h = aspect >= 1f ? size / aspect : size;
                    DrawPicture(texture, at, w, h, rotation, tint, sprite.Size);
                    break;
                }

                default:
                {
                    var texture = system.RenderMode switch
                    {
                        ParticleRenderMode.Circle => circle ??= Bake(new SpriteDefinition("particle_circle", 64f, 64f) { Shape = SpriteShape.Circle }),
                        ParticleRenderMode.Star => star ??= Bake(new SpriteDefinition("particle_star", 64f, 64f) { Shape = SpriteShape.Star, CornerRadius = 4f }),
                        _ => softCircle ??= SpriteTextures.Upload(SoftDot(64)),
                    };
                    DrawPicture(texture, at, size, size, rotation, tint, new Vector2(64f, 64f));
                    break;
                }
            }
        }
    }

    /// <summary>A ribbon through the trail's points, as wide and as coloured as each point's age says.</summary>
    public static void DrawTrail(TrailRenderer trail, ScreenSpace space)
    {
        var points = trail.Points;
        if (points.Count < 2)
        {
            return;
        }

        var ppu = space.PixelsPerUnit;
        // Converted up front because each normal also reads the neighbouring points.
        var screen = points.Select(p => space.ToPixels(p.Position)).ToArray();
        // The default texture is plain white, so the vertex colours come through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i + 1 < screen.Length; i++)
        {
            var a = screen[i];
            var b = screen[i + 1];
            // Neighbouring segments compute the same normal at the point they share, so their
            // quads meet without a gap at bends.
            var na = Normal(screen, i);
            var nb = Normal(screen, i + 1);
            var wa = trail.WidthAt(points[i].Age) * ppu * 0.5f;
            var wb = trail.WidthAt(points[i + 1].Age) * ppu * 0.5f;
            var ca = Premultiplied.From(trail.ColorAt(points[i].Age));
            var cb = Premultiplied.From(trail.ColorAt(points[i + 1].Age));

            // A solid core with a one-pixel fade on each side, so the ribbon's edges are smooth.
            var ia = MathF.Max(0f, wa - EdgeSoftness * 0.5f);
            var ib = MathF.Max(0f, wb - EdgeSoftness * 0.5f);
            // The fade straddles the nominal edge: a half-width of 3 gives a core to 2.25 and a
            // fade out to 3.75. Below a half-width of 0.75 the core is empty and only the fade
            // remains.
            var oa = ia + EdgeSoftness;
            var ob = ib + EdgeSoftness;
            Vertex(ca, a + na * ia);
            Vertex(ca, a - na * ia);
            Vertex(cb, b - nb * ib);
            Vertex(cb, b + nb * ib);
            foreach (var side in new[] { 1f, -1f })
            {
                Vertex(ca, a + na * (side * ia));
                // The default colour is zero in all four channels, which is fully transparent in
                // premultiplied form, so colour and alpha fade out together.
                Vertex(default, a + na * (side * oa));
                Vertex(default, b + nb * (side * ob));
                Vertex(cb, b + nb * (side * ib));
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Unload()
    {
        foreach (var texture in new[] { softCircle, circle, star, square })
        {
            if (texture is not null)
            {
                Raylib.UnloadTexture(texture.Texture);
            }
        }

        // Without this reset the lazy creation would keep handing out textures that are already
        // freed.
        softCircle = circle = star = square = null;
    }

    private static SpriteTexture Square() =>
        square ??= Bake(new SpriteDefinition("particle_square", 32f, 32f) { Shape = SpriteShape.RoundedRectangle, CornerRadius = 3f });

    private static SpriteTexture Bake(SpriteDefinition definition) => SpriteTextures.Upload(SpriteRasterizer.Render(definition, 1f));

    /// <summary>A white dot that fades smoothly from its centre to its edge, premultiplied.</summary>
    private static SpriteBitmap SoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from pixel centres: 0 in the middle, 1 at the middle of a side and more
                // in the corners, which the clamp below turns fully transparent.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                // A smoothstep curve, flat at both ends, so neither the centre nor the rim shows a
                // crease; halfway out, 0.5 gives 128.
                var v = (byte)Math.Clamp((int)MathF.Round(a * a * (3f - 2f * a) * 255f), 0, 255);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = v;
            }
        }

        return new SpriteBitmap(size, size, pixels, 1f, 0f);
    }

    /// <summary>A painted picture centred on a pixel, its native rectangle spanning w × h pixels.</summary>
    private static void DrawPicture(SpriteTexture texture, Vector2 centre, float w, float h, float rotation, Raylib_cs.Color tint, Vector2 nativeSize)
    {
        var tw = texture.Texture.Width;
        var th = texture.Texture.Height;
        var sx = w / nativeSize.X;
        var sy = h / nativeSize.Y;
        var dw = tw / texture.Scale * sx;
        var dh = th / texture.Scale * sy;
        // Pad is in native units, so the pivot is the middle of the native rectangle inside the
        // padded texture. With 32 native units drawn at 16 pixels, a pad of 2 and a scale of 1,
        // the 36-pixel texture is drawn 18 wide with its pivot at 9.
        var origin = new Vector2((texture.Pad + nativeSize.X * 0.5f) * sx, (texture.Pad + nativeSize.Y * 0.5f) * sy);
        Raylib.DrawTexturePro(texture.Texture, new Rectangle(0f, 0f, tw, th), new Rectangle(centre.X, centre.Y, dw, dh), origin, rotation, tint);
    }

    private static Vector2 Normal(Vector2[] points, int i)
    {
        // The direction runs from the previous point to the next, which averages the bend; at
        // either end the clamp uses the point itself.
        var before = points[Math.Max(0, i - 1)];
        var after = points[Math.Min(points.Length - 1, i + 1)];
        var along = after - before;
        // Coinciding points have no direction, and normalising a zero vector would give NaN
        // coordinates.
        if (along.LengthSquared() < 1e-8f)
        {
            return Vector2.UnitY;
        }

        along = Vector2.Normalize(along);
        return new Vector2(-along.Y, along.X);
    }

    private static void Vertex(Raylib_cs.Color c, Vector2 p)
    {
        // rlgl applies the current colour and texture coordinate to the next vertex, so both must
        // be set before Vertex2f.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
