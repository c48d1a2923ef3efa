namespace Wayliner.Engine.SceneGraph;

/// <summary>One run's templates by name (registered by the game's content code) and the folder of its content files.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>The folder that holds the game's content files; by default "content" beside the program.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Takes in every template of <paramref name="other"/> and its content folder (a run played inside another sees the same stages).</summary>
    public void CopyFrom(TemplateRegistry other)
    {
        KeyValuePair<string, Template>[] entries;
        lock (other.gate)
        {
            entries = [.. other.templates];
        }

        lock (gate)
        {
            foreach (var (name, template) in entries)
            {
                templates[name] = template;
            }
        }

        ContentRoot = other.ContentRoot;
    }

    public void Register(Template template)
    {
        lock (gate)
        {
            templates[template.Name] = template;
        }
    }

    public bool Unregister(string name)
    {
        lock (gate)
        {
            return templates.Remove(name);
        }
    }

    public bool TryGet(string name, out Template template)
    {
        lock (gate)
        {
            return templates.TryGetValue(name, out template!);
        }
    }

    public bool Exists(string name)
    {
        lock (gate)
        {
            return templates.ContainsKey(name);
        }
    }
}
