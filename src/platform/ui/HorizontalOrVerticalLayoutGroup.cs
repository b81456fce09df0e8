using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>
/// A row or a column: children one after another with <see cref="spacing"/> between them, each keeping its
/// own size unless the group controls that size. A controlled and force-expanded axis shares the space
/// out evenly (along the row) or fills it (across); force-expanding alone spreads the children's slots
/// over the space and aligns each child in its slot.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours in canvas units; default 0.</summary>
    public float spacing;

    /// <summary>Whether the group sets the children's widths. Default false.</summary>
    public bool childControlWidth;
    /// <summary>Whether the group sets the children's heights. Default false.</summary>
    public bool childControlHeight;
    /// <summary>Whether the children's slots share out spare width. Default false.</summary>
    public bool childForceExpandWidth;
    /// <summary>Whether the children's slots share out spare height. Default false.</summary>
    public bool childForceExpandHeight;

    private protected abstract bool vertical { get; }

    internal override void Arrange(RectTransform self, List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        var size = self.rect.size;
        // Axis 0 runs along the row (left to right, or top to bottom for a column), axis 1 across it.
        bool v = vertical;
        float along = (v ? size.Y - padding.top - padding.bottom : size.X - padding.left - padding.right);
        float across = (v ? size.X - padding.left - padding.right : size.Y - padding.top - padding.bottom);
        float startAlong = v ? padding.top : padding.left;
        float startAcross = v ? padding.left : padding.top;
        float alignAlong = v ? childAlignment.FromTop() : childAlignment.Horizontal();
        float alignAcross = v ? childAlignment.Horizontal() : childAlignment.FromTop();
        bool controlAlong = v ? childControlHeight : childControlWidth;
        bool controlAcross = v ? childControlWidth : childControlHeight;
        bool expandAlong = v ? childForceExpandHeight : childForceExpandWidth;
        bool expandAcross = v ? childForceExpandWidth : childForceExpandHeight;

        Span<Vector2> sizes = n <= 128 ? stackalloc Vector2[n] : new Vector2[n];
        float total = spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var own = children[i].rect.size;
            float a = v ? own.Y : own.X;
            float c = v ? own.X : own.Y;
            if (controlAlong && expandAlong) a = System.MathF.Max(0f, (along - spacing * (n - 1)) / n);
            if (controlAcross && expandAcross) c = System.MathF.Max(0f, across);
            sizes[i] = new Vector2(a, c);
            total += a;
        }

        float slack = along - total;
        bool spread = expandAlong && !controlAlong && slack > 0f;
        float cursor = startAlong + (spread ? 0f : slack * alignAlong);
        for (int i = 0; i < n; i++)
        {
            float a = sizes[i].X, c = sizes[i].Y;
            float slot = spread ? a + slack / n : a;
            float posAlong = cursor + (slot - a) * alignAlong;
            float posAcross = startAcross + (across - c) * alignAcross;
            if (v) Place(self, children[i], posAcross, posAlong, c, a);
            else Place(self, children[i], posAlong, posAcross, a, c);
            cursor += slot + spacing;
        }
    }
}

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool vertical => false;
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool vertical => true;
}
