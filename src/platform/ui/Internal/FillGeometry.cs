using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>One corner of a drawn triangle: a point in local units and the sprite fraction there
/// (0, 0 at the sprite's lower left, 1, 1 at its upper right).</summary>
internal readonly record struct FillVertex(Vector2 position, Vector2 uv);

/// <summary>
/// The triangles of a partly filled rectangle. Radial fills sweep in the rectangle's own unit square, so a
/// quarter of a turn always covers a quarter of the rectangle whatever its proportions.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Appends the triangles of <paramref name="amount"/> (0 to 1) of <paramref name="r"/>.</summary>
    public static void Build(Rect r, FillMethod method, int origin, bool clockwise, float amount, List<FillVertex> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        amount = float.IsNaN(amount) ? 0f : Maths.Clamp01(amount);
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 1) Quad(r, 1f - amount, 0f, 1f, 1f, into);
                else Quad(r, 0f, 0f, amount, 1f, into);
                break;
            case FillMethod.Vertical:
                if (origin == 1) Quad(r, 0f, 1f - amount, 1f, 1f, into);
                else Quad(r, 0f, 0f, 1f, amount, into);
                break;
            default:
                Radial(r, origin, clockwise, amount, into);
                break;
        }
    }

    static void Quad(Rect r, float u0, float v0, float u1, float v1, List<FillVertex> into)
    {
        var a = Vertex(r, new Vector2(u0, v0));
        var b = Vertex(r, new Vector2(u1, v0));
        var c = Vertex(r, new Vector2(u1, v1));
        var d = Vertex(r, new Vector2(u0, v1));
        into.Add(a); into.Add(b); into.Add(c);
        into.Add(a); into.Add(c); into.Add(d);
    }

    static FillVertex Vertex(Rect r, Vector2 uv) => new(new Vector2(r.x + r.width * uv.X, r.y + r.height * uv.Y), uv);

    static void Radial(Rect r, int origin, bool clockwise, float amount, List<FillVertex> into)
    {
        if (amount >= 1f)
        {
            Quad(r, 0f, 0f, 1f, 1f, into);
            return;
        }
        // Angles in degrees, counter-clockwise from +x, in the unit square around (0.5, 0.5).
        float start = (origin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        // At most the start, four corners and the end: on the stack, as images fill every frame.
        Span<Vector2> points = stackalloc Vector2[8];
        int count = 0;
        points[count++] = OnSquare(start);
        // Corners sit at 45 + 90k degrees; take the ones strictly inside the sweep, in sweep order.
        float step = clockwise ? -90f : 90f;
        float corner = clockwise ? FloorCorner(start) : CeilCorner(start);
        while (clockwise ? corner > start + sweep : corner < start + sweep)
        {
            if (corner != start && count < points.Length - 1) points[count++] = OnSquare(corner);
            corner += step;
        }
        points[count++] = OnSquare(start + sweep);
        var centre = Vertex(r, new Vector2(0.5f));
        for (int i = 0; i + 1 < count; i++)
        {
            into.Add(centre);
            into.Add(Vertex(r, points[i]));
            into.Add(Vertex(r, points[i + 1]));
        }
    }

    static float CeilCorner(float angle) => MathF.Ceiling((angle - 45f) / 90f) * 90f + 45f;

    static float FloorCorner(float angle) => MathF.Floor((angle - 45f) / 90f) * 90f + 45f;

    /// <summary>Where a ray from the square's centre at an angle meets its edge.</summary>
    static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * Maths.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f) + d / m * 0.5f;
    }
}
