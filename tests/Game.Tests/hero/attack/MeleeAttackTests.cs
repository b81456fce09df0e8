/*
 * Drives the melee attack by hand: collider events fill the attack's target list, and the
 * animation events "preAttack" and "attack" play the swing and deal the hits. The constructor
 * announces a hero with a trigger and a model, then records animation and brake events in _log and
 * damage requests in _hits. Tests place targets with Target, let their colliders enter the
 * trigger, fire the clip events and compare the list and the two records. A target has to enter
 * before an "attack" event can hit it.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Hero;

public sealed class MeleeAttackTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the world, the attack and both
    /// records start fresh every time.
    /// </summary>
    readonly GameWorld _w = new(new CloseAttackSystem());
    /// <summary>
    /// Left at its defaults, which the expected numbers below rest on: a power of 10 and a reach of
    /// 3.
    /// </summary>
    readonly CloseAttackComponent _attack = new();
    readonly ColliderTriggerProxy _trigger;
    readonly AnimationEventBroadcaster _clips;
    readonly List<string> _log = new();
    readonly List<(HealthComponent health, int damage)> _hits = new();

    public MeleeAttackTests()
    {
        var hero = new SceneObject("Hero");
        var triggerObj = new SceneObject("AttackTrigger");
        triggerObj.transform.SetParent(hero.transform, false);
        triggerObj.AddComponent<SphereCollider>().isTrigger = true;
        _trigger = triggerObj.AddComponent<ColliderTriggerProxy>();
        var model = new SceneObject("Model");
        model.transform.SetParent(hero.transform, false);
        _clips = model.AddComponent<AnimationEventBroadcaster>();
        // Both references must be set before the hero is announced, because the system takes its
        // trigger and clip events from them.
        _attack.colliderProxy = _trigger;
        _attack.animationEvent = _clips;
        _w.Announce(hero, _attack, new PlayerAnimationComponent(), new MoveComponent());

        // Subscribing after the announcement keeps anything raised while the hero is set up out of
        // the records.
        var hub = _w.Hub;
        hub.OnPlayerAnimationCloseAttack += _ => _log.Add("attack loop on");
        hub.OnStopPlayerAnimationCloseAttack += _ => _log.Add("attack loop off");
        hub.OnHalfBreak += _ => _log.Add("half brake");
        // Only notes the request, so a test sees the damage the attack asked for, before any
        // immunity or health rule could alter it.
        hub.OnCheckImmunityThenApplyDamage += (h, d) => _hits.Add((h, d));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>An attackable source at a distance along +x, with a box and optionally a second collider on a child.</summary>
    (HealthComponent health, Collider first, Collider? second) Target(float x, bool twoColliders = false, params HVType[] classes)
    {
        var obj = new SceneObject("Target");
        obj.transform.position = new Vector3(x, 0, 0);
        var box = obj.AddComponent<BoxCollider>();
        Collider? second = null;
        var health = new HealthComponent { canBeDamaged = true };
        health.hvTypes.AddRange(classes);
        health.colliders.Add(box);
        if (twoColliders)
        {
            var child = new SceneObject("Part");
            child.transform.SetParent(obj.transform, false);
            second = child.AddComponent<SphereCollider>();
            // The second collider sits on a child object, and this proxy leads from it back to the
            // target's own entity. Without it the child could not be matched to the health.
            child.AddComponent<EntityComponentProxy>().entityComponent = obj.AddComponent<EntityComponent>();
            health.colliders.Add(second);
        }
        // The ResObjComponent with an id gives the target a kind. A health announced without one
        // is not listed, as the prop test below shows.
        _w.Announce(obj, health, new ResObjComponent { id = new ResObjID() });
        return (health, box, second);
    }

    [Fact]
    public void A_target_with_two_colliders_is_listed_once_and_one_leaving_collider_drops_it()
    {
        var (health, first, second) = Target(1.5f, twoColliders: true);

        _trigger.OnTriggerEnter(first);
        _trigger.OnTriggerEnter(second!);
        Assert.Equal(new[] { health }, _attack.targetHealthsInCollider);
        Assert.True(_attack.isAttacking);

        // The first collider is still inside at this point, yet one exit is enough to drop the
        // target. Colliders are not counted, so the list empties and the loop stops.
        _trigger.OnTriggerExit(second!);
        Assert.Empty(_attack.targetHealthsInCollider);
        Assert.False(_attack.isAttacking);
        // A single "attack loop on" for two entries shows that the second collider did not start
        // the loop again.
        Assert.Equal(new[] { "attack loop on", "attack loop off" }, _log);
    }

    [Fact]
    public void The_hero_itself_and_props_without_a_health_or_a_kind_are_not_listed()
    {
        var prop = new SceneObject("Prop");
        var propCollider = prop.AddComponent<BoxCollider>();
        // The prop has a health but no ResObjComponent, the bare box has no entity at all, and the
        // third collider tried is the hero's own trigger. Each fails for a different reason.
        _w.Announce(prop, new HealthComponent { canBeDamaged = true });
        var bare = new SceneObject("Bare").AddComponent<BoxCollider>();

        _trigger.OnTriggerEnter(propCollider);
        _trigger.OnTriggerEnter(bare);
        _trigger.OnTriggerEnter(_trigger.Collider!);

        Assert.Empty(_attack.targetHealthsInCollider);
        Assert.Empty(_log);
    }

    [Fact]
    public void Each_hit_deals_the_power_plus_every_matching_extra_and_other_classes_take_the_power_alone()
    {
        var giant = new HVType();
        var other = new HVType();
        _attack.extraHVAttacks.Add(new CloseAttackComponent.ExtraHVAttack { hvTypes = { giant }, baseAttackPower = 3 });
        _attack.extraHVAttacks.Add(new CloseAttackComponent.ExtraHVAttack { hvTypes = { other, giant }, baseAttackPower = 5 });
        // The extras were added after the constructor had announced the hero, so it is announced
        // again to have their current powers set up before the upgrade and the hit.
        _w.Hub.OnSpawnedEntity!(_attack.owner!);
        _w.Hub.OnSetCloseAttackUpgradedAttackPower!(_attack, "Upgrade_CloseAttack", 4);
        var (big, bigCollider, _) = Target(1f, false, giant);
        var (small, smallCollider, _) = Target(2f);
        _trigger.OnTriggerEnter(bigCollider);
        _trigger.OnTriggerEnter(smallCollider);

        _clips.TriggerEvent("attack");

        // The big target takes 10 + 4 from the upgrade + 3 + 5 = 22, as both entries name its
        // class, the second one among others. The small target has no class and takes 10 + 4 = 14.
        Assert.Equal(new[] { (big, 22), (small, 14) }, _hits);
    }

    [Fact]
    public void A_target_out_of_reach_is_not_hit_and_dropped_and_the_last_one_gone_stops_the_loop()
    {
        // The box's nearest face is half a metre nearer than its centre: 3.5 away with a reach of 3.
        var (far, farCollider, _) = Target(4f);
        // Entering the trigger lists the target whatever its distance, which is why the loop
        // starts. The reach is measured only when the "attack" event comes.
        _trigger.OnTriggerEnter(farCollider);

        _clips.TriggerEvent("attack");

        Assert.Empty(_hits);
        Assert.Empty(_attack.targetHealthsInCollider);
        Assert.False(_attack.isAttacking);
        Assert.Equal(new[] { "attack loop on", "attack loop off" }, _log);
        Assert.NotNull(far);
    }

    [Fact]
    public void A_swing_brakes_the_hero_plays_the_whoosh_and_an_upgraded_reach_keeps_a_farther_target()
    {
        var whoosh = _attack.owner!.gameObject.AddComponent<Orvane.Platform.Audio.AudioSource>();
        whoosh.clip = Orvane.Platform.Audio.AudioClip.Create("whoosh", new float[4000]);
        _attack.whooshSFX = whoosh;
        // The same target at 3.5 m was dropped with the plain reach of 3, so the hit below proves
        // that the upgrade counts.
        _w.Hub.OnSetCloseAttackUpgradedMaxAttackRadius!(_attack, "Upgrade_BullSize_CloseAttackRadius", 1f);
        var (far, farCollider, _) = Target(4f);
        _trigger.OnTriggerEnter(farCollider);

        _clips.TriggerEvent("preAttack");
        _clips.TriggerEvent("attack");

        Assert.Contains("half brake", _log);
        // Single fails on no sound as well as on two, so "preAttack" and "attack" together may
        // start the whoosh only once.
        var played = _w.engine.GetModule<Orvane.Platform.Audio.AudioWorld>().plays.Single();
        Assert.True(played.oneShot);
        Assert.InRange(played.pitch, 0.75f, 1.1f);
        Assert.Equal(new[] { (far, 10) }, _hits);
    }

    [Fact]
    public void A_re_set_up_while_targets_are_listed_starts_the_attack_loop_again_and_brakes_once_per_swing()
    {
        var (_, collider, _) = Target(1.5f);
        _trigger.OnTriggerEnter(collider);
        _log.Clear();

        var newModel = new SceneObject("New Model").AddComponent<AnimationEventBroadcaster>();
        // The field already points to the new model when the re-setup runs, so the system cannot
        // find the old broadcaster through it and has to remember which one it subscribed to.
        _attack.animationEvent = newModel;
        _attack.baseAttackPower = 25;
        _w.Hub.OnResetupCloseAttack!(_attack);
        // The second re-setup, with the same broadcaster, would show up below as two brakes per
        // swing if handlers piled up.
        _w.Hub.OnResetupCloseAttack!(_attack);

        Assert.Equal(new[] { "attack loop on", "attack loop on" }, _log);
        _log.Clear();
        // The old model must be silent by now. If it were still subscribed, the log would hold a
        // second "half brake".
        _clips.TriggerEvent("preAttack");
        newModel.TriggerEvent("preAttack");
        newModel.TriggerEvent("attack");
        Assert.Equal(new[] { "half brake" }, _log);
        // Shows that the re-setup also reads the base power again, 25 in place of 10, and that one
        // "attack" event hits once.
        Assert.Equal(25, _hits.Single().damage);
    }

    [Fact]
    public void An_extra_power_upgrade_for_a_class_no_entry_names_changes_nothing()
    {
        var named = new HVType();
        _attack.extraHVAttacks.Add(new CloseAttackComponent.ExtraHVAttack { hvTypes = { named }, baseAttackPower = 3 });
        _w.Hub.OnSpawnedEntity!(_attack.owner!);

        _w.Hub.OnSetCloseAttackUpgradedExtraHVAttackPower!(_attack, new HVType(), "Upgrade_CloseAttack_HVType_x", 9);
        Assert.Equal(3, _attack.extraHVAttacks[0].currentAttackPower);

        _w.Hub.OnSetCloseAttackUpgradedExtraHVAttackPower!(_attack, named, "Upgrade_CloseAttack_HVType_a", 9);
        // A second value under the same upgrade name replaces the first: 3 + 2 = 5, where adding
        // both would give 3 + 9 + 2 = 14.
        _w.Hub.OnSetCloseAttackUpgradedExtraHVAttackPower!(_attack, named, "Upgrade_CloseAttack_HVType_a", 2);
        Assert.Equal(5, _attack.extraHVAttacks[0].currentAttackPower);
    }

    [Fact]
    public void The_first_weapon_model_matching_a_target_class_is_shown_on_the_swing_and_the_others_hidden()
    {
        var giant = new HVType();
        var axe = new SceneObject("Axe");
        var sword = new SceneObject("Sword");
        axe.SetActive(false);
        _attack.weaponModelSwitches.Add(new CloseAttackComponent.WeaponModelSwitch { modelID = "sword", model = sword });
        // The sword comes first in the list but names no class, so it does not count as a match
        // and the axe wins for a giant. The axe starts hidden and the sword shown, so both have to
        // change on the swing.
        _attack.weaponModelSwitches.Add(new CloseAttackComponent.WeaponModelSwitch { modelID = "axe", hvTypes = { giant }, model = axe });
        var (_, collider, _) = Target(1f, false, giant);
        _trigger.OnTriggerEnter(collider);

        _clips.TriggerEvent("preAttack");

        Assert.True(axe.activeSelf);
        Assert.False(sword.activeSelf);
    }

    [Fact]
    public void With_stamina_exhausted_no_new_target_is_taken_but_listed_ones_are_still_hit()
    {
        // Uses a world of its own because the hero from the constructor has no StaminaComponent.
        using var w = new GameWorld(new CloseAttackSystem());
        var hero = new SceneObject("Tired");
        hero.AddComponent<SphereCollider>().isTrigger = true;
        var proxy = hero.AddComponent<ColliderTriggerProxy>();
        var clips = hero.AddComponent<AnimationEventBroadcaster>();
        var stamina = new StaminaComponent { currentStamina = 1 };
        var attack = new CloseAttackComponent { colliderProxy = proxy, animationEvent = clips };
        w.Announce(hero, attack, stamina);
        var hits = new List<int>();
        w.Hub.OnCheckImmunityThenApplyDamage += (_, d) => hits.Add(d);
        var first = TargetIn(w, 1f);
        var second = TargetIn(w, 2f);

        proxy.OnTriggerEnter(first);
        // Stamina runs out between the two entries, so the first target is already listed and the
        // second one is refused.
        stamina.currentStamina = 0;
        proxy.OnTriggerEnter(second);

        Assert.Single(attack.targetHealthsInCollider);
        clips.TriggerEvent("attack");
        // One hit of 10: the attack on the listed target does not ask for stamina.
        Assert.Equal(new[] { 10 }, hits);
    }

    /// <summary>
    /// Places a target in the given world, as Target announces only into _w.
    /// </summary>
    static BoxCollider TargetIn(GameWorld w, float x)
    {
        var obj = new SceneObject("Target");
        obj.transform.position = new Vector3(x, 0, 0);
        var box = obj.AddComponent<BoxCollider>();
        w.Announce(obj, new HealthComponent { canBeDamaged = true, colliders = { box } }, new ResObjComponent { id = new ResObjID() });
        return box;
    }
}
