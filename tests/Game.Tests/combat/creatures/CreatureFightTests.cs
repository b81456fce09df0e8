/*
 * Plays out fights between a hero and a creature nest and checks their outcome, not their single
 * steps. The constructor builds the world, then announces the canvas for the bars and the hero,
 * and answers GetPlayer, so that all of it stands before a nest exists. Each test places a nest 5
 * m from the hero with Nest, lets seconds pass, and hurts creatures, nest or hero through Swing or
 * hub events. The results are read from the nest's list of spawned creatures, the healths and the
 * recorded events.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat;

/// <summary>
/// Whole fights in a headless world with the shipped creature, nest and bar templates: a floor with a
/// navigation mesh, a stand-in hero with a health, and the combat systems in their registration order.
/// </summary>
public sealed class CreatureFightTests : IDisposable
{
    readonly AssetDatabase _db = AssetDatabase.LoadFresh(ShippedData(), GameAssembly.Instance);
    readonly GameWorld _world;
    /// <summary>
    /// Kept as a field because the component on the hero and the answer to GetPlayer must be the
    /// same instance.
    /// </summary>
    readonly PlayerComponent _player = new();
    /// <summary>
    /// The large health lets the hero outlast 40 s of bites in the wave test. The bite test
    /// compares against this same 400.
    /// </summary>
    readonly HealthComponent _heroHealth = new() { baseMaxHealth = 400 };
    readonly SceneObject _hero;
    readonly List<HealthBarComponent> _barsSeen = new();

    GameEvent Hub => _world.Hub;

    public CreatureFightTests()
    {
        // The fixed seed makes random choices repeat from run to run, which the bounds on counts
        // and times below lean on.
        _world = new GameWorld(new WorldSetup { assets = _db, seed = 3 }, new HealthSystem(), new HealthUISystem(), new HealthBarSystem(), new CharacterSystem(),
            new CharacterSpawnerSystem(), new CharacterBrainSystem(), new CharacterMoveSystem(), new CharacterAnimationSystem(),
            new CharacterAttackSystem());
        var floor = new SceneObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        floor.AddComponent<NavMeshSurface>();

        var canvas = SceneObject.CreateWith<Platform.UI.RectTransform>("Health Bars");
        canvas.AddComponent<Platform.UI.Canvas>();
        // Gives the bar system the template it makes bars from; the canvas is announced before a
        // creature can be hurt.
        canvas.AddComponent<EntityComponent>().components.Add(new HealthUIComponent { healthBarPrefab = _db.GetTemplate("healthBar").GetComponent<EntityComponent>() });
        _world.Announce(canvas.GetComponent<EntityComponent>()!);

        _hero = new SceneObject("Hero") { layer = 9 };
        _hero.transform.position = new Vector3(0, 0, -3);
        var body = _hero.AddComponent<Rigidbody>();
        // Strong drag makes the pushes from bites die out quickly, so the hero stays near the
        // nest, and frozen rotation keeps the capsule upright.
        body.drag = 8f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = _hero.AddComponent<CapsuleCollider>();
        // Half of the 1.8 height, so the capsule's foot rests at y = 0 on top of the floor.
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        _heroHealth.colliders.Add(capsule);
        _heroHealth.rigidbody = body;
        _hero.AddComponent<EntityComponent>().components.AddRange([_player, _heroHealth]);
        Hub.GetPlayer = () => _player;
        // Bars are noted as they spawn and are not taken out again, so the list also counts bars
        // that have since left play.
        Hub.OnSpawnedEntity += e => { if (e.TryGetComponent(out HealthBarComponent? bar)) _barsSeen.Add(bar); };
        _world.Announce(_hero.GetComponent<EntityComponent>()!);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The shipped data folder, found above the test binaries.</summary>
    static string ShippedData()
    {
        // Climbs from the binaries towards the root and accepts a data folder only if it holds
        // project.json, so another folder of that name is passed over. Running out of parents ends
        // in the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "data");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("no data folder above the test binaries");
    }

    /// <summary>
    /// Clones the template, then switches the clone on and moves it into place before the announce,
    /// so that spawn handling sees an active nest at its final position.
    /// </summary>
    CharacterSpawnerComponent Nest(Vector3 at)
    {
        var nest = EngineObject.Instantiate(_db.GetTemplate("creatureNest").GetComponent<EntityComponent>()!);
        nest.sceneObject.SetActive(true);
        nest.transform.position = at;
        _world.Announce(nest);
        return nest.owner!.GetComponent<CharacterSpawnerComponent>()!;
    }

    /// <summary>The hero's stand-in weapon: every swing hits each living enemy in reach.</summary>
    int Swing(float reach, int damage)
    {
        int hits = 0;
        // Visits the entities that have a character component, so neither the nest nor the hero is
        // struck here. Entities that cannot be attacked or are already dead are skipped.
        _world.master.entityManager.Foreach<CharacterComponentGroup>(group =>
        {
            var entity = group.data1.owner!;
            if (!AttackSystemUtilities.ValidateAttackable(entity, null, out var health) || health!.isDead) return;
            // A true answer skips the creature; it is struck only when the answer is false.
            if (AttackSystemUtilities.IsBelowMaxDistance(_hero.transform.position, health, reach)) return;
            AttackSystemUtilities.ApplyDamage(Hub, health, damage, _hero.transform.position, 4f, Vector3.Zero);
            // Counts blows dealt, whether or not the health lost anything, since the outcome of
            // the call is not looked at.
            hits++;
        });
        return hits;
    }

    /// <summary>
    /// The nest's list can still hold dead creatures, so its plain count may be higher than the
    /// number alive.
    /// </summary>
    static int Living(CharacterSpawnerComponent nest) => nest.spawnedCharacters.Count(c => !c.owner!.GetComponent<HealthComponent>()!.isDead);

    [Fact]
    public void A_nest_wakes_when_the_hero_comes_near_and_its_creatures_chase_and_bite_the_hero()
    {
        var nest = Nest(new Vector3(0, 0, 2));
        _world.Frames(2);
        Assert.True(nest.isSpawning);

        _world.Seconds(12f);

        // This check also gives the Assert.All calls below their weight, as those would pass on an
        // empty list.
        Assert.True(nest.spawnedCharacters.Count >= 3, $"{nest.spawnedCharacters.Count} creatures");
        Assert.All(nest.spawnedCharacters, c => Assert.Null(c.owner!.transform.parent));
        var closest = nest.spawnedCharacters.Min(c => Vector3.Distance(c.owner!.transform.position, _hero.transform.position));
        Assert.True(closest < 2.2f, $"the nearest creature stays {closest} m away");
        Assert.True(_heroHealth.currentHealth < 400, "the hero was never bitten");
        Assert.All(nest.spawnedCharacters, c => Assert.Same(_heroHealth, c.owner!.GetComponent<CharacterBrainComponent>()!.currentTarget));
    }

    [Fact]
    public void The_hero_cuts_down_wave_after_wave_and_each_creature_shows_a_bar_flashes_and_leaves_play()
    {
        var nest = Nest(new Vector3(0, 0, 2));
        int released = 0, flashes = 0;
        // Bars and other entities leave play too, so only those with a character component count
        // as fallen creatures.
        Hub.OnRemovedEntity += e => { if (e.HasComponent<CharacterComponent>()) released++; };
        // Counts each hit sound without asking whose hit it was.
        Hub.OnPlaySFXHit += _ => flashes++;

        for (int second = 0; second < 40; second++)
        {
            for (int i = 0; i < 2; i++)
            {
                // Half a second goes by before each swing, so the loops make 80 swings of 12
                // damage over 40 s.
                _world.Seconds(0.5f);
                Swing(2.2f, 12);
            }
        }

        Assert.True(released >= 6, $"only {released} creatures fell");
        Assert.True(_barsSeen.Count >= 2, "no bars were shown");
        Assert.True(flashes > released);
        Assert.False(_heroHealth.isDead, $"the hero fell at {_heroHealth.currentHealth}");
        // The fight must end before the nest has used up its whole supply, otherwise the later
        // waves would not be put to the test.
        Assert.True(nest.currentSpawnedCount < nest.maxSpawn);
        Assert.InRange(Living(nest), 0, nest.maxConcurrentCount);
    }

    [Fact]
    public void Creatures_that_lose_the_hero_stop_biting_and_find_the_hero_again_after_it_comes_back()
    {
        var nest = Nest(new Vector3(0, 0, 2));
        _world.Seconds(6f);
        // Without a creature in the list both Assert.All checks below would pass without testing
        // anything.
        Assert.NotEmpty(nest.spawnedCharacters);

        // Kills the hero without moving it, so the lost target comes from the death and not from
        // distance.
        Hub.OnForceDie!(_heroHealth);
        _world.Seconds(2f);
        Assert.All(nest.spawnedCharacters, c => Assert.Null(c.owner!.GetComponent<CharacterBrainComponent>()!.currentTarget));

        Hub.OnResurrect!(_heroHealth);
        _world.Seconds(2f);
        Assert.All(nest.spawnedCharacters, c => Assert.Same(_heroHealth, c.owner!.GetComponent<CharacterBrainComponent>()!.currentTarget));
    }

    [Fact]
    public void A_nest_beaten_after_its_first_wave_stops_spawning_and_stays_rubble()
    {
        var nest = Nest(new Vector3(0, 0, 2));
        var nestHealth = nest.owner!.GetComponent<HealthComponent>()!;
        _world.Seconds(1f);
        Assert.True(nestHealth.canBeDamaged);
        // While the first wave is still being sent, the nest's maximum health carries a bonus on
        // top of its base value.
        Assert.Equal(nestHealth.baseMaxHealth + nest.upgradedMaxHealth, nestHealth.CurrentMaxHealth);

        // The hero cuts the first wave down, so that the nest can send all of it.
        for (int i = 0; i < 60 && nestHealth.CurrentMaxHealth != nestHealth.baseMaxHealth; i++)
        {
            _world.Seconds(0.5f);
            Swing(2.2f, 30);
        }
        // The loop stops once the bonus is gone, which marks the first wave as fully sent. If its
        // limit of 60 turns, 30 s in all, runs out first, this check fails and the test does not
        // hang.
        Assert.Equal(nestHealth.baseMaxHealth, nestHealth.CurrentMaxHealth);
        Hub.OnPassImmunityThenApplyDamage!(nestHealth, 1000);
        // Taken right after the killing blow. No one swings during the next 8 s, so an equal count
        // afterwards means that no creature was added.
        int before = nest.spawnedCharacters.Count;
        _world.Seconds(8f);

        Assert.True(nestHealth.isDead);
        Assert.Equal((false, before), (nest.isActive, nest.spawnedCharacters.Count));
        Assert.True(nest.owner.gameObject.transform.Find("Rubble")!.sceneObject.activeSelf);
        _world.master.Save(_world.gameData);
        // Single also demands that the nest's health is the only one saved for this map group, so
        // neither the hero nor the creatures may appear there.
        Assert.Equal(0, _world.gameData.saveData.GetCurrentMapGroupData().healths.Single().currentHealth);
    }
}
