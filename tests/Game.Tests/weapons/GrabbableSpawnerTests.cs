/*
 * Checks how a spawner fills its points at set-up and refills them later, with the grabbable and
 * spawner systems running together. A point becomes free when its object is carried far enough
 * away or removed from play. Free points are then refilled one at a time as a three-second
 * cooldown runs out, and the cooldown stands still while the hero is inside the regeneration
 * trigger. Time moves only through Frames and Seconds, so the waits in the tests fall just before
 * and just after those moments.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Weapons;
using static Orvane.Tests.Weapons.WeaponsKit;

namespace Orvane.Tests.Weapons;

public sealed class GrabbableSpawnerTests : IDisposable
{
    readonly GameWorld _w = new(new GrabbableSystem(), new GrabbableSpawnerSystem());
    readonly GrabbableItem _rock;
    readonly ColliderTriggerProxy _zone = Make.TriggerZone("Regenerate");
    readonly SphereCollider _heroBody;

    GameEvent Hub => _w.Hub;

    public GrabbableSpawnerTests()
    {
        var template = new Thing("Rock");
        template.obj.SetActive(false);
        template.obj.AddComponent<EntityComponent>().components.AddRange(template.records);
        _rock = new GrabbableItem { id = "rock", prefab = template.obj.GetComponent<EntityComponent>() };
        var hero = new SceneObject("Hero");
        // Placed far from the piles near the origin; the hero's presence is signalled only by
        // calling the trigger proxy.
        hero.transform.position = new Vector3(50, 0, 0);
        _heroBody = hero.AddComponent<SphereCollider>();
        _w.Announce(hero, new PlayerComponent());
    }

    public void Dispose() => _w.Dispose();

    GrabbableSpawnerComponent Spawner(int points, List<GrabbableItem>? items = null)
    {
        var obj = new SceneObject("Pile");
        var parent = Make.Child(obj, "Points");
        // Points sit 2 apart along X, starting at 0, and their creation order is the order in
        // which they are refilled.
        for (int i = 0; i < points; i++) Make.Child(parent.sceneObject, "Point " + i, new Vector3(i * 2, 0, 0));
        var spawner = new GrabbableSpawnerComponent
        {
            itemTypes = items ?? [_rock], isSpawnedFromStart = true, spawnPointParent = parent, regenerateCollider = _zone,
        };
        // Comes after the points are built, because announcing the spawner is what fills them.
        _w.Announce(obj, spawner);
        return spawner;
    }

    static GrabbableComponent? On(GrabbableSpawnerComponent s, int point) => s.spawnPoints[point].Grabbable;

    /// <summary>
    /// Moves the object 26 along Z, just past the limit of 25 at which its point is freed.
    /// </summary>
    static void CarryOff(GrabbableComponent g) => g.owner!.transform.position += new Vector3(0, 0, 26);

    [Fact]
    public void Three_points_are_filled_at_set_up_each_with_its_own_object_popping_in_and_the_cooldown_is_full()
    {
        var s = Spawner(3);

        Assert.All(s.spawnPoints, p => Assert.Same(p.Point, p.Grabbable?.owner?.transform.parent));
        Assert.Equal(3, s.spawnPoints.Select(p => p.Grabbable).Distinct().Count());
        // The first fill costs no cooldown, so the full three seconds are still ahead of the first
        // refill.
        Assert.Equal(3f, s.spawnCooldown);
        // The pop-in scales the point, not the object on it: it starts at zero and has reached
        // full size after 0.4 s.
        Assert.Equal(Vector3.Zero, s.spawnPoints[2].Point.localScale);
        _w.Seconds(0.4f);
        Assert.Equal(Vector3.One, s.spawnPoints[2].Point.localScale);
    }

    [Fact]
    public void Two_objects_carried_beyond_twenty_five_free_their_points_at_once_and_are_refilled_three_seconds_apart_in_point_order()
    {
        var s = Spawner(3);
        var first = On(s, 0)!;
        var second = On(s, 1)!;
        first.owner!.transform.SetParent(null, true);
        CarryOff(first);
        second.owner!.transform.SetParent(null, true);
        CarryOff(second);

        _w.Frames(1);
        Assert.Null(On(s, 0));
        Assert.Null(On(s, 1));
        // Freeing a point only forgets the object, which stays in the world where it was carried.
        Assert.Equal(new Vector3(0, 0, 26), first.owner.transform.position, new Vec3Near(0.2f));

        // The cooldown serves one point at a time: nothing at 2.9 s, the first point by 3.1 s and
        // the second by 6.1 s.
        _w.Seconds(2.9f);
        Assert.Null(On(s, 0));
        _w.Seconds(0.2f);
        Assert.NotNull(On(s, 0));
        Assert.Null(On(s, 1));
        _w.Seconds(3f);
        Assert.NotNull(On(s, 1));
    }

    [Fact]
    public void A_broken_object_frees_its_point_even_close_by()
    {
        var s = Spawner(2);
        var rock = On(s, 1)!;

        rock.owner!.gameObject.SetActive(false);
        // The removal event is raised by hand, and the rock has not moved, so distance cannot be
        // what frees the point.
        Hub.OnRemovedEntity!(rock.owner);

        Assert.NotNull(On(s, 0));
        Assert.Null(On(s, 1));
    }

    [Fact]
    public void The_hero_in_the_trigger_freezes_the_cooldown_and_the_refill_comes_when_the_rest_has_run_after_leaving()
    {
        var s = Spawner(1);
        var rock = On(s, 0)!;
        rock.owner!.gameObject.SetActive(false);
        Hub.OnRemovedEntity!(rock.owner);
        // Uses up 2 of the 3 seconds. The 10 s inside the trigger must not count, so after leaving
        // 0.9 s is still too short and 1.1 s is enough. A restarted cooldown would need the full
        // 3.
        _w.Seconds(2f);

        _zone.OnTriggerEnter(_heroBody);
        _w.Seconds(10f);
        Assert.Null(On(s, 0));
        _zone.OnTriggerExit(_heroBody);
        _w.Seconds(0.9f);
        Assert.Null(On(s, 0));
        _w.Seconds(0.2f);
        Assert.NotNull(On(s, 0));
    }

    [Fact]
    public void A_spawner_with_nothing_to_spawn_stays_empty_and_says_so_once()
    {
        // Opened before the spawner exists, so a warning given during set-up is caught as well.
        using var log = new LogRecorder();

        var s = Spawner(2, []);
        // Long enough for two cooldowns to run out, which would reveal a warning repeated at each
        // attempt.
        _w.Seconds(7f);

        Assert.All(s.spawnPoints, p => Assert.Null(p.Grabbable));
        Assert.Single(log.Of(LogType.Warning), m => m.Contains("Pile", StringComparison.Ordinal));
    }
}
