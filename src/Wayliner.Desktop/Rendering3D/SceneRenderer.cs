using System.Numerics;
using Raylib_cs;
using Wayliner.Desktop.Drawing;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using EngineColor = Wayliner.Engine.Core.Color;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// Draws <see cref="Scene.Current"/> into the design-sized picture, camera by camera in depth order. For each camera:
/// viewport and clear → opaque surfaces → contact shadows → see-through surfaces (far to near) → line ribbons →
/// particles and trails (perspective cameras; orthographic ones leave them to the 2D kit) → the 2D kit
/// (<see cref="UiDrawer"/>) for orthographic cameras. The engine's projection already puts +X on the right of the
/// picture, so no mirroring is needed; only the triangle winding differs from OpenGL's (see <see cref="GpuMesh"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int DiscSegments = 24;

    // rlgl's face-culling modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Material float that orders see-through surfaces before the far-to-near sort: lower first. Water and other wide
    /// surfaces under everything take a negative value, so what floats or stands in them is drawn over them.
    /// </summary>
    public const string QueueProperty = "_Queue";

    /// <summary>
    /// The order of two see-through surfaces: by queue, lower first; within a queue far to near (by view depth).
    /// </summary>
    public static int DrawOrder(float queueA, float depthA, float queueB, float depthB) =>
        queueA != queueB ? queueA.CompareTo(queueB) : depthB.CompareTo(depthA);

    /// <summary>Elevation above the horizon, degrees, where a perspective camera's sky reaches its top colour.</summary>
    private const float SkyFullHeightDegrees = 12f;

    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<LineRenderer> lineRenderers = [];
    private readonly List<Renderer> effects = [];
    private readonly List<MeshRenderer> visible = [];
    private readonly List<(MeshRenderer Renderer, float Depth, float Queue)> seeThrough = [];
    private readonly List<WorldBounds> surfaces = [];
    private readonly List<ColoredVertex> flat = [];
    private readonly List<GameObject> watched = [];
    private readonly List<Renderer> found = [];
    private readonly List<IRenderCallback> callbacks = [];
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> loose = [];
    private readonly List<Vector3> routePoints = [];
    private readonly List<TrailPoint> trailPoints = [];
    private readonly TrailSampler trailSampler = new();
    private readonly StaticBatches batches = new();
    private readonly MovingBatches moving = new();
    private readonly List<MovingBatches> seeThroughRuns = [];
    private int seeThroughRunsUsed;
    private ShapeDetail detail = ShapeDetail.Full;
    private readonly List<(StaticBatches.Group Group, float Depth)> nearFirst = [];

    /// <summary>Meshes sent to the GPU one draw each in the last <see cref="Draw(RenderTexture2D, Vector2)"/>, over every camera.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Draws every enabled camera of the current scene into <paramref name="target"/> (already bound).</summary>
    public void Draw(RenderTexture2D target) => Draw(target, Vector2.One);

    /// <summary>
    /// As <see cref="Draw(RenderTexture2D)"/> into a target <paramref name="targetScale"/> times the design size (per
    /// axis): each camera's viewport and the interface scaled to it, so the picture is the same with fewer pixels.
    /// </summary>
    public void Draw(RenderTexture2D target, Vector2 targetScale)
    {
        MeshDraws = 0;
        seeThroughRunsUsed = 0;
        CollectRenderers();
        batches.Prepare(meshRenderers, loose);
        Camera.GetAllCameras(cameras);
        foreach (var camera in cameras)
        {
            DrawCamera(camera, target, targetScale);
            if (camera.Orthographic && DrawParts.Interface)
            {
                UiDrawer.Draw(camera, targetScale);
            }
        }

        meshes.EndFrame();
    }

    public void Dispose()
    {
        batches.Dispose();
        moving.Dispose();
        seeThroughRuns.ForEach(run => run.Dispose());
        meshes.Dispose();
        shader.Dispose();
    }

    private void CollectRenderers()
    {
        meshRenderers.Clear();
        lineRenderers.Clear();
        effects.Clear();
        watched.Clear();
        var objects = Scene.Current.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }

            var drawn = false;
            found.Clear();
            obj.GetComponents(found);
            foreach (var r in found)
            {
                if (!r.IsActiveAndEnabled || !r.Visible)
                {
                    continue;
                }

                drawn = true;
                if (r is MeshRenderer m)
                {
                    meshRenderers.Add(m);
                }
                else if (r is LineRenderer l)
                {
                    lineRenderers.Add(l);
                }
                else if (r is ParticleSystem or TrailRenderer)
                {
                    effects.Add(r);
                }
            }

            if (drawn && obj.GetComponent<IRenderCallback>() is not null)
            {
                watched.Add(obj);
            }
        }
    }

    /// <summary>Tells the components that asked that their object is about to be drawn by <paramref name="camera"/>.</summary>
    private void AnnounceDrawing(Camera camera)
    {
        foreach (var obj in watched)
        {
            if (!Layers.InMask(obj.Layer, camera.CullingMask) || obj.IsDestroyed)
            {
                continue;
            }

            callbacks.Clear();
            obj.GetComponents(callbacks);
            foreach (var callback in callbacks)
            {
                if (callback is not Behaviour { IsActiveAndEnabled: false })
                {
                    callback.OnWillRenderObject(camera);
                }
            }
        }
    }

    private void DrawCamera(Camera camera, RenderTexture2D target, Vector2 targetScale)
    {
        var rect = camera.PixelRect;
        int x = (int)MathF.Round(rect.X * targetScale.X), y = (int)MathF.Round(rect.Y * targetScale.Y);
        int w = (int)MathF.Round(rect.Width * targetScale.X), h = (int)MathF.Round(rect.Height * targetScale.Y);
        if (w <= 0 || h <= 0)
        {
            return;
        }

        AnnounceDrawing(camera);

        // The picture's framebuffer counts rows from the bottom, like the engine's screen, so the rectangle goes in as it is.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (DrawParts.Clear)
        {
            Clear(camera);
        }

        // See-through things blend their colour but must leave the picture itself opaque: plain alpha blending
        // would also thin the picture's own alpha wherever they are drawn.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        LoadMatrices(camera.ProjectionMatrix, camera.ViewMatrix);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        shader.BeginCamera(camera);

        visible.Clear();
        seeThrough.Clear();
        var view = camera.ViewMatrix;
        var frustum = new Frustum(view * camera.ProjectionMatrix);
        detail = DrawParts.Detail ? new ShapeDetail(view, camera.ProjectionMatrix, h) : ShapeDetail.Full;
        foreach (var m in meshRenderers)
        {
            if (Layers.InMask(m.GameObject.Layer, camera.CullingMask))
            {
                visible.Add(m);
            }
        }

        // Settled scenery in its batches, then what moves or has just changed one by one; what the camera cannot
        // see is left out (the see-through surfaces too, but only after their order is known). Batches go nearest
        // first, so that what they hide fails the depth test before it is shaded.
        nearFirst.Clear();
        var groups = batches.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (DrawParts.Batches && Layers.InMask(group.Key.Layer, camera.CullingMask) && frustum.Sees(group.Bounds))
            {
                nearFirst.Add((group, Vector3.Transform(group.Bounds.Center, view).Z));
            }
        }

        nearFirst.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var (group, _) in nearFirst)
        {
            batches.EnsureParts(group, detail);
            foreach (var part in group.Parts)
            {
                shader.DrawPlaced(part.Mesh, group.Key.Surface);
                DrawParts.BatchTriangles += part.Mesh.TriangleCount;
                MeshDraws++;
            }
        }

        moving.Begin();
        foreach (var m in loose)
        {
            if (!Layers.InMask(m.GameObject.Layer, camera.CullingMask))
            {
                continue;
            }

            if (m.Material.Color.A < 1f)
            {
                if (DrawParts.SeeThrough)
                {
                    seeThrough.Add((m, Vector3.Transform(m.Transform.Position, view).Z, m.Material.GetFloat(QueueProperty)));
                }

                continue;
            }

            if (!DrawParts.Moving || !frustum.Sees(WorldBounds.Of(m)))
            {
                continue;
            }

            var surface = SurfaceKey.Of(m.Material);
            if (m.Mesh is null && MovingBatches.Gathers(surface))
            {
                var matrix = m.Transform.LocalToWorldMatrix;
                moving.Add(m.Primitive, detail.Segments(m.Primitive, matrix), matrix, surface, m.Material.Color);
            }
            else
            {
                DrawMesh(m);
            }
        }

        MeshDraws += moving.Draw(shader);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (RenderSettings.ContactShadows && DrawParts.Shadows)
        {
            DrawContactShadows();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        seeThrough.Sort(static (a, b) => DrawOrder(a.Queue, a.Depth, b.Queue, b.Depth));
        DrawSeeThrough(frustum);

        // Routes lie on the ground, and on water too: drawn after the see-through surfaces so water never covers them.
        Rlgl.DisableBackfaceCulling();
        if (DrawParts.Ribbons)
        {
            DrawLines(camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        if (!camera.Orthographic)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            if (DrawParts.Effects)
            {
                DrawEffects(camera);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();

        // Back to the picture's plain 2D state (full viewport, y-down pixels) for the 2D kit and the next camera.
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(target);
    }

    /// <summary>
    /// The see-through surfaces in their order. Primitives in a row with one surface go into one mesh placed on the
    /// CPU, as the moving batches do, and are sent as one draw: a draw blends its triangles in the order given, so
    /// the picture is that of one draw each.
    /// </summary>
    private void DrawSeeThrough(Frustum frustum)
    {
        MovingBatches? run = null;
        var runSurface = default(SurfaceKey);
        foreach (var (m, _, _) in seeThrough)
        {
            if (!frustum.Sees(WorldBounds.Of(m)))
            {
                continue;
            }

            var surface = SurfaceKey.Of(m.Material);
            var gathered = m.Mesh is null && MovingBatches.Gathers(surface);
            var matrix = m.Transform.LocalToWorldMatrix;
            var segments = gathered ? detail.Segments(m.Primitive, matrix) : PrimitiveGeometry.FullSegments;
            if (run is not null && (!gathered || surface != runSurface || !run.FitsInOneDraw(m.Primitive, segments)))
            {
                EndRun(run);
                run = null;
            }

            if (!gathered)
            {
                DrawMesh(m);
                DrawParts.SeeThroughDraws++;
                continue;
            }

            run ??= NextSeeThroughRun();
            runSurface = surface;
            run.Add(m.Primitive, segments, matrix, surface, m.Material.Color);
        }

        if (run is not null)
        {
            EndRun(run);
        }

        void EndRun(MovingBatches ended)
        {
            var draws = ended.Draw(shader);
            MeshDraws += draws;
            DrawParts.SeeThroughDraws += draws;
        }
    }

    /// <summary>
    /// A run's meshes of its own for the whole frame: refilling a buffer that an earlier draw of the frame still reads
    /// would make the GL wait for that draw.
    /// </summary>
    private MovingBatches NextSeeThroughRun()
    {
        if (seeThroughRunsUsed == seeThroughRuns.Count)
        {
            seeThroughRuns.Add(new MovingBatches());
        }

        var run = seeThroughRuns[seeThroughRunsUsed++];
        run.Begin();
        return run;
    }

    private void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                ClearColorAndDepth(RenderSettings.SkyBottomColor);
                if (DrawParts.Sky)
                {
                    DrawSky(camera, RenderSettings.SkyBottomColor, RenderSettings.SkyTopColor);
                }

                break;
            case CameraClearFlags.SolidColor:
                ClearColorAndDepth(camera.BackgroundColor);
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Nothing:
                break;
        }
    }

    private static void ClearColorAndDepth(EngineColor color)
    {
        var c = RaylibColors.ToRaylib(color);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Bands across the whole viewport behind everything. A perspective camera's sky is coloured by how high each
    /// row looks: the bottom colour at and below the horizon (where fogged ground meets it), the top colour from
    /// <see cref="SkyFullHeightDegrees"/> up. An orthographic camera gets a plain bottom-to-top gradient.
    /// </summary>
    private static void DrawSky(Camera camera, EngineColor bottom, EngineColor top)
    {
        const int bands = 24;
        Span<EngineColor> rows = stackalloc EngineColor[bands + 1];
        for (var i = 0; i <= bands; i++)
        {
            var v = (float)i / bands;
            rows[i] = EngineColor.Lerp(bottom, top, camera.Orthographic ? v : SkyBlend(camera, v));
        }

        LoadMatrices(Matrix4x4.Identity, Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < bands; i++)
        {
            float y0 = -1f + 2f * i / bands, y1 = -1f + 2f * (i + 1) / bands;
            Corner(-1f, y0, rows[i]);
            Corner(1f, y0, rows[i]);
            Corner(1f, y1, rows[i + 1]);
            Corner(-1f, y0, rows[i]);
            Corner(1f, y1, rows[i + 1]);
            Corner(-1f, y1, rows[i + 1]);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Corner(float x, float y, EngineColor c)
        {
            Rlgl.Color4f(c.R, c.G, c.B, 1f);
            Rlgl.Vertex3f(x, y, 0f);
        }
    }

    /// <summary>0 at or below the horizon to 1 high up, for the picture row at viewport height <paramref name="v"/>.</summary>
    private static float SkyBlend(Camera camera, float v)
    {
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, v, 1f));
        var elevation = MathF.Asin(Math.Clamp(ray.Direction.Y, -1f, 1f)) * (180f / MathF.PI);
        var t = Math.Clamp(elevation / SkyFullHeightDegrees, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>rlgl takes column-vector matrices; the engine's are row-vector, hence the transposes.</summary>
    private static void LoadMatrices(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
    }

    private void DrawMesh(MeshRenderer m)
    {
        var matrix = m.Transform.LocalToWorldMatrix;
        var gpu = m.Mesh is { } mesh ? meshes.For(mesh) : meshes.For(m.Primitive, detail.Segments(m.Primitive, matrix));
        if (gpu is null)
        {
            return;
        }

        // A mirroring scale (an odd number of negative axes) turns every triangle's winding round.
        var mirrored = matrix.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }

        shader.Draw(gpu, matrix, m.Material);
        MeshDraws++;
        if (mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }

    private void DrawContactShadows()
    {
        surfaces.Clear();
        foreach (var m in visible)
        {
            if (!m.CastShadows && m.Material.Color.A >= 1f)
            {
                surfaces.Add(WorldBounds.Of(m));
            }
        }

        foreach (var m in visible)
        {
            if (m.CastShadows && ContactShadow.Place(WorldBounds.Of(m), surfaces) is { } shadow)
            {
                DrawDisc(shadow);
            }
        }
    }

    /// <summary>A fan darkest at the centre and clear at the rim, so the shadow has a soft edge.</summary>
    private static void DrawDisc(ContactShadow shadow)
    {
        Rlgl.CheckRenderBatchLimit(DiscSegments * 3);
        Rlgl.Begin((int)DrawMode.Triangles);
        var c = shadow.Center;
        for (var s = 0; s < DiscSegments; s++)
        {
            var (sin0, cos0) = MathF.SinCos(MathF.Tau * s / DiscSegments);
            var (sin1, cos1) = MathF.SinCos(MathF.Tau * (s + 1) / DiscSegments);
            Rlgl.Color4f(0.08f, 0.1f, 0.16f, shadow.Opacity);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Color4f(0.08f, 0.1f, 0.16f, 0f);
            Rlgl.Vertex3f(c.X + cos0 * shadow.Radius, c.Y, c.Z + sin0 * shadow.Radius);
            Rlgl.Vertex3f(c.X + cos1 * shadow.Radius, c.Y, c.Z + sin1 * shadow.Radius);
        }

        Rlgl.End();
    }

    private void DrawEffects(Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        foreach (var effect in effects)
        {
            if (!Layers.InMask(effect.GameObject.Layer, camera.CullingMask))
            {
                continue;
            }

            flat.Clear();
            if (effect is ParticleSystem system)
            {
                var particles = system.Particles;
                for (var i = 0; i < particles.Count; i++)
                {
                    EffectGeometry.Particle(particles[i], system.RenderMode, system.Material.Color, right, up, flat);
                }
            }
            else if (effect is TrailRenderer trail)
            {
                trail.GetPoints(trailPoints);
                trailSampler.Trail = trail;
                EffectGeometry.Trail(trailPoints, trailSampler.WidthAt, trailSampler.ColorAt, trail.Material.Color, eye, flat);
            }

            DrawTriangles(flat);
        }
    }

    /// <summary>Flat-coloured triangles through rlgl's batch (drawn at the next flush, with the current matrices).</summary>
    private static void DrawTriangles(List<ColoredVertex> triangles)
    {
        if (triangles.Count == 0)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(triangles.Count);
        Rlgl.Begin((int)DrawMode.Triangles);
        foreach (var v in triangles)
        {
            Rlgl.Color4f(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
        }

        Rlgl.End();
    }

    private void DrawLines(Camera camera)
    {
        foreach (var line in lineRenderers)
        {
            if (!Layers.InMask(line.GameObject.Layer, camera.CullingMask))
            {
                continue;
            }

            flat.Clear();
            routePoints.Clear();
            var positions = line.Positions;
            for (var i = 0; i < positions.Count; i++)
            {
                routePoints.Add(line.UseWorldSpace ? positions[i] : line.Transform.TransformPoint(positions[i]));
            }

            var tint = line.Material.Color;
            Ribbon.BuildRoute(routePoints, line.StartWidth, line.EndWidth, line.StartColor * tint, line.EndColor * tint, flat);
            DrawTriangles(flat);
        }
    }

    /// <summary>The width and colour of the trail being drawn, as delegates made once rather than for every trail every frame.</summary>
    private sealed class TrailSampler
    {
        public TrailSampler()
        {
            WidthAt = age => Trail!.WidthAt(age);
            ColorAt = age => Trail!.ColorAt(age);
        }

        public TrailRenderer? Trail { get; set; }

        public Func<float, float> WidthAt { get; }

        public Func<float, EngineColor> ColorAt { get; }
    }
}
