using Orvane.Combat;
using Orvane.Framework;
using Orvane.Presentation;

namespace Orvane.Weapons;

/// <summary>
/// The rope swing's grab: the rope picks up a grabbable object it touches when the hero's grab weight allows,
/// the object hangs at the rope's end as the swung weight and wears with every further rope hit, and the
/// release throws it. An object that leaves play while held is let go.
/// </summary>
public class SwingGrabSystem : AGameSystem, IUpdateSystem
{
    Action<SwingGrabComponentGroup, float>? _tick;
    Entity? _removed;
    Func<SwingGrabComponentGroup, bool>? _letGoOfRemoved;

    public override void SetupEvents()
    {
        _tick = Tick;
        _letGoOfRemoved = LetGoOfRemoved;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnRemovedEntity += OnRemovedEntity;
        gameEvent.OnEnterTriggerSwingGrab += TryGrab;
        gameEvent.OnReleaseFromSwingGrab += TryRelease;
        gameEvent.OnSetSwingUpgradedGrabWeight += SetUpgradedGrabWeigth;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out SwingGrabComponent? grab)) return;
        grab.ResetRuntimeData();
        Setup(grab);
    }

    void Setup(SwingGrabComponent g)
    {
        ResetGrab(g);
        if (g.owner is not { } hero) return;
        if (hero.TryGetComponent(out SwingComponent? swing))
        {
            g.GetSwingModelParent = () => swing.swingModelParent;
            g.OnGrabbed = () =>
            {
                if (g.currentGrabbedComponent is { } held) gameEvent.OnModifySwingRuntimeByGrabbable?.Invoke(swing, held);
            };
            g.OnResetted = () => gameEvent.OnResetSwingRuntime?.Invoke(swing);
        }
        if (hero.TryGetComponent(out SwingThrowComponent? swingThrow))
        {
            g.CanCustomThrow = () => swingThrow.isActive;
            g.OnCustomThrow += held => gameEvent.OnStartSwingThrow?.Invoke(swingThrow, held);
            g.OnGrabbed += () => gameEvent.OnShowSwingAreaArrows?.Invoke(swingThrow);
            g.OnResetted += () => gameEvent.OnHideSwingAreaArrows?.Invoke(swingThrow);
        }
    }

    /// <summary>A rope contact: something with health wears the held object; a grabbable that is not dead is
    /// grabbed when it may be.</summary>
    public void TryGrab(SwingGrabComponent g, EntityComponent touched)
    {
        if (!g.isActive || touched?.owner is not { } entity) return;
        bool hasHealth = entity.TryGetComponent(out HealthComponent? health);
        if (hasHealth) IncreaseGrabbedComponentApplyDamageCount(g);
        if (entity.TryGetComponent(out GrabbableComponent? grabbable) && (!hasHealth || !health!.isDead)) Grab(g, grabbable);
    }

    void IncreaseGrabbedComponentApplyDamageCount(SwingGrabComponent g)
    {
        if (g.currentGrabbedComponent is not { } held) return;
        gameEvent.OnIncreaseGrabbableApplyDamageCountByOne?.Invoke(held);
        // A break that took the object out of play has already let go of it.
        if (held.isBroken && ReferenceEquals(g.currentGrabbedComponent, held)) ResetGrab(g);
    }

    public void Grab(SwingGrabComponent g, GrabbableComponent obj)
    {
        if (g.currentGrabbedComponent is not null || obj.IsImmune || g.grabCooldown > 0f) return;
        if (g.CurrentGrabWeight < obj.weight) return;
        g.currentGrabbedComponent = obj;
        g.grabbedToSwingModelLerpTime = 0f;
        g.OnGrabbed?.Invoke();
        gameEvent.OnSetGrabbableAsGrabbed?.Invoke(obj);

        if (obj.ropePos.Count > 0 && g.ropeCoilPrefab is not null && gameEvent.OnSpawnEntityFromPool?.Invoke(g.ropeCoilPrefab) is { } coilEntity)
        {
            gameEvent.OnSpawnedEntity?.Invoke(coilEntity);
            if (coilEntity.TryGetComponent(out SwingObjectCoilComponent? coil))
            {
                g.currentRopeCoil = coil;
                gameEvent.OnInitializeRopeCoil?.Invoke(coil, obj.ropePos);
            }
        }
        if (g.grabSFX is not null && g.owner is { } hero) gameEvent.OnPlaySFX?.Invoke(g.grabSFX, hero.transform.position, true);
        if (obj.owner is not { } held) return;
        if (held.TryGetComponent(out HealthComponent? health))
        {
            gameEvent.OnSetCannotUseHealthAnimator?.Invoke(health);
            gameEvent.OnSetGrabbableApplyDamageCount?.Invoke(obj, CalculateCurrentApplyDamageCount(obj, health));
        }
        if (held.TryGetComponent(out PFXApplierComponent? applier)) gameEvent.OnActivatePFXApplier?.Invoke(applier);
    }

    /// <summary>The wear an object's health stands for: the count less the health's share of the maximum,
    /// rounded up; a whole object is 0.</summary>
    public static int CalculateCurrentApplyDamageCount(GrabbableComponent obj, HealthComponent health)
    {
        int n = obj.maxApplyDamageCount;
        if (n < 1) return 0;
        float per = health.CurrentMaxHealth / (float)n;
        if (per <= 0f) return 0;
        return n - (int)MathF.Ceiling(health.currentHealth / per);
    }

    public void TryRelease(SwingGrabComponent g)
    {
        if (!g.isActive || g.currentGrabbedComponent is not { } obj) return;
        if (obj.owner is { } held)
        {
            held.transform.SetParent(null, true);
            if (held.TryGetComponent(out HealthComponent? health))
            {
                gameEvent.OnSetCanUseHealthAnimator?.Invoke(health);
                gameEvent.OnUpdateHealthImmunityTime?.Invoke(health, g.extraImmunityTimeAfterRelease);
            }
            if (held.TryGetComponent(out PFXApplierComponent? applier)) gameEvent.OnDeactivatePFXApplier?.Invoke(applier);
        }
        Throw(g, obj);
        ResetGrab(g);
    }

    void Throw(SwingGrabComponent g, GrabbableComponent obj)
    {
        if (g.CanCustomThrow?.Invoke() == true)
        {
            g.OnCustomThrow?.Invoke(obj);
            return;
        }
        var from = g.owner?.transform.position ?? Vector3.Zero;
        gameEvent.OnThrowGrabbable?.Invoke(obj, CalculateThrowDirection(g), SwingGrabComponent.DEFAULT_THROW_POWER, from);
    }

    /// <summary>Out from the hero past the weight, at the height of the release point; zero without the
    /// swing's weight or the release point.</summary>
    public static Vector3 CalculateThrowDirection(SwingGrabComponent g)
    {
        if (g.owner is not { } hero || g.GetSwingModelParent?.Invoke() is not { } parent || !parent.IsAlive() || !g.releaseTargetPosY.IsAlive())
            return Vector3.Zero;
        var h = hero.transform.position;
        var flat = parent.position - h;
        flat.Y = 0f;
        var v = flat + g.releaseTargetPosY.position - h;
        return v.Normalized();
    }

    /// <summary>Lets go without a throw: a short cooldown, the bare weight again, the coil away.</summary>
    public void ResetGrab(SwingGrabComponent g)
    {
        g.grabCooldown = SwingGrabComponent.GRAB_COOLDOWN_DURATION;
        g.OnResetted?.Invoke();
        if (g.currentRopeCoil is { } coil)
        {
            gameEvent.OnRemoveRopeCoil?.Invoke(coil);
            g.currentRopeCoil = null;
        }
        if (g.currentGrabbedComponent is not { } obj) return;
        obj.owner?.transform.SetParent(null, true);
        g.currentGrabbedComponent = null;
        gameEvent.OnSetGrabbableAsReleased?.Invoke(obj);
    }

    public static void SetUpgradedGrabWeigth(SwingGrabComponent g, int value) => g.upgradedGrabWeight = value;

    // A held object destroyed by other damage (or taken back by its pool) no longer hangs from the rope.
    void OnRemovedEntity(Entity entity)
    {
        if (!entity.HasComponent<GrabbableComponent>()) return;
        _removed = entity;
        entityManager.ForeachIf(_letGoOfRemoved!);
        _removed = null;
    }

    bool LetGoOfRemoved(SwingGrabComponentGroup group)
    {
        var g = group.data1;
        if (g.currentGrabbedComponent?.owner is { } held && ReferenceEquals(held, _removed)) ResetGrab(g);
        return true;
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    static void Tick(SwingGrabComponentGroup group, float dt)
    {
        var g = group.data1;
        if (g.currentGrabbedComponent?.owner is { } held)
        {
            g.grabbedToSwingModelLerpTime = MathF.Min(g.grabbedToSwingModelLerpTime + dt, SwingGrabComponent.GRABBED_TO_SWING_MODEL_LERP_DURATION);
            float s = Maths.Clamp01(g.grabbedToSwingModelLerpTime / SwingGrabComponent.GRABBED_TO_SWING_MODEL_LERP_DURATION);
            var local = held.transform.localPosition;
            held.transform.localPosition = local - local * s;
        }
        g.grabCooldown = MathF.Max(g.grabCooldown - dt, 0f);
    }
}
