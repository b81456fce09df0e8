namespace Orvane.Platform.Physics;

/// <summary>Receives trigger overlaps of colliders on its object, or of colliders attached to its object's body.
/// Called after the physics step, on the main thread; the other collider is alive when called.</summary>
public interface ITriggerReceiver
{
    /// <summary>Another collider began to overlap.</summary>
    void OnTriggerEnter(Collider other);
    /// <summary>Another collider stopped overlapping; not called when either side is switched off or
    /// destroyed.</summary>
    void OnTriggerExit(Collider other);
}

/// <summary>Receives solid contacts of colliders on its object, or of colliders attached to its object's body.
/// Called after the physics step, on the main thread.</summary>
public interface ICollisionReceiver
{
    /// <summary>A solid contact began.</summary>
    void OnCollisionEnter(Collision collision);
    /// <summary>A solid contact ended; not called when either side is switched off or destroyed.</summary>
    void OnCollisionExit(Collision collision);
}
