/*
 * Checks the property storage of Material: Clone copies float, vector and matrix values into
 * storage of its own, and Destroy drops the named properties while the main colour stays readable.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;

namespace Wayliner.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_copy_carries_every_kind_of_property_and_changing_it_leaves_the_original_alone()
    {
        var original = new Material("Glow", Color.White);
        original.SetFloat("_Alpha", 0.5f);
        original.SetVector("_Center", new Vector4(1f, 2f, 3f, 1f));
        original.SetMatrix("_Camera", Matrix4x4.CreateTranslation(4f, 5f, 6f));

        var copy = original.Clone();
        // Written to the copy only; if the two shared storage, the original's vector would read as
        // zero below.
        copy.SetVector("_Center", Vector4.Zero);

        Assert.Equal(0.5f, copy.GetFloat("_Alpha"));
        Assert.Equal(Matrix4x4.CreateTranslation(4f, 5f, 6f), copy.GetMatrix("_Camera"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 1f), original.GetVector("_Center"));
        Assert.True(copy.HasProperty("_Camera"));
    }

    [Fact]
    public void A_destroyed_material_keeps_only_its_main_colour()
    {
        var m = new Material("Spark", new Color(1f, 0.5f, 0f));
        m.SetColor("_EmissionColor", Color.White);
        m.SetFloat("_Alpha", 1f);
        m.SetVector("_Scaling", Vector4.One);

        m.Destroy();

        Assert.True(m.IsDestroyed);
        Assert.Equal(new Color(1f, 0.5f, 0f), m.Color);
        Assert.False(m.HasProperty("_EmissionColor"));
        Assert.False(m.HasProperty("_Alpha"));
        Assert.False(m.HasProperty("_Scaling"));
        // A matrix that is not there reads as identity instead of throwing. This material never
        // had "_Camera" set, so the line checks the default, not the removal.
        Assert.Equal(Matrix4x4.Identity, m.GetMatrix("_Camera"));
    }
}
