using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Data;

namespace Orvane.Tests;

/// <summary>How a <see cref="GameWorld"/> starts.</summary>
public sealed record WorldSetup
{
    public int seed { get; init; } = 1;

    /// <summary>The data set; an empty one unless given.</summary>
    public AssetDatabase? assets { get; init; }

    /// <summary>A profile folder to reuse (a second start of the game); the caller deletes it.</summary>
    public string? profile { get; init; }

    /// <summary>Writes into the saved game before the systems load it.</summary>
    public Action<GameData.SaveData>? saved { get; init; }

    /// <summary>Whether the systems load the saved game at once; a test that loads them itself says no.</summary>
    public bool load { get; init; } = true;
}

/// <summary>A game manager that builds nothing itself: the world hands it the master system, which it then
/// ticks from the engine's frame as the real one does. Level scripts find it by the usual search.</summary>
public sealed class StandInGameManager : GameManager
{
    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }
}

/// <summary>Answers the hero query with the first announced entity that carries a player marker.</summary>
public sealed class HeroStandInSystem : AGameSystem
{
    public PlayerComponent? hero;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += e =>
        {
            if (hero is null && e.TryGetComponent(out PlayerComponent? p)) hero = p;
        };
        gameEvent.GetPlayer = () => hero;
    }
}

/// <summary>
/// A headless engine on a throwaway profile, with a master system ticked by a stand-in game manager in the
/// scene: the pool, the timed events and a hero query first, as in the game, then the systems a test names
/// in that order. Every step goes through the engine's own frame, so physics, routines and animators run
/// with the systems. A journal collects what tests record from hub fields.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public readonly Engine engine;
    public readonly string profile;
    public readonly GameData gameData = new();
    public readonly List<string> journal = new();

    readonly MasterSystem? _master;
    readonly StandInGameManager? _manager;
    readonly bool _ownsProfile;
    bool _disposed;

    public GameWorld(params AGameSystem[] systems) : this(new WorldSetup(), systems)
    {
    }

    public GameWorld(WorldSetup setup, params AGameSystem[] systems) : this(setup, withSystems: true, systems)
    {
    }

    GameWorld(WorldSetup setup, bool withSystems, AGameSystem[] systems)
    {
        _ownsProfile = setup.profile is null;
        profile = setup.profile ?? Path.Combine(Path.GetTempPath(), "orvane-game-tests", Guid.NewGuid().ToString("N"));
        engine = new Engine(new EngineOptions { profileDir = profile, headless = true, seed = setup.seed, assets = setup.assets ?? AssetDatabase.Empty() });
        if (!withSystems) return;
        setup.saved?.Invoke(gameData.saveData);
        _master = new MasterSystem([new PoolSystem(), new EventInvokerSystem(), new HeroStandInSystem(), .. systems]);
        if (setup.load) _master.Load(gameData);
        _manager = new SceneObject("Game Manager").AddComponent<StandInGameManager>();
        _manager.masterSystem = _master;
    }

    /// <summary>The engine alone, with an empty scene: for tests that build their own systems or load their own
    /// base scene.</summary>
    public static GameWorld EngineOnly(AssetDatabase? assets = null, string? profile = null) =>
        new(new WorldSetup { assets = assets, profile = profile }, withSystems: false, []);

    public MasterSystem master => _master ?? throw new InvalidOperationException("this world runs the engine alone");

    public StandInGameManager manager => _manager ?? throw new InvalidOperationException("this world runs the engine alone");

    public GameEvent Hub => master.gameEvent;

    public T System<T>() where T : AGameSystem => master.systems.OfType<T>().Single();

    /// <summary>Converts and announces the entity, as a spawn does.</summary>
    public Entity Announce(EntityComponent ec)
    {
        var entity = ec.ToEntity();
        Hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>Converts and announces an entity made of the given records on a new object.</summary>
    public Entity Announce(string name, params IComponent[] components) => Announce(new SceneObject(name), components);

    /// <summary>Adds the records to the object's entity component (made when missing), then converts and announces it.</summary>
    public Entity Announce(SceneObject obj, params IComponent[] components)
    {
        var ec = obj.GetComponent<EntityComponent>() ?? obj.AddComponent<EntityComponent>();
        ec.components.AddRange(components);
        return Announce(ec);
    }

    /// <summary>A hero the hero query answers with, unless a hero was announced before.</summary>
    public Entity Hero(Vector3 position = default, params IComponent[] more) =>
        Announce(Make.Entity("Hero", position, [new PlayerComponent(), .. more]));

    /// <summary>A copy of the template from the pool, placed and announced.</summary>
    public Entity Spawn(EntityComponent template, Vector3 position = default)
    {
        var entity = Hub.OnSpawnEntityFromPool!(template)!;
        entity.transform.position = position;
        Hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>Engine frames of <paramref name="dt"/> seconds; the engine cuts a frame longer than
    /// <see cref="Time.maximumDeltaTime"/> (1/3 s) unless the test raises it.</summary>
    public void Frames(int n = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) engine.Tick(dt);
    }

    /// <summary>Frames of <paramref name="dt"/> until at least the given game time has passed.</summary>
    public void Seconds(float seconds, float dt = 1f / 60f)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-5f) engine.Tick(dt);
    }

    /// <summary>Frames one physics step long, one step each.</summary>
    public void Steps(int n = 1) => Frames(n, Time.fixedDeltaTime);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        engine.Shutdown();
        if (!_ownsProfile) return;
        try { Directory.Delete(profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
