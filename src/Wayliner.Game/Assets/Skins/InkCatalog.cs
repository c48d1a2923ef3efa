/*
 * Supplies the one list of inks that the game offers, each entry holding a colour, a look and the
 * terms for getting it. A caller asks for the catalogue; an existing one is returned untouched,
 * otherwise a new object is made, filled and then has its counts installed.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Progress;
using static Wayliner.Game.Progress.InkListManager;
using Type = Wayliner.Game.Progress.InkListManager.Type;

namespace Wayliner.Game.Assets.Skins;

/// <summary>The designers' inks: the plain colours of the palette, then the metallic, rainbow and neon looks.</summary>
public static class InkCatalog
{
    /// <summary>The scene's ink catalogue: found, or made under <paramref name="parent"/> and filled.</summary>
    public static InkListManager GetOrCreate(Transform? parent)
    {
        var found = GameObject.FindObjectOfType<InkListManager>(true);
        if (found is not null)
        {
            // The found list is not refilled, and the given parent is ignored in this case.
            return found;
        }

        var obj = new GameObject(nameof(InkListManager));
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        // The list is filled before InstallCounts runs, so that call sees the complete catalogue.
        var list = obj.AddComponent<InkListManager>();
        Fill(list);
        list.InstallCounts();
        return list;
    }

    /// <summary>
    /// Replaces the whole list, so any change made to earlier entries is lost.
    /// </summary>
    public static void Fill(InkListManager list)
    {
        // Entries are in rising buyLevel order. The first two carry neither price nor level, and
        // the rewarded-video entries carry a level but no price. Colour alone does not identify an
        // ink: cyan is both a NORMAL ink at level 7 and NEON_1 at level 18.
        list.inkList =
        [
            new() { color = ColorPalet.pink, type = Type.NORMAL },
            new() { color = ColorPalet.lightblue, type = Type.NORMAL },
            new() { color = ColorPalet.lightgreen, type = Type.NORMAL, price = 300, buyLevel = 2 },
            new() { color = ColorPalet.orange, type = Type.NORMAL, price = 300, buyLevel = 3 },
            new() { color = ColorPalet.purple, type = Type.NORMAL, price = 500, buyLevel = 4 },
            new() { color = ColorPalet.yellow, type = Type.NORMAL, isRewardedVideo = true, buyLevel = 5 },
            new() { color = ColorPalet.red, type = Type.NORMAL, price = 600, buyLevel = 6 },
            new() { color = ColorPalet.cyan, type = Type.NORMAL, price = 600, buyLevel = 7 },
            new() { color = new Color(0.8f, 0.5f, 0.25f), type = Type.BRONZE, price = 1000, buyLevel = 8 },
            new() { color = new Color(0.8f, 0.82f, 0.86f), type = Type.SILVER, price = 1500, buyLevel = 10 },
            new() { color = new Color(1f, 0.8f, 0.2f), type = Type.GOLD, price = 2500, buyLevel = 12 },
            new() { color = ColorPalet.white, type = Type.RAINBOW, isRewardedVideo = true, buyLevel = 14 },
            new() { color = ColorPalet.magenta, type = Type.NEON_0, price = 3000, buyLevel = 16 },
            new() { color = ColorPalet.cyan, type = Type.NEON_1, price = 3000, buyLevel = 18 },
            new() { color = ColorPalet.lightgreen, type = Type.NEON_2, price = 3000, buyLevel = 20 },
        ];
    }
}
