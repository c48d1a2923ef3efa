/*
 * Turns an icon name and a base colour into a stack of distance functions, without drawing
 * anything itself. Layers picks the stack; its functions run only later, when a caller asks for
 * the distance at a point, and the more involved shapes are separate methods handed over as
 * delegates. The result follows the signed convention of negative inside and positive outside,
 * which is what lets shapes be joined with Min and cut with Max of a negated shape. Nothing here
 * keeps state between calls, so a distance depends only on the point given.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Ui;

namespace Wayliner.Desktop.Drawing;

/// <summary>One coloured layer of an icon: a distance function in icon units (the icon spans −1 to 1, y up).</summary>
internal readonly record struct IconLayer(Func<Vector2, float> Distance, Color Color);

/// <summary>The icons, each drawn from a few primitives in a base colour with darker and lighter accents.</summary>
internal static class IconShapes
{
    /// <summary>
    /// The array runs from back to front: Coin begins with a dark disc of radius 1, which would
    /// hide its smaller layers if it were painted after them. An icon with no case gives an empty
    /// array instead of an exception, so a new enum value shows up as a blank icon until it has a
    /// case here.
    /// </summary>
    public static IconLayer[] Layers(SpriteIcon icon, Color color)
    {
        // Both accents are derived from the requested colour, so the layers of an icon change tint
        // together.
        var dark = UiPalette.Darken(color, 0.22f);
        var light = UiPalette.Lighten(color, 0.5f);
        // Shorthand for a layer in the unaltered base colour; layers in an accent colour call the
        // IconLayer constructor directly.
        IconLayer One(Func<Vector2, float> d) => new(d, color);

        // Min of two distances joins shapes, and Max(a, -b) cuts b out of a, as with the door of
        // Home. Vibration makes an outline from a filled box with |d + 0.05| - 0.05: d = 0 and d =
        // -0.1 both give 0 and d = -0.05 gives -0.05, so a band 0.1 wide remains just inside the
        // edge. Work written inside a lambda, such as StarCorners, is repeated for every point
        // evaluated.
        return icon switch
        {
            SpriteIcon.Play => [One(p => Sdf.RoundPolygon(p, [new(-0.5f, -0.78f), new(0.85f, 0f), new(-0.5f, 0.78f)], new(0.05f, 0f), 0.1f))],
            SpriteIcon.Pause => [One(p => MathF.Min(
                Sdf.RoundBox(p, new(-0.34f, 0f), new(0.18f, 0.72f), 0.09f),
                Sdf.RoundBox(p, new(0.34f, 0f), new(0.18f, 0.72f), 0.09f)))],
            SpriteIcon.Retry => [One(p => MathF.Min(
                Sdf.Arc(p, Vector2.Zero, 0.6f, 80f, 360f, 0.26f),
                Sdf.RoundPolygon(p, [new(0.27f, -0.02f), new(0.93f, -0.02f), new(0.6f, 0.42f)], new(0.6f, 0.12f), 0.03f)))],
            SpriteIcon.Coin =>
            [
                new(p => Sdf.Circle(p, Vector2.Zero, 1f), dark),
                new(p => Sdf.Circle(p, new(0f, 0.05f), 0.82f), color),
                new(p => MathF.Max(Sdf.Circle(p, new(0f, 0.05f), 0.82f), -Sdf.Circle(p, new(0.12f, -0.07f), 0.8f)), light),
                new(p => Sdf.RoundPolygon(p, Sdf.StarCorners(new(0f, 0.02f), 0.46f, 0.21f), new(0f, 0.02f), 0.03f), dark),
            ],
            SpriteIcon.Star => [One(p => Sdf.RoundPolygon(p, Sdf.StarCorners(new(0f, -0.08f), 1f, 0.48f), new(0f, -0.08f), 0.07f))],
            SpriteIcon.Gear => [One(Gear)],
            SpriteIcon.Hand =>
            [
                One(Hand),
                new(p => Sdf.RoundBox(p, new(0.1f, -0.86f), new(0.36f, 0.12f), 0.04f), dark),
                new(p => MathF.Min(
                    Sdf.Capsule(p, new(0.1f, -0.02f), new(0.1f, -0.2f), 0.025f),
                    Sdf.Capsule(p, new(0.32f, -0.04f), new(0.32f, -0.22f), 0.025f)), dark),
            ],
            SpriteIcon.Lock =>
            [
                One(p => MathF.Min(
                    Sdf.Arc(p, new(0f, 0.18f), 0.38f, 0f, 180f, 0.17f),
                    MathF.Min(Sdf.Capsule(p, new(-0.38f, 0.18f), new(-0.38f, -0.05f), 0.085f), Sdf.Capsule(p, new(0.38f, 0.18f), new(0.38f, -0.05f), 0.085f)))),
                One(p => MathF.Max(
                    Sdf.RoundBox(p, new(0f, -0.36f), new(0.64f, 0.5f), 0.13f),
                    -MathF.Min(Sdf.Circle(p, new(0f, -0.28f), 0.13f), Sdf.RoundBox(p, new(0f, -0.48f), new(0.055f, 0.16f), 0.03f)))),
            ],
            SpriteIcon.Check => [One(p => Sdf.Polyline(p, 0.16f, [new(-0.62f, 0.02f), new(-0.18f, -0.44f), new(0.66f, 0.5f)]))],
            SpriteIcon.Cross => [One(p => MathF.Min(
                Sdf.Capsule(p, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.17f),
                Sdf.Capsule(p, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.17f)))],
            SpriteIcon.Arrow => [One(p => Sdf.RoundPolygon(p,
                [new(-0.8f, 0.2f), new(0.05f, 0.2f), new(0.05f, 0.62f), new(0.86f, 0f), new(0.05f, -0.62f), new(0.05f, -0.2f), new(-0.8f, -0.2f)],
                new(0f, 0f), 0.05f))],
            SpriteIcon.Speaker => [One(Speaker), One(Waves)],
            SpriteIcon.SpeakerMuted => [One(Speaker), new(p => MathF.Min(
                Sdf.Capsule(p, new(0.38f, -0.24f), new(0.84f, 0.24f), 0.09f),
                Sdf.Capsule(p, new(0.38f, 0.24f), new(0.84f, -0.24f), 0.09f)), color)],
            SpriteIcon.Note => [One(p => MathF.Min(
                MathF.Min(Sdf.Ellipse(Sdf.Rotate(p - new Vector2(-0.42f, -0.58f), -20f), new(0.27f, 0.2f)),
                    Sdf.Ellipse(Sdf.Rotate(p - new Vector2(0.5f, -0.42f), -20f), new(0.27f, 0.2f))),
                MathF.Min(
                    MathF.Min(Sdf.RoundBox(p, new(-0.21f, 0.04f), new(0.06f, 0.62f), 0.02f), Sdf.RoundBox(p, new(0.71f, 0.2f), new(0.06f, 0.62f), 0.02f)),
                    Sdf.Polygon(p, [new(-0.27f, 0.5f), new(0.77f, 0.72f), new(0.77f, 0.94f), new(-0.27f, 0.72f)]))))],
            SpriteIcon.Vibration =>
            [
                One(p => MathF.Abs(Sdf.RoundBox(p, Vector2.Zero, new(0.3f, 0.62f), 0.1f) + 0.05f) - 0.05f),
                One(p => Sdf.Circle(p, new(0f, -0.45f), 0.06f)),
                One(p => MathF.Min(
                    Sdf.Polyline(p, 0.05f, [new(-0.55f, 0.4f), new(-0.72f, 0.2f), new(-0.55f, 0f), new(-0.72f, -0.2f), new(-0.55f, -0.4f)]),
                    Sdf.Polyline(p, 0.05f, [new(0.55f, 0.4f), new(0.72f, 0.2f), new(0.55f, 0f), new(0.72f, -0.2f), new(0.55f, -0.4f)]))),
            ],
            SpriteIcon.Cart =>
            [
                One(p => MathF.Min(
                    Sdf.RoundPolygon(p, [new(-0.62f, 0.42f), new(0.82f, 0.42f), new(0.6f, -0.2f), new(-0.45f, -0.2f)], new(0.1f, 0.1f), 0.05f),
                    Sdf.Polyline(p, 0.07f, [new(-0.9f, 0.66f), new(-0.68f, 0.6f), new(-0.45f, -0.2f), new(-0.5f, -0.33f), new(0.62f, -0.33f)]))),
                One(p => MathF.Min(Sdf.Circle(p, new(-0.36f, -0.56f), 0.14f), Sdf.Circle(p, new(0.48f, -0.56f), 0.14f))),
            ],
            SpriteIcon.Home => [One(p => MathF.Max(
                MathF.Min(
                    Sdf.RoundPolygon(p, [new(-0.92f, 0.02f), new(0f, 0.86f), new(0.92f, 0.02f)], new(0f, 0.3f), 0.05f),
                    Sdf.RoundBox(p, new(0f, -0.38f), new(0.6f, 0.48f), 0.06f)),
                -Sdf.RoundBox(p, new(0f, -0.6f), new(0.16f, 0.3f), 0.05f)))],
            SpriteIcon.Plus => [One(p => MathF.Min(
                Sdf.RoundBox(p, Vector2.Zero, new(0.72f, 0.18f), 0.09f),
                Sdf.RoundBox(p, Vector2.Zero, new(0.18f, 0.72f), 0.09f)))],
            SpriteIcon.Minus => [One(p => Sdf.RoundBox(p, Vector2.Zero, new(0.72f, 0.18f), 0.09f))],
            SpriteIcon.Heart => [One(Heart)],
            SpriteIcon.Video => [One(p => MathF.Min(
                Sdf.RoundBox(p, new(-0.16f, 0f), new(0.56f, 0.46f), 0.14f),
                Sdf.RoundPolygon(p, [new(0.3f, 0f), new(0.9f, 0.4f), new(0.9f, -0.4f)], new(0.7f, 0f), 0.05f)))],
            SpriteIcon.Gift =>
            [
                One(p => MathF.Min(Sdf.RoundBox(p, new(0f, -0.34f), new(0.64f, 0.5f), 0.06f), Sdf.RoundBox(p, new(0f, 0.26f), new(0.76f, 0.16f), 0.06f))),
                new(p => MathF.Min(Sdf.RoundBox(p, new(0f, -0.24f), new(0.12f, 0.66f), 0.02f), MathF.Min(
                    Sdf.Ellipse(Sdf.Rotate(p - new Vector2(-0.24f, 0.58f), 25f), new(0.24f, 0.15f)),
                    Sdf.Ellipse(Sdf.Rotate(p - new Vector2(0.24f, 0.58f), -25f), new(0.24f, 0.15f)))), light),
            ],
            SpriteIcon.Crown =>
            [
                One(p => Sdf.RoundPolygon(p, [new(-0.82f, -0.5f), new(-0.82f, 0.48f), new(-0.4f, 0.06f), new(0f, 0.62f), new(0.4f, 0.06f), new(0.82f, 0.48f), new(0.82f, -0.5f)], new(0f, -0.1f), 0.05f)),
                new(p => Sdf.RoundBox(p, new(0f, -0.42f), new(0.82f, 0.1f), 0.03f), dark),
                new(p => MathF.Min(Sdf.Circle(p, new(0f, 0.66f), 0.11f), MathF.Min(Sdf.Circle(p, new(-0.82f, 0.52f), 0.1f), Sdf.Circle(p, new(0.82f, 0.52f), 0.1f))), light),
            ],
            SpriteIcon.FastForward => [One(p => MathF.Min(
                Sdf.RoundPolygon(p, [new(-0.86f, -0.62f), new(0f, 0f), new(-0.86f, 0.62f)], new(-0.55f, 0f), 0.06f),
                Sdf.RoundPolygon(p, [new(0f, -0.62f), new(0.86f, 0f), new(0f, 0.62f)], new(0.3f, 0f), 0.06f)))],
            SpriteIcon.Exclamation => [One(p => MathF.Min(Sdf.Capsule(p, new(0f, 0.68f), new(0f, -0.18f), 0.17f), Sdf.Circle(p, new(0f, -0.66f), 0.17f)))],
            SpriteIcon.Question => [One(p => MathF.Min(
                MathF.Min(Sdf.Arc(p, new(0f, 0.3f), 0.36f, -70f, 190f, 0.24f), Sdf.Capsule(p, new(0.12f, -0.04f), new(0.02f, -0.22f), 0.12f)),
                Sdf.Circle(p, new(0f, -0.68f), 0.15f)))],
            SpriteIcon.Menu => [One(p => MathF.Min(
                MathF.Min(Sdf.RoundBox(p, new(0f, 0.52f), new(0.72f, 0.12f), 0.1f), Sdf.RoundBox(p, Vector2.Zero, new(0.72f, 0.12f), 0.1f)),
                Sdf.RoundBox(p, new(0f, -0.52f), new(0.72f, 0.12f), 0.1f)))],
            SpriteIcon.Shirt => [One(p => Sdf.RoundPolygon(p,
                [new(-0.3f, 0.74f), new(-0.88f, 0.4f), new(-0.64f, -0.02f), new(-0.46f, 0.1f), new(-0.46f, -0.8f), new(0.46f, -0.8f), new(0.46f, 0.1f), new(0.64f, -0.02f), new(0.88f, 0.4f), new(0.3f, 0.74f), new(0f, 0.52f)],
                new(0f, -0.1f), 0.05f))],
            SpriteIcon.Drop =>
            [
                One(p => Sdf.SmoothUnion(Sdf.Circle(p, new(0f, -0.28f), 0.58f), Sdf.Polygon(p, [new(-0.5f, -0.05f), new(0f, 0.92f), new(0.5f, -0.05f)]), 0.12f)),
                new(p => Sdf.Arc(p, new(0f, -0.28f), 0.36f, 190f, 250f, 0.1f), light),
            ],
            _ => [],
        };
    }

    /// <summary>
    /// Folds the plane so that one box on the positive x axis stands for all the teeth, then joins
    /// it to a hub and cuts the axle hole.
    /// </summary>
    private static float Gear(Vector2 p)
    {
        const int teeth = 8;
        var sector = MathF.Tau / teeth;
        // Atan2 returns 0 at the origin, so the centre needs no special case: q becomes zero there
        // and the hole decides the result.
        var angle = MathF.Atan2(p.Y, p.X);
        // Subtracts the nearest whole number of sectors, leaving an angle within half a sector of
        // zero. With 45° sectors, 100° / 45° rounds to 2 and leaves 10°. On a boundary either
        // neighbour gives the same distance, because the tooth is symmetric about the x axis.
        var local = angle - sector * MathF.Round(angle / sector);
        // Keeps the point's distance from the centre and changes only its angle, so the fold is a
        // pure rotation and distances measured from q stay in icon units.
        var q = new Vector2(MathF.Cos(local), MathF.Sin(local)) * p.Length();
        // The tooth reaches from x = 0.62 to 0.98. It starts inside the hub's radius of 0.68 so
        // that no gap opens between them and its rounded inner corners stay hidden; keep that
        // overlap when changing either size.
        var body = MathF.Min(Sdf.Circle(p, Vector2.Zero, 0.68f), Sdf.RoundBox(q, new(0.8f, 0f), new(0.18f, 0.16f), 0.05f));
        return MathF.Max(body, -Sdf.Circle(p, Vector2.Zero, 0.26f));
    }

    /// <summary>A hand pointing up with its index finger, thumb to the left, the other fingers folded.</summary>
    private static float Hand(Vector2 p)
    {
        // Spans x from -0.32 to 0.52 and y from -0.72 to 0.04. The dark cuff and finger lines of
        // the Hand case in Layers are placed to match this palm and the knuckles, so they have to
        // move together.
        var palm = Sdf.RoundBox(p, new(0.1f, -0.34f), new(0.42f, 0.38f), 0.2f);
        // The lower end is buried in the palm, and the tip reaches 0.84 + 0.15 = 0.99, just within
        // the icon's upper limit.
        var index = Sdf.Capsule(p, new(-0.14f, -0.1f), new(-0.14f, 0.84f), 0.15f);
        // The two circles are joined with a plain Min, so the crease between the folded fingers
        // stays sharp.
        var knuckles = MathF.Min(Sdf.Circle(p, new(0.1f, 0.02f), 0.14f), Sdf.Circle(p, new(0.32f, -0.02f), 0.14f));
        var thumb = Sdf.Capsule(p, new(-0.22f, -0.36f), new(-0.52f, -0.06f), 0.13f);
        // Each smooth union blends the next part into the shape built so far, filling the creases
        // where finger, knuckles and thumb meet the palm. A plain Min would leave hard notches
        // there.
        return Sdf.SmoothUnion(Sdf.SmoothUnion(Sdf.SmoothUnion(palm, index, 0.06f), knuckles, 0.05f), thumb, 0.06f);
    }

    /// <summary>
    /// Shared by the Speaker and SpeakerMuted icons. The body ends at x = 0.08, which leaves the
    /// right side free for the waves or the muting cross; widening it would run into them.
    /// </summary>
    private static float Speaker(Vector2 p) => Sdf.RoundPolygon(p,
        [new(-0.8f, 0.26f), new(-0.38f, 0.26f), new(0.08f, 0.66f), new(0.08f, -0.66f), new(-0.38f, -0.26f), new(-0.8f, -0.26f)],
        new(-0.3f, 0f), 0.06f);

    /// <summary>
    /// Both arcs are centred on the middle of the speaker's right edge, with angles in degrees
    /// around the positive x axis. The last argument is the full stroke width, so on the axis the
    /// bands cover x = 0.40 to 0.52 and 0.72 to 0.84.
    /// </summary>
    private static float Waves(Vector2 p) => MathF.Min(
        Sdf.Arc(p, new(0.08f, 0f), 0.38f, -42f, 42f, 0.12f),
        Sdf.Arc(p, new(0.08f, 0f), 0.7f, -45f, 45f, 0.12f));

    /// <summary>A heart filling the icon square, point down.</summary>
    public static float Heart(Vector2 p)
    {
        // The classic heart of two round lobes on a square turned 45°: point at the origin, 1.1 tall, 1.2 wide.
        const float k = 1.62f;
        // Taking |x| folds the left half onto the right, so only one lobe and one side need
        // measuring. The shift puts the tip at y = -0.92, and the division by k moves the point
        // into the unit heart's own scale.
        var q = new Vector2(MathF.Abs(p.X), p.Y + 0.92f) / k;
        float d;
        // The line x + y = 1 passes through the lobe's centre and both ends of its arc, (0, 1) and
        // (0.5, 0.5). Beyond it the round lobe is the nearest edge; below it, the straight side or
        // the notch is.
        if (q.X + q.Y > 1f)
        {
            // √2 / 4, about 0.354, is the lobe's radius: the distance from its centre to either
            // end of the arc.
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            // Distance to the notch between the lobes, which can be nearer than the side for
            // points inside the heart just below it.
            var toTop = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            // The one-argument constructor sets both coordinates, giving the nearest point on the
            // diagonal side y = x. Max stops it at the tip for points below the heart; no upper
            // limit is needed, since this branch has x + y ≤ 1 and so never passes (0.5, 0.5).
            var toSide = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
            // Comparing squares leaves a single root to take. The sign is negative where y > x,
            // inside the heart. For p = (0, 0), q is (0, 0.568), the side is nearer than the notch
            // and d is about -0.402, which the final scaling turns into -0.65.
            d = MathF.Sqrt(MathF.Min(toTop, toSide)) * MathF.Sign(q.X - q.Y);
        }

        // Undoes the division by k, so the distance is in icon units again like those of the other
        // shapes; without it every distance would come out 1.62 times too small.
        return d * k;
    }
}
