using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Progression;

namespace Orvane.Tests.Game;

/// <summary>
/// The shipped campaign headless, the hero steered through the pointer: group 1 is left the way a cleared
/// group is left, the base scene comes back in group 2, and the river bridge there, once paid, raises its
/// span, opens its gate and brings the glade across the river in next to the first map; the beacon in the
/// glade clears the group.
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
        var collector = c.Hero.GetComponent<ResCollectorComponent>()!;
        foreach (var price in prices) c.Hub.OnIncreaseCollectorItem!(collector, price.item!, price.count + over);
        c.world.Advance(5);
    }

    /// <summary>Walks the hero onto the point's circle and waits there until it is paid.</summary>
    static void PayByWalking(CampaignWorld c, Entity point)
    {
        var transactor = point.GetComponent<ResTransactorComponent>()!;
        Assert.True(c.WalkTo(point.transform.position, 0.4f), $"the hero stopped at {c.Hero.transform.position} on its way to {point.gameObject.name}");
        for (int f = 0; f < 900 && !transactor.prices.TrueForAll(p => p.IsPaid); f++) c.world.Advance();
        Assert.All(transactor.prices, p => Assert.True(p.IsPaid, $"{point.gameObject.name}: {p.paidCount}/{p.count} {p.item!.id} paid"));
    }

    static bool HasMarker(string locationObject) =>
        SceneObject.Find("Location Markers")!.GetComponent<EntityComponent>()!.owner!.GetComponent<LocationUIComponent>()!.locationProperties
            .Exists(p => p.location.owner!.gameObject.name == locationObject && !p.icon.isForcedToHide);

    [Fact]
    public void In_group_two_the_paid_river_bridge_loads_the_glade_the_hero_walks_across_and_a_second_start_finds_both_again()
    {
        using (var campaign = new CampaignWorld(profile: _profile))
        {
            Assert.Equal(new[] { "Base", "Map1_1" }, CampaignWorld.LoadedScenes());
            campaign.Hub.OnLoadNextMapGroup!();
            campaign.world.Advance(10);
            Assert.Equal(new[] { "Base", "Map2_1" }, CampaignWorld.LoadedScenes());
            Assert.Equal("group2", campaign.Manager.gameData!.saveData.currentMapGroupID);

            var bridgeEntity = CampaignWorld.Find("Map2_1", "River Bridge");
            var bridge = bridgeEntity.GetComponent<ResTransactorComponent>()!;
            var builder = bridgeEntity.GetComponent<BuildingBuilderComponent>()!;
            var gate = bridgeEntity.transform.Find("Span/Gate")!.sceneObject;
            Assert.False(builder.isBuilt);
            Assert.True(gate.activeInHierarchy);

            // What the fields of the first map would have given: enough for the bridge, and a little over.
            Give(campaign, bridge.prices, over: 2);
            var collector = campaign.Hero.GetComponent<ResCollectorComponent>()!;
            PayByWalking(campaign, bridgeEntity);
            Assert.All(bridge.prices, p => Assert.Equal(2, campaign.Hub.GetCollectorResCount!(collector, p.item!)));
            campaign.world.Advance(3);

            Assert.True(builder.isBuilt);
            Assert.False(gate.activeInHierarchy);
            Assert.Equal(new[] { "Base", "Map2_1", "Map2_2" }, CampaignWorld.LoadedScenes());
            Assert.Equal(new[] { "map2-1", "map2-2" }, campaign.Manager.GetLoadedMaps().Select(m => m.id));
            Assert.NotNull(CampaignWorld.Find("Map2_2", "Beacon").GetComponent<ResTransactorComponent>());

            // Over the span and onto the glade's ground, without falling into the stream.
            Assert.True(campaign.WalkTo(new Vector3(0f, 0f, 15.5f), 0.5f), $"the hero stopped at {campaign.Hero.transform.position}");
            campaign.world.Advance(30);
            Assert.InRange(campaign.Hero.transform.position.Y, -0.05f, 0.2f);

            campaign.Manager.SaveGameData();
            Assert.True(campaign.errors.Count == 0, string.Join("\n", campaign.errors));
        }

        using (var again = new CampaignWorld(profile: _profile))
        {
            again.world.Advance(5);
            // The restored bridge asks for the glade again as it is set up.
            Assert.Equal(new[] { "Base", "Map2_1", "Map2_2" }, CampaignWorld.LoadedScenes());
            var bridgeEntity = CampaignWorld.Find("Map2_1", "River Bridge");
            Assert.True(bridgeEntity.GetComponent<BuildingBuilderComponent>()!.isBuilt);
            Assert.False(bridgeEntity.transform.Find("Span/Gate")!.sceneObject.activeInHierarchy);
            Assert.True(again.errors.Count == 0, string.Join("\n", again.errors));
        }
    }

    [Fact]
    public void Lighting_the_beacon_across_the_river_clears_group_two_through_the_next_map_screen_and_the_campaign_starts_over_in_group_one()
    {
        using var campaign = new CampaignWorld("group2", _profile);
        campaign.world.Advance(30);
        Assert.True(HasMarker("Bridge Marker"));
        var bridge = CampaignWorld.Find("Map2_1", "River Bridge");
        Give(campaign, bridge.GetComponent<ResTransactorComponent>()!.prices);
        PayByWalking(campaign, bridge);
        campaign.world.Advance(30);
        Assert.Contains("Map2_2", CampaignWorld.LoadedScenes());
        Assert.False(HasMarker("Bridge Marker"));
        Assert.True(HasMarker("Beacon Marker"));

        Assert.True(campaign.WalkTo(new Vector3(0f, 0f, 15.5f), 0.5f), $"the hero stopped at {campaign.Hero.transform.position}");
        var beacon = CampaignWorld.Find("Map2_2", "Beacon");
        var screen = SceneObject.Find("Next Map")!.GetComponent<EntityComponent>()!.owner!.GetComponent<NextMapUIComponent>()!;
        Assert.False(screen.isShowing);
        Give(campaign, beacon.GetComponent<ResTransactorComponent>()!.prices);
        PayByWalking(campaign, beacon);
        campaign.world.Advance(30);
        Assert.True(beacon.GetComponent<BuildingBuilderComponent>()!.isBuilt);
        Assert.False(HasMarker("Beacon Marker"));
        Assert.True(screen.isShowing);

        // The reward panel follows the screen; taking the reward moves on past the last group, to the first.
        campaign.world.Advance(180);
        var panel = SceneObject.Find("You Get")!.GetComponent<EntityComponent>()!.owner!.GetComponent<YouGetUIComponent>()!;
        Assert.True(panel.canvasGroup!.interactable);
        campaign.world.Tap(panel.getButtons[0]);
        campaign.world.Advance(60);

        Assert.Equal(new[] { "Base", "Map1_1" }, CampaignWorld.LoadedScenes());
        var save = campaign.Manager.gameData!.saveData;
        Assert.Equal("group1", save.currentMapGroupID);
        Assert.Equal(1, save.GetMapGroupOuterData("group2").clearCount);
        Assert.DoesNotContain(save.mapGroups, g => g.id == "group2");
        Assert.True(campaign.errors.Count == 0, string.Join("\n", campaign.errors));
    }
}
