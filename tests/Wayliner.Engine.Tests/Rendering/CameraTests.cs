/*
 * Checks the Camera conversions between world, viewport and screen points, rays and the projection
 * matrix, then how the main camera is picked and how cameras are listed. Screen and viewport
 * points carry the distance ahead of the camera in Z, which is what lets them be turned back into
 * world points. Each test opens a HeadlessHost before making objects, so that they join that
 * host's scene.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The camera is moved, pitched and yawed so that a swapped axis or wrong sign shows up in the
    /// results. Both the orthographic size and the field of view are set, whichever mode is used; a
    /// null rect leaves the camera's default.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Rect? rect = null)
    {
        var obj = new GameObject("camera");
        obj.Transform.Position = new Vector3(0, 8, -10);
        obj.Transform.EulerAngles = new Vector3(35, 10, 0);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 50f;
        if (rect is { } r)
        {
            camera.Rect = r;
        }

        return camera;
    }

    /// <summary>
    /// Each row gives the mode, then the camera's rect as x, y, width and height in fractions of
    /// the screen. The partial rects check that offset and scale are undone as well.
    /// </summary>
    public static TheoryData<bool, float, float, float, float> Setups => new()
    {
        { false, 0f, 0f, 1f, 1f },
        { true, 0f, 0f, 1f, 1f },
        { false, 0.1f, 0.2f, 0.5f, 0.6f },
        { true, 0.25f, 0f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void World_screen_and_viewport_conversions_are_exact_inverses(bool ortho, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(ortho, new Rect(x, y, w, h));
        // The points lie about 12.7, 15.7 and 21.8 units ahead along the camera's forward axis, so
        // the perspective division never meets a zero or negative depth.
        var points = new[] { new Vector3(0, 0, 0), new Vector3(3, 1, 4), new Vector3(-2, 0.5f, 12) };
        foreach (var p in points)
        {
            var screen = camera.WorldToScreenPoint(p);
            Assert.True(Vector3.Distance(p, camera.ScreenToWorldPoint(screen)) < 1e-3f, $"screen round trip of {p}");
            var viewport = camera.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(p, camera.ViewportToWorldPoint(viewport)) < 1e-3f, $"viewport round trip of {p}");
            Assert.True(Vector3.Distance(screen, camera.ViewportToScreenPoint(viewport)) < 1e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_to_the_right_of_the_camera_is_on_the_right_half_and_one_above_on_the_upper_half(bool ortho)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(ortho);
        // A point straight ahead must land in the middle of the screen with Z equal to 10, in
        // perspective too: Z is a plain distance along Forward, not a depth buffer value.
        var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right * 2f);
        var up = camera.WorldToScreenPoint(ahead + camera.Transform.Up * 2f);
        var centre = camera.WorldToScreenPoint(ahead);

        Assert.Equal(Screen.Width / 2f, centre.X, 2);
        Assert.Equal(Screen.Height / 2f, centre.Y, 2);
        Assert.True(right.X > Screen.Width / 2f);
        Assert.True(up.Y > Screen.Height / 2f);
        Assert.Equal(10f, centre.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_ray_passes_through_the_world_point_under_that_pixel(bool ortho)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(ortho);
        var target = new Vector3(2, 0, 5);
        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(screen);

        var toTarget = target - ray.Origin;
        // With a unit direction the dot product is the distance along the ray to the point nearest
        // the target, so that point must be the target itself. A positive value means the target
        // is in front of the origin.
        var along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
    }

    [Fact]
    public void The_projection_matrix_agrees_with_the_viewport_conversion()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(false);
        var p = new Vector3(1.5f, 0.3f, 6f);
        // System.Numerics uses row vectors, so the view matrix stands on the left and is applied
        // first.
        var clip = Vector4.Transform(new Vector4(p, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var viewport = camera.WorldToViewportPoint(p);
        // Dividing by W gives -1 to 1 across the view, and (n + 1) / 2 maps that to 0 to 1; the
        // centre, 0, becomes 0.5.
        Assert.Equal(viewport.X, (ndc.X + 1f) / 2f, 4);
        Assert.Equal(viewport.Y, (ndc.Y + 1f) / 2f, 4);
    }

    [Fact]
    public void Main_is_the_camera_tagged_main_camera_else_the_first_enabled()
    {
        using var host = new HeadlessHost();
        var first = MakeCamera(false);
        var main = MakeCamera(true);
        Assert.Same(first, Camera.Main);
        main.Tag = "MainCamera";
        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Cameras_are_listed_by_depth_with_equal_depths_in_the_order_enabled_and_disabled_ones_left_out()
    {
        using var host = new HeadlessHost();
        Camera At(string name, float depth)
        {
            var camera = new GameObject(name).AddComponent<Camera>();
            camera.Depth = depth;
            return camera;
        }

        // Made out of depth order so that the listing has to sort. ui and second share depth 0 and
        // keep the order they were enabled in.
        var overlay = At("overlay", 5f);
        var stage = At("stage", -1f);
        var ui = At("ui", 0f);
        var second = At("second", 0f);
        At("off", 1f).GameObject.SetActive(false);

        // Starts with a stale entry: GetAllCameras must clear the list, or overlay would appear
        // twice.
        List<Camera> listed = [overlay];
        Camera.GetAllCameras(listed);
        Assert.Equal([stage, ui, second, overlay], listed);
        Assert.Equal(Camera.AllCameras, listed);
    }
}
