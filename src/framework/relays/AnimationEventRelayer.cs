namespace Orvane.Framework;

/// <summary>
/// Maps clip-event names of the model it sits on to event lists bound in data, for models that trigger
/// scene actions directly. It listens to the <see cref="AnimationEventBroadcaster"/> on the same object.
/// </summary>
public class AnimationEventRelayer : Behaviour
{
    /// <summary>One clip-event name and what it runs.</summary>
    [Serializable]
    public class EventProperties
    {
        public string eventName = "";
        public DataEvent? orvaneEvent = new();

        public string EventName => eventName;
        public DataEvent? OrvaneEvent => orvaneEvent;
    }

    public List<EventProperties> events = new();

    protected override void Awake()
    {
        if (TryGetComponent<AnimationEventBroadcaster>(out var broadcaster))
            broadcaster.OnEvent += OnEvent;
        else
            Log.Warning($"AnimationEventRelayer on '{sceneObject.name}' has no AnimationEventBroadcaster beside it; it will hear nothing");
    }

    /// <summary>Runs the first entry whose name matches (ordinal) and stops there; an entry without an event
    /// list still ends the search.</summary>
    public void OnEvent(string eventName)
    {
        foreach (var entry in events)
        {
            if (entry is null || !string.Equals(entry.eventName, eventName, StringComparison.Ordinal)) continue;
            entry.orvaneEvent?.Invoke();
            return;
        }
    }
}
