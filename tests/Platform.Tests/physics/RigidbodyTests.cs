/*
 * Tests how a Rigidbody answers forces, drag, explosions, constraints, kinematic moves and direct
 * writes to its pose or velocity. Most tests take one body from Floating, which has no gravity or
 * angular drag to disturb the numbers, and move time on with Step, one fixed step of 0.02 seconds.
 * Checks made before the next Step show what takes effect at once; those made after it show what
 * waits for the simulation. VectorComparer, at the end, supplies the tolerance for vector checks.
 */
using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>A free body in the air, without gravity, on a cube collider.</summary>
    static Rigidbody Floating(float mass = 1f, Vector3? at = null)
    {
        var obj = Build.Box("Body", at ?? new Vector3(0, 10, 0), body: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.mass = mass;
        return rb;
    }

    /// <summary>Runs exactly one fixed step (a frame of one step length).</summary>
    static void Step(TestWorld w) => w.Advance(1, Time.fixedDeltaTime);

    [Fact]
    public void A_box_falls_onto_the_floor_and_comes_to_rest_on_it()
    {
        using var w = new TestWorld();
        Build.Floor();
        var box = Build.Box("Crate", new Vector3(0, 3, 0), body: true);
        w.AdvanceSeconds(3f);
        // The centre of a unit box at rest on a floor at 0 is at 0.5; the range leaves room for
        // the small overlap a contact solver allows.
        Assert.InRange(box.transform.position.Y, 0.47f, 0.51f);
        Assert.True(box.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }

    [Fact]
    public void Shutting_the_engine_down_frees_the_simulation()
    {
        using var w = new TestWorld();
        Build.Floor();
        w.Advance();
        // The module is fetched while the engine still runs, so that its world can be examined
        // after the shutdown.
        var physics = w.engine.GetModule<PhysicsWorld>();
        w.engine.Shutdown();
        Assert.True(physics.world.IsDisposed);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0f, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void Forces_of_each_mode_change_the_velocity_now_or_in_the_next_step(ForceMode mode, float atOnce, float afterStep)
    {
        // With mass 2, a push of 10 and a step of 0.02, Force gives 10 / 2 * 0.02 = 0.1,
        // Acceleration 10 * 0.02 = 0.2, Impulse 10 / 2 = 5 and VelocityChange 10.
        using var w = new TestWorld();
        var rb = Floating(mass: 2f);
        Step(w);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(atOnce, rb.velocity.X, 4);
        Step(w);
        Assert.Equal(afterStep, rb.velocity.X, 4);
        // A second step without a new push must leave the velocity alone: a force acts for one
        // step and is then cleared.
        Step(w);
        Assert.Equal(afterStep, rb.velocity.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(8f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_the_step(float drag)
    {
        using var w = new TestWorld();
        var rb = Floating();
        rb.drag = drag;
        Step(w);
        rb.velocity = new Vector3(11, 0, 0);
        for (int i = 0; i < 10; i++) Step(w);
        // Each step divides by 1 + drag * 0.02. With drag 8 that is 1.16, and ten steps take 11
        // down to about 2.49; with drag 0 the speed stays at 11.
        float expected = 11f / MathF.Pow(1f + drag * 0.02f, 10);
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    /// <summary>Steers a body the way the hero's movement does: an acceleration force toward a target speed
    /// with a ramp that falls six times faster than it rises, a speed cap and a brake at release.</summary>
    sealed class Steering : Behaviour
    {
        public Rigidbody? rb;
        public bool held;
        float _scale;
        bool _brake;

        public void Release()
        {
            held = false;
            _brake = true;
        }

        protected override void FixedUpdate()
        {
            float dt = Time.fixedDeltaTime;
            float multiplier = held ? 1f : 0f;
            // While held, the ramp climbs by dt and needs one second to reach 1. After release it
            // loses 0.12 a step and is back at 0 within nine steps, so some push remains for a
            // moment.
            _scale = Maths.Clamp01(_scale + (held ? dt : -6f * dt));
            float speed = (multiplier + _scale) * 5000f;
            var v = rb!.velocity;
            // The difference is multiplied by dt here and by the step again as an acceleration. At
            // the full target of 10000 that adds about 0.02 * 0.02 * 10000 = 4 to the speed in
            // each step, before drag.
            rb.AddForce(dt * (new Vector3(speed, 0, 0) - v), ForceMode.Acceleration);
            // The velocity written here comes from v, read before the push; the push itself waits
            // for the step and is added on top. The brake works once per release, and in that step
            // it takes the place of the cap.
            if (_brake) { rb.velocity = v * 0.575f; _brake = false; }
            else if (v.Length() > 11f) rb.velocity = v.Normalized() * 11f;
        }
    }

    [Fact]
    public void A_body_with_drag_8_stops_about_half_a_second_after_the_joystick_is_released()
    {
        using var w = new TestWorld();
        Build.Floor(200f);
        var hero = new SceneObject("Hero");
        // The floor reaches from -100 to 100, so a start at -50 leaves ample room for the run
        // along +x.
        hero.transform.position = new Vector3(-50, 1, 0);
        hero.AddComponent<CapsuleCollider>();
        var rb = hero.AddComponent<Rigidbody>();
        rb.drag = 8f;
        // Without frozen rotation the capsule could tip over and roll, which would spoil the
        // stopping time.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var steering = hero.AddComponent<Steering>();
        steering.rb = rb;
        steering.held = true;
        w.AdvanceSeconds(1.2f);
        // The cap acts before the step's push, so the body runs a little above it.
        Assert.InRange(rb.velocity.X, 11f, 13.5f);

        steering.Release();
        w.AdvanceSeconds(0.2f);
        // The ramp takes almost 0.2 seconds to run out, so the body is still moving here; after
        // that drag and friction alone slow it down.
        Assert.True(rb.velocity.X > 2f, $"still sliding shortly after release, {rb.velocity.X}");
        w.AdvanceSeconds(0.45f);
        Assert.True(rb.velocity.Length() < 0.5f, $"stopped about half a second after release, {rb.velocity.Length()}");
    }

    [Fact]
    public void The_explosion_force_falls_off_linearly_to_nothing_at_its_radius()
    {
        using var w = new TestWorld();
        var near = Floating(at: new Vector3(1, 10, 0));
        var half = Floating(at: new Vector3(0, 10, 5));
        var edge = Floating(at: new Vector3(-9.9f, 10, 0));
        var outside = Floating(at: new Vector3(0, 10, -11));
        var centre = new Vector3(0, 10, 0);
        Step(w);
        foreach (var rb in new[] { near, half, edge, outside })
            rb.AddExplosionForce(100f, centre, 10f, 0f, ForceMode.Impulse);

        // The strength is 100 * (1 - distance / 10) and the mass is 1: distance 1 gives 90, 5
        // gives 50, 9.9 gives 1 and 11 gives nothing. Distance runs to the body's centre; measured
        // to the near face at 0.5, the first would be 95.
        Assert.Equal(new Vector3(90, 0, 0), near.velocity, new VectorComparer(1e-3f));
        Assert.Equal(new Vector3(0, 0, 50), half.velocity, new VectorComparer(1e-3f));
        Assert.Equal(-1f, edge.velocity.X, 2);
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void The_upwards_modifier_lifts_what_the_explosion_throws()
    {
        using var w = new TestWorld();
        var rb = Floating(at: new Vector3(2, 10, 0));
        Step(w);
        // A radius of 0 switches the falloff off, so the full 10 arrives at distance 2. The
        // modifier acts as if the blast came from 2 lower, at (0, 8, 0), so the push toward (2,
        // 10, 0) rises at 45 degrees and x equals y.
        rb.AddExplosionForce(10f, new Vector3(0, 10, 0), 0f, 2f, ForceMode.VelocityChange);
        var v = rb.velocity;
        Assert.Equal(10f, v.Length(), 3);
        Assert.Equal(v.X, v.Y, 3);
    }

    [Fact]
    public void A_force_off_the_centre_turns_the_body_toward_its_push()
    {
        using var w = new TestWorld();
        var rb = Floating();
        Step(w);
        // Pushing the front of the body to the right turns its nose to the right (a positive yaw).
        rb.AddForceAtPosition(new Vector3(1, 0, 0), rb.position + new Vector3(0, 0, 0.5f), ForceMode.Impulse);
        // The lever (0, 0, 0.5) crossed with the push (1, 0, 0) gives a turn of 0.5 about +y. A
        // solid unit cube of mass 1 has an inertia of 1/6 and would spin at about 3, well over the
        // limit.
        Assert.True(rb.angularVelocity.Y > 0.5f);
        Assert.Equal(1f, rb.velocity.X, 3);
        for (int i = 0; i < 10; i++) Step(w);
        Assert.True(rb.transform.forward.X > 0.1f);
    }

    [Fact]
    public void Frozen_axes_keep_their_position_and_rotation()
    {
        using var w = new TestWorld();
        var rb = Floating();
        rb.useGravity = true;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        Step(w);
        // The push has an upward part and an off-centre grip, so the frozen height must withstand
        // both it and gravity, and the frozen rotation must withstand its torque. Along x the body
        // is free and drifts about 0.2 in ten steps.
        rb.AddForceAtPosition(new Vector3(1, 1, 0), rb.position + new Vector3(0, 0, 0.5f), ForceMode.Impulse);
        for (int i = 0; i < 10; i++) Step(w);
        Assert.Equal(10f, rb.position.Y, 4);
        Assert.Equal(Quaternion.Identity, rb.rotation);
        Assert.True(rb.position.X > 0.1f);
    }

    [Fact]
    public void Without_gravity_a_body_stays_where_it_is()
    {
        using var w = new TestWorld();
        var rb = Floating();
        w.AdvanceSeconds(1f);
        Assert.Equal(10f, rb.position.Y, 4);
        // Switching gravity on has to take hold of a body that has been still for a full second,
        // without any other push.
        rb.useGravity = true;
        w.AdvanceSeconds(0.5f);
        Assert.True(rb.position.Y < 9f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_a_dynamic_one_falls_again()
    {
        using var w = new TestWorld();
        var obj = Build.Box("Body", new Vector3(0, 10, 0), body: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        w.AdvanceSeconds(0.5f);
        Assert.True(rb.velocity.Y < -3f);

        rb.isKinematic = true;
        // Turning kinematic drops the speed gained in the fall at once, before a step runs.
        Assert.Equal(Vector3.Zero, rb.velocity);
        float y = rb.position.Y;
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        rb.velocity = new Vector3(5, 0, 0);
        w.AdvanceSeconds(0.5f);
        Assert.Equal(y, rb.position.Y, 4);
        Assert.Equal(0f, rb.position.X, 4);

        rb.isKinematic = false;
        // Neither the old fall, the impulse nor the velocity written meanwhile may come back when
        // the body is dynamic again; it starts to fall from rest.
        Assert.Equal(Vector3.Zero, rb.velocity);
        w.AdvanceSeconds(0.3f);
        Assert.True(rb.position.Y < y - 0.2f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_arrives_and_pushes_a_dynamic_one()
    {
        using var w = new TestWorld();
        Build.Floor();
        var pusher = Build.Box("Pusher", new Vector3(-2, 0.5f, 0), body: true, kinematic: true);
        var crate = Build.Box("Crate", new Vector3(0, 0.5f, 0), body: true);
        var rb = pusher.GetComponent<Rigidbody>()!;
        w.Advance(5);
        for (int i = 1; i <= 50; i++)
        {
            // Fifty moves of 0.05 take the pusher from -2 to 0.5. Its front face starts at -1.5
            // and meets the crate's at -0.5 after twenty of them.
            rb.MovePosition(new Vector3(-2 + 0.05f * i, 0.5f, 0));
            w.Advance(1, Time.fixedDeltaTime);
        }
        Assert.Equal(0.5f, pusher.transform.position.X, 2);
        Assert.Equal(Vector3.Zero, rb.velocity);
        // The pusher's front face ends at x = 1, so a crate of half width 0.5 should be near 1.5;
        // the limit of 1.2 leaves some slack.
        Assert.True(crate.transform.position.X > 1.2f, $"crate pushed, at {crate.transform.position.X}");
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_in_one_step()
    {
        using var w = new TestWorld();
        var obj = Build.Box("Body", new Vector3(0, 1, 0), body: true, kinematic: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        Step(w);
        var target = Rotations.Euler(0, 60, 0);
        // The turn is carried out by the following step, and the spin used to get there must not
        // remain afterwards.
        rb.MoveRotation(target);
        Step(w);
        Assert.True(Rotations.Angle(target, obj.transform.rotation) < 0.1f);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
    }

    [Fact]
    public void Writing_the_transform_moves_the_body_and_keeps_its_velocity()
    {
        using var w = new TestWorld();
        var rb = Floating();
        Step(w);
        rb.velocity = new Vector3(1, 0, 0);
        rb.transform.position = new Vector3(20, 3, 0);
        // No step has run since the transform was written, so the ray shows that queries already
        // see the new place. It starts at y = 10 and meets the top face at 3.5.
        Assert.True(Orvane.Platform.Physics.Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(rb.GetComponent<BoxCollider>(), hit.collider);
        Step(w);
        // One step at the kept velocity of 1 adds 0.02 to x, while y stays at 3 because gravity is
        // off.
        Assert.Equal(20.02f, rb.position.X, 3);
        Assert.Equal(3f, rb.position.Y, 3);
        Assert.Equal(1f, rb.velocity.X, 3);
    }

    [Fact]
    public void Writing_the_body_position_moves_it_and_its_transform_at_once()
    {
        using var w = new TestWorld();
        var rb = Floating();
        Step(w);
        rb.position = new Vector3(4, 4, 4);
        rb.rotation = Rotations.Euler(0, 90, 0);
        // No step lies between the writes and these checks; the transform has to follow the body
        // directly.
        Assert.Equal(new Vector3(4, 4, 4), rb.transform.position);
        Assert.Equal(new Vector3(4, 4, 4), rb.position);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), rb.rotation) < 0.01f);
    }

    [Fact]
    public void The_centre_of_mass_follows_offset_child_colliders_and_the_body_falls_as_one()
    {
        using var w = new TestWorld();
        Build.Floor();
        var root = new SceneObject("Cart");
        root.transform.position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        var wheel = new SceneObject("Part");
        // Passing false keeps the child's local pose instead of its world pose, so the local
        // position set next counts from the root.
        wheel.transform.SetParent(root.transform, false);
        wheel.transform.localPosition = new Vector3(2, 0, 0);
        wheel.AddComponent<BoxCollider>();
        Step(w);
        // The root has no collider of its own, so the child's box alone decides the centre of
        // mass: (0, 3, 0) + (2, 0, 0).
        Assert.Equal(new Vector3(2, 3, 0), rb.worldCenterOfMass, new VectorComparer(1e-4f));
        w.AdvanceSeconds(2f);
        Assert.InRange(wheel.transform.position.Y, 0.47f, 0.51f);
        // The centre of mass lies straight above the box that lands, so the cart does not tip and
        // x stays at 2.
        Assert.Equal(2f, wheel.transform.position.X, 2);
    }

    [Fact]
    public void Velocities_can_be_written_any_time_and_read_back_at_once()
    {
        using var w = new TestWorld();
        var rb = Floating();
        // These writes come before the first step, so the body must store and return them without
        // the simulation having run.
        rb.velocity = new Vector3(0, 0, 3);
        rb.angularVelocity = new Vector3(0, 1, 0);
        Assert.Equal(new Vector3(0, 0, 3), rb.velocity);
        Assert.Equal(new Vector3(0, 1, 0), rb.angularVelocity);
        rb.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        // The change of 2 is added to the 3 written before instead of replacing it.
        Assert.Equal(5f, rb.velocity.Z, 5);
        Step(w);
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        Step(w);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed()
    {
        using var w = new TestWorld();
        Build.Floor();
        var crate = Build.Box("Crate", new Vector3(0, 0.5f, 0), body: true);
        var rb = crate.GetComponent<Rigidbody>()!;
        w.AdvanceSeconds(4f);
        // This is a precondition: unless the crate is asleep by now, the push below would prove
        // nothing about waking.
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        w.AdvanceSeconds(0.2f);
        // Without friction, 5 for 0.2 seconds would cover about 1; the limit of 0.3 allows for the
        // floor slowing the crate.
        Assert.True(crate.transform.position.X > 0.3f);
    }

    [Fact]
    public void Bad_mass_is_refused()
    {
        using var w = new TestWorld();
        var rb = Floating();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.drag = -1f);
        // The refused write must leave the earlier mass in place, not a half-applied 0.
        Assert.Equal(1f, rb.mass);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class VectorComparer : IEqualityComparer<Vector3>
{
    readonly float _tolerance;

    public VectorComparer(float tolerance) => _tolerance = tolerance;

    /// <summary>
    /// The limit itself counts as equal, and a NaN component makes the comparison false, so a
    /// broken vector fails the assertion.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= _tolerance && MathF.Abs(a.Y - b.Y) <= _tolerance && MathF.Abs(a.Z - b.Z) <= _tolerance;

    /// <summary>
    /// Vectors that compare as equal must share a hash, and with a tolerance no hash of the
    /// components can promise that. A constant keeps the rule, at the price of slow lookups if used
    /// as a dictionary's comparer.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
