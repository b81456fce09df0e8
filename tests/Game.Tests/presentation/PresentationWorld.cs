using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Audio;
using Orvane.Tests.Economy;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Presentation;

/// <summary>
/// A headless engine with the pool, delayed events, auto-disable and a hero stand-in, followed by the systems
/// a test names. The engine's clock moves only through <see cref="Advance"/>, which also runs the systems'
/// frame work.
/// </summary>
public sealed class PresentationWorld : IDisposable
{
    public readonly EngineFixture world;
    public readonly GameData gameData = new();
    public readonly MasterSystem master;

    public PresentationWorld(params AGameSystem[] systems) : this(null, systems)
    {
    }

    public PresentationWorld(Action<GameData.SaveData>? saved, params AGameSystem[] systems)
    {
        world = new EngineFixture();
        RandomSource.InitState(1);
        saved?.Invoke(gameData.saveData);
        master = new MasterSystem([new PoolSystem(), new EventInvokerSystem(), new AutoDisableSystem(), new HeroStandInSystem(), .. systems]);
        master.Load(gameData);
    }

    public GameEvent hub => master.gameEvent;

    public AudioWorld audio => world.engine.GetModule<AudioWorld>();

    public void Dispose() => world.Dispose();

    /// <summary>Engine frames (the clock, deferred destroys) with the systems' frame work after each.</summary>
    public void Advance(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Advance(1, dt);
            master.OnUpdate(dt);
        }
    }

    /// <summary>Converts and announces.</summary>
    public Entity Announce(EntityComponent ec)
    {
        var entity = ec.ToEntity();
        hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    public static EntityComponent Object(string name, params IComponent[] components) => Make.Entity(name, components);

    /// <summary>A switched-off template object listing the records.</summary>
    public static EntityComponent Template(string name, params IComponent[] components)
    {
        var ec = Make.Entity(name, components);
        ec.sceneObject.SetActive(false);
        return ec;
    }

    /// <summary>A clip of exactly the given length of silence.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);
}
