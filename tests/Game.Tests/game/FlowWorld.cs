using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;
using Orvane.Tests.Economy;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game;

/// <summary>A game manager that builds nothing itself: the test hands it a master system, which it then
/// ticks from the engine's frames as the real one does. Level scripts find it by the usual search.</summary>
public sealed class StandInGameManager : GameManager
{
    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }
}

/// <summary>
/// A headless engine with a master system of the pool, the timed events, a hero query and the given
/// systems, ticked by a stand-in game manager, and a journal that tests fill from hub fields.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public readonly EngineFixture fixture;
    public readonly MasterSystem master;
    public readonly GameData gameData = new();
    public readonly List<string> journal = new();
    public readonly StandInGameManager manager;

    public FlowWorld(params AGameSystem[] systems) : this(null, systems)
    {
    }

    public FlowWorld(Action<GameData.SaveData>? saved, params AGameSystem[] systems)
    {
        fixture = new EngineFixture();
        saved?.Invoke(gameData.saveData);
        master = new MasterSystem([new PoolSystem(), new EventInvokerSystem(), new HeroStandInSystem(), .. systems]);
        master.Load(gameData);
        manager = new SceneObject("Game Manager").AddComponent<StandInGameManager>();
        manager.masterSystem = master;
    }

    public GameEvent Hub => master.gameEvent;

    public T System<T>() where T : AGameSystem => master.systems.OfType<T>().Single();

    public Entity Announce(EntityComponent ec)
    {
        var entity = ec.ToEntity();
        Hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>A hero the hero query answers with.</summary>
    public Entity Hero(Vector3 position = default, params IComponent[] more)
    {
        var ec = Make.Entity("Hero", [new PlayerComponent(), .. more]);
        ec.transform.position = position;
        return Announce(ec);
    }

    public void Advance(int frames = 1, float dt = 1f / 60f) => fixture.Advance(frames, dt);

    /// <summary>Frames of <paramref name="dt"/> until at least the given game time has passed.</summary>
    public void AdvanceSeconds(float seconds, float dt = 1f / 60f)
    {
        float end = Time.time + seconds;
        while (Time.time < end - 1e-5f) fixture.Advance(1, dt);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>An animator with the named parameters and no states, so the values can be read back.</summary>
    public static Animator Animator(SceneObject on, params (string name, AnimatorParameterType kind)[] parameters)
    {
        var controller = new AnimatorController();
        foreach (var (name, kind) in parameters) controller.parameters.Add(new AnimatorControllerParameter { name = name, kind = kind });
        controller.layers.Add(new AnimatorLayer { name = "Base Layer", states = { new AnimatorState { name = "idle" } } });
        var animator = on.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    public static T Ui<T>(string name, SceneObject? parent = null) where T : Component, new()
    {
        var obj = SceneObject.CreateWith<RectTransform>(name);
        if (parent is not null) obj.transform.SetParent(parent.transform, false);
        return obj.AddComponent<T>();
    }
}
