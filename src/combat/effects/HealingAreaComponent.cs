using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>A trigger that gives every listed health inside it one hit point per cooldown.</summary>
[Serializable]
public class HealingAreaComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The area's trigger relay.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>Seconds between two heals. Default 1.</summary>
    public float cooldownDuration = 1f;

    /// <summary>Which entities are healed. Default <see cref="TargetType.Player"/> | <see cref="TargetType.Other"/>.</summary>
    public TargetType targetType = TargetType.Player | TargetType.Other;

    /// <summary>Resource sources are healed only when their kind's tags overlap these.</summary>
    public List<ResObjTag> targetTags = new();

    /// <summary>Seconds left to the next heal.</summary>
    [NonSerialized]
    public float cooldown;

    /// <summary>Healths inside the area, each at most once; they stay listed when they die.</summary>
    [NonSerialized]
    public List<HealthComponent> currenHealths = new();

    public void ResetRuntimeData()
    {
        cooldown = cooldownDuration;
        currenHealths.Clear();
    }
}
