namespace Wayliner.Engine.Ui;

/// <summary>
/// Every sprite collection of the process, by name. The game's content registers its collections at start;
/// a small <see cref="DefaultCollectionName"/> collection is always there for tests and demos.
/// </summary>
public static class SpriteCatalog
{
    public const string DefaultCollectionName = "Default";

    private static readonly object Gate = new();
    private static readonly List<SpriteCollection> Registered = [];

    static SpriteCatalog() => Reset();

    /// <summary>Collections in registration order.</summary>
    public static IReadOnlyList<SpriteCollection> Collections
    {
        get
        {
            lock (Gate)
            {
                return [.. Registered];
            }
        }
    }

    /// <summary>The built-in collection.</summary>
    public static SpriteCollection Default => Get(DefaultCollectionName) ?? Register(DefaultSprites.Create());

    /// <summary>Adds a collection, replacing one of the same name, and returns it.</summary>
    /// <summary>The collection of that name, building and registering it with <paramref name="build"/> the first time.</summary>
    public static SpriteCollection GetOrRegister(string collectionName, Func<SpriteCollection> build) =>
        Get(collectionName) ?? Register(build());

    public static SpriteCollection Register(SpriteCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        lock (Gate)
        {
            var index = Registered.FindIndex(c => c.Name == collection.Name);
            if (index >= 0)
            {
                Registered[index] = collection;
            }
            else
            {
                Registered.Add(collection);
            }
        }

        return collection;
    }

    public static bool Contains(string collectionName)
    {
        lock (Gate)
        {
            return Registered.Exists(c => c.Name == collectionName);
        }
    }

    /// <summary>The collection with this name, or null.</summary>
    public static SpriteCollection? Get(string collectionName)
    {
        lock (Gate)
        {
            return Registered.Find(c => c.Name == collectionName);
        }
    }

    /// <summary>The first collection (in registration order, the default one last) that holds a sprite of this name.</summary>
    public static SpriteCollection? FindCollectionOf(string spriteName)
    {
        lock (Gate)
        {
            return Registered.Find(c => c.Name != DefaultCollectionName && c.Contains(spriteName)) ??
                Registered.Find(c => c.Contains(spriteName));
        }
    }

    /// <summary>Every sprite of every collection (for front ends that prepare their pictures and label glyphs).</summary>
    public static IEnumerable<SpriteDefinition> AllDefinitions() => Collections.SelectMany(c => c.Definitions);

    /// <summary>Leaves only a fresh default collection; for tests.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Registered.Clear();
            Registered.Add(DefaultSprites.Create());
        }
    }
}
