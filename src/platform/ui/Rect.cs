using System;
using System.Globalization;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>An axis-aligned rectangle: the corner with the smallest x and y, and a size.</summary>
[Serializable]
public struct Rect : IEquatable<Rect>
{
    /// <summary>The corner with the smallest coordinates, and the size.</summary>
    public float x, y, width, height;

    /// <summary>A rectangle from its lower corner and its size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>Smallest x.</summary>
    public readonly float xMin => x;
    /// <summary>Smallest y.</summary>
    public readonly float yMin => y;
    /// <summary>Largest x.</summary>
    public readonly float xMax => x + width;
    /// <summary>Largest y.</summary>
    public readonly float yMax => y + height;
    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector2 min => new(x, y);
    /// <summary>The corner with the largest coordinates.</summary>
    public readonly Vector2 max => new(x + width, y + height);
    /// <summary>Width and height.</summary>
    public readonly Vector2 size => new(width, height);
    /// <summary>The middle point.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Inside or on the lower edges; the upper edges belong to the next rectangle.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>Same corner and size.</summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <summary>Same corner and size.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>Different corner or size.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>"(x, y, w, h)" with up to two decimals.</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x {x:0.##}, y {y:0.##}, w {width:0.##}, h {height:0.##})");
}
