/*
 * Plays one long scenario on the real game data, finding the hero, tree, count bar and bridge in
 * the loaded scene by name. The constructor resets static state, loads a fresh database and the
 * start scene, and keeps saves in a profile folder of its own. The test then acts by lowering
 * health, moving the hero and advancing frames, and reads results through the hub and the
 * components. Dispose resets the static values again, because they outlive the test.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Data;

namespace Orvane.Tests.Economy;

/// <summary>
/// The shipped base scene and first map, headless: a tree is hit, its pickups are thrown out and picked up
/// through real trigger contacts, the count bar and the stack follow, and the bridge's pay-in point takes
/// the wood unit by unit with its panel, until the next save writes everything down.
/// </summary>
public sealed class ResourceRoadTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps its saves apart from those of other runs.
    /// </summary>
    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-economy-road", Guid.NewGuid().ToString("N"));
    readonly EngineFixture _world;
    readonly AssetDatabase _db;
    readonly GameManager _gm;

    public ResourceRoadTests()
    {
        Singleton.InitVariables();
        _db = AssetDatabase.LoadFresh(DataCheckTests.DataRoot(), GameAssembly.Instance);
        _world = new EngineFixture(_db, profile: _profile);
        _world.engine.scenes.LoadNow(_db.settings.startScene);
        // The manager is looked up only after these frames, which give the loaded scene time to
        // start.
        _world.Advance(3);
        _gm = SceneObject.FindObjectOfType<GameManager>()!;
    }

    public void Dispose()
    {
        _world.Dispose();
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        // Comes after the engine is disposed. A folder that was never created is covered too,
        // since DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_profile, true); } catch (IOException) { }
    }

    GameEvent Hub => _gm.masterSystem!.gameEvent;

    T Asset<T>(string id) where T : Asset => _db.GetAsset<T>(id);

    /// <summary>
    /// A missing object or component fails right here, but an owner not yet set comes back as null
    /// and fails at the caller.
    /// </summary>
    static Entity Find(string name) => SceneObject.Find(name)!.GetComponent<EntityComponent>()!.owner!;

    void MoveTo(Entity hero, Vector3 at, int frames = 4)
    {
        // Jumps to the spot at height 0, whatever height was passed, then runs frames so that
        // trigger contacts can be noticed.
        hero.transform.position = new Vector3(at.X, 0, at.Z);
        _world.Advance(frames);
    }

    [Fact]
    public void A_chopped_tree_fills_the_inventory_and_the_bridge_takes_the_wood_unit_by_unit()
    {
        _world.Advance(40);
        var wood = Asset<ResItem>("economy/wood");
        var hero = Find("Hero");
        Assert.Same(hero, Hub.GetPlayer!()!.owner);
        var collector = hero.GetComponent<ResCollectorComponent>()!;
        var stack = hero.GetComponent<ResDropDisplayerComponent>()!;

        var tree = Find("Wood Tree 1");
        var source = tree.GetComponent<ResObjComponent>()!;
        var health = tree.GetComponent<HealthComponent>()!;
        // Starts from full health, so the four hits of 25 do not depend on what the scene or a
        // save had set.
        health.currentHealth = health.CurrentMaxHealth;
        var thrown = new List<ResDropComponent>();
        var drop = Hub.OnDropRes!;
        // Wraps the hub's own drop function, caught in a local first so that the wrapper calls it
        // and not itself. The result is passed on unchanged, and drops that yield no pickup are
        // left out of the list.
        Hub.OnDropRes = (t, s, e) => { var p = drop(t, s, e); if (p is not null) thrown.Add(p); return p; };

        // What the health system does for each hit of 25 on a source.
        for (int hit = 0; hit < 4; hit++)
        {
            health.currentHealth -= 25;
            Hub.OnDropResByHealth!(source, health, 25);
            _world.Advance(10);
        }
        Assert.True(thrown.Count >= 5, $"{thrown.Count} pickups thrown");
        _world.Advance(60);

        foreach (var pickup in thrown.Where(p => p.item == wood)) MoveTo(hero, pickup.owner!.transform.position);
        _world.Advance(30);

        int gathered = Hub.GetCollectorResCount!(collector, wood);
        Assert.True(gathered >= 5, $"{gathered} wood gathered");
        Assert.All(thrown.Where(p => p.item == wood), p => Assert.False(p.owner!.gameObject.activeSelf));
        Assert.Equal(gathered, stack.currentModels.Count);
        var bar = Find("Count Bar").GetComponent<ResCountUIComponent>()!;
        Assert.Equal(gathered.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.panels[0].countText!.text);
        Assert.Same(wood, bar.panels[0].item);

        var bridge = Find("Bridge Pay-in").GetComponent<ResTransactorComponent>()!;
        // Stops 3.5 units to the side first, where the panel already has to be attached, and only
        // then steps onto the point.
        MoveTo(hero, bridge.owner!.transform.position + new Vector3(3.5f, 0, 0), 3);
        Assert.NotNull(bridge.resDotPole);
        MoveTo(hero, bridge.owner.transform.position, 1);
        var paid = new List<int>();
        // Stops once all the gathered wood is paid. With more than 10 gathered it runs the full 60
        // frames, because the price ends the payment at 10.
        for (int f = 0; f < 60 && bridge.prices[0].paidCount < gathered; f++)
        {
            _world.Advance(1);
            paid.Add(bridge.prices[0].paidCount);
        }

        // With 7 gathered, 7 are paid and none stay; with 12, 10 are paid and 2 stay with the
        // collector and on the stack.
        Assert.Equal(Math.Min(gathered, 10), bridge.prices[0].paidCount);
        // Pairs each frame's paid count with the next; a step of 0 or 1 shows that no frame took
        // several units at once.
        Assert.All(paid.Zip(paid.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        Assert.Equal(gathered - bridge.prices[0].paidCount, Hub.GetCollectorResCount!(collector, wood));
        Assert.Equal(gathered - bridge.prices[0].paidCount, stack.currentModels.Count);
        // The panel may already be detached by now, so its text is compared only while there is
        // one.
        if (bridge.resDotPole is { } panel)
            Assert.Equal($"{bridge.prices[0].paidCount}/10", panel.counters[wood].countText!.text);

        _gm.masterSystem!.Save(_gm.gameData!);
        var save = _gm.gameData!.saveData;
        Assert.Contains(save.res, r => r.id == "economy/wood" && r.count == gathered - bridge.prices[0].paidCount);
        Assert.Contains(save.GetCurrentMapGroupData().resTransactors, r => r.id == "map1-1-bridge" && r.resCountDatas[0].paidCount == bridge.prices[0].paidCount);
    }
}
