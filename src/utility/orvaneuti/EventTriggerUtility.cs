using System;
using Orvane.Platform.UI;

namespace Quillon.OrvaneUti;

/// <summary>Pointer callbacks added to an interface image at run time, through its object's event trigger.</summary>
public static class EventTriggerUtility
{
    /// <summary>Appends an entry for one event kind that runs <paramref name="onEvent"/> (the event data is ignored).
    /// The image's object gets an event trigger when it has none.</summary>
    public static void AddEventTrigger(Image image, Action onEvent, EventTriggerType eventTriggerType = EventTriggerType.PointerClick)
    {
        var trigger = TriggerOf(image);
        trigger.AddEntry(eventTriggerType, _ => onEvent());
    }

    /// <summary>Appends one entry per action given, in the order enter, exit, down, up, click; earlier entries stay.</summary>
    public static void AddEventTriggers(Image image, Action? onEnter = null, Action? onExit = null, Action? onDown = null, Action? onUp = null, Action? onClick = null)
    {
        var trigger = TriggerOf(image);
        if (onEnter is not null) trigger.AddEntry(EventTriggerType.PointerEnter, _ => onEnter());
        if (onExit is not null) trigger.AddEntry(EventTriggerType.PointerExit, _ => onExit());
        if (onDown is not null) trigger.AddEntry(EventTriggerType.PointerDown, _ => onDown());
        if (onUp is not null) trigger.AddEntry(EventTriggerType.PointerUp, _ => onUp());
        if (onClick is not null) trigger.AddEntry(EventTriggerType.PointerClick, _ => onClick());
    }

    static EventTrigger TriggerOf(Image image) =>
        image.GetComponent<EventTrigger>() ?? image.sceneObject.AddComponent<EventTrigger>();
}
