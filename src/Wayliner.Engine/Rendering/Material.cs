using System.Numerics;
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
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);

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

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Matrix4x4> Matrices => matrices;

    /// <summary>Released by <see cref="Destroy"/>: its properties are gone and nothing should draw with it again.</summary>
    public bool IsDestroyed { get; private set; }

    public void SetColor(string property, Color color) => colors[property] = color;

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.Clear;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public Vector4 GetVector(string property) => vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    public void SetMatrix(string property, Matrix4x4 value) => matrices[property] = value;

    public Matrix4x4 GetMatrix(string property) => matrices.TryGetValue(property, out var m) ? m : Matrix4x4.Identity;

    public bool HasProperty(string property) =>
        colors.ContainsKey(property) || floats.ContainsKey(property) || vectors.ContainsKey(property) || matrices.ContainsKey(property);

    /// <summary>
    /// Releases the material: every property but the main colour is dropped and <see cref="IsDestroyed"/> is set.
    /// Effects call it for their own copies when they end, so the copies do not outlive them.
    /// </summary>
    public void Destroy()
    {
        IsDestroyed = true;
        var main = Color;
        colors.Clear();
        colors[MainColorProperty] = main;
        floats.Clear();
        vectors.Clear();
        matrices.Clear();
    }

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

        foreach (var (k, v) in vectors)
        {
            copy.vectors[k] = v;
        }

        foreach (var (k, v) in matrices)
        {
            copy.matrices[k] = v;
        }

        return copy;
    }
}
