using Orvane.Economy;
using Orvane.Framework;
using Orvane.Progression;
using Orvane.Tests.Economy;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Progression;

/// <summary>
/// A headless engine with the pool, the timed events, a stand-in for the hero query and the given systems in
/// that order, the saved game loaded, and helpers that make kinds and entities in code.
/// </summary>
public sealed class ProgressionWorld : IDisposable
{
    public readonly EngineFixture world;
    public readonly GameData gameData = new();
    public readonly MasterSystem master;
    public readonly HeroStandInSystem heroQuery = new();
    public readonly List<string> journal = new();

    public ProgressionWorld(AGameSystem[] systems, Action<GameData.SaveData>? saved = null, bool load = true)
    {
        world = new EngineFixture();
        saved?.Invoke(gameData.saveData);
        master = new MasterSystem([new PoolSystem(), new EventInvokerSystem(), heroQuery, .. systems]);
        if (load) master.Load(gameData);
    }

    public GameEvent hub => master.gameEvent;

    public void Dispose() => world.Dispose();

    /// <summary>Runs the per-frame systems n times.</summary>
    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) master.OnUpdate(dt);
    }

    /// <summary>Runs the per-frame systems for the seconds, in steps of a twentieth of a second.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 20f), 0.05f);

    public Entity Announce(string name, params IComponent[] components)
    {
        var entity = Make.Entity(name, components).ToEntity();
        hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>A purse of coins behind the collector queries: what the hero holds and what purchases take.</summary>
    public Purse GivePurse(ResCollectorComponent collector, ResItem coin, int coins)
    {
        var purse = new Purse(coin) { coins = coins };
        hub.DoesCollectorHaveItems = (c, costs) => ReferenceEquals(c, collector) && costs.All(x => !ReferenceEquals(x.item, coin) || purse.coins >= x.count);
        hub.OnDecreaseCollectorItems += (c, costs) =>
        {
            foreach (var cost in costs)
                if (ReferenceEquals(cost.item, coin)) purse.coins -= cost.count;
            journal.Add($"take {string.Join(",", costs.Select(x => x.count))}");
        };
        return purse;
    }

    public sealed class Purse(ResItem coin)
    {
        public readonly ResItem coin = coin;
        public int coins;
    }

    public static ResItem Coin() => new() { id = "coin", itemName = "coin" };

    public static List<ResCount> Price(ResItem coin, int count) => [new ResCount(coin, count)];
}
