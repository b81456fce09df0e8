/*
 * Plays one continuous session in which each stage relies on the state left by the stage before.
 * Coins and wood are handed out through the event hub. From there, walking the hero and advancing
 * frames drives the unlock, the conversion and the pickup. Results are read from the smelter's
 * components and finally from the save data.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Rendering;
using Orvane.Tests.Game;

namespace Orvane.Tests.Economy.Converters;

/// <summary>
/// The shipped base scene and first map, headless, the hero steered through the pointer: it unlocks the
/// smelter at its pay-in point, feeds it wood, watches its label panel and the steel pile, and takes the steel.
/// </summary>
public sealed class SmelterInFirstMapTests : IDisposable
{
    readonly CampaignWorld _game = new();
    readonly Entity _hero;

    public SmelterInFirstMapTests() => _hero = _game.Hero;

    public void Dispose() => _game.Dispose();

    EngineFixture World => _game.world;

    AssetDatabase Db => _game.db;

    GameManager Manager => _game.Manager;

    GameEvent Hub => Manager.masterSystem!.gameEvent;

    void WalkTo(Vector3 goal, float within, int maxFrames = 600) => World.WalkTo(_hero.transform, goal, within, maxFrames);

    [Fact]
    public void The_hero_unlocks_the_smelter_feeds_it_wood_and_takes_the_steel_from_its_pile()
    {
        var wood = Db.GetAsset<ResItem>("economy/wood");
        var steel = Db.GetAsset<ResItem>("economy/steel");
        var coin = Db.GetAsset<ResItem>("economy/coin");
        var collector = _hero.GetComponent<ResCollectorComponent>()!;
        // The amounts are exact: 5 coins leave none after the unlock, and 9 wood in batches of
        // three give the 3 steel asserted later.
        Hub.OnIncreaseCollectorItem!(collector, coin, 5);
        Hub.OnIncreaseCollectorItem!(collector, wood, 9);
        var smelter = SceneObject.Find("Smelter")!.GetComponent<EntityComponent>()!.owner!;
        var converter = smelter.GetComponent<ResConverterComponent>()!;
        var point = smelter.GetComponent<ResTransactorComponent>()!;
        // The walking target is the position of the converter's collider proxy, not that of the
        // smelter itself.
        var pad = converter.colliderProxy!.transform.position;
        Assert.False(converter.isActive);
        Assert.False(converter.colliderProxy.Collider!.enabled);

        WalkTo(pad, 2.5f);
        Assert.NotNull(point.resDotPole);

        WalkTo(pad, 0.3f);
        // Payment takes several frames, so this polls for up to 120 and stops at activation; the
        // next assert fails if time ran out.
        for (int f = 0; f < 120 && !converter.isActive; f++) World.Advance();
        Assert.True(converter.isActive);
        Assert.Equal(0, Hub.GetCollectorResCount!(collector, coin));

        // Still on the pad, the hero pays its wood in batches of three; the panel shows what waits.
        World.Advance(30);
        Assert.Equal(0, Hub.GetCollectorResCount!(collector, wood));
        // Kept in a local because the converter drops its reference once the hero is far away,
        // while the last panel checks still need the object.
        var panel = converter.currentDotPole;
        Assert.NotNull(panel);
        Assert.True(panel.owner!.gameObject.activeInHierarchy);
        Assert.Equal(Vector3.One, panel.owner.transform.localScale);

        // This spot is off the pad, so transacting stops, yet the panel stays and the steel waits
        // uncollected.
        var aside = smelter.transform.position + new Vector3(2.2f, 0, -0.6f);
        WalkTo(aside, 0.3f);
        Assert.False(converter.isTransacting);
        World.Advance(60 * 10);
        Assert.Equal(3, converter.toProcessor!.GetConvertedCount());
        Assert.Equal(3, converter.fakeResDrops.Count);
        Assert.Equal("3", panel.toCountText!.text);
        // With no wood waiting the label is blank, not "0".
        Assert.Equal("", panel.fromCountText!.text);
        Assert.Equal(0, Hub.GetCollectorResCount!(collector, steel));

        // A copy keeps the three drops at hand whatever the converter does to its own list during
        // the handover.
        var pile = converter.fakeResDrops.ToList();
        WalkTo(pad, 0.3f);
        World.Advance(60);
        Assert.Equal(3, Hub.GetCollectorResCount!(collector, steel));
        Assert.All(pile, p => Assert.False(p.owner!.gameObject.activeSelf));

        WalkTo(aside, 0.3f);
        WalkTo(smelter.transform.position + new Vector3(0, 0, 6f), 0.5f);
        World.Advance(30);
        Assert.Null(converter.currentDotPole);
        Assert.False(panel.owner.gameObject.activeSelf);

        Manager.masterSystem!.Save(Manager.gameData!);
        var record = Assert.Single(Manager.gameData!.saveData.GetCurrentMapGroupData().resConverters);
        // Both counts are zero because all 9 wood was converted and all 3 steel taken.
        Assert.Equal(("map1-1-smelter", 0, 0), (record.id, record.currentUnconvertedCount, record.currentConvertedCount));
        Assert.True(point.prices[0].IsPaid);
    }
}
