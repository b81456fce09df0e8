using System;
using System.Numerics;
using Orvane.Platform.UI;

namespace Orvane.Platform.Rendering;

/// <summary>
/// A flat sprite in the world, drawn in its object's local x-y plane facing along -z, centred on the object,
/// <see cref="size"/> metres across before the object's scale. Its colour is <see cref="color"/> times the
/// material's "_Color" (white without a material) plus the material's "_EmissionColor", blended by alpha.
/// Blended effects draw in ascending <see cref="sortingOrder"/> (a bar's fill over its background), and
/// among equal orders far ones first; lines, trails and particles have order 0. Visibility is the
/// renderer's <c>enabled</c> flag.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; a plain rectangle when empty.</summary>
    public Sprite? sprite;

    /// <summary>Multiplied into the sprite's colours. Default white.</summary>
    public Color color = Color.white;

    /// <summary>Width and height in local units (metres before the object's scale); default 1 by 1.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool flipX;
    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool flipY;

    /// <summary>Order among sprites that overlap; higher draws later. Default 0.</summary>
    public int sortingOrder;

    /// <summary>When on, only the part of the sprite inside <see cref="clipRect"/> is drawn, the way a mask hides
    /// a bar's fill that slides out of its frame. Default off.</summary>
    public bool useClipRect;

    /// <summary>The drawn area, in the local x-y units of the object's parent (where the object's local position
    /// is measured). The clip follows the object's local position and scale exactly; under a local rotation it
    /// takes the rectangle's bounds in the sprite's own plane.</summary>
    public Rect clipRect;

    /// <inheritdoc/>
    public override Mesh? drawMesh => null;

    /// <summary>The colour drawn: <see cref="color"/> times the material colour, plus its emission.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * EffectiveColor(Material.ColorProperty);
            var e = EffectiveColor(Material.EmissionProperty);
            return new Color(c.r + e.r * e.a, c.g + e.g * e.a, c.b + e.b * e.a, c.a);
        }
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var m = transform.localToWorldMatrix;
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        corners[0] = Vector3.Transform(new Vector3(-hx, -hy, 0), m);
        corners[1] = Vector3.Transform(new Vector3(-hx, hy, 0), m);
        corners[2] = Vector3.Transform(new Vector3(hx, hy, 0), m);
        corners[3] = Vector3.Transform(new Vector3(hx, -hy, 0), m);
    }

    /// <summary>
    /// The part that is drawn: its four world corners (lower left, upper left, upper right, lower right) and,
    /// in <paramref name="part"/>, where it lies in the whole sprite (0 to 1 from the lower left corner, before
    /// flipping). False when the clip leaves nothing.
    /// </summary>
    public bool GetDrawnCorners(Span<Vector3> corners, out Rect part)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        float x0 = -hx, x1 = hx, y0 = -hy, y1 = hy;
        part = new Rect(0f, 0f, 1f, 1f);
        if (useClipRect)
        {
            var t = transform;
            var scale = t.localScale;
            if (scale.X == 0f || scale.Y == 0f || !(hx > 0f) || !(hy > 0f)) return false;
            var undo = Quaternion.Inverse(t.localRotation);
            var a = Vector3.Transform(new Vector3(clipRect.xMin, clipRect.yMin, 0f) - t.localPosition, undo);
            var b = Vector3.Transform(new Vector3(clipRect.xMax, clipRect.yMax, 0f) - t.localPosition, undo);
            float ax = a.X / scale.X, bx = b.X / scale.X, ay = a.Y / scale.Y, by = b.Y / scale.Y;
            x0 = MathF.Max(x0, MathF.Min(ax, bx));
            x1 = MathF.Min(x1, MathF.Max(ax, bx));
            y0 = MathF.Max(y0, MathF.Min(ay, by));
            y1 = MathF.Min(y1, MathF.Max(ay, by));
            if (!(x1 > x0) || !(y1 > y0)) return false;
            part = new Rect((x0 + hx) / size.X, (y0 + hy) / size.Y, (x1 - x0) / size.X, (y1 - y0) / size.Y);
        }
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x0, y1, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x1, y0, 0), m);
        return true;
    }

    internal override (Vector3 center, Vector3 size) CustomBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
        return ((min + max) * 0.5f, max - min);
    }
}
