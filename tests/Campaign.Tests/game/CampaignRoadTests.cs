using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Progression;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Game;

/// <summary>
/// The shipped campaign headless, the hero steered through the pointer: group 1 is left the way a cleared
/// group is left, the base scene comes back in group 2, and the river bridge there, once paid, raises its
/// span, opens its gate and brings the glade across the river in next to the first map; a fresh arrival
/// pays every building from what the fields give, wakes and fells the warden, and lights the beacon it kept
/// hidden, which clears the group.
/// </summary>
public sealed class CampaignRoadTests : IDisposable
{
    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-campaign-road", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    static void Give(CampaignWorld c, List<ResTransactorComponent.Price> prices, int over = 0)
    {
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        foreach (var price in prices) Hub.OnIncreaseCollectorItem!(collector, price.item!, price.count + over);
        c.Frames(5);
    }

    /// <summary>Walks the hero onto the point's circle (or the given spot of it) and waits there until it is paid.</summary>
    static void PayByWalking(CampaignWorld c, Entity point, Vector3? at = null)
    {
        var transactor = point.GetComponent<ResTransactorComponent>()!;
        Assert.True(c.WalkTo(at ?? point.transform.position, 0.4f, 900), $"the hero stopped at {CampaignWorld.Hero.transform.position} on its way to {point.gameObject.name}");
        for (int f = 0; f < 900 && !transactor.prices.TrueForAll(p => p.IsPaid); f++) c.Frames();
        Assert.All(transactor.prices, p => Assert.True(p.IsPaid, $"{point.gameObject.name}: {p.paidCount}/{p.count} {p.item!.id} paid"));
    }

    /// <summary>Walks up to the source until the sword reaches it, lets the hero strike until it breaks (turning
    /// on any creature that comes close first), then picks up what fell.</summary>
    static void Harvest(CampaignWorld c, Entity source)
    {
        var health = source.GetComponent<HealthComponent>()!;
        var attack = CampaignWorld.Hero.GetComponent<CloseAttackComponent>()!;
        for (int tries = 0; tries < 8 && !health.isDead; tries++)
        {
            Defend(c);
            c.WalkTo(source.transform.position, 0.5f, 600, () => attack.targetHealthsInCollider.Contains(health));
            for (int f = 0; f < 900 && !health.isDead && attack.targetHealthsInCollider.Contains(health); f++) c.Frames();
        }
        Assert.True(health.isDead, $"{source.gameObject.name} still stands with {health.currentHealth}; the hero is at {CampaignWorld.Hero.transform.position}");
        Defend(c);
        PickUp(c, source.transform.position);
    }

    /// <summary>Walks over every pickup lying within a few metres of the point, nearest first.</summary>
    static void PickUp(CampaignWorld c, Vector3 around)
    {
        c.Frames(60);
        for (int tries = 0; tries < 24; tries++)
        {
            var drop = SceneObject.FindObjectsOfType<EntityComponent>()
                .Select(e => e.owner?.GetComponent<ResDropComponent>())
                .Where(d => d is { canBeCollected: true, isCollected: false } && d.owner!.gameObject.activeInHierarchy
                    && Flat(d.owner.transform.position - around).Length() < 5f)
                .OrderBy(d => (d!.owner!.transform.position - CampaignWorld.Hero.transform.position).Length()).FirstOrDefault();
            if (drop is null) break;
            c.WalkTo(drop.owner!.transform.position, 0.3f, 240, () => drop.isCollected);
            c.Frames(5);
        }
        c.Frames(40);
    }

    /// <summary>Turns on each awake creature within the radius and strikes it down, as a player would before
    /// going on; the warden is left to its own fight.</summary>
    static void Defend(CampaignWorld c, float radius = 4.5f)
    {
        var attack = CampaignWorld.Hero.GetComponent<CloseAttackComponent>()!;
        for (int i = 0; i < 12; i++)
        {
            var foe = SceneObject.FindObjectsOfType<EntityComponent>().Select(e => e.owner)
                .Where(o => o is not null && o.gameObject.activeInHierarchy && o.gameObject.name != "Warden"
                    && o.TryGetComponent(out CharacterBrainComponent? brain) && brain!.isActive
                    && o.TryGetComponent(out HealthComponent? health) && !health!.isDead
                    && Flat(o.transform.position - CampaignWorld.Hero.transform.position).Length() < radius)
                .OrderBy(o => (o!.transform.position - CampaignWorld.Hero.transform.position).Length()).FirstOrDefault();
            if (foe is null) return;
            var foeHealth = foe.GetComponent<HealthComponent>()!;
            c.WalkTo(foe.transform.position, 0.8f, 120, () => attack.targetHealthsInCollider.Contains(foeHealth) || foeHealth.isDead);
            for (int f = 0; f < 240 && !foeHealth.isDead && attack.targetHealthsInCollider.Contains(foeHealth); f++) c.Frames();
        }
    }

