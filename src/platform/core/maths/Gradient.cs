using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>A colour at a point of a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientColorKey
{
    /// <summary>The colour; its alpha is ignored (alpha keys carry alpha).</summary>
    public Color color;
    /// <summary>Where on [0, 1] the key sits.</summary>
    public float time;

    /// <summary>A colour key at <paramref name="time"/>.</summary>
    public GradientColorKey(Color color, float time)
    {
        this.color = color; this.time = time;
    }
}

/// <summary>An alpha at a point of a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientAlphaKey
{
    /// <summary>The alpha, 0 to 1.</summary>
    public float alpha;
    /// <summary>Where on [0, 1] the key sits.</summary>
    public float time;

    /// <summary>An alpha key at <paramref name="time"/>.</summary>
    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha; this.time = time;
    }
}

/// <summary>How a gradient moves between its keys.</summary>
public enum GradientMode
{
    /// <summary>Linear interpolation between neighbouring keys.</summary>
    Blend,
    /// <summary>Each key holds until the next one.</summary>
    Fixed,
}

/// <summary>Colour over [0, 1] from colour keys and alpha keys, blended linearly or stepped.</summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>Colour keys in time order. Default white at 0 and 1.</summary>
    public List<GradientColorKey> colorKeys = new() { new(Color.white, 0), new(Color.white, 1) };
    /// <summary>Alpha keys in time order. Default 1 at 0 and 1.</summary>
    public List<GradientAlphaKey> alphaKeys = new() { new(1, 0), new(1, 1) };
    /// <summary>How keys are joined. Default <see cref="GradientMode.Blend"/>.</summary>
    public GradientMode mode = GradientMode.Blend;

    /// <summary>A two-key blend from one colour (and its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to) => new()
    {
        colorKeys = new() { new(from, 0), new(to, 1) },
        alphaKeys = new() { new(from.a, 0), new(to.a, 1) },
    };

    /// <summary>The colour at <paramref name="t"/>, clamped to [0, 1]; white without keys.</summary>
    public Color Evaluate(float t)
    {
        t = Maths.Clamp01(t);
        var rgb = SampleColor(t);
        rgb.a = SampleAlpha(t);
        return rgb;
    }

    Color SampleColor(float t)
    {
        if (colorKeys.Count == 0) return Color.white;
        GradientColorKey? prev = null;
        foreach (var k in colorKeys)
        {
            if (k.time >= t)
            {
                if (prev is null || mode == GradientMode.Fixed) return k.color;
                var p = prev.Value;
                float span = k.time - p.time;
                return Color.Lerp(p.color, k.color, span <= 0 ? 1 : (t - p.time) / span);
            }
            prev = k;
        }
        return colorKeys[^1].color;
    }

    float SampleAlpha(float t)
    {
        if (alphaKeys.Count == 0) return 1f;
        GradientAlphaKey? prev = null;
        foreach (var k in alphaKeys)
        {
            if (k.time >= t)
            {
                if (prev is null || mode == GradientMode.Fixed) return k.alpha;
                var p = prev.Value;
                float span = k.time - p.time;
                return Maths.LerpUnclamped(p.alpha, k.alpha, span <= 0 ? 1 : (t - p.time) / span);
            }
            prev = k;
        }
        return alphaKeys[^1].alpha;
    }
}
