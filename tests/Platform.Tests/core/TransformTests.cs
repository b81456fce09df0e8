/*
 * Checks angle conventions, poses through parent and child, and the garbage made by walking
 * children. World positions must reflect the latest write to any ancestor, even after several
 * writes without a read between them. changeStamp must differ from a remembered value once such a
 * write has moved the transform, so the tests save it, write, and compare.
 */
namespace Orvane.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Rotations leave small rounding errors, so points are compared by distance and not for
    /// equality.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // a positive yaw turns +z toward +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]  // a positive pitch tips +z down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_follow_the_left_handed_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Fact]
    public void Euler_round_trips_and_look_rotation_points_forward()
    {
        var q = Rotations.Euler(30, 120, 10);
        // Euler angles are not unique near a pitch of ±90 degrees; at 30 the same three come back.
        Near(new Vector3(30, 120, 10), Rotations.ToEuler(q));
        var dir = Vector3.Normalize(new Vector3(1, -0.5f, 2));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(dir, Vector3.UnitY)));
        // Looking along +z with +y up must change nothing; +x staying +x rules out a mirrored
        // result.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitY)));
    }

    [Fact]
    public void Children_follow_parents_and_reparenting_keeps_the_world_pose()
    {
        var parent = new SceneObject("p").transform;
        var child = new SceneObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(1, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        // The yaw of 90 turns the child's offset of 2 from +z to +x: 1 + 2 = 3. Doubling the scale
        // later makes it 1 + 4 = 5.
        Near(new Vector3(3, 0, 0), child.position);
        int stamp = child.changeStamp;
        parent.localScale = new Vector3(2);
        Assert.NotEqual(stamp, child.changeStamp);
        Near(new Vector3(5, 0, 0), child.position);
        child.SetParent(null);
        Near(new Vector3(5, 0, 0), child.position);
        // With no parent left, the child's own scale has to carry the 2 it used to inherit.
        Near(new Vector3(2), child.localScale);
        // The point lies 8 from the parent along +x; undoing the yaw puts that on +z, and undoing
        // the scale halves it to 4.
        Near(new Vector3(0, 0, 4), parent.InverseTransformPoint(new Vector3(9, 0, 0)));
    }

    [Fact]
    public void A_subtree_written_again_before_it_is_read_reports_the_last_pose()
    {
        var root = new SceneObject("r").transform;
        var mid = new SceneObject("m").transform;
        var leaf = new SceneObject("l").transform;
        mid.SetParent(root);
        leaf.SetParent(mid);
        leaf.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), leaf.position);
        int stamp = leaf.changeStamp;
        root.position = new Vector3(1, 0, 0);
        mid.localPosition = new Vector3(0, 1, 0);
        root.position = new Vector3(2, 0, 0);
        Assert.NotEqual(stamp, leaf.changeStamp);
        // x is 2 from the root's last write, y is 1 from the middle, z is 1 from the leaf itself.
        Near(new Vector3(2, 1, 1), leaf.position);

        // Only the middle is read: the leaf, read last before it, still learns of the root's later writes.
        stamp = leaf.changeStamp;
        Near(new Vector3(2, 1, 0), mid.position);
        root.position = new Vector3(3, 0, 0);
        root.position = new Vector3(4, 0, 0);
        Assert.NotEqual(stamp, leaf.changeStamp);
        Near(new Vector3(4, 1, 1), leaf.position);
    }

    [Fact]
    public void Walking_the_children_makes_no_garbage()
    {
        var parent = new SceneObject("p").transform;
        for (int i = 0; i < 3; i++) new SceneObject("c" + i).transform.SetParent(parent);
        int Walk()
        {
            int n = 0;
            foreach (var c in parent.children) n += c.childCount + 1;
            return n;
        }
        // A first walk outside the measurement takes any one-time allocations.
        Walk();
        // Counted for this thread alone, so tests running on other threads do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int walked = Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three children without children of their own give 3 × (0 + 1), which proves the measured
        // walk visited them.
        Assert.Equal(3, walked);
    }
}
