/*
 * Computes repeatable 2D noise from a shuffled byte table built once at type initialisation and
 * only read afterwards. Perlin hashes the four corners of the cell around the point through that
 * table, and Grad turns each hash into a slope value. Fade and Lerp then blend the four values
 * into one.
 */
using System;

namespace Orvane.Platform;

/// <summary>Two-dimensional gradient noise.</summary>
public static class Noise
{
    static readonly byte[] s_perm = BuildPermutation();

    static byte[] BuildPermutation()
    {
        // Fixed table so noise is the same in every run whatever the random seed.
        var p = new byte[512];
        var rng = new Random(1234);
        var baseTable = new byte[256];
        for (int i = 0; i < 256; i++) baseTable[i] = (byte)i;
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (baseTable[i], baseTable[j]) = (baseTable[j], baseTable[i]);
        }
        // The second copy lets Perlin index past 255 without wrapping: its largest index is 255 +
        // 255 + 1 = 511.
        for (int i = 0; i < 512; i++) p[i] = baseTable[i & 255];
        return p;
    }

    /// <summary>Perlin noise at (x, y), roughly in [0, 1] and smooth; 0.5 at whole-number points.</summary>
    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        // Masking must follow the fractions above; it repeats the pattern every 256 units, and -1
        // becomes 255.
        xi &= 255; yi &= 255;
        float u = Fade(xf), v = Fade(yf);
        int aa = s_perm[s_perm[xi] + yi], ab = s_perm[s_perm[xi] + yi + 1];
        int ba = s_perm[s_perm[xi + 1] + yi], bb = s_perm[s_perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // about [-0.7, 0.7]
        // Four diagonal gradients facing a cell's centre would give n = 1, so 1.2071, which the
        // clamp cuts to 1.
        return Math.Clamp(n * 0.7071f + 0.5f, 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
