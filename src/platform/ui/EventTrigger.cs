using System;
using System.Collections.Generic;

namespace Orvane.Platform.UI;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick }

/// <summary>
/// Runs callbacks when pointer events reach its object: a list of entries, each naming one event kind with
/// its callbacks (bound in data or added at run time). Entries run in list order; several entries may name
/// the same kind. It reacts while its object takes pointer hits (canvas groups' <c>blocksRaycasts</c>),
/// whatever their <c>interactable</c> says, which only concerns buttons and fields.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serializable]
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public DataEvent<PointerEventData> callback = new();
    }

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

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
}