    static bool HasMarker(string locationObject) =>
        SceneObject.Find("Location Markers")!.GetComponent<EntityComponent>()!.owner!.GetComponent<LocationUIComponent>()!.locationProperties
            .Exists(p => p.location.owner!.gameObject.name == locationObject && !p.icon.isForcedToHide);

    [Fact]
    public void In_group_two_the_paid_river_bridge_loads_the_glade_the_hero_walks_across_and_a_second_start_finds_both_again_with_the_warden_asleep()
    {
        using (var campaign = new CampaignWorld(profile: _profile))
        {
            Assert.Equal(new[] { "Base", "Map1_1" }, Scenes());
            Hub.OnLoadNextMapGroup!();
            campaign.Frames(10);
            Assert.Equal(new[] { "Base", "Map2_1" }, Scenes());
            Assert.Equal("group2", Manager.gameData!.saveData.currentMapGroupID);

            var bridgeEntity = CampaignWorld.Find("River Bridge", "Map2_1");
            var bridge = bridgeEntity.GetComponent<ResTransactorComponent>()!;
            var builder = bridgeEntity.GetComponent<BuildingBuilderComponent>()!;
            var gate = bridgeEntity.transform.Find("Span/Gate")!.sceneObject;
            Assert.False(builder.isBuilt);
            Assert.True(gate.activeInHierarchy);

            // What the fields of the first map would have given: enough for the bridge, and a little over.
            Give(campaign, bridge.prices, over: 2);
            var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
            PayByWalking(campaign, bridgeEntity);
            Assert.All(bridge.prices, p => Assert.Equal(2, Hub.GetCollectorResCount!(collector, p.item!)));
            campaign.Frames(3);

            Assert.True(builder.isBuilt);
            Assert.False(gate.activeInHierarchy);
            Assert.Equal(new[] { "Base", "Map2_1", "Map2_2" }, Scenes());
            Assert.Equal(new[] { "map2-1", "map2-2" }, Manager.GetLoadedMaps().Select(m => m.id));
            Assert.NotNull(CampaignWorld.Find("Beacon", "Map2_2").GetComponent<ResTransactorComponent>());

            // Over the span and onto the glade's ground, without falling into the stream.
            Assert.True(campaign.WalkTo(new Vector3(0f, 0f, 15.5f), 0.5f, 900), $"the hero stopped at {CampaignWorld.Hero.transform.position}");
            campaign.Frames(30);
            Assert.InRange(CampaignWorld.Hero.transform.position.Y, -0.05f, 0.2f);

            // The warden down (its fight is played below), the beacon is paid its steel before the game closes.
            var beacon = CampaignWorld.Find("Beacon", "Map2_2").GetComponent<ResTransactorComponent>()!;
            Hub.OnForceDie!(CampaignWorld.Find("Warden", "Map2_2").GetComponent<HealthComponent>()!);
            campaign.Frames(5);
            Assert.True(beacon.isDetectable);
            var steel = beacon.prices.Single(p => p.item!.id == "economy/steel");
            Give(campaign, new List<ResTransactorComponent.Price> { steel });
            Assert.True(campaign.WalkTo(beacon.owner!.transform.position, 0.4f, 900));
            for (int f = 0; f < 600 && !steel.IsPaid; f++) campaign.Frames();
            Assert.True(steel.IsPaid);

            Manager.SaveGameData();
            Assert.True(campaign.errors.Count == 0, string.Join("\n", campaign.errors));
        }

        using (var again = new CampaignWorld(profile: _profile))
        {
            again.Frames(5);
            // The restored bridge asks for the glade again as it is set up.
            Assert.Equal(new[] { "Base", "Map2_1", "Map2_2" }, Scenes());
            var bridgeEntity = CampaignWorld.Find("River Bridge", "Map2_1");
            Assert.True(bridgeEntity.GetComponent<BuildingBuilderComponent>()!.isBuilt);
            Assert.False(bridgeEntity.transform.Find("Span/Gate")!.sceneObject.activeInHierarchy);

            // The warden is not saved: it sleeps by the pyre again and hides the beacon, whose steel stays paid
            // for when it falls a second time.
            var warden = CampaignWorld.Find("Warden", "Map2_2");
            Assert.False(warden.GetComponent<HealthComponent>()!.isDead || warden.GetComponent<CharacterBrainComponent>()!.isActive);
            var beacon = CampaignWorld.Find("Beacon", "Map2_2").GetComponent<ResTransactorComponent>()!;
            Assert.False(beacon.isDetectable);
            Assert.False(HasMarker("Beacon Marker"));
            Hub.OnForceDie!(warden.GetComponent<HealthComponent>()!);
            again.Frames(5);
            Assert.True(beacon.isDetectable);
            Assert.True(HasMarker("Beacon Marker"));
            Assert.All(beacon.prices, p => Assert.Equal(p.item!.id == "economy/steel" ? p.count : 0, p.paidCount));
            Assert.True(again.errors.Count == 0, string.Join("\n", again.errors));
        }
    }

