/*
 * Drives a HealthSystem through the hub of a GameWorld and checks the hit points, death reactions,
 * saves and pushes that come out. Spawn puts one HealthComponent on an entity and announces it,
 * which lets the system set it up; tests with child objects or a Rigidbody build the object by
 * hand and announce it themselves. Tests then invoke hub delegates directly and observe the
 * results through counters or the world's journal. A new health refuses hits that check immunity
 * until WaitOutSpawnImmunity has run, so tests not concerned with immunity raise
 * OnPassImmunityThenApplyDamage instead.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using Orvane.Progression;

namespace Orvane.Tests.Combat;

public sealed class HealthSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so hub subscriptions and journal entries do
    /// not carry over between cases.
    /// </summary>
    readonly GameWorld _world = new(new HealthSystem());

    GameEvent Hub => _world.Hub;

    List<string> Journal => _world.journal;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Runs configure before the entity exists, so settings are in place when the announcement
    /// makes the system read them. Siblings join the same entity after the health.
    /// </summary>
    HealthComponent Spawn(Action<HealthComponent>? configure = null, string name = "Target", params IComponent[] siblings)
    {
        var health = new HealthComponent();
        configure?.Invoke(health);
        var ec = Make.Entity(name, Vector3.Zero, [health, .. siblings]);
        _world.Announce(ec);
        return health;
    }

    /// <summary>Past the immunity a spawn starts with.</summary>
    void WaitOutSpawnImmunity() => _world.Seconds(0.6f, 0.05f);

    /// <summary>
    /// The first hit takes 100 to 90, and each gap is followed by another. A hit 0.45 s later is
    /// refused and one 0.55 s later lands. In the last case the hits at 0.1 to 0.4 s are refused
    /// and the one at 0.6 s lands, giving 80, which shows that refused hits do not extend the
    /// window.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.3f }, 90)]
    [InlineData(new[] { 0.3f, 0.3f }, 80)]
    [InlineData(new[] { 0.45f }, 90)]
    [InlineData(new[] { 0.55f }, 80)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.2f }, 80)]
    public void Immunity_respecting_hits_land_at_most_once_per_window(float[] gaps, int expected)
    {
        var health = Spawn();
        WaitOutSpawnImmunity();
        Hub.OnCheckImmunityThenApplyDamage!(health, 10);
        foreach (var gap in gaps)
        {
            _world.Seconds(gap, 0.05f);
            Hub.OnCheckImmunityThenApplyDamage!(health, 10);
        }
        Assert.Equal(expected, health.currentHealth);
    }

    [Fact]
    public void An_immune_hit_makes_no_sound_and_a_hit_past_immunity_restarts_the_window()
    {
        var health = Spawn();
        int sounds = 0;
        Hub.OnPlaySFXHit += _ => sounds++;

        Hub.OnCheckImmunityThenApplyDamage!(health, 10);
        Assert.Equal((100, 0), (health.currentHealth, sounds));

        // With the spawn immunity over, the refusal 0.3 s after the next hit can only come from
        // the window that hit started itself, although it bypassed the check.
        WaitOutSpawnImmunity();
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        _world.Seconds(0.3f, 0.05f);
        Hub.OnCheckImmunityThenApplyDamage!(health, 10);

        Assert.Equal((90, 1), (health.currentHealth, sounds));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-25)]
    public void Damage_of_zero_or_less_is_ignored_and_never_heals(int damage)
    {
        var health = Spawn();
        // Starting from 70 leaves room below the maximum, so a hit of -25 that healed would show
        // as 95.
        Hub.OnPassImmunityThenApplyDamage!(health, 30);
        int hits = 0;
        health.OnDamaged += _ => hits++;

        Hub.OnPassImmunityThenApplyDamage!(health, damage);

        Assert.Equal((70, 0), (health.currentHealth, hits));
    }

    [Fact]
    public void A_lethal_hit_leaves_zero_and_dies_once_and_a_second_hit_in_the_frame_is_ignored()
    {
        var health = Spawn(h => h.removeEntityWhenDied = false);
        int deaths = 0, damaged = 0;
        health.OnDied += () => deaths++;
        health.OnDamaged += _ => damaged++;

        // The 500 is clamped, leaving 0 rather than -400. The later hit and the forced death find
        // isDead set and do nothing, so both counters stay at 1.
        Hub.OnPassImmunityThenApplyDamage!(health, 500);
        Hub.OnPassImmunityThenApplyDamage!(health, 5);
        Hub.OnForceDie!(health);

        Assert.Equal((0, true, 1, 1), (health.currentHealth, health.isDead, deaths, damaged));
    }

    [Fact]
    public void Death_runs_in_order_with_every_sibling_reaction_inside_the_raise()
    {
        var split = Make.Entity("Split", Vector3.Zero);
        var dieEffect = Make.Entity("Die effect", Vector3.Zero);
        var died = AudioClip.Create("died", new float[16]);
        // Each sibling passed here triggers at least one of the reactions expected below; removing
        // one removes its entries from the journal.
        var health = Spawn(h =>
        {
            h.isSaveable = true;
            h.id = "crate";
            h.useByteBrewCustomEvent = true;
            h.splitAnimationPrefab = split;
            h.dieVFXPrefab = dieEffect;
            h.diedSFX = died;
        }, "Crate", new PlayerComponent(), new MoveComponent(), new ResObjComponent { id = new ResObjID() },
            new CharacterSpawnerComponent(), new PlayerEXPDropperComponent(), new ResurrectorComponent(), new LocationComponent(),
            new CameraVFXOverlaySenderComponent(), new ExplosionComponent(), new PFXTargetComponent());
        // Assigned by hand after the announcement so that the death has a bar to remove; the last
        // assertion checks that the reference is cleared too.
        health.healthBar = new HealthBarComponent();
        health.orvaneEvent_OnDied.AddListener(() => Journal.Add("bound event"));
        var player = health.owner!.GetComponent<PlayerComponent>();

        var e = Hub;
        // Subscribed after Spawn, so the crate's own announcement is not recorded and the first
        // entry is the split clone.
        e.OnSpawnedEntity += x => Journal.Add($"spawned {x.gameObject.name}");
        e.OnRemoveHealthBar += _ => Journal.Add("bar removed");
        e.OnPlaySFXLastHit += _ => Journal.Add("last hit sound");
        e.OnPlaySFX += (clip, _, pitch) => Journal.Add($"sound {clip.name} {pitch}");
        e.OnAddPlayerDiedCount += () => Journal.Add("died count");
        e.OnByteBrew_Event_PlayerDied += () => Journal.Add("analytics player died");
        e.OnDeactivateMoveComponent += _ => Journal.Add("hero movement off");
        e.OnStartCooldownResObjRegeneration += _ => Journal.Add("regeneration");
        e.OnQuest_ResObjDied += _ => Journal.Add("quest credit");
        e.OnDeactivateCharacterSpawner += _ => Journal.Add("spawner off");
        e.OnDropPlayerEXP += _ => Journal.Add("experience");
        e.OnStartResurrecting += _ => Journal.Add("resurrector");
        e.OnDestroyLocationIcon += _ => Journal.Add("location icon");
        e.GetPlayer = () => player;
        e.OnTriggerCameraVFXOverlaySender += _ => Journal.Add("overlay");
        e.OnExplode += _ => Journal.Add("explode");
        e.OnDeactivatePFXTarget += _ => Journal.Add("effects off");
        e.OnResetPFXTargetPos += _ => Journal.Add("effects reset");
        e.OnByteBrew_Event_HealthDied += id => Journal.Add($"analytics {id}");
        // Reads the save data inside the handler, which proves that the zero is stored before the
        // entity is released. Single also fails if the crate was saved twice.
        e.OnRemovedEntity += x => Journal.Add($"released {x.gameObject.name} saved {_world.System<HealthSystem>().saveDatas!.Single().currentHealth}");

        Hub.OnPassImmunityThenApplyDamage!(health, 100);

        // The comparison is ordered, so moving any step of the death sequence breaks it even when
        // the same events are raised.
        Assert.Equal(new[]
        {
            "spawned Split(Clone)", "spawned Die effect(Clone)", "bar removed", "last hit sound", "sound died False",
            "died count", "analytics player died", "hero movement off", "regeneration", "quest credit", "spawner off",
            "experience", "resurrector", "location icon", "overlay", "explode", "effects off", "effects reset",
            "bound event", "analytics crate", "released Crate saved 0",
        }, Journal);
        Assert.Null(health.healthBar);
    }

    [Fact]
    public void A_body_that_stays_hides_its_model_and_colliders_and_ignores_hits_and_heals()
    {
        var obj = new SceneObject("Body");
        var model = Make.Child(obj, "Model");
        var alive = Make.Child(obj, "Alive");
        var dead = Make.Child(obj, "Dead");
        var collider = obj.AddComponent<BoxCollider>();
        var health = new HealthComponent
        {
            removeEntityWhenDied = false, model = model, colliders = { collider },
            gameObjectsWhenAlive = { alive }, gameObjectsWhenDead = { dead },
        };
        // The component has to be in the list before the announcement, since that is when the
        // dead-only object gets hidden.
        obj.AddComponent<EntityComponent>().components.Add(health);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        Assert.False(dead.sceneObject.activeSelf);

        // A forced death leaves the hit points at 100, so the damage of 10 that follows would show
        // as 90 if it were taken.
        Hub.OnForceDie!(health);
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        Hub.OnIncreaseHealth!(health, 10);

        Assert.Equal((false, false, true, false), (model.sceneObject.activeSelf, alive.sceneObject.activeSelf, dead.sceneObject.activeSelf, collider.enabled));
        Assert.Equal(100, health.currentHealth);
        // The entity still counts in its group, because with removeEntityWhenDied off the death
        // does not release it.
        Assert.Equal(1, _world.master.entityManager.GetEntityNumbers<HealthComponentGroup>());
    }

    [Fact]
    public void A_protected_health_takes_nothing_but_is_still_pushed_and_still_dies_when_forced()
    {
        var obj = new SceneObject("Rock");
        var body = obj.AddComponent<Rigidbody>();
        var health = new HealthComponent { canInitiallyBeDamaged = false, rigidbody = body };
        obj.AddComponent<EntityComponent>().components.Add(health);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        var pushes = new List<Vector3>();
        health.OnForced += pushes.Add;
        int sounds = 0;
        Hub.OnPlaySFXHit += _ => sounds++;

        // Protection blocks the damage and its sound, while the force goes its own way: the
        // resting body ends up with exactly the pushed vector as its velocity.
        Hub.OnPassImmunityThenApplyDamage!(health, 40);
        Hub.OnApplyForceToHealth!(health, new Vector3(2, 0, 0));
        Assert.Equal((100, 0), (health.currentHealth, sounds));
        Assert.Equal(new Vector3(2, 0, 0), body.velocity);

        Hub.OnForceDie!(health);
        // OnForced is raised for a dead health as well, which makes the second push.
        Hub.OnApplyForceToHealth!(health, new Vector3(0, 0, 3));
        Assert.True(health.isDead);
        Assert.Equal(2, pushes.Count);
    }

    [Fact]
    public void A_health_that_cannot_be_knocked_back_or_has_no_body_is_not_pushed()
    {
        var obj = new SceneObject("Heavy");
        var body = obj.AddComponent<Rigidbody>();
        var heavy = new HealthComponent { canBeKnockbacked = false, rigidbody = body };
        obj.AddComponent<EntityComponent>().components.Add(heavy);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        // No rigidbody is set here, so this health covers the missing body while the other covers
        // the switched-off knockback; neither raises OnForced.
        var bodiless = Spawn();
        int pushes = 0;
        heavy.OnForced += _ => pushes++;
        bodiless.OnForced += _ => pushes++;

        Hub.OnApplyForceToHealth!(heavy, Vector3.UnitX);
        Hub.OnApplyForceToHealth!(bodiless, Vector3.UnitX);

        Assert.Equal((0, Vector3.Zero), (pushes, body.velocity));
    }

    [Fact]
    public void A_forced_death_keeps_the_hit_points_but_is_saved_as_dead()
    {
        var health = Spawn(h => { h.isSaveable = true; h.id = "boss"; });
        // Brings the live value to 40, so it can be told apart both from full health and from the
        // 0 that the save must hold after the forced death.
        Hub.OnPassImmunityThenApplyDamage!(health, 60);

        Hub.OnForceDie!(health);

        Assert.Equal(40, health.currentHealth);
        Assert.Equal(0, _world.gameData.saveData.GetCurrentMapGroupData().healths.Single(h => h.id == "boss").currentHealth);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_does_nothing_at_full_health_or_when_dead()
    {
        var health = Spawn();
        int flashes = 0;
        // Counts callbacks handed to OnUpdateInvoke, through which a heal would start its flash;
        // at full health there must be none.
        Hub.OnUpdateInvoke += _ => flashes++;
        Hub.OnIncreaseHealth!(health, 30);
        Assert.Equal((100, 0), (health.currentHealth, flashes));

        Hub.OnPassImmunityThenApplyDamage!(health, 50);
        // 50 + 80 would be 130, and the maximum cuts it to 100.
        Hub.OnIncreaseHealth!(health, 80);
        Assert.Equal(100, health.currentHealth);

        Hub.OnPassImmunityThenApplyDamage!(health, 100);
        Hub.OnIncreaseHealth!(health, 10);
        Assert.Equal(0, health.currentHealth);
    }

    [Fact]
    public void An_upgrade_bonus_replaces_the_last_and_never_raises_the_hit_points()
    {
        var health = Spawn();
        Hub.OnSetUpgradedHealth!(health, 50);
        // The maximum becomes 100 + 30 = 130, not 180, because a bonus overwrites the one before.
        // The current 100 is left alone.
        Hub.OnSetUpgradedHealth!(health, 30);
        Assert.Equal((100, 130), (health.currentHealth, health.CurrentMaxHealth));

        // A negative bonus gives a maximum of 60, and the current hit points are pulled down to
        // it.
        Hub.OnSetUpgradedHealth!(health, -40);
        Assert.Equal((60, 60), (health.currentHealth, health.CurrentMaxHealth));
    }

    [Fact]
    public void A_health_announced_again_with_a_bonus_starts_at_the_old_full_maximum()
    {
        var health = Spawn();
        Hub.OnSetUpgradedHealth!(health, 50);
        Hub.OnIncreaseHealth!(health, 50);
        Assert.Equal(150, health.currentHealth);

        // Announcing again sets the hit points to the maximum that included the bonus, 150, and
        // only then clears the bonus. Setting the bonus again therefore gives 150 of 150, where a
        // fresh health gets 100 of 150.
        Hub.OnSpawnedEntity!(health.owner!);
        Assert.Equal((150, 0), (health.currentHealth, health.upgradedMaxHealth));
        Hub.OnSetUpgradedHealth!(health, 50);
        Assert.Equal((150, 150), (health.currentHealth, health.CurrentMaxHealth));

        var fresh = Spawn();
        Hub.OnSetUpgradedHealth!(fresh, 50);
        Assert.Equal((100, 150), (fresh.currentHealth, fresh.CurrentMaxHealth));
    }

    [Fact]
    public void Missing_optional_parts_are_skipped_in_the_middle_of_a_hit_and_a_death()
    {
        var effect = Make.Entity("Effect", Vector3.Zero);
        // A pool that gives nothing, an effect without an anchor, no curve, no bar template, no bar provider.
        Hub.OnSpawnEntityFromPool = _ => null;
        var health = Spawn(h =>
        {
            h.damagedVFXPrefab = effect;
            h.dieVFXPrefab = effect;
            h.splitAnimationPrefab = effect;
            h.healVFXPrefab = effect;
            // The health has no owner yet while configure runs, so this yields null and serves as
            // the missing anchor.
            h.healthBarPos = h.owner?.transform;
            h.meshScaleCurve = null;
        });
        using var log = new LogRecorder();

        // The three raises visit the hit, heal and death effects in turn: 100 to 70, up to 80,
        // then dead.
        Hub.OnPassImmunityThenApplyDamage!(health, 30);
        Hub.OnIncreaseHealth!(health, 10);
        Hub.OnPassImmunityThenApplyDamage!(health, 100);

        Assert.True(health.isDead);
        Assert.Empty(log.Of(LogType.Exception));
    }

    [Fact]
    public void A_death_effect_without_its_anchor_plays_where_the_owner_stands()
    {
        var effect = Make.Entity("Effect", Vector3.Zero);
        var health = Spawn(h => h.dieVFXPrefab = effect);
        // Moved after the announcement, so the effect must take the position at the time of death,
        // not the one at spawn.
        health.owner!.transform.position = new Vector3(4, 0, 2);
        Entity? spawned = null;
        Hub.OnSpawnedEntity += x => spawned = x;

        Hub.OnForceDie!(health);

        Assert.Equal(new Vector3(4, 0, 2), spawned!.transform.position);
    }

    [Fact]
    public void Hero_death_counts_and_reports_before_its_movement_stops()
    {
        var health = Spawn(null, "Hero", new PlayerComponent(), new MoveComponent(), new PlayerAnimationComponent());
        Hub.OnAddPlayerDiedCount += () => Journal.Add("count");
        Hub.OnByteBrew_Event_PlayerDied += () => Journal.Add("report");
        Hub.OnDeactivateMoveComponent += _ => Journal.Add("stop");
        Hub.OnPlayCameraVFXReceiveDamage += () => Journal.Add("overlay");
        Hub.OnPlayerAnimationDamaged += _ => Journal.Add("flinch");

        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        // Turns off the flinch but not the camera overlay, so the lethal hit adds "overlay"
        // without a second "flinch" before the death entries.
        Hub.OnSetCannotUseHealthAnimator!(health);
        Hub.OnPassImmunityThenApplyDamage!(health, 200);

        Assert.Equal(new[] { "overlay", "flinch", "overlay", "count", "report", "stop" }, Journal);
    }

    [Fact]
    public void A_hit_character_may_walk_again_after_a_delay_unless_it_has_a_ragdoll()
    {
        var walker = Spawn(null, "Walker", new CharacterMoveComponent());
        var ragdoll = Spawn(null, "Ragdoll", new CharacterMoveComponent(), new RagdollActivatorComponent());
        var delays = new List<float>();
        Hub.OnAllowCharacterMoveAfterDelay += (_, d) => delays.Add(d);

        Hub.OnPassImmunityThenApplyDamage!(walker, 10);
        Hub.OnPassImmunityThenApplyDamage!(ragdoll, 10);

        // One entry for two hits: the walker's. The health with a RagdollActivatorComponent beside
        // it asks for no delayed permission to move.
        Assert.Equal(new[] { 0.75f }, delays);
    }
}
