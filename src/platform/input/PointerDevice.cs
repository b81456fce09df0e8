using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Input;

/// <summary>
/// The raw pointer (the mouse on the desktop, a finger on a touch screen). The host queues events before
/// the frame; at the start of the frame they become this frame's events, which the input actions and the
/// UI both read.
/// </summary>
public sealed class PointerDevice : EngineModule
{
    readonly List<PointerEvent> _queued = new();
    readonly List<PointerEvent> _frame = new();

    /// <summary>Made by <see cref="Engine.GetModule{T}"/>.</summary>
    public PointerDevice(Engine engine) : base(engine) { }

    /// <summary>Runs first in the frame.</summary>
    public override int Order => -1000;

    /// <summary>The pointer's position after this frame's events, in screen pixels from the bottom left.</summary>
    public Vector2 position { get; private set; }

    /// <summary>Whether the pointer is down after this frame's events.</summary>
    public bool isPressed { get; private set; }

    /// <summary>This frame's events in the order they happened.</summary>
    internal List<PointerEvent> frameEvents => _frame;

    /// <summary>Queues an event for the next frame (hosts and tests call this).</summary>
    internal void Queue(PointerEvent e) => _queued.Add(e);

    /// <summary>Queues a press at a screen point for the next frame.</summary>
    public void QueueDown(Vector2 at) => Queue(new PointerEvent(PointerEventKind.Down, at));

    /// <summary>Queues a move to a screen point for the next frame.</summary>
    public void QueueMove(Vector2 to) => Queue(new PointerEvent(PointerEventKind.Move, to));

    /// <summary>Queues a release at a screen point for the next frame.</summary>
    public void QueueUp(Vector2 at) => Queue(new PointerEvent(PointerEventKind.Up, at));

    /// <summary>Turns the queued events into this frame's, dropping a press while pressed and a release while
    /// released.</summary>
    protected internal override void PollInput()
    {
        _frame.Clear();
        foreach (var e in _queued)
        {
            // A press while pressed or a release while released carries no news.
            if (e.kind == PointerEventKind.Down && isPressed) continue;
            if (e.kind == PointerEventKind.Up && !isPressed) continue;
            position = e.position;
            if (e.kind == PointerEventKind.Down) isPressed = true;
            else if (e.kind == PointerEventKind.Up) isPressed = false;
            _frame.Add(e);
        }
        _queued.Clear();
    }
}
