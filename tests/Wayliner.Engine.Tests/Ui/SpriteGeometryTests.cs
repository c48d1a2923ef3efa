/*
 * Checks the rectangles that sprites produce: nine-slice pieces, clipped regions, and bounds under
 * pivot, scale and rotation. Make attaches the wanted sprite type to a new object and gives it a
 * single definition, usually the 100 × 60 Frame, whose unequal borders reveal any swapped sides.
 * Rectangles are given as left, bottom, width and height with Y pointing up, and a sprite's local
 * rectangle is centred on the origin unless its pivot is changed.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Tests.Ui;

public sealed class SpriteGeometryTests
{
    /// <summary>
    /// The insets are in the order left, right, bottom, top, as the corner pieces below show: 20 ×
    /// 15 at the bottom left and 10 × 5 at the top right.
    /// </summary>
    private static readonly SpriteDefinition Frame = new("frame", 100f, 60f) { SliceBorders = new SliceInsets(20f, 10f, 15f, 5f) };

    /// <summary>
    /// The collection is handed straight to the sprite and is not registered in the catalogue, so
    /// no name lookup across collections is involved.
    /// </summary>
    private static T Make<T>(SpriteDefinition definition) where T : SpriteBase, new()
    {
        var obj = new GameObject(definition.Name) { Layer = Layers.Ui };
        var sprite = obj.AddComponent<T>();
        sprite.SetSprite(new SpriteCollection("test", [definition]), definition.Name);
        return sprite;
    }

    /// <summary>
    /// Pieces run row by row from the bottom left, so index 4 is the centre and 8 the top-right
    /// corner. The centre takes what the borders leave: 300 - 20 - 10 = 270 by 200 - 15 - 5 = 180
    /// in the target, and 70 × 40 in the source.
    /// </summary>
    [Fact]
    public void Nine_slice_corners_keep_their_size_edges_stretch_along_their_side_and_the_centre_both_ways()
    {
        var pieces = NineSlice.Pieces(300f, 200f, new SliceInsets(20f, 10f, 15f, 5f), 100f, 60f);

        // Bottom-left corner, bottom edge, centre, top-right corner.
        Assert.Equal(new SlicePiece(new Rect(0f, 0f, 20f, 15f), new Rect(0f, 0f, 20f, 15f)), pieces[0]);
        Assert.Equal(new SlicePiece(new Rect(20f, 0f, 270f, 15f), new Rect(20f, 0f, 70f, 15f)), pieces[1]);
        Assert.Equal(new SlicePiece(new Rect(20f, 15f, 270f, 180f), new Rect(20f, 15f, 70f, 40f)), pieces[4]);
        Assert.Equal(new SlicePiece(new Rect(290f, 195f, 10f, 5f), new Rect(90f, 55f, 10f, 5f)), pieces[8]);

        // The pieces tile the target exactly.
        Assert.Equal(300f * 200f, pieces.Sum(p => p.Destination.Width * p.Destination.Height), 2);
    }

    /// <summary>
    /// At width 15 the borders are scaled by 15 / 30, giving 10 and 5 with no centre. Width 30 is
    /// the exact fit, and width 0 must give zeros rather than a failed division. Pieces 3 to 5 form
    /// the middle row.
    /// </summary>
    [Theory]
    [InlineData(300f, 20f, 270f, 10f)]
    [InlineData(30f, 20f, 0f, 10f)]
    [InlineData(15f, 10f, 0f, 5f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Borders_that_do_not_fit_shrink_in_proportion(float width, float left, float centre, float right)
    {
        // Borders 20 + 10 need 30: a narrower frame shares its width 2 : 1 between them.
        var pieces = NineSlice.Pieces(width, 100f, new SliceInsets(20f, 10f, 0f, 0f), 100f, 100f);
        Assert.Equal(left, pieces[3].Destination.Width, 3);
        Assert.Equal(centre, pieces[4].Destination.Width, 3);
        Assert.Equal(right, pieces[5].Destination.Width, 3);
    }

    [Fact]
    public void A_sliced_sprite_is_its_dimensions_times_its_scale_and_its_pieces_sit_in_its_local_rect()
    {
        using var host = new HeadlessHost();
        var sliced = Make<SlicedSprite>(Frame);
        Assert.Equal(new Vector2(100f, 60f), sliced.Dimensions);
        Assert.Equal(new SliceInsets(20f, 10f, 15f, 5f), sliced.Borders);

        sliced.Dimensions = new Vector2(400f, 80f);
        // Scale shrinks the borders along with the frame: on X the 20 and 10 become 10 and 5,
        // while the heights 15 and 5 stay. The right corner therefore starts at 100 - 5 = 95.
        sliced.Scale = new Vector3(0.5f, 1f, 1f);
        Assert.Equal(new Rect(-100f, -40f, 200f, 80f), sliced.LocalRect);

        var pieces = sliced.GetPieces();
        Assert.Equal(new Rect(-100f, -40f, 10f, 15f), pieces[0].Destination);
        Assert.Equal(new Rect(95f, 35f, 5f, 5f), pieces[8].Destination);
    }

    /// <summary>
    /// The rounded case gives 24 + 4 / 2 = 26 on all sides. For the pill, top and bottom insets of
    /// 20 use up its whole height of 40, and a plain rectangle needs no border at all.
    /// </summary>
    [Fact]
    public void Default_slice_borders_follow_the_corner_radius_and_border()
    {
        var rounded = new SpriteDefinition("r", 200f, 100f) { CornerRadius = 24f, BorderWidth = 4f };
        Assert.Equal(SliceInsets.Uniform(26f), rounded.EffectiveSliceBorders);
        var pill = new SpriteDefinition("p", 200f, 40f) { Shape = SpriteShape.Pill };
        Assert.Equal(new SliceInsets(22f, 22f, 20f, 20f), pill.EffectiveSliceBorders);
        var flat = new SpriteDefinition("f", 10f, 10f) { Shape = SpriteShape.Rectangle };
        Assert.Equal(SliceInsets.Uniform(0f), flat.EffectiveSliceBorders);
    }

    /// <summary>
    /// The region is in fractions of the sprite, while LocalRect and SourceRect are in its units.
    /// In the third case the left edge moves by 0.25 × 100 to -25 and the height halves to 30; the
    /// visible part stays where it was instead of being centred again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, -50f, -30f, 100f, 60f)]
    [InlineData(0f, 0.4f, 0f, 1f, -50f, -30f, 40f, 60f)]
    [InlineData(0.25f, 1f, 0f, 0.5f, -25f, -30f, 75f, 30f)]
    [InlineData(0.5f, 0.5f, 0f, 1f, 0f, -30f, 0f, 60f)]
    public void A_clipped_sprite_shows_only_its_region_in_place(
        float left, float right, float bottom, float top, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var clipped = Make<ClippedSprite>(Frame);
        clipped.ClipRegion = new Rect(left, bottom, right - left, top - bottom);
        Assert.Equal(new Rect(x, y, w, h), clipped.LocalRect);
        Assert.Equal(new Rect(-50f, -30f, 100f, 60f), clipped.FullLocalRect);
        Assert.Equal(new Rect(left * 100f, bottom * 60f, (right - left) * 100f, (top - bottom) * 60f), clipped.SourceRect);
    }

    [Fact]
    public void Clip_edges_are_clamped_into_the_sprite_and_never_cross()
    {
        using var host = new HeadlessHost();
        var clipped = Make<ClippedSprite>(Frame);
        clipped.ClipRight = 1.7f;
        Assert.Equal(1f, clipped.ClipRight);
        clipped.ClipRight = -0.2f;
        Assert.Equal(0f, clipped.ClipRight);
        Assert.Equal(0f, clipped.ClipRegion.Width);
        // The right edge is at 0 from the step before, so moving the left edge to 0.3 pushes the
        // right one along with it to keep the width from going negative.
        clipped.ClipLeft = 0.3f;
        Assert.Equal(0.3f, clipped.ClipRight);
        // The right edge would be 0.8 + 0.5 = 1.3 and is cut to 1; a NaN height counts as zero.
        clipped.ClipRegion = new Rect(0.8f, 0f, 0.5f, float.NaN);
        Assert.Equal(0.8f, clipped.ClipLeft, 5);
        Assert.Equal(1f, clipped.ClipRight, 5);
        Assert.Equal(0f, clipped.ClipRegion.Height);
    }

    [Fact]
    public void Sprite_bounds_follow_pivot_scale_and_rotation()
    {
        using var host = new HeadlessHost();
        var sprite = Make<Sprite>(Frame);
        sprite.Pivot = new Vector2(0f, 0f);
        // The negative X scale mirrors the image, but the rectangle keeps a positive width of 200
        // and still extends right from the pivot.
        sprite.Scale = new Vector3(-2f, 1f, 1f);
        Assert.True(sprite.MirroredX);
        Assert.Equal(new Rect(0f, 0f, 200f, 60f), sprite.LocalRect);

        sprite.Transform.Position = new Vector3(10f, 20f, 5f);
        // A quarter turn maps (x, y) to (-y, x), so the 200 × 60 rectangle covers X from -60 to 0
        // and Y from 0 to 200. Adding the position (10, 20) gives the corner (-50, 20).
        sprite.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var bounds = sprite.Bounds;
        Assert.Equal(-50f, bounds.X, 3);
        Assert.Equal(20f, bounds.Y, 3);
        Assert.Equal(60f, bounds.Width, 3);
        Assert.Equal(200f, bounds.Height, 3);

        // The override replaces the definition's size before scaling, so the width is 10 × 2, with
        // the sign of the scale ignored.
        sprite.SizeOverride = new Vector2(10f, 10f);
        Assert.Equal(new Vector2(20f, 10f), sprite.Size);
    }
}
