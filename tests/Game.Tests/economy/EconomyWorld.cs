/*
 * Assembles the economy's systems by hand into a MasterSystem beside a headless engine, so a test
 * can reach each system through a field as well as through the hub. The constructor builds the
 * engine, seeds the random numbers, lets the caller edit the saved data and only then loads the
 * systems. Tests build objects with the static helpers, turn them into entities with Announce or
 * Spawn, and pass time with Frames and Steps, which call the master directly. Listen writes hub
 * raises into the journal, and Dispose ends the engine.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Economy;

/// <summary>Answers the hero query with the first announced entity that carries a player marker.</summary>
public sealed class HeroStandInSystem : AGameSystem
{
    /// <summary>
    /// Null until an entity with a player marker is announced; later markers do not replace the
    /// first.
    /// </summary>
    public PlayerComponent? hero;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += e =>
        {
            if (hero is null && e.TryGetComponent(out PlayerComponent? p)) hero = p;
        };
        // Assigned rather than added, so this becomes the hub's one answer. The lambda reads the
        // field when asked: a query before the hero is announced gives null, one after it gives
        // the player, with no need to set the function again.
        gameEvent.GetPlayer = () => hero;
    }
}

/// <summary>
/// A headless engine with the economy's systems in their registration order between the pool and a
/// journal, a stand-in for the hero query, and helpers that build kinds, templates and entities in code.
/// </summary>
public sealed class EconomyWorld : IDisposable
{
    public readonly EngineFixture world;
    public readonly GameData gameData = new();
    public readonly MasterSystem master;
    public readonly List<string> journal = new();

    /// <summary>
    /// The constructor passes these same instances to the master, so what a test reads here is the
    /// state of the running systems. Their order comes from the array there, not from the order of
    /// these fields.
    /// </summary>
    public readonly ResCountUISystem countUI = new();
    public readonly ResCountPanelSystem countPanels = new();
    public readonly ResObjSystem sources = new();
    public readonly ResDropSpawnerSystem spawners = new();
    public readonly ResDropSystem pickups = new();
    public readonly ResFlySystem icons = new();
    public readonly ResCollectorSystem collectors = new();
    public readonly ResDropDisplayerSystem stacks = new();
    public readonly ResTransactorSystem points = new();
    public readonly ResDotPoleUISystem panelCanvas = new();
    public readonly ResDotPoleSystem panels = new();
    public readonly HeroStandInSystem heroQuery = new();

    public EconomyWorld(Action<GameData.SaveData>? saved = null, int seed = 1)
    {
        world = new EngineFixture(seed: seed);
        // Seeds after the fixture is built, so random numbers drawn while it was set up do not
        // shift the sequence the systems get.
        RandomSource.InitState(seed);
        // Has to come before Load, which hands the data to the systems; an edit made afterwards
        // would miss that.
        saved?.Invoke(gameData.saveData);
        master = new MasterSystem(new AGameSystem[]
        {
            new PoolSystem(), new EventInvokerSystem(), heroQuery,
            countUI, countPanels, sources, spawners, pickups, icons, collectors, stacks, points, panelCanvas, panels,
        });
        master.Load(gameData);
    }

    public GameEvent hub => master.gameEvent;

    bool _disposed;

    public void Dispose()
    {
        // Makes a second call do nothing, so a test may end the world early even if its own
        // clean-up disposes it again.
        if (_disposed) return;
        _disposed = true;
        world.Dispose();
    }

    /// <summary>Runs the per-frame systems n times.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        // Calls OnUpdate only: no fixed steps run and the engine itself is not advanced. At the
        // default step, Frames(60) is about one second.
        for (int i = 0; i < n; i++) master.OnUpdate(dt);
    }

    public void Steps(int n, float dt = 0.02f)
    {
        // The fixed-step counterpart of Frames; at the default 0.02 s, Steps(50) is one second. A
        // test that needs both has to interleave the two itself.
        for (int i = 0; i < n; i++) master.OnFixedUpdate(dt);
    }

    public static ResItem Kind(string id, ResItem.SpecialPopUpMode popUp = ResItem.SpecialPopUpMode.None, EntityComponent? model = null) =>
        new() { id = id, itemName = id, specialPopUp = popUp, transactionModel = model };

    /// <summary>An object with an entity component listing the records, not yet an entity.</summary>
    public static EntityComponent Object(string name, params IComponent[] components) => Make.Entity(name, components);

    /// <summary>A switched-off template object listing the records.</summary>
    public static EntityComponent Template(string name, params IComponent[] components)
    {
        var ec = Make.Entity(name, components);
        ec.sceneObject.SetActive(false);
        return ec;
    }

    /// <summary>Converts and announces.</summary>
    public Entity Announce(EntityComponent ec)
    {
        // The conversion comes first because the handlers receive the finished entity. With no
        // handler on the hub the entity is still returned.
        var entity = ec.ToEntity();
        hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    public Entity Spawn(EntityComponent template, Vector3 position = default)
    {
        var entity = hub.OnSpawnEntityFromPool!(template)!;
        // Placed before it is announced, so handlers already see the final position; without an
        // argument that is the origin.
        entity.transform.position = position;
        hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>A hero stand-in: player marker, input and a collector that resolves the given kinds on load.</summary>
    public ResCollectorComponent Hero(params ResItem[] catalogue) => Hero(out _, catalogue);

    public ResCollectorComponent Hero(out Entity hero, params ResItem[] catalogue)
    {
        var list = new ResItemList();
        list.resItems.AddRange(catalogue);
        var collector = new ResCollectorComponent { resItemList = list };
        var ec = Object("Hero", new PlayerComponent(), new PlayerInputComponent(), collector);
        var collectPos = new SceneObject("CollectPos").transform;
        // Passing false keeps the local values instead of the world ones, and the next line then
        // sets the point one unit above the hero's root.
        collectPos.SetParent(ec.transform, false);
        collectPos.localPosition = new Vector3(0f, 1f, 0f);
        collector.collectPos = collectPos;
        hero = Announce(ec);
        return collector;
    }

    /// <summary>A pickup template with a model, a renderer and a switched-off collider.</summary>
    public static EntityComponent PickupTemplate(ResItem item, int count = 1, Action<ResDropComponent>? configure = null)
    {
        var pickup = new ResDropComponent { item = item, itemCount = count };
        var ec = Make.Entity($"Pickup {item.id}", pickup);
        var model = new SceneObject("Model");
        model.transform.SetParent(ec.transform, false);
        pickup.model = model.transform;
        pickup.meshRenderer = model.AddComponent<MeshRenderer>();
        pickup.collider = ec.sceneObject.AddComponent<SphereCollider>();
        ((SphereCollider)pickup.collider).isTrigger = true;
        // The caller's changes come last, over the defaults set above, and while the object is
        // still active.
        configure?.Invoke(pickup);
        ec.sceneObject.SetActive(false);
        return ec;
    }

    public static Camera MainCamera(Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        obj.transform.position = position;
        obj.transform.eulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>Records every raise of the named hub fields into the journal, in raise order.</summary>
    public void Listen()
    {
        // Only raises made after this call are recorded, so calling it once the set-up entities
        // are announced keeps their raises out of the journal. A second call would double each
        // line.
        hub.OnSpawnAndUpdateResCountPanel += (i, n) => journal.Add($"count bar {i.id} {n}");
        hub.OnTryUpdateDungeonMapCount += (i, n) => journal.Add($"dungeon {i.id} {n}");
        hub.OnQuest_ResItemIncreased += (i, n) => journal.Add($"quest {i.id} {n}");
        hub.OnIncreaseResToResultsUI += c => journal.Add($"results {c.item?.id} {c.count}");
        hub.OnUpdateUpgradeButtons += () => journal.Add("upgrade buttons");
        hub.OnSpawnPopUpPanel += p => journal.Add($"pop-up {p.Text}");
        hub.OnSpawnPopUpPanel_Special += p => journal.Add($"special pop-up {p.UpperText} {p.Text}");
        hub.OnAddResDropDisplays += (_, i, n) => journal.Add($"stack add {i.id} {n}");
        hub.OnRemoveResDropDisplays += (_, i, n) => journal.Add($"stack remove {i.id} {n}");
        hub.OnPlaySFXGet += () => journal.Add("sound get");
        hub.OnPlaySFXGive += () => journal.Add("sound give");
        hub.OnPlaySFXComplete += () => journal.Add("sound complete");
        hub.OnVibrate += h => journal.Add($"vibrate {h}");
    }

    public static HealthComponent Health(int max) => new() { baseMaxHealth = max, currentHealth = max };
}
