namespace Wayliner.Engine.Ui;

/// <summary>
/// A named set of sprite recipes. Sprites are found by name or by id (their index, in the order added);
/// adding a recipe with a name already present replaces it in place.
/// </summary>
public sealed class SpriteCollection
{
    private readonly List<SpriteDefinition> definitions = [];
    private readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public SpriteCollection(string name, IEnumerable<SpriteDefinition>? definitions = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A collection needs a name.", nameof(name));
        }

        Name = name;
        foreach (var definition in definitions ?? [])
        {
            Add(definition);
        }
    }

    public string Name { get; }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return definitions.Count;
            }
        }
    }

    /// <summary>The recipes in id order.</summary>
    public IReadOnlyList<SpriteDefinition> Definitions
    {
        get
        {
            lock (gate)
            {
                return [.. definitions];
            }
        }
    }

    /// <summary>The recipe with id 0, or null for an empty collection.</summary>
    public SpriteDefinition? First
    {
        get
        {
            lock (gate)
            {
                return definitions.Count > 0 ? definitions[0] : null;
            }
        }
    }

    /// <summary>Adds a recipe (or replaces the one of the same name, keeping its id) and returns it.</summary>
    public SpriteDefinition Add(SpriteDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        lock (gate)
        {
            if (ids.TryGetValue(definition.Name, out var id))
            {
                definitions[id] = definition;
            }
            else
            {
                ids[definition.Name] = definitions.Count;
                definitions.Add(definition);
            }
        }

        return definition;
    }

    public void AddRange(IEnumerable<SpriteDefinition> range)
    {
        foreach (var definition in range)
        {
            Add(definition);
        }
    }

    public bool Contains(string name)
    {
        lock (gate)
        {
            return ids.ContainsKey(name);
        }
    }

    /// <summary>The recipe with this name, or null.</summary>
    public SpriteDefinition? Get(string name)
    {
        lock (gate)
        {
            return ids.TryGetValue(name, out var id) ? definitions[id] : null;
        }
    }

    public bool TryGet(string name, out SpriteDefinition definition)
    {
        definition = Get(name)!;
        return definition is not null;
    }

    /// <summary>The recipe with this id, or null when the id is out of range.</summary>
    public SpriteDefinition? Get(int id)
    {
        lock (gate)
        {
            return id >= 0 && id < definitions.Count ? definitions[id] : null;
        }
    }

    /// <summary>The id of the named recipe, or -1.</summary>
    public int GetSpriteIdByName(string name)
    {
        lock (gate)
        {
            return ids.TryGetValue(name, out var id) ? id : -1;
        }
    }

    public override string ToString() => $"SpriteCollection {Name} ({Count})";
}
