/*
 * Tests resource sources: what they drop as their health falls, where drops land, how a source
 * regenerates, and how sources are found by tag or id. The constructor replaces the hub's
 * OnDropRes with a recorder, so a throw leaves a template name in _drops instead of a pickup in
 * the world. Source builds and announces a source, which makes the world's systems set it up, and
 * Hit then lowers its health and reports the damage. Tests that need positions install a recorder
 * of their own, and regeneration tests drive the countdown with frames.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Tests.Framework;
using State = Orvane.Economy.ResObjSystem.GetResObjParameters.HealthComponentState;

namespace Orvane.Tests.Economy;

public sealed class ResObjTests : IDisposable
{
    readonly GameWorld _w = EconomyKit.World();
    readonly ResItem _wood = EconomyKit.Kind("wood");
    readonly List<string> _drops = new();

    /// <summary>
    /// Assignment, not +=, so the world's own handler no longer runs. Returning null tells the
    /// caller that no pickup was thrown.
    /// </summary>
    public ResObjTests() => _w.Hub.OnDropRes = (t, s, e) =>
    {
        _drops.Add(t.name);
        return null;
    };

    public void Dispose() => _w.Dispose();

    (ResObjComponent source, HealthComponent health) Source(int maxHealth, int maxDropCount = 5, string name = "Tree", Vector3 at = default)
    {
        var step = EconomyKit.PickupTemplate(_wood);
        step.name = "step";
        var final = EconomyKit.PickupTemplate(_wood);
        final.name = "final";
        var source = new ResObjComponent { maxDropCount = maxDropCount };
        // A chance of 2 passes every roll, whereas a chance of 1 can fail, so counts of drops do
        // not depend on luck.
        source.resDropPrefabs.Add(new ResObjComponent.ResDropProperties { prefab = step, chance = 2f });
        source.finalResDropPrefabs.Add(new ResObjComponent.ResDropProperties { prefab = final, chance = 2f });
        var health = EconomyKit.Health(maxHealth);
        var ec = Make.Entity(name, health, source);
        // The position is set before the announcement, so the systems meet the source in its
        // place.
        ec.transform.position = at;
        _w.Announce(ec);
        return (source, health);
    }

    void Hit(ResObjComponent source, HealthComponent health, int damage)
    {
        // Health falls before the event is raised, because the handler works from the health left
        // after the hit. It is clamped at zero while the damage is passed on in full.
        health.currentHealth = Math.Max(0, health.currentHealth - damage);
        _w.Hub.OnDropResByHealth!(source, health, damage);
    }

    /// <summary>
    /// With 100 health and 5 drops a step is 20 points. Hits of 15 leave 85, 70, 55, 40, 25, 10 and
    /// 0, which cross 80, 60, 40, 20 and 0 on the second, third, fourth, sixth and seventh hits. A
    /// killing blow of 100 after one of 70 counts five steps, from the whole damage and not the 30
    /// points left. A step below one point (3 health, 5 drops) or a drop count of zero gives no
    /// step drops.
    /// </summary>
    [Theory]
    [InlineData(100, 5, new[] { 15, 15, 15, 15, 15, 15, 15 }, new[] { 0, 1, 1, 1, 0, 1, 1 })]
    [InlineData(100, 5, new[] { 70, 100 }, new[] { 3, 5 })]
    [InlineData(3, 5, new[] { 1, 1, 1 }, new[] { 0, 0, 0 })]
    [InlineData(100, 0, new[] { 50, 50 }, new[] { 0, 0 })]
    [InlineData(10, 5, new[] { 0, 10 }, new[] { 0, 5 })]
    public void Each_hit_drops_one_step_pickup_per_step_of_the_health_bar_it_crossed(int max, int maxDropCount, int[] hits, int[] stepDrops)
    {
        var (source, health) = Source(max, maxDropCount);
        var seen = new List<int>();
        foreach (var hit in hits)
        {
            _drops.Clear();
            Hit(source, health, hit);
            seen.Add(_drops.Count(d => d == "step"));
        }

        Assert.Equal(stepDrops, seen);
        // The list is cleared before each hit, so it now holds the last one alone. Every case ends
        // at zero health, which drops the final pickup once, even where there are no step drops.
        Assert.Single(_drops, "final");
    }

    [Fact]
    public void A_source_that_cannot_drop_drops_nothing_also_at_death()
    {
        var (source, health) = Source(100);
        _w.Hub.OnSetFalseResObjCanDrop!(source);

        // This hit would cross every step and also kill, so an empty list covers both step and
        // final drops.
        Hit(source, health, 100);

        Assert.Empty(_drops);
    }

    [Fact]
    public void Mode_one_drops_the_first_passing_entry_and_mode_all_every_passing_entry()
    {
        var source = new ResObjComponent();
        foreach (var (name, chance) in new[] { ("never", -1f), ("a", 2f), ("b", 2f) })
        {
            var t = EconomyKit.PickupTemplate(_wood);
            t.name = name;
            source.resDropPrefabs.Add(new ResObjComponent.ResDropProperties { prefab = t, chance = chance });
        }
        _w.Announce(Make.Entity("Rock", source));

        // Twenty calls must give twenty drops: the entry that cannot pass is skipped, and the call
        // goes on to one that can instead of giving up.
        for (int i = 0; i < 20; i++) _w.System<ResObjSystem>().Drop(source, source.resDropPrefabs, ResObjComponent.DropMode.One);
        Assert.Equal(20, _drops.Count);
        Assert.DoesNotContain("never", _drops);

        _drops.Clear();
        _w.System<ResObjSystem>().Drop(source, source.resDropPrefabs, ResObjComponent.DropMode.All);
        // Sorted first, so the test does not rely on the order in which entries are tried.
        Assert.Equal(new[] { "a", "b" }, _drops.OrderBy(d => d));
    }

    [Fact]
    public void A_chance_of_one_passes_about_ninety_nine_rolls_in_a_hundred()
    {
        var source = new ResObjComponent();
        source.resDropPrefabs.Add(new ResObjComponent.ResDropProperties { prefab = EconomyKit.PickupTemplate(_wood), chance = 1f });
        _w.Announce(Make.Entity("Rock", source));

        for (int i = 0; i < 10000; i++) _w.System<ResObjSystem>().Drop(source, source.resDropPrefabs, ResObjComponent.DropMode.One);

        // About 9900 passes are expected with a spread of roughly 10, so the lower bound leaves
        // ample room. The upper bound of 9999 demands at least one failure, which sets a chance of
        // 1 apart from a certain drop.
        Assert.InRange(_drops.Count, 9800, 9999);
    }

    [Fact]
    public void Thrown_drops_land_within_the_radii_at_the_fixed_height_and_start_above_the_source()
    {
        var (source, health) = Source(100, at: new Vector3(10, 3, -4));
        var ends = new List<(Vector3 start, Vector3 end)>();
        _w.Hub.OnDropRes = (t, s, e) => { ends.Add((s, e)); return null; };

        for (int i = 0; i < 50; i++)
        {
            // Restoring full health makes each hit of 20 cross exactly one step, so fifty hits
            // give fifty throws.
            health.currentHealth = 100;
            Hit(source, health, 20);
        }

        Assert.Equal(50, ends.Count);
        Assert.All(ends, d =>
        {
            // The start is two units above the source, at 3 + 2 = 5, while the landing height of
            // 0.33 ignores the source's own height.
            Assert.Equal(new Vector3(10, 5, -4), d.start);
            Assert.Equal(0.33f, d.end.Y, 4);
            // Distance is measured on the ground plane from the source at x = 10, z = -4, and the
            // tolerance absorbs float rounding.
            float r = MathF.Sqrt((d.end.X - 10) * (d.end.X - 10) + (d.end.Z + 4) * (d.end.Z + 4));
            Assert.InRange(r, 1.75f - 1e-4f, 3.5f + 1e-4f);
        });
    }

    [Fact]
    public void A_thrown_drop_lands_on_the_ground_and_never_in_a_wall_or_a_pay_zone()
    {
        // Layer names are shared by the whole process, so all 32 are kept here and put back in the
        // finally block, even when an assertion fails.
        var names = Enumerable.Range(0, 32).Select(LayerMask.LayerToName).ToArray();
        LayerMask.SetNames(new[] { "Default", "TransparentFX", "Ignore Raycast", "Debris", "Water", "UI", "EnemyTrigger", "", "Ground" });
        try
        {
            // Ground from x = -2 eastwards; a wall from x = 2; a pay zone of radius 1 north of the source.
            var ground = new SceneObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
            // The box is 12 wide and centred on x = 4, so it spans -2 to 10, and its top face lies
            // at height 0.
            ground.AddComponent<BoxCollider>().size = new Vector3(12, 1, 12);
            ground.transform.position = new Vector3(4, -0.5f, 0);
            var wall = new SceneObject("Wall");
            wall.AddComponent<BoxCollider>().size = new Vector3(2, 2, 12);
            wall.transform.position = new Vector3(3, 1, 0);
            var zone = Make.TriggerZone("Pay Zone");
            ((SphereCollider)zone.Collider!).radius = 1f;
            zone.transform.position = new Vector3(0, 0, 2.6f);
            _w.Announce(Make.Entity("Pay-in Point", new ResTransactorComponent { collectorNearCollider = zone }));
            var (source, health) = Source(100);
            var ends = new List<Vector3>();
            _w.Hub.OnDropRes = (t, s, e) => { ends.Add(e); return null; };

            // The landing ring reaches 3.5 units from the source, so it runs past the ground's
            // edge, into the wall and across the pay zone. Unfiltered random points would soon hit
            // one of them in sixty throws.
            for (int i = 0; i < 60; i++)
            {
                health.currentHealth = 100;
                Hit(source, health, 20);
            }

            Assert.Equal(60, ends.Count);
            Assert.All(ends, e =>
            {
                Assert.True(e.X > -2f, $"{e} lies past the ground");
                // A landing point keeps 0.35 clear of the wall and of the zone, not just outside
                // their surfaces.
                Assert.True(e.X < 2f - 0.35f, $"{e} lies in the wall");
                Assert.True(Vector2.Distance(new Vector2(e.X, e.Z), new Vector2(0, 2.6f)) > 1f + 0.35f, $"{e} lies in the pay zone");
                // Avoiding obstacles must not push a drop out of the usual ring.
                Assert.InRange(new Vector2(e.X, e.Z).Length(), 1.75f - 1e-4f, 3.5f + 1e-4f);
            });
        }
        finally
        {
            LayerMask.SetNames(names);
        }
    }

    [Fact]
    public void An_icon_entry_is_spawned_from_the_pool_at_the_drop_start()
    {
        var icon = Make.Template("Icon", new ResFlyComponent());
        var source = new ResObjComponent();
        source.finalResDropPrefabs.Add(new ResObjComponent.ResDropProperties { prefab = icon, chance = 2f });
        var health = EconomyKit.Health(10);
        _w.Announce(Make.Entity("Chest", health, source));
        var announced = new List<Entity>();
        // Attached after the chest was announced, so that the list holds the icon alone.
        _w.Hub.OnSpawnedEntity += announced.Add;

        Hit(source, health, 10);

        // The entry's DropEvent follows from its prefab: one with a ResFlyComponent is spawned
        // directly, and the throw handler is not called.
        Assert.Equal(ResObjComponent.DropEvent.Fly, source.finalResDropPrefabs[0].DropEvent);
        var spawned = Assert.Single(announced);
        Assert.True(spawned.HasComponent<ResFlyComponent>());
        Assert.Equal(new Vector3(0, 2, 0), spawned.transform.position);
        Assert.Empty(_drops);
    }

    (ResObjComponent source, HealthComponent health, ColliderTriggerProxy zone, Transform regenPos) Regenerating()
    {
        var zone = Make.TriggerZone("Zone");
        var regenPos = new SceneObject("Regen").transform;
        // Away from the source's own position at the origin, so that a move to this point can be
        // seen.
        regenPos.position = new Vector3(5, 0, 5);
        var source = new ResObjComponent { regenerateCollider = zone, regeneratePos = regenPos };
        var health = EconomyKit.Health(100);
        _w.Announce(Make.Entity("Tree", health, source));
        return (source, health, zone, regenPos);
    }

    [Fact]
    public void A_dead_source_comes_back_revived_at_its_point_once_the_hero_leaves_its_zone()
    {
        var (source, health, zone, regenPos) = Regenerating();
        var hero = _w.Announce(Make.Entity("Hero", new PlayerComponent()));
        var heroBody = hero.gameObject.AddComponent<SphereCollider>();
        var revived = new List<HealthComponent>();
        _w.Hub.OnResurrect += revived.Add;
        int regenerated = 0;
        source.orvaneEvent_onRegenerated.AddListener(() => regenerated++);

        health.isDead = true;
        // The cooldown has to be started explicitly, since setting isDead on the component raises
        // no event. The trigger callbacks below are called by hand and need no physics step.
        _w.Hub.OnStartCooldownResObjRegeneration!(source);
        ((ITriggerReceiver)zone).OnTriggerEnter(heroBody);
        // Whole-second frames, which the cap on a frame's length would otherwise cut to a third.
        Time.maximumDeltaTime = 1f;
        // Four seconds outlast the cooldown of 3 s, so it is the hero standing in the zone that
        // holds the source back.
        _w.Frames(4, 1f);
        Assert.Empty(revived);
        Assert.False(source.canDrop);

        ((ITriggerReceiver)zone).OnTriggerExit(heroBody);
        // The countdown has already run out, so the first frame after the hero leaves is enough.
        _w.Frames(1, 1f);

        Assert.Equal(new[] { health }, revived);
        Assert.Equal(1, regenerated);
        Assert.True(source.canDrop);
        Assert.Equal(regenPos.position, source.owner!.transform.position);
        // Ten more seconds cover several cooldowns and prove that a living source is not revived
        // again.
        _w.Frames(10, 1f);
        Assert.Single(revived);
    }

    [Fact]
    public void A_source_switched_off_while_its_first_countdown_runs_is_regenerated_at_the_next_expiry()
    {
        var (source, _, _, _) = Regenerating();
        // One long frame, which the cap on a frame's length would otherwise cut to a third of a second.
        Time.maximumDeltaTime = 2.5f;
        // The countdown starts at setup even for a living source. After 2.5 of its 3 s dropping is
        // switched off, and the next 0.6 s bring it to 3.1.
        _w.Frames(1, 2.5f);
        _w.Hub.OnSetFalseResObjCanDrop!(source);

        _w.Frames(1, 0.6f);

        Assert.True(source.canDrop);
        Assert.True(source.regenerateCooldown <= 0f);
    }

    [Fact]
    public void A_source_loaded_dead_waits_at_its_regeneration_point_with_dropping_off()
    {
        var regenPos = new SceneObject("Regen").transform;
        regenPos.position = new Vector3(-3, 0, 2);
        var source = new ResObjComponent { regeneratePos = regenPos };
        var health = EconomyKit.Health(100);
        // Set before the announcement, because setup reads it to decide whether the source starts
        // out waiting to regenerate.
        health.isDead = true;

        _w.Announce(Make.Entity("Tree", health, source));

        Assert.False(source.canDrop);
        // The countdown is still at its full 3 s and the source has already moved, so both happen
        // during setup, before any frame.
        Assert.Equal(3f, source.regenerateCooldown);
        Assert.Equal(regenPos.position, source.owner!.transform.position);
    }

    [Fact]
    public void A_source_without_a_zone_sets_up_and_a_pooled_one_announced_again_revives_once_per_regeneration()
    {
        var template = Make.Template("Creature", EconomyKit.Health(10), new ResObjComponent { regenerateCollider = null });
        var entity = _w.Spawn(template);
        // The entity is announced four times in all. Had each setup added another listener, one
        // regeneration would revive it four times.
        for (int i = 0; i < 3; i++)
        {
            entity.gameObject.SetActive(false);
            // The entity goes back to the pool here, and the spawn that follows must return the
            // same one for the test to mean anything.
            _w.Hub.OnRemovedEntity!(entity);
            Assert.Same(entity, _w.Spawn(template));
        }
        int revived = 0;
        _w.Hub.OnResurrect += _ => revived++;

        _w.Hub.OnForceRegenerateResObj!(entity.GetComponent<ResObjComponent>()!);

        Assert.Equal(1, revived);
    }

    [Fact]
    public void The_nearest_query_takes_active_sources_by_tag_and_health_and_the_first_found_wins_a_tie()
    {
        var treeTag = new ResObjTag { tagID = "tree" };
        var sameText = new ResObjTag { tagID = "tree" };
        var treeId = new ResObjID { id = "oak" };
        treeId.tags.Add(treeTag);
        var rockId = new ResObjID { id = "rock" };
        rockId.tags.Add(new ResObjTag { tagID = "rock" });

        ResObjComponent Place(string name, ResObjID? id, Vector3 at, bool dead = false)
        {
            var health = EconomyKit.Health(10);
            // Health state is set before the announcement so that the source is set up as dead
            // from the beginning.
            health.isDead = dead;
            var source = new ResObjComponent { id = id };
            var ec = Make.Entity(name, health, source);
            ec.transform.position = at;
            _w.Announce(ec);
            return source;
        }

        var farTree = Place("far tree", treeId, new Vector3(0, 0, 9));
        var tieA = Place("tie a", treeId, new Vector3(3, 0, 0));
        var tieB = Place("tie b", treeId, new Vector3(-3, 0, 0));
        var deadTree = Place("dead tree", treeId, new Vector3(1, 0, 0), dead: true);
        var rock = Place("rock", rockId, new Vector3(0, 0, 2));
        var hidden = Place("hidden", treeId, new Vector3(0, 0, 0.5f));
        // Hidden after its setup: the source is still known to the system but inactive, and at 0.5
        // it would otherwise beat the other trees.
        hidden.owner!.gameObject.SetActive(false);
        var noHealth = Make.Entity("plain", new ResObjComponent { id = treeId });
        noHealth.transform.position = new Vector3(0, 0, 0.2f);
        _w.Announce(noHealth);

        ResObjComponent? Nearest(List<ResObjTag> tags, State state) =>
            _w.Hub.GetNearestResObj!(new ResObjSystem.GetResObjParameters_ResObjTag(Vector3.Zero, tags, state));

        // Both ties lie at distance 3 and the one announced first wins. The dead tree at 1, the
        // hidden one at 0.5 and the one without health at 0.2 are all nearer but do not qualify as
        // alive.
        Assert.Same(tieA, Nearest(new() { sameText }, State.Alive));
        Assert.Same(deadTree, Nearest(new() { sameText }, State.Dead));
        // An empty tag list means no filter, so the rock at distance 2 beats the trees.
        Assert.Same(rock, Nearest(new(), State.Alive));
        // Ignoring health lets in the source that has no HealthComponent, which is the nearest at
        // 0.2.
        Assert.Same(noHealth.owner!.GetComponent<ResObjComponent>(), Nearest(new() { treeTag }, State.Ignore));
        Assert.Null(Nearest(new() { new ResObjTag { tagID = "Tree" } }, State.Alive));
        // The base parameters name neither tags nor ids, and such a query finds nothing.
        Assert.Null(_w.Hub.GetNearestResObj!(new ResObjSystem.GetResObjParameters(Vector3.Zero, State.Ignore)));

        var byId = _w.Hub.GetAllResObjs!(new ResObjSystem.GetResObjParameters_ResObjID(Vector3.Zero, new() { treeId }, State.Alive));
        // The full list keeps the order of announcement and is not sorted by distance: the tree at
        // 9 comes first.
        Assert.Equal(new[] { farTree, tieA, tieB }, byId);
        // No ids means no filter here either: three living trees and the rock.
        Assert.Equal(4, _w.Hub.GetAllResObjs!(new ResObjSystem.GetResObjParameters_ResObjID(Vector3.Zero, new(), State.Alive)).Count);
    }

    [Fact]
    public void Tags_overlap_by_text_only_and_never_through_empty_lists_or_unset_identifiers()
    {
        var a = new ResObjTag { tagID = "wood" };
        var b = new ResObjTag { tagID = "wood" };
        var id = new ResObjID();
        id.tags.Add(b);

        Assert.True(ResObjTagUtility.Overlaps(new List<ResObjTag> { a }, id));
        // Text is compared with regard to case.
        Assert.False(ResObjTagUtility.Overlaps(new List<ResObjTag> { new() { tagID = "Wood" } }, id));
        // The cast picks the overload that takes an identifier, since a bare null would fit the
        // list overload too.
        Assert.False(ResObjTagUtility.Overlaps(new List<ResObjTag> { a }, (ResObjID?)null));
        // An empty list overlaps nothing here, although the queries above treat one as no filter,
        // so they must handle that case before comparing tags.
        Assert.False(ResObjTagUtility.Overlaps(new List<ResObjTag>(), id));
        Assert.False(ResObjTagUtility.Overlaps(new List<ResObjTag> { a }, new ResObjID()));
        // Two null entries do not count as a match for each other.
        Assert.False(ResObjTagUtility.Overlaps(new List<ResObjTag> { null! }, new List<ResObjTag> { null! }));
    }

    [Fact]
    public void A_count_list_is_a_snapshot_in_order_with_zeros()
    {
        var stone = EconomyKit.Kind("stone");
        var runtimes = new List<ResRuntime> { new(_wood, 0), new(stone, 3) };
        var counts = ResCountUtility.GetResCountList(runtimes);
        // Changed after the list was made: the count of 3 must stay, so the list cannot refer back
        // to the runtimes.
        runtimes[1].count = 9;

        Assert.Equal(new[] { new ResCount(_wood, 0), new ResCount(stone, 3) }, counts);
        Assert.Empty(ResCountUtility.GetResCountList(new List<ResRuntime>()));
    }
}
