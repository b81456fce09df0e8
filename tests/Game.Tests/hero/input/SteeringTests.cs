/*
 * Checks how virtual pad events become movement and swing commands for the hero. The hub's
 * commands and the component's own hooks write to the same log, so the tests can compare the order
 * across both. A hero is announced with or without a movement, and then the pad's show, position
 * and hide events are called by hand; no frames are needed, because the system answers within the
 * call.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Weapons;

namespace Orvane.Tests.Hero;

public sealed class SteeringTests : IDisposable
{
    readonly GameWorld _w = new(new PlayerInputSystem());
    readonly List<string> _log = new();

    public SteeringTests()
    {
        _w.Hub.OnStartMoving += _ => _log.Add("start moving");
        _w.Hub.OnMove += (_, d) => _log.Add($"move {d.X:0.####},{d.Y:0.####}");
        _w.Hub.OnStopMoving += _ => _log.Add("stop moving");
        _w.Hub.OnStartSwinging += _ => _log.Add("start swinging");
        _w.Hub.OnStopSwinging += _ => _log.Add("stop swinging");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A turn gives x cos a - y sin a and x sin a + y cos a. For (0, 1) at 45 degrees that is
    /// -0.7071 and 0.7071.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 1f, -0.7071f, 0.7071f)]
    [InlineData(45f, 1f, 0f, 0.7071f, 0.7071f)]
    [InlineData(45f, 0.5f, 0f, 0.3536f, 0.3536f)]
    [InlineData(0f, 0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(90f, 1f, 0f, 0f, 1f)]
    [InlineData(-45f, 0f, 1f, 0.7071f, 0.7071f)]
    public void Joystick_directions_turn_counter_clockwise_by_the_camera_angle_and_keep_their_length(
        float angle, float x, float y, float wx, float wy)
    {
        var turned = PlayerInputSystem.RotateVector(new Vector2(x, y), angle);

        Assert.Equal(wx, turned.X, 3);
        Assert.Equal(wy, turned.Y, 3);
        // The length carries the stick's deflection, so a half-pushed stick must remain half
        // pushed after the turn.
        Assert.Equal(new Vector2(x, y).Length(), turned.Length(), 4);
    }

    [Fact]
    public void A_steer_from_show_to_hide_commands_the_movement_and_the_swing_in_order_and_runs_the_hooks()
    {
        var input = new PlayerInputComponent();
        _w.Announce("Hero", input, new MoveComponent(), new SwingComponent());
        // Logging the flag inside the hook shows that it has already changed when the hook runs.
        input.OnStarted += () => _log.Add($"started inputting={input.isInputting}");
        input.OnStopped += () => _log.Add($"stopped inputting={input.isInputting}");

        _w.Hub.OnVirtualPadShowed!();
        _w.Hub.OnVirtualPadPos!(new Vector2(1, 0));
        _w.Hub.OnVirtualPadHidden!();

        // The stick's (1, 0) goes out as 0.7071,0.7071, turned by 45 degrees. Swinging is
        // commanded again with the position, not only at the show.
        Assert.Equal(new[]
        {
            "start moving", "start swinging", "started inputting=True",
            "move 0.7071,0.7071", "start swinging",
            "stop moving", "stop swinging", "stopped inputting=False",
        }, _log);
    }

    [Fact]
    public void Without_a_movement_no_commands_go_out_but_the_steering_state_and_hooks_still_follow()
    {
        var input = new PlayerInputComponent();
        _w.Announce("Hero", input);
        int stops = 0;
        input.OnStopped += () => stops++;

        _w.Hub.OnVirtualPadShowed!();
        Assert.True(input.isInputting);
        _w.Hub.OnVirtualPadPos!(new Vector2(0, 1));
        _w.Hub.OnVirtualPadHidden!();
        // A hide without a show still ends the steering.
        _w.Hub.OnVirtualPadHidden!();

        Assert.Empty(_log);
        Assert.False(input.isInputting);
        // Both hides count, the one that ends the steering and the one without a show.
        Assert.Equal(2, stops);
    }

    [Fact]
    public void Announcing_the_hero_again_drops_the_hooks_others_added()
    {
        var input = new PlayerInputComponent();
        var hero = _w.Announce("Hero", input, new MoveComponent());
        input.OnStopped += () => _log.Add("old hook");
        // A second announcement sets the component up afresh: the hook added above is gone, and
        // the movement is looked up on the entity again.
        _w.Hub.OnSpawnedEntity!(hero);

        _w.Hub.OnVirtualPadHidden!();

        Assert.Equal(new[] { "stop moving" }, _log);
        Assert.Same(hero.GetComponent<MoveComponent>(), input.moveComponent);
    }
}
