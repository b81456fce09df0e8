/*
 * Rasterize works out the per-sprite values once, then colours each pixel along one of three
 * paths. Glyphs lay their coverage mask over a grown copy of it that serves as the outline, glows
 * fade with elliptical distance from the centre, and the remaining shapes turn a signed distance
 * in pixels into coverage. Star and arrow corners are built before the loop in the same centred,
 * y-up space the distance is measured in. Nothing is kept between calls: the caller owns the pixel
 * buffer, and a glyph mask must hold at least w × h values.
 */
using Orvane.Platform;
using Orvane.Platform.UI;

namespace Orvane.Desktop;

/// <summary>
/// Turns a sprite's shape description into RGBA pixels (rows from the top) at an exact pixel size, from signed
/// distances so that edges are smooth at any size. Transparent pixels keep the shape's colour, so that
/// filtered edges do not darken.
/// </summary>
internal static class SpriteRaster
{
    /// <summary>Writes the pixels of a shape sprite (not a picture) into the first w × h × 4 bytes of
    /// <paramref name="pixels"/>; <paramref name="glyphMask"/> gives the coverage of a glyph sprite, rows from the top.</summary>
    public static void Rasterize(Sprite s, int w, int h, float[]? glyphMask, byte[] pixels)
    {
        float shortSide = MathF.Min(w, h);
        // The outline width is a fraction of the shorter side: 0.05 on a 200 × 100 sprite gives 5
        // pixels. Negative widths count as none.
        float outline = MathF.Max(0f, s.outlineWidth) * shortSide;
        // A bottom colour with zero alpha means no gradient, so a gradient cannot fade to a fully
        // transparent bottom.
        bool gradient = s.bottomColor.a > 0f;
        float[]? outlineMask = s.shape == SpriteShape.Glyph && glyphMask is not null && outline > 0f ? Dilate(glyphMask, w, h, outline) : null;
        var polygon = Polygon(s, w, h);
        // The sample point is turned by the negative angle, which makes the shape itself appear
        // turned by the positive one, counter-clockwise with y up. Glyphs read their mask by pixel
        // and ignore this, and the gradient uses the unturned height.
        float rot = -s.rotation * Maths.Deg2Rad;
        float cr = MathF.Cos(rot), sr = MathF.Sin(rot);

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Shape space: origin at the centre, y up, pixels.
                float px = x + 0.5f - w * 0.5f;
                // Samples sit at pixel centres: with h = 4, row 0 gives 1.5 and row 3 gives -1.5.
                float py = h * 0.5f - (y + 0.5f);
                float fillT = Maths.Clamp01((py + h * 0.5f) / h);
                var fill = gradient ? Color.Lerp(s.bottomColor, s.color, fillT) : s.color;
                float qx = px * cr - py * sr, qy = px * sr + py * cr;
                Color c;
                if (s.shape == SpriteShape.Glyph)
                {
                    // A missing mask reads as zero coverage, so the glyph comes out transparent
                    // instead of failing.
                    float m = glyphMask?[y * w + x] ?? 0f;
                    float o = outlineMask?[y * w + x] ?? 0f;
                    c = Over(fill.WithAlpha(fill.a * m), s.outlineColor.WithAlpha(s.outlineColor.a * o));
                }
                else if (s.shape == SpriteShape.Glow)
                {
                    float r = Ellipse01(qx, qy, w * 0.5f, h * 0.5f);
                    float a = 1f - Maths.SmoothStep(0f, 1f, r);
                    // Squaring the falloff tightens the glow: where the smooth step leaves 0.5, a
                    // quarter of the fill's alpha remains.
                    c = fill.WithAlpha(fill.a * a * a);
                }
                else
                {
                    float d = Distance(s, qx, qy, w, h, shortSide, polygon);
                    // The edge is one pixel wide: a distance of -0.5 or less is fully covered, 0
                    // is half covered, and 0.5 or more is empty.
                    float coverage = Maths.Clamp01(0.5f - d);
                    // The outline lies inside the shape's edge. With a width of 3, a distance of
                    // -3.5 is still pure fill, -3 is an even mix and -2.5 is pure outline.
                    float toOutline = outline > 0f ? Maths.Clamp01(d + outline + 0.5f) : 0f;
                    var mixed = Color.Lerp(fill, s.outlineColor, toOutline);
                    c = mixed.WithAlpha(mixed.a * coverage);
                }
                int i = (y * w + x) * 4;
                pixels[i] = To8(c.r);
                pixels[i + 1] = To8(c.g);
                pixels[i + 2] = To8(c.b);
                pixels[i + 3] = To8(c.a);
            }
        }
    }

    static byte To8(float v) => (byte)MathF.Round(Maths.Clamp01(v) * 255f);

    /// <summary>
    /// Source-over for colours whose channels are not multiplied by alpha, hence the division by
    /// the combined alpha at the end.
    /// </summary>
    static Color Over(Color top, Color bottom)
    {
        float a = top.a + bottom.a * (1f - top.a);
        // Dividing by a near-zero alpha would blow up, so the colour of the more opaque side is
        // kept with alpha 0.
        if (a <= 1e-6f) return top.a >= bottom.a ? top.WithAlpha(0) : bottom.WithAlpha(0);
        float k = bottom.a * (1f - top.a);
        return new Color((top.r * top.a + bottom.r * k) / a, (top.g * top.a + bottom.g * k) / a, (top.b * top.a + bottom.b * k) / a, a);
    }

    /// <summary>0 at the centre, 1 on the ellipse that touches the edges.</summary>
    static float Ellipse01(float x, float y, float a, float b) => MathF.Sqrt(x * x / (a * a) + y * y / (b * b));

    static float Distance(Sprite s, float x, float y, int w, int h, float shortSide, Vector2[]? polygon)
    {
        float hx = w * 0.5f, hy = h * 0.5f;
        switch (s.shape)
        {
            case SpriteShape.RoundedBox:
                return RoundBox(x, y, hx, hy, Maths.Clamp(s.cornerRadius, 0f, 0.5f) * shortSide);
            case SpriteShape.Bar:
                return RoundBox(x, y, hx, hy, shortSide * 0.5f);
            case SpriteShape.Circle:
                // The normalised radius is scaled back to pixels by the shorter half side. This is
                // exact for a circle and an approximation for a stretched ellipse.
                return (Ellipse01(x, y, hx, hy) - 1f) * MathF.Min(hx, hy);
            case SpriteShape.Ring:
            {
                float edge = (Ellipse01(x, y, hx, hy) - 1f) * MathF.Min(hx, hy);
                float t = Maths.Clamp01(s.thickness) * MathF.Min(hx, hy);
                // The band runs inward from the outer edge: with t = 4, edge values of 0 and -4
                // both give 0, and the middle at -2 gives -2.
                return MathF.Abs(edge + t * 0.5f) - t * 0.5f;
            }
            case SpriteShape.Star:
            case SpriteShape.Arrow:
                return polygon is null ? RoundBox(x, y, hx, hy, 0f) : PolygonDistance(polygon, x, y);
            default:
                return RoundBox(x, y, hx, hy, 0f);
        }
    }

    static float RoundBox(float x, float y, float hx, float hy, float r)
    {
        // Measures from an inner box shrunk by the radius. With half sides 10 and r = 2, the point
        // (10, 0) gives 2 - 2 = 0, and the centre gives -8 - 2 = -10.
        float qx = MathF.Abs(x) - hx + r, qy = MathF.Abs(y) - hy + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    static Vector2[]? Polygon(Sprite s, int w, int h)
    {
        if (s.shape == SpriteShape.Star)
        {
            int n = Math.Max(3, s.points);
            float outer = MathF.Min(w, h) * 0.5f;
            float inner = outer * Maths.Clamp01(s.innerRadius);
            var v = new Vector2[n * 2];
            for (int i = 0; i < n * 2; i++)
            {
                // Corners start at the top and alternate outer and inner, 180 / n degrees apart,
                // so five points give ten corners at steps of 36 degrees.
                float a = MathF.PI / 2f + i * MathF.PI / n;
                float r = (i & 1) == 0 ? outer : inner;
                v[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            return v;
        }
        if (s.shape == SpriteShape.Arrow)
        {
            var unit = new Vector2[]
            {
                new(0f, 0.5f), new(-0.5f, 0f), new(-0.2f, 0f), new(-0.2f, -0.5f),
                new(0.2f, -0.5f), new(0.2f, 0f), new(0.5f, 0f),
            };
            // Width and height scale separately, so the upward arrow stretches to fill its sprite,
            // while a star keeps to the shorter side.
            for (int i = 0; i < unit.Length; i++) unit[i] *= new Vector2(w, h);
            return unit;
        }
        return null;
    }

    /// <summary>Signed distance to a closed polygon (negative inside).</summary>
    static float PolygonDistance(Vector2[] v, float x, float y)
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var wv = p - v[i];
            // The clamp keeps the nearest point on the edge itself rather than on its endless
            // line. Neighbouring corners must differ, or this divides zero by zero.
            var b = wv - e * Maths.Clamp01(Vector2.Dot(wv, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            // Each edge crossed by a horizontal ray from the point flips the sign. Including one
            // end's height and excluding the other's keeps a shared corner from being counted
            // twice.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * wv.Y > e.Y * wv.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>The mask grown by a radius: each pixel takes the highest coverage within the radius.</summary>
    static float[] Dilate(float[] mask, int w, int h, float radius)
    {
        var result = new float[w * h];
        int r = (int)MathF.Ceiling(radius);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float best = 0f;
                // Stops after a row that has reached full coverage, since no later pixel can raise
                // it. Otherwise the cost grows with the square of the radius.
                for (int dy = -r; dy <= r && best < 1f; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= h) continue;
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= w) continue;
                        float dist = MathF.Sqrt(dx * dx + dy * dy);
                        // Fades the rim over one pixel: with a radius of 2, distance 1.5 weighs 1,
                        // distance 2 weighs 0.5 and 2.5 weighs 0.
                        float weight = Maths.Clamp01(radius + 0.5f - dist);
                        best = MathF.Max(best, mask[yy * w + xx] * weight);
                    }
                }
                result[y * w + x] = best;
            }
        return result;
    }
}
