using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Hero;

/// <summary>Forwards the engine's frame to a master system, as the game manager does.</summary>
public sealed class SystemDriver : Behaviour
{
    [NonSerialized]
    public MasterSystem? master;

    protected override void Update() => master?.OnUpdate(Time.deltaTime);

    protected override void FixedUpdate() => master?.OnFixedUpdate(Time.fixedDeltaTime);

    protected override void LateUpdate() => master?.OnLateUpdate(Time.deltaTime);
}

/// <summary>
/// A headless engine with a master system of just the given systems, driven by the engine's frame. Systems
/// subscribe in the order given, so handlers of one field run in that order.
/// </summary>
public sealed class HeroWorld : IDisposable
{
    public readonly EngineFixture world = new();
    public readonly MasterSystem master;

    public HeroWorld(params AGameSystem[] systems)
    {
        master = new MasterSystem(systems);
        new SceneObject("Driver").AddComponent<SystemDriver>().master = master;
    }

    public GameEvent Hub => master.gameEvent;

    /// <summary>Frames of 0.02 s, one physics step each.</summary>
    public void Steps(int n = 1) => world.Advance(n, 0.02f);

    public void Advance(int frames = 1, float dt = 1f / 60f) => world.Advance(frames, dt);

    /// <summary>Converts and announces an entity made of the given records on a new object.</summary>
    public Entity Spawn(string name, params IComponent[] components) => Spawn(new SceneObject(name), components);

    public Entity Spawn(SceneObject obj, params IComponent[] components)
    {
        var ec = obj.GetComponent<EntityComponent>() ?? obj.AddComponent<EntityComponent>();
        ec.components.AddRange(components);
        var entity = ec.ToEntity();
        Hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>A body standing on nothing: gravity off, rotation frozen, drag as given.</summary>
    public static SceneObject Body(string name, Vector3 at, float drag = 0f)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        obj.AddComponent<CapsuleCollider>();
        var rb = obj.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = drag;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return obj;
    }

    public void Dispose() => world.Dispose();
}
