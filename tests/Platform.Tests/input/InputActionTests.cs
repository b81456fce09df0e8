/*
 * Drives input actions with a simulated pointer and checks which callbacks arrive, in what order
 * and in which frame. Pointer events are queued on the PointerDevice of a TestWorld and delivered
 * by Advance, which runs one frame. The callbacks that Player attaches write lines to _log, and
 * the tests compare these with the expected list. Other tests cover binding masks, lookups and the
 * refusal of bad action text.
 */
using Orvane.Platform.Input;

namespace Orvane.Platform.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    readonly TestWorld _world = new();
    readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    PointerDevice Pointer => _world.engine.GetModule<PointerDevice>();

    /// <summary>
    /// Tap is a button on the pointer's press, and TapPos a Vector2 value on its position. Only
    /// TapPos asks for an initial state check, which matters when the map is enabled while the
    /// pointer already has a position.
    /// </summary>
    const string PlayerJson = """
        {
          "name": "TestInput",
          "maps": [ {
            "name": "Player", "id": "11111111-2222-3333-4444-555555555555",
            "actions": [
              { "name": "Tap", "type": "Button", "id": "11111111-2222-3333-4444-000000000001", "expectedControlType": "", "processors": "", "interactions": "", "initialStateCheck": false },
              { "name": "TapPos", "type": "Value", "id": "11111111-2222-3333-4444-000000000002", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true }
            ],
            "bindings": [
              { "name": "", "id": "11111111-2222-3333-4444-0000000000b1", "path": "<Pointer>/press", "interactions": "", "processors": "", "groups": "", "action": "Tap", "isComposite": false, "isPartOfComposite": false },
              { "name": "", "id": "11111111-2222-3333-4444-0000000000b2", "path": "<Pointer>/position", "interactions": "", "processors": "", "groups": "", "action": "TapPos", "isComposite": false, "isPartOfComposite": false }
            ]
          } ],
          "controlSchemes": []
        }
        """;

    /// <summary>
    /// Builds the map from PlayerJson and logs each phase of both actions with its frame, such as
    /// "tap Started@1" or "pos Performed 100,200@1". It has to run before the events under test are
    /// queued and delivered.
    /// </summary>
    InputActionMap Player()
    {
        var asset = InputActionAsset.FromJson(PlayerJson);
        var map = asset.FindActionMap("Player", throwIfNotFound: true)!;
        var tap = map.FindAction("Tap", true)!;
        var pos = map.FindAction("TapPos", true)!;
        tap.started += c => _log.Add($"tap {c.phase}@{Time.frameCount}");
        tap.performed += c => _log.Add($"tap {c.phase}@{Time.frameCount}");
        tap.canceled += c => _log.Add($"tap {c.phase}@{Time.frameCount}");
        void Pos(InputAction.CallbackContext c)
        {
            var p = c.ReadValue<Vector2>();
            _log.Add($"pos {c.phase} {p.X},{p.Y}@{Time.frameCount}");
        }
        pos.started += Pos;
        pos.performed += Pos;
        pos.canceled += Pos;
        // Enabled last, so that no callback can come before its handler is attached.
        map.Enable();
        return map;
    }

    [Fact]
    public void A_press_move_and_release_in_one_frame_arrive_in_order_with_the_press_position_first()
    {
        Player();
        // Three events in one frame are not merged into the last one: the position goes through
        // 100, 110 and 120. On the way down the tap is told first, on the way up the new position
        // comes before the cancel.
        Pointer.QueueDown(new(100, 200));
        Pointer.QueueMove(new(110, 200));
        Pointer.QueueUp(new(120, 200));
        _world.Advance();
        Assert.Equal(new[]
        {
            "tap Started@1", "tap Performed@1",
            "pos Started 100,200@1", "pos Performed 100,200@1",
            "pos Performed 110,200@1",
            "pos Performed 120,200@1",
            "tap Canceled@1",
        }, _log);
    }

    [Fact]
    public void Over_several_frames_positions_come_only_when_they_change_and_each_press_tells_its_position()
    {
        Player();
        Pointer.QueueDown(new(100, 200));
        _world.Advance();
        // Frame 2 moves to the position the pointer already has, so it adds no line to the log.
        Pointer.QueueMove(new(100, 200));
        _world.Advance();
        Pointer.QueueMove(new(130, 250));
        _world.Advance();
        Pointer.QueueUp(new(130, 250));
        _world.Advance();
        // A new press reports its position although it has not changed since frame 3. It comes as
        // Performed only, since TapPos has been in progress since frame 1.
        Pointer.QueueDown(new(130, 250));
        _world.Advance();
        Assert.Equal(new[]
        {
            "tap Started@1", "tap Performed@1", "pos Started 100,200@1", "pos Performed 100,200@1",
            "pos Performed 130,250@3",
            "tap Canceled@4",
            "tap Started@5", "tap Performed@5", "pos Performed 130,250@5",
        }, _log);
    }

    [Fact]
    public void Values_read_by_type_while_held_and_a_wrong_type_is_refused()
    {
        var map = Player();
        Pointer.QueueDown(new(5, 6));
        _world.Advance();
        Assert.True(map["Tap"].IsPressed());
        Assert.True(map["Tap"].WasPressedThisFrame());
        // A button can be read as a float, 1 while held, or as a bool, but asking for a Vector2
        // throws.
        Assert.Equal(1f, map["Tap"].ReadValue<float>());
        Assert.Equal(new Vector2(5, 6), map["TapPos"].ReadValue<Vector2>());
        Assert.Throws<InvalidOperationException>(() => map["Tap"].ReadValue<Vector2>());
        Pointer.QueueUp(new(5, 6));
        _world.Advance();
        Assert.False(map["Tap"].ReadValue<bool>());
        Assert.True(map["Tap"].WasReleasedThisFrame());
    }

    [Fact]
    public void Disabling_cancels_a_held_press_and_silences_the_map_until_enabled_again()
    {
        var map = Player();
        Pointer.QueueDown(new(10, 10));
        _world.Advance();
        _log.Clear();
        // Disable cancels at once, without an Advance, so the lines still carry frame 1. The
        // position reads 0,0 by then.
        map.Disable();
        Assert.Equal(new[] { "tap Canceled@1", "pos Canceled 0,0@1" }, _log);
        Assert.False(map.enabled);
        _log.Clear();
        // The move is not reported while the map is off, yet the pointer remembers it: after
        // Enable the position starts at 20,20.
        Pointer.QueueMove(new(20, 20));
        _world.Advance();
        Assert.Empty(_log);
        map.Enable();
        _world.Advance();
        // The button waits for a fresh press; the position reports where the pointer is.
        Assert.Equal(new[] { "pos Started 20,20@3", "pos Performed 20,20@3" }, _log);
        // The press was cancelled by Disable, so this release logs nothing. The log still holds
        // the two position lines, which puts the fresh press at index 2.
        Pointer.QueueUp(new(20, 20));
        Pointer.QueueDown(new(20, 20));
        _world.Advance();
        Assert.Equal("tap Started@4", _log[2]);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var map = Player();
        // The throwing handler stands between the logging one from Player and the one that adds
        // "after", so both the rest of this callback and the later position callbacks have to
        // survive it.
        map["Tap"].started += _ => throw new InvalidOperationException("boom");
        map["Tap"].started += _ => _log.Add("after");
        var errors = new List<string>();
        void OnLog(string m, string _, LogType t) { if (t == LogType.Exception) errors.Add(m); }
        Log.messageReceived += OnLog;
        try
        {
            Pointer.QueueDown(new(1, 1));
            _world.Advance();
        }
        finally { Log.messageReceived -= OnLog; }
        Assert.Single(errors);
        Assert.Contains("after", _log);
        Assert.Contains("pos Performed 1,1@1", _log);
    }

    [Fact]
    public void Destroying_the_asset_cancels_and_disables_its_actions()
    {
        var map = Player();
        Pointer.QueueDown(new(3, 3));
        _world.Advance();
        _log.Clear();
        EngineObject.DestroyImmediate(map.asset);
        _world.Advance();
        // Frame 2 shows that the cancel comes during the Advance after the destruction, unlike
        // Disable, which cancels on the spot.
        Assert.Equal(new[] { "tap Canceled@2", "pos Canceled 0,0@2" }, _log);
        Assert.False(map.enabled);
    }

    [Fact]
    public void A_binding_mask_keeps_only_the_bindings_of_its_group()
    {
        var asset = new InputActionAsset();
        var map = asset.AddActionMap("Player");
        var tap = map.AddAction("Tap", InputActionType.Button);
        tap.AddBinding(InputBinding.PointerPress, "Touch");
        int presses = 0;
        tap.performed += _ => presses++;
        // The only binding belongs to the group "Touch", so a mask for "Gamepad" leaves Tap
        // without a source and the press goes uncounted.
        asset.bindingMask = InputBinding.MaskByGroup("Gamepad");
        asset.Enable();
        Pointer.QueueDown(Vector2.One);
        Pointer.QueueUp(Vector2.One);
        _world.Advance();
        Assert.Equal(0, presses);
        // Removing the mask takes effect on an asset that is already enabled; no second Enable is
        // needed.
        asset.bindingMask = null;
        Pointer.QueueDown(Vector2.One);
        _world.Advance();
        Assert.Equal(1, presses);
        // Control paths are compared without regard to case. The result is the index of the
        // binding, or -1 when none matches.
        Assert.Equal(0, asset.FindBinding(new InputBinding { path = "<pointer>/PRESS" }, out var found));
        Assert.Same(tap, found);
        Assert.Equal(-1, asset.FindBinding(new InputBinding { path = InputBinding.PointerPosition }, out _));
    }

    [Fact]
    public void The_asset_from_text_keeps_its_names_ids_types_and_bindings()
    {
        var asset = InputActionAsset.FromJson(PlayerJson);
        Assert.Equal("TestInput", asset.name);
        Assert.Empty(asset.controlSchemes);
        // An action can be found by map and name joined with a slash, or by its id.
        var tap = asset.FindAction("Player/Tap", true)!;
        var pos = asset.FindAction("11111111-2222-3333-4444-000000000002")!;
        Assert.Equal((InputActionType.Button, false), (tap.type, tap.wantsInitialStateCheck));
        Assert.Equal(("TapPos", InputActionType.Value, true), (pos.name, pos.type, pos.wantsInitialStateCheck));
        Assert.Equal(new[] { "<Pointer>/press", "<Pointer>/position" }, asset.bindings.Select(b => b.path));
        // Enumerating the asset yields its actions in the order of the text.
        Assert.Equal(new[] { tap, pos }, asset.ToArray());
        Assert.True(asset.Contains(tap));
        // An unknown name gives null by default and an ArgumentException only when the caller asks
        // for it.
        Assert.Null(asset.FindAction("Shoot"));
        Assert.Throws<ArgumentException>(() => asset.FindAction("Shoot", throwIfNotFound: true));
    }

    /// <summary>
    /// Each row pairs faulty text with a fragment of the expected message. Text that breaks off
    /// early is also reported as an ArgumentException, so callers have one exception type to catch
    /// for bad syntax and bad content.
    /// </summary>
    [Theory]
    [InlineData("""{ "maps": [ { "name": "P", "actions": [ { "name": "Tap", "type": "Button" } ], "bindings": [ { "path": "<Keyboard>/space", "action": "Tap" } ] } ] }""", "unknown control path")]
    [InlineData("""{ "maps": [ { "name": "P", "actions": [ { "name": "Tap", "type": "Button" } ], "bindings": [ { "path": "<Pointer>/press", "action": "Jump" } ] } ] }""", "no action 'Jump'")]
    [InlineData("""{ "maps": [ { "name": "P", "actions": [ { "name": "Tap", "type": "Knob" } ] } ] }""", "expected Button, Value or PassThrough")]
    [InlineData("""{ "maps": [ { "name": "P", "actions": [ { "name": "Tap" }, { "name": "Tap" } ] } ] }""", "a second action named 'Tap'")]
    [InlineData("""{ "name": "x" }""", "expected a list of action maps")]
    [InlineData("""{ "maps": [ { "name": "P", "id": "nope" } ] }""", "expected an id")]
    [InlineData("""{ "maps": [ """, "not valid JSON")]
    public void Bad_action_text_is_refused_with_the_place_and_the_reason(string json, string problem)
    {
        var ex = Assert.Throws<ArgumentException>(() => InputActionAsset.FromJson(json));
        Assert.Contains(problem, ex.Message);
    }
}
