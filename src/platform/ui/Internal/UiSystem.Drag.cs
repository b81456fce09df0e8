using System.Numerics;

namespace Orvane.Platform.UI;

// Drags: a press watches for the nearest drag handler above what it hit; once the pointer has moved
// DragThreshold pixels from the press, that handler drags and the press no longer clicks, so a list of
// buttons inside a scroll view still scrolls.
internal sealed partial class UiSystem
{
    /// <summary>Screen pixels a press must move before it is a drag.</summary>
    public const float DragThreshold = 12f;

    SceneObject? _dragCandidate;
    SceneObject? _dragging;
    Vector2 _lastDragPosition;

    /// <summary>The object being dragged, or null.</summary>
    public SceneObject? dragging => _dragging;

    void WatchDrag(SceneObject? over, Vector2 at)
    {
        _dragCandidate = FindHandler<IDragHandler>(over);
        _dragging = null;
        _lastDragPosition = at;
    }

    void MoveDrag(PointerEventData data)
    {
        if (_dragCandidate is null) return;
        if (_dragging is null)
        {
            if (Vector2.Distance(data.position, _pressPosition) < DragThreshold) return;
            _dragging = _dragCandidate;
            _pressedClickTarget = null;
            data.delta = Vector2.Zero;
            Execute<IBeginDragHandler>(_dragging, h => h.OnBeginDrag(data));
        }
        data.delta = data.position - _lastDragPosition;
        _lastDragPosition = data.position;
        Execute<IDragHandler>(_dragging, h => h.OnDrag(data));
    }

    void EndDrag(PointerEventData data)
    {
        var dragged = _dragging;
        _dragging = _dragCandidate = null;
        if (dragged is null || dragged.IsDestroyed) return;
        data.delta = data.position - _lastDragPosition;
        Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(data));
    }

    /// <summary>A dragged object that went away ends its drag with no events.</summary>
    void ForgetGoneDrag()
    {
        if (_dragCandidate is not null && (_dragCandidate.IsDestroyed || !_dragCandidate.activeInHierarchy)) _dragging = _dragCandidate = null;
    }
}
