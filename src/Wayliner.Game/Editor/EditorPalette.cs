using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;
using ObjType = Wayliner.Game.Stage.StageObj.ObjType;

namespace Wayliner.Game.Editor;

/// <summary>
/// Every object type layouts use, by category. Each type is placed as our own stages lay it out: the first object
/// of that type in the shipped stages is its prototype (colliders, body, models and all), so a placed rock stops a
/// route as the shipped rocks do. A type no shipped stage uses gets a plain solid box. The movers are the shipped
/// objects that carry a waypoint or swinging mover.
/// </summary>
public static class EditorPalette
{
    private static readonly ObjType[] Scenery =
    [
        ObjType.ROCK, ObjType.CONE, ObjType.WOOD_BOX, ObjType.WOOD_BARREL, ObjType.FOUNTAIN, ObjType.FLOWER_BED, ObjType.PARK_LIGHT,
        ObjType.BILLBOARD, ObjType.VENDING_MACHINE, ObjType.BENCH, ObjType.CAR, ObjType.ARCH_GATE, ObjType.REBOUND_NET, ObjType.FENCE,
        ObjType.CONCRETE, ObjType.CONE_AND_POLE, ObjType.WALL, ObjType.SMALL_ISLAND, ObjType.DRIFTWOOD, ObjType.BUOY, ObjType.SLOPE,
        ObjType.DEFENDER, ObjType.KEEPER, ObjType.KICKER,
    ];

    private static readonly ObjType[] Hazards = [ObjType.NEEDLE, ObjType.SAW, ObjType.PROPELLER, ObjType.WHIRLPOOL, ObjType.JELLYFISH, ObjType.SHARK];

    private static readonly ObjType[] Items = [ObjType.COIN, ObjType.MAGNET, ObjType.POWER, ObjType.POWER_DOUBLE, ObjType.SPEED_UP];

    /// <summary>The entries, built once per call from the shipped layouts (the run's content folder).</summary>
    public static IReadOnlyList<PaletteEntry> Build()
    {
        var shipped = ShippedObjects();
        var entries = new List<PaletteEntry>();
        entries.AddRange(Scenery.Select(t => Entry(PaletteCategory.Scenery, t, shipped)));
        entries.AddRange(Hazards.Select(t => Entry(PaletteCategory.Hazards, t, shipped)));
        var movers = shipped.Where(o => o.Movers.Any(m => m is StageObjMoveLayout or TfMoveObjLayout)).GroupBy(o => o.Type).Select(g => g.First());
        entries.AddRange(movers.Select(o => new PaletteEntry(PaletteCategory.Movers, o.Type + " ~", Centred(o))));
        entries.AddRange(Items.Select(t => Entry(PaletteCategory.Items, t, shipped)));
        entries.Add(new PaletteEntry(PaletteCategory.Characters, "CHARACTER", null));
        entries.Add(Entry(PaletteCategory.Characters, ObjType.CHARA_GROUP, shipped));
        entries.Add(new PaletteEntry(PaletteCategory.Leaders, "LEADER", null));
        entries.Add(Entry(PaletteCategory.Goal, ObjType.GOAL, shipped));
        return entries;
    }

    /// <summary>The entries of one category, in palette order.</summary>
    public static IEnumerable<PaletteEntry> Of(IReadOnlyList<PaletteEntry> _entries, PaletteCategory _category) =>
        _entries.Where(e => e.Category == _category);

    private static PaletteEntry Entry(PaletteCategory _category, ObjType _type, IReadOnlyList<StageObjectLayout> _shipped)
    {
        var prototype = _shipped.Where(o => o.Type == _type).OrderBy(o => o.Movers.Count).FirstOrDefault();
        return new PaletteEntry(_category, _type.ToString(), prototype is null ? PlainBox(_type) : Centred(prototype));
    }

    /// <summary>The prototype moved to the layout's origin; a mover's points move with it.</summary>
    private static StageObjectLayout Centred(StageObjectLayout _obj) => StageDraft.MoveObject(_obj, -_obj.Position) with { Name = _obj.Type.ToString() };

    private static StageObjectLayout PlainBox(ObjType _type) => new(
        _type.ToString(), _type, Vector3.Zero, Vector3.Zero, Vector3.One, [StageModels.DefaultVariant(_type)],
        [new StageColliderLayout(StageColliderShape.Box, new Vector3(0f, 0.5f, 0f), Vector3.Zero, Vector3.One, 0f, 0f, 1,
            GameDataParams.TAG_OBJECT, GameDataParams.LAYER_RAYCAST_HIT_CHECK, false, null, false)],
        StageHitNgLayout.None, 10f, 0f, 0f, 1f, [], [], [], [], null, null, []);

    private static List<StageObjectLayout> ShippedObjects()
    {
        var objects = new List<StageObjectLayout>();
        for (var level = 0; level < GameDataParams.AREA_STAGE_NUM; level++)
        {
            Add(StageData.StagePathFor(level, false));
        }

        for (var bonus = 0; bonus < GameDataParams.BONUS_STAGE_NUM; bonus++)
        {
            Add(StageData.StagePathFor(bonus * GameDataParams.BONUS_STAGE_BORDER, true));
        }

        return objects;

        void Add(string _path)
        {
            if (StageLayoutFiles.Read(_path) is { IsOk: true } read)
            {
                objects.AddRange(read.Layout.Objects);
            }
        }
    }
}
