using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>
/// A ribbon through a list of points, turned to face the camera. Points are in world space, or in the
/// object's local space when <see cref="useWorldSpace"/> is off. The width along the line (0 at the first
/// point, 1 at the last) is <see cref="widthMultiplier"/> times <see cref="widthCurve"/>, the colour
/// <see cref="colorGradient"/> times the material's "_Color".
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points, in order.</summary>
    public List<Vector3> positions = new();

    /// <summary>Default true.</summary>
    public bool useWorldSpace = true;

    /// <summary>Joins the last point back to the first; default false.</summary>
    public bool loop;

    /// <summary>Metres; default 1.</summary>
    public float widthMultiplier = 1f;

    /// <summary>Width factor over the line, 0 to 1; default a constant 1.</summary>
    public Curve widthCurve = Curve.Constant(0, 1, 1);

    /// <summary>Colour along the line, 0 at the first point and 1 at the last. Default white.</summary>
    public Gradient colorGradient = new();

    /// <inheritdoc/>
    public override Mesh? drawMesh => null;

    /// <summary>Number of points; setting it keeps the first ones and adds zero points at the end.</summary>
    public int positionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    /// <summary>Sets the curve to a straight line from this width (the multiplier becomes 1).</summary>
    public float startWidth
    {
        get => widthMultiplier * widthCurve.Evaluate(0);
        set => widthCurve = Widths(value, endWidth);
    }

    /// <summary>Sets the curve to a straight line to this width (the multiplier becomes 1).</summary>
    public float endWidth
    {
        get => widthMultiplier * widthCurve.Evaluate(1);
        set => widthCurve = Widths(startWidth, value);
    }

    /// <summary>The colour at the first point; setting it makes the gradient a blend to
    /// <see cref="endColor"/>.</summary>
    public Color startColor
    {
        get => colorGradient.Evaluate(0);
        set => colorGradient = Gradient.Between(value, endColor);
    }

    /// <summary>The colour at the last point; setting it makes the gradient a blend from
    /// <see cref="startColor"/>.</summary>
    public Color endColor
    {
        get => colorGradient.Evaluate(1);
        set => colorGradient = Gradient.Between(startColor, value);
    }

    Curve Widths(float start, float end)
    {
        widthMultiplier = 1f;
        return Curve.Linear(0, start, 1, end);
    }

    /// <summary>Moves one point; throws <see cref="ArgumentOutOfRangeException"/> outside [0,
    /// <see cref="positionCount"/>).</summary>
    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, positions.Count);
        positions[index] = position;
    }

    /// <summary>One point; throws <see cref="ArgumentOutOfRangeException"/> outside [0,
    /// <see cref="positionCount"/>).</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, positions.Count);
        return positions[index];
    }

    /// <summary>Replaces every point (the count follows the array).</summary>
    public void SetPositions(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>Copies as many points as fit; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int n = Math.Min(into.Length, positions.Count);
        for (int i = 0; i < n; i++) into[i] = positions[i];
        return n;
    }

    /// <summary>Point i in world space.</summary>
    public Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);

    /// <summary>Width in metres at a fraction 0 to 1 along the line.</summary>
    public float WidthAt(float t) => widthMultiplier * widthCurve.Evaluate(t);

    internal override (Vector3 center, Vector3 size) CustomBounds()
    {
        if (positions.Count == 0) return (transform.position, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < positions.Count; i++)
        {
            var p = WorldPoint(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return ((min + max) * 0.5f, max - min);
    }
}
