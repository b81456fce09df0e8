namespace Orvane.Framework;

/// <summary>
/// One clip-event handler per owner (a component), kept on the relay the owner names now: following a new
/// relay (after a skin change) takes the handler off the old one, and following the same relay again adds
/// nothing, so one clip event always reaches the owner once.
/// </summary>
public sealed class ClipEventHandlers<TOwner> where TOwner : class
{
    readonly Dictionary<TOwner, (AnimationEventBroadcaster? source, Action<string> handler)> _entries = new(ReferenceEqualityComparer.Instance);
    readonly Action<TOwner, string> _onEvent;

    /// <param name="onEvent">Called with the owner and the event's name.</param>
    public ClipEventHandlers(Action<TOwner, string> onEvent) => _onEvent = onEvent;

    public void Follow(TOwner owner, AnimationEventBroadcaster? relay)
    {
        if (!_entries.TryGetValue(owner, out var entry)) entry = (null, name => _onEvent(owner, name));
        if (!ReferenceEquals(entry.source, relay))
        {
            if (entry.source.IsAlive()) entry.source.OnEvent -= entry.handler;
            if (relay.IsAlive()) relay.OnEvent += entry.handler;
        }
        _entries[owner] = (relay, entry.handler);
    }
}
