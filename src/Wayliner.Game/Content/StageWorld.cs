/*
 * Builds the stage's fixed scenery in code, with no scene asset to load. Build creates a StageData
 * object under the given parent, hangs the tagged collision boxes and both background sets below
 * it, and returns the component with its references filled in. The boxes carry a tag and a layer,
 * while the visible shapes are given neither, so scenery can be restyled without touching what
 * routes and characters meet. Both sets are handed over inactive, so the caller has to switch one
 * on before any background shows.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Content;

/// <summary>
/// The fixed part of every stage: the road (x −3 … 3, z 0 … 30), the surface the routes are drawn on, the field
/// edges that stop a route, and two background sets (water areas, city areas) that follow the crowd along z.
/// </summary>
internal static class StageWorld
{
    /// <summary>
    /// Positions below derive from these two values, so a resized road takes its edges, kerbs and
    /// trees along. The 60 by 120 ground slabs are fixed sizes and would have to be enlarged by
    /// hand for a much bigger road.
    /// </summary>
    private const float HalfWidth = MainGameScreen.RoadHalfWidth;
    private const float Length = MainGameScreen.RoadLength;

    private static readonly Color Asphalt = new(0.45f, 0.48f, 0.56f);
    private static readonly Color Kerb = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Paint = new(0.98f, 0.97f, 0.92f);
    private static readonly Color Grass = new(0.55f, 0.77f, 0.5f);
    private static readonly Color Sea = new(0.25f, 0.62f, 0.86f, 0.92f);
    private static readonly Color SeaDeep = new(0.16f, 0.45f, 0.72f);
    private static readonly Color Sand = new(0.96f, 0.88f, 0.66f);

    public static StageData Build(Transform parent)
    {
        var obj = Make.Child(parent, "StageData", Vector3.Zero);
        var data = obj.AddComponent<StageData>();
        data.roadLengthTotal = Length;
        // Opposite corners of the road at ground height: their difference gives its width and
        // length, 6 by 30.
        data.sizeAnchor =
        [
            Make.Child(obj.Transform, "SizeAnchor0", new Vector3(-HalfWidth, 0f, 0f)).Transform,
            Make.Child(obj.Transform, "SizeAnchor1", new Vector3(HalfWidth, 0f, Length)).Transform,
        ];

        // The drawing surface and the floor the crowd walks on.
        var floor = Make.Child(obj.Transform, "DrawSurface", new Vector3(0f, -0.25f, Length * 0.5f));
        // Half a unit thick and centred at -0.25, so its top lies exactly at y = 0. The extra 12
        // carries it 6 past each end of the road, z -6 to 36, beyond the near and far edges.
        Make.Box(floor, new Vector3(HalfWidth * 2f, 0.5f, Length + 12f), Vector3.Zero, GameDataParams.TAG_FLOOR, GameDataParams.LAYER_RAYCAST_HIT_CHECK);

        // Field edges: a route stops where it touches them; they also keep the crowd on the road.
        foreach (var side in new[] { -1f, 1f })
        {
            // The centre sits half the box's 0.6 width outside the road, so the inner face falls
            // exactly on the road's border: 3.3 - 0.3 = 3.
            var edge = Make.Child(obj.Transform, side < 0 ? "FieldLeft" : "FieldRight", new Vector3(side * (HalfWidth + 0.3f), 0.5f, Length * 0.5f));
            Make.Box(edge, new Vector3(0.6f, 1f, Length + 12f), Vector3.Zero, GameDataParams.TAG_FIELD, GameDataParams.LAYER_FIELD);
        }

        // The end edges leave 3 units of floor free before the start and after the end: inner
        // faces at z -3 and 33. The added 1.2 in width reaches the outer faces of the side edges,
        // x -3.6 to 3.6, which closes the corners.
        var far = Make.Child(obj.Transform, "FieldFar", new Vector3(0f, 0.5f, Length + 3.3f));
        Make.Box(far, new Vector3(HalfWidth * 2f + 1.2f, 1f, 0.6f), Vector3.Zero, GameDataParams.TAG_FIELD, GameDataParams.LAYER_FIELD);
        var near = Make.Child(obj.Transform, "FieldNear", new Vector3(0f, 0.5f, -3.3f));
        Make.Box(near, new Vector3(HalfWidth * 2f + 1.2f, 1f, 0.6f), Vector3.Zero, GameDataParams.TAG_FIELD, GameDataParams.LAYER_FIELD);

        var background = Make.Child(obj.Transform, "BackGround", Vector3.Zero);
        data.backGround = background.Transform;
        // The order is the set's index: water 0, city 1.
        data.backGroundObj = [BuildWater(obj.Transform), BuildCity(obj.Transform)];
        data.bonusPointAnchor = [];
        return data;
    }

    /// <summary>Set 0: sea with sandy banks, for the beach and boat areas.</summary>
    private static BackGroundObj BuildWater(Transform parent)
    {
        var set = Make.Child(parent, "WaterSet", Vector3.Zero);
        var bg = set.AddComponent<BackGroundObj>();
        var common = Make.Child(set.Transform, "Common", Vector3.Zero);
        Make.Shape(common.Transform, "SeaBed", PrimitiveType.Cube, new Vector3(0f, -0.6f, Length * 0.5f), new Vector3(60f, 0.2f, 120f), SeaDeep);
        // The top is at -0.01, just under the floor level. The colour is slightly transparent, so
        // the darker bed below shows through. Its edge at x = 3.3 meets the inner edge of the
        // sand.
        Make.Shape(common.Transform, "Sea", PrimitiveType.Cube, new Vector3(0f, -0.03f, Length * 0.5f), new Vector3(HalfWidth * 2f + 0.6f, 0.04f, Length + 12f), Sea);
        var beach = Make.Child(set.Transform, "Beach", Vector3.Zero);
        foreach (var side in new[] { -1f, 1f })
        {
            Make.Shape(beach.Transform, "Sand", PrimitiveType.Cube, new Vector3(side * (HalfWidth + 6.3f), 0f, Length * 0.5f), new Vector3(12f, 0.3f, 120f), Sand);
            for (var z = -2f; z < Length + 20f; z += 7f)
            {
                // The remainder staggers the row without a random draw, so it looks the same each
                // time. It keeps the sign of z: z = -2 gives 3 + 2.5 - 1.2 = 4.3, z = 5 gives 6.7.
                var x = side * (HalfWidth + 2.5f + (z % 3f) * 0.6f);
                Make.Shape(beach.Transform, "Trunk", PrimitiveType.Cylinder, new Vector3(x, 1f, z), new Vector3(0.25f, 1f, 0.25f), new Color(0.6f, 0.45f, 0.32f));
                Make.Shape(beach.Transform, "Palm", PrimitiveType.Sphere, new Vector3(x, 2.2f, z), new Vector3(1.6f, 0.6f, 1.6f), new Color(0.36f, 0.7f, 0.42f), shadow: true);
            }
        }

        bg.objAnchor = [beach];
        bg.commonObjs = [common];
        // Switched off only once complete; the same holds for the city set.
        set.SetActive(false);
        return bg;
    }

    /// <summary>Set 1: asphalt, kerbs and lane marks between lawns and trees, for the city and bus areas.</summary>
    private static BackGroundObj BuildCity(Transform parent)
    {
        var set = Make.Child(parent, "CitySet", Vector3.Zero);
        var bg = set.AddComponent<BackGroundObj>();
        var common = Make.Child(set.Transform, "Common", Vector3.Zero);
        Make.Shape(common.Transform, "Grass", PrimitiveType.Cube, new Vector3(0f, -0.12f, Length * 0.5f), new Vector3(60f, 0.2f, 120f), Grass);
        // The top is at y = 0, level with the floor box, and 0.02 above the grass, so the two
        // surfaces don't flicker against each other.
        Make.Shape(common.Transform, "Road", PrimitiveType.Cube, new Vector3(0f, -0.05f, Length * 0.5f), new Vector3(HalfWidth * 2f, 0.1f, Length + 12f), Asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            Make.Shape(common.Transform, "Kerb", PrimitiveType.Cube, new Vector3(side * (HalfWidth + 0.15f), 0.05f, Length * 0.5f), new Vector3(0.3f, 0.2f, Length + 12f), Kerb);
        }

        for (var z = -4f; z < Length + 6f; z += 4f)
        {
            // Rises 0.009 above the asphalt for the same reason. Marks 1.8 long every 4 units
            // leave gaps of 2.2.
            Make.Shape(common.Transform, "LaneMark", PrimitiveType.Cube, new Vector3(0f, 0.004f, z), new Vector3(0.14f, 0.01f, 1.8f), Paint);
        }

        var park = Make.Child(set.Transform, "Park", Vector3.Zero);
        for (var z = -2f; z < Length + 20f; z += 6f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (HalfWidth + 2.2f + (z % 4f) * 0.5f);
                // Adding side to z shifts the left row back by 1 and the right row forward by 1,
                // so trees don't stand in facing pairs.
                Make.Shape(park.Transform, "Trunk", PrimitiveType.Cylinder, new Vector3(x, 0.6f, z + side), new Vector3(0.3f, 0.6f, 0.3f), new Color(0.55f, 0.4f, 0.3f));
                Make.Shape(park.Transform, "Crown", PrimitiveType.Sphere, new Vector3(x, 1.8f, z + side), new Vector3(1.7f), new Color(0.38f, 0.68f, 0.45f), shadow: true);
            }
        }

        bg.objAnchor = [park];
        bg.commonObjs = [common];
        set.SetActive(false);
        return bg;
    }
}
