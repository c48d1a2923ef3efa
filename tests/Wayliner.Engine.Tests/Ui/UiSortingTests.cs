/*
 * Checks the order in which interface renderers are collected for drawing. Add builds one object
 * with one renderer on a chosen layer, under a parent or as a root. The test then arranges a small
 * tree whose creation order differs from its drawing order and compares the names that
 * UiSorting.Collect returns, both as a fresh sequence and through caller-owned lists.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Tests.Ui;

public sealed class UiSortingTests
{
    private static T Add<T>(string name, int order, Transform? parent = null, int layer = Layers.Ui) where T : Renderer, ISortedRenderer, new()
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.SetParent(parent);
        var renderer = obj.AddComponent<T>();
        // The order is set through the concrete type; a renderer of neither kind would keep its
        // own order and ignore the argument.
        switch (renderer)
        {
            case Graphic2D g:
                g.SortingOrder = order;
                break;
            case ParticleSystem p:
                p.SortingOrder = order;
                break;
        }

        return renderer;
    }

    [Fact]
    public void Drawing_order_is_sorting_order_then_parents_before_children_and_earlier_siblings_first()
    {
        using var host = new HeadlessHost();
        var root = Add<Sprite>("root", 0);
        Add<TextMesh>("late", 0);
        var childB = Add<Sprite>("childB", 0, root.Transform);
        var childA = Add<TextMesh>("childA", 0, root.Transform);
        // childA was made after childB, so only the sibling position can put it first.
        childA.Transform.SetAsFirstSibling();
        Add<ParticleSystem>("top", 2);
        Add<Sprite>("under", -1, childB.Transform);
        Add<Sprite>("stage", 5, layer: Layers.Default);
        var hidden = Add<Sprite>("hidden", 0);
        hidden.Visible = false;
        var off = Add<Sprite>("off", 0, root.Transform);
        off.GameObject.SetActive(false);

        // "under" is the deepest child, yet its order of -1 puts it first. "stage" is dropped by
        // the layer mask, "hidden" by Visible and "off" by its inactive object.
        string[] expected = ["under", "root", "childA", "childB", "late", "top"];
        Assert.Equal(expected, UiSorting.Collect(host.Scene, 1 << Layers.Ui).Select(r => r.Name));

        // The front end's form reuses its lists from frame to frame: what they held before is gone.
        List<(Renderer Item, int Order, int Index)> scratch = [(hidden, 9, 9)];
        List<Renderer> results = [hidden];
        UiSorting.Collect(host.Scene, 1 << Layers.Ui, scratch, results);
        Assert.Equal(expected, results.Select(r => r.Name));
    }
}
