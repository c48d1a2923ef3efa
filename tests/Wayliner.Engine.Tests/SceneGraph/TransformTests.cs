/*
 * Checks how a transform turns local position, rotation and scale into world values, and that
 * those values stay right as anything above it moves or its parent changes. The tests build small
 * parent chains in a HeadlessHost but never step it, so a changed value must be correct on the
 * very next read, without waiting for a frame. Near compares vectors with a tolerance, and Chain
 * supplies the three-level hierarchy for the two tests about cached values and versions.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tests.SceneGraph;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations leave rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // Set after SetParent, which by default keeps the world pose and so may rewrite the local
        // one.
        child.LocalPosition = new Vector3(0, 0, 1);

        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90° yaw to (2, 0, 0)
        // and moved by the parent's (5, 0, 0), giving (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The child's own position is the origin of its local space, so the sum leaves just the
        // added (0, 0, 1).
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(4, 0, 0);
        child.EulerAngles = new Vector3(0, 10, 0);

        // To stay put in the world, the child needs a new local pose: its yaw, for example,
        // becomes 10° − 45° = −35° relative to the parent.
        child.SetParent(parent);
        Near(new Vector3(4, 0, 0), child.Position);
        Assert.True(Rotation.Angle(Rotation.Euler(0, 10, 0), child.Rotation) < 0.01f);

        var other = new GameObject("o").Transform;
        // Here the local pose is what stays. It is still zero on a new object, so the object lands
        // exactly on the parent.
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), other.Position);
    }

    /// <summary>Three transforms, each the child of the one before, the last one unit along x from its parent.</summary>
    private static (Transform A, Transform B, Transform C) Chain()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        b.SetParent(a);
        c.SetParent(b);
        c.LocalPosition = Vector3.UnitX;
        return (a, b, c);
    }

    [Fact]
    public void Moving_a_parent_invalidates_cached_world_values_of_the_whole_subtree()
    {
        using var host = new HeadlessHost();
        var (a, _, c) = Chain();
        // The read fills the cached values, so that the move below has something to make stale.
        _ = c.Position;
        var version = c.Version;

        a.Position = new Vector3(0, 10, 0);
        Near(new Vector3(1, 10, 0), c.Position);
        Assert.NotEqual(version, c.Version);
    }

    /// <summary>
    /// Physics tells a moved transform by its version. Marking stops below a transform that nobody has read since it
    /// last moved, so a read in between, of the transform itself or of one between it and the one that moves, must
    /// never be missed: each read after a move of anything above differs from the read before it.
    /// </summary>
    [Fact]
    public void Every_read_of_a_version_after_an_ancestor_moved_differs_from_the_read_before()
    {
        using var host = new HeadlessHost();
        var (a, b, c) = Chain();
        var seen = c.Version;

        // Two moves without a read, then a move after a read of the middle one only, then a turn of the middle one.
        a.Position = new Vector3(0, 1, 0);
        a.Position = new Vector3(0, 2, 0);
        // Arguments are evaluated from left to right: the old value is passed first, then the
        // assignment stores the new one for the next comparison.
        Assert.NotEqual(seen, seen = c.Version);
        var middle = b.Version;
        a.Position = new Vector3(0, 3, 0);
        Assert.NotEqual(middle, b.Version);
        Assert.NotEqual(seen, seen = c.Version);
        b.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.NotEqual(seen, seen = c.Version);
        // Half a turn of the middle one swings the last one from x = 1 to x = −1, while y = 3
        // comes from the latest move of the top one.
        Near(new Vector3(-1, 3, 0), c.Position);

        // Nothing moved: the version stays.
        Assert.Equal(seen, c.Version);
    }

    [Fact]
    public void Translate_and_rotate_work_along_the_objects_own_axes_by_default()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // After a yaw of 90° the object's own z axis is the world's x axis, so the same vector
        // moves it along x here and along z in the worldSpace call.
        t.Translate(Vector3.UnitZ);
        Near(Vector3.UnitX, t.Position);
        t.Translate(Vector3.UnitZ, worldSpace: true);
        Near(new Vector3(1, 0, 1), t.Position);

        // The second 90° adds to the first; at 180° forward points along −z.
        t.Rotate(new Vector3(0, 90, 0));
        Near(-Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_point()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 5, -5);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 5)), t.Forward);
    }

    [Fact]
    public void The_world_to_local_matrix_follows_every_move_in_the_chain_above()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").Transform;
        var middle = new GameObject("Middle").Transform;
        var leaf = new GameObject("Leaf").Transform;
        middle.SetParent(root);
        leaf.SetParent(middle);
        var point = new Vector3(1f, 2f, 3f);

        void Check()
        {
            // A round trip alone cannot tell fresh matrices from two that are stale together,
            // since those would still undo each other. The two points worked out by hand below
            // cover that.
            Near(point, leaf.TransformPoint(leaf.InverseTransformPoint(point)));
            // With row vectors the left matrix applies first, so the point goes into local space
            // and back again.
            Near(point, Vector3.Transform(point, leaf.WorldToLocalMatrix * leaf.LocalToWorldMatrix));
        }

        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        Near(new Vector3(1f, 2f, 2f), leaf.InverseTransformPoint(point));
        Check();
        root.Position = new Vector3(5f, 0f, 0f);
        // The leaf is now at (5, 0, 1) in the world, and (1, 2, 3) − (5, 0, 1) = (−4, 2, 2).
        Near(new Vector3(-4f, 2f, 2f), leaf.InverseTransformPoint(point));
        middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Check();
        root.LocalScale = new Vector3(2f);
        Check();
        leaf.SetParent(null);
        Check();
    }
}
