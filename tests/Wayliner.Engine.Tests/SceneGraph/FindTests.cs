/*
 * Checks how objects and components are looked up by type, name, tag and child path, and that the
 * hierarchy refuses cycles. Objects are created inside a HeadlessHost so that the static searches
 * work on its scene. After Destroy the tests step the host once before looking again, so that the
 * removal has taken effect.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tests.SceneGraph;

public sealed class FindTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void Find_by_type_returns_the_earliest_active_object_and_skips_inactive_and_destroyed_ones()
    {
        using var host = new HeadlessHost();
        // Made first, so a search that ignored the active state would return this one.
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var first = new GameObject("first").AddComponent<Marker>();
        var second = new GameObject("second").AddComponent<Marker>();

        Assert.Same(first, GameObject.FindObjectOfType<Marker>());
        Assert.Equal(3, GameObject.FindObjectsOfType<Marker>(includeInactive: true).Length);

        GameObject.Destroy(first.GameObject);
        host.Step();
        Assert.Same(second, GameObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Components_are_listed_into_a_given_list_in_the_order_added_without_destroyed_ones()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("obj");
        var first = obj.AddComponent<Marker>();
        var gone = obj.AddComponent<Marker>();
        var last = obj.AddComponent<Marker>();
        // Removes one component from the middle; the object and its other two markers stay.
        GameObject.Destroy(gone);
        host.Step();

        var earlier = new GameObject("earlier").AddComponent<Marker>();
        // The list already holds a marker of another object, because GetComponents adds to the end
        // and does not clear. A caller that reuses a list has to empty it first.
        List<Marker> found = [earlier];
        obj.GetComponents(found);
        Assert.Equal([earlier, first, last], found);
        Assert.Equal(obj.GetComponents<Marker>(), found[1..]);
    }

    [Fact]
    public void Objects_are_found_by_name_tag_and_child_path()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root") { Tag = "Goal" };
        var arm = new GameObject("arm");
        arm.Transform.SetParent(root.Transform);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(arm.Transform);

        Assert.Same(root, GameObject.FindWithTag("Goal"));
        // The path is relative to the transform searched, so it leaves out "root" itself. A
        // missing step gives null rather than an exception.
        Assert.Same(hand.Transform, root.Transform.Find("arm/hand"));
        Assert.Null(root.Transform.Find("arm/foot"));
        Assert.Same(arm, GameObject.Find("arm"));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop in which walking up the parents
        // never ends.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
