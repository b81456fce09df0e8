using System;
using System.Collections.Generic;

namespace Orvane.Platform;

[Serializable]
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color; this.time = time;
    }
}

[Serializable]
public struct GradientAlphaKey
{
    public float alpha;
    public float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha; this.time = time;
    }
}

public enum GradientMode { Blend, Fixed }

/// <summary>Colour over [0, 1] from colour keys and alpha keys, blended linearly or stepped.</summary>
[Serializable]
public sealed class Gradient
{
    public List<GradientColorKey> colorKeys = new() { new(Color.white, 0), new(Color.white, 1) };
    public List<GradientAlphaKey> alphaKeys = new() { new(1, 0), new(1, 1) };
    public GradientMode mode = GradientMode.Blend;

    public static Gradient Between(Color from, Color to) => new()
    {
        colorKeys = new() { new(from, 0), new(to, 1) },
        alphaKeys = new() { new(from.a, 0), new(to.a, 1) },
    };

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
