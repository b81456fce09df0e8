using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The hero's tap-attack combos.</summary>
[Serializable]
public class TapAttackComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The combo steps in order.</summary>
    public List<AttackMode> attackModes = new();

    /// <summary>The clip events of the hero's current model; set by the skin.</summary>
    public AnimationEventBroadcaster? animationEvent;

    /// <summary>Where hit effects are aimed from; set by the skin.</summary>
    public Transform? hitVFXPos;

    /// <summary>The attack reacts only while true; the skin sets it.</summary>
    [NonSerialized] public bool isActive;

    public void ResetRuntimeData()
    {
    }

    /// <summary>One combo step.</summary>
    [Serializable]
    public class AttackMode
    {
        /// <summary>Damage of the step before upgrades; the skin sets it.</summary>
        public int baseAttackPower;
    }
}
