/*
 * Checks whom a force applier hurts, pushes and signals by vibration, and when it switches itself
 * on or off. Applier builds one with a trigger zone, Hero and Crate build things to touch, and
 * Touch calls the zone's proxy directly in place of a physics contact. Pushes on healths and light
 * vibrations are recorded from the hub, while a loose crate shows its push in its own velocity.
 * Most tests step time by Dt, so that waits add up exactly.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat.Effects;

public sealed class ForceApplierTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of this step carry no rounding error: 64 steps make exactly 2 s.
    /// </summary>
    const float Dt = 1f / 32f;

    readonly GameWorld _world = new(new HealthSystem(), new ForceApplierSystem());
    readonly List<Vector3> _pushes = new();
    int _vibrations;

    GameEvent Hub => _world.Hub;

    public ForceApplierTests()
    {
        Hub.OnApplyForceToHealth += (_, f) => _pushes.Add(f);
        Hub.OnVibrate += h => { if (h == HapticsType.Light) _vibrations++; };
    }

    public void Dispose() => _world.Dispose();

    ForceApplierComponent Applier(Action<ForceApplierComponent>? configure = null)
    {
        var obj = new SceneObject("Spikes");
        // The zone stands well away, so only the touches a test makes reach the applier.
        var zone = Make.Child<BoxCollider>(obj, "Zone", new Vector3(0, -100, 0));
        zone.isTrigger = true;
        var applier = new ForceApplierComponent { colliderProxy = zone.sceneObject.AddComponent<ColliderTriggerProxy>() };
        // Runs before the announce, because the starting state and the switch-off delay are dealt
        // with at spawn.
        configure?.Invoke(applier);
        obj.AddComponent<EntityComponent>().components.Add(applier);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        return applier;
    }

    (HealthComponent health, Collider collider) Hero(Vector3 at)
    {
        var health = new HealthComponent();
        var ec = Make.Entity("Hero", at, health, new PlayerComponent());
        health.rigidbody = ec.sceneObject.AddComponent<Rigidbody>();
        // Without gravity the hero stays at the height the test gave it, which enters into the
        // expected push.
        health.rigidbody.useGravity = false;
        var collider = ec.sceneObject.AddComponent<CapsuleCollider>();
        _world.Announce(ec);
        return (health, collider);
    }

    static (Rigidbody body, Collider collider) Crate(Vector3 at)
    {
        var obj = new SceneObject("Crate");
        obj.transform.position = at;
        var body = obj.AddComponent<Rigidbody>();
        body.useGravity = false;
        return (body, obj.AddComponent<BoxCollider>());
    }

    static void Touch(ForceApplierComponent applier, Collider other) => applier.colliderProxy!.OnTriggerEnter(other);

    [Fact]
    public void The_hero_takes_a_hit_at_most_once_per_immunity_window_is_pushed_away_and_feels_every_touch()
    {
        var applier = Applier();
        // The offset from the applier has length √1.64 ≈ 1.2806. Its ground part (0.6, 0, -0.8)
        // times the strength of 50, divided by that length, gives the push checked below.
        var (hero, collider) = Hero(new Vector3(0.6f, 0.8f, -0.8f));
        // Lets the immunity that follows a spawn run out, so the first touch does its damage of
        // 20. The second touch, 0.2 s later, falls within the new immunity and only pushes and
        // vibrates.
        _world.Seconds(0.6f, Dt);

        Touch(applier, collider);
        _world.Seconds(0.2f, Dt);
        Touch(applier, collider);

        Assert.Equal(80, hero.currentHealth);
        Assert.Equal(2, _vibrations);
        Assert.Equal(2, _pushes.Count);
        // Away from the applier's origin on the ground plane; the hero's height takes a share of the strength.
        Assert.True(Vector3.Distance(new Vector3(30, 0, -40) / 1.28062487f, _pushes[0]) < 1e-3f, $"pushed {_pushes[0]}");
    }

    [Fact]
    public void A_loose_crate_is_pushed_horizontally_through_the_next_physics_step()
    {
        var applier = Applier();
        var (body, collider) = Crate(new Vector3(0, 0, -2));

        Touch(applier, collider);
        // The touch only queues the force; the velocity changes when the next physics step runs.
        Assert.Equal(Vector3.Zero, body.velocity);
        _world.Frames(1, 0.02f);

        // A force of 50 on a mass of 1 for one 0.02-s step.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), body.velocity) < 1e-4f, $"velocity {body.velocity}");
    }

    [Fact]
    public void Triggers_static_colliders_excluded_bodies_and_an_inactive_applier_are_left_alone()
    {
        // The crate has to exist before the applier, since its body goes into the exclusion list
        // before the applier is announced.
        var (excludedBody, excluded) = Crate(new Vector3(5, 0, 0));
        var applier = Applier(a => a.excludeRigidbodies.Add(excludedBody));
        var (hero, heroCollider) = Hero(Vector3.UnitX);
        var trigger = new SceneObject("Sensor").AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // The sensor gets a body so that being a trigger is the only thing that rules it out; the
        // wall is left out for having no body.
        trigger.sceneObject.AddComponent<Rigidbody>();
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();

        foreach (var c in new Collider[] { excluded, trigger, wall }) Touch(applier, c);
        Hub.OnDeactivateForceApplier!(applier);
        // Outlasts the hero's spawn immunity, so the untouched health is owed to the inactive
        // applier and not to immunity.
        _world.Seconds(0.6f, Dt);
        Touch(applier, heroCollider);
        _world.Frames(2, Dt);

        Assert.Equal((0, 0, 100), (_pushes.Count, _vibrations, hero.currentHealth));
        Assert.Equal(Vector3.Zero, excludedBody.velocity);
    }

    [Fact]
    public void An_applier_with_a_delay_stops_hurting_exactly_when_its_delayed_event_fires()
    {
        var applier = Applier(a => a.autoDeactivateDelay = 2f);

        // After 64 steps exactly 2 s have gone by and the applier still works; the next frame
        // fires the delayed event.
        _world.Frames(64, Dt);
        Assert.True(applier.isActive);
        _world.Frames(1, Dt);
        Assert.False(applier.isActive);

        var (_, collider) = Hero(Vector3.UnitX);
        Touch(applier, collider);
        // Vibration does not depend on immunity, so even a hero who has just spawned would be felt
        // by an active applier.
        Assert.Equal(0, _vibrations);
    }

    [Fact]
    public void An_applier_spawned_off_never_schedules_its_switch_off_so_a_later_switch_on_lasts()
    {
        var applier = Applier(a =>
        {
            a.isInitiallyActive = false;
            // The delay counts only for an applier that spawns active. Switching on later does not
            // start it either, so 3 s, well past the 0.5 s, change nothing.
            a.autoDeactivateDelay = 0.5f;
        });
        Assert.False(applier.isActive);

        Hub.OnActivateForceApplier!(applier);
        _world.Seconds(3f, Dt);

        Assert.True(applier.isActive);
    }
}
