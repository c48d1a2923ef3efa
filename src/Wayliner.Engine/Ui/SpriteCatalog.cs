using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Ui;

/// <summary>
/// The running run's sprite collections, by name (<see cref="RunContext.Sprites"/>). The game's content registers
/// its collections at start; a small <see cref="DefaultCollectionName"/> collection is always there for tests and demos.
/// </summary>
public static class SpriteCatalog
{
    public const string DefaultCollectionName = "Default";

    private static SpriteCollections Run => RunContext.Current.Sprites;

    /// <summary>Collections in registration order.</summary>
    public static IReadOnlyList<SpriteCollection> Collections => Run.Collections;

    /// <summary>The built-in collection.</summary>
    public static SpriteCollection Default => Run.Default;

    /// <summary>The collection of that name, building and registering it with <paramref name="build"/> the first time.</summary>
    public static SpriteCollection GetOrRegister(string collectionName, Func<SpriteCollection> build) => Run.GetOrRegister(collectionName, build);

    /// <summary>Adds a collection, replacing one of the same name, and returns it.</summary>
    public static SpriteCollection Register(SpriteCollection collection) => Run.Register(collection);

    public static bool Contains(string collectionName) => Run.Contains(collectionName);

    /// <summary>The collection with this name, or null.</summary>
    public static SpriteCollection? Get(string collectionName) => Run.Get(collectionName);

    /// <summary>The first collection (in registration order, the default one last) that holds a sprite of this name.</summary>
    public static SpriteCollection? FindCollectionOf(string spriteName) => Run.FindCollectionOf(spriteName);

    /// <summary>Every sprite of every collection (for front ends that prepare their pictures and label glyphs).</summary>
    public static IEnumerable<SpriteDefinition> AllDefinitions() => Run.AllDefinitions();
}
