using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Economy;

/// <summary>
/// The shipped base scene and first map, headless, the hero steered through the pointer: it chops a tree,
/// walks over the thrown wood, sees the count bar and its stack grow, and pays the bridge unit by unit
/// beside its panel, until the next save writes everything down.
/// </summary>
public sealed class ResourceRoadTests : IDisposable
{
    readonly CampaignWorld _game = new();
    readonly Entity _hero = CampaignWorld.Hero;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_chopped_tree_fills_the_inventory_and_the_stack_and_the_bridge_takes_the_wood_unit_by_unit()
    {
        var wood = _game.db.GetAsset<ResItem>("economy/wood");
        var collector = _hero.GetComponent<ResCollectorComponent>()!;
        var stack = _hero.GetComponent<ResDropDisplayerComponent>()!;
        var tree = Find("Wood Tree 1");
        var health = tree.GetComponent<HealthComponent>()!;
        var thrown = new List<ResDropComponent>();
        var drop = Hub.OnDropRes!;
        Hub.OnDropRes = (t, s, e) => { var p = drop(t, s, e); if (p is not null) thrown.Add(p); return p; };
        int collected = 0;
        Hub.OnCollectResDrop += (p, _, _) => { if (p.item == wood) collected++; };

        _game.WalkTo(tree.transform.position, 1.6f);
        for (int f = 0; f < 900 && !health.isDead; f++) _game.Frames();
        Assert.True(health.isDead, $"the tree has {health.currentHealth} health left");
        Assert.Equal(7, thrown.Count(p => p.item == wood));

        // Picks up what lies around, nearest first; the sword may fell a neighbour on the way, whose wood counts too.
        for (int round = 0; round < 40; round++)
        {
            var lying = thrown.Where(p => p.item == wood && p.owner!.gameObject.activeSelf && p.canBeCollected && !p.isCollected)
                .OrderBy(p => Flat(p.owner!.transform.position - _hero.transform.position).Length()).FirstOrDefault();
            if (lying is null) break;
            _game.WalkTo(lying.owner!.transform.position, 0.3f, 240);
        }
        _game.Frames(30);

        int gathered = Hub.GetCollectorResCount!(collector, wood);
        Assert.True(gathered >= 7, $"{gathered} wood gathered");
        Assert.Equal(collected, gathered);
        Assert.Equal(gathered, stack.currentModels.Count);
        Assert.All(stack.currentModels, m => Assert.Same(stack.bender!.transform, m.EntityModel.transform.parent!.parent));
        var bar = Find("Count Bar").GetComponent<ResCountUIComponent>()!;
        var counter = bar.panels.Find(p => p.item == wood)!;
        Assert.Equal(gathered.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.countText!.text);

        var bridge = Find("Bridge Pay-in").GetComponent<ResTransactorComponent>()!;
        _game.WalkTo(bridge.owner!.transform.position, 3.5f);
        Assert.NotNull(bridge.resDotPole);
        _game.WalkTo(bridge.owner.transform.position, 0.4f);
        // Wood still lying on the road may be picked up on the way, so count again at the bridge.
        gathered = Hub.GetCollectorResCount!(collector, wood);
        int toPay = Math.Min(10, gathered);
        var paid = new List<int>();
        for (int f = 0; f < 180 && bridge.prices[0].paidCount < toPay; f++)
        {
            _game.Frames();
            paid.Add(bridge.prices[0].paidCount);
        }

        Assert.Equal(toPay, bridge.prices[0].paidCount);
        Assert.All(paid.Zip(paid.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        Assert.Equal(gathered - toPay, Hub.GetCollectorResCount!(collector, wood));
        Assert.Equal(gathered - toPay, stack.currentModels.Count);
        Assert.Equal((gathered - toPay).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.countText.text);
        if (toPay < 10) Assert.Equal($"{toPay}/10", bridge.resDotPole!.counters[wood].countText!.text);
        else Assert.Null(bridge.resDotPole);

        Manager.masterSystem!.Save(Manager.gameData!);
        var save = Manager.gameData!.saveData;
        Assert.Contains(save.res, r => r.id == "economy/wood" && r.count == gathered - toPay);
        Assert.Contains(save.GetCurrentMapGroupData().resTransactors, r => r.id == "map1-1-bridge" && r.resCountDatas[0].paidCount == toPay);
    }
}
