/*
 * Tests the path of a pointer event from the input queue to the UI element that answers it. Events
 * are queued on the PointerDevice and take effect when the world advances a frame, in the order
 * they were queued. The UI then finds the topmost graphic under the pointer and hands the event to
 * it or to a parent with a handler. Buttons write their name to a shared log when clicked, and the
 * tests compare the whole log, so an unwanted click fails as surely as a missing one.
 */
using Orvane.Platform.Input;
using Orvane.Platform.UI;
using static Orvane.Platform.Tests.UI.UiBuilder;

namespace Orvane.Platform.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    readonly TestWorld _world = new();
    /// <summary>
    /// Grows over the whole test, so a later check repeats the earlier entries.
    /// </summary>
    readonly List<string> _log = new();

    public PointerRoutingTests() => Screen.Set(540, 960);

    public void Dispose() => _world.Dispose();

    PointerDevice Pointer => _world.engine.GetModule<PointerDevice>();

    /// <summary>
    /// The image goes on the same object because it is what the pointer hits; the button only
    /// reacts. The position is an offset from the canvas centre.
    /// </summary>
    Button MakeButton(string name, Canvas canvas, Vector2 size, Vector2 at = default)
    {
        var image = Image(name, canvas.transform, size, at);
        var button = image.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(() => _log.Add(name));
        return button;
    }

    /// <summary>
    /// Press and release are queued before a single frame, so a tap shorter than a frame must still
    /// click.
    /// </summary>
    void Tap(Vector2 at)
    {
        Pointer.QueueDown(at);
        Pointer.QueueUp(at);
        _world.Advance();
    }

    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void The_topmost_canvas_by_sorting_order_takes_the_press_whatever_the_creation_order()
    {
        // The top canvas is created first, so going by creation order would pick the wrong one.
        var top = Canvas("Top", sortingOrder: 5);
        var bottom = Canvas("Bottom", sortingOrder: 1);
        MakeButton("top", top, new(200, 200));
        MakeButton("bottom", bottom, new(200, 200));
        _world.Advance();

        Tap(Centre);
        Assert.Equal(new[] { "top" }, _log);

        // Now below the other canvas's 1. No extra frame is run, so the new order must count for
        // the very next tap.
        top.sortingOrder = 0;
        Tap(Centre);
        Assert.Equal(new[] { "top", "bottom" }, _log);
    }

    [Fact]
    public void Within_a_canvas_later_siblings_cover_earlier_ones_and_children_cover_parents()
    {
        var canvas = Canvas();
        var parent = MakeButton("parent", canvas, new(300, 300));
        // Covers x from 320 to 420, inside the parent's 120 to 420, so the first tap at 370 lies
        // on both.
        MakeButton("sibling", canvas, new(100, 100), new(100, 0));
        var child = Image("child", parent.transform, new(50, 50));
        _world.Advance();

        Tap(Centre + new Vector2(100, 0));
        Tap(Centre);
        // The child image has no handler of its own: its parent's button takes the press.
        Assert.Equal(new[] { "sibling", "parent" }, _log);
        // The raycast still names the child: what is hit and what handles the press can be
        // different objects.
        Assert.Same(child.sceneObject, _world.engine.GetModule<UiSystem>().Raycast(Centre)!.sceneObject);
    }

    public static TheoryData<string, bool, string[]> Blockers => new()
    {
        // What the upper layer does, and which button a tap reaches.
        { "blocks", true, Array.Empty<string>() },
        { "lets through when its group does not block", false, new[] { "below" } },
    };

    /// <summary>
    /// The first value only labels the case in the test list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_covering_graphic_blocks_the_press_unless_its_group_lets_hits_through(string _, bool blocks, string[] expected)
    {
        var below = Canvas("Below");
        MakeButton("below", below, new(200, 200));
        var cover = Canvas("Cover", sortingOrder: 10);
        var group = cover.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        // Fills the window and has no handler. When it blocks, the press ends there and is not
        // passed down to the lower canvas.
        Image("Shade", cover.transform, new(540, 960));
        _world.Advance();

        Tap(Centre);
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_are_off_do_not_catch_the_pointer()
    {
        var canvas = Canvas();
        MakeButton("button", canvas, new(200, 200));
        // This and the next two images lie over the button, and each is taken out of play in a
        // different way: by flag, by inactive object and by disabled component.
        var label = Image("Decor", canvas.transform, new(300, 300));
        label.raycastTarget = false;
        var hidden = Image("Hidden", canvas.transform, new(300, 300));
        hidden.sceneObject.SetActive(false);
        var off = Image("Off", canvas.transform, new(300, 300));
        off.enabled = false;
        _world.Advance();

        Tap(Centre);
        Assert.Equal(new[] { "button" }, _log);
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_press_and_stays_silent()
    {
        var below = Canvas("Below");
        MakeButton("below", below, new(200, 200));
        var above = Canvas("Above", sortingOrder: 2);
        var locked = MakeButton("locked", above, new(200, 200));
        // The locked button still catches the hit, so the one beneath it must not hear the tap
        // either.
        locked.interactable = false;
        _world.Advance();
        Tap(Centre);
        Assert.Empty(_log);

        // The button's own flag is on again, so only the group can be what stops it now.
        locked.interactable = true;
        var group = above.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Assert.False(locked.IsInteractable());
        Tap(Centre);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_click_needs_the_release_on_the_pressed_element_and_every_press_still_reaches_the_pointer_device()
    {
        var canvas = Canvas();
        MakeButton("a", canvas, new(100, 100), new(-100, 0));
        MakeButton("b", canvas, new(100, 100), new(100, 0));
        _world.Advance();

        Pointer.QueueDown(Centre + new Vector2(-100, 0));
        // From a (x 120 to 220) to b (x 320 to 420): neither button had both the press and the
        // release.
        Pointer.QueueMove(Centre + new Vector2(100, 0));
        Pointer.QueueUp(Centre + new Vector2(100, 0));
        _world.Advance();
        Assert.Empty(_log);
        // The UI handling these events does not remove them from what game code reads.
        Assert.Equal(new[] { PointerEventKind.Down, PointerEventKind.Move, PointerEventKind.Up }, Pointer.frameEvents.Select(e => e.kind));

        Pointer.QueueDown(Centre + new Vector2(-100, 0));
        _world.Advance();
        // Still inside a, ten pixels off and a frame later: small movement and time do not cancel
        // a click.
        Pointer.QueueUp(Centre + new Vector2(-90, 10));
        _world.Advance();
        Assert.Equal(new[] { "a" }, _log);
    }

    [Fact]
    public void Triggers_added_at_run_time_hear_enter_down_up_click_and_exit_in_order()
    {
        var canvas = Canvas();
        var image = Image("Pad", canvas.transform, new(200, 200));
        var trigger = image.sceneObject.AddComponent<EventTrigger>();
        // Listens for each trigger type there is, so an event that should not fire would show up
        // in the log.
        foreach (var kind in Enum.GetValues<EventTriggerType>())
        {
            var k = kind;
            trigger.AddEntry(k, d => _log.Add($"{k} {d.position.X}"));
        }
        _world.Advance();

        Pointer.QueueMove(Centre);
        Pointer.QueueDown(Centre);
        Pointer.QueueUp(Centre);
        // Outside the pad, which spans x 170 to 370. The exit therefore carries 10, the position
        // that caused it.
        Pointer.QueueMove(new Vector2(10, 10));
        _world.Advance();

        Assert.Equal(new[] { "PointerEnter 270", "PointerDown 270", "PointerUp 270", "PointerClick 270", "PointerExit 10" }, _log);
    }

    [Fact]
    public void A_press_tints_the_button_and_a_disabled_button_shows_its_disabled_tint()
    {
        var canvas = Canvas();
        var button = MakeButton("b", canvas, new(100, 100));
        var graphic = button.GetComponent<Image>()!;
        _world.Advance();
        Assert.Equal(button.normalColor, graphic.drawColor);

        // The release is held back for now, so that the pressed state lasts over a frame and can
        // be checked.
        Pointer.QueueDown(Centre);
        _world.Advance();
        Assert.True(button.isPressed);
        Assert.Equal(button.pressedColor, graphic.drawColor);

        Pointer.QueueUp(Centre);
        // Release and disabling meet in one frame, and the disabled tint must win over the normal
        // one.
        button.interactable = false;
        _world.Advance();
        Assert.Equal(button.disabledColor, graphic.drawColor);
    }

    [Fact]
    public void Removed_click_listeners_are_not_called_and_a_failing_listener_does_not_stop_the_others()
    {
        var canvas = Canvas();
        var button = MakeButton("first", canvas, new(100, 100));
        // Kept in a variable because removal needs the same delegate that was added.
        Action extra = () => _log.Add("extra");
        // Stands between the two logging listeners, so "extra" in the log proves that the calls
        // went on after it threw.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(extra);
        _world.Advance();
        var errors = new List<string>();
        // A static event: left subscribed, it would keep feeding this list from other tests, hence
        // the finally.
        Log.messageReceived += OnLog;
        try
        {
            Tap(Centre);
            button.onClick.RemoveListener(extra);
            Tap(Centre);
        }
        finally { Log.messageReceived -= OnLog; }
        Assert.Equal(new[] { "first", "extra", "first" }, _log);
        // One per tap, so the failing listener is reported and stays subscribed.
        Assert.Equal(2, errors.Count);

        void OnLog(string message, string trace, LogType type)
        {
            if (type == LogType.Exception) errors.Add(message);
        }
    }
}
