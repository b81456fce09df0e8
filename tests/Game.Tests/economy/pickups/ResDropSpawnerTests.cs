/*
 * Checks the spawner that places pickups on a set of points: its two countdowns, when a point
 * counts as taken, and how templates and points are drawn. `Spawner` builds the points and the
 * weighted template list and announces the result. The timing tests then advance frames of 0.1 s
 * and read `Standing` and `cooldown`, while the drawing tests call the system's static methods
 * many times and compare shares with a tolerance.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Tests.Economy;

public sealed class ResDropSpawnerTests : IDisposable
{
    readonly GameWorld _w = EconomyKit.World();
    readonly ResItem _wood = EconomyKit.Kind("wood");

    public void Dispose() => _w.Dispose();

    ResDropSpawnerComponent Spawner(int points, params (EntityComponent template, int weight)[] entries)
    {
        var parent = new SceneObject("Points").transform;
        for (int i = 0; i < points; i++)
        {
            var p = new SceneObject($"P{i}").transform;
            p.SetParent(parent, false);
            p.localPosition = new Vector3(i * 2, 0, 0);
        }
        var spawner = new ResDropSpawnerComponent { spawnPointParent = parent };
        foreach (var (template, weight) in entries)
            spawner.resDropPrefabs.Add(new ResDropSpawnerComponent.ResDropProperties { prefab = template, probability = weight });
        // Announced last, so the spawner finds its points and templates already in place.
        _w.Announce(Make.Entity("Spawner", spawner));
        return spawner;
    }

    /// <summary>
    /// A pickup that is being collected still counts, because its point keeps the reference until
    /// the flight ends.
    /// </summary>
    static int Standing(ResDropSpawnerComponent spawner) => spawner.spawnPoints.Count(p => p.ResDrop is not null);

    [Fact]
    public void The_first_pickup_comes_after_the_initial_wait_and_the_next_a_repeat_wait_later()
    {
        var spawner = Spawner(2, (EconomyKit.PickupTemplate(_wood), 1));

        // The initial wait is 3 s: nothing at 2.9 s, one pickup at 3.1 s. The repeat wait is 6 s:
        // still one at 8.9 s, two at 9.1 s. The step on either side leaves room for rounding in
        // the summed frame times.
        _w.Frames(29, 0.1f);
        Assert.Equal(0, Standing(spawner));
        _w.Frames(2, 0.1f);
        Assert.Equal(1, Standing(spawner));
        _w.Frames(58, 0.1f);
        Assert.Equal(1, Standing(spawner));
        _w.Frames(2, 0.1f);
        Assert.Equal(2, Standing(spawner));
        _w.Frames(20, 0.1f);
        Assert.All(spawner.spawnPoints, p => Assert.Equal(p.Point.position + new Vector3(0, 1, 0), p.ResDrop!.owner!.transform.position));
    }

    [Fact]
    public void With_every_point_taken_the_countdown_holds_and_a_point_is_free_once_its_pickups_flight_ends()
    {
        var spawner = Spawner(1, (EconomyKit.PickupTemplate(_wood), 1));
        _w.Frames(31, 0.1f);
        var pickup = spawner.spawnPoints[0].ResDrop!;
        _w.Frames(40, 0.1f);
        // Four more seconds pass with the single point taken, and the countdown is still at its
        // full 6 s.
        Assert.Equal(6f, spawner.cooldown);

        // The pickup has to be marked collectable before the collect call can take effect.
        _w.Hub.OnSetTrueResDropCanBeCollected!(pickup);
        _w.Hub.OnCollectResDrop!(pickup, pickup.owner!.transform, -1f);
        Assert.Same(pickup, spawner.spawnPoints[0].ResDrop);
        _w.Frames(5, 0.1f);

        Assert.Null(spawner.spawnPoints[0].ResDrop);
        // The countdown does not run in the frames of the flight; its first 0.1 s is taken in the
        // frame after the point is free.
        Assert.Equal(6f, spawner.cooldown);
        _w.Frames(1, 0.1f);
        Assert.Equal(5.9f, spawner.cooldown, 4);
    }

    [Fact]
    public void A_spawner_announced_again_restarts_its_countdowns_but_keeps_its_points_and_pickups()
    {
        var spawner = Spawner(2, (EconomyKit.PickupTemplate(_wood), 1));
        _w.Frames(31, 0.1f);
        var standing = spawner.spawnPoints.Select(p => p.ResDrop).ToList();

        _w.Hub.OnSpawnedEntity!(spawner.owner!);

        // Two and not four: a repeated announcement must not gather the same points again.
        Assert.Equal(2, spawner.spawnPoints.Count);
        Assert.Equal(standing, spawner.spawnPoints.Select(p => p.ResDrop));
        Assert.Equal(3f, spawner.initialCooldown);
        Assert.Equal(6f, spawner.cooldown);
    }

    [Fact]
    public void A_spawn_that_makes_nothing_leaves_the_point_free_and_still_rearms_the_countdown()
    {
        var spawner = Spawner(1, (Make.Template("Not a pickup"), 1));
        // Set away from 6 so that the later check proves the countdown was rearmed by the failed
        // spawn.
        spawner.cooldown = 0.5f;

        _w.System<ResDropSpawnerSystem>().Spawn(spawner);

        Assert.Null(spawner.spawnPoints[0].ResDrop);
        Assert.Equal(6f, spawner.cooldown);
    }

    /// <summary>
    /// The share is a template's weight over the sum, so 3 against 1 gives 0.75. If all weights are
    /// zero, the first template is taken; if just the first is zero, it is never drawn.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0.75f)]
    [InlineData(1, 1, 0.5f)]
    [InlineData(0, 0, 1f)]
    [InlineData(0, 2, 0f)]
    public void Templates_are_drawn_by_weight(int first, int second, float firstShare)
    {
        var a = EconomyKit.PickupTemplate(_wood);
        var b = EconomyKit.PickupTemplate(_wood);
        var spawner = Spawner(0, (a, first), (b, second));

        int hits = 0;
        // With 4000 draws an even split has a standard deviation of about 0.008, so the 0.03
        // tolerance rarely fails by chance.
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
            if (ReferenceEquals(ResDropSpawnerSystem.GetRandomPrefab(spawner), a)) hits++;

        Assert.InRange(hits / (float)draws, firstShare - 0.03f, firstShare + 0.03f);
    }

    [Fact]
    public void Random_mode_picks_free_points_with_the_same_odds_as_top_to_bottom()
    {
        var spawner = Spawner(4, (EconomyKit.PickupTemplate(_wood), 1));
        spawner.spawnPosMode = ResDropSpawnerComponent.SpawnPosMode.Random;
        var picks = new Dictionary<Transform, int>();
        for (int i = 0; i < 4000; i++)
        {
            // Picking does not occupy the point, so all four stay free and each should come up
            // about 1000 times. The deviation is about 27, which leaves the band of 150 either way
            // very wide.
            var point = ResDropSpawnerSystem.TryGetVacantSpawnPoint(spawner)!.Point;
            picks[point] = picks.GetValueOrDefault(point) + 1;
        }

        Assert.Equal(4, picks.Count);
        Assert.All(picks.Values, n => Assert.InRange(n, 850, 1150));
    }
}
