using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Ui;

/// <summary>
/// The interface's drawing order, shared by the front end (what is drawn on top) and <see cref="UiInput"/> (which
/// button a press hits): by sorting order, then hierarchy order (roots in creation order, each object before its
/// children, children in sibling order, components in the order added).
/// </summary>
public static class UiSorting
{
    /// <summary>Every active, enabled, visible sorted renderer on a layer of <paramref name="cullingMask"/>, in drawing order.</summary>
    public static IReadOnlyList<Renderer> Collect(Scene scene, int cullingMask)
    {
        var results = new List<Renderer>();
        Collect(scene, cullingMask, [], results);
        return results;
    }

    /// <summary>
    /// <see cref="Collect(Scene, int)"/> into the caller's lists, both cleared first (<paramref name="scratch"/> only
    /// holds the sort keys), so a front end that asks every frame allocates nothing once the lists have grown.
    /// </summary>
    public static void Collect(Scene scene, int cullingMask, List<(Renderer Item, int Order, int Index)> scratch, List<Renderer> results)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(scratch);
        ArgumentNullException.ThrowIfNull(results);
        scratch.Clear();
        results.Clear();
        var index = 0;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent is null)
            {
                VisitRenderers(objects[i], cullingMask, scratch, ref index);
            }
        }

        scratch.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        foreach (var (item, _, _) in scratch)
        {
            results.Add(item);
        }
    }

    /// <summary>Every active, enabled button on a layer of <paramref name="cullingMask"/>, bottom first.</summary>
    public static IReadOnlyList<UiButton> CollectButtons(Scene scene, int cullingMask)
    {
        var found = new List<(UiButton Item, int Order, int Index)>();
        Walk(scene, cullingMask, (component, index) =>
        {
            if (component is UiButton { IsActiveAndEnabled: true } button)
            {
                found.Add((button, button.EffectiveSortingOrder, index));
            }
        });
        return Sort(found);
    }

    private static List<T> Sort<T>(List<(T Item, int Order, int Index)> found)
    {
        found.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        return found.ConvertAll(static f => f.Item);
    }

    /// <summary>The walk of <see cref="Walk"/> for sorted renderers, without a visitor delegate: it runs every frame.</summary>
    private static void VisitRenderers(GameObject obj, int cullingMask, List<(Renderer Item, int Order, int Index)> found, ref int index)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        if (Layers.InMask(obj.Layer, cullingMask))
        {
            foreach (var component in obj.ComponentList)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (component is Renderer { IsActiveAndEnabled: true, Visible: true } renderer and ISortedRenderer sorted)
                {
                    found.Add((renderer, sorted.SortingOrder, index));
                }

                index++;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            VisitRenderers(children[i].GameObject, cullingMask, found, ref index);
        }
    }

    private static void Walk(Scene scene, int cullingMask, Action<Component, int> visit)
    {
        var index = 0;
        foreach (var obj in scene.Objects)
        {
            if (obj.Transform.Parent is null)
            {
                Visit(obj);
            }
        }

        void Visit(GameObject obj)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                return;
            }

            if (Layers.InMask(obj.Layer, cullingMask))
            {
                foreach (var component in obj.ComponentList)
                {
                    if (!component.IsDestroyed)
                    {
                        visit(component, index++);
                    }
                }
            }

            foreach (var child in obj.Transform.Children)
            {
                Visit(child.GameObject);
            }
        }
    }
}
