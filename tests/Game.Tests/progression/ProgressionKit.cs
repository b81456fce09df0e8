using Orvane.Economy;

namespace Orvane.Tests.Progression;

/// <summary>Coins, prices and a purse behind the collector queries, for purchases without the economy.</summary>
public static class ProgressionKit
{
    /// <summary>A purse of coins behind the collector queries: what the hero holds and what purchases take.</summary>
    public static Purse GivePurse(this GameWorld w, ResCollectorComponent collector, ResItem coin, int coins)
    {
        var purse = new Purse(coin) { coins = coins };
        w.Hub.DoesCollectorHaveItems = (c, costs) => ReferenceEquals(c, collector) && costs.All(x => !ReferenceEquals(x.item, coin) || purse.coins >= x.count);
        w.Hub.OnDecreaseCollectorItems += (c, costs) =>
        {
            foreach (var cost in costs)
                if (ReferenceEquals(cost.item, coin)) purse.coins -= cost.count;
            w.journal.Add($"take {string.Join(",", costs.Select(x => x.count))}");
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
