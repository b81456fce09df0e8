/*
 * Checks how the hero's play time and death count are taken from the save, counted up and written
 * back. Each test builds a world through Load, announces a hero with OnSpawnedEntity, then runs
 * frames or raises hub events and reads the figures in gameData. Time is counted only once a hero
 * has been announced, and playTime is read from the save after master.Save has run.
 */
using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Tests.Hero;

public sealed class PlayerDataTests : IDisposable
{
    GameWorld? _w;

    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// Sets the saved figures before the systems start and keeps the world in _w for Dispose. Call
    /// it once per test, since a second call would replace the world that Dispose releases.
    /// </summary>
    GameWorld Load(int savedPlayTime = 0, int savedDeaths = 0) =>
        _w = new GameWorld(new WorldSetup
        {
            saved = s =>
            {
                s.player.playTime = savedPlayTime;
                s.player.diedCount = savedDeaths;
            },
        }, new PlayerDataSystem(), new PlayerSystem());

    static Entity Hero(string name = "Hero") =>
        Make.Entity(name, new PlayerComponent(), new PlayerDataComponent()).ToEntity();

    /// <summary>Plays the given game time in one frame, past the engine's cap on a frame's length.</summary>
    static void Play(GameWorld w, float seconds)
    {
        Time.maximumDeltaTime = seconds;
        w.Frames(1, seconds);
    }

    [Fact]
    public void The_player_query_answers_none_before_the_hero_and_then_the_first_hero_for_good()
    {
        var hub = Load().Hub;
        Assert.Null(hub.GetPlayer!());
        Assert.Null(hub.GetPlayerData!());

        var first = Hero("First");
        var second = Hero("Second");
        hub.OnSpawnedEntity!(first);
        hub.OnSpawnedEntity!(second);
        // Neither a later hero nor switching the first one off may change the answer.
        first.gameObject.SetActive(false);

        Assert.Same(first.GetComponent<PlayerComponent>(), hub.GetPlayer!());
        Assert.Same(first.GetComponent<PlayerDataComponent>(), hub.GetPlayerData!());
    }

    [Fact]
    public void Play_time_and_deaths_continue_from_the_saved_game_at_every_scene_load()
    {
        var w = Load(savedPlayTime: 125, savedDeaths: 4);
        var hero = Hero();
        w.Hub.OnSpawnedEntity!(hero);
        var player = hero.GetComponent<PlayerDataComponent>()!;

        Assert.Equal(125f, player.playTime);
        Assert.Equal(4, player.diedCount);

        // Nothing is saved between this event and the check, so the system itself must write 4 + 1
        // = 5 into the save data.
        w.Hub.OnAddPlayerDiedCount!();
        // The analytics event right after a death reads the saved count, which must already include it.
        Assert.Equal(5, w.gameData.saveData.player.diedCount);

        // The next load (a reload of the base scene) picks the lifetime count up again.
        w.master.Save(w.gameData);
        // A second master over the same game data stands for the reloaded scene, so the 5 can only
        // reach the new hero through the save.
        var again = new MasterSystem(new AGameSystem[] { new PlayerDataSystem() });
        again.Load(w.gameData);
        var reloaded = Hero();
        again.gameEvent.OnSpawnedEntity!(reloaded);
        Assert.Equal(5, reloaded.GetComponent<PlayerDataComponent>()!.diedCount);
    }

    /// <summary>
    /// 59.9 tells truncation from rounding, which would give 60.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 59)]
    [InlineData(0.4f, 0)]
    [InlineData(125f, 125)]
    public void Play_time_is_saved_in_whole_seconds_toward_zero(float played, int saved)
    {
        var w = Load();
        w.Hub.OnSpawnedEntity!(Hero());
        Play(w, played);

        w.master.Save(w.gameData);

        Assert.Equal(saved, w.gameData.saveData.player.playTime);
    }

    /// <summary>Frames of 1/60 s on a long-played save: at 145 hours a float counter would no longer move.</summary>
    [Theory]
    [InlineData(16_200)]
    [InlineData(522_000)]
    [InlineData(2_000_000)]
    public void Play_time_keeps_counting_frame_by_frame_after_many_hours(int savedPlayTime)
    {
        var w = Load(savedPlayTime);
        w.Hub.OnSpawnedEntity!(Hero());
        // 600 frames of 1/60 s make 10 s. From 16,200 a float moves in steps of 1/1024 s, so each
        // frame would add 17/1024 and the total of 9.96 s would be saved as 9. At 2,000,000 the
        // steps are 1/8 s and a frame would add nothing.
        w.Frames(600);

        w.master.Save(w.gameData);

        Assert.Equal(savedPlayTime + 10, w.gameData.saveData.player.playTime);
    }

    [Fact]
    public void Without_a_hero_nothing_is_counted_and_the_saved_figures_stay()
    {
        var w = Load(savedPlayTime: 30, savedDeaths: 2);
        // With a hero these two calls would give 35 and 3.
        Play(w, 5f);
        w.Hub.OnAddPlayerDiedCount!();
        w.master.Save(w.gameData);

        Assert.Equal(30, w.gameData.saveData.player.playTime);
        Assert.Equal(2, w.gameData.saveData.player.diedCount);
    }
}
