/*
 * Supplies stateless arithmetic for clock texts, planar distances, line crossings, box tests,
 * angles in degrees, interpolation and the reduction of whole-number lists. Results depend on the
 * arguments alone, so no order of calls is needed. The time methods choose between two private
 * formatters, and the vector forms of Between run the float form on separate components.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quillon.GenericUti;

/// <summary>Small geometric and numeric helpers.</summary>
public static class MathUtility
{
    public enum TwoAxises { XY = 0, XZ = 1, YZ = 2 }

    /// <summary>
    /// Two points that a line passes through, not the ends of a segment. Equal points give no
    /// direction, and GetIntersection then computes 0 / 0 and returns null.
    /// </summary>
    public struct Line
    {
        public Vector2 p1, p2;

        public Line(Vector2 p1, Vector2 p2)
        {
            this.p1 = p1; this.p2 = p2;
        }
    }

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on; fields widen past two digits when needed.</summary>
    public static string SecondsToTimeString(float seconds)
    {
        // The cast drops the fraction, so 3599.9 shows as 59:59 and does not round up to an hour.
        int s = (int)seconds;
        return seconds < 3600f ? Short(s) : Long(s);
    }

    public static string SecondsToTimeString(int seconds) => seconds < 3600 ? Short(seconds) : Long(seconds);

    static string Short(int s) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60);

    /// <summary>
    /// 3725 gives 3725 / 3600 = 1, 125 / 60 = 2 and 5, hence "01:02:05".
    /// </summary>
    static string Long(int s) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", s / 3600, s % 3600 / 60, s % 60);

    public static float DistanceXZ(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    public static float DistanceYZ(Vector3 a, Vector3 b) => MathF.Sqrt((a.Y - b.Y) * (a.Y - b.Y) + (a.Z - b.Z) * (a.Z - b.Z));

    public static float DistanceXY(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    public static float DistanceXYZ(Vector3 a, Vector3 b) => MathF.Sqrt((a.Z - b.Z) * (a.Z - b.Z) + ((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y)));

    /// <summary>The crossing of the two infinite lines; none when a coordinate is not a number (coincident lines).</summary>
    public static Vector2? GetIntersection(Line lineA, Line lineB)
    {
        float x1 = lineA.p1.X, y1 = lineA.p1.Y, x2 = lineA.p2.X, y2 = lineA.p2.Y;
        float x3 = lineB.p1.X, y3 = lineB.p1.Y, x4 = lineB.p2.X, y4 = lineB.p2.Y;
        float a = x1 * y2 - y1 * x2, b = x3 * y4 - y3 * x4;
        // The determinant of the two directions, 0 when they are parallel. Float division by 0
        // does not throw: separate slanted parallels give infinite coordinates, which pass the NaN
        // test and are returned, while separate horizontal ones give y = 0 / 0 and so null.
        float c = (x1 - x2) * (y3 - y4) - (y1 - y2) * (x3 - x4);
        float x = (a * (x3 - x4) - (x1 - x2) * b) / c;
        float y = (a * (y3 - y4) - (y1 - y2) * b) / c;
        if (float.IsNaN(x) || float.IsNaN(y)) return null;
        return new Vector2(x, y);
    }

    /// <summary>
    /// Widens the position to a square of half-side posRadius, so corners count as they would for a
    /// box, not a circle. The comparisons are strict: merely touching edges do not intersect.
    /// </summary>
    public static bool IsIntersect(Vector2 pos, Vector2 otherPosMin, Vector2 otherPosMax, float posRadius = 0f) =>
        otherPosMin.Y < pos.Y + posRadius && otherPosMin.X < pos.X + posRadius &&
        pos.X - posRadius < otherPosMax.X && pos.Y - posRadius < otherPosMax.Y;

    public static Vector2 NewVector2(float value) => new(value, value);

    public static Vector2 NewVector2(Vector3 value, TwoAxises twoAxises = TwoAxises.XZ) => twoAxises switch
    {
        TwoAxises.XY => new Vector2(value.X, value.Y),
        TwoAxises.YZ => new Vector2(value.Y, value.Z),
        _ => new Vector2(value.X, value.Z),
    };

    public static Vector3 NewVector3(float value) => new(value, value, value);

    public static Vector2 ToVector2(float angle) => new(MathF.Cos(angle * 0.017453292f), MathF.Sin(angle * 0.017453292f));

    /// <summary>
    /// Lies between -180 and 180 degrees, counted from the positive X axis; (0, 1) gives about 90.
    /// </summary>
    public static float ToAngle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 57.29578f;

    public static float GetAngle(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.29578f;

    /// <summary>
    /// Solves xCurrent / xTotal = yCurrent / yTotal for the out argument, whose position selects
    /// the overload. With xTotal 200, yCurrent 3 and yTotal 4, xCurrent is 150.
    /// </summary>
    public static void CrossOp(out float xCurrent, float xTotal, float yCurrent, float yTotal) => xCurrent = xTotal * yCurrent / yTotal;

    public static void CrossOp(float xCurrent, out float xTotal, float yCurrent, float yTotal) => xTotal = xCurrent * yTotal / yCurrent;

    public static Vector2 Clamp(Vector2 v, float min, float max) => new(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max));

    /// <summary>
    /// Math.Clamp throws when a min exceeds its max; SortMinMax puts two unordered corners in order
    /// first.
    /// </summary>
    public static Vector2 Clamp(Vector2 v, Vector2 min, Vector2 max) => new(Math.Clamp(v.X, min.X, max.X), Math.Clamp(v.Y, min.Y, max.Y));

    public static bool IsBetween(float value, float min, float max) => min < value && value < max;

    /// <summary>
    /// The clamped ratio keeps the result between the two ends, which may be given in descending
    /// order: 10, 0 and 0.25 give 7.5.
    /// </summary>
    public static float Between(float min, float max, float ratio) => min + (max - min) * Math.Clamp(ratio, 0f, 1f);

    public static Vector3 Between(Vector2 min, Vector2 max, float ratio) => new(Between(min.X, max.X, ratio), Between(min.Y, max.Y, ratio), 0f);

    public static Vector3 Between(Vector3 min, Vector3 max, float ratio) =>
        new(Between(min.X, max.X, ratio), Between(min.Y, max.Y, ratio), Between(min.Z, max.Z, ratio));

    /// <summary>Divides every number by common dividers below the smallest one; a negative smallest returns the
    /// list itself. An empty list gives an empty copy (it has no smallest number to stop the dividers at).</summary>
    public static List<int> GetRatio(List<int> numbers)
    {
        if (numbers.Count == 0) return new List<int>();
        int lowest = int.MaxValue;
        foreach (var n in numbers) lowest = Math.Min(lowest, n);
        if (lowest < 0) return numbers;
        var copy = new List<int>(numbers);
        // The bound stays at the original smallest number, so that number itself is not tried as a
        // divider: 3, 6 stays 3, 6. A smallest of 0 or 1 skips the loop.
        for (int d = 2; d < lowest;)
        {
            if (copy.TrueForAll(n => n % d == 0))
            {
                for (int i = 0; i < copy.Count; i++) copy[i] /= d;
                // Keeps the same d, since a factor may divide more than once: 8, 12, 20 becomes 4,
                // 6, 10 and then 2, 3, 5.
                continue;
            }
            d++;
        }
        return copy;
    }

    /// <summary>
    /// Sorts X and Y separately, so the results can be corners that neither input was: (3, 1) and
    /// (1, 4) give (1, 1) and (3, 4).
    /// </summary>
    public static (Vector2 min, Vector2 max) SortMinMax(Vector2 a, Vector2 b) => (Vector2.Min(a, b), Vector2.Max(a, b));
}
