/*
 * Turns a fixed table of character looks into named templates that scenes can list and Resources
 * can look up. A look's position in the table is its skin number, and that number also gives the
 * template's name and its place in a manager's list. Reading Templates is the central step: under
 * a lock it creates the template array once, then adds to Resources whichever names are absent.
 * Register is just such a read, while Fill and CreateCharaListManager copy the same templates into
 * a CharaListManager, so listing the models also registers them.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Assets.Figures;

/// <summary>
/// The character models of the game, in skin-number order: model n is the template "chara_" + n. Registering puts
/// every template in <see cref="Resources"/>; a scene's <see cref="CharaListManager"/> lists them.
/// </summary>
public static class FigureModels
{
    /// <summary>
    /// Guards both the one-time creation of the array and the check-then-register loop, so two
    /// threads cannot create two sets of templates or both find the same name missing and register
    /// it twice.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Null until Templates is first read; after that the same array serves every later read. Read
    /// and write it only while holding Gate.
    /// </summary>
    private static Template[]? templates;

    // Skin tones.
    private static readonly Color Fair = new(1f, 0.86f, 0.75f);
    private static readonly Color Peach = new(0.98f, 0.78f, 0.64f);
    private static readonly Color Tan = new(0.87f, 0.65f, 0.47f);
    private static readonly Color Brown = new(0.66f, 0.45f, 0.3f);
    private static readonly Color Deep = new(0.46f, 0.3f, 0.21f);

    // Hair.
    private static readonly Color Chestnut = new(0.47f, 0.28f, 0.16f);
    private static readonly Color Black = new(0.16f, 0.14f, 0.17f);
    private static readonly Color Blond = new(0.98f, 0.84f, 0.42f);
    private static readonly Color Ginger = new(0.93f, 0.5f, 0.2f);
    private static readonly Color Silver = new(0.9f, 0.9f, 0.92f);
    private static readonly Color Rose = new(1f, 0.5f, 0.7f);
    /// <summary>
    /// Shared between hair and clothes: it is Bleep's hair and also Finn's shirt, so changing it
    /// alters both models.
    /// </summary>
    private static readonly Color Teal = new(0.2f, 0.72f, 0.72f);

    // Clothes.
    private static readonly Color Red = new(0.95f, 0.3f, 0.3f);
    private static readonly Color Coral = new(1f, 0.5f, 0.42f);
    private static readonly Color Sun = new(1f, 0.8f, 0.25f);
    private static readonly Color Lime = new(0.55f, 0.85f, 0.35f);
    private static readonly Color Mint = new(0.45f, 0.88f, 0.7f);
    private static readonly Color Sky = new(0.38f, 0.7f, 1f);
    private static readonly Color Royal = new(0.3f, 0.42f, 0.9f);
    private static readonly Color Violet = new(0.62f, 0.45f, 0.92f);
    private static readonly Color Bubblegum = new(1f, 0.58f, 0.78f);
    private static readonly Color Cream = new(0.98f, 0.96f, 0.9f);
    private static readonly Color Denim = new(0.27f, 0.38f, 0.62f);
    private static readonly Color Navy = new(0.2f, 0.24f, 0.42f);
    private static readonly Color Charcoal = new(0.25f, 0.26f, 0.3f);
    private static readonly Color Khaki = new(0.76f, 0.66f, 0.46f);
    private static readonly Color Leather = new(0.55f, 0.33f, 0.2f);
    private static readonly Color Grey = new(0.6f, 0.62f, 0.66f);
    /// <summary>
    /// Separate from Color.White, which FigureLook.TrimColor falls back to when a look names no
    /// Trim. Nell's beanie trim uses this field, while Leo, who gives no Trim, gets Color.White.
    /// </summary>
    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Sneaker = new(0.96f, 0.96f, 0.96f);
    /// <summary>
    /// Static initializers run in the order they are written, so the colours have to stay above
    /// Looks. A colour moved below it would still hold its default value when the table is built.
    /// </summary>
    private static readonly Color Boot = new(0.3f, 0.22f, 0.18f);

    /// <summary>Every look, by skin number.</summary>
    public static IReadOnlyList<FigureLook> Looks { get; } =
    [
        new("Sam", Fair, Red, Denim, Sneaker, Chestnut, HairStyle.Short, ShortSleeves: true),
        new("Mia", Peach, Bubblegum, Cream, Red, Ginger, HairStyle.Ponytail, Accessory.Skirt, Accent: Sun),
        new("Leo", Tan, Sun, Navy, Sneaker, Black, HairStyle.Short, Accessory.Cap, Accent: Red, ShortSleeves: true),
        new("Ivy", Fair, Violet, Charcoal, Boot, Black, HairStyle.Long, Accessory.Glasses),
        new("King Ben", Peach, Royal, Red, Boot, Chestnut, HairStyle.Short, Accessory.Crown | Accessory.Cape, Accent: Red, Trim: White),
        new("Rita", Brown, Lime, Denim, Sneaker, Black, HairStyle.Pigtails, Accessory.None, Accent: Bubblegum, ShortSleeves: true),
        new("Chef Olli", Fair, White, Charcoal, Boot, Chestnut, HairStyle.Short, Accessory.ChefHat | Accessory.Mustache, Accent: White),
        new("Dusty", Tan, Coral, Leather, Boot, Chestnut, HairStyle.Short, Accessory.CowboyHat | Accessory.Scarf, Accent: Leather, Trim: Red),
        new("Zed", Peach, Charcoal, Denim, Red, Rose, HairStyle.Mohawk, Accessory.Sunglasses, ShortSleeves: true),
        new("Princess Pia", Fair, Bubblegum, Bubblegum, Sun, Blond, HairStyle.Long, Accessory.Tiara | Accessory.Skirt, Accent: Sky),
        new("Bunny", Fair, Cream, Sky, Sneaker, Blond, HairStyle.Bob, Accessory.BunnyEars, Accent: White),
        new("Kit", Peach, Sun, Navy, Sneaker, Ginger, HairStyle.Pigtails, Accessory.CatEars, Accent: Ginger, ShortSleeves: true),
        new("Pop", Tan, Lime, Royal, Sun, Chestnut, HairStyle.Spiky, Accessory.PartyHat, Accent: Violet, Trim: Sun),
        new("Jojo", Deep, Sun, Denim, Sneaker, Black, HairStyle.Afro, Accessory.Headband, Accent: Red, ShortSleeves: true),
        new("Grandpa Gus", Peach, Khaki, Leather, Boot, Silver, HairStyle.Tufts, Accessory.Glasses | Accessory.Mustache | Accessory.BowTie, Accent: Red),
        new("Nell", Fair, Mint, Charcoal, Sneaker, Chestnut, HairStyle.Short, Accessory.Beanie, Accent: Coral, Trim: White),
        new("Bleep", Peach, Sky, Grey, Sneaker, Teal, HairStyle.Spiky, Accessory.Antenna, Accent: Lime),
        new("Sir Percy", Fair, White, Charcoal, Boot, Black, HairStyle.Short, Accessory.TopHat | Accessory.BowTie, Accent: Charcoal, Trim: Red),
        new("Angie", Peach, White, Sky, Sun, Blond, HairStyle.Bun, Accessory.Halo),
        new("Ace", Brown, Royal, White, Red, Black, HairStyle.Spiky, Accessory.Headband, Accent: White, ShortSleeves: true),
        new("Cap'n Rex", Tan, Cream, Navy, Boot, Black, HairStyle.Short, Accessory.Bandana | Accessory.EyePatch | Accessory.Beard, Accent: Red),
        new("Daisy", Brown, Mint, Sun, Sneaker, Chestnut, HairStyle.Bun, Accessory.Flower | Accessory.Skirt, Accent: White),
        new("Bo", Deep, Coral, Charcoal, Sneaker, Black, HairStyle.None, Accessory.HardHat, Accent: Sun, Trim: Sun, ShortSleeves: true),
        new("Finn", Fair, Teal, Khaki, Boot, Ginger, HairStyle.Short, Accessory.Backpack | Accessory.Cap, Accent: Lime, Trim: Lime),
        new("Lulu", Tan, Violet, Bubblegum, Sneaker, Rose, HairStyle.Bob, Accessory.Bow, Accent: Sun),
        new("Doc Ada", Peach, White, Navy, Boot, Black, HairStyle.Bun, Accessory.Glasses | Accessory.Tie, Accent: Sky),
    ];

    /// <summary>Number of character models.</summary>
    public static int Count => Looks.Count;

    /// <summary>The resource name of model <paramref name="no"/>.</summary>
    public static string NameOf(int no) => CharaListManager.BASE_NAME + no;

    /// <summary>The model templates in skin-number order, registered with <see cref="Resources"/> on first use.</summary>
    public static IReadOnlyList<Template> Templates
    {
        get
        {
            lock (Gate)
            {
                // Only creation is limited to the first read; the registration loop below runs on
                // every read.
                if (templates is null)
                {
                    templates = new Template[Looks.Count];
                    // The loop index becomes the skin number. With 26 looks the names run from
                    // NameOf(0) for Sam to NameOf(25) for Doc Ada, so inserting or reordering a
                    // look renumbers those after it.
                    for (var i = 0; i < templates.Length; i++)
                    {
                        var name = NameOf(i);
                        // Name and look are locals of the loop body so that each lambda captures
                        // its own pair. Capturing i instead would share one variable among them
                        // all, and once the loop ended it would be 26, past the last look.
                        var look = Looks[i];
                        templates[i] = new Template(name, () => FigureBuilder.Build(name, look));
                    }
                }

                // Repeated on each read, so a template whose name is no longer in Resources is put
                // back, using the existing object and not a new one.
                foreach (var t in templates)
                {
                    // Tests the name alone: if another template already holds it, that one stays
                    // in Resources while the array keeps its own.
                    if (!Resources.Exists(t.Name))
                    {
                        Resources.Register(t);
                    }
                }

                return templates;
            }
        }
    }

    /// <summary>Registers every model template with <see cref="Resources"/>. Safe to call any number of times.</summary>
    public static void Register() => _ = Templates;

    /// <summary>Fills <paramref name="list"/>'s model list with every model, in order.</summary>
    public static void Fill(CharaListManager list)
    {
        // Emptying first makes a refill replace the models: a second call leaves 26 entries, not
        // 52, and keeps each index equal to its skin number. Entries added by other code are lost.
        list.charaList.Clear();
        list.charaList.AddRange(Templates);
    }

    /// <summary>Creates the scene's model list on a new object under <paramref name="parent"/>.</summary>
    public static CharaListManager CreateCharaListManager(Transform? parent = null)
    {
        var obj = new GameObject(nameof(CharaListManager));
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        var list = obj.AddComponent<CharaListManager>();
        // Runs once the component exists, so anything that happens during AddComponent comes
        // before the models are listed; callers receive the list already filled.
        Fill(list);
        return list;
    }
}
