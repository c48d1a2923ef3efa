using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Desktop.Scenes;

/// <summary>
/// A check picture for the renderer: a white cube at the origin under a sun from straight above and a little
/// behind the camera, a red ball at +X, a blue ball at −X, a green ball at +Y, all seen by a camera on −Z looking
/// along +Z; and an inset camera that clears the lower-left corner to <see cref="InsetColor"/>. Drawn right, the red ball is on the right, the
/// cube's top is its brightest face, and the inset sits at the bottom left.
/// </summary>
internal static class OrientationScene
{
    public static readonly Color InsetColor = new(0.1f, 0.8f, 0.2f);

    /// <summary>The inset camera's viewport, fractions of the screen from the lower left.</summary>
    public static readonly Rect InsetRect = new(0f, 0f, 0.2f, 0.1f);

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
