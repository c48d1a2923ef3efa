using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Engine.Ui;

/// <summary>
/// Something the interface camera draws flat: a rectangle in the object's local x/y plane (one unit per native
/// pixel at scale 1), a tint colour and a sorting order. Positions and <see cref="Bounds"/> are world x/y, which
/// are interface units (origin at the screen centre, y up) under the interface camera.
/// </summary>
public abstract class Graphic2D : Renderer, IColorable, ISortedRenderer
{
    public Graphic2D() => Material = new Material("Ui") { Unlit = true };

    /// <summary>Tint; multiplies the colours of the recipe. Alpha 0 hides the graphic without deactivating it.</summary>
    public virtual Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    /// <summary>The drawn rectangle in the object's local units (before the transform), y up.</summary>
    public abstract Rect LocalRect { get; }

    /// <summary>Local x/y to world x/y: the transform's matrix projected on the screen plane (row vectors).</summary>
    public Matrix3x2 LocalToWorld2D => To2D(Transform.LocalToWorldMatrix);

    /// <summary>
    /// <see cref="LocalToWorld2D"/> with the press scale of any held button on this object or above it, about
    /// each button's position: what the front end draws with. Layout and hit tests use the unpressed matrix.
    /// </summary>
    public Matrix3x2 DrawMatrix
    {
        get
        {
            var matrix = LocalToWorld2D;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var button = t.GameObject.GetComponent<UiButton>();
                if (button is { IsActiveAndEnabled: true } && MathF.Abs(button.VisualScale - 1f) > 1e-5f)
                {
                    var pivot = new Vector2(t.Position.X, t.Position.Y);
                    matrix *= Matrix3x2.CreateScale(button.VisualScale, pivot);
                }
            }

            return matrix;
        }
    }

    /// <summary>The world-space axis-aligned rectangle around the drawn rectangle (interface units), for layout.</summary>
    public Rect Bounds => TransformRect(LocalRect, LocalToWorld2D);

    /// <summary>True when the graphic is drawn at all: active, enabled, visible and not fully transparent.</summary>
    public bool IsDrawn => IsActiveAndEnabled && Visible && Color.A > 0f;

    /// <summary>The axis-aligned rectangle around a local rectangle's four corners after a 2D matrix.</summary>
    public static Rect TransformRect(Rect local, Matrix3x2 matrix)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(local.X, local.Y), matrix),
            Vector2.Transform(new Vector2(local.XMax, local.Y), matrix),
            Vector2.Transform(new Vector2(local.X, local.YMax), matrix),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), matrix),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The x/y part of a row-vector 3D matrix: what an orthographic camera looking along +Z sees.</summary>
    public static Matrix3x2 To2D(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>A rectangle of the given size with its pivot (0–1 from the lower-left) at the local origin.</summary>
    protected static Rect PivotRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
}
