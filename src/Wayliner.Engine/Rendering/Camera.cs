using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// A view of the scene. It looks along its object's +Z with +Y up and +X to the right of the picture.
/// Screen points are pixels of <see cref="Screen"/> (origin bottom-left); their z is the distance in world units
/// in front of the camera. Viewport points are 0–1 across the camera's <see cref="Rect"/>.
/// Cameras draw in order of <see cref="Depth"/>, lowest first.
/// </summary>
public sealed class Camera : Behaviour
{

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view, degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the vertical extent of the view, world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The part of the screen the camera draws to, 0–1 from the lower-left corner.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.All;

    /// <summary>The extra pictures (depth and the like) this camera makes for the shaders that ask for them.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", or the first enabled camera.</summary>
    public static Camera? Main => AllCameras.FirstOrDefault(c => c.CompareTag("MainCamera")) ?? AllCameras.FirstOrDefault();

    /// <summary>Enabled cameras of the current scene in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        [.. SceneGraph.Scene.Current.EnabledCameras.Where(c => !c.IsDestroyed).OrderBy(c => c.Depth)];

    /// <summary>
    /// <see cref="AllCameras"/> into <paramref name="results"/> (cleared first), without allocating: for a front end
    /// that asks every frame. Equal depths keep the order the cameras were enabled in.
    /// </summary>
    public static void GetAllCameras(List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var camera in SceneGraph.Scene.Current.EnabledCameras)
        {
            if (camera.IsDestroyed)
            {
                continue;
            }

            var at = results.Count;
            while (at > 0 && results[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            results.Insert(at, camera);
        }
    }

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            // The screen's size is read once: each read goes through the run's context.
            float width = Screen.Width;
            float height = Screen.Height;
            var rect = Rect;
            return new(rect.X * width, rect.Y * height, rect.Width * width, rect.Height * height);
        }
    }

    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Height <= 0f ? 1f : pixels.Width / pixels.Height;
        }
    }

    /// <summary>World to camera space (row vectors: v * M); camera space looks along +Z, scale ignored.</summary>
    public Matrix4x4 ViewMatrix => Poses().View;

    /// <summary>
    /// Camera to world space and its inverse, kept while the camera stands still: a stage that projects hundreds of
    /// points a frame asks for them each time.
    /// </summary>
    private (Matrix4x4 World, Matrix4x4 View) Poses()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (poses is { } kept && SameBits(kept.Position, position) && SameBits(kept.Rotation, rotation))
        {
            return (kept.World, kept.View);
        }

        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var view = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
        poses = (position, rotation, world, view);
        return (world, view);
    }

    /// <summary>The pose the matrices were worked out for, and the matrices; null until they are first asked for.</summary>
    private (Vector3 Position, Quaternion Rotation, Matrix4x4 World, Matrix4x4 View)? poses;

    /// <summary>The very same values, bit for bit (−0 and 0 may give matrices whose signs differ).</summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// Camera space to clip space (row vectors), OpenGL-style: x right, y up, depth −1 (near) to 1 (far) after
    /// division by w. Drawing with it shows +X on the right of the picture.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, a = Aspect;
            if (Orthographic)
            {
                var h = OrthographicSize;
                return new Matrix4x4(
                    1f / (h * a), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }

            var k = 1f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            return new Matrix4x4(
                k / a, 0f, 0f, 0f,
                0f, k, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * f * n / (f - n), 0f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(view.X / (OrthographicSize * Aspect), view.Y / OrthographicSize);
        }
        else
        {
            var k = 1f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            var z = MathF.Abs(view.Z) < 1e-7f ? 1e-7f : view.Z;
            ndc = new Vector2(view.X * k / Aspect / z, view.Y * k / z);
        }

        return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        var z = viewport.Z;
        Vector3 view;
        if (Orthographic)
        {
            view = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, z);
        }
        else
        {
            var k = 1f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            view = new Vector3(ndc.X * z * Aspect / k, ndc.Y * z / k, z);
        }

        return Vector3.Transform(view, Poses().World);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width == 0f ? 0f : (screen.X - r.X) / r.Width,
            r.Height == 0f ? 0f : (screen.Y - r.Y) / r.Height,
            screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a viewport point (from the near plane for orthographic cameras).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = NearClipPlane });
        var far = ViewportToWorldPoint(viewport with { Z = FarClipPlane });
        return Orthographic ? new Ray(near, far - near) : new Ray(Transform.Position, near - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected internal override void OnEnable() => GameObject.Scene.EnabledCameras.Add(this);

    protected internal override void OnDisable() => GameObject.Scene.EnabledCameras.Remove(this);
}
