using System;
using System.Collections.Generic;

namespace Orvane.Platform.UI;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    /// <summary>Space inside each edge, in canvas units.</summary>
    public float left, right, top, bottom;
}

/// <summary>
/// Places the active children of its object's rect transform (in sibling order) once per frame, after
/// LateUpdate and before the pointer is routed, so children added, removed or reordered during a frame
/// are in place when it is drawn. Inactive children are left out and keep their places.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Space kept free inside the rectangle. Default none.</summary>
    public RectOffset padding = new();

    /// <summary>Where the children sit when they do not fill the rectangle; default upper left.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Places the children inside <paramref name="self"/>'s rectangle.</summary>
    internal abstract void Arrange(RectTransform self, List<RectTransform> children);

    /// <summary>Puts a child at a box given from the parent rectangle's upper-left corner, y downwards.</summary>
    internal static void Place(RectTransform self, RectTransform child, float fromLeft, float fromTop, float width, float height)
    {
        var r = self.rect;
        child.SetRectInParent(r.x + fromLeft, r.yMax - fromTop - height, width, height);
    }
}
