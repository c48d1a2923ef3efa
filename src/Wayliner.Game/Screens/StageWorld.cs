using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Backgrounds;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Screens;

/// <summary>
/// The fixed part of every stage: the road (x −3 … 3, z 0 … 30), the surface the routes are drawn on, the field
/// edges that stop a route, and two background sets (water areas, dry-land areas), each with one scenery per area
/// that brings its own sky, fog and light.
/// </summary>
internal static class StageWorld
{
    private const float HalfWidth = MainGameScreen.RoadHalfWidth;
    private const float Length = MainGameScreen.RoadLength;

    /// <summary>How far each side edge reaches out from the road, world units.</summary>
    private const float EdgeWidth = 20f;

    private static readonly Color Asphalt = new(0.45f, 0.48f, 0.56f);
    private static readonly Color Kerb = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Paint = new(0.98f, 0.97f, 0.92f);
    private static readonly Color Grass = new(0.55f, 0.77f, 0.5f);
    private static readonly Color SeaDeep = new(0.16f, 0.45f, 0.72f);

    public static StageData Build(Transform parent)
    {
        var obj = Make.Child(parent, "StageData", Vector3.Zero);
        var data = obj.AddComponent<StageData>();
        data.roadLengthTotal = Length;
        data.sizeAnchor =
        [
            Make.Child(obj.Transform, "SizeAnchor0", new Vector3(-HalfWidth, 0f, 0f)).Transform,
            Make.Child(obj.Transform, "SizeAnchor1", new Vector3(HalfWidth, 0f, Length)).Transform,
        ];

        // The drawing surface and the floor the crowd walks on.
        var floor = Make.Child(obj.Transform, "DrawSurface", new Vector3(0f, -0.25f, Length * 0.5f));
        Make.Box(floor, new Vector3(HalfWidth * 2f, 0.5f, Length + 12f), Vector3.Zero, GameDataParams.TAG_FLOOR, GameDataParams.LAYER_RAYCAST_HIT_CHECK);

        // Field edges: a route stops where it touches them; they also keep the crowd on the road. The route's point is
        // found by a sphere as wide as the line, which meets an edge's inner face once its centre comes within one
        // line width of it; so the face stands half a line width outside the painted edge, and a route may run with
        // its outer rim along the paint. Each edge reaches far out over the verge, so a quick flick of the pointer
        // past the road still meets it instead of nothing.
        var inner = HalfWidth + MainGameScreen.RouteLineWidth * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = Make.Child(obj.Transform, side < 0 ? "FieldLeft" : "FieldRight", new Vector3(side * (inner + EdgeWidth * 0.5f), 0.5f, Length * 0.5f));
            Make.Box(edge, new Vector3(EdgeWidth, 1f, Length + 12f), Vector3.Zero, GameDataParams.TAG_FIELD, GameDataParams.LAYER_FIELD);
        }

        var far = Make.Child(obj.Transform, "FieldFar", new Vector3(0f, 0.5f, Length + 3.3f));
        Make.Box(far, new Vector3(HalfWidth * 2f + 1.2f, 1f, 0.6f), Vector3.Zero, GameDataParams.TAG_FIELD, GameDataParams.LAYER_FIELD);
        var near = Make.Child(obj.Transform, "FieldNear", new Vector3(0f, 0.5f, -3.3f));
        Make.Box(near, new Vector3(HalfWidth * 2f + 1.2f, 1f, 0.6f), Vector3.Zero, GameDataParams.TAG_FIELD, GameDataParams.LAYER_FIELD);

        var background = Make.Child(obj.Transform, "BackGround", Vector3.Zero);
        data.backGround = background.Transform;
        data.backGroundObj = [BuildWater(obj.Transform), BuildCity(obj.Transform)];
        data.bonusPointAnchor = [];
        return data;
    }

    /// <summary>
    /// Set 0, the water areas, by area number: 1 the beach, 2 surfing, 3 the river, 4 the harbour (0 is never shown).
    /// The sea bed under them all is common.
    /// </summary>
    private static BackGroundObj BuildWater(Transform parent)
    {
        var set = Make.Child(parent, "WaterSet", Vector3.Zero);
        var bg = set.AddComponent<BackGroundObj>();
        var common = Make.Child(set.Transform, "Common", Vector3.Zero);
        Make.Shape(common.Transform, "SeaBed", PrimitiveType.Cube, new Vector3(0f, -0.7f, 60f), new Vector3(260f, 0.2f, 320f), SeaDeep);
        bg.objAnchor =
        [
            Make.Child(set.Transform, "Unused", Vector3.Zero),
            WaterBackdrops.Beach(set.Transform),
            WaterBackdrops.Surf(set.Transform),
            WaterBackdrops.River(set.Transform),
            WaterBackdrops.Harbour(set.Transform),
        ];
        bg.lookNames = [StageLook.DUSK];
        bg.lookObjs = [WaterBackdrops.Dusk(set.Transform)];
        bg.commonObjs = [common];
        Hide(bg);
        return bg;
    }

    /// <summary>
    /// Set 1, the dry-land areas, by area number: 0 the town, 5 the suburb with the bus stop (1 to 4 are never
    /// shown). The grass, the asphalt, kerbs and lane marks are common.
    /// </summary>
    private static BackGroundObj BuildCity(Transform parent)
    {
        var set = Make.Child(parent, "CitySet", Vector3.Zero);
        var bg = set.AddComponent<BackGroundObj>();
        var common = Make.Child(set.Transform, "Common", Vector3.Zero);
        Make.Shape(common.Transform, "Grass", PrimitiveType.Cube, new Vector3(0f, -0.12f, 60f), new Vector3(260f, 0.2f, 320f), Grass);
        Make.Shape(common.Transform, "Road", PrimitiveType.Cube, new Vector3(0f, -0.05f, 40f), new Vector3(HalfWidth * 2f, 0.1f, 120f), Asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            Make.Shape(common.Transform, "Kerb", PrimitiveType.Cube, new Vector3(side * (HalfWidth + 0.15f), 0.05f, 40f), new Vector3(0.3f, 0.2f, 120f), Kerb);
        }

        for (var z = -18f; z < 100f; z += 4f)
        {
            Make.Shape(common.Transform, "LaneMark", PrimitiveType.Cube, new Vector3(0f, 0.004f, z), new Vector3(0.14f, 0.01f, 1.8f), Paint);
        }

        bg.objAnchor =
        [
            LandBackdrops.City(set.Transform),
            Make.Child(set.Transform, "Unused1", Vector3.Zero),
            Make.Child(set.Transform, "Unused2", Vector3.Zero),
            Make.Child(set.Transform, "Unused3", Vector3.Zero),
            Make.Child(set.Transform, "Unused4", Vector3.Zero),
            LandBackdrops.Suburb(set.Transform),
        ];
        bg.lookNames = [StageLook.NIGHT, StageLook.PARK, StageLook.SNOW];
        bg.lookObjs = [LookBackdrops.Night(set.Transform), LookBackdrops.Park(set.Transform), LookBackdrops.SnowTown(set.Transform)];
        bg.commonObjs = [common];
        Hide(bg);
        return bg;
    }

    /// <summary>A set starts hidden with every alternative off, so no area's look applies before its area is chosen.</summary>
    private static void Hide(BackGroundObj bg)
    {
        foreach (var alternative in bg.objAnchor.Concat(bg.lookObjs))
        {
            alternative.SetActive(false);
        }

        bg.GameObject.SetActive(false);
    }
}
