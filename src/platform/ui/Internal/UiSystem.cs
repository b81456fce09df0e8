using System;
using System.Collections.Generic;

namespace Orvane.Platform.UI;

/// <summary>One graphic to draw this frame, in drawing order, with everything the host needs; <paramref name="clip"/>
/// is the screen rectangle its masks leave it (null when none applies).</summary>
internal readonly record struct UiDrawItem(Graphic graphic, float alpha, bool blocksRaycasts, Canvas canvas, Rect? clip = null);

/// <summary>
/// The interface module: the live canvases, the layout of their rect transforms, the list the host draws,
/// and the routing of pointer and keyboard events. At the start of each frame (after the pointer device)
/// every pointer event goes to the topmost graphic under it that takes hits, by canvas sorting order and
/// then by hierarchy order; the event is handled by the nearest object at or above that graphic with a
/// handler for it. The pointer device keeps the events, so the input actions see every press as well.
/// Layout runs again at the very end of the frame, after the end-of-frame routines, destroys and scene
/// loads, so that what is drawn matches everything the frame changed; the host draws that without laying
/// out again.
/// </summary>
internal sealed partial class UiSystem : EngineModule
{
    readonly List<(Canvas canvas, long sequence)> _canvases = new();
    readonly List<Button> _buttons = new();
    readonly List<UiDrawItem> _scratchItems = new();
    // Passes walk copies, so that callbacks may add or remove canvases and buttons.
    readonly PassCopies<(Canvas canvas, long sequence)> _canvasCopies = new();
    readonly PassCopies<Button> _buttonCopies = new();
    static readonly List<RectTransform> s_layoutChildren = new();
    long _sequence;

    public UiSystem(Engine engine) : base(engine) { }

    /// <summary>Right after the pointer device and the text input.</summary>
    public override int Order => -900;

    /// <summary>The live canvases in drawing order (ascending sorting order; ties in the order they came alive).</summary>
    public IReadOnlyList<Canvas> canvases
    {
        get
        {
            SortCanvases();
            var list = new List<Canvas>(_canvases.Count);
            foreach (var (c, _) in _canvases) list.Add(c);
            return list;
        }
    }

    /// <summary>The text field that has the focus, or null.</summary>
    public TextField? focusedField { get; private set; }

    internal void AddCanvas(Canvas canvas)
    {
        foreach (var (c, _) in _canvases)
            if (c == canvas) return;
        _canvases.Add((canvas, _sequence++));
        // Lay the new canvas out at once, so that code waking under it reads screen positions.
        canvas.DriveTransform();
        LayoutTree(canvas.transform);
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].canvas == canvas) { _canvases.RemoveAt(i); break; }
        if (focusedField is not null && focusedField.IsAttached && focusedField.transform.IsChildOf(canvas.transform)) Focus(null);
    }

    internal void AddButton(Button b)
    {
        if (!_buttons.Contains(b)) _buttons.Add(b);
    }

    internal void RemoveButton(Button b) => _buttons.Remove(b);

    internal void Focus(TextField? field)
    {
        if (field is not null && !field.isActiveAndEnabled) field = null;
        focusedField = field;
    }

    void SortCanvases() => _canvases.Sort(static (a, b) =>
    {
        int c = a.canvas.sortingOrder.CompareTo(b.canvas.sortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    });

    protected internal override void PollInput()
    {
        Refresh();
        RouteText();
        RoutePointer();
    }

    protected internal override void AfterLateUpdate(float dt)
    {
        var buttons = _buttonCopies.Take(_buttons);
        foreach (var b in buttons)
        {
            if (!b.isActiveAndEnabled) continue;
            try { b.ApplyTint(); }
            catch (Exception ex) { Engine.Report(b, "tint", ex); }
        }
        _buttonCopies.Give(buttons);
    }

    protected internal override void EndOfFrame() => Refresh();

    /// <summary>Places every root canvas over the screen and lays out every live canvas tree.</summary>
    public void Refresh()
    {
        var canvases = _canvasCopies.Take(_canvases);
        foreach (var (canvas, _) in canvases)
        {
            if (canvas.IsDestroyed || !canvas.isActiveAndEnabled) continue;
            canvas.DriveTransform();
            LayoutTree(canvas.transform);
        }
        _canvasCopies.Give(canvases);
    }

    /// <summary>Top down: each rect keeps its anchored place, then a layout group places its children.</summary>
    static void LayoutTree(Transform t)
    {
        if (t is RectTransform rt)
        {
            rt.Reconcile();
            var group = t.sceneObject.GetComponent<LayoutGroup>();
            if (group is not null && group.isActiveAndEnabled)
            {
                // One list serves every group: a group is arranged before the walk goes below it.
                var children = s_layoutChildren;
                children.Clear();
                foreach (var c in t._children)
                    if (c is RectTransform crt && c.sceneObject.activeSelf && !c.sceneObject.IsDestroyPending) children.Add(crt);
                try { group.Arrange(rt, children); }
                catch (Exception ex) { Engine.Report(group, "layout", ex); }
                children.Clear();
            }
        }
        var list = t._children;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            if (child.sceneObject.activeInHierarchy) LayoutTree(child);
        }
    }

    /// <summary>Fills <paramref name="into"/> with this frame's graphics in drawing order: canvases by sorting
    /// order, each tree parents first. Inactive objects, disabled graphics and disabled canvases are left
    /// out; the opacity is the canvas groups' product.</summary>
    public void BuildDrawList(List<UiDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        SortCanvases();
        foreach (var (canvas, _) in _canvases)
        {
            if (canvas.IsDestroyed || !canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            Collect(canvas.transform, canvas, 1f, true, null, into);
        }
    }

    static void Collect(Transform t, Canvas canvas, float alpha, bool blocks, Rect? clip, List<UiDrawItem> into)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when nested != canvas && !nested.enabled:
                    return;
                case CanvasGroup g when g.enabled:
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    break;
                case RectMask mask when mask.enabled && t is RectTransform masked:
                    clip = UiClip.Intersect(clip, UiClip.ScreenBounds(masked));
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic graphic && graphic.isActiveAndEnabled && t is RectTransform)
                into.Add(new UiDrawItem(graphic, alpha, blocks, canvas, clip));
        var children = t._children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], canvas, alpha, blocks, clip, into);
    }

    /// <summary>The topmost graphic at a screen point that takes pointer hits, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screenPoint)
    {
        BuildDrawList(_scratchItems);
        for (int i = _scratchItems.Count - 1; i >= 0; i--)
        {
            var item = _scratchItems[i];
            if (!item.blocksRaycasts || !item.graphic.raycastTarget) continue;
            if (item.clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (item.graphic.rectTransform is { } rt && rt.ContainsWorldPoint(screenPoint)) return item.graphic;
        }
        return null;
    }
}
