using System;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>Screen rectangles of masks and their overlap.</summary>
internal static class UiClip
{
    /// <summary>The upright screen box around a rect transform (its rectangle itself when not rotated).</summary>
    public static Rect ScreenBounds(RectTransform rt)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>The overlap of an outer clip (none: the whole screen) and a rectangle; empty (zero size) when they
    /// do not meet.</summary>
    public static Rect Intersect(Rect? outer, Rect r)
    {
        if (outer is not { } o) return r;
        float xMin = MathF.Max(o.xMin, r.xMin), yMin = MathF.Max(o.yMin, r.yMin);
        float xMax = MathF.Min(o.xMax, r.xMax), yMax = MathF.Min(o.yMax, r.yMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }
}
