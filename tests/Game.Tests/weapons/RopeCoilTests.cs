/*
 * Checks how SwingObjectCoilSystem lays a pooled coil along a list of rope points and takes it
 * back, and how RopeCoilTester previews the same shape. The coil tests raise the hub's initialize
 * and remove events on a coil spawned from one shared template, then read the line's points; the
 * tester is called directly.
 */
using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Weapons;
using static Orvane.Tests.Weapons.WeaponsKit;

namespace Orvane.Tests.Weapons;

public sealed class RopeCoilTests : IDisposable
{
    readonly GameWorld _w = new(new SwingObjectCoilSystem());
    readonly EntityComponent _template = CoilTemplate(8);

    GameEvent Hub => _w.Hub;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The carrier stands at x = 5 while the points are placed at (i, 1, 0) under the parent, so a
    /// line filled with world positions would read 5 + i and fail the tests.
    /// </summary>
    static List<Transform> RopePoints(int count, out Transform parent)
    {
        var carrier = new SceneObject("Carrier");
        carrier.transform.position = new Vector3(5, 0, 0);
        parent = Make.Child(carrier, "Rope Points");
        var points = new List<Transform>();
        for (int i = 0; i < count; i++) points.Add(Make.Child(parent.sceneObject, "P" + i, new Vector3(i, 1, 0)));
        return points;
    }

    [Fact]
    public void A_coil_takes_the_rope_points_in_their_frame_and_its_points_past_them_stay_at_zero()
    {
        var coil = _w.Spawn(_template).GetComponent<SwingObjectCoilComponent>()!;
        var points = RopePoints(5, out var parent);

        Hub.OnInitializeRopeCoil!(coil, points);

        Assert.Same(parent, coil.owner!.transform.parent);
        Assert.Equal(Vector3.Zero, coil.owner.transform.localPosition);
        var line = coil.line!;
        for (int i = 0; i < 5; i++) Assert.Equal(new Vector3(i, 1, 0), line.GetPosition(i));
        for (int i = 5; i < 8; i++) Assert.Equal(Vector3.Zero, line.GetPosition(i));
    }

    [Fact]
    public void A_removed_coil_goes_back_to_the_pool_and_comes_out_again_with_every_point_at_zero()
    {
        var entity = _w.Spawn(_template);
        var coil = entity.GetComponent<SwingObjectCoilComponent>()!;
        // Fills the whole line with non-zero points, so any point left over from this use would
        // show after the respawn.
        Hub.OnInitializeRopeCoil!(coil, RopePoints(8, out _));
        int removed = 0;
        Hub.OnRemovedEntity += e => removed += ReferenceEquals(e, entity) ? 1 : 0;

        Hub.OnRemoveRopeCoil!(coil);
        Assert.Equal(1, removed);
        Assert.False(entity.gameObject.activeSelf);
        Assert.Null(entity.transform.parent);

        var again = _w.Spawn(_template);
        Assert.Same(entity, again);
        for (int i = 0; i < 8; i++) Assert.Equal(Vector3.Zero, coil.line!.GetPosition(i));
    }

    [Fact]
    public void The_authoring_tester_shapes_its_line_from_the_targets_children_and_puts_it_back_on_itself()
    {
        var tester = new SceneObject("Tester");
        var line = tester.AddComponent<LineRenderer>();
        line.positionCount = 4;
        var tool = tester.AddComponent<RopeCoilTester>();
        RopePoints(3, out var parent);
        tool.targetParent = parent;

        tool.LineToTargets();
        Assert.Equal(parent.position, tester.transform.position);
        // Three children shape points 0 to 2, and the fourth point has no child, so it reads zero.
        Assert.Equal(new Vector3(2, 1, 0), line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));

        tool.ResetLinePos();
        // The tester still stands where LineToTargets moved it, so the points collapse onto (5, 0,
        // 0).
        for (int i = 0; i < 4; i++) Assert.Equal(tester.transform.position, line.GetPosition(i));
    }
}
