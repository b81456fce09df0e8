/*
 * Tests sampling along a SplineMeshComponent and the mesh that SplineMeshGenerator builds from it.
 * GetPoint gives a position and rotation at a distance; CalculateLoopSet makes the cross-section
 * profile, CalculateAllLoopSet repeats it along the spline, and GenerateMeshData fills a mesh.
 * CheckSpline and CheckMesh report a reason as text, and the calls that need valid input throw
 * with that same reason. Spline and Lane supply shapes simple enough for expected points to be
 * worked out by hand.
 */
using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Tests.Framework;

/// <summary>Splines built in code: straight segments (each control point half-way) so that the authored
/// lengths are the true ones.</summary>
public sealed class SplineMeshTests : IDisposable
{
    readonly GameWorld _w = GameWorld.EngineOnly();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Neither the total nor the node lengths are computed from the positions, so a caller must
    /// give matching numbers, or mismatched ones on purpose.
    /// </summary>
    static SplineMeshComponent Spline(bool loop, float total, params (Vector3 at, float yaw, float length)[] nodes)
    {
        var obj = new SceneObject("Spline");
        var spline = obj.AddComponent<SplineMeshComponent>();
        spline.isLoop = loop;
        spline.totalDistance = total;
        for (int i = 0; i < nodes.Length; i++)
        {
            var node = Make.Child(obj, $"Node {i}", nodes[i].at);
            node.rotation = Rotations.Euler(0, nodes[i].yaw, 0);
            // The modulo joins the last node to the first. A closed spline needs that segment's
            // control point; for an open one it is merely filled in.
            var next = nodes[(i + 1) % nodes.Length].at;
            spline.nodes.Add(new SplineNode { nodeTransform = node, controlPoint = Make.Child(obj, $"Control {i}", (nodes[i].at + next) / 2f), distanceToNextNode = nodes[i].length });
        }
        return spline;
    }

    /// <summary>Two segments of 4 m north, the second turning the facing from north to east.</summary>
    static SplineMeshComponent Lane() => Spline(false, 8f, (Vector3.Zero, 0f, 4f), (new Vector3(0, 0, 4), 0f, 4f), (new Vector3(0, 0, 8), 90f, 0f));

    /// <summary>
    /// A NaN position fails here as well, because a comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_open_spline_is_sampled_from_its_first_node_to_its_last_whatever_length_the_last_node_carries()
    {
        var lane = Lane();
        Near(Vector3.Zero, lane.GetPoint(0f, Vector3.Zero).position);
        // 4 m use up the first segment and the other 2 m are half of the second, so z = 4 + 2 = 6.
        Near(new Vector3(0, 0, 6), lane.GetPoint(6f, Vector3.Zero).position);
        // At and past the total the point is the end of the last segment, not a NaN from the last node's 0.
        Near(new Vector3(0, 0, 8), lane.GetPoint(8f, Vector3.Zero).position);
        Near(new Vector3(0, 0, 8), lane.GetPoint(50f, Vector3.Zero).position);
        // The offset is added as it stands, not turned by the 90 degree yaw at this end: (0, 0, 8)
        // + (1, 2, 1) = (1, 2, 9).
        Near(new Vector3(1, 2, 9), lane.GetPoint(8f, new Vector3(1, 2, 1)).position);

        // Half-way through the second segment the yaw is half-way from 0 to 90.
        var halfTurn = lane.GetPoint(6f, Vector3.Zero).rotation;
        Assert.Equal(45f, Rotations.ToEuler(halfTurn).Y, 2);
        Assert.Equal(90f, Rotations.ToEuler(lane.GetPoint(8f, Vector3.Zero).rotation).Y, 2);

        // Lengths that fall short of the total end the curve at its last node all the same.
        lane.totalDistance = 12f;
        Near(new Vector3(0, 0, 8), lane.GetPoint(11f, Vector3.Zero).position);

        // Points are in the spline object's own space, so moving the object moves its mesh once, not twice.
        lane.transform.position = new Vector3(10, 0, 0);
        Near(new Vector3(0, 0, 6), lane.GetPoint(6f, Vector3.Zero).position);
    }

    [Fact]
    public void A_closed_spline_wraps_round_and_lengths_short_of_the_total_still_end_the_walk()
    {
        // A square with sides of 2 m. At 3 m the point is 1 m along the second side; 11 m is one
        // lap of 8 m more and gives the same point. 7 m falls in the middle of the side that leads
        // back to the first node.
        var ring = Spline(true, 8f, (Vector3.Zero, 0f, 2f), (new Vector3(0, 0, 2), 0f, 2f), (new Vector3(2, 0, 2), 0f, 2f), (new Vector3(2, 0, 0), 0f, 2f));
        Near(new Vector3(1, 0, 2), ring.GetPoint(3f, Vector3.Zero).position);
        Near(new Vector3(1, 0, 2), ring.GetPoint(11f, Vector3.Zero).position);
        Near(Vector3.Zero, ring.GetPoint(8f, Vector3.Zero).position);
        Near(new Vector3(1, 0, 0), ring.GetPoint(7f, Vector3.Zero).position);

        // Lengths summing to far less than the total are walked a lap at a time, not a segment at a time.
        foreach (var node in ring.nodes) node.distanceToNextNode = 1e-4f;
        ring.totalDistance = 1e9f;
        // At 1e-4 m a segment, 5e8 m would be 5e12 steps. Floats of that size lie 32 m apart, so
        // no exact position can be expected, only a finite one.
        Assert.True(float.IsFinite(ring.GetPoint(5e8f, Vector3.Zero).position.X));
    }

