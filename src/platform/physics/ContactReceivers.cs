using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Physics;

/// <summary>Receives trigger overlaps of colliders on its object, or of colliders attached to its object's body.
/// Called after the physics step, on the main thread; the other collider is alive when called.</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}

/// <summary>Receives solid contacts of colliders on its object, or of colliders attached to its object's body.
/// Called after the physics step, on the main thread.</summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision);
}
