using System;

namespace Orvane.Platform.UI;

/// <summary>Whether an image shows all of itself.</summary>
public enum ImageType
{
    /// <summary>The whole image.</summary>
    Simple,
    /// <summary>Only <see cref="Image.fillAmount"/> of it.</summary>
    Filled,
}

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod
{
    /// <summary>From the left or the right.</summary>
    Horizontal,
    /// <summary>From the bottom or the top.</summary>
    Vertical,
    /// <summary>A sweep around the centre.</summary>
    Radial360,
}

/// <summary>
/// A sprite (or a plain rectangle when there is none) stretched over the rect transform and tinted by
/// <see cref="Graphic.color"/>. A <see cref="ImageType.Filled"/> image shows only <see cref="fillAmount"/>
/// of itself: from the left or right (<see cref="FillMethod.Horizontal"/>, origin 0 = left, 1 = right), from
/// the bottom or top (<see cref="FillMethod.Vertical"/>, 0 = bottom, 1 = top), or as a sweep around the
/// centre (<see cref="FillMethod.Radial360"/>, origin 0 = bottom, 1 = right, 2 = top, 3 = left).
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>The picture; a plain rectangle when empty.</summary>
    public Sprite? sprite;

    /// <summary>Whole or filled. Default simple.</summary>
    public ImageType imageType = ImageType.Simple;

    /// <summary>Which way a filled image fills. Default horizontal.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see the class summary. Default 0.</summary>
    public int fillOrigin;

    /// <summary>Direction of a radial fill; default true.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's width to height ratio inside the rectangle, centred; default false.</summary>
    public bool preserveAspect;

    /// <summary>Share shown by a filled image, 0 to 1 (values outside are clamped); default 1.</summary>
    [SerializeField]
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>Sizes the rect transform to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null || rectTransform is not { } rt) return;
        var parentSize = rt.parent is RectTransform p ? p.ComputeSize() : System.Numerics.Vector2.Zero;
        rt.sizeDelta = sprite.size - parentSize * (rt.anchorMax - rt.anchorMin);
    }

    /// <summary>The part of the rectangle to draw, in local units, with the sprite's fraction at each vertex.</summary>
    public Rect drawRect
    {
        get
        {
            var r = rectTransform?.rect ?? default;
            if (!preserveAspect || sprite is null || sprite.size.X <= 0 || sprite.size.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
            float aspect = sprite.size.X / sprite.size.Y;
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
            }
            float h = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
        }
    }

    /// <summary>Triangles (three vertices each) covering the shown part, in local units, with sprite
    /// fractions 0 to 1 for each vertex. Empty when nothing shows.</summary>
    internal void BuildGeometry(System.Collections.Generic.List<FillVertex> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var r = drawRect;
        if (r.width <= 0 || r.height <= 0) return;
        if (imageType == ImageType.Simple) FillGeometry.Build(r, FillMethod.Horizontal, 0, true, 1f, into);
        else FillGeometry.Build(r, fillMethod, fillOrigin, fillClockwise, _fillAmount, into);
    }
}
