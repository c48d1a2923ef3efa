namespace Wayliner.Engine.Ui;

/// <summary>
/// One run's sprite collections, by name. The game's content registers its collections at start; a small
/// <see cref="SpriteCatalog.DefaultCollectionName"/> collection is always there for tests and demos.
/// </summary>
public sealed class SpriteCollections
{
    private readonly object gate = new();
    private readonly List<SpriteCollection> registered = [];

    public SpriteCollections() => registered.Add(DefaultSprites.Create());

    /// <summary>Collections in registration order.</summary>
    public IReadOnlyList<SpriteCollection> Collections
    {
        get
        {
            lock (gate)
            {
                return [.. registered];
            }
        }
    }

    /// <summary>The built-in collection.</summary>
    public SpriteCollection Default => Get(SpriteCatalog.DefaultCollectionName) ?? Register(DefaultSprites.Create());

    /// <summary>Adds a collection, replacing one of the same name, and returns it.</summary>
    /// <summary>The collection of that name, building and registering it with <paramref name="build"/> the first time.</summary>
    public SpriteCollection GetOrRegister(string collectionName, Func<SpriteCollection> build) =>
        Get(collectionName) ?? Register(build());

    public SpriteCollection Register(SpriteCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        lock (gate)
        {
            var index = registered.FindIndex(c => c.Name == collection.Name);
            if (index >= 0)
            {
                registered[index] = collection;
            }
            else
            {
                registered.Add(collection);
            }
        }

        return collection;
    }

    public bool Contains(string collectionName)
    {
        lock (gate)
        {
            return registered.Exists(c => c.Name == collectionName);
        }
    }

    /// <summary>The collection with this name, or null.</summary>
    public SpriteCollection? Get(string collectionName)
    {
        lock (gate)
        {
            return registered.Find(c => c.Name == collectionName);
        }
    }

    /// <summary>The first collection (in registration order, the default one last) that holds a sprite of this name.</summary>
    public SpriteCollection? FindCollectionOf(string spriteName)
    {
        lock (gate)
        {
            return registered.Find(c => c.Name != SpriteCatalog.DefaultCollectionName && c.Contains(spriteName)) ??
                registered.Find(c => c.Contains(spriteName));
        }
    }

    /// <summary>Every sprite of every collection (for front ends that prepare their pictures and label glyphs).</summary>
    public IEnumerable<SpriteDefinition> AllDefinitions() => Collections.SelectMany(c => c.Definitions);
}
