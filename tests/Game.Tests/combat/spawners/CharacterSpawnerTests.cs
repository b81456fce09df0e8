/*
 * Drives character spawners through the hub's events and through passing frames, and checks when,
 * where and which characters appear. Spawner builds one with short, distinct cooldowns, lets the
 * test adjust it and only then announces it to the world, so the systems meet it fully configured.
 * Tests that call OnSpawnCharacter ask for one spawn directly, while those that call
 * OnStartCharacterSpawner or set isAutoStart let the cooldowns run. The hero's collider is handed
 * to the trigger proxies by hand, so no test has to move the hero. The world, the hero and the imp
 * template are made anew for each test.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using SpawnPos = Orvane.Combat.CharacterSpawnerComponent.SpawnPos;

namespace Orvane.Tests.Combat;

public sealed class CharacterSpawnerTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem(), new CharacterSystem(), new CharacterSpawnerSystem(), new CharacterBrainSystem());
    /// <summary>
    /// Field initializers run in textual order, so the world exists before this template is built.
    /// </summary>
    readonly EntityComponent _imp = Template("Imp");
    readonly Collider _hero;

    GameEvent Hub => _world.Hub;

    public CharacterSpawnerTests()
    {
        // Stands 50 units off, far from the spawn points near the origin, so the hero occupies a
        // point only when a test says so.
        var hero = Make.Entity("Hero", new Vector3(50, 0, 0), new PlayerComponent(), new HealthComponent());
        _hero = hero.sceneObject.AddComponent<SphereCollider>();
        _world.Announce(hero);
    }

    public void Dispose() => _world.Dispose();

    static EntityComponent Template(string name, params IComponent[] extra)
    {
        var ec = Make.Entity(name, Vector3.Zero, [new CharacterComponent(), new CharacterBrainComponent(), new HealthComponent(), .. extra]);
        // Inactive, so that the template doesn't act as a character in play; spawned ones are made
        // from it.
        ec.sceneObject.SetActive(false);
        return ec;
    }

    CharacterSpawnerComponent Spawner(Action<CharacterSpawnerComponent>? configure = null, int points = 2, bool nest = false)
    {
        var obj = new SceneObject("Spawner");
        // The four cooldowns differ, so a test can tell from a value or a delay which one was
        // applied. The grow-in is off, so characters stand free at once unless a test turns it on.
        var spawner = new CharacterSpawnerComponent
        {
            spawnProperties = { new CharacterSpawnerComponent.SpawnProperties { prefab = _imp } },
            maxSpawn = 3,
            spawnInitialCooldownDuration = 1f,
            spawnCooldownDuration = 2f,
            spawnCooldownDurationAfterLastSpawn = 5f,
            spawnCooldownDurationWhenCannotSpawn = 0.5f,
            useSpawnAnimation = false,
        };
        for (int i = 0; i < points; i++)
        {
            var point = Make.Child<SphereCollider>(obj, $"Point {i}", new Vector3(i * 4, 0, 0));
            point.isTrigger = true;
            // The proxy sits on the point with the trigger collider, while the character is placed
            // at the child Pos. That makes pos.parent the point object, which is how a test finds
            // a point by name.
            spawner.spawnPos.Add(new SpawnPos { pos = Make.Child(point.sceneObject, "Pos"), colliderProxy = point.sceneObject.AddComponent<ColliderTriggerProxy>() });
        }
        // Runs after the defaults, so it can override them, and before Announce, so that start-up
        // sees the final settings.
        configure?.Invoke(spawner);
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.Add(spawner);
        // A nest can't be hurt at first and stays in play when it dies, which lets a test
        // resurrect it. Its id ties it to the saved health entry of the same name.
        if (nest) ec.components.Add(new HealthComponent { canInitiallyBeDamaged = false, removeEntityWhenDied = false, isSaveable = true, id = "nest" });
        _world.Announce(ec);
        return spawner;
    }

    [Fact]
    public void A_wave_waits_the_initial_cooldown_then_the_spawn_cooldowns_and_the_last_spawn_takes_its_own()
    {
        var spawner = Spawner();
        var cooldowns = new List<float>();
        // The marker -1 puts the event in the same list as the cooldowns, so their order is
        // checked too.
        spawner.OnCurrentCountIsMax += () => cooldowns.Add(-1f);
        Hub.OnStartCharacterSpawner!(spawner);

        // The limit of 1200 frames of 0.05 s, or 60 s, makes a spawner that stalls fail the test
        // instead of hanging it.
        for (int frame = 0; frame < 1200 && spawner.currentSpawnedCount < 3; frame++)
        {
            int before = spawner.currentSpawnedCount;
            _world.Frames(1, 0.05f);
            if (spawner.currentSpawnedCount != before) cooldowns.Add(spawner.spawnCooldown);
        }

        // The first two spawns each set 2 s. The third completes the wave, so the event comes
        // first and then the cooldown of 5 s is in place.
        Assert.Equal(new[] { 2f, 2f, -1f, 5f }, cooldowns.Select(c => MathF.Round(c, 3)));
        Assert.Equal(3, spawner.spawnedCharacters.Count);
        // Twice the last cooldown, so a second wave would have had time to begin.
        _world.Seconds(10f, 0.05f);
        Assert.Equal(3, spawner.spawnedCharacters.Count);
    }

    [Fact]
    public void Endless_waves_restart_the_count_and_stop_only_at_the_concurrency_limit()
    {
        var spawner = Spawner(s =>
        {
            s.canSpawnIndefinitely = true;
            s.maxConcurrentCount = 5;
            s.spawnCooldownDuration = 0.1f;
            s.spawnCooldownDurationAfterLastSpawn = 0.1f;
        });
        int waves = 0;
        spawner.OnCurrentCountIsMax += () => waves++;
        Hub.OnStartCharacterSpawner!(spawner);

        _world.Seconds(5f, 0.05f);

        Assert.Equal(5, spawner.spawnedCharacters.Count);
        // The first wave of 3 raises the event and the count starts again from 0; two more
        // characters then reach the limit of 5, which leaves the second wave at 2.
        Assert.Equal((1, 2), (waves, spawner.currentSpawnedCount));
    }

    [Fact]
    public void A_character_leaving_play_frees_its_place_at_once_but_a_dead_body_that_stays_keeps_it()
    {
        // The wave size is set high, so that only the concurrency limit of 2 can refuse a spawn.
        var spawner = Spawner(s => { s.maxConcurrentCount = 2; s.maxSpawn = 10; });
        Hub.OnSpawnCharacter!(spawner);
        Hub.OnSpawnCharacter!(spawner);
        Hub.OnSpawnCharacter!(spawner);
        Assert.Equal(2, spawner.spawnedCharacters.Count);

        var first = spawner.spawnedCharacters[0].owner!.GetComponent<HealthComponent>()!;
        // Keeps the body in play after death, so it still holds its place and the next spawn is
        // refused.
        first.removeEntityWhenDied = false;
        Hub.OnForceDie!(first);
        Hub.OnSpawnCharacter!(spawner);
        Assert.Equal(2, spawner.spawnedCharacters.Count);

        Hub.OnRemovedEntity!(spawner.spawnedCharacters[1].owner!);
        Assert.Single(spawner.spawnedCharacters);
        // The count tells how many were spawned in this wave, not how many are left, so a removal
        // doesn't lower it.
        Assert.Equal(2, spawner.currentSpawnedCount);
    }

    [Fact]
    public void Templates_are_chosen_by_weight_from_the_engines_random_source()
    {
        var heavy = Template("Ogre");
        var never = Template("Ghost");
        var spawner = Spawner(s => s.spawnProperties = new()
        {
            new() { prefab = _imp, probability = 100 },
            new() { prefab = never, probability = 0 },
            new() { prefab = heavy, probability = 300 },
        });

        RandomSource.InitState(7);
        // ToList makes the 400 draws now. Left lazy, they would run only after the generator is
        // seeded again below.
        var picks = Enumerable.Range(0, 400).Select(_ => CharacterSpawnerSystem.GetRandomCharacterPrefab(spawner)).ToList();
        RandomSource.InitState(7);
        // The weights add up to 400, so a roll of 0 to 99 gives the imp and 100 to 399 the ogre;
        // the weight of 0 leaves the ghost no roll. The lists match only if each pick takes
        // exactly one draw from the same range.
        var expected = Enumerable.Range(0, 400).Select(_ => (EntityComponent?)(RandomSource.Range(0, 400) < 100 ? _imp : heavy)).ToList();

        Assert.Equal(expected, picks);
        Assert.DoesNotContain(never, picks);
        // A quarter of 400 picks is 100; the wide bounds allow for chance.
        Assert.InRange(picks.Count(p => p == _imp), 60, 140);

        // With no weight at all the choice falls back to the first entry.
        foreach (var entry in spawner.spawnProperties) entry.probability = 0;
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(_imp, CharacterSpawnerSystem.GetRandomCharacterPrefab(spawner)));
    }

    [Fact]
    public void Nothing_spawns_while_the_hero_stands_on_every_point_and_a_freed_point_is_used_next()
    {
        var spawner = Spawner(points: 2);
        foreach (var point in spawner.spawnPos) point.colliderProxy!.OnTriggerEnter(_hero);
        Hub.OnStartCharacterSpawner!(spawner);

        // Long enough for the initial cooldown of 1 s and several retries at 0.5 s, all of which
        // must find the points taken.
        _world.Seconds(3f, 0.05f);
        Assert.Empty(spawner.spawnedCharacters);

        // Found by name, so the test doesn't depend on the order of the list.
        var freed = spawner.spawnPos.First(p => p.pos!.parent!.sceneObject.name == "Point 1");
        freed.colliderProxy!.OnTriggerExit(_hero);
        // Covers one retry at 0.5 s but not the 2 s that follow a successful spawn, so exactly one
        // character is expected.
        _world.Seconds(0.6f, 0.05f);

        var spawned = spawner.spawnedCharacters.Single();
        Assert.Equal(freed.pos!.position, spawned.owner!.transform.position);
    }

    [Fact]
    public void Only_the_hero_counts_on_a_spawn_point()
    {
        var spawner = Spawner(points: 1);
        // Has health like the hero but no PlayerComponent, so being an entity with a collider
        // isn't enough to block a point.
        var crate = Make.Entity("Crate", Vector3.Zero, new HealthComponent());
        var crateCollider = crate.sceneObject.AddComponent<SphereCollider>();
        _world.Announce(crate);

        spawner.spawnPos[0].colliderProxy!.OnTriggerEnter(crateCollider);

        Assert.False(spawner.spawnPos[0].isPlayerInRegenerateCollider);
    }

    [Fact]
    public void A_character_grows_in_pinned_to_its_point_and_is_then_released_there_at_unit_scale()
    {
        var spawner = Spawner(s => { s.useSpawnAnimation = true; s.spawnAnimationDuration = 0.5f; }, points: 1);
        var point = spawner.spawnPos[0].pos!;

        Hub.OnSpawnCharacter!(spawner);
        var imp = spawner.spawnedCharacters.Single().owner!.transform;
        Assert.Same(point, imp.parent);
        // The grow-in scales the point, and the character grows as its child.
        Assert.Equal(Vector3.Zero, point.localScale);

        _world.Seconds(0.25f, 0.05f);
        // Half of the 0.5 s has passed; the bounds leave room around a scale of 0.5.
        Assert.InRange(point.localScale.X, 0.3f, 0.7f);
        _world.Seconds(0.35f, 0.05f);

        Assert.Null(imp.parent);
        // The point must be back at unit scale as well, or it would shrink whatever is parented to
        // it next.
        Assert.Equal((point.position, Vector3.One, Vector3.One), (imp.position, imp.localScale, point.localScale));
    }

    [Fact]
    public void Overlapping_grow_ins_at_one_point_release_every_character()
    {
        // A single point forces both characters under the same parent, whose scale they share. The
        // end of one grow-in must not leave the other attached or the point scaled.
        var spawner = Spawner(s => { s.useSpawnAnimation = true; s.maxConcurrentCount = 5; }, points: 1);

        Hub.OnSpawnCharacter!(spawner);
        _world.Seconds(0.2f, 0.05f);
        Hub.OnSpawnCharacter!(spawner);
        _world.Seconds(1f, 0.05f);

        Assert.All(spawner.spawnedCharacters, c => Assert.Null(c.owner!.transform.parent));
        Assert.Equal(Vector3.One, spawner.spawnPos[0].pos!.localScale);
    }

    [Fact]
    public void Spawned_characters_are_sent_to_the_nearest_living_source_of_the_brain_target_kind()
    {
        // The same instance marks both sources and the spawner's target, while the third source
        // gets an id of its own.
        var kind = new ResObjID();
        HealthComponent Source(string name, float x, ResObjID? id)
        {
            var h = new HealthComponent();
            _world.Announce(Make.Entity(name, new Vector3(x, 0, 0), h, new ResObjComponent { id = id }));
            return h;
        }
        var far = Source("Far", 20f, kind);
        var near = Source("Near", 5f, kind);
        // Closer than both others, so a search by distance alone would pick it.
        Source("Nearest of another kind", 1f, new ResObjID());
        var spawner = Spawner(s => { s.brainTarget = kind; s.maxSpawn = 10; s.maxConcurrentCount = 10; });

        Hub.OnSpawnCharacter!(spawner);
        Assert.Same(near, spawner.spawnedCharacters[0].owner!.GetComponent<CharacterBrainComponent>()!.currentTarget);

        // The dead source is passed over, so the next character goes to the one at 20 although the
        // one at 5 was nearer.
        Hub.OnForceDie!(near);
        Hub.OnSpawnCharacter!(spawner);
        Assert.Same(far, spawner.spawnedCharacters[1].owner!.GetComponent<CharacterBrainComponent>()!.currentTarget);
    }

    [Fact]
    public void A_spawned_creature_kind_is_credited_to_quests()
    {
        var kind = new ResObjID();
        // The id sits on the template, and the quest event is expected to carry that same id.
        var template = Template("Wolf", new ResObjComponent { id = kind });
        var spawner = Spawner(s => s.spawnProperties[0].prefab = template);
        var credited = new List<ResObjID>();
        Hub.OnQuest_CharacterSpawned += credited.Add;

        Hub.OnSpawnCharacter!(spawner);

        Assert.Equal(new[] { kind }, credited);
    }

    [Fact]
    public void A_nest_takes_its_bonus_and_can_be_damaged_while_spawning_and_loses_the_bonus_with_each_complete_wave()
    {
        var spawner = Spawner(s => s.upgradedMaxHealth = 900, nest: true);
        var nest = spawner.owner!.GetComponent<HealthComponent>()!;
        Assert.False(nest.canBeDamaged);

        Hub.OnStartCharacterSpawner!(spawner);
        // The bonus is added to the maximum, 100 + 900 = 1000, while the current health stays at
        // 100.
        Assert.Equal((true, 1000), (nest.canBeDamaged, nest.CurrentMaxHealth));
        Assert.Equal(100, nest.currentHealth);

        // With spawns due at about 1, 3 and 5 s, the wave of 3 is complete within 6 s, and the
        // maximum is back at 100.
        _world.Seconds(6f, 0.05f);
        Assert.Equal(3, spawner.currentSpawnedCount);
        Assert.Equal(100, nest.CurrentMaxHealth);
    }

    [Fact]
    public void A_dying_nest_stops_spawning_and_a_resurrected_nest_is_active_again()
    {
        var spawner = Spawner(s => s.upgradedMaxHealth = 0, nest: true);
        var nest = spawner.owner!.GetComponent<HealthComponent>()!;
        Hub.OnStartCharacterSpawner!(spawner);

        Hub.OnForceDie!(nest);
        Assert.Equal((false, false), (spawner.isActive, spawner.isSpawning));

        Hub.OnResurrect!(nest);
        // Resurrection makes the spawner active but doesn't resume spawning; that takes another
        // start.
        Assert.Equal((true, false), (spawner.isActive, spawner.isSpawning));
    }

    [Fact]
    public void A_nest_restored_dead_stays_quiet_even_when_it_starts_by_itself()
    {
        // The entry must be in place before the nest is announced. Its health of 0 is what marks
        // the nest as dead.
        _world.gameData.saveData.GetCurrentMapGroupData().healths.Add(new GameData.HealthData("nest", 0));

        var spawner = Spawner(s => s.isAutoStart = true, nest: true);
        // Well past the initial cooldown of 1 s, so an automatic start would have spawned by now.
        _world.Seconds(3f, 0.05f);

        Assert.Equal((false, false), (spawner.isActive, spawner.isSpawning));
        Assert.Empty(spawner.spawnedCharacters);
    }

    [Fact]
    public void A_spawner_that_starts_by_itself_spawns_without_the_hero()
    {
        var spawner = Spawner(s => s.isAutoStart = true);

        // Just past the initial cooldown of 1 s and short of the next spawn, due 2 s later.
        _world.Seconds(1.2f, 0.05f);

        Assert.Single(spawner.spawnedCharacters);
    }

    [Fact]
    public void The_hero_walking_into_the_start_and_stop_triggers_starts_and_stops_spawning()
    {
        // Both proxies are made first, because the spawner needs them in its settings when it is
        // announced.
        var start = new SceneObject("Start").AddComponent<ColliderTriggerProxy>();
        var stop = new SceneObject("Stop").AddComponent<ColliderTriggerProxy>();
        var started = 0;
        var spawner = Spawner(s =>
        {
            s.startSpawningCollider = start;
            s.stopSpawningCollider = stop;
            s.orvaneEvent_onStartedSpawning.AddListener(() => started++);
        });

        start.OnTriggerEnter(_hero);
        // Entering again while spawning is under way must not start it a second time, so the
        // listener is called once.
        start.OnTriggerEnter(_hero);
        Assert.Equal((true, 1), (spawner.isSpawning, started));
        stop.OnTriggerEnter(_hero);
        // The stop trigger ends the spawning but leaves the spawner active, unlike the death of a
        // nest, which clears both flags.
        Assert.Equal((true, false), (spawner.isActive, spawner.isSpawning));
    }

    [Fact]
    public void The_sum_of_wave_sizes_counts_every_spawner_in_play_active_or_not()
    {
        Spawner(s => s.maxSpawn = 4);
        var off = Spawner(s => s.maxSpawn = 6, nest: true);
        Hub.OnDeactivateCharacterSpawner!(off);

        // 4 + 6 = 10: the deactivated spawner still adds its wave size.
        Assert.Equal(10, Hub.GetAllCharacterSpawnersMaxCountSum!());
    }

    /// <summary>A template with a body and a capsule, as the shipped creatures have.</summary>
    static EntityComponent Creature()
    {
        var ec = Template("Beast");
        var capsule = ec.sceneObject.AddComponent<CapsuleCollider>();
        // The capsule reaches from the origin, at the feet, up to 1 and is 0.4 wide to each side;
        // the distances in the placement tests rest on these sizes.
        capsule.center = new Vector3(0, 0.5f, 0);
        capsule.radius = 0.4f;
        capsule.height = 1f;
        var rb = ec.sceneObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        return ec;
    }

    [Fact]
    public void A_character_whose_point_is_inside_a_wall_is_spawned_beside_it_and_never_inside_it()
    {
        var beast = Creature();
        var spawner = Spawner(s => s.spawnProperties[0].prefab = beast, points: 1);
        var wall = new SceneObject("Wall");
        // The wall covers x from -0.4 to 1.6 and z from -1 to 1, so the point at the origin lies
        // inside it, with open ground nearest on the negative x side.
        wall.transform.position = new Vector3(0.6f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        for (int i = 0; i < 3; i++)
        {
            Hub.OnSpawnCharacter!(spawner);
            // Lets frames pass between spawns, so that each character is in the world before a
            // place is sought for the next.
            _world.Frames(2);
        }

        Assert.Equal(3, spawner.spawnedCharacters.Count);
        // The places are compared in pairs below. Two capsules of radius 0.4 just touch at 0.8, so
        // the required 0.7 allows a slight overlap.
        var places = spawner.spawnedCharacters.Select(c => c.owner!.transform.position).ToList();
        foreach (var p in places)
        {
            Assert.True(Vector3.Distance(p, Vector3.Zero) <= CharacterSpawnerSystem.FREE_PLACE_SEARCH + 0.01f, $"spawned far off, at {p}");
            // The probe sits at the capsule's centre with a radius of 0.35 instead of 0.4, so a
            // character that merely touches the wall passes. Triggers are ignored.
            Assert.DoesNotContain(Physics.OverlapSphere(p + new Vector3(0, 0.5f, 0), 0.35f, Physics.AllLayers, QueryTriggerInteraction.Ignore),
                c => c.name == "Wall");
        }
        // Nor inside each other.
        Assert.True(places.SelectMany((a, i) => places.Skip(i + 1).Select(b => Vector3.Distance(a, b))).All(d => d > 0.7f), string.Join(" ", places));
    }

    [Fact]
    public void A_point_buried_deep_in_a_collider_spawns_nothing_and_says_so_once()
    {
        using var log = new LogRecorder();
        var beast = Creature();
        var spawner = Spawner(s => s.spawnProperties[0].prefab = beast, points: 1);
        var rock = new SceneObject("Rock");
        // Reaches 6 units from the point along x and z and up to a height of 2, above the
        // creature's head, so the search finds no free place.
        rock.AddComponent<BoxCollider>().size = new Vector3(12f, 4f, 12f);
        Hub.OnSpawnCharacter!(spawner);
        // The second try fails like the first but must not repeat the warning.
        Hub.OnSpawnCharacter!(spawner);

        Assert.Empty(spawner.spawnedCharacters);
        Assert.Single(log.Of(LogType.Warning), m => m.Contains("inside a collider", StringComparison.Ordinal));
    }
}
