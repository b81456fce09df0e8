using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>
/// A resource object: a destructible source that spills pickups as it loses health and may come back after
/// a cooldown, or a creature kind that quests and brains refer to by its <see cref="id"/>.
/// </summary>
[Serializable]
public class ResObjComponent : IComponent
{
    /// <summary>Stop after the first table entry that passes its roll, or drop every one that passes.</summary>
    public enum DropMode
    {
        One = 0,
        All = 1,
    }

    /// <summary>What a table entry's template is; resolved from its components on first use.</summary>
    public enum DropEvent
    {
        Uninitialized = 0,
        None = 1,
        Drop = 2,
        Fly = 3,
    }

    /// <summary>One entry of a drop table.</summary>
    [Serializable]
    public class ResDropProperties
    {
        public EntityComponent? prefab;

        /// <summary>Passes when a roll from [0, 1.01] is at most this; default 1.</summary>
        public float chance = 1f;

        public DropEvent dropEvent = DropEvent.Uninitialized;

        public EntityComponent? Prefab => prefab;
        public float Chance => chance;

        /// <summary>A pickup template throws, an icon template flies, anything else is spawned as it is.</summary>
        public DropEvent DropEvent
        {
            get
            {
                if (dropEvent != DropEvent.Uninitialized) return dropEvent;
                dropEvent = prefab is null ? DropEvent.None
                    : prefab.HasComponentRaw<ResDropComponent>() ? DropEvent.Drop
                    : prefab.HasComponentRaw<ResFlyComponent>() ? DropEvent.Fly
                    : DropEvent.None;
                return dropEvent;
            }
        }
    }

    /// <summary>Seconds to the next attempt when a regeneration is refused.</summary>
    public const float TRY_REGENERATE_AGAIN_COOLDOWN = 1f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    public ResObjID? id;

    /// <summary>Rolled for each step of lost health.</summary>
    public List<ResDropProperties> resDropPrefabs = new();
    public DropMode dropMode = DropMode.One;

    /// <summary>Rolled once at death.</summary>
    public List<ResDropProperties> finalResDropPrefabs = new();
    public DropMode finalDropMode = DropMode.One;

    /// <summary>Step drops spread over the full health bar; 0 or less switches them off. Default 5.</summary>
    public int maxDropCount = 5;

    /// <summary>Largest horizontal distance of a landing point, metres; default 3.5.</summary>
    public float dropRadiusMax = 3.5f;

    /// <summary>Smallest such distance, metres; default 1.75.</summary>
    public float dropRadiusMin = 1.75f;

    /// <summary>Start of every drop relative to the source; default (0, 2, 0).</summary>
    public Vector3 dropStartPosOffset = new(0f, 2f, 0f);

    /// <summary>Landing directions in degrees; default 225 to 405.</summary>
    public float dropAngleMin = 225f;
    public float dropAngleMax = 405f;

    public bool canRegenerate = true;

    /// <summary>While the hero is inside, the source does not come back. May be unset.</summary>
    public ColliderTriggerProxy? regenerateCollider;

    /// <summary>Seconds from death to the regeneration attempt; default 3.</summary>
    public float regenerateCooldownDuration = 3f;

    /// <summary>Where the source is put when it comes back; may be unset.</summary>
    public Transform? regeneratePos;

    public DataEvent orvaneEvent_onRegenerated = new();

    [NonSerialized]
    public bool canDrop;

    /// <summary>Seconds to the next attempt; the countdown halts while negative.</summary>
    [NonSerialized]
    public float regenerateCooldown;

    [NonSerialized]
    public bool isPlayerInRegenerateCollider;

    [NonSerialized]
    public Action? OnRegenerated;

    /// <summary>Also empties <see cref="OnRegenerated"/>, so a pooled creature respawned many times holds one
    /// revival handler, not one per spawn.</summary>
    public void ResetRuntimeData()
    {
        canDrop = true;
        isPlayerInRegenerateCollider = false;
        regenerateCooldown = regenerateCooldownDuration;
        OnRegenerated = null;
    }
}
