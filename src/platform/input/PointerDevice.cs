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

    public PointerDevice(Engine engine) : base(engine) { }

    /// <summary>Runs first in the frame.</summary>
    public override int Order => -1000;

    public Vector2 position { get; private set; }

    public bool isPressed { get; private set; }

    /// <summary>This frame's events in the order they happened.</summary>
    internal IReadOnlyList<PointerEvent> frameEvents => _frame;

    /// <summary>Queues an event for the next frame (hosts and tests call this).</summary>
    internal void Queue(PointerEvent e) => _queued.Add(e);

    public void QueueDown(Vector2 at) => Queue(new PointerEvent(PointerEventKind.Down, at));

    public void QueueMove(Vector2 to) => Queue(new PointerEvent(PointerEventKind.Move, to));

    public void QueueUp(Vector2 at) => Queue(new PointerEvent(PointerEventKind.Up, at));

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
