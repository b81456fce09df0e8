using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>A half line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised; zero stays
    /// zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.Normalized();
    }

    /// <summary>Where the ray starts, in world space.</summary>
    public Vector3 origin { get; }
    /// <summary>The unit direction.</summary>
    public Vector3 direction { get; }

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
