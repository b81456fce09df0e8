using Orvane.Framework;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Combat;

/// <summary>Walks a character to a target on the navigation mesh through its navigation agent.</summary>
[Serializable]
public class CharacterMoveComponent : IComponent
{
    /// <summary>The target must have moved farther than this (metres) since the last destination update.</summary>
    public const float NEW_TARGET_DISTANCE_THRESHOLD = 0.5f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The value <see cref="canMove"/> takes at every spawn. Default true.</summary>
    public bool canInitiallyMove = true;

    /// <summary>The navigation agent; the owner's own when not set.</summary>
    public NavMeshAgent? agent;

    /// <summary>The body the turn is applied to; the owner's own when not set.</summary>
    public Rigidbody? rb;

    /// <summary>Seconds between destination updates. Default 0.5.</summary>
    public float updatePathInterval = 0.5f;

    public ParticleSystem? walkVFX_R;
    public ParticleSystem? walkVFX_L;

    /// <summary>The mover works at all; fixed for the whole life of a spawn.</summary>
    [NonSerialized]
    public bool canMove = true;

    [NonSerialized]
    public Transform? target;

    /// <summary>Seconds left until a delayed release.</summary>
    [NonSerialized]
    public float startMovingDelayTime;

    /// <summary>Seconds left until the next destination check.</summary>
    [NonSerialized]
    public float pathUpdateCooldown;

    /// <summary>The target position last handed to the agent.</summary>
    [NonSerialized]
    public Vector3 lastTargetPos = new(float.MaxValue);

    /// <summary>Told the speed ratio every frame while walking to a target.</summary>
    [NonSerialized]
    public Action<float>? OnMovingToTarget;

    /// <summary>Told the point to look at when a target with such a point is set.</summary>
    [NonSerialized]
    public Action<Transform>? OnHeadTargetConstraintSet;

    /// <summary>Told when the target is cleared.</summary>
    [NonSerialized]
    public Action? OnHeadTargetConstraintReset;

    public void ResetRuntimeData()
    {
        canMove = canInitiallyMove;
        var obj = owner?.gameObject;
        if (!agent.IsAlive() && obj is not null) agent = obj.GetComponent<NavMeshAgent>();
        if (agent.IsAlive()) agent.enabled = false;
        if (!rb.IsAlive() && obj is not null && obj.TryGetComponent(out Rigidbody? body))
        {
            rb = body;
            rb.velocity = Vector3.Zero;
        }
        target = null;
        startMovingDelayTime = 0f;
        // So far away that the first check always finds the target moved.
        lastTargetPos = new Vector3(float.MaxValue);
        pathUpdateCooldown = updatePathInterval;
        OnMovingToTarget = null;
        OnHeadTargetConstraintSet = null;
        OnHeadTargetConstraintReset = null;
    }
}
