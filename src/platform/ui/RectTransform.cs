using System;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent's size, 0 to 1 from the bottom left), a pivot (the fraction of its own size where
/// its position sits) and a size delta (its size minus the anchored span of the parent). Under a screen-space
/// canvas, world positions are screen pixels from the bottom left with y up, so code may also set
/// <c>position</c> directly from <c>Camera.WorldToScreenPoint</c>. Rotation about z and scale work as on any
/// transform.
/// </summary>
/// <remarks>
/// The local position is what the transform stores; the anchored position is derived from it and from the
/// anchor reference point in the parent. When the parent's rectangle changes (a resized window, new
/// anchors, a new parent under <c>SetParent(p, false)</c>) while the local position was left alone, the
/// element moves so that its anchored position stays, as a layout should. When code moved the element
/// itself, its new place wins.
/// </remarks>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _sizeDelta = new(100f, 100f);

    // The anchor reference the local position was last reconciled with, and that local position.
    [NonSerialized] Vector2 _syncedReference;
    [NonSerialized] Vector3 _syncedLocal;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle; default (0.5, 0.5).</summary>
    [SerializeField]
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { Reconcile(); _anchorMin = value; Reconcile(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle; default (0.5, 0.5).</summary>
    [SerializeField]
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { Reconcile(); _anchorMax = value; Reconcile(); }
    }

    /// <summary>Where the position sits inside the own rectangle, as a fraction of its size; default (0.5, 0.5).</summary>
    [SerializeField]
    public Vector2 pivot
    {
        get => _pivot;
        set { Reconcile(); _pivot = value; Reconcile(); }
    }

    /// <summary>Size in the parent's units minus the span between the anchors; default (100, 100).</summary>
    [SerializeField]
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    [SerializeField]
    public Vector2 anchoredPosition
    {
        get
        {
            Reconcile();
            var local = localPosition;
            return new Vector2(local.X - _syncedReference.X, local.Y - _syncedReference.Y);
        }
        set
        {
            var reference = AnchorReference();
            var local = localPosition;
            local.X = reference.X + value.X;
            local.Y = reference.Y + value.Y;
            localPosition = local;
            _syncedReference = reference;
            _syncedLocal = local;
        }
    }

    /// <summary>The own rectangle in local units, relative to the pivot (x and y are the lower-left corner).</summary>
    public Rect rect
    {
        get
        {
            var s = ComputeSize();
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The four corners in world space (screen pixels under a canvas): lower left, upper left,
    /// upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>Whether a world point (a screen pixel under a canvas) falls inside the rectangle,
    /// taking rotation about z and scale into account.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        var local = InverseTransformPoint(new Vector3(point, 0f));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The size of the rectangle: a root canvas spans the screen; anything else takes its share of
    /// the parent and adds the size delta. A parent that is not a rectangle counts as an empty one.</summary>
    internal Vector2 ComputeSize()
    {
        var canvas = DrivingCanvas();
        if (canvas is not null) return canvas.ScreenSizeInCanvasUnits();
        var parentSize = parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    /// <summary>The canvas that sizes and places this transform: a canvas on the same object with no canvas above.</summary>
    internal Canvas? DrivingCanvas()
    {
        if (!IsAttached) return null;
        var canvas = sceneObject.GetComponent<Canvas>();
        return canvas is not null && canvas.isRootCanvas ? canvas : null;
    }

    /// <summary>The point in the parent's local space that the anchored position is measured from.</summary>
    Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.x + pr.width * a.X, pr.y + pr.height * a.Y);
    }

    /// <summary>Keeps the anchored position when the anchor reference moved and nobody moved this element.</summary>
    internal void Reconcile()
    {
        var reference = AnchorReference();
        var local = localPosition;
        if (local == _syncedLocal && reference != _syncedReference)
        {
            local.X += reference.X - _syncedReference.X;
            local.Y += reference.Y - _syncedReference.Y;
            localPosition = local;
        }
        _syncedReference = reference;
        _syncedLocal = local;
    }

    /// <summary>Places the rectangle by its lower-left corner and size in the parent's local space (layouts).</summary>
    internal void SetRectInParent(float left, float bottom, float width, float height)
    {
        var parentSize = parent is RectTransform p ? p.ComputeSize() : Vector2.Zero;
        _sizeDelta = new Vector2(width, height) - parentSize * (_anchorMax - _anchorMin);
        var local = localPosition;
        var target = new Vector3(left + width * _pivot.X, bottom + height * _pivot.Y, local.Z);
        if (target != local) localPosition = target;
        _syncedReference = AnchorReference();
        _syncedLocal = target;
    }

    /// <summary>A root canvas keeps its pivot centred so that its rectangle covers the screen.</summary>
    internal void ForceCentredPivot() => _pivot = new Vector2(0.5f);
}
