using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>
/// A ribbon left behind by a moving object, turned to face the camera. While <see cref="emitting"/>, a point
/// is recorded each frame the object has moved at least <see cref="minVertexDistance"/>; points older than
/// <see cref="time"/> seconds (scaled game time) disappear. Along the trail, 0 is the head at the object and
/// 1 a point as old as <see cref="time"/>: the width is <see cref="widthMultiplier"/> times
/// <see cref="widthCurve"/>, the colour <see cref="colorGradient"/> times the material's "_Color". A trail
/// starts empty each time it is enabled, so pooled objects do not streak from their last place.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point lives; default 5.</summary>
    public float time = 5f;

    /// <summary>Metres the object must move before a new point is recorded; default 0.1.</summary>
    public float minVertexDistance = 0.1f;

    /// <summary>Metres; default 1.</summary>
    public float widthMultiplier = 1f;

    /// <summary>Width factor along the trail, 0 at the head and 1 at the oldest point. Default a constant
    /// 1.</summary>
    public Curve widthCurve = Curve.Constant(0, 1, 1);

    /// <summary>Colour along the trail, 0 at the head and 1 at the oldest point. Default white.</summary>
    public Gradient colorGradient = new();

    /// <summary>Whether new points are recorded; while off the trail only ages away. Default true.</summary>
    public bool emitting = true;

    [NonSerialized] readonly List<(Vector3 position, float born)> _points = new();

    /// <inheritdoc/>
    public override Mesh? drawMesh => null;

    /// <summary>Recorded points (the head at the object is not one of them).</summary>
    public int positionCount => _points.Count;

    /// <summary>Recorded point i in world space, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _points.Count);
        return _points[index].position;
    }

    /// <summary>Game-clock time point i was recorded at.</summary>
    public float GetPointTime(int index) => _points[index].born;

    /// <summary>The width at the head; setting it makes the curve a straight line (the multiplier becomes
    /// 1).</summary>
    public float startWidth
    {
        get => widthMultiplier * widthCurve.Evaluate(0);
        set { widthMultiplier = 1f; widthCurve = Curve.Linear(0, value, 1, endWidth); }
    }

    /// <summary>The width at the oldest point; setting it makes the curve a straight line (the multiplier becomes
    /// 1).</summary>
    public float endWidth
    {
        get => widthMultiplier * widthCurve.Evaluate(1);
        set { widthMultiplier = 1f; widthCurve = Curve.Linear(0, startWidth, 1, value); }
    }

    /// <summary>Removes every recorded point.</summary>
    public void Clear() => _points.Clear();

    /// <summary>Width in metres at an age fraction 0 (head) to 1 (as old as <see cref="time"/>).</summary>
    public float WidthAt(float t) => widthMultiplier * widthCurve.Evaluate(t);

    /// <summary>Ages the trail and records the object's position (the effects module calls it after LateUpdate).</summary>
    internal void Step(float now)
    {
        float life = MathF.Max(time, 0f);
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].born > life) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!emitting) return;
        var p = transform.position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].position, p) >= minVertexDistance) _points.Add((p, now));
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        _points.Clear();
        Engine.Require().GetModule<EffectsWorld>().trails.Add(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        Engine.Current?.FindModule<EffectsWorld>()?.trails.Remove(this);
    }

    internal override (Vector3 center, Vector3 size) CustomBounds()
    {
        var min = transform.position;
        var max = min;
        foreach (var (p, _) in _points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return ((min + max) * 0.5f, max - min);
    }
}
