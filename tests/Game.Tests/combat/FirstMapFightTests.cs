/*
 * Plays one whole fight on the start scene of the loaded asset database and checks the outcome.
 * The constructor loads the data, advances ten frames and only then looks up the hub, the hero and
 * the nest that the test shares. The test walks the hero to the nest through the pointer and after
 * that just advances frames, so the game's own systems do the fighting, while hub events collect
 * the falls and the health bars.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Input;
using Orvane.Platform.Rendering;

namespace Orvane.Tests.Combat;

/// <summary>The real game headless: the hero is steered through the pointer to the first map's nest and fights.</summary>
public sealed class FirstMapFightTests : IDisposable
{
    readonly EngineFixture _world;
    readonly GameEvent _hub;
    readonly Transform _hero;
    readonly HealthComponent _heroHealth;
    readonly CharacterSpawnerComponent _nest;

    public FirstMapFightTests()
    {
        Singleton.InitVariables();
        var db = AssetDatabase.LoadFresh(DataCheckTests.DataRoot(), GameAssembly.Instance);
        _world = new EngineFixture(db);
        _world.engine.scenes.LoadNow(db.settings.startScene);
        // The lookups below dereference with "!", so by now the game manager must have its master
        // system and GetPlayer must return a hero.
        _world.Advance(10);
        _hub = SceneObject.FindObjectOfType<GameManager>()!.masterSystem!.gameEvent;
        var hero = _hub.GetPlayer!()!.owner!;
        _hero = hero.transform;
        _heroHealth = hero.GetComponent<HealthComponent>()!;
        _nest = SceneObject.Find("Creature Nest")!.GetComponent<EntityComponent>()!.owner!.GetComponent<CharacterSpawnerComponent>()!;
    }

    public void Dispose()
    {
        _world.Dispose();
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
    }

    PointerDevice Pointer => _world.engine.GetModule<PointerDevice>();

    /// <summary>Holds the joystick toward the point until the hero stands within the distance of it.</summary>
    void WalkTo(Vector3 goal, float within) => _world.WalkTo(_hero, goal, within);

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void The_nest_sleeps_until_the_hero_comes_near_then_its_creatures_bite_the_hero_and_fall_to_the_sword()
    {
        int fallen = 0;
        _hub.OnRemovedEntity += e => { if (e.HasComponent<CharacterComponent>()) fallen++; };
        var bars = new HashSet<HealthBarComponent>();
        bool heroBar = false;
        _hub.OnUpdateHealthBar += (bar, _) =>
        {
            bars.Add(bar);
            heroBar |= ReferenceEquals(bar, _heroHealth.healthBar);
        };
        _world.Advance(120);
        Assert.False(_nest.isSpawning);
        Assert.Empty(_nest.spawnedCharacters);

        WalkTo(_nest.owner!.transform.position, 5f);
        Assert.True(_nest.isSpawning);
        bool Bitten() => _heroHealth.currentHealth < _heroHealth.CurrentMaxHealth;
        // Waits at most 2400 frames and stops early once three creatures fell and the hero was
        // bitten. A dead hero also ends the wait, and the asserts below then judge what was
        // reached.
        for (int i = 0; i < 40 * 60 && (fallen < 3 || !Bitten()) && !_heroHealth.isDead; i++) _world.Advance();

        Assert.True(fallen >= 3, $"{fallen} creatures fell");
        Assert.True(Bitten(), "the hero was never bitten");
        Assert.True(heroBar, "the hero showed no bar");
        // The set holds distinct bars and the hero's is already known to be among them, so a count
        // of two proves a bar that is not the hero's.
        Assert.True(bars.Count >= 2, "no creature showed a bar");
    }
}
