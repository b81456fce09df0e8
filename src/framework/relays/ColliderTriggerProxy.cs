using Orvane.Platform.Physics;

namespace Orvane.Framework;

/// <summary>
/// Re-raises the trigger contacts of the collider on its object as events for the system that set up the
/// component referring to it. One subscriber set at a time: a system clears the relay before it adds its
/// handlers, so an entity spawned again from the pool hears each contact once, and the later set-up wins.
/// </summary>
public class ColliderTriggerProxy : Behaviour, ITriggerReceiver
{
    /// <summary>Each handler takes the other collider.</summary>
    public event Action<Collider>? OnTriggerEnterEvent;

    /// <summary>Each handler takes the other collider.</summary>
    public event Action<Collider>? OnTriggerExitEvent;

    [NonSerialized]
    Collider? col;

    /// <summary>The collider on the same object, found when the object is created.</summary>
    public Collider? Collider => col ??= GetComponent<Collider>();

    protected override void Awake() => col = GetComponent<Collider>();

    /// <summary>Drops every handler of both events.</summary>
    public void ClearEvents()
    {
        OnTriggerEnterEvent = null;
        OnTriggerExitEvent = null;
    }

    public void OnTriggerEnter(Collider other) => OnTriggerEnterEvent?.Invoke(other);

    public void OnTriggerExit(Collider other) => OnTriggerExitEvent?.Invoke(other);
}