    [Fact]
    public void The_plates_of_group_two_answer_the_hero_alone_and_the_boulder_it_lets_go_rolls_down_its_lane_into_it()
    {
        using var campaign = new CampaignWorld(_profile, s => s.currentMapGroupID = "group2");
        Hub.OnLoadMapAdditive!(campaign.db.GetAsset<Map>("map2-2"));
        campaign.Frames(30);
        var boulder = SceneObject.FindIncludingInactive("Rolling Boulder")!;
        var warden = CampaignWorld.Find("Warden", "Map2_2");

        // A brute standing on either plate, as one out of the nest would, presses neither.
        var brute = Hub.OnSpawnEntityFromPool!(campaign.db.GetTemplate("creatureBrute").GetComponent<EntityComponent>())!;
        Hub.OnSpawnedEntity!(brute);
        Assert.Null(brute.transform.parent);
        foreach (var plate in new[] { "Boulder Plate", "Warden Plate" })
        {
            brute.transform.position = SceneObject.Find(plate)!.transform.position;
            campaign.Frames(60);
        }
        Assert.False(boulder.activeSelf);
        Assert.False(warden.GetComponent<CharacterBrainComponent>()!.isActive || warden.GetComponent<HealthComponent>()!.canBeDamaged);
        Hub.OnForceDie!(brute.GetComponent<HealthComponent>()!);
        campaign.Frames(60);

        var hero = CampaignWorld.Hero.GetComponent<HealthComponent>()!;
        Assert.True(campaign.WalkTo(SceneObject.Find("Boulder Plate")!.transform.position, 0.3f, 900));
        Assert.True(boulder.activeSelf);
        var end = SceneObject.Find("Rolling Boulder End")!.transform.position;
        for (int f = 0; f < 600 && Flat(boulder.transform.position - end).Length() > 1.5f; f++) campaign.Frames();
        Assert.True(Flat(boulder.transform.position - end).Length() <= 1.5f, $"the boulder stopped at {boulder.transform.position}");
        Assert.True(hero.currentHealth < hero.CurrentMaxHealth, "the boulder rolled past the hero on its plate");
        Assert.True(campaign.errors.Count == 0, string.Join("\n", campaign.errors));
    }

