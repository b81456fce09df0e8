namespace Orvane.Framework;

/// <summary>One node of a spline and the segment that starts at it. The lengths are authored values; the game
/// does not measure them.</summary>
[Serializable]
public class SplineNode
{
    /// <summary>The node's position and rotation (the cross-section's facing there).</summary>
    public Transform? nodeTransform;

    /// <summary>The quadratic control point of the segment that starts at this node.</summary>
    public Transform? controlPoint;

    /// <summary>Length of that segment, in metres.</summary>
    public float distanceToNextNode;
}

/// <summary>A point on a spline: where, and which way the cross-section there faces.</summary>
public struct NodePoint
{
    public Vector3 position;
    public Quaternion rotation;
}

/// <summary>One cross-section: a position, normal and uv per profile point.</summary>
public struct SplineLoopSet
{
    public Vector3[] positions;
    public Vector3[] normals;
    public Vector2[] uvs;
}
