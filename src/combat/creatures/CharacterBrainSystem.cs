using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Quillon.GenericUti;

namespace Orvane.Combat;

/// <summary>
/// Decides whom each character chases and when it asks for an attack; it never moves the character or deals
/// damage. Targets come from its detection trigger, from the spawner and from its own default search. The
/// operations are virtual and call each other through the virtual ones, so a derived brain that replaces one
/// is used everywhere.
/// </summary>
public class CharacterBrainSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnActivateCharacterBrain += c => { if (c is not null) Activate(c); };
        gameEvent.OnDeactivateCharacterBrain += c => { if (c is not null) Deactivate(c); };
        gameEvent.OnSetCharacterBrainTarget += (c, target) => { if (c is not null) SetTarget(c, target); };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out CharacterBrainComponent? brain)) return;
        brain.ResetRuntimeData();
        Setup(brain);
    }

    Action<CharacterBrainComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= (group, dt) =>
    {
        TryAutoTarget(group.data1, dt);
        TryAttackInDistance(group.data1);
    }, deltaTime);

    /// <summary>Subscribes the detection trigger and wires the mover and the attack of the same entity.</summary>
    public virtual void Setup(CharacterBrainComponent component)
    {
        if (component.targetCollider.IsAlive())
        {
            component.targetCollider.ClearEvents();
            component.targetCollider.OnTriggerEnterEvent += other => OnTargetColliderEnter(component, other);
        }
        var entity = component.owner;
        if (entity is null) return;
        if (entity.TryGetComponent(out CharacterMoveComponent? move))
            component.OnNewTargetDetected += target => gameEvent.OnSetCharacterMoveTarget?.Invoke(move, target);
        if (entity.TryGetComponent(out CharacterAttackComponent? attack))
            component.OnStartAttack += () => gameEvent.OnStartCharacterAttack?.Invoke(attack);
        component.lastPos = entity.transform.position;
    }

    /// <summary>Offers what entered the detection trigger as the target: the living hero to a brain that
    /// defaults to the hero, else a living resource object of a listed kind. No priority, no distance test.</summary>
    public virtual void OnTargetColliderEnter(CharacterBrainComponent component, Collider other)
    {
        if (!component.isActive || !EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec) || ec.owner is not { } entity) return;
        if (component.defaultTarget == CharacterBrainComponent.DefaultTarget.Player
            && HeroUtility.IsHero(entity) && entity.TryGetComponent(out HealthComponent? hero) && !hero.isDead)
        {
            SetTarget(component, hero);
            return;
        }
        if (entity.TryGetComponent(out ResObjComponent? resObj) && resObj.id is not null
            && component.targetableResObjIDs.Exists(id => ReferenceEquals(id, resObj.id))
            && entity.TryGetComponent(out HealthComponent? health) && !health.isDead)
            SetTarget(component, health);
    }

    public virtual void Activate(CharacterBrainComponent component) => component.isActive = true;

    /// <summary>Stops the brain; its target and timers stay as they are.</summary>
    public virtual void Deactivate(CharacterBrainComponent component) => component.isActive = false;

    /// <summary>Takes the target and tells the mover where it is. Obeyed active or not, alive or not.</summary>
    public virtual void SetTarget(CharacterBrainComponent component, HealthComponent? target)
    {
        component.currentTarget = target;
        if (target?.owner is { } owner) component.OnNewTargetDetected?.Invoke(owner.transform);
    }

    public virtual void SetTargetToDefault(CharacterBrainComponent component)
    {
        if (component.defaultTarget == CharacterBrainComponent.DefaultTarget.Player) SetTargetToPlayer(component);
        else SetTargetToResObj(component);
    }

    public void SetTargetToPlayer(CharacterBrainComponent component)
    {
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is { } hero && hero.TryGetComponent(out HealthComponent? health) && !health.isDead)
            SetTarget(component, health);
    }

    public void SetTargetToResObj(CharacterBrainComponent component)
    {
        if (gameEvent.GetNearestResObj is not { } query || component.owner is not { } entity) return;
        var parameters = new ResObjSystem.GetResObjParameters_ResObjTag(entity.transform.position, component.defaultResObjTargets,
            ResObjSystem.GetResObjParameters.HealthComponentState.Alive);
        var found = query(parameters);
        if (found?.owner is { } target && target.TryGetComponent(out HealthComponent? health))
            SetTarget(component, health);
    }

    /// <summary>
    /// Looks for a default target while there is none (first after half the wait, then every full wait),
    /// replaces a dead target at once, and asks for an attack when the character has not moved far enough
    /// over one stuck interval, target or not.
    /// </summary>
    public virtual void TryAutoTarget(CharacterBrainComponent component, float deltaTime)
    {
        if (!component.isActive) return;
        if (component.currentTarget is null)
        {
            component.autoTargetCooldown -= deltaTime;
            if (component.autoTargetCooldown < 0f)
            {
                component.autoTargetCooldown = CharacterBrainComponent.AUTO_TARGET_COOLDOWN_DURATION;
                SetTargetToDefault(component);
            }
        }
        else if (component.currentTarget.isDead)
        {
            component.currentTarget = null;
            SetTargetToDefault(component);
        }

        component.checkStuckCooldown -= deltaTime;
        if (component.checkStuckCooldown >= 0f || component.owner is null) return;
        component.checkStuckCooldown = component.checkStuckCooldownDuration;
        var position = component.owner.transform.position;
        if (Vector3.Distance(position, component.lastPos) < component.checkStuckDistance) component.OnStartAttack?.Invoke();
        component.lastPos = position;
    }

    /// <summary>Asks for an attack every frame while the target is in ground-plane reach; the attack's own
    /// cooldown turns the requests into one attack at a time. Height never counts.</summary>
    public static void TryAttackInDistance(CharacterBrainComponent component)
    {
        if (!component.isActive || component.currentTarget?.owner is not { } target || component.owner is null) return;
        float distance = MathUtility.DistanceXZ(component.owner.transform.position, target.transform.position);
        if (distance - component.currentTarget.colliderRadius < component.attackDistance) component.OnStartAttack?.Invoke();
    }
}