    [Fact]
    public void A_fresh_arrival_in_group_two_gathers_builds_and_fights_through_the_warden_to_light_the_beacon_and_clear_the_group()
    {
        using var campaign = new CampaignWorld(_profile, s => s.currentMapGroupID = "group2");
        campaign.Frames(30);
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        Assert.All(collector.resItemList!.resItems.Except(collector.unresetableItems), i => Assert.Equal(0, Hub.GetCollectorResCount!(collector, i)));
        Assert.True(HasMarker("Bridge Marker"));

        // Nothing given: the first map's rocks and trees pay for the watchtower and the bridge.
        foreach (var source in new[] { "Steel Rock 1", "Steel Rock 2", "Steel Rock 3", "Wood Tree 3", "Wood Tree 4", "Wood Tree 1", "Wood Tree 2" })
            Harvest(campaign, CampaignWorld.Find(source, "Map2_1"));
        PayByWalking(campaign, CampaignWorld.Find("Watchtower", "Map2_1"));
        PayByWalking(campaign, CampaignWorld.Find("River Bridge", "Map2_1"));
        campaign.Frames(30);
        Assert.True(CampaignWorld.Find("Watchtower", "Map2_1").GetComponent<BuildingBuilderComponent>()!.isBuilt);
        Assert.Contains("Map2_2", Scenes());
        Assert.False(HasMarker("Bridge Marker"));

        // The beacon stays hidden, and unmarked, while the warden sleeps by it.
        var beacon = CampaignWorld.Find("Beacon", "Map2_2");
        var beaconPoint = beacon.GetComponent<ResTransactorComponent>()!;
        var warden = CampaignWorld.Find("Warden", "Map2_2");
        var wardenHealth = warden.GetComponent<HealthComponent>()!;
        var wardenBrain = warden.GetComponent<CharacterBrainComponent>()!;
        Assert.False(beaconPoint.isDetectable);
        Assert.False(HasMarker("Beacon Marker"));
        Assert.True(HasMarker("Warden"));

        // Over the river, the glade's own trees and rocks pay for the lumber hut and the smelter.
        Assert.True(campaign.WalkTo(new Vector3(0f, 0f, 15.5f), 0.5f, 900), $"the hero stopped at {CampaignWorld.Hero.transform.position}");
        foreach (var source in new[] { "Wood Tree 1", "Wood Tree 2", "Wood Tree 3", "Steel Rock 1", "Steel Rock 2", "Treasure Chest" })
            Harvest(campaign, CampaignWorld.Find(source, "Map2_2"));
        PayByWalking(campaign, CampaignWorld.Find("Lumber Hut", "Map2_2"));
        var smelter = CampaignWorld.Find("Smelter", "Map2_2");
        PayByWalking(campaign, smelter, smelter.transform.Find("Near")!.position);
        Assert.True(smelter.GetComponent<ResConverterComponent>()!.isActive);
        // Creatures out of the nest have roamed the glade; only the hero presses the warden's plate.
        Assert.False(wardenBrain.isActive || wardenHealth.canBeDamaged);

        // Healed on the pad, the hero steps into the ruins; the warden wakes and is fought through the joystick.
        var hero = CampaignWorld.Hero.GetComponent<HealthComponent>()!;
        var pad = SceneObject.Find("Healing Pad")!.transform.position;
        for (int i = 0; i < 60 && hero.currentHealth < hero.CurrentMaxHealth; i++)
        {
            Defend(campaign, 3f);
            campaign.WalkTo(pad, 0.3f, 60);
            campaign.Frames(30);
        }
        Assert.Equal(hero.CurrentMaxHealth, hero.currentHealth);
        Assert.True(campaign.WalkTo(SceneObject.Find("Warden Plate")!.transform.position, 0.5f, 900));
        campaign.Frames(60);
        Assert.True(wardenBrain.isActive && wardenHealth.canBeDamaged);
        Assert.False(beaconPoint.isDetectable);

        var attack = CampaignWorld.Hero.GetComponent<CloseAttackComponent>()!;
        for (int f = 0; f < 60 * 90 && !wardenHealth.isDead && !hero.isDead; f += 10)
        {
            if (attack.targetHealthsInCollider.Contains(wardenHealth)) campaign.Frames(10);
            else campaign.WalkTo(warden.transform.position, 1f, 30, () => attack.targetHealthsInCollider.Contains(wardenHealth));
        }
        Assert.True(wardenHealth.isDead, $"the warden has {wardenHealth.currentHealth} left, the hero {hero.currentHealth}");
        Assert.False(hero.isDead);
        campaign.Frames(30);
        Assert.True(beaconPoint.isDetectable);
        Assert.True(HasMarker("Beacon Marker"));
        Assert.False(HasMarker("Warden"));

        var screen = SceneObject.Find("Next Map")!.GetComponent<EntityComponent>()!.owner!.GetComponent<NextMapUIComponent>()!;
        Assert.False(screen.isShowing);
        PayByWalking(campaign, beacon);
        campaign.Frames(30);
        Assert.True(beacon.GetComponent<BuildingBuilderComponent>()!.isBuilt);
        Assert.False(HasMarker("Beacon Marker"));
        Assert.True(screen.isShowing);

        // The reward panel follows the screen; taking the reward moves on to the bonus group.
        campaign.Frames(180);
        var panel = SceneObject.Find("You Get")!.GetComponent<EntityComponent>()!.owner!.GetComponent<YouGetUIComponent>()!;
        Assert.True(panel.canvasGroup!.interactable);
        campaign.Tap(panel.getButtons[0]);
        campaign.Frames(60);

        Assert.Equal(new[] { "Base", "Map3_1" }, Scenes());
        var save = Manager.gameData!.saveData;
        Assert.Equal("group3", save.currentMapGroupID);
        Assert.Equal(1, save.GetMapGroupOuterData("group2").clearCount);
        Assert.DoesNotContain(save.mapGroups, g => g.id == "group2");
        Assert.True(campaign.errors.Count == 0, string.Join("\n", campaign.errors));
    }
}
