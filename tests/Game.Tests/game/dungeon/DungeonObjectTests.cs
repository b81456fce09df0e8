/*
 * Checks the moving dungeon hazards by calling their collision and trigger callbacks directly and
 * letting game time pass in between. Walker makes an entity with health and a collider to act as
 * the victim, while Boulder and Spiky build their objects inactive and activate them once the
 * fields are set. Damage is observed in two ways: hub handlers write each request into the world's
 * journal, and currentHealth shows what HealthSystem let through. The waits between calls matter,
 * because immunity, spike strikes and plate movement all depend on elapsed time.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Physics;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game.Dungeon;

/// <summary>Boulders, hole pilers and pressure plates.</summary>
public sealed class DungeonObjectTests : IDisposable
{
    readonly GameWorld _w = new(new HealthSystem());

    /// <summary>
    /// Journals the request itself, so a hit that immunity then absorbs still leaves an entry.
    /// </summary>
    public DungeonObjectTests() => _w.Hub.OnCheckImmunityThenApplyDamage += (h, d) => _w.journal.Add($"hit {h.owner!.gameObject.name} {d}");

    public void Dispose() => _w.Dispose();

    (HealthComponent health, Collider body) Walker(string name, Vector3 position = default)
    {
        // With 100 health, each boulder hit of 10 that lands is easy to read: 90 after the first,
        // 80 after the second.
        var health = new HealthComponent { baseMaxHealth = 100 };
        var ec = Make.Entity(name, health);
        ec.transform.position = position;
        var body = ec.sceneObject.AddComponent<CapsuleCollider>();
        _w.Announce(ec);
        return (health, body);
    }

    static DuObj_Boulder Boulder(float height, Transform? end)
    {
        var obj = new SceneObject("Boulder");
        // The object stays inactive until endPos is assigned, so the boulder never wakes up
        // without its target.
        obj.SetActive(false);
        obj.transform.position = new Vector3(0f, height, 0f);
        var rb = obj.AddComponent<Rigidbody>();
        // With gravity off, any downward velocity in the tests comes from the boulder's own code.
        rb.useGravity = false;
        obj.AddComponent<SphereCollider>();
        var boulder = obj.AddComponent<DuObj_Boulder>();
        boulder.endPos = end;
        obj.SetActive(true);
        return boulder;
    }

    /// <summary>
    /// A height of 1.0 puts the bottom of the sphere exactly at the half-metre limit and still
    /// counts as low enough; 1.01 is just over it, so the boulder is pulled down instead of
    /// rolling. Without an end it does neither at 1.0.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true, true)]
    [InlineData(1.01f, true, false)]
    [InlineData(1.0f, false, false)]
    public void A_boulder_rolls_toward_its_end_when_its_bottom_is_at_most_half_a_metre_up_and_is_pulled_down_above(float height, bool hasEnd, bool rolls)
    {
        var end = new SceneObject("End").transform;
        // The end lies straight along X at the boulder's own height, so rolling shows up as 10 on
        // X and nothing on Y.
        end.position = new Vector3(20f, height, 0f);
        var boulder = Boulder(height, hasEnd ? end : null);
        _w.Frames(1, 0.02f);
        var v = boulder.rb!.velocity;
        if (rolls) Assert.Equal(10f, v.X, 3);
        else Assert.Equal(0f, v.X, 3);
        if (height > 1f) Assert.True(v.Y < 0f, $"velocity {v}");
        else Assert.Equal(0f, v.Y, 3);
    }

    [Fact]
    public void A_boulder_hurts_each_new_contact_within_the_target_immunity_only_once()
    {
        var boulder = Boulder(1f, null);
        var (hero, body) = Walker("Hero", new Vector3(6f, 0f, 0f));
        var contact = new Collision(body, boulder.GetComponent<Collider>()!, Array.Empty<ContactPoint>(), Vector3.Zero, Vector3.Zero);
        _w.Seconds(1f);
        boulder.OnCollisionEnter(contact);
        // Only 0.2 s after the first hit the target is still immune, so this second contact is
        // requested but health stays at 90. A further 0.4 s later the third contact lands and
        // brings it to 80.
        _w.Seconds(0.2f);
        boulder.OnCollisionEnter(contact);
        Assert.Equal(90, hero.currentHealth);
        _w.Seconds(0.4f);
        boulder.OnCollisionEnter(contact);
        Assert.Equal(80, hero.currentHealth);
        // A wall has no health, so this contact adds no fourth entry to the journal.
        boulder.OnCollisionEnter(new Collision(new SceneObject("Wall").AddComponent<BoxCollider>(), contact.thisCollider, Array.Empty<ContactPoint>(), Vector3.Zero, Vector3.Zero));
        Assert.Equal(new[] { "hit Hero 10", "hit Hero 10", "hit Hero 10" }, _w.journal);
    }

    [Fact]
    public void A_hole_loses_its_walls_in_order_and_wraps_to_the_first()
    {
        var hole = new SceneObject("Hole").AddComponent<DuObj_HolePiler>();
        var rock = new SceneObject("Rock").AddComponent<SphereCollider>();
        var pebble = new SceneObject("Pebble").AddComponent<SphereCollider>();
        hole.piler.Add(rock.sceneObject);
        for (int i = 0; i < 3; i++) hole.walls.Add(new SceneObject($"Wall {i}"));

        // The pebble is not in the piler list, so it must leave all the walls standing.
        hole.OnTriggerEnter(pebble);
        Assert.All(hole.walls, w => Assert.True(w.activeSelf));
        var order = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Wall 0 is raised again before each hit. This shows that the hole continues from the
            // last index instead of taking the first standing wall, and that the fourth hit really
            // lowers wall 0 again.
            hole.walls[0].SetActive(true);
            hole.OnTriggerEnter(rock);
            order.Add(hole.lastDeactivatedWallIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, order);
        Assert.False(hole.walls[0].activeSelf);
    }

    /// <summary>
    /// Each call adds another journaling handler to the hub, so after a second call in the same
    /// test one strike would be written twice.
    /// </summary>
    DuObj_PlateSpiky Spiky(bool canApplyDamage = true)
    {
        var obj = new SceneObject("Spiky");
        obj.SetActive(false);
        var plate = obj.AddComponent<DuObj_PlateSpiky>();
        plate.plate = new SceneObject("Plate").transform;
        plate.plate.SetParent(obj.transform, false);
        plate.spikes = new SceneObject("Spikes").transform;
        plate.spikes.SetParent(obj.transform, false);
        plate.spikes.localPosition = new Vector3(0.5f, -3f, 0f);
        plate.spikesAnimationCurve = Curve.Linear(0f, 0f, 1f, 1f);
        plate.canApplyDamage = canApplyDamage;
        obj.SetActive(true);
        _w.Hub.OnPassImmunityThenApplyDamage += (h, d) => _w.journal.Add($"spike {h.owner!.gameObject.name} {d}");
        return plate;
    }

    [Fact]
    public void The_spikes_strike_whoever_stands_on_the_plate_a_tenth_of_a_second_after_the_press()
    {
        var plate = Spiky();
        var (_, hero) = Walker("Hero");
        var (_, creature) = Walker("Creature");
        plate.OnTriggerEnter(hero);
        _w.Seconds(0.05f);
        Assert.Empty(_w.journal);
        _w.Seconds(0.1f);
        Assert.Equal(new[] { "spike Hero 33" }, _w.journal);

        // The hero is back on the plate only for an instant and is gone when the tenth of a second
        // ends, so that press finds nobody to strike.
        _w.Seconds(1f);
        plate.OnTriggerExit(hero);
        plate.OnTriggerEnter(hero);
        plate.OnTriggerExit(hero);
        _w.Seconds(0.2f);
        Assert.Single(_w.journal);

        // Leaving does not cancel a pending strike. The hero's press and the creature's press both
        // come due while only the creature is standing there, so it is struck twice and the hero
        // not at all.
        plate.OnTriggerEnter(hero);
        plate.OnTriggerExit(hero);
        plate.OnTriggerEnter(creature);
        _w.Seconds(0.2f);
        Assert.Equal("spike Creature 33", _w.journal[^1]);
        Assert.Equal(2, _w.journal.Count(e => e.StartsWith("spike Creature", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_spikes_rise_and_fall_over_their_duration_and_a_harmless_plate_only_sinks_and_rises()
    {
        var plate = Spiky();
        var (_, hero) = Walker("Hero");
        plate.OnTriggerEnter(hero);
        _w.Seconds(1.5f);
        // Halfway through the three-second cycle the spikes are near -1.5, and at 3.1 s they are
        // back exactly at their start, with the X offset of 0.5 untouched.
        Assert.InRange(plate.spikes!.localPosition.Y, -1.6f, -1.4f);
        Assert.Equal(-0.15f, plate.plate!.localPosition.Y, 3);
        _w.Seconds(1.6f);
        Assert.Equal(new Vector3(0.5f, -3f, 0f), plate.spikes.localPosition);
        plate.OnTriggerExit(hero);
        _w.Seconds(0.4f);
        Assert.Equal(0f, plate.plate.localPosition.Y, 3);

        var harmless = Spiky(canApplyDamage: false);
        // Drops the first plate's strike so that the empty journal below speaks for the harmless
        // plate alone.
        _w.journal.Clear();
        harmless.OnTriggerEnter(hero);
        _w.Seconds(0.4f);
        Assert.Empty(_w.journal);
        Assert.Equal(-3f, harmless.spikes!.localPosition.Y, 3);
        Assert.Equal(-0.15f, harmless.plate!.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Enter, "press", 1)]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Exit, "press", 0)]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Exit, "release", 1)]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Exit, "other leaves", 0)]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Script, "release", 0)]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Script, "script", 1)]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Enter, "script", 0)]
    [InlineData(DuObj_PlateTrigger.TriggerMode.Enter, "child presses", 0)]
    public void A_trigger_plate_fires_on_its_own_kind_of_press(DuObj_PlateTrigger.TriggerMode mode, string step, int fired)
    {
        var obj = new SceneObject("Plate trigger");
        obj.SetActive(false);
        var trigger = obj.AddComponent<DuObj_PlateTrigger>();
        trigger.plate = new SceneObject("Plate").transform;
        trigger.plate.SetParent(obj.transform, false);
        // Starting pressed puts the plate at -0.15 on activation, before anything has touched it.
        // The listener is added after that, so only later events are counted.
        trigger.initialPressStatus = DuObj_PlateTrigger.PressStatus.Pressed;
        trigger.triggerMode = mode;
        obj.SetActive(true);
        Assert.Equal(-0.15f, trigger.plate.localPosition.Y, 3);
        int count = 0;
        trigger.onTriggered.AddListener(() => count++);
        var (_, hero) = Walker("Hero");
        var (_, other) = Walker("Other");
        // The sword hangs under the hero but is not the hero's own collider, so it must not
        // register as the one that entered.
        var child = new SceneObject("Sword").AddComponent<BoxCollider>();
        child.transform.SetParent(hero.transform, false);

        switch (step)
        {
            case "press": trigger.OnTriggerEnter(hero); break;
            // The count is cleared after entering so that only the exit is measured.
            case "release": trigger.OnTriggerEnter(hero); count = 0; trigger.OnTriggerExit(hero); break;
            // Only the collider that pressed the plate can release it, so another walker leaving
            // fires nothing.
            case "other leaves": trigger.OnTriggerEnter(hero); trigger.OnTriggerExit(other); break;
            case "script": trigger.InvokeEventByScript(); break;
            case "child presses": trigger.OnTriggerEnter(child); Assert.Null(trigger.enteredCol); break;
        }
        Assert.Equal(fired, count);
    }
}
