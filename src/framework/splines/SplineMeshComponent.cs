using Orvane.Platform.Rendering;

namespace Orvane.Framework;

/// <summary>
/// A spline of quadratic segments, node to node through each node's control point, and the cross-section
/// that <see cref="SplineMeshGenerator"/> extrudes along it. Points are in this object's local space, so the
/// mesh sits where the nodes are whatever the object's own placement.
/// </summary>
public class SplineMeshComponent : Behaviour
{
    /// <summary>More cross-sections than this is a mistake in the numbers (a density far too fine).</summary>
    public const int MAX_CROSS_SECTIONS = 100_000;

    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public List<SplineNode> nodes = new();
    public float splineWidth = 1f;
    public float splineHeight = 1f;

    /// <summary>Distance between two cross-sections, in metres.</summary>
    public float splineDensity = 0.2f;

    /// <summary>Whether the last node's segment runs back to the first node.</summary>
    public bool isLoop;

    /// <summary>Length of the whole spline, in metres (authored).</summary>
    public float totalDistance;

    /// <summary>The cross-section profile: key time across (0 to 1, centred), key value up.</summary>
    public Curve shape = Curve.Linear(0f, 0f, 1f, 0f);

    /// <summary>Size of the node handles in the editor.</summary>
    public float nodeSize = 0.5f;

    /// <summary>Builds the mesh into <see cref="meshFilter"/> when the object starts, so a map can keep its
    /// paths as splines. Default false.</summary>
    public bool generateOnLoad;

    public static readonly Quaternion identityRot = Quaternion.Identity;

    protected override void Start()
    {
        if (!generateOnLoad) return;
        if (!meshFilter.IsAlive())
        {
            Log.Error($"SplineMeshComponent: '{name}' has no mesh filter to build its mesh into");
            return;
        }
        var problem = CheckMesh();
        if (problem is not null)
        {
            Log.Error($"SplineMeshComponent: '{name}' makes no mesh: {problem}");
            return;
        }
        meshFilter.sharedMesh = SplineMeshGenerator.GenerateMeshData(this, new Mesh { name = name + " (spline)" });
    }

    /// <summary>What keeps the spline from being sampled, or null: fewer than two nodes, a node without its
    /// transforms, a total length or a used segment length that is not above 0 (a zero length gives no point,
    /// and a closed spline of zero lengths would be walked round for ever).</summary>
    public string? CheckSpline()
    {
        if (nodes is null || nodes.Count < 2) return "a spline needs at least two nodes";
        // An open spline's last node starts no segment, so its control point and length are never used.
        int segments = isLoop ? nodes.Count : nodes.Count - 1;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node is null || !node.nodeTransform.IsAlive()) return $"node {i} has no node transform";
            if (i < segments && !node.controlPoint.IsAlive()) return $"node {i} has no control point";
        }
        if (!(totalDistance > 0f) || !float.IsFinite(totalDistance)) return $"the total distance must be above 0 (it is {totalDistance})";
        for (int i = 0; i < segments; i++)
        {
            float length = nodes[i].distanceToNextNode;
            if (!(length > 0f) || !float.IsFinite(length)) return $"node {i}'s distance to the next node must be above 0 (it is {length})";
        }
        return null;
    }

    /// <summary>What keeps the mesh from being made, or null: a spline fault, a density that is not above 0 or
    /// that would make more than <see cref="MAX_CROSS_SECTIONS"/> cross-sections, or a profile of fewer than two keys.</summary>
    public string? CheckMesh()
    {
        var problem = CheckSpline();
        if (problem is not null) return problem;
        if (!(splineDensity > 0f) || !float.IsFinite(splineDensity)) return $"the density must be above 0 (it is {splineDensity})";
        if (totalDistance / splineDensity > MAX_CROSS_SECTIONS)
            return $"a density of {splineDensity} over {totalDistance} m makes more than {MAX_CROSS_SECTIONS} cross-sections";
        if (shape is null || shape.length < 2) return "the profile curve needs at least two keys";
        return null;
    }

    /// <summary>The point at a distance along the spline, every control point moved by <paramref name="offset"/>.
    /// On an open spline a distance at or past the total is the end of the last segment. A spline that fails
    /// <see cref="CheckSpline"/> is refused with an <see cref="InvalidOperationException"/>.</summary>
    public NodePoint GetPoint(float distance, Vector3 offset)
    {
        var problem = CheckSpline();
        if (problem is not null) throw new InvalidOperationException($"SplineMeshComponent '{name}': {problem}");
        if (!float.IsFinite(distance)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "the distance must be a finite number");
        return PointOnChecked(distance, offset);
    }

    /// <summary><see cref="GetPoint"/> on a spline already checked.</summary>
    internal NodePoint PointOnChecked(float distance, Vector3 offset)
    {
        int n = nodes.Count;
        int i = 0;
        float t;
        if (isLoop)
        {
            distance %= totalDistance;
            // Authored lengths that add up to less than the total would be walked round lap after lap.
            float lap = 0f;
            foreach (var node in nodes) lap += node.distanceToNextNode;
            if (distance > lap) distance %= lap;
            while (distance > nodes[i].distanceToNextNode)
            {
                distance -= nodes[i].distanceToNextNode;
                i = (i + 1) % n;
            }
            t = distance / nodes[i].distanceToNextNode;
        }
        else if (distance >= totalDistance)
        {
            // The end of the curve is the end of the last segment, whatever length the last node carries.
            i = n - 2;
            t = 1f;
        }
        else
        {
            while (i < n - 2 && distance > nodes[i].distanceToNextNode)
            {
                distance -= nodes[i].distanceToNextNode;
                i++;
            }
            // Lengths that add up to less than the total must not run the curve on past its last node.
            t = MathF.Min(distance / nodes[i].distanceToNextNode, i == n - 2 ? 1f : float.MaxValue);
        }
        int j = isLoop ? (i + 1) % n : i + 1;
        var p0 = LocalPosition(nodes[i].nodeTransform!) + offset;
        var c = LocalPosition(nodes[i].controlPoint!) + offset;
        var p2 = LocalPosition(nodes[j].nodeTransform!) + offset;
        float u = 1f - t;
        return new NodePoint
        {
            position = u * u * p0 + 2f * t * u * c + t * t * p2,
            rotation = Quaternion.Lerp(LocalRotation(nodes[i].nodeTransform!), LocalRotation(nodes[j].nodeTransform!), Maths.Clamp01(t)),
        };
    }

    Vector3 LocalPosition(Transform t) => transform.InverseTransformPoint(t.position);

    Quaternion LocalRotation(Transform t) => Quaternion.Normalize(Quaternion.Inverse(transform.rotation) * t.rotation);
}
