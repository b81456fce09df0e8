using Orvane.Framework;
using Orvane.Platform.Audio;

namespace Orvane.Presentation;

/// <summary>Puts particle effects on targets: on every target entering its trigger at once, or on the targets
/// it gathered when told to, or on targets it is handed.</summary>
[Serializable]
public class PFXApplierComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Whether the trigger starts enabled. Default false.</summary>
    public bool isInitiallyColActive;

    /// <summary>True applies the effect to a target as it enters; false gathers it while it is inside. Default true.</summary>
    public bool isAutoApply = true;

    /// <summary>Effects placed per target and application. Default 3.</summary>
    public int spawnCountMax = 3;

    public EntityComponent? pfxPrefab;

    /// <summary>Played at each application; may be empty.</summary>
    public AudioClip? sfxClip;

    /// <summary>The relay of the applier's trigger; its position is the applier's position.</summary>
    public ColliderTriggerProxy? colliderProxy;

    [NonSerialized] public bool isColActive;

    /// <summary>Targets inside the trigger of a gathering applier, once per entry, in order of entry.</summary>
    [NonSerialized] public List<PFXTargetComponent> cachedtargets = new();

    public void ResetRuntimeData()
    {
        isColActive = isInitiallyColActive;
        (cachedtargets ??= new()).Clear();
    }
}
