using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Ui;

/// <summary>
/// A graphic that shows one recipe of a <see cref="SpriteCollection"/>, picked by name or id. A name missing from
/// the collection is logged once and draws nothing; nothing is thrown.
/// </summary>
public abstract class SpriteBase : Graphic2D
{
    private SpriteCollection? collection;
    private string spriteName = string.Empty;
    private Vector3 scale = Vector3.One;
    private string? lastMissing;

    /// <summary>The collection the sprite picks from; null until a sprite is set.</summary>
    public SpriteCollection? Collection => collection;

    /// <summary>
    /// The current sprite's name. Setting it selects that recipe of the current collection; with no collection
    /// yet, the first registered collection that holds the name is taken.
    /// </summary>
    public string SpriteName
    {
        get => spriteName;
        set => SetSprite(value);
    }

    /// <summary>Index of the current recipe in its collection, or -1.</summary>
    public int SpriteId => collection?.GetSpriteIdByName(spriteName) ?? -1;

    /// <summary>The current recipe (looked up anew, so a replaced recipe shows at once), or null when missing.</summary>
    public SpriteDefinition? Definition => string.IsNullOrEmpty(spriteName) ? null : collection?.Get(spriteName);

    /// <summary>The sprite's own scale (besides the transform's); a negative axis mirrors. z is kept but unused.</summary>
    public Vector3 Scale
    {
        get => scale;
        set => scale = value;
    }

    /// <summary>Where the local origin sits on the sprite, 0–1 from its lower-left corner; the centre by default.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Mirrored horizontally, by <see cref="FlipX"/> or a negative x scale.</summary>
    public bool MirroredX => FlipX ^ (scale.X < 0f);

    public bool MirroredY => FlipY ^ (scale.Y < 0f);

    /// <summary>Selects a recipe by name (see <see cref="SpriteName"/>); false when it is not found.</summary>
    public bool SetSprite(string name)
    {
        name ??= string.Empty;
        spriteName = name;
        if (name.Length == 0)
        {
            return false;
        }

        if (collection is null || !collection.Contains(name))
        {
            var found = collection is null ? SpriteCatalog.FindCollectionOf(name) : null;
            if (found is null)
            {
                ReportMissing(name);
                return false;
            }

            collection = found;
        }

        lastMissing = null;
        OnSpriteChanged();
        return true;
    }

    /// <summary>Selects a recipe by id in the current collection; false when out of range.</summary>
    public bool SetSprite(int id)
    {
        var definition = collection?.Get(id);
        if (definition is null)
        {
            Log.Warning($"{this}: no sprite {id} in {collection?.Name ?? "no collection"}.");
            return false;
        }

        return SetSprite(definition.Name);
    }

    /// <summary>Switches to another collection and picks <paramref name="name"/> there, or its first recipe.</summary>
    public bool SetSprite(SpriteCollection newCollection, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(newCollection);
        collection = newCollection;
        var pick = name ?? newCollection.First?.Name;
        if (pick is null)
        {
            spriteName = string.Empty;
            return false;
        }

        return SetSprite(pick);
    }

    /// <summary>Switches to a registered collection by name; false when there is none of that name.</summary>
    public bool SetSprite(string collectionName, string name)
    {
        var found = SpriteCatalog.Get(collectionName);
        if (found is null)
        {
            Log.Warning($"{this}: no sprite collection {collectionName}.");
            return false;
        }

        return SetSprite(found, name);
    }

    /// <summary>Called after the recipe changes.</summary>
    protected virtual void OnSpriteChanged()
    {
    }

    /// <summary>The recipe's native size times the sprite's scale (absolute), or zero with no recipe.</summary>
    protected Vector2 ScaledNativeSize(Vector2? overrideSize = null)
    {
        var size = overrideSize ?? Definition?.Size ?? Vector2.Zero;
        return new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
    }

    private void ReportMissing(string name)
    {
        if (lastMissing != name)
        {
            lastMissing = name;
            Log.Warning($"{this}: sprite {name} not found in {collection?.Name ?? "any collection"}.");
        }
    }
}
