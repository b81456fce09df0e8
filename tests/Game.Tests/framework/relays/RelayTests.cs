/*
 * Checks the small components that pass physics contacts and animation events on to subscribers,
 * and the lookups that lead from a collider or scene object to its entity component. Contacts are
 * delivered by calling the receiver interfaces by hand, so no physics step is involved. The lookup
 * tests build small object trees and compare what each search form finds. The animation tests put
 * a broadcaster and a relayer on one object and trigger events by name.
 */
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Framework.Relays;

/// <summary>A collider shape for handing to receivers directly; no physics runs in these tests.</summary>
public sealed class ProbeCollider : Collider
{
    /// <summary>
    /// Answers with its own position whatever point is asked about, which is enough because these
    /// tests do not depend on a shape.
    /// </summary>
    public override Vector3 ClosestPoint(Vector3 position) => transform.position;

    public override (Vector3 center, Vector3 size) bounds => (transform.position, Vector3.One);
}

public sealed class RelayTests : IDisposable
{
    readonly GameWorld _world = GameWorld.EngineOnly();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Creates an object with a collider on it. With false, SetParent keeps the child's local pose
    /// instead of its world pose.
    /// </summary>
    static ProbeCollider ColliderOn(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.transform.SetParent(parent, false);
        return obj.AddComponent<ProbeCollider>();
    }

    /// <summary>
    /// The loop plays the part of an object that is set up again on reuse. ClearEvents comes before
    /// the new subscriptions, so the handlers of the first round are gone and a contact is reported
    /// once.
    /// </summary>
    [Fact]
    public void A_trigger_relay_set_up_twice_reports_each_contact_once_to_the_second_set_up()
    {
        var relayCollider = ColliderOn("Reach");
        var relay = relayCollider.sceneObject.AddComponent<ColliderTriggerProxy>();
        var other = ColliderOn("Other");
        var heard = new List<string>();
        for (int spawn = 1; spawn <= 2; spawn++)
        {
            // The handlers need a copy for each round. A for loop has a single variable, so
            // capturing spawn would make them report 3, its value after the loop.
            int s = spawn;
            relay.ClearEvents();
            relay.OnTriggerEnterEvent += c => heard.Add($"enter{s} {c.name}");
            relay.OnTriggerExitEvent += c => heard.Add($"exit{s} {c.name}");
        }

        ((ITriggerReceiver)relay).OnTriggerEnter(other);
        ((ITriggerReceiver)relay).OnTriggerExit(other);

        Assert.Equal(new[] { "enter2 Other", "exit2 Other" }, heard);
        Assert.Same(relayCollider, relay.Collider);
    }

    /// <summary>
    /// The contact is sent four times: before there are handlers, as enter, as exit, and after
    /// ClearEvents. Only the middle two are heard, and they carry the same record.
    /// </summary>
    [Fact]
    public void A_collision_relay_passes_the_contact_record_on_and_a_relay_without_handlers_does_nothing()
    {
        var mine = ColliderOn("Body");
        var relay = mine.sceneObject.AddComponent<ColliderCollisionProxy>();
        var other = ColliderOn("Wall");
        var contact = new Collision(other, mine, Array.Empty<ContactPoint>(), new Vector3(0, 2, 0), Vector3.Zero);
        ((ICollisionReceiver)relay).OnCollisionEnter(contact);

        var heard = new List<Collision>();
        relay.OnCollisionEnterEvent += heard.Add;
        relay.OnCollisionExitEvent += heard.Add;
        ((ICollisionReceiver)relay).OnCollisionEnter(contact);
        ((ICollisionReceiver)relay).OnCollisionExit(contact);
        relay.ClearEvents();
        ((ICollisionReceiver)relay).OnCollisionEnter(contact);

        Assert.Equal(new[] { contact, contact }, heard);
        Assert.Same(mine, relay.Collider);
    }

    [Fact]
    public void A_collider_on_a_child_with_a_proxy_is_found_as_its_entity()
    {
        var ec = Make.Entity("Creature", new ProbeComponent());
        var hitBox = ColliderOn("HitBox", ec.transform);
        // The hit box has no entity component of its own; the proxy points from the child to the
        // one on the parent.
        hitBox.sceneObject.AddComponent<EntityComponentProxy>().entityComponent = ec;
        ec.ToEntity();

        Assert.True(EntityComponentProxyUtility.TryGetEntityComponent(hitBox, out var found));
        Assert.Same(ec, found);
        Assert.True(EntityComponentProxyUtility.TryGetEntityComponentProxy(hitBox, out var pointed));
        Assert.Same(ec, pointed);
    }

    /// <summary>
    /// The collider form needs a component that has already been converted to an entity, while the
    /// scene object form accepts one still waiting for that.
    /// </summary>
    [Fact]
    public void An_entity_component_not_yet_converted_is_found_only_by_the_scene_object_form()
    {
        var ec = Make.Entity("Pending", new ProbeComponent());
        var collider = ec.sceneObject.AddComponent<ProbeCollider>();

        Assert.False(EntityComponentProxyUtility.TryGetEntityComponent(collider, out _));
        Assert.True(EntityComponentProxyUtility.TryGetEntityComponent(ec.sceneObject, out var found));
        Assert.Same(ec, found);
    }

