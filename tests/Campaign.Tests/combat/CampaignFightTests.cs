using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Tests.EndToEnd;
using Xunit.Abstractions;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Combat;

/// <summary>
/// Every fight of the campaign, each taken on by the hero as a new player has it when reaching it (level 1,
/// no upgrades, the first skin), steered through the pointer straight at the fight and staying in it: the
/// hero wins each one, and a group's first fight with health to spare.
/// </summary>
[Trait("Category", "Fights")]
public sealed class CampaignFightTests : IDisposable
{
    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-fights", Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;
    Playthrough? _game;

    public CampaignFightTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _game?.Dispose();
        try { Directory.Delete(_profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    Playthrough Start()
    {
        _game = new Playthrough(_profile, _output.WriteLine);
        return _game;
    }

    static HealthComponent HeroHealth => CampaignWorld.Hero.GetComponent<HealthComponent>()!;

    /// <summary>Puts the price of the pay-in point in the hero's hands, as the fields before it would have.</summary>
    static void Give(Playthrough game, string point, string? scene = null)
    {
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        foreach (var price in Find(point, scene).GetComponent<ResTransactorComponent>()!.prices)
            Hub.OnIncreaseCollectorItem!(collector, price.item!, price.count - price.paidCount);
        game.Frames(5);
    }

    static void AssertHealthToSpare(Playthrough game, float share)
    {
        var health = HeroHealth;
        Assert.True(health.currentHealth >= share * health.CurrentMaxHealth,
            $"the hero won with {health.currentHealth} of {health.CurrentMaxHealth} health; {game.Describe()}");
    }

    [Fact]
    public void The_first_maps_nest_falls_to_a_new_hero_who_walks_straight_into_it_with_health_to_spare()
    {
        var game = Start();
        game.Seconds(1f);
        game.FightNest("Creature Nest", "Map1_1");
        game.Log($"after the nest: {game.Describe()}");
        AssertHealthToSpare(game, 0.4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_guardian_falls_to_a_new_hero_who_crosses_the_bridge_and_wakes_it(bool standsStill)
    {
        var game = Start();
        Give(game, "Bridge Pay-in", "Map1_1");
        game.PayAt("Bridge Pay-in", "Map1_1");
        game.WaitUntil(() => Scenes().Contains("Map1_2"), 5f, "the second map to load");
        game.Walk("over the bridge", 0.5f, new Vector3(6.2f, 0f, 3f), new Vector3(6.5f, 0f, 9.5f), new Vector3(6.5f, 0f, 11.8f));
        game.Walk("between the spikes onto the boulder plate", 0.5f, new Vector3(6.2f, 0f, 15f), new Vector3(5.6f, 0f, 18.6f));
        game.Walk("out of the boulder's lane into the arena", 0.5f, new Vector3(5.6f, 0f, 21.2f), new Vector3(1.5f, 0f, 22.5f), new Vector3(0f, 0f, 24.2f));
        if (standsStill) game.StandAndFight("Guardian", "Map1_2");
        else game.Fight("Guardian", "Map1_2");
        AssertHealthToSpare(game, 0.4f);
    }

    /// <summary>Group 2 from its start, the river bridge paid from what the first fields would have given.</summary>
    Playthrough StartInTheGlade()
    {
        var game = Start();
        Hub.OnLoadNextMapGroup!();
        game.WaitUntil(() => Scenes().SequenceEqual(new[] { "Base", "Map2_1" }) && Manager.IsStarted, 10f, "group 2 to load");
        Give(game, "River Bridge", "Map2_1");
        game.PayAt("River Bridge", "Map2_1");
        game.WaitUntil(() => Scenes().Contains("Map2_2"), 5f, "the glade to load");
        game.Walk("over the river", 0.5f, new Vector3(0f, 0f, 9f), new Vector3(0f, 0f, 15.5f));
        return game;
    }

    [Fact]
    public void The_glades_nest_falls_to_a_new_hero_who_walks_straight_into_it_with_health_to_spare()
    {
        var game = StartInTheGlade();
        game.FightNest("Creature Nest", "Map2_2");
        AssertHealthToSpare(game, 0.4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_warden_falls_to_a_new_hero_who_walks_up_to_the_beacon(bool standsStill)
    {
        var game = StartInTheGlade();
        game.Walk("up to the beacon", 0.5f, new Vector3(1f, 0f, 22f), Orvane.Platform.SceneObject.Find("Warden Plate")!.transform.position);
        if (standsStill) game.StandAndFight("Warden", "Map2_2");
        else game.Fight("Warden", "Map2_2");
        AssertHealthToSpare(game, 0.2f);
    }

    /// <summary>Stands the hero still at the spot for the seconds, as a player busy with a tree by a nest;
    /// fails when the hero falls.</summary>
    static void StandBy(Playthrough game, Vector3 spot, float seconds)
    {
        game.Walk("beside the nest", 0.5f, spot);
        var hero = HeroHealth;
        for (int f = 0; f < (int)(seconds / FRAME) && !hero.isDead; f++) game.Frames();
        Assert.False(hero.isDead, $"the hero fell beside the nest; {game.Describe()}");
        game.Log($"after {seconds} s beside the nest: {game.Describe()}");
    }

    [Theory]
    [InlineData("Map1_1")]
    [InlineData("Map2_2")]
    public void A_new_hero_who_stays_beside_a_nest_without_striking_it_fights_off_what_comes_and_lives(string scene)
    {
        var game = scene == "Map1_1" ? Start() : StartInTheGlade();
        StandBy(game, scene == "Map1_1" ? new Vector3(-4.3f, 0f, 3.8f) : new Vector3(-4.2f, 0f, 25.2f), 60f);
        Assert.True(Find("Creature Nest", scene).GetComponent<CharacterSpawnerComponent>()!.isSpawning, "the nest woke");
    }
}
