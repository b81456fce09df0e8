using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.UI;
using Orvane.Presentation;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Hero;

/// <summary>
/// The shipped campaign, headless: in group 2 the rope across the river wakes with the paid bridge and carries
/// the hero over and back; the bonus group's coin rush tells the player its goal on leaving the start ring,
/// its swings and leech bites spend stamina under the bar, and its sixty coins end in the results screen,
/// which sells the haul into money and opens the next-map screen.
/// </summary>
public sealed class RopeAndBonusTests : IDisposable
{
    CampaignWorld? _game;

    public void Dispose() => _game?.Dispose();

    CampaignWorld Game => _game!;

    void Give(string item, int count) =>
        Hub.OnIncreaseCollectorItem!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, Game.db.GetAsset<ResItem>(item), count);

    int Held(string item) => Hub.GetCollectorResCount!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, Game.db.GetAsset<ResItem>(item));

    void Teleport(Vector3 to)
    {
        CampaignWorld.Hero.transform.position = to;
        CampaignWorld.Hero.gameObject.GetComponent<Platform.Physics.Rigidbody>()!.velocity = Vector3.Zero;
        Game.Seconds(0.3f);
    }

    [Fact]
    public void The_river_rope_sleeps_until_the_bridge_is_paid_then_swings_the_hero_over_and_back()
    {
        _game = new CampaignWorld(saved: s => s.currentMapGroupID = "group2");
        var rope = SceneObject.Find("Valley Rope")!.GetComponent<ValleyJumper>()!;
        var gateBar = rope.block!;
        var post = SceneObject.Find("Gate Post L")!.transform;
        Assert.Equal(0.45f, post.position.Y, 3);

        Game.WalkTo(new Vector3(6.5f, 0f, 9.9f), 0.3f, 240);
        Assert.False(rope.isSwinging);
        Assert.False(gateBar.activeSelf);

        Give("economy/wood", 12);
        Give("economy/steel", 5);
        var bridge = Find("River Bridge").GetComponent<ResTransactorComponent>()!;
        Teleport(Find("River Bridge").transform.position);
        for (int f = 0; f < 900 && !bridge.prices.TrueForAll(p => p.IsPaid); f++) Game.Frames();
        Game.Frames(30);
        Assert.Contains("Map2_2", Scenes());
        Assert.True(gateBar.activeSelf);

        Teleport(new Vector3(6.5f, 0f, 8.6f));
        Game.WalkTo(new Vector3(6.5f, 0f, 11f), 0.3f, 120, () => rope.isSwinging);
        Assert.True(rope.isSwinging);
        Game.Release();
        Game.Seconds(0.6f);
        Assert.True(CampaignWorld.Hero.transform.position.Y > 1f, $"mid-swing the hero is at {CampaignWorld.Hero.transform.position}");
        Game.Seconds(1.2f);
        Assert.False(rope.isSwinging);
        Assert.True(CampaignWorld.Hero.transform.position.Z > 13.5f, $"the hero landed at {CampaignWorld.Hero.transform.position}");
        Assert.True(CampaignWorld.Hero.GetComponent<MoveComponent>()!.isActive);

        Game.Seconds(1.2f);
        Game.WalkTo(new Vector3(6.5f, 0f, 12f), 0.3f, 120, () => rope.isSwinging);
        Assert.True(rope.isSwinging);
        Game.Release();
        Game.Seconds(1.8f);
        Assert.True(CampaignWorld.Hero.transform.position.Z < 9.5f, $"back on the near bank the hero is at {CampaignWorld.Hero.transform.position}");
        Assert.Empty(Game.errors);
    }

    [Fact]
    public void The_coin_rush_spends_stamina_under_the_bar_and_sixty_coins_end_in_the_results_and_the_next_map_screen()
    {
        _game = new CampaignWorld(saved: s => s.currentMapGroupID = "group3");
        Assert.Equal(new[] { "Base", "Map3_1" }, Scenes());
        var messages = new List<string>();
        Hub.OnSpawnPopUpPanel_Message += p => messages.Add(p.UpperText);
        var stamina = CampaignWorld.Hero.GetComponent<StaminaComponent>()!;
        int full = stamina.currentMaxStamina;
        Assert.Equal(stamina.baseMaxStamina, full);
        Assert.Equal(full, stamina.currentStamina);
        int swings = 0;
        CampaignWorld.Hero.GetComponent<CloseAttackComponent>()!.OnAttackStarted += () => swings++;

        // Out of the start ring the goal pops up, once; by the leech nest the sword and the bites spend stamina.
        var nest = Find("Leech Nest", "Map3_1");
        Game.WalkTo(nest.transform.position + new Vector3(2.6f, 0f, 0f), 0.4f, 600);
        Assert.Equal(["COIN RUSH"], messages);
        // The hero stands off the side the leeches come out on, or the sword takes each as it appears.
        for (int i = 0; i < 30 && full - stamina.currentStamina <= swings; i++) Game.Seconds(1f);
        Assert.True(swings > 0);
        Assert.True(full - stamina.currentStamina > swings, $"{swings} swings took {full - stamina.currentStamina} stamina");
        var bar = stamina.staminaBar!;
        Assert.True(bar.owner!.gameObject.activeInHierarchy);
        Assert.True(bar.fillBar!.transform.localPosition.X < 0f);

        Game.Release();
        Teleport(new Vector3(0f, 0f, -6f));
        Give("economy/wood", 10);
        var results = System<ResultsUISystem>().component!;
        var screen = results.animator!;
        Give("economy/coin", 60);
        Game.Seconds(1.5f);
        Assert.True(results.hasResultsShown);
        Assert.True(screen.canvasGroup!.alpha > 0.99f);
        Assert.Contains(screen.itemPanels, p => p.InitialCount == 10);
        Game.Seconds(2.5f);
        Assert.Equal(screen.moneyPrefix + screen.finalMoney, screen.moneyText!.text);
        Assert.True(screen.finalMoney >= 20);

        Game.Seconds(4f);
        Assert.Equal(0, Held("economy/wood"));
        Assert.True(Held("economy/coin") >= 60 + 20);
        var next = Find("Next Map").GetComponent<NextMapUIComponent>()!;
        Assert.True(next.isShowing);
        Assert.All(next.starImages, s => Assert.Equal("game/sprites/star", s.sprite!.assetId));
        Assert.Empty(Game.errors);
    }
}
