using Wayliner.Engine.Core;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// How a surface looks: a main colour and named colour and float properties that the game sets by name
/// ("_Color", "_EmissionColor", "_Alpha", …). A renderer's material is its own copy unless shared on purpose.
/// </summary>
public sealed class Material : IColorable
{
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        colors[MainColorProperty] = Color.White;
    }

    public Material(string name, Color color)
        : this(name) => colors[MainColorProperty] = color;

    public string Name { get; set; }

    /// <summary>Drawn without lighting (flat colour), for effects, lines and markers.</summary>
    public bool Unlit { get; set; }

    /// <summary>The main colour (property "_Color"); an alpha below 1 draws the surface see-through.</summary>
    public Color Color
    {
        get => colors[MainColorProperty];
        set => colors[MainColorProperty] = value;
    }

    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public void SetColor(string property, Color color) => colors[property] = color;

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.Clear;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property);

    public Material Clone()
    {
        var copy = new Material(Name) { Unlit = Unlit };
        foreach (var (k, v) in colors)
        {
            copy.colors[k] = v;
        }

        foreach (var (k, v) in floats)
        {
            copy.floats[k] = v;
        }

        return copy;
    }
}
