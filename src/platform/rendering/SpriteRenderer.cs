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

    internal override (Vector3 center, Vector3 size) CustomBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
        return ((min + max) * 0.5f, max - min);
    }
}
