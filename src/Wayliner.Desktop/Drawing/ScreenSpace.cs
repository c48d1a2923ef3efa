using System.Numerics;
using Raylib_cs;
using Wayliner.Engine.Rendering;

namespace Wayliner.Desktop.Drawing;

/// <summary>
/// The one place where the engine's y-up interface space meets raylib's y-down pixels. For an orthographic camera
/// it maps world x/y to pixels of the render target; <see cref="Push"/> sets an object's matrix so that the object
/// can be drawn in its own local units with y pointing down, as raylib's 2D calls expect.
/// </summary>
internal readonly struct ScreenSpace
{
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    private ScreenSpace(Matrix3x2 worldToPixels, float pixelsPerUnit)
    {
        WorldToPixels = worldToPixels;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>World x/y (y up) to target pixels (y down), row vectors.</summary>
    public Matrix3x2 WorldToPixels { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The mapping of an orthographic camera into a target of <see cref="Screen"/> size (its viewport rectangle honoured).</summary>
    public static ScreenSpace For(Camera camera) => For(camera, Vector2.One);

    /// <summary>
    /// As <see cref="For(Camera)"/> into a target <paramref name="targetScale"/> times that size (per axis): the same
    /// picture drawn with fewer (or more) pixels.
    /// </summary>
    public static ScreenSpace For(Camera camera, Vector2 targetScale)
    {
        var viewport = camera.PixelRect;
        var halfHeight = camera.Orthographic ? camera.OrthographicSize : Screen.Height * 0.5f;
        var ppu = halfHeight > 0f ? viewport.Height / (2f * halfHeight) : 1f;
        var centre = camera.Transform.Position;
        var pixelCentre = new Vector2(viewport.X + viewport.Width * 0.5f, Screen.Height - (viewport.Y + viewport.Height * 0.5f));

        // x' = cx + (x − camX)·ppu ; y' = cy − (y − camY)·ppu
        var m = new Matrix3x2(ppu, 0f, 0f, -ppu, pixelCentre.X - centre.X * ppu, pixelCentre.Y + centre.Y * ppu);
        return new ScreenSpace(m * Matrix3x2.CreateScale(targetScale), ppu * MathF.Sqrt(targetScale.X * targetScale.Y));
    }

    public Vector2 ToPixels(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToPixels);

    /// <summary>Local y-down units of an object with this local-to-world matrix, to target pixels.</summary>
    public Matrix3x2 LocalDownToPixels(Matrix3x2 localToWorld) => FlipY * localToWorld * WorldToPixels;

    /// <summary>How many target pixels one local unit covers (the mean of the two axes).</summary>
    public static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>Pushes a row-vector 2D matrix on raylib's matrix stack; pair with <see cref="Pop"/>.</summary>
    public static unsafe void Push(Matrix3x2 m)
    {
        Rlgl.PushMatrix();

        // Column-major 4 × 4 for column vectors: x' = M11·x + M21·y + M31, y' = M12·x + M22·y + M32.
        var columns = stackalloc float[16]
        {
            m.M11, m.M12, 0f, 0f,
            m.M21, m.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            m.M31, m.M32, 0f, 1f,
        };
        Rlgl.MultMatrixf(columns);
    }

    public static void Pop() => Rlgl.PopMatrix();

    /// <summary>An engine rectangle (y up, lower-left corner) as a raylib rectangle in the flipped local space.</summary>
    public static Rectangle Down(Engine.Core.Rect r) => new(r.X, -r.YMax, r.Width, r.Height);
}
