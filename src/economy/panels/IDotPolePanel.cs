using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>
/// What the shared animation states of a world-pinned panel move: the whole panel, scaled and faded by
/// showing and hiding, and its pole, whose opacity pulses while idle. Payment and label panels both have them.
/// </summary>
public interface IDotPolePanel
{
    CanvasGroup? MainCanvasGroup { get; }

    CanvasGroup? PoleCanvasGroup { get; }

    /// <summary>Seconds of showing and of hiding.</summary>
    float ShowDuration { get; }

    Curve ShowScaleCurve { get; }

    Curve ShowOpacityCurve { get; }

    /// <summary>Seconds of one idle pulse.</summary>
    float IdleDuration { get; }

    Curve PoleIdleOpacityCurve { get; }
}
