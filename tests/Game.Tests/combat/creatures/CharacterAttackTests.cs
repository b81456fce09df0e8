/*
 * Checks a creature's attack from the targets listed by its trigger, through the start and
 * cooldown of a swing, to the damage. Attacker and Victim build and announce entities; the tests
 * then call the trigger proxy and the hub fields directly in place of physics contacts and clip
 * events. The health system is real, so hits are read from currentHealth, while animation and
 * movement requests are just written to the journal as swing, stand and walk.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Presentation;

namespace Orvane.Tests.Combat;

public sealed class CharacterAttackTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem(), new CharacterAttackSystem());
    readonly List<string> _journal = new();

    GameEvent Hub => _world.Hub;

    public CharacterAttackTests()
    {
        Hub.OnPlayCharacterAnimationAttack += _ => _journal.Add("swing");
        Hub.OnDisallowCharacterMove += _ => _journal.Add("stand");
        Hub.OnAllowCharacterMove += _ => _journal.Add("walk");
    }

    public void Dispose() => _world.Dispose();

    (CharacterAttackComponent attack, ColliderTriggerProxy trigger) Attacker(Action<CharacterAttackComponent>? configure = null, params IComponent[] extra)
    {
        var obj = new SceneObject("Imp");
        var hitBox = Make.Child<SphereCollider>(obj, "Hit box");
        hitBox.isTrigger = true;
        var trigger = hitBox.sceneObject.AddComponent<ColliderTriggerProxy>();
        var attack = new CharacterAttackComponent { collider = trigger };
        // Runs before the announcement, so the system sees the finished settings at spawn.
        configure?.Invoke(attack);
        obj.AddComponent<EntityComponent>().components.AddRange([new CharacterComponent(), attack, new CharacterAnimationComponent(), new CharacterMoveComponent(), .. extra]);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        return (attack, trigger);
    }

    (HealthComponent health, Collider collider) Victim(string name, Vector3 at, params IComponent[] markers)
    {
        var health = new HealthComponent();
        var ec = Make.Entity(name, at, [health, .. markers]);
        // The collider sits on the victim's own object, which lets the system get from a touched
        // collider to the entity and its health.
        var collider = ec.sceneObject.AddComponent<SphereCollider>();
        _world.Announce(ec);
        return (health, collider);
    }

    /// <summary>
    /// A freshly spawned victim takes no damage for a while. Tests that expect health to drop must
    /// call this between the announcement and the hit.
    /// </summary>
    void WaitOutSpawnImmunity() => _world.Seconds(0.6f, 0.05f);

    [Fact]
    public void The_default_mask_lists_the_hero_and_props_but_never_another_enemy()
    {
        var (attack, trigger) = Attacker();
        var (hero, heroCollider) = Victim("Hero", Vector3.One, new PlayerComponent());
        var (crate, crateCollider) = Victim("Crate", Vector3.One);
        var (_, impCollider) = Victim("Other imp", Vector3.One, new CharacterComponent());

        // The hero enters twice but must be listed once, and the list keeps the order of entry.
        foreach (var c in new[] { heroCollider, crateCollider, impCollider, heroCollider }) trigger.OnTriggerEnter(c);
        Assert.Equal(new[] { hero, crate }, attack.attackableHealths);

        trigger.OnTriggerExit(heroCollider);
        Assert.Equal(new[] { crate }, attack.attackableHealths);
    }

    [Fact]
    public void An_attack_starts_with_its_animation_then_stands_the_character_and_ignores_requests_until_its_cooldown_ends()
    {
        var (attack, _) = Attacker(a => a.cooldownDuration = 1f);

        // Asks for an attack in each of 58 frames, which stay within the 1 s cooldown, so just the
        // first request may start a swing. The three frames after the loop carry it past the end.
        for (int frame = 0; frame < 58; frame++)
        {
            Hub.OnStartCharacterAttack!(attack);
            _world.Frames(1);
        }
        Assert.Equal(new[] { "swing", "stand" }, _journal);

        _world.Frames(3);
        Assert.Equal(new[] { "swing", "stand", "walk" }, _journal);
        // Once the cooldown is over a request starts the swing within the call, with no frame
        // needed.
        Hub.OnStartCharacterAttack!(attack);
        Assert.Equal(new[] { "swing", "stand", "walk", "swing", "stand" }, _journal);
    }

    [Fact]
    public void A_disallowed_attack_does_not_start_and_its_trigger_is_off()
    {
        var (attack, trigger) = Attacker();

        Hub.OnDisallowCharacterAttack!(attack);
        Hub.OnStartCharacterAttack!(attack);
        Assert.Empty(_journal);
        // Disallowing also turns off the hit box collider, and allowing must turn it on again
        // before the next attack.
        Assert.False(trigger.Collider!.enabled);

        Hub.OnAllowCharacterAttack!(attack);
        Hub.OnStartCharacterAttack!(attack);
        Assert.True(trigger.Collider.enabled);
        Assert.Equal(new[] { "swing", "stand" }, _journal);
    }

    [Fact]
    public void A_fallen_character_is_not_released_by_the_end_of_its_attack()
    {
        var (attack, _) = Attacker(a => a.cooldownDuration = 0.5f, new RagdollActivatorComponent());

        Hub.OnStartCharacterAttack!(attack);
        // The attack is already running when the creature is disallowed. The 1 s wait outlasts the
        // 0.5 s cooldown, so its end is reached while attacks are off.
        Hub.OnDisallowCharacterAttack!(attack);
        _world.Seconds(1f);

        // There is no "walk", so the mover was not released, yet the playing flag below is cleared
        // all the same.
        Assert.Equal(new[] { "swing", "stand" }, _journal);
        Assert.False(attack.isPlayingAnimationAttack);
    }

    /// <summary>
    /// A limit of 0 still damages one target, and a limit of 10 is capped by the three that are
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 3)]
    public void A_hit_damages_the_first_listed_targets_up_to_the_limit_and_effects_all_of_them(int limit, int damaged)
    {
        var applier = new PFXApplierComponent();
        var (attack, trigger) = Attacker(a => a.maxApplyDamagePerAttack = limit, applier);
        var victims = Enumerable.Range(0, 3).Select(i => Victim($"Crate {i}", new Vector3(1, 0, 0), new PFXTargetComponent())).ToList();
        foreach (var (_, c) in victims) trigger.OnTriggerEnter(c);
        WaitOutSpawnImmunity();
        List<PFXTargetComponent>? effected = null;
        Hub.OnApplyPFXOnSpecifiedTargets += (a, list) => { Assert.Same(applier, a); effected = list; };

        Hub.OnCharacterAttackApplyDamage!(attack);

        // A default hit takes 10 of 100 health, so 90 marks a damaged crate.
        Assert.Equal(damaged, victims.Count(v => v.health.currentHealth == 90));
        // The limit applies to damage alone; the effect list holds all three targets even when one
        // is hurt.
        Assert.Equal(3, effected!.Count);
    }

    /// <summary>
    /// In the third case the ground distance is √(9 + 9) ≈ 4.24, so the height of 8 does not count.
    /// With a collider radius of 0.25 the reach lies somewhere between 5.1 and 6.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 0f, false)]
    [InlineData(0f, 0f, 6f, false)]
    [InlineData(3f, 8f, 3f, true)]
    [InlineData(5.1f, 0f, 0f, true)]
    public void Targets_beyond_the_ground_plane_reach_are_dropped_before_a_hit_whatever_their_height(float x, float y, float z, bool hit)
    {
        var (attack, trigger) = Attacker();
        var (victim, collider) = Victim("Crate", new Vector3(x, y, z));
        victim.colliderRadius = 0.25f;
        trigger.OnTriggerEnter(collider);
        WaitOutSpawnImmunity();

        Hub.OnCharacterAttackApplyDamage!(attack);

        Assert.Equal(hit ? 90 : 100, victim.currentHealth);
        // A target out of reach is taken off the list, not merely spared by this hit.
        Assert.Equal(hit, attack.attackableHealths.Count == 1);
    }

    [Fact]
    public void The_first_matching_class_bonus_is_added_and_effects_run_even_on_an_immune_target()
    {
        var beast = new HVType();
        var effect = new RecordingEffect();
        var (attack, trigger) = Attacker(a =>
        {
            // Both entries match the bear, so the order decides: 10 + 5 = 15, and the 50 is not
            // added.
            a.extraHVAttacks.Add(new CharacterAttackComponent.ExtraHVAttack { hvTypes = { beast }, baseAttackPower = 5 });
            a.extraHVAttacks.Add(new CharacterAttackComponent.ExtraHVAttack { hvTypes = { beast }, baseAttackPower = 50 });
            a.attackEffects.Add(effect);
        });
        var (victim, collider) = Victim("Bear", Vector3.One);
        victim.hvTypes.Add(beast);
        trigger.OnTriggerEnter(collider);

        // This hit lands during the spawn immunity: the effect gets its power of 15 but no health
        // is lost. The second hit alone brings 100 down to 85.
        Hub.OnCharacterAttackApplyDamage!(attack);
        WaitOutSpawnImmunity();
        Hub.OnCharacterAttackApplyDamage!(attack);

        Assert.Equal(85, victim.currentHealth);
        Assert.Equal(new[] { 15, 15 }, effect.powers);
    }

    [Fact]
    public void Dead_and_released_targets_are_pruned_at_the_next_hit()
    {
        var (attack, trigger) = Attacker();
        var (dead, deadCollider) = Victim("Dead", Vector3.One);
        var (alive, aliveCollider) = Victim("Alive", Vector3.One);
        trigger.OnTriggerEnter(deadCollider);
        trigger.OnTriggerEnter(aliveCollider);
        // The target is listed while alive and dies afterwards, so the check is on the pruning and
        // not on the entry.
        Hub.OnForceDie!(dead);
        WaitOutSpawnImmunity();

        Hub.OnCharacterAttackApplyDamage!(attack);

        Assert.Equal(new[] { alive }, attack.attackableHealths);
    }

    /// <summary>
    /// Both placements put the effect at the anchor's position; just ParentSpace makes it a child,
    /// which then follows the anchor.
    /// </summary>
    [Theory]
    [InlineData(VFXPos.WorldSpace, false)]
    [InlineData(VFXPos.ParentSpace, true)]
    public void The_wind_up_places_its_effect_at_the_anchor(VFXPos placement, bool attached)
    {
        var effect = Make.Entity("Slash", Vector3.Zero);
        var anchorObj = new SceneObject("Claw");
        anchorObj.transform.position = new Vector3(1, 2, 3);
        var (attack, _) = Attacker(a =>
        {
            a.startAttackVFXPos = placement;
            a.startAttackVFXPrefab = effect;
            a.attackVFXPos = anchorObj.transform;
        });
        Entity? spawned = null;
        // Subscribed after the attacker was announced, so the entity caught here is the effect and
        // not the creature.
        Hub.OnSpawnedEntity += e => spawned = e;

        Hub.OnCharacterPreAttack!(attack);

        Assert.Equal(new Vector3(1, 2, 3), spawned!.transform.position);
        Assert.Equal(attached, spawned.transform.parent == anchorObj.transform);
    }

    sealed class RecordingEffect : AttackEffect
    {
        public readonly List<int> powers = new();

        /// <summary>
        /// Records the power and leaves the target alone, so any loss of health comes from the
        /// attack itself.
        /// </summary>
        public override void Apply(Entity attacker, int attackPower, HealthComponent target, GameEvent gameEvent) => powers.Add(attackPower);
    }
}
