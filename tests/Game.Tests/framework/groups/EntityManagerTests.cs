/*
 * Checks how the entity manager files entities into per-group chunks of views and how visits walk
 * them. Announce and Remove raise the hub events that the manager listens to, and the results are
 * read through its visits and through the chunk's own lists. A view keeps its place in the chunk
 * for as long as its entity is filed; removal marks it inactive and records the place in
 * bannedIndex for reuse. Visit order therefore follows places, and much of what is tested is what
 * happens when places are freed or filled, also in the middle of a visit.
 */
using Orvane.Framework;

namespace Orvane.Tests.Framework.Groups;

public sealed class EntityManagerTests
{
    readonly GameEvent _hub = new();
    readonly EntityManager _manager;

    /// <summary>
    /// The manager subscribes to the hub here, which is why Announce and Remove can invoke the
    /// hub's fields without a null check.
    /// </summary>
    public EntityManagerTests() => _manager = new EntityManager(_hub);

    void Announce(Entity e) => _hub.OnSpawnedEntity!(e);

    void Remove(Entity e) => _hub.OnRemovedEntity!(e);

    List<string> Visit()
    {
        var seen = new List<string>();
        _manager.Foreach<ProbeComponentGroup>(g => seen.Add(g.data1.label));
        return seen;
    }

    /// <summary>
    /// The chunk behind ProbeComponentGroup. Its groupSlotID is also the index into an entity's
    /// groupIds, where the entity's place in this chunk is kept.
    /// </summary>
    ComponentChunk Chunk => _manager.componentChunks[ECSDefinition.GetComponentGroupIDSlot(typeof(ProbeComponentGroup))];

    Entity[] AnnounceAll(params string[] names)
    {
        var entities = names.Select(n => Make.Probe(n)).ToArray();
        foreach (var e in entities) Announce(e);
        return entities;
    }

    /// <summary>
    /// B leaves place 1 and D takes it, so D is visited before C although it was announced later.
    /// The list of views stays at 3.
    /// </summary>
    [Fact]
    public void A_freed_place_is_taken_by_the_next_entity_so_visits_follow_places_not_announcements()
    {
        var abc = AnnounceAll("A", "B", "C");
        Remove(abc[1]);
        var d = Make.Probe("D");
        Announce(d);

        Assert.Equal(new[] { 0, 1, 2 }, new[] { abc[0], d, abc[2] }.Select(e => e.groupIds[Chunk.groupSlotID]));
        Assert.Equal(new[] { "A", "D", "C" }, Visit());
        Assert.Equal(3, Chunk.groups.Count);
    }

    /// <summary>
    /// Free places are handed out last in, first out: B frees 1, then A frees 0, so E gets 0 and F
    /// gets 1.
    /// </summary>
    [Fact]
    public void Places_freed_later_are_reused_first()
    {
        var abc = AnnounceAll("A", "B", "C");
        Remove(abc[1]);
        Remove(abc[0]);
        var e = Make.Probe("E");
        var f = Make.Probe("F");
        Announce(e);
        Announce(f);

        Assert.Equal(0, e.groupIds[Chunk.groupSlotID]);
        Assert.Equal(1, f.groupIds[Chunk.groupSlotID]);
        Assert.Equal(new[] { "E", "F", "C" }, Visit());
    }

    /// <summary>
    /// Foreach fixes its end when it starts, so a view appended meanwhile is left out. ForeachIf
    /// checks the end as it goes and reaches the new view in the same visit.
    /// </summary>
    [Fact]
    public void An_entity_announced_during_Foreach_waits_for_the_next_visit_but_ForeachIf_sees_it_at_once()
    {
        AnnounceAll("A");
        var late = new List<string>();
        _manager.Foreach<ProbeComponentGroup>(g =>
        {
            late.Add(g.data1.label);
            if (g.data1.label == "A") Announce(Make.Probe("B"));
        });
        Assert.Equal(new[] { "A" }, late);
        Assert.Equal(new[] { "A", "B" }, Visit());

        var seen = new List<string>();
        _manager.ForeachIf<ProbeComponentGroup>(g =>
        {
            seen.Add(g.data1.label);
            if (g.data1.label == "B") Announce(Make.Probe("C"));
            return true;
        });
        Assert.Equal(new[] { "A", "B", "C" }, seen);
    }

