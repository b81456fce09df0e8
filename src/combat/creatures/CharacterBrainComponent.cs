using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A character's brain: whom it chases and when it asks for an attack.</summary>
[Serializable]
public class CharacterBrainComponent : IComponent
{
    /// <summary>What the brain targets when it has no target.</summary>
    public enum DefaultTarget
    {
        /// <summary>The hero's health, when alive.</summary>
        Player = 0,
        /// <summary>The nearest living resource object whose tags match <see cref="defaultResObjTargets"/>.</summary>
        ResObj = 1,
    }

    /// <summary>Seconds between two attempts to find a default target.</summary>
    public const float AUTO_TARGET_COOLDOWN_DURATION = 1.5f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The value <see cref="isActive"/> takes at every spawn. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>Ground-plane reach (metres) at which the brain asks for an attack. Default 3.</summary>
    public float attackDistance = 3f;

    /// <summary>Seconds between stuck checks. Default 3.</summary>
    public float checkStuckCooldownDuration = 3f;

    /// <summary>Moving less than this (metres) over one interval counts as stuck. Default 1.</summary>
    public float checkStuckDistance = 1f;

    /// <summary>Detection trigger; what enters it can become the target.</summary>
    public ColliderTriggerProxy? targetCollider;

    /// <summary>Resource-object kinds the detection trigger accepts as targets.</summary>
    public List<ResObjID> targetableResObjIDs = new();

    public DefaultTarget defaultTarget = DefaultTarget.Player;

    /// <summary>Tags the default resource-object target must match; empty matches every resource object.</summary>
    public List<ResObjTag> defaultResObjTargets = new();

    /// <summary>The brain acts only while true.</summary>
    [NonSerialized]
    public bool isActive = true;

    /// <summary>Seconds until the next default-target attempt; counts only while there is no target.</summary>
    [NonSerialized]
    public float autoTargetCooldown = AUTO_TARGET_COOLDOWN_DURATION * 0.5f;

    [NonSerialized]
    public float checkStuckCooldown;

    /// <summary>The character's world position at set-up and at the last stuck check.</summary>
    [NonSerialized]
    public Vector3 lastPos;

    [NonSerialized]
    public HealthComponent? currentTarget;

    /// <summary>Told the target's transform whenever a target is set.</summary>
    [NonSerialized]
    public Action<Transform>? OnNewTargetDetected;

    /// <summary>Told whenever the brain asks for an attack.</summary>
    [NonSerialized]
    public Action? OnStartAttack;

    public void ResetRuntimeData()
    {
        // The first attempt comes after half the usual wait.
        autoTargetCooldown = AUTO_TARGET_COOLDOWN_DURATION * 0.5f;
        isActive = isInitiallyActive;
        checkStuckCooldown = checkStuckCooldownDuration;
        lastPos = Vector3.Zero;
        currentTarget = null;
        OnNewTargetDetected = null;
        OnStartAttack = null;
    }
}
