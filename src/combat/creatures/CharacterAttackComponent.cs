using Orvane.Framework;
using Orvane.Presentation;

namespace Orvane.Combat;

/// <summary>A character's melee attack on whatever stands inside its attack trigger.</summary>
[Serializable]
public class CharacterAttackComponent : IComponent
{
    /// <summary>Extra power against targets of some classes.</summary>
    [Serializable]
    public class ExtraHVAttack
    {
        public List<HVType> hvTypes = new();
        public int baseAttackPower;

        public List<HVType> HVTypes => hvTypes;
        public int BaseAttackPower => baseAttackPower;
    }

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Which entities entering the trigger become targets. Default Player, Other and Friendly.</summary>
    public TargetType attackableType = TargetType.Player | TargetType.Other | TargetType.Friendly;

    /// <summary>Damage per hit before the class bonus. Default 10.</summary>
    public int attackPower = 10;

    /// <summary>Seconds of one attack, during which no new attack starts and the character stands. Default 3.</summary>
    public float cooldownDuration = 3f;

    /// <summary>At most this many targets are damaged per hit event (at least one).</summary>
    public int maxApplyDamagePerAttack = int.MaxValue;

    /// <summary>Listed targets farther than this (metres, on the ground plane) are dropped before each hit. Default 5.</summary>
    public float autoRemoveAfterDistance = 5f;

    /// <summary>The attack trigger; required.</summary>
    public ColliderTriggerProxy? collider;

    /// <summary>Run on every damaged target, after the damage.</summary>
    public List<AttackEffect> attackEffects = new();

    /// <summary>Class bonuses; the first entry that matches wins.</summary>
    public List<ExtraHVAttack> extraHVAttacks = new();

    public VFXPos startAttackVFXPos = VFXPos.WorldSpace;
    public EntityComponent? startAttackVFXPrefab;
    public Transform? attackVFXPos;

    [NonSerialized]
    public bool canAttack = true;

    /// <summary>The targets now inside the trigger, in order of entry. Room for a crowd pressing round, so that
    /// the list does not grow in the middle of a fight.</summary>
    [NonSerialized]
    public List<HealthComponent> attackableHealths = new(8);

    /// <summary>The particle targets handed on at the last hit; refilled at every hit.</summary>
    [NonSerialized]
    public List<PFXTargetComponent> pfxTargets = new();

    [NonSerialized]
    public bool isPlayingAnimationAttack;

    /// <summary>Seconds left of the running attack.</summary>
    [NonSerialized]
    public float cooldown;

    [NonSerialized]
    public Action? OnPlayAnimationAttack;

    /// <summary>Told the particle-effect targets of the listed healths after every hit event.</summary>
    [NonSerialized]
    public Action<List<PFXTargetComponent>>? OnAppliedDamaged;

    [NonSerialized]
    public Action? OnAttackStopped;

    public void ResetRuntimeData()
    {
        canAttack = true;
        attackableHealths.Clear();
        isPlayingAnimationAttack = false;
        cooldown = 0f;
        OnPlayAnimationAttack = null;
        OnAppliedDamaged = null;
        OnAttackStopped = null;
    }
}
