using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Progression;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Progression;

/// <summary>
/// The shipped campaign, headless, played with the pointer: the first map's chest throws out the giant buff,
/// which the hero walks over and wears for its fifteen seconds under the panel's countdown; in group 2 the
/// hero pays the forge open and buys an attack level at its panel.
/// </summary>
public sealed class BuffsAndForgeTests : IDisposable
{
    CampaignWorld? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void The_first_chest_gives_the_giant_buff_and_the_hero_wears_it_under_the_countdown()
    {
        // A strong hero, so the chest opens quickly and the nest beside it does not end the walk.
        _game = new CampaignWorld(saved: s => s.upgrades.Add(new GameData.UpgradeData("progression/upgrade-attack", 4, 0)));
        var hero = CampaignWorld.Hero;
        var applier = hero.GetComponent<BuffApplierComponent>()!;
        var chest = Find("Treasure Chest", "Map1_1").GetComponent<HealthComponent>()!;

        _game.WalkTo(chest.owner!.transform.position, 1.6f, until: () => chest.isDead);
        for (int f = 0; f < 600 && !chest.isDead; f++) _game.Frames();
        Assert.True(chest.isDead);
        _game.Frames(90);

        // The buff lands by the chest, so the hero standing there may already have taken it.
        if (applier.buffRuntimes.Count == 0)
        {
            var pickup = FindActivePickup(d => d.buff?.id == "combat/buff-giant");
            Assert.NotNull(pickup);
            _game.WalkTo(pickup.owner!.transform.position, 0.3f, until: () => applier.buffRuntimes.Count > 0);
        }
        Assert.Single(applier.buffRuntimes);

        var panel = System<BuffUISystem>().component!;
        Assert.True(panel.isShowing);
        Assert.Equal("GIANT", panel.titleText!.text);
        _game.Seconds(1.5f);
        Assert.Equal(2f, hero.transform.localScale.X, 3);
        _game.Seconds(3f);
        Assert.Matches("^00:(09|1[01])$", panel.timerText!.text);
        _game.Seconds(11f);
        Assert.Empty(applier.buffRuntimes);
        Assert.Equal(1f, hero.transform.localScale.X, 3);
        Assert.False(panel.isShowing);
        Assert.Empty(_game.errors);
    }

    static ResDropComponent? FindActivePickup(Func<ResDropComponent, bool> match)
    {
        ResDropComponent? found = null;
        Manager.masterSystem!.entityManager.Foreach<ResDropComponentGroup>(g =>
        {
            if (found is null && g.data1.owner!.gameObject.activeInHierarchy && match(g.data1)) found = g.data1;
        });
        return found;
    }

    [Fact]
    public void In_group_two_the_forge_opens_for_wood_and_sells_a_whole_attack_level_at_its_panel()
    {
        _game = new CampaignWorld(saved: s =>
        {
            s.currentMapGroupID = "group2";
            s.res.Add(new GameData.ResData("economy/wood", 6));
            s.res.Add(new GameData.ResData("economy/coin", 20));
        });
        var hero = CampaignWorld.Hero;
        var collector = hero.GetComponent<ResCollectorComponent>()!;
        var runtime = hero.GetComponent<UpgradeHolderComponent>()!.upgrades.Single(r => r.upgrade!.id == "progression/upgrade-attack");
        var forge = Find("Forge", "Map2_1");
        var station = forge.GetComponent<UpgradeDotPoleShowerComponent>()!;
        var label = forge.GetComponent<StaticDotPoleShowerComponent>()!;
        var point = forge.GetComponent<ResTransactorComponent>()!;
        var circle = forge.transform.position;
        Assert.False(station.isActive);

        // On the way in the label says what the forge sells; paying it in opens the station in its place.
        _game.WalkTo(circle, 2.9f);
        _game.Frames(5);
        Assert.NotNull(label.currentDotPole);
        _game.WalkTo(circle, 0.3f);
        for (int f = 0; f < 300 && !station.isActive; f++) _game.Frames();
        Assert.True(point.prices[0].IsPaid);
        _game.Frames(10);
        Assert.Null(label.currentDotPole);
        var panel = station.currentDotPole!;
        Assert.NotNull(panel);
        Assert.Equal("LVL 1", panel.levelText!.text);

        _game.Frames(30);
        _game.Tap(panel.upgradeButton!);
        Assert.Equal(1, runtime.level);
        Assert.Equal(5, Hub.GetCollectorResCount!(collector, collector.resItemList!.resItems.Single(i => i.id == "economy/coin")));
        Assert.Equal("LVL 2", panel.levelText.text);

        _game.WalkTo(circle + new Vector3(0, 0, -6f), 0.5f);
        _game.Frames(40);
        Assert.Null(station.currentDotPole);
        Assert.False(panel.owner!.gameObject.activeSelf);
        Assert.Empty(_game.errors);
    }
}
