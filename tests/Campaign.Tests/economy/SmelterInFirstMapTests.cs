using Orvane.Economy;
using Orvane.Framework;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Economy;

/// <summary>
/// The shipped base scene and first map, headless, the hero steered through the pointer: it unlocks the
/// smelter at its pay-in point, feeds it wood, watches its label panel and the steel pile, and takes the steel.
/// </summary>
public sealed class SmelterInFirstMapTests : IDisposable
{
    readonly CampaignWorld _game = new();
    readonly Entity _hero = CampaignWorld.Hero;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_hero_unlocks_the_smelter_feeds_it_wood_and_takes_the_steel_from_its_pile()
    {
        var wood = _game.db.GetAsset<ResItem>("economy/wood");
        var steel = _game.db.GetAsset<ResItem>("economy/steel");
        var coin = _game.db.GetAsset<ResItem>("economy/coin");
        var collector = _hero.GetComponent<ResCollectorComponent>()!;
        Hub.OnIncreaseCollectorItem!(collector, coin, 5);
        Hub.OnIncreaseCollectorItem!(collector, wood, 9);
        var smelter = Find("Smelter");
        var converter = smelter.GetComponent<ResConverterComponent>()!;
        var point = smelter.GetComponent<ResTransactorComponent>()!;
        var pad = converter.colliderProxy!.transform.position;
        Assert.False(converter.isActive);
        Assert.False(converter.colliderProxy.Collider!.enabled);

        // Round the training dummy, to the side of the smelter away from its pad: near enough for its panel.
        var aside = smelter.transform.position + new Vector3(2.2f, 0, -0.6f);
        _game.WalkTo(new Vector3(0f, 0f, -8.5f), 0.4f);
        _game.WalkTo(aside, 0.3f);
        Assert.NotNull(point.resDotPole);

        _game.WalkTo(pad, 0.3f);
        for (int f = 0; f < 120 && !converter.isActive; f++) _game.Frames();
        Assert.True(converter.isActive);
        Assert.Equal(0, Hub.GetCollectorResCount!(collector, coin));

        // Still on the pad, the hero pays its wood in batches of three; the panel shows what waits.
        _game.Frames(30);
        Assert.Equal(0, Hub.GetCollectorResCount!(collector, wood));
        var panel = converter.currentDotPole;
        Assert.NotNull(panel);
        Assert.True(panel.owner!.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.One, panel.owner.transform.localScale);

        _game.WalkTo(aside, 0.3f);
        Assert.False(converter.isTransacting);
        _game.Frames(60 * 10);
        Assert.Equal(3, converter.toProcessor!.GetConvertedCount());
        Assert.Equal(3, converter.fakeResDrops.Count);
        Assert.Equal("3", panel.toCountText!.text);
        Assert.Equal("", panel.fromCountText!.text);
        Assert.Equal(0, Hub.GetCollectorResCount!(collector, steel));

        var pile = converter.fakeResDrops.ToList();
        _game.WalkTo(pad, 0.3f);
        _game.Frames(60);
        Assert.Equal(3, Hub.GetCollectorResCount!(collector, steel));
        Assert.All(pile, p => Assert.False(p.owner!.gameObject.activeSelf));

        _game.WalkTo(aside, 0.3f);
        _game.WalkTo(smelter.transform.position + new Vector3(0, 0, 6f), 0.5f);
        _game.Frames(30);
        Assert.Null(converter.currentDotPole);
        Assert.False(panel.owner.gameObject.activeSelf);

        Manager.masterSystem!.Save(Manager.gameData!);
        var record = Assert.Single(Manager.gameData!.saveData.GetCurrentMapGroupData().resConverters);
        Assert.Equal(("map1-1-smelter", 0, 0), (record.id, record.currentUnconvertedCount, record.currentConvertedCount));
        Assert.True(point.prices[0].IsPaid);
    }
}
