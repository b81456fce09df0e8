using System;
using System.Numerics;

namespace Orvane.Platform.Physics;

/// <summary>A flat box on the object's x-y plane. Nothing simulates it; helpers read its size and offset.</summary>
public sealed class BoxCollider2D : Behaviour
{
    /// <summary>Width and height in the object's local units. Default (1, 1).</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Centre of the box relative to the object, in local units. Default (0, 0).</summary>
    public Vector2 offset;

    /// <summary>Reports overlaps instead of colliding; stored for data only. Default false.</summary>
    public bool isTrigger;
}
