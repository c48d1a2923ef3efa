/*
 * Puts together a small street scene from primitive shapes, entirely in code. Build sets the
 * global render settings, then passes one root transform to the helpers for ground, scenery,
 * figures, route and cameras; the objects hang under that root, while the render settings do not
 * belong to it. Positions are written out by hand, with RoadTop as the shared height for what
 * stands on the road. DemoBob moves the ball, the figures and the goal's light, and two cameras
 * split the picture into stage and interface by layer.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;

namespace Wayliner.Game.Screens;

/// <summary>
/// The picture shown until the stage exists: a lit road running away from the camera (+Z) with lane marks, little
/// capsule figures, crates, a ball, a traffic cone, trees, a drawn route to a see-through goal ring, the stage camera
/// looking down the road, and the interface camera with the title over it.
/// </summary>
public static class DemoScene
{
    public const string Title = "Wayliner";
    public const string Subtitle = "draw a route, lead the way";

    /// <summary>Every text the demo shows.</summary>
    public static readonly IReadOnlyList<string> Texts = [Title, Subtitle];

    /// <summary>
    /// Height of the road surface. Objects on the road add their own lift to it, so changing it
    /// moves them along with the road; the kerbs and trees use fixed heights and would stay.
    /// </summary>
    private const float RoadTop = 0.1f;

    private static readonly Color Grass = new(0.55f, 0.77f, 0.5f);
    private static readonly Color Road = new(0.45f, 0.48f, 0.56f);
    private static readonly Color Kerb = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Paint = new(0.98f, 0.97f, 0.92f);
    private static readonly Color Bark = new(0.55f, 0.4f, 0.3f);
    private static readonly Color Leaves = new(0.38f, 0.68f, 0.45f);
    private static readonly Color Skin = new(1f, 0.86f, 0.74f);

    /// <summary>Builds the demo in the current scene and returns its root.</summary>
    public static GameObject Build()
    {
        // The reset has to come first, since it would undo settings made before it.
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = new Color(0.4f, 0.64f, 0.94f);
        RenderSettings.SkyBottomColor = new Color(0.93f, 0.95f, 0.99f);
        RenderSettings.Fog = true;
        // Takes the horizon colour, so it must follow the assignment of SkyBottomColor. The road
        // ends at z = 95, more than 100 units from the stage camera and past the fog's end at 80,
        // so its far edge melts into the sky.
        RenderSettings.FogColor = RenderSettings.SkyBottomColor;
        RenderSettings.FogStartDistance = 24f;
        RenderSettings.FogEndDistance = 80f;
        RenderSettings.AmbientColor = new Color(0.66f, 0.68f, 0.76f);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.4f));
        RenderSettings.SunColor = new Color(1f, 0.96f, 0.88f);

        var root = new GameObject("Demo");
        BuildGround(root.Transform);
        BuildScenery(root.Transform);
        BuildFigures(root.Transform);
        BuildRoute(root.Transform);
        BuildCameras(root.Transform);
        return root;
    }

    private static void BuildGround(Transform root)
    {
        Make.Shape(root, "Grass", PrimitiveType.Plane, new(0f, 0f, 90f), new(20f, 1f, 30f), Grass);
        // Centred at half its height, the slab reaches from y = 0 up to RoadTop; it spans x from
        // -3 to 3 and z from -15 to 95.
        Make.Shape(root, "Road", PrimitiveType.Cube, new(0f, RoadTop * 0.5f, 40f), new(6f, RoadTop, 110f), Road);
        foreach (var side in new[] { -1f, 1f })
        {
            // At 3.15 with a width of 0.3 the kerb runs from 3 to 3.3, flush with the road's edge,
            // and its top at 0.2 stands 0.1 above the road.
            Make.Shape(root, "Kerb", PrimitiveType.Cube, new(side * 3.15f, 0.1f, 40f), new(0.3f, 0.2f, 110f), Kerb);
        }

        for (var z = -6f; z < 95f; z += 5f)
        {
            // The mark is 0.01 thick and its centre is raised by half of that, so it lies on the
            // road and its top does not share a plane with the surface, which would flicker. Marks
            // 2.2 long every 5 units leave gaps of 2.8.
            Make.Shape(root, "LaneMark", PrimitiveType.Cube, new(0f, RoadTop + 0.005f, z), new(0.16f, 0.01f, 2.2f), Paint);
        }
    }

    private static void BuildScenery(Transform root)
    {
        // Cubes and spheres are lifted by half their size to rest on the road: 0.45 for the 0.9
        // crate, 0.3 for the 0.6 one and 0.4 for the 0.8 ball.
        var crate = Make.Shape(root, "Crate", PrimitiveType.Cube, new(2.1f, RoadTop + 0.45f, 8.5f), new(0.9f), new Color(0.88f, 0.66f, 0.44f), shadow: true);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        var small = Make.Shape(root, "Crate", PrimitiveType.Cube, new(2.3f, RoadTop + 0.3f, 10f), new(0.6f), new Color(0.8f, 0.58f, 0.4f), shadow: true);
        small.Transform.LocalEulerAngles = new Vector3(0f, -15f, 0f);

        var ball = Make.Shape(root, "Ball", PrimitiveType.Sphere, new(-2.1f, RoadTop + 0.4f, 6.5f), new(0.8f), new Color(1f, 0.55f, 0.62f), shadow: true);
        // DemoBob takes the position the ball has at its Start as the lowest point and hops up to
        // 0.5 above it.
        ball.AddComponent<DemoBob>().Height = 0.5f;
        Make.Shape(root, "TrafficCone", PrimitiveType.Cone, new(2.2f, RoadTop + 0.45f, 3.5f), new(0.6f, 0.9f, 0.6f), new Color(1f, 0.55f, 0.2f), shadow: true);

        for (var z = 2f; z < 70f; z += 9f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Each pass plants a pair of trees, shifted against each other along the road by
                // side * 2: for z = 2 the left one stands at x = -7.2, z = 0 and the right one at
                // x = 7.2, z = 4, clear of the kerbs.
                var x = side * (5.2f + (z % 3f));
                Make.Shape(root, "Trunk", PrimitiveType.Cylinder, new(x, 0.6f, z + side * 2f), new(0.35f, 0.6f, 0.35f), Bark);
                Make.Shape(root, "Crown", PrimitiveType.Sphere, new(x, 1.9f, z + side * 2f), new(1.8f), Leaves, shadow: true);
            }
        }

        // The alpha of 0.4 makes the goal see-through; the opaque pad below marks the same circle
        // on the road. Cylinders are lifted by their full y scale, not by half of it as cubes are.
        var goal = Make.Shape(root, "Goal", PrimitiveType.Cylinder, new(0.4f, RoadTop + 0.3f, 19f), new(2.6f, 0.3f, 2.6f), new Color(1f, 0.86f, 0.3f, 0.4f));
        goal.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.3f, 0.24f, 0.05f));
        Make.Shape(root, "GoalPad", PrimitiveType.Cylinder, new(0.4f, RoadTop + 0.01f, 19f), new(2.6f, 0.01f, 2.6f), new Color(1f, 0.9f, 0.5f));
        BuildGoalEffects(root, new Vector3(0.4f, RoadTop, 19f));
    }

    /// <summary>Sparkles rising from the goal, and a little light circling it with a trail.</summary>
    private static void BuildGoalEffects(Transform root, Vector3 goal)
    {
        var sparkles = new GameObject("GoalSparkles");
        sparkles.Transform.SetParent(root, false);
        sparkles.Transform.LocalPosition = goal;
        var particles = sparkles.AddComponent<ParticleSystem>();
        particles.Loop = true;
        particles.RandomSeed = 7;
        particles.EmissionRate = 24f;
        particles.StartLifetime = new FloatRange(1.1f, 1.8f);
        particles.StartSpeed = new FloatRange(0.8f, 1.6f);
        particles.StartSize = new FloatRange(0.22f, 0.4f);
        particles.Radius = 1.1f;
        particles.ConeAngle = 12f;
        particles.Gravity = new Vector3(0f, -0.35f, 0f);
        particles.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.75f, 0.35f));
        particles.EndColor = Color.White.WithAlpha(0f);
        particles.EndSize = 0.4f;
        // Runs the system 1.5 seconds ahead so that sparkles are already in the air when the demo
        // appears. It comes last because it has to use the settings above.
        particles.Simulate(1.5f);

        var pivot = new GameObject("GoalOrbit");
        pivot.Transform.SetParent(root, false);
        pivot.Transform.LocalPosition = goal + new Vector3(0f, 0.9f, 0f);
        // The pivot turns and the light, its child 1.5 units off centre, is carried round with it.
        // At 150 degrees per second a circle takes 2.4 seconds, so the trail's 0.6 seconds cover
        // about a quarter of it.
        var spin = pivot.AddComponent<DemoBob>();
        spin.Height = 0.25f;
        spin.Period = 1.6f;
        spin.TurnSpeed = 150f;
        var light = Make.Shape(pivot.Transform, "OrbitLight", PrimitiveType.Sphere, new(1.5f, 0f, 0f), new(0.3f), new Color(1f, 1f, 0.85f));
        light.GetComponent<MeshRenderer>()!.Material.SetColor("_EmissionColor", new Color(0.6f, 0.5f, 0.2f));
        var trail = light.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        trail.EndColor = new Color(1f, 0.5f, 0.7f, 0f);
        trail.MinVertexDistance = 0.05f;
    }

    private static void BuildFigures(Transform root)
    {
        // The places are on the ground plane, with y left at 0 because the loop adds RoadTop. The
        // phases keep the figures from hopping in step: at time 0 phase 0 is on the ground, while
        // 0.3 is already about 0.1 up.
        var figures = new (Vector3 At, Color Body, float Phase)[]
        {
            (new(-1.4f, 0f, 1.5f), new Color(1f, 0.48f, 0.42f), 0f),
            (new(1.1f, 0f, 4.5f), new Color(0.26f, 0.74f, 0.76f), 0.3f),
            (new(-0.6f, 0f, 11f), new Color(1f, 0.78f, 0.28f), 0.6f),
            (new(1.5f, 0f, 14f), new Color(0.62f, 0.52f, 0.94f), 0.15f),
        };

        foreach (var (at, body, phase) in figures)
        {
            var figure = new GameObject("Figure");
            figure.Transform.SetParent(root, false);
            // The figure's origin is at its feet, and body and head are children, so they hop as
            // one. The position has to be set before DemoBob's Start records it as the rest point.
            figure.Transform.LocalPosition = at + new Vector3(0f, RoadTop, 0f);
            var bob = figure.AddComponent<DemoBob>();
            bob.Phase = phase;
            Make.Shape(figure.Transform, "Body", PrimitiveType.Capsule, new(0f, 0.55f, 0f), new(0.62f, 0.55f, 0.62f), body, shadow: true);
            Make.Shape(figure.Transform, "Head", PrimitiveType.Sphere, new(0f, 1.38f, 0f), new(0.5f), Skin);
        }
    }

    private static void BuildRoute(Transform root)
    {
        var route = new GameObject("Route");
        route.Transform.SetParent(root, false);
        var line = route.AddComponent<LineRenderer>();
        line.StartWidth = 0.5f;
        line.EndWidth = 0.32f;
        line.StartColor = new Color(0.25f, 0.82f, 1f);
        line.EndColor = new Color(1f, 0.42f, 0.72f);
        // Lays 41 points from z = 1.5 to 19, a sine sway plus a slow drift to the right. The first
        // is at x = -1.4, where the first figure stands; the last is at about x = -0.6, one unit
        // left of the goal's centre. Moving either end means changing these numbers too.
        for (var i = 0; i <= 40; i++)
        {
            var z = 1.5f + 17.5f * i / 40f;
            line.AddPosition(new Vector3(-1.4f + 1.5f * MathF.Sin((z - 1.5f) * 0.32f) + (z - 1.5f) * 0.1f, RoadTop, z));
        }
    }

    private static void BuildCameras(Transform root)
    {
        var stage = new GameObject("StageCamera") { Tag = "MainCamera" };
        stage.Transform.SetParent(root, false);
        stage.Transform.Position = new Vector3(0f, 7f, -8.5f);
        // The aim is worked out from the camera's position, so that is set first.
        stage.Transform.LookAt(new Vector3(0f, 0f, 11f));
        var camera = stage.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 200f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        // The stage camera leaves out the interface layer and the other camera draws nothing else,
        // so no object is drawn by both.
        camera.CullingMask = Layers.All & ~(1 << Layers.Ui);

        var ui = new GameObject("InterfaceCamera") { Layer = Layers.Ui };
        ui.Transform.SetParent(root, false);
        ui.Transform.Position = new Vector3(0f, 0f, -100f);
        var interfaceCamera = ui.AddComponent<Camera>();
        interfaceCamera.Orthographic = true;
        // The orthographic size is half the visible height, so one unit equals one design pixel.
        interfaceCamera.OrthographicSize = Screen.DesignHeight * 0.5f;
        // Clears depth only, which keeps the stage picture behind the text; the higher Depth makes
        // this camera draw after the stage camera.
        interfaceCamera.ClearFlags = CameraClearFlags.Depth;
        interfaceCamera.Depth = 10f;
        interfaceCamera.CullingMask = 1 << Layers.Ui;

        // Interface units are design pixels with the origin at the screen centre, y up.
        Text(ui.Transform, Title, 104f, Screen.DesignHeight * 0.5f - 200f, 7f);
        // Sits 290 below the top edge, 90 under the title.
        Text(ui.Transform, Subtitle, 34f, Screen.DesignHeight * 0.5f - 290f, 4f);
    }

    private static void Text(Transform parent, string text, float size, float y, float outline)
    {
        // The parent is the interface camera at z = -100, so a local z of 100 puts the text in
        // front of it, at world z = 0.
        var mesh = Make.Text(parent, "Title", text, new Vector3(0f, y, 100f), size, Color.White, SortLayer.Backdrop, Layers.Ui);
        mesh.OutlineColor = UiPalette.Ink;
        mesh.OutlineWidth = outline;
        mesh.ShadowColor = UiPalette.Ink.WithAlpha(0.35f);
        // The shadow drops by the outline's width, so the larger title gets the deeper one: 7
        // against 4.
        mesh.ShadowOffset = new Vector2(0f, -outline);
    }
}
