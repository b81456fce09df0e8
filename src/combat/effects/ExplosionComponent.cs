using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Presentation;

namespace Orvane.Combat;

/// <summary>
/// A trigger volume that keeps a running list of the healths and particle targets inside it and, when told to
/// explode, damages and pushes every listed health. An explosive prop carries one beside its health, so it
/// blows up when it dies.
/// </summary>
[Serializable]
public class ExplosionComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Which entities the volume lists. Default <see cref="TargetType.Enemy"/> | <see cref="TargetType.Other"/>.</summary>
    public TargetType targetType = TargetType.Enemy | TargetType.Other;

    /// <summary>Damage dealt to every listed health, ignoring immunity. Default 20.</summary>
    public int attackPower = 20;

    /// <summary>Strength of the horizontal push away from the blast. Default 100.</summary>
    public float knockbackForce = 100f;

    /// <summary>The trigger is switched on at spawn. Nothing else switches it on in the game, so explosive
    /// props must set it. Default false.</summary>
    public bool isInitiallyColliderEnabled;

    /// <summary>The trigger volume's relay.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>Blast effect spawned where the owner stands; optional.</summary>
    public EntityComponent? explosionVFXPrefab;

    /// <summary>Particle effect put on every listed particle target; optional.</summary>
    public EntityComponent? pfxPrefab;

    /// <summary>At most this many attachment points of a target receive <see cref="pfxPrefab"/>. Default 3.</summary>
    public int spawnCountMax = 3;

    /// <summary>Blast sound; optional.</summary>
    public AudioClip? explosionSFX;

    /// <summary>Healths inside the volume, one entry per entered collider (an entity may be listed twice).</summary>
    [NonSerialized]
    public List<HealthComponent> currentHealthsInCollider = new();

    /// <summary>Particle targets inside the volume, one entry per entered collider.</summary>
    [NonSerialized]
    public List<PFXTargetComponent> currentPFXTargetInCollider = new();

    public void ResetRuntimeData()
    {
        currentHealthsInCollider.Clear();
        currentPFXTargetInCollider.Clear();
    }
}
