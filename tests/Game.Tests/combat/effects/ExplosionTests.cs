/*
 * Checks how an explosion lists the healths in its trigger and what OnExplode then does to them.
 * Barrel and Victim build and announce entities, and Enter calls the trigger proxy by hand, so a
 * test picks who is listed and in which order, whatever the real distances are. Damage lands in
 * _hits and force events in _pushes, both in the order in which they happen. Only the last test
 * runs frames and leaves the listing to physics.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Presentation;

namespace Orvane.Tests.Combat.Effects;

public sealed class ExplosionTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem(), new ExplosionSystem());
    /// <summary>
    /// One list for barrels and victims alike, so the order of damage across several blasts can be
    /// checked.
    /// </summary>
    readonly List<string> _hits = new();
    readonly List<(string name, Vector3 push)> _pushes = new();

    GameEvent Hub => _world.Hub;

    public ExplosionTests() => Hub.OnApplyForceToHealth += (h, f) => _pushes.Add((h.owner!.gameObject.name, f));

    public void Dispose() => _world.Dispose();

    /// <summary>An explosive prop: a health, the explosion and a trigger sphere on a child object.</summary>
    (ExplosionComponent explosion, HealthComponent health, Collider body) Barrel(string name, Vector3 at, Action<ExplosionComponent>? configure = null)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        // The solid collider is returned so that another barrel can list this one as a target; the
        // blast zone is a separate trigger on a child.
        var body = obj.AddComponent<SphereCollider>();
        var zone = Make.Child<SphereCollider>(obj, "Blast Zone");
        zone.isTrigger = true;
        zone.radius = 2f;
        // The proxy must sit on the object with the trigger sphere, as it passes on that
        // collider's enter and exit calls.
        var explosion = new ExplosionComponent { colliderProxy = zone.sceneObject.AddComponent<ColliderTriggerProxy>(), isInitiallyColliderEnabled = true };
        // Runs before the announce, so a test can still override the values set above and have
        // them count at spawn.
        configure?.Invoke(explosion);
        var health = new HealthComponent { baseMaxHealth = 10 };
        obj.AddComponent<EntityComponent>().components.AddRange([health, explosion]);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        health.OnDamaged += _ => _hits.Add(name);
        return (explosion, health, body);
    }

    (HealthComponent health, Collider collider) Victim(string name, Vector3 at, params IComponent[] markers)
    {
        var health = new HealthComponent();
        // The markers decide whether an explosion's mask accepts the victim, for example a
        // character, a resource object or the player.
        var ec = Make.Entity(name, at, [health, .. markers]);
        var collider = ec.sceneObject.AddComponent<SphereCollider>();
        _world.Announce(ec);
        health.OnDamaged += _ => _hits.Add(name);
        return (health, collider);
    }

    /// <summary>
    /// Targets are listed in the order given, and the blast works through them in that order.
    /// </summary>
    static void Enter(ExplosionComponent explosion, params Collider[] others)
    {
        foreach (var other in others) explosion.colliderProxy!.OnTriggerEnter(other);
    }

    [Fact]
    public void The_default_mask_lists_enemies_and_props_but_not_the_hero_and_the_blast_ignores_immunity()
    {
        var (explosion, _, _) = Barrel("Barrel", Vector3.Zero);
        var (enemy, enemyCollider) = Victim("Enemy", new Vector3(1, 0, 0), new CharacterComponent { selfTargetType = TargetType.Enemy });
        var (tree, treeCollider) = Victim("Tree", new Vector3(0, 0, 1), new ResObjComponent());
        var (hero, heroCollider) = Victim("Hero", new Vector3(-1, 0, 0), new PlayerComponent());
        // A collider with no entity behind it must be passed over without an error.
        var loose = Make.Child<SphereCollider>(new SceneObject("Loose stone"), "Stone");

        Enter(explosion, enemyCollider, heroCollider, treeCollider, loose);
        Assert.Equal(new[] { enemy, tree }, explosion.currentHealthsInCollider);

        // Every health here was just spawned, so an immunity-respecting hit would be dropped.
        Hub.OnExplode!(explosion);

        Assert.Equal(new[] { "Enemy", "Tree" }, _hits);
        // Healths start at 100 and the default blast takes 20, so the two listed ones drop to 80
        // and the hero keeps 100.
        Assert.Equal((80, 80, 100), (enemy.currentHealth, tree.currentHealth, hero.currentHealth));
        // A blast does not clear the list, so whoever stays in the trigger is there for another
        // one.
        Assert.Equal(new[] { enemy, tree }, explosion.currentHealthsInCollider);
    }

    [Fact]
    public void The_push_is_horizontal_and_shrinks_with_height()
    {
        var (explosion, _, _) = Barrel("Barrel", new Vector3(2, 1, 2));
        // The offset from the barrel is (3, 4, 0) with length 5, so the unit direction is (0.6,
        // 0.8, 0). Dropping the height after the division and scaling by 100 gives the push of
        // (60, 0, 0).
        var (_, collider) = Victim("Enemy", new Vector3(5, 5, 2), new CharacterComponent());
        // Stands exactly on the barrel, so there is no direction to normalise; the push must come
        // out as zero and not as NaN.
        var (_, onTop) = Victim("On top", new Vector3(2, 1, 2), new CharacterComponent());
        Enter(explosion, collider, onTop);

        Hub.OnExplode!(explosion);

        Assert.Equal(new[] { "Enemy", "On top" }, _pushes.Select(p => p.name));
        Assert.True(Vector3.Distance(new Vector3(60, 0, 0), _pushes[0].push) < 1e-4f, $"pushed {_pushes[0].push}");
        Assert.Equal(Vector3.Zero, _pushes[1].push);
    }

    [Fact]
    public void An_entity_with_two_colliders_is_hit_twice_and_one_that_left_is_not_hit()
    {
        var (explosion, _, _) = Barrel("Barrel", Vector3.Zero, e => e.attackPower = 15);
        var (twice, first) = Victim("Two boxes", Vector3.One, new CharacterComponent());
        // The list holds one entry per collider, so this health is listed twice and loses 2 × 15 =
        // 30.
        var second = twice.owner!.gameObject.AddComponent<BoxCollider>();
        var (gone, goneCollider) = Victim("Gone", Vector3.One, new CharacterComponent());
        Enter(explosion, first, second, goneCollider);
        explosion.colliderProxy!.OnTriggerExit(goneCollider);
        // A second exit for a collider that has already left must do no harm and must not remove
        // another entry.
        explosion.colliderProxy!.OnTriggerExit(goneCollider);

        Hub.OnExplode!(explosion);

        Assert.Equal((70, 100), (twice.currentHealth, gone.currentHealth));
        Assert.Equal(2, _pushes.Count(p => p.name == "Two boxes"));
    }

    [Fact]
    public void A_lethal_blast_sets_off_a_neighbour_whose_blast_runs_before_the_first_one_goes_on()
    {
        var (a, aHealth, aBody) = Barrel("Barrel A", Vector3.Zero, e => e.attackPower = 10);
        var (b, bHealth, bBody) = Barrel("Barrel B", new Vector3(1, 0, 0), e => e.attackPower = 10);
        var (_, nearB) = Victim("Near B", new Vector3(2, 0, 0), new CharacterComponent());
        var (_, nearA) = Victim("Near A", new Vector3(-1, 0, 0), new CharacterComponent());
        // Near A is listed after B, so its place at the end of _hits shows that B's whole blast
        // runs inside A's loop.
        Enter(a, bBody, nearA);
        Enter(b, aBody, nearB);

        // Both barrels have 10 health and 10 attack power, so each hit kills. The hit has to pass
        // immunity because the barrels have only just spawned.
        Hub.OnPassImmunityThenApplyDamage!(aHealth, 10);

        // A dies, blasts B dead; B's blast finds A already dead and hits its own neighbour; then A goes on.
        Assert.Equal(new[] { "Barrel A", "Barrel B", "Near B", "Near A" }, _hits);
        Assert.True(aHealth.isDead && bHealth.isDead);
    }

    [Fact]
    public void A_dead_health_still_listed_is_pushed_but_takes_nothing()
    {
        var (explosion, _, _) = Barrel("Barrel", Vector3.Zero);
        var (dead, collider) = Victim("Fallen", Vector3.UnitX, new CharacterComponent());
        // Keeps the entity in play after its death, so that its health is still listed when the
        // blast comes.
        dead.removeEntityWhenDied = false;
        Enter(explosion, collider);
        Hub.OnForceDie!(dead);
        // Drops whatever the forced death recorded, so the check below speaks for the blast alone.
        _hits.Clear();

        Hub.OnExplode!(explosion);

        Assert.Empty(_hits);
        Assert.Equal(new[] { ("Fallen", new Vector3(100, 0, 0)) }, _pushes);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_trigger_is_switched_at_spawn_as_the_explosion_asks(bool initially, bool enabled)
    {
        var (explosion, _, _) = Barrel("Barrel", Vector3.Zero, e => e.isInitiallyColliderEnabled = initially);

        Assert.Equal(enabled, explosion.colliderProxy!.Collider!.enabled);
    }

    [Fact]
    public void Switching_the_trigger_off_through_the_hub_forgets_what_was_listed()
    {
        var (explosion, _, _) = Barrel("Barrel", Vector3.Zero);
        // The extra component puts the victim in the particle list as well, so both lists have an
        // entry to lose.
        var (_, collider) = Victim("Enemy", Vector3.One, new CharacterComponent(), new PFXTargetComponent());
        Enter(explosion, collider);

        Hub.OnDisableExplosionCollider!(explosion);
        Assert.False(explosion.colliderProxy!.Collider!.enabled);
        Assert.Empty(explosion.currentHealthsInCollider);
        Assert.Empty(explosion.currentPFXTargetInCollider);

        Hub.OnEnableExplosionCollider!(explosion);
        Assert.True(explosion.colliderProxy!.Collider!.enabled);
    }

    [Fact]
    public void A_blast_puts_the_particle_effect_on_listed_targets_spawns_its_effect_and_plays_its_sound()
    {
        // Plain scene entities serve as the prefabs; the spawned effect is told apart by the
        // (Clone) in its name.
        var pfx = Make.Entity("Sparks", Vector3.Zero);
        var blast = Make.Entity("Blast", Vector3.Zero);
        var clip = AudioClip.Create("boom", new float[8]);
        var (explosion, _, _) = Barrel("Barrel", new Vector3(3, 0, 3), e =>
        {
            e.pfxPrefab = pfx;
            e.explosionVFXPrefab = blast;
            e.explosionSFX = clip;
            e.spawnCountMax = 2;
        });
        // Raises the trigger above the barrel to tell the two positions apart: the particle event
        // reports the trigger's (3, 1, 3), while the blast effect and the sound use the barrel's
        // (3, 0, 3).
        explosion.colliderProxy!.transform.localPosition = new Vector3(0, 1, 0);
        var (_, collider) = Victim("Enemy", Vector3.One, new CharacterComponent(), new PFXTargetComponent());
        Enter(explosion, collider);
        var journal = new List<string>();
        Hub.OnSpawnPFXOnTarget += (t, p) => journal.Add($"pfx on {t.owner!.gameObject.name}: {p.Prefab!.name} at {p.ApplierPos} x{p.SpawnCountMax}");
        // Subscribed after the barrel and the victim were announced, so their own spawns stay out
        // of the journal.
        Hub.OnSpawnedEntity += e => journal.Add($"spawned {e.gameObject.name} at {e.transform.position}");
        Hub.OnPlaySFX += (c, at, pitch) => journal.Add($"sound {c.name} at {at} {pitch}");

        Hub.OnExplode!(explosion);

        // The order is part of the check: particles on targets first, then the blast effect, then
        // the sound.
        Assert.Equal(new[]
        {
            $"pfx on Enemy: Sparks at {new Vector3(3, 1, 3)} x2",
            $"spawned Blast(Clone) at {new Vector3(3, 0, 3)}",
            $"sound boom at {new Vector3(3, 0, 3)} False",
        }, journal);
    }

    [Fact]
    public void The_physics_trigger_lists_each_entering_collider_and_forgets_the_one_that_leaves()
    {
        var (explosion, _, _) = Barrel("Barrel", Vector3.Zero);
        // Kinematic bodies keep gravity and contacts from moving either object, so only the steps
        // below change the overlap.
        explosion.owner!.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var obj = new SceneObject("Creature");
        obj.transform.position = new Vector3(1, 0, 0);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        var health = new HealthComponent();
        obj.AddComponent<EntityComponent>().components.AddRange([health, new CharacterComponent()]);
        var ec = obj.GetComponent<EntityComponent>()!;
        var front = Make.Child<SphereCollider>(obj, "Front");
        var back = Make.Child<SphereCollider>(obj, "Back", new Vector3(0.5f, 0, 0));
        // The colliders sit on children without an entity of their own, and this proxy leads from
        // each back to the creature's entity.
        front.sceneObject.AddComponent<EntityComponentProxy>().entityComponent = ec;
        back.sceneObject.AddComponent<EntityComponentProxy>().entityComponent = ec;
        _world.Announce(ec);

        _world.Frames(2);
        Assert.Equal(new[] { health, health }, explosion.currentHealthsInCollider);

        // Moves the back collider to x = 11, far outside the zone of radius 2. Only its own entry
        // may go, while the front one keeps the health listed.
        back.transform.localPosition = new Vector3(10, 0, 0);
        _world.Frames(2);
        Assert.Equal(new[] { health }, explosion.currentHealthsInCollider);
    }
}
