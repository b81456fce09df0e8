/*
 * Steers a physics body through the move system's hub commands and checks force, braking, height
 * limits, speed upgrades, deactivation and stamina. The fixture announces the body with its
 * movement and runs one step, so the tests begin with a system that has already run. Commands only
 * change the component's state or velocity, and the push itself follows in the next 0.02-s step.
 * The walk values reported for the animation are collected in a list that the fixture's own step
 * already writes to.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Hero;

public sealed class MovementTests : IDisposable
{
    readonly GameWorld _w = new(new MoveSystem());
    readonly MoveComponent _move = new();
    readonly Rigidbody _rb;
    readonly List<float> _walk = new();

    public MovementTests()
    {
        var body = Make.Body("Hero", new Vector3(0, 0.1f, 0));
        _rb = body.GetComponent<Rigidbody>()!;
        _w.Announce(body, _move);
        _move.OnMoveAnimationHandled += _walk.Add;
        _w.Steps();
    }

    public void Dispose() => _w.Dispose();

    void Steer(float x, float y) => _w.Hub.OnMove!(_move, new Vector2(x, y));

    [Fact]
    public void Full_stick_from_rest_pushes_with_the_first_steps_force_and_turns_the_body_toward_it()
    {
        Steer(1, 0);
        _w.Steps();

        // The scale starts at zero and grows by the step's length, so full force is not there at
        // once.
        Assert.Equal(0.02f, _move.currentAccelerationScale, 5);
        // force (102, 0, 0) as an acceleration over one 0.02-s step
        Assert.Equal(102f * 0.02f, _rb.velocity.X, 3);
        Assert.Equal(0f, _rb.velocity.Z, 4);

        _w.Steps(30);
        Assert.True(Vector3.Dot(_rb.transform.forward, Vector3.UnitX) > 0.99f);
        // The cap acts on the velocity before the step's push, which is reckoned from the uncapped velocity,
        // so the speed settles where v = 11 + 0.02 * 0.02 * (10000 - v).
        _w.Steps(100);
        // Solved for v, the balance is (11 + 4) / 1.0004, about 14.99, which is well above the cap
        // of 11.
        float k = 0.02f * 0.02f;
        Assert.Equal((11f + k * 10000f) / (1f + k), _rb.velocity.Length(), 2);
    }

    [Fact]
    public void Releasing_the_stick_brakes_once_and_the_scale_falls_to_zero_within_a_sixth_of_a_second()
    {
        Steer(0, 1);
        _w.Steps(20);
        float before = _rb.velocity.Z;
        float scaleBefore = _move.currentAccelerationScale;

        _w.Hub.OnStopMoving!(_move);
        _w.Steps();
        float braked = _rb.velocity.Z;
        _w.Steps();
        float after = _rb.velocity.Z;

        // The brake leaves 0.575 of the speed, and the push in the same step adds a little on top,
        // hence a range.
        Assert.InRange(braked / before, 0.575f, 0.65f);
        // No second brake, and the last direction still pushes while the scale falls.
        Assert.True(after > braked);
        // The scale falls by 6 per second, 0.12 a step, so two steps take off 0.24.
        Assert.Equal(scaleBefore - 2 * 6 * 0.02f, _move.currentAccelerationScale, 4);
        // Nine steps in all could take off 1.08, more than a full scale of 1, yet the value stops
        // at exactly zero.
        _w.Steps(7);
        Assert.Equal(0f, _move.currentAccelerationScale);
    }

    /// <summary>
    /// The band runs from -0.01 to 0.33; a height inside it, such as 0.2, is left alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.33f)]
    [InlineData(-0.02f, -0.01f)]
    [InlineData(0.2f, 0.2f)]
    public void The_body_is_kept_within_its_height_band(float y, float kept)
    {
        _rb.position = new Vector3(1, y, 2);
        _w.Steps();

        Assert.Equal(kept, _rb.position.Y, 4);
        Assert.Equal(1f, _rb.position.X, 4);
    }

    [Fact]
    public void A_keyed_speed_increment_replaces_its_earlier_value_and_keys_add_up()
    {
        _w.Hub.OnSetMoveSpeedIncrement!(_move, "Upgrade_MoveSpeed", 500, 1f);
        _w.Hub.OnSetMoveSpeedIncrement!(_move, "Upgrade_MoveSpeed", 800, 2f);
        // The base of 5000 plus 800, and below it 11 + 2. Had the first increment stayed, the
        // speed would be 6300.
        Assert.Equal(5800, _move.currentMoveSpeed);
        Assert.Equal(13f, _move.currentMaxVelocityMagnitude);

        _w.Hub.OnSetMoveSpeedIncrement!(_move, "Upgrade_BullSize_MoveSpeed", 100, 0.5f);
        Assert.Equal(5900, _move.currentMoveSpeed);
        Assert.Equal(13.5f, _move.currentMaxVelocityMagnitude);
    }

    [Fact]
    public void A_deactivated_movement_makes_the_body_kinematic_ignores_steering_and_reports_no_walk_until_activated()
    {
        // Drops the reports made during the fixture's own step, so the counts below start from
        // zero.
        _walk.Clear();
        _w.Hub.OnDeactivateMoveComponent!(_move);
        Assert.True(_rb.isKinematic);
        Assert.Equal(new[] { 0f }, _walk);

        Steer(1, 0);
        _w.Steps(3);
        Assert.Equal(0f, _move.moveSpeedMultiplier);
        // Still only the zero sent at deactivation: the three inactive steps report nothing.
        Assert.Single(_walk);

        _w.Hub.OnActivateMoveComponent!(_move);
        // The earlier steering was ignored and not remembered, so the direction has to be given
        // again.
        Steer(1, 0);
        _w.Steps(3);
        Assert.False(_rb.isKinematic);
        // The one zero from deactivation plus one report for each of the three active steps.
        Assert.Equal(4, _walk.Count);
        Assert.True(_rb.velocity.X > 0f);
    }

    [Fact]
    public void A_half_break_slows_the_body_and_halves_the_steering()
    {
        Steer(1, 0);
        _w.Steps(5);
        var v = _rb.velocity;

        _w.Hub.OnHalfBreak!(_move);

        Assert.Equal(v.X * 0.575f, _rb.velocity.X, 3);
        Assert.Equal(0.5f, _move.moveSpeedMultiplier, 4);
    }

    [Fact]
    public void With_stamina_exhausted_steering_is_ignored_and_a_brake_comes_at_most_once_a_second()
    {
        // A separate world, because the fixture's hero has no stamina component.
        using var w = new GameWorld(new MoveSystem());
        var move = new MoveComponent();
        w.Announce(Make.Body("Tired", Vector3.Zero), move, new StaminaComponent { currentStamina = 0 });
        // 60 steps are 1.2 s, which puts the clock past the one-second interval between brakes.
        w.Steps(60);

        w.Hub.OnMove!(move, new Vector2(1, 0));
        Assert.Equal(Vector2.Zero, move.currentDirection);
        Assert.True(move.isBrakingMove);
        // The step uses up the brake; another steer only 0.02 s after the first must not set it
        // again.
        w.Steps();
        w.Hub.OnMove!(move, new Vector2(1, 0));
        Assert.False(move.isBrakingMove);

        // With the single step above this makes 1.04 s since the first brake, so a new one is
        // allowed.
        w.Steps(51);
        w.Hub.OnMove!(move, new Vector2(1, 0));
        Assert.True(move.isBrakingMove);
    }
}
