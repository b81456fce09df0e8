using System;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>How canvas units map to screen pixels.</summary>
public enum ScaleMode
{
    /// <see cref="CanvasScaler.scaleFactor"/> pixels per unit, whatever the window.
    ConstantPixelSize,
    /// <summary>Scaled so that <see cref="CanvasScaler.referenceResolution"/> fits the window.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// How big a canvas unit is on the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> the interface is
/// laid out for <see cref="referenceResolution"/> and scaled with the window, matching its width (0), its
/// height (1) or a blend in between (<see cref="matchWidthOrHeight"/>), blended in log space so that a
/// window twice as wide and half as tall keeps the scale at a match of 0.5.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How canvas units map to pixels. Default constant pixel size.</summary>
    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;

    /// <summary>Screen pixels per canvas unit in <see cref="ScaleMode.ConstantPixelSize"/>; default 1.</summary>
    public float scaleFactor = 1f;

    /// <summary>The screen size in pixels the interface was designed for; default 800 by 600.</summary>
    public Vector2 referenceResolution = new(800f, 600f);

    /// <summary>0 follows the width, 1 the height; default 0.</summary>
    public float matchWidthOrHeight;

    /// <summary>The scale for a screen of the given size in pixels (always above 0).</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        float s;
        if (uiScaleMode == ScaleMode.ConstantPixelSize) s = scaleFactor;
        else
        {
            float rw = MathF.Max(referenceResolution.X, 1f), rh = MathF.Max(referenceResolution.Y, 1f);
            float logWidth = MathF.Log2(MathF.Max(screenWidth, 1) / rw);
            float logHeight = MathF.Log2(MathF.Max(screenHeight, 1) / rh);
            float match = Maths.Clamp01(matchWidthOrHeight);
            s = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
        return s > 1e-4f && float.IsFinite(s) ? s : 1e-4f;
    }
}
