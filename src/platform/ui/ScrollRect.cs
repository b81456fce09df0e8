using System;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>
/// A vertical scroll view. Dragging the pointer up or down anywhere over it, buttons and rows included (a drag
/// is no click), moves <see cref="content"/> with the pointer, from its top edge at the viewport's top down to
/// its bottom edge at the viewport's bottom; content shorter than the viewport stays at the top. The content
/// is a child of the viewport and is kept anchored to its top edge with its pivot there. With
/// <see cref="fitContentToChildren"/> and a <see cref="VerticalLayoutGroup"/> on the content, the content's
/// height follows its active children, so rows added or removed change how far it scrolls. Put a
/// <see cref="RectMask"/> on the viewport so that rows outside it are neither drawn nor hit.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    float _offset;

    /// <summary>What scrolls: a child of the viewport.</summary>
    public RectTransform? content;

    /// <summary>The window onto the content; this object's rect transform when left empty.</summary>
    public RectTransform? viewport;

    /// <summary>Sizes the content's height to its children's column (padding, heights and spacing of its
    /// vertical layout group). Default true.</summary>
    public bool fitContentToChildren = true;

    /// <summary>How far the content is scrolled, in canvas units from the top: 0 shows its top, <see cref="maxScrollOffset"/>
    /// its bottom. Values outside are clamped; not-a-number counts as 0.</summary>
    public float scrollOffset
    {
        get => _offset;
        set
        {
            _offset = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, maxScrollOffset);
            Apply();
        }
    }

    /// <summary>The content's height beyond the viewport's, in canvas units; 0 when it fits.</summary>
    public float maxScrollOffset
    {
        get
        {
            var view = Viewport();
            if (content is null || view is null) return 0f;
            return MathF.Max(0f, content.rect.height - view.rect.height);
        }
    }

    /// <summary>Whether a drag is moving the content now.</summary>
    public bool isDragging { get; private set; }

    /// <summary>Back to the top.</summary>
    public void ScrollToTop() => scrollOffset = 0f;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var view = Viewport();
        if (content is null || view is null) return;
        // Screen pixels to the content's parent units: a pointer moving up lifts the content and shows what is below.
        float pixelsPerUnit = new Vector2(view.localToWorldMatrix.M21, view.localToWorldMatrix.M22).Length();
        if (pixelsPerUnit <= 1e-6f) return;
        Fit();
        scrollOffset = _offset + eventData.delta.Y / pixelsPerUnit;
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    /// <summary>After the frame's changes and before the layout: the content's height, then the clamp.</summary>
    protected override void LateUpdate()
    {
        Fit();
        float clamped = Math.Clamp(_offset, 0f, maxScrollOffset);
        if (clamped != _offset || (content is not null && content.anchoredPosition.Y != _offset)) scrollOffset = clamped;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => isDragging = false;

    RectTransform? Viewport() => viewport.IsAlive() ? viewport : IsAttached ? transform as RectTransform : null;

    void Fit()
    {
        if (!fitContentToChildren || content is null) return;
        var column = content.sceneObject.GetComponent<VerticalLayoutGroup>();
        if (column is null || !column.enabled) return;
        float height = column.padding.top + column.padding.bottom;
        int shown = 0;
        var children = content.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform row || !row.sceneObject.activeSelf || row.sceneObject.IsDestroyPending) continue;
            height += row.rect.height;
            shown++;
        }
        if (shown > 1) height += column.spacing * (shown - 1);
        var parentHeight = content.parent is RectTransform p ? p.rect.height : 0f;
        var size = content.sizeDelta;
        float wanted = height - parentHeight * (content.anchorMax.Y - content.anchorMin.Y);
        if (size.Y != wanted) content.sizeDelta = new Vector2(size.X, wanted);
    }

    void Apply()
    {
        if (content is null) return;
        // Kept on the top edge, so that the offset alone says what shows.
        if (content.anchorMin.Y != 1f) content.anchorMin = new Vector2(content.anchorMin.X, 1f);
        if (content.anchorMax.Y != 1f) content.anchorMax = new Vector2(content.anchorMax.X, 1f);
        if (content.pivot.Y != 1f) content.pivot = new Vector2(content.pivot.X, 1f);
        var at = content.anchoredPosition;
        if (at.Y != _offset) content.anchoredPosition = new Vector2(at.X, _offset);
    }
}
