/*
 * Checks the tap combo: which step a tap plays, whom its clip event hits and how handlers survive
 * a new setup. The constructor builds a hero with three steps that share one reach trigger, and
 * records steps, damage and effects from hub events. A test moves the clock with At, taps through
 * OnInputQuickTap or OnTapAttack, and then fires the attack clip event by hand, because damage
 * comes from that event and not from the tap. Trigger entries are also called by hand, so targets
 * are in reach only after OnTriggerEnter.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Weapons;

namespace Orvane.Tests.Weapons;

public sealed class TapAttackTests : IDisposable
{
    readonly GameWorld _w = new(new TapAttackSystem());
    readonly TapAttackComponent _tap = new();
    readonly ColliderTriggerProxy _reach;
    readonly AnimationEventBroadcaster _clips;
    readonly Rigidbody _heroBody;
    readonly EntityComponent _hitVFX = Make.Template("Hit");
    readonly List<int> _steps = new();
    readonly List<(HealthComponent health, int damage)> _hits = new();
    /// <summary>
    /// Keeps button clicks, shakes and hit effects in one list, so their order can be checked too.
    /// </summary>
    readonly List<string> _log = new();

    public TapAttackTests()
    {
        var hero = Make.Body("Hero", Vector3.Zero, drag: 20f);
        _heroBody = hero.GetComponent<Rigidbody>()!;
        _reach = Make.TriggerZone("Reach", hero.transform);
        var model = new SceneObject("Model");
        model.transform.SetParent(hero.transform, false);
        _clips = model.AddComponent<AnimationEventBroadcaster>();
        _tap.animationEvent = _clips;
        _tap.hitVFXPos = Make.Child(model, "HitPoint", new Vector3(0, 1, 0.5f));
        // Base powers are 10, 20 and 30, and only the last step shakes the camera. The steps use
        // the same proxy, so one trigger entry reaches the lists of all three.
        for (int i = 0; i < 3; i++)
            _tap.attackModes.Add(new TapAttackComponent.AttackMode
            {
                baseAttackPower = 10 * (i + 1), knockbackForce = 50f, colliderProxy = _reach, hitVFXPrefab = _hitVFX,
                selfForce = new Vector3(0, 0, 2), doCameraShake = i == 2,
            });
        _w.Announce(hero, _tap, new PlayerAnimationComponent());

        var hub = _w.Hub;
        hub.OnPlayerAnimationTapAttack += (_, step) => _steps.Add(step);
        hub.OnCheckImmunityThenApplyDamage += (h, d) => _hits.Add((h, d));
        hub.OnPlayTapAttackButtonClick += () => _log.Add("button click");
        hub.OnPlayCameraVFXShakeSmall += () => _log.Add("shake");
        // Enemies announced by a test are spawned entities too, so only names beginning with
        // "Hit", as the effect template's does, are logged.
        hub.OnSpawnedEntity += e => { if (e.gameObject.name.StartsWith("Hit", StringComparison.Ordinal)) _log.Add("hit effect"); };
    }

    public void Dispose() => _w.Dispose();

    /// <summary>Frames up to the game time.</summary>
    void At(float time)
    {
        while (time - Time.time > 1e-5f) _w.Frames(1, MathF.Min(time - Time.time, 0.25f));
    }

    (HealthComponent health, Collider body) Enemy(Vector3 at)
    {
        var obj = new SceneObject("Enemy");
        obj.transform.position = at;
        var body = obj.AddComponent<BoxCollider>();
        var health = new HealthComponent { canBeDamaged = true };
        health.colliders.Add(body);
        _w.Announce(obj, health, new CharacterComponent { selfTargetType = TargetType.Enemy });
        return (health, body);
    }

    /// <summary>
    /// The cases bracket both limits. Taps 0.5 s apart are accepted and one after 0.3 s is not, so
    /// the cooldown lies between them. A 0.8 s pause restarts the combo, while the refused tap at
    /// 20.3 leaves only 0.6 s before 20.9 and step 1 follows; without that tap, the same 20.9 plays
    /// step 0.
    /// </summary>
    [Theory]
    // Each tap steps on, wrapping after the last; a pause past the reset threshold starts again.
    [InlineData(new[] { 10f, 10.5f, 11f, 11.5f, 12.3f }, new[] { 0, 1, 2, 0, 0 })]
    // A tap within the cooldown plays nothing but keeps the combo alive.
    [InlineData(new[] { 20f, 20.3f, 20.9f }, new[] { 0, 1 })]
    [InlineData(new[] { 20f, 20.9f }, new[] { 0, 0 })]
    // Nothing is accepted before the clock has passed the cooldown once.
    [InlineData(new[] { 0.2f, 0.5f }, new[] { 0 })]
    public void Taps_step_through_the_combo_with_cooldown_and_reset(float[] times, int[] steps)
    {
        _tap.isActive = true;
        foreach (var t in times)
        {
            // Times are absolute game times, not gaps. At steps in frames of at most 0.25 s and
            // shortens the last one to land on the time.
            At(t);
            _w.Hub.OnInputQuickTap!();
        }

        Assert.Equal(steps, _steps);
        // The button animates on every quick tap, accepted or not.
        Assert.Equal(times.Length, _log.Count(l => l == "button click"));
    }

    [Fact]
    public void The_button_advances_an_inactive_combo_but_its_clip_events_hit_nothing_and_screen_taps_do_nothing()
    {
        _tap.isActive = false;
        var (_, body) = Enemy(new Vector3(0, 0, 2));
        _reach.OnTriggerEnter(body);
        At(1f);

        // The quick tap is refused while inactive and doesn't even animate the button, as the
        // empty log shows. OnTapAttack on the next line isn't refused, and it alone plays step 0
        // and moves the index to 1.
        _w.Hub.OnInputQuickTap!();
        _w.Hub.OnTapAttack!(_tap);
        _clips.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_ATTACK);

        Assert.Equal(new[] { 0 }, _steps);
        Assert.Equal(1, _tap.nextAttackModeIndex);
        Assert.Empty(_hits);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_hit_damages_the_targets_in_reach_with_the_step_power_pushes_bodies_and_the_hero_and_shakes_on_the_finisher()
    {
        _tap.isActive = true;
        _tap.upgradedAttackPower = 5;
        var (near, nearBody) = Enemy(new Vector3(0, 0, 2));
        var (far, farBody) = Enemy(new Vector3(0, 0, 9));
        var (dead, deadBody) = Enemy(new Vector3(2, 0, 0));
        var loose = Make.Body("Crate", new Vector3(-2, 0, 0));
        var gone = Make.Body("Gone", new Vector3(0, 0, -2));
        foreach (var c in new[] { nearBody, farBody, deadBody, loose.GetComponent<Collider>()!, gone.GetComponent<Collider>()! })
            _reach.OnTriggerEnter(c);
        // Marked dead, like the crate switched off below, only after entering the reach. Both are
        // therefore still listed before the attack, and it is the hit itself that must sort them
        // out.
        dead.isDead = true;
        gone.SetActive(false);
        var mode = _tap.attackModes[0];
        // Targets with a health go to one list in order of entry, and the two loose bodies go to
        // the other.
        Assert.Equal(new[] { near, far, dead }, mode.entitiesInCollider);
        Assert.Equal(2, mode.otherRBsInCollider.Count);

        At(1f);
        _w.Hub.OnTapAttack!(_tap);
        _clips.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_ATTACK);

        // Base power 10 plus the upgrade of 5 gives 15, for the near enemy only. The far one had
        // entered the trigger but stands 9 away; it and the dead one are also dropped from the
        // list.
        Assert.Equal(new[] { (near, 15) }, _hits);
        Assert.Equal(new[] { near }, mode.entitiesInCollider);
        Assert.Equal(new[] { loose.GetComponent<Rigidbody>() }, mode.otherRBsInCollider);
        // The crate stands at x = -2, so a push away from the hero gives it a negative X velocity.
        Assert.True(loose.GetComponent<Rigidbody>()!.velocity.X < -1f);
        Assert.True(_heroBody.velocity.Z > 1f);
        Assert.Equal(new[] { "hit effect" }, _log);

        // The third step shakes the camera.
        At(1.5f);
        // Taps at 1, 1.5 and 2 s are far enough apart for the cooldown and close enough to keep
        // the combo, so the last one plays the third step.
        _w.Hub.OnTapAttack!(_tap);
        At(2f);
        _w.Hub.OnTapAttack!(_tap);
        _log.Clear();
        _clips.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_ATTACK);
        // The third step's 30 plus the upgrade of 5.
        Assert.Equal((near, 35), _hits[^1]);
        Assert.Equal(new[] { "hit effect", "shake" }, _log);
    }

    [Fact]
    public void Re_setting_up_and_re_subscribing_keeps_one_handler_each()
    {
        _tap.isActive = true;
        var (near, body) = Enemy(new Vector3(0, 0, 2));
        // Raises the spawn event again for the same hero, which sets the combo up a second time.
        _w.Hub.OnSpawnedEntity!(_tap.owner!);
        _tap.isActive = true;
        _w.Hub.OnReSubscribeTapAttackAnimationEvent!(_tap);
        _w.Hub.OnReSubscribeTapAttackAnimationEvent!(_tap);
        _reach.OnTriggerEnter(body);
        At(1f);

        _w.Hub.OnInputQuickTap!();
        _clips.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_ATTACK);

        Assert.Equal(new[] { 0 }, _steps);
        // A handler left subscribed twice would show here as a second hit, or above as a second
        // step.
        Assert.Equal(new[] { (near, 10) }, _hits);
    }

    [Fact]
    public void A_new_relay_takes_the_clip_events_and_the_old_one_is_let_go()
    {
        _tap.isActive = true;
        var (near, body) = Enemy(new Vector3(0, 0, 2));
        _reach.OnTriggerEnter(body);
        var newModel = new SceneObject("New Model").AddComponent<AnimationEventBroadcaster>();
        _tap.animationEvent = newModel;
        // Assigning animationEvent alone isn't relied on; this event is what moves the
        // subscription to the new relay.
        _w.Hub.OnReSubscribeTapAttackAnimationEvent!(_tap);

        _clips.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_ATTACK);
        Assert.Empty(_hits);
        newModel.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_ATTACK);
        // No tap came first, so the hit uses the first step's base power of 10.
        Assert.Equal(new[] { (near, 10) }, _hits);
    }

    [Fact]
    public void Without_steps_taps_and_clip_events_do_nothing()
    {
        _tap.isActive = true;
        // With no steps there is nothing to index and no count to wrap around, so a tap must stop
        // before either and leave the index at 0.
        _tap.attackModes.Clear();
        At(1f);

        _w.Hub.OnInputQuickTap!();
        _w.Hub.OnTapAttack!(_tap);
        _clips.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_START_ATTACK);
        _clips.TriggerEvent(TapAttackComponent.ANIMATION_EVENT_ATTACK);

        Assert.Empty(_steps);
        Assert.Equal(0, _tap.nextAttackModeIndex);
    }

    [Fact]
    public void Leaving_bodies_and_targets_are_dropped_from_the_step()
    {
        _tap.isActive = true;
        var (near, body) = Enemy(new Vector3(0, 0, 2));
        var loose = Make.Body("Crate", new Vector3(-2, 0, 0)).GetComponent<Collider>()!;
        _reach.OnTriggerEnter(body);
        // Entering twice must still list the target once, and the single exit below must be enough
        // to remove it.
        _reach.OnTriggerEnter(body);
        _reach.OnTriggerEnter(loose);
        // The hero's own body enters as well but isn't listed, which leaves the crate as the
        // single loose body.
        _reach.OnTriggerEnter(_heroBody.GetComponent<Collider>()!);
        // Looks at the second step, though no tap has played, because entries are recorded for
        // steps other than the current one.
        var mode = _tap.attackModes[1];
        Assert.Equal(new[] { near }, mode.entitiesInCollider);
        Assert.Single(mode.otherRBsInCollider);

        _reach.OnTriggerExit(body);
        _reach.OnTriggerExit(loose);

        Assert.Empty(mode.entitiesInCollider);
        Assert.Empty(mode.otherRBsInCollider);
    }
}