    [Fact]
    public void A_visit_sees_a_place_refilled_ahead_of_it_with_its_new_entity_and_skips_one_removed_ahead()
    {
        var abc = AnnounceAll("A", "B", "C");
        Remove(abc[1]);
        var seen = new List<string>();
        _manager.Foreach<ProbeComponentGroup>(g =>
        {
            seen.Add(g.data1.label);
            if (g.data1.label != "A") return;
            // D is announced before C is removed so that it gets B's place 1. In the other order
            // it would get place 2, since the place freed last is reused first.
            Announce(Make.Probe("D"));
            Remove(abc[2]);
        });
        Assert.Equal(new[] { "A", "D" }, seen);
    }

    [Fact]
    public void A_foreach_over_Views_walks_what_Foreach_visits_while_entities_come_and_go()
    {
        // X's place is free before the walk; when A is seen, C leaves and D refills its place, E takes X's and
        // F is appended past the count at the start.
        List<string> Walk(bool byViews)
        {
            // A hub and a manager of its own for each walk, so that both start from the same
            // places and can be compared.
            var hub = new GameEvent();
            var manager = new EntityManager(hub);
            var abc = new[] { "A", "B", "C", "X" }.Select(n => Make.Probe(n)).ToArray();
            foreach (var e in abc) hub.OnSpawnedEntity!(e);
            hub.OnRemovedEntity!(abc[3]);
            var seen = new List<string>();
            void See(ProbeComponentGroup g)
            {
                seen.Add(g.data1.label);
                if (g.data1.label != "A") return;
                // C frees place 2 on top of X's 3, so D gets 2, E gets 3 and F is appended at 4,
                // beyond the four places the walk started with.
                hub.OnRemovedEntity!(abc[2]);
                hub.OnSpawnedEntity!(Make.Probe("D"));
                hub.OnSpawnedEntity!(Make.Probe("E"));
                hub.OnSpawnedEntity!(Make.Probe("F"));
            }
            if (byViews) foreach (var g in manager.Views<ProbeComponentGroup>()) See(g);
            else manager.Foreach<ProbeComponentGroup>(See);
            return seen;
        }

        Assert.Equal(Walk(byViews: false), Walk(byViews: true));
        Assert.Equal(new[] { "A", "B", "D", "E" }, Walk(byViews: true));
    }

    /// <summary>
    /// The view that answers false has itself been visited; only those after it are left out.
    /// </summary>
    [Fact]
    public void ForeachIf_stops_at_the_first_false_answer()
    {
        AnnounceAll("A", "B", "C");
        var seen = new List<string>();
        _manager.ForeachIf<ProbeComponentGroup>(g =>
        {
            seen.Add(g.data1.label);
            return g.data1.label != "B";
        });
        Assert.Equal(new[] { "A", "B" }, seen);
    }

    /// <summary>
    /// The entity is filed in the group of its own component. An empty bannedIndex shows that its
    /// removal freed no place in the probe chunk, where a live view could otherwise be overwritten.
    /// </summary>
    [Fact]
    public void An_entity_without_the_groups_component_is_not_filed_and_its_removal_touches_nothing()
    {
        AnnounceAll("A", "B");
        var other = Make.Entity("Other", new OtherProbeComponent()).ToEntity();
        Announce(other);
        Assert.Equal(1, _manager.GetEntityNumbers<OtherProbeComponentGroup>());
        Remove(other);

        Assert.Equal(new[] { "A", "B" }, Visit());
        Assert.Empty(Chunk.bannedIndex);
        Assert.Equal(0, _manager.GetEntityNumbers<OtherProbeComponentGroup>());
        Assert.Equal(2, _manager.GetEntityNumbers<ProbeComponentGroup>());
    }

    [Fact]
    public void A_removed_view_stays_in_place_inactive_and_is_skipped_by_every_visit()
    {
        var abc = AnnounceAll("A", "B", "C");
        Remove(abc[1]);

        Assert.Equal(2, _manager.GetEntityNumbers<ProbeComponentGroup>());
        Assert.False(Chunk.groups[1].isActivated);
        // The inactive view still refers to the removed entity, so code that reads the chunk
        // directly must check isActivated first.
        Assert.Same(abc[1], Chunk.groups[1].entity);
        Assert.Equal(new[] { "A", "C" }, Visit());
        var withDelta = new List<string>();
        // This overload hands the extra value on to the callback, here 2, which gives A2 and C2.
        _manager.Foreach<ProbeComponentGroup>((g, dt) => withDelta.Add($"{g.data1.label}{dt}"), 2f);
        Assert.Equal(new[] { "A2", "C2" }, withDelta);
        Assert.Same(abc[0], _manager.GetFirst<ProbeComponentGroup>());
    }

