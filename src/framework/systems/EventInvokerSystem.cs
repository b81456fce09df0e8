namespace Orvane.Framework;

/// <summary>
/// Runs the timed events that systems register through the hub, once per frame and before every other
/// system's per-frame work: from the most recently registered to the oldest, each with the frame's scaled
/// time step (so they stand still while the time scale is 0). An event registered during a pass is first
/// evaluated in the next frame's pass.
/// </summary>
public sealed partial class EventInvokerSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The registered events, oldest first.</summary>
    public readonly List<IEvent> events = new();

    // A pass walks a copy of the list taken at its start, so a callback that registers or cancels events
    // cannot make it skip, repeat or run past an event; events removed meanwhile are noted and skipped.
    List<IEvent>? _passBuffer = new();
    readonly HashSet<IEvent> _removedDuringPass = new(ReferenceEqualityComparer.Instance);
    int _passDepth;
    readonly LogOnce _reported = new();

    public override void SetupEvents()
    {
        gameEvent.OnDelayInvoke += RegisterDelayEvent;
        gameEvent.OnUpdateInvoke += RegisterUpdateEvent;
        gameEvent.OnRemoveInvoke += RemoveEvent;
    }

    public void RegisterDelayEvent(DelayedEvent delayedEvent)
    {
        if (delayedEvent is null) return;
        events.Add(delayedEvent);
        delayedEvent.runner = this;
    }

    public void RegisterUpdateEvent(UpdateEvent updateEvent)
    {
        if (updateEvent is null) return;
        events.Add(updateEvent);
        updateEvent.runner = this;
    }

    /// <summary>Cancels an event: it is dropped without running its action or finish. Unknown events are ignored.</summary>
    public void RemoveEvent(IEvent invokeEvent)
    {
        if (invokeEvent is null) return;
        Forget(invokeEvent);
    }

    void Forget(IEvent e)
    {
        if (!events.Remove(e)) return;
        if (_passDepth > 0) _removedDuringPass.Add(e);
    }

    /// <summary>An event that fired or finished leaves the list, every time it was registered. The event
    /// calls this itself, after its owner's handlers, so registering adds no handler: an event played again
    /// (a hit flash) makes no garbage.</summary>
    internal void Done(IEvent e)
    {
        while (events.Remove(e))
            if (_passDepth > 0) _removedDuringPass.Add(e);
    }

    public void OnUpdate(float deltaTime)
    {
        var snapshot = _passBuffer ?? new List<IEvent>();
        _passBuffer = null;
        snapshot.AddRange(events);
        _passDepth++;
        try
        {
            for (int i = snapshot.Count - 1; i >= 0; i--)
            {
                var e = snapshot[i];
                if (_removedDuringPass.Contains(e)) continue;
                try { e.Evaluate(deltaTime); }
                catch (Exception ex) { Failed(e, ex); }
            }
        }
        finally
        {
            _passDepth--;
            if (_passDepth == 0) _removedDuringPass.Clear();
            snapshot.Clear();
            _passBuffer = snapshot;
        }
    }

    // A callback that throws is logged once; an event that had already fired or finished when it threw is
    // dropped, since its own removal handler never got to run.
    void Failed(IEvent e, Exception ex)
    {
        if (e is DelayedEvent { isInvoked: true } or UpdateEvent { isFinished: true }) Forget(e);
        _reported.Exception(ex, $"{nameof(EventInvokerSystem)}: timed event ({e.GetType().Name})");
    }
}
