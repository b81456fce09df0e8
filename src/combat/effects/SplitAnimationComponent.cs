using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>
/// A break-apart template: the pieces of a dead object as separate bodies, thrown outward for a moment, left
/// to tumble, then frozen and shrunk away. Announcing a copy starts it.
/// </summary>
[Serializable]
public class SplitAnimationComponent : IComponent
{
    /// <summary>The starting pose of one piece, recorded at the first spawn.</summary>
    public sealed class PartInitialData
    {
        public Transform Transform { get; }
        public Vector3 InitialPos { get; }
        public Quaternion InitialRot { get; }
        public Vector3 InitialScale { get; }

        public PartInitialData(Transform transform)
        {
            Transform = transform;
            InitialPos = transform.localPosition;
            InitialRot = transform.localRotation;
            InitialScale = transform.localScale;
        }
    }

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The pieces; each may carry a rigid body and a collider.</summary>
    public List<Transform> parts = new();

    /// <summary>Seconds the pieces fly and fall. Default 3.</summary>
    public float splitAnimationDuration = 3f;

    /// <summary>Seconds the pieces shrink away. Default 0.2.</summary>
    public float shrinkAnimationDuration = 0.2f;

    /// <summary>Scale factor of every piece over the shrink, on normalised time. The default falls from 1 to
    /// 0, so pieces shrink away instead of popping out and growing back.</summary>
    public Curve? shrinkScaleCurve = Curve.EaseInOut(0f, 1f, 1f, 0f);

    /// <summary>Strength of the outward impulse each piece gets per frame while the push lasts. Default 0.</summary>
    public float force;

    /// <summary>The pushes stop once this many seconds of the split have passed. Default 0.1.</summary>
    public float forceDuration = 0.1f;

    [NonSerialized]
    public bool isInitialized;

    /// <summary>The phase now playing.</summary>
    [NonSerialized]
    public SplitAnimationSystem.AnimationState? currentAnimationState;

    /// <summary>One record per piece, in the order of <see cref="parts"/>.</summary>
    [NonSerialized]
    public List<PartInitialData> partsInitialData = new();

    /// <summary>Records the poses at the first spawn, and puts every piece back to them at every spawn.</summary>
    public void ResetRuntimeData()
    {
        currentAnimationState = null;
        if (!isInitialized)
        {
            isInitialized = true;
            partsInitialData.Clear();
            foreach (var t in parts)
                if (t.IsAlive()) partsInitialData.Add(new PartInitialData(t));
        }
        foreach (var data in partsInitialData)
        {
            if (!data.Transform.IsAlive()) continue;
            data.Transform.SetLocalPositionAndRotation(data.InitialPos, data.InitialRot);
            data.Transform.localScale = data.InitialScale;
        }
    }
}
