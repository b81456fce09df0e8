/*
 * Takes a grabbable object from spawn through grab, throw, hits and wear to breaking. On spawn,
 * Setup ties the component's own callbacks to whatever move, attack, health and explosion
 * components the entity has, so later methods raise callbacks without asking what the object is. A
 * throw sets canAttackTimeAfterThrown to zero; the trigger handler and the physics step share that
 * clock, the first to decide whether a contact hurts, the second to fade the tint and call
 * ResetAppearance. Hits add wear, which leads to Break directly or through the object's health.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Weapons;

/// <summary>
/// Grabbable objects: held still while grabbed, thrown with a trail and a red tint that fades, hurting what
/// they hit for three seconds while fast, wearing down in steps of size and mesh, and breaking with effects,
/// debris, an explosion or a death when worn out. The attack window and tint run in the physics step.
/// </summary>
public class GrabbableSystem : AGameSystem, IFixedUpdateSystem
{
    readonly LogOnce _log = new();
    /// <summary>
    /// Built once in SetupEvents, so OnFixedUpdate does not allocate a new delegate each physics
    /// step; it must be set before the first step.
    /// </summary>
    Action<GrabbableComponentGroup, float>? _step;

    public override void SetupEvents()
    {
        _step = Step;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSetGrabbableAsReleased += SetAsReleased;
        gameEvent.OnSetGrabbableAsGrabbed += SetAsGrabbed;
        gameEvent.OnThrowGrabbable += StartBeingThrown;
        // Goes through the normal wear path with a step of one, whatever the object's
        // thrownSelfDamage.
        gameEvent.OnIncreaseGrabbableApplyDamageCountByOne += g => IncreaseCurrentApplyDamageCount(g, 1);
        gameEvent.OnSetGrabbableApplyDamageCount += SetApplyDamageCount;
        gameEvent.OnSpawnGrabbableHitVFX += SpawnHitVFX;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out GrabbableComponent? grabbable)) return;
        grabbable.ResetRuntimeData();
        Setup(grabbable);
    }

    void Setup(GrabbableComponent g)
    {
        if (g.attackCollider.IsAlive())
        {
            // A reused object passes through here on each spawn; without the clear its handlers
            // would pile up and one contact would be handled several times.
            g.attackCollider.ClearEvents();
            g.attackCollider.OnTriggerEnterEvent += other => OnAttackTriggerEnter(g, other);
        }
        if (g.owner is not { } entity) return;
        if (g.maxApplyDamageCount < 1)
            _log.Warning("count:" + entity.gameObject.name,
                $"GrabbableSystem: '{entity.gameObject.name}' has a maxApplyDamageCount of {g.maxApplyDamageCount}; it wears as if it were 1");
        // Movement stops at the grab and returns only through ResetAppearance, after a throw;
        // SetAsReleased raises neither callback.
        if (entity.TryGetComponent(out CharacterMoveComponent? move))
        {
            g.OnGrabbed += () => gameEvent.OnDisallowCharacterMove?.Invoke(move);
            g.OnAppearanceResetted += () => gameEvent.OnAllowCharacterMoveAfterDelay?.Invoke(move, GrabbableComponent.ALLOW_TO_MOVE_DELAY);
        }
        if (entity.TryGetComponent(out CharacterAttackComponent? attack))
        {
            g.OnGrabbed += () => gameEvent.OnDisallowCharacterAttack?.Invoke(attack);
            g.OnAppearanceResetted += () => gameEvent.OnAllowCharacterAttack?.Invoke(attack);
        }
        // These two callbacks also act as the flag for having health: wear and Break test them for
        // null to choose their path.
        if (entity.TryGetComponent(out HealthComponent? health))
        {
            g.OnBrokenHealth += () => gameEvent.OnApplyDamageUntilDie?.Invoke(health);
            g.OnApplyDamagedToHealthByCountIncreased += () => WearHealth(g, health);
        }
        if (entity.TryGetComponent(out ExplosionComponent? explosion))
        {
            g.OnGrabbed += () => gameEvent.OnEnableExplosionCollider?.Invoke(explosion);
            g.OnBroken += () =>
            {
                gameEvent.OnExplode?.Invoke(explosion);
                gameEvent.OnDisableExplosionCollider?.Invoke(explosion);
            };
        }
        ApplyWear(g);
    }

    /// <summary>
    /// A kinematic body with its colliders off neither falls nor pushes anything while it is
    /// carried.
    /// </summary>
    public static void SetAsGrabbed(GrabbableComponent g)
    {
        if (g.rigidbody.IsAlive()) g.rigidbody.isKinematic = true;
        foreach (var c in g.colliders)
            if (c.IsAlive()) c.enabled = false;
        if (g.animator.IsAlive()) g.animator.SetBool(GrabbableComponent.Parameter_Swung, true);
        g.lastGrabbedTime = Time.time;
        g.OnGrabbed?.Invoke();
        if (g.overridePosWhenGrabbed)
        {
            // The entity is squared up with its parent under the position override, not the
            // rotation override, which turns only the model.
            if (g.owner is { } entity) entity.transform.localRotation = Quaternion.Identity;
            if (g.model.IsAlive()) g.model.localPosition = g.posWhenGrabbed;
        }
        if (g.overrideRotWhenGrabbed && g.model.IsAlive()) g.model.localRotation = Rotations.Euler(g.rotWhenGrabbed);
    }

    /// <summary>
    /// Undoes the physics and model changes of the grab, but leaves the Swung flag set;
    /// ResetAppearance clears that.
    /// </summary>
    public static void SetAsReleased(GrabbableComponent g)
    {
        if (g.rigidbody.IsAlive()) g.rigidbody.isKinematic = false;
        foreach (var c in g.colliders)
            if (c.IsAlive()) c.enabled = true;
        if (g.overridePosWhenGrabbed && g.model.IsAlive()) g.model.localPosition = g.posWhenReleased;
        if (g.overrideRotWhenGrabbed && g.model.IsAlive()) g.model.localRotation = Rotations.Euler(g.rotWhenReleased);
    }

    // ---- hits and wear --------------------------------------------------------------------------------

    void OnAttackTriggerEnter(GrabbableComponent g, Collider other)
    {
        if (g.canAttackTimeAfterThrown >= GrabbableComponent.DURATION_TO_ATTACK || !g.rigidbody.IsAlive()) return;
        if (g.rigidbody.velocity.Length() <= GrabbableComponent.MIN_VELOCITY_TO_ATTACK) return;
        if (!EntityComponentProxyUtility.TryGetEntity(other, out var target) || !target.TryGetComponent(out HealthComponent? health)) return;
        // Each hit uses up part of the attack window, even when immunity stops the damage, so a
        // throw that strikes many targets stops hurting sooner.
        g.canAttackTimeAfterThrown += GrabbableComponent.ATTACK_TIME_INCREMENTER_WHEN_HIT;
        int damage = g.attackPower + HVAttackUtility.GetExtraAttack(g.hvAttacks, health.hvTypes);
        gameEvent.OnCheckImmunityThenApplyDamage?.Invoke(health, damage);
        var at = g.owner?.transform.position ?? Vector3.Zero;
        SpawnHitVFX(g, other.ClosestPointOnBounds(at));
        // Comes last because this wear may break the object and remove it from play.
        IncreaseCurrentApplyDamageCount(g, g.thrownSelfDamage);
    }

    /// <summary>Adds wear and resizes; an object with health wears through its health, one without breaks
    /// when the count is full. An object already at the full count breaks.</summary>
    public void IncreaseCurrentApplyDamageCount(GrabbableComponent g, int increment)
    {
        int max = Math.Max(g.maxApplyDamageCount, 1);
        // Reached when health outlasts the count: with a maximum of 3, the third wear fills the
        // count, and if health is still above zero the fourth call breaks the object here.
        if (g.currentApplyDamageCount >= max)
        {
            Break(g);
            return;
        }
        // The sum is capped: count 2 plus increment 2 with a maximum of 3 gives 3.
        g.currentApplyDamageCount = Math.Min(g.currentApplyDamageCount + increment, max);
        ApplyWear(g);
        // With health, a full count does not break the object in this call, and one share of
        // health is taken whatever the increment.
        if (g.OnApplyDamagedToHealthByCountIncreased is { } wearHealth)
        {
            wearHealth();
            return;
        }
        if (g.currentApplyDamageCount >= max) Break(g);
    }

    /// <summary>
    /// Stores the value as given, without capping, resizing or breaking; the look follows at the
    /// next ApplyWear, and a value at the maximum makes the next wear break the object.
    /// </summary>
    public static void SetApplyDamageCount(GrabbableComponent g, int value) => g.currentApplyDamageCount = value;

    // One wear is an equal share of the maximum health, dealt past the immunity.
    void WearHealth(GrabbableComponent g, HealthComponent health)
    {
        // With 90 maximum health and a count of 3, each wear deals 30. The check below relies on
        // the damage being applied before this call returns.
        gameEvent.OnPassImmunityThenApplyDamage?.Invoke(health, health.CurrentMaxHealth / Math.Max(g.maxApplyDamageCount, 1));
        if (health.currentHealth <= 0) Break(g);
    }

    /// <summary>Size and meshes for the wear ratio: in each list, walked from its last entry, the first whose
    /// threshold is at least the ratio; none keeps what is shown.</summary>
    public static void ApplyWear(GrabbableComponent g)
    {
        // Thresholds need to be listed from high to low. With 1, 0.6 and 0.3 and a ratio of 0.5,
        // the walk skips 0.3 and takes 0.6; in ascending order the 1 would win every time.
        float r = g.WearRatio;
        for (int i = g.scales.Count - 1; i >= 0; i--)
        {
            var s = g.scales[i];
            if (s is null || s.applyDamageCountBelow < r) continue;
            // Scaled from the initial size, not the current one, so repeated calls do not compound
            // the shrinking.
            if (g.owner is { } entity) entity.transform.localScale = g.initialScale * s.scaleMultiplier;
            break;
        }
        foreach (var m in g.meshes)
        {
            if (m is null) continue;
            for (int i = m.healths.Count - 1; i >= 0; i--)
            {
                var alt = m.healths[i];
                if (alt is null || alt.applyDamageCountBelow < r) continue;
                if (m.filter.IsAlive()) m.filter.sharedMesh = alt.mesh;
                break;
            }
        }
    }

    public void Break(GrabbableComponent g)
    {
        if (g.isBroken || g.owner is not { } entity) return;
        // Set before any effect or callback runs, so an explosion or death that leads back here
        // returns at once instead of breaking the object twice.
        g.isBroken = true;
        RemoveTrail(g);
        var at = entity.transform.position;
        if (g.brokenVFXPrefab is not null && gameEvent.OnSpawnEntityFromPool?.Invoke(g.brokenVFXPrefab) is { } effect)
        {
            // Placed before it is announced, so spawn handlers already see the final position.
            effect.transform.position = at;
            gameEvent.OnSpawnedEntity?.Invoke(effect);
        }
        if (g.selfExploderPrefab is not null) gameEvent.OnSpawnSelfExploder?.Invoke(g.selfExploderPrefab, at);
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
        g.OnBroken?.Invoke();
        // An object with health ends through its health's death: removed, or left with its dead look.
        if (g.OnBrokenHealth is { } die)
        {
            die();
            return;
        }
        // Without health nothing else ends the object, so it is hidden and reported removed here;
        // GrabbableSpawnerSystem frees its spawn point on that event.
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }

    public void SpawnHitVFX(GrabbableComponent g, Vector3 position)
    {
        if (g.hitVFXPrefab is null || gameEvent.OnSpawnEntityFromPool?.Invoke(g.hitVFXPrefab) is not { } effect) return;
        effect.transform.position = position;
        gameEvent.OnSpawnedEntity?.Invoke(effect);
    }

    // ---- the throw ------------------------------------------------------------------------------------

    public void StartBeingThrown(GrabbableComponent g, Vector3 direction, float power, Vector3 throwerPos)
    {
        // Must be cleared for each throw, or ResetAppearance would return early and leave the
        // trail and tint in place.
        g.isAppearanceResetted = false;
        g.throwerPos = throwerPos;
        g.canAttackTimeAfterThrown = 0f;
        if (g.rigidbody.IsAlive())
        {
            // Forces do not move a kinematic body, so this has to precede the impulse. The
            // direction is not normalised, so its length scales the throw too: length 1, power 10
            // and mass 2 add 5 metres per second.
            g.rigidbody.isKinematic = false;
            g.rigidbody.AddForce(direction * power, ForceMode.Impulse);
        }
        SpawnTrail(g);
        SetMeshColors(g, 1f);
        if (g.hitSFX is not null && g.owner is { } entity) gameEvent.OnPlaySFX?.Invoke(g.hitSFX, entity.transform.position, false);
    }

    void SpawnTrail(GrabbableComponent g)
    {
        if (g.trailPrefab is null || g.owner is not { } entity || gameEvent.OnSpawnEntityFromPool?.Invoke(g.trailPrefab) is not { } trail) return;
        g.currentTrail = trail;
        trail.transform.SetParent(entity.transform, false);
        trail.transform.localPosition = Vector3.Zero;
        if (trail.gameObject.GetComponentInChildren<TrailRenderer>() is { } renderer)
        {
            renderer.time = g.swingModelTrailTime;
            renderer.colorGradient = g.swingModelTrailColor;
        }
        gameEvent.OnSpawnedEntity?.Invoke(trail);
    }

    void RemoveTrail(GrabbableComponent g)
    {
        if (g.currentTrail is not { } trail) return;
        // Detached first, keeping its world position, so the trail is handed back as its own
        // entity and not hidden along with the object.
        trail.transform.SetParent(null, true);
        gameEvent.OnRemovedEntity?.Invoke(trail);
        g.currentTrail = null;
    }

    /// <summary>Every mesh's colour from the attack colour (weight 1) back to its first colour (weight 0).</summary>
    static void SetMeshColors(GrabbableComponent g, float attackWeight)
    {
        foreach (var m in g.meshes)
        {
            if (m is null || !m.renderer.IsAlive()) continue;
            m.renderer.material.SetColor(g.meshColorPropertyName, Color.Lerp(m.intitialColor, g.attackColor, attackWeight));
        }
    }

    public void OnFixedUpdate(float deltaTime) => entityManager.Foreach(_step!, deltaTime);

    void Step(GrabbableComponentGroup group, float dt)
    {
        var g = group.data1;
        if (g.canAttackTimeAfterThrown > GrabbableComponent.DURATION_TO_ATTACK) return;
        // Full tint at time zero, half at half of DURATION_TO_ATTACK_HALF, none from there on; the
        // clamp stops the weight going negative.
        SetMeshColors(g, 1f - Maths.Clamp01(g.canAttackTimeAfterThrown / GrabbableComponent.DURATION_TO_ATTACK_HALF));
        g.canAttackTimeAfterThrown += dt;
        // A missing body counts as slow. At exactly the minimum speed the object neither hurts,
        // since a hit needs more, nor counts as slow.
        bool slow = !g.rigidbody.IsAlive() || g.rigidbody.velocity.Length() < GrabbableComponent.MIN_VELOCITY_TO_ATTACK;
        if (g.canAttackTimeAfterThrown > GrabbableComponent.DURATION_TO_ATTACK || slow) ResetAppearance(g);
    }

    public void ResetAppearance(GrabbableComponent g)
    {
        // Step can ask for this on several steps running; the flag lets the callbacks that give
        // back movement and attack fire once per throw.
        if (g.isAppearanceResetted) return;
        g.isAppearanceResetted = true;
        RemoveTrail(g);
        SetMeshColors(g, 0f);
        if (g.animator.IsAlive()) g.animator.SetBool(GrabbableComponent.Parameter_Swung, false);
        g.OnAppearanceResetted?.Invoke();
    }
}
