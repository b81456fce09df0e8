/*
 * Drives the rope swing through three states held on SwingComponent: StartSwinging leads to
 * Swinging, StopSwinging to Releasing, and MoveEndPiece or the throw motion's finish callback back
 * to None. A spawn comes first: Setup builds the weight and revolving point and connects
 * colliders, grab, throw and animation through callbacks. Trigger contacts then fill
 * entitiesInsideSwingArea, which decides whether a swing may start, while rope contacts deal
 * damage and pass the target to the grab. Tick advances one clock for the revolution and one for
 * the weight's reach, and places weight, rope and area circle from them.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Quillon.OrvaneUti;

namespace Orvane.Weapons;

/// <summary>
/// The hero's rope swing. While the joystick is held and something the rope may hit or grab stands in the
/// swing area, the weight goes out and revolves round the hero; the rope damages, pushes and offers to grab
/// what it touches. Letting go releases the swing, with the throw's motion when the hero has one.
/// </summary>
public class SwingSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Fraction of a revolution past which its swinging sound plays.</summary>
    public const float SWINGING_SFX_TIME = 0.9f;

    // The release and finish callbacks handed to the throw motion every tick of a release, made once per swing.
    readonly Dictionary<SwingComponent, (Action release, Action finish)> _releaseCallbacks = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Made once in SetupEvents, since passing the method itself on each update would allocate a
    /// new delegate every frame.
    /// </summary>
    Action<SwingComponentGroup, float>? _tick;

    public override void SetupEvents()
    {
        _tick = Tick;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnActivateSwing += ActivateSwing;
        gameEvent.OnDeactivateSwing += DeactivateSwing;
        gameEvent.OnStartSwinging += RequestSwinging;
        gameEvent.OnStopSwinging += EndSwingingRequest;
        gameEvent.OnModifySwingRuntimeByGrabbable += ModifySwingRuntimeByGrabbable;
        gameEvent.OnResetSwingRuntime += ResetSwingRuntime;
        gameEvent.OnSetSwingUpgradedAttackPower += SetUpgradedAttackPower;
    }

    /// <summary>
    /// Spawned hit effects come through here too, as HitWithRope raises the same event; an entity
    /// without a swing is left alone.
    /// </summary>
    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out SwingComponent? swing)) return;
        swing.ResetRuntimeData();
        Setup(swing);
    }

    void Setup(SwingComponent s)
    {
        var hero = s.owner;
        if (hero is null) return;

        // The parent is made once and kept; a second setup empties it first, so two models don't
        // hang on the same swing.
        s.swingModelParent ??= new SceneObject("SwingModel_Parent").transform;
        ComponentUtility.DestroyChildren(s.swingModelParent);
        if (s.swingModelPrefab.IsAlive())
        {
            var model = EngineObject.Instantiate(s.swingModelPrefab, s.swingModelParent);
            model.transform.localPosition = Vector3.Zero;
            model.transform.localRotation = Quaternion.Identity;
            model.transform.localScale = Vector3.One;
            model.sceneObject.SetActive(true);
            model.SetTrailAppearance(s.swingModelTrailTime, s.swingModelTrailColor, 0f);
            s.currentSwingModel = model;
        }

        s.swingDestinationParent ??= new SceneObject("SwingDestination_Parent").transform;
        if (s.swingDestination is null)
        {
            s.swingDestination = new SceneObject("SwingDestination").transform;
            s.swingDestination.SetParent(s.swingDestinationParent, false);
            s.swingDestination.localPosition = new Vector3(0f, 0f, s.swingRadius);
        }

        if (s.ropeColliderProxy.IsAlive())
        {
            s.ropeColliderProxy.ClearEvents();
            s.ropeColliderProxy.OnTriggerEnterEvent += other => OnRopeTriggerEnter(s, other);
        }
        if (s.ropeColliderProxyOnCharacter.IsAlive())
        {
            s.ropeColliderProxyOnCharacter.ClearEvents();
            s.ropeColliderProxyOnCharacter.OnTriggerEnterEvent += other => OnRopeTriggerEnterOnCharacter(s, other);
        }
        s.currentSwingModel?.DisableTrailEmitting();
        SetRopeCollidersEnabled(s, false);

        if (s.swingAreaCollider.IsAlive())
        {
            // The scale is a diameter, so a radius of 3 without extra scale gives 6 on each axis.
            s.swingAreaCollider.transform.localScale = Vector3.One * (2f * s.swingRadius) + s.extraSwingAreaScale;
            s.swingAreaCollider.ClearEvents();
            s.swingAreaCollider.OnTriggerEnterEvent += other => OnSwingAreaEnter(s, other);
            s.swingAreaCollider.OnTriggerExitEvent += other => OnSwingAreaExit(s, other);
        }

        WireGrab(s, hero);
        // Handlers run in the order they were added: on a stop the throw is re-armed first, then
        // the release animation plays, then the elbow constraint is dropped.
        WireThrow(s, hero);
        if (hero.TryGetComponent(out PlayerAnimationComponent? animation))
        {
            s.OnUpdated += ratio => gameEvent.OnPlayerAnimationSwing?.Invoke(animation, ratio);
            s.OnSwingingStarted += () =>
            {
                if (s.swingDestination is not null) gameEvent.OnEnablePlayerElbowR_AimConstraint?.Invoke(animation, s.swingDestination);
            };
            s.OnSwingingStopped += () => gameEvent.OnDisablePlayerElbowR_AimConstraint?.Invoke(animation);
        }

        // The first callback lets the object go but leaves the state alone; the second ends the
        // Releasing state. Storing through the indexer replaces the pair of an earlier setup.
        _releaseCallbacks[s] = (() => Release(s), () => s.currentSwingState = SwingComponent.SwingState.None);

        // A fresh swing holds nothing: bare rope hits sound with the rope's own hit sound from the start, not
        // only after the first grab has been let go.
        ResetSwingRuntime(s);
        ShowRope(s, s.isActive);
    }

    void WireGrab(SwingComponent s, Entity hero)
    {
        if (!hero.TryGetComponent(out SwingGrabComponent? grab)) return;
        s.OnRopeTriggerEntered += ec => gameEvent.OnEnterTriggerSwingGrab?.Invoke(grab, ec);
        s.OnReleased += () => gameEvent.OnReleaseFromSwingGrab?.Invoke(grab);
        s.OnSpawnedHitVFX += point =>
        {
            if (grab.currentGrabbedComponent is { } held) gameEvent.OnSpawnGrabbableHitVFX?.Invoke(held, point);
        };
    }

    void WireThrow(SwingComponent s, Entity hero)
    {
        if (!hero.TryGetComponent(out SwingThrowComponent? swingThrow)) return;
        s.OnSwingingStopped += () => gameEvent.OnStopSwingThrow?.Invoke(swingThrow);
        // Asked anew on each releasing tick, so a throw switched off midway falls back to the
        // plain release in MoveEndPiece.
        s.HasReleasingMotion = () => swingThrow.isActive;
        s.OnSwingStateReleasingMotion = (dt, release, finish) => gameEvent.OnPlaySwingThrowMotion?.Invoke(swingThrow, s, dt, release, finish);
        if (!hero.TryGetComponent(out PlayerAnimationComponent? animation)) return;
        s.OnSwingingStopped += () =>
        {
            // Still passes when DeactivateSwing causes the stop, as that clears isActive after
            // StopSwinging returns.
            if (s.isActive && swingThrow.isActive) gameEvent.OnPlayerAnimationRelease?.Invoke(animation);
        };
    }

    // ---- the swing area -------------------------------------------------------------------------------

    static void OnSwingAreaEnter(SwingComponent s, Collider other)
    {
        if (!s.isActive || !EntityComponentProxyUtility.TryGetEntity(other, out var entity)) return;
        // An entity with several colliders can enter more than once; the Contains check keeps it
        // to one entry.
        if (s.entitiesInsideSwingArea.Contains(entity) || !IsValidForSwingArea(s, entity)) return;
        s.entitiesInsideSwingArea.Add(entity);
    }

    static void OnSwingAreaExit(SwingComponent s, Collider other)
    {
        if (EntityComponentProxyUtility.TryGetEntity(other, out var entity)) s.entitiesInsideSwingArea.Remove(entity);
    }

    /// <summary>What a swing may start on: a grabbable while the hero's grab is active, or what the hero's
    /// weapons may attack.</summary>
    public static bool IsValidForSwingArea(SwingComponent s, Entity entity)
    {
        if (s.owner is { } hero && hero.TryGetComponent(out SwingGrabComponent? grab) && grab.isActive && entity.HasComponent<GrabbableComponent>())
            return true;
        return AttackSystemUtilities.ValidateAttackable(entity, s.excludeAttackResObjTags, out _);
    }

    /// <summary>Drops the listed entities that are gone, switched off or farther than three swing radii, and
    /// counts the rest.</summary>
    public static int GetValidEntitiesInsideSwingAreaCount(SwingComponent s)
    {
        // The swing's own list is pruned, not a copy. Destroyed or disabled entities may leave no
        // exit contact, and a stale entry would let a swing start on nothing.
        var list = s.entitiesInsideSwingArea;
        var from = s.owner?.transform.position ?? Vector3.Zero;
        float reach = s.swingRadius * SwingComponent.REMOVE_ENTITY_INSIDE_SWING_AREA_RADIUS_MULTIPLIER;
        // Backwards, so that RemoveAt shifts just the entries already checked.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e is null || !e.gameObject.IsAlive() || !e.gameObject.activeInHierarchy || Vector3.Distance(from, e.transform.position) > reach)
                list.RemoveAt(i);
        }
        return list.Count;
    }

    // ---- activity, start and stop ---------------------------------------------------------------------

    public static void ActivateSwing(SwingComponent s)
    {
        s.isActive = true;
        ShowRope(s, true);
    }

    public static void DeactivateSwing(SwingComponent s)
    {
        if (!s.isActive) return;
        // Stopped while still active, so the stop handlers see an active swing. A release begun
        // here waits in Releasing, because MoveEndPiece takes its resting branch while the swing
        // is inactive.
        StopSwinging(s);
        s.isActive = false;
        ShowRope(s, false);
    }

    // The area circle goes with the rope: an inactive swing has no area to show.
    static void ShowRope(SwingComponent s, bool shown)
    {
        if (s.ropeLineRenderer.IsAlive()) s.ropeLineRenderer.enabled = shown;
        if (s.swingAreaCircle.IsAlive()) s.swingAreaCircle.enabled = shown;
    }

    /// <summary>A start asked for by the held joystick. The request stands until the joystick lets go, so a
    /// target that walks into reach of a still finger starts the swing too, not only the next drag.</summary>
    public static void RequestSwinging(SwingComponent s)
    {
        // Set before the attempt, so that a start refused for cooldown or an empty area is tried
        // again by Tick.
        s.isSwingRequested = true;
        StartSwinging(s);
    }

    public static void EndSwingingRequest(SwingComponent s)
    {
        // Left set, the flag would have Tick start a new swing once the release and cooldown are
        // over.
        s.isSwingRequested = false;
        StopSwinging(s);
    }

    public static void StartSwinging(SwingComponent s)
    {
        // Called again in mid-swing this does nothing, so the reach clock isn't restarted and
        // OnSwingingStarted isn't raised twice.
        if (!s.isActive || s.currentSwingState == SwingComponent.SwingState.Swinging) return;
        if (s.startSwingingCooldown > 0f || GetValidEntitiesInsideSwingAreaCount(s) == 0) return;
        s.currentSwingState = SwingComponent.SwingState.Swinging;
        s.currentSwingModel?.EnableTrailEmitting();
        SetRopeCollidersEnabled(s, true);
        if (s.swingModelParent.IsAlive() && s.owner is { } hero)
            s.swingModelParent.position = hero.transform.position + CalibrateOffsetByForward(hero.transform, s.swingModelNoneStateOffset);
        s.currentSwingAccelerationCurveTime = 0f;
        s.OnSwingingStarted?.Invoke();
    }

    public static void StopSwinging(SwingComponent s)
    {
        // A second stop is ignored; it would otherwise renew the cooldown and set the throw's
        // release time back to zero through OnSwingingStopped.
        if (s.currentSwingState != SwingComponent.SwingState.Swinging) return;
        // Nothing is let go yet: the next active Tick finds Releasing and runs the throw motion or
        // the plain release.
        s.currentSwingState = SwingComponent.SwingState.Releasing;
        s.OnSwingingStopped?.Invoke();
        s.startSwingingCooldown = s.startSwingingCooldownDuration;
    }

    /// <summary>The offset in the transform's own axes: z forward, x right, y up.</summary>
    public static Vector3 CalibrateOffsetByForward(Transform t, Vector3 offset) =>
        offset.Z * t.forward + offset.X * t.right + offset.Y * t.up;

    static void SetRopeCollidersEnabled(SwingComponent s, bool enabled)
    {
        if (s.ropeCollider.IsAlive()) s.ropeCollider.enabled = enabled;
        if (s.ropeColliderProxyOnCharacter.IsAlive() && s.ropeColliderProxyOnCharacter.Collider is { } c && c.IsAlive()) c.enabled = enabled;
    }

    /// <summary>The end of a release: the grab lets go (and throws), the trail stops and the rope no longer hits.</summary>
    public static void Release(SwingComponent s)
    {
        // Leaves the state to the caller. With the throw's default times the object goes just
        // after 0.0833 seconds, while Releasing lasts until just after 0.35.
        s.OnReleased?.Invoke();
        s.currentSwingModel?.DisableTrailEmitting();
        SetRopeCollidersEnabled(s, false);
    }

    // ---- the rope's contacts --------------------------------------------------------------------------

    void OnRopeTriggerEnter(SwingComponent s, Collider other)
    {
        // Hits count during Releasing as well, until Release turns the colliders off.
        if (!s.isActive || s.currentSwingState == SwingComponent.SwingState.None) return;
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec) || ec.owner is not { } entity) return;
        // The hero's own colliders are not the rope's to hit or grab.
        if (ReferenceEquals(entity, s.owner)) return;
        if (!WeaponUtilities.ValidateResObj(entity, s.excludeAttackResObjTags)) return;
        // Damage comes before the grab event, so the hit uses the power and sound from before any
        // grab it leads to.
        if (entity.TryGetComponent(out HealthComponent? health)) HitWithRope(s, health, entity, other);
        s.OnRopeTriggerEntered?.Invoke(ec);
    }

    void HitWithRope(SwingComponent s, HealthComponent health, Entity target, Collider hit)
    {
        // Kept to tell whether the damage took effect: 50 health hit for 20 drops to 30 and gets
        // effects; an immune target stays at 50 and gets none.
        int before = health.currentHealth;
        int damage = s.currentAttackPower + HVAttackUtility.GetExtraAttack(s.currentHVAttacks, health.hvTypes);
        gameEvent.OnCheckImmunityThenApplyDamage?.Invoke(health, damage);
        var from = s.owner?.transform.position ?? Vector3.Zero;
        // Push and vibration come before the health check below, so a target that lost no health
        // gets them too.
        gameEvent.OnApplyForceToHealth?.Invoke(health, AttackSystemUtilities.CalculateKnockbackForce(from, s.swingKnockbackForce, target.transform));
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
        if (health.currentHealth >= before) return;

        // The effect goes on the target's bounds nearest the weight, or nearest the hero when the
        // weight is gone.
        var point = hit.ClosestPointOnBounds(s.swingModelParent.IsAlive() ? s.swingModelParent.position : from);
        if (s.hitVFXPrefab is not null && gameEvent.OnSpawnEntityFromPool?.Invoke(s.hitVFXPrefab) is { } effect)
        {
            effect.transform.position = point;
            gameEvent.OnSpawnedEntity?.Invoke(effect);
        }
        s.OnSpawnedHitVFX?.Invoke(point);
        if (s.currentHitSFX is not null) gameEvent.OnPlaySFX?.Invoke(s.currentHitSFX, point, true);
    }

    static void OnRopeTriggerEnterOnCharacter(SwingComponent s, Collider other)
    {
        // Stricter than the rope itself: no contacts while releasing, and the target is offered to
        // the grab without damage.
        if (!s.isActive || s.currentSwingState != SwingComponent.SwingState.Swinging) return;
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec) || ReferenceEquals(ec.owner, s.owner)) return;
        s.OnRopeTriggerEntered?.Invoke(ec);
    }

    // ---- the swung weight -----------------------------------------------------------------------------

    /// <summary>A grabbed object becomes the weight: its power and classes, its trail and its sounds.</summary>
    public static void ModifySwingRuntimeByGrabbable(SwingComponent s, GrabbableComponent g)
    {
        // Assigned as a full sum, so one grab after another doesn't pile up: upgrade 2, base 10
        // and object 5 give 17.
        s.currentAttackPower = s.upgradedAttackPower + s.baseAttackPower + g.attackPower;
        s.currentHVAttacks = new List<HVAttack>(g.hvAttacks);
        s.currentSwingModel?.SetTrailAppearance(g.swingModelTrailTime, g.swingModelTrailColor, g.swingModelTrailOffset);
        // The offset becomes a share of the rope's length, as PlaceRope stretches the rope: offset
        // 1 with radius 4 gives 0.25. A zero radius gives 0 instead of a division by zero.
        if (s.ropeCollider.IsAlive()) s.ropeCollider.center = new Vector3(0f, 0f, s.swingRadius != 0f ? g.swingRopeColCenterOffset / s.swingRadius : 0f);
        if (g.owner is { } held && s.swingModelParent.IsAlive()) held.transform.SetParent(s.swingModelParent, true);
        if (g.swingingSFX is not null) s.extraSwingingSFX = g.swingingSFX;
        if (g.hitSFX is not null) s.currentHitSFX = g.hitSFX;
    }

    /// <summary>Back to the bare weight.</summary>
    public static void ResetSwingRuntime(SwingComponent s)
    {
        s.currentAttackPower = s.baseAttackPower + s.upgradedAttackPower;
        s.currentHVAttacks = new List<HVAttack>();
        s.currentSwingModel?.SetTrailAppearance(s.swingModelTrailTime, s.swingModelTrailColor, 0f);
        if (s.ropeCollider.IsAlive()) s.ropeCollider.center = Vector3.Zero;
        s.extraSwingingSFX = null;
        s.currentHitSFX = s.hitSFX;
    }

    /// <summary>A bought level counts at once, bare or holding: the power moves by the change of the bonus.</summary>
    public static void SetUpgradedAttackPower(SwingComponent s, int value)
    {
        // The difference has to be taken before the old bonus is overwritten: going from 2 to 6
        // turns 17 into 21 while holding.
        s.currentAttackPower += value - s.upgradedAttackPower;
        s.upgradedAttackPower = value;
    }

    // ---- the frame ------------------------------------------------------------------------------------

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    void Tick(SwingComponentGroup group, float dt)
    {
        var s = group.data1;
        if (s.owner is not { } owner || !s.swingModelParent.IsAlive()) return;
        var hero = owner.transform;
        s.startSwingingCooldown = MathF.Max(s.startSwingingCooldown - dt, 0f);
        // Only from rest: a release still to run (a swing switched off and on again) runs first.
        if (s.isSwingRequested && s.currentSwingState == SwingComponent.SwingState.None) StartSwinging(s);
        // Order matters: Revolve moves the point that MoveEndPiece aims at, and PlaceRope
        // stretches the rope to where MoveEndPiece put the weight.
        Revolve(s, hero, dt);
        MoveEndPiece(s, hero, dt);

        // Read after MoveEndPiece, which can change both clock and state. 0 is reeled in, 1 fully
        // out; a zero duration counts as out.
        float ratio = s.swingAccelerationCurveDuration > 0f ? s.currentSwingAccelerationCurveTime / s.swingAccelerationCurveDuration : 1f;
        bool releasing = s.currentSwingState == SwingComponent.SwingState.Releasing;
        PlaceRope(s, hero, ratio, releasing);

        if (s.sideRopeModel.IsAlive()) s.sideRopeModel.localScale = releasing ? Vector3.Zero : Vector3.One * (1f - ratio);
        float r = Maths.Clamp01(ratio);
        if (s.swingAreaCircle.IsAlive())
        {
            // Blends the radius, then doubles it for the scale: from 1 to 3 at half reach gives
            // radius 2 and scale 4, plus the extra.
            s.swingAreaCircle.transform.localScale = Vector3.One * (2f * (s.swingRadiusDisabled + r * (s.swingRadius - s.swingRadiusDisabled))) + s.extraSwingAreaScale;
            var color = s.swingAreaCircle.color;
            color.a = SwingComponent.SWING_AREA_CIRCLE_ALPHA_DIM + (SwingComponent.SWING_AREA_CIRCLE_ALPHA_BRIGHT - SwingComponent.SWING_AREA_CIRCLE_ALPHA_DIM) * r;
            s.swingAreaCircle.color = color;
        }
        // Revolve starts its sound at rest too; a volume of 0 keeps it unheard while the weight is
        // in.
        if (s.swingingSFXAudioSource.IsAlive()) s.swingingSFXAudioSource.volume = r;
        s.OnUpdated?.Invoke(ratio);
    }

    /// <summary>The revolving point goes on round the revolution centre whatever the swing does; the
    /// swinging sound plays once each time a revolution passes nine tenths.</summary>
    static void Revolve(SwingComponent s, Transform hero, float dt)
    {
        if (!s.swingDestinationParent.IsAlive() || !s.swingDestination.IsAlive()) return;
        s.swingDestinationParent.position = hero.position + CalibrateOffsetByForward(hero, s.swingPosOffset);
        float duration = s.swingRevolutionCurveDuration;
        // Compared with t at the sound check: 0.88 to 0.92 plays, 0.92 to 0.96 doesn't, and a long
        // frame that wraps from 0.88 to 0 still plays.
        float before = duration > 0f ? s.currentSwingRevolutionCurveTime / duration : 0f;
        s.currentSwingRevolutionCurveTime += dt;
        bool wrapped = s.currentSwingRevolutionCurveTime > duration;
        // The overshoot is dropped, not carried over: with a duration of 1, 0.98 plus 0.05
        // restarts at 0.
        if (wrapped) s.currentSwingRevolutionCurveTime = 0f;
        float t = duration > 0f ? s.currentSwingRevolutionCurveTime / duration : 0f;

        // The curve returns a share of a full turn, so 0.25 points the weight 90 degrees round the
        // vertical axis.
        var turn = Rotations.AngleAxis(s.swingRevolutionCurve.Evaluate(t) * 360f, Vector3.UnitY);
        s.swingDestination.localRotation = turn;
        s.swingDestination.localPosition = Vector3.Transform(new Vector3(0f, 0f, s.swingRadius), turn);

        // Started once as the revolution crosses the mark; restarted on every frame past it, it would stutter.
        if (duration <= 0f || before > SWINGING_SFX_TIME || (!wrapped && t <= SWINGING_SFX_TIME)) return;
        var source = s.swingingSFXAudioSource;
        if (!source.IsAlive()) return;
        source.Play();
        if (s.extraSwingingSFX is not null) source.PlayOneShot(s.extraSwingingSFX);
    }

    void MoveEndPiece(SwingComponent s, Transform hero, float dt)
    {
        var parent = s.swingModelParent!;
        var destination = s.swingDestination.IsAlive() ? s.swingDestination.position : hero.position;
        float duration = s.swingAccelerationCurveDuration;
        // Tested first, so a release left over from a deactivation waits here until the swing is
        // active again.
        if (!s.isActive || s.currentSwingState == SwingComponent.SwingState.None)
        {
            s.currentSwingAccelerationCurveTime = MathF.Max(s.currentSwingAccelerationCurveTime - dt, 0f);
            var rest = hero.position + CalibrateOffsetByForward(hero, s.swingModelNoneStateOffset);
            parent.position = rest + (destination - rest) * Acceleration(s);
            return;
        }
        if (s.currentSwingState == SwingComponent.SwingState.Swinging)
        {
            // Held at the duration, so a long swing stays at full reach and later reels in from
            // there without delay.
            s.currentSwingAccelerationCurveTime = MathF.Min(s.currentSwingAccelerationCurveTime + dt, duration);
            parent.position = hero.position + (destination - hero.position) * Acceleration(s);
            // A look direction needs two separate points; 1e-8 is a squared distance, so the limit
            // is 0.0001 units.
            if (s.ropeStart.IsAlive() && Vector3.DistanceSquared(s.ropeStart.position, parent.position) > 1e-8f) parent.LookAt(s.ropeStart.position);
            return;
        }
        if (s.HasReleasingMotion?.Invoke() == true)
        {
            // The motion moves the weight and runs the clock itself, so the tick ends without
            // touching the state; Releasing lasts until the finish callback.
            if (s.OnSwingStateReleasingMotion is { } motion && _releaseCallbacks.TryGetValue(s, out var callbacks))
                motion(dt, callbacks.release, callbacks.finish);
            return;
        }
        // No throw, so the release ends in one tick; Release goes first, and its handlers still
        // see Releasing.
        Release(s);
        s.currentSwingState = SwingComponent.SwingState.None;
    }

    static float Acceleration(SwingComponent s)
    {
        float duration = s.swingAccelerationCurveDuration;
        float t = duration > 0f ? s.currentSwingAccelerationCurveTime / duration : 1f;
        // The clamp keeps a curve that overshoots from carrying the weight past the destination or
        // behind the start.
        return Maths.Clamp01(s.swingAccelerationCurve.Evaluate(t));
    }

    static void PlaceRope(SwingComponent s, Transform hero, float ratio, bool releasing)
    {
        var parent = s.swingModelParent!;
        var start = s.ropeStartFollowTarget.IsAlive() ? s.ropeStartFollowTarget : hero;
        if (s.ropeStart.IsAlive()) s.ropeStart.position = start.position;
        if (s.currentSwingModel.IsAlive())
        {
            var model = s.currentSwingModel.transform;
            if (s.swingDestination.IsAlive()) model.rotation = s.swingDestination.rotation;
            // Full size while releasing, because the throw motion runs the clock down and the
            // weight would shrink in flight.
            model.localScale = releasing ? Vector3.One : Vector3.One * ratio;
            if (s.ropeEnd.IsAlive()) s.ropeEnd.position = model.position;
        }
        if (s.ropeColliderParent.IsAlive())
        {
            var rope = s.ropeColliderParent;
            var scale = rope.localScale;
            // Z is stretched to the distance from hero to weight, so a collider one unit long in Z
            // spans the rope; X and Y keep its thickness.
            rope.localScale = new Vector3(scale.X, scale.Y, Vector3.Distance(hero.position, parent.position));
            if (Vector3.DistanceSquared(rope.position, parent.position) > 1e-8f) rope.LookAt(parent.position);
        }
        if (s.ropeLineRenderer.IsAlive() && s.ropeStart.IsAlive() && s.ropeEnd.IsAlive())
        {
            var line = s.ropeLineRenderer;
            // SetPosition needs both points to exist, so the count is set first.
            if (line.positionCount != 2) line.positionCount = 2;
            line.SetPosition(0, s.ropeStart.position);
            line.SetPosition(1, s.ropeEnd.position);
        }
    }
}
