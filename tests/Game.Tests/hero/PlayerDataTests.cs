using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Tests.Hero;

public sealed class PlayerDataTests
{
    static (MasterSystem master, GameData data) Load(int savedPlayTime = 0, int savedDeaths = 0)
    {
        var master = new MasterSystem(new AGameSystem[] { new PlayerDataSystem(), new PlayerSystem() });
        var data = new GameData();
        data.saveData.player.playTime = savedPlayTime;
        data.saveData.player.diedCount = savedDeaths;
        master.Load(data);
        return (master, data);
    }

    static Entity Hero(string name = "Hero") =>
        Framework.Make.Entity(name, new PlayerComponent(), new PlayerDataComponent()).ToEntity();

    [Fact]
    public void The_player_query_answers_none_before_the_hero_and_then_the_first_hero_for_good()
    {
        var (master, _) = Load();
        var hub = master.gameEvent;
        using var engine = new EngineFixture();
        Assert.Null(hub.GetPlayer!());
        Assert.Null(hub.GetPlayerData!());

        var first = Hero("First");
        var second = Hero("Second");
        hub.OnSpawnedEntity!(first);
        hub.OnSpawnedEntity!(second);
        first.gameObject.SetActive(false);

        Assert.Same(first.GetComponent<PlayerComponent>(), hub.GetPlayer!());
        Assert.Same(first.GetComponent<PlayerDataComponent>(), hub.GetPlayerData!());
    }

    [Fact]
    public void Play_time_and_deaths_continue_from_the_saved_game_at_every_scene_load()
    {
        using var engine = new EngineFixture();
        var (master, data) = Load(savedPlayTime: 125, savedDeaths: 4);
        var hero = Hero();
        master.gameEvent.OnSpawnedEntity!(hero);
        var player = hero.GetComponent<PlayerDataComponent>()!;

        Assert.Equal(125f, player.playTime);
        Assert.Equal(4, player.diedCount);

        master.gameEvent.OnAddPlayerDiedCount!();
        // The analytics event right after a death reads the saved count, which must already include it.
        Assert.Equal(5, data.saveData.player.diedCount);

        // The next load (a reload of the base scene) picks the lifetime count up again.
        master.Save(data);
        var again = new MasterSystem(new AGameSystem[] { new PlayerDataSystem() });
        again.Load(data);
        var reloaded = Hero();
        again.gameEvent.OnSpawnedEntity!(reloaded);
        Assert.Equal(5, reloaded.GetComponent<PlayerDataComponent>()!.diedCount);
    }

    [Theory]
    [InlineData(59.9f, 59)]
    [InlineData(0.4f, 0)]
    [InlineData(125f, 125)]
    public void Play_time_is_saved_in_whole_seconds_toward_zero(float played, int saved)
    {
        using var engine = new EngineFixture();
        var (master, data) = Load();
        var hero = Hero();
        master.gameEvent.OnSpawnedEntity!(hero);
        master.OnUpdate(played);

        master.Save(data);

        Assert.Equal(saved, data.saveData.player.playTime);
    }

    [Fact]
    public void Without_a_hero_nothing_is_counted_and_the_saved_figures_stay()
    {
        var (master, data) = Load(savedPlayTime: 30, savedDeaths: 2);
        master.OnUpdate(5f);
        master.gameEvent.OnAddPlayerDiedCount!();
        master.Save(data);

        Assert.Equal(30, data.saveData.player.playTime);
        Assert.Equal(2, data.saveData.player.diedCount);
    }
}
