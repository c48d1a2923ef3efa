using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Desktop.Scenes;

/// <summary>
/// A check picture for the renderer: a white cube at the origin under a sun from straight above and a little
/// behind the camera, a red ball at +X, a blue ball at −X, a green ball at +Y, all seen by a camera on −Z looking
/// along +Z; three game-built square meshes below them, coloured per vertex: the left one wound to face the camera,
/// the right one wound to face away, the middle one facing the camera but mirrored by a negative scale; and an inset
/// camera that clears the lower-left corner to <see cref="InsetColor"/>. Drawn right, the red ball is on the right,
/// the cube's top is its brightest face, the left and middle squares show and the right one does not, and the
/// inset sits at the bottom left.
/// </summary>
internal static class OrientationScene
{
    public static readonly Color InsetColor = new(0.1f, 0.8f, 0.2f);

    /// <summary>The inset camera's viewport, fractions of the screen from the lower left.</summary>
    public static readonly Rect InsetRect = new(0f, 0f, 0.2f, 0.1f);

    public static readonly Color SquareColor = new(1f, 0.85f, 0.1f);

    /// <summary>Centres of the square facing the camera and of the one facing away.</summary>
    public static readonly Vector3 FacingSquare = new(-1.2f, -1.5f, 0f);
    public static readonly Vector3 TurnedAwaySquare = new(1.2f, -1.5f, 0f);
    public static readonly Vector3 MirroredSquare = new(0f, -1.5f, 0f);

    public static void Build()
    {
        RenderSettings.Reset();
        RenderSettings.Fog = false;
        RenderSettings.SkyTopColor = new Color(0.2f, 0.2f, 0.25f);
        RenderSettings.SkyBottomColor = new Color(0.2f, 0.2f, 0.25f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0f, -1f, 0.25f));
        RenderSettings.AmbientColor = new Color(0.35f, 0.35f, 0.35f);

        Shape("Cube", PrimitiveType.Cube, Vector3.Zero, 1.4f, new Color(0.9f, 0.9f, 0.9f));
        Shape("PlusX", PrimitiveType.Sphere, new(1.7f, 0f, 0f), 0.7f, new Color(1f, 0.1f, 0.1f));
        Shape("MinusX", PrimitiveType.Sphere, new(-1.7f, 0f, 0f), 0.7f, new Color(0.1f, 0.2f, 1f));
        Shape("PlusY", PrimitiveType.Sphere, new(0f, 1.7f, 0f), 0.6f, new Color(0.1f, 1f, 0.2f));

        Square("FacingSquare", FacingSquare, facingCamera: true);
        Square("TurnedAwaySquare", TurnedAwaySquare, facingCamera: false);
        Square("MirroredSquare", MirroredSquare, facingCamera: true).Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var eye = new GameObject("Camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0f, 2.4f, -6f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>().FieldOfView = 60f;

        var inset = new GameObject("InsetCamera");
        inset.Transform.Position = new Vector3(0f, 0f, -50f);
        var insetCamera = inset.AddComponent<Camera>();
        insetCamera.Rect = InsetRect;
        insetCamera.Depth = 5f;
        insetCamera.ClearFlags = CameraClearFlags.SolidColor;
        insetCamera.BackgroundColor = InsetColor;
        insetCamera.CullingMask = 0;
    }

    /// <summary>A 0.8 × 0.8 square in the XY plane, unlit so its vertex colour reads exactly.</summary>
    private static GameObject Square(string name, Vector3 at, bool facingCamera)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [new(-0.4f, -0.4f, 0f), new(-0.4f, 0.4f, 0f), new(0.4f, 0.4f, 0f), new(0.4f, -0.4f, 0f)],
            Colors = [SquareColor, SquareColor, SquareColor, SquareColor],

            // Clockwise seen from the camera (on −Z) is the engine's front.
            Triangles = facingCamera ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2],
        };
        mesh.RecalculateNormals();
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name) { Unlit = true };
        return obj;
    }

    private static void Shape(string name, PrimitiveType type, Vector3 at, float size, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(size);
        var r = obj.AddComponent<MeshRenderer>();
        r.Primitive = type;
        r.Material = new Material(name, color);
    }
}
