using Orvane.Platform.Physics;

namespace Orvane.Framework;

/// <summary>
/// Re-raises the solid contacts of the collider on its object, like <see cref="ColliderTriggerProxy"/> does
/// for trigger contacts; one subscriber set at a time.
/// </summary>
public class ColliderCollisionProxy : Behaviour, ICollisionReceiver
{
    /// <summary>Each handler takes the contact record (the other collider, contact points, impulse).</summary>
    public event Action<Collision>? OnCollisionEnterEvent;

    /// <summary>Each handler takes the contact record.</summary>
    public event Action<Collision>? OnCollisionExitEvent;

    [NonSerialized]
    Collider? col;

    /// <summary>The collider on the same object, found when the object is created.</summary>
    public Collider? Collider => col ??= GetComponent<Collider>();

    protected override void Awake() => col = GetComponent<Collider>();

    public void ClearEvents()
    {
        OnCollisionEnterEvent = null;
        OnCollisionExitEvent = null;
    }

    public void OnCollisionEnter(Collision collision) => OnCollisionEnterEvent?.Invoke(collision);

    public void OnCollisionExit(Collision collision) => OnCollisionExitEvent?.Invoke(collision);
}
