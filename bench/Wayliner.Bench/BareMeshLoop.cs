/*
 * Setup freezes one moment of a running stage into a flat list of GPU meshes, transposed matrices
 * and colours, plus the projection and view of one camera. Frame replays that list without
 * touching the session or its scene, so its time is draw submission and presenting alone. Setup
 * has to run first, and the GPU resources live between its OpenWindow call and the CloseWindow in
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using RaylibMaterial = Raylib_cs.Material;

namespace Wayliner.Bench;

/// <summary>
/// The baseline of the window frame: a bare raylib loop drawing the meshes that a shipped stage shows through its
/// stage camera, one <c>DrawMesh</c> each with raylib's default material in the mesh's colour, straight into the
/// same 450 × 800 window. The meshes and their places are taken once, after the stage has settled; nothing is ticked.
/// </summary>
public sealed unsafe class BareMeshLoop(int level) : IFrameBench
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transposed, Raylib_cs.Color Color)> draws = [];
    private StageSession? session;
    private MeshCache? meshes;
    private RaylibMaterial material;
    private Matrix4x4 projection;
    private Matrix4x4 view;

    public string Name => $"bare raylib loop ({ShippedStages.Name(level)})";

    /// <summary>
    /// The count is 0 before Setup and again after Dispose, so read this in between, as FrameTimer
    /// does.
    /// </summary>
    public string Description => $"the {draws.Count} meshes of {ShippedStages.Name(level)} drawn one by one in the same window";

    public void Setup()
    {
        WindowFrameBench.OpenWindow();
        session = new StageSession(ShippedStages.Layout(level));
        session.Host.Step(60);
        meshes = new MeshCache();
        material = Raylib.LoadMaterialDefault();
        // First throws if the settled stage has no enabled perspective camera.
        var camera = session.Host.Scene.EnabledCameras.First(c => !c.Orthographic);
        (projection, view) = (camera.ProjectionMatrix, camera.ViewMatrix);
        foreach (var obj in session.Host.Scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed || !Layers.InMask(obj.Layer, camera.CullingMask))
            {
                continue;
            }

            foreach (var m in obj.GetComponents<MeshRenderer>())
            {
                var gpu = m.Mesh is { } mesh ? meshes.For(mesh) : meshes.For(m.Primitive);
                if (m.IsActiveAndEnabled && m.Visible && gpu is not null)
                {
                    // System.Numerics multiplies row vectors and raylib column vectors, hence the
                    // transpose; doing it here keeps it out of the timed frame.
                    draws.Add((gpu.Mesh, Matrix4x4.Transpose(m.Transform.LocalToWorldMatrix), RaylibColors.ToRaylib(m.Material.Color)));
                }
            }
        }
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        // Flushes whatever is batched under the old matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        foreach (var (mesh, transposed, color) in draws)
        {
            // Maps is a pointer into native memory, so this write recolours the one shared
            // material for the draw that follows.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, material, transposed);
        }

        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The list only borrows the cache's meshes, so the cache frees them, and it must do so
        // while the window's graphics context still exists.
        meshes?.Dispose();
        Raylib.UnloadMaterial(material);
        draws.Clear();
        session?.Dispose();
        Raylib.CloseWindow();
    }
}
