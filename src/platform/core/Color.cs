using System;
using System.Globalization;

namespace Orvane.Platform;

/// <summary>A colour with float channels, usually 0 to 1 (HDR values above 1 are allowed).</summary>
[Serializable]
public struct Color : IEquatable<Color>
{
    /// <summary>Red, green, blue and alpha channels, usually 0 to 1.</summary>
    public float r, g, b, a;

    /// <summary>A colour from its channels; alpha defaults to 1 (opaque).</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>(1, 1, 1, 1).</summary>
    public static Color white => new(1, 1, 1, 1);
    /// <summary>(0, 0, 0, 1).</summary>
    public static Color black => new(0, 0, 0, 1);
    /// <summary>(0, 0, 0, 0): transparent black.</summary>
    public static Color clear => new(0, 0, 0, 0);
    /// <summary>(1, 0, 0, 1).</summary>
    public static Color red => new(1, 0, 0, 1);
    /// <summary>(0, 1, 0, 1).</summary>
    public static Color green => new(0, 1, 0, 1);
    /// <summary>(0, 0, 1, 1).</summary>
    public static Color blue => new(0, 0, 1, 1);
    /// <summary>(1, 0.92, 0.016, 1).</summary>
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    /// <summary>(0.5, 0.5, 0.5, 1).</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Channel-wise interpolation with t clamped to [0, 1].</summary>
    public static Color Lerp(Color x, Color y, float t)
    {
        t = Maths.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>Channel-wise product.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Every channel, alpha included, times a factor.</summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    /// <summary>Channel-wise sum.</summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    /// <summary>Exact equality of all four channels.</summary>
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    /// <summary>Inequality of any channel.</summary>
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>Exact equality of all four channels.</summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>"RRGGBBAA" without the hash, rounding each channel.</summary>
    public readonly string ToHex() => string.Create(CultureInfo.InvariantCulture,
        $"{To8(r):X2}{To8(g):X2}{To8(b):X2}{To8(a):X2}");

    static int To8(float v) => (int)MathF.Round(Maths.Clamp01(v) * 255f);

    /// <summary>"RGBA(r, g, b, a)" with up to three decimals.</summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
