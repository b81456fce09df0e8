using System;
using System.Collections.Generic;

namespace Orvane.Platform.UI;

/// <summary>The pointer events a trigger can answer.</summary>
public enum EventTriggerType
{
    /// <summary>The pointer came over the object.</summary>
    PointerEnter,
    /// <summary>The pointer left the object.</summary>
    PointerExit,
    /// <summary>A press started on the object.</summary>
    PointerDown,
    /// <summary>A press that started on the object ended.</summary>
    PointerUp,
    /// <summary>A press started and ended on the object.</summary>
    PointerClick,
}

/// <summary>
/// Runs callbacks when pointer events reach its object: a list of entries, each naming one event kind with
/// its callbacks (bound in data or added at run time). Entries run in list order; several entries may name
/// the same kind. It reacts while its object takes pointer hits (canvas groups' <c>blocksRaycasts</c>),
/// whatever their <c>interactable</c> says, which only concerns buttons and fields.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>One event kind and its callbacks.</summary>
    [Serializable]
    public sealed class Entry
    {
        /// <summary>The event kind this entry answers. Default click.</summary>
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        /// <summary>Run with the event's data, bound calls first.</summary>
        public DataEvent<PointerEventData> callback = new();
    }

    /// <summary>The entries in the order they run.</summary>
    public List<Entry> triggers = new();

    /// <summary>Appends an entry for one event kind with one run-time callback; returns the entry.</summary>
    public Entry AddEntry(EventTriggerType eventID, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = new Entry { eventID = eventID };
        entry.callback.AddListener(callback);
        triggers.Add(entry);
        return entry;
    }

    void Run(EventTriggerType kind, PointerEventData data)
    {
        // A callback may add entries; the new ones wait for the next event.
        foreach (var entry in triggers.ToArray())
            if (entry is not null && entry.eventID == kind) entry.callback.Invoke(data);
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
}
