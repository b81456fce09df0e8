using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orvane.Platform.Physics;

/// <summary>The physics shape of one collider: its primitive placed in the frame of the physics body it
/// belongs to (the collider's own static body, or its Rigidbody's body with the centre of mass at the origin).</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider owner;

    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        this.owner = owner;
    }
}
