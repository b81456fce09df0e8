using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>
/// A template of loose pieces that bursts apart where it is spawned: the pieces are thrown outward, shrink
/// to nothing over <see cref="explosionDuration"/>, and the template goes back to the pool.
/// </summary>
[Serializable]
public class SelfExploderComponent : IComponent
{
    /// <summary>The starting pose of one piece, recorded at the first spawn.</summary>
    public sealed class PartProperties
    {
        public Transform Transform { get; }
        public Vector3 InitialPos { get; }
        public Quaternion InitialRot { get; }
        public Vector3 InitialScale { get; }

        public PartProperties(Transform transform)
        {
            Transform = transform;
            InitialPos = transform.localPosition;
            InitialRot = transform.localRotation;
            InitialScale = transform.localScale;
        }
    }

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The pieces.</summary>
    public List<Transform> partTranforms = new();

    /// <summary>Strength of the radial push. Default 512.</summary>
    public float explosionForce = 512f;

    /// <summary>Radius of the radial push, metres. Default 64.</summary>
    public float explosionRadius = 64f;

    /// <summary>Seconds for the pieces to shrink to nothing; the burst ends then. Default 3.</summary>
    public float explosionDuration = 3f;

    [NonSerialized]
    public bool isInitialized;

    /// <summary>Seconds since the burst started.</summary>
    [NonSerialized]
    public float explosionTime;

    /// <summary>One record per piece, in the order of <see cref="partTranforms"/>.</summary>
    [NonSerialized]
    public List<PartProperties> parts = new();

    public void ResetRuntimeData()
    {
        explosionTime = 0f;
        if (isInitialized) return;
        isInitialized = true;
        foreach (var t in partTranforms)
            if (t.IsAlive()) parts.Add(new PartProperties(t));
    }
}
