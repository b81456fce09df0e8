using System.Collections;
using Orvane.Platform.UI;

namespace Orvane.Framework;

/// <summary>
/// A full-screen overlay faded through its canvas group: out makes it opaque (the scene fades out), in makes
/// it see-through and then switches it off. A new fade, or forcing the overlay, replaces the one running, so
/// two fades never fight over the opacity. Fades count scaled time.
/// </summary>
public class FadeLayer : Behaviour
{
    public CanvasGroup? canvasGroup;

    [NonSerialized] Routine? _fade;
    [NonSerialized] bool _warned;

    /// <summary>Shows the overlay fully opaque at once.</summary>
    public void ForceOverlay()
    {
        StopFade();
        sceneObject.SetActive(true);
        SetOpacity(1f);
    }

    /// <summary>Makes the overlay opaque over <paramref name="period"/> seconds; the handle ends with the fade.</summary>
    public Routine FadeOut(float period) => StartFade(1f, period, switchOffAtEnd: false);

    /// <summary>Makes the overlay see-through over <paramref name="period"/> seconds, then switches it off.</summary>
    public Routine FadeIn(float period) => StartFade(0f, period, switchOffAtEnd: true);

    Routine StartFade(float target, float period, bool switchOffAtEnd)
    {
        StopFade();
        sceneObject.SetActive(true);
        return _fade = StartRoutine(Fade(target, period, switchOffAtEnd));
    }

    void StopFade()
    {
        StopRoutine(_fade);
        _fade = null;
    }

    /// <summary>From the opacity it has towards the target, one step per frame; a period of 0 or less (or not a
    /// number) lands on the target at the first step.</summary>
    IEnumerator Fade(float target, float period, bool switchOffAtEnd)
    {
        float start = canvasGroup.IsAlive() ? canvasGroup.alpha : target;
        float elapsed = 0f;
        while (elapsed <= period)
        {
            elapsed += Time.deltaTime;
            float f = period > 0f ? Maths.Clamp01(elapsed / period) : 1f;
            SetOpacity(start + (target - start) * f);
            yield return null;
        }
        SetOpacity(target);
        _fade = null;
        if (switchOffAtEnd) sceneObject.SetActive(false);
    }

    void SetOpacity(float alpha)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.alpha = alpha;
            return;
        }
        if (_warned) return;
        _warned = true;
        Log.Warning($"FadeLayer: '{name}' has no canvas group; it shows and hides without fading");
    }
}