    [Fact]
    public void Misses_answer_false_without_complaint()
    {
        using var log = new LogRecorder();
        var bare = ColliderOn("Bare");
        var emptyProxy = ColliderOn("EmptyProxy");
        emptyProxy.sceneObject.AddComponent<EntityComponentProxy>();

        Assert.False(EntityComponentProxyUtility.TryGetEntityComponent(bare, out _));
        // The cast selects the overload that takes a Component; a null there counts as a miss and
        // does not throw.
        Assert.False(EntityComponentProxyUtility.TryGetEntityComponent((Component?)null, out _));
        Assert.False(EntityComponentProxyUtility.TryGetEntityComponentProxy(bare, out _));
        Assert.False(EntityComponentProxyUtility.TryGetEntityComponent(emptyProxy, out _));
        Assert.False(EntityComponentProxyUtility.TryGetEntityComponent(emptyProxy.sceneObject, out _));
        // The proxy lookup reports that a proxy exists, not that it points anywhere. A caller must
        // therefore check the result for null even when the answer is true.
        Assert.True(EntityComponentProxyUtility.TryGetEntityComponentProxy(emptyProxy.sceneObject, out var none));
        Assert.Null(none);
        Assert.Empty(log.entries);
    }

    /// <summary>
    /// Two trees are built: Root &gt; Child &gt; Leaf, and Holder &gt; Middle &gt; Grandchild. Root
    /// finds Child one level down, Holder misses Grandchild two levels down, and Leaf finds Child
    /// as its parent. The parent form does not look downwards, so it finds nothing from Root.
    /// </summary>
    [Fact]
    public void The_family_search_looks_at_the_parent_and_direct_children_but_not_grandchildren()
    {
        var root = new SceneObject("Root");
        var child = Make.Entity("Child", new ProbeComponent());
        child.transform.SetParent(root.transform, false);
        child.ToEntity();
        var middle = new SceneObject("Middle");
        var grandchild = Make.Entity("Grandchild", new ProbeComponent());
        grandchild.transform.SetParent(middle.transform, false);
        var holder = new SceneObject("Holder");
        middle.transform.SetParent(holder.transform, false);
        grandchild.ToEntity();
        var leaf = ColliderOn("Leaf", child.transform);

        Assert.True(EntityComponentProxyUtility.TryGetEntityComponentInFamily(root, out var found));
        Assert.Same(child, found);
        Assert.False(EntityComponentProxyUtility.TryGetEntityComponentInFamily(holder, out var none));
        Assert.Null(none);
        Assert.True(EntityComponentProxyUtility.TryGetEntityComponentInParentToo(leaf, out var parent));
        Assert.Same(child, parent);
        Assert.True(EntityComponentProxyUtility.TryGetEntityComponentInFamily(leaf, out var viaParent));
        Assert.Same(child, viaParent);
        Assert.False(EntityComponentProxyUtility.TryGetEntityComponentInParentToo(root, out _));
    }

    [Fact]
    public void The_relayer_runs_only_the_first_entry_of_a_name_and_other_listeners_still_hear_every_event()
    {
        var model = new SceneObject("Model");
        // Added before the relayer, which looks for a broadcaster beside it when it is created and
        // warns if there is none.
        var broadcaster = model.AddComponent<AnimationEventBroadcaster>();
        var ran = new List<string>();
        var relayer = model.AddComponent<AnimationEventRelayer>();
        relayer.events.Add(Entry("attack", () => ran.Add("first")));
        relayer.events.Add(Entry("attack", () => ran.Add("second")));
        // The first entry for this name has no event to run, yet it still counts as the match, so
        // the later step entry does not run.
        relayer.events.Add(new AnimationEventRelayer.EventProperties { eventName = "step", orvaneEvent = null });
        relayer.events.Add(Entry("step", () => ran.Add("late step")));
        var heard = new List<string>();
        broadcaster.OnEvent += heard.Add;

        broadcaster.TriggerEvent("attack");
        broadcaster.TriggerEvent("step");
        // No entry has this name, so the relayer does nothing, but the direct listener still hears
        // it.
        broadcaster.TriggerEvent("sfx_walkLeft");

        Assert.Equal(new[] { "first" }, ran);
        Assert.Equal(new[] { "attack", "step", "sfx_walkLeft" }, heard);
    }

    [Fact]
    public void The_broadcaster_drops_its_listeners_when_its_object_is_destroyed()
    {
        var model = new SceneObject("Model");
        var broadcaster = model.AddComponent<AnimationEventBroadcaster>();
        int heard = 0;
        broadcaster.OnEvent += _ => heard++;
        broadcaster.TriggerEvent("attack");

        EngineObject.DestroyImmediate(model);
        // The C# object can still be called after its scene object is destroyed; the count stays
        // at 1 because the listeners were dropped.
        broadcaster.TriggerEvent("attack");

        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_relayer_without_a_broadcaster_beside_it_warns_when_it_is_created()
    {
        // Must exist before the component is added, as the warning is logged during AddComponent.
        using var log = new LogRecorder();

        new SceneObject("Lonely").AddComponent<AnimationEventRelayer>();

        Assert.Contains(log.Of(LogType.Warning), m => m.Contains("'Lonely'"));
    }

    /// <summary>
    /// Builds an entry with one listener. It relies on a new EventProperties coming with an event
    /// already in place.
    /// </summary>
    static AnimationEventRelayer.EventProperties Entry(string name, Action run)
    {
        var entry = new AnimationEventRelayer.EventProperties { eventName = name };
        entry.orvaneEvent!.AddListener(run);
        return entry;
    }
}
