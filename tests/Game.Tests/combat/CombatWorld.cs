using Orvane.Combat;
using Orvane.Framework;

namespace Orvane.Tests.Combat;

/// <summary>Ticks a master system from the engine's frame, as the game manager does.</summary>
public sealed class MasterDriver : Behaviour
{
    [NonSerialized]
    public MasterSystem? master;

    protected override void Update() => master?.OnUpdate(Time.deltaTime);

    protected override void FixedUpdate() => master?.OnFixedUpdate(Time.fixedDeltaTime);

    protected override void LateUpdate() => master?.OnLateUpdate(Time.deltaTime);
}

/// <summary>
/// A headless engine with a master system of the given systems (the timed-event runner and the pool are
/// always there, first, as in the game), driven by the engine's frames, and a journal that tests fill from
/// hub fields.
/// </summary>
public sealed class CombatWorld : IDisposable
{
    public readonly EngineFixture fixture;
    public readonly MasterSystem master;
    public readonly List<string> journal = new();
    public readonly GameData gameData = new();

    public CombatWorld(params AGameSystem[] systems) : this(1, systems)
    {
    }

    public CombatWorld(int seed, params AGameSystem[] systems) : this(null, seed, systems)
    {
    }

    public CombatWorld(Platform.Data.AssetDatabase? assets, int seed, params AGameSystem[] systems)
    {
        fixture = new EngineFixture(assets, seed: seed);
        master = new MasterSystem([new PoolSystem(), new EventInvokerSystem(), .. systems]);
        new SceneObject("Driver").AddComponent<MasterDriver>().master = master;
        master.Load(gameData);
    }

    public GameEvent Hub => master.gameEvent;

    public T System<T>() where T : AGameSystem => master.systems.OfType<T>().Single();

    /// <summary>Converts and announces the entity, as a spawn does.</summary>
    public Entity Announce(EntityComponent ec)
    {
        var entity = ec.ToEntity();
        Hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    public void Advance(int frames = 1, float dt = 1f / 60f) => fixture.Advance(frames, dt);

    /// <summary>Frames of <paramref name="dt"/> until at least the given game time has passed.</summary>
    public void AdvanceSeconds(float seconds, float dt = 1f / 60f)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-5f) fixture.Advance(1, dt);
    }

    public void Dispose() => fixture.Dispose();
}

/// <summary>Small builders of combat entities.</summary>
public static class Build
{
    public static EntityComponent Entity(string name, Vector3 position, params IComponent[] components)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.AddRange(components);
        return ec;
    }

    /// <summary>A child object with a component, for models, anchors and triggers.</summary>
    public static T Child<T>(SceneObject parent, string name, Vector3 localPosition = default) where T : Component, new() =>
        Child(parent, name, localPosition).sceneObject.AddComponent<T>();

    public static Transform Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = localPosition;
        return obj.transform;
    }
}
