using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>A gate zone that lets a character through when every named upgrade stands high enough.</summary>
[Serializable]
public class UpgradeCheckerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>All must hold; an empty list always holds.</summary>
    public List<Condition> conditions = new();

    public ColliderTriggerProxy? colliderProxy;

    /// <summary>Switch the zone's object off after a pass, so the gate passes once. Default true.</summary>
    public bool isDisableColAfterPass = true;

    public DataEvent orvaneEvent_OnPassCondition = new();

    /// <summary>What the system adds for the gate's siblings.</summary>
    [NonSerialized] public Action? onPassCondition;

    public void ResetRuntimeData() => onPassCondition = null;

    [Serializable]
    public class Condition
    {
        /// <summary>Matched by identity.</summary>
        public Upgrade? targetUpgrade;

        public int minLevel;

        public Upgrade? TargetUpgrade => targetUpgrade;
        public int MinLevel => minLevel;
    }
}