    /// <summary>
    /// A row holds a label, a change that spoils a Lane, and a part of the expected reason. Lane's
    /// last node has length 0, which an open spline allows, so merely closing it makes node 2 the
    /// fault. When several lengths are zero, the first node is the one named.
    /// </summary>
    public static TheoryData<string, Action<SplineMeshComponent>, string> Refused => new()
    {
        { "a zero segment", s => s.nodes[0].distanceToNextNode = 0f, "node 0's distance" },
        { "a NaN segment", s => s.nodes[1].distanceToNextNode = float.NaN, "node 1's distance" },
        { "a closed spline of zero lengths", s => { s.isLoop = true; s.nodes.ForEach(n => n.distanceToNextNode = 0f); }, "node 0's distance" },
        { "a closed spline whose last length is zero", s => s.isLoop = true, "node 2's distance" },
        { "no total", s => s.totalDistance = 0f, "total distance" },
        { "one node", s => s.nodes.RemoveRange(1, 2), "two nodes" },
        { "a node without its control point", s => s.nodes[1].controlPoint = null, "node 1 has no control point" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_spline_that_cannot_be_sampled_is_refused_with_its_reason_and_leaves_the_mesh_alone(string what, Action<SplineMeshComponent> spoil, string reason)
    {
        var lane = Lane();
        spoil(lane);
        // The label is used only when CheckSpline finds nothing, to name the failing row in the
        // message.
        Assert.Contains(reason, lane.CheckSpline() ?? $"nothing wrong with {what}");
        var thrown = Assert.Throws<InvalidOperationException>(() => lane.GetPoint(1f, Vector3.Zero));
        Assert.Contains(reason, thrown.Message);
        var mesh = new Mesh();
        Assert.Throws<InvalidOperationException>(() => SplineMeshGenerator.GenerateMeshData(lane, mesh));
        // The refusal must come before anything is written to the mesh.
        Assert.False(mesh.hasGeometry);
    }

    /// <summary>
    /// A step of zero or less would not advance along the spline, and NaN is neither above nor
    /// below 0. At 1e-6 the 8 m lane would need about 8,000,000 cross-sections.
    /// </summary>
    [Theory]
    [InlineData(0f, "density must be above 0")]
    [InlineData(-0.5f, "density must be above 0")]
    [InlineData(float.NaN, "density must be above 0")]
    [InlineData(1e-6f, "cross-sections")]
    public void A_density_that_would_never_end_or_never_fit_is_refused(float density, string reason)
    {
        var lane = Lane();
        lane.splineDensity = density;
        // The density concerns the mesh and not the curve, so CheckSpline still passes and
        // CheckMesh has to find the fault.
        Assert.Null(lane.CheckSpline());
        Assert.Contains(reason, lane.CheckMesh());
        var thrown = Assert.Throws<InvalidOperationException>(() => SplineMeshGenerator.CalculateAllLoopSet(lane, SplineMeshGenerator.CalculateLoopSet(lane)));
        Assert.Contains(reason, thrown.Message);
    }

    /// <summary>
    /// The density is left at its default, which gives the 0.2 m step. Five steps already arrive at
    /// the total of 1 m, and the expected six sections show that the end is not added twice.
    /// Rounding hides the small float error of the steps.
    /// </summary>
    [Fact]
    public void Cross_sections_fall_every_density_step_and_once_more_at_the_total()
    {
        var straight = Spline(false, 1f, (Vector3.Zero, 0f, 1f), (Vector3.UnitZ, 0f, 0f));
        var sets = SplineMeshGenerator.CalculateAllLoopSet(straight, SplineMeshGenerator.CalculateLoopSet(straight));
        var centres = sets.Select(s => (s.positions[0].Z + s.positions[1].Z) / 2f).ToArray();
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f }, centres.Select(z => MathF.Round(z, 5)));
    }

    [Fact]
    public void The_profile_is_centred_across_the_width_and_two_keys_give_one_upward_quad_between_neighbours()
    {
        var lane = Spline(false, 8f, (Vector3.Zero, 0f, 8f), (new Vector3(0, 0, 8), 0f, 0f));
        lane.splineWidth = 2f;
        lane.splineHeight = 3f;
        lane.shape = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 0.5f));
        // Across, the keys' times are shifted by half and scaled by the width: (0 - 0.5) * 2 = -1
        // and (1 - 0.5) * 2 = 1. Upwards, the value is scaled by the height: 0.5 * 3 = 1.5. The
        // first texture coordinate is the shifted time without the width.
        var profile = SplineMeshGenerator.CalculateLoopSet(lane);
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(1, 1.5f, 0) }, profile.positions);
        Assert.Equal(new[] { new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f) }, profile.uvs);

        lane.shape = Curve.Linear(0f, 0f, 1f, 0f);
        lane.splineDensity = 4f;
        var mesh = SplineMeshGenerator.GenerateMeshData(lane, new Mesh());
        // Sections at 0, 4 and 8 m: three pairs of points, two quads.
        Assert.Equal(6, mesh.vertexCount);
        // Each section adds two points, so a quad joins 0, 1 to 2, 3 and the next repeats the
        // pattern with 2 added. The winding decides which way the normals face, so reordering the
        // indices would turn the surface over.
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1, 2, 4, 3, 4, 5, 3 }, mesh.triangles);
        Assert.All(mesh.normals, n => Assert.True(n.Y > 0.999f, $"normal {n} does not face up"));
        Near(new Vector3(0, 0, 4), mesh.LocalBounds.center);
        Near(new Vector3(2, 0, 8), mesh.LocalBounds.size);

        // Exporting no sections leaves the mesh's earlier geometry in place.
        SplineMeshGenerator.ExportLoopsetsToMesh(Array.Empty<SplineLoopSet>(), mesh);
        Assert.Equal(6, mesh.vertexCount);
    }
}