    [Fact]
    public void Announcing_twice_or_removing_an_unfiled_entity_or_removing_twice_leaves_every_other_view_intact()
    {
        var abc = AnnounceAll("A", "B", "C");
        Announce(abc[0]);
        Assert.Equal(new[] { "A", "B", "C" }, Visit());

        var stranger = Make.Probe("Stranger");
        Remove(stranger);
        Remove(abc[1]);
        Remove(abc[1]);
        // A second entry for place 1 would give the same place to both D and E. With one entry, D
        // takes place 1 and E is appended at place 3.
        Assert.Single(Chunk.bannedIndex);

        var d = Make.Probe("D");
        var e = Make.Probe("E");
        Announce(d);
        Announce(e);
        Assert.Equal(new[] { "A", "D", "C", "E" }, Visit());
        Assert.Equal(4, _manager.GetEntityNumbers<ProbeComponentGroup>());
    }

    /// <summary>
    /// Left and Right are both 2 away from the origin, and Left wins with the lower place. From (1,
    /// 0, 0) the distances are 3 and 1, so Right wins. The radius search includes an entity at
    /// exactly the radius.
    /// </summary>
    [Fact]
    public void The_closest_entity_is_the_lowest_place_on_a_tie_and_none_without_active_views()
    {
        Assert.Null(_manager.GetClosestEntityToPoint<ProbeComponentGroup>(Vector3.Zero));
        var left = Make.Probe("Left", new Vector3(-2, 0, 0));
        var right = Make.Probe("Right", new Vector3(2, 0, 0));
        var far = Make.Probe("Far", new Vector3(0, 0, 9));
        Announce(left);
        Announce(right);
        Announce(far);

        Assert.Same(left, _manager.GetClosestEntityToPoint<ProbeComponentGroup>(Vector3.Zero));
        Assert.Same(right, _manager.GetClosestEntityToPoint<ProbeComponentGroup>(new Vector3(1, 0, 0)));
        Assert.Equal(new[] { left, right }, _manager.GetEntitiesCloseToPoint<ProbeComponentGroup>(Vector3.Zero, 2f));
        Remove(left);
        Remove(right);
        Remove(far);
        Assert.Null(_manager.GetClosestEntityToPoint<ProbeComponentGroup>(Vector3.Zero));
        Assert.Null(_manager.GetFirst<ProbeComponentGroup>());
    }

    [Fact]
    public void Announcing_releasing_and_visiting_allocate_nothing_once_the_chunk_has_grown()
    {
        var entities = Enumerable.Range(0, 20).Select(i => Make.Probe($"P{i}")).ToArray();
        int visited = 0;
        // Created once, outside the measured part, so that the delegate itself does not count as
        // an allocation.
        Action<ProbeComponentGroup> visit = _ => visited++;
        void Cycle()
        {
            foreach (var e in entities) Announce(e);
            _manager.Foreach(visit);
            foreach (var e in entities) Remove(e);
        }
        // A warm-up cycle: it lets the chunk grow to 20 views, which later cycles reuse. It also
        // counts as a visit, hence 11 x 20 = 220 below.
        Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(11 * 20, visited);
    }

    /// <summary>
    /// Single has a ProbeComponent but lacks the second class, so it gets no view in the pair
    /// group. The pairs are compared by reference, as neither component class defines its own
    /// equality.
    /// </summary>
    [Fact]
    public void A_group_over_two_classes_views_only_entities_holding_both()
    {
        var single = Make.Probe("Single");
        var probe = new ProbeComponent { label = "Both" };
        var other = new OtherProbeComponent();
        var both = Make.Entity("Both", probe, other).ToEntity();
        Announce(single);
        Announce(both);

        var seen = new List<(ProbeComponent, OtherProbeComponent)>();
        _manager.Foreach<ProbePairGroup>(g => seen.Add((g.data1, g.data2)));

        Assert.Equal(new[] { (probe, other) }, seen);
    }
}
