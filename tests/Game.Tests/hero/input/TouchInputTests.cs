/*
 * Sends queued pointer events through the input actions and the broadcaster, and checks what
 * arrives at the hub. The hub listened to belongs to a master system built here around the
 * broadcaster system, not to the game world, which supplies the engine, the pointer device and the
 * frames. Queued events take effect only when a frame runs, so the tests alternate between
 * queueing and Frame.
 */
using Orvane.Hero;
using Orvane.Platform.Input;

namespace Orvane.Tests.Hero;

public sealed class TouchInputTests : IDisposable
{
    readonly GameWorld _w;
    readonly InputBroadcasterComponent _input;
    readonly List<string> _hub = new();

    public TouchInputTests()
    {
        _w = new GameWorld();
        _input = new SceneObject("Input").AddComponent<InputBroadcasterComponent>();
        var master = new Orvane.Framework.MasterSystem(new Orvane.Framework.AGameSystem[] { new InputBroadcasterSystem(_input) });
        var hub = master.gameEvent;
        hub.OnInputTap += () => _hub.Add("tap");
        hub.OnInputTapPos += p => _hub.Add($"pos {p.X},{p.Y}");
        hub.OnInputReleaseTap += () => _hub.Add("release");
        hub.OnInputQuickTap += () => _hub.Add("quick");
    }

    public void Dispose() => _w.Dispose();

    PointerDevice Pointer => _w.engine.GetModule<PointerDevice>();

    /// <summary>
    /// The length of a frame matters, because the quick tap is decided by how long the press
    /// lasted.
    /// </summary>
    void Frame(float dt = 0.05f) => _w.Frames(1, dt);

    /// <summary>
    /// From press to release there are the held frames plus one: 4 give 0.25 s, which is still
    /// quick, and 6 give 0.35 s, which is not.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(6, false)]
    public void A_press_gives_tap_then_positions_then_release_and_a_short_one_also_a_quick_tap(int framesHeld, bool quick)
    {
        Frame();
        Pointer.QueueDown(new Vector2(100, 200));
        Frame();
        Pointer.QueueMove(new Vector2(150, 210));
        for (int i = 0; i < framesHeld; i++) Frame();
        Pointer.QueueUp(new Vector2(150, 210));
        Frame();

        // The pressed position is reported twice before the moved one, and the frames during which
        // the pointer rests add no further positions.
        var expected = new List<string> { "tap", "pos 100,200", "pos 100,200", "pos 150,210", "release" };
        if (quick) expected.Add("quick");
        Assert.Equal(expected, _hub);
    }

    [Fact]
    public void Pointer_moves_without_a_press_reach_no_hub_field()
    {
        Frame();
        Pointer.QueueMove(new Vector2(10, 10));
        Frame();
        Pointer.QueueMove(new Vector2(20, 40));
        Frame();

        Assert.Empty(_hub);
    }

    [Fact]
    public void A_disabled_input_behaviour_raises_nothing_until_it_is_enabled_again()
    {
        Frame();
        _input.enabled = false;
        Pointer.QueueDown(new Vector2(5, 5));
        Frame();
        // The release is queued while the behaviour is still off, so no press is left half
        // finished when it is enabled again.
        Pointer.QueueUp(new Vector2(5, 5));
        Frame();
        Assert.Empty(_hub);

        _input.enabled = true;
        Frame();
        Pointer.QueueDown(new Vector2(7, 7));
        Frame();
        Assert.Equal("tap", _hub.First());
    }

    [Fact]
    public void A_receiver_is_registered_once_and_set_callbacks_leaves_only_the_given_one()
    {
        var receiver = new Receiver();
        var other = new Receiver();
        var player = _input.input!.Player;
        player.AddCallbacks(receiver);
        player.AddCallbacks(receiver);
        Frame();
        Pointer.QueueDown(new Vector2(1, 1));
        Frame();
        // Two registrations of the same receiver still lead to one call for the press.
        Assert.Equal(1, receiver.taps);

        // Replaces the whole set between press and release, so the release can reach only the new
        // receiver.
        player.SetCallbacks(other);
        Pointer.QueueUp(new Vector2(1, 1));
        Frame();
        Assert.Equal(1, receiver.taps);
        Assert.Equal(1, other.taps);
        // The behaviour itself was dropped too.
        Assert.DoesNotContain("release", _hub);
    }

    [Fact]
    public void The_map_holds_the_two_actions_with_their_types_and_bindings()
    {
        var player = _input.input!.Player;
        Assert.Equal("Player", player.Get().name);
        Assert.Equal(InputActionType.Button, player.Tap.type);
        Assert.Equal(InputBinding.PointerPress, player.Tap.bindings.Single().path);
        Assert.Equal(InputActionType.Value, player.TapPos.type);
        Assert.Equal(InputBinding.PointerPosition, player.TapPos.bindings.Single().path);
    }

    /// <summary>
    /// Counts the start and the end of a tap but not its performed phase, so a press alone adds one
    /// and a release alone adds one.
    /// </summary>
    sealed class Receiver : KestrunInput.IPlayerActions
    {
        public int taps;

        public void OnTap(InputAction.CallbackContext context)
        {
            if (context.started || context.canceled) taps++;
        }

        public void OnTapPos(InputAction.CallbackContext context)
        {
        }
    }
}
